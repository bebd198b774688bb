using System.Runtime.InteropServices;
using Pellhaven.Engine.Core;
using Raylib_cs;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// The UI's shared textures, one set per runtime: sprites and glyphs are packed into a few large
/// pages, so a run of UI draws stays on one texture and goes out as one batch. Pictures drawn with
/// mipmaps share mipmapped pages; pictures that must stay sharp when squeezed (nine-slice sprites)
/// share plain bilinear ones. Each picture is surrounded by a gutter repeating its edge, so filtering
/// at its border sees what a texture of its own would (edges clamped). New pictures go in at once;
/// the pages' mipmaps are rebuilt at the end of the frame (or at the next frame's first use).
/// Window hosts only.
/// </summary>
internal sealed unsafe class UiPages : IFrameSystem
{
    public const int MipmappedPageSize = 2048, PlainPageSize = 1024;
    /// <summary>Edge pixels repeated around each picture: clean down to the third mip level.</summary>
    public const int Gutter = 8;
    // Pictures start on this grid so the mip levels' boxes line up with their corners.
    private const int Align = 16;

    /// <summary>Where a picture sits: its page and its rectangle there, gutter excluded.</summary>
    public readonly record struct Slot(int Page, int X, int Y, int Width, int Height);

    private sealed class Page
    {
        public Texture2D Texture;
        public int Size;
        public bool Mipmapped;
        public int StaleSince = -1;
        public int X, Y, Shelf;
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
        Write(pages[index], rgba, width, height, x, y);
        if (mipmapped && pages[index].StaleSince < 0) pages[index].StaleSince = frame;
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

    private static int RoundUp(int v) => (v + Align - 1) / Align * Align;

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
        return new Page { Texture = tex, Size = size, Mipmapped = mipmapped };
    }

    // The picture with its gutter: rows and columns beyond the edge repeat the edge.
    private static void Write(Page p, ReadOnlySpan<byte> rgba, int w, int h, int x, int y)
    {
        int gw = w + 2 * Gutter, gh = h + 2 * Gutter;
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
            Raylib.UpdateTextureRec(p.Texture, new Rectangle(x - Gutter, y - Gutter, gw, gh), pd);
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
