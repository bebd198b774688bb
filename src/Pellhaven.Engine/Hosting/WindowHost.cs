using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Raylib_cs;

namespace Pellhaven.Engine.Hosting;

/// <summary>
/// The game in a desktop window: portrait, resizable, letterboxed, 60 frames a second. Closing the
/// window quits the game and flushes the save.
/// </summary>
public sealed class WindowHost : GameHost
{
    /// <summary>The window's flags: resizable, 4× MSAA.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;

    /// <summary>The folder, in the data folder, where the window keeps painted sprites between runs.</summary>
    public const string SpriteCacheFolder = "cache/sprites";

    public string Title => Runtime.ProductName;
    private readonly RenderSystem renderer;
    private bool focused = true;

    /// <summary>
    /// Opens the window. With <paramref name="input"/> a script plays instead of the mouse. Throws
    /// <see cref="WindowUnavailableException"/> before anything else is set up when there is no display.
    /// </summary>
    public WindowHost(HostOptions options, IGame game, IInputSource? input = null, IClock? clock = null)
        : base(NeedsDisplay(options), game, _ => input ?? new RaylibInputSource(), headless: false, clock)
    {
        FontLibrary.FindFontsOnWorker();
        Runtime.Screen.Fit(options.Width, options.Height);
        // Painted pictures are kept for the next run in the data folder.
        var atlas = SpriteAtlas.Of(Runtime);
        atlas.CacheFolder = Path.Combine(DataDir, SpriteCacheFolder);
        atlas.PaintsEarly = true;
        renderer = new RenderSystem(Runtime);
        Runtime.SetService<IRenderSystem>(renderer);
        Runtime.SetService(renderer);
        // The game boots (no GPU work: pictures are painted when drawn) on a worker while this thread
        // opens the window; nothing else touches the runtime until the boot is joined.
        var booting = Task.Run(() =>
        {
            Runtime.MakeCurrent();
            try { Boot(game); }
            finally { Runtime.ClearCurrent(); }
        });
        try
        {
            Raylib.SetConfigFlags(WindowFlags);
            DesktopDisplay.OpenWindow(options.Width, options.Height, Title);
        }
        catch (WindowUnavailableException)
        {
            // No window, no game: the boot is let finish (its own fault is moot) before the caller hears why.
            try { booting.Wait(); } catch (AggregateException) { }
            Runtime.MakeCurrent();
            throw;
        }
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
        // A boot fault is thrown here as it was thrown when the boot ran on this thread.
        try { booting.GetAwaiter().GetResult(); }
        finally { Runtime.MakeCurrent(); }
    }

    private bool unpaced;
    private int targetFps = 60;

    /// <summary>Frames a second the window is held to (0: each frame as soon as it is drawn). Loading frames are never held.</summary>
    public int TargetFps
    {
        get => targetFps;
        set
        {
            targetFps = Math.Max(0, value);
            if (!unpaced) Raylib.SetTargetFPS(targetFps);
        }
    }

    public RenderSystem Renderer => renderer;

    // Checked before the base opens the save folder and the sound device, so that no display means
    // one line and nothing else.
    private static HostOptions NeedsDisplay(HostOptions options) =>
        DesktopDisplay.Problem is string why ? throw new WindowUnavailableException(why) : options;

    /// <summary>
    /// When set, every frame advances the game by this many seconds instead of the real frame time, so a
    /// scripted run plays the same on a fast or a slow machine.
    /// </summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>Runs one frame with the real frame time (or <see cref="FixedFrameTime"/>).</summary>
    public void Step()
    {
        Runtime.MakeCurrent();
        // Frames of a scene load under way (the start's loading screen) go out as soon as they are
        // drawn: waiting out a 60th of a second on them only delays the next screen.
        bool hurry = Runtime.Scenes.LoadUnderWay;
        if (hurry != unpaced)
        {
            unpaced = hurry;
            Raylib.SetTargetFPS(hurry ? 0 : targetFps);
        }
        float dt = FixedFrameTime ?? Raylib.GetFrameTime();
        if (Runtime.Time.FrameCount == 0 || dt <= 0f) dt = 1f / 60f;
        Loop.RunFrame(MathF.Min(dt, 0.1f));
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            Runtime.BroadcastFocus(focused);
        }
    }

    public bool ShouldClose => Raylib.WindowShouldClose() || Runtime.QuitRequested;

    /// <summary>The main loop: until the window closes, the game quits or --frames have run.</summary>
    public int Run()
    {
        int frames = 0;
        while (!ShouldClose)
        {
            Step();
            frames++;
            if (Options.Frames is int n && frames >= n) break;
        }
        if (Options.Screenshot != null && !renderer.Screenshot(Options.Screenshot))
        {
            Log.Error($"Could not save the screenshot to {Options.Screenshot}.");
            Close();
            return 1;
        }
        Close();
        return 0;
    }

    protected override void OnClosed()
    {
        // Every system freed its GPU copies in Quit; the window goes last.
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
