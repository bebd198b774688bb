/*
 * Checks how the roulette turns its needle's angle into a multiplier, and how the needle moves,
 * stops and restarts. The angle table calls GetMultiplier directly, while the other tests build a
 * small object tree through Needle and advance it frame by frame without rendering. Needle makes
 * its runtime the current one and clears it on disposal, so each test holds it in a using
 * declaration.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Game.Result;

namespace Pellhaven.Game.Tests.Result;

public sealed class RouletteTests
{
    /// <summary>
    /// Each upper limit belongs to the sector below it: 20 still gives 5, 57 gives 4 and 123 gives
    /// 3, while 123.01 already gives 2.
    /// </summary>
    [Theory]
    [InlineData(-60f, 5)]
    [InlineData(0f, 5)]
    [InlineData(20f, 5)]
    [InlineData(20.5f, 4)]
    [InlineData(57f, 4)]
    [InlineData(57.5f, 3)]
    [InlineData(90f, 3)]
    [InlineData(123f, 3)]
    [InlineData(123.01f, 2)]
    [InlineData(170f, 2)]
    public void The_needle_angle_picks_the_multiplier(float angle, int multiplier) =>
        Assert.Equal(multiplier, Roulette.GetMultiplier(angle));

    private sealed class Needle : IDisposable
    {
        public readonly Runtime Rt = new(seed: 1);
        public readonly FrameLoop Loop;
        public readonly Roulette Roulette;
        public readonly GameObject Arrow;

        public Needle(float startAngle)
        {
            // The objects below are created without naming a runtime, so this one has to be
            // current first.
            Rt.MakeCurrent();
            Loop = new FrameLoop(Rt);
            var holder = new GameObject("Roulette");
            // Turned and moved, so the angle is measured in the world from pivot to tip.
            holder.Transform.LocalPosition = new Vector3(40f, -25f, 0f);
            Arrow = new GameObject("Arrow", holder.Transform);
            // The tip lies on the arrow's own x axis and the holder is not rotated, so the world
            // angle from pivot to tip equals startAngle.
            Arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, startAngle);
            var tip = new GameObject("Tip", Arrow.Transform);
            tip.Transform.LocalPosition = new Vector3(200f, 0f, 0f);
            Roulette = holder.AddComponent<Roulette>(r =>
            {
                r.startTarget = Arrow;
                r.endTarget = tip;
                r.arrow = Arrow;
            });
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Loop.RunFrame(1 / 60f, render: false);
        }

        public void Dispose() => Runtime.ClearCurrent();
    }

    [Fact]
    public void The_needle_turns_3_degrees_a_frame_even_with_game_time_stopped()
    {
        using var n = new Needle(90f);
        n.Frames(1);
        n.Rt.Time.TimeScale = 0f;
        float before = n.Roulette.NeedleAngle;
        n.Frames(10);
        // Ten frames at 3 degrees take 30 off the falling angle, although TimeScale is 0.
        Assert.Equal(before - 30f, n.Roulette.NeedleAngle, 2);
        Assert.Equal(3, n.Roulette.CheckResult());
    }

    [Fact]
    public void The_needle_swings_between_0_and_170_and_a_stop_freezes_it()
    {
        using var n = new Needle(90f);
        float min = 999f, max = -999f;
        for (int i = 0; i < 240; i++)
        {
            n.Frames(1);
            min = MathF.Min(min, n.Roulette.NeedleAngle);
            max = MathF.Max(max, n.Roulette.NeedleAngle);
        }
        // The needle moves in steps of 3 degrees and may pass a limit before it turns, so two
        // steps of overshoot are allowed. The 240 frames cover 720 degrees, more than two full
        // swings of 340.
        Assert.InRange(min, -6f, 0f);
        Assert.InRange(max, 170f, 176f);

        n.Roulette.Stop();
        float at = n.Roulette.NeedleAngle;
        n.Frames(20);
        Assert.Equal(at, n.Roulette.NeedleAngle, 3);
        n.Roulette.Show();
        n.Frames(1);
        Assert.NotEqual(at, n.Roulette.NeedleAngle, 3);
    }

    [Theory]
    [InlineData(10f, 5)]
    [InlineData(40f, 4)]
    [InlineData(100f, 3)]
    [InlineData(150f, 2)]
    public void CheckResult_reads_the_needle_where_it_points(float angle, int multiplier)
    {
        using var n = new Needle(angle);
        // Stopped before the first frame, so the needle still stands at the angle given in the
        // row.
        n.Roulette.Stop();
        n.Frames(1);
        Assert.Equal(multiplier, n.Roulette.CheckResult());
    }
}
