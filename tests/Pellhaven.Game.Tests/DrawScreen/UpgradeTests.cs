/*
 * Checks how ink and power upgrades are bought on the drawing screen, with coins or with a
 * rewarded video. Rig hands coins, level and video flag to DrawRig as stored preferences, so the
 * screen starts from them. A test then taps an upgrade button, lets the host run where an ad is
 * involved, and compares the saved values with the labels, ink limit and button state that follow
 * from them.
 */
using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using UpgradeType = Pellhaven.Game.Data.GameSaveData.UpgradeType;

namespace Pellhaven.Game.Tests.DrawScreen;

public sealed class UpgradeTests
{
    /// <summary>
    /// Only the upgrade under test gets a stored level, which is why the POWER rows expect the ink
    /// limit of ink level 0, 3000.
    /// </summary>
    private static DrawRig Rig(int coins, UpgradeType type, int level, bool videoFlag) => new(stored: s =>
    {
        s.SetInt(GameSaveData.HAVE_POINT, coins);
        s.SetInt(GameSaveData.PREF_UPGRADE + (int)type, level);
        s.SetInt(DrawScene.UpgradeVideoKey(type), videoFlag ? 1 : 0);
    });

    /// <summary>
    /// The price is 100 times level + 1 and the label shows level + 1, both capped at 99: level 1
    /// costs 200 and shows 2, level 121 costs 9900 and shows 99. The ink limit, 3000 + 50 per ink
    /// level, has no such cap and reaches 9050 at level 121, while the gauge grows 2.95 a level up
    /// to 690 at level 100.
    /// </summary>
    [Theory]
    // type, coins, level, video flag -> coins, level, price, label, ink limit, gauge width
    [InlineData(UpgradeType.INK, 300, 0, true, 200, 1, 200, "级.2", 3050f, 397.95f)]
    [InlineData(UpgradeType.INK, 50, 0, false, 50, 0, 100, "级.1", 3000f, 395f)]
    [InlineData(UpgradeType.INK, 9900, 120, false, 0, 121, 9900, "级.99", 9050f, 690f)]
    [InlineData(UpgradeType.INK, 9899, 120, false, 9899, 120, 9900, "级.99", 9000f, 690f)]
    [InlineData(UpgradeType.INK, 9900, 99, true, 0, 100, 9900, "级.99", 8000f, 690f)]
    [InlineData(UpgradeType.POWER, 300, 2, false, 0, 3, 400, "级.4", 3000f, 395f)]
    public void A_tap_buys_the_next_level_with_enough_coins_and_does_nothing_without(
        UpgradeType type, int coins, int level, bool videoFlag, int coinsAfter, int levelAfter, int price, string label, float inkLimit, float gauge)
    {
        using var rig = Rig(coins, type, level, videoFlag);
        int t = (int)type;
        rig.Tap(DrawScreenBuilder.UpgradeButtonAt[t]);

        Assert.Equal(coinsAfter, GameSaveData.GetHavePoint());
        Assert.Equal(levelAfter, GameSaveData.GetUpgradeNum(type));
        // A second store opened on the same directory proves the purchase reached the disk, and
        // the default of -1 tells a missing key from a stored 0.
        var disk = new PreferenceStore(rig.Dir);
        Assert.Equal(coinsAfter, disk.GetInt(GameSaveData.HAVE_POINT, -1));
        Assert.Equal(levelAfter, disk.GetInt(GameSaveData.PREF_UPGRADE + t, -1));
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Draw.upgradePointText[t]!.Text);
        Assert.Equal(label, rig.Draw.upgradePointLevel[t]!.Text);
        Assert.Equal(inkLimit, rig.Drawing.lenghLimit);
        Assert.Equal(gauge, rig.Draw.inkGauge!.Dimensions.X, 2);
        Assert.Equal(FullScreenAdKind.None, rig.Ads.Showing);
        // A purchase lets a video pay for the next level again.
        Assert.Equal(levelAfter > level || videoFlag, DrawScene.CanShowUpgradeVideo(type));
        bool broke = coinsAfter < price;
        // The button is faded only when neither way to pay is left. With 50 coins against a price
        // of 100 and no video it fades; with 0 coins right after a purchase the video keeps it
        // lit.
        Assert.Equal(broke && !DrawScene.CanShowUpgradeVideo(type), rig.Draw.upgradeButtonFade[t]!.ActiveSelf);
    }

    [Theory]
    [InlineData(UpgradeType.INK, "Ink_Upgrade", true)]
    [InlineData(UpgradeType.POWER, "Attack_Upgrade", true)]
    [InlineData(UpgradeType.INK, "Ink_Upgrade", false)]
    public void Without_the_coins_a_video_pays_for_one_level_and_closing_it_early_changes_nothing(UpgradeType type, string placement, bool watch)
    {
        using var rig = Rig(0, type, 4, videoFlag: true);
        int t = (int)type;
        Assert.True(rig.Draw.upgradeRewardVideoObjects[t]!.ActiveSelf);
        Assert.False(rig.Draw.upgradeCoinObjects[t]!.ActiveSelf);

        rig.Tap(DrawScreenBuilder.UpgradeButtonAt[t]);
        Assert.Equal(FullScreenAdKind.RewardedVideo, rig.Ads.Showing);
        Assert.Equal(placement, rig.Ads.ShowingPlacement);
        if (watch) rig.Host.RunUntil(() => rig.Ads.IsRewardEarned, 600);
        rig.Tap(AdService.CloseButtonCentre);
        Assert.Equal(FullScreenAdKind.None, rig.Ads.Showing);
        // The video offer can only be judged once another rewarded video is available, so the
        // checks wait for that.
        rig.Host.RunUntil(() => rig.Ads.IsRewardedVideoAvailable(), 120);
        rig.Host.Step(2);

        Assert.Equal(watch ? 5 : 4, GameSaveData.GetUpgradeNum(type));
        Assert.Equal(0, GameSaveData.GetHavePoint());
        Assert.Equal(!watch, DrawScene.CanShowUpgradeVideo(type));
        Assert.Equal(watch ? "级.6" : "级.5", rig.Draw.upgradePointLevel[t]!.Text);
        // Paid for by a video: the button waits for coins. Closed early: the video offer is back.
        Assert.Equal(!watch, rig.Draw.upgradeRewardVideoObjects[t]!.ActiveSelf);
        Assert.Equal(watch, rig.Draw.upgradeButtonFade[t]!.ActiveSelf);
        // Holds for the POWER row too: its ink level stays 0, so the limit stays 3000, while a
        // watched INK video gives 3250.
        Assert.Equal(3000f + 50f * GameSaveData.GetUpgradeNum(UpgradeType.INK), rig.Drawing.lenghLimit);
    }

    [Fact]
    public void A_coin_purchase_while_a_video_runs_does_not_redirect_the_videos_reward()
    {
        using var rig = new DrawRig(stored: s =>
        {
            s.SetInt(GameSaveData.HAVE_POINT, 150);
            s.SetInt(GameSaveData.PREF_UPGRADE + 0, 5);
        });
        // Ink level 5 costs 600, more than the 150 coins, so this tap starts a video.
        rig.Tap(DrawScreenBuilder.UpgradeButtonAt[(int)UpgradeType.INK]);
        Assert.Equal(FullScreenAdKind.RewardedVideo, rig.Ads.Showing);
        // A late tap on the power upgrade, which the coins pay for.
        rig.Draw.ClickUpgradeBtn((int)UpgradeType.POWER);
        // The late tap overwrites this field while the ink video is still running, so the reward
        // must not be looked up from it when it is earned.
        Assert.Equal(UpgradeType.POWER, rig.Draw.rewardVideoUpgradeType);

        // The reward is granted as soon as it is earned, with the ad still open. The 50 coins left
        // are 150 less the 100 for the first power level.
        Assert.True(rig.Host.RunUntil(() => rig.Ads.IsRewardEarned, 600));
        Assert.Equal(6, GameSaveData.GetUpgradeNum(UpgradeType.INK));
        Assert.Equal(1, GameSaveData.GetUpgradeNum(UpgradeType.POWER));
        Assert.Equal(50, GameSaveData.GetHavePoint());
    }
}
