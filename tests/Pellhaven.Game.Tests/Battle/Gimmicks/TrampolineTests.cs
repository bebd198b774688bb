using System.Numerics;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Gimmicks;
using Pellhaven.Game.Tests.Battle.Fighter;
using S = Pellhaven.Game.Battle.Fighter.CharacterScript.StateType;

namespace Pellhaven.Game.Tests.Battle.Gimmicks;

public sealed class TrampolineTests
{
    public static TheoryData<bool, float, bool, float> Bounces => new()
    {
        // player?, walking speed along x (anchor units/s), a jump attack (else a plain bounce back), push along x (world units × mass)
        { true, 0.8f, true, CharacterScript.TrampolineAttackForward },
        { true, -0.8f, false, -CharacterScript.TrampolineBounceBack },
        { false, -0.8f, true, -CharacterScript.TrampolineAttackForward },
        { false, 0.8f, false, CharacterScript.TrampolineBounceBack },
    };

    [Theory]
    [MemberData(nameof(Bounces))]
    public void A_fighter_walking_onto_a_trampoline_bounces(bool player, float speed, bool attack, float pushX)
    {
        using var g = new GimmickFixture();
        var f = g.Fight.ReadyFighter(player);
        g.Trampoline(0f);
        GimmickFixture.Place(f, speed > 0f ? -0.6f : 0.6f);
        var walk = new Vector2(FighterUnits.ToWorld(speed), 0f);
        Vector2 before = default;
        bool bounced = false;
        for (int i = 0; i < 150 && !bounced; i++)
        {
            f.rigidbody2D!.Velocity = walk;
            before = walk;
            g.Frame();
            bounced = f.TrampolineInterval > 0f;
        }
        Assert.True(bounced, "the fighter never bounced");
        // Heading for the opponent springs a swing; going back is a plain bounce.
        Assert.Equal(attack, f.State == S.ATTACK);
        var v = f.rigidbody2D!.Velocity;
        Assert.Equal(CharacterScript.TrampolineUp / FighterUnits.Mass, v.Y - before.Y, 0);
        // The floor's friction has taken a little of the walk in the step before the contact.
        Assert.InRange(v.X - before.X - pushX / FighterUnits.Mass, -60f, 60f);
        Assert.False(f.IsKnockback);
    }
}
