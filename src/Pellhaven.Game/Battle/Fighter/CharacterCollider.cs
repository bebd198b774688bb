using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Vibration;

namespace Pellhaven.Game.Battle.Fighter;

/// <summary>
/// A hit zone of a fighter's body: decides what touching a weapon, a blast or a trampoline does. One
/// swing lands at most one hit on each victim: the attacker's sword counts contacts per victim and
/// switches its colliders off on the hit that counts.
/// </summary>
public sealed class CharacterCollider : Behaviour
{
    public enum PartsType { NONE = 0, HEAD = 1, CHEST = 2, WAIST = 3, THIGH = 4, SHIN = 5, FOOT = 6, ARM = 7 }

    public const string LogNoSword = "swordがない";
    public const string LogOwnSword = "自分と当たった";
    public const string LogFallingTowardsCamera = "手前に落ちてるから当たらない";

    /// <summary>Things that carry the sword they hit for: projectiles, the crane's hook, the suit's fists.</summary>
    public interface ISwordCarrier
    {
        SwordScript? Sword { get; }
    }

    /// <summary>A bomb's blast.</summary>
    public interface IExplosion
    {
        CharacterScript.BOM Bom { get; }
    }

    /// <summary>
    /// The fighter this zone belongs to; while it is null or destroyed, contacts are ignored.
    /// </summary>
    public CharacterScript? chara;
    public PartsType parts;

    /// <summary>
    /// Keep in step with FindSword: a tag added here is looked up on the collider's direct parent
    /// unless FindSword also lists it as a carrier.
    /// </summary>
    private static readonly string[] attackerTags =
    {
        SwordScript.TagDrawing, SwordScript.TagSwordHilt, SwordScript.TagWeapon, SwordScript.TagWeaponThrow,
        GameLayers.TAG_BULLET, GameLayers.TAG_IRON_BALL_CRANE, GameLayers.TAG_POWERED_SUIT,
    };

    /// <summary>Puts a hit zone component on every hit zone of the fighter's figure that lacks one.</summary>
    public static void AttachTo(CharacterScript chara)
    {
        ArgumentNullException.ThrowIfNull(chara);
        var rig = chara.rig;
        if (rig == null) return;
        foreach (var (part, zone) in rig.HitZones)
        {
            if (!Obj.Alive(zone)) continue;
            var cc = zone.GameObject.GetComponent<CharacterCollider>() ?? zone.GameObject.AddComponent<CharacterCollider>();
            // Values already set on the zone win; only a missing owner or a NONE part is filled
            // in. The cast goes by number, so the rig's part enum must number its parts as
            // PartsType does.
            cc.chara ??= chara;
            if (cc.parts == PartsType.NONE) cc.parts = (PartsType)(int)part;
        }
    }

    /// <summary>What follows the zone's name in the log line of a counted hit on <paramref name="part"/>, or null for NONE.</summary>
    private static string? HitLogEnd(PartsType part) => part switch
    {
        PartsType.HEAD => "の「頭」にヒット",
        PartsType.CHEST => "の「胸」にヒット",
        PartsType.WAIST => "の「腰」にヒット",
        PartsType.THIGH => "の「太もも」にヒット",
        PartsType.SHIN => "の「脛」にヒット",
        PartsType.FOOT => "の「足」にヒット",
        PartsType.ARM => "の「腕」にヒット",
        _ => null,
    };

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var victim = chara;
        if (!Obj.Alive(victim) || other == null) return;
        var go = other.GameObject;
        if (go.CompareTag(GameLayers.TAG_EXPLOSION))
        {
            var bom = go.GetComponentInParent<IExplosion>()?.Bom ?? CharacterScript.BOM.BARREL;
            victim!.Damage(false, true, bom);
            return;
        }
        if (go.CompareTag(GameLayers.TAG_TRAMPOLINE))
        {
            victim!.Trampoline(go);
            return;
        }
        if (!IsAttacker(go)) return;

        var sword = FindSword(go);
        if (sword == null)
        {
            Log.Info(LogNoSword);
            return;
        }
        if (ReferenceEquals(sword.Chara, victim))
        {
            Log.Info(LogOwnSword);
            return;
        }
        // Shots, blasts, hooks and fists never hurt their own side (an enemy's blast spares the other enemies).
        if (IsCarried(go) && Obj.Alive(sword.Chara) && CharacterScript.IsSameSide(sword.Chara, victim!)) return;
        if (victim!.IsFallRightBefore)
        {
            Log.Info(LogFallingTowardsCamera);
            return;
        }

        bool thrown = go.CompareTag(SwordScript.TagWeaponThrow);
        var attacker = sword.Chara;
        int slot = victim.EnemyNo;
        bool inRange = (uint)slot < (uint)sword.HitCount.Length;
        bool counts = inRange && Obj.Alive(attacker)
            && attacker!.State is CharacterScript.StateType.IDLE or CharacterScript.StateType.JUMP or CharacterScript.StateType.ATTACK
            && sword.HitCount[slot] <= 0;
        if (counts) Resolve(victim, attacker!, sword, thrown);
        if (inRange) sword.HitCount[slot]++;
    }

    private void Resolve(CharacterScript victim, CharacterScript attacker, SwordScript sword, bool thrown)
    {
        if (victim.State == CharacterScript.StateType.DEFENSE)
        {
            victim.DefenseKnockback();
            victim.DefenseSE();
            victim.ReturnFromGuard();
            if (!thrown) attacker.Damage(false, false, CharacterScript.BOM.BARREL);
        }
        else
        {
            bool rescue = FighterStage.Of(Runtime).IsRescueGame;
            if (CharacterScript.IsPastEdge(victim.myFlg, victim.Transform.LocalPosition.X, rescue)) victim.BlowOff(false);
            else victim.Damage(thrown, false, CharacterScript.BOM.BARREL);
            victim.DamageSE(false);
            if (HitLogEnd(parts) is { } end) Log.Info(GameObject.Name, end);
            victim.DamageCount++;
        }
        victim.PlayHitEffect(Transform.Position);
        if (GameSaveData.IsPlayVibe()) VibrationManager.Vibration(-1f, 1, true);
        sword.SetActiveCollider(false);
    }

    internal static bool IsAttacker(GameObject go)
    {
        foreach (var t in attackerTags)
            if (go.CompareTag(t)) return true;
        return false;
    }

    private static bool IsCarried(GameObject go) =>
        go.CompareTag(GameLayers.TAG_BULLET) || go.CompareTag(GameLayers.TAG_IRON_BALL_CRANE) || go.CompareTag(GameLayers.TAG_POWERED_SUIT);

    internal static SwordScript? FindSword(GameObject go)
    {
        if (IsCarried(go))
            return go.GetComponentInParent<ISwordCarrier>()?.Sword;
        return go.Transform.Parent?.GetComponent<SwordScript>();
    }
}
