using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Storage;

namespace Pellhaven.Engine.Sdk.Ads;

/// <summary>Banner sizes the stand-in knows: the standard strip.</summary>
public enum BannerSize { Standard }

public enum BannerPosition { Bottom, Top }

/// <summary>What covers the screen.</summary>
public enum FullScreenAdKind { None, Interstitial, RewardedVideo }

/// <summary>
/// Desktop stand-in for an ad-mediation SDK: interstitials, a banner and rewarded videos with the
/// events such an SDK reports. A full-screen ad is a real modal overlay drawn over the game by its own
/// camera (a dimmed screen, a "video" card with a countdown and a close button); the banner is a strip
/// at the bottom of the canvas. Everything runs on real time, so ads play while game time is stopped.
/// <para>
/// Every show ends with "closed": a video closed before its end gets no reward; a show that fails
/// reports "show failed" and then "closed" on the next frame. A show asked for while a full-screen ad
/// is up is ignored (the ad on screen goes on). While a full-screen ad is open, and until the pointer
/// that closed it is lifted, <see cref="BlocksInput"/> holds: the game's buttons and touch readers must
/// ignore input then (<see cref="IsModalOpen"/>).
/// </para>
/// </summary>
public sealed class AdService
{
    public const string SettingsFileName = "settings.json";
    public const string VideoAvailableSetting = "AdsVideoAvailable";
    public const string ShowFailsSetting = "AdsShowFails";
    public const string FailingLoadsSetting = "AdsFailingLoads";

    /// <summary>The layer the overlay is drawn on; named on first use from the free layers at the top.</summary>
    public const string OverlayLayerName = "AdOverlay";

    /// <summary>Over every other camera.</summary>
    public const float CameraDepth = 10000f;

    /// <summary>Where the overlay's canvas sits in the world, out of sight of the game's cameras.</summary>
    public static readonly Vector3 CanvasOrigin = new(-20000f, 20000f, 0f);

    private readonly Runtime rt;
    private readonly bool videoAvailable, showFails;
    private readonly float loadSeconds, rewardedSeconds, interstitialSeconds;
    private int interstitialFailsLeft, bannerFailsLeft;

    private bool interstitialLoading, interstitialReady;
    private bool videoLoading, videoReady;
    private bool bannerLoading, bannerLoaded, bannerVisible;
    private int bannerLoadNo;
    private BannerPosition bannerPosition;

    private FullScreenAdKind showing;
    private string? showingPlacement;
    private float secondsLeft, duration;
    private bool rewardEarned;
    private int closedFrame = -1;
    private readonly HashSet<int> heldAtClose = new();
    private AdOverlay? overlay;

    public AdService(Runtime runtime, string? dataDir = null, AdServiceOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        rt = runtime;
        var o = options ?? new AdServiceOptions();
        SettingsPath = string.IsNullOrEmpty(dataDir) ? null : Path.Combine(Path.GetFullPath(dataDir), SettingsFileName);
        var file = AdSettings.Read(SettingsPath);
        videoAvailable = o.VideoAvailable ?? file.VideoAvailable ?? true;
        showFails = o.ShowFails ?? file.ShowFails ?? false;
        interstitialFailsLeft = bannerFailsLeft = o.FailingLoads ?? file.FailingLoads ?? 0;
        loadSeconds = Sanitise(o.LoadSeconds, 0f);
        rewardedSeconds = Sanitise(o.RewardedSeconds, AdServiceOptions.DefaultRewardedSeconds);
        interstitialSeconds = Sanitise(o.InterstitialSeconds, AdServiceOptions.DefaultInterstitialSeconds);
        LoadVideo();
    }

    private static float Sanitise(float seconds, float fallback) => float.IsFinite(seconds) && seconds >= 0f ? seconds : fallback;

    /// <summary>The settings file read at start, or null when the service has no data folder.</summary>
    public string? SettingsPath { get; }

    // ---- installation ---------------------------------------------------------------

    public static AdService? Of(Runtime rt) => rt.GetService<AdService>();

