using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Screens;

namespace Pellhaven.Bench;

/// <summary>
/// How the headless fight frame grows with the number of enemies: 1 (level 1), 5 (the crowd of level
/// 5) and 10 or 20 (the crowd with copies of its fighters standing among them), the player attacking
/// twice a second; and the steady fight: 1,000 frames of five enemies after a warm-up, where the player
/// does not attack and is put back where it stood after each frame (outside the timing), so nobody is
/// knocked off and the cast stays, counting what the collector did in those frames. Lives are topped
/// up between frames in both.
/// </summary>
public static class CrowdBench
{
    public static readonly int[] Sizes = { 1, 5, 10, 20 };
    public const int Repetitions = 3;
    public const int Frames = 300;
    public const int SteadyFrames = 1000;
    public const int SteadyWarmup = 120;
    private const int Life = 1_000_000;

    public static IEnumerable<Figure> Run()
    {
        var medians = new Dictionary<int, double>();
        var figures = new List<Figure>();
        var frames = Sizes.ToDictionary(n => n, _ => new List<double>());
        var gcs = Sizes.ToDictionary(n => n, _ => new GcTally());
        // Every size is warmed up before any is timed, and the sizes take turns: a size timed while the
        // runtime was still optimising its code (or while the machine was busier) would skew the ratios.
        foreach (int n in Sizes) Fight(n, Frames, 0, null);
        for (int rep = 0; rep < Repetitions; rep++)
            foreach (int n in Sizes)
                frames[n].AddRange(Fight(n, Frames, 0, gcs[n]));
        foreach (int n in Sizes)
        {
            var f = new Figure($"crowd: {n,2} enem{(n == 1 ? "y" : "ies")}, frame (headless)", frames[n].ToArray());
            medians[n] = f.Median;
            figures.Add(f);
            figures.Add(Figure.Note(gcs[n].Line($"crowd {n}")));
        }
        figures.Add(Figure.Note(string.Format(CultureInfo.InvariantCulture,
            "crowd: median frame at 20 enemies is {0:0.00} x that at 5 ({1:0.00} x at 10)", medians[20] / medians[5], medians[10] / medians[5])));
        return figures;
    }

    public static IEnumerable<Figure> Steady()
    {
        Fight(5, 200, SteadyWarmup, null, steady: true);
        var gc = new GcTally();
        var frames = Fight(5, SteadyFrames, SteadyWarmup, gc, steady: true);
        return new[]
        {
            new Figure($"steady: 5 enemies, {frames.Count} frames after {SteadyWarmup} (headless)", frames.ToArray()),
            Figure.Note(gc.Line("steady 5")),
        };
    }

    /// <summary>One fresh game to BATTLE with <paramref name="enemies"/> enemies, then timed frames (fewer if the fight ends first, never in the steady fight, which keeps a log file).</summary>
    public static List<double> Fight(int enemies, int frameCount, int warmup, GcTally? gc, bool steady = false, Action<Runtime>? timedStart = null, Action? timedStop = null)
    {
        string dir = GameDriver.NewDataDir("crowd", enemies == 1 ? 1 : 5);
        try
        {
            // The steady fight writes its log file as the game does: what it allocates is the game's.
            using var log = steady ? LogFile.Open(Path.Combine(dir, "game.log"), out _) : null;
            using var host = GameDriver.Headless(dir);
            var rt = host.Runtime;
            void Step() => host.Step();
            GameDriver.ToDraw(rt, host.Input, Step);
            var stage = GameDriver.ToBattle(rt, host.Input, Step);
            var fighters = new List<CharacterScript>();
            foreach (var e in stage.EnemyCharas)
                if (e != null) fighters.Add(e);
            if (fighters.Count != Math.Min(enemies, 5))
                throw new InvalidOperationException($"the stage has {fighters.Count} enemies, not {Math.Min(enemies, 5)}");
            AddCopies(fighters, enemies);
            var me = stage.GetMyChara() ?? throw new InvalidOperationException("no player in the fight");
            fighters.Add(me);
            foreach (var c in fighters) c.HP = Life;
            var home = me.Transform.Position;

            var times = new List<double>(frameCount);
            var sw = new Stopwatch();
            for (int i = -warmup; i < frameCount; i++)
            {
                if (GameDriver.State(rt) != GameManager.StateType.BATTLE)
                {
                    if (steady) throw new InvalidOperationException($"the steady fight left BATTLE after {i + warmup} frames");
                    break;
                }
                if (!steady && (i + warmup) % FightBench.AttackEvery == 0) stage.ClickAttackButton();
                bool timed = i >= 0;
                if (i == 0) timedStart?.Invoke(rt);
                if (timed) gc?.Before();
                sw.Restart();
                host.Step();
                sw.Stop();
                if (timed)
                {
                    times.Add(sw.Elapsed.TotalMilliseconds);
                    gc?.After(sw.Elapsed.TotalMilliseconds);
                }
                foreach (var c in fighters)
                    if (c.HP < Life) c.HP = Life;
                // The steady fight: the player stands its ground, so nobody is knocked off.
                if (steady && me.Transform.Position != home)
                {
                    me.Transform.Position = home;
                    if (me.rigidbody2D != null) me.rigidbody2D.Velocity = System.Numerics.Vector2.Zero;
                }
            }
            timedStop?.Invoke();
            return times;
        }
        finally
        {
            Runtime.ClearCurrent();
            GameDriver.DeleteDir(dir);
        }
    }

    /// <summary>Copies of the crowd's fighters, each beside the one it copies, until there are <paramref name="enemies"/>.</summary>
    private static void AddCopies(List<CharacterScript> crowd, int enemies)
    {
        int original = crowd.Count;
        for (int k = 0; crowd.Count < enemies; k++)
        {
            var from = crowd[k % original];
            var t = from.Transform;
            var copy = Obj.Instantiate(from.GameObject, t.Parent);
            copy.Transform.LocalPosition = t.LocalPosition + new Vector3(0.12f * (1 + k / original), 0f, 0f);
            crowd.Add(copy.GetComponent<CharacterScript>() ?? throw new InvalidOperationException("a copied enemy has no fighter"));
        }
    }
}
