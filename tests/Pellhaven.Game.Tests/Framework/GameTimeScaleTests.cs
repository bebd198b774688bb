/*
 * Drives GameTimeScale through short scripts of steps and checks the time scale that results. Each
 * test opens its own GameFixture, takes that runtime's scale with GameTimeScale.Of and applies
 * stop reasons, the pause set and slow motion. A stop reason or a pause of GAME holds time at 0 on
 * its own, and the slow-motion factor shows again once both have let go.
 */
using Pellhaven.Game.Framework;
using static Pellhaven.Game.Framework.StateBaseClass;

namespace Pellhaven.Game.Tests.Framework;

public class GameTimeScaleTests
{
    // Steps: "+Ad"/"-Ad" (any reason), "pause:GAME" (the pause set), "slow:0.7", "normal".
    [Theory]
    [InlineData(1f)]
    [InlineData(0f, "+Ad", "pause:GAME")]
    [InlineData(0f, "+Ad", "pause:GAME", "-Ad")]
    [InlineData(0f, "+Ad", "pause:GAME", "pause:NONE")]
    [InlineData(1f, "+Ad", "pause:GAME", "pause:NONE", "-Ad")]
    [InlineData(0f, "+Roulette", "+Ad", "-Ad")]
    [InlineData(0f, "pause:GAME", "+NoInternet", "-NoInternet")]
    [InlineData(0.7f, "slow:0.7")]
    [InlineData(0.7f, "slow:0.7", "+Ad", "-Ad")]
    [InlineData(0.7f, "slow:0.7", "pause:CHARACTER")]
    [InlineData(0.7f, "slow:0.7", "pause:GAME", "pause:NONE")]
    [InlineData(0f, "slow:0.7", "+Roulette", "normal")]
    [InlineData(1f, "slow:0.7", "+Roulette", "normal", "-Roulette")]
    public void Time_scale_is_zero_under_any_stop_reason_else_the_slow_motion(float expected, params string[] steps)
    {
        using var f = new GameFixture();
        var scale = GameTimeScale.Of(f.Rt);
        foreach (var step in steps)
        {
            // Without a colon IndexOf gives -1, so arg becomes the whole step; the branches for
            // such steps do not read it.
            var arg = step.Substring(step.IndexOf(':') + 1);
            if (step.StartsWith("pause:")) SetPauseFlg(Enum.Parse<PAUSE_LEVEL>(arg));
            else if (step.StartsWith("slow:")) scale.SetSlowMotion(float.Parse(arg, System.Globalization.CultureInfo.InvariantCulture));
            else if (step == "normal") scale.ClearSlowMotion();
            else if (step[0] == '+') scale.AddReason(Enum.Parse<TimeStopReason>(step[1..]));
            else scale.RemoveReason(Enum.Parse<TimeStopReason>(step[1..]));
        }
        Assert.Equal(expected, f.Rt.Time.TimeScale);
        Assert.Equal(expected, scale.Value);
        // DeltaTime belongs to a frame, so one has to run first; at 0.7 it is 0.25 * 0.7 = 0.175.
        f.Frames(1);
        Assert.Equal(0.25f * expected, f.Rt.Time.DeltaTime, 6);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_slow_motion_factor_is_refused_and_changes_nothing(float factor)
    {
        using var f = new GameFixture();
        var scale = GameTimeScale.Of(f.Rt);
        // A valid factor goes in first, so a refused call that reset the scale to 1 would show.
        scale.SetSlowMotion(0.7f);
        Assert.Throws<ArgumentOutOfRangeException>(() => scale.SetSlowMotion(factor));
        Assert.Equal(0.7f, f.Rt.Time.TimeScale);
    }
}