    public static AdService Install(Runtime rt, string? dataDir = null, AdServiceOptions? options = null)
    {
        var s = new AdService(rt, dataDir, options);
        rt.SetService(s);
        return s;
    }

    /// <summary>The installed stand-in, or a default one reading its settings beside the save.</summary>
    public static AdService For(Runtime rt) => Of(rt) ?? Install(rt, rt.GetService<PreferenceStore>()?.Folder);

    /// <summary>True while the current game's input belongs to an ad (see <see cref="BlocksInput"/>).</summary>
    public static bool IsModalOpen => Runtime.HasCurrent && IsModalOpenIn(Runtime.Current);

    public static bool IsModalOpenIn(Runtime rt) => Of(rt)?.BlocksInput ?? false;

    // ---- layout, in reference-canvas units (origin at the centre, y up) ---------------------

    /// <summary>Centre of the full-screen ad's close button.</summary>
    public static Vector2 CloseButtonCentre => AdOverlay.CloseCentre;

    /// <summary>Centre of the "video" area; a tap there is an ad click.</summary>
    public static Vector2 VideoCentre => AdOverlay.VideoCentre;

    /// <summary>Centre of the banner strip at the given edge.</summary>
    public static Vector2 BannerCentre(BannerPosition position) => AdOverlay.BannerCentreAt(position);

    // ---- state ------------------------------------------------------------------------

    public FullScreenAdKind Showing => showing;
    public bool IsFullScreenOpen => showing != FullScreenAdKind.None;

    /// <summary>Placement of the rewarded video on screen, null for none or an interstitial.</summary>
    public string? ShowingPlacement => showingPlacement;

    /// <summary>Real seconds until the reward (rewarded video) or until it may be closed (interstitial).</summary>
    public float SecondsLeft => IsFullScreenOpen ? secondsLeft : 0f;

    /// <summary>Real seconds the ad on screen counts down from.</summary>
    public float Duration => IsFullScreenOpen ? duration : 0f;

    public bool IsRewardEarned => showing == FullScreenAdKind.RewardedVideo && rewardEarned;

    /// <summary>True when the close button works: always for a video (closing early forfeits the reward), after the countdown for an interstitial.</summary>
    public bool CanClose => showing == FullScreenAdKind.RewardedVideo || (showing == FullScreenAdKind.Interstitial && secondsLeft <= 0f);

    public bool IsApplicationPaused { get; private set; }

    /// <summary>
    /// While a full-screen ad is open, in the frame it closed, and while a finger that was down when it
    /// closed stays down (its release must not reach the game as a tap).
    /// </summary>
    public bool BlocksInput
    {
        get
        {
            if (IsFullScreenOpen || closedFrame == rt.Time.FrameCount) return true;
            if (heldAtClose.Count == 0) return false;
            var touches = rt.GetService<InputSystem>()?.Touches;
            if (touches != null)
                foreach (var t in touches)
                    if (heldAtClose.Contains(t.FingerId)) return true;
            heldAtClose.Clear();
            return false;
        }
    }

    // ---- interstitial -----------------------------------------------------------------

    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<string>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;

    /// <summary>Starts loading one interstitial; a load under way or one ready already is kept.</summary>
    public void LoadInterstitial()
    {
        if (interstitialLoading || interstitialReady) return;
        interstitialLoading = true;
        After(loadSeconds, () =>
        {
            interstitialLoading = false;
            if (interstitialFailsLeft > 0)
            {
                interstitialFailsLeft--;
                Raise(InterstitialLoadFailed, "No fill", nameof(InterstitialLoadFailed));
                return;
            }
            interstitialReady = true;
            Raise(InterstitialReady, nameof(InterstitialReady));
        });
    }

    public bool IsInterstitialReady() => interstitialReady;

