/*
 * Checks which weapons the matcher takes as candidates, which one it shows as the hint, and how
 * recent hints are remembered across runs. Each test builds its own MatcherFixture and sets level
 * and unlocks before Init, because Init builds the candidate list; ShowHintWeapon then picks from
 * it. Candidates, weapon copies and match arrays share one index, so selectHintWeaponNo must go
 * through availableWeaponsNo to give a weapon number.
 */
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Matcher;

namespace Pellhaven.Game.Tests.Matcher;

public class MatcherHintTests
{
    /// <summary>
    /// The 37 candidates expected with nothing more unlocked. The order matters, since the test
    /// that uses them compares sequences.
    /// </summary>
    private static readonly int[] DefaultPack =
        { 0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 28, 49, 50, 51, 52, 53, 54, 55, 56, 57, 78, 91, 92, 93, 94, 95 };

    [Theory]
    [InlineData(5, 70)]
    [InlineData(10, 74)]
    [InlineData(11, -1)]
    public void Candidates_are_the_drawable_weapons_then_owned_specials_then_the_lent_weapon(int level, int lent)
    {
        using var f = new MatcherFixture(level: level);
        // Owned specials: 80 joins the list; an owned 70 or 74 is listed once, as the lent weapon.
        foreach (int n in new[] { 80, 70, 74 }) GameSaveData.SetUnlockWeapon(n, false);
        f.Matcher.Init();

        // At level 5 the list ends 74, 80, 70: the lent 70 is taken from among the owned specials
        // and put last. At level 11 the -1 filters out nothing and appends nothing, so the list
        // ends 70, 74, 80.
        var expected = DefaultPack.Concat(new[] { 70, 74, 80 }.Where(n => n != lent));
        if (lent >= 0) expected = expected.Append(lent);
        Assert.Equal(expected, f.Matcher.availableWeaponsNo);
        Assert.Equal(f.Matcher.availableWeaponsNo.Length, f.Matcher.weapons.Length);
        Assert.Equal(f.Matcher.availableWeaponsNo.Length, f.Matcher.weaponsMatchArray.Length);
    }

    [Theory]
    [InlineData(5, 70)]
    [InlineData(10, 74)]
    public void On_every_fifth_level_the_hint_is_the_lent_weapon_saved_by_its_number(int level, int lent)
    {
        using var f = new MatcherFixture(level: level);
        f.Matcher.Init();
        f.List.SetAcquiredWeapons(new[] { 2 });

        f.Matcher.ShowHintWeapon(true);

        // The lent weapon is the last candidate, so the selected index is the length less one,
        // while the preference must hold the weapon's number, such as 70.
        int last = f.Matcher.availableWeaponsNo.Length - 1;
        Assert.Equal(last, f.Matcher.selectHintWeaponNo);
        Assert.True(f.Matcher.weapons[last].ActiveSelf);
        Assert.Single(f.Matcher.weapons, w => w.ActiveSelf);
        Assert.Equal(lent.ToString(), Prefs.GetString(CompareWeaponsManager.DEFINE_HINT_DISP_LIST));
        // The reward's weapons wait for a level that hints them.
        Assert.Equal(new[] { 2 }, f.List.GetAcquiredWeapons());
    }

    /// <summary>
    /// Weapon 44 is not a default candidate, so when it is the only win the hint has to fall to
    /// weapon 0 under each seed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9 }, new[] { 9 })]
    [InlineData(new[] { 3, 5, 7 }, new[] { 3, 5, 7 })]
    [InlineData(new[] { 44 }, new[] { 0 })]
    public void On_level_11_the_weapons_just_won_are_hinted(int[] acquired, int[] hints)
    {
        using var f = new MatcherFixture(level: 11);
        f.Matcher.Init();
        var shown = new HashSet<int>();
        // Twelve seeds let all three wins of the second case come up. The wins are set again each
        // round because showing the hint empties that list.
        for (int seed = 0; seed < 12; seed++)
        {
            f.Rt.Reseed(seed);
            f.List.SetAcquiredWeapons(acquired);
            f.Matcher.ShowHintWeapon(true);
            shown.Add(f.Matcher.availableWeaponsNo[f.Matcher.selectHintWeaponNo]);
            Assert.Empty(f.List.GetAcquiredWeapons());
            f.Matcher.HideHintWeapon();
        }

        Assert.Equal(hints.Order(), shown.Order());
    }

    [Fact]
    public void On_level_11_two_won_weapons_leave_the_hint_to_the_draw()
    {
        using var f = new MatcherFixture(level: 11);
        f.Matcher.Init();
        var shown = new HashSet<int>();
        for (int k = 0; k < 10; k++)
        {
            f.List.SetAcquiredWeapons(new[] { 9, 10 });
            f.Matcher.ShowHintWeapon(true);
            shown.Add(f.Matcher.availableWeaponsNo[f.Matcher.selectHintWeaponNo]);
        }

        // Picking from the two wins could give at most two different numbers; ten different ones
        // in ten rounds can only come from the wider draw.
        Assert.Equal(10, shown.Count);
        Assert.Empty(f.List.GetAcquiredWeapons());
    }

    [Fact]
    public void The_last_20_hints_are_avoided_and_survive_a_restart_as_weapon_numbers()
    {
        using var f = new MatcherFixture();
        f.Matcher.Init();
        var shown = new List<int>();
        for (int k = 0; k < 25; k++)
        {
            f.Matcher.HideHintWeapon();
            f.Matcher.ShowHintWeapon(true);
            int no = f.Matcher.availableWeaponsNo[f.Matcher.selectHintWeaponNo];
            // Checked before the number is added to the list, or it would be found in its own
            // history.
            Assert.DoesNotContain(no, shown.TakeLast(CompareWeaponsManager.HINT_HISTORY_NUM));
            shown.Add(no);
        }
        var last20 = shown.TakeLast(20).ToArray();
        Assert.Equal(last20, f.Matcher.hintDispList);
        Assert.Equal(string.Join("|", last20), Prefs.GetString(CompareWeaponsManager.DEFINE_HINT_DISP_LIST));

        // A new run with a new store on the same folder, and a longer candidate list: weapons 44-46 come first after the default pack.
        f.Restart(seed: 9);
        f.SetLevel(11);
        GameSaveData.SetUnlockWeaponsPuck(0, false);
        f.Matcher.Init();
        Assert.Equal(last20, f.Matcher.hintDispList);
        // The 37 default candidates and weapons 44 to 46 make 40, so with 20 numbers barred there
        // is still something left to draw.
        Assert.Equal(40, f.Matcher.availableWeaponsNo.Length);

        for (int k = 0; k < 10; k++)
        {
            f.Matcher.ShowHintWeapon(true);
            int no = f.Matcher.availableWeaponsNo[f.Matcher.selectHintWeaponNo];
            Assert.DoesNotContain(no, shown.TakeLast(CompareWeaponsManager.HINT_HISTORY_NUM));
            shown.Add(no);
        }
        Assert.Equal(shown.TakeLast(20), f.Matcher.hintDispList);
    }

    [Fact]
    public void A_damaged_hint_history_reads_as_what_is_left_of_it()
    {
        using var f = new MatcherFixture();
        Prefs.SetString(CompareWeaponsManager.DEFINE_HINT_DISP_LIST, "5||x|12|");
        f.Matcher.Init();

        // Empty pieces and the x are dropped without losing the valid numbers around them, and the
        // order is kept.
        Assert.Equal(new[] { 5, 12 }, f.Matcher.hintDispList);
    }
}
