/*
 * Steps tweens through a headless frame loop and checks what they leave on objects, handles and
 * callbacks after a counted number of frames. Each test first builds a TweenWorld, which makes a
 * fresh Runtime current and installs the tween system, then creates objects and tweens, then
 * advances time with Frames. A default step is 1/60 s, so durations turn into frame counts: 0.5 s
 * is 30 frames, 0.25 s is 15. End values are mostly compared without tolerance, so the last step
 * has to write the end value itself, not a sum that comes close.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;
using Pellhaven.Engine.Tweening;

namespace Pellhaven.Engine.Tests.Tweening;

public class TweenPlaybackTests
{
    /// <summary>
    /// Each row pairs a duration with the number of steps of dt that should finish it, such as 0.5
    /// s at 1/60 s in 30 steps. The easing must not matter at the end, even for curves that
    /// overshoot or bounce on the way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 1f / 60f, 30)]
    [InlineData(Ease.OutQuad, 0.5f, 1f / 60f, 30)]
    [InlineData(Ease.InOutBack, 0.5f, 1f / 60f, 30)]
    [InlineData(Ease.OutElastic, 1f, 1f / 60f, 60)]
    [InlineData(Ease.InOutBounce, 1f, 1f / 60f, 60)]
    // Three 0.1f steps add up to a hair under 0.3f; the tween must still end on the third.
    [InlineData(Ease.OutQuad, 0.3f, 0.1f, 3)]
    [InlineData(Ease.InExpo, 0.7f, 0.1f, 7)]
    public void A_move_lands_exactly_on_its_end_on_its_last_step(Ease ease, float duration, float dt, int frames)
    {
        using var w = new TweenWorld();
        var go = new GameObject("mover");
        // These coordinates have no exact binary form, so start + (to - start) may round to a
        // neighbour of the end value. The equality check below would catch that.
        go.Transform.Position = new Vector3(0.3f, 0.1f, 0.2f);
        var to = new Vector3(1.1f, -2.3f, 7.7f);
        var h = Tween.Move(go, to, duration).SetEase(ease);

        // Stops one step short: the tween must still be running and off its end, which rules out
        // finishing a frame early.
        w.Frames(frames - 1, dt);
        Assert.True(h.IsActive);
        Assert.NotEqual(to, go.Transform.Position);
        w.Frames(1, dt);

        Assert.Equal(to, go.Transform.Position);
        Assert.True(h.IsComplete);
        Assert.False(h.IsActive);
        // A finished tween has to leave the system in the same frame that completes it, not linger
        // until the next one.
        Assert.Equal(0, w.Tweens.Count);
    }

    /// <summary>
    /// Records the value as each phase sees it over two frames. The tween is made in the first
    /// Update, yet the first LateUpdate and the second Update still read 0; the second LateUpdate
    /// reads 1/60, one linear step of a 1 s tween. That pins both rules: tweens step after Update
    /// and before LateUpdate, and a new one waits a frame.
    /// </summary>
    [Fact]
    public void A_tween_made_in_update_first_moves_next_frame_between_update_and_late_update()
    {
        using var w = new TweenWorld();
        var seen = new List<(string phase, float value)>();
        float value = 0f;
        bool made = false;
        new GameObject("probe").AddComponent<PhaseProbe>(p =>
        {
            p.OnUpdate = () =>
            {
                // The flag keeps the second Update from starting another tween that would write to
                // the same variable.
                if (!made) { Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear); made = true; }
                seen.Add(("Update", value));
            };
            p.OnLateUpdate = () => seen.Add(("LateUpdate", value));
        });
        w.Frames(2);
        Assert.Equal(4, seen.Count);
        Assert.Equal([("Update", 0f), ("LateUpdate", 0f), ("Update", 0f)], seen.Take(3));
        Assert.Equal("LateUpdate", seen[3].phase);
        Assert.Equal(1f / 60f, seen[3].value, 5);
    }

    /// <summary>
    /// Forwards the two lifecycle calls to delegates that a test can replace. They start as empty
    /// lambdas, so a phase left unassigned does nothing instead of calling null.
    /// </summary>
    private sealed class PhaseProbe : Component
    {
        public Action OnUpdate = () => { };
        public Action OnLateUpdate = () => { };
        public override void Update() => OnUpdate();
        public override void LateUpdate() => OnLateUpdate();
    }

    /// <summary>
    /// One cycle runs 0 to 10 in 30 frames. Ping-pong turns back on even cycles, so two loops end
    /// at 0 and three at 10; restart always runs forwards, so three loops end at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.PingPong, 2, 0f)]
    [InlineData(LoopType.PingPong, 3, 10f)]
    [InlineData(LoopType.Restart, 3, 10f)]
    public void Loops_end_where_their_last_cycle_ends(LoopType type, int loops, float expectedEnd)
    {
        using var w = new TweenWorld();
        // NaN equals no expected number, so the checks can pass only once the tween has called the
        // setter.
        float value = float.NaN;
        int completions = 0;
        var h = Tween.Value(0f, 10f, 0.5f, v => value = v).SetEase(Ease.InOutSine).SetLoops(loops, type).OnComplete(() => completions++);

        w.Frames(30);
        Assert.Equal(10f, value); // first cycle ends on the end value exactly
        w.Frames(1);
        // One frame into a cycle, InOutSine has moved the value by about 0.03, which rounding to
        // one decimal hides: 9.97 counts as 10 and 0.03 as 0.
        Assert.Equal(type == LoopType.PingPong ? 10f : 0f, value, 1); // then heads back or restarts
        // 31 frames have already run, so this brings the total to 30 * loops: 29 more for two
        // loops, 59 more for three.
        w.Frames(30 * loops - 31);
        Assert.True(h.IsComplete);
        Assert.Equal(expectedEnd, value);
        Assert.Equal(1, completions);
        // Running on past the end shows that completion is reported once for the whole tween,
        // neither per loop nor again later.
        w.Frames(10);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// A loop count of -1 never completes. Odd cycles end at 2 and even ones at 0; over 40 cycles
    /// of 15 frames any timing error carried from one cycle into the next would break the exact
    /// comparison.
    /// </summary>
    [Fact]
    public void Endless_ping_pong_keeps_returning_to_the_start()
    {
        using var w = new TweenWorld();
        var go = new GameObject("bob");
        var h = Tween.MoveLocal(go, new Vector3(0, 2, 0), 0.25f).SetLoops(-1, LoopType.PingPong);
        for (int cycle = 1; cycle <= 40; cycle++)
        {
            w.Frames(15);
            float expected = cycle % 2 == 1 ? 2f : 0f;
            Assert.Equal(expected, go.Transform.LocalPosition.Y); // each cycle end is hit exactly
        }
        Assert.True(h.IsActive);
        Assert.False(h.IsComplete);
    }

    /// <summary>
    /// Both tweens last 30 frames and differ only in SetUnscaled. At time scale 0 the unscaled one
    /// finishes while the scaled one stays at 0. The scaled one then needs its full 30 frames at
    /// scale 1, so the frames spent at zero scale counted for nothing.
    /// </summary>
    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_and_scaled_ones_wait()
    {
        using var w = new TweenWorld();
        float scaled = 0f, unscaled = 0f;
        var hs = Tween.Value(0f, 1f, 0.5f, v => scaled = v);
        var hu = Tween.Value(0f, 1f, 0.5f, v => unscaled = v).SetUnscaled(true);
        w.Rt.Time.TimeScale = 0f;

        w.Frames(30);
        Assert.Equal(1f, unscaled);
        Assert.True(hu.IsComplete);
        Assert.Equal(0f, scaled);
        Assert.True(hs.IsActive);

        w.Rt.Time.TimeScale = 1f;
        w.Frames(30);
        Assert.Equal(1f, scaled);
        Assert.True(hs.IsComplete);
    }

    /// <summary>
    /// The delay covers frames 1 to 30 and the move frames 31 to 60. The object is put at x = 5
    /// during the delay, so a relative move of 1 must end at 6; a start value taken when the tween
    /// was made would give 1.
    /// </summary>
    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_taken_when_it_ends()
    {
        using var w = new TweenWorld();
        var go = new GameObject("late");
        int starts = 0;
        var h = Tween.MoveBy(go, new Vector3(1, 0, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => starts++);
        w.Frames(15);
        go.Transform.Position = new Vector3(5, 0, 0); // moved by the game during the delay
        w.Frames(15);
        Assert.Equal(1, starts);
        // The start callback has fired by now but the object has not visibly moved, so the delay's
        // last frame does not use up part of the move.
        Assert.Equal(5f, go.Transform.Position.X, 4);
        w.Frames(30);
        Assert.Equal(new Vector3(6, 0, 0), go.Transform.Position);
        Assert.Equal(1, starts);
        Assert.True(h.IsComplete);
    }

    /// <summary>
    /// Each tween may write its own axis and nothing else. X finishes at frame 30 and must stay at
    /// 4 while Y runs for 30 more frames, and Z keeps the 3 it was given.
    /// </summary>
    [Fact]
    public void Single_axis_moves_on_one_object_do_not_fight()
    {
        using var w = new TweenWorld();
        var go = new GameObject("diag");
        go.Transform.Position = new Vector3(0, 0, 3);
        Tween.MoveX(go, 4f, 0.5f);
        Tween.MoveY(go.Transform, -2f, 1f);
        w.Frames(60);
        Assert.Equal(new Vector3(4, -2, 3), go.Transform.Position);
    }

    /// <summary>
    /// The parent sits at x = 10, so the same target gives different places: the world move ends at
    /// x = 1, the local one at 10 + 1 = 11 in world space.
    /// </summary>
    [Fact]
    public void World_and_local_moves_address_different_spaces()
    {
        using var w = new TweenWorld();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var a = new GameObject("a", parent.Transform);
        var b = new GameObject("b", parent.Transform);
        Tween.Move(a, new Vector3(1, 1, 0), 0.25f);
        Tween.MoveLocal(b, new Vector3(1, 1, 0), 0.25f);
        w.Frames(15);
        Assert.Equal(new Vector3(1, 1, 0), a.Transform.Position);
        Assert.Equal(new Vector3(1, 1, 0), b.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 1, 0), b.Transform.Position);
    }

    [Fact]
    public void Scale_tweens_land_exactly_and_scale_xy_keeps_z()
    {
        using var w = new TweenWorld();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.LocalScale = new Vector3(1, 1, 0.3f);
        Tween.Scale(a, new Vector3(0.7f, 1.3f, 2.1f), 0.5f).SetEase(Ease.OutBack);
        Tween.ScaleXY(b, 1.7f, 0.5f);
        w.Frames(30);
        Assert.Equal(new Vector3(0.7f, 1.3f, 2.1f), a.Transform.LocalScale);
        Assert.Equal(new Vector3(1.7f, 1.7f, 0.3f), b.Transform.LocalScale);
    }

    /// <summary>
    /// From 350° to 10° the short way is 20° forwards, so halfway is 360°, read as 0°. The long way
    /// back would be near 180° at that moment.
    /// </summary>
    [Fact]
    public void Rotate_takes_the_short_way_round()
    {
        using var w = new TweenWorld();
        var go = new GameObject("dial");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        Tween.Rotate(go, new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        w.Frames(30);
        // The angle may read as just under 360 here; Wrap turns 359.999 into -0.001, so it
        // compares as close to 0.
        Assert.Equal(0f, Wrap(go.Transform.LocalEulerAngles.Z), 2);
        w.Frames(30);
        Assert.Equal(10f, go.Transform.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// 7200° in 1.2 s is 6000° per second, so three frames turn 300°. All 72 frames make twenty
    /// turns.
    /// </summary>
    [Fact]
    public void Spins_can_go_past_a_full_turn()
    {
        using var w = new TweenWorld();
        var wheel = new GameObject("wheel");
        var literal = new GameObject("literal");
        var h1 = Tween.RotateAbout(wheel, Vector3.UnitZ, 7200f, 1.2f).SetEase(Ease.Linear);
        // 7200° is the same orientation as 0°, so the short way would have nothing to turn;
        // beyond360 keeps the angle as given.
        Tween.Rotate(literal, new Vector3(0, 0, 7200f), 1.2f, beyond360: true).SetEase(Ease.Linear);
        w.Frames(3); // 0.05 s of 6000°/s
        Assert.Equal(300f, wheel.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(300f, literal.Transform.LocalEulerAngles.Z, 1);
        w.Frames(69);
        Assert.True(h1.IsComplete);
        // Twenty whole turns: back to exactly no rotation.
        Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, literal.Transform.LocalRotation);
    }

    /// <summary>
    /// Maps an angle above 180° to its negative equal, so 350 becomes -10 while 180 stays. It takes
    /// off one turn at most, so it expects readings from 0 to 360.
    /// </summary>
    private static float Wrap(float deg) => deg > 180f ? deg - 360f : deg;

    [Fact]
    public void Colour_and_alpha_tweens_land_exactly_and_alpha_leaves_the_tint_alone()
    {
        using var w = new TweenWorld();
        var a = new GameObject("a").AddComponent<Tint>();
        var b = new GameObject("b").AddComponent<Tint>();
        var target = new Color(0.1f, 0.7f, 0.3f, 0.9f);
        Tween.ColorTo(a, target, 0.5f).SetEase(Ease.OutElastic);
        Tween.Alpha(b, 0.2f, 0.5f);
        w.Frames(10);
        // Changes the tint ten frames into the fade and keeps the current alpha. The alpha tween
        // has to leave red, green and blue as it finds them on each step; writing back the white
        // it began with would undo the red.
        b.Color = new Color(1, 0, 0, b.Color.A); // the game re-tints mid-fade
        w.Frames(20);
        Assert.Equal(target, a.Color);
        Assert.Equal(new Color(1, 0, 0, 0.2f), b.Color);
    }

    [Fact]
    public void Value_tweens_hand_out_every_step_and_end_exactly()
    {
        using var w = new TweenWorld();
        var floats = new List<float>();
        Vector3 vec = default;
        Color col = default;
        int updates = 0;
        Tween.Value(2f, -3.3f, 0.25f, floats.Add).OnUpdate(() => updates++);
        Tween.Value(Vector3.One, new Vector3(0.1f, 0.2f, 0.3f), 0.25f, v => vec = v);
        Tween.Value(Color.Black, new Color(0.3f, 0.6f, 0.9f, 0.5f), 0.25f, c => col = c);
        w.Frames(20);
        // 0.25 s is 15 steps, and the five extra frames must add none. A count of 15 also shows
        // that the start value is not handed out before the first step.
        Assert.Equal(15, floats.Count);
        Assert.Equal(15, updates);
        Assert.Equal(-3.3f, floats[^1]);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), vec);
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, 0.5f), col);
        // The values run down from 2 to -3.3, so each must be strictly below the last: no repeats,
        // and no overshoot from the default easing.
        for (int i = 1; i < floats.Count; i++) Assert.True(floats[i] < floats[i - 1]);
    }

    /// <summary>
    /// Samples the first 29 of 30 frames to prove that the objects really move and stay within
    /// their strength, then runs the last frame and expects the exact starting pose.
    /// </summary>
    [Fact]
    public void Punches_and_shakes_move_the_object_then_return_exactly_to_the_start()
    {
        using var w = new TweenWorld();
        var spun = new GameObject("spun");
        spun.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        // Kept as a quaternion for the final check, because a trip through Euler angles could
        // change its last bits.
        var startRot = spun.Transform.LocalRotation;
        var shaken = new GameObject("shaken");
        shaken.Transform.LocalPosition = new Vector3(1, 2, 3);
        var tilted = new GameObject("tilted");
        var bumped = new GameObject("bumped");

        Tween.Punch(spun, new Vector3(0, 0, 25), 0.5f);
        Tween.Shake(shaken, 0.5f, 0.5f, vibrato: 20);
        Tween.Shake(tilted, 15f, 0.5f, kind: ShakeKind.Rotation);
        Tween.PunchScale(bumped, new Vector3(0.3f, 0.3f, 0), 0.5f);

        float maxTurn = 0f, maxOffset = 0f, maxTilt = 0f;
        for (int i = 0; i < 29; i++)
        {
            w.Frames(1);
            maxTurn = MathF.Max(maxTurn, MathF.Abs(Wrap(spun.Transform.LocalEulerAngles.Z) - 30f));
            var off = shaken.Transform.LocalPosition - new Vector3(1, 2, 3);
            Assert.Equal(0f, off.Z); // a flat shake stays in the screen plane
            maxOffset = MathF.Max(maxOffset, off.Length());
            var tilt = tilted.Transform.LocalEulerAngles;
            Assert.Equal(0f, tilt.X, 3);
            Assert.Equal(0f, tilt.Y, 3);
            maxTilt = MathF.Max(maxTilt, MathF.Abs(Wrap(tilt.Z)));
        }
        Assert.InRange(maxTurn, 10f, 25f);
        // X and Y can each be off by up to 0.5, so the longest offset is 0.5 * √2, about 0.71. The
        // lower bound fails a shake that barely moves.
        Assert.InRange(maxOffset, 0.05f, 0.5f * MathF.Sqrt(2f));
        Assert.InRange(maxTilt, 1f, 15f);

        w.Frames(1);
        Assert.Equal(startRot, spun.Transform.LocalRotation);
        Assert.Equal(new Vector3(1, 2, 3), shaken.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, tilted.Transform.LocalRotation);
        Assert.Equal(Vector3.One, bumped.Transform.LocalScale);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_time()
    {
        using var w = new TweenWorld();
        var owner = new GameObject("owner");
        var calls = new List<int>();
        Tween.Delay(owner, 0.5f, () => calls.Add(w.Rt.Time.FrameCount));
        // Runs twice the delay, so a call that repeated every 0.5 s would show up as a second
        // entry in the list.
        w.Frames(60);
        Assert.Equal([30], calls); // made before frame 1: due after 30 steps of 1/60 s
    }

    [Fact]
    public void Bad_arguments_are_refused()
    {
        using var w = new TweenWorld();
        var go = new GameObject("x");
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Move(go, Vector3.One, -1f));
        // NaN is neither below nor above any number, so a check for a negative duration alone
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Move(go, Vector3.One, float.NaN));
        // -1 means endless, which makes -2 the first loop count to be refused. The move itself is
        // valid; the exception must come from SetLoops.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Move(go, Vector3.One, 1f).SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Move(go, Vector3.One, 1f).SetDelay(-1f));
        Assert.Throws<ArgumentNullException>(() => Tween.Move((GameObject)null!, Vector3.One, 1f));
        Assert.Throws<ArgumentNullException>(() => Tween.ColorTo(null!, Color.Red, 1f));
    }
}
