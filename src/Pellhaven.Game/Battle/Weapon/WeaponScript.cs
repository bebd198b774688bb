using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Data;
using Pellhaven.Game.Matcher;

namespace Pellhaven.Game.Battle.Weapon;

/// <summary>
/// A catalogue weapon model. On a fighter's sword it places and sizes itself for its handling type;
/// the weapon matcher and the weapons wall repaint it as a silhouette.
/// </summary>
public partial class WeaponScript : Behaviour, IHintMaterial
{
    /// <summary>Model scale on a sword: catalogue scale times this (drawing units to the model's own).</summary>
    public const float ModelScale = 30000f, DualWieldModelScale = 20000f;

    public static readonly Vector3 HeldPosition = new(0f, -250f, 0f);
    public static readonly Vector3 DualWieldHeldPosition = new(0f, -200f, 0f);
    public static readonly Vector3 ShooterPosition = new(-170f, 0f, 40f);
    public static readonly Vector3 RocketPunchPosition = new(-250f, -40f, 40f);
    public static readonly Vector3 ShooterEuler = new(0f, 0f, 5f);
    public static readonly Vector3 CrosswiseEuler = new(0f, 90f, 0f);
    public static readonly Vector3 ReversedEuler = new(0f, 180f, 0f);

    // Set on the template.
    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();
    /// <summary>Renderers of posed (bone-driven) parts; repainted after the plain ones.</summary>
    public MeshRenderer[] skinnedMeshRenderers = Array.Empty<MeshRenderer>();
    public Material? hintMaterial;
    public Transform? gunshotAnchor;
    public Camera? firstPersonCamera;

    private SwordScript? sword;
    private int weaponNo;
    private WeaponListManager.WeaponType weaponType;
    private CharacterScript? myChara;

    public SwordScript? GetSword => sword;
    public int WeaponNo => weaponNo;
    public WeaponListManager.WeaponType WeaponType => weaponType;

    /// <summary>The player's fighter when this model is the player's, else null.</summary>
    public CharacterScript? MyChara => myChara;

    partial void WakeShots();

    partial void InitShots(int _weaponNo);

    /// <summary>Takes the renderers, hint material and muzzle the model was built with.</summary>
    public override void Awake()
    {
        WakeShots();
        var built = GetComponent<WeaponRig>();
        if (built == null) return;
        if (meshRenderers.Length == 0) meshRenderers = built.MeshRenderers;
        hintMaterial ??= built.HintMaterial;
        gunshotAnchor ??= built.Muzzle;
    }

    /// <summary>
    /// Places the model on its sword: catalogue scale × 30000 (× 20000 and a little higher for dual
    /// swords), shooters held out to the side, blunt two-handers crosswise, a reversed left-hand blade
    /// turned round; a creature's own model sits as authored.
    /// </summary>
    public void Init(int _weaponNo, WeaponListManager.WeaponType _weaponType, bool _isLefthand)
    {
        weaponNo = _weaponNo;
        weaponType = _weaponType;
        InitShots(_weaponNo);
        sword = Transform.Parent?.GetComponent<SwordScript>();
        var owner = sword?.Chara;
        // Taken from the owning fighter itself, so it holds in every screen that has a player.
        myChara = owner != null && owner.myFlg ? owner : null;

        var weapons = WeaponListManager.Require();
        bool dual = _weaponType == WeaponListManager.WeaponType.DUAL_WIELD;
        float scale = weapons.GetScale(_weaponNo) * (dual ? DualWieldModelScale : ModelScale);
        Transform.LocalScale = new Vector3(scale);
        Transform.LocalPosition = dual ? DualWieldHeldPosition : HeldPosition;
        switch (_weaponType)
        {
            case WeaponListManager.WeaponType.GUN:
            case WeaponListManager.WeaponType.BOW:
                Transform.LocalEulerAngles = ShooterEuler;
                Transform.LocalPosition = ShooterPosition;
                break;
            case WeaponListManager.WeaponType.ROCKET_PUNCH:
                Transform.LocalEulerAngles = ShooterEuler;
                Transform.LocalPosition = RocketPunchPosition;
                break;
            case WeaponListManager.WeaponType.TWO_HANDED_BLUNT_INSTRUMENT:
                Transform.LocalEulerAngles = CrosswiseEuler;
                break;
            default:
                Transform.LocalEulerAngles = weapons.IsReverseDualWield(_weaponNo) && _isLefthand ? ReversedEuler : Vector3.Zero;
                break;
        }
        if (owner != null && owner.IsCreature)
        {
            Transform.LocalEulerAngles = CrosswiseEuler;
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalScale = Vector3.One;
        }
        if (GameSaveData.GetChallengeModeState() != GameSaveData.ChallengeModeState.ACTIVE && firstPersonCamera != null)
            firstPersonCamera.GameObject.SetActive(false);
    }

    public override void Update()
    {
        if (myChara == null || !myChara.IsCreateWeaponOnly || firstPersonCamera == null || !firstPersonCamera.GameObject.ActiveSelf) return;
        firstPersonCamera.Transform.EulerAngles = myChara.Transform.EulerAngles;
        var e = firstPersonCamera.Transform.LocalEulerAngles;
        firstPersonCamera.Transform.LocalEulerAngles = new Vector3(e.X + 10f, e.Y, e.Z);
    }

    /// <summary>Paints every slot of every renderer with the hint silhouette material.</summary>
    public void ChangeHintMaterial()
    {
        if (hintMaterial != null) ChangeMaterial(hintMaterial);
    }

    /// <summary>Paints every slot of every renderer with <paramref name="_material"/>.</summary>
    public void ChangeMaterial(Material _material)
    {
        ArgumentNullException.ThrowIfNull(_material);
        EnsureRenderers();
        Repaint(meshRenderers, _material);
        Repaint(skinnedMeshRenderers, _material);
    }

    private static void Repaint(MeshRenderer[] renderers, Material material)
    {
        foreach (var r in renderers)
        {
            if (!Obj.Alive(r)) continue;
            var slots = new Material[Math.Max(1, r.MaterialCount)];
            Array.Fill(slots, material);
            r.SharedMaterials = slots;
        }
    }

    /// <summary>A model built without a renderer list repaints everything it draws.</summary>
    private void EnsureRenderers()
    {
        if (meshRenderers.Length == 0 && skinnedMeshRenderers.Length == 0)
            meshRenderers = GetComponentsInChildren<MeshRenderer>(true).ToArray();
    }
}
