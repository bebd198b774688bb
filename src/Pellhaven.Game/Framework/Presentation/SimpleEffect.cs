// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>Removes its object <see cref="lifeTime"/> seconds of game time after it started.</summary>
public sealed class SimpleEffect : BehaviourExtension
{
    public float lifeTime;

    public override void Start() => WaitAfterExec(lifeTime, () => Obj.Destroy(GameObject));
}
