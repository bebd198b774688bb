using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Fighter;
using ColorNo = Pellhaven.Game.Data.GameSaveData.ColorNo;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>The stage is built from the request it is handed and ends by handing the result its outcome.</summary>
public sealed class StageHandOffTests
{
    private static readonly StageSky Dusk = new(4, Color.FromHex("#102030"), Color.FromHex("#405060"), Color.FromHex("#708090"), Color.FromHex("#A0B0C0"));

    /// <summary>A developer stage whose stored choices (level 3, weapon 0, red enemies) differ from every value of the request.</summary>
    private static StageRig Handed(StageRequest request)
    {
        var rig = new StageRig(3, developer: true, stored: s => s.SetInt(GameSaveData.SELECT_WEAPON_NO, 0));
        GameSaveData.SetEnemyColorNo(ColorNo.RED);
        GameSaveData.SetSelectStageNo(0);
        rig.Stage.playerSwordSource = null;
        rig.Stage.SetStageRequest(request);
        rig.Start();
        return rig;
    }

    [Fact]
    public void The_stage_plays_the_request_it_was_handed_not_the_stored_choices()
    {
        var copies = new List<GameObject>();
        // Level 14 is an ordinary stage: the boss flag is the request's own.
        var request = new StageRequest(14, true, 2, 1, ColorNo.YELLOW, Dusk, () =>
        {
            var sword = FightFixture.DrawnSword();
            copies.Add(sword);
            return sword;
        });
        using var rig = Handed(request);
        var stage = rig.Stage;

        Assert.Same(request, stage.Request);
        Assert.True(stage.IsBossStage);
        Assert.Equal(MainScene.LEVEL_TEXT_PREFIX + "14", stage.levelText!.Text);
        Assert.Equal(MainScene.FIGHT_SPRITE, stage.fightSprite!.SpriteName);
        Assert.False(Assert.Single(rig.Enemies).isBoss);
        Assert.StartsWith(StageListManager.Require().stageData[2].Name, stage.GetStage()!.Name);
        var settings = RenderSettings.Of(rig.Rt);
        Assert.Equal((Dusk.Top, Dusk.Horizon, Dusk.Bottom, Dusk.Fog), (settings.SkyTopColor, settings.SkyHorizonColor, settings.SkyBottomColor, settings.FogColor));

        // The player's sword is the request's copy of the drawing, with weapon 1 on it.
        var player = rig.Player;
        Assert.Same(Assert.Single(copies), player.Sword!.GameObject);
        Assert.Equal(1, player.WeaponObj!.WeaponNo);
        // The fighters colour the enemies' strokes by the stage's enemy ink.
        Assert.Equal(ColorNo.YELLOW, FighterStage.Of(rig.Rt).EnemyColor);

        // What is stored stays as it was.
        Assert.Equal(3, GameSaveData.GetHighLevel());
        Assert.Equal(0, GameSaveData.GetSelectWeaponNo());
        Assert.Equal(ColorNo.RED, GameSaveData.GetEnemyColorNo());
    }

    [Fact]
    public void A_request_serves_one_stage_and_a_start_without_one_plays_the_stored_choices()
    {
        using var rig = Handed(new StageRequest(20, true, 2, 1, ColorNo.YELLOW, Dusk, null));
        rig.Run(4f);
        rig.Stage.ClickDebugButton();
        Assert.Equal(GameManager.StateType.DRAW, rig.State);

        rig.Start();

        var again = rig.Stage.Request!;
        Assert.Equal((3, 0, 0, ColorNo.RED, (StageSky?)null), (again.Level, again.StageNo, again.WeaponNo, again.EnemyColor, again.Sky));
        Assert.Equal(MainScene.LEVEL_TEXT_PREFIX + "3", rig.Stage.levelText!.Text);
        Assert.Equal(0, rig.Player.WeaponObj!.WeaponNo);
    }

    [Theory]
    [InlineData(150, true, 1000)]
    [InlineData(150, false, 100)]  // the request's flag decides, not the level's tens
    [InlineData(15, false, 500)]
    public void The_won_stage_hands_the_result_its_level_and_boss_flag(int level, bool boss, int paid)
    {
        using var rig = Handed(new StageRequest(level, boss, 1, 0, ColorNo.YELLOW, Dusk, null));
        rig.Run(4f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        int coins = GameSaveData.GetHavePoint();

        rig.Stage.ClickDebugWinButton();

        var result = ResultManager.Require();
        Assert.True(result.IsShown);
        Assert.True(result.isWin);
        Assert.Equal(level, result.thisStageLevel);
        // The stored level 3 is not the one paid: the played one is, and it is raised by one.
        Assert.Equal(level + 1, GameSaveData.GetHighLevel());
        Assert.Equal(paid, result.getPointNum);
        Assert.Equal(coins + paid, GameSaveData.GetHavePoint());
    }
}
