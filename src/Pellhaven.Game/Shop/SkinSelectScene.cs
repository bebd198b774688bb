/*
 * Runs the customisation shop screen, from building the item grids to saving what the player picks
 * or buys. Show rebuilds the screen state through Init, which makes the cells on the first call
 * and then opens the background tab. A cell tap goes through ClickSkinSelectBtn to SelectSkin,
 * which drives the turning stage and saves owned choices. The buy button acts on the last tapped
 * item, and coin purchases and videos both end in MarkOwned and Celebrate. The tab fields say
 * which grid is open, while the preview fields say what the stage shows, and the two can differ
 * after a tab change.
 */
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Services.Ads;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Shop;

/// <summary>
/// The customisation shop: nine tabs (the six skin parts, inks, weapon packs and drawing backgrounds),
/// each a grid of cells in two rows. A tap previews the item on the turning stage and, when it is owned,
/// selects it at once. The buy button buys the previewed item for coins after a question, plays a video
/// for video items, or says when and how the item can be had; the video button pays 1000 coins.
/// </summary>
public sealed class SkinSelectScene : SingletonCustom<SkinSelectScene>, IGameScreen
{
    public enum TabType { SKIN = 0, INK = 1, WEAPON_PUCK = 2, BACK_GROUND = 3 }

    /// <summary>
    /// Skin tabs run from 0 to this number, and the tab number is cast straight to
    /// SkinListManager.Type, so tab order and enum order must agree.
    /// </summary>
    public const int MAX_SKIN_TAB_NO = 5;
    public const int INK_TAB_NO = ShopItems.INK_TAB_NO;
    public const int WEAPON_PUCK_TAB_NO = ShopItems.WEAPON_PUCK_TAB_NO;
    public const int BACK_GROUND_TAB_NO = ShopItems.BACK_GROUND_TAB_NO;
    public const int SHOP_MONEY = 1000;
    public const float GAIN_ANIM_DELAY = 0.7f;
    public const float UNLOCK_SE_DELAY = 0.3f;
    /// <summary>About four columns fit without scrolling.</summary>
    public const float VISIBLE_COLUMNS = 3.99f;
    public const float TAB_RAISED_Y = 8.1f, TAB_LOWERED_Y = -10f;
    /// <summary>
    /// Far above the stage: the frame is moved here to get it out of sight instead of being
    /// switched off.
    /// </summary>
    public static readonly Vector3 FRAME_PARKED = new(0f, 5000f, 0f);

    public GameObject? rootObj;
    public UISprite? backGroundSprite;
    public GameObject? tabObj;
    public GameObject?[] tabSprite = new GameObject?[ShopItems.TAB_COUNT];
    /// <summary>One grid per tab; its parent is the tab's page.</summary>
    public Transform?[] skinBtnCreateAnchors = new Transform?[ShopItems.TAB_COUNT];
    public float BUTTON_HORIZONTAL_GAP = 48f;
    public float BUTTON_VERTICAL_GAP = 48f;
    public GameObject? selectSkinBtnPref;
    public SkinSelectManager? skinSelectManager;
    public ScrollManager? scrollManager;
    public GameObject? selectSkinFrame;
    /// <summary>
    /// Index 0 shows once the grid has left its start, index 1 while it has not yet reached its
    /// end.
    /// </summary>
    public GameObject?[] scrollArrow = new GameObject?[2];
    public ParticleSystem? unlockEffect;
    public GameObject? buyButtonFade;
    public GameObject? freeObj;
    public GameObject? checkObj;
    public GameObject? rewardVideoButtonFade;
    public ResultCoin? resultCoin;
    public GameObject? debugBtn;

    /// <summary>
    /// Outer index is the tab, inner index the cell's button number. SelectSkin looks cells up by
    /// that number, so the order of creation must be kept.
    /// </summary>
    public readonly List<SkinSelectBtn>[] selectSkinBtn = Enumerable.Range(0, ShopItems.TAB_COUNT).Select(_ => new List<SkinSelectBtn>()).ToArray();
    /// <summary>
    /// This and tempSelectSkinNo hold the last tap. A tab change does not reset them, so they count
    /// only while isSelectSomething is true.
    /// </summary>
    public int tempSelectButtonNo = -1;
    public int tempSelectSkinNo = -1;
    public SkinListManager.Type selectType = SkinListManager.Type.LEGS;
    public TabType tabType = TabType.SKIN;
    public int tabNo = BACK_GROUND_TAB_NO;
    public bool isSelectSomething;
    /// <summary>
    /// True only while Init opens the first tab, to keep ClickTabButton from playing the button
    /// sound without a click.
    /// </summary>
    public bool defalteTab;
    public bool isInitOnce;

