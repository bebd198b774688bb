/*
 * Pins down the ad service's behaviour as a game sees it: which events arrive, in what order and
 * on which frame. Each test drives an AdRig, whose Install writes every event into Heard; Take
 * returns that list and empties it, so a call before the step under test drops earlier events.
 * Frames last a quarter of a second and a tap takes two of them, so frame counts are also times.
 * Tests that compare the whole list often set VideoAvailable to false, which keeps the "available
 * yes" event out of it.
 */
using Pellhaven.Engine.Sdk.Ads;

namespace Pellhaven.Engine.Tests.Sdk.Ads;

public sealed class AdServiceTests
{
    private const string Placement = "Shop_Money";

    /// <summary>
    /// Each script is paired with the full list of events expected after the show. Availability
    /// drops before "video closed" and returns after it, as the next video loads; a show that fails
    /// leaves availability untouched and still ends with "video closed".
    /// </summary>
    public static TheoryData<string, string[]> VideoScripts => new()
    {
        { "watch to the end", new[] { "video opened", "video started", "video ended", "rewarded " + Placement, "available no", "video closed", "available yes" } },
        { "close early", new[] { "video opened", "video started", "available no", "video closed", "available yes" } },
        { "show fails", new[] { "video show failed", "video closed" } },
        { "no video", new[] { "video show failed", "video closed" } },
    };

    [Theory]
    [MemberData(nameof(VideoScripts))]
    public void EveryVideoShowEndsWithClosedAndOnlyAWatchedOneRewards(string script, string[] expected)
    {
        using var rig = new AdRig();
        var ads = rig.Install(new AdServiceOptions
        {
            LoadSeconds = 0f,
            ShowFails = script == "show fails",
            VideoAvailable = script != "no video",
        });
        // Lets the first video load, and Take then discards its "available yes" so the script
        // starts from an empty list.
        rig.Frames(1);
        rig.Take();

        ads.ShowRewardedVideo(Placement);
        // The two failing scripts have no case: there is no ad to wait for or to close, only the
        // two frames below.
        switch (script)
        {
            case "watch to the end":
                // 21 frames are 5.25 seconds, enough for the default countdown to finish. The
                // reward is earned here, before the tap that closes the ad.
                rig.Frames(21);
                Assert.True(ads.IsRewardEarned);
                rig.Tap(AdService.CloseButtonCentre);
                break;
            case "close early":
                rig.Frames(4);
                rig.Tap(AdService.CloseButtonCentre);
                break;
        }
        // Gives the next video time to load, which is where the final "available yes" comes from.
        rig.Frames(2);

        Assert.Equal(expected, rig.Take());
        Assert.False(ads.IsFullScreenOpen);
        Assert.False(ads.BlocksInput);
    }

