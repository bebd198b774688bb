using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Timing;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Battle.Fighter;

// What hits do to a fighter: knock-backs, the guard push, blow-offs, trampolines, hit effects; and
// which attack animation a swing plays.
public partial class CharacterScript
{
    /// <summary>The kinds of bomb whose blast pushes fighters.</summary>
    public enum BOM { BARREL = 0, DRUM = 1, POLYTANK = 2, GASCYLINDER_LARGE = 3, GASCYLINDER_SMALL = 4 }

    /// <summary>Monster kinds, as the attack picker tells them apart.</summary>
    public enum CreatureType
    {
        GIANT_BEE = 0, ONE_EYED_BAT = 1, MAGMA = 2, SPIDERLING_VENOM = 3, TREASURE_CHEST = 4,
        TREANT = 5, KING_COBRA = 6, WOLF = 7, GOLEM = 8, DRAGON = 9,
    }

    /// <summary>A monster's kind and blood, read from its creature component.</summary>
    public interface ICreatureTraits
    {
        CreatureType CreatureType { get; }
        Color BloodColor { get; }
    }

    public const string ResetKnockbackId = "ResetKnockback";
    public const float KnockbackSeconds = 0.5f, GuardReturnSeconds = 0.5f;
    public const float GuardPush = 1000f;

    /// <summary>Local x beyond which a hit blows the victim off instead of knocking it back.</summary>
    public const float PlayerEdgeX = -1.4f, EnemyEdgeX = 1.4f, RescueEnemyEdgeX = 1.2f;

    public const float BlowOffPower = 50000f, BlowOffUp = 3.5f;
    public const float BlowOffDepth = -0.6f, BlowOffDepthSeconds = 1f;
    public const string WeaponCharaColliderName = "CharaCollider";

    public const float TrampolineLockSeconds = 0.6f;
    public const float TrampolineAttackForward = 700f, TrampolineUp = 5000f, TrampolineBounceBack = 500f;
    public const float TrampolineAnimSpeed = 0.5f, TrampolineAnimSeconds = 0.5f;

    /// <summary>Hit and blood effects in anchor units when the fighter has no template of its own.</summary>
    public const float HitEffectScale = 0.25f;

    /// <summary>The hit effect's preset scale: particles are sized in world units, whatever their parent's scale.</summary>
    public const float HitEffectWorldScale = HitEffectScale * FighterUnits.AnchorScale;

    // ---- attack numbers --------------------------------------------------------------------

    /// <summary>The picker the fighter's actions ask when an attack starts with −1; installed on first use.</summary>
    public int PickAttackNumber(AttackPick pick)
    {
        CreatureType? kind = isCreature ? GetComponent<ICreatureTraits>()?.CreatureType : null;
        // Each fighter picks by its own weapon: the one saved number for all enemies is the last one set.
        return PickAttackNumber(isCreature, kind, weaponType, pick.LastNumber, pick.Random);
    }

    /// <summary>
    /// Creatures by kind, others by weapon type; "not the last" draws repeat until they differ from the
    /// last pick. A creature of unknown kind and an unlisted type play 1.
    /// </summary>
    public static int PickAttackNumber(bool creature, CreatureType? kind, WeaponListManager.WeaponType type, int last, Rng random)
    {
        ArgumentNullException.ThrowIfNull(random);
        int Draw(int min, int max) => AttackPick.NotLast(random, min, max + 1, last, max > min);
        if (creature)
            return kind switch
            {
                CreatureType.GIANT_BEE or CreatureType.SPIDERLING_VENOM or CreatureType.TREASURE_CHEST
                    or CreatureType.TREANT or CreatureType.WOLF => Draw(1, 2),
                CreatureType.GOLEM => Draw(1, 3),
                _ => 1,
            };
        return type switch
        {
            WeaponListManager.WeaponType.TWO_HANDED_SWORD or WeaponListManager.WeaponType.MONK => Draw(1, 6),
            WeaponListManager.WeaponType.DUAL_WIELD or WeaponListManager.WeaponType.HUMMER
                or WeaponListManager.WeaponType.TWO_HANDED_BLUNT_INSTRUMENT => Draw(1, 2),
            _ => 1,
        };
    }

