/*
 * Checks which weapons a player can draw, is lent or can unlock at a given level. Start builds a
 * rig with a Quorvane group, a level and a catalogue; the group selects one of two pack tables,
 * and TEST_E is the one that selects the second. Pack numbers are zero-based and tie the features
 * together: the boss chest, the unlock offer, the level requirement and the ownership saved in
 * GameSaveData all use them. The tests then read WeaponListManager at chosen levels and compare
 * its answers with the weapon lists written out here.
 */
using Pellhaven.Game.Data;
using Variant = Pellhaven.Game.Services.Quorvane.TEST_TYPE;

namespace Pellhaven.Game.Tests.Content.Catalogues;

/// <summary>Which weapons can be drawn, lent and unlocked at which level, under either pack table.</summary>
public class WeaponPackTests
{
    /// <summary>
    /// Default pack of the first table: 37 weapons, which with 14 packs of three and the 20 lent
    /// weapons makes 99.
    /// </summary>
    private static readonly int[] TableADefault =
        { 0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 28, 49, 50, 51, 52, 53, 54, 55, 56, 57, 78, 91, 92, 93, 94, 95 };

    /// <summary>
    /// Default pack of the second table: only 7 weapons, so it needs 24 packs of three to reach the
    /// same 99.
    /// </summary>
    private static readonly int[] TableBDefault = { 0, 3, 7, 11, 17, 18, 28 };

    /// <summary>
    /// Lent on levels that end in 5, one step along the list every ten levels.
    /// </summary>
    private static readonly int[] AntiMulti = { 70, 71, 72, 73, 79, 80, 81, 82, 87, 89 };
    private static readonly int[] AntiBoss = { 74, 75, 76, 77, 83, 84, 85, 86, 88, 90 };

    /// <summary>
    /// The rig is handed over undisposed, so each caller has to wrap it in a using statement.
    /// </summary>
    private static (CatalogueRig Rig, WeaponListManager Weapons) Start(Variant variant, int level = 1)
    {
        var rig = new CatalogueRig();
        rig.AddQuorvane(variant);
        rig.Level = level;
        return (rig, rig.AddWeapons());
    }

    [Theory]
    [InlineData(Variant.TEST_A, 14, 37)]
    [InlineData(Variant.TEST_B, 14, 37)]
    [InlineData(Variant.TEST_C, 14, 37)]
    [InlineData(Variant.TEST_D, 14, 37)]
    [InlineData(Variant.TEST_E, 24, 7)]
    [InlineData((Variant)9, 14, 37)] // an unknown group behaves as the control group
    public void Each_table_with_the_lent_weapons_names_every_weapon_once(Variant variant, int packs, int defaultSize)
    {
        var (rig, w) = Start(variant);
        using (rig)
        {
            Assert.Equal(packs, w.GetOpenWeaponPackNum());
            Assert.Equal(defaultSize, w.GetDefaultWeaponsNo().Length);

            // The wall list is built by this call, so it comes before the read.
            w.InitNoForWeaponsWall();
            var wall = w.GetNoForWeaponsWall();
            // Sorting and comparing with 0 to 98 catches a missing weapon and a repeated one
            // alike.
            Assert.Equal(Enumerable.Range(0, 99), wall.Order());
            // Wall order: default pack, packs in order, then the lent weapons.
            Assert.Equal(w.GetDefaultWeaponsNo(), wall.Take(defaultSize));
            // On the first table this skips 37 and takes 14 * 3 = 42; on the second it skips 7 and
            // takes 72.
            Assert.Equal(Enumerable.Range(0, packs).SelectMany(w.GetPuckWeaponNo), wall.Skip(defaultSize).Take(packs * 3));
            Assert.Equal(AntiMulti.Concat(AntiBoss), wall.TakeLast(20));
        }
    }

    /// <summary>
    /// The later packs of the second table, such as 14, 22 and 23, hold weapons that the first
    /// table gives out from the start.
    /// </summary>
    [Theory]
    [InlineData(Variant.TEST_A, 0, new[] { 44, 45, 46 })]
    [InlineData(Variant.TEST_A, 1, new[] { 47, 48, 1 })]
    [InlineData(Variant.TEST_A, 8, new[] { 41, 42, 27 })]
    [InlineData(Variant.TEST_A, 13, new[] { 96, 97, 98 })]
    [InlineData(Variant.TEST_E, 0, new[] { 44, 45, 46 })]
    [InlineData(Variant.TEST_E, 13, new[] { 96, 97, 98 })]
    [InlineData(Variant.TEST_E, 14, new[] { 2, 4, 5 })]
    [InlineData(Variant.TEST_E, 22, new[] { 78, 91, 92 })]
    [InlineData(Variant.TEST_E, 23, new[] { 93, 94, 95 })]
    public void Pack_n_is_row_n_plus_one(Variant variant, int pack, int[] weapons)
    {
        var (rig, w) = Start(variant);
        using (rig) Assert.Equal(weapons, w.GetPuckWeaponNo(pack));
    }

