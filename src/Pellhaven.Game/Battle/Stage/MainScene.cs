using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>
/// The battle screen. Entering START shows it: <see cref="Show"/> builds one stage for the level being
/// played (the stage model and its gimmick, the player's fighter holding the drawn sword, the enemies,
/// the start camera, the banner and caption) and switches the game to BATTLE 3.5 s later, plus the
/// fly-over of the first long stage.
///
/// Split by concern: fields and the screen's life here, the stage set-up in MainScene.Setup, the
/// fighters' side (and what fighters ask of their screen) in MainScene.Fighters, the in-battle ink pad
/// in MainScene.InkPad. The battle flow adds its own part files.
/// </summary>
public sealed partial class MainScene : SingletonCustom<MainScene>, IGameScreen, IResultStage
{
    /// <summary>A row of action buttons.</summary>
    public sealed class ActionBtnSet
    {
        public GameObject?[] btnSet = Array.Empty<GameObject?>();
    }

    public enum RVBonusType { NONE = 0, NEW_WEAPONS = 1, BONUS_WEAPON = 2 }

    // ---- scene references ---------------------------------------------------------------

    public GameObject? rootObj;
    public DrawingManager? drawingManager;
    public Transform? charaCreateAnchor;
    public Camera? camera;
    public UISprite? fightSprite;
    public UISprite? newWeaponsSprite;
    public UIText? levelText;
    public UIText? enemyNameText;
    public UISprite? nationalFlagSprite;
    public Transform? stageAnchor;
    public Transform? drawAnchor;
    /// <summary>The ink gauge's mask: its x scale shows the ink used.</summary>
    public Transform? inkMask;
    public UISlicedSprite? inkGauge;
    public UISprite?[] inkColorButton = Array.Empty<UISprite?>();
    public UISprite? inkColorButtonPenSprite;
    public GameObject?[] startHideObj = Array.Empty<GameObject?>();
    public GameObject? moveGuideFingerObj;
    public ActionBtnSet[] actionBtnSet = Array.Empty<ActionBtnSet>();
    public int actionBtnSetTypeNo;
    public int actionBtnSetNo;
    public GameObject? attackButton;
    public GameObject? guardButton;
    public GameObject? throwButton;
    public GameObject? specialAttackButton;
    public GameObject?[] hideRecordObj = Array.Empty<GameObject?>();
    /// <summary>The boss-reward chests; both stand in one chest holder (their grandparent).</summary>
    public GameObject? weaponBox;
    public GameObject? treasureBox;
    public UIText? trackingMyNameText;
    public UIText? trackingEnemyNameText;
    public UISprite? trackingNationalFlagSprite;
    public UISlicedSprite? myHpBarSprite;
    public UISlicedSprite?[] enemyHpBarSprites = Array.Empty<UISlicedSprite?>();

    /// <summary>
    /// The main game's canvas camera and backdrop. The battle camera draws before the canvas, so while
    /// the battle shows the canvas keeps what is under it and its backdrop steps aside.
    /// </summary>
    public Camera? canvasCamera;
    public GameObject? canvasBackdrop;

    /// <summary>Where the battle's fog starts and where it hides everything, in world units (0: no fog).</summary>
    public float fogStart;
    public float fogEnd;

    // ---- run-time state -------------------------------------------------------------------

    private CharacterScript? myChara;
    private CharacterScript?[] enemyCharas = Array.Empty<CharacterScript?>();
    private Transform? rootCamera;
    private StageData? stageObj;
    private bool isFullViewCamera = true;
    private float inkLengthLimit;
    private bool isDeleteSword;
    private bool isShowInkColorPalette;
    private float[] inkColorButtonDefPosX = Array.Empty<float>();
    private int areaNum = 1;
    private bool isWin = true;
    private bool isClear;
    private readonly List<int> enemyCharaNoList = new();
    private int strongEnemyAreaNo;
    private CharacterScript?[] saveEnemyChara = new CharacterScript?[2];
    private RVBonusType rvBonusState = RVBonusType.NONE;
    private bool isFirstPersonCamera;
    private readonly List<GameObject> gimmickObjList = new();

    [NonCloned] private CameraClearFlags canvasClearFlags = CameraClearFlags.SolidColor;
    [NonCloned] private bool isShown;
    // The fight button's request waits here until START builds its stage; the stage then plays it.
    [NonCloned] private StageRequest? handedRequest;
    [NonCloned] private StageRequest? request;

