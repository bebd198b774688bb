/*
 * Feeds the save functions numbers out of range, values of the wrong type and ruined files, and
 * checks that each getter still returns something usable. Most tests write a bad value through the
 * fixture's store, save it, restart so that it is loaded from the file, and then read it. Others
 * edit or overwrite the file's text directly. The catalogue sizes in Limits give some selections
 * their upper bound, so tests that depend on one install the sizes before reading.
 */
using System.Text.RegularExpressions;
using Pellhaven.Game.Data;
using static Pellhaven.Game.Data.GameSaveData;
using BodyPart = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Tests.Data;

/// <summary>The save file is the player's to edit: nothing in it may crash the game or reach a lookup out of range.</summary>
public class DamagedSaveTests
{
    /// <summary>
    /// Attribute arguments cannot carry delegates, so the rows name a getter and this table finds
    /// it. Results are boxed, so the expected value must have the getter's own type: an enum member
    /// for an enum, an int for an int.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> Getters = new()
    {
        ["level"] = () => GetHighLevel(),
        ["coins"] = () => GetHavePoint(),
        ["colour"] = () => GetColorNo(),
        ["ink"] = () => GetSelectInkNo(),
        ["background"] = () => GetSelectBackGroundNo(),
        ["hilt"] = () => GetSelectSwordNo(),
        ["sword effect"] = () => GetSelectSwordEffectNo(),
        ["weapon"] = () => GetSelectWeaponNo(),
        ["enemy weapon"] = () => GetSelectEnemyWeaponNo(),
        ["head"] = () => GetSelectSkinNo(BodyPart.HEAD),
        ["face"] = () => GetSelectSkinNo(BodyPart.FACE),
        ["body"] = () => GetSelectSkinNo(BodyPart.BODY),
        ["legs"] = () => GetSelectSkinNo(BodyPart.LEGS),
        ["country"] = () => GetPlayerCountry(),
        ["challenge"] = () => GetChallengeModeState(),
        ["stage object"] = () => GetStageObjectType(),
        ["previous stage object"] = () => GetBeforeStageObjectType(),
        ["badge"] = () => GetNewWeaponState(3),
        ["upgrade"] = () => GetUpgradeNum(UpgradeType.INK),
        ["attack button"] = () => GetOpenAttackButtonNo(),
        ["bonus stage"] = () => GetSelectBonusStageNo(),
        ["debug arena"] = () => GetDebugSelectStage(),
        ["debug weapon"] = () => GetDebugSelectMyWeapon(),
    };

    /// <summary>
    /// These are counts, so the highest valid index is one less: with ten inks 9 is kept and 10
    /// reads as 0. The sword effect list is empty on purpose, to show that the getter still gives 0
    /// and does not fail.
    /// </summary>
    private static void InstallCatalogueSizes() => Limits = new SaveDataLimits
    {
        InkCount = 10, BackGroundCount = 4, SwordCount = 3, SwordEffectCount = 0,
        StageCount = 11, BonusStageCount = 2, CountryCount = 20,
    };

