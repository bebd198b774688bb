using System.Globalization;

namespace Pellhaven.Bench;

/// <summary>
/// Plain benchmark harness, not part of the tests: prints one line per figure (median and spread),
/// and "#" lines of explanation such as a frame's breakdown, and writes the same lines to
/// bench-results.txt (or the file given with --out). No suite named: every suite. --log lets the
/// game's log through to the console.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Func<IEnumerable<Figure>>> Suites = new()
    {
        ["startup"] = StartupBench.Run,
        ["physics"] = () => new[] { PhysicsBench.SettlingFrames() },
        ["drawing"] = DrawingBench.Run,
        ["matcher"] = MatcherBench.Run,
        ["fight1"] = () => FightBench.Run(1),
        ["fight5"] = () => FightBench.Run(5),
        ["fire5"] = () => FightBench.Run(5, FightBench.GatlingNo),
        ["window"] = WindowBench.Run,
        ["hiltshop"] = HiltShopBench.Run,
        ["baseline"] = BaselineBench.Run,
        ["winstart"] = BaselineBench.WindowStarts,
        ["baseframes"] = BaselineBench.SceneFrames,
        ["crowd"] = CrowdBench.Run,
        ["steady5"] = CrowdBench.Steady,
        ["fightprint"] = FightPrint.Run,
        ["poses"] = PoseBench.Run,
        ["allocs"] = AllocBench.Run,
        ["stroke"] = DrawingBench.LongStroke,
        ["pixels"] = PixelBench.Run,
        ["pixcost"] = PixelCost.Run,
        ["heldfight"] = HeldFight.Run,
    };

    public static int Main(string[] args)
    {
        long mainStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        if (args.Length is 2 or 3 && args[0] == StartupBench.ChildSwitch)
        {
            Pellhaven.Engine.Core.Log.ToConsole = false;
            return StartupBench.ChildMain(args[1], mainStarted, args.Length == 3 ? args[2] : null);
        }
        if (args.Length == 2 && args[0] == BaselineBench.ChildSwitch) return BaselineBench.ChildMain(args[1], mainStarted);
        if (args.Length == 2 && args[0] == BaselineMemory.ChildSwitch)
        {
            Pellhaven.Engine.Core.Log.ToConsole = false;
            return BaselineMemory.ChildMain(args[1]);
        }
        string outFile = "bench-results.txt";
        var wanted = new List<string>();
        bool log = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) outFile = args[++i];
            else if (args[i] == "--log") log = true;
            else if (args[i] == "--shots" && i + 1 < args.Length) PixelBench.ShotsFolder = args[++i];
            else if (Suites.ContainsKey(args[i])) wanted.Add(args[i]);
            else
            {
                Console.Error.WriteLine($"unknown suite '{args[i]}'; suites: {string.Join(", ", Suites.Keys)}");
                return 2;
            }
        }
        if (wanted.Count == 0) wanted.AddRange(Suites.Keys);
        // The game's log lines would bury the figures (and their console writes would be timed); --log keeps them.
        Pellhaven.Engine.Core.Log.ToConsole = log;
        if (log) Pellhaven.Engine.Core.Log.MinConsoleLevel = Pellhaven.Engine.Core.LogLevel.Debug;
        var lines = new List<string> { $"# Pellhaven benchmarks {DateTime.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}, {Environment.ProcessorCount} cores" };
        Console.WriteLine(lines[0]);
        foreach (var s in wanted)
            foreach (var f in Suites[s]())
            {
                var line = f.Line();
                Console.WriteLine(line);
                lines.Add(line);
            }
        File.WriteAllLines(outFile, lines);
        return 0;
    }
}
