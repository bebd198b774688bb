/*
 * Two stored values drive this panel: the count of presents taken, which is also the index of the
 * next one in itemList, and the time from which a free claim is due. Show re-reads both through
 * Init, then offers either the free claim or the video. ClickOk and ClicRewardButton both end in
 * GetItem, which pays, saves and moves the ladder on; the video path gets there through
 * CompleteRewardedVideo. enableClickFlg locks the press handlers while a claim or a video runs,
 * and Update refreshes the countdown and releases a video request that gets no answer.
 */
using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Timing;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.Rewards;

/// <summary>
/// The ladder of daily presents: one free claim a day (one day after the last), and the next present
/// at once by a video. Climbed once. A clock set back before the last claim claims nothing.
/// </summary>
public sealed class DailyBonus : BehaviourExtension, IDailyBonus
{
    public const string PREF_NEXT_PRESENT_DAY_TIME = "PREF_NEXT_PRESENT_DAY_TIME";
    public const string PREF_GET_PRESENT_NUM = "PREF_GET_PRESENT_NUM";
    public const float NO_THANKS_DELAY = 2f;
    public const float CLAIM_WAIT = 1f;
    public const float CLOSE_AFTER_VIDEO = 1.5f;
    /// <summary>Real seconds without an ad on screen after a video request before the panel takes presses again.</summary>
    public const float VIDEO_ANSWER_TIMEOUT = 1.5f;
    public const float FRAME_PULSE = 1.05f;
    public const float FRAME_PULSE_TIME = 0.5f;

    /// <summary>Developer shift of the clock, in hours.</summary>
    public int debugAddHours;
    public string format = BonusDates.DAY_TIME_FORMAT;
    public string defaultDayTime = BonusDates.DEFAULT_DAY_TIME;
    public GameObject? obj;
    public UIText? dayTimeText;
    /// <summary>
    /// The presents in climbing order; an empty slot is tolerated by the table, but GetItem refuses
    /// to hand it out.
    /// </summary>
    public DailyItem?[] itemList = Array.Empty<DailyItem?>();
    public float intervalTime;
    public GameObject? okButton;
    public GameObject? rewardButton;
    public GameObject? noThanksButton;
    public GameObject? returnButton;
    public GameObject? rewardFade;
    public IEnumerator? showNoThanksButtonMethod;
    public GameObject? getFrame;
    public GiftCoinAnimation? giftCoinAnimTemplate;
    public Transform? coinMoveAnchor;
    public string nowString = "";
    /// <summary>
    /// The base for the next free-claim time in GetItem, so it must be fresh when a free claim is
    /// made.
    /// </summary>
    public DateTime nowDate;
    public string nextPresentString = "";
    public DateTime nextPresentDate;
    /// <summary>
    /// Both the number of presents taken and the index of the next; once it reaches itemList.Length
    /// the ladder is finished.
    /// </summary>
    public int getPresentNum;
    public bool getableFlg;
    public bool enableClickFlg = true;

    [NonCloned] private Routine? noThanksRoutine;
    [NonCloned] private Routine? closeRoutine;
    /// <summary>
    /// True from the video request until its answer, the timeout or a close; CompleteRewardedVideo
    /// ignores an answer that comes while it is false.
    /// </summary>
    [NonCloned] private bool videoPending;
    [NonCloned] private float videoWaitTime;

    public bool IsShown => Obj.Alive(obj) && obj!.ActiveSelf;

    private bool PresentLeft => getPresentNum < itemList.Length;

    // ---- life cycle ---------------------------------------------------------------------------------

    public override void Awake()
    {
        // Problems are only logged here; GetItem makes its own check before it pays a present.
        foreach (var problem in DailyLadder.FindProblems(itemList.Where(i => i != null).Select(i => new DailyLadder.Present(i!.dailyItem, i.num)).ToList()))
            Log.Error(problem);
        Init();
    }

    public override void OnDisable() => StopNoThanks();

    // ---- the clock and the store ---------------------------------------------------------------------

    private DateTime Now() => BonusClock.Now(Runtime, debugAddHours);

