using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Screens;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.SwordSelect;

/// <summary>
/// The sword-hilt shop (state SWORD_SELECT): every hilt of the catalogue in a two-row grid that
/// scrolls sideways, and a large turning preview. An owned hilt is chosen (and saved) with one tap;
/// a locked one is previewed on the first tap and offered for its price on the second. The drawn
/// sword of the next fight stands on the chosen hilt.
/// </summary>
public sealed class SwordSelectScene : SingletonCustom<SwordSelectScene>, IGameScreen
{
    public const float BUTTON_HORIZONTAL_GAP = 48f;
    public const float BUTTON_VERTICAL_GAP = 48f;
    /// <summary>Columns the grid shows before it needs to scroll.</summary>
    public const float VISIBLE_COLUMNS = 3.99f;
    /// <summary>Cells 0 and 1 stand this much further along z (canvas units).</summary>
    public const float FIRST_COLUMN_LIFT = 30f;
    public const float UNLOCK_SOUND_DELAY = 0.3f;
    public const int BUTTON_CHAR_SIZE = 335;

    public const string Yes = "はい";
    public const string No = "いいえ";
    public const string PurchaseLog = "購入";
    public const string NotEnoughLog = "ポイント足りない";
    public const string SaveLog = "スキン保存 ";

    public GameObject? rootObj;
    public int skinNoTemp;
    /// <summary>Origin and parent of the grid (the content the scroller moves).</summary>
    public Transform? skinBtnCreateAnchors;
    public SwordSelectBtn? selectSkinBtnPref;
    [NonCloned] public SwordSelectBtn[] selectSkinBtn = Array.Empty<SwordSelectBtn>();
    public SwordSelectManager? skinSelectManager;
    public Transform? selectSkinFrame;
    public int skinNoBuf;
    public ScrollManager? scrollManager;
    public int tempSelectButtonNo;
    public int tempSelectSkinNo;
    public ParticleSystem? unlockEffect;

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    // ---- lifecycle ------------------------------------------------------------------------

    public override void Awake()
    {
        GameManager.RegisterScreen(GameManager.ScreenType.SWORD_SHOP, this);
        rootObj?.SetActive(false);
    }

    public override void OnDestroy()
    {
        GameManager.UnregisterScreen(GameManager.ScreenType.SWORD_SHOP, this);
        base.OnDestroy();
    }

    public override void Start() => BuildGrid();

    /// <summary>One cell per hilt, in the catalogue's display order, in columns of two (once).</summary>
    private void BuildGrid()
    {
        if (selectSkinBtn.Length > 0 || selectSkinBtnPref == null || skinBtnCreateAnchors == null) return;
        var hilts = SwordHiltListManager.InstanceIfAny;
        if (hilts == null) return;
        var order = hilts.GetSelectsSwordOrder();
        var cells = new SwordSelectBtn[order.Length];
        // The lift is in canvas units: the grid's own units are cell gaps.
        float lift = FIRST_COLUMN_LIFT / MathF.Max(1e-3f, skinBtnCreateAnchors.LossyScale.Z);
        for (int i = 0; i < order.Length; i++)
        {
            skinNoTemp = order[i];
            var cell = Obj.Instantiate(selectSkinBtnPref, skinBtnCreateAnchors, worldPositionStays: false);
            cell.Name = "SwordSelectBtn" + i.ToString(CultureInfo.InvariantCulture);
            cell.GameObject.SetActive(true);
            cell.Transform.LocalPosition = new Vector3(BUTTON_HORIZONTAL_GAP * (i / 2), -BUTTON_VERTICAL_GAP * (i % 2), i < 2 ? lift : 0f);
            cell.Transform.LocalRotation = Quaternion.Identity;
            cell.SetData(i, skinNoTemp, ClickSkinSelectBtn, GameSaveData.IsUnlockSword(skinNoTemp));
            cells[i] = cell;
        }
        selectSkinBtn = cells;
        MoveFrameTo(CellOf(SelectSkinNo()));
        scrollManager?.SetEndAnchorPos(ScrollEndX(cells.Length), 0f, 0f);
    }

