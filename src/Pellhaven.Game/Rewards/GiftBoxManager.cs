/*
 * Runs the gift box screen between a result and the next drawing. Awake hooks it into
 * ResultManager: one hook counts a win and tells whether boxes are due, the other calls Show,
 * which turns the root on and resets the visit through Init. Clicks then go to ClickGiftBox, where
 * the length of openBoxNoList against selectNum decides whether a pick is allowed and whether the
 * round is over. After three picks a video can raise selectNum to six; Next or No thanks ends in
 * Hide and the DRAW state. The counter lives in Prefs, apart from the visit's fields.
 */
using System.Collections;
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.Rewards;

/// <summary>
/// The gift boxes that come every few counted wins: three picks of coins or an ink, three more by a
/// video. It also keeps the win counter the result asks and forecasts the level that opens it.
/// </summary>
public sealed class GiftBoxManager : SingletonCustom<GiftBoxManager>, IGiftBoxForecast
{
    public const int SELECT_NUM = 3;
    /// <summary>
    /// The total for a visit with a video, not the extra: three picks are already taken when it
    /// applies. It also sizes the arrays of shown gifts.
    /// </summary>
    public const int SELECT_NUM_VIDEO = 6;
    public const float NO_THANKS_DELAY = 2f;
    /// <summary>Real seconds without an ad on screen after a video request before the way on is shown again.</summary>
    public const float VIDEO_ANSWER_TIMEOUT = 1.5f;
    /// <summary>
    /// Both keys are taken from GiftBoxCadence, so the counter and the forecast read the same
    /// stored values.
    /// </summary>
    public static readonly string PREF_GIFT_BOX_CLEAR_COUNT = GiftBoxCadence.PREF_GIFT_BOX_CLEAR_COUNT;
    public static readonly string PREF_GIFT_BOX_CREAR_NUM = GiftBoxCadence.PREF_GIFT_BOX_CREAR_NUM;

    public GameObject? rootObj;
    public GameObject? nextButton;
    public GameObject? rewardButton;
    public GameObject? noThanksButton;
    public GameObject? rewardFade;
    public int selectNum = SELECT_NUM;
    public UIText? infoText;
    public GiftBoxScript?[] giftBox = Array.Empty<GiftBoxScript?>();
    public GiftCoin? coin;
    public GiftCoinAnimation? giftCoinAnimTemplate;
    public GiftInk? ink;
    public Transform? coinMoveAnchor;
    /// <summary>
    /// Zeroed by Init; the picks themselves are counted by openBoxNoList.
    /// </summary>
    public int openBoxCount;
    /// <summary>
    /// Box numbers in the order they were opened. The position in this list is also the slot in
    /// coins, giftCoinAnims and inks.
    /// </summary>
    public List<int> openBoxNoList = new();
    public GiftCoin?[] coins = Array.Empty<GiftCoin?>();
    public GiftCoinAnimation?[] giftCoinAnims = Array.Empty<GiftCoinAnimation?>();
    public GiftInk?[] inks = Array.Empty<GiftInk?>();
    public IEnumerator? showNoThanksButtonMethod;

    [NonCloned] private Routine? noThanksRoutine;
    /// <summary>
    /// True from the request until an answer, the timeout, Hide or Init. An answer that finds it
    /// false is ignored.
    /// </summary>
    [NonCloned] private bool videoPending;
    [NonCloned] private float videoWaitTime;

    /// <summary>Coins the boxes of this visit paid.</summary>
    public int PaidThisVisit { get; private set; }

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    public static string InfoText(int remaining) => "Please choose " + remaining.ToString(CultureInfo.InvariantCulture) + " gifts!";

    // ---- life cycle ---------------------------------------------------------------------------------

    public override void Awake()
    {
        rootObj?.SetActive(false);
        // Other code asks for the forecast through this service, without knowing the manager.
        Runtime.SetService<IGiftBoxForecast>(this);
        ResultManager.RegisterRoute(ResultManager.NEXT_ROUTE.GIFT_BOX, _ => Show());
        ResultManager.RegisterGiftBoxCheck(CheckGiftBox);
    }

    // Replaces the singleton's duplicate check: a visit needs its picks and a fresh wait.
    public override void OnEnable()
    {
        selectNum = SELECT_NUM;
        // This only creates the iterator; its body does not run until StartNoThanks hands it to a
        // routine.
        showNoThanksButtonMethod = ShowNoThanksButton();
    }

