using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.WeaponOffers;

/// <summary>
/// A video offer between a won stage and its result: watch a video for a weapon reward, or go on.
/// The no-thanks button shows 2 s after the offer opens and, once shown, stays; a video that closes
/// without its reward, or never answers, leaves the offer standing with no-thanks shown, so there is
/// always a way on. The reward is granted once per showing, on the answer to that showing's video.
/// </summary>
public abstract class WeaponOffer<T> : SingletonCustom<T>, IRewardOffer where T : WeaponOffer<T>
{
    public const float NO_THANKS_DELAY = 2f;
    /// <summary>Real seconds without a video on screen or an answer after which the request counts as failed.</summary>
    public const float VIDEO_ANSWER_TIMEOUT = 1.5f;

    public GameObject? rootObj;
    public UIText?[] infoText = Array.Empty<UIText?>();
    public GameObject? nextButton;
    public GameObject? rewardButton;
    public GameObject? noThanksButton;
    public GameObject? rewardFade;
    public GameObject? fade;
    public IEnumerator? showNoThanksButtonMethod;

    [NonCloned] private Routine? noThanksRoutine;
    [NonCloned] private bool isShowing, videoPending, granted, leaving;
    [NonCloned] private float videoWaitTime;

    public bool IsShown => isShowing && Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    /// <summary>The reward came for this showing.</summary>
    public bool IsGranted => granted;

    protected abstract AdManager.RewardedVideoPlacementType Placement { get; }

    /// <summary>The texts of the offer before the video.</summary>
    protected abstract void InitTexts();

    /// <summary>Grants the reward and shows its texts.</summary>
    protected abstract void Grant();

    /// <summary>The stage's next step after this offer.</summary>
    protected abstract void GoOn(MainScene stage);

    public override void Awake() => rootObj?.SetActive(false);

    // Replaces the singleton's duplicate check: the panel only needs a fresh no-thanks wait.
    public override void OnEnable() => showNoThanksButtonMethod = ShowNoThanksButton();

    public override void OnDisable() => StopNoThanks();

    public void Show()
    {
        rootObj?.SetActive(true);
        isShowing = true;
        videoPending = false;
        granted = false;
        leaving = false;
        Init();
        StartNoThanks();
    }

    public void Hide()
    {
        isShowing = false;
        videoPending = false;
        StopNoThanks();
        rootObj?.SetActive(false);
    }

    public void Init()
    {
        nextButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        rewardButton?.SetActive(true);
        fade?.SetActive(true);
        rewardFade?.SetActive(!(AdManager.Instance?.IsRewardedVideoAvailable() ?? false));
        InitTexts();
    }

    public void ClicRewardButton()
    {
        if (!isShowing || videoPending || granted || leaving) return;
        var ads = AdManager.Instance;
        if (ads == null || !ads.IsRewardedVideoAvailable()) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        // A no-thanks already shown stays: the video may never answer.
        StopNoThanks();
        videoPending = true;
        videoWaitTime = 0f;
        ads.ShowRewardedVideo(Placement, CompleteRewardedVideo);
    }

    public void CompleteRewardedVideo(bool _success)
    {
        // Only the answer to this showing's request counts, once.
        if (!isShowing || !videoPending) return;
        videoPending = false;
        if (!_success)
        {
            Rearm();
            return;
        }
        granted = true;
        rewardButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        nextButton?.SetActive(true);
        Grant();
        StopNoThanks();
    }

    /// <summary>Next and no-thanks: the offer closes and the stage goes on, once.</summary>
    public void ClickNextButton()
    {
        if (!isShowing || leaving) return;
        leaving = true;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        Hide();
        var stage = MainScene.InstanceIfAny;
        if (stage != null) GoOn(stage);
    }

    public IEnumerator ShowNoThanksButton()
    {
        yield return Wait.Seconds(NO_THANKS_DELAY);
        noThanksButton?.SetActive(true);
    }

    public override void Update()
    {
        if (!isShowing) return;
        // The stage behind the offer was left (a developer key): the offer goes with it.
        if (GameManager.Instance?.CurrentState != GameManager.StateType.RESULT)
        {
            Hide();
            return;
        }
        rewardFade?.SetActive(!(AdManager.Instance?.IsRewardedVideoAvailable() ?? false));
        if (!videoPending) return;
        if (AdService.Of(Runtime)?.IsFullScreenOpen == true) videoWaitTime = 0f;
        else videoWaitTime += Runtime.Time.UnscaledDeltaTime;
        if (videoWaitTime < VIDEO_ANSWER_TIMEOUT) return;
        videoPending = false;
        Rearm();
    }

    /// <summary>A video that granted nothing: the offer stands again and no-thanks leads on.</summary>
    private void Rearm()
    {
        StopNoThanks();
        noThanksButton?.SetActive(true);
    }

    private void StartNoThanks() => NoThanks.Start(this, ref noThanksRoutine, ref showNoThanksButtonMethod, ShowNoThanksButton);

    private void StopNoThanks() => NoThanks.Stop(this, ref noThanksRoutine, ref showNoThanksButtonMethod, ShowNoThanksButton);
}