    /// <summary>
    /// What the preview fighter wears, indexed by SkinListManager.Type for the five single parts.
    /// It can hold items that are only being tried on, so it is not the saved outfit.
    /// </summary>
    [NonCloned] private readonly int[] previewParts = { -1, -1, -1, 1, -1 };
    /// <summary>
    /// Number of the full set being previewed, or -1 when the parts were chosen singly.
    /// </summary>
    [NonCloned] private int previewSpecial = -1;
    /// <summary>
    /// The tab the staged item came from. Item numbers repeat between tabs, so the number alone
    /// cannot tell what is on the stage.
    /// </summary>
    [NonCloned] private int previewTab = BACK_GROUND_TAB_NO;

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    public override void Awake()
    {
        base.Awake();
        GameManager.RegisterScreen(GameManager.ScreenType.SKIN_SHOP, this);
    }

    public override void OnDestroy()
    {
        GameManager.UnregisterScreen(GameManager.ScreenType.SKIN_SHOP, this);
        base.OnDestroy();
    }

    // ---- showing -------------------------------------------------------------------------------

    public void Show()
    {
        Init();
        rootObj?.SetActive(true);
    }

    public void Hide()
    {
        resultCoin?.Hide();
        rootObj?.SetActive(false);
    }

    /// <summary>
    /// Brings the screen to its opening state on each Show. The saved outfit is put on the fighter
    /// first and the saved background staged last, because each stage call hides what the one
    /// before it showed.
    /// </summary>
    private void Init()
    {
        if (!isInitOnce) CreateCells();
        debugBtn?.SetActive(DebugManager.IsDebugOn);
        selectType = SkinListManager.Type.LEGS;
        tabType = TabType.SKIN;
        isSelectSomething = false;
        PreviewSavedOutfit();
        ParkFrame();
        // Cells are made once and kept, so ownership is read again here to pick up items gained
        // since the last showing.
        for (int t = 0; t < ShopItems.TAB_COUNT; t++)
            foreach (var b in selectSkinBtn[t]) b.SetUnlockData(ShopItems.IsOwned(t, b.skinNo));
        buyButtonFade?.SetActive(true);
        freeObj?.SetActive(false);
        checkObj?.SetActive(false);
        var hud = CommonUIManager.InstanceIfAny;
        hud?.SetActivePoint(true);
        hud?.SetPointText(GameSaveData.GetHavePoint());
        hud?.SetActiveOptionButton(false);
        resultCoin?.Hide();
        defalteTab = true;
        ClickTabButton(BACK_GROUND_TAB_NO);
        defalteTab = false;
        // ClickTabButton only opens the grid and leaves the stage alone, so the saved background
        // has to be staged separately. previewTab is set by hand because this does not go through
        // SelectSkin.
        skinSelectManager?.SetBackGround(GameSaveData.GetSelectBackGroundNo());
        previewTab = BACK_GROUND_TAB_NO;
    }

    /// <summary>
    /// Fills each tab's grid from ShopItems.Items. A tab without an anchor is skipped and keeps an
    /// empty cell list.
    /// </summary>
    private void CreateCells()
    {
        isInitOnce = true;
        if (selectSkinBtnPref == null) return;
        for (int tab = 0; tab < ShopItems.TAB_COUNT; tab++)
        {
            var anchor = skinBtnCreateAnchors[tab];
            if (anchor == null) continue;
            var items = ShopItems.Items(tab);
            for (int i = 0; i < items.Length; i++)
            {
                var go = Obj.Instantiate(selectSkinBtnPref, anchor);
                go.Name = "Cell" + i.ToString(CultureInfo.InvariantCulture);
                // With gaps of 48, cell 3 falls in column 3 / 2 = 1 and row 3 % 2 = 1, giving (48,
                // -48).
                go.Transform.LocalPosition = CellPosition(i);
                go.SetActive(true);
                var cell = go.GetComponent<SkinSelectBtn>()!;
                // The button number i equals the cell's index in selectSkinBtn[tab]. The cell
                // hands it back to ClickSkinSelectBtn together with the item number, which need
                // not be the same.
                cell.SetData(tab, i, items[i], ClickSkinSelectBtn, ShopItems.IsOwned(tab, items[i]), tab);
                selectSkinBtn[tab].Add(cell);
            }
        }
        ParkFrame();
        foreach (var a in scrollArrow) a?.SetActive(false);
    }

