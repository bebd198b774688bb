using System.Numerics;
using Pellhaven.Engine.Core;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Color = Pellhaven.Engine.Core.Color;
using Transform = Pellhaven.Engine.Core.Transform;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// Where a UI transform lands in the window: origin in window pixels, window pixels per local unit on
/// each axis (negative when mirrored) and the on-screen angle (degrees, clockwise since y is down).
/// Drawing happens in local units, y down, inside <see cref="Begin"/>/<see cref="End"/>; mirroring is
/// done on the pictures instead of the matrix because a mirrored matrix would flip the triangles'
/// winding and Raylib culls back faces.
/// </summary>
internal readonly struct UIPose
{
    public readonly Vector2 Origin;
    public readonly float ScaleX, ScaleY, Angle;

    private UIPose(Vector2 origin, float sx, float sy, float angle) { Origin = origin; ScaleX = sx; ScaleY = sy; Angle = angle; }

    public bool IsDegenerate => !(MathF.Abs(ScaleX) > 1e-6f && MathF.Abs(ScaleY) > 1e-6f) || !float.IsFinite(Origin.X) || !float.IsFinite(Origin.Y);
    public bool MirrorX => ScaleX < 0f;
    public bool MirrorY => ScaleY < 0f;

    public static UIPose Of(RenderContext ctx, Transform t)
    {
        var p = t.Position;
        var origin = ctx.WorldToWindow(p);
        var ls = t.LossyScale;
        var dx = ctx.WorldToWindow(p + t.Right) - origin;
        float angle = dx.LengthSquared() > 1e-12f ? MathF.Atan2(dx.Y, dx.X) * (180f / MathF.PI) : 0f;
        float sx, sy;
        if (ctx.IsOrthographic)
        {
            sx = ls.X * ctx.PixelsPerUnit;
            sy = ls.Y * ctx.PixelsPerUnit;
        }
        else
        {
            // Perspective: the scale at the object's depth, measured along its own axes.
            sx = dx.Length() * ls.X;
            sy = (ctx.WorldToWindow(p + t.Up) - origin).Length() * ls.Y;
        }
        return new UIPose(origin, sx, sy, angle);
    }

    public void Begin()
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(Origin.X, Origin.Y, 0f);
        if (Angle != 0f) Rlgl.Rotatef(Angle, 0f, 0f, 1f);
        Rlgl.Scalef(MathF.Abs(ScaleX), MathF.Abs(ScaleY), 1f);
    }

    public static void End() => Rlgl.PopMatrix();

    /// <summary>
    /// The window box (x0, y0, x1, y1; y down) of a rectangle given in local units, y down, drawn under
    /// this pose; <paramref name="mirrored"/> mirrors it as pictures are mirrored.
    /// </summary>
    public (float X0, float Y0, float X1, float Y1) WindowBox(float left, float top, float right, float bottom, bool mirrored = false)
    {
        float rad = Angle * (MathF.PI / 180f), cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float ax = MathF.Abs(ScaleX), ay = MathF.Abs(ScaleY);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float lx = (i & 1) == 0 ? left : right, ly = (i & 2) == 0 ? top : bottom;
            if (mirrored && MirrorX) lx = -lx;
            if (mirrored && MirrorY) ly = -ly;
            float wx = Origin.X + (lx * ax * cos - ly * ay * sin), wy = Origin.Y + (lx * ax * sin + ly * ay * cos);
            x0 = MathF.Min(x0, wx); x1 = MathF.Max(x1, wx);
            y0 = MathF.Min(y0, wy); y1 = MathF.Max(y1, wy);
        }
        return (x0, y0, x1, y1);
    }

    public static RColor ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}

