using System.Collections;
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.Result;

/// <summary>
/// What every coin-paying result screen shares: the payout's labels, the needle's double-coins video
/// (a second's wait, then the video; only the answer to this showing's request counts, and a failed
/// or unanswered one brings the offer and the way on back) and the no-thanks button after 2 s.
/// </summary>
public abstract class CoinResultScreen<T> : SingletonCustom<T> where T : CoinResultScreen<T>
{
    public const float GAIN_ANIM_DELAY = 0.7f;
    public const float NO_THANKS_DELAY = 2f;
    public const float VIDEO_DELAY = 1f;
    /// <summary>Real seconds without an ad on screen after a video request before the offer is armed again.</summary>
    public const float VIDEO_ANSWER_TIMEOUT = 1.5f;
    public const float CRACKER_VOLUME = 0.6f;
    public static readonly float[] CRACKER_DELAYS = { 0f, 0.15f, 0.3f };
    public const float AD_CONTAINER_SCALE = 0.45f;

    public GameObject? rootObj;
    public UISprite? resultSprite;
    public UIText? getPoint;
    public UIText? rewardText_0;
    public UIText? rewardText_1;
    public GameObject? nextButton;
    public GameObject? doubleCoinsButton;
    public GameObject? noThanksButton;
    public GameObject? doubleCoinsFade;
    public GameObject? confettiEffect;
    public ResultCoin? resultCoin;
    public Roulette? roulette;
    public int getPointNum;
    public bool clickDoubleCoinsButtonFlg;
    public IEnumerator? showNoThanksButtonMethod;
    public GameObject? crossPromoView;
    public Transform? adContainer;
    /// <summary>The "x N" label of the video button.</summary>
    public UIText? multiplierText;

    [NonCloned] private Routine? noThanksRoutine;
    [NonCloned] private Routine? videoRoutine;
    [NonCloned] private readonly List<Routine> screenRoutines = new();
    [NonCloned] private bool videoPending;
    [NonCloned] private float videoWaitTime;
    /// <summary>This showing has paid its coins (and its video, once): a second showing before Hide pays nothing.</summary>
    [NonCloned] protected bool isShowing;

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    // Replaces the singleton's duplicate check: the screen only needs a fresh no-thanks wait.
    public override void OnEnable() => showNoThanksButtonMethod = ShowNoThanksButton();

    public override void OnDisable() => StopNoThanks();

    /// <summary>Whether this showing offers the video.</summary>
    protected abstract bool OffersVideo { get; }

    /// <summary>The video paid its extra coins, from <paramref name="before"/> to <paramref name="after"/>.</summary>
    protected virtual void OnDoubled(int before, int after) { }

    /// <summary>A new showing: no video asked for yet.</summary>
    protected void ResetOffer()
    {
        clickDoubleCoinsButtonFlg = false;
        videoPending = false;
    }

    /// <summary>Waits of this showing die with it: a late video must not pay on a hidden screen.</summary>
    protected void StopShowing()
    {
        CommonUIManager.InstanceIfAny?.StopAddPointAnim();
        foreach (var r in screenRoutines) r.Stop();
        screenRoutines.Clear();
        StopNoThanks();
        StopRoutine(videoRoutine);
        videoRoutine = null;
        videoPending = false;
        isShowing = false;
        resultCoin?.Hide();
        rootObj?.SetActive(false);
        crossPromoView?.SetActive(false);
    }

    protected void SetPointLabel(int coins)
    {
        if (Obj.Alive(getPoint)) getPoint!.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The counter counts up from <paramref name="before"/> to <paramref name="after"/> once the coins have flown.</summary>
    protected void PlayGain(int before, int after) =>
        Track(WaitAfterExec(GAIN_ANIM_DELAY, () => CommonUIManager.Instance?.PlayAddPointAnim(before, after)));

    // ---- every frame ----------------------------------------------------------------------------

    /// <summary>The offer's labels follow the needle; a video that never answers re-arms the offer.</summary>
    protected void UpdateOffer()
    {
        bool available = AdManager.InstanceIfAny?.IsRewardedVideoAvailable() ?? false;
        doubleCoinsFade?.SetActive(!available);
        int m = Obj.Alive(roulette) ? roulette!.CheckResult() : 1;
        var reward = (getPointNum * m).ToString(CultureInfo.InvariantCulture);
        if (Obj.Alive(rewardText_0)) rewardText_0!.Text = reward;
        if (Obj.Alive(rewardText_1)) rewardText_1!.Text = reward;
        if (Obj.Alive(multiplierText)) multiplierText!.Text = "x" + m.ToString(CultureInfo.InvariantCulture);

        if (!videoPending) return;
        // A video that never went up, or one that never answers, must not leave the screen without a way on.
        if (AdService.Of(Runtime)?.IsFullScreenOpen == true) videoWaitTime = 0f;
        else videoWaitTime += Runtime.Time.UnscaledDeltaTime;
        if (videoWaitTime >= VIDEO_ANSWER_TIMEOUT)
        {
            videoPending = false;
            RearmOffer();
        }
    }

    // ---- the double-coins offer -----------------------------------------------------------------

    public IEnumerator ShowNoThanksButton()
    {
        yield return Wait.Seconds(NO_THANKS_DELAY);
        noThanksButton?.SetActive(true);
    }

    protected void StartNoThanks() => NoThanks.Start(this, ref noThanksRoutine, ref showNoThanksButtonMethod, ShowNoThanksButton);

    protected void StopNoThanks() => NoThanks.Stop(this, ref noThanksRoutine, ref showNoThanksButtonMethod, ShowNoThanksButton);

    public void ClickDoubleCoinsButton()
    {
        if (!isShowing || !OffersVideo || clickDoubleCoinsButtonFlg) return;
        var ads = AdManager.InstanceIfAny;
        if (ads == null || !ads.IsRewardedVideoAvailable()) return;
        clickDoubleCoinsButtonFlg = true;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        roulette?.Stop();
        videoRoutine = WaitAfterExec(VIDEO_DELAY, () =>
        {
            videoRoutine = null;
            videoPending = true;
            videoWaitTime = 0f;
            AdManager.InstanceIfAny?.ShowRewardedVideo(AdManager.RewardedVideoPlacementType.LEVEL_WIN, CompleteDoubleCoinsRewardedVideo);
        });
        StopRoutine(noThanksRoutine);
        noThanksRoutine = null;
    }

    public void CompleteDoubleCoinsRewardedVideo(bool _success)
    {
        // Only the answer to this showing's request counts.
        if (!isShowing || !videoPending) return;
        videoPending = false;
        if (!_success)
        {
            RearmOffer();
            return;
        }
        int m = Obj.Alive(roulette) ? roulette!.CheckResult() : 1;
        nextButton?.SetActive(true);
        roulette?.GameObject.SetActive(false);
        doubleCoinsButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        int before = GameSaveData.GetHavePoint();
        GameSaveData.SetPrevHavePoint(before, true);
        GameSaveData.AddHavePoint(getPointNum * m - getPointNum, true);
        int after = GameSaveData.GetHavePoint();
        resultCoin?.Show(false);
        PlayGain(before, after);
        OnDoubled(before, after);
        SetPointLabel(getPointNum * m);
    }

    /// <summary>A video that paid nothing: the offer stands again and the player can always go on.</summary>
    private void RearmOffer()
    {
        clickDoubleCoinsButtonFlg = false;
        roulette?.Show();
        noThanksButton?.SetActive(true);
    }

    private void Track(Routine r)
    {
        screenRoutines.RemoveAll(x => x.IsDone);
        screenRoutines.Add(r);
    }
}
