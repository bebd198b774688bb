using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Engine.Tests.Core;

// A routine restarted or a call scheduled again must behave exactly as a new one made in its place.
public class RestartedTimingTests
{
    private sealed class Runner : Behaviour { }

    // Three waits of 0.05 s (3 frames at 60 fps), marking the frame of each step; wound back by Reset.
    private sealed class Steps(List<string> marks, string name) : IEnumerator
    {
        private int step;
        public object? Current => Wait.Seconds(0.05f);

        public bool MoveNext()
        {
            marks.Add($"{name}{step}@{Time.FrameCount}");
            return ++step <= 3;
        }

        public void Reset() => step = 0;
    }

    public static IEnumerable<object[]> RoutineHistories() => new[]
    {
        new object[] { "mid-way" },        // restarted while it waits
        new object[] { "same frame" },     // restarted in the frame it started
        new object[] { "stopped" },        // stopped, restarted before the scheduler's next pass
        new object[] { "finished" },
        new object[] { "owner off-on" },   // its object switched off (which stops it) and on again
        new object[] { "owner off" },      // restarted while its object is off: not started, as a new one
        new object[] { "created" },        // made but never started
    };

    // What a routine's history leaves, then a second run: by a restart, or by a new routine after stopping the old.
    private static (List<string> Marks, bool Running, bool Done, bool Started, int Listed) Play(string history, bool restart)
    {
        using var f = new EngineFixture();
        var go = new GameObject("r");
        var r = go.AddComponent<Runner>();
        var marks = new List<string>();
        var body = new Steps(marks, "a");
        f.Frames(1);
        Routine first;
        if (history == "created") first = r.CreateRoutine(body);
        else first = r.StartRoutine(body);
        switch (history)
        {
            case "mid-way": f.Frames(4); break;
            case "stopped": f.Frames(2); first.Stop(); break;
            case "finished": f.Frames(20); break;
            case "owner off-on": f.Frames(2); go.SetActive(false); go.SetActive(true); break;
            case "owner off": f.Frames(2); go.SetActive(false); break;
        }
        marks.Add("restart");
        Routine second;
        if (restart)
        {
            body.Reset();
            first.Restart(body);
            second = first;
        }
        else
        {
            first.Stop();
            second = r.StartRoutine(new Steps(marks, "a"));
        }
        var state = (second.IsRunning, second.IsDone, second.WasStarted);
        f.Frames(20);
        if (history == "owner off") go.SetActive(true);
        f.Frames(20);
        return (marks, state.IsRunning, state.IsDone, state.WasStarted, f.Rt.Routines.Count);
    }

    [Theory]
    [MemberData(nameof(RoutineHistories))]
    public void A_restarted_routine_runs_as_a_new_one_whatever_it_was_doing(string history)
    {
        var fresh = Play(history, restart: false);
        var again = Play(history, restart: true);
        Assert.Equal(fresh.Marks, again.Marks);
        Assert.Equal((fresh.Running, fresh.Done, fresh.Started), (again.Running, again.Done, again.Started));
        Assert.Equal(0, again.Listed);
        // Each step once, after the restart too: a routine listed twice would be stepped twice.
        var after = again.Marks.SkipWhile(m => m != "restart").ToList();
        Assert.Equal(after.Count, after.Distinct().Count());
    }

    [Fact]
    public void A_restarted_routine_is_resumed_after_those_started_before_its_restart()
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        var marks = new List<string>();
        var a = new Steps(marks, "a");
        var routine = r.StartRoutine(a);
        r.StartRoutine(new Steps(marks, "b"));
        a.Reset();
        routine.Restart(a);
        marks.Clear();
        f.Frames(10);
        // Both wait as long from the same frame, and b began first: it resumes first, in the same frame.
        int b1 = marks.FindIndex(m => m.StartsWith("b1@")), a1 = marks.FindIndex(m => m.StartsWith("a1@"));
        Assert.True(b1 >= 0 && a1 == b1 + 1, string.Join(" ", marks));
        Assert.Equal(marks[b1][3..], marks[a1][3..]);
    }

    public static IEnumerable<object[]> CallHistories() => new[]
    {
        new object[] { "pending" },      // scheduled again before it ran
        new object[] { "cancelled" },
        new object[] { "ran" },
        new object[] { "owner gone" },   // a call for a destroyed owner is dropped, new or not
        new object[] { "prepared" },     // made ahead, never scheduled
    };

    private static List<string> Schedule(string history, bool again)
    {
        using var f = new EngineFixture();
        var go = new GameObject("c");
        var r = go.AddComponent<Runner>();
        var log = new List<string>();
        Action mark = () => log.Add($"a@{Time.FrameCount}");
        var call = history == "prepared" ? r.PrepareInvoke(mark, "id") : r.Invoke(0.1f, mark, "id");
        f.Frames(history == "ran" ? 10 : 3);
        if (history == "cancelled") r.CancelInvoke("id");
        if (history == "owner gone") Obj.Destroy(r);
        f.Frames(1);
        log.Add(r.IsDestroyed ? "-" : $"waiting {r.IsInvoking("id")}");
        // Another call due at the same frame, scheduled first: it runs first.
        new GameObject("other").AddComponent<Runner>().Invoke(0.1f, () => log.Add($"b@{Time.FrameCount}"));
        log.Add("again");
        r.CancelInvoke("id");
        var second = again ? r.InvokeAgain(call, 0.1f, mark, "id") : r.Invoke(0.1f, mark, "id");
        if (again) Assert.Same(call, second);
        log.Add(r.IsDestroyed ? "-" : $"pending {r.IsInvoking("id")}");
        f.Frames(20);
        log.Add($"calls {f.Rt.Delayed.Count}");
        return log;
    }

    [Theory]
    [MemberData(nameof(CallHistories))]
    public void A_call_scheduled_again_runs_once_as_a_new_one_would(string history)
    {
        var fresh = Schedule(history, again: false);
        var again = Schedule(history, again: true);
        Assert.Equal(fresh, again);
        Assert.Contains("again", again);
        // Made ahead, it neither ran nor waited until it was scheduled.
        if (history == "prepared") Assert.Equal("waiting False", again[0]);
    }

    [Fact]
    public void A_kept_call_still_pending_or_of_another_action_or_owner_is_left_to_run_and_a_new_one_is_made()
    {
        using var f = new EngineFixture();
        var r = new GameObject("r").AddComponent<Runner>();
        var other = new GameObject("o").AddComponent<Runner>();
        var ran = new List<string>();
        Action a = () => ran.Add($"a@{Time.FrameCount}"), b = () => ran.Add($"b@{Time.FrameCount}");
        var kept = r.Invoke(0.1f, a);
        f.Frames(3);
        var pending = r.InvokeAgain(kept, 0.1f, a); // two throws in a row: both land
        var byOther = other.InvokeAgain(kept, 0.1f, a);
        var otherAction = r.InvokeAgain(kept, 0.1f, b);
        Assert.DoesNotContain(kept, new[] { pending, byOther, otherAction });
        f.Frames(20);
        // The first a alone, then the three made together, in the order they were made.
        Assert.Equal(new[] { "a", "a", "a", "b" }, ran.Select(x => x[..1]));
        Assert.NotEqual(ran[0][1..], ran[1][1..]);
        Assert.Single(ran.Skip(1).Select(x => x[1..]).Distinct());
    }
}
