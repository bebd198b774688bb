using System.Collections;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>The bow: three arrows 0.3 s apart, each at a height that follows the game clock.</summary>
public sealed class BowScript : WeaponDriver
{
    public const float FirstShot = 0.3f, Interval = 0.3f, BlurHeight = 20f;
    public const int Shots = 3;

    public static float ShotBlur(float t) => MathF.Sin(10f * t) * BlurHeight;

    protected override IEnumerator _Shot() =>
        Burst(FirstShot, Shots, Interval, blur => weaponScript!.Bowshot(createAnchor, blur), () => ShotBlur(GameClock));
}
