namespace Pellhaven.Engine.Audio;

/// <summary>
/// Repeats of the whole mix: the first comes <see cref="Delay"/> seconds later at <see cref="Mix"/>
/// of the dry level, each next one <see cref="Feedback"/> times the one before, a little darker.
/// </summary>
public readonly record struct EchoSettings(float Delay, float Feedback, float Mix)
{
    /// <summary>Longest tail the echo may add, so a high feedback cannot make a clip endless.</summary>
    public const float MaxTail = 3f;

    /// <summary>Seconds the repeats add after the dry sound ends (until they fall below -60 dB).</summary>
    public float Tail
    {
        get
        {
            if (Mix <= 0 || Delay <= 0) return 0f;
            int repeats = 1;
            if (Feedback > 0)
                repeats += (int)Math.Ceiling(Math.Log(0.001 / Mix) / Math.Log(Feedback));
            return MathF.Min(MaxTail, MathF.Max(1, repeats) * Delay);
        }
    }

    internal void Validate()
    {
        if (!(Delay > 0 && Delay <= 2)) throw new ArgumentException("Echo delay must be within (0, 2] seconds.");
        if (!(Feedback >= 0 && Feedback < 1)) throw new ArgumentException("Echo feedback must be within [0, 1).");
        if (!(Mix >= 0 && Mix <= 1)) throw new ArgumentException("Echo mix must be within 0..1.");
    }
}
