using System.Numerics;
using Pellhaven.Engine.Core;
using Raylib_cs;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>Draws a sprite's picture into a blank RGBA8 image of its registered size.</summary>
public delegate void SpritePainter(ref Image image);

/// <summary>
/// The UI's named pictures, one registry per runtime. A sprite is registered with its size, nine-slice
/// borders and a painter; the picture is only painted (on the CPU) and uploaded when a window draws it,
/// so headless games never touch the GPU. Pictures are painted side by side on worker threads, from the
/// moment a sprite showing them comes alive (<see cref="PaintsEarly"/>) or at the latest just before the
/// frame that draws them (<see cref="PaintAhead"/>), and kept in <see cref="CacheFolder"/> for the next run.
/// Comes with a built-in set (see <see cref="BuiltInNames"/>).
/// </summary>
public sealed partial class SpriteAtlas : IFrameSystem
{
    private sealed class Entry
    {
        public required string Name;
        public required int Width, Height;
        public required SpriteBorders Borders;
        public SpritePainter? ImagePainter;
        public Action<SpriteCanvas>? CanvasPainter;
        public Texture2D Texture;
        public bool HasTexture, Failed;
        // On a shared page (of the pages' generation), or a texture of its own when too big for one.
        public UiPages.Slot Slot;
        public int SlotGeneration = -1;
        // Painting on a worker (or read from the cache): straight RGBA8, followed by its smaller levels when
        // it gets a texture of its own. Taken, and let go, when the picture is uploaded.
        public Task<byte[]?>? Painting;
        // Every texel fully opaque (known once placed or uploaded), and whether its own texture samples its smaller levels now.
        public bool Opaque, OwnMipsOn;
        // Rows and columns opaque from edge to edge: what lies under them is hidden.
        public OpaqueSpans Spans;
        // Where a plain picture with much transparency is painted, so its empty parts need not be drawn.
        public PictureExtent? Extent;
        // For a nine-slice picture: where it is painted, so pieces over nothing need not be drawn.
        public PaintedBlocks? Blocks;
    }

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly List<Texture2D> retired = new();
    private UiPages? pages;
    private int frame;

    /// <summary>The atlas of a runtime, created with the built-in sprites on first use.</summary>
    int IFrameSystem.Order => 0;

    /// <summary>At quit the GPU copies go (nothing to do headless, where none were made).</summary>
    void IFrameSystem.OnQuit() => ReleaseGpu();

    public static SpriteAtlas Of(Runtime rt)
    {
        var atlas = rt.GetService<SpriteAtlas>();
        if (atlas == null)
        {
            atlas = new SpriteAtlas { pages = UiPages.Of(rt) };
            rt.SetService(atlas);
        }
        return atlas;
    }

    public SpriteAtlas(bool withBuiltIns = true)
    {
        if (withBuiltIns) BuiltInSprites.RegisterAll(this);
    }

    public static IReadOnlyList<string> BuiltInNames => BuiltInSprites.Names;

    /// <summary>
    /// Where painted pictures are kept between runs (the host puts it in the data folder); null keeps none.
    /// A kept picture is used only while its painter's code and captured values are those that painted it.
    /// </summary>
    public string? CacheFolder { get; set; }

    public IReadOnlyCollection<string> Names => entries.Keys;

    public bool Has(string? name) => name != null && entries.ContainsKey(name);

    /// <summary>Registered size in pixels (reference units when drawn at scale 1).</summary>
    public Vector2 Size(string name) => new(Get(name).Width, Get(name).Height);

    public SpriteBorders Borders(string name) => Get(name).Borders;

    public void Register(string name, int width, int height, SpritePainter painter, SpriteBorders borders = default) =>
        Add(name, width, height, borders, painter, null);

    /// <summary>Registers a sprite painted on an anti-aliasing <see cref="SpriteCanvas"/>.</summary>
    public void Register(string name, int width, int height, Action<SpriteCanvas> painter, SpriteBorders borders = default) =>
        Add(name, width, height, borders, null, painter);

