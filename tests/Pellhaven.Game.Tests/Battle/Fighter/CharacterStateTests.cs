/*
 * Checks how a fighter's State follows from its actions, first through the pure function
 * DeriveState and then on a running fighter, where a frame must pass before a change shows.
 */
using Pellhaven.Engine.Animation;
using Pellhaven.Game.Battle.Fighter;
using S = Pellhaven.Game.Battle.Fighter.CharacterScript.StateType;

namespace Pellhaven.Game.Tests.Battle.Fighter;

/// <summary>
/// DeriveState reads a "cannot start" answer as "is running". A blocked knock-back gives DAMAGE,
/// then a blocked switch SWITCH_WEAPON, then a blocked attack ATTACK, and after those come FALL and
/// JUMP. With switch and attack both blocked the result is therefore SWITCH_WEAPON. DEFENSE is kept
/// whatever the answers.
/// </summary>
public sealed class CharacterStateTests
{
    // Answers: can knock-back, switch, attack, dive roll, jump start; the fighter never jumps.
    [Theory]
    [InlineData(S.IDLE, true, true, true, true, true, false, S.IDLE)]
    [InlineData(S.IDLE, true, true, true, true, false, false, S.JUMP)]
    [InlineData(S.JUMP, true, true, true, true, false, true, S.IDLE)] // weapon-only forms and the suit never jump
    [InlineData(S.IDLE, true, true, true, false, true, false, S.FALL)]
    [InlineData(S.IDLE, true, true, false, false, false, false, S.ATTACK)] // an attack outranks a fall
    [InlineData(S.IDLE, true, false, false, true, true, false, S.SWITCH_WEAPON)]
    [InlineData(S.ATTACK, false, false, false, false, false, false, S.DAMAGE)] // a knock-back outranks everything
    [InlineData(S.INJURE, true, true, true, true, true, false, S.IDLE)] // a dance's INJURE does not last
    [InlineData(S.DEFENSE, false, false, false, false, false, false, S.DEFENSE)] // a guard holds until it ends
    [InlineData(S.DEFENSE, true, true, true, true, true, false, S.DEFENSE)]
    public void The_state_comes_from_what_cannot_start(S current, bool knock, bool swap, bool attack, bool dive, bool jump, bool neverJumps, S expected) =>
        Assert.Equal(expected, CharacterScript.DeriveState(current, knock, swap, attack, dive, jump, neverJumps));

    [Theory]
    [InlineData(ActionNames.Attack, S.ATTACK)]
    [InlineData(ActionNames.Knockback, S.DAMAGE)]
    [InlineData(ActionNames.Jump, S.JUMP)]
    [InlineData(ActionNames.DiveRoll, S.FALL)]
    public void A_started_action_shows_in_the_state_on_the_next_frame(string action, S expected)
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: true);
        Assert.Equal(S.IDLE, f.State);
        f.charaController!.Start(action, ActionContext.Attack());
        // Starting an action doesn't touch State; the frame derives it anew. The same holds for
        // Idle below, which ends the action.
        fx.Frame();
        Assert.Equal(expected, f.State);
        f.Idle();
        fx.Frame();
        Assert.Equal(S.IDLE, f.State);
    }

    [Fact]
    public void The_weapon_draw_is_a_switch_until_it_ends()
    {
        using var fx = new FightFixture();
        var f = fx.Fighter(player: true);
        // The draw is due at 0.5 + 1.3 = 1.8 s. The sword is still hidden at 1.7 s, the switch
        // runs at 1.82 s and is over by 2.62 s.
        f.Init(0, 0.5f);
        fx.Seconds(1.7f);
        Assert.False(f.Sword!.GameObject.ActiveSelf);
        fx.Seconds(0.12f); // 1.8 s: the draw has begun
        Assert.Equal(S.SWITCH_WEAPON, f.State);
        fx.Seconds(0.8f);
        Assert.Equal(S.IDLE, f.State);
        Assert.True(f.Sword.GameObject.ActiveSelf, "drawing weapon 1 shows the sword");
    }
}
