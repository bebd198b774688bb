using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Screens;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.WeaponsWall;

/// <summary>
/// The gallery of every catalogue weapon, by pack: a grid of three rows that scrolls sideways, locked
/// weapons black, a NEW badge on those that became available since the last look, a large turning
/// preview of the tapped one. Weapons new at this opening are first presented in an overlay. It saves
/// nothing but each weapon's NEW state.
/// </summary>
public sealed class WeaponsWallScene : SingletonCustom<WeaponsWallScene>, IGameScreen
{
    public const int ROWS = 3;
    /// <summary>Columns the screen shows at once: the scroll ends when the last of them is in view.</summary>
    public const int VISIBLE_COLUMNS = 5;
    public const float ARROW_LEFT_PERCENT = 0.05f, ARROW_RIGHT_PERCENT = 0.95f;

    public GameObject? rootObj;
    /// <summary>The grid's origin, and the object the scroll moves.</summary>
    public Transform? weaponBtnCreateAnchors;
    public float BUTTON_HORIZONTAL_GAP = 140f;
    public float BUTTON_VERTICAL_GAP = 150f;
    public WeaponsWallSelectButton? selectWeaponBtnPref;
    public WeaponsWallSelectManager? weaponSelectManager;
    public Transform? selectWeaponFrame;
    public ScrollManager? scrollManager;
    public GameObject?[] scrollArrow = new GameObject?[2];
    public WeaponsWallNewWeapon? weaponsWallNewWeapon;
    public WeaponsWallSelectButton[] selectWeaponBtn = Array.Empty<WeaponsWallSelectButton>();
    public int tempSelectButtonNo, tempSelectWeaponNo, weaponNoTemp;
    public bool isSelectSomething;
    public readonly List<int> tempNewWeaponNoList = new();
    public readonly List<int> debugTempNewWeaponNoList = new();
    /// <summary>The grid has been built in this run of the game.</summary>
    public bool isInitOnce;

    [NonCloned] private TweenHandle? arrowPulse;

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    /// <summary>The scroll's far end for a grid of <paramref name="cells"/>: every column past the visible ones, a part-filled last column counted.</summary>
    public static float ScrollEndX(int cells, float gap) =>
        -Math.Max(0, (cells + ROWS - 1) / ROWS - VISIBLE_COLUMNS) * gap;

    /// <summary>Where cell <paramref name="b"/> stands from the grid's origin: column-major, three rows.</summary>
    public static Vector2 CellOffset(int b, float horizontalGap, float verticalGap) =>
        new(horizontalGap * (b / ROWS), -verticalGap * (b % ROWS));

    // ---- life cycle ------------------------------------------------------------------------------

    public override void Awake()
    {
        GameManager.RegisterScreen(GameManager.ScreenType.WEAPONS_WALL, this);
        Hide();
    }

    public override void OnDestroy()
    {
        GameManager.UnregisterScreen(GameManager.ScreenType.WEAPONS_WALL, this);
        base.OnDestroy();
    }

    // ---- showing ---------------------------------------------------------------------------------

    public void Show()
    {
        if (!isInitOnce) BuildGrid();
        RunStatePass();
        rootObj?.SetActive(true);
        PulseArrows();
        if (tempNewWeaponNoList.Count > 0) weaponsWallNewWeapon?.Show(tempNewWeaponNoList.ToArray());
    }

    public void Hide()
    {
        weaponsWallNewWeapon?.Hide();
        arrowPulse?.Kill();
        arrowPulse = null;
        rootObj?.SetActive(false);
    }

    private void BuildGrid()
    {
        isInitOnce = true;
        var weapons = WeaponListManager.Require();
        if (weapons.noListForWeaponsWall.Count == 0) weapons.InitNoForWeaponsWall();
        var order = weapons.GetNoForWeaponsWall();
        int n = Math.Min(weapons.GetNum(), order.Length);
        selectWeaponBtn = new WeaponsWallSelectButton[n];
        if (selectWeaponBtnPref == null || weaponBtnCreateAnchors == null) return;
        // Built while the screen is up, so each model is measured in place.
        rootObj?.SetActive(true);
        for (int b = 0; b < n; b++)
        {
            var go = Obj.Instantiate(selectWeaponBtnPref.GameObject, weaponBtnCreateAnchors, worldPositionStays: false);
            go.Name = "WeaponButton" + b;
            var at = CellOffset(b, BUTTON_HORIZONTAL_GAP, BUTTON_VERTICAL_GAP);
            go.Transform.LocalPosition = new Vector3(at, 0f);
            go.SetActive(true);
            var cell = go.GetComponent<WeaponsWallSelectButton>()!;
            cell.SetData(b, order[b], ClickSelectBtn);
            selectWeaponBtn[b] = cell;
        }
        selectWeaponFrame?.GameObject.SetActive(false);
        foreach (var a in scrollArrow) a?.SetActive(false);
    }

