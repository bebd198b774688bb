/*
 * Plays whole stages in a real window and checks the rewards that follow, both in the save data
 * and in pictures. Each test opens a seeded game, puts a scripted player on the window's watched
 * host, and registers one-time moments before calling PlayStage, because the stage runs inside
 * that call and its screens are gone when it returns. A moment pairs a condition with a screenshot
 * or a check. Afterwards AllDone shows whether every moment came up, and Shot has already rejected
 * any picture with too few colours.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Matcher;
using Pellhaven.Game.Screens;
using Pellhaven.Game.WeaponOffers;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// The stage-end rewards in a real window, played by the scripted player through taps and strokes:
/// the level-10 boss, its chest coming down and opening on the pack's three weapons, the new-weapons
/// offer with its video watched, and the next drawing hinting a weapon of the pack; a level-5 crowd won
/// with the lent weapon and its keep-weapon offer. Each moment is shot.
/// </summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class RewardWindowTests
{
    private readonly ITestOutputHelper output;

    public RewardWindowTests(ITestOutputHelper output) { this.output = output; }

    [WindowFact]
    public void The_level_10_boss_chest_opens_on_the_pack_and_its_video_unlocks_it_for_the_next_drawing()
    {
        using var w = RoadWindow.Open(level: 10, coins: 100, seed: 2);
        // The game and the player draw from separate seeds, here 2 and 4, so a run depends on
        // both. The video callback answers true for every stage, which makes the player ask for
        // the video instead of declining.
        var player = new ScriptedPlayer(w.Watch, new PlayerOptions { Seed = 4, InsistOnHint = true, WatchOfferVideo = _ => true });
        BonusStageTreasureBox? Chest() => w.Find<MainScene>()?.weaponBox?.GetComponent<BonusStageTreasureBox>();
        int open = 0;
        w.Watch.Once(() => Chest() is { GameObject.ActiveInHierarchy: true, IsOpen: false }, () => Shot(w, "reward-l10-chest-coming.png"));
        // The increment sits behind the open test, so only checks that find the chest open are
        // counted, and the picture comes at the 20th.
        w.Watch.Once(() => Chest() is { IsOpen: true } && ++open == 20, () => Shot(w, "reward-l10-chest-open.png"));
        // Shares the counter with the moment above. The guard keeps this condition from counting
        // until 20 is reached; its own increments then carry the count to 100, later in the
        // opening.
        w.Watch.Once(() => Chest() is { IsOpen: true } && open >= 20 && ++open == 100, () => Shot(w, "reward-l10-chest-weapons.png"));
        int offered = 0;
        w.Watch.Once(() => w.Find<NewWeaponsManager>() is { IsShown: true } && ++offered == 15,
            () => Shot(w, "reward-l10-offer.png"));
        // The grant can already be set while the video still covers the window, so the shot also
        // waits for the ad to close.
        w.Watch.Once(() => w.Find<NewWeaponsManager>() is { IsShown: true, IsGranted: true } && !FullScreenAd(w), () => Shot(w, "reward-l10-offer-granted.png"));

        var boss = player.PlayStage();
        output.WriteLine(boss.ToString());
        Assert.True(boss.Won);
        Assert.True(GameSaveData.IsUnlockWeaponsPuck(0));
        Assert.True(w.Watch.AllDone, "a moment of the chest or the offer was never seen");

        // The drawing screen of level 11 hints one of the three.
        Assert.True(w.Until(() => w.State == GameManager.StateType.DRAW && w.Find<DrawScene>() is { IsShown: true }
            && w.Find<CompareWeaponsManager>() is { selectHintWeaponNo: >= 0 }, 600));
        w.Frames(30);
        var m = w.Find<CompareWeaponsManager>()!;
        // selectHintWeaponNo is an index into availableWeaponsNo, not a weapon number. The wait
        // above ensures it is not negative before it is used here.
        int hint = m.availableWeaponsNo[m.selectHintWeaponNo];
        output.WriteLine($"level 11 hint {hint}");
        Shot(w, "reward-l11-hint.png");
        Assert.Contains(hint, WeaponListManager.Require().GetPuckWeaponNo(0));
    }

    [WindowFact]
    public void A_level_5_crowd_won_with_the_lent_weapon_offers_to_keep_it()
    {
        // The fight press has the matcher pick again among the weapons the drawing matches: a game whose
        // fight got another weapon than the lent one is closed and another, seeded otherwise, opened.
        for (int seed = 3; ; seed++)
        {
            try
            {
                // Seeds 3 to 12 give at most ten games. NotLent at seed 12 passes the filter and
                // fails the test, and any other failure ends it at once.
                KeepOffer(seed);
                return;
            }
            catch (NotLent) when (seed < 12) { output.WriteLine($"seed {seed}: the fight got another weapon; again"); }
        }
    }

    private sealed class NotLent : Exception { }

    private void KeepOffer(int seed)
    {
        const int lent = 70;
        using var w = RoadWindow.Open(level: 5, coins: 100, seed: seed);
        var player = new ScriptedPlayer(w.Watch, new PlayerOptions { Seed = 5, InsistOnHint = true, WatchOfferVideo = _ => true });
        // Checked when the fight is first shown, since the weapon is settled only by then.
        // Throwing here abandons the stage, and the using declaration closes this window before
        // the next seed opens another.
        w.Watch.Once(() => w.State == GameManager.StateType.BATTLE && w.Find<MainScene>() is { IsShown: true }, () =>
        {
            if (w.Find<MainScene>()!.PlayerWeaponNo != lent) throw new NotLent();
        });
        int offered = 0;
        w.Watch.Once(() => w.Find<KeepWeaponManager>() is { IsShown: true } && ++offered == 15, () => Shot(w, "reward-l5-keep-offer.png"));
        w.Watch.Once(() => w.Find<KeepWeaponManager>() is { IsShown: true, IsGranted: true } && !FullScreenAd(w), () => Shot(w, "reward-l5-kept.png"));

        var crowd = player.PlayStage();
        output.WriteLine(crowd.ToString());
        Assert.True(crowd.Won);
        Assert.True(GameSaveData.IsUnlockWeapon(lent));
        Assert.True(w.Watch.AllDone, "the offer was never seen");
    }

    [WindowFact]
    public void A_developer_swings_the_bonus_stage_chest_open()
    {
        using var w = RoadWindow.Open(level: 3, coins: 100, seed: 4, extraArgs: "--debug");
        var player = new ScriptedPlayer(w.Watch, new PlayerOptions { Seed = 6, BonusStage = true });
        BonusStageTreasureBox? Chest() => w.Find<MainScene>()?.GetStage()?.GetBonusStageBox()?.GetComponent<BonusStageTreasureBox>();
        int open = 0;
        // Catches the chest between its fifth hit and its opening; once IsOpen is true this moment
        // can no longer come.
        w.Watch.Once(() => w.State == GameManager.StateType.BATTLE && Chest() is { hitCount: >= 5, IsOpen: false }, () => Shot(w, "reward-bonus-hits.png"));
        w.Watch.Once(() => Chest() is { IsOpen: true } && ++open == 40, () => Shot(w, "reward-bonus-open.png"));
        w.Watch.Once(() => Chest() is { IsOpen: true } && open >= 40 && ++open == 150, () => Shot(w, "reward-bonus-weapons.png"));

        var bonus = player.PlayStage();
        output.WriteLine(bonus.ToString());
        Assert.True(bonus.Won);
        Assert.True(w.Watch.AllDone, "a moment of the chest was never seen");
    }

    /// <summary>
    /// A missing ad service fails the pattern and so counts as no ad open.
    /// </summary>
    private static bool FullScreenAd(RoadWindow w) => Engine.Sdk.Ads.AdService.Of(w.Runtime) is { IsFullScreenOpen: true };

    /// <summary>
    /// Reads the saved picture back and counts its colours, so a blank frame fails the test: 60
    /// colours fail, 61 pass.
    /// </summary>
    private void Shot(RoadWindow w, string file)
    {
        var path = w.Shot(file);
        int colours = RoadWindow.ColoursOf(path);
        output.WriteLine($"{file}: {colours} colours");
        Assert.True(colours > 60, $"{file} looks flat ({colours} colours)");
    }
}
