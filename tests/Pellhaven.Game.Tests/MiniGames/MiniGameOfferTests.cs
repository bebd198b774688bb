/*
 * Follows the way from a won level to a mini game: the result screen leads to a balloon offer, a
 * rescue offer or neither, and an offer leads to its game or back to drawing. The two offers
 * behave alike, so most tests take a flag, and Parts hands them the matching screen's pieces. Ads
 * are driven by hand through the rig, which lets a test decide when a video ends and repeat its
 * callback.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using Pellhaven.Game.MiniGames;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Tests.MiniGames;

/// <summary>Which wins lead to which offer, and what the offers' buttons do.</summary>
public sealed class MiniGameOfferTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# does not allow with a
    /// less accessible type.
    /// </summary>
    public enum Offer { None, Balloon, Rescue }

    /// <summary>
    /// The balloon offer follows levels ending in 2 and the rescue offer those ending in 4 or 9,
    /// both only after the first ten: 12 and 14 have one, 2, 4 and 9 do not.
    /// </summary>
    public static TheoryData<int, Offer> Levels => new()
    {
        { 2, Offer.None }, { 12, Offer.Balloon }, { 22, Offer.Balloon }, { 32, Offer.Balloon },
        { 4, Offer.None }, { 9, Offer.None }, { 14, Offer.Rescue }, { 19, Offer.Rescue }, { 24, Offer.Rescue }, { 29, Offer.Rescue },
        { 13, Offer.None }, { 15, Offer.None },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_won_level_leads_on_from_the_result_to_its_offer(int level, Offer offer)
    {
        using var rig = new MiniGameRig(level: level);
        var result = rig.Rt.FindObjectOfType<ResultManager>()!;
        rig.Manager.SetState(GameManager.StateType.DRAW);
        result.Show(new StageOutcome(true, false, false, false, level));
        rig.Game.Frames(1);
        while (rig.Ads.IsFullScreenOpen) CloseAd(rig);
        // The decline button appears with a delay, so the test steps until it is there instead of
        // tapping at once.
        Assert.True(rig.StepUntil(() => MiniGameRig.Shown(result.noThanksButton), 40));
        rig.Tap(result.noThanksButton);

        Assert.Equal(offer == Offer.Balloon, rig.BalloonOffer.IsShown);
        Assert.Equal(offer == Offer.Rescue, rig.RescueOffer.IsShown);
        // With no offer in the way, the decline must leave the result screen.
        if (offer == Offer.None) Assert.NotEqual(GameManager.StateType.RESULT, rig.Manager.CurrentState);
    }

    /// <summary>
    /// Lets 30 seconds of the ad pass before closing it, then runs one frame so the game can react
    /// before the caller's loop looks for another open ad.
    /// </summary>
    internal static void CloseAd(MiniGameRig rig)
    {
        rig.Ads.Advance(30f);
        rig.Ads.CloseFullScreen();
        rig.Game.Frames(1);
    }

    public static TheoryData<bool> Both => new() { true, false };

    [Theory]
    [MemberData(nameof(Both))]
    public void The_decline_shows_after_2_s_and_leads_back_to_drawing(bool balloon)
    {
        using var rig = new MiniGameRig();
        var (show, root, noThanks, shown) = Parts(rig, balloon);
        show();
        // The two checks lie on either side of the 2 s delay: still hidden at 1.75 s, and there to
        // be tapped at 2.25 s.
        rig.Run(1.75f);
        Assert.False(MiniGameRig.Shown(noThanks));
        rig.Run(0.5f);
        rig.Tap(noThanks);
        Assert.False(shown());
        Assert.Equal(GameManager.StateType.DRAW, rig.Manager.CurrentState);
        Assert.Equal(0, rig.Coins);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void Play_and_a_watched_video_start_the_same_game_and_a_late_answer_does_not_start_it_again(bool balloon)
    {
        var game = balloon ? GameManager.StateType.MINI_GAME : GameManager.StateType.RESCUE_MINI_GAME;
        using (var rig = new MiniGameRig())
        {
            var (show, root, _, shown) = Parts(rig, balloon);
            show();
            rig.Run(0.5f);
            rig.Tap(Named(root, "PlayButton"));
            Assert.Equal(game, rig.Manager.CurrentState);
            Assert.False(shown());
            Assert.Equal(0, rig.Coins);
        }
        // A fresh rig is needed because the first one is already in the game after the play
        // button.
        using (var rig = new MiniGameRig())
        {
            var (show, root, _, shown) = Parts(rig, balloon);
            show();
            rig.Run(0.5f);
            rig.Tap(Named(root, "RewardButton"));
            Assert.True(rig.Ads.IsFullScreenOpen);
            rig.Ads.Advance(30f);
            rig.Ads.CloseFullScreen();
            rig.Frames(2);
            Assert.Equal(game, rig.Manager.CurrentState);
            Assert.False(shown());
            Assert.Equal(0, rig.Coins);

            // The game goes on; the same callback delivered again starts nothing anew.
            rig.Run(2f);
            // A restart would show in different ways: the balloon clock would fall back towards
            // zero, and the rescue game would have a new player object.
            float before = balloon ? rig.Balloon.timeCount : 0f;
            var player = balloon ? null : rig.Rescue.GetMyChara();
            if (balloon) rig.BalloonOffer.CompleteRewardedVideo(true);
            else rig.RescueOffer.CompleteRewardedVideo(true);
            rig.Frames(1);
            if (balloon) Assert.True(rig.Balloon.timeCount > before);
            else Assert.Same(player, rig.Rescue.GetMyChara());
        }
    }

    /// <summary>
    /// Also puts the manager into DRAW, so it must run before the offer is shown. Shown is a
    /// function because the value has to be read anew after each step.
    /// </summary>
    private static (Action Show, GameObject Root, GameObject NoThanks, Func<bool> Shown) Parts(MiniGameRig rig, bool balloon)
    {
        rig.Manager.SetState(GameManager.StateType.DRAW);
        if (balloon)
        {
            var o = rig.BalloonOffer;
            return (o.Show, o.rootObj!, o.noThanksButton!, () => o.IsShown);
        }
        var r = rig.RescueOffer;
        return (r.Show, r.rootObj!, r.noThanksButton!, () => r.IsShown);
    }

    /// <summary>
    /// Searches inactive objects as well and throws if the name is missing, so a renamed button
    /// fails here and not as a tap without effect.
    /// </summary>
    internal static GameObject Named(GameObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == name).GameObject;
}
