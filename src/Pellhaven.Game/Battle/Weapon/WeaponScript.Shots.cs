using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle.Weapon.Drivers;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Sound;
using Op = Pellhaven.Game.Battle.Fighter.CharacterScript.WeaponOperation;
using SE = Pellhaven.Game.Framework.Sound.AudioManager.SE_INDEX;

namespace Pellhaven.Game.Battle.Weapon;

// The weapon attacks: one entry point per special kind, handing over to the kind's driver on the same
// model or firing at once, and the one-shot methods the drivers call back. Every shot, flash and blast
// is made under the fighter anchor, so a stage that is rebuilt takes them with it.
public partial class WeaponScript : CharacterScript.IWeaponOperations
{
    /// <summary>Seconds a muzzle flash stays before it is removed, whether or not its particles are done.</summary>
    public const float FlashSeconds = 0.6f;

    public const float SpreadY = 0.03f, SpreadZ = 0.1f;

    /// <summary>The muzzle flash template.</summary>
    public GameObject? gunshotEffect;
    /// <summary>The projectile template of this weapon.</summary>
    public BulletScript? bullet;
    public IronBallCraneScript? IronBallCrane;

    /// <summary>Slot 0 holds the last shot; the others stay empty.</summary>
    [NonCloned] public BulletScript?[] bulletObjs = new BulletScript?[10];

    [NonCloned] private WeaponListManager.SpecialWeaponType specialWeaponType;
    [NonCloned] private PoweredSuitScript[]? suitFists;
    [NonCloned] private CharacterScript? suitFistsOf;

    public WeaponListManager.SpecialWeaponType SpecialWeaponType => specialWeaponType;

    /// <summary>The last shot, if it is still flying.</summary>
    public BulletScript? LastShot => Obj.Alive(bulletObjs[0]) && bulletObjs[0]!.GameObject.ActiveSelf ? bulletObjs[0] : null;

    // This weapon's finished shots, fired again instead of new copies (see ShotPool).
    [NonCloned] private ShotPool? shotPool;

    /// <summary>Finished shots of this weapon waiting for a shot.</summary>
    public int KeptShots => shotPool?.KeptCount ?? 0;

    /// <summary>The waiting shots go with their weapon.</summary>
    protected override void OnDestroyPending() => shotPool?.DropKept();

    partial void WakeShots()
    {
        IronBallCrane ??= GetComponent<IronBallCraneScript>();
        if (createWeaponOnlyCharaCollider != null) createWeaponOnlyCharaCollider.GameObject.SetActive(false);
    }

    partial void InitShots(int _weaponNo)
    {
        var weapons = WeaponListManager.InstanceIfAny;
        specialWeaponType = weapons != null ? weapons.GetSpecialWeaponType(_weaponNo) : WeaponListManager.SpecialWeaponType.NONE;
    }

    /// <summary>The fighter's attack dispatch lands here for every special weapon.</summary>
    public void Play(Op operation, CharacterScript chara, Transform? shotParent)
    {
        ArgumentNullException.ThrowIfNull(chara);
        var anchor = shotParent ?? chara.Transform.Parent;
        switch (operation)
        {
            case Op.PlayGunshot: PlayGunshot(anchor); break;
            case Op.PlayGatlingshot: PlayGatlingshot(anchor); break;
            case Op.PlayBowshot: PlayBowshot(anchor); break;
            case Op.PlayBazookashot: PlayBazookashot(anchor); break;
            case Op.PlayIronBallCraneAttack: PlayIronBallCraneAttack(); break;
            case Op.PlayElectricScooterAttack: PlayElectricScooterAttack(); break;
            case Op.PlayHelicopterShot: PlayHelicopterShot(anchor); break;
            case Op.PlayFighterPlaneShot: PlayFighterPlaneShot(anchor); break;
            case Op.PlayDragonAttack: PlayDragonAttack(anchor); break;
            case Op.PlayPoweredSuitAttack: PlayPoweredSuitAttack(FistsOf(chara)); break;
        }
    }

