/*
 * Exercises how tweens end early: by target, by handle, all at once, through destruction of the
 * target, from inside a callback, and on quit. Each test opens a TweenWorld first, which makes its
 * runtime current and installs the tween system, then starts tweens and steps time with Frames at
 * 1/60 s a frame, without rendering. The handles returned at the start tell the outcome: a tween
 * that was dropped is neither active nor complete, while one that ran out or was killed with
 * completion is complete. Expected results therefore rest on frame counts set against durations,
 * and in some tests on the order in which tweens were made.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;

namespace Pellhaven.Engine.Tests.Tweening;

public class TweenKillTests
{
    [Theory]
    [InlineData(true, false)]  // started on the transform, killed with the object
    [InlineData(false, true)]  // started on the object, killed with the transform
    [InlineData(false, false)]
    public void An_object_and_its_transform_are_one_target(bool startOnTransform, bool killWithTransform)
    {
        using var w = new TweenWorld();
        var go = new GameObject("box");
        var other = new GameObject("other");
        var h = startOnTransform ? Tween.Move(go.Transform, Vector3.One, 1f) : Tween.Move(go, Vector3.One, 1f);
        var spin = Tween.RotateAbout(go, Vector3.UnitZ, 90f, 1f);
        bool called = false;
        var owned = Tween.Delay(go, 0.5f, () => called = true);
        var untouched = Tween.Move(other, Vector3.One, 1f);
        // Ten frames are about 0.17 s, so the kill lands while the 0.5 s delay and the 1 s tweens
        // are all still running.
        w.Frames(10);
        var at = go.Transform.Position;

        int killed = killWithTransform ? Tween.Kill(go.Transform) : Tween.Kill(go);

        // The three are the move, the spin and the delay owned by the object; the move on the
        // other object is not counted.
        Assert.Equal(3, killed);
        Assert.False(h.IsActive);
        Assert.False(h.IsComplete);
        Assert.False(spin.IsActive);
        Assert.False(owned.IsActive);
        Assert.False(Tween.IsTweening(go));
        w.Frames(10);
        Assert.Equal(at, go.Transform.Position); // stopped where it was
        Assert.True(untouched.IsActive);
        // This brings the total to 50 frames, about 0.83 s, well past the 0.5 s at which the delay
        // would have fired had it survived.
        w.Frames(30);
        Assert.False(called);
    }

    [Fact]
    public void Killing_an_object_takes_its_component_tweens_but_killing_a_component_only_its_own()
    {
        using var w = new TweenWorld();
        var go = new GameObject("sprite");
        var tint = go.AddComponent<Tint>();
        var fade = Tween.Alpha(tint, 0f, 1f);
        var move = Tween.Move(go, Vector3.One, 1f);

        // The component is its own target here: the object's move must stay out of the count and
        // keep running.
        Assert.Equal(1, Tween.Kill(tint));
        Assert.False(fade.IsActive);
        Assert.True(move.IsActive);

        var fade2 = Tween.Alpha(tint, 0f, 1f);
        var later = Tween.Delay(tint, 0.5f, () => { });
        // The count covers the move, the second fade and the delay owned by the component. The
        // first fade was already killed above and must not be counted again.
        Assert.Equal(3, Tween.Kill(go));
        Assert.False(fade2.IsActive || later.IsActive || move.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_on_complete()
    {
        using var w = new TweenWorld();
        var go = new GameObject("skip");
        int done = 0;
        // Three ping-pong cycles go out, back and out, so completing this one lands on (3, 4, 5)
        // rather than at the start.
        var h = Tween.Move(go, new Vector3(3, 4, 5), 2f).SetLoops(3, LoopType.PingPong).OnComplete(() => done++);
        // With a 5 s delay this has not begun to move after five frames, so the kill has to
        // complete a tween that is still waiting.
        var delayed = Tween.MoveLocal(go, new Vector3(9, 9, 9), 1f).SetDelay(5f);
        w.Frames(5);
        Tween.Kill(go, complete: true);
        // Odd number of ping-pong cycles ends on the far end; the delayed move applies in full too.
        Assert.True(h.IsComplete && delayed.IsComplete);
        Assert.Equal(1, done);
        // Both tweens write the position of the same parentless object, so this value also shows
        // that the later one is applied last, over (3, 4, 5).
        Assert.Equal(new Vector3(9, 9, 9), go.Transform.LocalPosition);
        // Killing a finished handle again, even with completion, must not run its callback a
        // second time.
        h.Kill(complete: true);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Kill_children_stops_descendants_and_spares_the_parent()
    {
        using var w = new TweenWorld();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        var stranger = new GameObject("stranger");
        var onRoot = Tween.Scale(root, 2f, 1f);
        var onChild = Tween.Scale(child, 2f, 1f);
        // This tween targets a component two levels down, so the search has to go past direct
        // children and also look at what their components own.
        var onGrand = Tween.Alpha(grandchild.AddComponent<Tint>(), 0f, 1f);
        var onStranger = Tween.Scale(stranger, 2f, 1f);

        // The two are the child's scale and the grandchild's fade; the root's own tween and the
        // unrelated object's are left for KillAll below.
        Assert.Equal(2, Tween.KillChildren(root));
        Assert.True(onRoot.IsActive);
        Assert.False(onChild.IsActive);
        Assert.False(onGrand.IsActive);
        Assert.True(onStranger.IsActive);

        Tween.KillAll();
        Assert.False(onRoot.IsActive || onStranger.IsActive);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_is_dropped_quietly()
    {
        using var w = new TweenWorld();
        var go = new GameObject("doomed");
        var tint = go.AddComponent<Tint>();
        // The move's completion and the delay share this flag, so either one firing after the
        // destruction fails the test.
        bool completed = false;
        var move = Tween.Move(go, Vector3.One, 0.5f).OnComplete(() => completed = true);
        var fade = Tween.ColorTo(tint, Color.Clear, 0.5f);
        var call = Tween.Delay(go, 0.25f, () => completed = true);
        // A value tween has no object of its own to write to; SetTarget is what ties its life to
        // the object.
        var ownedValue = Tween.Value(0f, 1f, 0.5f, _ => { }).SetTarget(go);
        w.Frames(5);
        Obj.Destroy(go);
        // Sixty frames are 1 s, longer than every duration here, so a tween that outlived its
        // target would have had time to finish and call back.
        w.Frames(60);
        Assert.False(completed);
        Assert.False(move.IsActive || fade.IsActive || call.IsActive || ownedValue.IsActive);
        Assert.False(move.IsComplete);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void A_removed_component_drops_its_tweens_but_not_the_objects()
    {
        using var w = new TweenWorld();
        var go = new GameObject("sprite");
        var tint = go.AddComponent<Tint>();
        var fade = Tween.Alpha(tint, 0f, 0.5f);
        var move = Tween.Move(go, Vector3.One, 0.5f);
        Obj.Destroy(tint);
        // Thirty frames are exactly the 0.5 s both tweens last: the move finishes, while the fade
        // ended unfinished with its component.
        w.Frames(30);
        Assert.False(fade.IsActive || fade.IsComplete);
        Assert.True(move.IsComplete);
    }

    [Fact]
    public void A_completion_callback_may_destroy_the_target_while_its_other_tweens_run()
    {
        using var w = new TweenWorld();
        var go = new GameObject("popped");
        var tint = go.AddComponent<Tint>();
        // This and the fade were made before the hop, so they have already been stepped in the
        // tick that destroys the object; the tween made last has not. Both sides of the
        // destruction are covered.
        var longer = Tween.Scale(go, 3f, 1f);
        var fade = Tween.ColorTo(tint, Color.Clear, 1f);
        var hop = Tween.MoveBy(go, Vector3.UnitY, 0.25f).OnComplete(() => Obj.Destroy(go));
        // Made after the one that destroys, so stepped after it in the same tick.
        var after = Tween.MoveX(go, 5f, 1f);

        // The hop's 0.25 s is 15 frames, so its callback destroys the object on the last of these.
        // TweenWorld rethrows callback errors, so a throwing callback would fail the test here.
        w.Frames(15);
        Assert.True(hop.IsComplete);
        Assert.True(go.IsDestroyed);
        w.Frames(60);
        Assert.False(longer.IsActive || fade.IsActive || after.IsActive);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void A_completion_callback_may_chain_new_tweens_and_kill_others()
    {
        using var w = new TweenWorld();
        var go = new GameObject("chain");
        var victim = new GameObject("victim");
        var victimMove = Tween.Move(victim, Vector3.One, 5f);
        // Stays null until the first move completes, which lets the test tell that the callback
        // ran.
        TweenHandle? second = null;
        Tween.MoveLocal(go, new Vector3(1, 0, 0), 0.25f).OnComplete(() =>
        {
            Tween.Kill(victim);
            second = Tween.MoveLocal(go, new Vector3(1, 2, 0), 0.25f).SetEase(Ease.Linear);
        });
        w.Frames(15);
        Assert.NotNull(second);
        Assert.False(victimMove.IsActive);
        Assert.Equal(new Vector3(1, 0, 0), go.Transform.LocalPosition); // the chained one waits a frame
        // The chained move starts counting on the frame after the callback, so its 0.25 s needs a
        // full 15 frames more.
        w.Frames(15);
        Assert.True(second!.IsComplete);
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void A_tween_killed_from_a_callback_in_the_same_tick_does_not_step_again()
    {
        using var w = new TweenWorld();
        var go = new GameObject("x");
        int updates = 0;
        TweenHandle? later = null;
        // Made first, so it is stepped first in a tick. The variable it captures is still null at
        // this point, but is assigned before any frame runs.
        Tween.Delay(go, 0.1f, () => later!.Kill());
        later = Tween.Value(0f, 1f, 1f, _ => updates++).SetTarget(go);
        // The 0.1 s delay is due on frame 6. The value tween steps on frames 1 to 5, and on frame
        // 6 the delay kills it before its turn, leaving five updates.
        w.Frames(6);
        int atKill = updates;
        w.Frames(10);
        Assert.Equal(atKill, updates);
        Assert.Equal(5, atKill); // the kill lands before its sixth step
    }

    [Fact]
    public void A_failing_callback_is_logged_and_does_not_stop_other_tweens()
    {
        using var w = new TweenWorld();
        // TweenWorld turns rethrowing on; it has to be off here so that the error is logged and
        // the loop carries on.
        w.Rt.RethrowCallbackErrors = false;
        var errors = new List<string>();
        // This thread's lines only: another test's object may be called 'faulty' too.
        int thread = Environment.CurrentManagedThreadId;
        void Sink(LogLevel level, string msg)
        {
            if (level == LogLevel.Error && msg.Contains("'faulty'") && Environment.CurrentManagedThreadId == thread) lock (errors) errors.Add(msg);
        }
        Log.AddSink(Sink);
        try
        {
            var bad = Tween.Move(new GameObject("faulty"), Vector3.One, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
            var good = Tween.Move(new GameObject("fine"), Vector3.One, 0.1f);
            w.Frames(10);
            // The callback throws whenever it runs, and 0.1 s would give it about six updates. A
            // single line shows that the tween was dropped after the first throw.
            Assert.Single(errors);
            Assert.False(bad.IsActive);
            Assert.True(good.IsComplete);
        }
        finally { Log.RemoveSink(Sink); }
    }

    [Fact]
    public void Tweens_are_killed_when_the_game_quits()
    {
        using var w = new TweenWorld();
        var h = Tween.Move(new GameObject("x"), Vector3.One, 1f);
        w.Rt.Quit();
        Assert.False(h.IsActive);
        // Quitting ends the tweens but leaves the same tween system registered as the service.
        Assert.Same(w.Tweens, w.Rt.GetService<ITweenSystem>());
    }
}
