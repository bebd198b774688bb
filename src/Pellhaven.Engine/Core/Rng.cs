namespace Pellhaven.Engine.Core;

/// <summary>The one seedable random source. Integer draws exclude the upper bound, float draws include it.</summary>
public sealed class Rng
{
    private System.Random r;

    public Rng(int seed) { r = new System.Random(seed); Seed = seed; }

    /// <summary>The seed of the current sequence (so other parts can derive streams without drawing from it).</summary>
    public int Seed { get; private set; }

    public void Reseed(int seed) { r = new System.Random(seed); Seed = seed; }

    /// <summary>Uniform in [min, max); max &lt;= min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : r.Next(min, max);

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is [0,1); stretch by one ulp-ish step so max is reachable.
        double u = r.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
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
