using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Sdk.Notifications;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Services.Ads;

/// <summary>
/// The game's only contact with the ad SDK: interstitials when a caller's pacing allows, rewarded
/// videos for the named placements with one pending result callback, the bottom banner, and game time
/// stopped while a full-screen ad is up. It also keeps the daily reminder notification scheduled.
/// With the saved no-ads flag no interstitial is shown and no banner loaded; videos stay available.
/// <para>
/// Every video request that was shown gets exactly one answer: true when the reward came, false when
/// the video failed or was closed without a reward, so no screen waits for an answer that never comes.
/// A request made while no video is available gets none (buttons grey out before that).
/// </para>
/// </summary>
public sealed class AdManager : SingletonCustom<AdManager>
{
    public enum RewardedVideoPlacementType
    {
        LEVEL_WIN = 0,
        SHOP_ITEM = 1,
        SHOP_MONEY = 2,
        ATTACK_UPGRADE = 3,
        INK_UPGRADE = 4,
        NEW_WEAPONS = 5,
        SHOP_WEAPONS = 6,
        MORE_CHESTS = 7,
        BONUS_WEAPON = 8,
        DAILY_BONUS = 9,
        FIRST_PERSON_VIEW = 10,
        NEW_ATTACK_BUTTON = 11,
    }

    public delegate void CallBackCompleteRewardedVideo(bool _success);

    /// <summary>The name sent to the SDK for each placement, indexed by <see cref="RewardedVideoPlacementType"/>.</summary>
    public string[] RewardedVideoPlacementNames =
    {
        "End_Level_Winnings",
        "Shop_item",
        "Shop_Money",
        "Attack_Upgrade",
        "Ink_Upgrade",
        "New_Weapons",
        "Shop_Weapons",
        "More_Chests",
        "Bonus_Weapon",
        "Daily_Bonus_RV",
        "First_Person_View_RV",
        "New_Attack_Button",
    };

    /// <summary>The one pending video callback, or none.</summary>
    public CallBackCompleteRewardedVideo? callBackCompleteRewardedVideo;

    public const float RESULT_BGM_VOLUME = 0.85f;

    /// <summary>Failed loads are asked again after this many real seconds, doubling up to <see cref="LOAD_RETRY_MAX"/>.</summary>
    public const float LOAD_RETRY_FIRST = 1f;
    public const float LOAD_RETRY_MAX = 30f;

    public const string DEBUG_PLACEMENT_NAME = "Debug_Test_RV";

    public const string NOTIFICATION_CHANNEL_ID = "channelId";
    public const string NOTIFICATION_CHANNEL_NAME = "Brevvix";
    public const string NOTIFICATION_CHANNEL_DESCRIPTION = "起動から24時間後ローカルプッシュ通知";
    public const string NOTIFICATION_TITLE = "New Tips!";
    public const int NOTIFICATION_DELAY_SECONDS = 86400;

    public static readonly IReadOnlyList<string> NotificationTextsJapanese = new[]
    {
        "もう全部の武器を描きましたか？",
        "ユニークな武器を描いてみよう！",
        "あなたの挑戦を待っています！",
    };

    public static readonly IReadOnlyList<string> NotificationTexts = new[]
    {
        "Have you drawn all the weapons?",
        "Try drawing something unique!",
        "We are waiting for your challenge!",
    };

    private const string InterstitialRetryId = "AdManager.RetryInterstitial";
    private const string BannerRetryId = "AdManager.RetryBanner";

    [NonCloned] private AdService? sdk;
    [NonCloned] private bool hooked, bannerHooked;
    private float interstitialRetry = LOAD_RETRY_FIRST, bannerRetry = LOAD_RETRY_FIRST;

    private AdService Sdk => sdk ??= AdService.For(Runtime);

    private static bool IsNoAds() => GameSaveData.IsNoAds();

    // ---- first frame -------------------------------------------------------------------

