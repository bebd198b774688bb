using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle.Weapon;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.NewAction;

/// <summary>
/// The announcement's demo fighter: the battle's own figure, actions and skins, wearing what the
/// player wears and holding a weapon, that does one attack when told. It fights nobody: no gate, no
/// hits, no falls.
/// </summary>
public sealed class PreviewCharacterScript : Behaviour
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

    public enum MoveType { NONE = 0 }

    /// <summary>The jump attack's push: half the battle's, so the demo stays inside the panel.</summary>
    public const float JUMP_POWER = 750f;
    public const float JUMP_FORWARD = 0.75f, JUMP_UP = 1.75f;
    public const float SPECIAL_SECONDS = CharacterScript.SpecialSeconds;
    public const float DEFENSE_BUTTON_TIME = 0f;
    public const float DEFALUT_SCALE = CharacterScript.DEFALUT_SCALE;
    public const float POWERD_SUIT_SCALE = CharacterScript.POWERD_SUIT_SCALE;
    public const float BOSS_DEFALUT_SCALE = CharacterScript.BOSS_DEFALUT_SCALE;
    public const string SwordName = CharacterScript.PlayerSwordName;

    public Rigidbody2D? rigidbody2D;
    public CharacterActions? charaController;
    public CharacterMovement? moveController;
    public Transform? rightHandAnchor, leftHandAnchor, swordAttachPoint;
    public ParticleSystem? hitEffect, bloodEffect, embodimentEffect;
    public AnimatorParameters? animator;
    public GameObject[] poweredSuitHand = Array.Empty<GameObject>();
    public CharacterScript.ISpecialAttack? specialAttack;
    public IFighterAvatar? avater;
    public FighterRig? rig;
    public bool myFlg = true;
    public bool isSwithingWeapon;

    private StateType state = StateType.IDLE;
    private GameObject? sword;
    private WeaponScript? weaponObj;
    private Vector2 defLocalPos;
    [NonCloned] private Routine? resetForwardRoutine;

    public StateType State { get => state; set => state = value; }
    public GameObject? Sword => sword;
    public WeaponScript? WeaponObj => weaponObj;
    public Vector2 DefLocalPos => defLocalPos;

    /// <summary>Makes a fighter figure (a copy of the avatar template) a demo fighter.</summary>
    public static PreviewCharacterScript Equip(GameObject figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        if (figure.GetComponent<PreviewCharacterScript>() is { } done) return done;
        if (figure.GetComponent<CharacterActions>() == null) figure.AddComponent<CharacterActions>();
        if (figure.GetComponent<CharacterMovement>() == null) figure.AddComponent<CharacterMovement>();
        if (figure.GetComponent<AnimatorParameters>() == null) figure.AddComponent<AnimatorParameters>();
        if (figure.GetComponent<ProceduralPose>() == null)
            figure.AddComponent<ProceduralPose>(p => p.Rig = FighterSkeleton.Bind(figure.Transform));
        if (figure.GetComponent<FighterRig>() is { Kind: FighterKind.Avatar } && figure.GetComponent<IFighterAvatar>() == null)
            figure.AddComponent<RigAvatar>();
        return figure.AddComponent<PreviewCharacterScript>();
    }

    public override void Awake()
    {
        rigidbody2D ??= GetComponent<Rigidbody2D>();
        charaController ??= GetComponent<CharacterActions>();
        moveController ??= GetComponent<CharacterMovement>();
        animator ??= GetComponent<AnimatorParameters>();
        rig ??= GetComponent<FighterRig>();
        avater ??= GetComponent<IFighterAvatar>();
        // The beam of the special, where the fighter's template carries one.
        specialAttack ??= GetComponent<CharacterScript.ISpecialAttack>();
        if (rig != null)
        {
            rightHandAnchor ??= rig.RightHandAnchor;
            leftHandAnchor ??= rig.LeftHandAnchor;
            swordAttachPoint ??= rig.SwordAttachPoint;
        }
        if (rigidbody2D != null) FighterUnits.ApplyTo(rigidbody2D);
        var p = Transform.LocalPosition;
        defLocalPos = new Vector2(p.X, p.Y);
        if (hitEffect != null) hitEffect.GameObject.SetActive(false);
        if (bloodEffect != null) bloodEffect.GameObject.SetActive(false);
        if (embodimentEffect != null) embodimentEffect.GameObject.SetActive(false);
        // Hit zones and fists count for fights only.
        foreach (var c in GetComponentsInChildren<Collider2D>(true))
            if (c.IsTrigger) c.Enabled = false;
    }

    /// <summary>Dressed as the player, at the fight's scale, facing right, holding its weapon.</summary>
    public void Init()
    {
        Transform.LocalScale = new Vector3(DEFALUT_SCALE);
        Transform.LocalEulerAngles = new Vector3(0f, myFlg ? 90f : -90f, 0f);
        Dress();
        Arm(DemoWeaponNo());
    }

    /// <summary>
    /// The demo holds the first weapon of the default pack, whatever the player drew last: a long
    /// drawn weapon or a vehicle would leave the panel.
    /// </summary>
    public static int DemoWeaponNo() => WeaponListManager.Require().GetDefaultWeaponsNo()[0];

    private static readonly SkinListManager.Type[] fiveParts =
    {
        SkinListManager.Type.HEAD, SkinListManager.Type.FACE, SkinListManager.Type.BODY,
        SkinListManager.Type.LEGS, SkinListManager.Type.FEET,
    };

    /// <summary>The player's skins: the five parts, a special model, or the parts of a full set.</summary>
    private void Dress()
    {
        if (avater == null) return;
        int special = GameSaveData.GetSelectSkinNo(SkinListManager.Type.SPECIAL);
        if (special < 0)
        {
            foreach (var part in fiveParts) avater.ChangeSkin(part, GameSaveData.GetSelectSkinNo(part));
            return;
        }
        var skins = SkinListManager.Instance;
        if (skins == null || special >= skins.GetNum(SkinListManager.Type.SPECIAL)) return;
        if (!skins.IsFullset(SkinListManager.Type.SPECIAL, special))
        {
            avater.ChangeSkin(SkinListManager.Type.SPECIAL, special);
            return;
        }
        var parts = skins.GetFullsetSkinNoArray(SkinListManager.Type.SPECIAL, special);
        if (parts == null) return;
        for (int i = 0; i < fiveParts.Length && i < parts.Length; i++) avater.ChangeSkin(fiveParts[i], parts[i]);
    }

    private void Arm(int no)
    {
        var weapons = WeaponListManager.Require();
        if (Obj.Alive(sword)) Obj.Destroy(sword!);
        var holder = new GameObject(SwordName, rightHandAnchor ?? Transform);
        var model = weapons.InstantiateWeapon(no);
        model.Transform.SetParent(holder.Transform, false);
        // Nothing to hit: the model's shapes stay out of the physics world.
        foreach (var c in model.GetComponentsInChildren<Collider2D>(true)) c.Enabled = false;
        weaponObj = model.GetComponent<WeaponScript>() ?? model.AddComponent<WeaponScript>();
        var type = weapons.GetType(no);
        weaponObj.Init(no, type, false);
        model.SetActive(true);
        // Held as the battle holds a sword of this kind.
        var pose = type switch
        {
            WeaponListManager.WeaponType.GUN or WeaponListManager.WeaponType.ROCKET_PUNCH => SwordScript.GunPose,
            WeaponListManager.WeaponType.BOW => SwordScript.BowPose,
            _ => SwordScript.NormalPose,
        };
        holder.Transform.LocalScale = new Vector3(type == WeaponListManager.WeaponType.ROCKET_PUNCH ? SwordScript.RocketPunchScale : SwordScript.HandScale);
        holder.Transform.LocalEulerAngles = pose.Euler;
        holder.Transform.LocalPosition = pose.Position;
        sword = holder;
        if (charaController != null)
        {
            charaController.WeaponType = (int)type;
            charaController.TwoHandedSwordSlot = holder;
        }
        if (swordAttachPoint != null) swordAttachPoint.SetParent(holder.Transform, false);
        // Already drawn: the demo starts with the attack, not with the draw a stage opens with.
        if (charaController != null) charaController.RightWeapon = CharacterActions.TwoHandedSwordWeapon;
    }

    /// <summary>Back to the start of a demo: at <paramref name="localX"/> on the floor, still.</summary>
    public void PlaceAt(float localX)
    {
        Transform.LocalPosition = new Vector3(localX, defLocalPos.Y, Transform.LocalPosition.Z);
        if (rigidbody2D != null) rigidbody2D.Velocity = Vector2.Zero;
        ResetForwardNow();
    }

    // ---- the demo actions -------------------------------------------------------------------------

    public void StopMoving()
    {
        if (moveController != null) moveController.Stop();
        else if (charaController != null) charaController.MoveInput = Vector3.Zero;
    }

    private void BeginAttack(int number)
    {
        StopMoving();
        if (charaController == null) return;
        // The weapon out first, then the attack.
        if (charaController.RightWeapon != CharacterActions.TwoHandedSwordWeapon)
        {
            charaController.RightWeapon = CharacterActions.TwoHandedSwordWeapon;
            if (Obj.Alive(sword)) sword!.SetActive(true);
        }
        charaController.Start(CharacterAction.Attack, ActionContext.Attack(ActionSides.None, number));
        state = StateType.ATTACK;
    }

    private float FacingSign => myFlg ? 1f : -1f;

    public void AttackJump()
    {
        BeginAttack(CharacterScript.JumpAttackNumber);
        if (rigidbody2D != null)
            rigidbody2D.AddForce(new Vector2(FacingSign * JUMP_FORWARD, JUMP_UP) * JUMP_POWER, ForceMode2D.Impulse);
        AttackSE(false);
    }

    public void AttackSpin()
    {
        BeginAttack(CharacterScript.SpinAttackNumber);
        AttackSE(false);
        resetForwardRoutine?.Stop();
        resetForwardRoutine = StartRoutine(ResetForward());
    }

    public void SpecialAttack()
    {
        BeginAttack(CharacterScript.SpecialAttackNumber);
        if (Obj.Alive(sword)) sword!.SetActive(false);
        specialAttack?.Play();
        // Owned by this fighter: a fighter destroyed by the next showing takes its restore with it.
        CancelInvoke(nameof(SpecialAttack));
        Invoke(SPECIAL_SECONDS, () =>
        {
            if (Obj.Alive(sword)) sword!.SetActive(true);
            ResetForwardNow();
            specialAttack?.Stop();
        }, nameof(SpecialAttack));
    }

    /// <summary>The swing's sound (the one of the list), 0.3 s in.</summary>
    public void AttackSE(bool isThrow) =>
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.ATTACK_SWING_1, false, 0f, 1f, 1f, 0.3f);

    /// <summary>Faces forward again as soon as a new attack could start.</summary>
    public IEnumerator ResetForward()
    {
        while (charaController != null && !charaController.CanStart(CharacterAction.Attack)) yield return null;
        ResetForwardNow();
    }

    private void ResetForwardNow()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, myFlg ? 90f : -90f, e.Z);
    }

    public override void Update()
    {
        var c = charaController;
        if (c == null || state == StateType.DEFENSE) return;
        state = (StateType)CharacterScript.DeriveState((CharacterScript.StateType)state,
            c.CanStart(CharacterAction.Knockback), c.CanStart(CharacterAction.SwitchWeapon), c.CanStart(CharacterAction.Attack),
            c.CanStart(CharacterAction.DiveRoll), c.CanStart(CharacterAction.Jump), false);
    }

    protected override void OnDestroyPending()
    {
        CancelInvoke();
        StopAllRoutines();
    }
}
