using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Special;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// A stage from level 17, where the special button is on offer, played through input only by a player
/// keen on the special: its beam strikes, the roulette swings over a frozen fight, the player stops it,
/// and the finisher lays every enemy on the bonus floor before the stage ends.
/// </summary>
public sealed class SpecialStageRoadTests
{
    private readonly ITestOutputHelper output;

    public SpecialStageRoadTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void A_level_17_stage_goes_through_the_special_the_roulette_and_the_finisher_to_its_result()
    {
        int rouletteFrames = 0, runningFrames = 0;
        bool endChecked = false;
        var unlanded = new List<string>();
        var options = new PlayerOptions
        {
            Seed = 17,
            PreferSpecial = true,
            AfterFrame = p =>
            {
                var m = p.Host.Runtime.FindObjectOfType<MainScene>();
                var r = m?.specialRoulette;
                if (r is { IsShown: true })
                {
                    rouletteFrames++;
                    // Game time stands the whole while the arrow swings, and the arrow still moves.
                    if (p.Host.Runtime.Time.TimeScale != 0f) runningFrames++;
                }
                if (!endChecked && m != null && m.IsSpecialMoveOffered && p.Host.Runtime.FindObjectOfType<GameManager>()?.CurrentState == GameManager.StateType.RESULT)
                {
                    endChecked = true;
                    foreach (var e in m.TempAliveEnemyCharas)
                        if (Obj.Alive(e) && !e.IsBonusEnd) unlanded.Add($"{e.GameObject.Name} at {e.Transform.LocalPosition}");
                }
            },
        };
        using var rig = new RoadRig(s =>
        {
            s.SetInt(GameSaveData.PREF_HIGH_LEVEL, 17);
            s.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
        }, options, null, 1);
        var first = rig.PlayStage();
        output.WriteLine(first.ToString());
        StageRecord? second = null;
        if (rig.Player.RoulettesStopped == 0)
        {
            second = rig.PlayStage();
            output.WriteLine(second.ToString());
        }

        Assert.Equal(17, first.Level);
        Assert.Equal(1, rig.Player.RoulettesStopped);
        Assert.True(rouletteFrames > 30, $"the roulette showed for {rouletteFrames} frames");
        Assert.Equal(0, runningFrames);
        Assert.True(endChecked, "the stage with the finisher never reached its result");
        Assert.Empty(unlanded);
        var won = second ?? first;
        Assert.True(won.Won, "the finisher's stage was not won");
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.Empty(rig.Errors);
    }
}
