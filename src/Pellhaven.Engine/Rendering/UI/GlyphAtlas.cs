using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// One face's glyphs in one texture: each character as Raylib rasterises it, and beside it the
/// outlines texts ask for, baked once per thickness. Every glyph of a face, filled or outlined, draws
/// from the same texture, so a run of text is one batch and an outline is one quad per glyph rather
/// than a ring of copies. Sizes here are atlas pixels (the face rasterised at <see cref="BaseSize"/>).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Transparent border drawn around each glyph, as Raylib's own font atlas has it.</summary>
    public const int Padding = 4;
    // Empty pixels between cells beyond the padding, so the small mip levels do not mix neighbours.
    private const int Gap = 4;
    private const int AlphaLevels = 32;

    /// <summary>
    /// An outline as a text draws it: its radius in quarter atlas pixels, how many copies around the
    /// glyph it stands for (8, or 16 when thick on screen) and the outline colour's own opacity, which
    /// decides how darkly overlapping copies add up.
    /// </summary>
    public readonly record struct OutlineKey(int RadiusQuarters, int Steps, int AlphaLevel)
    {
        public float Radius => RadiusQuarters / 4f;
        public float Alpha => AlphaLevel / (float)AlphaLevels;

        public static OutlineKey For(float radius, int steps, float alpha) =>
            new(Math.Max(1, (int)MathF.Round(radius * 4f)), steps, Math.Clamp((int)MathF.Round(alpha * AlphaLevels), 1, AlphaLevels));
    }

    private sealed class Bitmap
    {
        public required int OffsetX, OffsetY, Width, Height;
        public required byte[] Alpha;
    }

    private readonly record struct Cell(int X, int Y, int Width, int Height, int OffsetX, int OffsetY);

    private readonly int baseSize;
    private readonly Dictionary<int, Bitmap> glyphs = new();
    private readonly Dictionary<(int Cp, OutlineKey Key), Bitmap> outlines = new();
    private readonly HashSet<(int Cp, OutlineKey Key)> wantedOutlines = new();
    private readonly Dictionary<int, Cell> fillCells = new();
    private readonly Dictionary<(int Cp, OutlineKey Key), Cell> outlineCells = new();
    private Texture2D texture;
    private bool hasTexture;

    public GlyphAtlas(int baseSize) { this.baseSize = baseSize; }

    /// <summary>True when outlines were asked for that the texture does not hold yet.</summary>
    public bool HasPendingOutlines => wantedOutlines.Count > outlineCells.Count;

    public int TextureId => hasTexture ? (int)texture.Id : 0;

    /// <summary>Rasterises the characters of a TrueType file and rebuilds the texture; false if Raylib could not.</summary>
    public bool Load(byte[] fontFile, int[] codepoints)
    {
        GlyphInfo* infos;
        fixed (byte* data = fontFile)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(data, fontFile.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (infos == null) return false;
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = infos[i];
                var img = g.Image;
                int w = img.Width, h = img.Height;
                var alpha = new byte[Math.Max(0, w * h)];
                // LoadFontData hands out one byte of coverage per pixel.
                if (img.Data != null && w > 0 && h > 0 && img.Format == PixelFormat.UncompressedGrayscale)
                    new ReadOnlySpan<byte>(img.Data, w * h).CopyTo(alpha);
                glyphs[g.Value] = new Bitmap { OffsetX = g.OffsetX, OffsetY = g.OffsetY, Width = w, Height = h, Alpha = alpha };
            }
        }
        finally { Raylib.UnloadFontData(infos, codepoints.Length); }
        Rebuild();
        return hasTexture;
    }

    public bool Has(int cp) => fillCells.ContainsKey(cp);

    /// <summary>Asks for a glyph's outline; it arrives with the next <see cref="BakePendingOutlines"/>.</summary>
    public void WantOutline(int cp, OutlineKey key)
    {
        if (glyphs.ContainsKey(cp)) wantedOutlines.Add((cp, key));
    }

    public bool HasOutline(int cp, OutlineKey key) => outlineCells.ContainsKey((cp, key));

    public int OutlineCount => outlineCells.Count;

    /// <summary>Bakes the outlines asked for since the last build and rebuilds the texture.</summary>
    public void BakePendingOutlines()
    {
        if (!HasPendingOutlines) return;
        Rebuild();
    }

    /// <summary>
    /// Draws a glyph's fill with the top of its line box at (<paramref name="x"/>, <paramref name="top"/>),
    /// <paramref name="scale"/> drawing units per atlas pixel.
    /// </summary>
    public void DrawFill(int cp, float x, float top, float scale, RColor tint)
    {
        if (fillCells.TryGetValue(cp, out var c)) Draw(c, x, top, scale, tint);
    }

    /// <summary>Draws a glyph's baked outline; false when it is not baked yet.</summary>
    public bool DrawOutline(int cp, OutlineKey key, float x, float top, float scale, RColor tint)
    {
        if (!outlineCells.TryGetValue((cp, key), out var c)) return false;
        Draw(c, x, top, scale, tint);
        return true;
    }

    private void Draw(in Cell c, float x, float top, float scale, RColor tint)
    {
        if (!hasTexture) return;
        var src = new Rectangle(c.X, c.Y, c.Width, c.Height);
        var dst = new Rectangle(x + c.OffsetX * scale, top + c.OffsetY * scale, c.Width * scale, c.Height * scale);
        Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
    }

    // ---- building ----------------------------------------------------------------------

    private void Rebuild()
    {
        foreach (var want in wantedOutlines)
            if (!outlines.ContainsKey(want) && glyphs.TryGetValue(want.Cp, out var g))
                outlines[want] = BakeOutline(g, want.Key);

        // Cells: every glyph, then every outline, each with its padding; packed in shelves, tallest first.
        var items = new List<(Bitmap Bitmap, int Cp, OutlineKey? Key)>();
        foreach (var (cp, g) in glyphs) items.Add((g, cp, null));
        foreach (var ((cp, key), o) in outlines) items.Add((o, cp, key));
        items.Sort((a, b) => b.Bitmap.Height != a.Bitmap.Height ? b.Bitmap.Height.CompareTo(a.Bitmap.Height) : a.Cp.CompareTo(b.Cp));

        long area = 0;
        foreach (var it in items) area += (long)(it.Bitmap.Width + 2 * (Padding + Gap)) * (it.Bitmap.Height + 2 * (Padding + Gap));
        int width = 256;
        while ((long)width * width < area && width < 8192) width *= 2;
        var placed = new Cell[items.Count];
        int x = 0, y = 0, shelf = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i].Bitmap;
            int cw = b.Width + 2 * (Padding + Gap), ch = b.Height + 2 * (Padding + Gap);
            if (x + cw > width) { x = 0; y += shelf; shelf = 0; }
            placed[i] = new Cell(x + Gap, y + Gap, b.Width + 2 * Padding, b.Height + 2 * Padding, b.OffsetX - Padding, b.OffsetY - Padding);
            x += cw;
            shelf = Math.Max(shelf, ch);
        }
        int height = 1;
        while (height < y + shelf) height *= 2;

        // Grey 255 everywhere and the coverage in alpha, as Raylib's font atlas: tinting gives the colour.
        var pixels = new byte[width * height * 2];
        for (int i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i].Bitmap;
            var c = placed[i];
            for (int row = 0; row < b.Height; row++)
            {
                int dst = ((c.Y + Padding + row) * width + c.X + Padding) * 2 + 1;
                int src = row * b.Width;
                for (int col = 0; col < b.Width; col++) pixels[dst + col * 2] = b.Alpha[src + col];
            }
        }

        fillCells.Clear();
        outlineCells.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Key is { } key) outlineCells[(items[i].Cp, key)] = placed[i];
            else fillCells[items[i].Cp] = placed[i];
        }
        Upload(pixels, width, height);
    }

    private void Upload(byte[] pixels, int width, int height)
    {
        // Draws queued with the old texture go out before it is freed.
        Rlgl.DrawRenderBatchActive();
        ReleaseTexture();
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(img);
        }
        if (texture.Id == 0) return;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        hasTexture = true;
    }

    /// <summary>
    /// The ring of copies a text used to draw around a glyph, added up once: each copy covers
    /// <c>alpha × coverage</c>, and copies over one another let through what the others left. The
    /// result holds the colour's own opacity; drawing it only fades it further.
    /// </summary>
    private static Bitmap BakeOutline(Bitmap g, OutlineKey key)
    {
        float r = key.Radius, alpha = key.Alpha;
        int margin = (int)MathF.Ceiling(r) + 1;
        int w = g.Width + 2 * margin, h = g.Height + 2 * margin;
        var offsets = new Vector2[key.Steps];
        for (int i = 0; i < offsets.Length; i++)
        {
            float a = i * MathF.Tau / key.Steps;
            offsets[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var result = new byte[w * h];
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++)
            {
                float left = 1f;
                foreach (var o in offsets)
                    left *= 1f - alpha * Sample(g, px - margin - o.X, py - margin - o.Y);
                result[py * w + px] = (byte)Math.Clamp((int)MathF.Round((1f - left) * 255f), 0, 255);
            }
        return new Bitmap { OffsetX = g.OffsetX - margin, OffsetY = g.OffsetY - margin, Width = w, Height = h, Alpha = result };
    }

    // Bilinear coverage at a point given in pixels from the bitmap's top-left corner; nothing outside.
    private static float Sample(Bitmap g, float x, float y)
    {
        float fx = x, fy = y;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float a = At(g, x0, y0), b = At(g, x0 + 1, y0), c = At(g, x0, y0 + 1), d = At(g, x0 + 1, y0 + 1);
        return ((a * (1f - tx) + b * tx) * (1f - ty) + (c * (1f - tx) + d * tx) * ty) / 255f;
    }

    private static float At(Bitmap g, int x, int y) =>
        (uint)x < (uint)g.Width && (uint)y < (uint)g.Height ? g.Alpha[y * g.Width + x] : 0f;

    private void ReleaseTexture()
    {
        if (hasTexture) Raylib.UnloadTexture(texture);
        hasTexture = false;
        texture = default;
    }

    public void Dispose() => ReleaseTexture();
}
