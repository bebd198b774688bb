/*
 * Plays the gift box screen from the won result to the return to drawing, checking which boxes
 * open, what they pay and how further picks are offered for a video. Due seeds the counter so that
 * the next win opens the boxes, and WinAndGoOn takes the real route there through the result
 * screen. The tests then click boxes by index and compare the balance with the labels on the
 * coins, since the amounts are not fixed in advance. GameSaveData is static and works on the
 * running game's save, so each rig is disposed before another is made.
 */
using System.Globalization;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Result;
using Pellhaven.Game.Rewards;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Result;

namespace Pellhaven.Game.Tests.Rewards;

public sealed class GiftBoxScreenTests
{
    /// <summary>The game at <paramref name="level"/> with the gift boxes due on its win.</summary>
    private static ResultRig Due(int level = 7, int coins = 0, bool firstGiftTaken = true, string? settings = null, Action<PreferenceStore>? more = null) =>
        new(level: level, coins: coins, settings: settings, stored: s =>
        {
            // Ten wins counted of ten needed, so the boxes are due on the coming win.
            s.SetInt(GiftBoxCadence.PREF_GIFT_BOX_CLEAR_COUNT, 10);
            s.SetInt(GiftBoxCadence.PREF_GIFT_BOX_CREAR_NUM, 10);
            // Marks the first gift as taken; without it the third pick of the visit is an ink.
            if (firstGiftTaken) s.SetInt(GameSaveData.PREF_FIRST_GIFT, 1);
            more?.Invoke(s);
        });

    private static GiftBoxManager Gifts(ResultRig rig) => rig.Game.Rt.FindObjectOfType<GiftBoxManager>() ?? throw new InvalidOperationException("no gift boxes");

    /// <summary>Wins the stage and takes Next: the gift boxes when due.</summary>
    private static GiftBoxManager WinAndGoOn(ResultRig rig)
    {
        // The route is chosen on Next, so the result must be shown as a win first; the frames let
        // each screen settle.
        rig.Result.Show(true);
        rig.Game.Frames(2);
        rig.Result.ClickNextButton();
        rig.Game.Frames(2);
        return Gifts(rig);
    }

    /// <summary>
    /// Reads a label such as 300P as 300. Null slots, for boxes not opened or holding an ink, are
    /// left out, and NumberStyles.None makes a sign or a separator fail the parse.
    /// </summary>
    private static int LabelsPaid(GiftBoxManager g) =>
        g.coins.Where(c => c != null).Sum(c => int.Parse(c!.pointText!.Text.TrimEnd('P'), NumberStyles.None, CultureInfo.InvariantCulture));

    private static int InksOwned(InkListManager inks) => Enumerable.Range(0, inks.GetNum()).Count(GameSaveData.IsUnlockInk);

    [Fact]
    public void A_due_win_leads_from_the_result_to_the_boxes_the_strip_forecast_and_the_routes_agree()
    {
        using var rig = Due(level: 7);
        Assert.True(ResultManager.HasRoute(ResultManager.NEXT_ROUTE.GIFT_BOX));
        Assert.Equal(7, rig.Game.Rt.GetService<IGiftBoxForecast>()!.GetNextStageNo());

        var g = WinAndGoOn(rig);

        Assert.True(g.IsShown);
        Assert.False(rig.Result.IsShown);
        Assert.Equal(GiftBoxManager.InfoText(3), g.infoText!.Text);
        Assert.True(g.giftBox.Length >= GiftBoxManager.SELECT_NUM_VIDEO);
        // The counter restarted: the next boxes are forecast 11 to 13 counted wins on.
        Assert.Equal(0, rig.Game.Store.GetInt(GiftBoxCadence.PREF_GIFT_BOX_CLEAR_COUNT, -1));
        int next = GiftBoxManager.GetNextStageNoStored();
        // The win at 7 set the count back to 0 and drew a new need, so the forecast for level 8 on
        // must match one worked out from those two stored values.
        Assert.Equal(GiftBoxCadence.Forecast(8, 0, rig.Game.Store.GetInt(GiftBoxCadence.PREF_GIFT_BOX_CREAR_NUM, -1)), next);
        Assert.InRange(next, 20, 40);
    }

