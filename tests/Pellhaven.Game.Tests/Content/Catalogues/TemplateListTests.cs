/*
 * Checks how fighters, enemies, swords and stages are picked from template lists, and which name
 * lists the random name pickers draw from. Each test adds a list manager to the rig's host with
 * numbered dummy templates, then compares the index picked for a level, or the name of the built
 * copy. Tests of random picks draw many times, most of them from a seeded rig, and check which
 * entries turn up. The name pickers are static and need no manager, but their tests still open a
 * seeded rig first.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Tests.Content.Catalogues;

/// <summary>Fighter, enemy, sword and stage templates picked by level or at random, and the name plates.</summary>
public class TemplateListTests
{
    /// <summary>
    /// The index is part of the name, so a copy called Boss2(Clone) shows that entry 2 was used.
    /// </summary>
    private static GameObject[] Templates(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => CatalogueRig.Template(prefix + i)).ToArray();

    /// <summary>
    /// The picks follow level / 10 - 1, wrapped by the number of bosses: with three bosses level 30
    /// gives 2, level 40 gives 3, which wraps to 0, and level 100 gives 9, which also wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 10, 20, 30, 40, 100 }, new[] { 0, 1, 2, 0, 0 })]
    [InlineData(1, new[] { 10, 90 }, new[] { 0, 0 })]
    public void Bosses_rotate_every_tenth_level(int bosses, int[] levels, int[] picks)
    {
        using var rig = new CatalogueRig();
        var enemies = rig.Host.AddComponent<EnemyListManager>(m => m.bossChara = Templates("Boss", bosses));
        Assert.Equal(picks, levels.Select(enemies.GetBossNoForLevel));
        // Building the last pick ties the number to the list: it must be usable as an index into
        // bossChara.
        Assert.Equal($"Boss{picks[^1]}(Clone)", enemies.InstantiateBoss(enemies.GetBossNoForLevel(levels[^1])).Name);
    }

    /// <summary>
    /// These levels end in 5, so level / 10 in whole numbers is already zero-based: 35 gives 3,
    /// which is the last of four templates but wraps to 0 with three.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 5, 15, 25, 35, 45 }, new[] { 0, 1, 2, 3, 0 })]
    [InlineData(3, new[] { 5, 15, 25, 35, 95 }, new[] { 0, 1, 2, 0, 0 })]
    public void Five_enemy_templates_rotate_every_ten_levels(int templates, int[] levels, int[] picks)
    {
        using var rig = new CatalogueRig();
        var enemies = rig.Host.AddComponent<EnemyListManager>(m => m.multiEnemiesChara = Templates("Group", templates));
        Assert.Equal(picks, levels.Select(enemies.GetMultiEnemiesNoForLevel));
    }

    /// <summary>
    /// The block runs from 1 to 10, not 0 to 9, so the pick is (level - 1) / 10, wrapped by the
    /// stage count: level 110 gives 10 and level 111 gives 11, which wraps to 0 with eleven stages.
    /// An empty list answers -1 and does not divide by its count.
    /// </summary>
    [Theory]
    [InlineData(11, new[] { 1, 10, 11, 20, 21, 110, 111 }, new[] { 0, 0, 1, 1, 2, 10, 0 })]
    [InlineData(2, new[] { 1, 15, 25 }, new[] { 0, 1, 0 })]
    [InlineData(0, new[] { 1, 50 }, new[] { -1, -1 })]
    public void Arenas_change_every_ten_levels(int stages, int[] levels, int[] arenas)
    {
        using var rig = new CatalogueRig();
        var list = rig.Host.AddComponent<StageListManager>(m => m.stageData = Templates("Stage", stages));
        Assert.Equal(arenas, levels.Select(list.GetStageNoForLevel));
    }

    [Fact]
    public void A_stage_built_before_any_arena_was_chosen_is_arena_zero()
    {
        using var rig = new CatalogueRig();
        var list = rig.Host.AddComponent<StageListManager>(m =>
        {
            m.stageData = Templates("Stage", 3);
            m.longStageData = Templates("Long", 2);
            m.bonusStageData = CatalogueRig.Template("Bonus");
        });
        Assert.Equal("Stage0(Clone)", list.InstantiateStage(GameSaveData.GetSelectStageNo()).Name);
        Assert.Equal("Stage2(Clone)", list.InstantiateStage(2).Name);
        Assert.Equal("Bonus(Clone)", list.InstantiateBonusStage().Name);
        // The pick is random, so only the prefix can be checked.
        Assert.StartsWith("Long", list.InstantiateRandomLongStage().Name);
        // Adding the manager also sets the limit for saved stage numbers; it counts the three
        // ordinary stages and leaves out the long and bonus ones.
        Assert.Equal(3, GameSaveData.Limits.StageCount);
    }

    /// <summary>
    /// With two templates the valid numbers are 0 and 1, so the cases sit just below and just above
    /// the range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_bad_fighter_number_logs_it_and_builds_fighter_zero(int no)
    {
        using var rig = new CatalogueRig();
        var charas = rig.Host.AddComponent<CharacterListManager>(m => m.myCharas = Templates("Chara", 2));
        var enemies = rig.Host.AddComponent<EnemyListManager>(m => m.normalCharas = Templates("Normal", 2));

        Assert.Equal("Chara0(Clone)", charas.InstantiateChara(no).Name);
        Assert.Equal("Normal0(Clone)", enemies.InstantiateChara(no).Name);
        // Both managers log the same text, including the message constant of CharacterListManager,
        // so one bad number asked of each gives exactly two equal lines.
        Assert.Equal(2, rig.Logs.Lines.Count(l => l == (LogLevel.Error, CharacterListManager.BadCharaNoMessage + no)));
        Assert.Equal("Chara1(Clone)", charas.InstantiateChara(1).Name);
    }

    [Fact]
    public void Enemy_swords_are_drawn_evenly_from_the_list()
    {
        using var rig = new CatalogueRig(seed: 11);
        var swords = rig.Host.AddComponent<EnemySwordListManager>(m => m.swordList = Templates("Sword", 3));
        // Collecting into a set drops repeats, so the test asks that each of the three swords
        // appears within 60 draws. It does not measure how often.
        var names = Enumerable.Range(0, 60).Select(_ => swords.InstantiateRandomSword().Name).ToHashSet();
        Assert.Equal(new[] { "Sword0(Clone)", "Sword1(Clone)", "Sword2(Clone)" }, names.Order());
    }

    [Fact]
    public void Empty_lists_that_random_or_level_picks_need_are_reported()
    {
        using var rig = new CatalogueRig();
        var problems = rig.Host.AddComponent<EnemyListManager>().FindProblems()
            .Concat(rig.Host.AddComponent<EnemySwordListManager>().FindProblems())
            .Concat(rig.Host.AddComponent<StageListManager>().FindProblems())
            .Concat(rig.Host.AddComponent<CharacterListManager>().FindProblems())
            .ToList();
        // The count is exact, so a check added to or dropped from any of the four FindProblems
        // methods changes this number.
        Assert.Equal(9, problems.Count);
        Assert.Contains("EnemyListManager: no boss templates", problems);
        Assert.Contains("StageListManager: no long stages", problems);
    }

    [Fact]
    public void Opponent_names_come_from_the_english_lists_only_and_both_are_used()
    {
        using var rig = new CatalogueRig(seed: 4);
        var names = Enumerable.Range(0, 400).Select(_ => DefaultNameList.GetEnglishRandomAll()).ToList();
        // Membership in either list would hold even if one list were never used, so the two checks
        // below ask for a name from each. The last argument prints the offending name on failure.
        Assert.All(names, n => Assert.True(DefaultNameList.EN_BoyName.Contains(n) || DefaultNameList.EN_GirlName.Contains(n), n));
        Assert.Contains(names, DefaultNameList.EN_BoyName.Contains);
        Assert.Contains(names, DefaultNameList.EN_GirlName.Contains);
    }

    /// <summary>
    /// GetRandomAll mixes the boy, girl and special lists, while GetRandomName keeps to boys and
    /// girls. The draws are numerous so that each list is hit under the fixed seed.
    /// </summary>
    [Fact]
    public void Every_list_is_reached_by_the_mixed_pickers()
    {
        using var rig = new CatalogueRig(seed: 9);
        var all = Enumerable.Range(0, 600).Select(_ => DefaultNameList.GetRandomAll()).ToList();
        var japanese = Enumerable.Range(0, 200).Select(_ => DefaultNameList.GetRandomName()).ToList();
        Assert.Contains(all, DefaultNameList.BoyName.Contains);
        Assert.Contains(all, DefaultNameList.GirlName.Contains);
        Assert.Contains(all, DefaultNameList.SpecialName.Contains);
        Assert.DoesNotContain(all, DefaultNameList.EN_BoyName.Contains);
        Assert.All(japanese, n => Assert.True(DefaultNameList.BoyName.Contains(n) || DefaultNameList.GirlName.Contains(n), n));
    }
}
