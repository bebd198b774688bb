using System.Diagnostics;
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Raylib_cs;

namespace Pellhaven.Bench;

/// <summary>
/// Where the title's and drawing screen's window frames go: the frame split into its parts, and what
/// leaving out the rows later opaque sprites hide saves (frames with and without it in turns; wall time
/// and the CPU of every thread, Mesa's rasterizer threads among them: run with LP_NUM_THREADS=0 to have
/// the rasterizing on the calling thread). With PELLHAVEN_PIXCOST_EACH=1, each drawn renderer is then
/// switched off in turn and its CPU cost listed; with PELLHAVEN_PIXHOLD=SECONDS each scene is first held
/// that long so a profiler can sample it.
/// </summary>
public static class PixelCost
{
    public const int Frames = 120;
    public const int Warmup = 20;
    public const int Listed = 30;
    // Each renderer's cost: its frames with and without it, taken in turns so a busy machine weighs on both alike.
    private const int Rounds = 6, Block = 10;

    public static IEnumerable<Figure> Run()
    {
        if (!StartupBench.HasDisplay) return new[] { Figure.Note("pixcost: skipped, no display (run under xvfb-run)") };
        var figures = new List<Figure>();
        string dir = GameDriver.NewDataDir("pixcost", level: 5);
        try
        {
            using var host = GameDriver.ScriptedWindow(dir, out var script);
            var rt = host.Runtime;
            var split = new FrameBreakdown(rt);
            void Step() => host.Step();
            GameDriver.StepUntil(Step, () => GameDriver.TitleShown(rt), 900, "the title never came up");
            Scene("title");
            GameDriver.ToDraw(rt, script, Step);
            Scene("drawing screen");
            return figures;

            void Scene(string name)
            {
                if (double.TryParse(Environment.GetEnvironmentVariable("PELLHAVEN_PIXHOLD"), CultureInfo.InvariantCulture, out double hold))
                {
                    Console.Error.WriteLine($"pixcost: holding {name} for {hold} s");
                    var until = Stopwatch.GetTimestamp() + (long)(hold * Stopwatch.Frequency);
                    while (Stopwatch.GetTimestamp() < until) Step();
                }
                for (int i = 0; i < Warmup * 3; i++) Step();
                var all = Time();
                figures.Add(new Figure($"pixcost: {name} frame", all));
                split.Reset();
                for (int i = 0; i < Frames; i++) split.Frame(Step);
                figures.AddRange(split.Report($"pixcost: {name}, where a frame goes").Select(Figure.Note));
                // What leaving out hidden rows saves, frames with and without it in turns. Looked up by name so
                // that tools/bench-compare.sh can still build older revisions with these sources.
                var leaveOut = host.Renderer.GetType().GetProperty("LeavesOutCovered");
                var cut = host.Renderer.GetType().GetProperty("SpritesCutLastFrame");
                if (leaveOut != null && cut != null)
                {
                    var with = new List<double>();
                    var without = new List<double>();
                    var cpuWith = new List<double>();
                    var cpuWithout = new List<double>();
                    for (int round = 0; round < Rounds * 2; round++)
                    {
                        foreach (bool on in new[] { false, true })
                        {
                            leaveOut.SetValue(host.Renderer, on);
                            for (int i = 0; i < 3; i++) Step();
                            double c0 = CpuClock.ProcessMs();
                            (on ? with : without).AddRange(Time(Block));
                            (on ? cpuWith : cpuWithout).Add((CpuClock.ProcessMs() - c0) / Block);
                        }
                    }
                    leaveOut.SetValue(host.Renderer, true);
                    figures.Add(Figure.Note(string.Format(CultureInfo.InvariantCulture,
                        "pixcost: {0}: hidden rows left out: frame {1:0.000} ms (without {2:0.000}), CPU of all threads {3:0.000} ms (without {4:0.000}), {5} sprites cut",
                        name, Median(with.ToArray()), Median(without.ToArray()), Median(cpuWith.ToArray()), Median(cpuWithout.ToArray()), cut.GetValue(host.Renderer))));
                }
                if (Environment.GetEnvironmentVariable("PELLHAVEN_PIXCOST_EACH") != "1") return;
                var drawn = DrawnRenderers(rt);
                var costs = new List<(double Saved, string What)>();
                foreach (var r in drawn)
                {
                    var on = new List<double>();
                    var off = new List<double>();
                    for (int round = 0; round < Rounds; round++)
                    {
                        r.Enabled = false;
                        for (int i = 0; i < 3; i++) Step();
                        double c0 = CpuClock.ProcessMs();
                        Time(Block);
                        off.Add((CpuClock.ProcessMs() - c0) / Block);
                        r.Enabled = true;
                        for (int i = 0; i < 3; i++) Step();
                        c0 = CpuClock.ProcessMs();
                        Time(Block);
                        on.Add((CpuClock.ProcessMs() - c0) / Block);
                    }
                    costs.Add((Median(on.ToArray()) - Median(off.ToArray()), Describe(r)));
                }
                figures.Add(Figure.Note($"pixcost: {name}: {drawn.Count} renderers; each switched off, CPU ms a frame it saves (all threads) (frame {Median(all):0.000} ms):"));
                foreach (var (saved, what) in costs.OrderByDescending(c => c.Saved).Take(Listed))
                    figures.Add(Figure.Note(string.Format(CultureInfo.InvariantCulture, "  {0,7:0.000}  {1}", saved, what)));
                figures.Add(Figure.Note(string.Format(CultureInfo.InvariantCulture, "  {0,7:0.000}  the other {1} together",
                    costs.OrderByDescending(c => c.Saved).Skip(Listed).Sum(c => c.Saved), Math.Max(0, costs.Count - Listed))));
            }

            double[] Time(int n = Frames)
            {
                var t = new double[n];
                for (int i = 0; i < n; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    Step();
                    t[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                return t;
            }
        }
        finally
        {
            Runtime.ClearCurrent();
            GameDriver.DeleteDir(dir);
        }
    }

    private static double Median(double[] t) => new Figure("", t).Median;

    private static List<Renderer> DrawnRenderers(Runtime rt) =>
        rt.FindObjectsOfType<Renderer>().Where(r => r.IsVisible && r.Enabled).ToList();

    private static string Describe(Renderer r)
    {
        string what = r switch
        {
            Engine.Rendering.UI.UISprite s => $"sprite '{s.SpriteName}' {s.Size.X:0}x{s.Size.Y:0}",
            Engine.Rendering.UI.UIText t => $"text \"{(t.Text.Length > 24 ? t.Text[..24] + "…" : t.Text)}\" outline {t.OutlineThickness:0.#}",
            MeshRenderer m => $"mesh '{m.Mesh?.Name}' {m.Mesh?.TriangleCount} triangles",
            _ => r.GetType().Name,
        };
        return $"{what} on '{r.GameObject.Name}'";
    }
}
