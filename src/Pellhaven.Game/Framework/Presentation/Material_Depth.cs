// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>
/// Moves the object's materials along the draw queue by <see cref="DEPTH"/>, so an effect draws over
/// or under its neighbours. Only this renderer's own copies change, never a shared material.
/// </summary>
public sealed class Material_Depth : BehaviourExtension
{
    public int DEPTH;
    /// <summary>The queue of the first material after the change.</summary>
    public int RENDER_QUEUE;

    public override void Awake() => Raise(DEPTH);

    public void ChangeDepth(int _adjustmentValue)
    {
        DEPTH = _adjustmentValue;
        Raise(_adjustmentValue);
    }

    private void Raise(int by)
    {
        switch (GetComponent<Renderer>())
        {
            case MeshRenderer mesh:
                var materials = mesh.Materials;
                foreach (var m in materials) m.RenderQueue += by;
                if (materials.Length > 0) RENDER_QUEUE = materials[0].RenderQueue;
                break;
            case LineRenderer line:
                var own = (line.Material ?? new Material(ShaderKind.Unlit, "Line")).Clone();
                own.RenderQueue += by;
                line.Material = own;
                RENDER_QUEUE = own.RenderQueue;
                break;
        }
    }
}
