namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Painted over by their alpha, drawn back to front (smoke, confetti, splashes).</summary>
    Alpha,
    /// <summary>Light added on top (glows, sparks); order does not matter.</summary>
    Additive,
}
