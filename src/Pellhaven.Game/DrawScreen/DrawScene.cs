using System.Collections;
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Timing;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework.Cameras;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Matcher;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services.Ads;
using Pellhaven.Game.Services;
using UpgradeType = Pellhaven.Game.Data.GameSaveData.UpgradeType;
using ColorNo = Pellhaven.Game.Data.GameSaveData.ColorNo;

namespace Pellhaven.Game.DrawScreen;

/// <summary>
/// The screen on which the player draws the next sword before each stage. It hosts the line drawing
/// with an ink limit that grows with the ink upgrade, shows the ink used on a gauge, sells the
/// upgrades for coins or a video, shows a faint weapon silhouette to trace, lets the player pick an
/// ink colour, and on the fight button picks the arena, the sky, the fog and the enemies' ink colour
/// before the stage starts. The fighter's set-up takes a copy of the drawing as its sword.
/// Its concerns live in partial files: ink, upgrades, palette, fight, stage strip and the debug column.
/// </summary>
public sealed partial class DrawScene : SingletonCustom<DrawScene>, IGameScreen, IHiltReceiver
{
    public const float BASE_INK_LENGTH_LIMIT = 3000f;
    public const float INK_UPGRADE_OFFSET = 50f;
    public const float INK_GAUGE_MIN_SIZE = 395f;
    public const float INK_GAUGE_MAX_SIZE = 690f;
    public const int INK_GAUGE_MAX_SIZE_LEVEL = 100;
    /// <summary>The frame is this much wider than the bar.</summary>
    public const float INK_FRAME_MARGIN = 10f;

    public const string PREF_SHOW_GUIDE = "PREF_SHOW_GUIDE";
    public const string PREF_CAN_SHOW_UPGRADE_REWARD_VIDEO = "PREF_CAN_SHOW_UPGRADE_REWARD_VIDEO";
    public const string PREF_BUYABLE_SKINS_NUM = "PREF_BUYABLE_SKINS_NUM";
    public const string PREF_CHECK_BUYABLE_SKINS_LEVEL = "PREF_CHECK_BUYABLE_SKINS_LEVEL";

    public const int UPGRADE_TYPE_NUM = 3;
    public const int UPGRADE_PRICE_BASE = 100;
    public const int UPGRADE_PRICE_STEP = 100;
    public const int UPGRADE_PRICE_MAX = 9900;
    public const int UPGRADE_LEVEL_LABEL_MAX = 99;
    public const string UPGRADE_LEVEL_PREFIX = "级.";

    public const float GUIDE_PULSE_SCALE = 1.1f;
    public const float GUIDE_PULSE_TIME = 0.5f;
    public const float INK_COLOR_PALETTE_TIME = 0.2f;
    public const float DRAWING_TIME_MAX = 999f;
    public const float WEAPONS_COLLECTION_HIDDEN_Y = 2000f;
    public const int DEBUG_ADD_POINT = 10000;
    public const float DEBUG_DIALOG_CHAR_SIZE = 8f;

    /// <summary>Backdrop scale = (native height − 1334) × slope + base.</summary>
    public const float BACKDROP_SCALE_SLOPE = 0.0003373494f;
    public const float BACKDROP_SCALE_BASE = 0.445f;

    public const int STAGE_STRIP_NUM = 5;
    public const string GIFT_BOX_SPRITE = "giftbox";
    public const float GIFT_BOX_SCALE = 0.35f;
    public const float GIFT_BOX_POS_Y = 37.2f;
    public const string STAGE_THUMBNAIL_PREFIX = "stage_";
    public static readonly Color CLEARED_STAGE_COLOR = new(0f, 0.9647059f, 0f, 1f);

    /// <summary>Colour properties of a sky material, handed to the engine's sky.</summary>
    public const string SKY_TOP_COLOR = "_SkyTopColor";
    public const string SKY_HORIZON_COLOR = "_SkyHorizonColor";
    public const string SKY_BOTTOM_COLOR = "_SkyBottomColor";
    /// <summary>Sky numbers from here on are the other set's.</summary>
    public const int OTHER_SKY_NO_OFFSET = 3;

    public static readonly Color32[] BLUE_SKY_FOG = { new(70, 182, 255, 255), new(85, 143, 253, 255), new(99, 209, 224, 255) };
    public static readonly Color32[] OTHER_SKY_FOG = { new(123, 32, 34, 255), new(159, 71, 212, 255), new(185, 117, 60, 255) };

