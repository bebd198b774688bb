/*
 * Plays the game in a real window with scripted input until a battle is running, then freezes it
 * and times the same still frame with one part of it on and off. Each entry in the variants table
 * pairs a label with a setter, and the two sides of every setter are timed in short alternating
 * blocks and reduced to medians. Most setters write static FrameProbe switches shared by the whole
 * process, so each part has to be switched back on before the next is measured. Results are
 * collected as figures and returned together.
 */
using System.Diagnostics;
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game;
using Pellhaven.Game.Screens;
using Raylib_cs;

namespace Pellhaven.Bench;

/// <summary>
/// Where the five-enemy fight's window frame goes: the fight held still (time scale 0) at a few points,
/// and each part of the frame switched off in turn, frames with and without it taken in turns.
/// </summary>
public static class FightCost
{
    /// <summary>
    /// Each side of a variant gets 6 × 10 = 60 timed frames, but only 6 CPU samples, since CPU time
    /// is read once per block.
    /// </summary>
    private const int Rounds = 6, Block = 10;
    /// <summary>
    /// Fight frames counted after the warm-up. Keep these ascending: the fight only plays forward,
    /// so a smaller value after a larger one would be measured at the later point.
    /// </summary>
    private static readonly int[] HoldAt = { 0, 240 };

