using System.Runtime.InteropServices;
using Pellhaven.Engine.Core;
using Raylib_cs;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// The UI's shared textures, one set per runtime: sprites and glyphs are packed into a few large
/// pages, so a run of UI draws stays on one texture and goes out as one batch. Pictures drawn with
/// mipmaps share mipmapped pages; pictures that must stay sharp when squeezed (nine-slice sprites)
/// share plain bilinear ones. Each picture is surrounded by a gutter repeating its edge, so filtering
/// at its border sees what a texture of its own would (edges clamped). New pictures go in at once,
/// with the smaller levels of the part of the page they changed made here on the CPU (a 2 × 2 box, as
/// the GPU's mipmap pass over a square power-of-two page does), so a picture is whole at every size on
/// the frame that places it, and no GPU mipmap pass runs. Where the GL entry points for single levels
/// are missing, the pages' mipmaps are rebuilt on the GPU at the end of the frame instead.
/// Window hosts only.
/// </summary>
internal sealed unsafe class UiPages : IFrameSystem
{
    public const int MipmappedPageSize = 2048, PlainPageSize = 1024;
    /// <summary>Edge pixels repeated around each picture: clean down to the third mip level.</summary>
    public const int Gutter = 8;
    // Pictures start on this grid so the mip levels' boxes line up with their corners.
    private const int Align = 16;
    // A picture's block (picture and gutter) spans whole texels of the levels down to this one, so
    // those levels are made from the block alone; the levels below it span several pictures and are
    // kept on the CPU per page (about a third of a MB for a 2048 page) and made from that copy.
    private const int OwnLevels = 3, BlockAlign = 1 << OwnLevels;

    /// <summary>Where a picture sits: its page and its rectangle there, gutter excluded.</summary>
    public readonly record struct Slot(int Page, int X, int Y, int Width, int Height);

    private sealed class Page
    {
        public Texture2D Texture;
        public int Size;
        public bool Mipmapped;
        public int StaleSince = -1;
        public int X, Y, Shelf;
        // Levels OwnLevels and below, each size × size × 4 bytes, the largest first; null without mipmaps.
        public byte[][]? Low;
    }

    private readonly List<Page> pages = new();

    /// <summary>Bumped when the pages are freed: slots of an older generation are gone.</summary>
    public int Generation { get; private set; }

    public int PageCount => pages.Count;

    int IFrameSystem.Order => 0;

    void IFrameSystem.OnQuit() => Release();

    public static UiPages Of(Runtime rt)
    {
        var p = rt.GetService<UiPages>();
        if (p == null)
        {
            p = new UiPages();
            rt.SetService(p);
        }
        return p;
    }

    /// <summary>
    /// Puts an RGBA8 picture (<paramref name="width"/> × <paramref name="height"/>) on a page; false when
    /// it is too big for one (the caller gives it a texture of its own).
    /// </summary>
    public bool TryPlace(ReadOnlySpan<byte> rgba, int width, int height, bool mipmapped, int frame, out Slot slot)
    {
        slot = default;
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return false;
        int need = Math.Max(width, height) + 2 * Gutter + Align;
        if (need > MipmappedPageSize) return false;
        int index = -1;
        int x = 0, y = 0;
        for (int i = pages.Count - 1; i >= 0 && index < 0; i--)
            if (pages[i].Mipmapped == mipmapped && Fit(pages[i], width, height, out x, out y)) index = i;
        if (index < 0)
        {
            int size = mipmapped || need > PlainPageSize ? MipmappedPageSize : PlainPageSize;
            var page = NewPage(size, mipmapped);
            if (page == null) return false;
            pages.Add(page);
            index = pages.Count - 1;
            if (!Fit(page, width, height, out x, out y)) return false;
        }
        bool levelsDone = Write(pages[index], rgba, width, height, x, y);
        if (mipmapped && !levelsDone && pages[index].StaleSince < 0) pages[index].StaleSince = frame;
        slot = new Slot(index, x, y, width, height);
        return true;
    }

    /// <summary>A page's texture for drawing; rebuilds its mipmaps first if a frame before this one left them stale.</summary>
    public Texture2D Texture(int page, int frame)
    {
        var p = pages[page];
        if (p.StaleSince >= 0 && p.StaleSince < frame) RebuildMips(p);
        return p.Texture;
    }

