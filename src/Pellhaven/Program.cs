using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Game;

namespace Pellhaven;

public static class Program
{
    public static int Main(string[] args)
    {
        PellhavenGame.RegisterCommandLine();
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.UsageText());
            return 0;
        }
        try
        {
            var game = new PellhavenGame();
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
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }
}