    [Fact]
    public void The_drawing_screen_s_strip_shows_the_box_over_the_forecast_level()
    {
        // At 16 with 9 of 10 counted: 16 is an announcement, 17 counts the tenth, the win at 18 opens the boxes.
        using var rig = new ResultRig(level: 16, stored: s =>
        {
            s.SetInt(GiftBoxCadence.PREF_GIFT_BOX_CLEAR_COUNT, 9);
            s.SetInt(GiftBoxCadence.PREF_GIFT_BOX_CREAR_NUM, 10);
        });
        rig.Game.Game.SetState(GameManager.StateType.DRAW);
        rig.Game.Frames(2);
        var draw = rig.Game.Rt.FindObjectOfType<DrawScene>()!;
        // Collects the indexes of the visible boxes, so that a second box showing by mistake fails
        // the test too. Index 2 is also the slot whose text reads 18.
        var shown = Enumerable.Range(0, draw.bonusBoxs.Length).Where(i => ResultRig.Shown(draw.bonusBoxs[i]?.GameObject)).ToList();
        Assert.Equal(18, rig.Game.Rt.GetService<IGiftBoxForecast>()!.GetNextStageNo());
        Assert.Equal("18", draw.stageNoTexts[2]!.Text);
        Assert.Equal(new[] { 2 }, shown);
    }

    [Fact]
    public void A_win_that_is_not_due_counts_and_goes_back_to_drawing()
    {
        using var rig = new ResultRig(level: 7);
        WinAndGoOn(rig);
        Assert.False(Gifts(rig).IsShown);
        Assert.Equal(GameManager.StateType.DRAW, rig.Game.Game.CurrentState);
        Assert.Equal(2, rig.Game.Store.GetInt(GiftBoxCadence.PREF_GIFT_BOX_CLEAR_COUNT, -1));
    }

    [Fact]
    public void Three_picks_pay_what_their_labels_show_then_more_by_video_then_next()
    {
        using var rig = Due(coins: 0);
        var g = WinAndGoOn(rig);
        // Read after the result screen, so that coins paid there are not taken for coins from the
        // boxes.
        int afterResult = rig.Coins;

        g.ClickGiftBox(0);
        g.ClickGiftBox(0); // the same box again
        // The repeated click on box 0 uses up no pick, so two are left and not one.
        Assert.Equal(GiftBoxManager.InfoText(2), g.infoText!.Text);
        g.ClickGiftBox(4);
        g.ClickGiftBox(8);
        g.ClickGiftBox(2); // past the last pick
        Assert.Equal(new[] { 0, 4, 8 }, g.openBoxNoList);
        Assert.Equal(afterResult + LabelsPaid(g), rig.Coins);
        Assert.Equal(LabelsPaid(g), g.PaidThisVisit);
        Assert.False(ResultRig.Shown(g.infoText!.GameObject));
        Assert.True(ResultRig.Shown(g.rewardButton));
        Assert.False(ResultRig.Shown(g.nextButton));
        // The button to decline comes only after a delay, while the video offer is there at once.
        rig.Game.Run(GiftBoxManager.NO_THANKS_DELAY + 0.25f);
        Assert.True(ResultRig.Shown(g.noThanksButton));

        g.ClicRewardButton();
        rig.Game.Run(AdServiceOptions.DefaultRewardedSeconds + 0.5f);
        rig.Game.Script.Tap(AdService.CloseButtonCentre);
        rig.Game.Frames(3);
        // Three remain, not six.
        Assert.True(ResultRig.Shown(g.infoText.GameObject));
        Assert.Equal(GiftBoxManager.InfoText(3), g.infoText.Text);
        Assert.False(ResultRig.Shown(g.rewardButton));
        g.CompleteRewardedVideo(true); // a late second answer pays nothing more
        // Four clicks on three picks: 1, 2 and 3 open and 5 is refused, which makes six boxes in
        // all. The balance is then checked against the labels of both rounds together.
        foreach (var n in new[] { 1, 2, 3, 5 }) g.ClickGiftBox(n);
        Assert.Equal(6, g.openBoxNoList.Count);
        Assert.Equal(afterResult + LabelsPaid(g), rig.Coins);
        Assert.True(ResultRig.Shown(g.nextButton));

        g.ClickNextButton();
        Assert.False(g.IsShown);
        Assert.Equal(GameManager.StateType.DRAW, rig.Game.Game.CurrentState);
        // Leaving the screen empties the coin slots, so a later visit does not start with old
        // labels.
        Assert.All(g.coins, c => Assert.Null(c));
    }

