using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

public enum GradientMode
{
    /// <summary>Colours mix linearly between neighbouring keys.</summary>
    Blend,
    /// <summary>Each sample takes the first key at or after it: hard steps.</summary>
    Fixed,
}

/// <summary>A colour key of a <see cref="Gradient"/>; <see cref="Time"/> in 0..1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha key of a <see cref="Gradient"/>; <see cref="Time"/> in 0..1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// Colour over 0..1 from up to eight colour keys and eight alpha keys, evaluated separately.
/// Keys may share a time: in Blend mode that makes a hard edge (the earlier key ends the left side,
/// the later one starts the right side).
/// </summary>
public sealed class Gradient : ICloneableState
{
    public const int MaxKeys = 8;

    private GradientColorKey[] colorKeys = { new(Color.White, 0f), new(Color.White, 1f) };
    private GradientAlphaKey[] alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>Sorted by time (stable for equal times). Setting copies and sorts.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])colorKeys.Clone();
        set => colorKeys = Prepare(value, k => k.Time, nameof(ColorKeys));
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])alphaKeys.Clone();
        set => alphaKeys = Prepare(value, k => k.Time, nameof(AlphaKeys));
    }

    /// <summary>The lowest alpha of any key (the curve never goes below it).</summary>
    public float MinAlpha
    {
        get
        {
            float m = 1f;
            foreach (var k in alphaKeys) m = MathF.Min(m, k.Alpha);
            return m;
        }
    }

    public int ColorKeyCount => colorKeys.Length;
    public int AlphaKeyCount => alphaKeys.Length;

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        SetKeys(colorKeys, alphaKeys);
        Mode = mode;
    }

    /// <summary>A two-key gradient from <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public static Gradient Between(Color start, Color end) =>
        new(new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) },
            new[] { new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f) });

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        var c = Prepare(colors, k => k.Time, nameof(colors));
        var a = Prepare(alphas, k => k.Time, nameof(alphas));
        colorKeys = c;
        alphaKeys = a;
    }

    /// <summary>Replaces the colour and alpha of the first (or last) keys, keeping their times.</summary>
    internal void SetEnd(bool last, Color color)
    {
        int ci = last ? colorKeys.Length - 1 : 0, ai = last ? alphaKeys.Length - 1 : 0;
        colorKeys[ci] = colorKeys[ci] with { Color = new Color(color.R, color.G, color.B, 1f) };
        alphaKeys[ai] = alphaKeys[ai] with { Alpha = color.A };
    }

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        return new Color(c.R, c.G, c.B, EvaluateAlpha(t));
    }

    private Color EvaluateColor(float t)
    {
        int k = FirstAtOrAfter(colorKeys, t, static x => x.Time);
        if (k < 0) return colorKeys[^1].Color;
        if (Mode == GradientMode.Fixed || k == 0) return colorKeys[k].Color;
        var a = colorKeys[k - 1];
        var b = colorKeys[k];
        float span = b.Time - a.Time;
        return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
    }

    private float EvaluateAlpha(float t)
    {
        int k = FirstAtOrAfter(alphaKeys, t, static x => x.Time);
        if (k < 0) return alphaKeys[^1].Alpha;
        if (Mode == GradientMode.Fixed || k == 0) return alphaKeys[k].Alpha;
        var a = alphaKeys[k - 1];
        var b = alphaKeys[k];
        float span = b.Time - a.Time;
        return span <= 0f ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * Math.Clamp((t - a.Time) / span, 0f, 1f);
    }

    private static int FirstAtOrAfter<T>(T[] keys, float t, Func<T, float> time)
    {
        for (int i = 0; i < keys.Length; i++) if (time(keys[i]) >= t) return i;
        return -1;
    }

    private static T[] Prepare<T>(T[]? keys, Func<T, float> time, string what)
    {
        ArgumentNullException.ThrowIfNull(keys, what);
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", what);
        if (keys.Length > MaxKeys) throw new ArgumentException($"A gradient takes at most {MaxKeys} keys, not {keys.Length}.", what);
        return keys.OrderBy(time).ToArray(); // OrderBy is stable: equal times keep their order
    }

    public Gradient Clone() => new() { colorKeys = (GradientColorKey[])colorKeys.Clone(), alphaKeys = (GradientAlphaKey[])alphaKeys.Clone(), Mode = Mode };

    object ICloneableState.CloneState(CloneMap map) => Clone();
}