    public const string SEARCHING_TEXT = "Searching";
    public const float SEARCHING_INTERVAL = 0.5f;
    public const string DEBUG_LEVEL_TEXT = "Enter the level of the stage.";
    public const string DEBUG_LEVEL_DONE = "-1";

    public static readonly string[] DEBUG_STAGE_NAMES =
    {
        "0：ビル     ", "1：鳥居     ", "2：工事現場 ", "3：城       ", "4：船       ", "5：吊橋     ",
        "6：氷山     ", "7：ピラミッド", "8：バス     ", "9：原子炉   ", "10：鉄塔      ",
    };

    public const string SKIN_BADGE_LOG = "購入可能なスキンの数：";

    // ---- scene data ---------------------------------------------------------------------------

    public GameObject? rootObj;
    public DrawingManager? drawingManager;
    /// <summary>Parent of the strokes and of the sword hilt (tagged "SwordHilt").</summary>
    public Transform? drawAnchor;

    /// <summary>The part of the gauge that covers the ink already used; its parent is scaled by the used share.</summary>
    public Transform? inkMask;
    /// <summary>The ink bar; its parent is the gauge's track, which carries the gauge's box collider.</summary>
    public UISlicedSprite? inkGauge;
    public UISlicedSprite? inkFrame;

    public GameObject?[] upgradeButtons = new GameObject?[UPGRADE_TYPE_NUM];
    public UIText?[] upgradePointText = new UIText?[UPGRADE_TYPE_NUM];
    public UIText?[] upgradePointLevel = new UIText?[UPGRADE_TYPE_NUM];
    public ParticleSystem?[] upgradeEffect = new ParticleSystem?[UPGRADE_TYPE_NUM];
    public ParticleSystem? inkBarUpgradeEffect;
    public GameObject?[] upgradeCoinObjects = new GameObject?[UPGRADE_TYPE_NUM];
    public GameObject?[] upgradeRewardVideoObjects = new GameObject?[UPGRADE_TYPE_NUM];
    public GameObject?[] upgradeButtonFade = new GameObject?[UPGRADE_TYPE_NUM];
    /// <summary>One mark per upgrade type; a mark that can shake carries an <see cref="IExclamationMark"/>.</summary>
    public GameObject?[] upgradeExclamationMark = new GameObject?[UPGRADE_TYPE_NUM];

    public GameObject? fightButton;
    public GameObject? shopButton;
    public GameObject? weaponsCollectionButton;
    /// <summary>The five colour buttons, in <see cref="ColorNo"/> order; siblings of the pen's parent.</summary>
    public GameObject?[] inkColorButton = new GameObject?[5];
    public UISprite? inkColorButtonPenSprite;
    public UIText? guideText;

    public UISprite? backGroundSprite;
    public Material[] blueSkyboxMaterials = Array.Empty<Material>();
    public Material[] otherSkyboxMaterials = Array.Empty<Material>();
    /// <summary>Backdrop sprite names by sky number, for arena 0 (and past 3), 1, 2 and 3.</summary>
    public string[] drawBackSprites0 = Array.Empty<string>();
    public string[] drawBackSprites1 = Array.Empty<string>();
    public string[] drawBackSprites2 = Array.Empty<string>();
    public string[] drawBackSprites3 = Array.Empty<string>();

    public UISprite?[] stageIcons = new UISprite?[STAGE_STRIP_NUM];
    public UIText?[] stageNoTexts = new UIText?[STAGE_STRIP_NUM];
    public UISprite?[] bonusBoxs = new UISprite?[STAGE_STRIP_NUM];
    /// <summary>This stage's arena and the next one's.</summary>
    public UISprite?[] stageThumbnails = new UISprite?[2];

    public UIText? searchingText;
    /// <summary>The badge with the count of newly buyable skins.</summary>
    public UIText? skinOpenText;
    public Component? tutorialWeaponChange;
    public GameObject?[] hideRecordObj = Array.Empty<GameObject?>();
    public bool isRecordMovieBonusStage;
    public Component? dailyBonus;
    public GameObject? dailyBonusExclamationMark;
    public BackGroundChanger? backGroundChanger;

    // ---- run-time state -----------------------------------------------------------------------

