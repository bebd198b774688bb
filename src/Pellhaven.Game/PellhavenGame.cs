/*
 * Connects the game to its hosts: it adds the developer switches to the host's options, then
 * starts the game on a runtime the host hands over. RegisterCommandLine supplies the switch names
 * and help texts, and Boot later acts on the parsed values before passing control to GameBoot.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Game.Boot;
using Pellhaven.Game.Framework.Debug;

namespace Pellhaven.Game;

/// <summary>The game as the hosts run it.</summary>
public sealed class PellhavenGame : IGame
{
    public string ProductName => "Pellhaven";
    public string DataFolderName => "pellhaven";

    /// <summary>The game's own switches (developer mode) join the host's command line.</summary>
    public static void RegisterCommandLine()
    {
        DebugManager.RegisterCommandLine();
        HostOptions.GameSwitchHelp[DebugManager.DebugOption] = "developer mode: debug keys, buttons and menus";
        HostOptions.GameSwitches[Rewards.ShiftedClock.Option] = true;
        HostOptions.GameSwitchHelp[Rewards.ShiftedClock.Option] = "with --debug: move the wall clock by N hours (the daily and login bonuses)";
    }

    public void Boot(Runtime runtime, HostOptions options)
    {
        // The order matters: the clock shift asks this runtime whether developer mode is on, and
        // it swaps the clock before GameBoot runs, so the boot already sees the shifted time.
        DebugManager.ApplyCommandLine(options, runtime);
        ApplyClockShift(options, runtime);
        GameBoot.Boot(runtime, options.ResolveDataDir(DataFolderName));
    }

    /// <summary>The developer clock shift; refused (with a warning) without the developer option or with a bad number.</summary>
    private static void ApplyClockShift(HostOptions options, Runtime runtime)
    {
        if (!options.Extra.TryGetValue(Rewards.ShiftedClock.Option, out var value)) return;
        if (!DebugManager.IsDeveloperMode(runtime))
        {
            Log.Warn(Rewards.ShiftedClock.Option + " needs " + DebugManager.DebugOption + "; the clock is left as it is.");
            return;
        }
        // Only a leading sign and digits pass: "-24" and "+6" are accepted, while "1.5", "1,000",
        // a padded " 24" or a number too big for an int ends in the warning.
        if (!int.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int hours))
        {
            Log.Warn(Rewards.ShiftedClock.Option + " wants a whole number of hours, not '" + value + "'.");
            return;
        }
        runtime.Clock = new Rewards.ShiftedClock(runtime.Clock, hours);
    }
}
