using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;
using Raylib_cs;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// The game in a real window for the scripted player: a save seeded the way a returning player's
/// would be, screenshots kept by name, and the host the test watches the player through.
/// </summary>
internal sealed class RoadWindow : IDisposable
{
    /// <summary>The bottom banner ad covers this much of the canvas; nothing of the fight counts as seen under it.</summary>
    public const float BannerCanvasHeight = 110f;

    private readonly Dictionary<Type, Component> found = new();

    private RoadWindow(string dir, WindowHost host)
    {
        Dir = dir;
        Host = host;
        Watch = new WatchedPlayerHost(new WindowPlayerHost(host));
    }

    public string Dir { get; }
    public WindowHost Host { get; }
    public WatchedPlayerHost Watch { get; }
    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Opens the game on a fresh save; <paramref name="level"/> and <paramref name="coins"/> go into the
    /// save as the game itself would have stored them, and the profile prompt counts as answered;
    /// <paramref name="stored"/> adds whatever else such a save holds; <paramref name="seed"/> seeds the game's random numbers.
    /// </summary>
    public static RoadWindow Open(int? level = null, int? coins = null, bool profileAnswered = true, Action<PreferenceStore>? stored = null, int seed = 1,
        params string[] extraArgs)
    {
        var dir = GameWindow.SeededDir("road-window", seed =>
        {
            if (profileAnswered) seed.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
            if (level is int l) seed.SetInt(GameSaveData.PREF_HIGH_LEVEL, l);
            if (coins is int c) seed.SetInt(GameSaveData.HAVE_POINT, c);
            stored?.Invoke(seed);
        });
        var host = GameWindow.Open(dir, new[] { "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) }.Concat(extraArgs).ToArray());
        // The play must not hang on how fast the virtual display draws.
        host.FixedFrameTime = 1f / 60f;
        return new RoadWindow(dir, host);
    }

    /// <summary>Saves what the window shows now under <paramref name="name"/>, kept under $PELLHAVEN_SHOTS too.</summary>
    public string Shot(string name)
    {
        Runtime.MakeCurrent();
        var path = Path.Combine(Dir, name);
        Assert.True(Host.Renderer.Screenshot(path), "no screenshot " + name);
        WindowShots.Keep(path, name);
        return path;
    }

    /// <summary>Steps until <paramref name="done"/> holds; false when it did not within <paramref name="frames"/>.</summary>
    public bool Until(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.MakeCurrent();
            if (done()) return true;
            Watch.Step();
        }
        Runtime.MakeCurrent();
        return done();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Watch.Step();
    }

    /// <summary>The game's screen state; LOADING-time reads see TITLE, the state the game starts in.</summary>
    public GameManager.StateType State => Find<GameManager>()?.CurrentState ?? GameManager.StateType.TITLE;

    /// <summary>
    /// The one component of a kind in the game, or null while it does not exist yet (the singletons'
    /// own lookup logs an error when asked that early, as on the loading screen).
    /// </summary>
    public T? Find<T>() where T : Component
    {
        Runtime.MakeCurrent();
        if (found.TryGetValue(typeof(T), out var c) && Obj.Alive(c)) return (T)c;
        var now = Runtime.FindObjectOfType<T>();
        if (now != null) found[typeof(T)] = now;
        return now;
    }

    /// <summary>How many colours a kept shot shows (a blank or flat frame shows few).</summary>
    public static int ColoursOf(string path)
    {
        var img = Raylib.LoadImage(path);
        try { return WindowShots.Colours(img); }
        finally { Raylib.UnloadImage(img); }
    }

    public void Dispose()
    {
        Host.Close();
        try { Directory.Delete(Dir, true); }
        catch (IOException) { }
    }
}