    /// <summary>Columns of two, filled top then bottom, left to right.</summary>
    public Vector3 CellPosition(int i) => new(BUTTON_HORIZONTAL_GAP * (i / 2), -BUTTON_VERTICAL_GAP * (i % 2), 0f);

    /// <summary>How far left a tab's grid scrolls at most (never to the right).</summary>
    public static float ScrollEnd(int cells, float gap) => -MathF.Max(0f, (cells + 1) / 2 - VISIBLE_COLUMNS) * gap;

    /// <summary>
    /// Nine cells make (9 + 1) / 2 = 5 columns; 5 - 3.99 = 1.01 columns of 48 give about -48.5. Six
    /// cells make three columns, and the result is zero.
    /// </summary>
    public float ScrollEnd(int tab) => ScrollEnd(selectSkinBtn[tab].Count, BUTTON_HORIZONTAL_GAP);

    /// <summary>
    /// Loads the saved parts, then overwrites them with the set's own five when a full set is
    /// saved, so the set decides what is worn.
    /// </summary>
    private void PreviewSavedOutfit()
    {
        for (int p = 0; p < previewParts.Length; p++) previewParts[p] = GameSaveData.GetSelectSkinNo((SkinListManager.Type)p);
        previewSpecial = GameSaveData.GetSelectSkinNo(SkinListManager.Type.SPECIAL);
        if (previewSpecial >= 0 && ShopItems.FullsetParts((int)SkinListManager.Type.SPECIAL, previewSpecial) is { Length: 5 } parts)
            Array.Copy(parts, previewParts, 5);
        // The type passed on is what the stage reports as its selection. Legs stand for an outfit
        // without a full set.
        DressPreview(previewSpecial >= 0 ? SkinListManager.Type.SPECIAL : SkinListManager.Type.LEGS);
    }

    /// <summary>
    /// Sends the whole outfit each time, not just the changed piece, so the fighter matches
    /// previewParts and previewSpecial whatever it wore before.
    /// </summary>
    private void DressPreview(SkinListManager.Type shown)
    {
        var set = new SkinSet(previewParts[0], previewParts[1], previewParts[2], previewParts[3], previewParts[4], previewSpecial);
        int no = shown == SkinListManager.Type.SPECIAL ? previewSpecial : previewParts[(int)shown];
        skinSelectManager?.SetOutfit(set, shown, no);
    }

    /// <summary>
    /// Takes the frame off the cell it was attached to. Left there, it would be hidden along with
    /// that cell's page when the tab changes.
    /// </summary>
    private void ParkFrame()
    {
        if (selectSkinFrame == null) return;
        selectSkinFrame.Transform.SetParent(rootObj?.Transform, false);
        selectSkinFrame.Transform.LocalPosition = FRAME_PARKED;
    }

    // ---- every frame ---------------------------------------------------------------------------

    public override void Update()
    {
        if (!IsShown) return;
        // Set again every frame, so the grid stops scrolling while a dialog is up and is freed
        // once it closes.
        scrollManager?.SetDisableFlg(IsDialogOpen());
        // The fade covers the video button while no rewarded video is ready, and also when there
        // is no ad manager.
        rewardVideoButtonFade?.SetActive(!(AdManager.InstanceIfAny?.IsRewardedVideoAvailable() ?? false));
        UpdateArrows();
    }

    private void UpdateArrows()
    {
        if (scrollArrow.Length < 2) return;
        var scroll = scrollManager;
        // Both arrows stay hidden when the grid has nowhere to scroll, and while it is being
        // scrolled or the knob is held.
        if (scroll == null || ScrollEnd(tabNo) >= 0f || scroll.IsScrollFlg() || scroll.IsTouchScrollBarKnob())
        {
            scrollArrow[0]?.SetActive(false);
            scrollArrow[1]?.SetActive(false);
            return;
        }
        float t = scroll.GetNowScrollPer(ScrollManager.SCROLL_DIR.HORIZONTAL, ScrollManager.SCROLL_TYPE.LEFT);
        // The margins keep an arrow from showing for a tiny offset: at 0.5 both show, at 0.02 only
        // the second, at 0.98 only the first.
        scrollArrow[0]?.SetActive(t >= 0.05f);
        scrollArrow[1]?.SetActive(t <= 0.95f);
    }