/// <summary>
/// Draws parts of one picture into a sprite's rectangle (local units, y up); the picture is the
/// <see cref="Region"/> of its texture (a shared page) and parts are given in its own pixels, as if
/// it were not flipped; the picture flip happens inside the rectangle and the transform's
/// mirror about the origin.
/// </summary>
internal readonly struct SpritePieces
{
    public readonly Texture2D Texture;
    public readonly Rectangle Region;
    public readonly float X, Y, W, H;
    public readonly bool FlipX, FlipY, MirrorX, MirrorY;
    public readonly RColor Tint;

    public SpritePieces(Texture2D texture, Rectangle region, float x, float y, float w, float h, bool flipX, bool flipY, bool mirrorX, bool mirrorY, RColor tint)
    {
        Texture = texture; Region = region; X = x; Y = y; W = w; H = h; FlipX = flipX; FlipY = flipY; MirrorX = mirrorX; MirrorY = mirrorY; Tint = tint;
    }

    /// <summary><paramref name="src"/> in the picture's pixels (y down), <paramref name="x"/>..<paramref name="h"/> in local units (y up).</summary>
    public void Draw(Rectangle src, float x, float y, float w, float h)
    {
        if (w <= 0f || h <= 0f || src.Width <= 0f || src.Height <= 0f) return;
        src.X += Region.X;
        src.Y += Region.Y;
        bool fx = FlipX, fy = FlipY;
        if (FlipX) x = X + X + W - x - w;
        if (FlipY) y = Y + Y + H - y - h;
        if (MirrorX) { x = -(x + w); fx = !fx; }
        if (MirrorY) { y = -(y + h); fy = !fy; }
        if (fx) src.Width = -src.Width;
        if (fy) src.Height = -src.Height;
        UiTextureSwitches.Note(Texture.Id);
        Raylib.DrawTexturePro(Texture, src, new Rectangle(x, -(y + h), w, h), Vector2.Zero, 0f, Tint);
    }

    /// <summary>
    /// Draws only the given parts of the whole picture (<see cref="PictureBand"/>s, in its own pixels)
    /// where <see cref="Draw"/> would draw all of it: the same corners, texture coordinates and flips,
    /// and each edge worked out once from its row or column, so bands that share one meet exactly.
    /// </summary>
    public void DrawBands(ReadOnlySpan<PictureBand> bands) => DrawBands(bands, default, default);

    /// <summary>
    /// The same, keeping of each band only what lies in the <paramref name="keptX"/> columns and
    /// <paramref name="keptY"/> rows (local units, y down, in order); an empty list keeps that axis whole.
    /// </summary>
    public void DrawBands(ReadOnlySpan<PictureBand> bands, ReadOnlySpan<(float A, float B)> keptX, ReadOnlySpan<(float A, float B)> keptY)
    {
        float rw = Region.Width, rh = Region.Height;
        if (W <= 0f || H <= 0f || rw <= 0f || rh <= 0f || bands.IsEmpty) return;
        // The whole picture's rectangle (local units, y down) and flips, as Draw has them.
        float x = X, y = Y;
        bool fx = FlipX, fy = FlipY;
        if (MirrorX) { x = -(x + W); fx = !fx; }
        if (MirrorY) { y = -(y + H); fy = !fy; }
        float left = x, top = -(y + H), dw = W, dh = H;
        float tw = Texture.Width, th = Texture.Height;
        UiTextureSwitches.Note(Texture.Id);
        Rlgl.SetTexture(Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Tint.R, Tint.G, Tint.B, Tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        foreach (var b in bands)
        {
            float xa = left + (fx ? rw - b.X0 : b.X0) / rw * dw, xb = left + (fx ? rw - b.X1 : b.X1) / rw * dw;
            float ya = top + (fy ? rh - b.Y0 : b.Y0) / rh * dh, yb = top + (fy ? rh - b.Y1 : b.Y1) / rh * dh;
            float ua = (Region.X + b.X0) / tw, ub = (Region.X + b.X1) / tw;
            float va = (Region.Y + b.Y0) / th, vb = (Region.Y + b.Y1) / th;
            // Corners in the order Raylib draws a quad: top-left, bottom-left, bottom-right, top-right.
            if (xb < xa) { (xa, xb) = (xb, xa); (ua, ub) = (ub, ua); }
            if (yb < ya) { (ya, yb) = (yb, ya); (va, vb) = (vb, va); }
            if (keptX.IsEmpty && keptY.IsEmpty)
            {
                Quad(xa, ya, xb, yb, ua, va, ub, vb);
                continue;
            }
            for (int i = 0; i < Math.Max(1, keptX.Length); i++)
            {
                float x0 = xa, x1 = xb;
                if (!keptX.IsEmpty) { x0 = MathF.Max(xa, keptX[i].A); x1 = MathF.Min(xb, keptX[i].B); }
                if (!(x1 > x0)) continue;
                float u0 = x0 == xa ? ua : ua + (ub - ua) * ((x0 - xa) / (xb - xa));
                float u1 = x1 == xb ? ub : ua + (ub - ua) * ((x1 - xa) / (xb - xa));
                for (int j = 0; j < Math.Max(1, keptY.Length); j++)
                {
                    float y0 = ya, y1 = yb;
                    if (!keptY.IsEmpty) { y0 = MathF.Max(ya, keptY[j].A); y1 = MathF.Min(yb, keptY[j].B); }
                    if (!(y1 > y0)) continue;
                    float v0 = y0 == ya ? va : va + (vb - va) * ((y0 - ya) / (yb - ya));
                    float v1 = y1 == yb ? vb : va + (vb - va) * ((y1 - ya) / (yb - ya));
                    Quad(x0, y0, x1, y1, u0, v0, u1, v1);
                }
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Quad(float xa, float ya, float xb, float yb, float ua, float va, float ub, float vb)
        {
            Rlgl.TexCoord2f(ua, va); Rlgl.Vertex2f(xa, ya);
            Rlgl.TexCoord2f(ua, vb); Rlgl.Vertex2f(xa, yb);
            Rlgl.TexCoord2f(ub, vb); Rlgl.Vertex2f(xb, yb);
            Rlgl.TexCoord2f(ub, va); Rlgl.Vertex2f(xb, ya);
        }
    }
}

/// <summary>
/// Which 4 × 4 blocks of a picture hold any painted texel, summed so that a rectangle's question is
/// answered at once: a nine-slice piece with nothing painted under it need not be drawn.
/// </summary>
internal sealed class PaintedBlocks
{
    private const int Block = 4;
    private readonly int columns, rows;
    private readonly int[] sums; // (columns + 1) × (rows + 1) painted blocks above and left of each corner

    private PaintedBlocks(int columns, int rows, int[] sums) { this.columns = columns; this.rows = rows; this.sums = sums; }

    public int Width { get; private init; }
    public int Height { get; private init; }

    public static PaintedBlocks? Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return null;
        int cols = (width + Block - 1) / Block, rws = (height + Block - 1) / Block;
        var painted = new bool[cols * rws];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (rgba[(y * width + x) * 4 + 3] != 0) painted[y / Block * cols + x / Block] = true;
        var sums = new int[(cols + 1) * (rws + 1)];
        for (int by = 0; by < rws; by++)
            for (int bx = 0; bx < cols; bx++)
                sums[(by + 1) * (cols + 1) + bx + 1] = (painted[by * cols + bx] ? 1 : 0)
                    + sums[by * (cols + 1) + bx + 1] + sums[(by + 1) * (cols + 1) + bx] - sums[by * (cols + 1) + bx];
        return new PaintedBlocks(cols, rws, sums) { Width = width, Height = height };
    }

    /// <summary>True when any texel of columns <paramref name="x0"/>..<paramref name="x1"/>, rows <paramref name="y0"/>..<paramref name="y1"/> (ends excluded, clamped to the picture) may be painted.</summary>
    public bool AnyPainted(int x0, int y0, int x1, int y1)
    {
        x0 = Math.Clamp(x0, 0, Width); x1 = Math.Clamp(x1, 0, Width);
        y0 = Math.Clamp(y0, 0, Height); y1 = Math.Clamp(y1, 0, Height);
        if (x1 <= x0 || y1 <= y0) return false;
        int bx0 = x0 / Block, by0 = y0 / Block, bx1 = (x1 + Block - 1) / Block, by1 = (y1 + Block - 1) / Block;
        int s = sums[by1 * (columns + 1) + bx1] - sums[by0 * (columns + 1) + bx1] - sums[by1 * (columns + 1) + bx0] + sums[by0 * (columns + 1) + bx0];
        return s > 0;
    }
}

/// <summary>A part of a picture in its own pixels: columns <see cref="X0"/>..<see cref="X1"/> of rows <see cref="Y0"/>..<see cref="Y1"/> (ends excluded).</summary>
internal readonly record struct PictureBand(int X0, int Y0, int X1, int Y1);

/// <summary>
/// Where a picture is not fully transparent, row by row, and the bands that cover it when the picture is
/// drawn with filtering that reaches a given number of texels around each drawn pixel: everything left out
/// would have drawn nothing.
/// </summary>
internal sealed class PictureExtent
{
    private readonly short[] first, last; // per row; first > last for a transparent row
    public int Width { get; }
    public int Height => first.Length;

    private PictureExtent(int width, short[] first, short[] last) { Width = width; this.first = first; this.last = last; }

    /// <summary>The extent of an RGBA8 picture; null when it is not worth cutting (little of it is transparent).</summary>
    public static PictureExtent? Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > short.MaxValue || rgba.Length < width * height * 4) return null;
        var first = new short[height];
        var last = new short[height];
        long painted = 0;
        for (int row = 0; row < height; row++)
        {
            int a = width, b = -1, at = row * width * 4 + 3;
            for (int col = 0; col < width; col++)
                if (rgba[at + col * 4] != 0) { if (a == width) a = col; b = col; }
            first[row] = (short)a;
            last[row] = (short)b;
            if (b >= a) painted += b - a + 1;
        }
        return painted < (long)width * height * 9 / 10 ? new PictureExtent(width, first, last) : null;
    }

    /// <summary>
    /// Up to <paramref name="into"/>'s length bands of about equal height covering every texel within
    /// <paramref name="margin"/> texels of a painted one; the count written, or -1 when they would save little.
    /// </summary>
    public int Bands(int margin, Span<PictureBand> into)
    {
        int h = Height, w = Width, n = 0;
        int step = Math.Max(4, (h + into.Length - 1) / into.Length);
        long kept = 0;
        for (int y0 = 0; y0 < h && n < into.Length; y0 += step)
        {
            int y1 = Math.Min(h, y0 + step);
            int lo = w, hi = -1;
            for (int row = Math.Max(0, y0 - margin), end = Math.Min(h, y1 + margin); row < end; row++)
                if (last[row] >= first[row]) { lo = Math.Min(lo, first[row]); hi = Math.Max(hi, last[row]); }
            if (hi < lo) continue;
            int x0 = Math.Max(0, lo - margin), x1 = Math.Min(w, hi + 1 + margin);
            // A band as wide as the one above it joins it.
            if (n > 0 && into[n - 1].X0 == x0 && into[n - 1].X1 == x1 && into[n - 1].Y1 == y0) into[n - 1] = into[n - 1] with { Y1 = y1 };
            else into[n++] = new PictureBand(x0, y0, x1, y1);
            kept += (long)(x1 - x0) * (y1 - y0);
        }
        return kept * 10 < (long)w * h * 9 ? n : -1;
    }
}
