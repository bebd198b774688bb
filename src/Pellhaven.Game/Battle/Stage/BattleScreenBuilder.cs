using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Boot;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using static Pellhaven.Game.Screens.UiBuild;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>
/// The battle screen inside the main game. Its 3D world (stage anchor, fighter anchor, camera root and
/// battle camera, chest holder) stands far from the canvas so no other camera sees it, at the fight's
/// scale: one anchor unit is <see cref="WorldScale"/> world units. Its canvas part (caption, banner,
/// name tags, action buttons, ink pad) lies on the main canvas.
/// </summary>
public static class BattleScreenBuilder
{
    /// <summary>World units per fighter-anchor unit.</summary>
    public const float WorldScale = FighterUnits.AnchorScale;

    /// <summary>Where the battle world stands, relative to the main game's canvas.</summary>
    public static readonly Vector3 WorldAt = new(40000f, 0f, 0f);

    /// <summary>Names of the main game's canvas camera and backdrop, which the battle draws under.</summary>
    public const string CanvasCameraName = "UICamera";
    public const string CanvasBackdropName = "Backdrop";

    /// <summary>Vertical, in degrees: wide enough on a portrait screen to keep the player in the picture
    /// while the camera frames it with the farthest of five enemies.</summary>
    public const float CameraFieldOfView = 66f;
    public const float CameraNear = 0.02f, CameraFar = 80f;
    /// <summary>Fog from just behind the stage to far beyond the cloud banks, in anchor units from the camera.</summary>
    public const float FogStart = 9f, FogEnd = 45f;
    /// <summary>Before the canvas camera (depth 0), which draws over it.</summary>
    public const float CameraDepth = -1f;

    public static readonly Vector2 LevelTextAt = new(-200f, 595f);
    public static readonly Vector2 FightSpriteAt = new(0f, 170f);
    public static readonly Vector2 FightSpriteSize = new(600f, 375f);
    public static readonly Vector2 AttackButtonAt = new(250f, -400f);
    public const float AttackButtonSize = 200f;
    public const float ActionButtonSize = 150f;
    public const float ActionButtonY = -440f;
    /// <summary>The extra buttons left of the attack button, in the order the action levels open them.</summary>
    public static readonly float[] ActionButtonX = { 75f, -95f, -265f };
    public static readonly Vector2 ThrowButtonAt = new(290f, -225f);
    public static readonly Vector2 GuardButtonAt = new(-265f, -260f);
    public const int ActionLevelNum = 4;
    public const int EnemyHpBarNum = 5;

    private const int OrderButtons = 150, OrderCaption = 160, OrderTags = 170, OrderBanner = 200;

    public static MainScene Build(Transform parent)
    {
        var rt = parent.GameObject.Runtime;
        BattleArt.Register(SpriteAtlas.Of(rt));
        MainGameContents.RegisterArt(SpriteAtlas.Of(rt));

        var holder = new GameObject("MainScene", parent);
        var root = Node(holder.Transform, "Root");

        var world = new GameObject("BattleWorld", root.Transform);
        world.Transform.LocalPosition = WorldAt;
        world.Transform.LocalScale = new Vector3(WorldScale);
        var stageAnchor = new GameObject("StageAnchor", world.Transform).Transform;
        var charaAnchor = new GameObject("CharaCreateAnchor", world.Transform).Transform;
        var camera = BattleCamera(world.Transform, rt);
        var (treasure, weapon) = Chests(world.Transform);

        var ui = Node(root.Transform, "BattleUI");
        var scene = holder.AddComponent<MainScene>(m =>
        {
            m.rootObj = root;
            m.stageAnchor = stageAnchor;
            m.charaCreateAnchor = charaAnchor;
            m.camera = camera;
            m.treasureBox = treasure;
            m.weaponBox = weapon;
            m.canvasCamera = parent.Find(CanvasCameraName)?.GetComponent<Camera>();
            m.canvasBackdrop = parent.Find(CanvasBackdropName)?.GameObject;
            m.fogStart = FogStart * WorldScale;
            m.fogEnd = FogEnd * WorldScale;
            Caption(ui.Transform, m);
            Banners(ui.Transform, m);
            NameTags(ui.Transform, m);
            Buttons(ui.Transform, m);
            InkPad(ui.Transform, m);
        });
        return scene;
    }

    // ---- the 3D side ----------------------------------------------------------------------------------

