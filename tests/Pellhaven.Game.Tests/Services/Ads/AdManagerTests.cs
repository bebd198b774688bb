/*
 * Drives AdManager against the ad SDK of an AdFixture and checks pacing, reward callbacks, stopped
 * game time, load retries and the no-ads and debug switches. A test builds its own fixture,
 * typically asks for an ad through f.Ads, moves the runtime on with f.Frames, ends the ad with
 * f.TapClose, and reads the outcome from f.Sdk, f.Pacing and f.TimeScale. Frame counts carry
 * meaning here: 21 frames bring a rewarded video to its reward, while a close after 4 frames comes
 * before it.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Services.Ads;
using Placement = Pellhaven.Game.Services.Ads.AdManager.RewardedVideoPlacementType;

namespace Pellhaven.Game.Tests.Services.Ads;

public sealed class AdManagerTests
{
    [Fact]
    public void EveryPlacementSendsItsOwnName()
    {
        // RewardedVideoPlacementNames is indexed by the enum's numeric value, so names and members
        // must stay in step. Enum.GetValues returns the members in value order, which means that a
        // member added, removed or renumbered breaks the comparison with the fixed list.
        using var f = new AdFixture();
        var names = Enum.GetValues<Placement>().Select(p => f.Ads.RewardedVideoPlacementNames[(int)p]).ToArray();
        Assert.Equal(new[]
        {
            "End_Level_Winnings", "Shop_item", "Shop_Money", "Attack_Upgrade", "Ink_Upgrade", "New_Weapons",
            "Shop_Weapons", "More_Chests", "Bonus_Weapon", "Daily_Bonus_RV", "First_Person_View_RV", "New_Attack_Button",
        }, names);

        // Checks the same table from the other end: the name that reaches the SDK must be the one
        // found at the member's index.
        f.Ads.ShowRewardedVideo(Placement.FIRST_PERSON_VIEW, _ => { });
        Assert.Equal("First_Person_View_RV", f.Sdk.ShowingPlacement);
    }

    /// <summary>
    /// The level limit is inclusive: level 3 against a limit of 3 shows the ad, level 2 does not.
    /// Any cooldown left blocks it, even 0.25, and so does no-ads with the other two conditions
    /// met.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, 3, false, true)]
    [InlineData(0f, 40, 3, false, true)]
    [InlineData(0f, 1, 1, false, true)]
    [InlineData(4f, 40, 3, false, false)]
    [InlineData(0.25f, 40, 3, false, false)]
    [InlineData(0f, 2, 3, false, false)]
    [InlineData(0f, 40, 3, true, false)]
    [InlineData(4f, 2, 3, true, false)]
    public void AnInterstitialNeedsTheCooldownOverAndTheLevelReachedAndNoNoAds(float cooldown, int highLevel, int abLevel, bool noAds, bool shown)
    {
        using var f = new AdFixture(noAds, highLevel);
        // An interstitial is loaded in every row, no-ads included, so a refusal below comes from
        // the rules under test and not from a missing ad.
        Assert.True(f.Sdk.IsInterstitialReady());
        f.Pacing.ABcooldown = cooldown;
        f.Pacing.ABlevel = abLevel;

        Assert.Equal(shown, f.Ads.ShowInterstitialIfDue());
        Assert.Equal(shown ? FullScreenAdKind.Interstitial : FullScreenAdKind.None, f.Sdk.Showing);
        // A shown ad stops game time at once, while a refused one must leave it running at 1.
        Assert.Equal(shown ? 0f : 1f, f.TimeScale);
    }

    /// <summary>
    /// The cooldown counts from the close of an ad, not from its opening, and rewarded videos
    /// restart it just as interstitials do.
    /// </summary>
    [Theory]
    [InlineData(FullScreenAdKind.Interstitial)]
    [InlineData(FullScreenAdKind.RewardedVideo)]
    public void ClosingAFullScreenAdRestartsTheCooldown(FullScreenAdKind kind)
    {
        using var f = new AdFixture(highLevel: 10);
        f.Pacing.defaultABcooldown = 15f;
        f.Pacing.ABcooldown = 0f;
        if (kind == FullScreenAdKind.Interstitial) f.Ads.ShowInterstitial();
        else f.Ads.ShowRewardedVideo(Placement.MORE_CHESTS, _ => { });
        Assert.Equal(kind, f.Sdk.Showing);
        // The cooldown was set to 0, so a restart on opening would show up here as a value above 0
        // while the ad is still up.
        f.Frames(16);
        Assert.Equal(0f, f.Pacing.ABcooldown);

        f.TapClose();
        Assert.False(f.Sdk.IsFullScreenOpen);
        // The range leaves up to half a second for time that passes while the close is handled. A
        // count restarted at 15 is also what makes CanShowInterstitial refuse.
        Assert.InRange(f.Pacing.ABcooldown, 14.5f, 15f);
        Assert.False(f.Pacing.CanShowInterstitial());
        if (kind == FullScreenAdKind.Interstitial)
        {
            // An interstitial is used up by showing it, and the next one must be ready a frame
            // after the close.
            f.Frames(1);
            Assert.True(f.Sdk.IsInterstitialReady());
        }
    }

    /// <summary>
    /// Maps each script to the answers its callback should hear. A failed show still answers false,
    /// while an unavailable video gives no answer at all, so callers must not wait for one. The
    /// test below matches the prefix "no video", so a new unavailable case has to start with those
    /// words.
    /// </summary>
    public static TheoryData<string, bool[]> VideoOutcomes => new()
    {
        { "watch to the end", new[] { true } },
        { "close early", new[] { false } },
        { "show fails", new[] { false } },
        { "no video", Array.Empty<bool>() },
        { "no video in the settings file", Array.Empty<bool>() },
    };

    [Theory]
    [MemberData(nameof(VideoOutcomes))]
    public void AShownVideoAnswersOnceAndAnUnavailableOneNever(string script, bool[] expected)
    {
        // With VideoAvailable null the options leave availability open, so in the last script the
        // settings file is what turns videos off.
        using var f = new AdFixture(
            options: new AdServiceOptions { LoadSeconds = 0f, ShowFails = script == "show fails", VideoAvailable = script == "no video" ? false : null },
            settings: script == "no video in the settings file" ? "{ \"AdsVideoAvailable\": false }" : null);
        Assert.Equal(!script.StartsWith("no video", StringComparison.Ordinal), f.Ads.IsRewardedVideoAvailable());
        var heard = new List<bool>();

        f.Ads.ShowRewardedVideo(Placement.LEVEL_WIN, heard.Add);
        if (script == "watch to the end")
        {
            f.Frames(21);
            // The reward arrives while the video is still open. The close that follows must not
            // add a second answer, which the final comparison checks.
            Assert.Equal(new[] { true }, heard);
            f.TapClose();
        }
        else if (script == "close early")
        {
            f.Frames(4);
            Assert.Empty(heard);
            f.TapClose();
        }
        // Gives a late or repeated answer time to appear before the list is compared. The failing
        // and unavailable scripts come straight here, as they have no video to close.
        f.Frames(40);

        Assert.Equal(expected, heard);
        // The pending callback must be gone in every case, also where it was never called.
        // Otherwise a later video could answer an old request.
        Assert.Null(f.Ads.callBackCompleteRewardedVideo);
        Assert.False(f.Sdk.IsFullScreenOpen);
        Assert.Equal(1f, f.TimeScale);
    }

    /// <summary>
    /// One callback is held at a time. The second request arrives while the first video is up,
    /// takes over the callback, and receives the reward of the running video; the first caller
    /// hears nothing, not even false.
    /// </summary>
    [Fact]
    public void ANewerRequestReplacesThePendingCallback()
    {
        using var f = new AdFixture();
        var first = new List<bool>();
        var second = new List<bool>();
        f.Ads.ShowRewardedVideo(Placement.SHOP_ITEM, first.Add);
        f.Ads.ShowRewardedVideo(Placement.SHOP_MONEY, second.Add);
        f.Frames(21);
        f.TapClose();
        f.Frames(4);

        Assert.Empty(first);
        Assert.Equal(new[] { true }, second);
    }

    /// <summary>
    /// Guards the order inside the manager: the pending callback has to be cleared before it is
    /// called, because the call itself may store a new one that a later clearing would wipe out.
    /// </summary>
    [Fact]
    public void ACallbackThatAsksForAnotherVideoKeepsItsNewCallback()
    {
        using var f = new AdFixture();
        var heard = new List<string>();
        f.Ads.ShowRewardedVideo(Placement.DAILY_BONUS, ok =>
        {
            heard.Add("first " + ok);
            f.Ads.ShowRewardedVideo(Placement.DAILY_BONUS, again => heard.Add("second " + again));
        });
        // The reward comes while the video is still up, so the second request is taken (and answered on close).
        f.Frames(21);
        Assert.Equal(new[] { "first True" }, heard);
        // The reward has already been given to the first callback, so the close answers the second
        // one with false.
        f.TapClose();

        Assert.Equal(new[] { "first True", "second False" }, heard);
    }

    [Fact]
    public void APausedApplicationHoldsTheVideo()
    {
        using var f = new AdFixture();
        var heard = new List<bool>();
        f.Ads.ShowRewardedVideo(Placement.ATTACK_UPGRADE, heard.Add);
        f.Frames(8);
        f.Rt.BroadcastPause(true);
        // Forty frames would be more than enough to finish the video if the pause did not hold it.
        f.Frames(40);
        Assert.Empty(heard);
        // Exactly 3 seconds remain from the 8 frames played before the pause, and the 12 frames
        // after it cover them.
        Assert.Equal(3f, f.Sdk.SecondsLeft);

        f.Rt.BroadcastPause(false);
        f.Frames(12);
        Assert.Equal(new[] { true }, heard);
    }

    /// <summary>
    /// An ad adds its own stop reason and removes just that one on closing. With Pause or Roulette
    /// still held the scale stays 0; with none left it returns to the slow-motion value, so 0.7
    /// comes back as 0.7 and not as 1.
    /// </summary>
    [Theory]
    [InlineData(FullScreenAdKind.RewardedVideo, TimeStopReason.None, 1f, 1f)]
    [InlineData(FullScreenAdKind.Interstitial, TimeStopReason.None, 1f, 1f)]
    [InlineData(FullScreenAdKind.RewardedVideo, TimeStopReason.Pause, 1f, 0f)]
    [InlineData(FullScreenAdKind.Interstitial, TimeStopReason.Roulette, 1f, 0f)]
    [InlineData(FullScreenAdKind.RewardedVideo, TimeStopReason.None, 0.7f, 0.7f)]
    public void GameTimeStopsWhileAnAdIsOpenAndThenFollowsTheOtherRules(FullScreenAdKind kind, TimeStopReason other, float slowMotion, float after)
    {
        using var f = new AdFixture(highLevel: 10);
        var time = GameTimeScale.Of(f.Rt);
        time.SetSlowMotion(slowMotion);
        if (other != TimeStopReason.None) time.AddReason(other);

        if (kind == FullScreenAdKind.Interstitial) f.Ads.ShowInterstitial();
        else f.Ads.ShowRewardedVideo(Placement.NEW_ATTACK_BUTTON, _ => { });
        Assert.Equal(0f, f.TimeScale);
        float gameTime = f.Rt.Time.Time;
        f.Frames(14);
        // Compares the game clock itself, since a scale of 0 is of use only if the clock stands
        // still through all 14 frames.
        Assert.Equal(gameTime, f.Rt.Time.Time);

        f.TapClose();
        Assert.False(f.Sdk.IsFullScreenOpen);
        Assert.False(time.HasReason(TimeStopReason.Ad));
        Assert.Equal(after, f.TimeScale);
    }

    /// <summary>
    /// Three loads fail and the fourth succeeds. The waits double, 1 + 2 + 4 = 7 seconds in all,
    /// which the 40 frames have to cover.
    /// </summary>
    [Theory]
    [InlineData("interstitial")]
    [InlineData("banner")]
    public void AFailedLoadIsRetriedOnRealTimeAfterOneSecondThenLongerWaits(string kind)
    {
        var failures = new List<float>();
        float loadedAt = -1f;
        Runtime? rt = null;
        using var f = new AdFixture(options: new AdServiceOptions { LoadSeconds = 0f, FailingLoads = 3 }, listen: sdk =>
        {
            // The handlers take the clock from Runtime.Current because f has no value until the
            // fixture's constructor has returned.
            rt = Runtime.Current;
            if (kind == "banner")
            {
                sdk.BannerLoadFailed += _ => failures.Add(rt.Time.UnscaledTime);
                sdk.BannerLoaded += () => loadedAt = rt.Time.UnscaledTime;
            }
            else
            {
                sdk.InterstitialLoadFailed += _ => failures.Add(rt.Time.UnscaledTime);
                sdk.InterstitialReady += () => loadedAt = rt.Time.UnscaledTime;
            }
        });
        // Game time is stopped throughout: the retries must not wait for it.
        GameTimeScale.Of(f.Rt).AddReason(TimeStopReason.Pause);
        f.Frames(40);

        Assert.Equal(3, failures.Count);
        // Each wait, plus the frame a load takes: 1 s, then 2 s, then 4 s.
        Assert.InRange(failures[1] - failures[0], 1f, 1.5f);
        Assert.InRange(failures[2] - failures[1], 2f, 2.5f);
        Assert.InRange(loadedAt - failures[2], 4f, 4.5f);
        Assert.True(kind == "banner" ? f.Sdk.IsBannerVisible : f.Sdk.IsInterstitialReady());
    }

    /// <summary>
    /// No-ads removes banners and interstitials but leaves rewarded videos, which the player asks
    /// for. An explicit ShowBanner must not get round it either.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoAdsMeansNoBannerAndNoInterstitialButVideosStillPlay(bool noAds)
    {
        using var f = new AdFixture(noAds, highLevel: 10);
        Assert.Equal(!noAds, f.Sdk.IsBannerVisible);
        Assert.Equal(BannerPosition.Bottom, f.Sdk.BannerPosition);
        f.Ads.HideBanner();
        Assert.False(f.Sdk.IsBannerVisible);
        f.Ads.ShowBanner();
        Assert.Equal(!noAds, f.Sdk.IsBannerVisible);

        f.Ads.ShowInterstitial();
        Assert.Equal(noAds ? FullScreenAdKind.None : FullScreenAdKind.Interstitial, f.Sdk.Showing);
        // A full-screen ad is open in this case only, and it has to be closed before the video
        // below can be shown.
        if (!noAds)
        {
            f.Frames(12);
            f.TapClose();
            f.Frames(1);
        }

        var heard = new List<bool>();
        Assert.True(f.Ads.IsRewardedVideoAvailable());
        f.Ads.ShowRewardedVideo(Placement.BONUS_WEAPON, heard.Add);
        f.Frames(21);
        Assert.Equal(new[] { true }, heard);
    }

    /// <summary>
    /// A manager destroyed in the middle of a video must give back its Ad stop reason, or game time
    /// would stay at 0 with nobody left to release it.
    /// </summary>
    [Fact]
    public void DestroyingTheManagerTakesDownTheBannerAndLetsGoOfGameTime()
    {
        using var f = new AdFixture();
        f.Ads.ShowRewardedVideo(Placement.SHOP_WEAPONS, _ => { });
        Assert.True(GameTimeScale.Of(f.Rt).HasReason(TimeStopReason.Ad));

        Obj.Destroy(f.Ads.GameObject);
        // The result is read a frame after the Destroy call, which gives the teardown a frame to
        // run.
        f.Frames(1);
        Assert.False(f.Sdk.IsBannerVisible);
        Assert.False(GameTimeScale.Of(f.Rt).HasReason(TimeStopReason.Ad));
    }

    /// <summary>
    /// With developer mode off the request returns false, nothing is shown and the callback stays
    /// silent, even after the frames and the tap that would finish a video.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugTestVideoNeedsTheDebugSwitch(bool developer)
    {
        using var f = new AdFixture();
        DebugManager.SetDeveloperMode(f.Rt, developer);
        new GameObject("DebugManager").AddComponent<DebugManager>();
        var heard = new List<bool>();

        Assert.Equal(developer, f.Ads.DebugShowTestRewardedVideo(heard.Add));
        Assert.Equal(developer ? AdManager.DEBUG_PLACEMENT_NAME : null, f.Sdk.ShowingPlacement);
        f.Frames(21);
        f.TapClose();
        Assert.Equal(developer ? new[] { true } : Array.Empty<bool>(), heard);
    }
}