    /// <summary>Where the grid's scroll ends: the columns beyond the visible ones, in cell gaps.</summary>
    public static float ScrollEndX(int cells) => -MathF.Max(0f, (cells + 1) / 2 - VISIBLE_COLUMNS) * BUTTON_HORIZONTAL_GAP;

    public void Show()
    {
        rootObj?.SetActive(true);
        Init();
    }

    public void Hide() => rootObj?.SetActive(false);

    public void Init()
    {
        BuildGrid();
        skinNoBuf = SelectSkinNo();
        tempSelectSkinNo = skinNoBuf;
        skinSelectManager?.SetUniformNo(skinNoBuf, 0);
        MoveFrameTo(CellOf(skinNoBuf));
        foreach (var cell in selectSkinBtn) cell.SetUnlockData(GameSaveData.IsUnlockSword(cell.uniformNo));
        var hud = CommonUIManager.InstanceIfAny;
        hud?.SetPointText(GameSaveData.GetHavePoint());
        hud?.SetActiveOptionButton(false);
    }

    public override void Update()
    {
        if (!IsShown) return;
        if (scrollManager != null) scrollManager.isDisable = DialogOpen();
    }

    // ---- taps -------------------------------------------------------------------------------

    /// <summary>A cell's tap: choose an owned hilt, preview a locked one, offer the previewed locked one.</summary>
    public void ClickSkinSelectBtn(int buttonNo, int skinNo)
    {
        if (DialogOpen()) return;
        if (scrollManager != null && (scrollManager.IsScrollMove() || scrollManager.IsScrollFlg())) return;
        bool owned = GameSaveData.IsUnlockSword(skinNo);
        int previewed = skinSelectManager?.GetSelectUniformNo() ?? -1;
        if (owned || skinNo != previewed) SelectSkin(buttonNo, skinNo, owned);
        else
        {
            tempSelectButtonNo = buttonNo;
            tempSelectSkinNo = skinNo;
            int price = Price(skinNo);
            if (GameSaveData.GetHavePoint() >= price) OpenPurchaseDialog(price);
            else
            {
                Log.Info(NotEnoughLog);
                OpenNotEnoughNotice();
            }
        }
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickReturnButton()
    {
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
    }

    /// <summary>Previews the hilt; an owned one is also saved as chosen.</summary>
    public void SelectSkin(int buttonNo, int skinNo, bool unlock)
    {
        skinSelectManager?.SetUniformNo(skinNo, 0);
        if (unlock)
        {
            SetSelectSkinNo(skinNo);
            Log.Info(SaveLog + skinNo.ToString(CultureInfo.InvariantCulture));
        }
        if (buttonNo >= 0 && buttonNo < selectSkinBtn.Length) MoveFrameTo(selectSkinBtn[buttonNo]);
    }

    /// <summary>The question's yes: unlock, pay and choose, written together and saved at once.</summary>
    public void PurchaseSkin()
    {
        int no = tempSelectSkinNo;
        if (tempSelectButtonNo < 0 || tempSelectButtonNo >= selectSkinBtn.Length) return;
        int price = Price(no);
        // A second yes, or coins spent meanwhile, buys nothing.
        if (GameSaveData.IsUnlockSword(no) || GameSaveData.GetHavePoint() < price) return;
        Log.Info(PurchaseLog);
        GameSaveData.SetUnlockSword(no, false);
        var cell = selectSkinBtn[tempSelectButtonNo];
        cell.Unlock();
        GameSaveData.ReduceHavePoint(price, false);
        CommonUIManager.InstanceIfAny?.SetPointText(GameSaveData.GetHavePoint());
        // Choosing an owned hilt saves: the unlock, the payment and the choice reach the file together.
        SelectSkin(tempSelectButtonNo, no, cell.IsUnlock());
        if (unlockEffect != null)
        {
            unlockEffect.Clear();
            unlockEffect.Play();
        }
        PlaySe(AudioManager.SE_INDEX.UNLOCK, UNLOCK_SOUND_DELAY);
    }

    public int SelectSkinNo() => GameSaveData.GetSelectSwordNo();

    public void SetSelectSkinNo(int no) => GameSaveData.SetSelectSwordNo(no, true);

    /// <summary>The notice that a hilt not yet obtained is selected (nothing opens it).</summary>
    public void OpenDialogSeleCanNotUseSkin()
    {
        string text = Define.IsEnglishLanguage()
            ? string.Join("\n", "You have selected", "你的武器", "have not acquired.")
            : string.Join("\n", "開放されていない", "剣が", "選択されています");
        OpenDialog(IMessageDialog.DIALOG_TEXT, text);
    }

    // ---- dialogs ----------------------------------------------------------------------------

    /// <summary>The question, as the game asks it: "はい" buys, "いいえ" (and the back key) only closes.</summary>
    public static string PurchaseQuestion(int price)
    {
        string p = price.ToString(CultureInfo.InvariantCulture);
        return Define.IsEnglishLanguage()
            ? "你想要买\n" + "武器花费 " + p + "P?\n"
            : p + "Pで\n" + "剣を\n" + "購入しますか？\n";
    }

    /// <summary>Too few coins: said, where the shop would otherwise do nothing at all.</summary>
    public static string NotEnoughText() =>
        Define.IsEnglishLanguage() ? "你没有\n金币." : "コインが足りません";

    private void OpenPurchaseDialog(int price) =>
        // Two buttons need two entries; the second only closes.
        OpenDialog(
            DM.PARAM_LIST.DIALOG_TEXT, PurchaseQuestion(price),
            DM.PARAM_LIST.BUTTON_TEXT, DM.List(Yes, No),
            DM.PARAM_LIST.CALL_BACK, DM.List(PurchaseSkin, null),
            DM.PARAM_LIST.BUTTON_CHAR_SIZE, BUTTON_CHAR_SIZE);

    private void OpenNotEnoughNotice() =>
        OpenDialog(DM.PARAM_LIST.DIALOG_TEXT, NotEnoughText(), DM.PARAM_LIST.BUTTON_CHAR_SIZE, BUTTON_CHAR_SIZE);

    private void OpenDialog(params object?[] args) => Runtime.GetService<IMessageDialog>()?.OpenDialog(args!);

    private bool DialogOpen() => DM.InstanceIfAny?.IsOpen() ?? false;

    // ---- helpers ----------------------------------------------------------------------------

    private static int Price(int no) => SwordHiltListManager.InstanceIfAny?.GetPrice(no) ?? SwordHiltListManager.HILT_PRICE;

    private SwordSelectBtn? CellOf(int hiltNo)
    {
        foreach (var cell in selectSkinBtn)
            if (cell.uniformNo == hiltNo) return cell;
        return null;
    }

    /// <summary>The highlight frame onto a cell's frame.</summary>
    private void MoveFrameTo(SwordSelectBtn? cell)
    {
        if (selectSkinFrame == null || cell?.frame == null) return;
        selectSkinFrame.SetParent(cell.frame.Transform, false);
        selectSkinFrame.LocalPosition = Vector3.Zero;
        selectSkinFrame.LocalScale = Vector3.One;
        selectSkinFrame.GameObject.SetActive(true);
    }

    /// <summary>The cell showing hilt <paramref name="hiltNo"/>, if any (for the player and tests).</summary>
    public SwordSelectBtn? Cell(int hiltNo) => CellOf(hiltNo);

    private static void PlaySe(AudioManager.SE_INDEX se, float delay = 0f) => AudioManager.Instance?.SePlay(se, false, 0f, 1f, 1f, delay);
}
