using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Game;
using Raylib_cs;

namespace Pellhaven.Bench;

/// <summary>
/// Resident memory beside the floor: a new process of the game up to its first title frame, and a
/// bare window (the game's flags and size) at its first frame, each reading VmRSS and VmHWM from
/// /proc/self/status then and again after <see cref="MoreFrames"/> more frames. The extra frames run
/// unpaced: memory, not time, is measured here. The managed heap's committed size is given beside them,
/// as it swings with the collector's timing from run to run.
/// </summary>
public static class BaselineMemory
{
    public const string ChildSwitch = "--memory-child";
    public const int Runs = 3;
    public const int MoreFrames = 300;

    public static IEnumerable<Figure> Run()
    {
        var game = new List<double[]>();
        var bare = new List<double[]>();
        for (int i = 0; i < Runs; i++)
        {
            bare.Add(Child("bare"));
            game.Add(Child("game"));
        }
        string[] what = { "first frame (title for the game)", $"after {MoreFrames} more frames" };
        for (int at = 0; at < 2; at++)
        {
            double gRss = Median(game, at * 3), gHwm = Median(game, at * 3 + 1), gGc = Median(game, at * 3 + 2);
            double bRss = Median(bare, at * 3), bHwm = Median(bare, at * 3 + 1), bGc = Median(bare, at * 3 + 2);
            yield return Figure.Note(string.Format(CultureInfo.InvariantCulture,
                "baseline memory, {0}: game window VmRSS {1:0.0} MiB (VmHWM {2:0.0}, managed heap {3:0.0}), bare window {4:0.0} MiB ({5:0.0}, {6:0.0}); ratio {7:0.00}, medians of {8}",
                what[at], gRss, gHwm, gGc, bRss, bHwm, bGc, gRss / bRss, Runs));
        }
    }

    private static double Median(List<double[]> runs, int column)
    {
        var v = runs.Select(r => r[column]).Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>Runs this program again and reads its "memory" line: RSS and HWM at the first frame, then after the rest, in MiB.</summary>
    private static double[] Child(string kind) =>
        ChildProcess.Report("memory", kind + " memory", null, ChildSwitch, kind).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The child's side: "game" starts the game as a new player; "bare" opens the bare window.</summary>
    public static int ChildMain(string kind)
    {
        var at = new double[6];
        if (kind == "bare")
        {
            var size = new HostOptions();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(WindowHost.WindowFlags);
            DesktopDisplay.OpenWindow(size.Width, size.Height, "baseline");
            void Empty()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.EndDrawing();
            }
            Empty();
            Read(at, 0);
            for (int i = 0; i < MoreFrames; i++) Empty();
            Read(at, 3);
            Raylib.CloseWindow();
        }
        else
        {
            string dir = GameDriver.NewDataDir("memory");
            try
            {
                using var host = new WindowHost(GameDriver.Options(dir, headless: false), new PellhavenGame());
                for (int frames = 0; !GameDriver.TitleShown(host.Runtime); frames++)
                {
                    if (frames > 1200) throw new InvalidOperationException("the title never came up");
                    host.Step();
                }
                Read(at, 0);
                host.TargetFps = 0;
                for (int i = 0; i < MoreFrames; i++) host.Step();
                Read(at, 3);
            }
            finally
            {
                Runtime.ClearCurrent();
                GameDriver.DeleteDir(dir);
            }
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "memory {0:0.0} {1:0.0} {2:0.0} {3:0.0} {4:0.0} {5:0.0}", at[0], at[1], at[2], at[3], at[4], at[5]));
        return 0;
    }

    // VmRSS and VmHWM (kB in the file) and the managed heap's committed bytes into three slots, in MiB.
    private static void Read(double[] into, int slot)
    {
        into[slot + 2] = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) into[slot] = Kb(line) / 1024;
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) into[slot + 1] = Kb(line) / 1024;
        }
    }

    private static double Kb(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
