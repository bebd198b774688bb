using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Sdk;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Services.Ads;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Tests.Services.Ads;

/// <summary>
/// A game with the publisher wrapper (never ready, so its pacing values are the test's to set), the
/// ad stand-in whose loads answer on the next frame, scripted input, a hand-set clock and the ad
/// manager after its first frame. Frames are a quarter of a real second.
/// </summary>
public sealed class AdFixture : IDisposable
{
    public ManualClock Clock { get; } = new();
    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public ScriptedInputSource Input { get; }
    public PreferenceStore Store { get; }
    public AdService Sdk { get; }
    public Quorvane Pacing { get; }
    public AdManager Ads { get; }
    public string Dir { get; }

    public AdFixture(bool noAds = false, int highLevel = 1, AdServiceOptions? options = null, string? settings = null, Action<AdService>? listen = null)
    {
        Dir = Path.Combine(Path.GetTempPath(), "pellhaven-admanager-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        if (settings != null) File.WriteAllText(Path.Combine(Dir, AdService.SettingsFileName), settings);
        Rt = new Runtime(1, Clock);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Input = new ScriptedInputSource(Rt);
        InputSystem.Install(Rt, Input);
        Store = new PreferenceStore(Dir);
        Store.SetInt(GameSaveData.IS_NO_ADS, noAds ? 1 : 0);
        Store.SetInt(GameSaveData.PREF_HIGH_LEVEL, highLevel);
        Rt.SetService(Store);
        Rt.SetService(new PublisherSdk(Rt, Dir, new PublisherSdkOptions { StartupSeconds = 0f, NeverReady = true }));
        Rt.Scenes.Register(Quorvane.GameSceneName, _ => { });
        Sdk = AdService.Install(Rt, Dir, options ?? new AdServiceOptions { LoadSeconds = 0f });
        listen?.Invoke(Sdk);
        Loop = new FrameLoop(Rt);
        Pacing = new GameObject("Quorvane").AddComponent<Quorvane>();
        Ads = new GameObject("AdManager").AddComponent<AdManager>();
        Frames(2);
    }

    public void Frames(int n, float dt = 0.25f)
    {
        for (int i = 0; i < n; i++) Loop.RunFrame(dt, render: false);
    }

    /// <summary>A tap on the ad's close button, both frames run.</summary>
    public void TapClose()
    {
        Input.Tap(AdService.CloseButtonCentre);
        Frames(2);
    }

    public float TimeScale => Rt.Time.TimeScale;

    public void Dispose()
    {
        Runtime.ClearCurrent();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
