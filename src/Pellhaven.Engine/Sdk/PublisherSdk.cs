using System.Globalization;
using System.Text;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Engine.Sdk;

/// <summary>
/// Desktop stand-in for the publisher SDK. It needs no keys: <see cref="Initialize"/> reads the settings
/// and reports "loaded" and then "ready" at once, or after a simulated start-up of real time when the
/// options or the settings ask for one (counted by the frame loop's delayed calls, so it also runs while
/// game time is stopped). Remote configuration comes
/// from the settings file in the data folder; every event is appended to a log file there.
/// </summary>
public sealed class PublisherSdk
{
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "publisher.log";

    /// <summary>Settings switch that keeps "ready" from ever coming (to try the loading screen's wait).</summary>
    public const string NeverReadySetting = "PublisherNeverReady";

    /// <summary>Settings number: a simulated start-up in real milliseconds before "loaded" and "ready" (to try the loading screen).</summary>
    public const string StartupMillisecondsSetting = "PublisherStartupMilliseconds";

    /// <summary>Settings text: the privacy policy's web page (absolute http or https), opened by the desktop.</summary>
    public const string PrivacyPolicyUrlSetting = "PrivacyPolicyUrl";

    /// <summary>Real seconds the opener is watched for a failure; after that the page is taken as shown.</summary>
    public const float OpenerWatchSeconds = 8f;
    private const float OpenerPollSeconds = 0.1f;

    private readonly Runtime rt;
    private readonly PublisherSdkOptions options;
    private readonly List<Action<bool, string?>> loadedListeners = new();
    private readonly List<Action> readyListeners = new();

    public PublisherSdk(Runtime runtime, string dataDir, PublisherSdkOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        rt = runtime;
        this.options = options ?? new PublisherSdkOptions();
        DataDir = Path.GetFullPath(dataDir);
        SettingsPath = Path.Combine(DataDir, SettingsFileName);
        LogPath = Path.Combine(DataDir, LogFileName);
        log = new SdkLogFile(LogPath, "Publisher");
        RemoteConfig = new PublisherRemoteConfig(SettingsPath);
    }

    /// <summary>The stand-in installed on a running game, if any.</summary>
    public static PublisherSdk? Of(Runtime rt) => rt.GetService<PublisherSdk>();

    public string DataDir { get; }
    public string SettingsPath { get; }
    public string LogPath { get; }
    private readonly SdkLogFile log;
    public PublisherRemoteConfig RemoteConfig { get; }

