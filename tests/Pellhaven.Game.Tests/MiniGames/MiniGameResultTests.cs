/*
 * Checks the coins paid by the balloon and rescue result screens and where their buttons lead.
 * Showing a result pays the game's coins at once; a finished video then raises the balloon payment
 * to the roulette's multiple. Several tests call the same entry points again to see that a second
 * call pays nothing. Open ads are closed before a button is tapped, because they would cover it.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.MiniGames;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Tests.MiniGames;

/// <summary>What the two result screens pay: the game's coins once, and with the video the needle's multiple of them.</summary>
public sealed class MiniGameResultTests
{
    /// <summary>
    /// Not zero, so that a payment that replaced the balance instead of adding to it would be
    /// noticed.
    /// </summary>
    private const int StartCoins = 500;

    private static MiniGameRig Balloon(out MiniGameScene g)
    {
        var rig = new MiniGameRig(coins: StartCoins, developer: true);
        rig.Manager.SetState(GameManager.StateType.DRAW);
        rig.Manager.SetState(GameManager.StateType.MINI_GAME);
        rig.Run(1f);
        g = rig.Balloon;
        // Three pops: blue, red and yellow.
        foreach (var c in new[] { MiniGameScene.BalloonColor.BLUE, MiniGameScene.BalloonColor.RED, MiniGameScene.BalloonColor.YELLOW })
            g.balloonList.First(b => b.ColorType == c && !b.hitFlg).Hit();
        return rig;
    }

    [Fact]
    public void The_balloon_result_shows_the_hits_by_colour_and_pays_the_game_once_however_often_it_is_asked()
    {
        using var rig = Balloon(out var g);
        Assert.Equal(260, g.GetPoint);
        g.ToResult();
        var result = rig.BalloonResult;
        Assert.True(result.IsShown);
        // The second place stands for green, which was not hit, so it has to read x0 and not stay
        // blank.
        Assert.Equal(new[] { "x1", "x0", "x1", "x1" }, result.hitBalloonNumText.Select(t => t!.Text));
        Assert.Equal("+260", result.getPoint!.Text);
        Assert.Equal(StartCoins + 260, rig.Coins);

        // The developer's result key and a second call: no second payment.
        result.Show(g);
        // The rig was made with the developer switch on; without it this key would do nothing and
        // the check would be empty.
        rig.Game.Script.Key(Pellhaven.Engine.Input.Key.Space);
        rig.Frames(3);
        Assert.Equal(StartCoins + 260, rig.Coins);
    }

    [Fact]
    public void The_video_pays_the_needles_multiple_once_and_next_leads_to_drawing()
    {
        using var rig = Balloon(out var g);
        g.ToResult();
        var result = rig.BalloonResult;
        while (rig.Ads.IsFullScreenOpen) MiniGameOfferTests.CloseAd(rig);
        rig.Tap(result.doubleCoinsButton);
        // Read after the tap, when the needle's place has been settled, and before the video, so
        // that the payment can be compared with it.
        int m = result.roulette!.CheckResult();
        Assert.True(rig.StepUntil(() => rig.Ads.IsFullScreenOpen, 20));
        rig.Ads.Advance(30f);
        rig.Ads.CloseFullScreen();
        rig.Frames(2);
        // The 260 already paid counts towards the multiple: were m 3, the video would add 520 and
        // the balance would be 1280, not 1540.
        Assert.Equal(StartCoins + 260 * m, rig.Coins);
        Assert.Equal("+" + 260 * m, result.getPoint!.Text);
        // A second answer pays nothing more.
        result.CompleteDoubleCoinsRewardedVideo(true);
        Assert.Equal(StartCoins + 260 * m, rig.Coins);
        rig.Tap(result.nextButton);
        Assert.Equal(GameManager.StateType.DRAW, rig.Manager.CurrentState);
        Assert.False(result.IsShown);
        Assert.False(g.IsShown);
    }

    [Fact]
    public void A_balloon_game_that_hit_nothing_pays_nothing_and_still_leads_on()
    {
        using var rig = new MiniGameRig(coins: StartCoins);
        rig.Manager.SetState(GameManager.StateType.DRAW);
        rig.Manager.SetState(GameManager.StateType.MINI_GAME);
        // No balloon is touched, and 36 s is past the game's 35 s limit, so the game reaches its
        // result by the clock alone.
        rig.Run(36f);
        while (rig.Ads.IsFullScreenOpen) MiniGameOfferTests.CloseAd(rig);
        var result = rig.BalloonResult;
        Assert.True(result.IsShown);
        Assert.Equal("+0", result.getPoint!.Text);
        Assert.Equal(StartCoins, rig.Coins);
        Assert.True(rig.StepUntil(() => MiniGameRig.Shown(result.noThanksButton), 40));
        rig.Tap(result.noThanksButton);
        Assert.Equal(GameManager.StateType.DRAW, rig.Manager.CurrentState);
    }

    [Fact]
    public void A_rescue_pays_1000_once_and_a_fall_pays_nothing_and_offers_retry_and_the_way_to_drawing()
    {
        using var rig = new MiniGameRig(level: 15, coins: StartCoins, developer: true);
        rig.Manager.SetState(GameManager.StateType.DRAW);
        rig.Manager.SetState(GameManager.StateType.RESCUE_MINI_GAME);
        rig.Run(4f);
        var g = rig.Rescue;
        var result = rig.RescueResult;

        g.ToResult();
        Assert.True(result.IsShown);
        Assert.Equal("+1000", result.getPoint!.Text);
        // While the result is up, neither call may change it: the coins stay at 1500 and the
        // screen still counts as cleared, even after the call that reports a fall.
        result.Show(true, g);
        result.Show(false, g);
        Assert.Equal(StartCoins + 1000, rig.Coins);
        Assert.True(result.IsClear);

        // Hiding first is what lets the next call take effect and show the fall.
        result.Hide();
        result.Show(false, g);
        Assert.Equal(StartCoins + 1000, rig.Coins);
        Assert.True(MiniGameRig.Shown(result.retryButton));
        Assert.True(MiniGameRig.Shown(result.nextButton));
        Assert.False(MiniGameRig.Shown(result.doubleCoinsButton));
        Assert.False(MiniGameRig.Shown(result.roulette!.GameObject));
        // The whole coin display is hidden, not just its text, so the parent object is checked.
        Assert.False(MiniGameRig.Shown(result.getPoint.Transform.Parent!.GameObject));
        while (rig.Ads.IsFullScreenOpen) MiniGameOfferTests.CloseAd(rig);
        rig.Tap(result.nextButton);
        Assert.Equal(GameManager.StateType.DRAW, rig.Manager.CurrentState);
        // Leaving through the next button must also shut down the rescue game behind the result.
        Assert.False(g.IsActive());
    }
}
