using Pellhaven.Engine.Audio;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Tweening;

namespace Pellhaven.Engine.Hosting;

/// <summary>What a host runs: registers its scenes and content, then loads its first scene.</summary>
public interface IGame
{
    /// <summary>The product's name as players see it: the window's title, the program in the usage line.</summary>
    string ProductName => "Game";

    /// <summary>The folder the save and settings live in, under $XDG_DATA_HOME (or ~/.local/share) unless --data-dir names one.</summary>
    string DataFolderName => ProductName.ToLowerInvariant();

    void Boot(Runtime runtime, HostOptions options);
}

/// <summary>
/// What both hosts share: one runtime with every engine system installed, the save folder, the frame
/// loop. The window host adds a real window, renderer, audio device and mouse; the headless host
/// steps exactly 1/60 s a frame with scripted input.
/// </summary>
public abstract class GameHost : IDisposable
{
    public const float HeadlessFrameTime = 1f / 60f;

    public Runtime Runtime { get; }
    public FrameLoop Loop { get; }
    public HostOptions Options { get; }
    public PreferenceStore Store { get; }
    public string DataDir { get; }
    private bool closed;

    protected GameHost(HostOptions options, IGame game, Func<Runtime, IInputSource> input, bool headless, IClock? clock)
    {
        Options = options;
        // The executable checks this first and says why; a host built by other code must not play on without a save folder.
        var dataDir = options.ResolveDataDir(game.DataFolderName);
        if (HostOptions.FolderProblem(dataDir) is string unusable) throw new IOException($"cannot use the data folder '{dataDir}': {unusable}");
        Runtime = new Runtime(options.Seed ?? Environment.TickCount, clock) { ProductName = game.ProductName };
        Runtime.MakeCurrent();
        Loop = new FrameLoop(Runtime);
        DataDir = dataDir;
        Store = new PreferenceStore(DataDir);
        Runtime.SetService(Store);
        InputSystem.Install(Runtime, input(Runtime));
        Physics2DWorld.Install(Runtime);
        TweenSystem.Install(Runtime, options.Seed ?? 0);
        // The sound device reports itself as it opens: only as loud as the log allows.
        if (!headless) LaunchLog.ApplyToRaylib();
        AudioSystem.ForHost(headless).Install(Runtime);
        SpriteAtlas.Of(Runtime);
        FontLibrary.Of(Runtime);
        if (headless) Runtime.SetService<IRenderSystem>(new HeadlessRenderSystem(Runtime));
    }

    protected void Boot(IGame game) => game.Boot(Runtime, Options);

    /// <summary>Quits the game once: quit callbacks, teardown, then the save is flushed.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        Runtime.MakeCurrent();
        try { Runtime.Quit(); }
        finally
        {
            Store.Save();
            OnClosed();
            Runtime.ClearCurrent();
        }
    }

    protected virtual void OnClosed() { }

    public void Dispose() => Close();
}
