using System.Diagnostics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Screens;

namespace Pellhaven.Bench;

/// <summary>
/// The whole game on the headless host during a fight: the save's level picks one enemy (level 1) or
/// five (level 5), the sword is drawn and the fight button pressed as a player would, and once in
/// BATTLE the player attacks twice a second. Every repetition is a fresh game; only frames spent in
/// BATTLE count (a fight that ends early gives fewer).
/// <para>The fire fight: every enemy holds the same firing weapon (the developer setting for a fixed
/// enemy weapon) and the player only stands, so the enemies shoot at it through the timed frames.</para>
/// </summary>
public static class FightBench
{
    public const int Repetitions = 5;
    public const int FramesPerFight = 300;
    /// <summary>The fire fight runs longer: enemies of a crowd wait 1–2 s before their first attack and 3–5 s between attacks, and some of their turns are throws.</summary>
    public const int FramesPerFireFight = 600;
    public const int AttackEvery = 30;

    /// <summary>The gatling gun: the enemy weapon that puts the most shots in the air.</summary>
    public const int GatlingNo = 70;

    public static IEnumerable<Figure> Run(int level) => Run(level, null);

    /// <summary>With <paramref name="enemyWeapon"/> every enemy holds that weapon and the player does not attack.</summary>
    public static IEnumerable<Figure> Run(int level, int? enemyWeapon)
    {
        string title = enemyWeapon is null ? "fight" : "fire";
        var frames = new List<double>();
        var medians = new List<double>();
        var gc = new GcTally();
        int enemies = 0, ended = 0;
        var shots = new ShotTally();
        // One untimed fight first, so the figures are of a warmed-up game.
        for (int rep = -1; rep < Repetitions; rep++)
        {
            var one = Fight(level, out enemies, out bool endedEarly, gc: rep < 0 ? null : gc, enemyWeapon: enemyWeapon, shots: rep < 0 ? null : shots);
            if (rep < 0) continue;
            frames.AddRange(one);
            medians.Add(new Figure("", one.ToArray()).Median);
            if (endedEarly) ended++;
        }
        var figures = new List<Figure>
        {
            new($"{title} L{level}: {enemies} enem{(enemies == 1 ? "y" : "ies")}, frame (headless)", frames.ToArray()),
            new($"{title} L{level}: median frame of each fight", medians.ToArray()),
        };
        figures.Add(Figure.Note(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0} L{1}: slowest frame {2:0.000} ms, {3} of {4} frames over 4 ms", title, level, frames.Max(), frames.Count(f => f > 4.0), frames.Count)));
        figures.Add(Figure.Note(gc.Line($"{title} L{level}")));
        if (enemyWeapon is not null) figures.Add(Figure.Note(shots.Line($"{title} L{level}")));
        if (ended > 0) figures.Add(Figure.Note($"{title} L{level}: {ended} of {Repetitions} fights ended before {(enemyWeapon is null ? FramesPerFight : FramesPerFireFight)} frames"));
        // One more fight with the frame split into its parts.
        var split = new List<string>();
        Fight(level, out _, out _, split, enemyWeapon: enemyWeapon);
        figures.AddRange(split.Select(Figure.Note));
        return figures;
    }

    /// <summary>One fresh game to BATTLE, then up to <see cref="FramesPerFight"/> (<see cref="FramesPerFireFight"/>) timed frames of it.</summary>
    public static List<double> Fight(int level, out int enemies, out bool endedEarly, List<string>? breakdown = null, GcTally? gc = null,
        int? enemyWeapon = null, ShotTally? shots = null)
    {
        string dir = enemyWeapon is int w ? GameDriver.NewDataDir("fire", level, enemyWeapon: w) : GameDriver.NewDataDir("fight", level);
        try
        {
            using var host = GameDriver.Headless(dir, developer: enemyWeapon is not null);
            var rt = host.Runtime;
            void Step() => host.Step();
            GameDriver.ToDraw(rt, host.Input, Step);
            var stage = GameDriver.ToBattle(rt, host.Input, Step);
            enemies = stage.EnemyCharas.Count;
            if (enemyWeapon is int held)
                foreach (var e in stage.EnemyCharas)
                    if (e?.WeaponObj?.WeaponNo != held)
                        throw new InvalidOperationException($"an enemy holds weapon {e?.WeaponObj?.WeaponNo}, not {held}");
            // The camera's first ease towards the fighters, as a player would see it, is part of the fight.
            int frameCount = enemyWeapon is null ? FramesPerFight : FramesPerFireFight;
            var times = new List<double>(frameCount);
            var sw = new Stopwatch();
            var split = breakdown != null ? new FrameBreakdown(rt) : null;
            endedEarly = false;
            for (int i = 0; i < frameCount; i++)
            {
                if (GameDriver.State(rt) != GameManager.StateType.BATTLE)
                {
                    endedEarly = true;
                    break;
                }
                if (enemyWeapon is null && i % AttackEvery == 0) stage.ClickAttackButton();
                gc?.Before();
                sw.Restart();
                if (split != null) split.Frame(() => host.Step());
                else host.Step();
                sw.Stop();
                times.Add(sw.Elapsed.TotalMilliseconds);
                gc?.After(sw.Elapsed.TotalMilliseconds);
                shots?.Frame(rt);
            }
            if (split != null)
            {
                breakdown!.AddRange(split.Report($"{(enemyWeapon is null ? "fight" : "fire")} L{level}, where a frame goes"));
                var world = Physics2DWorld.Of(rt)!;
                breakdown.Add($"  2D physics at the end: {world.BodyCount} bodies, {world.ColliderCount} colliders, {world.TouchingPairCount} touching pairs");
            }
            return times;
        }
        finally
        {
            Runtime.ClearCurrent();
            GameDriver.DeleteDir(dir);
        }
    }
}

/// <summary>
/// Shots in flight after each timed frame (counted outside the timing), and how many were launched:
/// the proof that the enemies kept firing.
/// </summary>
public sealed class ShotTally
{
    private readonly HashSet<Pellhaven.Game.Battle.Projectiles.BulletScript> seen = new();
    private readonly HashSet<object> shooters = new();
    private long inFlight;
    private int frames, most;

