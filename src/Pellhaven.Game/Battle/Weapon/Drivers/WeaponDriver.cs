using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>
/// A special weapon's firing pattern, on the model next to its <see cref="WeaponScript"/>: it times the
/// shots on game time and calls the model's one-shot method for each.
/// </summary>
public abstract class WeaponDriver : Behaviour
{
    [NonCloned] protected WeaponScript? weaponScript;
    [NonCloned] protected Transform? createAnchor;

    /// <summary>Stores the model and the anchor and starts a burst; a burst already running goes on beside it.</summary>
    public virtual void Shot(WeaponScript _weaponScript, Transform? _createAnchor)
    {
        weaponScript = _weaponScript;
        createAnchor = _createAnchor;
        StartRoutine(_Shot());
    }

    protected abstract IEnumerator _Shot();

    /// <summary>Shots of a burst: <paramref name="count"/> of them, the first after <paramref name="first"/>, then every <paramref name="interval"/>.</summary>
    protected IEnumerator Burst(float first, int count, float interval, Action<float> fire, Func<float> blur)
    {
        var wait = Wait.Seconds(first);
        yield return wait;
        for (int n = 0; n < count; n++)
        {
            if (!Obj.Alive(weaponScript)) yield break;
            fire(blur());
            if (n + 1 < count) yield return Wait.Seconds(interval);
        }
    }

    protected float GameClock => Runtime.Time.Time;
}
