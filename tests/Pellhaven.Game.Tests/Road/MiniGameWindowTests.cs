/*
 * Plays stages from a level 12 save until the balloon game has been played and a rescue won, while
 * conditions registered on the window's watch take a screenshot of each bonus-game screen. The
 * shots and the switch that ends the deliberate loss are registered before the first stage,
 * because the stage loop is what carries the game through those screens. Losing the first rescue
 * and fighting the next shows both of its result screens in one run.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Game.MiniGames;
using Pellhaven.Game.Screens;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// Both bonus games in a real window, played by the scripted player through taps from a save at level
/// 12: the balloon offer, the game and its paid result; the rescue offer, a lost rescue (the player
/// stands), its retry won, and the rescue's result. Each screen is shot once it has settled.
/// </summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class MiniGameWindowTests
{
    private readonly ITestOutputHelper output;

    public MiniGameWindowTests(ITestOutputHelper output) { this.output = output; }

    [WindowFact]
    public void The_balloon_game_and_a_lost_then_won_rescue_are_played_and_shot()
    {
        using var w = RoadWindow.Open(level: 12);
        var player = new ScriptedPlayer(w.Watch, new PlayerOptions { Seed = 4 });
        var shots = new List<string>();
        // A missing ad service counts as no ad, since the pattern fails only on a service whose
        // full-screen ad is open.
        bool NoAd() => AdService.Of(w.Runtime) is not { IsFullScreenOpen: true };
        // Waits until the screen has been due for `settle` player frames without a break; a lapse
        // or a full-screen ad resets the count. Due from frame 100 with a settle of 20, the shot
        // comes at frame 120. A settle of 0 shoots on the first check that passes.
        void ShotWhen(string name, Func<bool> due, int settle = 20)
        {
            int seen = -1;
            w.Watch.Once(() =>
            {
                if (!due() || !NoAd()) { seen = -1; return false; }
                if (seen < 0) seen = player.Frames;
                return player.Frames - seen >= settle;
            }, () => { w.Shot(name); shots.Add(name); });
        }
        ShotWhen("mini-balloon-offer.png", () => w.Find<MiniGameManager>() is { IsShown: true });
        ShotWhen("mini-balloon-play.png", () => w.Find<MiniGameScene>() is { CurrentState: MiniGameScene.StateType.PLAY, timeCount: > 12f } g
            && g.shotAnchor!.Children.Count() >= 3, 0);
        ShotWhen("mini-balloon-result.png", () => w.Find<MiniGameResultManager>() is { IsShown: true }, 40);
        ShotWhen("mini-rescue-offer.png", () => w.Find<RescueMiniGameManager>() is { IsShown: true });
        ShotWhen("mini-rescue-start.png", () => w.Find<RescueMiniGameScene>() is { CurrentState: RescueMiniGameScene.StateType.START } g
            && MiniGameRoadHelpers.Shown(g.helpSpeechBubble), 10);
        ShotWhen("mini-rescue-lose.png", () => w.Find<RescueMiniGameResultManager>() is { IsShown: true, IsClear: false });
        // One recorded outcome means the lost rescue is over, so this can only catch the retry.
        ShotWhen("mini-rescue-play.png", () => player.RescueOutcomes.Count == 1 && w.Find<RescueMiniGameScene>() is { CurrentState: RescueMiniGameScene.StateType.PLAY } g
            && g.jail!.hitCount >= 2, 0);
        ShotWhen("mini-rescue-win.png", () => w.Find<RescueMiniGameResultManager>() is { IsShown: true, IsClear: true }, 40);

        // The first rescue is lost by standing still; the retry is fought.
        player.StandInRescue = true;
        // Lowers the flag once the first outcome is recorded, so the following rescue is fought.
        w.Watch.Every(() =>
        {
            if (player.RescueOutcomes.Count >= 1) player.StandInRescue = false;
        });
        for (int i = 0; i < 8 && !(player.BalloonGamesPlayed >= 1 && player.RescueOutcomes.Contains(true)); i++)
        {
            var r = player.PlayStage();
            output.WriteLine(r.ToString());
            Assert.Equal(r.CoinsBefore + r.Paid, r.CoinsAfter);
        }
        output.WriteLine($"balloon games {player.BalloonGamesPlayed}, rescues {string.Join(" ", player.RescueOutcomes)}; shots {string.Join(" ", shots)}");
        Assert.True(player.BalloonGamesPlayed >= 1);
        Assert.Equal(new[] { false, true }, player.RescueOutcomes.Take(2));
        // A shot whose condition never held leaves its watch pending and fails here, with the
        // shots that were taken listed.
        Assert.True(w.Watch.AllDone, "not every screen was shot: " + string.Join(" ", shots));
        Assert.Equal(GameManager.StateType.DRAW, w.State);
    }
}

internal static class MiniGameRoadHelpers
{
    public static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;
}
