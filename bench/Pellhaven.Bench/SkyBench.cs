using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Screens;

namespace Pellhaven.Bench;

/// <summary>
/// The five-enemy fight's window frame held still at three points: the same frame drawn again and again
/// with no game step between, so that before and after (tools/bench-compare.sh REV sky) draw the same
/// picture; wall time and the CPU of every thread, and the sky grid's triangles where the renderer
/// tells them. With --shots DIR each held frame is saved there (sky-fight-frame-N.png).
/// </summary>
public static class SkyBench
{
    private const int Frames = 120;
    private static readonly int[] HeldAt = { 0, 120, 240 };

    public static IEnumerable<Figure> Run()
    {
        if (!StartupBench.HasDisplay) return new[] { Figure.Note("sky: skipped, no display (run under xvfb-run)") };
        var figures = new List<Figure>();
        string dir = GameDriver.NewDataDir("sky", level: 5);
        try
        {
            using var host = GameDriver.ScriptedWindow(dir, out var script);
            var rt = host.Runtime;
            void Step() => host.Step();
            GameDriver.ToDraw(rt, script, Step);
            var stage = GameDriver.ToBattle(rt, script, Step);
            int attack = 0, frame = 0;
            foreach (int at in HeldAt)
            {
                while (frame < at && GameDriver.State(rt) == GameManager.StateType.BATTLE)
                {
                    if (attack++ % FightBench.AttackEvery == 0) stage.ClickAttackButton();
                    host.Step();
                    frame++;
                }
                string name = $"fight frame {frame}";
                for (int i = 0; i < 10; i++) host.Renderer.Render();
                var wall = new double[Frames];
                double c0 = Cpu();
                for (int i = 0; i < Frames; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    host.Renderer.Render();
                    wall[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                double cpu = (Cpu() - c0) / Frames;
                figures.Add(new Figure($"sky: {name}, held", wall));
                figures.Add(Figure.Note(string.Format(CultureInfo.InvariantCulture, "sky: {0}: CPU of all threads {1:0.000} ms a frame; sky grid {2}",
                    name, cpu, SkyTriangles(host.Renderer) is int n ? $"{n} triangles" : "not told")));
                if (PixelBench.ShotsFolder != null) host.Renderer.Screenshot(Path.Combine(PixelBench.ShotsFolder, $"sky-fight-frame-{frame}.png"));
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

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec ts);
    private struct TimeSpec { public long Seconds; public long Nanoseconds; }
    // CPU time of the whole process (every thread, Mesa's rasterizer threads among them).
    private static double Cpu() => ClockGetTime(2, out var ts) == 0 ? ts.Seconds * 1e3 + ts.Nanoseconds / 1e6 : 0;
}
