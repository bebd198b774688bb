using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Sdk.Ads;

namespace Pellhaven.Engine.Tests.Sdk.Ads;

/// <summary>
/// A running game with scripted input, a fresh data folder and the ad stand-in, whose events are
/// written into <see cref="Heard"/> in the order they came. Frames are a quarter of a real second.
/// </summary>
public sealed class AdRig : IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly Action<LogLevel, string> sink;

    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public ScriptedInputSource Input { get; }
    public string Dir { get; }
    public List<string> Heard { get; } = new();
    public List<string> Warnings { get; } = new();

    public AdRig(string? settings = null)
    {
        Dir = Path.Combine(Path.GetTempPath(), "pellhaven-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        if (settings != null) File.WriteAllText(Path.Combine(Dir, AdService.SettingsFileName), settings);
        Rt = new Runtime(seed: 1);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Input = new ScriptedInputSource(Rt);
        InputSystem.Install(Rt, Input);
        Loop = new FrameLoop(Rt);
        sink = (level, text) =>
        {
            if (level == LogLevel.Warning && Environment.CurrentManagedThreadId == thread) Warnings.Add(text);
        };
        Log.AddSink(sink);
    }

    /// <summary>Installs a stand-in (loads answer on the next frame unless the options say otherwise) and listens to it.</summary>
    public AdService Install(AdServiceOptions? options = null)
    {
        var ads = AdService.Install(Rt, Dir, options ?? new AdServiceOptions { LoadSeconds = 0f });
        ads.InterstitialReady += () => Heard.Add("interstitial ready");
        ads.InterstitialLoadFailed += e => Heard.Add("interstitial load failed");
        ads.InterstitialOpened += () => Heard.Add("interstitial opened");
        ads.InterstitialShowSucceeded += () => Heard.Add("interstitial shown");
        ads.InterstitialShowFailed += e => Heard.Add("interstitial show failed");
        ads.InterstitialClicked += () => Heard.Add("interstitial clicked");
        ads.InterstitialClosed += () => Heard.Add("interstitial closed");
        ads.RewardedVideoOpened += () => Heard.Add("video opened");
        ads.RewardedVideoStarted += () => Heard.Add("video started");
        ads.RewardedVideoEnded += () => Heard.Add("video ended");
        ads.RewardedVideoRewarded += p => Heard.Add("rewarded " + p);
        ads.RewardedVideoShowFailed += e => Heard.Add("video show failed");
        ads.RewardedVideoClicked += () => Heard.Add("video clicked");
        ads.RewardedVideoClosed += () => Heard.Add("video closed");
        ads.RewardedVideoAvailabilityChanged += a => Heard.Add("available " + (a ? "yes" : "no"));
        ads.BannerLoaded += () => Heard.Add("banner loaded");
        ads.BannerLoadFailed += e => Heard.Add("banner load failed");
        ads.BannerClicked += () => Heard.Add("banner clicked");
        ads.BannerScreenPresented += () => Heard.Add("banner screen presented");
        ads.BannerScreenDismissed += () => Heard.Add("banner screen dismissed");
        return ads;
    }

    public void Frames(int n, float dt = 0.25f)
    {
        for (int i = 0; i < n; i++) Loop.RunFrame(dt, render: false);
    }

    /// <summary>A finger down one frame and up the next, at a canvas point; both frames are run.</summary>
    public void Tap(Vector2 canvas)
    {
        Input.Tap(canvas);
        Frames(2);
    }

    /// <summary>What was heard since the last call.</summary>
    public List<string> Take()
    {
        var copy = Heard.ToList();
        Heard.Clear();
        return copy;
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Runtime.ClearCurrent();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A game component that records the pointer phases it would act on, minding the ad's modal state.</summary>
public sealed class GameInputProbe : Component
{
    public List<TouchPhase> Seen { get; } = new();

    public override void Update()
    {
        if (AdService.IsModalOpen) return;
        foreach (var t in Pellhaven.Engine.Input.Input.Touches) Seen.Add(t.Phase);
    }
}