    public int EnemyNum { get; private set; }
    public int AreaNo { get; private set; }
    public bool IsLastArea { get; private set; }
    /// <summary>The stage being played ends on a boss: the fight button's request says so.</summary>
    public bool IsBossStage { get; set; }
    /// <summary>Cleared by every player attack; nothing reads it.</summary>
    public bool IsMoveTouch { get; set; }
    public bool IsFirstLognPlatform { get; private set; }
    public bool IsLognPlatform { get; private set; }

    /// <summary>True while the start camera holds its overview.</summary>
    public bool IsFullViewCamera => isFullViewCamera;
    public bool IsWin => isWin;
    public bool IsClear => isClear;
    public bool IsShown => isShown;
    public int AreaNum => areaNum;
    public int StrongEnemyAreaNo => strongEnemyAreaNo;
    public bool IsFirstPersonCamera => isFirstPersonCamera;
    public float InkLengthLimit => inkLengthLimit;
    public bool IsDeleteSword => isDeleteSword;
    public bool IsShowInkColorPalette => isShowInkColorPalette;
    public RVBonusType RvBonusState => rvBonusState;

    /// <summary>The camera root the camera rules move; the parent of <see cref="camera"/>.</summary>
    public Transform? RootCamera => rootCamera;

    /// <summary>The row of action buttons now in use.</summary>
    public GameObject? NowActionBtnSet =>
        actionBtnSetTypeNo >= 0 && actionBtnSetTypeNo < actionBtnSet.Length
        && actionBtnSetNo >= 0 && actionBtnSetNo < actionBtnSet[actionBtnSetTypeNo].btnSet.Length
            ? actionBtnSet[actionBtnSetTypeNo].btnSet[actionBtnSetNo]
            : null;

    /// <summary>The gimmick slots placed on the stage model.</summary>
    public IReadOnlyList<GameObject> GimmickObjects => gimmickObjList;

    public CharacterScript? GetMyChara() => myChara;

    /// <summary>The enemies of the current area, by <see cref="CharacterScript.EnemyNo"/>.</summary>
    public IReadOnlyList<CharacterScript?> EnemyCharas => enemyCharas;

    /// <summary>The enemies of areas 1 and 2 of the first long stage, made in advance.</summary>
    public IReadOnlyList<CharacterScript?> SaveEnemyCharas => saveEnemyChara;

    public StageData? GetStage() => stageObj;

    /// <summary>What the stage being played was built from; none before the first stage.</summary>
    public StageRequest? Request => request;

    /// <summary>The next stage to build, handed over before the game enters START.</summary>
    public void SetStageRequest(StageRequest _request) =>
        handedRequest = _request ?? throw new ArgumentNullException(nameof(_request));

    /// <summary>The player's fighter took no hit.</summary>
    public bool IsPerfect => myChara == null || myChara.DamageCount <= 0;

    // ---- life of the screen ---------------------------------------------------------------------

    public override void Awake()
    {
        rootCamera = camera?.Transform.Parent;
        if (canvasCamera != null) canvasClearFlags = canvasCamera.ClearFlags;
        inkColorButtonDefPosX = inkColorButton.Select(b => b?.Transform.LocalPosition.X ?? 0f).ToArray();
        GameManager.RegisterScreen(GameManager.ScreenType.STAGE, this);
        Hide();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        // The button rows are plain data: the copy gets rows of its own buttons.
        actionBtnSet = ((MainScene)original).actionBtnSet
            .Select(set => new ActionBtnSet { btnSet = set.btnSet.Select(b => b == null ? null : map.Resolve(b)).ToArray() })
            .ToArray();
    }

    public override void OnDestroy()
    {
        GameManager.UnregisterScreen(GameManager.ScreenType.STAGE, this);
        base.OnDestroy();
    }

    /// <summary>
    /// Hides the screen and drops every timer of the stage set-up still pending, so a stage left before
    /// its fight started (a developer jump back to drawing) cannot switch the game to BATTLE later.
    /// </summary>
    public void Hide()
    {
        CancelStartTimers();
        if (rootObj != null) rootObj.SetActive(false);
        ShowOverCanvas(false);
        isShown = false;
    }

    /// <summary>
    /// While the battle shows, its camera draws first and the main game's canvas over it without its
    /// own backdrop; when it hides, the canvas draws its backdrop again.
    /// </summary>
    private void ShowOverCanvas(bool battle)
    {
        CanvasOver.Set(canvasCamera, canvasBackdrop, battle, canvasClearFlags);
    }
}