    private static Camera BattleCamera(Transform world, Runtime rt)
    {
        // The root faces back along z and the camera turns round again (yaw 180), so the camera rules'
        // yaw of 180 looks at the stage.
        var rootCamera = new GameObject("RootCamera", world);
        rootCamera.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        rootCamera.Transform.LocalPosition = MainScene.START_CAMERA_OFFSET;
        var go = new GameObject("BattleCamera", rootCamera.Transform);
        go.Transform.LocalEulerAngles = new Vector3(MainScene.START_CAMERA_PITCH, MainScene.START_CAMERA_YAW, 0f);
        int hidden = (1 << GameLayers.TRAIL_REST) | (1 << GameLayers.FADE);
        return go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = CameraFieldOfView;
            c.NearClip = CameraNear * WorldScale;
            c.FarClip = CameraFar * WorldScale;
            c.Depth = CameraDepth;
            c.ClearFlags = CameraClearFlags.Skybox;
            c.CullingMask = Layers.AllMask & ~hidden;
        });
    }

    /// <summary>The boss-reward chests in their holder (the chests' grandparent), waiting out of view.</summary>
    private static (GameObject Treasure, GameObject Weapon) Chests(Transform world)
    {
        var holder = new GameObject("ChestHolder", world);
        holder.Transform.LocalPosition = new Vector3(0.8f, MainScene.CHEST_HOLDER_WAIT_Y, 0f);
        var anchor = new GameObject("ChestAnchor", holder.Transform);
        // The reward camera looks at the holder from half a unit to its right: the chests stand there.
        anchor.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        anchor.Transform.LocalScale = new Vector3(1f / TreasureBoxBuilder.UnitsPerStageUnit);
        var treasure = new GameObject("TreasureBox", anchor.Transform);
        var weapon = new GameObject("WeaponBox", anchor.Transform);
        TreasureBoxBuilder.Build(treasure, weaponBox: false);
        TreasureBoxBuilder.Build(weapon, weaponBox: true);
        treasure.SetActive(false);
        weapon.SetActive(false);
        return (treasure, weapon);
    }

    // ---- the canvas side ----------------------------------------------------------------------------

    private static void Caption(Transform ui, MainScene m)
    {
        var level = Text(ui, "LevelText", MainScene.LEVEL_TEXT_PREFIX + "1", LevelTextAt, 54f, Color.White, OrderCaption, 6f, BattleArt.Ink, TextAlignment.Left);
        level.RichText = false;
        m.levelText = level;

        // The enemy's name panel stays hidden; its name and flag are still drawn for every stage.
        var panel = Node(ui, "EnemyNamePanel", new Vector2(0f, 470f));
        panel.SetActive(false);
        Sliced(panel.Transform, "Plate", BattleArt.NamePlate, Vector2.Zero, new Vector2(330f, 70f), OrderCaption);
        var name = Text(panel.Transform, "EnemyNameText", "", new Vector2(30f, 0f), 34f, Color.White, OrderCaption + 1);
        name.RichText = false;
        m.enemyNameText = name;
        m.nationalFlagSprite = Sprite(panel.Transform, "NationalFlag", MainScene.NATIONAL_FLAG_PREFIX + "0", new Vector2(-120f, 0f), new Vector2(66f, 44f), OrderCaption + 1);
    }

    private static void Banners(Transform ui, MainScene m)
    {
        var fight = Sprite(ui, "FightSprite", MainScene.FIGHT_SPRITE, FightSpriteAt, FightSpriteSize, OrderBanner);
        fight.GameObject.SetActive(false);
        m.fightSprite = fight;
        var news = Sprite(ui, "NewWeaponsSprite", BattleArt.NewWeapons, new Vector2(0f, 330f), new Vector2(420f, 131f), OrderBanner);
        news.GameObject.SetActive(false);
        m.newWeaponsSprite = news;
    }

    private static void NameTags(Transform ui, MainScene m)
    {
        var tags = Node(ui, "NameTags");
        var mine = Text(tags.Transform, "TrackingMyNameText", "", new Vector2(-200f, 0f), 30f, Color.White, OrderTags, 4f, BattleArt.Ink);
        mine.RichText = false;
        mine.GameObject.SetActive(false);
        m.trackingMyNameText = mine;
        var theirs = Text(tags.Transform, "TrackingEnemyNameText", "", new Vector2(200f, 0f), 30f, Color.White, OrderTags, 4f, BattleArt.Ink);
        theirs.RichText = false;
        theirs.GameObject.SetActive(false);
        m.trackingEnemyNameText = theirs;
        m.trackingNationalFlagSprite = Sprite(theirs.Transform, "NationalFlag", MainScene.NATIONAL_FLAG_PREFIX + "0", new Vector2(0f, 38f), new Vector2(48f, 32f), OrderTags);

        var bars = Node(ui, "HpBars");
        m.myHpBarSprite = HpBar(bars.Transform, "MyHpBar");
        var enemies = new UISlicedSprite?[EnemyHpBarNum];
        for (int i = 0; i < enemies.Length; i++) enemies[i] = HpBar(bars.Transform, "EnemyHpBar" + i);
        m.enemyHpBarSprites = enemies;
    }

    private static UISlicedSprite HpBar(Transform parent, string name)
    {
        var bar = Sliced(parent, name, "gauge_fill", Vector2.Zero, new Vector2(120f, 22f), OrderTags);
        bar.GameObject.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Action-button rows for set type 1, one per action level (each row holds the attack button and
    /// the extra buttons opened so far), the single buttons and the move guide. Their click handlers
    /// belong to the battle flow.
    /// </summary>
    private static void Buttons(Transform ui, MainScene m)
    {
        var bar = Node(ui, "ActionButtons");
        var sets = Node(bar.Transform, "ActionBtnSet_1");
        var rows = new GameObject?[ActionLevelNum];
        string[] extras = { BattleArt.ButtonJumpAttack, BattleArt.ButtonSpin, BattleArt.ButtonSpecial };
        string[] names = { "JumpAttackButton", "SpinAttackButton", "SpecialAttackButton" };
        for (int level = 0; level < rows.Length; level++)
        {
            var row = Node(sets.Transform, "BtnSet_" + level);
            Sprite(row.Transform, "AttackButton", BattleArt.ButtonAttack, AttackButtonAt, new Vector2(AttackButtonSize), OrderButtons);
            for (int k = 0; k < level; k++)
                Sprite(row.Transform, names[k], extras[k], new Vector2(ActionButtonX[k], ActionButtonY), new Vector2(ActionButtonSize), OrderButtons);
            row.SetActive(false);
            rows[level] = row;
        }
        m.actionBtnSet = new[] { new MainScene.ActionBtnSet(), new MainScene.ActionBtnSet { btnSet = rows } };

        m.attackButton = rows[0]!.Transform.Find("AttackButton")!.GameObject;
        var special = Sprite(bar.Transform, "SpecialAttackButton", BattleArt.ButtonSpecial, AttackButtonAt, new Vector2(AttackButtonSize), OrderButtons);
        special.GameObject.SetActive(false);
        m.specialAttackButton = special.GameObject;
        var thrower = Sprite(bar.Transform, "ThrowButton", BattleArt.ButtonThrow, ThrowButtonAt, new Vector2(125f), OrderButtons);
        thrower.GameObject.SetActive(false);
        m.throwButton = thrower.GameObject;
        var guard = Sprite(bar.Transform, "GuardButton", BattleArt.ButtonGuard, GuardButtonAt, new Vector2(125f), OrderButtons);
        guard.GameObject.SetActive(false);
        m.guardButton = guard.GameObject;
        m.startHideObj = new GameObject?[] { thrower.GameObject };

        var guide = Node(bar.Transform, "MoveGuide", new Vector2(-120f, -300f));
        guide.SetActive(false);
        m.moveGuideFingerObj = Sprite(guide.Transform, "MoveGuideFinger", BattleArt.Finger, Vector2.Zero, new Vector2(96f, 120f), OrderButtons + 1).GameObject;

        // A recorded video shows the fight without its controls and caption.
        m.hideRecordObj = new GameObject?[] { bar, m.levelText?.GameObject };
    }

    /// <summary>The battle's own ink pad: built, never reachable (no control opens it).</summary>
    private static void InkPad(Transform ui, MainScene m)
    {
        var pad = Node(ui, "InkPad", new Vector2(0f, -380f));
        pad.SetActive(false);
        m.drawAnchor = Node(pad.Transform, "DrawAnchor").Transform;
        var gauge = Node(pad.Transform, "InkGauge", new Vector2(0f, -90f));
        m.inkGauge = Sliced(gauge.Transform, "Gauge", "gauge_fill", Vector2.Zero, new Vector2(395f, 36f), OrderButtons);
        var mask = Node(gauge.Transform, "InkMask");
        mask.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        Sliced(mask.Transform, "Used", "gauge_bg", Vector2.Zero, new Vector2(395f, 36f), OrderButtons + 1);
        m.inkMask = mask.Transform;
        var pen = Node(pad.Transform, "Pen", new Vector2(-300f, -90f));
        m.inkColorButtonPenSprite = Sprite(pen.Transform, "PenSprite", "circle", Vector2.Zero, new Vector2(70f), OrderButtons + 2);
        var buttons = new UISprite?[GameSaveData.InkColor.Count];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = Sprite(pad.Transform, "InkColorButton" + i, "circle", new Vector2(-300f + (i + 1) * 84f, -90f), new Vector2(64f), OrderButtons + 2, GameSaveData.InkColor[i]);
        }
        m.inkColorButton = buttons;
    }
}
