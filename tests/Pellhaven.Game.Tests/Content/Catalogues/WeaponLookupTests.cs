/*
 * Checks the answers WeaponListManager gives for a single weapon number, using made-up entries
 * from AddWeapons. The Lookups table gives each query a name, so the same test bodies run over all
 * of them, once with valid numbers and once with bad ones. A bad number is logged and answered
 * with entry 0, and it also resets the player's saved weapon in GameSaveData if that is the number
 * saved.
 */
using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Game.Data;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Tests.Content.Catalogues;

/// <summary>Lookups by weapon number, and what a number outside the catalogue does.</summary>
public class WeaponLookupTests
{
    /// <summary>
    /// The results are boxed as object so that one test can compare enums, numbers and vectors. An
    /// expected value must therefore have the exact type: scale needs 99f, not 99.
    /// </summary>
    private static readonly Dictionary<string, Func<WeaponListManager, int, object>> Lookups = new()
    {
        ["type"] = (w, n) => w.GetType(n),
        ["scale"] = (w, n) => w.GetScale(n),
        ["reverse"] = (w, n) => w.IsReverseDualWield(n),
        ["hint"] = (w, n) => w.GetHintPosOffset(n),
        ["weapon only"] = (w, n) => w.IsCreateWeaponOnly(n),
        ["special"] = (w, n) => w.GetSpecialWeaponType(n),
        ["animation"] = (w, n) => w.GetAnimatorController(n),
        ["price"] = (w, n) => w.GetPrice(n),
        ["ad"] = (w, n) => w.IsAdWeapon(n),
    };

    public static TheoryData<string, int, object> EntryCases => new()
    {
        { "type", 7, WeaponType.ROCKET_PUNCH },
        { "scale", 98, 99f },
        { "reverse", 3, false },
        { "hint", 5, new Vector2(5, -5) },
        { "weapon only", 9, true },
        { "special", 70, SpecialWeaponType.ROCKET_PUNCH }, // fixture: kind 1 + n mod 20
        { "special", 78, SpecialWeaponType.NONE },
        { "animation", 6, PoseStyle.Fists },
        { "animation", 7, PoseStyle.RocketPunch },
        { "price", 42, 3000 },
        { "ad", 42, false },
    };

    [Theory]
    [MemberData(nameof(EntryCases))]
    public void A_catalogue_number_answers_its_entry_without_complaint(string lookup, int no, object expected)
    {
        using var rig = new CatalogueRig();
        var w = rig.AddWeapons();
        Assert.Equal(expected, Lookups[lookup](w, no));
        Assert.DoesNotContain(rig.Logs.Lines, l => l.Text.StartsWith(BadWeaponNoMessage));
    }

    /// <summary>
    /// Combines each lookup with -1, with 99, the first number past the 99 entries, and with 120. A
    /// lookup added to the table is covered here without further work.
    /// </summary>
    public static TheoryData<string, int> BadNumbers()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in Lookups.Keys)
            foreach (int no in new[] { -1, 99, 120 })
                data.Add(name, no);
        return data;
    }

    [Theory]
    [MemberData(nameof(BadNumbers))]
    public void A_bad_number_logs_it_and_answers_entry_zero(string lookup, int no)
    {
        using var rig = new CatalogueRig();
        var w = rig.AddWeapons();
        // Entry 0 is read from the same catalogue, so the test does not depend on the fixture's
        // values.
        var expected = Lookups[lookup](w, 0);
        Assert.Equal(expected, Lookups[lookup](w, no));
        Assert.True(rig.Logs.Has(Engine.Core.LogLevel.Error, BadWeaponNoMessage + no));
    }

    [Theory]
    [InlineData(120, 120, 0)]   // the saved choice itself is bad: back to weapon 0, written at once
    [InlineData(-1, -1, 0)]
    [InlineData(5, 120, 5)]     // an enemy's or an offer's bad number leaves the player's choice alone
    [InlineData(0, 99, 0)]
    public void A_bad_number_resets_the_saved_weapon_only_when_it_is_the_saved_weapon(int saved, int asked, int after)
    {
        using var rig = new CatalogueRig();
        var w = rig.AddWeapons();
        // Written to disk at once, so the check below reads either this value or the reset that
        // replaced it.
        GameSaveData.SetSelectWeaponNo(saved, true);

        // The answer does not matter here; the call is made for its effect on the saved choice.
        w.GetType(asked);

        Assert.Equal(after, rig.OnDisk().GetInt(GameSaveData.SELECT_WEAPON_NO, -100));
        // A reset that was only held in memory would leave unsaved changes behind.
        Assert.False(rig.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Models_are_copies_named_after_their_template()
    {
        using var rig = new CatalogueRig();
        var w = rig.AddWeapons();
        Assert.Equal(99, w.GetNum());
        Assert.Equal("Weapon_44", w.GetWeaponTemplateName(44));
        Assert.Equal("Weapon_44(Clone)", w.InstantiateWeapon(44).Name);
        Assert.StartsWith("Weapon_", w.InstantiateRandomWeapon().Name);
    }

    [Fact]
    public void The_catalogue_size_bounds_the_saved_weapon()
    {
        using var rig = new CatalogueRig();
        // Fifty entries make 49 the highest valid number. A saved number beyond it reads back as
        // weapon 0, whereas a worn skin out of range reads back as -1.
        rig.AddWeapons(count: 50);
        GameSaveData.SetSelectWeaponNo(60, false);
        Assert.Equal(0, GameSaveData.GetSelectWeaponNo());
        GameSaveData.SetSelectWeaponNo(49, false);
        Assert.Equal(49, GameSaveData.GetSelectWeaponNo());
    }

    [Fact]
    public void The_display_order_is_natural_and_kept()
    {
        using var rig = new CatalogueRig();
        var w = rig.AddWeapons();
        var order = w.GetOrder();
        Assert.Equal(Enumerable.Range(0, 99), order);
        // The same object is returned on each call, unlike the pack answers, which are copies, so
        // callers must not change it.
        Assert.Same(order, w.GetOrder());
    }
}
