using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Game.Framework;

/// <summary>The game's base component.</summary>
public class BehaviourExtension : Behaviour
{
    /// <summary>
    /// Runs <paramref name="_act"/> once after <paramref name="_wait"/> seconds of game (scaled) time.
    /// The wait belongs to this component: deactivating or destroying its object first cancels it.
    /// </summary>
    public Routine WaitAfterExec(float _wait, Action _act) => StartRoutine(WaitThen(_wait, _act));

    private IEnumerator WaitThen(float wait, Action act)
    {
        yield return Wait.Seconds(wait);
        // Destroyed earlier this frame counts as gone: the object is removed at the end of it.
        if (GameObject.IsDestroyPending) yield break;
        act();
    }
}
