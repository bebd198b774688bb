using System.Collections;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>
/// The dragon: after a 0.25 s wind-up ten flames 0.05 s apart. It is busy while its "isAttacking" flag
/// is set, and an attack then is ignored.
/// </summary>
public sealed class DragonScript : WeaponDriver
{
    public const string ANIM_IDLE_NAME = "isIdling", ANIM_ATTACK_NAME = "isAttacking";
    public const float WindUp = 0.2f, FirstShot = 0.05f, Interval = 0.05f;
    public const int shotNum = 10;

    /// <summary>The two flags the dragon's pose reads; added on first use when the model brings none.</summary>
    public AnimatorParameters? animator;

    public AnimatorParameters GetAnimator() => animator ??= GetComponent<AnimatorParameters>() ?? AddComponent<AnimatorParameters>();

    public bool IsAttacking => GetAnimator().GetBool(ANIM_ATTACK_NAME);

    public override void Shot(WeaponScript _weaponScript, Transform? _createAnchor)
    {
        if (IsAttacking) return;
        ChangeAttackAnim();
        base.Shot(_weaponScript, _createAnchor);
    }

    public void ChangeAttackAnim()
    {
        var a = GetAnimator();
        a.SetBool(ANIM_IDLE_NAME, false);
        a.SetBool(ANIM_ATTACK_NAME, true);
    }

    public void ChangeIdleAnim()
    {
        var a = GetAnimator();
        a.SetBool(ANIM_IDLE_NAME, true);
        a.SetBool(ANIM_ATTACK_NAME, false);
    }

    protected override IEnumerator _Shot()
    {
        yield return Wait.Seconds(WindUp);
        yield return Wait.Seconds(FirstShot);
        for (int n = 0; n < shotNum; n++)
        {
            if (!Obj.Alive(weaponScript)) yield break;
            weaponScript!.DragonAttack(createAnchor);
            if (n + 1 == shotNum)
            {
                ChangeIdleAnim();
                yield break;
            }
            yield return Wait.Seconds(Interval);
        }
    }

    // A volley cut short by hiding the model must not leave the dragon busy for good.
    public override void OnDisable()
    {
        if (Obj.Alive(animator)) ChangeIdleAnim();
    }
}
