/*
 * Covers two level rules: how the highest level may change, and which levels get a strong enemy.
 * Levels run in groups of ten, and the first question asked in a group draws its strong levels and
 * stores them with the group number, so later questions give the same answer. The tests place a
 * level straight into the store before asking, and fix the fixture's seed where the draw has to be
 * repeatable.
 */
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Framework.Debug;
using static Pellhaven.Game.Data.GameSaveData;

namespace Pellhaven.Game.Tests.Data;

public class LevelTests
{
    public enum Mode { Normal, Debug, EditedRecordVideoKey }

    /// <summary>
    /// In normal mode the level only rises: an equal or lower one returns false and changes
    /// nothing. Debug mode may also lower it, though not below 1.
    /// </summary>
    [Theory]
    [InlineData(Mode.Normal, 5, 5, false, 5)]
    [InlineData(Mode.Normal, 5, 4, false, 5)]
    [InlineData(Mode.Normal, 5, 6, true, 6)]
    [InlineData(Mode.Normal, 5, 150_000, true, 99_999)]
    [InlineData(Mode.Debug, 5, 3, true, 3)]
    [InlineData(Mode.Debug, 5, 0, true, 1)]            // never below 1: the level rules take it modulo
    [InlineData(Mode.Debug, 5, -7, true, 1)]
    [InlineData(Mode.EditedRecordVideoKey, 5, 2, false, 5)] // record-video mode needs the debug switch
    public void Raising_the_level(Mode mode, int stored, int level, bool result, int after)
    {
        using var f = new SaveFixture();
        // Developer mode is on only for Debug. The edited-key mode has the manager but not the
        // switch, which shows that the preference on its own unlocks nothing.
        if (mode != Mode.Normal) f.AddDebugManager(developerMode: mode == Mode.Debug);
        if (mode == Mode.EditedRecordVideoKey) Prefs.SetInt(DebugManager.PREF_IS_RECORD_VIDEO, 1);
        f.Store.SetInt("PREF_HIGH_LEVEL", stored);

        Assert.Equal(result, SetHighLevel(level, true));
        Assert.Equal(after, GetHighLevel());
    }

    [Fact]
    public void The_debug_level_entry_stays_between_1_and_the_ceiling()
    {
        using var f = new SaveFixture();
        SetDebugHighLevel(-3);
        // Looks in the store, because GetHighLevel bounds its result and would hide a bad write.
        Assert.Equal(1, f.Store.GetInt("PREF_HIGH_LEVEL", 0));
        SetDebugHighLevel(1_000_000);
        Assert.Equal(MAX_STAGE, f.Store.GetInt("PREF_HIGH_LEVEL", 0));
    }

    [Fact]
    public void Levels_1_to_10_have_no_strong_enemy()
    {
        using var f = new SaveFixture();
        f.Store.SetInt("PREF_HIGH_LEVEL", 7);
        Assert.False(IsStrongEnemyStageLevel());
        Assert.Equal(0, f.Store.GetInt("PREF_EVERY_10_STAGE_NO", -1));
        for (int level = 1; level <= 10; level++)
        {
            f.Store.SetInt("PREF_HIGH_LEVEL", level);
            Assert.False(IsStrongEnemyStageLevel());
        }
    }

    [Theory]
    [InlineData(1, 11, 1)]
    [InlineData(2, 11, 1)]
    [InlineData(3, 21, 2)]
    [InlineData(4, 31, 3)]
    [InlineData(5, 31, 3)]
    [InlineData(6, 91, 3)]
    [InlineData(7, 99_981, 3)]
    public void Each_group_draws_its_strong_levels_once_and_keeps_them(int seed, int first, int count)
    {
        using var f = new SaveFixture(seed);
        var strong = new List<int>();
        for (int level = first; level < first + 10; level++)
        {
            f.Store.SetInt("PREF_HIGH_LEVEL", level);
            if (IsStrongEnemyStageLevel()) strong.Add(level);
            // The group is recorded on the first question, so level 11 stores (11 - 1) / 10 = 1.
            // The nine questions that follow must not draw again.
            if (level == first)
                Assert.Equal((first - 1) / 10, f.Store.GetInt("PREF_EVERY_10_STAGE_NO", -1));
        }

        Assert.Equal(count, strong.Count);
        Assert.All(strong, l => Assert.NotEqual(0, l % 5)); // neither the five-enemy nor the boss level
        // The draw may come in any order while the loop collects levels upwards, so the stored
        // ones are sorted before comparing.
        var drawn = Enumerable.Range(0, count).Select(k => f.Store.GetInt("PREF_STRONG_ENEMY_STAGE_LEVEL" + k, 0)).Order();
        Assert.Equal(strong, drawn);
    }

    [Fact]
    public void Every_candidate_level_can_be_drawn()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 200 && seen.Count < 8; seed++)
        {
            using var f = new SaveFixture(seed);
            f.Store.SetInt("PREF_HIGH_LEVEL", 12);
            IsStrongEnemyStageLevel();
            // Looks only at the first stored level, so each candidate must be able to come first.
            // The loop ends early once eight have been seen; 15 and 20 must not be among them.
            seen.Add(f.Store.GetInt("PREF_STRONG_ENEMY_STAGE_LEVEL0", 0));
        }
        Assert.Equal(new[] { 11, 12, 13, 14, 16, 17, 18, 19 }, seen.Order());
    }
}
