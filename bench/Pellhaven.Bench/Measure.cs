using System.Diagnostics;
using System.Globalization;

namespace Pellhaven.Bench;

/// <summary>
/// One figure: samples in milliseconds, reported as median and spread (10th–90th percentile). A note
/// (no samples) is a line of explanation printed and written as it is, such as a frame's breakdown.
/// </summary>
public sealed record Figure(string Name, double[] Samples)
{
    public bool IsNote { get; private init; }

    public static Figure Note(string text) => new(text, Array.Empty<double>()) { IsNote = true };

    public double Median => Percentile(0.5);
    public double P10 => Percentile(0.1);
    public double P90 => Percentile(0.9);

    private double Percentile(double q)
    {
        var s = Samples.OrderBy(x => x).ToArray();
        if (s.Length == 0) return double.NaN;
        double idx = q * (s.Length - 1);
        int lo = (int)Math.Floor(idx), hi = (int)Math.Ceiling(idx);
        return s[lo] + (s[hi] - s[lo]) * (idx - lo);
    }

    public string Line() => IsNote ? "# " + Name : string.Format(CultureInfo.InvariantCulture,
        "{0,-44} median {1,8:0.000} ms   p10 {2,8:0.000}   p90 {3,8:0.000}   n={4}", Name, Median, P10, P90, Samples.Length);
}

public static class Measure
{
    /// <summary>Times each call of <paramref name="body"/> after <paramref name="warmup"/> untimed calls.</summary>
    public static Figure Each(string name, int warmup, int samples, Action body)
    {
        for (int i = 0; i < warmup; i++) body();
        var t = new double[samples];
        var sw = new Stopwatch();
        for (int i = 0; i < samples; i++)
        {
            sw.Restart();
            body();
            sw.Stop();
            t[i] = sw.Elapsed.TotalMilliseconds;
        }
        return new Figure(name, t);
    }
}
