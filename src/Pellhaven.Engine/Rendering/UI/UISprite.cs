using System.Numerics;
using Pellhaven.Engine.Core;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// A picture from the <see cref="SpriteAtlas"/> drawn flat over the scene, at its transform (moved,
/// scaled and turned about z with it). Sizes are reference pixels.
/// </summary>
public class UISprite : Renderer, IColorable
{
    private string? spriteName = "white";
    private Vector2? size;
    private Color color = Color.White;
    private Vector2 pivot = new(0.5f, 0.5f);
    private bool flipX, flipY;

    public override RenderPass Pass => RenderPass.Screen2D;

    /// <summary>
    /// The sprite's name in the atlas; null draws nothing. A name the atlas does not know is logged
    /// once and ignored, so the picture (and this value) stays what it was.
    /// </summary>
    public string? SpriteName
    {
        get => spriteName;
        set
        {
            if (value == spriteName) return;
            if (value != null && AtlasOrNull() is { } atlas && !atlas.Has(value))
            {
                atlas.ReportMissing(value, spriteName);
                return;
            }
            spriteName = value;
            if (enabledState) PaintEarly();
        }
    }

    // The picture starts painting while the frame that draws it is still being set up (window hosts only).
    public override void OnEnable() => PaintEarly();

    private void PaintEarly()
    {
        if (spriteName != null && AtlasOrNull() is { } atlas) atlas.Request(spriteName);
    }

    public Color Color { get => color; set => color = value; }

    public float Alpha { get => color.A; set => color.A = value; }

    /// <summary>Drawn size in reference pixels; the sprite's own size until set.</summary>
    public Vector2 Size
    {
        get => size ?? NativeSize;
        set => size = value;
    }

    /// <summary>True when <see cref="Size"/> was set rather than taken from the sprite.</summary>
    public bool HasCustomSize => size.HasValue;

    /// <summary>Goes back to the sprite's own size.</summary>
    public void SetNativeSize() => size = null;

    public Vector2 NativeSize => spriteName != null && AtlasOrNull() is { } a && a.Has(spriteName) ? a.Size(spriteName) : Vector2.Zero;

    /// <summary>The point of the rectangle at the transform: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Pivot { get => pivot; set => pivot = value; }

    /// <summary>Mirrors the picture inside its rectangle.</summary>
    public bool FlipX { get => flipX; set => flipX = value; }
    public bool FlipY { get => flipY; set => flipY = value; }

    public override bool IsVisible => base.IsVisible && color.A > 0f && spriteName != null && Size.X > 0f && Size.Y > 0f;

    /// <summary>The drawn rectangle in local units (y up, relative to the transform's position).</summary>
    public (float X, float Y, float Width, float Height) LocalRect
    {
        get
        {
            var s = Size;
            return (-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public override void Draw(RenderContext ctx)
    {
        if (spriteName == null) return;
        var atlas = SpriteAtlas.Of(Runtime);
        if (!atlas.TryGetTexture(spriteName, out var tex, out var region, Runtime.Time.FrameCount))
        {
            if (!atlas.Has(spriteName)) atlas.ReportMissing(spriteName, null);
            return;
        }
        var pose = UIPose.Of(ctx, Transform);
        if (pose.IsDegenerate) return;
        var r = LocalRect;
        var pieces = new SpritePieces(tex, region, r.X, r.Y, r.Width, r.Height, flipX, flipY, pose.MirrorX, pose.MirrorY, UIPose.ToRaylib(color));
        pose.Begin();
        try { DrawPicture(pieces, atlas, spriteName); }
        finally { UIPose.End(); }
    }

    /// <summary>Draws the whole picture stretched over the rectangle; sliced and clipped sprites differ here.</summary>
    private protected virtual void DrawPicture(in SpritePieces p, SpriteAtlas atlas, string name) =>
        p.Draw(new Rectangle(0, 0, p.Region.Width, p.Region.Height), p.X, p.Y, p.W, p.H);

    private protected SpriteAtlas? AtlasOrNull() =>
        gameObjectOrNull != null ? SpriteAtlas.Of(gameObjectOrNull.Runtime) : Runtime.HasCurrent ? SpriteAtlas.Of(Runtime.Current) : null;
}
