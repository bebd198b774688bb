using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>A value picked uniformly between two bounds for each particle; one number makes it constant.</summary>
public readonly record struct FloatRange
{
    public float Min { get; }
    public float Max { get; }

    public FloatRange(float min, float max)
    {
        Min = MathF.Min(min, max);
        Max = MathF.Max(min, max);
    }

    public FloatRange(float value) : this(value, value) { }

    public static implicit operator FloatRange(float value) => new(value);

    public bool IsConstant => Min == Max;

    public bool Contains(float v) => v >= Min && v <= Max;

    /// <summary>Multiplies both bounds (a negative factor swaps them).</summary>
    public FloatRange Scaled(float k) => new(Min * k, Max * k);

    /// <summary>Always draws once, so a particle takes the same number of draws whatever the range.</summary>
    internal float Sample(Rng rng)
    {
        float u = rng.Value;
        return Min + (Max - Min) * u;
    }

    public override string ToString() => IsConstant ? Min.ToString("0.###") : $"{Min:0.###}..{Max:0.###}";
}
