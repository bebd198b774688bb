using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.Effects;

public enum ParticleColorMode
{
    /// <summary>Every particle takes the one colour.</summary>
    Constant,
    /// <summary>Each particle mixes the two colours by one random amount.</summary>
    BetweenTwo,
    /// <summary>Each particle takes the gradient at a random point (a Fixed gradient makes a palette).</summary>
    RandomFromGradient,
}

/// <summary>The colour a particle is born with: one colour, a random mix of two, or a random pick along a gradient.</summary>
public readonly struct ParticleColor : ICloneableState
{
    public ParticleColorMode Mode { get; }
    public Color A { get; }
    public Color B { get; }
    public Gradient? Gradient { get; }

    public ParticleColor(Color color) : this(ParticleColorMode.Constant, color, color, null) { }

    private ParticleColor(ParticleColorMode mode, Color a, Color b, Gradient? gradient)
    {
        Mode = mode;
        A = a;
        B = b;
        Gradient = gradient;
    }

    public static implicit operator ParticleColor(Color color) => new(color);

    public static ParticleColor Between(Color a, Color b) => new(ParticleColorMode.BetweenTwo, a, b, null);

    public static ParticleColor RandomFrom(Gradient gradient) =>
        new(ParticleColorMode.RandomFromGradient, Color.White, Color.White, gradient ?? throw new ArgumentNullException(nameof(gradient)));

    /// <summary>Draws once whatever the mode, so changing colours never shifts the other random picks.</summary>
    internal Color Sample(Rng rng)
    {
        float u = rng.Value;
        return Mode switch
        {
            ParticleColorMode.BetweenTwo => Color.Lerp(A, B, u),
            ParticleColorMode.RandomFromGradient => Gradient!.Evaluate(u),
            _ => A,
        };
    }

    object ICloneableState.CloneState(CloneMap map) => new ParticleColor(Mode, A, B, Gradient?.Clone());

    public override string ToString() => Mode switch
    {
        ParticleColorMode.BetweenTwo => $"{A} .. {B}",
        ParticleColorMode.RandomFromGradient => "random from gradient",
        _ => A.ToString(),
    };
}
