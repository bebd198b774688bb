using System.Numerics;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Tests.Battle.Fighter;

namespace Pellhaven.Game.Tests.Battle.Fighter;

/// <summary>
/// Fighters never turn: one that lands beyond its opponent faces away from it, neither can reach the
/// other, and the stage never ends. A chain of jump attacks lifts a fighter well over the other's head
/// (the scripted player found it); in a stage's fight it must come down on its own side.
/// </summary>
public sealed class OwnSideTests
{
    public enum Where { Battle, OutsideBattle, RescueGame }

    public enum Opponent { Standing, Fallen, BlownOff }

    public static TheoryData<string, bool, Where, Opponent, bool> Cases => new()
    {
        { "player leaps at a standing enemy", true, Where.Battle, Opponent.Standing, true },
        { "enemy leaps at the standing player", false, Where.Battle, Opponent.Standing, true },
        { "a fallen enemy holds nobody back", true, Where.Battle, Opponent.Fallen, false },
        { "a blown-off enemy holds nobody back", true, Where.Battle, Opponent.BlownOff, false },
        { "a fallen player holds no enemy back", false, Where.Battle, Opponent.Fallen, false },
        { "outside the fight nothing is held", true, Where.OutsideBattle, Opponent.Standing, false },
        { "the rescue game keeps its own rules", true, Where.RescueGame, Opponent.Standing, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_chain_of_jump_attacks_ends_on_the_leapers_own_side_only_in_a_stages_fight(
        string because, bool playerLeaps, Where where, Opponent opponent, bool held)
    {
        using var fx = new FightFixture();
        var field = new FakeField();
        CharacterScript.InstallBattleField(fx.Rt, field);
        fx.Floor();
        var player = fx.ReadyFighter(true);
        var enemy = fx.ReadyFighter(false);
        enemy.EnemyNo = 1;
        field.PlayerChara = player;
        field.Enemies.Add(enemy);
        fx.Stage.IsBattle = where == Where.Battle;
        fx.Stage.IsRescueGame = fx.Stage.IsRescuePlaying = where == Where.RescueGame;
        // Close enough that the two leaps alone carry it over, with or without the swing's lunge.
        player.Transform.LocalPosition = new Vector3(playerLeaps ? -0.5f : -0.8f, 0f, 0f);
        enemy.Transform.LocalPosition = new Vector3(playerLeaps ? 0.8f : 0.5f, 0f, CharacterScript.EnemyDepth(1));
        fx.Seconds(0.2f);

        var leaper = playerLeaps ? player : enemy;
        var other = playerLeaps ? enemy : player;
        if (opponent == Opponent.Fallen) other.IsFall = true;
        if (opponent == Opponent.BlownOff) other.IsBlowOff = true;
        // A fighter that is down is out of the way (its body no longer in play); the swings miss in
        // every case, as they did in the stage that stuck, so no knock-back moves the other off.
        if (other.rigidbody2D != null) other.rigidbody2D.Simulated = opponent == Opponent.Standing;
        foreach (var (_, zone) in other.rig!.HitZones) zone.GameObject.SetActive(false);

        float sign = leaper.FacingSign;
        float Beyond() => (FightFixture.Local(leaper).X - FightFixture.Local(other).X) * sign;
        float worst = float.NegativeInfinity, top = 0f;
        void Run(float seconds)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / FightFixture.Dt); i++)
            {
                fx.Frame();
                worst = MathF.Max(worst, Beyond());
                top = MathF.Max(top, FightFixture.Local(leaper).Y);
            }
        }

        // The chain the scripted player pressed: a jump attack, another in the air, then a swing.
        leaper.AttackJump();
        Run(0.37f);
        leaper.AttackJump();
        Run(0.4f);
        leaper.Attack();
        Run(2f);

        Assert.True(top > FighterRig.BodyHeight * CharacterScript.DEFALUT_SCALE,
            $"{because}: the chain lifts the leaper over the other's head (top {top})");
        if (held)
        {
            Assert.True(worst <= -CharacterScript.OwnSideGap + 1e-4f, $"{because}: got {worst} past the other's middle");
            Assert.Equal(CharacterScript.StateType.IDLE, leaper.State);
            Assert.InRange(FightFixture.Local(leaper).Y, -0.01f, 0.01f); // back on the floor
        }
        else
            Assert.True(Beyond() > 0f, $"{because}: the leaper lands beyond, as before ({Beyond()})");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fighter_standing_still_is_not_shoved_by_a_leap_over_its_head(bool playerMadeFirst)
    {
        using var fx = new FightFixture();
        var field = new FakeField();
        CharacterScript.InstallBattleField(fx.Rt, field);
        fx.Floor();
        // Whichever of the two updates first, only the one in the air is held.
        var first = fx.ReadyFighter(playerMadeFirst);
        var second = fx.ReadyFighter(!playerMadeFirst);
        var (player, enemy) = playerMadeFirst ? (first, second) : (second, first);
        enemy.EnemyNo = 1;
        field.PlayerChara = player;
        field.Enemies.Add(enemy);
        fx.Stage.IsBattle = true;
        player.Transform.LocalPosition = new Vector3(-0.8f, 0f, 0f);
        enemy.Transform.LocalPosition = new Vector3(0.5f, 0f, CharacterScript.EnemyDepth(1));
        foreach (var (_, zone) in player.rig!.HitZones) zone.GameObject.SetActive(false);
        fx.Seconds(0.2f);
        float before = FightFixture.Local(player).X;

        // The enemy flies over the player, who does nothing.
        float closest = float.PositiveInfinity, playerMoved = 0f;
        enemy.AttackJump();
        for (int i = 0; i < 37; i++) Step();
        enemy.AttackJump();
        for (int i = 0; i < 60; i++) Step();

        Assert.InRange(closest, CharacterScript.OwnSideGap - 1e-4f, CharacterScript.OwnSideGap + 0.02f); // came over the head, held there
        Assert.True(playerMoved < 1e-3f, $"the player was shoved {playerMoved}");

        void Step()
        {
            fx.Frame();
            closest = MathF.Min(closest, FightFixture.Local(enemy).X - FightFixture.Local(player).X);
            // Only while the enemy is still in the air; its landing may jostle the player as any touch does.
            if (FightFixture.Local(enemy).Y > FighterRig.BodyHeight * CharacterScript.DEFALUT_SCALE * 0.5f)
                playerMoved = MathF.Max(playerMoved, MathF.Abs(FightFixture.Local(player).X - before));
        }
    }
}
