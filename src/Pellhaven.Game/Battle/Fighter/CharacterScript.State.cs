using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Battle.Fighter;

// The per-frame rules: the state from the animation's answers, the holds and clamps, the falls.
public partial class CharacterScript
{
    /// <summary>Below this local y a fighter is held where it is (it has long left the picture).</summary>
    public const float HoldY = -10f;

    /// <summary>Neither side can pass the other's edge.</summary>
    public const float PlayerMaxX = 1.8f, EnemyMinX = -1.8f;

    /// <summary>The player cannot walk past the chest on the bonus stage.</summary>
    public const float BonusPlayerMaxX = -0.1f;

    /// <summary>
    /// How far short of a standing opponent's middle a fighter's middle is held: one body radius at the
    /// usual scale. Bodies side by side stay a whole width apart, so ordinary pushing never reaches it.
    /// </summary>
    public const float OwnSideGap = FighterRig.BodyWidth * 0.5f * DEFALUT_SCALE;

    /// <summary>A fighter over its own edge falls: the player at x ≤ −2, an enemy at x ≥ 2.</summary>
    public const float PlayerFallX = -2f, EnemyFallX = 2f;

    public const float FallPitch = -140f, FallTiltSeconds = 0.7f, CreatureFallTiltSeconds = 1.2f;
    public const float BlowOffPitch = -90f, BlowOffTiltSeconds = 0.2f;

    /// <summary>First-person view: the camera looks this much further down than the fighter.</summary>
    public const float FirstPersonPitch = 15f;

    /// <summary>
    /// The state the animation's answers give: whatever is running wins, in this order — knock-back,
    /// weapon switch, attack, fall — else IDLE when the fighter can jump (or never jumps: weapon-only
    /// forms and the powered suit), else JUMP. A guard keeps DEFENSE until it ends.
    /// </summary>
    public static StateType DeriveState(StateType current, bool canKnockback, bool canSwitchWeapon, bool canAttack,
        bool canDiveRoll, bool canJump, bool neverJumps)
    {
        if (current == StateType.DEFENSE) return current;
        if (!canKnockback) return StateType.DAMAGE;
        if (!canSwitchWeapon) return StateType.SWITCH_WEAPON;
        if (!canAttack) return StateType.ATTACK;
        if (!canDiveRoll) return StateType.FALL;
        return neverJumps || canJump ? StateType.IDLE : StateType.JUMP;
    }

    public override void Update()
    {
        var c = charaController;
        if (c != null)
            state = DeriveState(state, c.CanStart(CharacterAction.Knockback), c.CanStart(CharacterAction.SwitchWeapon),
                c.CanStart(CharacterAction.Attack), c.CanStart(CharacterAction.DiveRoll), c.CanStart(CharacterAction.Jump),
                isCreateWeaponOnly || specialWeaponType == WeaponListManager.SpecialWeaponType.POWER_SUITS);

        var stage = Stage;
        HoldAndClamp(stage);
        FollowWithFirstPersonCamera();
        CheckFall(stage);

        if (weaponType is WeaponListManager.WeaponType.DUAL_WIELD or WeaponListManager.WeaponType.HUMMER
            or WeaponListManager.WeaponType.TWO_HANDED_BLUNT_INSTRUMENT)
            SetHandIk(false);

        if (trampolineInterval > 0f) trampolineInterval -= Runtime.Time.DeltaTime;
    }

    private void HoldAndClamp(IFighterStage stage)
    {
        var p = Transform.LocalPosition;
        var q = p;
        if (q.Y < HoldY)
        {
            q.X = defLocalPos.X;
            q.Y = HoldY;
            // Held in place, so gravity must not keep piling speed onto the body.
            if (rigidbody2D != null) rigidbody2D.Velocity = Vector2.Zero;
        }
        if (myFlg)
        {
            float cap = GameSaveData.IsBonusStage && stage.IsBattle ? BonusPlayerMaxX : PlayerMaxX;
            if (q.X > cap) q.X = cap;
            if (!isBlowOff) q.Z = 0f;
        }
        else
        {
            if (q.X < EnemyMinX) q.X = EnemyMinX;
            if (!isBlowOff) q.Z = EnemyDepth(enemyNo);
        }
        KeepOwnSide(ref q, stage);
        if (q != p) Transform.LocalPosition = q;
    }

    /// <summary>
    /// Fighters never turn, so one carried past a standing opponent (a chain of jump attacks, a lunge in
    /// the air) faces away from it for good and the fight can never end. In a stage's fight the fighter
    /// moving towards the other side is held just short of the nearest standing opponent; one standing
    /// still or going back is never moved, so nobody is shoved by the other's leap.
    /// </summary>
    /// <summary>True when <paramref name="other"/> fights for <paramref name="fighter"/> (the fighter itself included).</summary>
    public static bool IsSameSide(CharacterScript? fighter, CharacterScript other) =>
        fighter != null && (ReferenceEquals(fighter, other) || fighter.myFlg == other.myFlg);

    private void KeepOwnSide(ref Vector3 q, IFighterStage stage)
    {
        if (!stage.IsBattle || stage.IsRescueGame || GameSaveData.IsBonusStage) return;
        if (isFall || isBlowOff || rigidbody2D is not { Simulated: true } body) return;
        if (body.Velocity.X * FacingSign <= 0f) return;
        var field = Field;
        var other = myFlg ? field?.GetEnemyCharaNearestMe() : field?.PlayerChara;
        if (!Obj.Alive(other) || other == this || other!.myFlg == myFlg || other.isFall || other.isBlowOff) return;
        if (other.Transform.Parent != Transform.Parent) return;
        float limit = other.Transform.LocalPosition.X - FacingSign * OwnSideGap;
        if ((q.X - limit) * FacingSign <= 0f) return;
        q.X = limit;
        // Stopped as at a wall, so it drops on its own side of the other's shoulder and slides off there.
        body.Velocity = new Vector2(0f, body.Velocity.Y);
    }

    /// <summary>Enemies stand at slightly different depths so a crowd does not overlap in one plane.</summary>
    public static float EnemyDepth(int enemyNo) => enemyNo switch
    {
        1 => 0.2f,
        2 => -0.2f,
        3 => 0.1f,
        4 => -0.1f,
        _ => 0f,
    };

    private void FollowWithFirstPersonCamera()
    {
        if (!myFlg || firstPersonCamera == null || !firstPersonCamera.GameObject.ActiveSelf) return;
        var e = Transform.EulerAngles;
        firstPersonCamera.Transform.EulerAngles = new Vector3(e.X + FirstPersonPitch, e.Y, e.Z);
    }

    private void CheckFall(IFighterStage stage)
    {
        if (!stage.IsBattle && !stage.IsRescuePlaying) return;
        if (isFall)
        {
            state = StateType.FALL;
            return;
        }
        float x = Transform.LocalPosition.X;
        if (!stage.IsRescueGame && (myFlg ? x <= PlayerFallX : x >= EnemyFallX))
        {
            Fall();
            float seconds = isCreature && !(creature?.TipsOverQuickly ?? false) ? CreatureFallTiltSeconds : FallTiltSeconds;
            TiltTo(FallPitch, seconds, Ease.InQuad);
        }
        else if (isBlowOff)
        {
            Fall();
            TiltTo(BlowOffPitch, BlowOffTiltSeconds, Ease.OutQuad);
        }
    }

    private void TiltTo(float pitch, float seconds, Ease ease)
    {
        SetLocalPitch(-1f);
        var e = Transform.LocalEulerAngles;
        Tween.Rotate(Transform, new Vector3(pitch, e.Y, e.Z), seconds).SetEase(ease);
    }
}
