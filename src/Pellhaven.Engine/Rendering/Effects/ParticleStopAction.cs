namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>What happens to the object once a system has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>The object is deactivated (pooled effects).</summary>
    Disable,
    /// <summary>The object is destroyed (fire-and-forget effects).</summary>
    Destroy,
}
