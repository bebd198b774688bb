/*
 * Checks two parts of OpaqueSpans. Of scans a picture's alpha for the longest run of fully opaque
 * rows and of fully opaque columns; Keep cuts hidden intervals out of a range and writes what
 * remains into a buffer given by the caller. Both are tested against tables of hand-worked cases,
 * and Keep also with a buffer too small for the answer.
 */
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>The rows and columns a sprite is trusted to hide what is under it, and what is left to draw beside them.</summary>
public class OpaqueSpansTests
{
    /// <summary>
    /// Sets just the alpha byte of each texel, the fourth of its four, and leaves the colour at
    /// zero. With w = 10, texel (7, 9) has its alpha at (9 * 10 + 7) * 4 + 3 = 391.
    /// </summary>
    private static byte[] Rgba(int w, int h, Func<int, int, byte> alpha)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[(y * w + x) * 4 + 3] = alpha(x, y);
        return px;
    }

    /// <summary>
    /// Ranges are half-open, and (0, 0) means no run. An alpha of 254 already breaks one: with rows
    /// 3 and 9 at 254 out of 20, the runs are 3, 5 and 10 rows long, and the last, 10 to 20, wins.
    /// </summary>
    public static TheoryData<string, int, int, Func<int, int, byte>, (int, int, int, int)> Pictures => new()
    {
        // name, size, alpha, expected (rows from, to, columns from, to)
        { "opaque all over", 8, 6, (_, _) => 255, (0, 6, 0, 8) },
        { "a clear top", 10, 12, (_, y) => (byte)(y < 4 ? 0 : 255), (4, 12, 0, 0) },
        { "one texel short of opaque in the lower run", 10, 12, (x, y) => (byte)(y < 4 || x == 7 && y == 9 ? 0 : 255), (4, 9, 0, 0) },
        { "the longer of two runs", 6, 20, (_, y) => (byte)(y is 3 or 9 ? 254 : 255), (10, 20, 0, 0) },
        { "an opaque stripe down the middle", 12, 5, (x, _) => (byte)(x is >= 3 and < 7 ? 255 : 128), (0, 0, 3, 7) },
        { "nothing opaque", 5, 5, (_, _) => 254, (0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Finds_the_longest_run_of_rows_and_of_columns_opaque_from_edge_to_edge(string picture, int w, int h, Func<int, int, byte> alpha, (int, int, int, int) expected)
    {
        var s = OpaqueSpans.Of(Rgba(w, h, alpha), w, h);
        var (r0, r1, c0, c1) = expected;
        // The comparison binds tighter than the equality, so this reads HasRows == (r1 > r0). The
        // bounds are checked below only when a run is expected.
        Assert.True(s.HasRows == r1 > r0, picture);
        Assert.True(s.HasColumns == c1 > c0, picture);
        if (r1 > r0) Assert.Equal((r0, r1), (s.Row0, s.Row1));
        if (c1 > c0) Assert.Equal((c0, c1), (s.Column0, s.Column1));
    }

    public static TheoryData<string, (float, float)[], (float, float)[]> Cuts => new()
    {
        // what is hidden of 0..100, what is kept
        { "nothing hidden", Array.Empty<(float, float)>(), new[] { (0f, 100f) } },
        { "the middle", new[] { (40f, 60f) }, new[] { (0f, 40f), (60f, 100f) } },
        { "past both ends", new[] { (-5f, 105f) }, Array.Empty<(float, float)>() },
        { "the top, overlapping the start", new[] { (-10f, 30f) }, new[] { (30f, 100f) } },
        { "two that overlap each other", new[] { (20f, 50f), (40f, 70f) }, new[] { (0f, 20f), (70f, 100f) } },
        { "given out of order", new[] { (70f, 80f), (10f, 20f) }, new[] { (0f, 10f), (20f, 70f), (80f, 100f) } },
        { "empty and outside", new[] { (50f, 50f), (120f, 130f) }, new[] { (0f, 100f) } },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Keeps_exactly_what_is_not_hidden_in_order(string name, (float, float)[] hidden, (float, float)[] expected)
    {
        var kept = new (float A, float B)[8];
        // Returns how many slots were filled; those past n hold nothing of the result.
        int n = OpaqueSpans.Keep(0f, 100f, hidden, kept);
        Assert.True(expected.SequenceEqual(kept.Take(n).Select(k => (k.A, k.B))), $"{name}: kept {string.Join(", ", kept.Take(n))}");
    }

    [Fact]
    public void Without_room_to_split_a_part_is_kept_whole_rather_than_lost()
    {
        // Three cuts leave four parts, 0–10, 20–40, 50–70 and 80–100, but there is room for two.
        var kept = new (float A, float B)[2];
        int n = OpaqueSpans.Keep(0f, 100f, new[] { (10f, 20f), (40f, 50f), (70f, 80f) }, kept);
        // Hidden parts may be drawn; a shown part must never be left out.
        for (float x = 0.5f; x < 100f; x += 1f)
        {
            bool hidden = x is > 10f and < 20f or > 40f and < 50f or > 70f and < 80f;
            bool drawn = kept.Take(n).Any(k => x > k.A && x < k.B);
            Assert.True(hidden || drawn, $"{x} is shown but not drawn");
        }
    }
}
