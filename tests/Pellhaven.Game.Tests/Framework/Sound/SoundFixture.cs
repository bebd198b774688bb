using Pellhaven.Engine.Audio;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Tests.Framework.Sound;

/// <summary>A running game with silent audio, its own preference store and, once asked for, the sound manager.</summary>
public sealed class SoundFixture : IDisposable
{
    public string Dir { get; }
    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public AudioSystem Audio { get; }
    public PreferenceStore Store { get; }

    /// <param name="dir">The folder of an earlier run to read the save from; a fresh one when null.</param>
    public SoundFixture(Action<PreferenceStore>? stored = null, string? dir = null)
    {
        Dir = dir ?? Path.Combine(Path.GetTempPath(), "pellhaven-sound-" + Guid.NewGuid().ToString("N"));
        Rt = new Runtime(1);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Store = new PreferenceStore(Dir);
        stored?.Invoke(Store);
        Rt.SetService(Store);
        Audio = new AudioSystem(new NullAudioBackend()).Install(Rt);
        Loop = new FrameLoop(Rt);
    }

    public AudioManager AddManager(Transform? parent = null) =>
        new GameObject("AudioManager", parent).AddComponent<AudioManager>();

    /// <summary>Quarter-second frames: exact in binary, so delays add up without drift.</summary>
    public void Frames(int n, float dt = 0.25f)
    {
        for (int i = 0; i < n; i++) Loop.RunFrame(dt, render: false);
    }

    /// <summary>Voices sounding for one effect's source.</summary>
    public int VoicesOf(AudioManager m, AudioManager.SE_INDEX index) =>
        m.GetSeSource(index) is { } s ? Audio.Voices.Count(v => v.Source == s && v.IsActive) : 0;

    /// <summary>What a new run would read from disk.</summary>
    public PreferenceStore OnDisk() => new(Dir);

    public void Dispose()
    {
        Runtime.ClearCurrent();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
