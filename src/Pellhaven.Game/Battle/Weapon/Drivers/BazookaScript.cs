using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>The bazooka and the rocket fist: one rocket after <see cref="lag"/>, loaded again 1.2 s after the attack.</summary>
public sealed class BazookaScript : WeaponDriver
{
    public const float ReloadSeconds = 1.2f;

    /// <summary>Seconds from the attack to the shot.</summary>
    public float lag = 0.3f;
    /// <summary>The loaded rocket shown on the model.</summary>
    public GameObject? ballet;

    protected override IEnumerator _Shot()
    {
        yield return Wait.Seconds(lag);
        ballet?.SetActive(false);
        if (Obj.Alive(weaponScript)) weaponScript!.Bazookashot(createAnchor);
        yield return Wait.Seconds(ReloadSeconds - lag);
        ballet?.SetActive(true);
    }
}
