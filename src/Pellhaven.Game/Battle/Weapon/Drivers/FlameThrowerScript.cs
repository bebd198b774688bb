/*
 * Hands the base class's burst timer a callback that fires one flame from the stored anchor.
 */
using System.Collections;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>The flamethrower: twenty flames 0.05 s apart.</summary>
public sealed class FlameThrowerScript : WeaponDriver
{
    public const float FirstShot = 0.05f, Interval = 0.05f;
    public const int Shots = 20;

    /// <summary>
    /// Nominally the last flame leaves at 0.05 + 19 × 0.05 = 1 s; blur is unused, so it stays 0.
    /// </summary>
    protected override IEnumerator _Shot() =>
        Burst(FirstShot, Shots, Interval, _ => weaponScript!.FlameThrowershot(createAnchor), () => 0f);
}