    [Fact]
    public void TheVideoCountsDownOnRealTimeAndHoldsWhileTheApplicationIsPaused()
    {
        using var rig = new AdRig();
        var ads = rig.Install(new AdServiceOptions { LoadSeconds = 0f, RewardedSeconds = 2f });
        rig.Frames(1);
        // Stops game time. The four frames below still take a full second off the two, so the
        // countdown must run on the real frame time.
        rig.Rt.Time.TimeScale = 0f;
        ads.ShowRewardedVideo(Placement);
        rig.Frames(4);
        Assert.Equal(1f, ads.SecondsLeft, 3);

        ads.OnApplicationPause(true);
        // Ten seconds of frames, far more than the one second left, so a countdown that ignored
        // the pause would certainly have finished.
        rig.Frames(40);
        Assert.Equal(1f, ads.SecondsLeft, 3);
        Assert.False(ads.IsRewardEarned);

        ads.OnApplicationPause(false);
        rig.Frames(4);
        Assert.True(ads.IsRewardEarned);
        Assert.Single(rig.Heard, h => h.StartsWith("rewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInterstitialClosesOnlyOnceItsCountdownHasRun()
    {
        using var rig = new AdRig();
        var ads = rig.Install();
        ads.LoadInterstitial();
        rig.Frames(1);
        Assert.True(ads.IsInterstitialReady());

        ads.ShowInterstitial();
        Assert.False(ads.IsInterstitialReady());
        // After these 1 second has passed and the tap ends at 1.5 seconds, too early to close the
        // ad. Six more frames bring it to 3 seconds, when the second tap is accepted.
        rig.Frames(4);
        rig.Tap(AdService.CloseButtonCentre);
        Assert.Equal(FullScreenAdKind.Interstitial, ads.Showing);

        rig.Frames(6);
        rig.Tap(AdService.CloseButtonCentre);
        Assert.False(ads.IsFullScreenOpen);
        Assert.Equal(new[] { "available yes", "interstitial ready", "interstitial opened", "interstitial shown", "interstitial closed" }, rig.Take());
    }

    [Fact]
    public void AnInterstitialShownBeforeOneIsLoadedFailsOnTheNextFrame()
    {
        using var rig = new AdRig();
        var ads = rig.Install(new AdServiceOptions { LoadSeconds = 0f, VideoAvailable = false });
        ads.ShowInterstitial();
        // The failure is not raised inside ShowInterstitial, so a caller is never called back in
        // the middle of its own call.
        Assert.Empty(rig.Heard);
        rig.Frames(1);
        Assert.Equal(new[] { "interstitial show failed", "interstitial closed" }, rig.Take());
        Assert.False(ads.IsFullScreenOpen);
    }

    [Fact]
    public void ASecondShowWhileAnAdIsUpIsIgnored()
    {
        using var rig = new AdRig();
        var ads = rig.Install();
        ads.LoadInterstitial();
        rig.Frames(1);
        rig.Take();

        ads.ShowRewardedVideo("First");
        // Neither this call nor the next raises a failure event, and the loaded interstitial is
        // not used up: it is still ready afterwards.
        ads.ShowRewardedVideo("Second");
        ads.ShowInterstitial();
        rig.Frames(1);

        Assert.Equal("First", ads.ShowingPlacement);
        Assert.Equal(new[] { "video opened", "video started" }, rig.Take());
        Assert.True(ads.IsInterstitialReady());
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("banner")]
    public void FailingLoadsReportEachFailureThenSucceed(string kind)
    {
        using var rig = new AdRig();
        var ads = rig.Install(new AdServiceOptions { LoadSeconds = 0f, FailingLoads = 2, VideoAvailable = false });
        void Load()
        {
            if (kind == "banner") ads.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
            else ads.LoadInterstitial();
        }
        // With FailingLoads at 2, loads one and two fail and the third succeeds. The frame after
        // each call lets its answer arrive before the next load is asked for.
        for (int i = 0; i < 3; i++)
        {
            Load();
            rig.Frames(1);
        }
        Assert.Equal(new[] { kind + " load failed", kind + " load failed", kind == "banner" ? "banner loaded" : "interstitial ready" }, rig.Take());
        Assert.True(kind == "banner" ? ads.IsBannerVisible : ads.IsInterstitialReady());
    }

    [Fact]
    public void TheBannerIsTappableWhileShownAndHiddenOnRequest()
    {
        using var rig = new AdRig();
        var ads = rig.Install(new AdServiceOptions { LoadSeconds = 0f, VideoAvailable = false });
        ads.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        Assert.False(ads.IsBannerVisible);
        rig.Frames(1);
        Assert.True(ads.IsBannerVisible);

        rig.Tap(AdService.BannerCentre(BannerPosition.Bottom));
        rig.Frames(1);
        Assert.Equal(new[] { "banner loaded", "banner clicked", "banner screen presented", "banner screen dismissed" }, rig.Take());

        // Hiding keeps the loaded banner, so DisplayBanner brings it back without another load;
        // after DestroyBanner there is nothing left to display.
        ads.HideBanner();
        rig.Tap(AdService.BannerCentre(BannerPosition.Bottom));
        Assert.Empty(rig.Take());
        ads.DisplayBanner();
        Assert.True(ads.IsBannerVisible);
        ads.DestroyBanner();
        ads.DisplayBanner();
        Assert.False(ads.IsBannerVisible);
    }

    [Fact]
    public void ATapOnTheVideoIsAClick()
    {
        using var rig = new AdRig();
        var ads = rig.Install();
        rig.Frames(1);
        ads.ShowRewardedVideo(Placement);
        // Opened and started are raised inside the show call itself, so they are already in the
        // list and dropped here.
        rig.Take();
        rig.Tap(AdService.VideoCentre);
        Assert.Equal(new[] { "video clicked" }, rig.Take());
        Assert.True(ads.IsFullScreenOpen);
    }
}