    private void Add(string name, int width, int height, SpriteBorders b, SpritePainter? image, Action<SpriteCanvas>? canvas)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A sprite needs a name.", nameof(name));
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' needs a positive size.");
        if (b.Left < 0 || b.Right < 0 || b.Top < 0 || b.Bottom < 0 || b.Horizontal > width || b.Vertical > height)
            throw new ArgumentException($"Borders {b} do not fit sprite '{name}' of {width}x{height}.", nameof(b));
        if (entries.TryGetValue(name, out var old) && old.HasTexture) retired.Add(old.Texture);
        entries[name] = new Entry { Name = name, Width = width, Height = height, Borders = b, ImagePainter = image, CanvasPainter = canvas };
        reportedMissing.Remove(name);
    }

    /// <summary>Paints the sprite into a new CPU image (RGBA8); the caller unloads it with UnloadImage.</summary>
    public Image Paint(string name)
    {
        var e = Get(name);
        if (e.CanvasPainter != null)
        {
            var canvas = new SpriteCanvas(e.Width, e.Height);
            e.CanvasPainter(canvas);
            return canvas.ToImage();
        }
        var img = Raylib.GenImageColor(e.Width, e.Height, new Raylib_cs.Color(0, 0, 0, 0));
        try { e.ImagePainter!(ref img); }
        catch { Raylib.UnloadImage(img); throw; }
        return img;
    }

    /// <summary>Logs an unknown name the first time it is asked for; true on that first time.</summary>
    internal bool ReportMissing(string name, string? keeping)
    {
        if (!reportedMissing.Add(name)) return false;
        Log.Warn($"UI sprite '{name}' is not registered; keeping {(keeping == null ? "no picture" : $"'{keeping}'")}.");
        return true;
    }

    /// <summary>
    /// The GPU texture holding a sprite and the sprite's rectangle in it, painted and placed on first
    /// use. Window hosts only.
    /// </summary>
    internal bool TryGetTexture(string name, out Texture2D texture, out Rectangle region, int frame = 0)
    {
        texture = default;
        region = default;
        this.frame = frame;
        foreach (var t in retired) Raylib.UnloadTexture(t);
        retired.Clear();
        if (!entries.TryGetValue(name, out var e) || e.Failed) return false;
        pages ??= new UiPages();
        if (!e.HasTexture && e.SlotGeneration == pages.Generation)
        {
            var s = e.Slot;
            texture = pages.Texture(s.Page, frame);
            region = new Rectangle(s.X, s.Y, s.Width, s.Height);
            return true;
        }
        if (!e.HasTexture && Place(e))
        {
            var s = e.Slot;
            texture = pages.Texture(s.Page, frame);
            region = new Rectangle(s.X, s.Y, s.Width, s.Height);
            return true;
        }
        if (e.Failed) return false;
        if (!e.HasTexture)
        {
            // Smaller levels are made on the CPU: the GPU's mipmap pass is slow in a software GL and
            // compiles its shader on first use.
            byte[]? levels;
            Image img = default;
            try
            {
                levels = TakePainted(e) ?? PaintLevels(e);
                if (levels == null) img = Paint(name);
            }
            catch (Exception ex)
            {
                e.Failed = true;
                Log.Error($"UI sprite '{name}' failed to paint: {ex.Message}");
                return false;
            }
            if (levels != null)
            {
                e.Texture = Upload(e, levels);
                e.Opaque = AllOpaque(levels.AsSpan(0, e.Width * e.Height * 4));
                e.Spans = OpaqueSpans.Of(levels.AsSpan(0, e.Width * e.Height * 4), e.Width, e.Height);
                e.Extent = e.Borders.IsEmpty ? PictureExtent.Of(levels, e.Width, e.Height) : null;
                e.Blocks = e.Borders.IsEmpty ? null : PaintedBlocks.Of(levels, e.Width, e.Height);
            }
            else
            {
                unsafe
                {
                    bool rgba8 = img.Format == PixelFormat.UncompressedR8G8B8A8 && img.Data != null;
                    var px = rgba8 ? new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4) : default;
                    e.Opaque = rgba8 && AllOpaque(px);
                    e.Spans = rgba8 && img.Width == e.Width && img.Height == e.Height ? OpaqueSpans.Of(px, img.Width, img.Height) : default;
                    e.Extent = rgba8 && e.Borders.IsEmpty ? PictureExtent.Of(px, img.Width, img.Height) : null;
                    e.Blocks = rgba8 && !e.Borders.IsEmpty ? PaintedBlocks.Of(px, img.Width, img.Height) : null;
                    // Its smaller levels made here too where the picture is RGBA8; the GPU's mipmap pass only otherwise.
                    if (rgba8 && e.Borders.IsEmpty && img.Width == e.Width && img.Height == e.Height)
                        e.Texture = Upload(e, WithLevels(px.ToArray(), e.Width, e.Height));
                    else
                    {
                        e.Texture = Raylib.LoadTextureFromImage(img);
                        if (e.Borders.IsEmpty) Raylib.GenTextureMipmaps(ref e.Texture);
                    }
                }
                Raylib.UnloadImage(img);
            }
            if (e.Borders.IsEmpty)
            {
                Raylib.SetTextureFilter(e.Texture, TextureFilter.Trilinear);
                e.OwnMipsOn = true;
            }
            else
            {
                // A squeezed nine-slice edge would pick a blurry mip level and show a seam.
                Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
            }
            Raylib.SetTextureWrap(e.Texture, TextureWrap.Clamp);
            e.HasTexture = true;
        }
        texture = e.Texture;
        region = new Rectangle(0, 0, e.Texture.Width, e.Texture.Height);
        return true;
    }

    /// <summary>
    /// Pictures up to this size share the UI's pages. Bigger ones (backdrops, the pad) keep textures of
    /// their own: a switch costs little beside their fill, and Mesa's software rasterizer fills them
    /// from a large shared page far more slowly (the drawing screen's frame tripled).
    /// </summary>
    public const int PageMaxSide = 256;

    private static bool OnPage(Entry e) => Math.Max(e.Width, e.Height) <= PageMaxSide;

    // Paints the sprite onto a shared page: mipmapped, or plain for nine-slice sprites (a squeezed
    // edge would pick a blurry mip level and show a seam). False when it needs a texture of its own.
    private unsafe bool Place(Entry e)
    {
        if (!OnPage(e)) return false;
        // A canvas sprite comes painted ahead or from the cache; a Raylib-painted one is painted here.
        byte[]? straight;
        Image img = default;
        try
        {
            straight = TakePainted(e) ?? PaintStraight(e);
            if (straight == null) img = Paint(e.Name);
        }
        catch (Exception ex)
        {
            e.Failed = true;
            Log.Error($"UI sprite '{e.Name}' failed to paint: {ex.Message}");
            return false;
        }
        try
        {
            if (straight == null && img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            int w = straight != null ? e.Width : img.Width, h = straight != null ? e.Height : img.Height;
            var rgba = straight != null ? straight : new ReadOnlySpan<byte>(img.Data, w * h * 4);
            if (!pages!.TryPlace(rgba, w, h, e.Borders.IsEmpty, frame, out var slot)) return false;
            e.Opaque = AllOpaque(rgba);
            e.Spans = OpaqueSpans.Of(rgba, w, h);
            e.Extent = e.Borders.IsEmpty ? PictureExtent.Of(rgba, w, h) : null;
            e.Blocks = e.Borders.IsEmpty ? null : PaintedBlocks.Of(rgba, w, h);
            e.Slot = slot;
            e.SlotGeneration = pages.Generation;
            return true;
        }
        finally
        {
            if (straight == null) Raylib.UnloadImage(img);
        }
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return rgba.Length > 0;
    }

    /// <summary>True when the sprite's picture is drawn and every texel of it is fully opaque.</summary>
    internal bool IsOpaque(string name) =>
        entries.TryGetValue(name, out var e) && e.Opaque && !e.Failed && (e.HasTexture || pages != null && e.SlotGeneration == pages.Generation);

    /// <summary>The sprite's rows and columns opaque from edge to edge, once its picture is drawn; none before.</summary>
    internal OpaqueSpans SpansOf(string name) =>
        entries.TryGetValue(name, out var e) && !e.Failed && (e.HasTexture || pages != null && e.SlotGeneration == pages.Generation) ? e.Spans : default;

    /// <summary>
    /// Lets a mipmapped sprite with a texture of its own sample only its full-size level while it is drawn
    /// no smaller than that (the GPU would pick that level anyway, and trilinear filtering costs a software
    /// GL more even then), and its smaller levels again when it is drawn smaller.
    /// </summary>
    internal void UseOwnMips(string name, bool on)
    {
        if (!entries.TryGetValue(name, out var e) || !e.HasTexture || !e.Borders.IsEmpty || e.OwnMipsOn == on) return;
        // Draws queued with the texture as it was go out first.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(e.Texture, on ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        e.OwnMipsOn = on;
    }

    /// <summary>Where the sprite's picture is painted, when it has transparent parts worth leaving out.</summary>
    internal PictureExtent? ExtentOf(string name) => entries.TryGetValue(name, out var e) ? e.Extent : null;

    /// <summary>Where a nine-slice sprite's picture is painted.</summary>
    internal PaintedBlocks? BlocksOf(string name) => entries.TryGetValue(name, out var e) ? e.Blocks : null;

    /// <summary>True when the sprite has a texture of its own rather than a place on a shared page.</summary>
    internal bool HasOwnTexture(string name) => entries.TryGetValue(name, out var e) && e.HasTexture;

    /// <summary>Frees the uploaded textures; done at quit, or by a host before it closes the window. Drawing again rebuilds them.</summary>
    public void ReleaseGpu()
    {
        foreach (var t in retired) Raylib.UnloadTexture(t);
        retired.Clear();
        pages?.Release();
        foreach (var e in entries.Values)
        {
            if (!e.HasTexture) continue;
            Raylib.UnloadTexture(e.Texture);
            e.HasTexture = false;
            e.OwnMipsOn = false;
            e.Texture = default;
        }
    }

    private Entry Get(string name) =>
        entries.TryGetValue(name, out var e) ? e : throw new KeyNotFoundException($"UI sprite '{name}' is not registered.");
}
