/*
 * Checks when routines, delayed calls and fixed steps run, by driving an EngineFixture a counted
 * number of frames at 60 fps. Routines and calls are owned by a Runner component and leave frame
 * numbers or names in a list, which is then compared with the expected order. Time scale is
 * changed through the fixture's runtime, which separates scaled waits from real ones. Ending the
 * owner, by deactivating or destroying its object, must end what it started.
 */
using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Engine.Tests.Core;

public class TimingTests
{
    /// <summary>
    /// Adds nothing to Behaviour; it is a concrete component that can own routines and delayed
    /// calls.
    /// </summary>
    private sealed class Runner : Behaviour { }

    /// <summary>
    /// Marks the frame before and after one wait, so the second mark is the frame of resumption.
    /// The wait comes from a delegate and is therefore built only when the routine reaches it.
    /// </summary>
    private static IEnumerator Body(List<int> marks, Func<WaitInstruction> wait)
    {
        marks.Add(Time.FrameCount);
        yield return wait();
        marks.Add(Time.FrameCount);
    }

    public static IEnumerable<object[]> Waits() => new[]
    {
        // wait, time scale, frame count at which it resumes (started on frame 1, 60 fps)
        new object[] { "seconds0", 1f, 2 },
        new object[] { "seconds0", 0f, 2 },      // 0 s still means the next frame at time scale 0
        new object[] { "seconds0.5", 1f, 31 },
        new object[] { "seconds0.5", 0f, -1 },   // scaled time stands still
        new object[] { "real0.5", 0f, 31 },      // real time runs on
        new object[] { "frames3", 0f, 4 },
        new object[] { "null", 0f, 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Routines_resume_by_their_wait_under_time_scale(string wait, float scale, int resumeFrame)
    {
        using var f = new EngineFixture();
        f.Rt.Time.TimeScale = scale;
        var r = new GameObject("r").AddComponent<Runner>();
        var marks = new List<int>();
        // Brings the frame count to 1, the start that the expected numbers build on: half a second
        // is 30 frames, hence 31, and three frames give 4.
        f.Frames(1, 0f);
        Func<WaitInstruction> w = wait switch
        {
            "seconds0" => () => Wait.Seconds(0),
            "seconds0.5" => () => Wait.Seconds(0.5f),
            "real0.5" => () => Wait.RealSeconds(0.5f),
            "frames3" => () => Wait.Frames(3),
            _ => () => null!,
        };
        r.StartRoutine(Body(marks, w));
        Assert.Equal(new[] { 1 }, marks); // runs to its first wait at once
        // Ends at frame 61, well past the latest expected resumption at 31, so a single mark means
        // the wait did not end.
        f.Frames(60);
        if (resumeFrame < 0) Assert.Single(marks);
        else Assert.Equal(new[] { 1, resumeFrame }, marks);
    }

    [Fact]
    public void Routines_stop_with_their_owner_and_can_be_created_unstarted()
    {
        using var f = new EngineFixture();
        var go = new GameObject("r");
        var r = go.AddComponent<Runner>();
        int ticks = 0;
        IEnumerator Loop() { while (true) { ticks++; yield return null; } }
        var made = r.CreateRoutine(Loop());
        f.Frames(3);
        Assert.Equal(0, ticks);
        Assert.False(made.WasStarted);
        made.Start();
        f.Frames(3);
        // Start runs the loop to its first yield at once, which is one tick, and the three frames
        // add three more.
        Assert.Equal(4, ticks);

        go.SetActive(false);
        Assert.True(made.IsDone);
        go.SetActive(true);
        f.Frames(3);
        // Deactivation ended the routine for good: activating the object again does not resume it,
        // so the count stays at 4.
        Assert.Equal(4, ticks);

        var again = r.StartRoutine(Loop());
        Obj.Destroy(go);
        f.Frames(3);
        Assert.True(again.IsDone);
        // The destroyed owner's routine must also leave the scheduler's list, not just report that
        // it is done.
        Assert.Equal(0, f.Rt.Routines.Count);
    }

    [Fact]
    public void Waiting_until_and_nested_routines()
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        bool gate = false;
        var seen = new List<string>();
        IEnumerator Inner() { seen.Add("inner"); yield return Wait.Frames(2); seen.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return Wait.Until(() => gate);
            seen.Add("gate");
            // Yielding an enumerator runs it as a nested routine, and the outer one goes on only
            // after it has ended.
            yield return Inner();
            seen.Add("outer done");
        }
        r.StartRoutine(Outer());
        f.Frames(5);
        Assert.Empty(seen);
        gate = true;
        f.Frames(1);
        // One frame is enough for the gate to be seen open and for Inner to run to its own first
        // wait.
        Assert.Equal(new[] { "gate", "inner" }, seen);
        f.Frames(2);
        // Inner's end and Outer's continuation fall in the same frame, with no extra frame for the
        // return.
        Assert.Equal(new[] { "gate", "inner", "inner done", "outer done" }, seen);
    }

    [Fact]
    public void One_seconds_wait_yielded_by_routines_started_apart_and_twice_by_one_counts_from_each_start()
    {
        // Plays the same schedule with whichever wait it is given: a starts on frame 1 and waits
        // twice, b starts on frame 11 and waits once. The result lists who resumed on which frame.
        List<string> Run(Func<WaitInstruction> wait)
        {
            using var f = new EngineFixture();
            var r = new GameObject("r").AddComponent<Runner>();
            var marks = new List<string>();
            IEnumerator Waiter(string name, int times)
            {
                for (int i = 0; i < times; i++)
                {
                    yield return wait();
                    marks.Add($"{name}@{Time.FrameCount}");
                }
            }
            f.Frames(1);
            r.StartRoutine(Waiter("a", 2));
            f.Frames(10);
            r.StartRoutine(Waiter("b", 1)); // starts while a is waiting on the same wait
            f.Frames(40);
            return marks;
        }
        var shared = Wait.Seconds(0.25f);
        // Equal lengths return the same object, so the deadline has to be kept per routine. If the
        // wait held it, b's start would move the deadline a is waiting for.
        Assert.Same(shared, Wait.Seconds(0.25f));
        var sharing = Run(() => shared);
        // As with a wait of its own each time: about fifteen frames from each start.
        Assert.Equal(Run(() => Wait.RealSeconds(0.25f)), sharing);
        Assert.Equal(3, sharing.Count);
        // With 15 frames per wait, a resumes near 16 and 31 and b near 26. Only the first digit is
        // compared, which leaves room for rounding by a frame.
        Assert.StartsWith("a@1", sharing[0]);
        Assert.StartsWith("b@2", sharing[1]);
        Assert.StartsWith("a@3", sharing[2]);
    }

    [Fact]
    public void Routines_nested_two_deep_and_one_after_another_resume_each_outer_one_in_order()
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        var seen = new List<string>();
        IEnumerator Leaf(string name) { seen.Add(name); yield return null; seen.Add(name + " done"); }
        IEnumerator Middle()
        {
            yield return Leaf("a");
            seen.Add("middle");
            yield return Leaf("b");
            seen.Add("middle done");
        }
        IEnumerator Outer()
        {
            yield return Middle();
            seen.Add("outer");
            yield return Leaf("c");
            seen.Add("outer done");
        }
        var routine = r.StartRoutine(Outer());
        Assert.Equal(new[] { "a" }, seen);
        f.Frames(1);
        // A single frame finishes the first leaf, resumes Middle and starts the second leaf, which
        // runs to its own yield.
        Assert.Equal(new[] { "a", "a done", "middle", "b" }, seen);
        f.Frames(1);
        Assert.Equal(new[] { "a", "a done", "middle", "b", "b done", "middle done", "outer", "c" }, seen);
        Assert.False(routine.IsDone);
        f.Frames(1);
        Assert.Equal("outer done", seen[^1]);
        // Two entries from each of the three leaves, two from Middle and two from Outer make ten.
        Assert.Equal(10, seen.Count);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Delayed_calls_follow_scaled_or_real_time_and_die_with_their_owner()
    {
        using var f = new EngineFixture();
        var go = new GameObject("owner");
        var r = go.AddComponent<Runner>();
        var fired = new List<string>();
        r.Invoke(0.5f, () => fired.Add("scaled"), "a");
        r.Invoke(0.5f, () => fired.Add("real"), "b", unscaled: true);
        r.Invoke(0.5f, () => fired.Add("cancelled"), "c");
        r.CancelInvoke("c");
        Assert.True(r.IsInvoking("a"));
        f.Rt.Time.TimeScale = 0f;
        // Forty frames are 0.67 s of real time, enough for the unscaled call, while the scaled one
        // has made no progress.
        f.Frames(40);
        Assert.Equal(new[] { "real" }, fired);
        f.Rt.Time.TimeScale = 1f;
        f.Frames(40);
        Assert.Equal(new[] { "real", "scaled" }, fired);

        r.Invoke(0.1f, () => fired.Add("orphan"));
        Obj.Destroy(go);
        // The call was due after about 6 frames, so 20 would have shown it if the owner's
        // destruction had not dropped it.
        f.Frames(20);
        Assert.DoesNotContain("orphan", fired);
    }

    [Fact]
    public void Repeating_calls_keep_their_cadence_until_cancelled()
    {
        using var f = new EngineFixture();
        var r = new GameObject("owner").AddComponent<Runner>();
        int n = 0;
        r.InvokeRepeating(0.1f, 0.1f, () => n++, "tick");
        f.Frames(60); // one second
        // Calls fall at 0.1, 0.2 and so on up to 1.0 s. The tenth lands on the very end of the
        // second, so rounding may leave it out.
        Assert.InRange(n, 9, 10);
        r.CancelInvoke("tick");
        f.Frames(60);
        // Without the cancellation the second minute of frames would have brought the count to
        // about 20.
        Assert.InRange(n, 9, 10);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        using var f = new EngineFixture();
        int steps = 0;
        var go = new GameObject("c");
        go.AddComponent<Counter>(c => c.OnFixed = () => steps++);
        f.Frames(60); // one second at 60 fps = 50 steps of 0.02
        Assert.InRange(steps, 49, 50);
        f.Rt.Time.TimeScale = 0f;
        f.Frames(60);
        // The same range as before shows that no step ran while the time scale was 0.
        Assert.InRange(steps, 49, 50);
    }

    private sealed class Counter : Behaviour
    {
        public Action? OnFixed;
        public override void FixedUpdate() => OnFixed?.Invoke();
    }
}
