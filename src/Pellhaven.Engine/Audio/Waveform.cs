namespace Pellhaven.Engine.Audio;

/// <summary>The raw tone of one synth layer.</summary>
public enum Waveform
{
    Sine,
    /// <summary>Pulse wave; <see cref="SynthLayer.Duty"/> sets the share of the cycle spent high.</summary>
    Square,
    Triangle,
    Saw,
    /// <summary>White noise redrawn <c>frequency</c> times a second (sample-and-hold: low rates crunch, 44100 is plain hiss).</summary>
    Noise,
    /// <summary>White noise through a band-pass centred on the frequency; <see cref="SynthLayer.Resonance"/> narrows it.</summary>
    FilteredNoise,
}
