using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Storage;

namespace Pellhaven.Game.Tests.Window;

/// <summary>The real game in a window, on a data folder of its own, for the window tests.</summary>
internal static class GameWindow
{
    /// <summary>A fresh data folder; <paramref name="seed"/> stores what a returning player's save would hold.</summary>
    public static string SeededDir(string name, Action<PreferenceStore>? seed = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"pellhaven-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (seed != null)
        {
            var store = new PreferenceStore(dir);
            seed(store);
            store.Save();
        }
        return dir;
    }

    /// <summary>Opens the game on <paramref name="dir"/> with seed 1; <paramref name="extra"/> adds options.</summary>
    public static WindowHost Open(string dir, params string[] extra)
    {
        PellhavenGame.RegisterCommandLine();
        var args = new List<string> { "--data-dir", dir, "--seed", "1" };
        args.AddRange(extra);
        return new WindowHost(HostOptions.Parse(args), new PellhavenGame(), input: null);
    }
}
