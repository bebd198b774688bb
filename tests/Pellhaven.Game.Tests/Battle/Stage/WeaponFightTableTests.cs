using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>
/// Every fight of the table, played once for the class. Each fight boots its own game on its own thread
/// (the engine's runtime and the game's save are per thread), so they run side by side.
/// </summary>
public sealed class WeaponFightSurvey
{
    public const int WeaponCount = 99;

    public WeaponFightResult[] Player { get; } = new WeaponFightResult[WeaponCount];
    public Dictionary<int, WeaponFightResult> Enemy { get; } = new();

    public WeaponFightSurvey()
    {
        var enemyWeapons = WeaponFightTableTests.EnemyWeaponNumbers();
        var jobs = Enumerable.Range(0, WeaponCount).Select(w => (w, player: true))
            .Concat(enemyWeapons.Select(w => (w, player: false))).ToArray();
        var enemy = new WeaponFightResult[WeaponCount];
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 8) }, job =>
        {
            if (job.player) Player[job.w] = WeaponFight.PlayerHolds(job.w);
            else enemy[job.w] = WeaponFight.EnemyHolds(job.w);
        });
        foreach (var w in enemyWeapons) Enemy[w] = enemy[w];
    }
}

/// <summary>
/// Every weapon fights: held by the player at level 1, pressed every 0.5 s, it lands a hit and the stage
/// is decided within 60 s; held by the enemy against a player who only stands, the same.
/// </summary>
public sealed class WeaponFightTableTests : IClassFixture<WeaponFightSurvey>
{
    private readonly WeaponFightSurvey survey;
    private readonly ITestOutputHelper output;

    public WeaponFightTableTests(WeaponFightSurvey survey, ITestOutputHelper output)
    {
        this.survey = survey;
        this.output = output;
    }

    public static TheoryData<int> AllWeapons()
    {
        var rows = new TheoryData<int>();
        for (int w = 0; w < WeaponFightSurvey.WeaponCount; w++) rows.Add(w);
        return rows;
    }

    /// <summary>The weapons enemies are handed in play: the default pack of either variant and the rescue game's two.</summary>
    public static int[] EnemyWeaponNumbers()
    {
        var tables = new WeaponListManager();
        return tables.availableWeaponsNoArray[0].Concat(tables.availableWeaponsNoArray_2[0])
            .Append(CharacterScript.RescueWeaponLayout0).Append(CharacterScript.RescueWeaponLayout1)
            .Distinct().Order().ToArray();
    }

    public static TheoryData<int> EnemyWeapons()
    {
        var rows = new TheoryData<int>();
        foreach (var w in EnemyWeaponNumbers()) rows.Add(w);
        return rows;
    }

    [Theory]
    [MemberData(nameof(AllWeapons))]
    public void Held_by_the_player_every_weapon_lands_a_hit_and_ends_the_stage(int weaponNo)
    {
        var r = survey.Player[weaponNo];
        output.WriteLine(r.ToString());
        Assert.True(r.Hits > 0 && r.Ended, $"the player's weapon did not fight: {r}");
    }

    [Theory]
    [MemberData(nameof(EnemyWeapons))]
    public void Held_by_an_enemy_every_enemy_weapon_lands_a_hit_and_ends_the_stage(int weaponNo)
    {
        var r = survey.Enemy[weaponNo];
        output.WriteLine(r.ToString());
        Assert.True(r.Hits > 0 && r.Ended, $"the enemy's weapon did not fight: {r}");
    }

    [Fact]
    public void The_table_covers_the_whole_catalogue_and_names_the_slowest()
    {
        Assert.Equal(WeaponFightSurvey.WeaponCount, survey.Player.Select(r => r.Weapon).Distinct().Count());
        Assert.All(survey.Player, r => Assert.StartsWith($"Weapon{r.WeaponNo:00}_", r.Weapon));
        output.WriteLine("slowest in the player's hands:");
        foreach (var r in survey.Player.OrderByDescending(r => r.Seconds).Take(10)) output.WriteLine("  " + r);
        output.WriteLine("slowest in an enemy's hands:");
        foreach (var r in survey.Enemy.Values.OrderByDescending(r => r.Seconds).Take(10)) output.WriteLine("  " + r);
    }
}