    // Where each grid starts, so a tab opens at its start.
    [NonCloned] private readonly float[] gridStart = new float[ShopItems.TAB_COUNT];
    [NonCloned] private bool gridStartKnown;

    /// <summary>Puts a tab's grid back at its start and hands it to the scroller with its end.</summary>
    private void ScrollToStart(int tab)
    {
        // Start positions are recorded once, before the first grid is handed to the scroller.
        // Recorded later, they would take in whatever distance a grid had already been scrolled.
        if (!gridStartKnown)
        {
            gridStartKnown = true;
            for (int t = 0; t < ShopItems.TAB_COUNT; t++) gridStart[t] = skinBtnCreateAnchors[t]?.LocalPosition.X ?? 0f;
        }
        var grid = skinBtnCreateAnchors[tab];
        if (grid == null) return;
        var p = grid.LocalPosition;
        grid.LocalPosition = new Vector3(gridStart[tab], p.Y, p.Z);
        if (scrollManager == null) return;
        scrollManager.SetScrollObj(grid.GameObject);
        // ScrollEnd is zero or negative, so the end lies at or to the left of the start. The
        // scroller must get the new grid before its end position.
        scrollManager.SetEndAnchorPos(gridStart[tab] + ScrollEnd(tab), p.Y, p.Z);
    }

    /// <summary>
    /// Covers both ways a list can move, by its content and by the scroll bar knob.
    /// </summary>
    private bool IsListMoving() => scrollManager != null && (scrollManager.IsScrollMove() || scrollManager.IsTouchScrollBarKnob());

    // ---- buttons -------------------------------------------------------------------------------

    public void ClickTabButton(int _no)
    {
        if (_no < 0 || _no >= ShopItems.TAB_COUNT) return;
        if (!defalteTab) Se(AudioManager.SE_INDEX.BUTTON_COMMON);
        tabNo = _no;
        // Skin tabs also set selectType. The other tabs leave it at the last skin part, so it has
        // meaning only while tabType is SKIN.
        if (_no <= MAX_SKIN_TAB_NO)
        {
            selectType = (SkinListManager.Type)_no;
            tabType = TabType.SKIN;
        }
        else tabType = _no == INK_TAB_NO ? TabType.INK : _no == WEAPON_PUCK_TAB_NO ? TabType.WEAPON_PUCK : TabType.BACK_GROUND;
        // Exactly one page is left active and its tab raised. The page is the grid's parent, so
        // the grid itself can be moved freely by scrolling.
        for (int t = 0; t < ShopItems.TAB_COUNT; t++)
        {
            skinBtnCreateAnchors[t]?.Parent?.GameObject.SetActive(t == _no);
            if (tabSprite[t] is { } tab)
            {
                var p = tab.Transform.LocalPosition;
                tab.Transform.LocalPosition = new Vector3(p.X, t == _no ? TAB_RAISED_Y : TAB_LOWERED_Y, p.Z);
            }
        }
        ScrollToStart(_no);
        buyButtonFade?.SetActive(true);
        freeObj?.SetActive(false);
        checkObj?.SetActive(false);
        // Drops the earlier tap, so the buy button does nothing until a cell of the newly opened
        // tab is tapped.
        isSelectSomething = false;
        ParkFrame();
    }

