using System.Collections;
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.MiniGames;

/// <summary>
/// What the two mini-game result screens share: the payout with its coin fly, the needle's video
/// multiplier, the no-thanks button after 2 s and Next back to drawing. A game pays once: a second
/// showing before the screen is left pays nothing.
/// </summary>
public abstract class MiniGameResultBase<T> : SingletonCustom<T> where T : MiniGameResultBase<T>
{
    public const float GAIN_ANIM_DELAY = 0.7f;
    public const float NO_THANKS_DELAY = 2f;
    public const float VIDEO_DELAY = 1f;
    /// <summary>Real seconds without an ad on screen after a video request before the offer stands again.</summary>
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
    public GameObject? doubleCoinsFade;
    public GameObject? noThanksButton;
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
    /// <summary>This showing has paid its coins (and its video, once).</summary>
    [NonCloned] protected bool isShowing;

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    /// <summary>Coins actually credited by this showing, base and video together.</summary>
    public int PaidThisShowing { get; private set; }

    public override void Awake()
    {
        if (Obj.Alive(rootObj)) rootObj!.Transform.LocalPosition = Vector3.Zero;
        Hide();
        confettiEffect?.SetActive(false);
    }

    public override void OnEnable() => showNoThanksButtonMethod = ShowNoThanksButton();

    public override void OnDisable() => StopNoThanks();

    // ---- the win form -------------------------------------------------------------------------

    /// <summary>Shows the screen over its game's view with its buttons hidden; false in record-video mode or when already shown.</summary>
    protected bool Open()
    {
        if (isShowing)
        {
            Log.Warn(GetType().Name + ": already shown; this game has been paid.");
            return false;
        }
        isShowing = true;
        PaidThisShowing = 0;
        confettiEffect?.SetActive(false);
        rootObj?.SetActive(true);
        nextButton?.SetActive(false);
        roulette?.GameObject.SetActive(false);
        doubleCoinsButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        clickDoubleCoinsButtonFlg = false;
        videoPending = false;
        return true;
    }

    /// <summary>Pays <paramref name="coins"/> with the coin fly, the counter's count-up and the multiplier offer.</summary>
    protected void PayAndOffer(int coins)
    {
        var audio = AudioManager.Instance;
        foreach (var delay in CRACKER_DELAYS)
            audio?.SePlay(AudioManager.SE_INDEX.CRACKER, false, 0f, CRACKER_VOLUME, 1f, delay);
        confettiEffect?.SetActive(true);

        int before = GameSaveData.GetHavePoint();
        GameSaveData.SetPrevHavePoint(before, true);
        getPoint?.Transform.Parent?.GameObject.SetActive(true);
        getPointNum = Math.Max(0, coins);
        SetPointLabel(getPointNum);
        GameSaveData.AddHavePoint(getPointNum, true);
        int after = GameSaveData.GetHavePoint();
        PaidThisShowing = after - before;
        resultCoin?.Show(false);
        Track(WaitAfterExec(GAIN_ANIM_DELAY, () => CommonUIManager.Instance?.PlayAddPointAnim(before, after)));

        nextButton?.SetActive(false);
        roulette?.GameObject.SetActive(true);
        roulette?.Show();
        doubleCoinsButton?.SetActive(true);
        noThanksButton?.SetActive(false);
        StartNoThanks();

        if (!(Quorvane.InstanceIfAny?.IsNoAds() ?? GameSaveData.IsNoAds())) crossPromoView?.SetActive(true);
        if (adContainer != null) adContainer.LocalScale = new Vector3(AD_CONTAINER_SCALE, AD_CONTAINER_SCALE, 1f);
    }

    public void Hide()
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

    public void ShowInterstitial()
    {
        if (Quorvane.InstanceIfAny?.CanShowInterstitial() == true) AdManager.InstanceIfAny?.ShowInterstitial();
    }

    protected void SetPointLabel(int coins)
    {
        if (Obj.Alive(getPoint)) getPoint!.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
    }

    // ---- every frame ----------------------------------------------------------------------------

    public override void Update()
    {
        if (!IsShown) return;
        bool available = AdManager.InstanceIfAny?.IsRewardedVideoAvailable() ?? false;
        doubleCoinsFade?.SetActive(!available);
        int m = Obj.Alive(roulette) ? roulette!.CheckResult() : 1;
        var reward = (getPointNum * m).ToString(CultureInfo.InvariantCulture);
        if (Obj.Alive(rewardText_0)) rewardText_0!.Text = reward;
        if (Obj.Alive(rewardText_1)) rewardText_1!.Text = reward;
        if (Obj.Alive(multiplierText)) multiplierText!.Text = "x" + m.ToString(CultureInfo.InvariantCulture);

        if (videoPending)
        {
            // A video that never went up, or never answers, must not leave the screen without a way on.
            if (AdService.Of(Runtime)?.IsFullScreenOpen == true) videoWaitTime = 0f;
            else videoWaitTime += Runtime.Time.UnscaledDeltaTime;
            if (videoWaitTime >= VIDEO_ANSWER_TIMEOUT)
            {
                videoPending = false;
                RearmOffer();
            }
        }
    }

    // ---- the double-coins offer -----------------------------------------------------------------

    public IEnumerator ShowNoThanksButton()
    {
        yield return Wait.Seconds(NO_THANKS_DELAY);
        noThanksButton?.SetActive(true);
    }

    private void StartNoThanks() => NoThanks.Start(this, ref noThanksRoutine, ref showNoThanksButtonMethod, ShowNoThanksButton);

    private void StopNoThanks() => NoThanks.Stop(this, ref noThanksRoutine, ref showNoThanksButtonMethod, ShowNoThanksButton);

    /// <summary>Whether this showing offers the video (the rescue's loss form does not).</summary>
    protected virtual bool OffersVideo => true;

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
        PaidThisShowing += after - before;
        resultCoin?.Show(false);
        Track(WaitAfterExec(GAIN_ANIM_DELAY, () => CommonUIManager.Instance?.PlayAddPointAnim(before, after)));
        SetPointLabel(getPointNum * m);
    }

    /// <summary>A video that paid nothing: the offer stands again and the way on shows.</summary>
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

    // ---- leaving ----------------------------------------------------------------------------------

    public void ClickNextButton()
    {
        if (!isShowing) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
        GameSaveData.SetChallengeModeState(GameSaveData.ChallengeModeState.NONE, true);
        Hide();
    }

    /// <summary>Record-video mode shows no result; a developer still needs a way on from the game.</summary>
    protected static bool IsRecordVideo => DebugManager.IsRecordVideo;
}