    public override void Start()
    {
        var s = Sdk;
        bool noAds = IsNoAds();
        Hook(s);
        if (!noAds) HookBanner(s);
        s.LoadInterstitial();
        if (!noAds) s.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
    }

    private void Hook(AdService s)
    {
        hooked = true;
        s.RewardedVideoOpened += OnVideoOpened;
        s.RewardedVideoClicked += OnVideoClicked;
        s.RewardedVideoClosed += OnVideoClosed;
        s.RewardedVideoAvailabilityChanged += OnVideoAvailabilityChanged;
        s.RewardedVideoStarted += OnVideoStarted;
        s.RewardedVideoEnded += OnVideoEnded;
        s.RewardedVideoRewarded += OnVideoRewarded;
        s.RewardedVideoShowFailed += OnVideoShowFailed;
        s.InterstitialReady += OnInterstitialReady;
        s.InterstitialLoadFailed += OnInterstitialLoadFailed;
        s.InterstitialShowSucceeded += OnInterstitialShowSucceeded;
        s.InterstitialShowFailed += OnInterstitialShowFailed;
        s.InterstitialClicked += OnInterstitialClicked;
        s.InterstitialOpened += OnInterstitialOpened;
        s.InterstitialClosed += OnInterstitialClosed;
    }

    private void HookBanner(AdService s)
    {
        bannerHooked = true;
        s.BannerLoaded += OnBannerLoaded;
        s.BannerLoadFailed += OnBannerLoadFailed;
        s.BannerClicked += OnBannerClicked;
        s.BannerScreenPresented += OnBannerScreenPresented;
        s.BannerScreenDismissed += OnBannerScreenDismissed;
        s.BannerLeftApplication += OnBannerLeftApplication;
    }

    private void Unhook(AdService s)
    {
        if (hooked)
        {
            s.RewardedVideoOpened -= OnVideoOpened;
            s.RewardedVideoClicked -= OnVideoClicked;
            s.RewardedVideoClosed -= OnVideoClosed;
            s.RewardedVideoAvailabilityChanged -= OnVideoAvailabilityChanged;
            s.RewardedVideoStarted -= OnVideoStarted;
            s.RewardedVideoEnded -= OnVideoEnded;
            s.RewardedVideoRewarded -= OnVideoRewarded;
            s.RewardedVideoShowFailed -= OnVideoShowFailed;
            s.InterstitialReady -= OnInterstitialReady;
            s.InterstitialLoadFailed -= OnInterstitialLoadFailed;
            s.InterstitialShowSucceeded -= OnInterstitialShowSucceeded;
            s.InterstitialShowFailed -= OnInterstitialShowFailed;
            s.InterstitialClicked -= OnInterstitialClicked;
            s.InterstitialOpened -= OnInterstitialOpened;
            s.InterstitialClosed -= OnInterstitialClosed;
        }
        if (bannerHooked)
        {
            s.BannerLoaded -= OnBannerLoaded;
            s.BannerLoadFailed -= OnBannerLoadFailed;
            s.BannerClicked -= OnBannerClicked;
            s.BannerScreenPresented -= OnBannerScreenPresented;
            s.BannerScreenDismissed -= OnBannerScreenDismissed;
            s.BannerLeftApplication -= OnBannerLeftApplication;
        }
        hooked = bannerHooked = false;
    }

    // ---- what the game asks -------------------------------------------------------------

    /// <summary>
    /// Shows a video for the placement; the callback hears the result. With no video available nothing
    /// happens and the callback is never called. A newer request replaces a pending callback.
    /// </summary>
    public void ShowRewardedVideo(RewardedVideoPlacementType _placementType, CallBackCompleteRewardedVideo _callBack)
    {
        if (!IsRewardedVideoAvailable())
        {
            Log.Debug("*** RewardedVideoNotAvailable");
            return;
        }
        callBackCompleteRewardedVideo = _callBack;
        Sdk.ShowRewardedVideo(RewardedVideoPlacementNames[(int)_placementType]);
    }