    [Fact]
    public void A_video_closed_early_leaves_three_picks_and_the_way_on()
    {
        using var rig = Due();
        var g = WinAndGoOn(rig);
        foreach (var n in new[] { 0, 1, 2 }) g.ClickGiftBox(n);
        // Pressed before the no-thanks button shows.
        g.ClicRewardButton();
        // One second is less than the whole video, so closing it now earns no further picks.
        rig.Game.Run(1f);
        Assert.Equal(FullScreenAdKind.RewardedVideo, rig.Ads.Showing);
        rig.Game.Script.Tap(AdService.CloseButtonCentre);
        rig.Game.Frames(3);

        // Pressing the offer early must not cost the player the way out: after the failed video
        // the button is there without the usual wait.
        Assert.True(ResultRig.Shown(g.noThanksButton));
        Assert.Equal(GiftBoxManager.SELECT_NUM, g.selectNum);
        g.ClickGiftBox(5);
        Assert.Equal(3, g.openBoxNoList.Count);
    }

    [Fact]
    public void With_no_video_the_offer_is_covered_and_no_thanks_comes()
    {
        // Switches videos off through the settings; the press then starts no ad, and the cover
        // over the offer and the later no-thanks button are what the player gets.
        using var rig = Due(settings: "{ \"AdsVideoAvailable\": false }");
        var g = WinAndGoOn(rig);
        foreach (var n in new[] { 0, 1, 2 }) g.ClickGiftBox(n);
        rig.Game.Frames(2);
        g.ClicRewardButton();
        Assert.True(ResultRig.Shown(g.rewardFade));
        rig.Game.Run(GiftBoxManager.NO_THANKS_DELAY + 0.25f);
        Assert.True(ResultRig.Shown(g.noThanksButton));
        Assert.Equal(FullScreenAdKind.None, rig.Ads.Showing);
    }

    [Fact]
    public void The_first_visit_s_third_pick_is_an_ink_and_with_every_ink_owned_every_pick_pays_coins()
    {
        using (var rig = Due(firstGiftTaken: false))
        {
            var inks = InkListManager.Require();
            var g = WinAndGoOn(rig);
            g.ClickGiftBox(0);
            g.ClickGiftBox(1);
            // Counted just before the third pick, so that a rise of one can come from that pick
            // alone.
            int owned = InksOwned(inks);
            g.ClickGiftBox(2);
            Assert.Equal(owned + 1, InksOwned(inks));
            Assert.NotNull(g.inks[2]);
            Assert.False(GameSaveData.IsFirstGift());
        }
        using (var rig = Due(firstGiftTaken: false))
        {
            var inks = InkListManager.Require();
            // With no ink left to unlock, the pick that would have given one has to pay coins, so
            // all three slots hold a coin label.
            for (int n = 0; n < inks.GetNum(); n++) GameSaveData.SetUnlockInk(n, true);
            var g = WinAndGoOn(rig);
            int before = rig.Coins;
            foreach (var n in new[] { 0, 1, 2 }) g.ClickGiftBox(n);
            Assert.All(g.coins.Take(3), c => Assert.NotNull(c));
            Assert.Equal(before + LabelsPaid(g), rig.Coins);
        }
    }

    /// <summary>
    /// The coins in flight grow more slowly than the amount: 2000 is ten times 200, yet 16 coins
    /// fly and not 30.
    /// </summary>
    [Theory]
    [InlineData(200, 3)]
    [InlineData(300, 5)]
    [InlineData(500, 8)]
    [InlineData(1000, 12)]
    [InlineData(2000, 16)]
    public void The_coins_that_fly_follow_the_amount(int amount, int coins) =>
        Assert.Equal(coins, GiftCoinAnimation.CoinCountFor(amount));
}
