namespace Pellhaven.Engine.Core;

/// <summary>The one seedable random source. Integer draws exclude the upper bound, float draws include it.</summary>
/// <remarks>
/// The sequence of a seed is that of a <see cref="System.Random"/> made with it (the subtractive
/// generator seeded randoms use), kept in a table of its own so reseeding allocates nothing: effects
/// reseed on every play.
/// </remarks>
public sealed class Rng
{
    private readonly int[] table = new int[56];
    private int next, nextP;

    public Rng(int seed) => Reseed(seed);

    /// <summary>The seed of the current sequence (so other parts can derive streams without drawing from it).</summary>
    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        int mj = 161803398 - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        table[55] = mj;
        int mk = 1, ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = table[ii];
        }
        for (int k = 1; k < 5; k++)
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                table[i] = unchecked(table[i] - table[1 + n]);
                if (table[i] < 0) table[i] += int.MaxValue;
            }
        next = 0;
        nextP = 21;
    }

    private int Sample()
    {
        if (++next >= 56) next = 1;
        if (++nextP >= 56) nextP = 1;
        int v = table[next] - table[nextP];
        if (v == int.MaxValue) v--;
        if (v < 0) v += int.MaxValue;
        table[next] = v;
        return v;
    }

    private int Next(int min, int max)
    {
        long range = (long)max - min;
        if (range <= int.MaxValue) return (int)(Sample() * (1.0 / int.MaxValue) * range) + min;
        int s = Sample();
        if (Sample() % 2 == 0) s = -s;
        double d = (s + (int.MaxValue - 1.0)) / (2.0 * int.MaxValue - 1.0);
        return (int)((long)(d * range) + min);
    }

    /// <summary>Uniform in [min, max); max &lt;= min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : Next(min, max);

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is [0,1); stretch by one ulp-ish step so max is reachable.
        double u = Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        if (u > 1.0) u = 1.0;
        return (float)(min + (max - min) * u);
    }

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    public bool Chance(int oneIn) => Range(0, oneIn) == 0;
}

public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock tests set by hand.</summary>
public sealed class ManualClock : IClock
{
    public DateTime Now { get; set; } = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    public void Advance(TimeSpan by) => Now = Now + by;
}
