using System.Reflection;
using System.Security.Cryptography;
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
    /// Paints the not yet painted canvas sprites among <paramref name="names"/> side by side on worker
    /// threads (or reads them from the cache), so the frame that first draws them waits for the slowest
    /// one rather than for all in a row. Uploading stays on this thread, when each is drawn.
    /// </summary>
    internal void PaintAhead(IReadOnlyList<string> names)
    {
        ahead.Clear();
        for (int i = 0; i < names.Count; i++)
        {
            if (!entries.TryGetValue(names[i], out var e) || e.HasTexture || e.Failed || e.Pixels != null || e.CanvasPainter == null) continue;
            if (!ahead.Contains(e)) ahead.Add(e);
        }
        if (ahead.Count == 0) return;
        var todo = ahead.ToArray();
        ahead.Clear();
        var keys = Array.ConvertAll(todo, CacheKey);
        Parallel.For(0, todo.Length, i =>
        {
            var e = todo[i];
            // A painter that fails here (one that needs this thread's runtime, say) is painted again
            // when drawn, on this thread, where its failure is reported as before.
            try { e.Pixels = ReadCache(e, keys[i]) ?? WriteCache(e, keys[i], PaintBytes(e)); }
            catch (Exception) { e.Pixels = null; }
        });
    }

    /// <summary>The picture painted ahead and not uploaded yet (straight RGBA8), if any.</summary>
    internal byte[]? PaintedAhead(string name) => entries.TryGetValue(name, out var e) ? e.Pixels : null;

    private static byte[] PaintBytes(Entry e)
    {
        var canvas = new SpriteCanvas(e.Width, e.Height);
        e.CanvasPainter!(canvas);
        return canvas.ToStraightBytes();
    }

    /// <summary>Paints on this thread, through the cache when the sprite can be kept.</summary>
    private Image PaintCached(Entry e)
    {
        if (e.CanvasPainter == null) return Paint(e.Name);
        var key = CacheKey(e);
        return ImageOf(e, ReadCache(e, key) ?? WriteCache(e, key, PaintBytes(e)));
    }

    private static unsafe Image ImageOf(Entry e, byte[] pixels)
    {
        var img = Raylib.GenImageColor(e.Width, e.Height, new Raylib_cs.Color(0, 0, 0, 0));
        fixed (byte* src = pixels) Buffer.MemoryCopy(src, img.Data, pixels.Length, pixels.Length);
        return img;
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

    private string CachePath(Entry e)
    {
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(e.Name)), 0, 12);
        return Path.Combine(CacheFolder!, hash + ".sprite");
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
        string temp = path + "." + Environment.CurrentManagedThreadId + ".tmp";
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
