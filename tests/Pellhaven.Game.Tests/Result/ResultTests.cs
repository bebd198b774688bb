/*
 * Checks the result screen from payout to the way on. The pure rules, payout and next route, are
 * tested through static methods with plain arguments; the rest runs in a booted game through
 * ResultRig. A typical test shows a win or a loss, presses a button, runs time on for delays and
 * ads, and then reads coins, level, log and current screen. Showing a result pays and raises the
 * level at once, so expected values already include that payout before any button is pressed.
 */
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Route = Pellhaven.Game.Result.ResultManager.NEXT_ROUTE;

namespace Pellhaven.Game.Tests.Result;

public sealed class ResultTests
{
    // ---- the payout ----------------------------------------------------------------------------

    [Theory]
    [InlineData(1, true, false, false, 14, 200, true)]
    [InlineData(5, true, false, false, 14, 500, true)]
    [InlineData(5, false, false, false, 14, 300, false)]
    [InlineData(10, true, false, true, 14, 300, true)]
    [InlineData(10, false, false, true, 14, 100, false)]
    [InlineData(140, true, false, false, 14, 300, true)]
    [InlineData(145, true, false, false, 14, 300, true)] // past P a perfect non-boss pays as not perfect, all coins
    [InlineData(150, true, false, true, 14, 1000, true)]
    [InlineData(150, false, false, true, 14, 100, false)]
    [InlineData(145, true, false, false, 24, 500, true)] // the TEST_E table's 24 packs reach further
    [InlineData(7, false, true, false, 14, 2000, true)]
    [InlineData(7, true, true, true, 14, 2000, true)]
    public void The_payout_follows_level_hit_bonus_and_pack_count(int level, bool perfect, bool bonus, bool boss, int packs, int coins, bool allCoins)
    {
        // The rows fix the order of the rules: a bonus stage pays 2000 whatever the other flags
        // say, then boss and perfect count, then the reach of the pack table. At level 145 a
        // perfect stage pays 300 with 14 packs and 500 with 24.
        Assert.Equal(coins, ResultManager.GetPointNum(level, perfect, bonus, boss, packs, out bool all));
        // The flag follows how the stage was played and not the sum: level 145 with 14 packs pays
        // only the 300 of an imperfect stage, yet still reports all coins.
        Assert.Equal(allCoins, all);
    }

    [Theory]
    [InlineData(Quorvane.TEST_TYPE.TEST_A, 100)]
    [InlineData(Quorvane.TEST_TYPE.TEST_E, 200)]
    public void A_won_stage_pays_by_the_variant_s_pack_table(Quorvane.TEST_TYPE variant, int paid)
    {
        using var rig = new ResultRig(level: 151, coins: 1000);
        // Must come before Show, which works out and pays the sum straight away.
        rig.Quorvane.SetTestType(variant);
        rig.Stage.IsPerfect = true;

        rig.Result.Show(true);

        // Level 151 lies past the end of the shorter table, so the perfect stage pays 100 there
        // and 200 under the longer one.
        Assert.Equal(1000 + paid, rig.Coins);
        Assert.Equal("+" + paid, rig.Result.getPoint!.Text);
        // The stage's own buttons are switched off while the result is up.
        Assert.Equal(false, rig.Stage.ButtonsActive);
    }

    /// <summary>
    /// The stored level 3 and the fake stage's default flags disagree with each row on purpose, so
    /// a value taken from the wrong source changes the sum, the level or the log line.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 150, 1000, 151)]
    [InlineData(true, false, false, 150, 100, 151)]
    [InlineData(true, false, false, 5, 500, 6)]
    [InlineData(false, false, false, 5, 300, 6)]
    [InlineData(false, false, true, 150, 2000, 3)] // the bonus stage raises no level
    public void The_result_pays_the_outcome_it_is_handed_not_what_the_stage_or_the_save_say(
        bool noHit, bool boss, bool bonus, int level, int paid, int levelAfter)
    {
        // Stored level 3; the stage reports a hit and no boss.
        using var rig = new ResultRig(level: 3, coins: 10);

        rig.Result.Show(new StageOutcome(true, noHit, boss, bonus, level));

        Assert.Equal(level, rig.Result.thisStageLevel);
        Assert.Equal(paid, rig.Result.getPointNum);
        Assert.Equal(10 + paid, rig.Coins);
        // The new level is the outcome's level plus one, so 150 leads to 151 although 3 was
        // stored. After a bonus stage the stored 3 stays.
        Assert.Equal(levelAfter, rig.Level);
        Assert.Equal(1, rig.LogCount("level_completed " + level));
        Assert.Equal(bonus ? ResultManager.SPRITE_CLEAR : ResultManager.SPRITE_WIN, rig.Result.resultSprite!.SpriteName);
        // A bonus stage does not show the perfect mark, even when no hit was taken.
        Assert.Equal(noHit && !bonus, ResultRig.Shown(rig.Result.perfectSprite?.GameObject));
    }

