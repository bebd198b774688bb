/*
 * Checks when the game asks for a rating, by two separate routes. RequestAfterWin is judged by its
 * result and by what the review service writes to its log as game time runs. The rate prompt is a
 * message dialog judged by which calls to ReviewDialog.Show open it, with OpenUrl replaced to
 * decide whether the store link opens.
 */
using Pellhaven.Engine.Sdk.Review;
using Pellhaven.Game.Services.Review;

namespace Pellhaven.Game.Tests.Dialogs;

public sealed class ReviewTests
{
    /// <summary>
    /// A log that does not exist yet reads as empty, so callers need no separate case for it.
    /// </summary>
    private static string ReviewLog(DialogRig rig)
    {
        var path = Path.Combine(rig.Game.Dir, StoreReviewService.LogFileName);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void A_won_level_asks_for_a_review_at_levels_3_and_20_only(int level, bool asks)
    {
        using var rig = new DialogRig();
        rig.Game.Run(0.5f);
        // Proves that start-up asks for nothing, so later entries come from the won level.
        Assert.Equal("", ReviewLog(rig));

        Assert.Equal(asks, ReviewClient.RequestAfterWin(level));
        rig.Game.Run(0.5f);

        var log = ReviewLog(rig);
        Assert.Equal(asks, log.Contains("review_info_requested"));
        Assert.Equal(asks, log.Contains("review_flow_launched"));
    }

    [Fact]
    public void A_failed_information_request_ends_without_a_flow()
    {
        using var rig = new DialogRig();
        StoreReviewService.Install(rig.Game.Rt, rig.Game.Dir, new StoreReviewOptions { FailInfoRequest = true });
        // The result is true although the request fails later: it tells that a request was
        // started, not how it ended.
        Assert.True(ReviewClient.RequestAfterWin(3));
        rig.Game.Run(0.5f);
        var log = ReviewLog(rig);
        Assert.Contains("review_info_requested", log);
        Assert.DoesNotContain("review_flow_launched", log);
    }

    [Fact]
    public void The_rate_prompt_shows_on_the_3rd_and_every_10th_request_until_the_store_opened()
    {
        using var rig = new DialogRig();
        var dm = rig.Dialog;
        var shown = new List<int>();
        // Calls that show nothing count as well. A prompt that opens is closed before the next
        // call.
        for (int request = 1; request <= 21; request++)
        {
            if (ReviewDialog.Show())
            {
                shown.Add(request);
                Assert.True(ReviewDialog.IsOpen());
                rig.Game.Run(0.75f);
                ReviewDialog.OpenUrl = _ => false;
                rig.BackKey(); // the last button: "Not now"
                rig.Game.Run(1f);
            }
        }
        Assert.Equal(new[] { 3, 10, 20 }, shown);

        // A link that opens ends the prompt for good; one that cannot open does not.
        for (int request = 22; request <= 29; request++) Assert.False(ReviewDialog.Show());
        // This is request 30, the next multiple of ten.
        Assert.True(ReviewDialog.Show());
        rig.Game.Run(0.75f);
        ReviewDialog.OpenUrl = _ => true;
        Assert.True(dm.ClickButton(0));
        rig.Game.Run(1f);
        Assert.False(ReviewDialog.IsOpen());
        // The range includes 40 and 50, which would have shown the prompt had the link not opened.
        for (int request = 31; request <= 50; request++) Assert.False(ReviewDialog.Show());
    }
}
