using System.Numerics;
using Pellhaven.Engine.Audio;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Sdk;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Boot;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;

namespace Pellhaven.Game.Tests.Screens;

/// <summary>
/// The whole game booted headless up to its title: scripted input, the engine's tweens, a silent
/// audio device that counts what it is asked to play, its own data folder and publisher settings.
/// Frames are 1/8 s of real time unless a test says otherwise (exact in binary, so times add up).
/// </summary>
public sealed class ScreensRig : IDisposable
{
    public const float Dt = 0.125f;

    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public ScriptedInputSource Script { get; }
    public CountingAudioBackend Audio { get; } = new();
    public PreferenceStore Store { get; }
    public string Dir { get; }

    /// <param name="settings">The publisher settings file (JSON), if any.</param>
    /// <param name="stored">Values in the save before the game starts.</param>
    /// <param name="developer">Runs with the developer option (the debug switch on).</param>
    /// <param name="ads">Installs the ad stand-in with loads that answer at once (for the game scene's ad manager).</param>
    /// <param name="clock">The wall clock the game reads (the system's when none).</param>
    public ScreensRig(string? settings = null, Action<PreferenceStore>? stored = null, bool developer = false, bool ads = false, IClock? clock = null)
    {
        Dir = Path.Combine(Path.GetTempPath(), "pellhaven-screens-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        if (settings != null) File.WriteAllText(Path.Combine(Dir, PublisherSdk.SettingsFileName), settings);
        Rt = new Runtime(seed: 7, clock: clock);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Script = new ScriptedInputSource(Rt);
        InputSystem.Install(Rt, Script);
        TweenSystem.Install(Rt);
        Pellhaven.Engine.Physics2D.Physics2DWorld.Install(Rt);
        new AudioSystem(Audio).Install(Rt);
        Store = new PreferenceStore(Dir);
        stored?.Invoke(Store);
        Rt.SetService(Store);
        Rt.SetService(new PublisherSdk(Rt, Dir, new PublisherSdkOptions { StartupSeconds = 0f }));
        if (ads) AdService.Install(Rt, Dir, new AdServiceOptions { LoadSeconds = 0f });
        DebugManager.SetDeveloperMode(Rt, developer);
        new GameObject("DebugManager").AddComponent<DebugManager>();
        Loop = new FrameLoop(Rt);
        GameBoot.Boot(Rt, Dir);
        Assert.True(StepUntil(() => Rt.FindObjectOfType<TitleScene>() is { IsShown: true } && Rt.Time.TimeScale == 1f, 300),
            "the title never came up");
        if (ads) Frames(2);
    }

    public GameManager Game => Rt.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("no GameManager");
    public TitleScene Title => Rt.FindObjectOfType<TitleScene>() ?? throw new InvalidOperationException("no title");
    public CommonUIManager Hud => Rt.FindObjectOfType<CommonUIManager>() ?? throw new InvalidOperationException("no HUD");
    public ProfileScript? Profile => Rt.FindObjectOfType<ProfileScript>();

    public void Frame(float dt = Dt) => Loop.RunFrame(dt, render: false);

    public void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++) Frame(dt);
    }

    /// <summary>Runs for about <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds, float dt = Dt) => Frames((int)MathF.Round(seconds / dt), dt);

    public bool StepUntil(Func<bool> condition, int max = 200)
    {
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>A mouse tap at a canvas point, played out, and the button's press delay waited for.</summary>
    public void Tap(Vector2 canvas)
    {
        Script.Tap(canvas);
        while (!Script.IsIdle) Frame();
        Run(0.5f);
    }

    /// <summary>The canvas point of an object of the main game (its world position, the canvas being centred on the scene object).</summary>
    public Vector2 CanvasOf(GameObject go)
    {
        var sceneRoot = go.Transform.Root.Position;
        var p = go.Transform.Position - sceneRoot;
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        Runtime.ClearCurrent();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The silent backend, remembering the name of every clip it was asked to start.</summary>
public sealed class CountingAudioBackend : IAudioBackend
{
    private readonly NullAudioBackend inner = new();

    public List<string> Played { get; } = new();

    public int Count(string clip) => Played.Count(p => p == clip);

    public string Name => inner.Name;
    public bool IsAudible => false;
    public void Prepare(AudioClip clip) => inner.Prepare(clip);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip.Name);
        return inner.Play(clip, volume, pitch, loop);
    }

    public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => inner.SetPitch(voice, pitch);
    public void SetLoop(int voice, bool loop) => inner.SetLoop(voice, loop);
    public void Stop(int voice) => inner.Stop(voice);
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public float GetPosition(int voice) => inner.GetPosition(voice);
    public void Update(float deltaSeconds) => inner.Update(deltaSeconds);
    public void Dispose() => inner.Dispose();
}
