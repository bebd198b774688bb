using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Game;

namespace Pellhaven.Bench;

/// <summary>
/// From start to the first frame on which the title shows (the title screen up, time back at scale 1),
/// with a fresh save folder each time, as a new player starts the game. Cold: each run is a new process
/// of this program, timed from the process's start and from its Main. Warm: new hosts in this process.
/// The window host runs too when a display is there, at its real 60 frames a second.
/// </summary>
public static class StartupBench
{
    public const string ChildSwitch = "--startup-child";
    public const int ColdRuns = 5;
    public const int WarmRuns = 8;
    public const int WindowColdRuns = 3;
    public const int WindowWarmRuns = 4;

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        figures.AddRange(Cold("headless", ColdRuns));
        figures.AddRange(Warm(window: false, WarmRuns));
        if (!HasDisplay)
        {
            figures.Add(Figure.Note("startup, window host: skipped, no display (DISPLAY is not set; run under xvfb-run)"));
            return figures;
        }
        figures.AddRange(Cold("window", WindowColdRuns));
        figures.AddRange(Warm(window: true, WindowWarmRuns));
        return figures;
    }

    /// <summary>One start in this process: milliseconds and frames from the new host to the first title frame.</summary>
    /// <remarks>
    /// <paramref name="atTitle"/> runs the moment the title shows, before the host closes (closing is not
    /// start-up). With <paramref name="keptDir"/> the game starts on that data folder, as a returning
    /// player's, and the folder stays.
    /// </remarks>
    public static (double Ms, int Frames) StartOnce(bool window, Action? atTitle = null, string? keptDir = null)
    {
        string dir = keptDir ?? GameDriver.NewDataDir("startup");
        try
        {
            var sw = Stopwatch.StartNew();
            GameHost host = window
                ? new WindowHost(GameDriver.Options(dir, headless: false), new PellhavenGame())
                : new HeadlessHost(GameDriver.Options(dir, headless: true), new PellhavenGame());
            try
            {
                int frames = 0;
                // The condition is read after each frame: the frame that ran with the title up has been drawn.
                while (!GameDriver.TitleShown(host.Runtime))
                {
                    if (frames++ > 1200) throw new InvalidOperationException("the title never came up");
                    if (host is WindowHost w) w.Step();
                    else ((HeadlessHost)host).Step();
                }
                var ms = sw.Elapsed.TotalMilliseconds;
                atTitle?.Invoke();
                return (ms, frames);
            }
            finally { host.Close(); }
        }
        finally
        {
            Runtime.ClearCurrent();
            if (keptDir == null) GameDriver.DeleteDir(dir);
        }
    }

    private static IEnumerable<Figure> Warm(bool window, int runs)
    {
        string kind = window ? "window" : "headless";
        StartOnce(window);
        var ms = new double[runs];
        int frames = 0;
        for (int i = 0; i < runs; i++) (ms[i], frames) = StartOnce(window);
        return new[]
        {
            new Figure($"startup {kind}, warm, new host → title", ms),
            Figure.Note($"startup {kind}: the title shows after frame {frames}"),
        };
    }

    private static IEnumerable<Figure> Cold(string kind, int runs)
    {
        var fromStart = new List<double>();
        var fromMain = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var (start, main) = Child(kind);
            fromStart.Add(start);
            fromMain.Add(main);
        }
        return new[]
        {
            new Figure($"startup {kind}, new process: start → title", fromStart.ToArray()),
            new Figure($"startup {kind}, new process: Main → title", fromMain.ToArray()),
        };
    }

    /// <summary>Runs this program again for one cold start and reads its two times.</summary>
    private static (double FromStart, double FromMain) Child(string kind)
    {
        var parts = ChildProcess.Report("startup", kind + " start-up", null, ChildSwitch, kind);
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The child's side: one cold start, its times on one line.</summary>
    public static int ChildMain(string kind, long mainTimestamp, string? keptDir = null)
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double fromMain = 0, fromStart = 0;
        StartOnce(kind == "window", () =>
        {
            fromMain = Stopwatch.GetElapsedTime(mainTimestamp).TotalMilliseconds;
            fromStart = (DateTime.UtcNow - processStart).TotalMilliseconds;
        }, keptDir);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "startup {0:0.0} {1:0.0}", fromStart, fromMain));
        return 0;
    }
}