    // ---- pay once, level, events ---------------------------------------------------------------

    [Fact]
    public void A_result_pays_and_reports_once_however_often_it_is_shown()
    {
        using var rig = new ResultRig(level: 4, coins: 50);
        rig.Result.Show(true);
        rig.Result.Show(true);
        // A late loss must not overturn the win already paid; isWin below stays true and no
        // failure is logged.
        rig.Result.Show(false);
        // The developer key is dead without the debug switch.
        rig.Game.Script.Key(Key.Space);
        rig.Game.Frames(4);

        // 50 coins plus a single payout of 100 for level 4 with a hit. A second payout would show
        // as 250 or more.
        Assert.Equal(150, rig.Coins);
        Assert.Equal(5, rig.Level);
        Assert.Equal(1, rig.LogCount("level_completed 4"));
        Assert.DoesNotContain(rig.PublisherLog(), l => l.Contains("level_failed", StringComparison.Ordinal));
        Assert.True(rig.Result.isWin);

        // The next stage's result pays again.
        rig.Result.ClickNextButton();
        rig.Result.Show(true);
        Assert.Equal(450, rig.Coins); // level 5 with a hit pays 300
        Assert.Equal(1, rig.LogCount("level_completed 5"));
    }

    /// <summary>
    /// The same stored level is won and lost, so the rows differ only through the result: 10 coins
    /// become 110 after a win and stay 10 after a loss.
    /// </summary>
    [Theory]
    [InlineData(true, 8, "level_completed 7", true)]
    [InlineData(false, 7, "level_failed 7", false)]
    public void Only_a_win_raises_the_level_and_pays(bool win, int levelAfter, string logged, bool pays)
    {
        using var rig = new ResultRig(level: 7, coins: 10);
        rig.Result.Show(win);

        Assert.Equal(levelAfter, rig.Level);
        Assert.Equal(1, rig.LogCount(logged));
        Assert.Equal(pays ? 110 : 10, rig.Coins);
        Assert.Equal(win, ResultRig.Shown(rig.Result.doubleCoinsButton));
        Assert.Equal(!win, ResultRig.Shown(rig.Result.retryButton));
        // The payout text sits in a box, and the box as a whole is hidden after a loss.
        Assert.Equal(win, ResultRig.Shown(rig.Result.getPoint!.Transform.Parent!.GameObject));
    }

    /// <summary>
    /// A loss on levels 3 and 20 brings neither a review nor an ad, while levels 4 and 13 show that
    /// an ad does come otherwise.
    /// </summary>
    [Theory]
    [InlineData(3, true, 1, false)]
    [InlineData(20, true, 1, false)]
    [InlineData(3, false, 0, false)]
    [InlineData(20, false, 0, false)]
    [InlineData(4, true, 0, true)]
    [InlineData(13, false, 0, true)]
    public void Won_levels_3_and_20_ask_for_a_review_instead_of_an_interstitial(int level, bool win, int reviews, bool interstitial)
    {
        using var rig = new ResultRig(level: level);
        rig.Quorvane.ABcooldown = 0f;
        rig.Quorvane.ABlevel = 1;
        rig.Game.Frames(2);
        // Proves that an ad is loaded, so a row expecting none cannot pass just because there was
        // nothing to show.
        Assert.True(rig.Ads.IsInterstitialReady());

        rig.Result.Show(win);

        Assert.Equal(reviews, rig.Review.Requests);
        Assert.Equal(interstitial ? FullScreenAdKind.Interstitial : FullScreenAdKind.None, rig.Ads.Showing);
    }

    // ---- the video offer -------------------------------------------------------------------------

    [Fact]
    public void A_watched_video_multiplies_the_payout_by_the_needle()
    {
        using var rig = new ResultRig(level: 2, coins: 0);
        rig.Stage.IsPerfect = true;
        var result = rig.Result;
        result.Show(true);
        rig.Game.Frames(3);
        result.ClickDoubleCoinsButton();
        // Reads the multiplier after the press has stopped the needle. It is not known in advance,
        // so the expected sums below are built from it.
        int m = result.roulette!.CheckResult();
        // The video opens only after a short wait following the press; 1.25 s is enough to get
        // past it.
        rig.Game.Run(1.25f);
        Assert.Equal(FullScreenAdKind.RewardedVideo, rig.Ads.Showing);
        Assert.Equal(m, result.roulette.CheckResult()); // the needle stays where it was stopped

        // Runs past the full length of the video before closing it, which is what earns the
        // reward.
        rig.Game.Run(AdServiceOptions.DefaultRewardedSeconds + 0.5f);
        rig.Game.Script.Tap(AdService.CloseButtonCentre);
        rig.Game.Frames(3);

        // The total becomes 200 times the multiplier. The first 200 were paid on showing, so only
        // the difference is added: with a multiplier of 3, 400 more.
        Assert.Equal(200 * m, rig.Coins);
        Assert.Equal("+" + 200 * m, result.getPoint!.Text);
        Assert.True(ResultRig.Shown(result.nextButton));
        Assert.False(ResultRig.Shown(result.doubleCoinsButton));
        // A second press (the button is gone anyway) pays nothing more.
        result.ClickDoubleCoinsButton();
        // Long enough for the wait and a whole new video, had the second press started one.
        rig.Game.Run(8f);
        Assert.Equal(200 * m, rig.Coins);
    }