    public static TheoryData<Variant, int, int[], int[]> DrawableCases => new()
    {
        // variant, level, owned packs, weapons beyond the default pack
        { Variant.TEST_A, 1, new int[0], new int[0] },
        { Variant.TEST_A, 1, new[] { 0 }, new int[0] },
        { Variant.TEST_A, 10, new[] { 0 }, new int[0] },
        { Variant.TEST_A, 11, new[] { 0 }, new[] { 44, 45, 46 } },
        { Variant.TEST_A, 11, new int[0], new int[0] },              // reached but not owned
        { Variant.TEST_A, 30, new[] { 5 }, new int[0] },             // owned but not reached (needs 61)
        { Variant.TEST_A, 61, new[] { 5, 1 }, new[] { 47, 48, 1, 22, 23, 24 } },
        { Variant.TEST_E, 1, new int[0], new int[0] },
        { Variant.TEST_E, 151, new[] { 14 }, new[] { 2, 4, 5 } },
        { Variant.TEST_E, 150, new[] { 14 }, new int[0] },
    };

    /// <summary>
    /// Owning a pack and reaching its level are both required. Pack n needs level n * 10 + 11, so
    /// pack 14 opens at 151 and stays shut at 150.
    /// </summary>
    [Theory]
    [MemberData(nameof(DrawableCases))]
    public void Drawable_weapons_are_the_default_pack_and_owned_packs_whose_level_is_reached(Variant variant, int level, int[] owned, int[] extra)
    {
        var (rig, w) = Start(variant, level);
        using (rig)
        {
            foreach (int p in owned) GameSaveData.SetUnlockWeaponsPuck(p, false);
            // Both sides are sorted because the order of the drawable weapons is not part of this
            // rule.
            var expected = (variant == Variant.TEST_E ? TableBDefault : TableADefault).Concat(extra).Order();
            Assert.Equal(expected, w.GetAvailableWeaponsNo().Order());
        }
    }

    /// <summary>
    /// Levels ending in 5 step through AntiMulti and full tens step through AntiBoss. Level 95
    /// takes entry 9 of the first, 89, and level 100 takes entry 9 of the second, 90; after that
    /// both start over.
    /// </summary>
    [Theory]
    [InlineData(5, 70)]
    [InlineData(10, 74)]
    [InlineData(15, 71)]
    [InlineData(20, 75)]
    [InlineData(95, 89)]
    [InlineData(100, 90)]
    [InlineData(105, 70)]
    [InlineData(110, 74)]
    public void Every_fifth_level_lends_a_special_weapon(int level, int lent)
    {
        var (rig, w) = Start(Variant.TEST_A, level);
        using (rig) Assert.Equal(lent, w.GetAddSpecialWeaponsNo());
    }

    [Fact]
    public void Other_levels_lend_nothing_and_say_so()
    {
        var (rig, w) = Start(Variant.TEST_A, 7);
        using (rig)
        {
            Assert.Equal(-1, w.GetAddSpecialWeaponsNo());
            Assert.Contains(rig.Logs.Lines, l => l.Text == WeaponListManager.NoLentWeaponMessage);
        }
    }

    /// <summary>
    /// The chest and the offer find their pack through separate methods, and a mismatch would show
    /// the player weapons they do not receive. The loop runs two chests past the last pack to cover
    /// the fallback as well.
    /// </summary>
    [Theory]
    [InlineData(Variant.TEST_A, 140)]
    [InlineData(Variant.TEST_E, 240)]
    public void The_boss_chest_shows_the_pack_the_offer_unlocks(Variant variant, int lastChestLevel)
    {
        var (rig, w) = Start(variant);
        using (rig)
        {
            for (int level = 10; level <= lastChestLevel + 20; level += 10)
            {
                rig.Level = level;
                int pack = w.GetWeaponsPuckNoNowLevel();
                Assert.InRange(pack, 0, w.GetOpenWeaponPackNum() - 1);
                Assert.Equal(w.GetPuckWeaponNo(pack), w.GetBossStageWeaponNo());
            }
            // The loop leaves the level past the last pack, so it has to be set back before the
            // last chest is checked.
            rig.Level = lastChestLevel;
            Assert.Equal(w.GetOpenWeaponPackNum() - 1, w.GetWeaponsPuckNoNowLevel());
        }
    }

