// Dormant: nothing in the game opens this offer; the developer tools can.
using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.Dormant;

/// <summary>
/// The challenge offer: play the current stage in first-person view, labelled "Challenge". Under the
/// TEST_E variant it costs a video, otherwise a play button starts it; no-thanks comes after 2 s.
/// </summary>
public sealed class ChallengeManager : SingletonCustom<ChallengeManager>
{
    public const float NO_THANKS_DELAY = 2f;
    public const float AFTERGLOW_DEGREES_PER_SECOND = -20f;

    public GameObject? rootObj;
    public GameObject? rewardButton;
    public GameObject? playButton;
    public GameObject? rewardFade;
    public GameObject? noThanksButton;
    public Transform? afterglow;
    [NonCloned] public IEnumerator? showNoThanksButtonMethod;
    [NonCloned] private Routine? noThanksRoutine;

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    public override void Awake() => Hide();

    public void Show()
    {
        rootObj?.SetActive(true);
        Init();
        ShowRewardButton();
    }

    private void Init() => noThanksButton?.SetActive(false);

    public void ShowRewardButton()
    {
        bool video = (Quorvane.InstanceIfAny?.GetTestType() ?? Quorvane.TEST_TYPE.TEST_A) == Quorvane.TEST_TYPE.TEST_E;
        rewardButton?.SetActive(video);
        playButton?.SetActive(!video);
        StopRoutine(noThanksRoutine);
        showNoThanksButtonMethod = ShowNoThanksButton();
        noThanksRoutine = StartRoutine(showNoThanksButtonMethod);
    }

    public void Hide()
    {
        StopRoutine(noThanksRoutine);
        noThanksRoutine = null;
        rootObj?.SetActive(false);
    }

    public void ClickRewardButton()
    {
        var ads = AdManager.InstanceIfAny;
        if (!IsShown || ads == null || !ads.IsRewardedVideoAvailable()) return;
        PlayButtonSound();
        // The decline keeps coming: a video that never answers must not leave the offer with no way out.
        ads.ShowRewardedVideo(AdManager.RewardedVideoPlacementType.FIRST_PERSON_VIEW, CompleteRewardedVideo);
    }

    public void ClickPlayButton()
    {
        if (!IsShown) return;
        PlayButtonSound();
        StopRoutine(noThanksRoutine);
        CompleteRewardedVideo(true);
    }

    public void CompleteRewardedVideo(bool _success)
    {
        if (!_success || !IsShown) return;
        GameSaveData.SetChallengeModeState(GameSaveData.ChallengeModeState.ACTIVE, true);
        Hide();
        // Lowers the level only in the developer and recording modes; in play the current level is the challenge.
        GameSaveData.SetHighLevel(GameSaveData.GetHighLevel() - 1, true);
        GameManager.Instance?.SetState(GameManager.StateType.START);
        ResultManager.InstanceIfAny?.RenewNoThanks();
    }

    public void ClickNoThanksButton()
    {
        if (!IsShown) return;
        PlayButtonSound();
        Hide();
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
    }

    public IEnumerator ShowNoThanksButton()
    {
        yield return Wait.Seconds(NO_THANKS_DELAY);
        noThanksButton?.SetActive(true);
    }

    public override void Update()
    {
        if (!IsShown) return;
        if (Obj.Alive(rewardButton) && rewardButton!.ActiveSelf)
            rewardFade?.SetActive(!(AdManager.InstanceIfAny?.IsRewardedVideoAvailable() ?? false));
        if (afterglow != null) afterglow.Rotate(new System.Numerics.Vector3(0f, 0f, AFTERGLOW_DEGREES_PER_SECOND * Runtime.Time.DeltaTime));
    }

    private static void PlayButtonSound() => AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
}