    /// <summary>The stored next free-claim time, or null for none ever claimed (or a text that does not read).</summary>
    private DateTime? StoredNext() => BonusDates.ParseDayTime(Prefs.GetString(PREF_NEXT_PRESENT_DAY_TIME, defaultDayTime));

    /// <summary>A free claim is due: none made yet, or the next-claim time reached.</summary>
    public static bool IsDue(DateTime now, DateTime? next) => next is not { } n || now >= n;

    /// <summary>
    /// Leaves the panel hidden, so Show has to activate obj after calling this.
    /// </summary>
    public void Init()
    {
        obj?.SetActive(false);
        nowDate = Now();
        nowString = BonusDates.FormatDayTime(nowDate);
        nextPresentString = Prefs.GetString(PREF_NEXT_PRESENT_DAY_TIME, defaultDayTime);
        var next = BonusDates.ParseDayTime(nextPresentString);
        // The fallback date only fills the field; whether a claim is due is decided from the
        // nullable value, where null means due.
        nextPresentDate = next ?? new DateTime(2000, 1, 1);
        // A negative stored count would become a negative index into itemList, so it is raised to
        // 0.
        getPresentNum = Math.Max(0, Prefs.GetInt(PREF_GET_PRESENT_NUM, 0));
        UpdateTable();
        getableFlg = IsDue(nowDate, next);
        Log.Debug(getableFlg ? "ログボ獲得！" : "ログボはまだ早い。");
    }

    /// <summary>Whether the drawing screen's mark shows: a present is left and a free claim is due now.</summary>
    public bool GetGetableFlg() => PresentLeft && IsDue(Now(), StoredNext());

    public void UpdateTable()
    {
        // With 3 presents taken, slots 0 to 2 are ticked and the frame below moves to slot 3.
        for (int i = 0; i < itemList.Length; i++) itemList[i]?.Check(i < getPresentNum);
        if (!Obj.Alive(getFrame)) return;
        if (!PresentLeft || !Obj.Alive(itemList[getPresentNum]))
        {
            getFrame!.SetActive(false);
            return;
        }
        getFrame!.SetActive(true);
        var at = itemList[getPresentNum]!.Transform.Position;
        var p = getFrame.Transform.Position;
        // Only x and y follow the present; the frame keeps its own z.
        getFrame.Transform.Position = new Vector3(at.X, at.Y, p.Z);
    }

    // ---- opening ------------------------------------------------------------------------------------------

    public void Show()
    {
        // A close still scheduled after an earlier video would otherwise hide the panel that is
        // being opened now.
        StopClose();
        videoPending = false;
        enableClickFlg = true;
        Init();
        obj?.SetActive(true);
        // getableFlg looks at the clock alone, so a finished ladder has to be ruled out here as
        // well.
        bool due = getableFlg && PresentLeft;
        okButton?.SetActive(due);
        rewardButton?.SetActive(!due);
        noThanksButton?.SetActive(false);
        // When the free claim is due, this button is left to ClaimThenOffer, which starts the
        // delay after the claim.
        if (!due) StartNoThanks();
        returnButton?.SetActive(true);
        intervalTime = 0f;
        RefreshCountdown();
        if (Obj.Alive(getFrame)) WaitAfterExec(0f, PulseFrame);
    }

    private void PulseFrame()
    {
        if (!Obj.Alive(getFrame)) return;
        // The loop left from an earlier opening is ended and the scale put back to 1, so pulses
        // neither stack nor start from a half-grown frame.
        Tween.Kill(getFrame!.Transform);
        getFrame.Transform.LocalScale = Vector3.One;
        Tween.ScaleXY(getFrame.Transform, FRAME_PULSE, FRAME_PULSE_TIME).SetLoops(-1, LoopType.PingPong);
    }

    // ---- claims --------------------------------------------------------------------------------------------

    public void ClickOk()
    {
        if (!IsShown || !enableClickFlg || !PresentLeft) return;
        // The clock is read again: a clock set back since the panel opened claims nothing.
        if (!IsDue(Now(), StoredNext()))
        {
            Log.Warn("Daily bonus: the free present is not due at this time; the claim is refused.");
            // The panel falls back to the state Show gives when nothing is due: the video offer,
            // with the no-thanks button after its delay.
            getableFlg = false;
            okButton?.SetActive(false);
            rewardButton?.SetActive(true);
            StartNoThanks();
            return;
        }
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        okButton?.SetActive(false);
        returnButton?.SetActive(false);
        // Locked until ClaimThenOffer ends, so a second press during the wait cannot claim again.
        enableClickFlg = false;
        StartRoutine(ClaimThenOffer());
    }

