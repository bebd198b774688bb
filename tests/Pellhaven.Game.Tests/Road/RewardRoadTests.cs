using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// The rewards of the stage ends, played through input only: the level-10 boss to its chest and the
/// new-weapons offer, and the level-5 crowd won with the lent weapon to the keep-weapon offer, each with
/// the video watched and declined.
/// </summary>
public sealed class RewardRoadTests
{
    private const int Lent5 = 70;

    private readonly ITestOutputHelper output;

    public RewardRoadTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_10_boss_leads_through_the_weapon_chest_to_the_new_weapons_offer(bool watch)
    {
        var opened = new List<string>();
        using var rig = new RoadRig(options: new PlayerOptions
        {
            Seed = 4,
            InsistOnHint = true,
            WatchOfferVideo = _ => watch,
            // The drawing screen picks a new hint each time it opens: a look into a shop first would
            // take the won weapons' hint away.
            VisitSkinShop = _ => false,
            VisitHiltShop = _ => false,
            AfterFrame = p =>
            {
                // What the player sees of the chest: it comes down and opens, lid up, before the offer.
                var m = p.Host.Runtime.FindObjectOfType<MainScene>();
                if (m?.weaponBox?.GetComponent<BonusStageTreasureBox>() is { IsOpen: true, IsWeaponBox: true } box
                    && box.GameObject.ActiveInHierarchy && !opened.Contains(p.Screen))
                    opened.Add(p.Screen);
            },
        }, stored: s => s.SetInt(GameSaveData.PREF_HIGH_LEVEL, 10), seed: 2);

        var boss = rig.PlayStage();
        output.WriteLine(boss.ToString());
        foreach (var o in rig.Player.Offers) output.WriteLine(o.ToString());
        Assert.True(boss.Won, "the player lost the boss");
        Assert.Contains(nameof(GameManager.StateType.RESULT), opened);
        var offer = Assert.Single(rig.Player.Offers);
        Assert.Equal(ScriptedPlayer.NEW_WEAPONS_OFFER, offer.Name);
        Assert.Equal(10, offer.Level);
        Assert.Equal(watch, offer.VideoWatched);
        Assert.Equal(watch, offer.LeftByNext);
        Assert.Equal(!watch, offer.LeftByNoThanks);
        Assert.Equal(watch, GameSaveData.IsUnlockWeaponsPuck(0));
        Assert.False(GameSaveData.IsUnlockWeaponsPuck(1));
        Assert.Equal(11, boss.LevelAfter);

        // The next drawing hints one of the weapons just unlocked; without the video, none is drawable.
        var next = rig.PlayStage();
        output.WriteLine(next.ToString());
        var pack = WeaponListManager.Require().GetPuckWeaponNo(0);
        Assert.Equal(watch, pack.Contains(next.HintNo));
        Assert.Single(rig.Player.Offers);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crowd_won_with_the_lent_weapon_leads_to_the_keep_weapon_offer(bool watch)
    {
        using var rig = new RoadRig(options: new PlayerOptions { Seed = 5, InsistOnHint = true, WatchOfferVideo = _ => watch },
            stored: s => s.SetInt(GameSaveData.PREF_HIGH_LEVEL, 5), seed: 3);

        var crowd = rig.PlayStage();
        output.WriteLine(crowd.ToString());
        foreach (var o in rig.Player.Offers) output.WriteLine(o.ToString());
        Assert.True(crowd.Won, "the player lost the crowd");
        Assert.Equal(Lent5, crowd.WeaponNo);
        var offer = Assert.Single(rig.Player.Offers);
        Assert.Equal(ScriptedPlayer.KEEP_WEAPON_OFFER, offer.Name);
        Assert.Equal(watch, offer.VideoWatched);
        Assert.Equal(watch, GameSaveData.IsUnlockWeapon(Lent5));
        Assert.Equal(6, crowd.LevelAfter);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_developer_swings_the_bonus_stage_chest_open_and_the_stage_ends_when_its_opening_is_over()
    {
        int opened = 0;
        using var rig = new RoadRig(options: new PlayerOptions
        {
            Seed = 6,
            BonusStage = true,
            AfterFrame = p =>
            {
                var m = p.Host.Runtime.FindObjectOfType<MainScene>();
                if (p.Screen == nameof(GameManager.StateType.BATTLE) && m?.GetStage()?.GetBonusStageBox()?.GetComponent<BonusStageTreasureBox>() is { IsOpen: true })
                    opened++;
            },
        }, stored: s => s.SetInt(GameSaveData.PREF_HIGH_LEVEL, 3), seed: 4, extraArgs: "--debug");

        var bonus = rig.PlayStage();
        output.WriteLine(bonus.ToString());
        // Open by the player's swings, the chest stays on the fight for its four seconds (and the frames
        // the stage takes to see its end), then the result.
        Assert.InRange(opened, (int)(BonusStageTreasureBox.END_DELAY * 60) - 2, (int)(BonusStageTreasureBox.END_DELAY * 60) + 6);
        Assert.True(bonus.Won);
        Assert.True(bonus.Presses >= BonusStageTreasureBox.OPEN_HIT_NUM, $"{bonus.Presses} presses");
        Assert.Empty(rig.Player.Offers);
        Assert.Empty(rig.Errors);
    }
}
