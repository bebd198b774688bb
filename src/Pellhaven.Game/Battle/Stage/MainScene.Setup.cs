using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Battle.Stage;

// Building a stage for the level being played, and its first seconds up to the fight.
public sealed partial class MainScene
{
    public const string LOG_GAME_STARTED = "OnGameStarted-----";
    public const string LOG_STRONG_ENEMY_AREA = "敵が強いエリア：";
    public const string LEVEL_TEXT_PREFIX = "关卡 ";
    public const string LEVEL_TEXT_CHALLENGE = "Challenge";
    public const string FIGHT_SPRITE = "Fight";
    public const string FIGHT_SPRITE_MULTI_ENEMIES = "Fight_Bonus";
    public const string FIGHT_SPRITE_BOSS = "Fight_Boss";
    /// <summary>
    /// A drawn number is appended to the prefix, so a draw of 7 gives the sprite NationalFlag_7;
    /// the sprite names must follow that pattern.
    /// </summary>
    public const string NATIONAL_FLAG_PREFIX = "NationalFlag_";
    public const int NATIONAL_FLAG_NUM = 20;
    /// <summary>The player's name tag before a name is chosen.</summary>
    public const string MY_NAME_TAG_DEFAULT = "YOU";

    /// <summary>Seconds after the stage is shown (and its fly-over) that the fight starts.</summary>
    public const float FIGHT_START_TIME = 3.5f;
    /// <summary>Seconds after the stage is shown (and its fly-over) that the start overview ends.</summary>
    public const float FULL_VIEW_END_TIME = 1f;
    /// <summary>
    /// These three times count from FightStart, not from Show. The sprite reaches full size at 0.4
    /// s, just as the name tags appear, and is hidden at 1.3 s, so it stands at full size for 0.9
    /// s.
    /// </summary>
    public const float FIGHT_SPRITE_SCALE_TIME = 0.4f;
    public const float NAME_TAG_DELAY = 0.4f;
    public const float FIGHT_SPRITE_HIDE_TIME = 1.3f;
    /// <summary>The first long stage's sweep waits this long, and lasts this much beyond its fly-over.</summary>
    public const float CAMERA_SWEEP_DELAY = 0.5f;

    /// <summary>
    /// The stroke length limit is the base plus 50 for each ink upgrade: with 4 upgrades it is 3000
    /// + 4 × 50 = 3200.
    /// </summary>
    public const float BASE_INK_LENGTH_LIMIT = 3000f;
    public const float INK_UPGRADE_OFFSET = 50f;

    /// <summary>
    /// Gimmick positions and scale are local to the stage model, which is the gimmick's parent.
    /// </summary>
    public const float GIMMICK_SCALE = 0.6f;
    public const float GIMMICK_POS_Y = 0.2f;
    public const float GIMMICK_CENTER_RANGE_X = 0.1f;
    public const float GIMMICK_SIDE_POS_X = 1.5f;

    /// <summary>The coin counter's height on the battle screen.</summary>
    public const float POINT_OBJ_POS_Y = 604f;
    /// <summary>The boss-reward chests wait out of view, above the stage, until they drop.</summary>
    public const float CHEST_HOLDER_WAIT_Y = 7f;

    /// <summary>
    /// Only Z is an offset from the player; X and Y are used directly as the camera root's local
    /// position. The bonus stage's value below is a whole position and ignores the player.
    /// </summary>
    public static readonly Vector3 START_CAMERA_OFFSET = new(0f, 2f, -6f);
    public static readonly Vector3 BONUS_START_CAMERA_POS = new(0f, 1f, -4f);
    public const float FIRST_LONG_STAGE_CAMERA_BACK = 2f;
    public const float START_CAMERA_PITCH = 10f;
    public const float START_CAMERA_YAW = 180f;

    /// <summary>
    /// The IDs connect each Invoke with its CancelInvoke or IsInvoking. A new delayed step of the
    /// opening needs its own ID and a line in CancelStartTimers, or it could fire into the next
    /// stage.
    /// </summary>
    private const string FULL_VIEW_END_ID = "StageFullViewEnd";
    private const string FIGHT_START_ID = "StageFightStart";
    private const string NAME_TAG_ID = "StageNameTags";
    private const string FIGHT_SPRITE_HIDE_ID = "StageFightSpriteHide";

    /// <summary>The level being played.</summary>
    private int Level => request?.Level ?? GameSaveData.GetHighLevel();

    private StageBattleKind Kind => StageRules.KindOf(Level);

