/*
 * Loads the shipped fighter and stage content into the skin, enemy, character and stage lists and
 * checks it through the calls the game uses. Both tests fill the lists with
 * FighterCatalogueSetup.AddFighterCatalogues and then fetch them with Require. The first compares
 * sizes, names and flags with their sources, the second checks that full outfits refer to existing
 * skins.
 */
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Part = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Tests.Content.Catalogues;

/// <summary>The skin catalogue and the template lists filled from the shipped fighter and stage content.</summary>
public class FighterCatalogueTests
{
    [Fact]
    public void The_shipped_fighter_content_fills_every_list_and_passes_the_start_up_check()
    {
        using var rig = new CatalogueRig();
        FighterCatalogueSetup.AddFighterCatalogues(rig.Host);
        CatalogueSetup.CheckScene(rig.Rt);

        var skins = SkinListManager.Require();
        // MAX is left out because it marks the end of the enum and has no list.
        Assert.Equal(SkinListManager.TableSizes, Enum.GetValues<Part>().Where(p => p != Part.MAX).Select(skins.GetNum));
        // The skin list must be a root object in the persistent scene, not a child of the host it
        // was added through.
        Assert.Null(skins.Transform.Parent);
        Assert.Same(rig.Rt.Scenes.PersistentScene, skins.GameObject.Scene);
        Assert.Equal(FighterContent.SkinTemplate(Part.FACE, 29) + "(Clone)", skins.InstantiateSkin(Part.FACE, 29).Name);
        Assert.All(CatalogueCheck.DailySkins, s => Assert.True(skins.IsDailyBonus(s.Part, s.No)));

        var enemies = EnemyListManager.Require();
        Assert.Equal(FighterContent.BossTemplates[enemies.GetBossNoForLevel(20)] + "(Clone)", enemies.InstantiateBoss(enemies.GetBossNoForLevel(20)).Name);
        Assert.Equal(FighterContent.AvatarTemplate + "(Clone)", CharacterListManager.Require().InstantiateAvaterChara().Name);
        Assert.True(StageListManager.Require().GetNum() >= 1);
        Assert.Equal(StageListManager.Require().GetNum(), GameSaveData.Limits.StageCount);
    }

    [Fact]
    public void A_full_outfit_names_skins_of_the_five_ordinary_parts()
    {
        using var rig = new CatalogueRig();
        FighterCatalogueSetup.AddFighterCatalogues(rig.Host);
        var skins = SkinListManager.Require();
        var outfits = Enumerable.Range(0, skins.GetNum(Part.SPECIAL)).Where(n => skins.IsFullset(Part.SPECIAL, n)).ToList();
        Assert.NotEmpty(outfits);
        foreach (int n in outfits)
        {
            var parts = skins.GetFullsetSkinNoArray(Part.SPECIAL, n)!;
            // The position in the array is the part's enum value, so the order must match. Besides
            // a valid index, -1 is accepted.
            for (int p = 0; p < parts.Length; p++) Assert.InRange(parts[p], -1, skins.GetNum((Part)p) - 1);
        }
    }
}