    /// <summary>The first mipmapped page's texture (where glyphs usually sit), 0 when there is none.</summary>
    public uint FirstMipmappedTextureId
    {
        get
        {
            foreach (var p in pages)
                if (p.Mipmapped) return p.Texture.Id;
            return 0;
        }
    }

    /// <summary>End of a drawn frame: the mipmaps of pages that took new pictures are rebuilt.</summary>
    public void EndFrame()
    {
        foreach (var p in pages)
            if (p.StaleSince >= 0) RebuildMips(p);
    }

    // Shelves left to right, top to bottom; a picture's origin on the alignment grid.
    private static bool Fit(Page p, int w, int h, out int x, out int y)
    {
        x = RoundUp(p.X + Gutter);
        if (x + w + Gutter > p.Size)
        {
            p.Y += p.Shelf;
            p.X = 0;
            p.Shelf = 0;
            x = RoundUp(Gutter);
        }
        y = RoundUp(p.Y + Gutter);
        if (y + h + Gutter > p.Size) return false;
        p.X = x + w + Gutter;
        p.Shelf = Math.Max(p.Shelf, y + h + Gutter - p.Y);
        return true;
    }

    private static int RoundUp(int v, int align = Align) => (v + align - 1) / align * align;

    // A blank page comes with all its levels from zeroed memory: no painted blank image, and no GPU
    // mipmap pass over emptiness (the first of which also compiles the GPU's blit, tens of ms in Mesa).
    private static Page? NewPage(int size, bool mipmapped)
    {
        int levels = mipmapped ? SpriteAtlas.LevelCount(size, size) : 1;
        nuint bytes = 0;
        for (int i = 0, s = size; i < levels; i++, s = Math.Max(1, s / 2)) bytes += (nuint)s * (nuint)s * 4;
        // Fresh zeroed pages from the system: only read by the upload, never written, so they cost no memory.
        void* blank = NativeMemory.AllocZeroed(bytes);
        Texture2D tex;
        try
        {
            tex = Raylib.LoadTextureFromImage(new Image
            {
                Data = blank, Width = size, Height = size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        finally { NativeMemory.Free(blank); }
        if (tex.Id == 0)
        {
            Log.Error($"UI: could not make a {size}x{size} texture page.");
            return null;
        }
        Raylib.SetTextureFilter(tex, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        var page = new Page { Texture = tex, Size = size, Mipmapped = mipmapped };
        if (mipmapped && levels > OwnLevels && TextureLevels.Available)
        {
            page.Low = new byte[levels - OwnLevels][];
            for (int i = 0, s = size >> OwnLevels; i < page.Low.Length; i++, s = Math.Max(1, s / 2)) page.Low[i] = new byte[s * s * 4];
        }
        return page;
    }

    // The picture with its gutter: rows and columns beyond the edge repeat the edge. On a mipmapped
    // page the gutter reaches on to the block grid at the right and bottom, and the smaller levels of
    // the block follow it; false when they were left to the GPU.
    private static bool Write(Page p, ReadOnlySpan<byte> rgba, int w, int h, int x, int y)
    {
        bool levels = p.Low != null;
        int x0 = x - Gutter, y0 = y - Gutter;
        int gw = w + 2 * Gutter, gh = h + 2 * Gutter;
        if (levels)
        {
            gw = Math.Min(RoundUp(x0 + gw, BlockAlign), p.Size) - x0;
            gh = Math.Min(RoundUp(y0 + gh, BlockAlign), p.Size) - y0;
        }
        var dst = new uint[gw * gh];
        var src = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        for (int row = 0; row < gh; row++)
        {
            int sy = Math.Clamp(row - Gutter, 0, h - 1) * w;
            int d = row * gw;
            for (int col = 0; col < gw; col++)
                dst[d + col] = src[sy + Math.Clamp(col - Gutter, 0, w - 1)];
        }
        fixed (uint* pd = dst)
            Raylib.UpdateTextureRec(p.Texture, new Rectangle(x0, y0, gw, gh), pd);
        if (!levels) return false;
        WriteLevels(p, System.Runtime.InteropServices.MemoryMarshal.AsBytes(dst.AsSpan()), x0, y0, gw, gh);
        return true;
    }

    // Levels 1 to OwnLevels from the block itself (its corners and sides on the block grid), then the
    // smaller levels from the page's kept copy, over the texels the block reaches.
    private static void WriteLevels(Page p, ReadOnlySpan<byte> block, int x0, int y0, int gw, int gh)
    {
        var above = block.ToArray();
        int aw = gw, ah = gh;
        for (int level = 1; level <= OwnLevels; level++)
        {
            int lw = aw / 2, lh = ah / 2;
            var cur = new byte[lw * lh * 4];
            Halve(above, aw, 0, 0, cur, lw, 0, 0, lw, lh);
            fixed (byte* pc = cur) TextureLevels.Write(p.Texture.Id, level, x0 >> level, y0 >> level, lw, lh, pc);
            above = cur;
            aw = lw;
            ah = lh;
        }
        var low = p.Low!;
        int side = p.Size >> OwnLevels;
        int bx = x0 >> OwnLevels, by = y0 >> OwnLevels;
        for (int row = 0; row < ah; row++)
            Buffer.BlockCopy(above, row * aw * 4, low[0], ((by + row) * side + bx) * 4, aw * 4);
        int rx0 = bx, ry0 = by, rx1 = bx + aw, ry1 = by + ah;
        for (int i = 1; i < low.Length; i++)
        {
            int upper = side;
            side = Math.Max(1, side / 2);
            rx0 /= 2;
            ry0 /= 2;
            rx1 = Math.Min(side, (rx1 + 1) / 2);
            ry1 = Math.Min(side, (ry1 + 1) / 2);
            Halve(low[i - 1], upper, rx0 * 2, ry0 * 2, low[i], side, rx0, ry0, rx1 - rx0, ry1 - ry0);
            var rect = new byte[(rx1 - rx0) * (ry1 - ry0) * 4];
            for (int row = ry0; row < ry1; row++)
                Buffer.BlockCopy(low[i], (row * side + rx0) * 4, rect, (row - ry0) * (rx1 - rx0) * 4, (rx1 - rx0) * 4);
            fixed (byte* pr = rect) TextureLevels.Write(p.Texture.Id, OwnLevels + i, rx0, ry0, rx1 - rx0, ry1 - ry0, pr);
        }
    }

    // Two halfway blends, across then down, each rounded in 8-bit steps as the GPU's linear filter
    // rounds them (a plain rounded mean of four is up to 2 apart from it two levels down).
    private static byte Mix(int a, int b, int c, int d)
    {
        int across = a + (((b - a) * 128 + 128) >> 8), below = c + (((d - c) * 128 + 128) >> 8);
        return (byte)(across + (((below - across) * 128 + 128) >> 8));
    }

    /// <summary>
    /// Each texel of a <paramref name="w"/> × <paramref name="h"/> rectangle of <paramref name="dst"/> (row
    /// length <paramref name="dstStride"/>, at <paramref name="dx"/>, <paramref name="dy"/>) becomes the
    /// blend of the 2 × 2 texels under it in <paramref name="src"/> (row length
    /// <paramref name="srcStride"/>, from <paramref name="sx"/>, <paramref name="sy"/>).
    /// </summary>
    internal static void Halve(byte[] src, int srcStride, int sx, int sy, byte[] dst, int dstStride, int dx, int dy, int w, int h)
    {
        for (int row = 0; row < h; row++)
        {
            int a = ((sy + 2 * row) * srcStride + sx) * 4, b = a + srcStride * 4;
            int o = ((dy + row) * dstStride + dx) * 4;
            for (int col = 0; col < w * 4; col += 4, a += 8, b += 8)
                for (int c = 0; c < 4; c++)
                    dst[o + col + c] = Mix(src[a + c], src[a + 4 + c], src[b + c], src[b + 4 + c]);
        }
    }

    private static void RebuildMips(Page p)
    {
        // Draws queued before still sample the page; they go out first.
        Rlgl.DrawRenderBatchActive();
        Raylib.GenTextureMipmaps(ref p.Texture);
        p.StaleSince = -1;
    }

    /// <summary>Frees the pages; pictures are placed again when next drawn.</summary>
    public void Release()
    {
        foreach (var p in pages)
            if (p.Texture.Id != 0) Raylib.UnloadTexture(p.Texture);
        pages.Clear();
        Generation++;
    }
}
