using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle.Weapon;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Debug;

namespace Pellhaven.Game.Battle.Fighter;

// Set-up for a stage: scale, skins, layer, swords and weapon models, facing, the draw.
public partial class CharacterScript
{
    public const string LogEnemyColor = "敵の色変え--------";

    /// <summary>The rescue game's enemy weapons by stage layout.</summary>
    public const int RescueWeaponLayout0 = 28, RescueWeaponLayout1 = 27;

    /// <summary>Seconds after the fly-over at which the weapon is drawn, and (player) embodied.</summary>
    public const float WeaponSwitchDelay = 1.3f, EmbodimentDelay = 2.5f;

    /// <summary>Sets the fighter up for a stage; <paramref name="_moveFullViewTime"/> is the fly-over's length.</summary>
    public void Init(int _skinNo, float _moveFullViewTime)
    {
        var stage = Stage;
        bool bomb = GameSaveData.GetStageObjectType() == GameSaveData.StageObjectType.BOMB;
        // Whether this is the player is set after the fighter is created, so the home is worked out again.
        defLocalPos = HomePosition();
        skinNo = _skinNo;

        if (myFlg)
        {
            Transform.LocalPosition = new Vector3(defLocalPos.X, defLocalPos.Y, 0f);
            Transform.LocalScale = new Vector3(DEFALUT_SCALE * (bomb ? 0.9f : 1f));
            DressPlayer();
        }
        else
        {
            float scale = isBoss && !isCreature ? BOSS_DEFALUT_SCALE : DEFALUT_SCALE;
            Transform.LocalScale = new Vector3(scale * (bomb ? 0.9f : 1f));
            if (avater != null && !stage.IsRescueGame && !stage.IsLastAreaOfBossOrMultiStage) DressEnemy(stage.IsFirstLongStage);
        }

        if (rigidbody2D != null) rigidbody2D.Velocity = Vector2.Zero;
        if (!myFlg) SetEnemyLayer();

        CreateSwords(stage);
        PrepareThrowCopy();
        PrepareCalls();
        PrepareFirstSwing();

        isKockback = false;
        isBlowOff = false;
        isFall = false;
        isFallRightBefore = false;
        Invoke(_moveFullViewTime + WeaponSwitchDelay, WeaponSwitching);
        if (myFlg) Invoke(_moveFullViewTime + EmbodimentDelay, () => Embodiment());

        if (isMultiEnemies) ChangeEnemyColor();
        damageCount = 0;
        hp = 100;

        PlaceForFlyingWeapon(stage);
        isHitStairs = false;
    }

    /// <summary>Sets up an enemy made in advance for a later area of the first long stage.</summary>
    public void InitLongPlatform()
    {
        Transform.LocalScale = new Vector3(DEFALUT_SCALE);
        int n = Runtime.Random.Range(0, SkinCount(SkinListManager.Type.SPECIAL));
        tempSkinNoLongPlatform = n;
        ShowSpecialSkin(n);
        if (rigidbody2D != null) rigidbody2D.Velocity = Vector2.Zero;
        SetEnemyLayer();
        // CreateSwords normally turns an enemy to face left; no swords are made here, so the same
        // yaw is set directly.
        Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        isKockback = false;
        isHitStairs = false;
        isBlowOff = false;
        isFall = false;
        isFallRightBefore = false;
        damageCount = 0;
    }

    private void SetEnemyLayer()
    {
        // A negative number means the layer name is not known, and the fighter then keeps its
        // layer. Init calls this before CreateSwords, so swords added afterwards are not covered
        // by it.
        int layer = Runtime.Layers.NameToLayer(LayerEnemyCharacter);
        if (layer >= 0) GameObject.SetLayerRecursively(layer);
    }

    // ---- swords and weapon models ----------------------------------------------------------

