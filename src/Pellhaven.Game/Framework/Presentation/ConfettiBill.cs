// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>
/// A burst of paper bills. It starts nothing on its own: its clean-up routine (<see cref="LifeTimeRoutine"/>)
/// is there for scene data that wants it, so a confetti object otherwise stays until its owner removes it.
/// </summary>
public sealed class ConfettiBill : BehaviourExtension
{
    public float lifeTime = 2f;
    public List<GameObject?> effectList = new();

    public override void Start() { }

    /// <summary>Waits <see cref="lifeTime"/> seconds of game time, then removes the object.</summary>
    public IEnumerator LifeTimeRoutine()
    {
        yield return Wait.Seconds(lifeTime);
        Obj.Destroy(GameObject);
    }
}