    public void ShowInterstitial()
    {
        if (IsFullScreenOpen)
        {
            Log.Debug("Ads: an interstitial was asked for while another ad is showing; ignored.");
            return;
        }
        if (!interstitialReady || showFails)
        {
            string error = !interstitialReady ? "No interstitial is loaded" : "The interstitial could not be shown";
            interstitialReady = false;
            After(0f, () =>
            {
                Raise(InterstitialShowFailed, error, nameof(InterstitialShowFailed));
                Raise(InterstitialClosed, nameof(InterstitialClosed));
            });
            return;
        }
        interstitialReady = false;
        Open(FullScreenAdKind.Interstitial, null, interstitialSeconds);
        Raise(InterstitialOpened, nameof(InterstitialOpened));
        Raise(InterstitialShowSucceeded, nameof(InterstitialShowSucceeded));
    }

    // ---- banner -----------------------------------------------------------------------

    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;
    public event Action? BannerClicked;
    public event Action? BannerScreenPresented;
    public event Action? BannerScreenDismissed;

    /// <summary>The stand-in never opens a browser, so it never leaves the application; listeners are not kept.</summary>
    public event Action? BannerLeftApplication { add { } remove { } }

    public bool IsBannerLoaded => bannerLoaded;
    public bool IsBannerVisible => bannerLoaded && bannerVisible;
    public BannerPosition BannerPosition => bannerPosition;

