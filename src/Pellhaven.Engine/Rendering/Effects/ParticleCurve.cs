namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>
/// A number over a particle's life (0 at birth, 1 at death) through keys. Smooth curves use monotone
/// cubic pieces, which never overshoot the keys (a size never dips below zero between two zero keys).
/// Immutable, so effects and their copies share one safely.
/// </summary>
public sealed class ParticleCurve
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly float[] slopes;

    public bool Smooth { get; }

    /// <summary>Keys as (time 0..1, value); at least one. Times are sorted for you.</summary>
    public ParticleCurve(bool smooth, params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => k.Time).ToArray();
        values = sorted.Select(k => k.Value).ToArray();
        slopes = new float[times.Length];
        Smooth = smooth;
        if (smooth) ComputeSlopes();
    }

    public ParticleCurve(params (float Time, float Value)[] keys) : this(true, keys) { }

    public static ParticleCurve Constant(float value) => new(false, (0f, value));

    public static ParticleCurve Linear(float from, float to) => new(false, (0f, from), (1f, to));

    /// <summary>Grows quickly to <paramref name="peak"/> by <paramref name="at"/>, then eases back to <paramref name="end"/>.</summary>
    public static ParticleCurve Swell(float start, float peak, float end, float at = 0.2f) => new(true, (0f, start), (at, peak), (1f, end));

    public int KeyCount => times.Length;

    public float Evaluate(float t)
    {
        int n = times.Length;
        if (t <= times[0]) return values[0];
        if (t >= times[n - 1]) return values[n - 1];
        int i = 1;
        while (times[i] < t) i++;
        float t0 = times[i - 1], t1 = times[i];
        float h = t1 - t0;
        if (h <= 0f) return values[i];
        float s = (t - t0) / h;
        if (!Smooth) return values[i - 1] + (values[i] - values[i - 1]) * s;
        float s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * values[i - 1] + (s3 - 2f * s2 + s) * h * slopes[i - 1]
             + (-2f * s3 + 3f * s2) * values[i] + (s3 - s2) * h * slopes[i];
    }

    // Fritsch–Carlson: secant-based tangents, flattened where the data turns so pieces stay monotone.
    private void ComputeSlopes()
    {
        int n = times.Length;
        if (n < 2) return;
        var d = new float[n - 1];
        for (int i = 0; i < n - 1; i++)
        {
            float h = times[i + 1] - times[i];
            d[i] = h > 0f ? (values[i + 1] - values[i]) / h : 0f;
        }
        slopes[0] = d[0];
        slopes[n - 1] = d[n - 2];
        for (int i = 1; i < n - 1; i++) slopes[i] = d[i - 1] * d[i] <= 0f ? 0f : (d[i - 1] + d[i]) * 0.5f;
        for (int i = 0; i < n - 1; i++)
        {
            if (d[i] == 0f) { slopes[i] = 0f; slopes[i + 1] = 0f; continue; }
            float a = slopes[i] / d[i], b = slopes[i + 1] / d[i];
            float r = a * a + b * b;
            if (r > 9f)
            {
                float k = 3f / MathF.Sqrt(r);
                slopes[i] = k * a * d[i];
                slopes[i + 1] = k * b * d[i];
            }
        }
    }
}
