/*
 * Checks the authored inks, backgrounds, hilts, skins, weapon packs and default names, and the
 * start-up check that reports faults in them. The tests of good content add the catalogues to a
 * CatalogueRig and expect CatalogueSetup.CheckScene or the CatalogueCheck finders to pass. The
 * tests of bad content start from a valid set, spoil one or two entries and look for the message
 * that names them. Order matters in these: the catalogues are added first, then edited, then
 * checked, since the check reads the lists as they stand when it is called.
 */
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Data;
using Kind = Pellhaven.Game.Data.InkListManager.Type;

namespace Pellhaven.Game.Tests.Content.Catalogues;

/// <summary>The authored catalogue content, and the start-up check that names a bad entry.</summary>
public class ContentTests
{
    [Fact]
    public void The_shop_catalogues_start_with_the_authored_content()
    {
        using var rig = new CatalogueRig();
        CatalogueSetup.AddShopCatalogues(rig.Host);
        CatalogueSetup.CheckScene(rig.Rt);

        var inks = InkListManager.Require();
        Assert.InRange(inks.GetNum(), 10, 99);
        // Every ink kind needs at least one ink. Duplicates are dropped and the rest sorted to
        // match the order of the enum's values.
        Assert.Equal(Enum.GetValues<Kind>(), inks.inkList.Select(i => i.type).Distinct().Order());
        // The daily bonus gives inks 4 and 9, so these two and no others may carry the flag.
        Assert.Equal(new[] { 4, 9 }, Enumerable.Range(0, inks.GetNum()).Where(inks.IsDailyBonus));
        Assert.Equal(2, GameSaveData.GetNumUnlockInk()); // the two starters

        var bgs = BackGroundListManager.Require();
        Assert.InRange(bgs.GetNum(), 2, 99);
        var atlas = SpriteAtlas.Of(rig.Rt);
        // A background has two pictures, chosen by the flag, and both must be registered in the
        // atlas.
        Assert.All(Enumerable.Range(0, bgs.GetNum()), n => Assert.True(atlas.Has(bgs.GetSprite(n, true)) && atlas.Has(bgs.GetSprite(n, false))));
        Assert.All(inks.nameStr, name => Assert.True(atlas.Has(name), name));

        var hilts = SwordHiltListManager.Require();
        Assert.InRange(hilts.GetNum(), 4, 99);
        var hilt = hilts.InstantiateSwordHilt(3);
        // The suffix shows that the caller received a copy and not the shared template.
        Assert.Equal(HiltCatalogue.TemplateNames[3] + "(Clone)", hilt.Name);
        Assert.Equal(5000f, hilt.scale);
        Assert.True(hilt.GetComponent<PolygonCollider2D>()!.IsTrigger);

        // An empty sword effect list is valid content and must pass the scene check.
        Assert.Equal(0, SwordEffectListManager.Require().GetNum());
        // The save data takes its limits from the catalogues, so a count that differs would accept
        // or refuse the wrong saved numbers.
        Assert.Equal(hilts.GetNum(), GameSaveData.Limits.SwordCount);
    }

    [Fact]
    public void Every_catalogue_of_the_game_starts_together()
    {
        using var rig = new CatalogueRig();
        rig.AddQuorvane(Pellhaven.Game.Services.Quorvane.TEST_TYPE.TEST_A);
        // The publisher wrapper is added before the catalogues, with its test group already
        // chosen.
        CatalogueSetup.AddAll(rig.Host);
        Assert.Equal(99, WeaponListManager.Require().GetNum());
        Assert.Equal(142, SkinListManager.Require().GetAllNum());
        Assert.Equal((InkListManager.Require().GetNum(), BackGroundListManager.Require().GetNum(), SwordHiltListManager.Require().GetNum()),
            (GameSaveData.Limits.InkCount, GameSaveData.Limits.BackGroundCount, GameSaveData.Limits.SwordCount));
        Assert.Equal(0, GameSaveData.Limits.SwordEffectCount);
    }