    /// <summary>Puts this fighter's picker on its actions (the start of any attack finds it there).</summary>
    public void InstallAttackNumberPicker()
    {
        if (charaController != null) charaController.AttackNumberPicker = PickAttackNumber;
    }

    public override void Start()
    {
        InstallAttackNumberPicker();
        CharacterCollider.AttachTo(this);
    }

    // ---- knock-back ------------------------------------------------------------------------

    /// <summary>How hard a hit pushes the victim back (world units × mass).</summary>
    public static float KnockbackStrength(bool boss, bool weaponOnly, bool thrown, bool explode, BOM bom)
    {
        if (boss) return thrown ? 1400f : 1800f;
        if (thrown) return 1200f;
        if (explode)
            return bom switch
            {
                BOM.DRUM => 2400f,
                BOM.POLYTANK => 1900f,
                BOM.GASCYLINDER_LARGE => 2800f,
                BOM.GASCYLINDER_SMALL => 2500f,
                _ => 2200f,
            };
        return weaponOnly ? 1200f : 1900f;
    }

    // A knock-back always pushes the same way: one context for every hit.
    private static readonly ActionContext KnockbackPush = ActionContext.Hit(1, new Vector3(0f, 0f, -1f), 8f, 4f, true);

    /// <summary>Knocked back: the swing stops, the fighter cannot act for 0.5 s and slides backwards.</summary>
    public void Damage(bool _throwFlg, bool _explodeFlg, BOM _bom)
    {
        charaController?.Start(CharacterAction.Knockback, KnockbackPush);
        StopTrails();
        SetSwordColliders(false);
        isKockback = true;
        CancelInvoke(ResetKnockbackId);
        // Made once per fighter and scheduled again at every hit.
        resetKnockbackInvoke = InvokeAgain(resetKnockbackInvoke, KnockbackSeconds, resetKnockbackCall ??= ResetKnockback, ResetKnockbackId);
        if (rigidbody2D != null) rigidbody2D.Velocity = Vector2.Zero;
        Push(-ForwardXY * KnockbackStrength(isBoss, isCreateWeaponOnly, _throwFlg, _explodeFlg, _bom));
        StopSpecialAttack();
    }

    public void ResetKnockback() => isKockback = false;

    [NonCloned] private Action? resetKnockbackCall;
    [NonCloned] private DelayedCall? resetKnockbackInvoke;

    /// <summary>A guarded hit: back to standing after 0.5 s (each guarded hit has its own call).</summary>
    public void ReturnFromGuard() => Invoke(GuardReturnSeconds, idleCall ??= Idle);

    [NonCloned] private Action? idleCall;

    /// <summary>A guarded hit still pushes a little.</summary>
    public void DefenseKnockback() => Push(-ForwardXY * GuardPush);

    public void DefenseSE() => PlaySe(AudioManager.SE_INDEX.ATTACK_HIT_1, 1f);

    /// <summary>The hit sound; a fighter on its way off the stage sounds softer. The argument is not used.</summary>
    public void DamageSE(bool _isBlowOff)
    {
        if (isBlowOff) PlaySe(AudioManager.SE_INDEX.ATTACK_DEFENCE_2, 0.3f);
        else PlaySe(AudioManager.SE_INDEX.ATTACK_DEFENCE_1, 1f);
    }

    /// <summary>Whether a hit at local x sends the victim off the stage rather than back.</summary>
    public static bool IsPastEdge(bool player, float x, bool rescueGame) =>
        player ? x <= PlayerEdgeX : x >= (rescueGame ? RescueEnemyEdgeX : EnemyEdgeX);

    /// <summary>The blow-off push for a fighter facing <paramref name="forward"/>: up and a little back.</summary>
    public static Vector2 BlowOffImpulse(Vector3 forward)
    {
        var v = new Vector3(0f, BlowOffUp, 0f) - forward;
        float len = v.Length();
        if (!(len > 1e-5f) || !float.IsFinite(len)) return Vector2.Zero;
        v /= len;
        return new Vector2(v.X, v.Y) * BlowOffPower;
    }

