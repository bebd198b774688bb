// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>Removes a one-shot effect once its particle system's cycle is over.</summary>
public sealed class AutoDestroyParticleSystem : BehaviourExtension
{
    public override void Start()
    {
        var p = GetComponent<ParticleSystem>();
        if (p == null) return;
        WaitAfterExec(p.Duration, () => Obj.Destroy(GameObject));
    }
}
