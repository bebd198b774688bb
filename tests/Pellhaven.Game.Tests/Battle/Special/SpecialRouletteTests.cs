/*
 * Checks the roulette in two ways. The table tests call static functions only: an arrow angle
 * becomes points, and points become the finisher's power and gravity. The others open the roulette
 * on a running stage, step real frames and press stop at chosen moments, reading the arrow, the
 * time scale and the points. Showing it stops game time while the arrow swings on; a press counts
 * only after a half-second wait, and time runs again once the roulette has closed and no other
 * reason holds it.
 */
using System.Numerics;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Special;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Stage;

namespace Pellhaven.Game.Tests.Battle.Special;

/// <summary>The roulette's reading, its power table, and game time standing while it swings.</summary>
public sealed class SpecialRouletteTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Angles that differ by a full turn must read alike: 540 is 180 and gives 10, 356.99 is -3.01
    /// and gives 30, 328.39 is -31.61 and gives 50. At the fold, 181 is -179 and falls in the 50
    /// band while 180 stays in the 10 band. Pairs such as 14.5 and 14.49 pin the band edges.
    /// </summary>
    public static TheoryData<float, int, bool> Readings => new()
    {
        // The arrow's local z as the engine may hand it (0..360 or signed), the points and whether special.
        { 180f, 10, false },
        { -180f, 10, false },
        { 540f, 10, false },
        { 181f, 50, true },
        { 45f, 10, false },
        { 14.5f, 10, false },
        { 14.49f, 20, true },
        { 0f, 20, true },
        { 360f, 20, true },
        { -3f, 20, true },
        { 356.99f, 30, true },
        { -18.3f, 30, true },
        { -18.31f, 40, true },
        { -31.6f, 40, true },
        { 328.39f, 50, true },
        { -45f, 50, true },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void The_arrow_angle_reads_into_its_band(float z, int points, bool special)
    {
        var (p, s) = SpecialRoulette.Band(SpecialRoulette.ReadAngle(z));
        Assert.Equal(points, p);
        Assert.Equal(special, s);
    }

    /// <summary>
    /// Columns are points, bridge, power and gravity. A bridge changes the power only for 20, 30
    /// and 40 points, for example 2400 to 2800 at 20; at 40 and 50 it also lowers the gravity, by
    /// 50.
    /// </summary>
    public static TheoryData<int, bool, float, float> Powers => new()
    {
        { 10, false, 1800f, 300f }, { 10, true, 1800f, 300f },
        { 20, false, 2400f, 300f }, { 20, true, 2800f, 300f },
        { 30, false, 2800f, 300f }, { 30, true, 3200f, 300f },
        { 40, false, 3100f, 300f }, { 40, true, 4000f, 250f },
        { 50, false, 10000f, 250f }, { 50, true, 10000f, 200f },
    };

    [Theory]
    [MemberData(nameof(Powers))]
    public void The_points_set_the_finishers_push_and_gravity(int points, bool bridge, float power, float gravity) =>
        Assert.Equal((power, gravity), SpecialMoveManager.PowerFor(points, bridge));

    /// <summary>
    /// Hands back a stage already in battle; the caller owns the rig and disposes it.
    /// </summary>
    private static StageRig Fight(int level)
    {
        var rig = new StageRig(level);
        rig.Start();
        rig.Run(4f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        return rig;
    }

    /// <summary>
    /// The signed reading lets a swing through zero keep falling, as in 1, 0, -1; raw angles could
    /// jump from 0 to 359 and break the comparisons below.
    /// </summary>
    private static float ArrowZ(SpecialRoulette r) => SpecialRoulette.ReadAngle(r.arrow!.LocalEulerAngles.Z);

    /// <summary>How a stop is tried: after how long (real seconds), and whether a second show comes first.</summary>
    public enum Try { EarlyPress, Press, SecondShowThenPress, AdClosesMeanwhile, StageLeft }

    [Theory]
    [InlineData(Try.EarlyPress)]
    [InlineData(Try.Press)]
    [InlineData(Try.SecondShowThenPress)]
    [InlineData(Try.AdClosesMeanwhile)]
    [InlineData(Try.StageLeft)]
    public void Game_time_stands_while_the_arrow_swings_and_runs_again_once_it_closes(Try how)
    {
        using var rig = Fight(18);
        var m = rig.Stage;
        var r = m.specialRoulette!;
        var enemy = rig.Enemies[0];
        var time = GameTimeScale.Of(rig.Rt);
        m.ShowSpecialRoulette();
        Assert.True(r.IsShown);
        Assert.Equal(0f, rig.Rt.Time.TimeScale);
        Assert.All(m.actionBtnSet.SelectMany(s => s.btnSet), b => Assert.False(b!.ActiveSelf));
        // A second, independent reason to stop time, added while the roulette already holds it.
        if (how == Try.AdClosesMeanwhile) time.AddReason(TimeStopReason.Ad);

        var at = enemy.Transform.Position;
        var zs = new List<float>();
        float gameTime = rig.Rt.Time.Time;
        // 20 frames are 0.33 s, still inside the half-second wait, which is what makes the press
        // in the EarlyPress case too early.
        for (int i = 0; i < 20; i++)
        {
            rig.Game.Frames(1, Frame);
            zs.Add(ArrowZ(r));
        }
        // The fight is frozen while the arrow keeps swinging on real time.
        Assert.Equal(at, enemy.Transform.Position);
        Assert.Equal(gameTime, rig.Rt.Time.Time);
        Assert.True(zs.Zip(zs.Skip(1)).All(p => p.First > p.Second), "the arrow did not swing towards its end on every frame");

        if (how == Try.SecondShowThenPress)
        {
            // Asks twice while it is open, once through the stage and once on the roulette itself.
            m.ShowSpecialRoulette();
            r.Show(null);
            rig.Game.Frames(1, Frame);
            float before = ArrowZ(r);
            rig.Game.Frames(1, Frame);
            // One swing only: a second tween would have jumped the arrow back towards the start.
            Assert.True(ArrowZ(r) < before);
        }
        if (how == Try.StageLeft)
        {
            // Back to drawing under the open roulette: it closes with the stage and lets time run.
            rig.Game.Game.SetState(GameManager.StateType.DRAW);
            // Two frames let the change of state take effect before the roulette is read.
            rig.Game.Frames(2, Frame);
            Assert.False(r.IsShown);
            Assert.Equal(1f, rig.Rt.Time.TimeScale);
            return;
        }
        if (how == Try.EarlyPress)
        {
            r.ClickStopBtn();
            Assert.False(r.IsStopping);
            Assert.False(r.IsTouch);
            // Waits another 1.5 s to show that an ignored press is not carried out later: the
            // roulette stays open and time stays stopped.
            rig.Game.Frames(90, Frame);
            Assert.True(r.IsShown);
            Assert.Equal(0f, rig.Rt.Time.TimeScale);
            return;
        }

        // Brings the total to at least 35 frames, 0.58 s, just past the wait.
        rig.Game.Frames(15, Frame);
        r.ClickStopBtn();
        Assert.True(r.IsStopping);
        float frozen = ArrowZ(r);
        // A second press during the stop must neither restart the arrow nor alter the reading.
        r.ClickStopBtn();
        // After 50 frames, 0.83 s, the roulette is still open, and after 15 more, 1.08 s, it is
        // closed. The close must fall between the two.
        rig.Game.Frames(50, Frame);
        Assert.Equal(frozen, ArrowZ(r));
        Assert.True(r.IsShown);
        Assert.Equal(0f, rig.Rt.Time.TimeScale);
        rig.Game.Frames(15, Frame);
        Assert.False(r.IsShown);
        // The points come from the angle at which the arrow froze, worked out again here with the
        // same band function.
        Assert.Equal(SpecialRoulette.Band(frozen).Point, r.GetPoint);
        if (how == Try.AdClosesMeanwhile)
        {
            // The roulette let go of time, the ad still holds it.
            Assert.Equal(0f, rig.Rt.Time.TimeScale);
            time.RemoveReason(TimeStopReason.Ad);
        }
        Assert.Equal(1f, rig.Rt.Time.TimeScale);
    }

    [Fact]
    public void On_level_1_a_stop_in_the_plain_band_runs_on_into_the_next_band()
    {
        using var rig = Fight(1);
        var r = rig.Stage.specialRoulette!;
        rig.Stage.ShowSpecialRoulette();
        // Past the half-second wait, the arrow swings back into the plain band.
        rig.Game.Frames(35, Frame);
        // Steps until the arrow is back at or above the plain band's lower edge, for at most 300
        // frames, 5 s.
        for (int i = 0; i < 300 && ArrowZ(r) < SpecialRoulette.Band10From; i++) rig.Game.Frames(1, Frame);
        Assert.True(ArrowZ(r) >= SpecialRoulette.Band10From, "the arrow never came back to the plain band");
        r.ClickStopBtn();
        // The press is taken as a shift, not as a stop: the arrow runs on by itself and the
        // roulette closes without another press, with the 20 points of the neighbouring band.
        Assert.True(r.IsWinShift);
        Assert.False(r.IsStopping);
        for (int i = 0; i < 200 && r.IsShown; i++) rig.Game.Frames(1, Frame);
        Assert.False(r.IsShown);
        Assert.Equal(20, r.GetPoint);
        Assert.True(r.Special);
    }
}
