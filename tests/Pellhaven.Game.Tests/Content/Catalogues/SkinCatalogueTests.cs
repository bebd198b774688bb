/*
 * Checks the skin tables: prices and buy levels that run by shop slot, the order in which skin
 * numbers fill those slots, and the answers given for numbers or parts outside the tables. Apart
 * from the BuildOrder test, each test opens its own CatalogueRig, has AddSkins build a
 * SkinListManager, with an optional callback that edits the lists, and questions that manager. The
 * worn skins live in the static GameSaveData, so the rig is opened before a test saves or reads
 * one.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;
using Part = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Tests.Content.Catalogues;

/// <summary>Skin prices and buy levels by shop slot, the shop orders, and the bad-number guard.</summary>
public class SkinCatalogueTests
{
    [Theory]
    [InlineData(Part.HEAD, 0, 0, 0)]
    [InlineData(Part.HEAD, 2, 1000, 6)]
    [InlineData(Part.HEAD, 8, 3000, 21)]
    [InlineData(Part.HEAD, 23, 8000, 56)]
    [InlineData(Part.FACE, 9, 1000, 11)]
    [InlineData(Part.FACE, 10, 2000, 16)]
    [InlineData(Part.FACE, 41, 8000, 51)]
    [InlineData(Part.FACE, 43, 8000, 56)]
    [InlineData(Part.BODY, 6, 1000, 16)]
    [InlineData(Part.BODY, 15, 8000, 36)]
    [InlineData(Part.LEGS, 6, 2000, 16)]
    [InlineData(Part.LEGS, 15, 8000, 36)]
    [InlineData(Part.FEET, 3, 2000, 6)]
    [InlineData(Part.FEET, 11, 8000, 26)]
    [InlineData(Part.SPECIAL, 0, 3000, 6)]
    [InlineData(Part.SPECIAL, 11, 24000, 61)]
    [InlineData(Part.SPECIAL, 29, 90000, 151)]
    public void Price_and_buy_level_of_a_shop_slot(Part part, int slot, int price, int level)
    {
        using var rig = new CatalogueRig();
        var skins = rig.AddSkins();
        Assert.Equal(price, skins.GetPrice(part, slot));
        Assert.Equal(level, skins.GetStageLevelAvailablePurchase(part, slot));

        // Probes both sides of the threshold: for a buy level of 6, level 5 must refuse and level
        // 6 must allow. A buy level of 0 has no lower side, because the clamp makes both probes
        // level 1, so the first one is expected to allow as well.
        rig.Level = Math.Max(1, level - 1);
        Assert.Equal(level <= 1, skins.IsPurchaseOtherThanDefault(part, slot));
        rig.Level = Math.Max(1, level);
        Assert.True(skins.IsPurchaseOtherThanDefault(part, slot));
    }

    [Fact]
    public void Prices_and_levels_never_fall_along_the_shop_slots()
    {
        using var rig = new CatalogueRig();
        var skins = rig.AddSkins();
        // Part values double as indexes into the tables, and MAX is the end marker, not a part.
        for (var part = Part.HEAD; part < Part.MAX; part++)
        {
            Assert.Equal(SkinListManager.TableSizes[(int)part], skins.buyDataPrice[(int)part].Length);
            Assert.Equal(SkinListManager.TableSizes[(int)part], skins.buyDataStage[(int)part].Length);
            // A sorted copy that equals the original proves the row never falls; equal neighbours
            // are allowed, since slots can share a price or level.
            Assert.Equal(skins.buyDataPrice[(int)part].Order(), skins.buyDataPrice[(int)part]);
            Assert.Equal(skins.buyDataStage[(int)part].Order(), skins.buyDataStage[(int)part]);
        }
    }

    /// <summary>
    /// Both ends are included, so Run(16, 23) gives the eight numbers 16 to 23.
    /// </summary>
    private static int[] Run(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>
    /// The position in each array is the shop slot and the value is the skin number shown there:
    /// HEAD slot 6 holds skin 15. Each array is a rearrangement of 0 to its length minus one, so a
    /// skin that is moved forward must also vanish from its old place. FEET has no moves.
    /// </summary>
    public static TheoryData<Part, int[]> ShopOrders => new()
    {
        { Part.HEAD, new[] { 0, 1, 3, 4, 5, 6, 15, 7, 8, 9, 10, 11, 12, 13, 2, 14 }.Concat(Run(16, 23)).ToArray() },
        {
            Part.FACE, new[]
            {
                0, 1, 2, 3, 29, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 27, 26, 28, 4,
                30, 31, 32, 41, 34, 35, 36, 37, 33, 39, 40, 38, 42, 43,
            }
        },
        { Part.BODY, new[] { 0, 1, 3, 4, 5, 2 }.Concat(Run(6, 15)).ToArray() },
        { Part.LEGS, new[] { 0, 1, 3, 15, 4, 5, 6, 7, 8, 9, 10, 11, 12, 2, 13, 14 } },
        { Part.FEET, Run(0, 11) },
        {
            Part.SPECIAL, new[]
            {
                0, 1, 12, 2, 3, 24, 27, 16, 4, 5, 6, 25, 17, 7, 8, 26, 19, 18, 9, 21, 22, 10, 23, 13, 11, 14, 20, 15, 28, 29,
            }
        },
    };

    [Theory]
    [MemberData(nameof(ShopOrders))]
    public void Shop_order_of_each_part(Part part, int[] expected)
    {
        using var rig = new CatalogueRig();
        var skins = rig.AddSkins();
        var first = skins.GetSelectSkinOrder(part);
        Assert.Equal(expected, first);
        first[0] = 99;
        Assert.Equal(expected, skins.GetSelectSkinOrder(part)); // rebuilt, and the caller's copy is its own
    }

    [Fact]
    public void The_first_record_of_an_item_moves_its_items_right_after_it()
    {
        // Starting from 0 to 5, the first record pulls 4 behind 0, giving 0, 4, 1, 2, 3, 5. The
        // second record for 0 is ignored, so 2 keeps its place, and the last one pulls 5 behind 2.
        var records = new List<OrderInsertData> { new(0, new[] { 4 }), new(0, new[] { 2 }), new(2, new[] { 5 }) };
        Assert.Equal(new[] { 0, 4, 1, 2, 5, 3 }, OrderInsertData.BuildOrder(6, records));
    }

    [Theory]
    [InlineData(Part.HEAD, 1, true)]
    [InlineData(Part.FEET, 1, true)]
    [InlineData(Part.HEAD, 0, false)]
    [InlineData(Part.LEGS, 2, false)]
    [InlineData(Part.SPECIAL, 1, false)]
    public void Only_skin_one_of_an_ordinary_part_is_the_starting_outfit(Part part, int no, bool isDefault)
    {
        using var rig = new CatalogueRig();
        Assert.Equal(isDefault, rig.AddSkins().IsDefaultSkin(part, no));
    }

    /// <summary>
    /// A skin counts only when its buy level equals the current level, which is why the ten of
    /// level 6 are gone again at level 7.
    /// </summary>
    [Fact]
    public void Newly_buyable_skins_leave_out_empty_video_and_daily_entries()
    {
        using var rig = new CatalogueRig();
        var skins = rig.AddSkins(m =>
        {
            // The first three flags each take out one entry that level 6 would otherwise count,
            // which leaves the gaps at FACE 3, BODY 2 and HEAD 2 in the list below.
            m.faceSkins[3].isNone = true;
            m.bodySkins[2].isRewardedVideo = true;
            m.headSkins[2].isDailyBonus = true;
            m.legsSkins[4].isDailyBonus = true; // level 11: not counted at 6 anyway
        });
        rig.Level = 6;
        // HEAD 3; FACE 2, 4, 5; BODY 3; LEGS 2, 3; FEET 2, 3; SPECIAL 0.
        Assert.Equal(10, skins.GetOpenBuyableSkinsNum());
        rig.Level = 7;
        Assert.Equal(0, skins.GetOpenBuyableSkinsNum());
    }

    [Fact]
    public void Full_outfits_are_asked_of_special_skins_only()
    {
        using var rig = new CatalogueRig();
        var skins = rig.AddSkins(m =>
        {
            // Skin is a reference type, so writing through s changes the entry in the list. The
            // five numbers come back in this same order: head, face, body, legs, feet.
            var s = m.specialSkins[4];
            (s.isFullset, s.fullsetHeadNo, s.fullsetFaceNo, s.fullsetBodyNo, s.fullsetLegsNo, s.fullsetFeetNo) = (true, 5, 6, 7, 8, 9);
        });
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, skins.GetFullsetSkinNoArray(Part.SPECIAL, 4));
        Assert.True(skins.IsFullset(Part.SPECIAL, 4));
        // An ordinary part has no outfit to give: the answer is null, plus an error that names the
        // part.
        Assert.Null(skins.GetFullsetSkinNoArray(Part.HEAD, 0));
        Assert.True(rig.Logs.Has(LogLevel.Error, SkinListManager.BadTypeMessage + "HEAD"));
    }

    /// <summary>
    /// A bad number is answered with skin 0 of the same part, and the saved choice is reset only if
    /// it is that same bad number. FACE 44 and SPECIAL 30 are the first numbers past the end of
    /// their tables.
    /// </summary>
    [Theory]
    [InlineData("instantiate", Part.LEGS, 40, 40, 0)]  // the worn skin itself is bad: back to 0, written at once
    [InlineData("instantiate", Part.LEGS, 40, 3, 3)]   // another number: the player's outfit stays
    [InlineData("template", Part.HEAD, -1, -1, 0)]     // −1 is "none worn": a guarded lookup of it dresses skin 0
    [InlineData("price", Part.SPECIAL, 30, 30, 0)]
    [InlineData("price", Part.FACE, 44, 1, 1)]
    public void A_bad_skin_number_logs_it_and_answers_skin_zero(string lookup, Part part, int asked, int worn, int wornAfter)
    {
        using var rig = new CatalogueRig();
        var skins = rig.AddSkins();
        // The flag writes the choice to disk at once, so the disk already holds worn before the
        // lookup runs.
        GameSaveData.SetSelectSkinNo(part, worn, true);

        switch (lookup)
        {
            case "instantiate":
                Assert.Equal($"{part}_0(Clone)", skins.InstantiateSkin(part, asked).Name);
                Assert.True(rig.Logs.Has(LogLevel.Error, SkinListManager.BadSkinNoMessage + asked));
                break;
            case "template":
                Assert.Same(skins.GetSkinList(part)[0].skin, skins.GetSkin(part, asked));
                Assert.True(rig.Logs.Has(LogLevel.Error, SkinListManager.BadSkinNoMessage + asked));
                break;
            default:
                // Prices have their own error message and fall back to slot 0 of the part that was
                // asked for, not to HEAD.
                Assert.Equal(skins.buyDataPrice[(int)part][0], skins.GetPrice(part, asked));
                Assert.True(rig.Logs.Has(LogLevel.Error, SkinListManager.BadPriceNoMessage + asked));
                break;
        }
        // The default of -100 is no possible skin number, so a missing key cannot pass for a reset
        // to 0.
        Assert.Equal(wornAfter, rig.OnDisk().GetInt(GameSaveData.SELECT_SKIN_NO + (int)part, -100));
        Assert.False(rig.Store.HasUnsavedChanges);
    }

    /// <summary>
    /// A bad part falls back to HEAD but keeps the requested slot, so slot 3 of MAX costs what slot
    /// 3 of HEAD costs.
    /// </summary>
    [Fact]
    public void A_part_outside_the_tables_reads_head_instead_of_crashing()
    {
        using var rig = new CatalogueRig();
        var skins = rig.AddSkins();
        Assert.Equal(skins.GetPrice(Part.HEAD, 3), skins.GetPrice(Part.MAX, 3));
        Assert.Equal(skins.GetStageLevelAvailablePurchase(Part.HEAD, 8), skins.GetStageLevelAvailablePurchase((Part)17, 8));
        Assert.True(rig.Logs.Has(LogLevel.Error, SkinListManager.BadTypeMessage + "MAX"));
    }

    [Fact]
    public void Lists_that_do_not_match_the_tables_are_reported_by_part()
    {
        using var rig = new CatalogueRig();
        var skins = rig.AddSkins(m =>
        {
            // One removal causes two reports: the list is shorter than its table, and the shop
            // order, which places 3 and 15 right after 1, now names a skin that does not exist.
            m.legsSkins.RemoveAt(15);
            // The extra entry becomes skin 12 and has no model, so FEET is also reported twice.
            m.feetSkins.Add(new SkinListManager.Skin());
        });
        var problems = skins.FindProblems().ToList();
        Assert.Contains("LEGS skins: 15 entries, the price table has 16", problems);
        Assert.Contains("FEET skins: 13 entries, the price table has 12", problems);
        Assert.Contains("FEET skin 12: no model", problems);
        Assert.Contains(problems, p => p.StartsWith("LEGS shop order: record after 1 inserts 15"));
        Assert.DoesNotContain(problems, p => p.StartsWith("HEAD") || p.StartsWith("SPECIAL"));
    }

    [Fact]
    public void The_catalogue_survives_scene_loads_and_bounds_the_worn_skins()
    {
        using var rig = new CatalogueRig();
        var skins = rig.AddSkins(m => m.specialSkins.RemoveRange(20, 10));
        Assert.Same(rig.Rt.Scenes.PersistentScene, skins.GameObject.Scene);
        // With ten skins removed the valid numbers end at 19, so 25 reads back as -1, none worn,
        // and not as skin 0.
        GameSaveData.SetSelectSkinNo(Part.SPECIAL, 25, false);
        Assert.Equal(-1, GameSaveData.GetSelectSkinNo(Part.SPECIAL));
        // The full count is 24 + 44 + 16 + 16 + 12 + 30 = 142.
        Assert.Equal(142 - 10, skins.GetAllNum());
    }
}
