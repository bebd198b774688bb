/*
 * Plays every weapon number from 0 to 98 once in the player's hands and once in the enemy's, and
 * writes the results to a text file.
 */
using Xunit.Abstractions;
using Pellhaven.Game.Data;
namespace Pellhaven.Game.Tests.Battle.Stage;
public sealed class WeaponFightProbe
{
    private readonly ITestOutputHelper output;
    public WeaponFightProbe(ITestOutputHelper o) { output = o; }
    [Fact]
    public void Probe()
    {
        // Player fights fill 0 to 98 and enemy fights 99 to 197, so parallel workers never share a
        // slot.
        var lines = new string[99 * 2];
        var info = new string[99];
        Parallel.For(0, 99, new ParallelOptions { MaxDegreeOfParallelism = 8 }, w =>
        {
            var r = WeaponFight.PlayerHolds(w);
            lines[w] = "P " + r;
            var e = WeaponFight.EnemyHolds(w);
            lines[99 + w] = "E " + e;
        });
        File.WriteAllLines("/tmp/wf/probe.txt", lines);
    }
}
