/*
 * Shows the challenge offer and the treasure gauge in a booted game and lets scripted frames carry
 * each to its end. Each test builds its own ScreensRig, finds the screen in the runtime, calls
 * Show itself and then moves time on with Frames or Run, so the checks depend on how many seconds
 * have been played. The screen's own flags are read together with the game's current state,
 * because closing one of these screens must also send the game on: to a fight after a challenge is
 * taken, to drawing otherwise.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dormant;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tests.Screens;

namespace Pellhaven.Game.Tests.Dormant;

/// <summary>The challenge offer and the treasure gauge in the booted game, opened as the developer tools open them.</summary>
public sealed class DormantScreensTests
{
    private static ChallengeManager Offer(ScreensRig rig) => rig.Rt.FindObjectOfType<ChallengeManager>()!;

    [Fact]
    public void The_play_button_starts_the_current_level_as_a_challenge()
    {
        using var rig = new ScreensRig(ads: true);
        int level = GameSaveData.GetHighLevel();
        var offer = Offer(rig);
        offer.Show();
        rig.Frames(1);
        Assert.True(offer.playButton!.ActiveSelf);
        Assert.False(offer.rewardButton!.ActiveSelf);
        Assert.False(offer.noThanksButton!.ActiveSelf);
        // The decline was hidden one frame after opening; the wait of 2.2 s has to outlast its
        // delay.
        rig.Run(2.2f);
        Assert.True(offer.noThanksButton.ActiveSelf);

        rig.Tap(rig.CanvasOf(offer.playButton));

        Assert.False(offer.IsShown);
        Assert.Equal(GameSaveData.ChallengeModeState.ACTIVE, GameSaveData.GetChallengeModeState());
        // The level was read before the offer opened, so this shows that taking the challenge
        // leaves it unchanged.
        Assert.Equal(level, GameSaveData.GetHighLevel());
        Assert.Contains(rig.Game.CurrentState, new[] { GameManager.StateType.START, GameManager.StateType.BATTLE });
    }

    [Fact]
    public void Under_the_video_variant_a_press_that_never_answers_still_brings_the_decline()
    {
        using var rig = new ScreensRig(ads: true);
        // Set before Show, since the variant decides the button: without it, the test above finds
        // the reward button hidden.
        Quorvane.InstanceIfAny!.SetTestType(Quorvane.TEST_TYPE.TEST_E);
        var offer = Offer(rig);
        offer.Show();
        rig.Frames(1);
        Assert.True(offer.rewardButton!.ActiveSelf);
        offer.ClickRewardButton();            // pressed before the decline came
        Pellhaven.Game.Services.Ads.AdManager.InstanceIfAny!.callBackCompleteRewardedVideo = null;   // and the video never answers
        rig.Run(1f);
        // A true result proves that the press really opened a full-screen ad.
        Assert.True(Pellhaven.Engine.Sdk.Ads.AdService.Of(rig.Rt)!.CloseFullScreen());
        rig.Run(2.5f);
        Assert.True(offer.IsShown);
        Assert.True(offer.noThanksButton!.ActiveSelf);

        // The refusal is delivered by hand: it leaves the offer open, and the decline press then
        // closes it.
        offer.CompleteRewardedVideo(false);
        Assert.True(offer.IsShown);
        offer.ClickNoThanksButton();
        Assert.False(offer.IsShown);
        Assert.Equal(GameManager.StateType.DRAW, rig.Game.CurrentState);
        Assert.NotEqual(GameSaveData.ChallengeModeState.ACTIVE, GameSaveData.GetChallengeModeState());
    }

    [Fact]
    public void The_treasure_gauge_ends_at_nothing_goes_on_to_drawing_and_leaves_other_tweens_running()
    {
        using var rig = new ScreensRig();
        var gauge = rig.Rt.FindObjectOfType<RewardTreasureManager>()!;
        var other = new GameObject("Other");
        // Runs for 30 s, far beyond the 3.3 s played here, so it can only be inactive at the end
        // if the gauge stopped it.
        var tween = Tween.MoveX(other.Transform, 100f, 30f);

        gauge.Show();
        // At 1.8 s the gauge already reads zero but is still up; by 3.3 s it has closed.
        rig.Run(1.8f);
        Assert.True(gauge.IsShown);
        Assert.Equal("0%", gauge.percentText!.Text);
        rig.Run(1.5f);

        Assert.False(gauge.IsShown);
        Assert.Equal(GameManager.StateType.DRAW, rig.Game.CurrentState);
        Assert.True(tween.IsActive);
        Assert.True(other.Transform.Position.X > 0f);
    }
}
