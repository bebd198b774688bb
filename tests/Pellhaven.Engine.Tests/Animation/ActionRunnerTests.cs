using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tests.Core;

namespace Pellhaven.Engine.Tests.Animation;

public sealed class ActionRunnerTests : IDisposable
{
    // Action 0 runs beside the others, 1 and 2 are full-body with 2 the higher.
    private sealed class Runner : ActionRunner
    {
        public Runner() : base(new[] { 0, 1, 2 }) { }

        public readonly List<string> Cues = new();

        public bool Play(int action, float length, float? cueAt = null)
        {
            if (IsRunning(action)) return false;
            EndOutranked(action);
            return Begin(action, length, action * 10, $"ctx{action}", cueAt);
        }

        public bool Running(int action) => IsRunning(action);
        public int Showing => Shown;
        public float Elapsed(int action) => ElapsedOf(action);
        public void Cut(int action) => Stop(action);

        protected override void OnCue(int action, object? context) => Cues.Add($"{action}:{context}");
    }

    // Quarter-second frames: exact in binary, so the cue and end moments fall on frame edges.
    private const float Dt = 0.25f;
    private readonly EngineFixture fx = new(seed: 3);
    private readonly Runner runner;

    public ActionRunnerTests()
    {
        runner = new GameObject("Runner").AddComponent<Runner>();
        fx.Frames(1, Dt);
    }

    public void Dispose() => fx.Dispose();

    public static TheoryData<int, int, bool, int> Ranks => new()
    {
        // first, second, does the first keep running, which shows
        { 1, 2, false, 2 },
        { 2, 1, true, 2 },
        { 1, 1, true, 1 },  // the same action again is refused, the running one stays
        { 0, 2, true, 2 },
        { 2, 0, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void A_ranked_action_ends_the_ones_it_outranks_and_the_highest_shows(int first, int second, bool firstRuns, int shown)
    {
        Assert.True(runner.Play(first, 5f));
        Assert.Equal(first != second, runner.Play(second, 5f));
        Assert.Equal(firstRuns, runner.Running(first));
        Assert.True(runner.Running(second));
        Assert.Equal(shown, runner.Showing);
    }

    [Fact]
    public void An_action_started_this_frame_has_had_no_time_and_runs_its_length_at_the_speed()
    {
        runner.Speed = 0.5f;
        runner.Play(1, 1f);
        Assert.Equal(0f, runner.Elapsed(1));
        fx.Frames(7, Dt);  // 1.75 real seconds: 0.875 of animation
        Assert.True(runner.Running(1));
        Assert.Equal(0.875f, runner.Elapsed(1));
        fx.Frames(1, Dt);
        Assert.False(runner.Running(1));
        Assert.Equal(-1, runner.Showing);
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.Speed = -1f);
    }

    public static TheoryData<float, int, string> Cues => new()
    {
        // cue moment, frames run, cues heard
        { 0.5f, 1, "" },
        { 0.5f, 2, "0:ctx0" },
        { 0.5f, 8, "0:ctx0" },  // once, though the action ran on to its end
        { 0f, 0, "0:ctx0" },    // at the start, told at once
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void A_cue_is_told_once_when_its_moment_comes(float cueAt, int frames, string heard)
    {
        runner.Play(0, 1f, cueAt);
        fx.Frames(frames, Dt);
        Assert.Equal(heard, string.Join(",", runner.Cues));
    }

    [Fact]
    public void A_cut_short_action_tells_its_cue_on_the_way_out_and_actions_without_one_tell_nothing()
    {
        runner.Play(0, 1f, 0.75f);
        runner.Play(1, 1f);
        runner.Play(2, 1f);  // ends 1, which has no cue
        Assert.Empty(runner.Cues);
        runner.Cut(0);
        Assert.Equal(new[] { "0:ctx0" }, runner.Cues);
        fx.Frames(8, Dt);
        Assert.Single(runner.Cues);
    }
}
