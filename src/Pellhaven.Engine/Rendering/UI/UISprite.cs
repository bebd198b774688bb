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
        drawOrigin = pose.Origin;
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

    /// <summary>
    /// The window box (x0, y0, x1, y1; y down) of the part of this sprite that hides what was drawn under
    /// it: its rows (or columns) opaque from edge to edge, kept in from where its filtering could reach a
    /// texel that is not, and from a pixel's edge except where it meets <paramref name="view"/>'s.
    /// False when it hides nothing that way (turned, faded, cut or sliced, or no such rows).
    /// </summary>
    internal bool CoverBox(RenderContext ctx, (float X0, float Y0, float X1, float Y1) view, out (float X0, float Y0, float X1, float Y1) cover)
    {
        cover = default;
        if (spriteName == null || GetType() != typeof(UISprite) || color.A < 1f) return false;
        var atlas = SpriteAtlas.Of(Runtime);
        var spans = atlas.SpansOf(spriteName);
        if (!spans.HasRows && !spans.HasColumns) return false;
        var pose = UIPose.Of(ctx, Transform);
        if (pose.IsDegenerate || MathF.Abs(pose.Angle) >= 1e-3f) return false;
        var native = atlas.Size(spriteName);
        var r = LocalRect;
        var (x0, y0, x1, y1) = pose.WindowBox(r.X, -r.Y, r.X + r.Width, -(r.Y + r.Height), mirrored: true);
        float dw = x1 - x0, dh = y1 - y0;
        // Shrunk past the smaller levels a shared page keeps clean at a picture's edge, its border could fade.
        if (!(native.X > 0f && native.Y > 0f && native.X <= 8f * dw && native.Y <= 8f * dh)) return false;
        // As far as filtering reaches with every level sampled, in texels.
        float reachTexels = MathF.Ceiling(6f * MathF.Max(MathF.Max(native.X / dw, native.Y / dh), 1f)) + 2f;
        bool upsideDown = flipY ^ pose.MirrorY, mirrored = flipX ^ pose.MirrorX;
        (float X0, float Y0, float X1, float Y1)? rows = null, columns = null;
        if (spans.HasRows)
        {
            float a = spans.Row0 / native.Y, b = spans.Row1 / native.Y;
            if (upsideDown) (a, b) = (1f - b, 1f - a);
            float inset = reachTexels * dh / native.Y;
            rows = (x0, y0 + a * dh + (a > 0f ? inset : 0f), x1, y0 + b * dh - (b < 1f ? inset : 0f));
        }
        if (spans.HasColumns)
        {
            float a = spans.Column0 / native.X, b = spans.Column1 / native.X;
            if (mirrored) (a, b) = (1f - b, 1f - a);
            float inset = reachTexels * dw / native.X;
            columns = (x0 + a * dw + (a > 0f ? inset : 0f), y0, x0 + b * dw - (b < 1f ? inset : 0f), y1);
        }
        static float Area((float X0, float Y0, float X1, float Y1)? b) => b is { } v && v.X1 > v.X0 && v.Y1 > v.Y0 ? (v.X1 - v.X0) * (v.Y1 - v.Y0) : 0f;
        var best = Area(rows) >= Area(columns) ? rows : columns;
        if (Area(best) <= 0f) return false;
        var (cx0, cy0, cx1, cy1) = best!.Value;
        // Samples on the cover's very border may not be its own; at the view's edge nothing lies beyond.
        const float Edge = 0.01f;
        cx0 = cx0 <= view.X0 + Edge ? view.X0 : cx0 + 1f;
        cy0 = cy0 <= view.Y0 + Edge ? view.Y0 : cy0 + 1f;
        cx1 = cx1 >= view.X1 - Edge ? view.X1 : cx1 - 1f;
        cy1 = cy1 >= view.Y1 - Edge ? view.Y1 : cy1 - 1f;
        if (!(cx1 > cx0 && cy1 > cy0)) return false;
        cover = (cx0, cy0, cx1, cy1);
        return true;
    }

    // Window rows and columns of this sprite that later sprites hide across all of it, for the draw under way.
    [NonCloned] private (float A, float B)[]? hiddenRows, hiddenColumns;
    [NonCloned] private int hiddenRowCount, hiddenColumnCount;
    internal const int MaxHidden = 4;

    /// <summary>Forgets the hidden rows and columns (before a frame's pass works them out again).</summary>
    internal void ClearHidden() => hiddenRowCount = hiddenColumnCount = 0;

    /// <summary>Window rows <paramref name="a"/>..<paramref name="b"/> (or columns) hidden across all of this sprite by a later one; false when no room is left.</summary>
    internal bool AddHidden(bool rows, float a, float b)
    {
        ref int count = ref rows ? ref hiddenRowCount : ref hiddenColumnCount;
        if (count == MaxHidden) return false;
        var list = rows ? (hiddenRows ??= new (float, float)[MaxHidden]) : (hiddenColumns ??= new (float, float)[MaxHidden]);
        list[count++] = (a, b);
        return true;
    }

    /// <summary>Whether a plain sprite's draw can leave out what later sprites hide.</summary>
    internal bool CanLeaveOutHidden => GetType() == typeof(UISprite);

    /// <summary>The texture the sprite draws from (0 when it has none), for ordering draws into batches.</summary>
    internal uint BatchTexture() =>
        spriteName != null && SpriteAtlas.Of(Runtime).TryGetTexture(spriteName, out var t, out _, Runtime.Time.FrameCount) ? t.Id : 0;

    /// <summary>False for sprites that draw only a part of their rectangle.</summary>
    private protected virtual bool DrawsWhole => true;

    // Texels around a drawn pixel its filtering may read, for the draw under way; -1 when not known.
    [NonCloned] private int reach = -1;
    // Window pixels per local unit of the draw under way.
    [NonCloned] private protected Vector2 drawScale;
    // Where the pose's local origin lands in the window, for the draw under way.
    [NonCloned] private Vector2 drawOrigin;
    private const int MaxBands = 8;

    /// <summary>
    /// Draws the whole picture stretched over the rectangle, leaving out the bands of it that are
    /// transparent farther than filtering reaches; sliced and clipped sprites differ here.
    /// </summary>
    private protected virtual void DrawPicture(in SpritePieces p, SpriteAtlas atlas, string name)
    {
        Span<PictureBand> bands = stackalloc PictureBand[MaxBands];
        int n = -1;
        if (reach >= 0 && atlas.ExtentOf(name) is { } extent && extent.Width == (int)p.Region.Width && extent.Height == (int)p.Region.Height)
            n = extent.Bands(reach, bands);
        // What later sprites hide is left out too, in the pose's local units (unturned: window pixels over scale, from its origin).
        Span<(float A, float B)> keptX = stackalloc (float, float)[MaxHidden + 1], keptY = stackalloc (float, float)[MaxHidden + 1];
        int nx = 0, ny = 0;
        if (reach >= 0 && hiddenRowCount + hiddenColumnCount > 0 && drawScale.X > 0f && drawScale.Y > 0f)
        {
            Span<(float A, float B)> hidden = stackalloc (float, float)[MaxHidden];
            if (hiddenColumnCount > 0)
            {
                for (int i = 0; i < hiddenColumnCount; i++)
                    hidden[i] = ((hiddenColumns![i].A - drawOrigin.X) / drawScale.X, (hiddenColumns[i].B - drawOrigin.X) / drawScale.X);
                nx = OpaqueSpans.Keep(float.MinValue, float.MaxValue, hidden[..hiddenColumnCount], keptX);
                if (nx == 0) return;
            }
            if (hiddenRowCount > 0)
            {
                for (int i = 0; i < hiddenRowCount; i++)
                    hidden[i] = ((hiddenRows![i].A - drawOrigin.Y) / drawScale.Y, (hiddenRows[i].B - drawOrigin.Y) / drawScale.Y);
                ny = OpaqueSpans.Keep(float.MinValue, float.MaxValue, hidden[..hiddenRowCount], keptY);
                if (ny == 0) return;
            }
            if (n < 0)
            {
                bands[0] = new PictureBand(0, 0, (int)p.Region.Width, (int)p.Region.Height);
                n = 1;
            }
        }
        if (n >= 0)
        {
            p.DrawBands(bands[..n], keptX[..nx], keptY[..ny]);
            return;
        }
        p.Draw(new Rectangle(0, 0, p.Region.Width, p.Region.Height), p.X, p.Y, p.W, p.H);
    }

    private protected SpriteAtlas? AtlasOrNull() =>
        gameObjectOrNull != null ? SpriteAtlas.Of(gameObjectOrNull.Runtime) : Runtime.HasCurrent ? SpriteAtlas.Of(Runtime.Current) : null;
}