    private void CreateSwords(IFighterStage stage)
    {
        if (Obj.Alive(sword)) Obj.Destroy(sword!.GameObject);
        if (Obj.Alive(dualWieldSword)) Obj.Destroy(dualWieldSword!.GameObject);
        sword = null;
        dualWieldSword = null;
        weaponObj = null;
        dualWieldWeaponObj = null;

        var weapons = WeaponListManager.Require();
        GameObject swordObj;
        int no;
        if (myFlg)
        {
            swordObj = stage.InstantiatePlayerSword();
            swordObj.Name = PlayerSwordName;
            no = stage.PlayerWeaponNo;
        }
        else
        {
            swordObj = EnemySwordListManager.Require().InstantiateRandomSword();
            foreach (var child in swordObj.Transform.Children)
                if (child.GameObject.CompareTag(TagDrawing)) child.GameObject.SetActive(false);
            no = EnemyWeaponNo(stage, weapons);
        }
        if (isCreature) no = 0;

        GameObject? model = isCreature ? creature!.WeaponObj : weapons.InstantiateWeapon(no);
        // The player's drawing turns into its weapon at the embodiment; an enemy holds its model from the start.
        if (myFlg && !isCreature && model != null) model.SetActive(false);
        if (!myFlg) GameSaveData.SetSelectEnemyWeaponNo(no, true);

        isCreateWeaponOnly = weapons.IsCreateWeaponOnly(no);
        specialWeaponType = weapons.GetSpecialWeaponType(no);
        if (!isCreature)
        {
            weaponType = weapons.GetType(no);
            var animType = specialWeaponType == WeaponListManager.SpecialWeaponType.POWER_SUITS ? weapons.GetType(0) : weaponType;
            if (charaController != null) charaController.WeaponType = (int)animType;
        }

        if (weaponType == WeaponListManager.WeaponType.DUAL_WIELD && !isCreature)
        {
            var second = new GameObject(myFlg ? PlayerSwordName : EnemySwordName, leftHandAnchor);
            second.SetActive(false);
            dualWieldSword = second.AddComponent<SwordScript>();
            var secondModel = weapons.InstantiateWeapon(no);
            secondModel.SetActive(false);
            secondModel.Transform.SetParent(second.Transform, false);
            dualWieldWeaponObj = WeaponOn(secondModel);
            dualWieldWeaponObj.Init(no, weaponType, true);
            dualWieldSword.Init(this, true);
        }

        swordObj.Transform.SetParent(rightHandAnchor, false);
        sword = swordObj.GetComponent<SwordScript>() ?? swordObj.AddComponent<SwordScript>();
        if (model != null)
        {
            model.Transform.SetParent(swordObj.Transform, false);
            weaponObj = WeaponOn(model);
        }
        sword.Init(this, false);
        weaponObj?.Init(no, weaponType, false);
        // A held gun is aimed by the pose; a weapon that becomes the body leaves the hand and is not.
        if (charaController != null)
            charaController.Muzzle = weaponType == WeaponListManager.WeaponType.GUN && !isCreateWeaponOnly && !isCreature ? weaponObj?.gunshotAnchor : null;

        Transform.LocalEulerAngles = new Vector3(0f, myFlg ? 90f : -90f, 0f);
        if (!myFlg) sword.ChangeColor(GameSaveData.InkColor[(int)stage.EnemyColor % GameSaveData.InkColor.Count]);

        if (swordAttachPoint != null)
        {
            swordAttachPoint.SetParent(swordObj.Transform, false);
            swordAttachPoint.SetAsFirstSibling();
        }
        if (charaController != null) charaController.TwoHandedSwordSlot = swordObj;
    }

    private static WeaponScript WeaponOn(GameObject model) =>
        model.GetComponent<WeaponScript>() ?? model.AddComponent<WeaponScript>();

    private static int EnemyWeaponNo(IFighterStage stage, WeaponListManager weapons)
    {
        // The first matching rule wins: video recording, then the rescue game's fixed weapons,
        // then a random entry of the default pack, which must not be empty. Range leaves out its
        // upper bound, so the draw is a valid index.
        var rnd = Runtime.Current.Random;
        if (DebugManager.IsRecordVideo)
            return DebugManager.IsFixedEnemyWeapon ? GameSaveData.GetDebugSelectEnemyWeapon() : rnd.Range(0, weapons.GetNum());
        if (stage.IsRescueGame) return stage.RescueLayout == 0 ? RescueWeaponLayout0 : RescueWeaponLayout1;
        var pack = weapons.GetDefaultWeaponsNo();
        return pack[rnd.Range(0, pack.Length)];
    }

