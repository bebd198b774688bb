namespace Pellhaven.Engine.Audio;

/// <summary>
/// Ready-made effects that show what the synth can do and serve as starting points for the game's own.
/// Each call returns a fresh copy, free to tweak.
/// </summary>
public static class SynthPresets
{
    public static IReadOnlyList<string> Names { get; } = ["click", "pop", "coin", "whoosh", "hit", "fanfare", "draw"];

    public static SynthParams Create(string name) => name switch
    {
        "click" => Click(),
        "pop" => Pop(),
        "coin" => Coin(),
        "whoosh" => Whoosh(),
        "hit" => Hit(),
        "fanfare" => Fanfare(),
        "draw" => Draw(),
        _ => throw new ArgumentException($"No synth preset called '{name}'.", nameof(name)),
    };

    public static IEnumerable<SynthParams> All() => Names.Select(Create);

    /// <summary>A short dry tick for buttons: a falling blip over a hiss transient.</summary>
    public static SynthParams Click() => new("click",
        new SynthLayer
        {
            Waveform = Waveform.Triangle, StartFrequency = 2400, EndFrequency = 1100,
            Envelope = new(0.0005f, 0.022f, 0f, 0f, 0f), Volume = 1f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Noise, StartFrequency = 44100, HighPass = 3500,
            Envelope = new(0f, 0.006f, 0f, 0f, 0f), Volume = 0.5f,
        })
    { Peak = 0.7f };

    /// <summary>A bubble pop: a quick upward bend with a soft knock.</summary>
    public static SynthParams Pop() => new("pop",
        new SynthLayer
        {
            Waveform = Waveform.Sine, StartFrequency = 320, EndFrequency = 1300, Sweep = SweepCurve.EaseOut,
            Envelope = new(0.002f, 0.07f, 0f, 0f, 0f), Volume = 1f,
        },
        new SynthLayer
        {
            Waveform = Waveform.FilteredNoise, StartFrequency = 1800, Resonance = 2f,
            Envelope = new(0f, 0.012f, 0f, 0f, 0f), Volume = 0.35f,
        })
    { Peak = 0.8f };

    /// <summary>The classic two-note pickup, B then E, with a little room.</summary>
    public static SynthParams Coin() => new("coin",
        new SynthLayer
        {
            Waveform = Waveform.Square, Duty = 0.5f, StartFrequency = 987.77f,
            Arpeggio = [0, 5], ArpeggioStep = 0.07f, LowPass = 7000,
            Envelope = new(0.001f, 0.02f, 0.75f, 0.09f, 0.28f), Volume = 0.8f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Sine, StartFrequency = 1975.5f,
            Arpeggio = [0, 5], ArpeggioStep = 0.07f,
            Envelope = new(0.001f, 0.04f, 0.4f, 0.07f, 0.25f), Volume = 0.3f,
        })
    { Echo = new EchoSettings(0.09f, 0.25f, 0.22f), Peak = 0.8f };

    /// <summary>Air rushing past: a band of noise that swells while it sweeps up, with a low rumble under it.</summary>
    public static SynthParams Whoosh() => new("whoosh",
        new SynthLayer
        {
            Waveform = Waveform.FilteredNoise, StartFrequency = 280, EndFrequency = 2200, Sweep = SweepCurve.EaseIn,
            Resonance = 1.8f, Envelope = new(0.17f, 0.05f, 0.8f, 0.02f, 0.2f), Volume = 1f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Noise, StartFrequency = 44100, LowPass = 450,
            Envelope = new(0.12f, 0.1f, 0.5f, 0f, 0.2f), Volume = 0.35f,
        })
    { Seed = 7, Peak = 0.8f };

    /// <summary>A punchy impact: a dropping thump, a burst of grit and a touch of overdrive.</summary>
    public static SynthParams Hit() => new("hit",
        new SynthLayer
        {
            Waveform = Waveform.Sine, StartFrequency = 180, EndFrequency = 48, Sweep = SweepCurve.EaseOut,
            Envelope = new(0.001f, 0.22f, 0f, 0f, 0f), Volume = 1f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Noise, StartFrequency = 7000, EndFrequency = 1200, LowPass = 2400,
            Envelope = new(0f, 0.06f, 0f, 0f, 0f), Volume = 0.55f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Square, Duty = 0.3f, StartFrequency = 110, EndFrequency = 40, LowPass = 900,
            Envelope = new(0f, 0.09f, 0f, 0f, 0f), Volume = 0.35f,
        })
    { Drive = 2.2f, Seed = 3, Peak = 0.9f };

    /// <summary>A bright rising C major arpeggio that lands on a held, shimmering chord.</summary>
    public static SynthParams Fanfare() => new("fanfare",
        new SynthLayer
        {
            Waveform = Waveform.Square, Duty = 0.25f, StartFrequency = 523.25f,
            Arpeggio = [0, 4, 7, 12], ArpeggioStep = 0.11f, LowPass = 4500,
            VibratoDepth = 0.12f, VibratoRate = 5.5f, VibratoDelay = 0.45f,
            Envelope = new(0.005f, 0.06f, 0.7f, 0.55f, 0.35f), Volume = 0.55f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Triangle, StartFrequency = 523.25f,
            Arpeggio = [0, 4, 7, 12], ArpeggioStep = 0.11f,
            Envelope = new(0.005f, 0.06f, 0.8f, 0.55f, 0.35f), Volume = 0.7f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Triangle, StartFrequency = 659.25f, Offset = 0.33f,
            VibratoDepth = 0.1f, VibratoRate = 5.5f, VibratoDelay = 0.12f,
            Envelope = new(0.02f, 0.06f, 0.7f, 0.42f, 0.35f), Volume = 0.4f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Triangle, StartFrequency = 783.99f, Offset = 0.33f,
            VibratoDepth = 0.1f, VibratoRate = 5.5f, VibratoDelay = 0.12f,
            Envelope = new(0.02f, 0.06f, 0.7f, 0.42f, 0.35f), Volume = 0.4f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Sine, StartFrequency = 130.81f, Offset = 0.33f,
            Envelope = new(0.01f, 0.1f, 0.6f, 0.4f, 0.35f), Volume = 0.5f,
        })
    { Echo = new EchoSettings(0.13f, 0.3f, 0.2f), Peak = 0.85f };

    /// <summary>A pen scratching paper: a high band of hiss that grates in quick, uneven strokes.</summary>
    public static SynthParams Draw() => new("draw",
        new SynthLayer
        {
            Waveform = Waveform.FilteredNoise, StartFrequency = 4200, EndFrequency = 3400, Resonance = 1.2f,
            VibratoDepth = 2f, VibratoRate = 7f, HighPass = 1500,
            TremoloDepth = 0.75f, TremoloRate = 19f,
            Envelope = new(0.02f, 0.05f, 0.7f, 0.2f, 0.08f), Volume = 1f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Noise, StartFrequency = 2600, HighPass = 900, LowPass = 5000,
            TremoloDepth = 0.6f, TremoloRate = 31f,
            Envelope = new(0.02f, 0.05f, 0.6f, 0.2f, 0.08f), Volume = 0.45f,
        })
    { Seed = 11, Peak = 0.6f };
}
