/*
 * Fires each listed weapon once in a ShotRig and writes what came of it to the test output.
 * Nothing is asserted, so a case fails only when something throws.
 */
using Pellhaven.Game.Tests.Battle.Fighter;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Battle.Weapon;

public sealed class SmokeTests
{
    private readonly ITestOutputHelper o;
    public SmokeTests(ITestOutputHelper o) { this.o = o; }

    [Theory]
    [InlineData(8)] [InlineData(16)] [InlineData(57)] [InlineData(62)] [InlineData(70)] [InlineData(71)] [InlineData(73)] [InlineData(74)] [InlineData(75)] [InlineData(76)] [InlineData(77)]
    [InlineData(80)] [InlineData(81)] [InlineData(85)] [InlineData(86)] [InlineData(87)] [InlineData(90)] [InlineData(82)] [InlineData(83)] [InlineData(88)]
    public void Fires(int no)
    {
        using var rig = new ShotRig(no);
        // Taken before the attack, so the difference printed below counts only hits landed during
        // the 2.5 s run.
        int dmg0 = rig.Enemy.DamageCount;
        rig.Player.Attack();
        rig.Run(2.5f);
        o.WriteLine($"weapon {no}: {rig.Shots.Count} shots kinds {string.Join(",", rig.Shots.Select(s => s.Kind).Distinct())}; enemy damage {rig.Enemy.DamageCount - dmg0}; enemy at {rig.Enemy.Transform.LocalPosition.X:0.00}");
    }
}
