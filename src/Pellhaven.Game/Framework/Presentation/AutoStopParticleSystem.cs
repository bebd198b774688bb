// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Rendering.Effects;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>Freezes an effect just before its cycle ends, so its particles stay on screen as they are.</summary>
public sealed class AutoStopParticleSystem : BehaviourExtension
{
    /// <summary>How long before the end of the cycle the system is paused.</summary>
    public const float STOP_BEFORE_END = 0.2f;

    public ParticleSystem? particle;

    public override void Start()
    {
        particle = GetComponent<ParticleSystem>();
        if (particle == null) return;
        var p = particle;
        WaitAfterExec(MathF.Max(0f, p.Duration - STOP_BEFORE_END), () => p.Pause());
    }
}
