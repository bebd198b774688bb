// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using System.Numerics;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>Turns an effect to a random orientation when it starts, so repeated bursts do not look alike.</summary>
public sealed class ParticleSystemRotation : BehaviourExtension
{
    public override void Start()
    {
        var rng = Runtime.Random;
        Transform.LocalEulerAngles = new Vector3(rng.Range(0f, 360f), rng.Range(0f, 360f), rng.Range(0f, 360f));
    }
}
