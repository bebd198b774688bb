/*
 * Checks the weapon catalogue built from the real designs in WeaponCatalogue, not from made-up
 * entries. Each test adds Quorvane with a chosen group, has WeaponCatalogueSetup fill a
 * WeaponListManager on the rig's host, and compares its answers with the designs or with its own
 * pack tables. Two of the tests also run CatalogueSetup.CheckScene, which must not create any
 * weapon model.
 */
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Data;
using Variant = Pellhaven.Game.Services.Quorvane.TEST_TYPE;

namespace Pellhaven.Game.Tests.Content.Catalogues;

/// <summary>The weapon catalogue filled from the shipped weapon designs.</summary>
public class WeaponContentTests
{
    [Fact]
    public void The_shipped_weapons_fill_the_catalogue_and_pass_the_start_up_check()
    {
        using var rig = new CatalogueRig();
        rig.AddQuorvane(Variant.TEST_A);
        var weapons = WeaponCatalogueSetup.AddWeaponCatalogue(rig.Host);
        CatalogueSetup.CheckScene(rig.Rt);

        Assert.Equal(99, weapons.GetNum());
        for (int n = 0; n < weapons.GetNum(); n++)
        {
            // The design is the reference, so a weapon that is added or moved keeps passing as
            // long as both sides agree on its number.
            var d = WeaponCatalogue.Get(n);
            Assert.Equal(d.TemplateName, weapons.GetWeaponTemplateName(n));
            Assert.Equal((d.type, d.scale, d.specialWeaponType), (weapons.GetType(n), weapons.GetScale(n), weapons.GetSpecialWeaponType(n)));
        }
        Assert.Equal(weapons.GetWeaponTemplateName(44) + "(Clone)", weapons.InstantiateWeapon(44).Name);
        // A bad number is answered with entry 0, so this makes sure none of the answers above came
        // from that fallback.
        Assert.DoesNotContain(rig.Logs.Lines, l => l.Text.StartsWith(WeaponListManager.BadWeaponNoMessage));
    }

    [Fact]
    public void A_weapon_model_is_made_when_first_asked_for_and_not_by_set_up_or_the_check()
    {
        using var rig = new CatalogueRig();
        rig.AddQuorvane(Variant.TEST_A);
        var weapons = WeaponCatalogueSetup.AddWeaponCatalogue(rig.Host);
        CatalogueSetup.CheckScene(rig.Rt);
        // This has to run before the first InstantiateWeapon, which makes the template as a side
        // effect.
        Assert.All(weapons.weaponList, w => Assert.False(w.IsMade));

        var made = weapons.InstantiateWeapon(7);
        Assert.Equal(WeaponCatalogue.Get(7).TemplateName + "(Clone)", made.Name);
        // The entry keeps the shared template from the rig's store, while the caller receives a
        // copy of it.
        Assert.Same(rig.Rt.Templates.Get(WeaponCatalogue.Get(7).TemplateName), weapons.weaponList[7].weapon);
        Assert.Equal(new[] { 7 }, Enumerable.Range(0, weapons.GetNum()).Where(n => weapons.weaponList[n].IsMade));
    }

    [Fact]
    public void Every_lent_weapon_is_a_special_weapon_and_no_drawable_one_is()
    {
        using var rig = new CatalogueRig();
        rig.AddQuorvane(Variant.TEST_E);
        var weapons = WeaponCatalogueSetup.AddWeaponCatalogue(rig.Host);
        var lent = weapons.antiMultiEnemiesWeaponsNoArray.Concat(weapons.antiBossWeaponsNoArray).ToHashSet();
        // Level 999 is past the level of the last pack, 23 * 10 + 11 = 241, so once all packs are
        // owned no weapon is held back by level.
        rig.Level = 999;
        for (int p = 0; p < weapons.GetOpenWeaponPackNum(); p++) GameSaveData.SetUnlockWeaponsPuck(p, false);
        Assert.All(lent, n => Assert.NotEqual(WeaponListManager.SpecialWeaponType.NONE, weapons.GetSpecialWeaponType(n)));
        Assert.All(weapons.GetAvailableWeaponsNo(), n => Assert.DoesNotContain(n, lent));
        // Seven default weapons plus 24 packs of three make 79, which is the 99 weapons less the
        // 20 lent ones.
        Assert.Equal(79, weapons.GetAvailableWeaponsNo().Length);
    }
}
