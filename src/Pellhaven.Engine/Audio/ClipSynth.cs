namespace Pellhaven.Engine.Audio;

/// <summary>
/// Builds clips from <see cref="SynthParams"/>: each layer is generated and filtered, the layers are
/// summed, echoed, DC-blocked, soft-clipped and normalised, then stored as mono 16-bit 44100 Hz.
/// The game ships no sound files; every effect is made here at start-up.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    private const double TwoPi = Math.PI * 2;
    private const float EndFadeSeconds = 0.004f;

    public static AudioClip Render(SynthParams p) => new(p.Name, RenderPcm(p), SampleRate);

    /// <summary>
    /// The same clip, deferred: its length is known now, its samples are made when first used. The
    /// recipe is copied by reference, so it must not change afterwards.
    /// </summary>
    public static AudioClip Defer(SynthParams p)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.Validate();
        return new AudioClip(p.Name, SampleCountOf(p), () => RenderPcm(p), SampleRate);
    }

    private static int SampleCountOf(SynthParams p) => Math.Max(1, (int)Math.Round(p.Length * SampleRate));

    private static short[] RenderPcm(SynthParams p)
    {
        var mix = RenderFloat(p);
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(mix[i] * short.MaxValue), -short.MaxValue, short.MaxValue);
        return pcm;
    }

    /// <summary>The finished mix as floats in -1..1 (before 16-bit rounding).</summary>
    public static float[] RenderFloat(SynthParams p)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.Validate();
        var mix = new double[SampleCountOf(p)];
        for (int i = 0; i < p.Layers.Count; i++)
            RenderLayer(p.Layers[i], unchecked(p.Seed * 7919 + i * 104729 + 1), mix);
        if (p.Echo is { } echo) ApplyEcho(mix, echo);
        BlockDc(mix);
        return Finish(mix, p.Drive, p.Peak);
    }

    private static void RenderLayer(SynthLayer layer, int seed, double[] mix)
    {
        var env = layer.Envelope;
        double duration = env.Duration;
        int start = (int)Math.Round(layer.Offset * SampleRate);
        int count = Math.Min((int)Math.Round(duration * SampleRate), mix.Length - start);
        if (count <= 0) return;

        var rng = new NoiseSource(seed);
        var lowPass = new Svf();
        var highPass = new Svf();
        var band = new Svf();
        var band2 = new Svf();
        const double nyquistGuard = 0.45 * SampleRate;
        if (layer.LowPass > 0) lowPass.Tune(Math.Min(layer.LowPass, nyquistGuard), Math.Sqrt(0.5));
        if (layer.HighPass > 0) highPass.Tune(Math.Min(layer.HighPass, nyquistGuard), Math.Sqrt(0.5));

        double f0 = layer.StartFrequency, f1 = layer.EndFrequency ?? layer.StartFrequency;
        double phase = 0, noiseClock = 1, held = 0;
        // Narrow bands pass less of the noise's power; make up for it so resonance changes tone, not level.
        double bandGain = 2.4 * Math.Sqrt(layer.Resonance);

        for (int k = 0; k < count; k++)
        {
            double t = k / (double)SampleRate;
            double freq = Sweep(f0, f1, t / duration, layer.Sweep);
            if (layer.Arpeggio.Length > 0)
            {
                int step = Math.Min((int)(t / layer.ArpeggioStep), layer.Arpeggio.Length - 1);
                freq *= Math.Pow(2, layer.Arpeggio[step] / 12.0);
            }
            if (layer.VibratoDepth > 0)
            {
                double d = layer.VibratoDelay;
                double ramp = d <= 0 ? 1 : Math.Clamp((t - d) / d, 0, 1);
                freq *= Math.Pow(2, layer.VibratoDepth * ramp * Math.Sin(TwoPi * layer.VibratoRate * t) / 12.0);
            }

            double dt = Math.Min(freq, nyquistGuard) / SampleRate;
            double s;
            switch (layer.Waveform)
            {
                case Waveform.Sine:
                    s = Math.Sin(TwoPi * phase);
                    break;
                case Waveform.Square:
                {
                    double duty = layer.Duty;
                    s = (phase < duty ? 1 : -1) + Blep(phase, dt) - Blep(Frac(phase - duty + 1), dt);
                    s -= 2 * duty - 1; // a pulse that is not 50/50 carries DC
                    break;
                }
                case Waveform.Triangle:
                    s = 1 - 4 * Math.Abs(phase - 0.5);
                    break;
                case Waveform.Saw:
                    s = 2 * phase - 1 - Blep(phase, dt);
                    break;
                case Waveform.Noise:
                    noiseClock += freq / SampleRate;
                    if (noiseClock >= 1)
                    {
                        noiseClock -= Math.Floor(noiseClock);
                        held = rng.Next();
                    }
                    s = held;
                    break;
                default:
                    // Two band stages in a row: one alone lets too much hiss through for a sweep to be heard.
                    band.Tune(Math.Min(freq, nyquistGuard), layer.Resonance);
                    band2.Tune(Math.Min(freq, nyquistGuard), layer.Resonance);
                    s = band2.Band(band.Band(rng.Next())) * bandGain;
                    break;
            }
            phase = Frac(phase + dt);

            if (layer.HighPass > 0) s = highPass.High(s);
            if (layer.LowPass > 0) s = lowPass.Low(s);

            double amp = env.Level(t) * layer.Volume;
            if (layer.TremoloDepth > 0)
                amp *= 1 - layer.TremoloDepth * (0.5 - 0.5 * Math.Cos(TwoPi * layer.TremoloRate * t));
            mix[start + k] += s * amp;
        }
    }

    private static double Sweep(double f0, double f1, double u, SweepCurve curve)
    {
        if (f0 == f1) return f0;
        u = Math.Clamp(u, 0, 1);
        switch (curve)
        {
            case SweepCurve.Linear: return f0 + (f1 - f0) * u;
            case SweepCurve.EaseIn: u *= u; break;
            case SweepCurve.EaseOut: u = 1 - (1 - u) * (1 - u); break;
        }
        return f0 * Math.Pow(f1 / f0, u);
    }

    private static void ApplyEcho(double[] mix, EchoSettings echo)
    {
        int d = Math.Max(1, (int)Math.Round(echo.Delay * SampleRate));
        var wet = new double[mix.Length];
        double damp = 0;
        for (int i = d; i < mix.Length; i++)
        {
            // Each repeat comes back slightly duller, as off a real wall.
            double x = echo.Mix * mix[i - d] + echo.Feedback * wet[i - d];
            damp += 0.35 * (x - damp);
            wet[i] = damp;
        }
        for (int i = 0; i < mix.Length; i++) mix[i] += wet[i];
    }

    private static void BlockDc(double[] mix)
    {
        const double r = 0.9985;
        double px = 0, py = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            double y = mix[i] - px + r * py;
            px = mix[i];
            py = y;
            mix[i] = y;
        }
    }

    private static float[] Finish(double[] mix, float drive, float peak)
    {
        // Clip relative to the loudest point, so drive means the same whatever the layer volumes add up to.
        double max = MaxAbs(mix);
        var outp = new float[mix.Length];
        if (max <= 1e-12) return outp;
        for (int i = 0; i < mix.Length; i++) mix[i] = Math.Tanh(drive * mix[i] / max);

        int fade = Math.Min((int)(EndFadeSeconds * SampleRate), mix.Length / 4);
        for (int i = 0; i < fade; i++) mix[mix.Length - 1 - i] *= i / (double)fade;

        double scale = peak / MaxAbs(mix);
        for (int i = 0; i < mix.Length; i++) outp[i] = (float)(mix[i] * scale);
        return outp;
    }

    private static double MaxAbs(double[] a)
    {
        double m = 0;
        foreach (var v in a) m = Math.Max(m, Math.Abs(v));
        return m;
    }

    private static double Frac(double x) => x - Math.Floor(x);

    // Smooths the jump of a square or saw edge over one sample, which keeps high notes from aliasing.
    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>Two-pole state-variable filter (trapezoidal form: stays stable while its frequency moves).</summary>
    private struct Svf
    {
        private double a1, a2, a3, k, ic1, ic2, v1, v2;

        public void Tune(double cutoff, double q)
        {
            double g = Math.Tan(Math.PI * cutoff / SampleRate);
            k = 1 / q;
            a1 = 1 / (1 + g * (g + k));
            a2 = g * a1;
            a3 = g * a2;
        }

        private void Step(double v0)
        {
            double v3 = v0 - ic2;
            v1 = a1 * ic1 + a2 * v3;
            v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
        }

        public double Low(double x) { Step(x); return v2; }
        public double High(double x) { Step(x); return x - k * v1 - v2; }
        /// <summary>Unity gain at the centre.</summary>
        public double Band(double x) { Step(x); return k * v1; }
    }

    /// <summary>Small seeded generator (xorshift) so clips are identical on every run and machine.</summary>
    private struct NoiseSource
    {
        private uint state;

        public NoiseSource(int seed)
        {
            state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
            if (state == 0) state = 0x6D2B79F5u;
        }

        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue * 2 - 1;
        }
    }
}
