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
        var tint = UIPose.ToRaylib(color);
        var pieces = new SpritePieces(tex, region, r.X, r.Y, r.Width, r.Height, flipX, flipY, pose.MirrorX, pose.MirrorY, tint);
        drawScale = new Vector2(MathF.Abs(pose.ScaleX), MathF.Abs(pose.ScaleY));
        bool own = atlas.HasOwnTexture(spriteName);
        float texelsPerPixel = MathF.Max(region.Width / MathF.Abs(r.Width * pose.ScaleX), region.Height / MathF.Abs(r.Height * pose.ScaleY));
        // Drawn no smaller than its picture, a sprite samples only the full-size level, as the GPU would.
        bool mips = !own || !(texelsPerPixel <= 1f);
        if (own) atlas.UseOwnMips(spriteName, mips);
        // How far filtering reaches around a drawn pixel, in texels: the level below the one the GPU picks
        // samples texels twice as big, and each level reaches a little beyond its own.
        reach = MathF.Abs(pose.Angle) > 1e-3f || !float.IsFinite(texelsPerPixel) ? -1
            : mips ? (int)MathF.Ceiling(6f * MathF.Max(texelsPerPixel, 1f)) + 2 : 3;
        // A big opaque picture replaces what is under it, so it is drawn without blending (it breaks the batch anyway).
        bool replace = own && tint.A == 255 && atlas.IsOpaque(spriteName);
        if (replace)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        pose.Begin();
        try { DrawPicture(pieces, atlas, spriteName); }
        finally
        {
            UIPose.End();
            if (replace)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
    }

    /// <summary>
    /// The drawn rectangle's box in window pixels (x0, y0, x1, y1; y down) under the camera of
    /// <paramref name="ctx"/>, and whether it is opaque all over it (hiding whatever was drawn before
    /// inside it): a picture with no transparent texel, drawn whole, unturned and at full opacity. False
    /// when the sprite would not draw.
    /// </summary>
    internal bool WindowBox(RenderContext ctx, out (float X0, float Y0, float X1, float Y1) box, out bool opaque)
    {
        box = default;
        opaque = false;
        if (spriteName == null) return false;
        var pose = UIPose.Of(ctx, Transform);
        if (pose.IsDegenerate) return false;
        var r = LocalRect;
        // Local units, y down, as the pose draws them; mirroring keeps the box.
        box = pose.WindowBox(r.X, -r.Y, r.X + r.Width, -(r.Y + r.Height), mirrored: true);
        var (x0, y0, x1, y1) = box;
        var atlas = SpriteAtlas.Of(Runtime);
        // Shrunk past the smaller levels a shared page keeps clean at a picture's edge, its border could fade.
        opaque = DrawsWhole && color.A >= 1f && MathF.Abs(pose.Angle) < 1e-3f && atlas.IsOpaque(spriteName)
            && atlas.Size(spriteName) is var native && native.X <= 8f * (x1 - x0) && native.Y <= 8f * (y1 - y0);
        return true;
    }

    /// <summary>The texture the sprite draws from (0 when it has none), for ordering draws into batches.</summary>
    internal uint BatchTexture() =>
        spriteName != null && SpriteAtlas.Of(Runtime).TryGetTexture(spriteName, out var t, out _, Runtime.Time.FrameCount) ? t.Id : 0;

    /// <summary>False for sprites that draw only a part of their rectangle.</summary>
    private protected virtual bool DrawsWhole => true;

    // Texels around a drawn pixel its filtering may read, for the draw under way; -1 when not known.
    [NonCloned] private int reach = -1;
    // Window pixels per local unit of the draw under way.
    [NonCloned] private protected Vector2 drawScale;
    private const int MaxBands = 8;

    /// <summary>
    /// Draws the whole picture stretched over the rectangle, leaving out the bands of it that are
    /// transparent farther than filtering reaches; sliced and clipped sprites differ here.
    /// </summary>
    private protected virtual void DrawPicture(in SpritePieces p, SpriteAtlas atlas, string name)
    {
        if (reach >= 0 && atlas.ExtentOf(name) is { } extent && extent.Width == (int)p.Region.Width && extent.Height == (int)p.Region.Height)
        {
            Span<PictureBand> bands = stackalloc PictureBand[MaxBands];
            int n = extent.Bands(reach, bands);
            if (n >= 0)
            {
                p.DrawBands(bands[..n]);
                return;
            }
        }
        p.Draw(new Rectangle(0, 0, p.Region.Width, p.Region.Height), p.X, p.Y, p.W, p.H);
    }

    private protected SpriteAtlas? AtlasOrNull() =>
        gameObjectOrNull != null ? SpriteAtlas.Of(gameObjectOrNull.Runtime) : Runtime.HasCurrent ? SpriteAtlas.Of(Runtime.Current) : null;
}
