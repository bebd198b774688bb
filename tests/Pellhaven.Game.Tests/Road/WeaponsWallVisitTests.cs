using Pellhaven.Engine.Sdk.Ads;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Services;
using Pellhaven.Game.Title;

namespace Pellhaven.Game.Tests.Road;

/// <summary>The scripted player looks at the weapons wall before drawing, as a player of the variant that shows its button would.</summary>
public sealed class WeaponsWallVisitTests
{
    [Fact]
    public void A_visit_presents_the_packs_owned_since_the_last_look_scrolls_to_the_end_and_leads_back_to_drawing()
    {
        using var rig = new RoadRig(Seed,
            new PlayerOptions { Seed = 5, VisitWall = n => n <= 2 },
            adSettings: "{\"" + Quorvane.TestTypeKey + "\": " + (int)Quorvane.TEST_TYPE.TEST_E + "}");
        var first = rig.PlayStage();
        var second = rig.PlayStage();

        Assert.Equal(2, rig.Player.WallVisits.Count);
        var (a, b) = (rig.Player.WallVisits[0], rig.Player.WallVisits[1]);
        Assert.Equal(new[] { 44, 45, 46, 58, 59, 60 }, a.Presented);
        // Back by the return button: nothing is new at the next look.
        Assert.Empty(b.Presented);
        foreach (var v in new[] { a, b })
        {
            Assert.True(v.ScrollAfterDrags.Count >= 2 && v.ScrollAfterDrags[^1] >= 0.999f, string.Join(" ", v.ScrollAfterDrags));
            Assert.Equal(v.Tapped, v.Previewed);
            Assert.True(v.Left);
        }
        // The visit pays nothing: the coins are what the results paid.
        Assert.Equal(first.CoinsAfter, second.CoinsBefore);
        Assert.Empty(rig.Errors);
    }

    private static void Seed(PreferenceStore s)
    {
        s.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
        s.SetInt(GameSaveData.PREF_HIGH_LEVEL, 31);
        s.SetInt(GameSaveData.IS_WEAPON_PUCKS_UNLOCK + 0, 1);
        s.SetInt(GameSaveData.IS_WEAPON_PUCKS_UNLOCK + 2, 1);
    }
}
