using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>The gatling gun: ten shots 0.05 s apart, the barrel spinning twenty turns in 0.7 s.</summary>
public sealed class GatlingScript : WeaponDriver
{
    public const float FirstShot = 0.05f, Interval = 0.05f, SpinSeconds = 0.7f, SpinDegrees = 7200f, BlurHeight = 50f;
    public const int Shots = 10;

    public Transform? barrel;

    public static float ShotBlur(float t) => MathF.Sin(10f * t) * BlurHeight;

    public override void Shot(WeaponScript _weaponScript, Transform? _createAnchor)
    {
        base.Shot(_weaponScript, _createAnchor);
        if (barrel == null) return;
        // Each burst spins from rest: the turn is relative, so a second burst spins as the first did.
        Tween.Kill(barrel);
        var e = barrel.LocalEulerAngles;
        barrel.LocalEulerAngles = new Vector3(0f, e.Y, e.Z);
        Tween.RotateAbout(barrel, Vector3.UnitX, SpinDegrees, SpinSeconds).SetEase(Ease.OutQuad);
    }

    protected override IEnumerator _Shot() =>
        Burst(FirstShot, Shots, Interval, blur => weaponScript!.Gatlingshot(createAnchor, blur), () => ShotBlur(GameClock));
}
