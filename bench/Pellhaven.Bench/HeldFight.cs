using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Screens;

namespace Pellhaven.Bench;

/// <summary>
/// The five-enemy fight's window frame held still (time scale 0) at a few points of the fight: the
/// same picture frame after frame, timed as wall time and as the CPU of the calling thread (where
/// llvmpipe shades vertices and bins triangles; what is left is waiting for its rasterizer threads and
/// the present), and as the CPU of every thread (Mesa's rasterizer threads among them), with the sky
/// grid's triangles where the renderer tells them. With PELLHAVEN_HELDSHOTS=DIR (or --shots DIR) each
/// held frame is saved there as a PNG, named "before-" when run from tools/bench-compare.sh's copy of
/// the older revision and "after-" otherwise, so the two builds' pictures can be compared pixel for pixel.
/// </summary>
public static class HeldFight
{
    public const int Frames = 200;
    private static readonly int[] HoldAt = { 0, 120, 240 };

    public static IEnumerable<Figure> Run()
    {
        if (!StartupBench.HasDisplay) return new[] { Figure.Note("heldfight: skipped, no display (run under xvfb-run)") };
        var figures = new List<Figure>();
        string dir = GameDriver.NewDataDir("heldfight", level: 5);
        string? shots = Environment.GetEnvironmentVariable("PELLHAVEN_HELDSHOTS") ?? PixelBench.ShotsFolder;
        string side = AppContext.BaseDirectory.Contains("pellhaven-before", StringComparison.Ordinal) ? "before" : "after";
        try
        {
            using var host = GameDriver.ScriptedWindow(dir, out var script);
            var rt = host.Runtime;
            void Step() => host.Step();
            GameDriver.ToDraw(rt, script, Step);
            var stage = GameDriver.ToBattle(rt, script, Step);
            int attack = 0;
            void Fight()
            {
                if (attack++ % FightBench.AttackEvery == 0) stage.ClickAttackButton();
                host.Step();
            }
            for (int i = 0; i < BaselineBench.Warmup; i++) Fight();
            int played = 0;
            foreach (int at in HoldAt)
            {
                while (played < at) { Fight(); played++; }
                if (GameDriver.State(rt) != GameManager.StateType.BATTLE) break;
                float scale = rt.Time.TimeScale;
                rt.Time.TimeScale = 0f;
                for (int i = 0; i < 20; i++) Step();
                var wall = new double[Frames];
                var cpu = new double[Frames];
                double all0 = CpuClock.ProcessMs();
                for (int i = 0; i < Frames; i++)
                {
                    double c0 = CpuClock.ThreadMs();
                    long t0 = Stopwatch.GetTimestamp();
                    Step();
                    wall[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    cpu[i] = CpuClock.ThreadMs() - c0;
                }
                double all = (CpuClock.ProcessMs() - all0) / Frames;
                figures.Add(new Figure($"heldfight: held at fight frame {at}, frame", wall));
                figures.Add(new Figure($"heldfight: held at fight frame {at}, calling thread's CPU", cpu));
                figures.Add(Figure.Note(string.Format(CultureInfo.InvariantCulture, "heldfight: held at fight frame {0}: CPU of all threads {1:0.000} ms a frame; sky grid {2}",
                    at, all, SkyTriangles(host.Renderer) is int n ? $"{n} triangles" : "not told")));
                if (shots != null) host.Renderer.Screenshot(Path.Combine(shots, $"{side}-held{at}.png"));
                rt.Time.TimeScale = scale == 0f ? 1f : scale;
            }
            return figures;
        }
        finally
        {
            Runtime.ClearCurrent();
            GameDriver.DeleteDir(dir);
        }
    }

    // Looked up by name so that tools/bench-compare.sh can build older revisions with these sources.
    private static int? SkyTriangles(RenderSystem renderer)
    {
        var gpu = typeof(RenderSystem).GetField("gpu", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(renderer);
        return gpu?.GetType().GetProperty("SkyTriangles", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(gpu) as int?;
    }
}
