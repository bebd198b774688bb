namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>Where live particles are kept.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>They move with the emitter (a sparkle stuck to a character).</summary>
    Local,
    /// <summary>They stay where they were born (smoke left behind by something moving).</summary>
    World,
}