    public float inkLengthLimit;
    public bool isShowInkColorPalette;
    public float[] inkColorButtonDefPosY = Array.Empty<float>();
    public int[] nextUpgradePoint = Array.Empty<int>();
    public UpgradeType rewardVideoUpgradeType;
    public bool isChangeHintWeapon;
    public bool connectHiltFlg;
    public bool firstDraw = true;
    public bool isBlueSkybox = true;
    public int blueSkyNo = -1;
    public int otherSkyNo = -1;
    public bool isShowFinger;
    [NonCloned] public TextEntry? levelKeyboard;
    [NonCloned] public TextEntry? stageNoKeyboard;
    public float drawingTimeCount;

    /// <summary>The catalogue number of the hilt now in <see cref="drawAnchor"/>; −1 before one is placed.</summary>
    public int placedHiltNo = -1;

    [NonCloned] private TweenHandle? guidePulse;
    [NonCloned] private Routine? searchingRoutine;
    [NonCloned] private AdManager? adManager;

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    // ---- lifecycle ----------------------------------------------------------------------------

    public override void Awake()
    {
        GameManager.RegisterScreen(GameManager.ScreenType.DRAW, this);
        CheckSkies();
        rootObj?.SetActive(false);
        SetActiveFightButton(false, false);
        inkColorButtonDefPosY = inkColorButton.Select(b => Obj.Alive(b) ? b!.Transform.LocalPosition.Y : 0f).ToArray();
        nextUpgradePoint = new int[UPGRADE_TYPE_NUM];
        if (Obj.Alive(backGroundSprite))
        {
            float nativeHeight = GlobalCameraManager.InstanceIfAny is { mMainSpriteCamera: { } cam } ? cam.NativeHeight : ScreenInfo.ReferenceHeight;
            float s = (nativeHeight - ScreenInfo.ReferenceHeight) * BACKDROP_SCALE_SLOPE + BACKDROP_SCALE_BASE;
            backGroundSprite!.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    public override void OnDestroy()
    {
        GameManager.UnregisterScreen(GameManager.ScreenType.DRAW, this);
        base.OnDestroy();
    }

    // The sky draws repeat until they find an allowed index: say so now rather than loop for ever.
    private void CheckSkies()
    {
        if (blueSkyboxMaterials.Length < 2)
            throw new InvalidOperationException($"DrawScene '{Name}': needs at least 2 blue skies, has {blueSkyboxMaterials.Length}.");
        if (otherSkyboxMaterials.Length < 3)
            throw new InvalidOperationException($"DrawScene '{Name}': needs at least 3 other skies, has {otherSkyboxMaterials.Length}.");
    }

    public void Show()
    {
        rootObj?.SetActive(true);
        // Only the slow motion goes: a pause or an open ad still holds time.
        GameTimeScale.Of(Runtime).ClearSlowMotion();
        drawingTimeCount = 0f;
        Pacing()?.ResetInterstitialTime();
        var hud = Hud();
        hud?.SetActivePoint(true);
        hud?.SetActiveOptionButton(true);

        InitDraw();
        SetInkLimit();

        hud?.SetPointText(GameSaveData.GetHavePoint());
        connectHiltFlg = false;
        for (int t = 0; t < UPGRADE_TYPE_NUM; t++) UpdateUpgradePoint((UpgradeType)t);
        ChangeInkColorPalette(false, 0f);
        ApplyInkColor();

        SetActiveGuide(false);
        if (Prefs.GetInt(PREF_SHOW_GUIDE, 0) == 0)
        {
            Prefs.SetInt(PREF_SHOW_GUIDE, 1);
            Prefs.Save();
            SetActiveGuide(true);
        }

        foreach (var mark in Marks()) mark.PlayShake();
        searchingText?.GameObject.SetActive(false);
        isChangeHintWeapon = true;
        Matcher()?.Init();
        OnHintsRebuilt();
        shopButton?.SetActive(true);

        UpdateSkinBadge();

        (tutorialWeaponChange as ITutorialWeaponChange)?.Init();
        GameSaveData.SetChallengeModeState(GameSaveData.ChallengeModeState.NONE, true);

        if (TestType() != Quorvane.TEST_TYPE.TEST_E && Obj.Alive(weaponsCollectionButton))
        {
            var p = weaponsCollectionButton!.Transform.LocalPosition;
            weaponsCollectionButton.Transform.LocalPosition = new Vector3(p.X, WEAPONS_COLLECTION_HIDDEN_Y, p.Z);
        }

        backGroundChanger?.Change();
        PlaceHilt();
        // The strip shows the level about to be played; the fight button shows it again with its arena.
        SetStageInfo(ForecastStageNo());

        if (!DebugManager.IsRecordVideo)
        {
            var matcher = Matcher();
            matcher?.HideHintWeapon();
            matcher?.ShowHintWeapon(true);
        }
        else if (!DebugManager.IsShowUIDrawScene)
        {
            foreach (var go in hideRecordObj)
                if (Obj.Alive(go)) go!.SetActive(false);
        }
    }

    public void Hide()
    {
        foreach (var mark in Marks()) mark.StopShake();
        // Tweens and timers of this screen end with it.
        SetActiveGuide(false);
        foreach (var b in inkColorButton)
            if (Obj.Alive(b)) Tween.Kill(b!);
        StopRoutine(searchingRoutine);
        searchingRoutine = null;
        rootObj?.SetActive(false);
    }

    /// <summary>
    /// Clears the drawing; the first call after the screen was built only marks that it happened.
    /// A stroke being drawn stays, with its ink: the bin and hint buttons act a press delay after their
    /// tap, by when the finger may be drawing again, and the clear is for what was there at the tap.
    /// </summary>
    public void InitDraw()
    {
        if (firstDraw)
        {
            firstDraw = false;
            return;
        }
        var drawing = Obj.Alive(drawingManager) ? drawingManager : null;
        var inProgress = drawing?.StrokeInProgress;
        if (Obj.Alive(drawAnchor))
        {
            foreach (var child in drawAnchor!.Children.ToArray())
                if (!child.GameObject.CompareTag(SwordHiltListManager.SwordHiltTag) && !ReferenceEquals(child.GameObject, inProgress))
                    Obj.Destroy(child.GameObject);
        }
        if (drawing != null) drawing.lineLength = drawing.InkOfStrokeInProgress;
        connectHiltFlg = false;
        SetActiveFightButton(false, false);
        Matcher()?.ResetDrawing();
    }

    public override void Update()
    {
        if (!IsShown) return;
        UpdateInkGauge();

        int coins = GameSaveData.GetHavePoint();
        var ads = Ads();
        bool videoReady = ads != null && ads.IsRewardedVideoAvailable();
        for (int t = 0; t < UPGRADE_TYPE_NUM; t++)
        {
            bool affordable = coins >= nextUpgradePoint[t];
            bool video = CanShowUpgradeVideo((UpgradeType)t);
            SetActive(upgradeExclamationMark, t, affordable || video);
            bool showVideo = !affordable && video && videoReady;
            SetActive(upgradeCoinObjects, t, !showVideo);
            SetActive(upgradeRewardVideoObjects, t, showVideo);
            SetActive(upgradeButtonFade, t, !affordable && !showVideo);
        }

        if (Obj.Alive(dailyBonusExclamationMark) && dailyBonus is IDailyBonus bonus)
            dailyBonusExclamationMark!.SetActive(bonus.GetGetableFlg());

        if (drawingTimeCount < DRAWING_TIME_MAX) drawingTimeCount += Runtime.Time.DeltaTime;

        bool drawn = Obj.Alive(drawingManager) && drawingManager!.lineLength > 0f;
        SetActiveFightButton(drawn, false);
        if (drawn) SetActiveGuide(false);

        if (DebugManager.DeveloperKey(() => Input.GetKeyDown(Key.D))) ClickDeleteButton();
        else if (DebugManager.DeveloperKey(() => Input.GetKeyDown(Key.F))) ClickFightButton();

        if (DebugManager.IsDebugOn) ApplyDebugLevel();
    }

    // ---- buttons ------------------------------------------------------------------------------

    /// <summary>Shows the fight button and hides the upgrade buttons, or the reverse.</summary>
    public void SetActiveFightButton(bool _value, bool _gray)
    {
        if (Obj.Alive(fightButton) && fightButton!.ActiveSelf != _value) fightButton.SetActive(_value);
        foreach (var b in upgradeButtons)
            if (Obj.Alive(b) && b!.ActiveSelf == _value) b.SetActive(!_value);
    }

    public void ClickDeleteButton()
    {
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        InitDraw();
    }

    public void ClickHintButton()
    {
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        InitDraw();
        var matcher = Matcher();
        matcher?.HideHintWeapon();
        matcher?.ShowHintWeapon(isChangeHintWeapon);
        isChangeHintWeapon = true;
        (tutorialWeaponChange as ITutorialWeaponChange)?.SetActive(false);
    }

    public void ClickChangeInkColorButton()
    {
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        ChangeInkColorPalette(!isShowInkColorPalette, INK_COLOR_PALETTE_TIME);
    }

    public void ClickInkColorButton(int _value)
    {
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        if (_value < 0 || _value >= GameSaveData.InkColor.Count) return;
        GameSaveData.SetColorNo((ColorNo)_value);
        ApplyInkColor();
    }

    public void ClickSkinSelectButton()
    {
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        Prefs.SetInt(PREF_BUYABLE_SKINS_NUM, 0);
        Prefs.Save();
        GameManager.Instance?.SetState(GameManager.StateType.SKIN_SELECT);
    }

    public void ClickSwordSelectButton()
    {
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameManager.Instance?.SetState(GameManager.StateType.SWORD_SELECT);
    }

    public void ClickWeaponsWallButton()
    {
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameManager.Instance?.SetState(GameManager.StateType.WEAPONS_WALL);
    }

    public void ClickDailyBonusButton()
    {
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        (dailyBonus as IDailyBonus)?.Show();
    }

    /// <summary>A stroke reached the hilt: the fight button shows (once per drawing).</summary>
    public void ConnectHilt()
    {
        if (connectHiltFlg) return;
        connectHiltFlg = true;
        SetActiveFightButton(true, false);
    }

    // ---- the sword ------------------------------------------------------------------------------

    /// <summary>
    /// A copy of the drawing (every stroke and the hilt) made ready to be held: its strokes no longer
    /// expire and lose their own bodies, so their colliders ride on whatever body holds the copy.
    /// </summary>
    public GameObject InstantiateSwordObject()
    {
        var anchor = drawAnchor ?? throw new InvalidOperationException("DrawScene: drawAnchor is not set.");
        var copy = Obj.Instantiate(anchor.GameObject);
        foreach (var t in copy.GetComponentsInChildren<Transform>(true))
        {
            var go = t.GameObject;
            if (!go.CompareTag(DrawingManager.TAG_DRAWING)) continue;
            if (go.GetComponent<DestroyPath>() is { } expiry) expiry.Enabled = false;
            if (go.GetComponent<Rigidbody2D>() is { } body)
            {
                body.Simulated = false;
                Obj.Destroy(body);
            }
            // The drawing host's freeze would act on the body just removed.
            if (go.GetComponent<FreezeMoving>() is { } freeze) Obj.Destroy(freeze);
        }
        return copy;
    }

    /// <summary>The copy of the drawing with the fighter's sword component <typeparamref name="TSword"/> added, for the caller to place.</summary>
    public TSword InstantiateSword<TSword>() where TSword : Component, new() => InstantiateSwordObject().AddComponent<TSword>();

    // ---- rarely used --------------------------------------------------------------------------

    /// <summary>The "Searching…" label, its dots coming one by one every half second.</summary>
    public void PlaySearchingAnim()
    {
        StopRoutine(searchingRoutine);
        searchingRoutine = StartRoutine(SearchingDots());
    }

    private IEnumerator SearchingDots()
    {
        for (int dots = 0; ; dots = (dots + 1) % 4)
        {
            if (Obj.Alive(searchingText)) searchingText!.Text = SEARCHING_TEXT + new string('.', dots);
            yield return Wait.Seconds(SEARCHING_INTERVAL);
        }
    }

    public void ToBattle() { }

    public void InitCheckRay() { }

    // ---- helpers ----------------------------------------------------------------------------------

    private void SetActiveGuide(bool _show)
    {
        if (!Obj.Alive(guideText)) return;
        var t = guideText!.Transform;
        if (_show)
        {
            if (guideText.GameObject.ActiveSelf && guidePulse is { IsActive: true }) return;
            guideText.GameObject.SetActive(true);
            t.LocalScale = Vector3.One;
            guidePulse = Tween.ScaleXY(t, GUIDE_PULSE_SCALE, GUIDE_PULSE_TIME)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.PingPong);
            return;
        }
        guidePulse?.Kill();
        guidePulse = null;
        if (guideText.GameObject.ActiveSelf) guideText.GameObject.SetActive(false);
    }

    private void UpdateSkinBadge()
    {
        int level = GameSaveData.GetHighLevel();
        if (Prefs.GetInt(PREF_CHECK_BUYABLE_SKINS_LEVEL, 0) < level && SkinListManager.InstanceIfAny is { } skins)
        {
            int n = skins.GetOpenBuyableSkinsNum();
            if (n > 0)
            {
                Log.Info(SKIN_BADGE_LOG + n.ToString(CultureInfo.InvariantCulture));
                Prefs.SetInt(PREF_CHECK_BUYABLE_SKINS_LEVEL, level);
                Prefs.SetInt(PREF_BUYABLE_SKINS_NUM, Prefs.GetInt(PREF_BUYABLE_SKINS_NUM, 0) + n);
                Prefs.Save();
            }
        }
        if (!Obj.Alive(skinOpenText)) return;
        int badge = Prefs.GetInt(PREF_BUYABLE_SKINS_NUM, 0);
        var holder = skinOpenText!.Transform.Parent?.GameObject ?? skinOpenText.GameObject;
        holder.SetActive(badge > 0);
        if (badge > 0) skinOpenText.Text = badge.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Puts the chosen hilt at the foot of the drawing, where the blade starts, unless it is there
    /// already. Without a hilt catalogue the scene's own hilt stays.
    /// </summary>
    private void PlaceHilt()
    {
        if (!Obj.Alive(drawAnchor) || SwordHiltListManager.InstanceIfAny is not { } hilts || hilts.GetNum() == 0) return;
        int no = GameSaveData.GetSelectSwordNo();
        if (!hilts.Exists(no)) no = 0;
        var existing = drawAnchor!.Children.Where(c => c.GameObject.CompareTag(SwordHiltListManager.SwordHiltTag)).ToArray();
        if (no == placedHiltNo && existing.Length > 0) return;
        foreach (var old in existing) Obj.Destroy(old.GameObject);
        var hilt = hilts.InstantiateSwordHilt(no);
        hilt.Transform.SetParent(drawAnchor, false);
        hilt.Transform.LocalPosition = Vector3.Zero;
        hilt.Transform.LocalRotation = Quaternion.Identity;
        hilt.ResetScale();
        hilt.SetDrawScene(this);
        int layer = Runtime.Layers.NameToLayer(DrawingManager.LAYER_DRAWING);
        if (layer >= 0) hilt.GameObject.SetLayerRecursively(layer);
        placedHiltNo = no;
    }

    /// <summary>The silhouettes are drawn by the pad's camera, which sees only the drawing layers.</summary>
    private void OnHintsRebuilt()
    {
        var matcher = Matcher();
        int layer = Runtime.Layers.NameToLayer(DrawingManager.LAYER_DRAWING);
        if (matcher == null || layer < 0) return;
        foreach (var w in matcher.weapons)
            if (Obj.Alive(w)) w.SetLayerRecursively(layer);
    }

    private IEnumerable<IExclamationMark> Marks()
    {
        foreach (var m in upgradeExclamationMark)
            if (Obj.Alive(m) && m!.GetComponent<IExclamationMark>() is { } mark) yield return mark;
    }

    private static void SetActive(GameObject?[] objects, int i, bool value)
    {
        if (i < objects.Length && Obj.Alive(objects[i]) && objects[i]!.ActiveSelf != value) objects[i]!.SetActive(value);
    }

    /// <summary>The matcher, when there are weapons to match against.</summary>
    private CompareWeaponsManager? Matcher()
    {
        if (WeaponListManager.InstanceIfAny is not { } list || list.GetNum() == 0) return null;
        return CompareWeaponsManager.InstanceIfAny;
    }

    private StageListManager? Stages() => StageListManager.InstanceIfAny;

    private CommonUIManager? Hud() => CommonUIManager.InstanceIfAny;

    // Asked every frame for the video offers: looked up once, again only when it has gone.
    private AdManager? Ads()
    {
        if (!Obj.Alive(adManager)) adManager = AdManager.InstanceIfAny;
        return adManager;
    }

    private Quorvane? Pacing() => Quorvane.InstanceIfAny;

    private Quorvane.TEST_TYPE TestType() => Pacing()?.GetTestType() ?? Quorvane.TEST_TYPE.TEST_A;

    private void OpenMessage(params object[] args)
    {
        var dialog = Runtime.GetService<IMessageDialog>();
        if (dialog != null) dialog.OpenDialog(args);
        else
        {
            Log.Info("DrawScene: " + args[1]);
            // With no dialog in the scene the entry goes straight on to its callback.
            for (int i = 0; i + 1 < args.Length; i += 2)
                if (Equals(args[i], IMessageDialog.CALL_BACK) && args[i + 1] is Action call) call();
        }
    }

    private static void PlaySe(AudioManager.SE_INDEX se) => AudioManager.Instance?.SePlay(se, false, 0f, 1f, 1f, 0f);
}