    public bool IsRewardedVideoAvailable() => Sdk.IsRewardedVideoAvailable();

    /// <summary>With no-ads nothing; otherwise the interstitial if one is ready. The pacing test is the caller's.</summary>
    public void ShowInterstitial()
    {
        if (IsNoAds()) return;
        if (Sdk.IsInterstitialReady()) Sdk.ShowInterstitial();
        else Log.Debug("Interstitial is not ready");
    }

    /// <summary>
    /// The callers' pacing test and the show in one: an interstitial only once the cooldown has run out
    /// and the highest level has reached the A/B level (<see cref="Quorvane.CanShowInterstitial"/>).
    /// True when one went up.
    /// </summary>
    public bool ShowInterstitialIfDue()
    {
        var pacing = Quorvane.Instance;
        if (pacing == null || !pacing.CanShowInterstitial()) return false;
        ShowInterstitial();
        return Sdk.Showing == FullScreenAdKind.Interstitial;
    }

    public void ShowBanner()
    {
        if (!IsNoAds()) Sdk.DisplayBanner();
    }

    public void HideBanner() => Sdk.HideBanner();

    public bool IsEnglishLanguage() => !SystemLanguage.Of(Runtime).IsJapanese;

    /// <summary>
    /// For the debug menu: a test video whose result goes to <paramref name="onResult"/>. Does nothing
    /// (and answers false) unless the debug switch is on, or when no video is available.
    /// </summary>
    public bool DebugShowTestRewardedVideo(Action<bool> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!DebugManager.IsDebugOn)
        {
            Log.Debug("AdManager: the test video needs the debug switch.");
            return false;
        }
        if (!IsRewardedVideoAvailable())
        {
            Log.Debug("*** RewardedVideoNotAvailable");
            return false;
        }
        callBackCompleteRewardedVideo = ok => onResult(ok);
        Sdk.ShowRewardedVideo(DEBUG_PLACEMENT_NAME);
        return true;
    }

    // ---- the application ------------------------------------------------------------------

    public override void OnApplicationPause(bool paused) => Sdk.OnApplicationPause(paused);

    /// <summary>Every focus change, gained or lost, moves the one reminder to a day after it.</summary>
    public override void OnApplicationFocus(bool focused)
    {
        if (OperatingSystem.IsIOS()) return;
        LocalPushNotification.RegisterChannel(NOTIFICATION_CHANNEL_ID, NOTIFICATION_CHANNEL_NAME, NOTIFICATION_CHANNEL_DESCRIPTION);
        LocalPushNotification.AllClear();
        int no = Runtime.Random.Range(0, NotificationTexts.Count);
        string text = IsEnglishLanguage() ? NotificationTexts[no] : NotificationTextsJapanese[no];
        LocalPushNotification.AddSchedule(NOTIFICATION_TITLE, text, 1, NOTIFICATION_DELAY_SECONDS, NOTIFICATION_CHANNEL_ID);
        Log.Debug("ローカルプッシュ通知登録");
    }

    /// <summary>Destroys the banner in place of the singleton's own step, so the cached instance is kept.</summary>
    public override void OnDestroy()
    {
        // A duplicate destroyed before its first frame never spoke to the SDK.
        if (!hooked || sdk == null) return;
        Unhook(sdk);
        sdk.DestroyBanner();
        // Nobody is left to hear the ad close.
        GameTimeScale.Of(Runtime).RemoveReason(TimeStopReason.Ad);
    }

    // ---- results ------------------------------------------------------------------------

    private void CompleteRewardedVideo(bool _success)
    {
        // Cleared first: a callback that asks for another video keeps its new callback.
        var callBack = callBackCompleteRewardedVideo;
        callBackCompleteRewardedVideo = null;
        try { callBack?.Invoke(_success); }
        finally { SetResultMusicVolume(); }
    }

    // Music the player switched off stays off.
    private void SetResultMusicVolume()
    {
        var audio = AudioManager.InstanceIfAny;
        if (audio != null && audio.IsBgmFlg()) audio.BgmVolumeChange(RESULT_BGM_VOLUME);
    }

    /// <summary>Game time is stopped exactly while the SDK has a full-screen ad up.</summary>
    private void SyncTimeStop() => GameTimeScale.Of(Runtime).SetReason(TimeStopReason.Ad, Sdk.IsFullScreenOpen);

    private static void ResetInterstitialTime() => Quorvane.Instance?.ResetInterstitialTime();

    private float NextRetry(ref float delay)
    {
        float now = Math.Clamp(delay, LOAD_RETRY_FIRST, LOAD_RETRY_MAX);
        delay = MathF.Min(now * 2f, LOAD_RETRY_MAX);
        return now;
    }

    // ---- rewarded-video events ------------------------------------------------------------

    private void OnVideoOpened() => SyncTimeStop();

    private void OnVideoClicked() => Log.Debug("Ads: video clicked");

    private void OnVideoClosed()
    {
        ResetInterstitialTime();
        SyncTimeStop();
        // Closed before the reward: the caller hears false instead of waiting for ever.
        if (callBackCompleteRewardedVideo != null) CompleteRewardedVideo(false);
    }

    private void OnVideoAvailabilityChanged(bool available) =>
        Log.Debug("Ads: video availability changed " + available);

    private void OnVideoStarted() => Log.Debug("Ads: video started");

    private void OnVideoEnded() => Log.Debug("Ads: video ended");

    private void OnVideoRewarded(string placement) => CompleteRewardedVideo(true);

    private void OnVideoShowFailed(string error)
    {
        Log.Debug("Ads: video show failed " + error);
        SyncTimeStop();
        CompleteRewardedVideo(false);
    }

    // ---- interstitial events --------------------------------------------------------------

    private void OnInterstitialReady()
    {
        interstitialRetry = LOAD_RETRY_FIRST;
        Log.Debug("Ads: interstitial ready");
    }

    // Retried on real time: a load that failed while game time is stopped must not wait for it.
    private void OnInterstitialLoadFailed(string error)
    {
        Log.Debug("Ads: interstitial load failed " + error);
        Invoke(NextRetry(ref interstitialRetry), () => Sdk.LoadInterstitial(), InterstitialRetryId, unscaled: true);
    }

    private void OnInterstitialShowSucceeded() => Log.Debug("Ads: interstitial show succeeded");

    private void OnInterstitialShowFailed(string error)
    {
        Log.Debug("Ads: interstitial show failed " + error);
        SyncTimeStop();
    }

    private void OnInterstitialClicked() => Log.Debug("Ads: interstitial clicked");

    private void OnInterstitialOpened() => SyncTimeStop();

    private void OnInterstitialClosed()
    {
        ResetInterstitialTime();
        Sdk.LoadInterstitial();
        SyncTimeStop();
    }

    // ---- banner events ---------------------------------------------------------------------

    private void OnBannerLoaded()
    {
        bannerRetry = LOAD_RETRY_FIRST;
        Log.Debug("Ads: banner loaded");
    }

    private void OnBannerLoadFailed(string error)
    {
        Log.Debug("Ads: banner load failed " + error);
        Invoke(NextRetry(ref bannerRetry), () => Sdk.LoadBanner(BannerSize.Standard, BannerPosition.Bottom), BannerRetryId, unscaled: true);
    }

    private void OnBannerClicked() => Log.Debug("Ads: banner clicked");

    private void OnBannerScreenPresented() => Log.Debug("Ads: banner screen presented");

    private void OnBannerScreenDismissed() => Log.Debug("Ads: banner screen dismissed");

    private void OnBannerLeftApplication() => Log.Debug("Ads: banner left application");
}