    public void Frame(Runtime rt)
    {
        var now = rt.FindObjectsOfType<Pellhaven.Game.Battle.Projectiles.BulletScript>();
        int n = 0;
        foreach (var b in now)
        {
            if (b.IsDestroyed || b.GameObject.IsDestroyPending) continue;
            n++;
            if (seen.Add(b) && b.Shooter is { } s) shooters.Add(s);
        }
        inFlight += n;
        most = Math.Max(most, n);
        frames++;
    }

    public string Line(string title) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0}: {1} shots launched by {4} shooters, {2:0.0} in flight per frame on average, {3} at most", title, seen.Count, frames == 0 ? 0 : (double)inFlight / frames, most, shooters.Count);
}

/// <summary>
/// What the collector did during the timed frames: bytes the game thread allocated, collections of each
/// generation, and how many of the frames over 4 ms had a collection in them (a gen1 that promotes a
/// freshly built stage costs several milliseconds).
/// </summary>
public sealed class GcTally
{
    // The runtime's counts include the deeper collections (a gen1 adds to gen0's count too).
    private readonly int[] counts = new int[3];
    private readonly int[] before = new int[3];
    private long allocated, allocBefore;
    private int frames, slow, slowWithGc;

    public void Before()
    {
        for (int g = 0; g < 3; g++) before[g] = GC.CollectionCount(g);
        allocBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    public void After(double ms)
    {
        allocated += GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        bool any = false;
        for (int g = 0; g < 3; g++)
        {
            int d = GC.CollectionCount(g) - before[g];
            counts[g] += d;
            any |= d > 0;
        }
        frames++;
        if (ms > 4.0) { slow++; if (any) slowWithGc++; }
    }

    public string Line(string title) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0}: {1:0.0} KB ({8:0} B) allocated per frame, {9} B in all; collections in {2} frames: gen0 {3}, gen1 {4}, gen2 {5}; {6} of the {7} frames over 4 ms had one",
        title, frames == 0 ? 0 : allocated / 1024.0 / frames, frames, counts[0] - counts[1], counts[1] - counts[2], counts[2], slowWithGc, slow, frames == 0 ? 0 : allocated / (double)frames, allocated);
}
