/*
 * Runs a fighter inside FightFixture and checks how it moves: jumps, side limits, depth, falls
 * over the edge, the guard and the turn at the end of a fight. Most tests call ReadyFighter, which
 * sets the fighter up and runs 1.9 s until its weapon is out, then change a position or flag and
 * run frames of 0.01 s before reading the result. Positions are local to the fighter anchor, while
 * rigidbody velocities are in world units and need FighterUnits.ToAnchor to compare with them. The
 * player's side is −x and the enemies' +x, so many expectations differ only in sign.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using S = Pellhaven.Game.Battle.Fighter.CharacterScript.StateType;

namespace Pellhaven.Game.Tests.Battle.Fighter;

public sealed class CharacterMovementTests
{
    [Theory]
    [InlineData(true, 1125f)]
    [InlineData(false, -1125f)]
    public void The_jump_pushes_forward_and_up_by_the_given_impulse(bool player, float x)
    {
        // The argument is the facing sign, 1 for the player and −1 for an enemy. It mirrors x
        // only; the upward part is the same for both.
        var i = CharacterScript.JumpImpulse(player ? 1f : -1f);
        Assert.Equal(x, i.X, 3);
        Assert.Equal(2625f, i.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_jump_rises_about_a_body_height_and_carries_towards_the_opponent(bool player)
    {
        using var fx = new FightFixture();
        fx.Floor();
        var f = fx.ReadyFighter(player);
        var start = FightFixture.Local(f);
        Assert.Equal(S.IDLE, f.State);
        f.Jump();
        Assert.Equal(S.JUMP, f.State);
        float top = start.Y, vx = 0f;
        // 40 frames are 0.4 s. The top comes at v / g = 2.34 / 7 = 0.33 s, so the loop passes it
        // and the running maximum catches it.
        for (int i = 0; i < 40; i++)
        {
            fx.Frame();
            top = MathF.Max(top, FightFixture.Local(f).Y);
            if (i == 10) vx = FighterUnits.ToAnchor(f.rigidbody2D!.Velocity.X);
        }
        // v = 2625 / 1.6 world units/s = 2.34 anchor/s against 7 anchor/s²: v² / 2g = 0.39.
        Assert.InRange(top - start.Y, 0.36f, 0.42f);
        // 1125 / 1.6 = 703 world units/s, which is about 1.0 anchor/s. The sign turns an enemy's
        // leftward speed positive so that one range serves both rows.
        Assert.InRange(vx * (player ? 1f : -1f), 0.95f, 1.05f);
        Assert.True(f.charaController!.IsActive(ActionNames.Jump), "the jump animation follows the push");
        // Up and down take about 0.67 s. With the 0.4 s already run this makes 1.6 s, so the
        // fighter has landed and its jump has ended.
        fx.Seconds(1.2f);
        Assert.Equal(S.IDLE, f.State);
        Assert.InRange(FightFixture.Local(f).Y - start.Y, -0.01f, 0.01f); // landed
    }

    [Theory]
    [InlineData("knockback")]
    [InlineData("attacking")]
    [InlineData("sword hidden")]
    public void A_jump_needs_a_standing_fighter_with_the_sword_out(string why)
    {
        using var fx = new FightFixture();
        fx.Floor();
        var f = fx.ReadyFighter(player: true);
        // Each row breaks just one condition on a fighter that could otherwise jump, so a refusal
        // can only come from that condition.
        switch (why)
        {
            case "knockback": f.IsKnockback = true; break;
            case "attacking": f.State = S.ATTACK; break;
            default: f.Sword!.GameObject.SetActive(false); break;
        }
        f.Jump();
        fx.Frame();
        // The floor holds the fighter up, so its vertical speed stays near zero. A jump that got
        // through would still show about 2.3 anchor/s after one frame.
        Assert.InRange(FighterUnits.ToAnchor(f.rigidbody2D!.Velocity.Y), -0.1f, 0.1f);
    }

    [Theory]
    [InlineData(true, 2.5f, false, 1.8f)]
    [InlineData(true, 1.0f, false, 1.0f)]
    [InlineData(true, 0.5f, true, -0.1f)] // the bonus stage keeps the player left of the chest
    [InlineData(false, -2.5f, false, -1.8f)]
    [InlineData(false, -1.0f, false, -1.0f)]
    public void Nobody_passes_the_other_side(bool player, float x, bool bonus, float expected)
    {
        using var fx = new FightFixture();
        fx.Stage.IsBattle = true;
        var f = fx.ReadyFighter(player);
        // Set in every row, so the limit in force is explicit: the player stops at 1.8 normally
        // and at −0.1 in the bonus stage. An x of 1.0 is inside the limit and must come back
        // unchanged.
        GameSaveData.IsBonusStage = bonus;
        f.Transform.LocalPosition = new Vector3(x, 0f, 0.3f);
        fx.Frame();
        Assert.Equal(expected, FightFixture.Local(f).X, 4);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.2f)]
    [InlineData(2, -0.2f)]
    [InlineData(3, 0.1f)]
    [InlineData(4, -0.1f)]
    public void Enemies_stand_at_their_depth_until_blown_off(int enemyNo, float z)
    {
        using var fx = new FightFixture();
        // The callback runs while the fighter is being equipped, before Init, so the number is
        // already there when the enemy is set up.
        var f = fx.ReadyFighter(player: false, c => c.EnemyNo = enemyNo);
        fx.Frame();
        Assert.Equal(z, FightFixture.Local(f).Z, 4);
        f.IsBlowOff = true;
        // −0.6 is none of the depths in the rows. Finding it again after a frame shows that a
        // blown-off enemy is no longer put back to its own depth.
        f.Transform.LocalPosition = new Vector3(0.8f, 0f, -0.6f);
        fx.Frame();
        Assert.Equal(-0.6f, FightFixture.Local(f).Z, 4);
    }

    [Fact]
    public void A_fighter_far_below_the_stage_is_held_at_home_with_no_speed()
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: false);
        f.Transform.LocalPosition = new Vector3(1.7f, -12f, 0f);
        // There is no floor, so gravity acts throughout these 0.6 s. Unchecked, 7 anchor/s² would
        // build up 4.2 anchor/s, roughly 2900 world units/s, against the limit of 1 world unit/s
        // below.
        for (int i = 0; i < 60; i++)
        {
            fx.Frame();
            var p = FightFixture.Local(f);
            Assert.Equal(0.8f, p.X, 3);
            Assert.InRange(p.Y, -10.05f, -10f);
        }
        // Without zeroing, a second of gravity would have piled up there.
        Assert.InRange(f.rigidbody2D!.Velocity.Length(), 0f, 1f);
    }

    // Player falls at x ≤ −2, an enemy at x ≥ 2; only in battle (or the rescue game's play, not by position).
    [Theory]
    [InlineData(true, -2.0f, "battle", true)]
    [InlineData(true, -1.99f, "battle", false)]
    [InlineData(false, 2.0f, "battle", true)]
    [InlineData(false, 1.99f, "battle", false)]
    [InlineData(true, 2.0f, "battle", false)] // over the other side's edge: clamped, never falls
    [InlineData(true, -2.0f, "rescue", false)]
    [InlineData(true, -2.0f, "start", false)]
    public void Fighters_fall_over_their_own_edge(bool player, float x, string screen, bool falls)
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player);
        fx.Stage.IsBattle = screen == "battle";
        // The rescue row sets both rescue flags, so it is a game in play and not merely a rescue
        // stage. The "start" row leaves every screen flag false.
        fx.Stage.IsRescueGame = fx.Stage.IsRescuePlaying = screen == "rescue";
        // With the body out of the simulation, gravity and contacts can't shift the fighter, so x
        // is judged exactly at the threshold: −2.0 falls and −1.99 does not.
        f.rigidbody2D!.Simulated = false;
        f.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        fx.Frame();
        Assert.Equal(falls, f.IsFall);
        Assert.Equal(falls, f.charaController!.IsActive(ActionNames.DiveRoll));
        if (!falls) return;
        Assert.False(f.charaController.HandIkEnabled);
        // State is derived from which actions can start, so the dive roll begun in the last frame
        // is read from it one frame later.
        fx.Frame();
        Assert.Equal(S.FALL, f.State);
    }

    [Fact]
    public void A_fall_tips_the_fighter_over_to_minus_140_in_0_7_s_and_stays_fallen()
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: true);
        fx.Stage.IsBattle = true;
        f.rigidbody2D!.Simulated = false;
        f.Transform.LocalPosition = new Vector3(-2.1f, 0f, 0f);
        fx.Frame();
        fx.Seconds(0.35f);
        // The dot of two unit quaternions is the cosine of half the angle between them. Below 0.99
        // the fighter is still more than about 16° from its final pose.
        float half = Quaternion.Dot(f.Transform.LocalRotation, EulerMath.FromEuler(-140f, 90f, 0f));
        Assert.True(MathF.Abs(half) < 0.99f, "still turning half-way");
        // Brings the time to 0.75 s, just past the 0.7 s of the turn.
        fx.Seconds(0.4f);
        AssertTurned(f, new Vector3(-140f, 90f, 0f));
        // Knocked back onto the stage, a fallen fighter stays fallen.
        f.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
        // Neither x = −0.5, well inside the edge at −2, nor a newly started idle action may clear
        // the fall.
        f.charaController!.Start(ActionNames.Idle);
        fx.Seconds(0.1f);
        Assert.True(f.IsFall);
        Assert.Equal(S.FALL, f.State);
    }

    [Fact]
    public void A_blown_off_enemy_falls_with_a_quick_tilt_to_minus_90()
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: false);
        fx.Stage.IsBattle = true;
        f.rigidbody2D!.Simulated = false;
        // The enemy isn't moved to its edge at x = 2; the blow-off flag alone has to make it fall.
        // The tilt is then done within 0.25 s, where a fall over the edge takes 0.7 s.
        f.IsBlowOff = true;
        fx.Frame();
        Assert.True(f.IsFall);
        fx.Seconds(0.25f);
        AssertTurned(f, new Vector3(-90f, -90f, 0f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    public void The_forward_in_the_plane_is_a_unit_vector_or_zero_never_NaN(float yaw, float x, float y)
    {
        using var fx = new FightFixture();
        var f = fx.Fighter(player: true);
        f.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // At yaw 0 or 180 the forward runs along z, so its x and y part has no length. Dividing by
        // that length would give NaN, hence the zero vector expected in those rows.
        var fwd = f.ForwardXY;
        Assert.False(float.IsNaN(fwd.X) || float.IsNaN(fwd.Y));
        Assert.Equal(x, fwd.X, 4);
        Assert.Equal(y, fwd.Y, 4);
        Assert.Equal(Vector2.Zero, CharacterScript.SafeNormalize(Vector2.Zero));
    }

    [Theory]
    [InlineData(true, WeaponListManager.SpecialWeaponType.NONE, true)]
    [InlineData(false, WeaponListManager.SpecialWeaponType.NONE, true)]
    [InlineData(true, WeaponListManager.SpecialWeaponType.ELECTRIC_SCOOTER, false)]
    public void The_end_of_a_fight_freezes_the_fighter_turns_it_to_the_camera_and_dances(bool player, WeaponListManager.SpecialWeaponType special, bool turns)
    {
        using var fx = new FightFixture(new Dictionary<int, (WeaponListManager.WeaponType, WeaponListManager.SpecialWeaponType)>
        {
            [0] = (WeaponListManager.WeaponType.TWO_HANDED_SWORD, special),
        });
        fx.Floor();
        GameSaveData.SetSelectWeaponNo(0, false);
        var f = fx.ReadyFighter(player);
        f.SpecialWeaponType = special;
        f.rigidbody2D!.Velocity = new Vector2(800f, 300f);
        // Lifts the fighter off the floor while it is moving, so the checks right after the call
        // prove that TurnAndDance itself stops it and puts it down at y = 0.
        f.Transform.LocalPosition = new Vector3(FightFixture.Local(f).X, 0.2f, 0f);
        f.TurnAndDance();
        Assert.Equal(Vector2.Zero, f.rigidbody2D.Velocity);
        Assert.Equal(0f, FightFixture.Local(f).Y, 4);
        var at = FightFixture.Local(f);
        fx.Seconds(0.6f);
        Assert.Equal(at.X, FightFixture.Local(f).X, 3);
        Assert.Equal(0f, FightFixture.Local(f).Y, 2);
        if (!turns)
        {
            // On the scooter the fighter is stopped and held like the others, but gets no dance
            // number, so the turn isn't checked.
            Assert.Equal(0, f.animator!.GetInteger(CharacterScript.DanceParameter));
            return;
        }
        // Facing the camera: forward is −z.
        Assert.True(Vector3.Distance(f.Transform.Forward, -Vector3.UnitZ) < 1e-3f);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, f.rigidbody2D.Constraints);
        Assert.InRange(f.animator!.GetInteger(CharacterScript.DanceParameter), 1, 10);
    }

    [Fact]
    public void A_guard_holds_DEFENSE_for_a_second_then_stands()
    {
        using var fx = new FightFixture();
        fx.Floor();
        var f = fx.ReadyFighter(player: true);
        f.Guard();
        fx.Seconds(0.5f);
        Assert.Equal(S.DEFENSE, f.State);
        // 1.1 s have now passed since Guard, just over the second it lasts.
        fx.Seconds(0.6f);
        Assert.Equal(S.IDLE, f.State);
    }

    private static void AssertTurned(CharacterScript f, Vector3 euler)
    {
        // A quaternion and its negative are the same rotation, so the sign of the dot is dropped.
        // 0.9999 allows about 1.6° of error. Euler angles aren't compared because one rotation can
        // be written as several triples.
        float dot = MathF.Abs(Quaternion.Dot(f.Transform.LocalRotation, EulerMath.FromEuler(euler.X, euler.Y, euler.Z)));
        Assert.True(dot > 0.9999f, $"rotation is {f.Transform.LocalEulerAngles}, wanted the turn of {euler}");
    }
}
