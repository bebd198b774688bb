using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.MiniGames;

/// <summary>
/// The panel that offers a bonus game after a won stage: play, the same start after a video, or
/// decline back to drawing. The two offers differ only in the game they start.
/// </summary>
public abstract class MiniGameOffer<T> : SingletonCustom<T> where T : MiniGameOffer<T>
{
    public const float AFTERGLOW_TURN = -20f;
    public const float NO_THANKS_DELAY = 2f;

    public GameObject? rootObj;
    public GameObject? rewardButton;
    public GameObject? playButton;
    /// <summary>Grey cover over the video button while no video is available.</summary>
    public GameObject? rewardFade;
    public GameObject? noThanksButton;
    public GameObject? afterglow;
    public IEnumerator? showNoThanksButtonMethod;

    [NonCloned] private bool isShowing;
    // Only the answer to this showing's request may start the game.
    [NonCloned] private bool videoPending;

    /// <summary>The state this offer's game is played in.</summary>
    protected abstract GameManager.StateType GameState { get; }

    /// <summary>The result's route that opens this offer.</summary>
    protected abstract ResultManager.NEXT_ROUTE Route { get; }

    public bool IsShown => isShowing && Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    public override void Awake()
    {
        rootObj?.SetActive(false);
        ResultManager.RegisterRoute(Route, _ => Show());
    }

    // The duplicate check is not wanted: the offer is one panel of the scene.
    public override void OnEnable() { }

    public override void OnDestroy()
    {
        if (ResultManager.HasRoute(Route)) ResultManager.RegisterRoute(Route, null);
        base.OnDestroy();
    }

    public override void Update()
    {
        if (!IsShown) return;
        if (Obj.Alive(afterglow))
            afterglow!.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AFTERGLOW_TURN * Runtime.Time.DeltaTime * MathF.PI / 180f);
        rewardFade?.SetActive(!(AdManager.InstanceIfAny?.IsRewardedVideoAvailable() ?? false));
    }

    public void Show()
    {
        StopAllRoutines();
        isShowing = true;
        videoPending = false;
        rootObj?.SetActive(true);
        noThanksButton?.SetActive(false);
        rewardFade?.SetActive(!(AdManager.InstanceIfAny?.IsRewardedVideoAvailable() ?? false));
        // The decline is the way on when no video answers; it comes a moment after the offer.
        showNoThanksButtonMethod = ShowNoThanksButton();
        StartRoutine(showNoThanksButtonMethod);
    }

    public void Hide()
    {
        StopAllRoutines();
        isShowing = false;
        videoPending = false;
        rootObj?.SetActive(false);
    }

    public IEnumerator ShowNoThanksButton()
    {
        yield return Wait.Seconds(NO_THANKS_DELAY);
        noThanksButton?.SetActive(true);
    }

    public void ClickNoThanksButton()
    {
        if (!IsShown) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        Hide();
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
    }

    public void ClickRewardButton()
    {
        if (!IsShown || videoPending) return;
        var ads = AdManager.InstanceIfAny;
        if (ads == null || !ads.IsRewardedVideoAvailable()) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        videoPending = true;
        ads.ShowRewardedVideo(AdManager.RewardedVideoPlacementType.FIRST_PERSON_VIEW, CompleteRewardedVideo);
    }

    public void ClickPlayButton()
    {
        if (!IsShown) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        StartGame();
    }

    public void CompleteRewardedVideo(bool _success)
    {
        // A late answer, after the offer was left or the game already started, starts nothing.
        if (!IsShown || !videoPending) return;
        videoPending = false;
        if (_success) StartGame();
    }

    private void StartGame()
    {
        Hide();
        GameManager.Instance?.SetState(GameState);
    }
}

/// <summary>The offer of the balloon-shooting game.</summary>
public sealed class MiniGameManager : MiniGameOffer<MiniGameManager>
{
    protected override GameManager.StateType GameState => GameManager.StateType.MINI_GAME;
    protected override ResultManager.NEXT_ROUTE Route => ResultManager.NEXT_ROUTE.BALLOON_MINI_GAME;
}

/// <summary>The offer of the rescue game.</summary>
public sealed class RescueMiniGameManager : MiniGameOffer<RescueMiniGameManager>
{
    protected override GameManager.StateType GameState => GameManager.StateType.RESCUE_MINI_GAME;
    protected override ResultManager.NEXT_ROUTE Route => ResultManager.NEXT_ROUTE.RESCUE_MINI_GAME;
}