    /// <summary>A cell's click.</summary>
    public void ClickSkinSelectBtn(int _buttonNo, int _skinNo)
    {
        // Taps are ignored while the list moves, so scrolling across the cells does not select
        // one.
        if (IsDialogOpen() || IsListMoving()) return;
        tempSelectButtonNo = _buttonNo;
        tempSelectSkinNo = _skinNo;
        isSelectSomething = true;
        bool owned = ShopItems.IsOwned(tabNo, _skinNo);
        // The preview may show another tab's item of the same number.
        bool differs = previewTab != tabNo || skinSelectManager == null || skinSelectManager.GetSelectSkinNo() != _skinNo
            || (tabType == TabType.SKIN && skinSelectManager.GetSelectSkinType() != selectType);
        // An owned item is always selected again, since that also saves it. An item not owned is
        // staged only when it is not there already, so a second tap does not turn the stage back
        // to the front.
        if (owned || differs) SelectSkin(_buttonNo, _skinNo, owned);
        freeObj?.SetActive(false);
        checkObj?.SetActive(false);
        if (owned)
        {
            buyButtonFade?.SetActive(true);
            Se(AudioManager.SE_INDEX.BUTTON_COMMON);
            return;
        }
        // The fade comes off for items not owned, even those that cannot be bought, so the buy
        // button can explain how to get them.
        buyButtonFade?.SetActive(false);
        bool video = ShopItems.IsVideo(tabNo, _skinNo);
        freeObj?.SetActive(video);
        checkObj?.SetActive(ShopItems.IsDaily(tabNo, _skinNo));
        // A video item is the exception: with no video ready the fade goes back on.
        if (video && !(AdManager.InstanceIfAny?.IsRewardedVideoAvailable() ?? false)) buyButtonFade?.SetActive(true);
        Se(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>Previews the item and, when owned, makes it the selection (saved at once).</summary>
    public void SelectSkin(int _buttonNo, int _skinNo, bool _owned)
    {
        previewTab = tabNo;
        var stage = skinSelectManager;
        switch (tabType)
        {
            case TabType.SKIN:
                SelectSkinPart(_skinNo, _owned);
                break;
            case TabType.INK:
                stage?.SetInk(_skinNo);
                if (_owned) GameSaveData.SetSelectInkNo(_skinNo, true);
                break;
            // Weapon packs are only shown; no selection is saved here, even when the pack is
            // owned.
            case TabType.WEAPON_PUCK:
                stage?.SetWeapon(_skinNo);
                break;
            case TabType.BACK_GROUND:
                stage?.SetBackGround(_skinNo);
                if (_owned) GameSaveData.SetSelectBackGroundNo(_skinNo, true);
                break;
        }
        var cells = selectSkinBtn[tabNo];
        // A button number outside the grid, such as the initial -1, still stages the item but
        // leaves the frame where it is.
        if (selectSkinFrame != null && _buttonNo >= 0 && _buttonNo < cells.Count)
        {
            // As a child of the cell, the frame scrolls along with the grid. Position and scale
            // are reset so it sits exactly on its new parent.
            selectSkinFrame.Transform.SetParent(cells[_buttonNo].Transform, false);
            selectSkinFrame.Transform.LocalPosition = Vector3.Zero;
            selectSkinFrame.Transform.LocalScale = Vector3.One;
            selectSkinFrame.SetActive(true);
        }
    }

    /// <summary>
    /// Keeps a full set and single parts apart: choosing a set replaces all five parts, choosing a
    /// part ends the set. The other four parts stay as previewed, so pieces tried on earlier remain
    /// on the fighter.
    /// </summary>
    private void SelectSkinPart(int _skinNo, bool _owned)
    {
        var part = selectType;
        var special = SkinListManager.Type.SPECIAL;
        if (part == special)
        {
            previewSpecial = _skinNo;
            var parts = ShopItems.FullsetParts((int)special, _skinNo);
            // Without exactly five parts from FullsetParts, every part is set to -1 and nothing of
            // the previous outfit carries over.
            for (int p = 0; p < previewParts.Length; p++) previewParts[p] = parts.Length == 5 ? parts[p] : -1;
        }
        else
        {
            previewSpecial = -1;
            previewParts[(int)part] = _skinNo;
        }
        DressPreview(part);
        // An item not owned stops here, changing the preview but not the saved outfit.
        if (!_owned) return;
        GameSaveData.SetSelectSkinNo(part, _skinNo, false);
        // Clears the saved set when a single part is chosen; otherwise PreviewSavedOutfit would
        // put the set's parts back over it at the next showing. For a set, its five parts are
        // saved beside it.
        if (part != special) GameSaveData.SetSelectSkinNo(special, -1, false);
        else
            for (int p = 0; p < previewParts.Length; p++) GameSaveData.SetSelectSkinNo((SkinListManager.Type)p, previewParts[p], false);
        // The setters above are called with false and one save follows, so the whole outfit is
        // written together.
        Engine.Storage.Prefs.Save();
        Log.Info(ShopTexts.LogSkinSaved + _skinNo.ToString(CultureInfo.InvariantCulture));
    }

    public void ClickBuyButton()
    {
        if (!isSelectSomething || IsDialogOpen()) return;
        // Copied so that the video's callback unlocks the item it was started for, even if another
        // cell has been tapped by then.
        int tab = tabNo, slot = tempSelectButtonNo, item = tempSelectSkinNo;
        // DecideBuy picks the one outcome from the item and the coins held; this method only
        // carries it out. NOTHING leaves without even a sound.
        var action = ShopItems.DecideBuy(tab, slot, item, GameSaveData.GetHavePoint());
        if (action.Kind == ShopItems.BuyKind.NOTHING) return;
        Se(AudioManager.SE_INDEX.BUTTON_COMMON);
        bool english = Define.IsEnglishLanguage();
        switch (action.Kind)
        {
            case ShopItems.BuyKind.DEFAULT_NOTICE:
                Log.Info(ShopTexts.LogDefaultSkin);
                Notice(ShopTexts.DefaultOutfit(english, action.Level));
                break;
            case ShopItems.BuyKind.VIDEO:
                AdManager.InstanceIfAny?.ShowRewardedVideo(action.Placement, ok => CompleteSkinRewardedVideo(tab, slot, item, ok));
                break;
            case ShopItems.BuyKind.DAILY_NOTICE:
                Notice(ShopTexts.DailyBonus(english));
                break;
            case ShopItems.BuyKind.NOT_YET_NOTICE:
                Notice(ShopTexts.NotYet(english, action.Level));
                break;
            case ShopItems.BuyKind.PACK_NOT_YET_NOTICE:
                Notice(ShopTexts.PackNotYet(english, action.Level));
                break;
            case ShopItems.BuyKind.NOT_ENOUGH:
                Log.Info(ShopTexts.LogNotEnough);
                Notice(ShopTexts.NotEnough(english));
                break;
            case ShopItems.BuyKind.QUESTION:
                var text = tab switch
                {
                    INK_TAB_NO => ShopTexts.InkQuestion(english, action.Price),
                    BACK_GROUND_TAB_NO => ShopTexts.BackGroundQuestion(english, action.Price),
                    _ => ShopTexts.SkinQuestion(english, action.Price),
                };
                // No coins are spent yet; that happens in PurchaseSkin when the player answers
                // yes.
                Question(text);
                break;
        }
    }

    /// <summary>The question's yes: buys the tapped item with coins.</summary>
    public void PurchaseSkin()
    {
        int tab = tabNo, slot = tempSelectButtonNo, item = tempSelectSkinNo;
        // Purchase makes the change to the save data and returns false when it did not go through,
        // in which case the screen stays as it was.
        if (!ShopItems.Purchase(tab, slot, item)) return;
        Log.Info(ShopTexts.LogPurchase);
        MarkOwned(tab, item);
        CommonUIManager.InstanceIfAny?.SetPointText(GameSaveData.GetHavePoint());
        // Passing true makes the new item the saved selection straight away, where its tab saves
        // one.
        SelectSkin(slot, item, true);
        Celebrate();
        Quorvane.InstanceIfAny?.SkinOpenEvent(true);
    }

    /// <summary>A video's answer for the item tapped now.</summary>
    public void CompleteSkinRewardedVideo(bool _success) => CompleteSkinRewardedVideo(tabNo, tempSelectButtonNo, tempSelectSkinNo, _success);

    /// <summary>A video's answer for the item it was asked for.</summary>
    public void CompleteSkinRewardedVideo(int _tab, int _slot, int _item, bool _success)
    {
        // The order matters: UnlockByVideo is not called at all for a video that failed.
        if (!_success || !ShopItems.UnlockByVideo(_tab, _item)) return;
        Log.Info(ShopTexts.LogVideoUnlock);
        MarkOwned(_tab, _item);
        // SelectSkin reads the open tab, so it is skipped after a tab change. A video for ink 4
        // that ends on the background tab would otherwise select background 4.
        if (_tab == tabNo) SelectSkin(_slot, _item, true);
        Celebrate();
        freeObj?.SetActive(false);
        Quorvane.InstanceIfAny?.SkinOpenEvent(false);
    }

    public void ClickRewardVideoButton()
    {
        if (IsDialogOpen()) return;
        Se(AudioManager.SE_INDEX.BUTTON_COMMON);
        AdManager.InstanceIfAny?.ShowRewardedVideo(AdManager.RewardedVideoPlacementType.SHOP_MONEY, CompleteShopMoneyRewardedVideo);
    }

    public void CompleteShopMoneyRewardedVideo(bool _success)
    {
        if (!_success) return;
        // Read before adding, since the counting animation needs both the old and the new balance.
        int before = GameSaveData.GetHavePoint();
        GameSaveData.SetPrevHavePoint(before, false);
        GameSaveData.AddHavePoint(SHOP_MONEY, false);
        Engine.Storage.Prefs.Save();
        // Read back from the save data, so the animation ends on the stored balance: 250 coins
        // become 1250 when all 1000 are added.
        int after = GameSaveData.GetHavePoint();
        resultCoin?.Show(false);
        // The count starts 0.7 seconds after the coin display appears, using the two balances
        // captured above.
        WaitAfterExec(GAIN_ANIM_DELAY, () => CommonUIManager.InstanceIfAny?.PlayAddPointAnim(before, after));
    }

    public void ClickReturnButton()
    {
        if (IsDialogOpen()) return;
        Se(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
    }

    /// <summary>Developer button: everything owned.</summary>
    public void DebugAllUnlock()
    {
        if (!DebugManager.IsDebugOn) return;
        Se(AudioManager.SE_INDEX.BUTTON_COMMON);
        ShopItems.UnlockAll();
        // Runs Init again, which refreshes the lock on every cell and returns to the background
        // tab.
        Show();
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>Marks the item's cell owned, and for a full set the cells of its five parts.</summary>
    private void MarkOwned(int tab, int item)
    {
        // Matches by item number, as the item's number and its place in the grid can differ.
        foreach (var b in selectSkinBtn[tab])
            if (b.skinNo == item) b.Unlock();
        // Index p is both the part and its tab number, so each piece is looked up in its own grid.
        // An empty result leaves the loop with nothing to do.
        var parts = ShopItems.FullsetParts(tab, item);
        for (int p = 0; p < parts.Length; p++)
            foreach (var b in selectSkinBtn[p])
                if (b.skinNo == parts[p]) b.Unlock();
    }

    private void Celebrate()
    {
        if (Obj.Alive(unlockEffect))
        {
            // Clears particles still in flight so that a second unlock soon after the first
            // restarts the effect from nothing.
            unlockEffect!.Stop(clear: true);
            unlockEffect.Play();
        }
        WaitAfterExec(UNLOCK_SE_DELAY, () => Se(AudioManager.SE_INDEX.UNLOCK));
        // The item is owned now, so the buy button is covered again.
        buyButtonFade?.SetActive(true);
    }

    /// <summary>
    /// Without a dialog manager this counts as closed, and the buttons keep working.
    /// </summary>
    private static bool IsDialogOpen() => DM.InstanceIfAny?.IsOpen() ?? false;

    private static void Se(AudioManager.SE_INDEX se) => AudioManager.InstanceIfAny?.SePlay(se);

    private static void Notice(string[] lines) =>
        DM.InstanceIfAny?.OpenDialog(DM.PARAM_LIST.DIALOG_TEXT, ShopTexts.Lines(lines), DM.PARAM_LIST.BUTTON_CHAR_SIZE, ShopTexts.BUTTON_CHAR_SIZE);

    private void Question(string[] lines)
    {
        var dialog = DM.InstanceIfAny;
        if (dialog == null) return;
        var self = this;
        // Buttons and callbacks are paired by position: yes runs PurchaseSkin, no has no callback.
        // Both lists must keep the same order.
        dialog.OpenDialog(
            DM.PARAM_LIST.DIALOG_TEXT, ShopTexts.Lines(lines),
            DM.PARAM_LIST.BUTTON_TEXT, DM.List(ShopTexts.YES, ShopTexts.NO),
            DM.PARAM_LIST.CALL_BACK, DM.List(self.PurchaseSkin, null),
            DM.PARAM_LIST.BUTTON_CHAR_SIZE, ShopTexts.BUTTON_CHAR_SIZE);
    }
}
