using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Battle.Fighter;

// The embodiment: the drawn strokes give way to the picked weapon; weapon-only forms become their
// weapon; the powered suit replaces the fighter.
public partial class CharacterScript
{
    /// <summary>Where the embodiment effect appears, from the fighter (world units).</summary>
    public static readonly Vector3 EmbodimentEffectOffset = new(0f, 600f, -500f);

    /// <summary>The embodiment sparkle's size in anchor units when the fighter has no template of its own.</summary>
    public const float EmbodimentEffectScale = 0.2f;

    /// <summary>A weapon-only body: catalogue scale × this in anchor units, the fighter itself shrunk to nothing.</summary>
    public const float WeaponOnlyBodyScale = 100f, WeaponOnlyCharaScale = 0.01f;

    public const float GatlingGripX = -20f, FlyingWeaponOnlyY = 0.4f;

    /// <summary>The solid collider of a weapon-only body, apart from the sword's hit collider.</summary>
    [NonCloned] private PolygonCollider2D? weaponOnlyBody;
    /// <summary>A flying form's own gravity while it holds its height (given back when it is blown off).</summary>
    [NonCloned] private float? flyingGravity;

    public PolygonCollider2D? WeaponOnlyBody => weaponOnlyBody;

    /// <summary>The effect made by the last embodiment, if it is still there.</summary>
    public GameObject? EmbodimentEffectObj => Obj.Alive(embodimentEffectObj) ? embodimentEffectObj : null;
    [NonCloned] private GameObject? embodimentEffectObj;

    partial void Embodiment()
    {
        if (!Obj.Alive(sword)) return;
        // A held gun takes the drawn hilt's place too: the gun is held well behind the sword's root,
        // where the hilt stays, so a hilt left showing would hang past the muzzle.
        bool heldGun = weaponType == WeaponListManager.WeaponType.GUN && !isCreateWeaponOnly && Obj.Alive(weaponObj);
        foreach (var child in sword!.Transform.Children)
            if (child.GameObject.CompareTag(TagDrawing) || (heldGun && child.GameObject.CompareTag(SwordScript.TagSwordHilt)))
                child.GameObject.SetActive(false);
        if (Obj.Alive(weaponObj)) weaponObj!.GameObject.SetActive(true);

        PlayEmbodimentEffect();

        if (weaponType == WeaponListManager.WeaponType.DUAL_WIELD && Obj.Alive(dualWieldSword))
            dualWieldSword!.GameObject.SetActive(true);
        if (specialWeaponType == WeaponListManager.SpecialWeaponType.GATLING_GUN && swordAttachPoint != null)
        {
            var p = swordAttachPoint.LocalPosition;
            swordAttachPoint.LocalPosition = new Vector3(GatlingGripX, p.Y, p.Z);
        }

        // The suit replaces this fighter, so it must not first become the body of one about to go.
        if (specialWeaponType == WeaponListManager.SpecialWeaponType.POWER_SUITS)
        {
            if (Obj.Alive(weaponObj)) weaponObj!.GameObject.SetActive(false);
            Field?.CreatePoweredSuit();
            return;
        }
        if (isCreateWeaponOnly && Obj.Alive(weaponObj)) BecomeWeapon();
    }

    private void PlayEmbodimentEffect()
    {
        var anchor = Transform.Parent;
        var pos = Transform.Position + EmbodimentEffectOffset;
        if (embodimentEffect == null)
        {
            embodimentEffectObj = EffectPresets.EmbodimentSparkle(pos, null, EmbodimentEffectScale * FighterUnits.AnchorScale, anchor);
            return;
        }
        var go = Obj.Instantiate(embodimentEffect.GameObject, anchor);
        go.Transform.Position = pos;
        go.SetActive(true);
        var ps = go.GetComponent<ParticleSystem>();
        if (ps != null)
        {
            ps.StopAction = ParticleStopAction.Destroy;
            ps.Play();
        }
        embodimentEffectObj = go;
    }

    /// <summary>A flying form falls again once it is blown off.</summary>
    private void LandFlyingForm()
    {
        if (flyingGravity is { } g && rigidbody2D != null) rigidbody2D.GravityScale = g;
        flyingGravity = null;
    }

