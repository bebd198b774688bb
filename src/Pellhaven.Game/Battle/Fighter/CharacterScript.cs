using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle.Weapon;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Battle.Fighter;

/// <summary>
/// A fighter: the player's (<see cref="myFlg"/>) or an enemy. Its body is a 2D body in the fighter
/// anchor's x/y plane (x from the player's side to the enemies', y up, z depth only); it holds a drawn
/// <see cref="SwordScript"/> carrying a <see cref="WeaponScript"/>; its animation is a
/// <see cref="CharacterActions"/>, whose "can start" answers decide its state every frame. Nothing has
/// hit points in play: a fighter loses by falling off its own edge.
///
/// The class is split by concern: set-up here and in CharacterScript.Setup, skins, the per-frame rules
/// (CharacterScript.State), movement and the end pose (CharacterScript.Movement).
/// </summary>
public partial class CharacterScript : Behaviour
{
    public enum StateType
    {
        SWITCH_WEAPON = 0,
        IDLE = 1,
        JUMP = 2,
        ATTACK = 3,
        DEFENSE = 4,
        DAMAGE = 5,
        STAGGER = 6,
        INJURE = 7,
        FALL = 8,
    }

    public enum MoveType { NONE = 0, RIGHT = 1, LEFT = 2 }

    public const float DEFALUT_SCALE = 0.4f;
    public const float BOSS_DEFALUT_SCALE = 0.76f;
    public const float POWERD_SUIT_SCALE = 0.55f;

    /// <summary>Name of the player's swords (the trail template keys on it); enemies' second swords are <see cref="EnemySwordName"/>.</summary>
    public const string PlayerSwordName = "Sword";
    public const string EnemySwordName = "EnemySword";

    public const string LayerEnemyCharacter = GameLayers.LAYER_ENEMY_CHARACTER;
    public const string TagStairs = GameLayers.TAG_STAIRS;
    public const string TagDrawing = Drawing.DrawingManager.TAG_DRAWING;

    // ---- scene data (set on the template) ---------------------------------------------

    public Rigidbody2D? rigidbody2D;
    /// <summary>Action controller and weapon holder in one: its two-handed-sword slot is the sword.</summary>
    public CharacterActions? charaController;
    public CharacterMovement? moveController;
    public Transform? rightHandAnchor, leftHandAnchor;
    public Transform? swordAttachPoint;
    public bool myFlg;
    public bool isBoss, isMultiEnemies, isZombie;
    public ParticleSystem? hitEffect, bloodEffect, embodimentEffect;
    /// <summary>The figure: paint slots for the enemy colours, hand anchors, body capsule.</summary>
    public FighterRig? rig;
    public AnimatorParameters? animator;
    public IFighterAvatar? avater;
    public IFighterCreature? creature;
    public Camera? firstPersonCamera;
    /// <summary>The powered suit's fists, empty on other fighters: its attack hands them to the weapon model.</summary>
    public GameObject[] poweredSuitHand = Array.Empty<GameObject>();

    // ---- state -------------------------------------------------------------------------

    private StateType state = StateType.IDLE;
    private SwordScript? sword, dualWieldSword;
    private WeaponScript? weaponObj, dualWieldWeaponObj;
    private Vector2 defLocalPos;
    private bool isStiffen, isBlowOff, isFall, isFallRightBefore;
    private int damageCount, enemyNo, skinNo;
    private bool isKockback;
    private WeaponListManager.WeaponType weaponType;
    private bool isCreateWeaponOnly;
    private WeaponListManager.SpecialWeaponType specialWeaponType;
    private int hp;
    private bool isCreature;
    [NonCloned] private Routine? inactiveWeaponColliderMethod;
    private bool isBonusEnd;
    private int hitBonusNo;
    private float trampolineInterval;
    private bool isHitStairs;
    private float hitStairsTime;
    private int tempSkinNoLongPlatform = -1;

    public StateType State { get => state; set => state = value; }
    public SwordScript? Sword { get => sword; set => sword = value; }
    public WeaponScript? WeaponObj { get => weaponObj; set => weaponObj = value; }
    public SwordScript? DualWieldSword { get => dualWieldSword; set => dualWieldSword = value; }
    public WeaponScript? DualWieldWeaponObj { get => dualWieldWeaponObj; set => dualWieldWeaponObj = value; }
    public bool IsStiffen { get => isStiffen; set => isStiffen = value; }
    public bool IsBlowOff { get => isBlowOff; set => isBlowOff = value; }
    public bool IsFall { get => isFall; set => isFall = value; }
    public bool IsFallRightBefore { get => isFallRightBefore; set => isFallRightBefore = value; }
    public int DamageCount { get => damageCount; set => damageCount = value; }
    public int EnemyNo { get => enemyNo; set => enemyNo = value; }
    public int SkinNo { get => skinNo; set => skinNo = value; }
    public WeaponListManager.WeaponType WeaponType { get => weaponType; set => weaponType = value; }
    public bool IsCreateWeaponOnly { get => isCreateWeaponOnly; set => isCreateWeaponOnly = value; }
    public WeaponListManager.SpecialWeaponType SpecialWeaponType { get => specialWeaponType; set => specialWeaponType = value; }
    public int HP { get => hp; set => hp = value; }
    public bool IsCreature { get => isCreature; set => isCreature = value; }
    public bool IsBonusEnd { get => isBonusEnd; set => isBonusEnd = value; }
    public int HitBonusNo { get => hitBonusNo; set => hitBonusNo = value; }

