using Pellhaven.Engine.Hosting;

namespace Pellhaven;

public static class Program
{
    public static int Main(string[] args)
    {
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
        return 0;
    }
}