    [Fact]
    public void A_video_closed_early_changes_nothing_and_the_way_on_comes_back()
    {
        using var rig = new ResultRig(level: 2, coins: 0);
        rig.Stage.IsPerfect = true;
        var result = rig.Result;
        result.Show(true);
        // Pressed before the no-thanks button would show.
        result.ClickDoubleCoinsButton();
        rig.Game.Run(1.25f);
        Assert.Equal(FullScreenAdKind.RewardedVideo, rig.Ads.Showing);
        // Closes the video about a second in, before its full length, so no reward is earned.
        rig.Game.Run(1f);
        rig.Game.Script.Tap(AdService.CloseButtonCentre);
        rig.Game.Frames(3);

        Assert.Equal(200, rig.Coins);
        Assert.Equal("+200", result.getPoint!.Text);
        // The press came before this button was due, so closing the video has to bring it up;
        // otherwise the player would have no way on without watching.
        Assert.True(ResultRig.Shown(result.noThanksButton));
        Assert.True(ResultRig.Shown(result.doubleCoinsButton));
        // With the flag cleared the offer can be pressed again; while it is set, a press counts as
        // already taken.
        Assert.False(result.clickDoubleCoinsButtonFlg);

        result.ClickNextButton();
        Assert.False(result.IsShown);
        Assert.Equal(GameManager.StateType.DRAW, rig.Game.Game.CurrentState);
    }

    [Fact]
    public void With_no_video_the_offer_is_covered_and_a_press_does_nothing()
    {
        using var rig = new ResultRig(level: 2, coins: 0, settings: "{ \"AdsVideoAvailable\": false }");
        rig.Stage.IsPerfect = true;
        var result = rig.Result;
        result.Show(true);
        rig.Game.Frames(2);
        result.ClickDoubleCoinsButton();

        Assert.True(ResultRig.Shown(result.doubleCoinsFade));
        // The press is refused outright, so it starts no wait and leaves no flag behind that could
        // block the way on.
        Assert.False(result.clickDoubleCoinsButtonFlg);
        Assert.False(ResultRig.Shown(result.noThanksButton));
        // The no-thanks button keeps its normal delay, here with a quarter second to spare, even
        // though there is no video to decline.
        rig.Game.Run(ResultManager.NO_THANKS_DELAY + 0.25f);
        Assert.True(ResultRig.Shown(result.noThanksButton));
    }

    [Fact]
    public void Hiding_during_the_wait_before_the_video_cancels_it()
    {
        using var rig = new ResultRig(level: 2, coins: 0);
        rig.Stage.IsPerfect = true;
        var result = rig.Result;
        result.Show(true);
        // Lets the way on appear first, so that the next button is pressed as a player could press
        // it.
        rig.Game.Run(ResultManager.NO_THANKS_DELAY + 0.25f);
        result.ClickDoubleCoinsButton();
        // Pressed with no frame in between, so the wait started by the line above is still pending
        // when the result hides.
        result.ClickNextButton();
        // Well beyond the wait before a video, so one that was not cancelled would be showing by
        // now.
        rig.Game.Run(3f);

        Assert.Equal(FullScreenAdKind.None, rig.Ads.Showing);
        Assert.Equal(200, rig.Coins);
    }