    /// <summary>Builds and starts the stage of the level being played. Called when the game enters START.</summary>
    public void Show()
    {
        Log.Info(LOG_GAME_STARTED);
        CancelStartTimers();
        request = handedRequest ?? StageRequest.FromSaved(IsBossStage);
        handedRequest = null;
        IsBossStage = request.IsBossStage;
        rootObj?.SetActive(true);
        ShowOverCanvas(true);
        isShown = true;
        // Back to normal speed: a pause or an open ad still holds time.
        GameTimeScale.Of(Runtime).ClearSlowMotion();
        FighterStage.Install(Runtime, this);
        CharacterScript.InstallBattleField(Runtime, this);
        Runtime.SetService<IResultStage>(this);
        ApplySkyAndFog();
        if (stageObj != null && Obj.Alive(stageObj.GameObject)) Obj.Destroy(stageObj.GameObject);
        stageObj = null;
        camera?.GameObject.SetActive(true);
        ResetSpecialMove();
        isFirstPersonCamera = false;
        isClear = false;
        IsFirstLognPlatform = false;
        IsLognPlatform = false;
        IsLastArea = true;
        float moveFullViewTime = 0f;

        int level = Level;
        var testType = Quorvane.Instance?.GetTestType() ?? Quorvane.TEST_TYPE.TEST_A;
        if (StageRules.IsLongStage(level, testType))
        {
            IsLastArea = false;
            areaNum = StageRules.LONG_STAGE_AREA_NUM;
            IsLognPlatform = true;
            if (StageRules.IsFirstLongStage(level, testType))
            {
                IsFirstLognPlatform = true;
                moveFullViewTime = StageRules.FIRST_LONG_STAGE_FULL_VIEW_TIME;
            }
        }

        CreateStage();
        CreateGimmick();
        CreateFighters(moveFullViewTime);
        StartCamera(moveFullViewTime);
        fightSprite?.GameObject.SetActive(false);
        SetActiveButton(false);

        if (GameSaveData.GetChallengeModeState() == GameSaveData.ChallengeModeState.ACTIVE && myChara != null)
        {
            isFirstPersonCamera = true;
            myChara.SetActiveFirstPersonCamera(true);
            if (myChara.firstPersonCamera != null)
                myChara.firstPersonCamera.Transform.Rotation = EulerMath.FromEuler(myChara.Transform.EulerAngles + new Vector3(CharacterScript.FirstPersonPitch, 0f, 0f));
        }

        if (fightSprite != null)
            fightSprite.SpriteName = Kind switch
            {
                StageBattleKind.BOSS => FIGHT_SPRITE_BOSS,
                StageBattleKind.MULTI_ENEMIES => FIGHT_SPRITE_MULTI_ENEMIES,
                _ => FIGHT_SPRITE,
            };
        Invoke(moveFullViewTime + FIGHT_START_TIME, FightStart, FIGHT_START_ID);

        HideResult();
        if (levelText != null)
        {
            levelText.GameObject.SetActive(!GameSaveData.IsBonusStage);
            levelText.Text = GameSaveData.GetChallengeModeState() == GameSaveData.ChallengeModeState.ACTIVE
                ? LEVEL_TEXT_CHALLENGE
                : LEVEL_TEXT_PREFIX + level.ToString(CultureInfo.InvariantCulture);
        }
        CommonUIManager.Instance?.SetActiveOptionButton(false);

        if (enemyNameText != null)
        {
            enemyNameText.Text = DefaultNameList.GetEnglishRandomAll();
            enemyNameText.Transform.Parent?.GameObject.SetActive(false);
        }
        if (nationalFlagSprite != null) nationalFlagSprite.SpriteName = RandomFlagSprite();

        InitDraw();
        SetInkLengthLimit(GameSaveData.GetUpgradeNum(GameSaveData.UpgradeType.INK) * INK_UPGRADE_OFFSET + BASE_INK_LENGTH_LIMIT);
        isDeleteSword = true;
        PlayInkColorButtonAnim(false, 0f);
        TintInkPad();

        CommonUIManager.Instance?.SetPointObjPosY(POINT_OBJ_POS_Y);
        var chestHolder = treasureBox?.Transform.Parent?.Parent;
        if (chestHolder != null) chestHolder.LocalPosition = chestHolder.LocalPosition with { Y = CHEST_HOLDER_WAIT_Y };
        newWeaponsSprite?.GameObject.SetActive(false);
        SetNameTagsActive(false);
        SetHpBarsActive(false);
        weaponBox?.SetActive(false);
        treasureBox?.SetActive(false);

        HideRecordObjects();
        Quorvane.Instance?.StageProgressionEvent(Quorvane.EVENT_STATUS.START, level);
    }