    private void BecomeWeapon()
    {
        var model = weaponObj!;
        var anchor = Transform.Parent;
        var weapons = WeaponListManager.Require();
        float size = weapons.GetScale(model.WeaponNo) * WeaponOnlyBodyScale;

        model.Transform.SetParent(anchor, true);
        model.Transform.Rotation = Quaternion.Identity;
        model.Transform.LocalScale = new Vector3(size);
        var worldScale = model.Transform.LossyScale;

        Transform.LocalScale = new Vector3(WeaponOnlyCharaScale);
        model.Transform.SetParent(Transform, true);
        model.Transform.LocalPosition = Vector3.Zero;
        // Keep the world size the anchor gave it.
        var chara = Transform.LossyScale;
        model.Transform.LocalScale = new Vector3(worldScale.X / chara.X, worldScale.Y / chara.Y, worldScale.Z / chara.Z);

        // The hit zone the enemies' weapons and shots find: the rig's own zones have shrunk to nothing.
        var zone = model.WeaponOnlyCharaCollider;
        if (zone != null)
        {
            zone.chara = this;
            zone.GameObject.SetActive(true);
        }

        // The sword still switches its weapon collider for swings; the body gets a solid one of its own
        // so knock-backs and swings never switch the body off.
        var hit = model.GetComponent<PolygonCollider2D>();
        if (hit != null)
        {
            hit.Enabled = false;
            var points = model.WeaponOnlyBodyOutline ?? hit.Points;
            var offset = hit.Offset;
            weaponOnlyBody = model.GameObject.AddComponent<PolygonCollider2D>(c =>
            {
                c.Points = points;
                c.Offset = offset;
                c.IsTrigger = false;
            });
            weaponOnlyBody.Enabled = true;
        }
        model.GameObject.Tag = "Untagged";
        model.GameObject.Layer = 0;

        if (specialWeaponType is WeaponListManager.SpecialWeaponType.HELICOPTER or WeaponListManager.SpecialWeaponType.FIGHTER_PLANE)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, FlyingWeaponOnlyY, p.Z);
            // It flies: it keeps that height until it is blown off, and then falls like anyone.
            if (rigidbody2D != null)
            {
                flyingGravity = rigidbody2D.GravityScale;
                rigidbody2D.GravityScale = 0f;
                rigidbody2D.Velocity = Vector2.Zero;
            }
        }
        if (GameSaveData.GetChallengeModeState() == GameSaveData.ChallengeModeState.ACTIVE)
        {
            if (model.firstPersonCamera != null) firstPersonCamera = model.firstPersonCamera;
        }
        else if (firstPersonCamera != null) firstPersonCamera.GameObject.SetActive(false);
    }

    /// <summary>Sets up the powered suit that has just replaced the player's fighter.</summary>
    public void PoweredSuitInit()
    {
        Transform.LocalPosition = new Vector3(defLocalPos.X, defLocalPos.Y, 0f);
        Transform.LocalScale = new Vector3(POWERD_SUIT_SCALE);
        if (rigidbody2D != null) rigidbody2D.Velocity = Vector2.Zero;
        var stage = Stage;
        // New sword from the drawing, the saved weapon on it, types from the catalogue.
        CreateSwords(stage);
        if (Obj.Alive(sword)) sword!.GameObject.SetActive(false);
        if (Obj.Alive(weaponObj)) weaponObj!.GameObject.SetActive(false);
        FaceForward();
        isKockback = false;
        isBlowOff = false;
        isFall = false;
        isFallRightBefore = false;
        WeaponSwitching();
        if (Obj.Alive(sword))
            foreach (var child in sword!.Transform.Children)
                if (child.GameObject.CompareTag(TagDrawing)) child.GameObject.SetActive(false);
        damageCount = 0;
        if (GameSaveData.GetChallengeModeState() == GameSaveData.ChallengeModeState.ACTIVE && firstPersonCamera != null)
            firstPersonCamera.GameObject.SetActive(true);
    }
}
