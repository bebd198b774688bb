using System.Numerics;
using Pellhaven.Engine.Core;
using RImage = Raylib_cs.Image;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// A CPU drawing surface for sprite painters: shapes given as signed distances (see <see cref="Sdf"/>)
/// are filled with exact anti-aliased coverage and blended in premultiplied alpha, then turned into a
/// Raylib image. Pixel coordinates have the origin at the top-left, y down; a pixel's centre is at +0.5.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] px; // premultiplied RGBA

    public int Width { get; }
    public int Height { get; }

    public SpriteCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Coverage of a pixel whose centre is <paramref name="d"/> pixels from an edge; wider softness gives a smooth falloff.</summary>
    public static float Coverage(float d, float softness = 1f)
    {
        if (softness <= 1f) return Math.Clamp(0.5f - d, 0f, 1f);
        float t = Math.Clamp(0.5f - d / softness, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public void Fill(Func<Vector2, float> shape, Color color, float softness = 1f) => Fill(shape, _ => color, softness);

    /// <summary>Paints where the shape is (negative distance), blending over what is there.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float softness = 1f)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float cov = Coverage(shape(p), softness);
            if (cov <= 0f) continue;
            var c = paint(p);
            float a = Math.Clamp(c.A, 0f, 1f) * cov;
            if (a <= 0f) continue;
            int i = (y * Width + x) * 4;
            float keep = 1f - a;
            px[i] = c.R * a + px[i] * keep;
            px[i + 1] = c.G * a + px[i + 1] * keep;
            px[i + 2] = c.B * a + px[i + 2] * keep;
            px[i + 3] = a + px[i + 3] * keep;
        }
    }

    /// <summary>Cuts the shape out, leaving transparency.</summary>
    public void Erase(Func<Vector2, float> shape, float softness = 1f)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float keep = 1f - Coverage(shape(new Vector2(x + 0.5f, y + 0.5f)), softness);
            if (keep >= 1f) continue;
            int i = (y * Width + x) * 4;
            for (int k = 0; k < 4; k++) px[i + k] *= keep;
        }
    }

    public void Clear(Color color)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = color.R * color.A;
            px[i + 1] = color.G * color.A;
            px[i + 2] = color.B * color.A;
            px[i + 3] = color.A;
        }
    }

    /// <summary>The pixel in straight (not premultiplied) alpha.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = px[i + 3];
        return a > 1e-6f ? new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a) : Color.Clear;
    }

    // ---- paints --------------------------------------------------------------------

    public static Func<Vector2, Color> VerticalGradient(float y0, Color top, float y1, Color bottom) =>
        p => Color.Lerp(top, bottom, y1 > y0 ? (p.Y - y0) / (y1 - y0) : 0f);

    public static Func<Vector2, Color> RadialGradient(Vector2 centre, float radius, Color inner, Color outer) =>
        p => Color.Lerp(inner, outer, radius > 0f ? Vector2.Distance(p, centre) / radius : 0f);

    // ---- output --------------------------------------------------------------------

    /// <summary>A new Raylib image (RGBA8, CPU memory; the caller unloads it).</summary>
    public RImage ToImage()
    {
        var img = Raylib_cs.Raylib.GenImageColor(Width, Height, new Raylib_cs.Color(0, 0, 0, 0));
        CopyInto(img);
        return img;
    }

    /// <summary>Writes into an RGBA8 image of the same size.</summary>
    public unsafe void CopyInto(RImage image)
    {
        if (image.Width != Width || image.Height != Height || image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8)
            throw new ArgumentException("The image must be RGBA8 and the canvas's size.");
        var bytes = ToStraightBytes();
        fixed (byte* src = bytes) Buffer.MemoryCopy(src, image.Data, bytes.Length, bytes.Length);
    }

    /// <summary>
    /// Straight-alpha RGBA8. Fully transparent pixels take the colour of their nearest painted neighbours,
    /// so filtering and mipmaps on the GPU do not pull dark fringes into the edges.
    /// </summary>
    public byte[] ToStraightBytes()
    {
        int n = Width * Height;
        var rgb = new float[n * 3];
        var known = new bool[n];
        for (int i = 0; i < n; i++)
        {
            float a = px[i * 4 + 3];
            if (a <= 1e-5f) continue;
            for (int k = 0; k < 3; k++) rgb[i * 3 + k] = px[i * 4 + k] / a;
            known[i] = true;
        }
        Bleed(rgb, known, passes: 8);
        var bytes = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            for (int k = 0; k < 3; k++) bytes[i * 4 + k] = ToByte(rgb[i * 3 + k]);
            bytes[i * 4 + 3] = ToByte(px[i * 4 + 3]);
        }
        return bytes;
    }

    private void Bleed(float[] rgb, bool[] known, int passes)
    {
        var next = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if (known[i]) continue;
                float r = 0, g = 0, b = 0; int count = 0;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                    int j = ny * Width + nx;
                    if (!known[j]) continue;
                    r += rgb[j * 3]; g += rgb[j * 3 + 1]; b += rgb[j * 3 + 2]; count++;
                }
                if (count == 0) continue;
                rgb[i * 3] = r / count; rgb[i * 3 + 1] = g / count; rgb[i * 3 + 2] = b / count;
                next.Add(i);
            }
            if (next.Count == 0) break;
            foreach (var i in next) known[i] = true;
        }
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
