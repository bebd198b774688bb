using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Sdk;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Boot;
using Pellhaven.Game.Framework.SceneFlow;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Tests.Framework.SceneFlow;

/// <summary>
/// The game booted on a headless runtime: scripted input, the engine's tweens, its own data folder
/// and a publisher stand-in made with the options of the test. Frames are 0.1 s of real time.
/// </summary>
public sealed class BootRig : IDisposable
{
    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public ScriptedInputSource Keys { get; }
    public TweenSystem Tweens { get; }
    public PublisherSdk Sdk { get; }
    public string Dir { get; }

    public BootRig(PublisherSdkOptions? sdk = null, string? settings = null, bool noAds = false, bool boot = true)
    {
        Dir = Path.Combine(Path.GetTempPath(), "pellhaven-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        if (settings != null) File.WriteAllText(Path.Combine(Dir, PublisherSdk.SettingsFileName), settings);
        Rt = new Runtime(seed: 1);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Keys = new ScriptedInputSource(Rt);
        InputSystem.Install(Rt, Keys);
        Tweens = TweenSystem.Install(Rt);
        var store = new PreferenceStore(Dir);
        if (noAds) store.SetInt("IS_NO_ADS", 1);
        Rt.SetService(store);
        Sdk = new PublisherSdk(Rt, Dir, sdk ?? new PublisherSdkOptions());
        Rt.SetService(Sdk);
        Loop = new FrameLoop(Rt);
        if (boot) GameBoot.Boot(Rt, Dir);
    }

    public Quorvane Wrapper => Rt.FindObjectOfType<Quorvane>() ?? throw new InvalidOperationException("no wrapper");
    public SceneManager? Manager => Rt.FindObjectOfType<SceneManager>();
    public LoadingManager? Fade => Rt.FindObjectOfType<LoadingManager>();
    public string ActiveScene => Rt.Scenes.ActiveSceneName;
    public float GaugeScale => Wrapper.loadGauge!.LocalScale.X;

    public void Frame(float dt = 0.1f) => Loop.RunFrame(dt, render: false);

    public void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) Frame(dt);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="max"/> frames.</summary>
    public bool StepUntil(Func<bool> condition, int max = 200)
    {
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Boots and runs until the main game is up and its fade has ended.</summary>
    public void Launch()
    {
        Assert.True(StepUntil(() => ActiveScene == GameScene.Name && Fade is { mFadeFlg: false } && Manager!.mSceneObject[(int)SceneManager.SceneType.MAIN_GAME] != null));
    }

    /// <summary>Presses Escape in the next frame and lets go in the one after (both are run).</summary>
    public void PressBack()
    {
        Keys.Key(Key.Escape);
        Frame();
        Frame();
    }

    /// <summary>A long tween that counts its steps, to see whether a scene change stopped it.</summary>
    public Func<int> RunningTween()
    {
        int steps = 0;
        Tween.Value(0f, 1f, 1000f, _ => steps++);
        return () => steps;
    }

    /// <summary>Stands a probe in for the sound manager and the dialog, so the test hears what the scene flow asks of them.</summary>
    public ManagerProbe ProbeManagers()
    {
        foreach (var real in Rt.FindObjectsOfType<Pellhaven.Game.Framework.Sound.AudioManager>(includeInactive: true).ToList())
            Obj.Destroy(real.GameObject);
        foreach (var dialog in Rt.FindObjectsOfType<Pellhaven.Game.Dialogs.DM>(includeInactive: true).ToList()) Obj.Destroy(dialog.GameObject);
        Rt.FlushDestroys();
        var probe = new GameObject("Managers").AddComponent<ManagerProbe>();
        Rt.SetService<ISceneChangeDialog>(probe);
        Rt.SetService<ISceneSoundEffects>(probe);
        return probe;
    }

    public List<string> PublisherLog() =>
        File.Exists(Sdk.LogPath)
            ? File.ReadAllLines(Sdk.LogPath).Select(l => l[(l.IndexOf(' ') + 1)..]).ToList()
            : new List<string>();

    public void Dispose()
    {
        Runtime.ClearCurrent();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A layer on the back-key stack that records what its close handler heard.</summary>
public sealed class LayerProbe : Component
{
    public List<SceneManager.LayerCloseType> Heard { get; } = new();

    public void Close(SceneManager.LayerCloseType type) => Heard.Add(type);
}

/// <summary>Stands in for the message dialog and the sound manager; records what the scene flow asks of them.</summary>
public sealed class ManagerProbe : Component, ISceneChangeDialog, ISceneSoundEffects
{
    public List<string> Heard { get; } = new();

    public void DialogClose(SceneManager.LayerCloseType _closeType) => Heard.Add("dialog " + _closeType);
    public void PlayBackKeySound() => Heard.Add("click");
    public void StopAllSoundEffects() => Heard.Add("stop sounds");
}
