/*
 * Checks an enemy's landing zone and its waiting and acting on a fighter from FightFixture. The
 * landing test feeds contacts straight to StayIn, with no frames run. The others add an
 * EnemyCharacter, call Init, set the stage's flags and then step frames, reading CountTime,
 * LastAction and RandomTime to see whether the wait ran and what followed it.
 */
using Pellhaven.Game.Battle.Enemy;
using Pellhaven.Game.Tests.Battle.Fighter;

namespace Pellhaven.Game.Tests.Battle.Enemy;

public class EnemyAiFixtureTests
{
    /// <summary>Stays are "tag@speed", in order.</summary>
    [Theory]
    [InlineData(new[] { "Bonus_3@0.5" }, true, 3)]
    [InlineData(new[] { "Bonus_4@0" }, true, 4)]
    // Still moving: not landed yet, the later zone counts.
    [InlineData(new[] { "Bonus_1@5", "Bonus_2@0.2" }, true, 2)]
    // At rest against a plain collider first: the bonus is not locked at zone 0.
    [InlineData(new[] { "Untagged@0", "Bonus_3@0" }, true, 3)]
    [InlineData(new[] { "Floor@0" }, false, 0)]
    // Once landed the zone stays.
    [InlineData(new[] { "Bonus_2@0", "Bonus_4@0" }, true, 2)]
    public void Landing_zone_is_the_first_zone_at_rest(string[] stays, bool ended, int zone)
    {
        using var fx = new FightFixture();
        var enemy = fx.ReadyFighter(player: false);
        var move = enemy.GameObject.AddComponent<EnemyCharacterSpecialMove>();

        foreach (var s in stays)
        {
            var parts = s.Split('@');
            // Invariant culture, so "0.5" reads the same on a machine that uses a decimal comma.
            move.StayIn(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(ended, enemy.IsBonusEnd);
        Assert.Equal(zone, enemy.HitBonusNo);
    }

    /// <summary>
    /// The battle flag decides while no rescue game is on; with one on, rescuePlaying decides, so
    /// the third row does not count although battle is true.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, true, true)]
    public void Wait_counts_only_in_the_fight(bool battle, bool rescueGame, bool rescuePlaying, bool counts)
    {
        using var fx = new FightFixture();
        var enemy = fx.ReadyFighter(player: false);
        var ai = enemy.GameObject.AddComponent<EnemyCharacter>();
        ai.Init(false);
        fx.Stage.IsBattle = battle;
        fx.Stage.IsRescueGame = rescueGame;
        fx.Stage.IsRescuePlaying = rescuePlaying;

        // Ten frames must end before the first wait does, since no action may have been chosen
        // yet.
        for (int i = 0; i < 10; i++) fx.Frame();

        Assert.Equal(counts, ai.CountTime > 0f);
        Assert.Null(ai.LastAction);
    }

    [Fact]
    public void A_stiffened_enemy_neither_counts_nor_acts()
    {
        using var fx = new FightFixture();
        var enemy = fx.ReadyFighter(player: false);
        var ai = enemy.GameObject.AddComponent<EnemyCharacter>();
        ai.Init(true);
        Assert.True(ai.IsStrong);
        fx.Stage.IsBattle = true;
        enemy.IsStiffen = true;

        // The same 300 frames within which the wait test below expects an enemy free to act to
        // have acted.
        for (int i = 0; i < 300; i++) fx.Frame();

        Assert.Equal(0f, ai.CountTime);
        Assert.Null(ai.LastAction);
    }

    [Theory]
    [InlineData(false, 3f, 5f)]
    [InlineData(true, 2f, 3f)]
    public void Wait_after_acting_follows_the_game(bool rescueGame, float min, float max)
    {
        using var fx = new FightFixture();
        var enemy = fx.ReadyFighter(player: false);
        var ai = enemy.GameObject.AddComponent<EnemyCharacter>();
        ai.Init(false);
        fx.Stage.IsBattle = !rescueGame;
        fx.Stage.IsRescueGame = rescueGame;
        fx.Stage.IsRescuePlaying = rescueGame;

        // Stops on the frame the first action appears, when RandomTime already holds the wait
        // drawn after acting and no longer the first one. The expected ranges equal those
        // EnemyChoiceTests gives for band 0.
        for (int i = 0; i < 300 && ai.LastAction == null; i++) fx.Frame();

        Assert.NotNull(ai.LastAction);
        Assert.True(ai.IsAction);
        Assert.InRange(ai.RandomTime, min, max);
    }
}
