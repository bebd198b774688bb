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
    }

    public void Boot(Runtime runtime, HostOptions options)
    {
        DebugManager.ApplyCommandLine(options, runtime);
        GameBoot.Boot(runtime, options.ResolveDataDir(DataFolderName));
    }
}
