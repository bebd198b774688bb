/*
 * Exercises StateBaseClass: its state switch with a timed init, the pause set and the delta time
 * it gives a component. StateProbe records each init and state call with the number of updates
 * finished before it, so the order inside a frame can be read from strings such as RunA@3. The
 * pause members are static and act on the current runtime, so each test opens a GameFixture before
 * touching them.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;
using static Pellhaven.Game.Framework.StateBaseClass;

namespace Pellhaven.Game.Tests.Framework;

public sealed class StateProbe : StateBaseClass
{
    public readonly List<string> Calls = new();
    public int Frame;

    /// <summary>
    /// Runs after the state method within a frame, so a state called in the very first frame still
    /// records 0.
    /// </summary>
    public override void UpdateMethod() => Frame++;
    public void InitA() => Calls.Add($"InitA@{Frame}");
    public void RunA() => Calls.Add($"RunA@{Frame}");
    public void RunB() => Calls.Add($"RunB@{Frame}");
}

public class StateBaseClassTests
{
    [Theory]
    [InlineData(0f, "InitA@0", "RunA@0")]    // init inside the call; state from the first frame
    [InlineData(0.5f, "InitA@2", "RunA@3")]  // two 0.25 s frames use up the interval
    [InlineData(0.4f, "InitA@2", "RunA@3")]  // the interval goes below 0 on the second frame
    public void SetState_runs_init_after_the_interval_and_state_on_the_next_frame(float interval, string init, string firstRun)
    {
        using var f = new GameFixture();
        var p = new GameObject("s").AddComponent<StateProbe>();
        // With 0.5 s the first two frames only count down, the third runs InitA while Frame is
        // still 2, and the fourth runs RunA at 3.
        p.SetState(p.InitA, p.RunA, interval);
        Assert.Equal(interval == 0f, p.Calls.Contains("InitA@0"));
        f.Frames(5);
        Assert.Equal(init, p.Calls[0]);
        Assert.Equal(firstRun, p.Calls[1]);
        Assert.Equal(1, p.Calls.Count(c => c.StartsWith("InitA")));
    }

    [Fact]
    public void GetState_reports_the_previous_state_until_the_new_init_has_run()
    {
        using var f = new GameFixture();
        var p = new GameObject("s").AddComponent<StateProbe>();
        Assert.Null(p.GetState());
        // A null init is allowed, and with no interval the state is current as soon as SetState
        // returns.
        p.SetState(null, p.RunA, 0f);
        Assert.True(p.IsState(p.RunA));

        p.SetState(p.InitA, p.RunB, 0.5f);
        Assert.True(p.IsState(p.RunA));
        f.Frames(2);
        Assert.True(p.IsState(p.RunA));
        f.Frames(1); // init runs now
        Assert.True(p.IsState(p.RunB));
        Assert.False(p.IsState(p.RunA));
    }

    [Fact]
    public void A_state_set_by_the_init_method_is_replaced_by_the_outer_call()
    {
        using var f = new GameFixture();
        var p = new GameObject("s").AddComponent<StateProbe>();
        // The inner call installs RunB while the outer init is running; the outer call then puts
        // RunA over it, so RunB gets no frame.
        p.SetState(() => p.SetState(null, p.RunB, 0f), p.RunA, 0f);
        Assert.True(p.IsState(p.RunA));
        f.Frames(1);
        Assert.Equal(new[] { "RunA@0" }, p.Calls);
    }

    [Fact]
    public void A_copy_does_not_run_its_originals_states()
    {
        using var f = new GameFixture();
        var p = new GameObject("s").AddComponent<StateProbe>();
        p.SetState(null, p.RunA, 0f);
        var copy = Obj.Instantiate(p);
        f.Frames(1);
        Assert.Null(copy.GetState());
        // RunA is bound to p, so a copy that kept the delegate would add a second entry to p.Calls
        // in this frame.
        Assert.Single(p.Calls);
    }

    /// <summary>
    /// Each row holds the levels passed to SetPauseFlg in order, the set they leave and the time
    /// scale. Levels add up, while NONE empties the set.
    /// </summary>
    public static TheoryData<PAUSE_LEVEL[], PAUSE_LEVEL, float> PauseSequences => new()
    {
        { new[] { PAUSE_LEVEL.GAME }, PAUSE_LEVEL.GAME, 0f },
        { new[] { PAUSE_LEVEL.GAME, PAUSE_LEVEL.EFFECT }, PAUSE_LEVEL.GAME | PAUSE_LEVEL.EFFECT, 0f },
        { new[] { PAUSE_LEVEL.GAME, PAUSE_LEVEL.EFFECT, PAUSE_LEVEL.NONE }, PAUSE_LEVEL.NONE, 1f },
        { new[] { PAUSE_LEVEL.ALL }, PAUSE_LEVEL.ALL, 0f },
        { new[] { PAUSE_LEVEL.CHARACTER }, PAUSE_LEVEL.CHARACTER, 1f },
        { new[] { PAUSE_LEVEL.CHARACTER, PAUSE_LEVEL.GAME }, PAUSE_LEVEL.CHARACTER | PAUSE_LEVEL.GAME, 0f },
        { new[] { PAUSE_LEVEL.EFFECT_CUT_IN, PAUSE_LEVEL.OBJECT }, PAUSE_LEVEL.EFFECT_CUT_IN | PAUSE_LEVEL.OBJECT, 1f },
    };

    [Theory]
    [MemberData(nameof(PauseSequences))]
    public void Pause_set_accumulates_and_only_ALL_or_GAME_stop_time(PAUSE_LEVEL[] calls, PAUSE_LEVEL set, float timeScale)
    {
        using var f = new GameFixture();
        foreach (var level in calls) SetPauseFlg(level);
        Assert.Equal(set, mPauseFlg);
        Assert.Equal(timeScale, f.Rt.Time.TimeScale);
        // Asking about NONE gives false even when the set is empty.
        Assert.Equal(set != PAUSE_LEVEL.NONE, CheckPauseFlg(set));
    }

    // Frames of 0.25 s at slow motion 0.5, so scaled (0.125), unscaled (0.25) and stopped (0) differ.
    [Theory]
    [InlineData(PAUSE_LEVEL.NONE, PAUSE_LEVEL.CHARACTER, false, 0.125f)]
    [InlineData(PAUSE_LEVEL.CHARACTER, PAUSE_LEVEL.CHARACTER, false, 0f)]
    [InlineData(PAUSE_LEVEL.CHARACTER, PAUSE_LEVEL.CHARACTER | PAUSE_LEVEL.OBJECT, false, 0f)]
    [InlineData(PAUSE_LEVEL.CHARACTER, PAUSE_LEVEL.EFFECT, false, 0.125f)]
    [InlineData(PAUSE_LEVEL.CHARACTER, PAUSE_LEVEL.CHARACTER, true, 0.25f)]
    [InlineData(PAUSE_LEVEL.ALL, PAUSE_LEVEL.NONE, false, 0f)]
    [InlineData(PAUSE_LEVEL.GAME, PAUSE_LEVEL.NONE, true, 0.25f)]
    public void DELTA_TIME_follows_the_pause_set_the_mask_and_the_unscaled_flag(PAUSE_LEVEL set, PAUSE_LEVEL mask, bool unscaled, float expected)
    {
        using var f = new GameFixture();
        GameTimeScale.Of(f.Rt).SetSlowMotion(0.5f);
        var p = new GameObject("s").AddComponent<StateProbe>();
        // One shared level is enough to stop the component: CHARACTER paused against a mask of
        // CHARACTER and OBJECT gives 0. The unscaled flag overrides this and still gives 0.25.
        p.mPauseLevel = mask;
        p.mIsUnscaledDeltaTime = unscaled;
        SetPauseFlg(set);
        f.Frames(1);
        Assert.Equal(expected, p.DELTA_TIME);
        Assert.Equal(expected, p.mTotalTime);
    }

    [Fact]
    public void Each_game_has_its_own_pause_set()
    {
        using var a = new GameFixture();
        SetPauseFlg(PAUSE_LEVEL.GAME);
        // The constructor makes b current, so the static pause members read b's set until a is
        // made current again.
        using var b = new GameFixture();
        Assert.Equal(PAUSE_LEVEL.NONE, mPauseFlg);
        Assert.Equal(1f, b.Rt.Time.TimeScale);
        a.Rt.MakeCurrent();
        Assert.Equal(PAUSE_LEVEL.GAME, mPauseFlg);
    }
}