    public bool IsInitialized { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsReady { get; private set; }

    /// <summary>What <see cref="Initialize"/> was given (empty before).</summary>
    public IReadOnlyDictionary<string, object> Parameters { get; private set; } = new Dictionary<string, object>();

    /// <summary>
    /// Raised when the privacy policy is to be shown in the game: no web page is set, or the
    /// desktop could not open it (then possibly a few frames after the request).
    /// </summary>
    public event Action? PrivacyPolicyRequested;

    /// <summary>Hears "loaded" with a success flag and the remote configuration's error (null when none).</summary>
    public void AddLoadedListener(Action<bool, string?> listener) => loadedListeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void AddReadyListener(Action listener) => readyListeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Starts the SDK once; later calls are ignored.</summary>
    public void Initialize(Dictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (IsInitialized)
        {
            Log.Warn("Publisher SDK is already initialised; the second call is ignored.");
            return;
        }
        IsInitialized = true;
        Parameters = new Dictionary<string, object>(parameters);
        Write("initialize" + FormatParameters(parameters));
        float wait = options.StartupSeconds ?? RemoteConfig.GetInt(StartupMillisecondsSetting, 0) / 1000f;
        if (wait > 0f)
            rt.Delayed.Schedule(this, wait, FinishStartup, unscaled: true);
        else
            FinishStartup();
    }

    public void NotifyLevelStarted(int level, Action? onDone) => Level("level_started", level, onDone, null);

    public void NotifyLevelCompleted(int level, Action? onDone, string? extra = null) => Level("level_completed", level, onDone, extra);

    public void NotifyLevelFailed(int level, Action? onDone, string? extra = null) => Level("level_failed", level, onDone, extra);

    /// <summary>
    /// The privacy screen; there is no callback. With a web page in the settings the desktop opens
    /// it; otherwise, or when that fails, <see cref="PrivacyPolicyRequested"/> asks the game to show
    /// its own text, so a request is never lost.
    /// </summary>
    public void ShowPrivacyPolicy()
    {
        var page = PrivacyPolicyPage();
        if (page == null)
        {
            Write("privacy_policy");
            PrivacyPolicyRequested?.Invoke();
            return;
        }
        Write("privacy_policy web_page");
        Task<string?> opening;
        try
        {
            opening = (options.OpenWebPage ?? DesktopOpener.Open)(page);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            opening = Task.FromResult<string?>(e.Message);
        }
        float watched = 0f;
        if (Settled(opening)) return;
        // The opener answers on its own time; its answer is taken up here, on the game's frames.
        DelayedCall? poll = null;
        poll = rt.Delayed.Schedule(this, OpenerPollSeconds, () =>
        {
            watched += OpenerPollSeconds;
            if (Settled(opening) || watched >= OpenerWatchSeconds) poll!.Cancel();
        }, unscaled: true, repeatInterval: OpenerPollSeconds);
    }

    /// <summary>The configured web page, or null for the game's own text (a bad value is warned about once).</summary>
    private Uri? PrivacyPolicyPage()
    {
        var text = RemoteConfig.GetString(PrivacyPolicyUrlSetting, null);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var page = DesktopOpener.WebAddress(text);
        if (page == null) RemoteConfig.WarnUnusable(PrivacyPolicyUrlSetting, "an absolute http or https address");
        return page;
    }

    /// <summary>True once the opener has answered; a failure falls back to the game's text.</summary>
    private bool Settled(Task<string?> opening)
    {
        if (!opening.IsCompleted) return false;
        string? failure = opening.IsCompletedSuccessfully ? opening.Result : opening.Exception?.GetBaseException().Message ?? "cancelled";
        if (failure == null)
        {
            Write("privacy_policy web_page_opened");
            return true;
        }
        Log.Warn($"The privacy policy's web page could not be opened ({failure}); showing it in the game.");
        Write("privacy_policy web_page_failed");
        PrivacyPolicyRequested?.Invoke();
        return true;
    }

    /// <summary>An analytics design event by name.</summary>
    public void DesignEvent(string name) => Write("design_event " + OneLine(name ?? ""));

    private void FinishStartup()
    {
        bool neverReady = options.NeverReady ?? RemoteConfig.GetBool(NeverReadySetting, false);
        string? error = RemoteConfig.Error;
        IsLoaded = true;
        Write("loaded" + (error != null ? " remote_config_error" : ""));
        foreach (var l in loadedListeners.ToArray()) l(true, error);
        if (neverReady)
        {
            Write("ready withheld");
            return;
        }
        IsReady = true;
        Write("ready");
        foreach (var l in readyListeners.ToArray()) l();
    }

    private void Level(string what, int level, Action? onDone, string? extra)
    {
        var line = what + " " + level.ToString(CultureInfo.InvariantCulture);
        if (!string.IsNullOrEmpty(extra)) line += " " + OneLine(extra);
        Write(line);
        onDone?.Invoke();
    }

    // Text values are not written out: a parameter could be a key, and keys stay out of logs.
    private static string FormatParameters(Dictionary<string, object> parameters)
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in parameters)
        {
            sb.Append(' ').Append(OneLine(key)).Append('=');
            sb.Append(value switch
            {
                bool b => b ? "true" : "false",
                IFormattable f when value.GetType().IsPrimitive || value is decimal => f.ToString(null, CultureInfo.InvariantCulture),
                null => "null",
                _ => "(hidden)",
            });
        }
        return sb.ToString();
    }

    // One event, one line: a name with a line break must not forge a second entry.
    private static string OneLine(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s) sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString();
    }

    private void Write(string line) => log.Write(line);
}
