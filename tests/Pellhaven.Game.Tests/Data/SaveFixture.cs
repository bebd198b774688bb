using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Framework.Debug;

namespace Pellhaven.Game.Tests.Data;

/// <summary>A running game with its own preference store in a fresh temp folder.</summary>
public sealed class SaveFixture : IDisposable
{
    public string Dir { get; }
    public Runtime Rt { get; private set; }
    public PreferenceStore Store { get; private set; }

    public SaveFixture(int seed = 1)
    {
        Dir = Path.Combine(Path.GetTempPath(), "pellhaven-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        (Rt, Store) = Start(seed);
    }

    private (Runtime, PreferenceStore) Start(int seed)
    {
        var rt = new Runtime(seed);
        rt.MakeCurrent();
        var store = new PreferenceStore(Dir);
        rt.SetService(store);
        return (rt, store);
    }

    /// <summary>What a new run would read: a second store on the same folder, nothing flushed first.</summary>
    public PreferenceStore OnDisk() => new(Dir);

    /// <summary>The process ends without a flush; a new game starts on the same folder.</summary>
    public void Restart(int seed = 1) => (Rt, Store) = Start(seed);

    /// <summary>A normal quit (the host's quit path), then a new game on the same folder.</summary>
    public void QuitAndRestart(int seed = 1)
    {
        Rt.Quit();
        Restart(seed);
    }

    /// <summary>A debug manager in the scene, with the developer option on or off.</summary>
    public DebugManager AddDebugManager(bool developerMode)
    {
        DebugManager.SetDeveloperMode(Rt, developerMode);
        return new GameObject("DebugManager").AddComponent<DebugManager>();
    }

    public void Frame() => new FrameLoop(Rt).RunFrame(1 / 60f, render: false);

    public void Dispose()
    {
        Runtime.ClearCurrent();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