    private IEnumerator ClaimThenOffer()
    {
        // GetItem dates the next free claim from nowDate, so it is taken at the press: opened at
        // 09:00:00 and claimed at 09:05:10, the next is due at 09:05:10 a day later.
        nowDate = Now();
        GetItem(false);
        yield return Wait.Seconds(CLAIM_WAIT);
        rewardButton?.SetActive(true);
        returnButton?.SetActive(true);
        StartNoThanks();
        enableClickFlg = true;
    }

    public void ClicRewardButton()
    {
        if (!IsShown || !enableClickFlg || !PresentLeft) return;
        var ads = AdManager.Instance;
        // Checked before any button or flag changes, so the panel stays usable when there is no
        // video to show.
        if (ads == null || !ads.IsRewardedVideoAvailable()) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        // Otherwise the delayed no-thanks button could appear while the video is pending.
        StopNoThanks();
        rewardButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        returnButton?.SetActive(false);
        enableClickFlg = false;
        // Set before the request, because an answer given inside the ShowRewardedVideo call would
        // be dropped if this were still false.
        videoPending = true;
        videoWaitTime = 0f;
        ads.ShowRewardedVideo(AdManager.RewardedVideoPlacementType.DAILY_BONUS, CompleteRewardedVideo);
    }

    public void CompleteRewardedVideo(bool _success)
    {
        // Only the answer to this panel's request counts, and it pays once.
        if (!IsShown || !videoPending) return;
        videoPending = false;
        // A failed video pays nothing, yet the panel still closes after CLOSE_AFTER_VIDEO.
        if (_success) GetItem(true);
        enableClickFlg = true;
        StopClose();
        closeRoutine = WaitAfterExec(CLOSE_AFTER_VIDEO, ClosePanel);
    }

    /// <summary>Hands out the next present; false (and nothing ticked) for a present that would give nothing.</summary>
    public bool GetItem(bool _reward)
    {
        if (!PresentLeft || !Obj.Alive(itemList[getPresentNum])) return false;
        var item = itemList[getPresentNum]!;
        int n = item.num;
        // Coins need a positive amount and other kinds a variant in the ladder's table: INK 1
        // gives item 9, while INK 2 gives −1 and is refused.
        if (item.dailyItem == DailyItem.DAILY_ITEM.COIN ? n <= 0 : DailyLadder.ItemNo(item.dailyItem, n) < 0)
        {
            Log.Error($"Daily present {getPresentNum}: {item.dailyItem} {n} gives nothing; it is not handed out.");
            return false;
        }
        item.CheckAnimation();
        switch (item.dailyItem)
        {
            case DailyItem.DAILY_ITEM.COIN:
                int before = GameSaveData.GetHavePoint();
                GameSaveData.SetPrevHavePoint(before, true);
                GameSaveData.AddHavePoint(n, true);
                // The balance is read again rather than computed as before + n, so the animation
                // ends on what the save reports.
                CommonUIManager.Instance?.PlayAddPointAnim(before, GameSaveData.GetHavePoint());
                if (Obj.Alive(giftCoinAnimTemplate))
                {
                    // A copy flies from the present's position, leaving the template for later
                    // claims; CoinFlyCount sizes it, for example 3 coins for 800 and 12 for 2000.
                    var fly = Obj.Instantiate(giftCoinAnimTemplate!, giftCoinAnimTemplate!.Transform.Parent);
                    var at = item.Transform.Position;
                    fly.Transform.Position = new Vector3(at.X, at.Y, fly.Transform.Position.Z);
                    fly.GameObject.SetActive(true);
                    fly.Play(DailyLadder.CoinFlyCount(n), coinMoveAnchor);
                    // The run lasts 1.8 s; the copy goes with it.
                    Obj.Destroy(fly.GameObject, 3f);
                }
                break;
            case DailyItem.DAILY_ITEM.INK:
                GameSaveData.SetUnlockInk(DailyLadder.ItemNo(item.dailyItem, n), true);
                break;
            default:
                // SkinPart cannot be null here: unknown kinds were refused above, and each kind
                // left has a skin part.
                GameSaveData.SetUnlockSkin(DailyLadder.SkinPart(item.dailyItem)!.Value, DailyLadder.ItemNo(item.dailyItem, n), true);
                break;
        }
        // Only a free claim moves the next claim time; a video present leaves the free one's
        // schedule as it was.
        if (!_reward)
        {
            var next = nowDate.AddDays(1);
            nextPresentDate = next;
            nextPresentString = BonusDates.FormatDayTime(next);
            Prefs.SetString(PREF_NEXT_PRESENT_DAY_TIME, nextPresentString);
        }
        // Advanced only after the present is handed out, and saved together with any new claim
        // time.
        getPresentNum++;
        Prefs.SetInt(PREF_GET_PRESENT_NUM, getPresentNum);
        Prefs.Save();
        getableFlg = false;
        UpdateTable();
        return true;
    }