    public static IEnumerable<Figure> Run()
    {
        if (!StartupBench.HasDisplay) return new[] { Figure.Note("fightcost: skipped, no display (run under xvfb-run)") };
        var figures = new List<Figure>();
        string dir = GameDriver.NewDataDir("fightcost", level: 5);
        try
        {
            using var host = new WindowHost(GameDriver.Options(dir, headless: false), new PellhavenGame());
            var rt = host.Runtime;
            // A fixed game time per frame keeps the fight's progress independent of how long a
            // frame takes to draw, and the target rate of 0 below keeps waiting out of the
            // timings.
            host.FixedFrameTime = GameHost.HeadlessFrameTime;
            var script = new ScriptedInputSource(rt);
            InputSystem.Install(rt, script);
            host.TargetFps = 0;
            void Step() => host.Step();
            GameDriver.ToDraw(rt, script, Step);
            var stage = GameDriver.ToBattle(rt, script, Step);
            int attack = 0;
            // One frame of live fight, with the attack button clicked on the first call and then
            // on every AttackEvery-th one. The counter runs on through the warm-up and between the
            // hold points.
            void Fight()
            {
                if (attack++ % FightBench.AttackEvery == 0) stage.ClickAttackButton();
                host.Step();
            }
            for (int i = 0; i < BaselineBench.Warmup; i++) Fight();
            int played = 0;
            // Set(true) must give the normal frame and Set(false) the frame without the part,
            // which is why the FrameProbe switches, named for what they remove, take !on. For the
            // cameras, -1 skips none.
            var variants = new (string Name, Action<bool> Set)[]
            {
                ("sky", on => FrameProbe.NoSky = !on),
                ("sky drawn after the opaque world, depth-tested (when off)", on => FrameProbe.SkyLate = !on),
                ("sun disc", on => FrameProbe.NoSun = !on),
                ("sky grid's multisampling (GL_MULTISAMPLE off for it)", on => FrameProbe.SkyNoMsaa = !on),
                ("lit pow() (products in its place)", on => FrameProbe.LitMuls = !on),
                ("sky grid (one gradient quad when off)", on => FrameProbe.SkyOneQuad = !on),
                ("lit highlight and rim (0 when off)", on => FrameProbe.LitBare = !on),
                ("fog (uFogMode 0 when off)", on => FrameProbe.NoFog = !on),
                ("lit shader (unlit, fogged, in its place)", on => FrameProbe.UnlitForLit = !on),
                ("surface shaders (plain colour shader in their place)", on => FrameProbe.PlainMeshes = !on),
                ("mesh rasterising (all CPU work, no glDrawElements)", on => FrameProbe.NoRasterMeshes = !on),
                ("world pass", on => FrameProbe.NoWorld = !on),
                ("UI pass", on => FrameProbe.NoScreen = !on),
                ("particles", on => { foreach (var p in rt.FindObjectsOfType<ParticleSystem>()) p.Enabled = on; }),
                ("trails", on => { foreach (var p in rt.FindObjectsOfType<TrailRenderer>()) p.Enabled = on; }),
                ("camera 0", on => FrameProbe.SkipCamera = on ? -1 : 0),
                ("camera 1", on => FrameProbe.SkipCamera = on ? -1 : 1),
                ("camera 2", on => FrameProbe.SkipCamera = on ? -1 : 2),
                ("camera 3", on => FrameProbe.SkipCamera = on ? -1 : 3),
                ("camera 4", on => FrameProbe.SkipCamera = on ? -1 : 4),
            };
            foreach (int at in HoldAt)
            {
                // Plays only the frames still missing, so the second point needs 240 more and not
                // a fresh fight.
                while (played < at) { Fight(); played++; }
                // A fight that has already ended has nothing comparable to hold, so the figures
                // gathered so far are returned.
                if (GameDriver.State(rt) != GameManager.StateType.BATTLE) break;
                float scale = rt.Time.TimeScale;
                // With game time stopped every later frame shows the same moment, so a difference
                // between two blocks comes from the switch and not from the fight moving on.
                rt.Time.TimeScale = 0f;
                for (int i = 0; i < 10; i++) Step();
                var counts = GlProbe.Frame(Step);
                figures.Add(Figure.Note($"fightcost: held at fight frame {at}: {counts?.Describe()}"));
                figures.Add(new Figure($"fightcost: held at {at}, whole frame", Time(120)));
                figures.Add(Figure.Note($"fightcost: held at {at}: part switched off: frame ms with / without (saved), CPU of all threads ms with / without (saved)"));
                foreach (var (name, set) in variants)
                {
                    var on = new List<double>();
                    var off = new List<double>();
                    var cpuOn = new List<double>();
                    var cpuOff = new List<double>();
                    // Alternating on and off within each round spreads slow drift, such as clock
                    // speed or heat, over both sides.
                    for (int round = 0; round < Rounds; round++)
                        foreach (bool o in new[] { true, false })
                        {
                            // Set again before each block so the hold lasts even if something run
                            // by a step has changed the scale.
                            rt.Time.TimeScale = 0f;
                            set(o);
                            // Untimed frames let the switch take effect before the clocks are
                            // read.
                            for (int i = 0; i < 3; i++) Step();
                            double c0 = Cpu();
                            (o ? on : off).AddRange(Time(Block));
                            (o ? cpuOn : cpuOff).Add((Cpu() - c0) / Block);
                        }
                    // Screenshots are taken only when the variable names a folder, and after the
                    // variant's timing, so saving them does not enter its samples.
                    if (Environment.GetEnvironmentVariable("PELLHAVEN_FIGHTCOST_SHOTS") is { Length: > 0 } shots)
                    {
                        Directory.CreateDirectory(shots);
                        // Keeps the first 24 letters and digits, so "sky grid (one gradient quad
                        // when off)" becomes "skygridonegradientquadwh". Two labels alike that far
                        // would overwrite each other's pictures.
                        string slug = new string(name.Where(char.IsLetterOrDigit).Take(24).ToArray());
                        foreach (bool o in new[] { true, false })
                        {
                            set(o);
                            Step(); Step();
                            host.Renderer.Screenshot(Path.Combine(shots, $"at{at}-{slug}-{(o ? "on" : "off")}.png"));
                        }
                    }
                    set(true);
                    // Medians keep a few stalled frames from deciding the result. With 4.0 ms on
                    // and 3.2 ms off, the part is reported as saving 0.8 ms; a negative number
                    // means the frame was slower without it.
                    double a = Median(on), b = Median(off), ca = Median(cpuOn), cb = Median(cpuOff);
                    figures.Add(Figure.Note(string.Format(CultureInfo.InvariantCulture,
                        "  {0,-55} {1,7:0.000} / {2,7:0.000} ({3,6:0.000})   CPU {4,7:0.000} / {5,7:0.000} ({6,6:0.000})",
                        name, a, b, a - b, ca, cb, ca - cb)));
                }
                // A saved scale of 0 becomes 1, otherwise the frames played towards the next hold
                // point would not advance the fight.
                rt.Time.TimeScale = scale == 0f ? 1f : scale;
            }
            return figures;

            // Times each step on its own and returns one value in milliseconds per frame.
            double[] Time(int n)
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
            // The host is disposed on leaving the try block, before this runs, so the save folder
            // is deleted only after the game has shut down.
            Runtime.ClearCurrent();
            GameDriver.DeleteDir(dir);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec ts);
    private struct TimeSpec { public long Seconds; public long Nanoseconds; }
    /// <summary>
    /// CPU time used so far by the whole process, in milliseconds: 1 s and 500,000,000 ns give
    /// 1500. Only differences between two readings mean anything. A failed call reads as 0.
    /// </summary>
    private static double Cpu() => ClockGetTime(2, out var ts) == 0 ? ts.Seconds * 1e3 + ts.Nanoseconds / 1e6 : 0;
    private static double Median(List<double> t) => new Figure("", t.ToArray()).Median;
}
