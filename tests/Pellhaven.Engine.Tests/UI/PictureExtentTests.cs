/*
 * Tests the two structures that let clear parts of a picture be skipped: PictureExtent, which cuts
 * it into bands around the painted texels, and PaintedBlocks, which tells whether a rectangle may
 * hold paint. Both are built from the same generated pictures and compared with a texel-by-texel
 * search of the alpha function. Errors are allowed in one direction: covering clear texels is
 * acceptable, missing a painted one is not.
 */
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>The bands a sprite's picture is drawn in must hold every texel filtering can reach from a painted one.</summary>
public class PictureExtentTests
{
    // Pictures as alpha functions of (column, row), w × h.
    public static TheoryData<string, int, int, Func<int, int, byte>> Pictures => new()
    {
        { "a disc", 128, 128, (x, y) => (byte)((x - 63.5f) * (x - 63.5f) + (y - 63.5f) * (y - 63.5f) < 40f * 40f ? 255 : 0) },
        { "a hill painted in the lower half", 256, 96, (x, y) => (byte)(y > 48 + 20 * MathF.Sin(x / 20f) ? 200 : 0) },
        { "two dots far apart", 200, 200, (x, y) => (byte)(x == 10 && y == 10 || x == 180 && y == 170 ? 1 : 0) },
        { "a thin ring", 160, 100, (x, y) => (byte)(MathF.Abs(MathF.Sqrt((x - 80f) * (x - 80f) + (y - 50f) * (y - 50f)) - 40f) < 1f ? 90 : 0) },
    };

    /// <summary>
    /// Writes alpha alone, row by row from row 0; a texel counts as painted in these tests as soon
    /// as its alpha is not 0, even at 1.
    /// </summary>
    private static byte[] Rgba(int w, int h, Func<int, int, byte> alpha)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[(y * w + x) * 4 + 3] = alpha(x, y);
        return px;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Bands_hold_every_texel_within_the_margin_of_a_painted_one(string picture, int w, int h, Func<int, int, byte> alpha)
    {
        var extent = PictureExtent.Of(Rgba(w, h, alpha), w, h);
        Assert.NotNull(extent);
        foreach (int margin in new[] { 0, 3, 8, 20 })
        {
            var bands = new PictureBand[8];
            int n = extent!.Bands(margin, bands);
            // A negative count means the picture is to be drawn whole, so there are no bands to
            // check.
            if (n < 0) continue; // not worth cutting at this margin
            // Counts how many bands cover each texel, which exposes both overlaps and gaps.
            var inBand = new int[w * h];
            foreach (var b in bands.AsSpan(0, n))
                for (int y = b.Y0; y < b.Y1; y++)
                    for (int x = b.X0; x < b.X1; x++)
                        inBand[y * w + x]++;
            Assert.All(inBand, c => Assert.InRange(c, 0, 1)); // no texel drawn twice
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    if (alpha(x, y) == 0) continue;
                    // The margin reaches diagonally too: at margin 20 each painted texel needs a
                    // square of 41 by 41 around it covered, less what falls outside the picture.
                    for (int dy = -margin; dy <= margin; dy++)
                        for (int dx = -margin; dx <= margin; dx++)
                        {
                            int px = x + dx, py = y + dy;
                            if (px < 0 || py < 0 || px >= w || py >= h) continue;
                            Assert.True(inBand[py * w + px] == 1, $"{picture}, margin {margin}: texel ({px}, {py}) near painted ({x}, {y}) is left out");
                        }
                }
        }
    }

    [Fact]
    public void A_picture_painted_almost_all_over_is_drawn_whole()
    {
        // One clear texel in 4096 leaves too little to gain, so no extent is made at all.
        Assert.Null(PictureExtent.Of(Rgba(64, 64, (x, y) => (byte)(x == 0 && y == 0 ? 0 : 255)), 64, 64));
        var extent = PictureExtent.Of(Rgba(64, 64, (x, y) => (byte)(x < 48 ? 255 : 0)), 64, 64);
        Assert.NotNull(extent);
        // Three quarters painted: with a wide margin nothing is left out, so the picture is drawn whole.
        Assert.Equal(-1, extent!.Bands(16, new PictureBand[8]));
        // With margin 2 the paint in columns 0 to 47 reaches column 49, which leaves 14 clear
        // columns to skip.
        Assert.True(extent.Bands(2, new PictureBand[8]) > 0);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_rectangle_with_a_painted_texel_is_never_called_empty(string picture, int w, int h, Func<int, int, byte> alpha)
    {
        var blocks = PaintedBlocks.Of(Rgba(w, h, alpha), w, h)!;
        // The fixed seed makes a failing rectangle come up again on the next run.
        var rng = new Random(7);
        int empty = 0;
        for (int i = 0; i < 400; i++)
        {
            // Rectangles may start up to 5 texels before the picture, run past its far edges, or
            // have no width or height, so the query has to cope with all of these.
            int x0 = rng.Next(-5, w), y0 = rng.Next(-5, h);
            int x1 = x0 + rng.Next(0, w / 2), y1 = y0 + rng.Next(0, h / 2);
            bool any = false;
            for (int y = Math.Max(0, y0); y < Math.Min(h, y1) && !any; y++)
                for (int x = Math.Max(0, x0); x < Math.Min(w, x1) && !any; x++)
                    any = alpha(x, y) != 0;
            // A painted rectangle must be reported as such. For a clear one either answer is
            // allowed, and the "empty" answers are counted for the final check.
            if (any) Assert.True(blocks.AnyPainted(x0, y0, x1, y1), $"{picture}: ({x0}, {y0})-({x1}, {y1}) holds a painted texel");
            else if (!blocks.AnyPainted(x0, y0, x1, y1)) empty++;
        }
        // The blocks are coarse, but not so coarse that nothing is ever found empty.
        Assert.True(empty > 0, $"{picture}: no rectangle was found empty");
    }
}
