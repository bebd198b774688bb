using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Battle.Fighter;

// Moving: jumps, the guard, falling, travel between areas, the stairs tilt and the end pose.
public partial class CharacterScript
{
    /// <summary>The jump's push: (forward × 0.75 + up × 1.75) × 1500, in world units × mass.</summary>
    public const float JumpForward = 0.75f, JumpUp = 1.75f, JumpPower = 1500f;

    public const float JumpAnimDelay = 0.01f, JumpIdleAfter = 1.5f, GuardSeconds = 1f;

    /// <summary>Where travelling fighters stop: the player's home x in the next area.</summary>
    public const float AreaArrivalX = Framework.Constants.GameDataParams.MY_CHARA_DEF_POS_X;

    public const float StairsPitch = -30f, StairsTiltSeconds = 0.3f, StairsTiltFactor = 0.1f, StairsSettleFactor = 0.05f;

    public const float DanceTurnSeconds = 0.5f;
    public const string DanceParameter = "Action";
    public const int DanceCount = 10;

    /// <summary>The jump's impulse for a fighter facing <paramref name="facingSign"/> (+1 right, −1 left).</summary>
    public static Vector2 JumpImpulse(float facingSign) =>
        (new Vector2(facingSign, 0f) * JumpForward + Vector2.UnitY * JumpUp) * JumpPower;

    /// <summary>Move input zero and the legs at rest.</summary>
    public void StopMoving()
    {
        if (moveController != null) moveController.Stop();
        else if (charaController != null) charaController.MoveInput = Vector3.Zero;
    }

    /// <summary>Back to standing: ends an injury, state IDLE, "Idle" (which ends any action).</summary>
    public void Idle()
    {
        if (charaController != null)
        {
            charaController.End(ActionNames.Injure);
            state = StateType.IDLE;
            charaController.Start(ActionNames.Idle);
        }
        else state = StateType.IDLE;
    }

    /// <summary>A hop towards the opponent, from standing only and with the sword out.</summary>
    public void Jump()
    {
        if (state != StateType.IDLE || isKockback || !Obj.Alive(sword) || !sword!.GameObject.ActiveSelf) return;
        state = StateType.JUMP;
        StopTrails();
        rigidbody2D?.AddForce(JumpImpulse(FacingSign), ForceMode2D.Impulse);
        isKockback = false;
        Invoke(JumpAnimDelay, () => charaController?.Start(ActionNames.Jump));
        Invoke(JumpIdleAfter, () => { if (state == StateType.JUMP) Idle(); });
    }

    /// <summary>Guards for a second (no button offers it in play).</summary>
    public void Guard()
    {
        if (state != StateType.IDLE || isKockback) return;
        state = StateType.DEFENSE;
        charaController?.Start(ActionNames.Jump);
        StopTrails();
        Invoke(GuardSeconds, () => { if (state == StateType.DEFENSE) Idle(); });
    }

    /// <summary>Walks by move input (nothing calls it: fighters move by pushes).</summary>
    public void Move(MoveType _moveType, float _speed)
    {
        switch (_moveType)
        {
            case MoveType.LEFT:
                if (charaController != null)
                {
                    charaController.IsStrafing = true;
                    charaController.MoveInput = new Vector3(_speed, 0f, 0f);
                }
                break;
            case MoveType.RIGHT:
                if (charaController != null) charaController.MoveInput = new Vector3(_speed, 0f, 0f);
                break;
            default:
                StopMoving();
                break;
        }
    }

    /// <summary>Falls for good: the hands let go and the fall pose plays.</summary>
    public void Fall()
    {
        isFall = true;
        SetHandIk(false);
        charaController?.Start(ActionNames.DiveRoll, 1);
    }

    // ---- travel between areas --------------------------------------------------------------

    /// <summary>Leaps to the next area (dragon and powered suit).</summary>
    public void JumpMoveArea(float _moveTime)
    {
        charaController?.Start(ActionNames.Jump);
        var t = Transform;
        float half = _moveTime * 0.5f;
        Tween.MoveY(t, 1f, half, local: true).SetDelay(0.1f).SetEase(Ease.OutQuad)
            .OnComplete(() => Tween.MoveY(t, 0f, MathF.Max(0f, half - 0.1f), local: true).SetEase(Ease.InQuad));
        Tween.MoveX(t, AreaArrivalX, _moveTime, local: true);
    }