    /// <summary>Blows the fighter off the stage; away from the camera's side only where the fall ends the fight.</summary>
    public void BlowOff(bool _isLostHP)
    {
        isBlowOff = true;
        LandFlyingForm();
        var stage = Stage;
        var field = Field;
        bool towardsCamera = stage.IsRescueGame
            || (myFlg ? (field?.AreaNo ?? 0) != 0 : !(field?.IsLastArea ?? true));
        // Nothing solid is left of a blown-off fighter: one that bumped into a neighbour of a crowd
        // would otherwise drop back onto the floor, fallen for ever, and the fight would never end.
        if (rig != null && Obj.Alive(rig.BodyCollider)) rig.BodyCollider.Enabled = false;
        if (Obj.Alive(weaponObj))
        {
            var poly = weaponObj!.GetComponent<PolygonCollider2D>();
            if (poly != null) poly.Enabled = false;
            if (weaponOnlyBody != null && Obj.Alive(weaponOnlyBody)) weaponOnlyBody.Enabled = false;
            weaponObj.WeaponOnlyCharaCollider?.GameObject.SetActive(false);
        }
        if (towardsCamera)
        {
            isFallRightBefore = true;
            SetYaw(0f);
            Tween.MoveZ(Transform, BlowOffDepth, BlowOffDepthSeconds, local: true).SetEase(Ease.OutQuad);
        }
        Push(BlowOffImpulse(Transform.Forward));
        StopSpecialAttack();
    }

    partial void StopSpecialAttack() => specialAttack?.Stop();

    // ---- effects ---------------------------------------------------------------------------

    /// <summary>Sparks where a hit landed; bosses and group enemies bleed as well. The effects clear themselves.</summary>
    public void PlayHitEffect(Vector3 _pos)
    {
        var parent = Transform.Parent;
        // Sparks fly at every hit: finished ones are played again.
        if (hitEffect == null) EffectPool.Of(Runtime).Play(nameof(EffectPresets.HitSpark), _pos, HitEffectWorldScale, parent, HitSpark);
        else SpawnEffect(hitEffect, _pos, parent, null);
        if ((isBoss || isMultiEnemies) && bloodEffect != null)
        {
            Color? blood = isCreature ? GetComponent<ICreatureTraits>()?.BloodColor : null;
            SpawnEffect(bloodEffect, _pos, parent, blood);
        }
    }

    private static readonly Func<Vector3, float, Transform?, GameObject> HitSpark = static (p, scale, parent) => EffectPresets.HitSpark(p, scale, parent);

    private static void SpawnEffect(ParticleSystem template, Vector3 pos, Transform? parent, Color? startColor)
    {
        var go = Obj.Instantiate(template.GameObject, parent);
        go.Transform.Position = pos;
        go.SetActive(true);
        foreach (var ps in go.GetComponentsInChildren<ParticleSystem>(true))
        {
            if (ps.GameObject == go) ps.StopAction = ParticleStopAction.Destroy;
            if (startColor is { } c) ps.StartColor = c;
        }
        var root = go.GetComponent<ParticleSystem>();
        root?.Play();
    }

    // ---- trampolines -----------------------------------------------------------------------

    /// <summary>
    /// A trampoline: heading for the opponent it springs a jump attack, otherwise it bounces the
    /// fighter back. Once per 0.6 s.
    /// </summary>
    public void Trampoline(GameObject _trampoline)
    {
        if (trampolineInterval > 0f) return;
        trampolineInterval = TrampolineLockSeconds;
        var v = rigidbody2D?.Velocity ?? Vector2.Zero;
        bool towards = myFlg ? v.X >= 0f : v.X <= 0f;
        if (towards && !isKockback)
        {
            if (isStiffen || !Obj.Alive(sword) || !sword!.GameObject.ActiveSelf) return;
            BeginAction();
            StartAttackAnim(ActionSides.None, JumpAttackNumber);
            state = StateType.ATTACK;
            if (charaController != null)
            {
                charaController.Speed = TrampolineAnimSpeed;
                Invoke(TrampolineAnimSeconds, () => { if (charaController != null) charaController.Speed = 1f; });
            }
            Push(ForwardXY * TrampolineAttackForward + Vector2.UnitY * TrampolineUp);
            StartSwing();
        }
        else
        {
            state = StateType.JUMP;
            StopTrails();
            isKockback = false;
            Push(-ForwardXY * TrampolineBounceBack + Vector2.UnitY * TrampolineUp);
        }
        isKockback = false;
        PlaySe(AudioManager.SE_INDEX.TRAMPOLINE, 0.6f);
    }
}