    // ---- entry points ----------------------------------------------------------------------

    public void PlayGunshot(Transform? _createAnchor)
    {
        if (specialWeaponType == WeaponListManager.SpecialWeaponType.FLAMETHROWER)
        {
            PlayFlameThrowershot(_createAnchor);
            return;
        }
        Fire(_createAnchor, specialWeaponType == WeaponListManager.SpecialWeaponType.TANK ? SE.ROCKET : null, true, 0f, sword, false);
    }

    public void PlayFlameThrowershot(Transform? _createAnchor) => GetComponent<FlameThrowerScript>()?.Shot(this, _createAnchor);

    public void PlayBowshot(Transform? _createAnchor) => GetComponent<BowScript>()?.Shot(this, _createAnchor);

    public void PlayBazookashot(Transform? _createAnchor) => GetComponent<BazookaScript>()?.Shot(this, _createAnchor);

    public void PlayGatlingshot(Transform? _createAnchor) => GetComponent<GatlingScript>()?.Shot(this, _createAnchor);

    public void PlayIronBallCraneAttack() => IronBallCrane?.Attack(this);

    /// <summary>Each fist in turn takes the sword that holds this model and punches.</summary>
    public void PlayPoweredSuitAttack(PoweredSuitScript[] _poweredSuitHand)
    {
        ArgumentNullException.ThrowIfNull(_poweredSuitHand);
        foreach (var fist in _poweredSuitHand)
        {
            if (!Obj.Alive(fist)) continue;
            fist.Sword = sword;
            fist.Attack();
        }
    }

    public void PlayElectricScooterAttack() => GetComponent<ElectricScooterScript>()?.Attack(this, sword);

    public void PlayDragonAttack(Transform? _createAnchor) => GetComponent<DragonScript>()?.Shot(this, _createAnchor);

    public void PlayHelicopterShot(Transform? _createAnchor) => GetComponent<HelicopterScript>()?.Shot(this, _createAnchor);

    public void PlayFighterPlaneShot(Transform? _createAnchor) => GetComponent<FighterPlaneScript>()?.Shot(this, _createAnchor);

    // ---- one shot each ---------------------------------------------------------------------

    public void Bowshot(Transform? _createAnchor, float _blur) => Fire(_createAnchor, SE.BOW, false, _blur, ParentSword(), false);

    public void FlameThrowershot(Transform? _createAnchor) => Fire(_createAnchor, null, true, 0f, ParentSword(), false);

    public void Bazookashot(Transform? _createAnchor) => Fire(_createAnchor, SE.ROCKET, true, 0f, ParentSword(), false);

    public void Gatlingshot(Transform? _createAnchor, float _blur) => Fire(_createAnchor, SE.GATLING, true, _blur, ParentSword(), false);

    public void DragonAttack(Transform? _createAnchor) => Fire(_createAnchor, null, true, 0f, BodySword(), false);

    /// <summary>The helicopter's shots scatter a little instead of following the clock.</summary>
    public void HelicopterShot(Transform? _createAnchor, float _blur) => Fire(_createAnchor, SE.GATLING, true, 0f, BodySword(), true);

    public void FighterPlaneShot(Transform? _createAnchor) => Fire(_createAnchor, SE.ROCKET, true, 0f, BodySword(), false);

    /// <summary>The sword holding this model (hand-held weapons).</summary>
    private SwordScript? ParentSword() => Transform.Parent?.GetComponent<SwordScript>() ?? sword;

    /// <summary>The sword of the fighter this model has become (weapon-only forms).</summary>
    private SwordScript? BodySword() => Transform.Parent?.GetComponent<CharacterScript>()?.Sword ?? sword;