    [Fact]
    public void A_hilt_outline_covers_its_guard_and_pommel()
    {
        using var rig = new CatalogueRig();
        CatalogueSetup.AddShopCatalogues(rig.Host);
        foreach (var template in SwordHiltListManager.Require().swordHiltList)
        {
            var points = template.GetComponent<PolygonCollider2D>()!.Points;
            // The outline is stored very small and scaled up by the hilt's own scale. At 5000 the
            // accepted width of 80 to 240 is 0.016 to 0.048 in stored units, and the height of 120
            // to 200 is 0.024 to 0.04.
            float width = points.Max(p => p.X) - points.Min(p => p.X), height = points.Max(p => p.Y) - points.Min(p => p.Y);
            // In drawing units at scale 5000: a hand's width across, a grip and pommel tall.
            Assert.InRange(width * template.scale, 80f, 240f);
            Assert.InRange(height * template.scale, 120f, 200f);
        }
    }

    [Fact]
    public void The_default_names_are_as_many_and_as_written_as_the_plates_expect()
    {
        Assert.Empty(CatalogueCheck.FindNameProblems(DefaultNameList.BoyName, DefaultNameList.EN_BoyName,
            DefaultNameList.GirlName, DefaultNameList.EN_GirlName, DefaultNameList.SpecialName));
        // The counts differ between lists, so adding or removing a name means changing the
        // expected number here and in the check.
        Assert.Equal((40, 34, 40, 30, 65), (DefaultNameList.BoyName.Count, DefaultNameList.EN_BoyName.Count,
            DefaultNameList.GirlName.Count, DefaultNameList.EN_GirlName.Count, DefaultNameList.SpecialName.Count));
    }

    /// <summary>
    /// The key picks the edit in the switch below, and the message gives the list, the index and
    /// the offending text that the edit produces.
    /// </summary>
    public static TheoryData<string, string> BadNames => new()
    {
        { "katakana boy", "BoyName[0] \"ハルト\" is not hiragana" },
        { "lower-case girl", "EN_GirlName[2] \"charlotte\" is not an English name" },
        { "repeated boy", "EN_BoyName[5] \"Liam\" appears twice" },
        { "short list", "GirlName: 39 names, 40 expected" },
        { "blank special", "SpecialName[10] \"\" is not plate text" },
    };

