using System.Numerics;
using Pellhaven.Engine.Audio;

namespace Pellhaven.Engine.Tests.Audio;

/// <summary>Measurements on rendered clips, and WAV export for listening to them with sox.</summary>
internal static class SoundProbe
{
    public const int Rate = ClipSynth.SampleRate;

    public static float[] Floats(AudioClip c) => c.Samples.Select(s => s / 32767f).ToArray();

    /// <summary>Frequency a tone has between two times, from its zero crossings (two per cycle).</summary>
    public static double PitchFromCrossings(float[] x, double from, double to)
    {
        int a = (int)(from * Rate), b = Math.Min(x.Length, (int)(to * Rate));
        int crossings = 0;
        for (int i = a + 1; i < b; i++)
            if ((x[i - 1] < 0) != (x[i] < 0)) crossings++;
        return crossings / 2.0 / ((b - a) / (double)Rate);
    }

    public static double Rms(float[] x, int from = 0, int to = int.MaxValue)
    {
        to = Math.Min(to, x.Length);
        double s = 0;
        for (int i = from; i < to; i++) s += x[i] * x[i];
        return Math.Sqrt(s / Math.Max(1, to - from));
    }

    public static int PeakSample(AudioClip c) => c.Samples.Max(s => Math.Abs((int)s));

    /// <summary>Magnitude-weighted mean frequency of the whole clip: where its energy sits, in hertz.</summary>
    public static double SpectralCentroid(float[] x)
    {
        int n = 1;
        while (n < x.Length) n <<= 1;
        var buf = new Complex[n];
        for (int i = 0; i < x.Length; i++) buf[i] = x[i];
        Fft(buf);
        double num = 0, den = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double m = buf[k].Magnitude;
            num += m * k * Rate / (double)n;
            den += m;
        }
        return num / den;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex wk = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }

    /// <summary>Writes the clip to a .wav in the temp folder (inspect with <c>sox --i</c> / <c>sox FILE -n stat</c>).</summary>
    public static string ExportWav(AudioClip clip)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pellhaven-audio");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, clip.Name + ".wav");
        clip.SaveWav(path);
        return path;
    }
}
