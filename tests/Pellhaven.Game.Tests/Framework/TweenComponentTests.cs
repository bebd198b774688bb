/*
 * Runs TweenPosition, TweenColor and cTween over simulated frames and checks their values and play
 * states. Play sets the ends, length and delay of a tween, and the frames run by GameFixture then
 * move it until it is past its end and goes to Stop. Frames are 0.25 s long, so positions and
 * start times can be compared exactly. The cTween tests cover the argument dictionary, the launch
 * check and the list of launched tweens.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Tests.Framework;

public class TweenComponentTests
{
    /// <summary>
    /// Play takes the length before the delay, the reverse of this helper's order. The path is 4
    /// units along x, so x is four times the finished fraction: 8 frames are 2 s, less 1 s of delay
    /// leaves half of the 2 s length, and x = 2.
    /// </summary>
    private static TweenPosition MakeMover(float delay, float time)
    {
        var tp = new GameObject("mover").AddComponent<TweenPosition>();
        tp.Play(Vector3.Zero, new Vector3(4f, 0f, 0f), time, delay);
        return tp;
    }

    // Started at 0 s with delay 1 s and time 2 s; frames of 0.25 s.
    [Theory]
    [InlineData(4, 0f, TweenPosition.State.Play)]     // 1 s: still at the start
    [InlineData(8, 2f, TweenPosition.State.Play)]     // 2 s: halfway
    [InlineData(12, 4f, TweenPosition.State.Play)]    // 3 s: at the end, t = 1 is not past it
    [InlineData(13, 4f, TweenPosition.State.Stop)]    // the next frame stops it
    public void TweenPosition_holds_for_the_delay_then_moves_linearly(int frames, float x, TweenPosition.State state)
    {
        using var f = new GameFixture();
        var tp = MakeMover(1f, 2f);
        f.Frames(frames);
        Assert.Equal(new Vector3(x, 0f, 0f), tp.Transform.LocalPosition);
        Assert.Equal(state, tp.m_PlayState);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_zero_length_tween_finishes_at_once(float time)
    {
        using var f = new GameFixture();
        var tp = MakeMover(0f, time);
        // One frame is enough here, while a tween with a real length stops only on the frame after
        // it reaches its end.
        f.Frames(1);
        Assert.Equal(new Vector3(4f, 0f, 0f), tp.Transform.LocalPosition);
        Assert.Equal(TweenPosition.State.Stop, tp.m_PlayState);
    }

    [Theory]
    [InlineData(TweenColor.State.Stop, "Pause", TweenColor.State.Stop)]
    [InlineData(TweenColor.State.Play, "Resume", TweenColor.State.Play)]
    [InlineData(TweenColor.State.Play, "Pause", TweenColor.State.Pause)]
    [InlineData(TweenColor.State.Pause, "Resume", TweenColor.State.Play)]
    [InlineData(TweenColor.State.Pause, "Pause", TweenColor.State.Pause)]
    public void Pause_and_resume_only_move_between_play_and_pause(TweenColor.State from, string op, TweenColor.State to)
    {
        using var f = new GameFixture();
        var tc = new GameObject("fade").AddComponent<TweenColor>();
        tc.m_PlayState = from;
        if (op == "Pause") tc.Pause(); else tc.Resume();
        Assert.Equal(to, tc.m_PlayState);
    }

    [Fact]
    public void TweenColor_lands_on_the_end_colour_and_a_pause_does_not_stop_its_clock()
    {
        using var f = new GameFixture();
        var tint = new FakeTint();
        var tc = new GameObject("fade").AddComponent<TweenColor>(c => c.m_target = tint);
        // Disabled on purpose: the assertion after Play shows that Play enables the component
        // again.
        tc.Enabled = false;
        var end = new Color(0.1f, 0.7f, 0.3f, 0.9f);
        tc.Play(new Color(1f, 1f, 1f, 1f), end, 1f, 0f);
        Assert.True(tc.Enabled);

        f.Frames(1);
        tc.Pause();
        // Eight paused frames are 2 s, longer than the 1 s tween, so the first frame after Resume
        // finds it past its end and stops it on the end colour.
        f.Frames(8);
        Assert.Equal(TweenColor.State.Pause, tc.m_PlayState);
        tc.Resume();
        f.Frames(1);
        Assert.Equal(end, tint.Color);
        Assert.Equal(TweenColor.State.Stop, tc.m_PlayState);
    }

    [Fact]
    public void Play_on_awake_restarts_when_the_object_starts()
    {
        using var f = new GameFixture();
        f.Frames(4); // the scene has run 1 s already
        var tp = new GameObject("mover").AddComponent<TweenPosition>(t =>
        {
            t.m_EndPosition = new Vector3(4f, 0f, 0f);
            t.m_TweenTime = 1f;
            t.m_PlayOnAwake = true;
        });
        f.Frames(1);
        // The clock stood at 1 s and the frame that starts the object moves it to 1.25 s, which
        // becomes the start time; two more frames are then half of the 1 s tween.
        Assert.Equal(1.25f, tp.startTime);
        Assert.Equal(TweenPosition.State.Play, tp.m_PlayState);
        f.Frames(2);
        Assert.Equal(new Vector3(2f, 0f, 0f), tp.Transform.LocalPosition);
    }
}

public class CTweenTests
{
    [Fact]
    public void CleanArgs_turns_numbers_into_floats_and_lowers_the_keys_without_throwing()
    {
        var args = new Dictionary<string, object> { ["Time"] = 2, ["DELAY"] = 0.5, ["easetype"] = "linear" };
        var cleaned = cTween.CleanArgs(args);
        // The caller's dictionary keeps its key spelling but has its numbers replaced by floats;
        // the returned one has the lower-case keys.
        Assert.Equal(2f, args["Time"]);
        Assert.IsType<float>(args["DELAY"]);
        Assert.Equal(new[] { "delay", "easetype", "time" }, cleaned.Keys.Order());
        Assert.Equal(0.5f, cleaned["delay"]);
    }

    [Theory]
    [InlineData(cTween.SHOW_LOG_TYPE.VERVOSE, 7, true)]
    [InlineData(cTween.SHOW_LOG_TYPE.WARNING, 7, true)]
    [InlineData(cTween.SHOW_LOG_TYPE.ERROR, 7, false)]
    [InlineData(cTween.SHOW_LOG_TYPE.VERVOSE, 2, false)]
    public void Launch_warns_on_an_unknown_type_when_logging_allows(cTween.SHOW_LOG_TYPE show, int type, bool warned)
    {
        using var f = new GameFixture();
        using var log = new LogCapture();
        var tween = new GameObject("t").AddComponent<cTween>(t => t.SHOW_LOG = show);
        // Starts off zero so that a reset is visible: an accepted type sets it to 0 and reads the
        // delay, while a refused one leaves the 3 and a delay of 0.
        tween.mAniTime = 3f;
        tween.Launch(new Dictionary<string, object> { ["type"] = (float)type, ["delay"] = 1.5f });
        Assert.Equal(warned, log.Has(LogLevel.Warning, "無効なタイプ"));
        Assert.Equal(type <= 4 ? 0f : 3f, tween.mAniTime);
        Assert.Equal(type <= 4 ? 1.5f : 0f, tween.mDelayTime);
    }

    [Fact]
    public void Launched_tweens_are_listed_until_their_objects_go()
    {
        using var f = new GameFixture();
        var a = new GameObject("a");
        var b = new GameObject("b");
        cTween.MoveFrom(a, new Dictionary<string, object> { ["type"] = 0 });
        cTween.MoveFrom(b, new Dictionary<string, object> { ["type"] = 0 });
        Assert.Equal(2, cTween.mTweensList.Count);
        Obj.Destroy(a);
        f.Frames(1);
        // The entry for a goes with its object, without a call to remove it.
        Assert.Same(b, Assert.Single(cTween.mTweensList).obj);
    }
}
