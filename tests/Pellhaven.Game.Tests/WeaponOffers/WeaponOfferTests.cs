/*
 * Plays each weapon offer through a whole stage: a StageRig runs, the enemies are made to fall,
 * the offer opens, and scripted taps drive it while the ad service plays or refuses the video.
 * Cases supplies the combinations, and a single test body serves both offers because the Offer
 * adapter hides their generic types behind IOffer. Waits are counted in rig frames, so each must
 * outlast the delay it is meant to pass. AssertGranted compares the saved unlocks with the
 * acquired list, first after a stray second answer and again once the result is up.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services.Ads;
using Pellhaven.Game.Tests.Battle.Stage;
using Pellhaven.Game.Tests.Framework;
using Pellhaven.Game.WeaponOffers;

namespace Pellhaven.Game.Tests.WeaponOffers;

/// <summary>
/// The two weapon offers as a won stage opens them: the reward comes once, only for a watched video,
/// and every other way a video can go (closed early, failing to show, never answering, none on offer)
/// leaves a way on that leads to one win result.
/// </summary>
public sealed class WeaponOfferTests
{
    private const float Fine = 1f / 60f;
    private const int Chainsaw = 89;
    /// <summary>
    /// Prefix of the log line counted as one shown result; a second such line would mean the stage
    /// ended twice.
    /// </summary>
    private const string ResultShown = "終了:Level_";

    public enum Video { Watched, ClosedEarly, ShowFails, NeverAnswers, NoneOnOffer }

    /// <summary>
    /// Seven rows for each offer, fourteen in all: five videos tapped as soon as the offer opens,
    /// then two repeated with a late press.
    /// </summary>
    public static TheoryData<bool, Video, bool> Cases()
    {
        var data = new TheoryData<bool, Video, bool>();
        foreach (bool keep in new[] { true, false })
        {
            foreach (var v in Enum.GetValues<Video>()) data.Add(keep, v, false);
            // Pressed once no-thanks shows: it stays shown through the video.
            data.Add(keep, Video.ClosedEarly, true);
            data.Add(keep, Video.NeverAnswers, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_offer_grants_once_on_a_watched_video_and_always_leads_on(bool keep, Video video, bool pressLate)
    {
        // Captures before the rig exists and is disposed after it, so the count of result lines
        // covers the rig's whole life.
        using var logs = new LogCapture();
        string? settings = video switch
        {
            Video.ShowFails => "{\"AdsShowFails\": true}",
            Video.NoneOnOffer => "{\"AdsVideoAvailable\": false}",
            _ => null,
        };
        // The level picks the offer that the win opens: 5 leads to keeping the weapon in hand, 10
        // to the new pack.
        using var rig = new StageRig(keep ? 5 : 10, ads: true, adSettings: settings);
        GameSaveData.SetSelectWeaponNo(Chainsaw, true);
        rig.Start();
        rig.Run(4f);
        foreach (var e in rig.Enemies)
        {
            // The stage is won by hand: every enemy is marked as fallen and moved below the stage,
            // so the outcome does not hang on a fight.
            e.IsFall = true;
            e.Transform.LocalPosition = e.Transform.LocalPosition with { X = 2.5f, Y = -3f };
        }
        IOffer offer = keep ? new Offer<KeepWeaponManager>(KeepWeaponManager.Require()) : new Offer<NewWeaponsManager>(NewWeaponsManager.Require());
        Assert.True(Until(rig, () => offer.IsShown, 6f), "the offer never opened");
        Assert.Equal(keep ? MainScene.RVBonusType.BONUS_WEAPON : MainScene.RVBonusType.NEW_WEAPONS, rig.Stage.RvBonusState);
        Assert.True(Shown(offer.Reward));
        Assert.False(Shown(offer.NoThanks));
        Assert.False(Shown(offer.Next));
        // With no video to offer, the fade covers the reward from the start; in the other cases,
        // ShowFails included, it is still hidden here because nothing has been tried yet.
        Assert.Equal(video == Video.NoneOnOffer, Shown(offer.Fade));

        // Waiting past the delay first makes no-thanks visible before the tap. The constant is
        // read through KeepWeaponManager for both offers, so the test relies on it being the same
        // for either type argument.
        if (pressLate) Frames(rig, WeaponOffer<KeepWeaponManager>.NO_THANKS_DELAY + 0.3f);
        Tap(rig, offer.Reward!);
        var ads = AdService.Of(rig.Rt)!;
        switch (video)
        {
            case Video.Watched:
                Assert.Equal(FullScreenAdKind.RewardedVideo, ads.Showing);
                Assert.Equal(pressLate, Shown(offer.NoThanks));
                // Half a second beyond the video's length, so that closing it counts as watched;
                // ClosedEarly closes after about one second instead.
                Frames(rig, AdServiceOptions.DefaultRewardedSeconds + 0.5f);
                Tap(rig, AdService.CloseButtonCentre);
                break;
            case Video.ClosedEarly:
                Assert.Equal(FullScreenAdKind.RewardedVideo, ads.Showing);
                Frames(rig, 1f);
                Assert.Equal(pressLate, Shown(offer.NoThanks));
                Tap(rig, AdService.CloseButtonCentre);
                break;
            case Video.NeverAnswers:
                Assert.Equal(FullScreenAdKind.RewardedVideo, ads.Showing);
                // The answer goes astray: the offer hears nothing, even for a watched video.
                AdManager.Require().callBackCompleteRewardedVideo = null;
                Frames(rig, AdServiceOptions.DefaultRewardedSeconds + 0.5f);
                Assert.Equal(pressLate, Shown(offer.NoThanks));
                Tap(rig, AdService.CloseButtonCentre);
                // With the callback gone, only the offer's own timeout can end its wait, so the
                // test runs past that before looking for a way on.
                Frames(rig, WeaponOffer<KeepWeaponManager>.VIDEO_ANSWER_TIMEOUT + 0.2f);
                break;
            default:
                Frames(rig, 0.5f);
                break;
        }
        // Leaves time for no-thanks to appear in the cases that did not show it before the tap.
        Frames(rig, WeaponOffer<KeepWeaponManager>.NO_THANKS_DELAY + 0.3f);

        bool watched = video == Video.Watched;
        Assert.Equal(watched, offer.Granted);
        Assert.Equal(watched, Shown(offer.Next));
        Assert.Equal(!watched, Shown(offer.NoThanks));
        Assert.Equal(!watched, Shown(offer.Reward));
        // A stray answer after the video was over grants nothing.
        offer.Answer(true);
        // After a watched video this also catches a double grant, since the acquired list must
        // match exactly and not hold a weapon twice.
        AssertGranted(keep, watched);

        Tap(rig, (watched ? offer.Next : offer.NoThanks)!);
        Assert.False(offer.IsShown);
        Assert.True(Until(rig, () => ResultManager.Require().IsShown, 5f), "no result after the offer");
        Frames(rig, 1f);
        Assert.Equal(MainScene.RVBonusType.NONE, rig.Stage.RvBonusState);
        Assert.Equal(1, logs.Lines.Count(l => l.Text.StartsWith(ResultShown, StringComparison.Ordinal)));
        AssertGranted(keep, watched);
    }

    /// <summary>
    /// Checks both ends of a grant, the saved unlock and the list of acquired weapons; without a
    /// grant the flag must be unset and the list empty.
    /// </summary>
    private static void AssertGranted(bool keep, bool granted)
    {
        var list = WeaponListManager.Require();
        if (keep)
        {
            Assert.Equal(granted, GameSaveData.IsUnlockWeapon(Chainsaw));
            Assert.Equal(granted ? new[] { Chainsaw } : Array.Empty<int>(), list.GetAcquiredWeapons());
        }
        else
        {
            // The boss of level 10 unlocks pack 0, and only it.
            Assert.Equal(granted, GameSaveData.IsUnlockWeaponsPuck(0));
            Assert.False(GameSaveData.IsUnlockWeaponsPuck(1));
            Assert.Equal(granted ? new[] { 44, 45, 46 } : Array.Empty<int>(), list.GetAcquiredWeapons());
        }
    }

    /// <summary>
    /// Common face of the two offers. Each manager closes WeaponOffer on its own type, so the test
    /// body could not otherwise hold either one in a single variable.
    /// </summary>
    private interface IOffer
    {
        bool IsShown { get; }
        bool Granted { get; }
        GameObject? Reward { get; }
        GameObject? Next { get; }
        GameObject? NoThanks { get; }
        GameObject? Fade { get; }
        void Answer(bool success);
    }

    /// <summary>
    /// Reads through to the manager at each access, so a button that appears or vanishes between
    /// frames is seen at once.
    /// </summary>
    private sealed class Offer<T> : IOffer where T : WeaponOffer<T>
    {
        private readonly T o;
        public Offer(T o) { this.o = o; }
        public bool IsShown => o.IsShown;
        public bool Granted => o.IsGranted;
        public GameObject? Reward => o.rewardButton;
        public GameObject? Next => o.nextButton;
        public GameObject? NoThanks => o.noThanksButton;
        public GameObject? Fade => o.rewardFade;
        public void Answer(bool success) => o.CompleteRewardedVideo(success);
    }

    /// <summary>
    /// A missing object counts as hidden, and so does an active one under an inactive parent.
    /// </summary>
    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>
    /// Turns the button into a canvas point, so the press goes through scripted input and not
    /// straight to a click handler.
    /// </summary>
    private static void Tap(StageRig rig, GameObject button) => Tap(rig, rig.Game.CanvasOf(button));

    private static void Tap(StageRig rig, System.Numerics.Vector2 at)
    {
        rig.Game.Script.Tap(at);
        // The button sends its click a moment after the press.
        Frames(rig, 0.45f);
    }

    private static void Frames(StageRig rig, float seconds)
    {
        // The cast drops any fraction, so a span can run a frame short; waits for a deadline
        // therefore carry a margin.
        for (int i = 0; i < (int)(seconds / Fine); i++) rig.Frame(Fine);
    }

    private static bool Until(StageRig rig, Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Fine) && !done(); i++) rig.Frame(Fine);
        // Asks once more after the loop, so a condition met by the very last frame still counts.
        return done();
    }
}