    /// <summary>The sky and fog colour the fight button picked, and the battle's fog distances.</summary>
    private void ApplySkyAndFog()
    {
        var settings = RenderSettings.Of(Runtime);
        if (request?.Sky is { } sky)
        {
            settings.SkyTopColor = sky.Top;
            settings.SkyHorizonColor = sky.Horizon;
            settings.SkyBottomColor = sky.Bottom;
            settings.FogColor = sky.Fog;
        }
        if (!(fogEnd > fogStart) || !(fogStart > 0f)) return;
        settings.FogEnabled = true;
        settings.FogMode = FogMode.Linear;
        settings.FogStart = fogStart;
        settings.FogEnd = fogEnd;
    }

    // ---- the stage model ----------------------------------------------------------------------

    private void CreateStage()
    {
        var stages = StageListManager.Require();
        GameObject go;
        if (GameSaveData.IsBonusStage)
        {
            go = stages.InstantiateBonusStage();
            var data = StageData.Of(go);
            int count = data.coinBonusStage.Length;
            GameSaveData.Limits.BonusStageCount = count;
            int no = 0;
            // With one layout there is nothing to change to.
            if (count >= 2)
            {
                int before = GameSaveData.GetSelectBonusStageNo();
                do no = Runtime.Random.Range(0, count);
                while (no == before);
            }
            GameSaveData.SetSelectBonusStageNo(no);
            Prefs.Save();
            data.SetBonusStage(no);
        }
        else
        {
            go = IsLastArea ? stages.InstantiateStage(request?.StageNo ?? GameSaveData.selectStageNo) : stages.InstantiateRandomLongStage();
        }
        stageObj = StageData.Of(go);
        go.Transform.SetParent(stageAnchor, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        AreaNo = 0;
    }

    // ---- gimmicks -------------------------------------------------------------------------------

    /// <summary>Places the gimmick of a gimmick level (7, 12, 17 …) and saves its kind before any fighter is made.</summary>
    public void CreateGimmick()
    {
        foreach (var g in gimmickObjList)
            if (Obj.Alive(g)) Obj.Destroy(g);
        gimmickObjList.Clear();

        int level = Level;
        if (!StageRules.IsGimmickLevel(level) || stageObj == null)
        {
            GameSaveData.SetStageObjectType(GameSaveData.StageObjectType.NONE, true);
            return;
        }

        GameSaveData.StageObjectType kind;
        GameSaveData.BeforeStageObjectType layout;
        if (level == StageRules.GIMMICK_FIRST_LEVEL)
        {
            layout = GameSaveData.BeforeStageObjectType.TRAMPOLINE_CENTER;
        }
        else
        {
            var before = GameSaveData.GetBeforeStageObjectType();
            do layout = (GameSaveData.BeforeStageObjectType)Runtime.Random.Range(0, (int)GameSaveData.BeforeStageObjectType.MAX);
            while (layout == before);
        }

        switch (layout)
        {
            case GameSaveData.BeforeStageObjectType.BOMB:
                kind = GameSaveData.StageObjectType.BOMB;
                AddGimmick(GimmickSlot.Kind.BOMB, CenterGimmickPosition());
                break;
            case GameSaveData.BeforeStageObjectType.TRAMPOLINE_SIDE:
                kind = GameSaveData.StageObjectType.TRAMPOLINE;
                AddGimmick(GimmickSlot.Kind.TRAMPOLINE, new Vector3(GIMMICK_SIDE_POS_X, GIMMICK_POS_Y, 0f));
                AddGimmick(GimmickSlot.Kind.TRAMPOLINE, new Vector3(-GIMMICK_SIDE_POS_X, GIMMICK_POS_Y, 0f));
                break;
            default:
                kind = GameSaveData.StageObjectType.TRAMPOLINE;
                AddGimmick(GimmickSlot.Kind.TRAMPOLINE, CenterGimmickPosition());
                break;
        }
        GameSaveData.SetStageObjectType(kind, true);
        GameSaveData.SetBeforeStageObjectType(layout, true);
    }

    /// <summary>A gimmick slot on the stage model at scale 0.6, placed before it is filled (a side trampoline knows its side).</summary>
    private GameObject AddGimmick(GimmickSlot.Kind kind, Vector3 at)
    {
        var go = new GameObject(kind == GimmickSlot.Kind.BOMB ? "Gimmick_Bom" : "Gimmick_Trampoline", stageObj!.Transform);
        go.AddComponent<GimmickSlot>(s => s.kind = kind);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(GIMMICK_SCALE);
        FillGimmickSlot(go, kind);
        gimmickObjList.Add(go);
        return go;
    }

    private Vector3 CenterGimmickPosition() =>
        new(Runtime.Random.Range(-GIMMICK_CENTER_RANGE_X, GIMMICK_CENTER_RANGE_X), GIMMICK_POS_Y, 0f);

    /// <summary>Puts the gimmick's model and behaviour into its slot; the gimmicks add it.</summary>
    partial void FillGimmickSlot(GameObject slot, GimmickSlot.Kind kind);

    /// <summary>The result screen of the last stage goes.</summary>
    private static void HideResult() => GameManager.GetScreen(GameManager.ScreenType.RESULT)?.Hide();

    // ---- the start camera ----------------------------------------------------------------------------

    /// <summary>
    /// The overview the stage opens on; on the first long stage it starts over the last area and sweeps
    /// back over the three. The battle camera rules take over once the overview ends.
    /// </summary>
    public void StartCamera(float _moveFullViewTime)
    {
        // Without a camera no overview is started or ended, but the fight still begins, since Show
        // schedules FightStart itself.
        if (rootCamera == null || camera == null) return;
        Tween.Kill(rootCamera);
        // With the player at Z 1 the camera root goes to (0, 2, -5); without a player, Z counts
        // from 0.
        Vector3 target = GameSaveData.IsBonusStage
            ? BONUS_START_CAMERA_POS
            : new Vector3(START_CAMERA_OFFSET.X, START_CAMERA_OFFSET.Y, (myChara?.Transform.LocalPosition.Z ?? 0f) + START_CAMERA_OFFSET.Z);
        if (IsFirstLognPlatform && stageObj != null)
        {
            // Starts over area 2 and 2 units further back, then moves X to 0. The 0.5 s delay plus
            // a duration of fly-over + 0.5 s ends the sweep at fly-over + 1 s, the moment
            // EndFullView runs. Changing one of these times breaks that match.
            target.X = stageObj.GetArea2LocalPosition().X;
            target.Z -= FIRST_LONG_STAGE_CAMERA_BACK;
            Tween.MoveX(rootCamera, 0f, _moveFullViewTime + CAMERA_SWEEP_DELAY, local: true)
                .SetDelay(CAMERA_SWEEP_DELAY)
                .SetEase(Ease.OutQuad);
        }
        rootCamera.LocalPosition = target;
        // Pitch and yaw are forced, but the camera's current roll is kept.
        var roll = camera.Transform.LocalEulerAngles.Z;
        camera.Transform.LocalEulerAngles = new Vector3(START_CAMERA_PITCH, START_CAMERA_YAW, roll);
        isFullViewCamera = true;
        Invoke(_moveFullViewTime + FULL_VIEW_END_TIME, EndFullView, FULL_VIEW_END_ID);
    }

    /// <summary>
    /// Hands the camera back to the battle rules. On the first long stage it also switches off the
    /// enemies in saveEnemyChara, once the sweep over the areas is done.
    /// </summary>
    private void EndFullView()
    {
        isFullViewCamera = false;
        if (!IsFirstLognPlatform) return;
        foreach (var e in saveEnemyChara)
            if (Obj.Alive(e)) e!.GameObject.SetActive(false);
    }

    // ---- the fight starts ---------------------------------------------------------------------

    private void FightStart()
    {
        // The name tags' LateUpdate and the pad's delete button do nothing outside BATTLE, so the
        // state is set before the controls appear.
        GameManager.Instance?.SetState(GameManager.StateType.BATTLE);
        if (fightSprite != null && !DebugManager.IsRecordVideo)
        {
            var t = fightSprite.Transform;
            // A scale tween still running would compete with the new one, so it is stopped before
            // the sprite is set to zero and grown.
            Tween.Kill(t);
            fightSprite.GameObject.SetActive(true);
            t.LocalScale = new Vector3(0f, 0f, 1f);
            Tween.Scale(t, Vector3.One, FIGHT_SPRITE_SCALE_TIME).SetEase(Ease.OutBack);
        }
        SetActiveButton(true);
        moveGuideFingerObj?.Transform.Parent?.GameObject.SetActive(false);
        Invoke(NAME_TAG_DELAY, () =>
        {
            // Sets the names and flag and shows the tags on normal stages; in first person they
            // are hidden again in the same step, so they do not appear.
            ShowTrackingName(true);
            SetHpBarsActive(false);
            if (isFirstPersonCamera) ShowTrackingName(false);
        }, NAME_TAG_ID);
        Invoke(FIGHT_SPRITE_HIDE_TIME, () => fightSprite?.GameObject.SetActive(false), FIGHT_SPRITE_HIDE_ID);
    }

    /// <summary>Pending steps of the stage's opening: the overview's end, the fight start and what follows it.</summary>
    private void CancelStartTimers()
    {
        CancelInvoke(FULL_VIEW_END_ID);
        CancelInvoke(FIGHT_START_ID);
        CancelInvoke(NAME_TAG_ID);
        CancelInvoke(FIGHT_SPRITE_HIDE_ID);
        // Tweens are not covered by CancelInvoke, so the sweep and the sprite's growth are stopped
        // separately. They stop where they are; StartCamera and FightStart set their own starting
        // values.
        if (rootCamera != null) Tween.Kill(rootCamera);
        if (fightSprite != null) Tween.Kill(fightSprite.Transform);
    }

    /// <summary>True while the fight start is still to come.</summary>
    public bool IsFightStartPending => IsInvoking(FIGHT_START_ID);

    // ---- action buttons ---------------------------------------------------------------------------

    /// <summary>
    /// Shows or hides the battle controls. Shown, they are the row of the action level, or the single
    /// special button for weapon-only forms, the rocket punch and the powered suit.
    /// </summary>
    public void SetActiveButton(bool _value)
    {
        foreach (var go in startHideObj) go?.SetActive(_value);
        // All rows go off first, whichever way the call goes, so a row left from another action
        // level cannot stay beside the new one.
        foreach (var set in actionBtnSet)
            foreach (var go in set.btnSet) go?.SetActive(false);
        specialAttackButton?.SetActive(false);

        if (_value)
        {
            guardButton?.SetActive(false);
            actionBtnSetTypeNo = 1;
            actionBtnSetNo = StageRules.ActionLevel(Level);
            var row = NowActionBtnSet;
            row?.SetActive(true);
            // The row is already on and is swapped for the special button here. Without a player
            // the row stays.
            if (myChara != null && (myChara.IsCreateWeaponOnly
                || myChara.SpecialWeaponType is WeaponListManager.SpecialWeaponType.ROCKET_PUNCH or WeaponListManager.SpecialWeaponType.POWER_SUITS))
            {
                row?.SetActive(false);
                specialAttackButton?.SetActive(true);
            }
        }
        // Comes last so that controls just switched on are hidden again while recording video.
        HideRecordObjects();
    }

    private void HideRecordObjects()
    {
        // Acts only while recording video with the battle UI not asked for; it only switches
        // objects off, so nothing here brings them back.
        if (!DebugManager.IsRecordVideo || DebugManager.IsShowUIBattleScene) return;
        foreach (var go in hideRecordObj) go?.SetActive(false);
    }

    // ---- name tags and health bars ------------------------------------------------------------------

    /// <summary>The name tags: on normal stages only, the enemy's with a new name and flag.</summary>
    public void ShowTrackingName(bool _isShow)
    {
        if (!_isShow || StageRules.KindOf(Level) != StageBattleKind.NORMAL)
        {
            SetNameTagsActive(false);
            return;
        }
        if (trackingMyNameText != null)
        {
            var mine = GameSaveData.GetPlayerName();
            // Nothing offers to enter a name, so the saved one comes only from an old or edited save.
            trackingMyNameText.Text = string.IsNullOrWhiteSpace(mine) ? MY_NAME_TAG_DEFAULT : mine;
        }
        if (trackingEnemyNameText != null) trackingEnemyNameText.Text = DefaultNameList.GetEnglishRandomAll();
        if (trackingNationalFlagSprite != null) trackingNationalFlagSprite.SpriteName = RandomFlagSprite();
        SetNameTagsActive(true);
    }

    /// <summary>
    /// LateUpdate skips inactive tags, so this switch also decides whether they follow the
    /// fighters.
    /// </summary>
    private void SetNameTagsActive(bool value)
    {
        trackingMyNameText?.GameObject.SetActive(value);
        trackingEnemyNameText?.GameObject.SetActive(value);
    }

    private void SetHpBarsActive(bool value)
    {
        myHpBarSprite?.GameObject.SetActive(value);
        foreach (var bar in enemyHpBarSprites) bar?.GameObject.SetActive(value);
    }

    private string RandomFlagSprite() =>
        NATIONAL_FLAG_PREFIX + Runtime.Random.Range(0, NATIONAL_FLAG_NUM).ToString(CultureInfo.InvariantCulture);
}