    /// <summary>
    /// Flying weapons start further back (outside long stages): the player at −1.1 and, outside the
    /// rescue game, a single enemy at 1.2. Group enemies keep the places the stage gave them.
    /// </summary>
    private void PlaceForFlyingWeapon(IFighterStage stage)
    {
        if (stage.IsLongStage) return;
        var weapons = WeaponListManager.Require();
        var playerSpecial = weapons.GetSpecialWeaponType(stage.PlayerWeaponNo);
        if (playerSpecial is not (WeaponListManager.SpecialWeaponType.HELICOPTER
            or WeaponListManager.SpecialWeaponType.FIGHTER_PLANE or WeaponListManager.SpecialWeaponType.DRAGON)) return;
        if (myFlg) defLocalPos.X = SceneDataHome.FlyingPlayer;
        else if (!stage.IsRescueGame && !isMultiEnemies) defLocalPos.X = SceneDataHome.FlyingEnemy;
        else return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(defLocalPos.X, defLocalPos.Y, p.Z);
    }

    // ---- colours, weapon switch ---------------------------------------------------------------

    /// <summary>Puts on a random one of the fighter's enemy colour variants.</summary>
    public void ChangeEnemyColor()
    {
        if (rig == null || rig.EnemyColorCount == 0) return;
        Log.Info(LogEnemyColor);
        int k = Runtime.Random.Range(0, rig.EnemyColorCount);
        rig.ApplyEnemyColor(k);
    }

    /// <summary>Every colour slot must offer the same number of variants, or one draw would miss a slot.</summary>
    private void CheckEnemyColors()
    {
        if (rig == null) return;
        var tables = rig.EnemyColors;
        // Slot 0 is the measure for the others, so a fighter with no slots or just one passes.
        // With 3 variants in slot 0 and 2 in slot 1, it throws and names slot 1.
        for (int s = 1; s < tables.Count; s++)
            if (tables[s].Length != tables[0].Length)
                throw new InvalidOperationException($"Fighter '{Name}': enemy colour slot {s} has {tables[s].Length} variants, slot 0 has {tables[0].Length}.");
    }

    /// <summary>Draws the weapon (the two-handed-sword slot shows the sword).</summary>
    public void WeaponSwitching()
    {
        // Calling this again is harmless to the animation: the switch starts only if the right
        // hand does not already hold the two-handed sword. The left hand is left as it is.
        if (charaController == null) return;
        if (charaController.CanStart(ActionNames.SwitchWeapon) && charaController.RightWeapon != CharacterActions.TwoHandedSwordWeapon)
            charaController.Start(ActionNames.SwitchWeapon, ActionContext.Switch(ActionSides.None, ActionContext.KeepWeapon, CharacterActions.TwoHandedSwordWeapon));
        if (!myFlg && weaponType == WeaponListManager.WeaponType.DUAL_WIELD && Obj.Alive(dualWieldSword))
            dualWieldSword!.GameObject.SetActive(true);
    }

    /// <summary>Sheathes, stops, and hides the second sword.</summary>
    public void ResetWeaponAnim()
    {
        // With 0 in both hands there is nothing to sheathe, so no switch is started. Stopping and
        // hiding the second sword happen either way.
        if (charaController != null && (charaController.RightWeapon != 0 || charaController.LeftWeapon != 0))
            charaController.Start(ActionNames.SwitchWeapon, ActionContext.Switch(ActionSides.Dual, 0, 0));
        StopMoving();
        if (weaponType == WeaponListManager.WeaponType.DUAL_WIELD && Obj.Alive(dualWieldSword))
            dualWieldSword!.GameObject.SetActive(false);
    }
}