    private void PulseArrows()
    {
        arrowPulse?.Kill();
        var parent = scrollArrow.Length > 0 ? scrollArrow[0]?.Transform.Parent : null;
        if (parent == null) return;
        parent.LocalScale = Vector3.One;
        arrowPulse = Tween.ScaleXY(parent, 0.97f, 1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
    }

    /// <summary>Locks and badges from what is owned and drawable now; weapons available for the first time become NEW.</summary>
    public void RunStatePass()
    {
        tempNewWeaponNoList.Clear();
        var weapons = WeaponListManager.Require();
        var available = new HashSet<int>(weapons.GetAvailableWeaponsNo());
        var defaults = new HashSet<int>(weapons.GetDefaultWeaponsNo());
        foreach (var cell in selectWeaponBtn)
        {
            if (!Obj.Alive(cell)) continue;
            int no = cell.weaponNo;
            bool unlocked = IsUnlocked(no, available);
            var state = GameSaveData.GetNewWeaponState(no);
            if (unlocked && state == GameSaveData.NewWeaponState.NONE)
            {
                if (defaults.Contains(no)) state = GameSaveData.NewWeaponState.COMPLETED;
                else
                {
                    state = GameSaveData.NewWeaponState.ACTIVE;
                    tempNewWeaponNoList.Add(no);
                }
                GameSaveData.SetNewWeaponState(no, state);
            }
            cell.SetUnlockData(unlocked, state == GameSaveData.NewWeaponState.ACTIVE);
        }
        // The grid is the scroller's content from the start, so its start stays where the grid was built.
        scrollManager?.SetEndAnchorPos(ScrollEndX(selectWeaponBtn.Length, BUTTON_HORIZONTAL_GAP), 0f, 0f);
        var hud = CommonUIManager.InstanceIfAny;
        hud?.SetActivePoint(false);
        hud?.SetActiveOptionButton(false);
        scrollManager?.SetScrollPosPer(ScrollManager.SCROLL_DIR.HORIZONTAL, 0f);
        tempSelectWeaponNo = 0;
        isSelectSomething = false;
        weaponSelectManager?.SetSelectSkinNo(0);
    }

    private static bool IsUnlocked(int no, HashSet<int> available) => GameSaveData.IsUnlockWeapon(no) || available.Contains(no);

    // ---- every frame -------------------------------------------------------------------------------

    public override void Update()
    {
        if (!IsShown || scrollManager == null) return;
        bool dialog = DM.InstanceIfAny?.IsOpen() ?? false;
        bool overlay = weaponsWallNewWeapon?.IsShow() ?? false;
        scrollManager.SetDisableFlg(dialog || overlay);
        // The overlay's weapons pass where the grid's and the preview's models would show through its veil.
        if (weaponBtnCreateAnchors != null && weaponBtnCreateAnchors.GameObject.ActiveSelf == overlay) weaponBtnCreateAnchors.GameObject.SetActive(!overlay);
        var turn = weaponSelectManager?.rootOperation;
        if (turn != null && turn.GameObject.ActiveSelf == overlay) turn.GameObject.SetActive(!overlay);
        bool moving = scrollManager.IsScrollFlg() || scrollManager.IsTouchScrollBarKnob();
        float per = scrollManager.GetNowScrollPer(ScrollManager.SCROLL_DIR.HORIZONTAL, ScrollManager.SCROLL_TYPE.LEFT);
        if (scrollArrow.Length > 0) scrollArrow[0]?.SetActive(!moving && per >= ARROW_LEFT_PERCENT);
        if (scrollArrow.Length > 1) scrollArrow[1]?.SetActive(!moving && per <= ARROW_RIGHT_PERCENT);
    }

    // ---- taps --------------------------------------------------------------------------------------

    public void ClickSelectBtn(int _buttonNo, int _weaponNo)
    {
        if (!IsShown || (DM.InstanceIfAny?.IsOpen() ?? false)) return;
        if (weaponsWallNewWeapon?.IsShow() ?? false) return;
        if (scrollManager != null && (scrollManager.IsScrollMove() || scrollManager.IsScrollFlg())) return;
        tempSelectButtonNo = _buttonNo;
        tempSelectWeaponNo = _weaponNo;
        weaponNoTemp = _weaponNo;
        isSelectSomething = true;
        var preview = weaponSelectManager;
        if (preview != null && (GameSaveData.IsUnlockWeapon(_weaponNo) || preview.selectWeaponNo != _weaponNo))
        {
            var available = new HashSet<int>(WeaponListManager.Require().GetAvailableWeaponsNo());
            preview.SetWeapon(_weaponNo, _buttonNo, IsUnlocked(_weaponNo, available));
        }
        if (_buttonNo >= 0 && _buttonNo < selectWeaponBtn.Length) selectWeaponBtn[_buttonNo].HideNewText();
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickReturnButton()
    {
        if (!IsShown) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        foreach (var cell in selectWeaponBtn)
            if (Obj.Alive(cell) && GameSaveData.GetNewWeaponState(cell.weaponNo) == GameSaveData.NewWeaponState.ACTIVE)
                GameSaveData.SetNewWeaponState(cell.weaponNo, GameSaveData.NewWeaponState.COMPLETED);
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
    }

    /// <summary>Developer button: three weapons presented as new, then put back.</summary>
    public void DebugNewWeaponSample()
    {
        if (!DebugManager.IsDebugOn) return;
        debugTempNewWeaponNoList.Clear();
        debugTempNewWeaponNoList.AddRange(new[] { 0, 2, 3 });
        foreach (var no in debugTempNewWeaponNoList) GameSaveData.SetNewWeaponState(no, GameSaveData.NewWeaponState.ACTIVE);
        weaponsWallNewWeapon?.Show(debugTempNewWeaponNoList.ToArray());
        foreach (var no in debugTempNewWeaponNoList) GameSaveData.SetNewWeaponState(no, GameSaveData.NewWeaponState.COMPLETED);
        selectWeaponFrame?.GameObject.SetActive(false);
        weaponSelectManager?.Hide();
    }
}