    /// <summary>
    /// The level moves to the nearest bound, 150,000 to 99,999, but a selection out of range falls
    /// back to its default instead of the nearest entry. Defaults differ: the head and body go to
    /// -1, the legs to 1, because -1 is itself a valid choice for legs. Neighbouring rows such as
    /// head 23 and 24 or weapon 98 and 99 mark the exact limit.
    /// </summary>
    [Theory]
    [InlineData("PREF_HIGH_LEVEL", 0, "level", 1)]
    [InlineData("PREF_HIGH_LEVEL", -5, "level", 1)]
    [InlineData("PREF_HIGH_LEVEL", 150_000, "level", 99_999)]
    [InlineData("PREF_HIGH_LEVEL", 42, "level", 42)]
    [InlineData("PREV_COLOR_NO", 5, "colour", ColorNo.GREEN)]        // NONE has no tint
    [InlineData("PREV_COLOR_NO", -1, "colour", ColorNo.GREEN)]
    [InlineData("PREV_COLOR_NO", 4, "colour", ColorNo.YELLOW)]
    [InlineData("SELECT_INK_NO", 10, "ink", 0)]
    [InlineData("SELECT_INK_NO", -3, "ink", 0)]
    [InlineData("SELECT_INK_NO", 9, "ink", 9)]
    [InlineData("SELECT_BACK_GROUND_NO", 4, "background", 0)]
    [InlineData("SELECT_SWORD_NO", 3, "hilt", 0)]
    [InlineData("SELECT_SWORD_NO", 2, "hilt", 2)]
    [InlineData("SELECT_SWORD_EFFECT_NO", 1, "sword effect", 0)]
    [InlineData("SELECT_WEAPON_NO", 99, "weapon", 0)]
    [InlineData("SELECT_WEAPON_NO", 98, "weapon", 98)]
    [InlineData("SELECT_ENEMY_WEAPON_NO", -1, "enemy weapon", 0)]
    [InlineData("SELECT_SKIN_NO0", 24, "head", -1)]
    [InlineData("SELECT_SKIN_NO0", 23, "head", 23)]
    [InlineData("SELECT_SKIN_NO1", 43, "face", 43)]
    [InlineData("SELECT_SKIN_NO2", -2, "body", -1)]
    [InlineData("SELECT_SKIN_NO3", 16, "legs", 1)]
    [InlineData("SELECT_SKIN_NO3", -1, "legs", -1)]                   // none worn is a real choice
    [InlineData("PREF_PLAYER_COUNTRY", -4, "country", 0)]
    [InlineData("PREF_PLAYER_COUNTRY", 20, "country", 0)]
    [InlineData("PREF_CHALLENGE_MODE", 7, "challenge", ChallengeModeState.NONE)]
    [InlineData("PREF_STAGE_OBJECT", -1, "stage object", StageObjectType.NONE)]
    [InlineData("PREF_BEFORE_STAGE_OBJECT", 9, "previous stage object", BeforeStageObjectType.BOMB)]
    [InlineData("PREF_NEW_WEAPON3", 3, "badge", NewWeaponState.NONE)]
    [InlineData("PREF_UPGRADE0", -3, "upgrade", 0)]
    [InlineData("PREF_OPEN_ATTACK_BUTTON", -9, "attack button", -1)]
    [InlineData("PREF_SELECT_BONUS_STAGE_NO", 2, "bonus stage", 0)]
    [InlineData("PREF_DEBUG_STAGE_NO", 11, "debug arena", 0)]
    [InlineData("PREF_DEBUG_MY_WEAPON_NO", 500, "debug weapon", 0)]
    public void An_edited_number_out_of_range_reads_as_a_usable_value(string key, int stored, string getter, object expected)
    {
        using var f = new SaveFixture();
        f.Store.SetInt(key, stored);
        // Restart drops whatever was not saved, so without this the getter would see an absent key
        // and its default, not the edited number.
        f.Store.Save();
        f.Restart();
        InstallCatalogueSizes();
        Assert.Equal(expected, Getters[getter]());
        // No row stores int.MinValue, so a key that had been removed would show up here.
        Assert.Equal(stored, f.Store.GetInt(key, int.MinValue)); // read, not rewritten
    }

    [Fact]
    public void Numbers_edited_in_the_file_itself_read_as_usable_values()
    {
        using var f = new SaveFixture();
        SetHighLevel(12, false);
        SetColorNo(ColorNo.BLUE);
        SetSelectSkinNo(BodyPart.HEAD, 3, false);
        // Passing true writes the file, and the three values set before it go along, so all four
        // keys are there to edit.
        SetHavePoint(700, true);
        string file = Directory.GetFiles(f.Dir, "*.json").Single();
        string text = File.ReadAllText(file);
        foreach (var (key, was, now) in new[] { ("PREF_HIGH_LEVEL", 12, -5), ("PREV_COLOR_NO", 2, 5), ("SELECT_SKIN_NO0", 3, 900), ("HAVE_POINT", 700, 2_000_000_000) })
        {
            // The old value is part of the pattern and must end at a word boundary, so a 3 cannot
            // match the start of 30.
            var edited = Regex.Replace(text, $"\"{key}\"\\s*:\\s*{was}\\b", $"\"{key}\": {now}");
            // If a key or the file's layout changes, the replacement finds nothing; the test then
            // stops here instead of at a puzzling reading further down.
            Assert.NotEqual(text, edited);
            text = edited;
        }
        File.WriteAllText(file, text);
        f.Restart();

        Assert.Equal(1, GetHighLevel());
        Assert.Equal(ColorNo.GREEN, GetColorNo());
        Assert.Equal(-1, GetSelectSkinNo(BodyPart.HEAD));
        Assert.Equal(MAX_HAVE_POINT, GetHavePoint());
    }