    [Theory]
    [MemberData(nameof(BadNames))]
    public void A_bad_name_is_named_in_the_start_up_error(string fault, string message)
    {
        // The lists are copied before they are spoiled, so the shared names stay whole for other
        // tests. Girls becomes a List because one case removes an entry.
        var boys = DefaultNames.Boys.ToArray();
        var enBoys = DefaultNames.EnglishBoys.ToArray();
        var girls = DefaultNames.Girls.ToList();
        var enGirls = DefaultNames.EnglishGirls.ToArray();
        var special = DefaultNames.Special.ToArray();
        switch (fault)
        {
            case "katakana boy": boys[0] = "ハルト"; break;
            case "lower-case girl": enGirls[2] = "charlotte"; break;
            // The name is already in the list, and the repeat is reported at index 5, where the
            // second one stands.
            case "repeated boy": enBoys[5] = "Liam"; break;
            case "short list": girls.RemoveAt(7); break;
            // Blank special lands here, and so would a key without a case of its own.
            default: special[10] = ""; break;
        }

        var error = Assert.Throws<InvalidOperationException>(() =>
            CatalogueCheck.Require(CatalogueCheck.FindNameProblems(boys, enBoys, girls, enGirls, special)));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Each message names the entry by its index, so reordering the authored inks, backgrounds or
    /// hilts means changing these rows too.
    /// </summary>
    public static TheoryData<string, string> BadShopEntries => new()
    {
        { "daily ink not flagged", "Ink 9: the daily bonus gives it but it is not flagged daily" },
        { "stray daily ink", "Ink 2: flagged daily but the daily bonus never gives it" },
        { "no bronze", "Inks: no BRONZE ink" },
        { "invisible ink", "Ink 5: colour is invisible" },
        { "background without icon", "Background 3: no icon" },
        { "untagged hilt", "Hilt 1 (SwordHilt_Knight): not tagged \"SwordHilt\"" },
        { "solid hilt", "Hilt 2 (SwordHilt_Samurai): needs a trigger polygon collider for strokes to reach" },
    };

    [Theory]
    [MemberData(nameof(BadShopEntries))]
    public void A_bad_shop_entry_is_named_in_the_start_up_error(string fault, string message)
    {
        using var rig = new CatalogueRig();
        CatalogueSetup.AddShopCatalogues(rig.Host);
        var inks = InkListManager.Require().inkList;
        var hilts = SwordHiltListManager.Require().swordHiltList;
        switch (fault)
        {
            case "daily ink not flagged": inks[9].isDailyBonus = false; break;
            case "stray daily ink": inks[2].isDailyBonus = true; break;
            // Removing inks moves later ones down, which can upset the daily numbers as well. The
            // test therefore looks for its message within the error and does not compare the whole
            // text.
            case "no bronze": inks.RemoveAll(i => i.type == Kind.BRONZE); break;
            case "invisible ink": inks[5].color.A = 0f; break;
            // A single space counts as no icon, so the check has to look for blank text and not
            // just for null or empty.
            case "background without icon": BackGroundListManager.Require().backGroundList[3].spriteIcon = " "; break;
            case "untagged hilt": hilts[1].GameObject.Tag = "Untagged"; break;
            default: hilts[2].GetComponent<PolygonCollider2D>()!.IsTrigger = false; break;
        }

        var error = Assert.Throws<InvalidOperationException>(() => CatalogueSetup.CheckScene(rig.Rt));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Weapon_entries_lent_as_specials_must_carry_a_special_kind()
    {
        using var rig = new CatalogueRig();
        var weapons = rig.AddWeapons();
        // The rig's entries must be clean to begin with, or the messages below could come from the
        // rig itself.
        Assert.Empty(weapons.FindProblems());

        weapons.weaponList[83].specialWeaponType = WeaponListManager.SpecialWeaponType.NONE;
        // The last entry is removed, so index 83 still means weapon 83. The two faults are
        // independent and must both appear in one error, which shows that the check does not stop
        // at the first.
        weapons.weaponList.RemoveAt(98);
        var error = Assert.Throws<InvalidOperationException>(() => CatalogueSetup.CheckScene(rig.Rt));
        Assert.Contains("Weapon 83: lent as a special weapon but has no special kind", error.Message);
        Assert.Contains("Weapons: 98 entries, the pack tables name 99", error.Message);
    }

    [Fact]
    public void A_broken_pack_table_is_caught()
    {
        using var rig = new CatalogueRig();
        var weapons = rig.AddWeapons();
        // This place held weapon 59, and 44 already belongs to another pack. One overwrite
        // therefore causes two problems: 59 is left out and 44 is there twice.
        weapons.availableWeaponsNoArray_2[3][1] = 44;
        var problems = weapons.FindProblems().ToList();
        Assert.Contains("Weapon packs table B: weapons 59 are in no pack", problems);
        Assert.Contains("Weapon packs table B: weapons 44 are in more than one pack", problems);
        // Table A was not edited, so a fault in table B must not be reported against it.
        Assert.DoesNotContain(problems, p => p.Contains("table A"));
    }

    [Theory]
    [InlineData(SkinListManager.Type.FACE, 41)]
    [InlineData(SkinListManager.Type.SPECIAL, 20)]
    [InlineData(SkinListManager.Type.FEET, 11)]
    public void Skins_of_the_daily_ladder_must_be_flagged_daily(SkinListManager.Type part, int no)
    {
        using var rig = new CatalogueRig();
        // Flags all skins of the daily ladder first, so that the one unflagged below is the sole
        // fault.
        var skins = rig.AddSkins(m =>
        {
            foreach (var (p, n) in CatalogueCheck.DailySkins) m.GetSkinList(p)[n].isDailyBonus = true;
        });
        Assert.Empty(CatalogueCheck.FindDailySkinProblems(skins));

        skins.GetSkinList(part)[no].isDailyBonus = false;
        // Single proves that clearing one flag gives one problem and no follow-on messages.
        Assert.Equal($"{part} skin {no}: the daily bonus gives it but it is not flagged daily", Assert.Single(CatalogueCheck.FindDailySkinProblems(skins)));
    }
}