    // ---- every frame -----------------------------------------------------------------------------------------

    public override void Update()
    {
        if (!IsShown) return;
        // The fade covers the video button when no video is ready, when there is no ad manager, or
        // when the ladder is finished.
        rewardFade?.SetActive(!(AdManager.Instance?.IsRewardedVideoAvailable() ?? false) || !PresentLeft);
        if (intervalTime >= 0f) intervalTime -= Runtime.Time.DeltaTime;
        // Show sets the interval to 0, so the first frame with time passing refreshes the label,
        // and later refreshes come about once a second.
        if (intervalTime < 0f)
        {
            intervalTime = 1f;
            RefreshCountdown();
        }
        if (!videoPending) return;
        // A video that never went up, or never answers, must leave the panel a way to close.
        if (Pellhaven.Engine.Sdk.Ads.AdService.Of(Runtime)?.IsFullScreenOpen == true) videoWaitTime = 0f;
        else videoWaitTime += Runtime.Time.UnscaledDeltaTime;
        // The count is held at 0 while an ad is open, so the limit also runs from the moment the
        // ad goes away. Nothing is paid here, and a later answer is ignored because videoPending
        // is cleared.
        if (videoWaitTime >= VIDEO_ANSWER_TIMEOUT)
        {
            videoPending = false;
            enableClickFlg = true;
            rewardButton?.SetActive(PresentLeft);
            returnButton?.SetActive(true);
            noThanksButton?.SetActive(true);
        }
    }

    private void RefreshCountdown()
    {
        if (!Obj.Alive(dayTimeText)) return;
        var next = StoredNext();
        // No stored time shows as "00:00:00"; right after a free claim the span is a full day and
        // shows as "24:00:00".
        dayTimeText!.Text = next is { } n ? BonusDates.Countdown(n - Now()) : BonusDates.Countdown(TimeSpan.Zero);
    }

    // ---- closing -------------------------------------------------------------------------------------------------

    public IEnumerator ShowNoThanksButton()
    {
        yield return Wait.Seconds(NO_THANKS_DELAY);
        noThanksButton?.SetActive(true);
    }

    private void StartNoThanks()
    {
        // Ends a delay already running, so one timer at most is pending.
        StopNoThanks();
        showNoThanksButtonMethod = ShowNoThanksButton();
        noThanksRoutine = StartRoutine(showNoThanksButtonMethod);
    }

    private void StopNoThanks()
    {
        StopRoutine(noThanksRoutine);
        noThanksRoutine = null;
    }

    private void StopClose()
    {
        StopRoutine(closeRoutine);
        closeRoutine = null;
    }

    public void ClickClose()
    {
        if (!IsShown || !enableClickFlg) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        ClosePanel();
    }

    /// <summary>
    /// Reached from the close button and from the timer after a video; it clears the pending
    /// request and ends the frame's pulse, which would otherwise go on while hidden.
    /// </summary>
    private void ClosePanel()
    {
        StopClose();
        StopNoThanks();
        videoPending = false;
        if (Obj.Alive(getFrame)) Tween.Kill(getFrame!.Transform);
        obj?.SetActive(false);
    }
}
