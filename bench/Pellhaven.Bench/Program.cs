using System.Globalization;

namespace Pellhaven.Bench;

/// <summary>
/// Plain benchmark harness, not part of the tests: prints one line per figure (median and spread)
/// and writes the same lines to bench-results.txt (or the file given with --out).
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Func<IEnumerable<Figure>>> Suites = new()
    {
        ["physics"] = () => new[] { PhysicsBench.SettlingFrames() },
        ["drawing"] = DrawingBench.Run,
        ["matcher"] = MatcherBench.Run,
    };

    public static int Main(string[] args)
    {
        string outFile = "bench-results.txt";
        var wanted = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) outFile = args[++i];
            else if (Suites.ContainsKey(args[i])) wanted.Add(args[i]);
            else
            {
                Console.Error.WriteLine($"unknown suite '{args[i]}'; suites: {string.Join(", ", Suites.Keys)}");
                return 2;
            }
        }
        if (wanted.Count == 0) wanted.AddRange(Suites.Keys);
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