    private BulletScript? Fire(Transform? anchor, SE? se, bool flash, float blur, SwordScript? owner, bool spread)
    {
        var shooter = Obj.Alive(owner) ? owner!.Chara : null;
        anchor ??= shooter?.Transform.Parent;
        var muzzle = gunshotAnchor ?? Transform;
        if (se is { } sound) AudioManager.InstanceIfAny?.SePlay(sound);
        if (flash && gunshotEffect != null)
        {
            var f = Obj.Instantiate(gunshotEffect, anchor);
            f.Transform.Position = muzzle.Position;
            f.SetActive(true);
            Obj.Destroy(f, FlashSeconds);
        }
        if (bullet == null) return null;

        var shot = (shotPool ??= new ShotPool(this)).Take(bullet, anchor);
        var go = shot.GameObject;
        bulletObjs[0] = shot;
        var p = muzzle.Position;
        go.Transform.Position = new Vector3(p.X, p.Y + blur, p.Z);
        var v = muzzle.Forward;
        if (spread)
        {
            var rnd = Runtime.Random;
            float dy = rnd.Range(-SpreadY, SpreadY);
            float dz = rnd.Range(-SpreadZ, SpreadZ);
            v = Vector3.Normalize(new Vector3(v.X, v.Y + dy, v.Z + dz));
        }
        shot.GunVector = v;
        shot.Sword = owner;
        if (shooter != null && !shooter.myFlg)
        {
            int layer = Runtime.Layers.NameToLayer(GameLayers.LAYER_ENEMY_DRAWING);
            if (layer >= 0) go.SetLayerRecursively(layer);
        }
        float facing = shooter?.FacingSign ?? (v.X < 0f ? -1f : 1f);
        bool inHand = Transform.Parent?.GetComponent<SwordScript>() != null;
        go.SetActive(true);
        shot.Launch(facing, inHand ? 0f : BulletScript.MaxSlope, AimPoint(shooter, anchor));
        return shot;
    }

    /// <summary>Fraction of a fighter's height that shots aim at: the chest.</summary>
    public const float AimHeight = 0.45f;

    /// <summary>
    /// The opponent's chest in the anchor's plane: the player aims at the nearest enemy, an enemy at
    /// the player. Shots keep their own facing; the aim only sets how much they climb or dive.
    /// </summary>
    private Vector2? AimPoint(CharacterScript? shooter, Transform? anchor)
    {
        if (shooter == null || anchor == null) return null;
        var field = Runtime.GetService<CharacterScript.IBattleField>();
        var target = shooter.myFlg ? field?.GetEnemyCharaNearestMe() : field?.PlayerChara;
        if (!Obj.Alive(target) || target!.Transform.Parent != anchor || target.IsFall || target.IsBlowOff) return null;
        var p = target.Transform.LocalPosition;
        // A weapon-only body shrinks its fighter to nothing; it stands about a fighter's height.
        float size = target.IsCreateWeaponOnly ? 1f : target.Transform.LocalScale.Y / CharacterScript.DEFALUT_SCALE;
        return new Vector2(p.X, p.Y + FighterHeight * AimHeight * size);
    }

    /// <summary>A fighter at its usual scale stands this tall in the anchor (units).</summary>
    public const float FighterHeight = 0.4f;

    /// <summary>The suit's fists, each with its punch timer, found once per fighter.</summary>
    private PoweredSuitScript[] FistsOf(CharacterScript chara)
    {
        if (suitFists != null && ReferenceEquals(suitFistsOf, chara)) return suitFists;
        var boxes = chara.rig?.SuitFists;
        var list = new List<PoweredSuitScript>();
        if (boxes != null)
            foreach (var box in boxes)
            {
                if (!Obj.Alive(box)) continue;
                var fist = box.GameObject.GetComponent<PoweredSuitScript>() ?? box.GameObject.AddComponent<PoweredSuitScript>();
                fist.collider = box;
                list.Add(fist);
            }
        suitFistsOf = chara;
        return suitFists = list.ToArray();
    }
}