    /// <summary>Knock-back in progress: blocks actions.</summary>
    public bool IsKnockback { get => isKockback; set => isKockback = value; }

    /// <summary>Home position (local x, y).</summary>
    public Vector2 DefLocalPos { get => defLocalPos; set => defLocalPos = value; }

    /// <summary>Trampoline lock-out left, seconds.</summary>
    public float TrampolineInterval { get => trampolineInterval; set => trampolineInterval = value; }

    public bool IsHitStairs => isHitStairs;

    /// <summary>Special skin kept by an enemy made in advance for a later area of the first long stage.</summary>
    public int TempSkinNoLongPlatform => tempSkinNoLongPlatform;

    /// <summary>The waiting routine that would switch the sword's colliders off after a swing; made, never started.</summary>
    public Routine? InactiveWeaponColliderMethod => inactiveWeaponColliderMethod;

    /// <summary>+x for the player, −x for an enemy: the way the fighter's pushes point.</summary>
    public float FacingSign => myFlg ? 1f : -1f;

    /// <summary>The screen this fighter fights on.</summary>
    protected IFighterStage Stage => FighterStage.Of(Runtime);

    // ---- creation ------------------------------------------------------------------------

    public override void Awake()
    {
        BindTemplateParts();
        defLocalPos = HomePosition();
        if (hitEffect != null) hitEffect.GameObject.SetActive(false);
        if (bloodEffect != null) bloodEffect.GameObject.SetActive(false);
        if (embodimentEffect != null) embodimentEffect.GameObject.SetActive(false);
        isCreature = creature != null;
        inactiveWeaponColliderMethod = CreateRoutine(InactiveWeaponCollider());
        if (firstPersonCamera != null) firstPersonCamera.GameObject.SetActive(false);
        CheckEnemyColors();
    }

    /// <summary>Takes what the template did not name from the parts on the fighter.</summary>
    private void BindTemplateParts()
    {
        rigidbody2D ??= GetComponent<Rigidbody2D>();
        charaController ??= GetComponent<CharacterActions>();
        moveController ??= GetComponent<CharacterMovement>();
        animator ??= GetComponent<AnimatorParameters>();
        rig ??= GetComponent<FighterRig>();
        avater ??= GetComponent<IFighterAvatar>();
        creature ??= GetComponent<IFighterCreature>();
        specialAttack ??= GetComponentInChildren<ISpecialAttack>(true);
        if (rig != null)
        {
            rightHandAnchor ??= rig.RightHandAnchor;
            leftHandAnchor ??= rig.LeftHandAnchor;
            swordAttachPoint ??= rig.SwordAttachPoint;
            if (poweredSuitHand.Length == 0) poweredSuitHand = rig.SuitFists.Select(f => f.GameObject).ToArray();
        }
        if (rigidbody2D != null) FighterUnits.ApplyTo(rigidbody2D);
    }

    /// <summary>Home x by side, moved in on bomb stages and to the middle on the bonus stage.</summary>
    private Vector2 HomePosition()
    {
        float x = myFlg ? SceneDataHome.Player : SceneDataHome.Enemy;
        if (GameSaveData.GetStageObjectType() == GameSaveData.StageObjectType.BOMB) x = myFlg ? SceneDataHome.BombPlayer : SceneDataHome.BombEnemy;
        if (GameSaveData.IsBonusStage) x = SceneDataHome.Bonus;
        return new Vector2(x, 0f);
    }

    private IEnumerator InactiveWeaponCollider()
    {
        yield return Wait.Seconds(1f);
        if (state == StateType.ATTACK && Obj.Alive(sword)) sword!.SetActiveCollider(false);
    }

    // ---- small helpers shared by the partial files ------------------------------------------

    /// <summary>
    /// The fighter's forward direction in the fight's plane, unit length, or zero when it faces the
    /// camera (or away): normalising that nothing would give NaN and wreck the body.
    /// </summary>
    public Vector2 ForwardXY => SafeNormalize(new Vector2(Transform.Forward.X, Transform.Forward.Y));

    /// <summary>Unit vector along <paramref name="v"/>, or zero for a vector too short to have a direction.</summary>
    public static Vector2 SafeNormalize(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f && float.IsFinite(len) ? v / len : Vector2.Zero;
    }

    private void SetLocalPitch(float pitch)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(pitch, e.Y, e.Z);
    }

    private void SetHandIk(bool on)
    {
        if (charaController != null) charaController.HandIkEnabled = on;
    }

    /// <summary>Stops the swing trails of both swords.</summary>
    private void StopTrails()
    {
        if (Obj.Alive(sword)) sword!.StopTrail();
        if (Obj.Alive(dualWieldSword)) dualWieldSword!.StopTrail();
    }

    /// <summary>Stops the beam special; the special move adds it.</summary>
    partial void StopSpecialAttack();

    /// <summary>The embodiment after the weapon is drawn; the actions add it.</summary>
    partial void Embodiment();
}

/// <summary>The fighters' home x in the anchor.</summary>
internal static class SceneDataHome
{
    public const float Player = Framework.Constants.GameDataParams.MY_CHARA_DEF_POS_X;
    public const float Enemy = 0.8f;
    public const float BombPlayer = -1.0f;
    public const float BombEnemy = 1.0f;
    public const float Bonus = -0.4f;
    public const float FlyingPlayer = -1.1f;
    public const float FlyingEnemy = 1.2f;
}
