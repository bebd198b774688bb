using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Screens;

namespace Pellhaven.Bench;

/// <summary>
/// Whether a change leaves the physics as it was, step by step: seeded fights (levels 1 to
/// <see cref="Levels"/>, each with <see cref="Seeds"/> seeds, the player attacking twice a second) run up
/// to <see cref="Frames"/> frames of BATTLE, and after every physics step the exact bits of every
/// dynamic body's position, rotation and velocities go into the fight's hash (bodies sorted by those
/// bits, so the order they were made in does not count). With tools/bench-compare.sh REV poses, equal
/// lines before and after mean every body was in the same place at every step.
/// </summary>
public static class PoseBench
{
    public const int Levels = 18;
    public static readonly int[] Seeds = { 5, 11, 23 };
    public const int Frames = 900;

    public static IEnumerable<Figure> Run()
    {
        var lines = new List<Figure>();
        using var all = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        long steps = 0;
        for (int level = 1; level <= Levels; level++)
            foreach (int seed in Seeds)
            {
                var (hash, n, frames, end) = Fight(level, seed);
                steps += n;
                all.AppendData(Encoding.UTF8.GetBytes(hash));
                lines.Add(Figure.Note($"poses: L{level,2} seed {seed,2}: {n,5} steps, {frames,4} frames, {end}: {hash}"));
            }
        lines.Add(Figure.Note($"poses: {Levels * Seeds.Length} fights, {steps} steps, all: {Convert.ToHexString(all.GetHashAndReset(), 0, 8).ToLowerInvariant()}"));
        return lines;
    }

    private static (string Hash, int Steps, int Frames, string End) Fight(int level, int seed)
    {
        string dir = GameDriver.NewDataDir("poses", level);
        try
        {
            using var host = GameDriver.Headless(dir, seed: seed);
            var rt = host.Runtime;
            void Step() => host.Step();
            GameDriver.ToDraw(rt, host.Input, Step);
            var stage = GameDriver.ToBattle(rt, host.Input, Step);
            var recorder = new Recorder(rt.GetService<IPhysicsSystem>()!, rt);
            rt.SetService<IPhysicsSystem>(recorder);
            int frames = 0;
            for (; frames < Frames && GameDriver.State(rt) == GameManager.StateType.BATTLE; frames++)
            {
                if (frames % FightBench.AttackEvery == 0) stage.ClickAttackButton();
                host.Step();
            }
            return (Convert.ToHexString(recorder.Hash.GetHashAndReset(), 0, 8).ToLowerInvariant(), recorder.Steps, frames, GameDriver.State(rt)?.ToString() ?? "none");
        }
        finally
        {
            Runtime.ClearCurrent();
            GameDriver.DeleteDir(dir);
        }
    }

    private sealed class Recorder(IPhysicsSystem inner, Runtime rt) : IPhysicsSystem
    {
        public readonly IncrementalHash Hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        public int Steps;
        private readonly List<string> poses = new();
        public int Order => inner.Order;

        public void FixedStep(float dt)
        {
            inner.FixedStep(dt);
            Steps++;
            poses.Clear();
            foreach (var b in rt.FindObjectsOfType<Rigidbody2D>())
            {
                if (!b.IsActiveAndEnabled || b.BodyType != RigidbodyType2D.Dynamic) continue;
                poses.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{Bits(b.Position.X)}{Bits(b.Position.Y)}{Bits(b.Rotation)}{Bits(b.Velocity.X)}{Bits(b.Velocity.Y)}{Bits(b.AngularVelocity)}"));
            }
            poses.Sort(StringComparer.Ordinal);
            Hash.AppendData(Encoding.UTF8.GetBytes($"{Steps}:{poses.Count}:{string.Join(";", poses)}\n"));
        }

        private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
    }
}
