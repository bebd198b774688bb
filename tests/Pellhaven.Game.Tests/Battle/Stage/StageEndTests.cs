/*
 * Plays headless stages up to their end and checks who is judged to have won and what reaches the
 * result screen. Fight brings a rig into BATTLE, KnockOff puts a fighter below the stage, and the
 * verdict comes only when the test then runs frames. Log lines are counted as well as state, so an
 * outcome announced twice fails even when the final state is right. The rigs and log captures are
 * disposable and belong to the test that opened them; a capture is opened before its rig so that
 * it hears the whole fight.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Stage;
using Pellhaven.Game.Tests.Framework;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>A fight to its end on the headless game: one outcome, handed to the result screen.</summary>
public sealed class StageEndTests
{
    private const string ResultShown = "終了:Level_";

    /// <summary>
    /// Four seconds are enough to get through the stage's opening. The state is asserted here so
    /// that a fight that never began fails at this point, not later as a wrong outcome.
    /// </summary>
    private static StageRig Fight(int level)
    {
        var rig = new StageRig(level);
        rig.Start();
        rig.Run(4f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        return rig;
    }

    /// <summary>Drops a fighter over its own edge, below the stage.</summary>
    private static void KnockOff(CharacterScript c, bool player)
    {
        // Only Z is kept. The player goes to x = -2.5 and an enemy to x = 2.5, both at y = -3;
        // IsFall is set too, since the height is not the only thing that marks a fall.
        var p = c.Transform.LocalPosition;
        c.Transform.LocalPosition = new Vector3(player ? -2.5f : 2.5f, -3f, p.Z);
        c.IsFall = true;
    }

    /// <summary>
    /// Matches by ordinal prefix, so the result line is counted whatever level number follows it.
    /// </summary>
    private static int Count(LogCapture logs, string text) => logs.Lines.Count(l => l.Text.StartsWith(text, StringComparison.Ordinal));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_knock_off_ends_the_stage_once_and_hands_over_to_the_result(bool win)
    {
        using var logs = new LogCapture();
        using var rig = Fight(1);
        if (win) KnockOff(rig.Enemies[0], false);
        else KnockOff(rig.Player, true);
        rig.Run(5f);

        Assert.Equal(GameManager.StateType.RESULT, rig.State);
        Assert.Equal(win, rig.Stage.IsWin);
        Assert.Equal(win, rig.Stage.IsDeadAllEnemy());
        Assert.Equal(1, Count(logs, ResultShown));
        Assert.Equal(win ? 1 : 0, Count(logs, MainScene.LOG_WIN_RESULT));
        Assert.Equal(win ? 0 : 1, Count(logs, MainScene.LOG_LOSE));
        Assert.True(ResultManager.Require().IsShown);
        Assert.All(rig.Stage.actionBtnSet.SelectMany(s => s.btnSet), b => Assert.False(b!.ActiveSelf));
    }

    /// <summary>
    /// Both fighters are put down before a frame runs, so the stage finds them fallen together and
    /// must still choose the win.
    /// </summary>
    [Fact]
    public void The_player_off_after_the_last_enemy_is_down_is_still_a_win()
    {
        using var logs = new LogCapture();
        using var rig = Fight(1);
        KnockOff(rig.Enemies[0], false);
        KnockOff(rig.Player, true);
        rig.Run(5f);

        Assert.True(rig.Stage.IsWin);
        Assert.Equal(0, Count(logs, MainScene.LOG_LOSE));
        Assert.Equal(1, Count(logs, ResultShown));
        Assert.DoesNotContain(logs.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Result:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_standing_enemy_below_the_stage_line_is_not_down_yet()
    {
        using var rig = Fight(1);
        var e = rig.Enemies[0];
        e.IsFall = true;
        // At y = -1 the falling enemy still counts as surviving, whereas KnockOff uses y = -3.
        e.Transform.LocalPosition = e.Transform.LocalPosition with { X = 2.5f, Y = -1f };
        rig.Frame();
        Assert.False(rig.Stage.IsDeadAllEnemy());
        Assert.Equal(1, rig.Stage.GetSurvivingEnemyNum());
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_boss_slow_motion_ends_before_the_result(bool win)
    {
        using var rig = Fight(10);
        var boss = rig.Enemies[0];
        Assert.True(boss.isBoss);
        var time = GameTimeScale.Of(rig.Rt);

        // Falling to y = -1 starts the slow motion without deciding the fight, so the same setup
        // serves the win and the loss.
        boss.IsFall = true;
        boss.Transform.LocalPosition = boss.Transform.LocalPosition with { X = 2.5f, Y = -1f };
        rig.Frame();
        Assert.Equal(MainScene.BOSS_SLOW_MOTION, time.SlowMotion);

        if (win) KnockOff(boss, false);
        else KnockOff(rig.Player, true);
        rig.Frame();
        // A clear is judged a frame after the last enemy went down; a loss at once.
        if (win) rig.Frame();
        Assert.Equal(GameManager.StateType.RESULT, rig.State);
        Assert.Equal(1f, time.SlowMotion);
        rig.Run(5f);
        // A won boss opens its chest and the new-weapons offer first; the player goes on from it.
        if (win)
        {
            var offer = Pellhaven.Game.WeaponOffers.NewWeaponsManager.Require();
            Assert.True(offer.IsShown);
            Assert.Equal(1f, time.SlowMotion);
            offer.ClickNextButton();
            rig.Run(1f);
        }
        Assert.True(ResultManager.Require().IsShown);
        Assert.Equal(1f, time.SlowMotion);
    }

    [Fact]
    public void The_attack_button_attacks_only_during_the_fight()
    {
        using var rig = new StageRig(1);
        rig.Start();
        rig.Frame();
        // Clicked one frame after START, the button must leave the player's state alone; the same
        // click counts once BATTLE is reached.
        var button = rig.Stage.attackButton!.GetComponent<ButtonController>()!;
        button.ButtonClick();
        Assert.NotEqual(CharacterScript.StateType.ATTACK, rig.Player.State);

        rig.Run(4f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        button.ButtonClick();
        Assert.Equal(CharacterScript.StateType.ATTACK, rig.Player.State);
    }
}
