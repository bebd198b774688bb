/*
 * Turns the command line into options, then runs the game in a headless or a window host, whose
 * result becomes the exit code. Unparsable arguments or a path problem return 2, a caught start
 * failure 1, help 0.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Game;

namespace Pellhaven;

public static class Program
{
    public static int Main(string[] args)
    {
        PellhavenGame.RegisterCommandLine();
        var game = new PellhavenGame();
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            Console.Error.WriteLine(HostOptions.Usage(game.ProductName));
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.UsageText(game));
            return 0;
        }
        // Null lets the launch go on; a string is the message to print.
        if (options.CheckPaths(game.DataFolderName) is string unusable)
        {
            Console.Error.WriteLine("error: " + unusable);
            return 2;
        }
        // Declared outside the try, so the log is disposed after the host and after either catch
        // has run.
        using var logging = LaunchLog.Start(verbose: options.Extra.ContainsKey(Pellhaven.Game.Framework.Debug.DebugManager.DebugOption), options, game.DataFolderName);
        try
        {
            if (options.Headless)
            {
                using var headless = new HeadlessHost(options, game);
                return headless.RunToEnd();
            }
            using var host = new WindowHost(options, game);
            return host.Run();
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (InvalidOperationException e) when (!Runtime.HasCurrent)
        {
            // The filter is tested before the host's using disposes it, so it sees Runtime as at
            // the throw; with one current, the exception leaves Main uncaught.
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }
}
