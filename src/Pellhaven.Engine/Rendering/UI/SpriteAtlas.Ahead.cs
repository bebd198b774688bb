using System.Reflection;
using System.Text;
using Pellhaven.Engine.Core;
using Raylib_cs;

namespace Pellhaven.Engine.Rendering.UI;

// Painting ahead of the draw, on workers, and the pictures kept on disk between runs.
public sealed partial class SpriteAtlas
{
    private const string CacheMagic = "PHSPRITE1";
    private readonly List<Entry> ahead = new();

    /// <summary>
    /// Set by a host that draws: a sprite's picture starts painting on a worker (or loading from the
    /// cache) as soon as a sprite showing it comes alive, while the game is still setting up the frame
    /// that will draw it.
    /// </summary>
    public bool PaintsEarly { get; set; }

    /// <summary>A sprite showing <paramref name="name"/> came alive: its picture starts painting if <see cref="PaintsEarly"/>.</summary>
    internal void Request(string name)
    {
        if (PaintsEarly && entries.TryGetValue(name, out var e) && NeedsPainting(e)) StartPainting(e);
    }

    /// <summary>
    /// Pictures a coming screen will show start painting now on workers if <see cref="PaintsEarly"/>
    /// (a window host's), so its first frame need not wait for them.
    /// </summary>
    public void PaintSoon(IEnumerable<string> names)
    {
        foreach (var name in names) Request(name);
    }

    /// <summary>
    /// Paints the not yet painted canvas sprites among <paramref name="names"/> side by side on worker
    /// threads (or reads them from the cache), and waits for them and for those already painting, so the
    /// frame that first draws them waits for the slowest one rather than for all in a row. Uploading
    /// stays on this thread, when each is drawn.
    /// </summary>
    internal void PaintAhead(IReadOnlyList<string> names)
    {
        ahead.Clear();
        for (int i = 0; i < names.Count; i++)
        {
            if (!entries.TryGetValue(names[i], out var e)) continue;
            if (NeedsPainting(e)) StartPainting(e);
            if (e.Painting is { IsCompleted: false } && !ahead.Contains(e)) ahead.Add(e);
        }
        foreach (var e in ahead) e.Painting!.Wait();
        ahead.Clear();
    }

    private bool NeedsPainting(Entry e) =>
        e.CanvasPainter != null && e.Painting == null && !e.HasTexture && !e.Failed && e.SlotGeneration != (pages?.Generation ?? -2);

    private void StartPainting(Entry e)
    {
        var key = CacheKey(e);
        // A painter that fails here (one that needs the game's thread, say) is painted again when drawn,
        // on that thread, where its failure is reported.
        e.Painting = Task.Run(() =>
        {
            try
            {
                var top = ReadCache(e, key) ?? WriteCache(e, key, PaintBytes(e));
                return OnPage(e) ? top : WithLevels(e, top);
            }
            catch (Exception) { return null; }
        });
    }

    /// <summary>The picture painted ahead, waited for, and let go of; null if none was or it failed.</summary>
    private static byte[]? TakePainted(Entry e)
    {
        var painting = e.Painting;
        if (painting == null) return null;
        e.Painting = null;
        return painting.Result;
    }

    /// <summary>
    /// The picture painted ahead and not uploaded yet (straight RGBA8; for one too big for the shared
    /// pages its smaller levels follow), if any.
    /// </summary>
    internal byte[]? PaintedAhead(string name) => entries.TryGetValue(name, out var e) ? e.Painting?.Result : null;

    private static byte[] PaintBytes(Entry e)
    {
        var canvas = new SpriteCanvas(e.Width, e.Height);
        e.CanvasPainter!(canvas);
        return canvas.ToStraightBytes();
    }

    /// <summary>A canvas sprite's picture with its levels, painted on this thread through the cache; null for a Raylib-painted sprite.</summary>
    private byte[]? PaintLevels(Entry e) => PaintStraight(e) is { } top ? WithLevels(e, top) : null;

    /// <summary>A canvas sprite's picture, painted on this thread through the cache; null for a Raylib-painted sprite.</summary>
    private byte[]? PaintStraight(Entry e)
    {
        if (e.CanvasPainter == null) return null;
        var key = CacheKey(e);
        return ReadCache(e, key) ?? WriteCache(e, key, PaintBytes(e));
    }