    public override void OnDisable() => StopNoThanks();

    public override void OnDestroy()
    {
        // Unhooks only while this instance is still the registered service, so a duplicate being
        // destroyed does not tear down the hooks of the one in use.
        if (ReferenceEquals(Runtime.GetService<IGiftBoxForecast>(), this))
        {
            Runtime.RemoveService<IGiftBoxForecast>(this);
            ResultManager.RegisterRoute(ResultManager.NEXT_ROUTE.GIFT_BOX, null);
            ResultManager.RegisterGiftBoxCheck(null);
        }
        base.OnDestroy();
    }

    // ---- the counter ----------------------------------------------------------------------------------

    /// <summary>Counts the win just cleared; true when the gift boxes are due now.</summary>
    public bool CheckGiftBox()
    {
        // Not a plain question: Step gets both values by reference and they are stored again even
        // when nothing is due, so ask once per win.
        int count = Prefs.GetInt(PREF_GIFT_BOX_CLEAR_COUNT, GiftBoxCadence.DEFAULT_COUNT);
        int need = Prefs.GetInt(PREF_GIFT_BOX_CREAR_NUM, GiftBoxCadence.DEFAULT_NEED);
        // The new need is drawn through a callback, so Step decides whether a draw happens. The +
        // 1 lets NEED_MAX itself come up, as the upper end of Range is left out.
        bool due = GiftBoxCadence.Step(ref count, ref need, GameSaveData.GetHighLevel() - 1,
            () => Runtime.Random.Range(GiftBoxCadence.NEED_MIN, GiftBoxCadence.NEED_MAX + 1));
        Prefs.SetInt(PREF_GIFT_BOX_CLEAR_COUNT, count);
        Prefs.SetInt(PREF_GIFT_BOX_CREAR_NUM, need);
        return due;
    }

    /// <summary>The level whose win opens the next gift boxes, as the stage strip shows it.</summary>
    public int GetNextStageNo() => GetNextStageNoStored();

    /// <summary>
    /// Static and read-only: it works from the saved level and counter alone, so it needs no
    /// manager in the scene and moves nothing forward.
    /// </summary>
    public static int GetNextStageNoStored() => GiftBoxCadence.Forecast(GameSaveData.GetHighLevel(),
        Prefs.GetInt(PREF_GIFT_BOX_CLEAR_COUNT, GiftBoxCadence.DEFAULT_COUNT),
        Prefs.GetInt(PREF_GIFT_BOX_CREAR_NUM, GiftBoxCadence.DEFAULT_NEED));

    // ---- showing ----------------------------------------------------------------------------------------

    public void Show()
    {
        // The root goes on before Init, because Init starts the wobble routines of the boxes below
        // it.
        rootObj?.SetActive(true);
        Init();
    }

    public void Init()
    {
        nextButton?.SetActive(false);
        rewardButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        selectNum = SELECT_NUM;
        videoPending = false;
        PaidThisVisit = 0;
        SetInfo(selectNum);
        openBoxCount = 0;
        openBoxNoList = new List<int>();
        // Fresh arrays drop the old references without destroying anything; Hide is what removes
        // the copies of a visit, so it has to come before the next Show.
        coins = new GiftCoin?[SELECT_NUM_VIDEO];
        giftCoinAnims = new GiftCoinAnimation?[SELECT_NUM_VIDEO];
        inks = new GiftInk?[SELECT_NUM_VIDEO];
        foreach (var box in giftBox)
            if (Obj.Alive(box))
            {
                // Boxes opened in the last visit were switched off by ClickGiftBox and come back
                // here. PlayShake may follow the one from the box's own OnEnable; it stops the
                // earlier loop first, so one loop runs.
                box!.GameObject.SetActive(true);
                box.PlayShake();
            }
    }

    public void Hide()
    {
        StopNoThanks();
        videoPending = false;
        // Array covariance lets the three typed arrays be walked as Component arrays. Writing null
        // back is allowed for each element type.
        foreach (var list in new Component?[][] { coins, giftCoinAnims, inks })
            for (int i = 0; i < list.Length; i++)
            {
                if (Obj.Alive(list[i])) Obj.Destroy(list[i]!.GameObject);
                list[i] = null;
            }
        rootObj?.SetActive(false);
    }

