using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Tests.Framework;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// The game as a player starts it, on the headless host, in a folder of its own (with the ad
/// stand-in's settings file when given), its error log lines collected, and a scripted player on it.
/// </summary>
public sealed class RoadRig : IDisposable
{
    // Only what the rig reports: keeping every developer line would grow by some 13 KiB a stage and pass for a leak.
    private readonly LogCapture logs = new(LogLevel.Warning);

    public RoadRig(PlayerOptions? options = null, string? adSettings = null, int seed = 1, Action<PreferenceStore>? stored = null, params string[] extraArgs)
    {
        Dir = Path.Combine(Path.GetTempPath(), "pellhaven-road-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        if (stored != null)
        {
            // A save as a returning player's game would have left it.
            var store = new PreferenceStore(Dir);
            stored(store);
            store.Save();
        }
        if (adSettings != null) File.WriteAllText(Path.Combine(Dir, AdService.SettingsFileName), adSettings);
        PellhavenGame.RegisterCommandLine();
        var args = new[] { "--data-dir", Dir, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--headless" }.Concat(extraArgs).ToList();
        Host = new HeadlessHost(HostOptions.Parse(args), new PellhavenGame());
        Player = new ScriptedPlayer(new HeadlessPlayerHost(Host), options);
    }

    public string Dir { get; }
    public HeadlessHost Host { get; }
    public ScriptedPlayer Player { get; }

    /// <summary>Error lines the game logged on this thread (an exception in a callback among them).</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (logs.Lines) return logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        }
    }

    /// <summary>Plays a stage; a stuck screen fails the test with what the screen showed and the errors logged so far.</summary>
    public StageRecord PlayStage()
    {
        try { return Player.PlayStage(); }
        catch (PlayerStuckException e)
        {
            var errors = Errors;
            throw new Xunit.Sdk.XunitException(e.Message + (errors.Count > 0 ? "\nerrors logged:\n" + string.Join("\n", errors.Take(5)) : ""));
        }
    }

    public void Dispose()
    {
        logs.Dispose();
        Host.Dispose();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
