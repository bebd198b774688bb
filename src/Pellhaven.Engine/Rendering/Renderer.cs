using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

/// <summary>
/// Base of everything a camera draws. The render system collects live renderers each frame and asks
/// every camera whose culling mask holds the object's layer to draw the visible ones in its passes.
/// Headless hosts never call <see cref="Draw"/>.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Draw order within a pass; lower draws first.</summary>
    public int SortingOrder { get; set; }

    public virtual RenderPass Pass => RenderPass.World3D;

    /// <summary>Queue of the 3D pass: below 2500 is opaque, the rest is blended back to front.</summary>
    public virtual int RenderQueue => 2000;

    /// <summary>Enabled, on an active object, and not destroyed or about to be.</summary>
    public virtual bool IsVisible => IsActiveAndEnabled && !GameObject.IsDestroyPending;

    /// <summary>World-space centre used to sort blended geometry back to front.</summary>
    public virtual System.Numerics.Vector3 SortCenter => Transform.Position;

    /// <summary>World box used to skip what lies outside a camera's view; null draws always.</summary>
    public virtual Bounds? CullingBounds => null;

    /// <summary>Draws with the camera's state already set up for <see cref="Pass"/>.</summary>
    public abstract void Draw(RenderContext ctx);

    internal override bool ListedWhileEnabled => true;

    /// <summary>True when <paramref name="camera"/> should draw this renderer.</summary>
    public bool IsSeenBy(Camera camera) => (camera.CullingMask & (1 << GameObject.Layer)) != 0;
}
