// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Rendering.Effects;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>Resizes a whole effect: every particle system on the object and below it.</summary>
public sealed class ParticleScaler : BehaviourExtension
{
    /// <summary>Multiplies the start size of every particle system here and below by <paramref name="_scale"/>.</summary>
    public void SetStartSize(float _scale)
    {
        foreach (var p in GetComponentsInChildren<ParticleSystem>(true)) p.StartSizeMultiplier *= _scale;
    }
}