    /// <summary>
    /// With no size known there is nothing to hold 57 against, so it is returned as stored, though
    /// a catalogue of ten would turn it into 0. A negative index fits no catalogue and is refused
    /// either way.
    /// </summary>
    [Fact]
    public void Before_a_catalogue_is_known_only_negative_selections_are_refused()
    {
        using var f = new SaveFixture();
        f.Store.SetInt("SELECT_INK_NO", 57);
        f.Store.SetInt("SELECT_BACK_GROUND_NO", -2);
        Assert.Equal(57, GetSelectInkNo());
        Assert.Equal(0, GetSelectBackGroundNo());
    }

    /// <summary>
    /// The key exists but holds text, so the getter must neither throw nor parse it. The default is
    /// not 0 throughout: the legs give 1 and the attack button -1.
    /// </summary>
    [Theory]
    [InlineData("PREF_HIGH_LEVEL", "level", 1)]
    [InlineData("HAVE_POINT", "coins", 0)]
    [InlineData("PREV_COLOR_NO", "colour", ColorNo.GREEN)]
    [InlineData("SELECT_SKIN_NO3", "legs", 1)]
    [InlineData("PREF_CHALLENGE_MODE", "challenge", ChallengeModeState.NONE)]
    [InlineData("PREF_OPEN_ATTACK_BUTTON", "attack button", -1)]
    public void Text_where_a_number_belongs_reads_as_the_default(string key, string getter, object expected)
    {
        using var f = new SaveFixture();
        f.Store.SetString(key, "lots");
        f.Store.Save();
        f.Restart();
        Assert.Equal(expected, Getters[getter]());
    }

    /// <summary>
    /// The reverse mismatch: a number under the name's key gives an empty string, neither null nor
    /// "5".
    /// </summary>
    [Fact]
    public void A_number_where_the_name_belongs_reads_as_no_name()
    {
        using var f = new SaveFixture();
        f.Store.SetInt("PREF_PLAYER_NAME", 5);
        f.Store.Save();
        f.Restart();
        Assert.Equal("", GetPlayerName());
    }

    /// <summary>
    /// Covers JSON that breaks off, content that is no JSON at all, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"HAVE_POINT\": ")]
    [InlineData("\0\u0001garbage\uFFFD")]
    [InlineData("")]
    public void A_garbage_file_starts_a_new_player_and_can_be_saved_over(string junk)
    {
        using var f = new SaveFixture();
        AddHavePoint(500, false);
        // The flush puts both values on disk, so there is a file to ruin.
        SetHighLevel(9, true);
        // Every file is overwritten, also in subfolders, so no intact copy remains from which the
        // 500 coins or level 9 could come back.
        foreach (var file in Directory.GetFiles(f.Dir, "*", SearchOption.AllDirectories))
            File.WriteAllText(file, junk);
        f.Restart();

        Assert.Equal(0, GetHavePoint());
        Assert.Equal(1, GetHighLevel());
        Assert.Equal(-1, GetSelectSkinNo(BodyPart.HEAD));
        AddHavePoint(30, true);
        // Reading from disk shows that the ruined file was replaced; 30 also shows that the count
        // began again at 0.
        Assert.Equal(30, f.OnDisk().GetInt("HAVE_POINT", -1));
    }

    /// <summary>
    /// A group number is (level - 1) / 10. Taken from the raw -25 it would be -26 / 10 = -2, but
    /// from the bounded level 1 it is 0, the group that has no strong enemy.
    /// </summary>
    [Fact]
    public void An_edited_level_below_1_keeps_the_strong_enemy_draw_in_range()
    {
        using var f = new SaveFixture();
        f.Store.SetInt("PREF_HIGH_LEVEL", -25);
        Assert.False(IsStrongEnemyStageLevel());
        Assert.Equal(0, f.Store.GetInt("PREF_EVERY_10_STAGE_NO", -1));
        Assert.Equal(1, GetHighLevel());
    }
}
