/*
 * Runs long stages through their three areas by knocking the lone enemy off by hand and timing
 * what follows. A win in the first two areas puts the stage into MOVE_AREA, where the next enemy
 * is carried in with its physics off, and then back into BATTLE; a win in the third leads to
 * RESULT. The second test leaves the stage in mid-travel and checks that nothing of that travel
 * reaches the next stage. All waits are taken from the stage data and the game's constants.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tests.Battle.Stage;
using Pellhaven.Game.Tests.Framework;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>A long stage on the headless game: three areas, the floor carrying each next one in.</summary>
public sealed class LongStageTests
{
    /// <summary>
    /// Start of the log line counted at the end to show that the result came up exactly once; the
    /// rest of that line is not compared.
    /// </summary>
    private const string ResultShown = "終了:Level_";

    /// <summary>Seconds from the stage's start until its fight: the first long stage adds its fly-over.</summary>
    private static float FightStart(int level) => MainScene.FIGHT_START_TIME + (level == 11 ? 2f : 0f);

    /// <summary>
    /// Runs half a second past the fight's start, so the stage is surely in BATTLE. The caller
    /// disposes the rig.
    /// </summary>
    private static StageRig Fight(int level)
    {
        var rig = new StageRig(level, Quorvane.TEST_TYPE.TEST_E);
        rig.Start();
        rig.Run(FightStart(level) + 0.5f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        Assert.True(rig.Stage.IsLognPlatform);
        return rig;
    }

    /// <summary>
    /// Puts the fighter beside and below the stage and marks it as fallen, so the win is judged on
    /// the next frame without a real blow. Its depth is kept.
    /// </summary>
    private static void KnockOff(CharacterScript c)
    {
        c.Transform.LocalPosition = new Vector3(2.5f, -3f, c.Transform.LocalPosition.Z);
        c.IsFall = true;
    }

    /// <summary>
    /// Destruction may still be pending in the frame it was asked for, so both states count as
    /// gone.
    /// </summary>
    private static bool Gone(CharacterScript c) => !Obj.Alive(c) || c.GameObject.IsDestroyPending;

    private static bool TagsShown(MainScene s) => s.trackingMyNameText!.GameObject.ActiveSelf && s.trackingEnemyNameText!.GameObject.ActiveSelf;

    [Theory]
    [InlineData(11)] // the first long stage: the later areas' enemies were made before the fly-over
    [InlineData(12)] // a gimmick level: the gimmick goes with the first area
    public void Each_won_area_carries_the_next_one_in_and_only_the_last_ends_the_stage(int level)
    {
        using var logs = new LogCapture();
        using var rig = Fight(level);
        var stage = rig.Stage;
        var data = stage.GetStage()!;
        float interval = data.floorInterval;
        // The checks on the carried enemy's x need a gap far wider than the stage positions they
        // are compared with.
        Assert.True(interval > 4f);
        if (level == 12) Assert.NotEmpty(stage.GimmickObjects);

        // Covers the two wins that lead on to another area; the third is played after the loop.
        for (int area = 0; area < 2; area++)
        {
            var beaten = Assert.Single(rig.Enemies);
            string nameBefore = stage.enemyNameText!.Text;
            KnockOff(beaten);
            rig.Frame();

            Assert.Equal(GameManager.StateType.MOVE_AREA, rig.State);
            Assert.Equal(area + 1, stage.AreaNo);
            Assert.Equal(area == 1, stage.IsLastArea);
            Assert.True(Gone(beaten));
            Assert.Empty(stage.GimmickObjects);
            Assert.False(TagsShown(stage));
            var next = Assert.Single(rig.Enemies);
            // On level 11 the very object made before the fly-over must be used, not a new one:
            // SaveEnemyCharas[0] for the second area, [1] for the third.
            if (level == 11) Assert.Same(stage.SaveEnemyCharas[area], next);
            // With physics off, the enemy can't drop into the gap while it is being carried.
            Assert.False(next.rigidbody2D!.Simulated);
            // The enemy ends at x 0.8, so it starts one interval to the right of that. The 0.5 of
            // slack allows for travel already made in this frame.
            Assert.InRange(next.Transform.LocalPosition.X, 0.3f + interval, 0.8f + interval);

            // Halfway: the player is carried over the gap, nobody falls and nothing is judged.
            rig.Run(data.GetMoveTime(area) * 0.5f);
            Assert.Equal(GameManager.StateType.MOVE_AREA, rig.State);
            Assert.InRange(rig.Player.Transform.LocalPosition.Y, -0.5f, 1.5f);
            Assert.False(next.IsFall);

            // The second half of the travel plus one step, so that the frame which ends it has
            // run.
            rig.Run(data.GetMoveTime(area) * 0.5f + StageRig.Dt);
            Assert.Equal(GameManager.StateType.BATTLE, rig.State);
            Assert.Same(next, Assert.Single(rig.Enemies));
            Assert.True(next.rigidbody2D.Simulated);
            Assert.True(rig.Player.rigidbody2D!.Simulated);
            Assert.Equal(0.8f, next.Transform.LocalPosition.X, 2);
            Assert.Equal(CharacterScript.AreaArrivalX, rig.Player.Transform.LocalPosition.X, 2);
            Assert.True(TagsShown(stage));
            Assert.NotEqual(nameBefore, stage.enemyNameText.Text);
            Assert.False(stage.IsClear);

            // Both stand on the new area and the fight goes on.
            rig.Run(1f);
            // A further second of play shows that the arrival holds: an enemy still marked as down
            // would have set off another win.
            Assert.Equal(GameManager.StateType.BATTLE, rig.State);
            Assert.False(stage.IsDeadAllEnemy());
            Assert.InRange(rig.Player.Transform.LocalPosition.Y, -0.1f, 0.5f);
            Assert.InRange(next.Transform.LocalPosition.Y, -0.1f, 0.5f);
        }

        KnockOff(Assert.Single(rig.Enemies));
        rig.Run(MainScene.WIN_RESULT_DELAY + 2f);
        Assert.Equal(GameManager.StateType.RESULT, rig.State);
        Assert.True(stage.IsWin);
        Assert.Equal(2, stage.AreaNo);
        Assert.True(ResultManager.Require().IsShown);
        // Three wins split two to one: LOG_WIN for the areas that lead on, LOG_WIN_RESULT for the
        // one that ends the stage.
        Assert.Equal(2, logs.Lines.Count(l => l.Text == MainScene.LOG_WIN));
        Assert.Equal(1, logs.Lines.Count(l => l.Text == MainScene.LOG_WIN_RESULT));
        Assert.Equal(1, logs.Lines.Count(l => l.Text.StartsWith(ResultShown, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]  // back to drawing
    [InlineData(false)] // straight into a new stage
    public void A_stage_left_during_the_travel_is_never_resumed(bool viaDraw)
    {
        using var rig = Fight(12);
        KnockOff(rig.Enemies[0]);
        rig.Frame();
        Assert.Equal(GameManager.StateType.MOVE_AREA, rig.State);
        // Half a second in, the travel is still under way when the stage is left.
        rig.Run(0.5f);

        if (viaDraw)
        {
            rig.Game.Game.SetState(GameManager.StateType.DRAW);
            // Three seconds in DRAW give a leftover travel time to finish; it must not bring back
            // the stage or its BATTLE state.
            rig.Run(3f);
            Assert.Equal(GameManager.StateType.DRAW, rig.State);
            Assert.False(rig.Stage.IsShown);
        }

        // The new stage keeps its own timeline: its fight starts on time, in its first area.
        rig.Game.Game.SetState(GameManager.StateType.START);
        // Half a second before the fight is due the state must still be START; a leftover travel
        // could have switched it to BATTLE early or raised the area number. One second later the
        // fight must be on.
        rig.Run(FightStart(12) - 0.5f);
        Assert.Equal(GameManager.StateType.START, rig.State);
        Assert.Equal(0, rig.Stage.AreaNo);
        Assert.False(rig.Stage.IsLastArea);
        rig.Run(1f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        var enemy = Assert.Single(rig.Enemies);
        Assert.True(enemy.rigidbody2D!.Simulated);
        Assert.InRange(enemy.Transform.LocalPosition.X, 0.5f, 1.5f);
        // Two more seconds catch a leftover that would act only after the new fight has begun.
        rig.Run(2f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        Assert.Equal(0, rig.Stage.AreaNo);
    }

}
