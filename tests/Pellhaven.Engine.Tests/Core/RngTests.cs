/*
 * Checks Rng against System.Random as the reference: both get the same seed, draw in step and must
 * agree on each value. Cases() feeds integer seeds and ranges to the tests of a new and of a
 * reseeded source, while the last test rebuilds the float formula from the reference's integer
 * draws.
 */
using Pellhaven.Engine.Core;
using Xunit;

namespace Pellhaven.Engine.Tests.Core;

public class RngTests
{
    public static IEnumerable<object[]> Cases()
    {
        // The span from int.MinValue to int.MaxValue is 4,294,967,295, so max - min does not fit
        // in an int there.
        int[] seeds = { 0, 1, -1, 5, 161803398, 123456789, int.MaxValue, int.MinValue };
        (int, int)[] ranges = { (0, 10), (-5, 5), (0, int.MaxValue), (int.MinValue, int.MaxValue), (-1_000_000, 2_000_000_000) };
        foreach (int s in seeds)
            foreach (var (lo, hi) in ranges)
                yield return new object[] { s, lo, hi };
    }

    /// <summary>Saved seeds and seeded tests rely on the sequence of a seed staying what it was.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_seed_draws_what_a_seeded_System_Random_draws(int seed, int min, int max)
    {
        var expected = new System.Random(seed);
        var rng = new Rng(seed);
        for (int i = 0; i < 300; i++)
            Assert.Equal(expected.Next(min, max), rng.Range(min, max));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reseeding_a_used_source_starts_the_seed_over(int seed, int min, int max)
    {
        // The xor gives a different first seed, so any state left over from it would show after
        // Reseed.
        var rng = new Rng(seed ^ 0x5A5A5A5A);
        for (int i = 0; i < 77; i++) rng.Range(min, max);
        rng.Reseed(seed);
        var expected = new System.Random(seed);
        for (int i = 0; i < 300; i++)
            Assert.Equal(expected.Next(min, max), rng.Range(min, max));
        Assert.Equal(seed, rng.Seed);
    }

    [Fact]
    public void Float_draws_keep_their_values_and_reach_both_ends()
    {
        var expected = new System.Random(42);
        var rng = new Rng(42);
        for (int i = 0; i < 1000; i++)
        {
            // Next returns at most int.MaxValue - 1, so with this divisor u can be exactly 1 and
            // the draw exactly 5.
            double u = Math.Min(1.0, expected.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
            Assert.Equal((float)(2f + 3f * u), rng.Range(2f, 5f));
        }
        Assert.Equal(7, rng.Range(7, 7));
        // A maximum below the minimum yields the minimum.
        Assert.Equal(3f, rng.Range(3f, 1f));
    }
}
