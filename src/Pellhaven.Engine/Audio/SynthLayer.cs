namespace Pellhaven.Engine.Audio;

/// <summary>One voice of a synthesised clip; a clip mixes one or more of these.</summary>
public sealed class SynthLayer
{
    public Waveform Waveform { get; set; } = Waveform.Sine;

    /// <summary>Share of the cycle a square wave is high (0.5 is hollow, 0.125 is thin and nasal).</summary>
    public float Duty { get; set; } = 0.5f;

    /// <summary>Pitch in hertz when the layer starts (for noise: how often it is redrawn; for filtered noise: the band centre).</summary>
    public float StartFrequency { get; set; } = 440f;

    /// <summary>Pitch the layer arrives at when it ends; null keeps the start pitch.</summary>
    public float? EndFrequency { get; set; }

    public SweepCurve Sweep { get; set; } = SweepCurve.Exponential;

    /// <summary>Pitch wobble in semitones either side.</summary>
    public float VibratoDepth { get; set; }
    public float VibratoRate { get; set; } = 6f;
    /// <summary>Seconds before the wobble sets in (it then fades in over the same time).</summary>
    public float VibratoDelay { get; set; }

    /// <summary>Semitone offsets stepped through, <see cref="ArpeggioStep"/> seconds each; the last one holds.</summary>
    public float[] Arpeggio { get; set; } = [];
    public float ArpeggioStep { get; set; } = 0.08f;

    /// <summary>Loudness wobble: 0 none, 1 fully down to silence at each dip.</summary>
    public float TremoloDepth { get; set; }
    public float TremoloRate { get; set; } = 12f;

    public Envelope Envelope { get; set; } = new(0.005f, 0.1f, 0.5f, 0.1f, 0.1f);

    public float Volume { get; set; } = 1f;

    /// <summary>Cut-off in hertz of a gentle low-pass (0 = off); takes the edge off bright waves.</summary>
    public float LowPass { get; set; }

    /// <summary>Cut-off in hertz of a gentle high-pass (0 = off); thins out the low end.</summary>
    public float HighPass { get; set; }

    /// <summary>Sharpness of the filtered-noise band (about 0.5 wide and airy, 10 almost a whistle).</summary>
    public float Resonance { get; set; } = 1f;

    /// <summary>Seconds after the clip starts before this layer comes in.</summary>
    public float Offset { get; set; }

    /// <summary>Seconds from the clip start to the end of this layer.</summary>
    public float End => Offset + Envelope.Duration;

    public SynthLayer Copy()
    {
        var c = (SynthLayer)MemberwiseClone();
        c.Arpeggio = (float[])Arpeggio.Clone();
        return c;
    }

    internal void Validate(string where)
    {
        Envelope.Validate(where);
        static bool Pos(float f) => f > 0 && float.IsFinite(f);
        static bool NonNeg(float f) => f >= 0 && float.IsFinite(f);
        if (!Pos(StartFrequency) || (EndFrequency is { } e && !Pos(e)))
            throw new ArgumentException($"{where}: frequencies must be above 0 Hz.");
        if (!(Duty > 0 && Duty < 1)) throw new ArgumentException($"{where}: duty must be within (0, 1).");
        if (!NonNeg(VibratoDepth) || !NonNeg(VibratoRate) || !NonNeg(VibratoDelay))
            throw new ArgumentException($"{where}: vibrato settings must be 0 or more.");
        if (Arpeggio.Length > 0 && !Pos(ArpeggioStep)) throw new ArgumentException($"{where}: arpeggio step must be above 0 s.");
        if (Arpeggio.Any(s => !float.IsFinite(s))) throw new ArgumentException($"{where}: arpeggio steps must be finite.");
        if (!(TremoloDepth >= 0 && TremoloDepth <= 1) || !NonNeg(TremoloRate))
            throw new ArgumentException($"{where}: tremolo depth must be within 0..1 and its rate 0 or more.");
        if (!NonNeg(Volume)) throw new ArgumentException($"{where}: volume must be 0 or more.");
        if (!NonNeg(LowPass) || !NonNeg(HighPass)) throw new ArgumentException($"{where}: filter cut-offs must be 0 (off) or more.");
        if (!Pos(Resonance)) throw new ArgumentException($"{where}: resonance must be above 0.");
        if (!NonNeg(Offset)) throw new ArgumentException($"{where}: offset must be 0 or more.");
    }
}