    /// <summary>Runs to the next area.</summary>
    public void RunMoveArea(float _speed, float _moveTime)
    {
        StopSpecialAttack();
        Idle();
        if (charaController != null) charaController.MoveInput = new Vector3(_speed, 0f, 0f);
        Tween.MoveX(Transform, AreaArrivalX, _moveTime, local: true);
        hitStairsTime = 0f;
        isHitStairs = false;
    }

    /// <summary>
    /// Each frame of travel: a rolling weapon-only form that has touched the stairs tips back for a
    /// moment, then levels out.
    /// </summary>
    public void RotMoveAreaStairs()
    {
        if (!isCreateWeaponOnly || !isHitStairs) return;
        if (specialWeaponType is WeaponListManager.SpecialWeaponType.POWER_SUITS or WeaponListManager.SpecialWeaponType.HELICOPTER
            or WeaponListManager.SpecialWeaponType.FIGHTER_PLANE) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
        hitStairsTime += Runtime.Time.DeltaTime;
        var e = Transform.LocalEulerAngles;
        float pitch = hitStairsTime <= StairsTiltSeconds
            ? Easing.LerpAngle(e.X, StairsPitch, StairsTiltFactor)
            : Easing.LerpAngle(e.X, 0f, StairsSettleFactor);
        Transform.LocalEulerAngles = new Vector3(pitch, e.Y, e.Z);
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(TagStairs)) isHitStairs = true;
    }

    // ---- the end of a fight ------------------------------------------------------------------

    /// <summary>Stops where it is, turns to the camera and dances.</summary>
    public void TurnAndDance()
    {
        if (rigidbody2D != null)
        {
            rigidbody2D.Velocity = Vector2.Zero;
            rigidbody2D.Constraints = RigidbodyConstraints2D.FreezePosition | RigidbodyConstraints2D.FreezeRotation;
        }
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
        StopSpecialAttack();
        if (specialWeaponType is WeaponListManager.SpecialWeaponType.ELECTRIC_SCOOTER
            or WeaponListManager.SpecialWeaponType.QUADRUPLE_ROCKET_LAUNCHER) return;
        var t = Transform;
        Tween.Rotate(t, new Vector3(0f, 180f, 0f), DanceTurnSeconds).OnComplete(() =>
        {
            if (!Obj.Alive(this)) return;
            t.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            if (rigidbody2D != null) rigidbody2D.Constraints = RigidbodyConstraints2D.FreezeAll;
            Dance();
        });
    }

    /// <summary>One of the ten dances.</summary>
    public void Dance()
    {
        state = StateType.INJURE;
        animator?.SetInteger(DanceParameter, Runtime.Random.Range(1, DanceCount + 1));
    }

    // ---- rarely used ---------------------------------------------------------------------------

    /// <summary>Challenge mode's view from the fighter's eyes, in place of the battle camera.</summary>
    public void SetActiveFirstPersonCamera(bool _value)
    {
        var battle = Stage.BattleCamera;
        if (_value)
        {
            if (firstPersonCamera != null) firstPersonCamera.GameObject.SetActive(true);
            if (battle != null) battle.GameObject.SetActive(false);
        }
        else
        {
            if (firstPersonCamera != null) firstPersonCamera.GameObject.SetActive(false);
            if (battle != null) battle.GameObject.SetActive(true);
        }
    }

    /// <summary>A flinch with no push (nothing calls it).</summary>
    public void Stagger() => charaController?.Start(ActionNames.GetHit, ActionContext.Empty);

    /// <summary>Hurt for three seconds (nothing calls it).</summary>
    public void Injure()
    {
        state = StateType.INJURE;
        charaController?.Start(ActionNames.Injure);
        Invoke(3f, () =>
        {
            Idle();
            isStiffen = false;
        });
    }

    /// <summary>A boss's hop (nothing calls it).</summary>
    public void BossJump() => charaController?.Start(ActionNames.Jump);
}
