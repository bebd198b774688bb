using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// One face's glyphs on the UI's shared texture pages (<see cref="UiPages"/>, with the sprites): each
/// character as Raylib rasterises it, and the outlines texts ask for, baked once per thickness. Text
/// and pictures draw from the same pages, so a run of UI is one batch, and an outline is one quad per
/// glyph rather than a ring of copies. Sizes here are atlas pixels (the face rasterised at <see cref="BaseSize"/>).
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    /// <summary>Transparent border drawn around each glyph, as Raylib's own font atlas has it.</summary>
    public const int Padding = 4;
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

    private readonly record struct Cell(UiPages.Slot Slot, int OffsetX, int OffsetY);

    private readonly int baseSize;
    private readonly UiPages pages;
    private readonly Dictionary<int, Bitmap> glyphs = new();
    private readonly Dictionary<(int Cp, OutlineKey Key), Bitmap> outlines = new();
    private readonly HashSet<(int Cp, OutlineKey Key)> wantedOutlines = new();
    private readonly Dictionary<int, Cell> fillCells = new();
    private readonly Dictionary<(int Cp, OutlineKey Key), Cell> outlineCells = new();
    private int generation = -1;
    private int frame;

    public GlyphAtlas(int baseSize, UiPages pages) { this.baseSize = baseSize; this.pages = pages; }

    /// <summary>True when outlines were asked for that the pages do not hold yet.</summary>
    public bool HasPendingOutlines => wantedOutlines.Count > outlineCells.Count;

    /// <summary>Rasterises the characters of a TrueType file and places the new ones; false if Raylib could not.</summary>
    public bool Load(byte[] fontFile, int[] codepoints, int frame)
    {
        this.frame = frame;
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
                if (glyphs.ContainsKey(g.Value)) continue;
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
        PlaceNew();
        return true;
    }

    public bool Has(int cp) => fillCells.ContainsKey(cp);

    /// <summary>Asks for a glyph's outline; it arrives with the next <see cref="BakePendingOutlines"/>.</summary>
    public void WantOutline(int cp, OutlineKey key)
    {
        if (glyphs.ContainsKey(cp)) wantedOutlines.Add((cp, key));
    }

    public bool HasOutline(int cp, OutlineKey key) => outlineCells.ContainsKey((cp, key));

    public int OutlineCount => outlineCells.Count;

    /// <summary>Bakes the outlines asked for since the last time and places them.</summary>
    public void BakePendingOutlines(int frame)
    {
        this.frame = frame;
        if (HasPendingOutlines) PlaceNew();
    }

    /// <summary>
    /// Draws a glyph's fill with the top of its line box at (<paramref name="x"/>, <paramref name="top"/>),
    /// <paramref name="scale"/> drawing units per atlas pixel.
    /// </summary>
    public void DrawFill(int cp, float x, float top, float scale, RColor tint, int frame)
    {
        if (generation != pages.Generation) return;
        if (fillCells.TryGetValue(cp, out var c)) Draw(c, x, top, scale, tint, frame);
    }

    /// <summary>Draws a glyph's baked outline; false when it is not baked yet.</summary>
    public bool DrawOutline(int cp, OutlineKey key, float x, float top, float scale, RColor tint, int frame)
    {
        if (generation != pages.Generation || !outlineCells.TryGetValue((cp, key), out var c)) return false;
        Draw(c, x, top, scale, tint, frame);
        return true;
    }

    /// <summary>True when the pages were freed since the glyphs were placed (they must be loaded again).</summary>
    public bool Lost => generation != pages.Generation;

    private void Draw(in Cell c, float x, float top, float scale, RColor tint, int frame)
    {
        var s = c.Slot;
        var tex = pages.Texture(s.Page, frame);
        var src = new Rectangle(s.X, s.Y, s.Width, s.Height);
        var dst = new Rectangle(x + c.OffsetX * scale, top + c.OffsetY * scale, s.Width * scale, s.Height * scale);
        UiTextureSwitches.Note(tex.Id);
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, tint);
    }

    // ---- placing -----------------------------------------------------------------------

    private void PlaceNew()
    {
        if (generation != pages.Generation)
        {
            fillCells.Clear();
            outlineCells.Clear();
            generation = pages.Generation;
        }
        foreach (var want in wantedOutlines)
            if (!outlines.ContainsKey(want) && glyphs.TryGetValue(want.Cp, out var g))
                outlines[want] = BakeOutline(g, want.Key);
        foreach (var (cp, g) in glyphs)
            if (!fillCells.ContainsKey(cp) && Place(g) is { } cell) fillCells[cp] = cell;
        foreach (var (key, o) in outlines)
            if (!outlineCells.ContainsKey(key) && Place(o) is { } cell) outlineCells[key] = cell;
    }

    // White with the coverage in alpha, inside a transparent padding: tinting gives the colour.
    private Cell? Place(Bitmap b)
    {
        int w = b.Width + 2 * Padding, h = b.Height + 2 * Padding;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = 255; rgba[i + 1] = 255; rgba[i + 2] = 255; }
        for (int row = 0; row < b.Height; row++)
            for (int col = 0; col < b.Width; col++)
                rgba[((row + Padding) * w + col + Padding) * 4 + 3] = b.Alpha[row * b.Width + col];
        if (!pages.TryPlace(rgba, w, h, mipmapped: true, frame, out var slot)) return null;
        return new Cell(slot, b.OffsetX - Padding, b.OffsetY - Padding);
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

}