    /// <summary>The picks still to take; with none left the line goes.</summary>
    private void SetInfo(int remaining)
    {
        if (!Obj.Alive(infoText)) return;
        infoText!.GameObject.SetActive(remaining > 0);
        if (remaining > 0) infoText.Text = InfoText(remaining);
    }

    // ---- picks ----------------------------------------------------------------------------------------------

    public void ClickGiftBox(int _no)
    {
        // Refuses clicks on a hidden screen, beyond the allowed picks, and on a box already
        // opened.
        if (!IsShown || openBoxNoList.Count >= selectNum || openBoxNoList.Contains(_no)) return;
        // Checked before the number is added, so a bad number or a missing box uses up no pick.
        if (_no < 0 || _no >= giftBox.Length || !Obj.Alive(giftBox[_no])) return;
        openBoxNoList.Add(_no);
        var box = giftBox[_no]!;
        box.GameObject.SetActive(false);
        // Counted after the add: the first pick gets slot 0 and the sixth slot 5, the last of the
        // six.
        int slot = openBoxNoList.Count - 1;

        // -1 means no ink to give, either from the list or because there is no list; the pick then
        // pays coins whatever the draw says.
        int inkNo = InkListManager.Instance?.GetRandomLockInkNo() ?? -1;
        // 70 of the 100 possible draws pay coins, 30 give an ink.
        bool payCoins = Runtime.Random.Range(0, 100) >= 30;
        // While IsFirstGift holds, the third pick is turned into an ink instead of being left to
        // the draw. With inkNo at -1 it still pays coins, and SetFirstGift has been called all the
        // same.
        if (GameSaveData.IsFirstGift() && openBoxNoList.Count == SELECT_NUM)
        {
            GameSaveData.SetFirstGift(true);
            payCoins = false;
        }
        var parent = box.Transform.Parent;
        var at = box.Transform.LocalPosition;
        if (inkNo == -1 || payCoins)
        {
            // The old balance is needed three times: as the stored previous value, to measure what
            // was really added, and as the start of the count-up.
            int before = GameSaveData.GetHavePoint();
            GameSaveData.SetPrevHavePoint(before, true);
            int amount = AddRandomPoint();
            PaidThisVisit += GameSaveData.GetHavePoint() - before;
            CommonUIManager.Instance?.PlayAddPointAnim(before, GameSaveData.GetHavePoint());
            if (Obj.Alive(coin))
            {
                var label = Obj.Instantiate(coin!, parent);
                label.Transform.LocalPosition = at;
                // The copies are made from templates that are kept switched off, so they have to
                // be switched on.
                label.GameObject.SetActive(true);
                label.SetPoint(amount);
                coins[slot] = label;
            }
            if (Obj.Alive(giftCoinAnimTemplate))
            {
                var fly = Obj.Instantiate(giftCoinAnimTemplate!, parent);
                fly.Transform.LocalPosition = at;
                // Switched on before Play, which starts a routine on this object.
                fly.GameObject.SetActive(true);
                fly.Play(GiftCoinAnimation.CoinCountFor(amount), coinMoveAnchor);
                giftCoinAnims[slot] = fly;
            }
        }
        else
        {
            GameSaveData.SetUnlockInk(inkNo, true);
            if (Obj.Alive(ink))
            {
                var icon = Obj.Instantiate(ink!, parent);
                icon.Transform.LocalPosition = at;
                icon.GameObject.SetActive(true);
                icon.SetColorIndex(inkNo);
                inks[slot] = icon;
            }
        }

        SetInfo(selectNum - openBoxNoList.Count);
        // The round is over. selectNum above 5 means the video picks are used up, so only Next is
        // left; at 3 the video offer comes first.
        if (openBoxNoList.Count >= selectNum)
        {
            foreach (var b in giftBox)
                if (Obj.Alive(b)) b!.StopShake();
            if (selectNum > 5) nextButton?.SetActive(true);
            else ShowRewardButton();
        }
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>Draws a gift's coins and adds them with save.</summary>
    public int AddRandomPoint()
    {
        int r = Runtime.Random.Range(0, 100);
        // Chances are 35% for 200, 30% for 300, 20% for 500, 10% for 1000 and 5% for 2000, about
        // 460 on average. A draw of 64 pays 300, a draw of 65 pays 500.
        int amount = r < 35 ? 200 : r < 65 ? 300 : r < 85 ? 500 : r < 95 ? 1000 : 2000;
        GameSaveData.AddHavePoint(amount, true);
        return amount;
    }

    /// <summary>
    /// True after the third pick, false again once a video raises selectNum to 6, and true after
    /// the sixth.
    /// </summary>
    public bool IsEndSelectAll() => openBoxNoList.Count >= selectNum;

    // ---- more by video ------------------------------------------------------------------------------------

    public void ShowRewardButton()
    {
        rewardButton?.SetActive(true);
        // No thanks follows NO_THANKS_DELAY seconds later, so the offer stands alone at first.
        StartNoThanks();
    }

    public IEnumerator ShowNoThanksButton()
    {
        yield return Wait.Seconds(NO_THANKS_DELAY);
        noThanksButton?.SetActive(true);
    }

    private void StartNoThanks() => NoThanks.Start(this, ref noThanksRoutine, ref showNoThanksButtonMethod, ShowNoThanksButton);

    private void StopNoThanks() => NoThanks.Stop(this, ref noThanksRoutine, ref showNoThanksButtonMethod, ShowNoThanksButton);

    public void ClicRewardButton()
    {
        // One video a visit, and only once the three picks are taken.
        if (!IsShown || videoPending || selectNum != SELECT_NUM || openBoxNoList.Count < selectNum) return;
        var ads = AdManager.Instance;
        // Without a video nothing is changed: the No thanks delay keeps running and the button can
        // be tried again.
        if (ads == null || !ads.IsRewardedVideoAvailable()) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        // Keeps No thanks from popping up while the video is asked for. If it is already visible
        // it stays.
        StopRoutine(noThanksRoutine);
        noThanksRoutine = null;
        // Set before the call, since an answer given during ShowRewardedVideo itself would
        // otherwise be ignored.
        videoPending = true;
        videoWaitTime = 0f;
        ads.ShowRewardedVideo(AdManager.RewardedVideoPlacementType.MORE_CHESTS, CompleteRewardedVideo);
    }

    public void CompleteRewardedVideo(bool _success)
    {
        // Only the answer to this visit's request counts, and it pays once.
        if (!IsShown || !videoPending) return;
        videoPending = false;
        if (!_success)
        {
            // The offer button stays visible and selectNum is still 3, so the player can try
            // another video or leave.
            noThanksButton?.SetActive(true);
            return;
        }
        rewardButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        // The limit goes to 6 with three boxes open, so the line asks for 3 more and ClickGiftBox
        // accepts clicks again.
        selectNum = SELECT_NUM_VIDEO;
        SetInfo(selectNum - openBoxNoList.Count);
        // The wobble was stopped after the third pick; only boxes still closed start again.
        foreach (var b in giftBox)
            if (Obj.Alive(b) && b!.GameObject.ActiveSelf) b.PlayShake();
    }

    public override void Update()
    {
        if (!IsShown) return;
        // The grey cover lies over the offer while no video is ready; a missing AdManager counts
        // as not ready.
        rewardFade?.SetActive(!(AdManager.Instance?.IsRewardedVideoAvailable() ?? false));
        if (!videoPending) return;
        // A video that never went up, or one that never answers, must not leave the screen without a way on.
        if (Pellhaven.Engine.Sdk.Ads.AdService.Of(Runtime)?.IsFullScreenOpen == true) videoWaitTime = 0f;
        else videoWaitTime += Runtime.Time.UnscaledDeltaTime;
        // Time with an ad on screen does not count, as it sets the wait back to zero. Once this
        // gives up, CompleteRewardedVideo turns a late answer away, while the offer can be clicked
        // again.
        if (videoWaitTime >= VIDEO_ANSWER_TIMEOUT)
        {
            videoPending = false;
            noThanksButton?.SetActive(true);
        }
    }

    // ---- leaving -----------------------------------------------------------------------------------------------

    public void ClickNextButton()
    {
        // Serves both Next and No thanks. Hide switches the root off, so a second click in a row
        // stops here.
        if (!IsShown) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        Hide();
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
    }
}
