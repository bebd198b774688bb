using Pellhaven.Game.Data;
using Pellhaven.Game.Title;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// The road through both bonus games, played through input only from a save at level 12: the win
/// there leads to the balloon game, the win at 14 to the rescue, and every coin they pay is counted
/// with the stage results'.
/// </summary>
public sealed class MiniGameRoadTests
{
    private const int MaxStages = 10;
    private readonly ITestOutputHelper output;

    public MiniGameRoadTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void Wins_at_12_and_14_lead_through_the_balloon_and_rescue_games_and_every_coin_is_accounted_for()
    {
        using var rig = new RoadRig(s =>
        {
            s.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
            s.SetInt(GameSaveData.PREF_HIGH_LEVEL, 12);
        }, new PlayerOptions
        {
            Seed = 4,
            WatchVideo = n => n % 2 == 1,
        });
        var p = rig.Player;
        for (int i = 0; i < MaxStages && (p.BalloonGamesPlayed == 0 || p.RescueOutcomes.Count == 0); i++)
        {
            var r = rig.PlayStage();
            output.WriteLine(r.ToString());
            Assert.Equal(r.CoinsBefore + r.Paid, r.CoinsAfter);
        }
        output.WriteLine($"balloon games {p.BalloonGamesPlayed}, rescues {string.Join(" ", p.RescueOutcomes)}");
        Assert.True(p.BalloonGamesPlayed >= 1, "the balloon game was never reached");
        Assert.NotEmpty(p.RescueOutcomes);
        Assert.Empty(rig.Errors);
    }
}