    /// <summary>Uploads the picture and the levels that follow it in <paramref name="levels"/>.</summary>
    private static unsafe Texture2D Upload(Entry e, byte[] levels)
    {
        fixed (byte* data = levels)
        {
            var img = new Image
            {
                Data = data, Width = e.Width, Height = e.Height,
                Mipmaps = e.Borders.IsEmpty ? LevelCount(e.Width, e.Height) : 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(img);
        }
    }

    // ---- smaller levels --------------------------------------------------------------------

    /// <summary>Levels down to 1 × 1, each half the last (at least 1), as GL counts them.</summary>
    internal static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>
    /// The picture followed by its smaller levels, for a sprite drawn with mipmaps (one without nine-slice
    /// borders). Each level samples the one above it at its texel centres with bilinear filtering, as the
    /// GPU's own mipmap blit does: an even size averages 2 × 2 texels.
    /// </summary>
    private static byte[] WithLevels(Entry e, byte[] top)
    {
        if (!e.Borders.IsEmpty) return top;
        return WithLevels(top, e.Width, e.Height);
    }

    internal static byte[] WithLevels(byte[] top, int width, int height)
    {
        int count = LevelCount(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < count; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var all = new byte[total];
        Buffer.BlockCopy(top, 0, all, 0, top.Length);
        int srcOffset = 0, sw = width, sh = height;
        int dstOffset = top.Length;
        for (int level = 1; level < count; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Downsample(all, srcOffset, sw, sh, dstOffset, dw, dh);
            srcOffset = dstOffset;
            dstOffset += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return all;
    }

    private static void Downsample(byte[] buf, int src, int sw, int sh, int dst, int dw, int dh)
    {
        float sx = (float)sw / dw, sy = (float)sh / dh;
        for (int y = 0; y < dh; y++)
        {
            // The destination texel's centre in source texels, less half a texel for bilinear weights.
            float fy = (y + 0.5f) * sy - 0.5f;
            int y0 = (int)MathF.Floor(fy);
            float ty = fy - y0;
            int ya = Math.Clamp(y0, 0, sh - 1), yb = Math.Clamp(y0 + 1, 0, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                float fx = (x + 0.5f) * sx - 0.5f;
                int x0 = (int)MathF.Floor(fx);
                float tx = fx - x0;
                int xa = Math.Clamp(x0, 0, sw - 1), xb = Math.Clamp(x0 + 1, 0, sw - 1);
                int p00 = src + (ya * sw + xa) * 4, p10 = src + (ya * sw + xb) * 4;
                int p01 = src + (yb * sw + xa) * 4, p11 = src + (yb * sw + xb) * 4;
                int o = dst + (y * dw + x) * 4;
                for (int c = 0; c < 4; c++)
                {
                    float top = buf[p00 + c] + (buf[p10 + c] - buf[p00 + c]) * tx;
                    float bottom = buf[p01 + c] + (buf[p11 + c] - buf[p01 + c]) * tx;
                    buf[o + c] = (byte)Math.Clamp(MathF.Round(top + (bottom - top) * ty), 0f, 255f);
                }
            }
        }
    }

    // ---- the cache ---------------------------------------------------------------------

    /// <summary>
    /// What a kept picture must match: its size and borders, the painter's code (the module's version
    /// id changes with every change to the assembly) and every value the painter captured. Null when a
    /// captured value cannot be written down, so the sprite is never kept.
    /// </summary>
    private string? CacheKey(Entry e)
    {
        if (CacheFolder == null || e.CanvasPainter == null) return null;
        var sb = new StringBuilder();
        sb.Append(e.Name).Append('|').Append(e.Width).Append('x').Append(e.Height).Append('|').Append(e.Borders.ToString()).Append('|');
        return Describe(e.CanvasPainter, sb, 0) ? sb.ToString() : null;
    }

    private static bool Describe(Delegate d, StringBuilder sb, int depth)
    {
        if (depth > 4 || d.GetInvocationList().Length != 1) return false;
        var m = d.Method;
        sb.Append(m.Module.ModuleVersionId).Append(':').Append(m.MetadataToken).Append('(');
        bool ok = d.Target == null || DescribeObject(d.Target, sb, depth + 1);
        sb.Append(')');
        return ok;
    }

    private static bool DescribeObject(object o, StringBuilder sb, int depth)
    {
        if (depth > 4) return false;
        switch (o)
        {
            case string text: sb.Append('"').Append(text.Replace("\"", "\\\"")).Append('"'); return true;
            case Delegate inner: return Describe(inner, sb, depth);
            case IFormattable f when o.GetType().IsPrimitive || o.GetType().IsEnum:
                sb.Append(f.ToString(null, System.Globalization.CultureInfo.InvariantCulture)); return true;
            case bool b: sb.Append(b ? '1' : '0'); return true;
        }
        var type = o.GetType();
        // Values of the painter's own making: closures of its captured variables, and plain structs.
        bool closure = type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false);
        if (!closure && !type.IsValueType)
        {
            if (!type.IsArray) return false;
            sb.Append('[');
            foreach (var item in (Array)o)
                if (item == null) sb.Append("null,");
                else if (!DescribeObject(item, sb, depth + 1)) return false;
                else sb.Append(',');
            sb.Append(']');
            return true;
        }
        sb.Append('{');
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var v = field.GetValue(o);
            sb.Append(field.Name).Append('=');
            if (v == null) sb.Append("null");
            else if (!DescribeObject(v, sb, depth + 1)) return false;
            sb.Append(';');
        }
        sb.Append('}');
        return true;
    }

    // A name may hold any character, so the file is named by a stable hash of it (FNV-1a, 64 bits);
    // the name itself is in the key inside, so a clash only costs a repaint.
    private string CachePath(Entry e)
    {
        ulong hash = 14695981039346656037;
        foreach (char c in e.Name) hash = (hash ^ c) * 1099511628211;
        return Path.Combine(CacheFolder!, hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + ".sprite");
    }

    private byte[]? ReadCache(Entry e, string? key)
    {
        if (key == null) return null;
        try
        {
            var path = CachePath(e);
            if (!File.Exists(path)) return null;
            using var file = File.OpenRead(path);
            using var reader = new BinaryReader(file, Encoding.UTF8);
            if (reader.ReadString() != CacheMagic || reader.ReadString() != key) return null;
            int length = reader.ReadInt32();
            if (length != e.Width * e.Height * 4) return null;
            var bytes = reader.ReadBytes(length);
            return bytes.Length == length ? bytes : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    private byte[] WriteCache(Entry e, string? key, byte[] pixels)
    {
        if (key == null) return pixels;
        string path = CachePath(e);
        string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(CacheFolder!);
            using (var file = File.Create(temp))
            using (var writer = new BinaryWriter(file, Encoding.UTF8))
            {
                writer.Write(CacheMagic);
                writer.Write(key);
                writer.Write(pixels.Length);
                writer.Write(pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The cache only saves time: without it the sprite is painted again next run.
            Log.Debug($"UI sprite '{e.Name}' could not be kept in the cache: {ex.Message}");
            try { File.Delete(temp); } catch (Exception) { }
        }
        return pixels;
    }
}
