namespace Pellhaven.Engine.Audio;

/// <summary>
/// Everything needed to build a sound effect at start-up: layers mixed together, an optional echo,
/// a soft clipper and the level the result is normalised to. Equal parameters give equal samples.
/// </summary>
public sealed class SynthParams
{
    /// <summary>Longest clip the synth will build.</summary>
    public const float MaxLength = 10f;

    public string Name { get; set; } = "clip";

    /// <summary>Seeds the noise; two clips that differ only here hiss differently.</summary>
    public int Seed { get; set; } = 1;

    public List<SynthLayer> Layers { get; set; } = new();

    public EchoSettings? Echo { get; set; }

    /// <summary>How hard the mix is pushed into the soft clipper; about 1 is clean, 3 and up is gritty.</summary>
    public float Drive { get; set; } = 1f;

    /// <summary>Loudest sample after normalising, as a share of full scale.</summary>
    public float Peak { get; set; } = 0.9f;

    public SynthParams() { }

    public SynthParams(string name, params SynthLayer[] layers)
    {
        Name = name;
        Layers.AddRange(layers);
    }

    /// <summary>Seconds of sound, echo tail included.</summary>
    public float Length => MathF.Min(MaxLength, (Layers.Count == 0 ? 0f : Layers.Max(l => l.End)) + (Echo?.Tail ?? 0f));

    public SynthParams Copy() => new()
    {
        Name = Name, Seed = Seed, Echo = Echo, Drive = Drive, Peak = Peak,
        Layers = Layers.Select(l => l.Copy()).ToList(),
    };

    /// <summary>Throws <see cref="ArgumentException"/> naming the first bad setting.</summary>
    public void Validate()
    {
        if (string.IsNullOrWhiteSpace(Name)) throw new ArgumentException("A synth clip needs a name.");
        if (Layers.Count == 0) throw new ArgumentException($"'{Name}' has no layers.");
        for (int i = 0; i < Layers.Count; i++) Layers[i].Validate($"'{Name}' layer {i}");
        Echo?.Validate();
        if (!(Drive > 0 && float.IsFinite(Drive))) throw new ArgumentException($"'{Name}': drive must be above 0.");
        if (!(Peak > 0 && Peak <= 1)) throw new ArgumentException($"'{Name}': peak must be within (0, 1].");
    }
}
