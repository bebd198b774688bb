/*
 * Paints built-in sprites into CPU images and reads single pixels to check size, coverage, shape
 * and colour, with no window open. The tests share one static atlas and reach pictures through
 * WithImage, which paints an image, passes it to a reader and unloads it. Readers therefore return
 * plain numbers or colours, since the image is gone once WithImage returns. Positions in the shape
 * table are fractions of the picture, measured from its top left.
 */
using Pellhaven.Engine.Rendering.UI;
using Raylib_cs;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>The built-in painters, on the CPU: every picture is there, fits its borders, and has its shape.</summary>
public sealed class BuiltInSpriteTests
{
    private static readonly SpriteAtlas Atlas = new();

    /// <summary>
    /// The image is native memory that the garbage collector does not free, so it is unloaded in
    /// finally, even when the reader throws. The result must not hold on to the image.
    /// </summary>
    private static T WithImage<T>(string name, Func<Image, T> read)
    {
        var img = Atlas.Paint(name);
        try { return read(img); }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Turns a fraction into a pixel by truncation: 0.02 of 128 is 2.56, so pixel 2. A fraction of
    /// 1 would give 128, one past the end, and is held at 127.
    /// </summary>
    private static int AlphaAt(Image img, float fx, float fy) =>
        Raylib.GetImageColor(img, Math.Min(img.Width - 1, (int)(fx * img.Width)), Math.Min(img.Height - 1, (int)(fy * img.Height))).A;

    /// <summary>
    /// Yields one test row per built-in name, so a sprite added to that list is checked without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var n in SpriteAtlas.BuiltInNames) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryBuiltInPaintsAPictureOfItsSizeWithCleanEdges(string name)
    {
        Assert.True(Atlas.Has(name));
        var size = Atlas.Size(name);
        var b = Atlas.Borders(name);
        // Opposite borders together may not exceed the sprite, or a sliced drawing would have a
        // negative middle.
        Assert.True(b.Horizontal <= size.X && b.Vertical <= size.Y);
        var (w, h, opaque, partial) = WithImage(name, img =>
        {
            int o = 0, p = 0;
            for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                int a = Raylib.GetImageColor(img, x, y).A;
                // Partly covered pixels count in both totals: partial proves smooth edges, and
                // opaque here means any alpha above 0.
                if (a > 0 && a < 255) p++;
                if (a > 0) o++;
            }
            return (img.Width, img.Height, o, p);
        });
        Assert.Equal(((int)size.X, (int)size.Y), (w, h));
        // At least about a twentieth must be covered: more than 819 pixels for a 128 by 128
        // sprite.
        Assert.True(opaque > w * h / 20, $"{name} is almost empty");
        // Shapes with curved or slanted edges must have anti-aliased (partly covered) pixels.
        if (name is not ("white" or "gradient_v" or "shadow")) Assert.True(partial > 0, $"{name} has hard edges");
    }

    /// <summary>
    /// Each row gives a point and the range of alpha allowed there. Points well inside or outside a
    /// shape demand exactly 255 or 0; wider ranges allow for soft corners, gradients and
    /// translucent fills.
    /// </summary>
    [Theory]
    [InlineData("circle", 0.5f, 0.5f, 255, 255)]
    [InlineData("circle", 0.02f, 0.02f, 0, 0)]
    [InlineData("ring", 0.5f, 0.5f, 0, 0)]
    [InlineData("ring", 0.93f, 0.5f, 255, 255)]
    [InlineData("rounded_rect", 0f, 0f, 0, 0)]
    [InlineData("rounded_rect", 0f, 0.5f, 250, 255)]
    [InlineData("panel", 0.5f, 0.5f, 255, 255)]
    [InlineData("panel", 0f, 0f, 0, 10)]
    [InlineData("button", 0.5f, 0.4f, 255, 255)]
    [InlineData("button", 0f, 0f, 0, 10)]
    [InlineData("gradient_v", 0.5f, 0f, 250, 255)]
    [InlineData("gradient_v", 0.5f, 0.999f, 0, 5)]
    [InlineData("star", 0.5f, 0.55f, 255, 255)]
    [InlineData("star", 0.5f, 0.03f, 0, 0)]              // above the top point
    [InlineData("star", 0.5f, 0.95f, 0, 0)]              // between the two lower points
    [InlineData("arrow", 0.25f, 0.5f, 255, 255)]         // shaft
    [InlineData("arrow", 0.25f, 0.25f, 0, 0)]            // above the shaft
    [InlineData("arrow", 0.8f, 0.5f, 255, 255)]          // head
    [InlineData("check", 0.41f, 0.72f, 255, 255)]        // the corner of the tick
    [InlineData("check", 0.2f, 0.2f, 0, 0)]
    [InlineData("cross", 0.5f, 0.5f, 255, 255)]
    [InlineData("cross", 0.5f, 0.1f, 0, 0)]
    [InlineData("heart", 0.3f, 0.35f, 255, 255)]         // left lobe
    [InlineData("heart", 0.5f, 0.08f, 0, 0)]             // the dip between the lobes
    [InlineData("heart", 0.05f, 0.9f, 0, 0)]
    [InlineData("coin", 0.5f, 0.5f, 255, 255)]
    [InlineData("coin", 0.02f, 0.02f, 0, 0)]
    [InlineData("gauge_bg", 0.5f, 0.5f, 180, 230)]       // translucent trough
    [InlineData("gauge_bg", 0f, 0f, 0, 10)]
    [InlineData("gauge_fill", 0.5f, 0.5f, 255, 255)]
    [InlineData("gauge_fill", 0.5f, 0.02f, 0, 0)]        // the inset above the bar
    [InlineData("shadow", 0.5f, 0.5f, 100, 200)]
    [InlineData("shadow", 0.02f, 0.5f, 0, 0)]
    public void BuiltInShapesCoverTheirRegions(string name, float fx, float fy, int minAlpha, int maxAlpha)
    {
        int a = WithImage(name, img => AlphaAt(img, fx, fy));
        Assert.InRange(a, minAlpha, maxAlpha);
    }

    [Fact]
    public void TintableSpritesAreGreyButTheCoinIsGold()
    {
        var (r, g, b) = WithImage("coin", img => { var c = Raylib.GetImageColor(img, 64, 90); return (c.R, c.G, c.B); });
        Assert.True(r > 200 && b < 120 && r > g, $"coin centre is {r},{g},{b}");
        foreach (var name in new[] { "circle", "button", "star", "heart", "gauge_fill" })
        {
            var c = WithImage(name, img => Raylib.GetImageColor(img, img.Width / 2, img.Height / 2));
            // Grey means that the three channels differ by at most 2 levels, which leaves room for
            // rounding in the painters.
            Assert.True(Math.Abs(c.R - c.G) <= 2 && Math.Abs(c.G - c.B) <= 2, $"{name} is tinted by itself");
        }
    }

    /// <summary>
    /// Smooth scaling can blend the colour of neighbouring pixels even where their alpha is 0, so
    /// black stored there would darken the rim. The alpha check comes first to prove that the
    /// sampled pixel is outside the coin and not part of its visible edge.
    /// </summary>
    [Fact]
    public void TransparentPixelsCarryTheEdgeColourSoFilteringAddsNoDarkFringe()
    {
        // The coin's gold rim continues into the fully transparent pixels just outside it.
        var c = WithImage("coin", img => Raylib.GetImageColor(img, 64, 1));
        Assert.Equal(0, c.A);
        Assert.True(c.R > 100, $"transparent edge pixel is {c.R},{c.G},{c.B}");
    }
}