    /// <summary>
    /// Each full ten shows the next pack, so level 140 shows pack 13. Level 145 already falls back
    /// to pack 0, although 145 / 10 - 1 in whole numbers would still give 13, so that short formula
    /// holds only on chest levels.
    /// </summary>
    [Theory]
    [InlineData(10, 0, new[] { 44, 45, 46 })]
    [InlineData(20, 1, new[] { 47, 48, 1 })]
    [InlineData(140, 13, new[] { 96, 97, 98 })]
    [InlineData(145, 0, new[] { 44, 45, 46 })]   // past the last pack: one fallback for chest and offer
    [InlineData(150, 0, new[] { 44, 45, 46 })]
    [InlineData(500, 0, new[] { 44, 45, 46 })]
    public void Chest_pack_by_level_on_the_first_table(int level, int pack, int[] weapons)
    {
        var (rig, w) = Start(Variant.TEST_A, level);
        using (rig)
        {
            Assert.Equal(pack, w.GetWeaponsPuckNoNowLevel());
            Assert.Equal(weapons, w.GetBossStageWeaponNo());
        }
    }

    [Fact]
    public void Answers_are_copies_so_callers_cannot_change_the_tables()
    {
        var (rig, w) = Start(Variant.TEST_A, 10);
        using (rig)
        {
            // Level 10 makes the chest show pack 0, so the first two answers come from the same
            // row and damage through either one would show in both checks below.
            foreach (var answer in new[] { w.GetPuckWeaponNo(0), w.GetBossStageWeaponNo(), w.GetDefaultWeaponsNo() })
                Array.Fill(answer, -7);
            Assert.Equal(new[] { 44, 45, 46 }, w.GetPuckWeaponNo(0));
            Assert.Equal(new[] { 44, 45, 46 }, w.GetBossStageWeaponNo());
            Assert.Equal(TableADefault, w.GetDefaultWeaponsNo());
        }
    }

    [Fact]
    public void The_table_follows_the_group_on_every_call()
    {
        var (rig, w) = Start(Variant.TEST_A);
        using (rig)
        {
            Assert.Equal(14, w.GetOpenWeaponPackNum());
            // The group is switched after the catalogue is built, so a table remembered at set-up
            // would fail here.
            Pellhaven.Game.Services.Quorvane.Instance!.testType = Variant.TEST_E;
            Assert.Equal(24, w.GetOpenWeaponPackNum());
            // At level 1 with no packs owned, only the default pack is left, in table order.
            Assert.Equal(TableBDefault, w.GetAvailableWeaponsNo());
        }
    }

    /// <summary>
    /// Pack 0 is shown by the chest at level 10 and can be bought from level 11, one level later;
    /// pack 3 follows at 41.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false)]
    [InlineData(0, 11, true)]
    [InlineData(3, 40, false)]
    [InlineData(3, 41, true)]
    [InlineData(13, 141, true)]
    public void A_pack_can_be_bought_from_its_level(int pack, int level, bool canBuy)
    {
        var (rig, w) = Start(Variant.TEST_A, level);
        using (rig)
        {
            Assert.Equal(pack * 10 + 11, w.GetCanGetLevelWeaponPuck(pack));
            Assert.Equal(canBuy, w.IsCanGetLevelWeaponPuck(pack));
        }
    }

    [Fact]
    public void Acquired_weapons_are_replaced_added_and_cleared()
    {
        var (rig, w) = Start(Variant.TEST_A);
        using (rig)
        {
            // This earlier weapon must disappear, because SetAcquiredWeapons replaces the list and
            // does not add to it.
            w.AddAcquiredWeapons(3);
            w.SetAcquiredWeapons(new[] { 44, 45, 46 });
            var copy = w.GetAcquiredWeapons();
            // Changing the returned array must leave the stored list as it was.
            copy[0] = 0;
            Assert.Equal(new[] { 44, 45, 46 }, w.GetAcquiredWeapons());
            w.ResetAcquiredWeapons();
            w.AddAcquiredWeapons(74);
            Assert.Equal(new[] { 74 }, w.GetAcquiredWeapons());
        }
    }

    /// <summary>
    /// The model matches when each weapon asked for is in its data, in any order and without
    /// needing the full set: 45 alone matches, while 44 with 47 does not. Asking for no weapons
    /// matches a filled pack.
    /// </summary>
    [Theory]
    [InlineData("44,45,46", new[] { 44, 45, 46 }, true)]
    [InlineData("44,45,46", new[] { 45 }, true)]
    [InlineData("44,45,46", new[] { 44, 47 }, false)]
    [InlineData("44,45,46", new int[0], true)]
    [InlineData("44, 45 ,46,", new[] { 46, 44 }, true)]   // hand-typed spacing and a trailing comma
    [InlineData("", new[] { 1 }, false)]
    public void A_pack_model_recognises_its_weapons(string data, int[] pack, bool mine)
    {
        using var rig = new CatalogueRig();
        var obj = rig.Host.AddComponent<WeaponPackObj>(p => p.weaponNoData = data);
        Assert.Equal(mine, obj.CheckMyPack(pack));
        Assert.Equal(mine, obj.CheckMyPack(pack)); // parsed once, same answer
    }
}