    // ---- routing ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(2, false, false, Route.DRAW, true)]
    [InlineData(2, false, true, Route.GIFT_BOX, true)]
    [InlineData(12, false, true, Route.BALLOON_MINI_GAME, false)]
    [InlineData(22, false, true, Route.BALLOON_MINI_GAME, false)]
    [InlineData(4, false, true, Route.GIFT_BOX, true)]
    [InlineData(9, false, false, Route.DRAW, true)]
    [InlineData(14, false, true, Route.RESCUE_MINI_GAME, false)]
    [InlineData(19, false, true, Route.RESCUE_MINI_GAME, false)]
    [InlineData(24, false, true, Route.RESCUE_MINI_GAME, false)]
    [InlineData(6, false, true, Route.NEW_ACTION, false)]
    [InlineData(11, false, true, Route.NEW_ACTION, false)]
    [InlineData(16, false, true, Route.NEW_ACTION, false)]
    [InlineData(13, true, true, Route.DRAW, false)]
    public void Next_after_a_win_routes_by_the_cleared_level(int cleared, bool bonus, bool giftDue, Route expected, bool asked)
    {
        bool wasAsked = false;
        // The gift check is passed as a callback that records its call. Levels with a mini game or
        // a new attack, and bonus stages, are decided without asking it.
        var route = ResultManager.GetNextRoute(cleared, bonus, () => { wasAsked = true; return giftDue; });
        Assert.Equal(expected, route);
        // Checks the call itself, since the route alone cannot tell "not due" from "not asked":
        // levels 9 and 13 both go to DRAW, but only 9 asks.
        Assert.Equal(asked, wasAsked);
    }

    [Theory]
    [InlineData(12, false)]
    [InlineData(14, false)]
    [InlineData(3, true)]
    [InlineData(12, true)]
    public void Routes_whose_screens_are_missing_wait_on_the_drawing_screen(int level, bool balloonRegistered)
    {
        using var rig = new ResultRig(level: level);
        var opened = new List<int>();
        // The game's offers and gift boxes register these routes; the test takes them away to stand for missing screens.
        ResultManager.RegisterRoute(Route.BALLOON_MINI_GAME, balloonRegistered ? opened.Add : null);
        ResultManager.RegisterRoute(Route.RESCUE_MINI_GAME, null);
        ResultManager.RegisterRoute(Route.GIFT_BOX, null);
        ResultManager.RegisterGiftBoxCheck(() => true);
        // Set to active so that the check for NONE at the end shows that leaving the result clears
        // it.
        GameSaveData.SetChallengeModeState(GameSaveData.ChallengeModeState.ACTIVE, true);
        rig.Result.Show(true);
        rig.Result.ClickNextButton();

        // Only level 12 leads to the balloon game, so registering it makes no difference at level
        // 3.
        bool toBalloon = balloonRegistered && level == 12;
        Assert.Equal(toBalloon ? new[] { 12 } : Array.Empty<int>(), opened);
        // A gift box is due at 3, but the gift-box screen is not there: drawing it is.
        Assert.Equal(toBalloon ? GameManager.StateType.TITLE : GameManager.StateType.DRAW, rig.Game.Game.CurrentState);
        Assert.Equal(GameSaveData.ChallengeModeState.NONE, GameSaveData.GetChallengeModeState());
        Assert.False(rig.Result.IsShown);
    }

    [Fact]
    public void A_loss_retries_on_the_drawing_screen()
    {
        // Level 12 would open the balloon game after a win, so an empty list shows that a loss
        // skips the routes altogether.
        using var rig = new ResultRig(level: 12);
        var opened = new List<int>();
        ResultManager.RegisterRoute(Route.BALLOON_MINI_GAME, opened.Add);
        rig.Result.Show(false);
        rig.Result.ClickRetryButton();

        Assert.Empty(opened);
        Assert.Equal(GameManager.StateType.DRAW, rig.Game.Game.CurrentState);
        Assert.Equal(12, rig.Level);
    }

    // ---- the strip ------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, 1, 1, false)]
    [InlineData(5, 1, 5, false)]
    [InlineData(8, 6, 3, true)]
    [InlineData(10, 6, 5, true)]
    [InlineData(13, 11, 3, false)]
    public void The_strip_shows_the_block_of_the_level_played(int level, int first, int marked, bool boss)
    {
        // Winning raises the stored level at once: after level 10 it is 11, which belongs to the
        // next block. The expected 6 for that row therefore holds only if the strip uses the level
        // that was played.
        using var rig = new ResultRig(level: level);
        var result = rig.Result;
        result.Show(true);

        // Blocks hold five levels. Level 8 gives 6 to 10 with three icons marked, as it is the
        // third of its block.
        Assert.Equal(first.ToString(), result.stageNumText[0]!.Text);
        Assert.Equal((first + 4).ToString(), result.stageNumText[1]!.Text);
        Assert.Equal(marked, result.stageIcons.Count(ResultRig.Shown));
        // The end of the strip shows either the boss icon or the other one. Of the blocks tried
        // here, only the one ending at 10 has a boss.
        Assert.Equal(boss, ResultRig.Shown(result.bossIcon));
        Assert.Equal(!boss, ResultRig.Shown(result.multiIcon));
        Assert.All(result.bonusBoxs, b => Assert.False(b!.GameObject.ActiveInHierarchy));
    }
}