    /// <summary>Loads a banner and shows it once loaded (unless hidden meanwhile). A new load replaces the old banner.</summary>
    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        if (bannerLoading) return;
        bannerLoading = true;
        bannerLoaded = false;
        bannerVisible = true;
        bannerPosition = position;
        int no = ++bannerLoadNo;
        Refresh();
        After(loadSeconds, () =>
        {
            if (no != bannerLoadNo || !bannerLoading) return; // destroyed or replaced meanwhile
            bannerLoading = false;
            if (bannerFailsLeft > 0)
            {
                bannerFailsLeft--;
                Raise(BannerLoadFailed, "No fill", nameof(BannerLoadFailed));
                return;
            }
            bannerLoaded = true;
            Refresh();
            Raise(BannerLoaded, nameof(BannerLoaded));
        });
    }

    public void DisplayBanner()
    {
        bannerVisible = true;
        Refresh();
    }

    public void HideBanner()
    {
        bannerVisible = false;
        Refresh();
    }

    public void DestroyBanner()
    {
        bannerLoading = bannerLoaded = bannerVisible = false;
        Refresh();
    }

    // ---- rewarded video ---------------------------------------------------------------

    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClicked;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<string>? RewardedVideoRewarded;
    public event Action<string>? RewardedVideoShowFailed;

    public bool IsRewardedVideoAvailable() => videoReady;

    public void ShowRewardedVideo(string placementName)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        if (IsFullScreenOpen)
        {
            Log.Debug($"Ads: video \"{placementName}\" was asked for while another ad is showing; ignored.");
            return;
        }
        if (!videoReady || showFails)
        {
            string error = !videoReady ? "No video is available" : "The video could not be shown";
            After(0f, () =>
            {
                Raise(RewardedVideoShowFailed, error, nameof(RewardedVideoShowFailed));
                Raise(RewardedVideoClosed, nameof(RewardedVideoClosed));
            });
            return;
        }
        Open(FullScreenAdKind.RewardedVideo, placementName, rewardedSeconds);
        Raise(RewardedVideoOpened, nameof(RewardedVideoOpened));
        Raise(RewardedVideoStarted, nameof(RewardedVideoStarted));
    }

    private void LoadVideo()
    {
        if (!videoAvailable || videoLoading || videoReady) return;
        videoLoading = true;
        After(loadSeconds, () =>
        {
            videoLoading = false;
            SetVideoReady(true);
        });
    }

    private void SetVideoReady(bool ready)
    {
        if (videoReady == ready) return;
        videoReady = ready;
        Raise(RewardedVideoAvailabilityChanged, ready, nameof(RewardedVideoAvailabilityChanged));
    }

    // ---- the application ----------------------------------------------------------------

    /// <summary>A paused application holds the countdown, as a video stops playing in the background.</summary>
    public void OnApplicationPause(bool paused)
    {
        IsApplicationPaused = paused;
        Log.Debug("Ads: application " + (paused ? "paused" : "resumed"));
    }

    // ---- what the person does on the stand-in (the overlay calls these; so may a script) -------

    /// <summary>The close button. False when there is nothing to close yet.</summary>
    public bool CloseFullScreen()
    {
        if (!CanClose) return false;
        var kind = showing;
        showing = FullScreenAdKind.None;
        showingPlacement = null;
        rewardEarned = false;
        secondsLeft = 0f;
        closedFrame = rt.Time.FrameCount;
        heldAtClose.Clear();
        var touches = rt.GetService<InputSystem>()?.Touches;
        if (touches != null)
            foreach (var t in touches)
                if (!t.IsFinished) heldAtClose.Add(t.FingerId);
        Refresh();
        if (kind == FullScreenAdKind.RewardedVideo)
        {
            // The video stays available while it plays; the next one loads once it is closed.
            SetVideoReady(false);
            Raise(RewardedVideoClosed, nameof(RewardedVideoClosed));
            LoadVideo();
        }
        else
        {
            Raise(InterstitialClosed, nameof(InterstitialClosed));
        }
        return true;
    }

    /// <summary>A tap on the "video".</summary>
    public void ClickFullScreen()
    {
        if (showing == FullScreenAdKind.RewardedVideo) Raise(RewardedVideoClicked, nameof(RewardedVideoClicked));
        else if (showing == FullScreenAdKind.Interstitial) Raise(InterstitialClicked, nameof(InterstitialClicked));
    }

    /// <summary>A tap on the banner: the click, then its landing screen, which the desktop has none of, opens and shuts.</summary>
    public void ClickBanner()
    {
        if (!IsBannerVisible) return;
        Raise(BannerClicked, nameof(BannerClicked));
        Raise(BannerScreenPresented, nameof(BannerScreenPresented));
        After(0f, () => Raise(BannerScreenDismissed, nameof(BannerScreenDismissed)));
    }

    /// <summary>Runs the countdown by <paramref name="realSeconds"/>; the overlay calls it once a frame.</summary>
    public void Advance(float realSeconds)
    {
        if (!IsFullScreenOpen || IsApplicationPaused || !(realSeconds > 0f) || secondsLeft <= 0f) return;
        secondsLeft = MathF.Max(0f, secondsLeft - realSeconds);
        if (secondsLeft > 0f || showing != FullScreenAdKind.RewardedVideo) return;
        rewardEarned = true;
        var placement = showingPlacement ?? "";
        Raise(RewardedVideoEnded, nameof(RewardedVideoEnded));
        Raise(RewardedVideoRewarded, placement, nameof(RewardedVideoRewarded));
    }

    // ---- plumbing ---------------------------------------------------------------------

    private void Open(FullScreenAdKind kind, string? placement, float seconds)
    {
        showing = kind;
        showingPlacement = placement;
        secondsLeft = duration = seconds;
        rewardEarned = false;
        if (seconds <= 0f && kind == FullScreenAdKind.RewardedVideo) secondsLeft = float.Epsilon;
        Refresh();
    }

    /// <summary>The overlay, made when something is first shown (never while the game quits).</summary>
    internal AdOverlay? Overlay => overlay;

    private void Refresh()
    {
        bool needed = IsFullScreenOpen || IsBannerVisible;
        if ((overlay == null || overlay.IsDestroyed) && needed && !rt.IsQuitting) overlay = AdOverlay.Create(rt, this);
        if (overlay != null && !overlay.IsDestroyed) overlay.Refresh();
    }

    // Real time, owned by this service: loads and failures arrive on a later frame, as from a network.
    private void After(float seconds, Action action) => rt.Delayed.Schedule(this, seconds, action, unscaled: true);

    private void Raise(Action? e, string what) => Guard(what, () => e?.Invoke());
    private void Raise<T>(Action<T>? e, T arg, string what) => Guard(what, () => e?.Invoke(arg));

    private void Guard(string what, Action a)
    {
        Log.Debug("Ad stand-in: " + what);
        try { a(); }
        catch (Exception e)
        {
            Log.Error($"Ads: a listener of {what} failed: {e}");
            if (rt.RethrowCallbackErrors) throw;
        }
    }
}
