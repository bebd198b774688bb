using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>
/// The crane's swinging hook: wound back to 25 degrees in 0.2 s, swung through to −60 in 0.15 s with its
/// box on, back to rest in 0.25 s and the box off again. It can hit from 0.2 s to 0.6 s after the attack.
/// </summary>
public sealed class IronBallCraneScript : Behaviour, CharacterCollider.ISwordCarrier
{
    public const float WindUpAngle = 25f, WindUpSeconds = 0.2f, SwingAngle = -60f, SwingSeconds = 0.15f, BackSeconds = 0.25f;

    public Transform? hookObj;
    public BoxCollider2D? collider2D;
    /// <summary>The axis the hook swings about, as local Euler angles per degree (x unless the model hangs it otherwise).</summary>
    public Vector3 swingAxis = Vector3.UnitX;

    [NonCloned] private WeaponScript? weaponScript;

    public WeaponScript? WeaponScript => weaponScript;

    public SwordScript? Sword { get; set; }

    public bool IsDangerous => collider2D != null && collider2D.Enabled;

    public override void OnEnable() => SetBox(false);

    public void Attack(WeaponScript _weaponScript)
    {
        weaponScript = _weaponScript;
        Sword = _weaponScript.GetSword;
        SetBox(false);
        if (hookObj == null) return;
        Tween.Kill(hookObj);
        var hook = hookObj;
        hook.LocalEulerAngles = Swing(0f);
        Tween.Rotate(hook, Swing(WindUpAngle), WindUpSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            SetBox(true);
            Tween.Rotate(hook, Swing(SwingAngle), SwingSeconds).SetEase(Ease.InOutQuad).OnComplete(() =>
                Tween.Rotate(hook, Swing(0f), BackSeconds).SetEase(Ease.OutBack).OnComplete(() => SetBox(false)));
        });
    }

    private Vector3 Swing(float degrees) => swingAxis * degrees;

    private void SetBox(bool on)
    {
        if (collider2D != null && !collider2D.IsDestroyed) collider2D.Enabled = on;
    }
}
