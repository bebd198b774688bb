namespace Pellhaven.Engine.Audio;

/// <summary>
/// Loudness over a layer's life: rise to full in <see cref="Attack"/>, fall to <see cref="Sustain"/>
/// in <see cref="Decay"/>, stay there for <see cref="Hold"/>, fade out in <see cref="Release"/>.
/// Decay and release bend like a struck object rather than a straight ramp.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Hold, float Release)
{
    /// <summary>A plain percussive shape: instant start, then a fall to silence.</summary>
    public static Envelope Pluck(float decay) => new(0.001f, decay, 0f, 0f, 0f);

    public float Duration => Attack + Decay + Hold + Release;

    public float Level(double t)
    {
        if (t < 0) return 0f;
        if (t < Attack) return (float)(t / Attack);
        t -= Attack;
        if (t < Decay)
        {
            double u = 1 - t / Decay;
            return (float)(Sustain + (1 - Sustain) * u * u);
        }
        t -= Decay;
        if (t < Hold) return Sustain;
        t -= Hold;
        if (t < Release)
        {
            double u = 1 - t / Release;
            return (float)(Sustain * u * u);
        }
        return 0f;
    }

    internal void Validate(string where)
    {
        if (!(Attack >= 0 && Decay >= 0 && Hold >= 0 && Release >= 0) || !float.IsFinite(Duration))
            throw new ArgumentException($"{where}: envelope times must be 0 or more.");
        if (!(Sustain >= 0 && Sustain <= 1))
            throw new ArgumentException($"{where}: envelope sustain must be within 0..1.");
        if (Duration <= 0)
            throw new ArgumentException($"{where}: envelope lasts no time.");
    }
}
