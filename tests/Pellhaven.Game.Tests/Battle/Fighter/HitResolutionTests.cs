/*
 * Checks how a hit is counted and how hard it pushes the victim. Most tests pass a sword stroke
 * straight to a victim's CharacterCollider, which leaves collision timing out of it; one lets a
 * swing land through real physics. Others call Damage, BlowOff or Trampoline directly, or test the
 * static rules for the edge, the blow-off and the knock-back strength. Expected velocities are
 * impulses divided by FighterUnits.Mass and are read before a frame can change them.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Tests.Battle.Fighter;
using S = Pellhaven.Game.Battle.Fighter.CharacterScript.StateType;

namespace Pellhaven.Game.Tests.Battle.Fighter;

public sealed class HitResolutionTests
{
    /// <summary>
    /// Picks one hit zone to stand for the whole body. The fighter must already have its rig, and
    /// the zone its collider component.
    /// </summary>
    private static CharacterCollider Zone(CharacterScript f) => f.rig!.HitZones[1].Zone.GetComponent<CharacterCollider>()!;

    private static Collider2D Stroke(SwordScript s) => s.DrawingColliders[0];

    private static Vector2 Velocity(CharacterScript f) => f.rigidbody2D!.Velocity;

    /// <summary>
    /// Each victim is touched through three zones and then once more after the second press. That
    /// makes 4 recorded touches but only 1 damage, so the sword must remember its victims for the
    /// whole swing.
    /// </summary>
    [Fact]
    public void One_swing_hits_each_of_two_victims_once_and_a_repress_does_not_hit_again()
    {
        using var fx = new FightFixture();
        fx.Floor();
        var player = fx.ReadyFighter(true);
        var a = fx.ReadyFighter(false);
        var b = fx.ReadyFighter(false);
        // The sword's HitCount is indexed by EnemyNo, so the two victims need different numbers to
        // be counted apart.
        a.EnemyNo = 1;
        b.EnemyNo = 2;
        player.Attack();
        Assert.Equal(S.ATTACK, player.State);
        var stroke = Stroke(player.Sword!);
        Assert.True(stroke.Enabled);

        // Both victims touched by the same stroke, several zones each, twice over.
        foreach (var v in new[] { a, b })
            foreach (var (_, zone) in v.rig!.HitZones.Take(3))
                zone.GetComponent<CharacterCollider>()!.OnTriggerEnter2D(stroke);
        // A press in the middle of a swing must not clear that record, or the touches below would
        // hurt both victims again.
        player.Attack(); // mashed mid-swing
        foreach (var v in new[] { a, b })
            Zone(v).OnTriggerEnter2D(stroke);

        Assert.Equal(1, a.DamageCount);
        Assert.Equal(1, b.DamageCount);
        Assert.Equal(4, player.Sword!.HitCount[1]);
        Assert.Equal(4, player.Sword!.HitCount[2]);
    }

    [Fact]
    public void The_victims_own_sword_never_hits_it()
    {
        using var fx = new FightFixture();
        var player = fx.ReadyFighter(true);
        player.Attack();
        // Feeds the fighter its own stroke, which must cause neither damage nor a push.
        Zone(player).OnTriggerEnter2D(Stroke(player.Sword!));
        Assert.Equal(0, player.DamageCount);
        Assert.Equal(Vector2.Zero, Velocity(player));
    }

    [Fact]
    public void A_real_swing_through_physics_lands_one_hit()
    {
        using var fx = new FightFixture();
        fx.Floor();
        var player = fx.ReadyFighter(true);
        var enemy = fx.ReadyFighter(false);
        // The enemy stands where the player's blade is.
        var blade = player.Sword!.Transform.Position;
        // Converts the blade's world position to anchor units, in which fighters are placed. Only
        // x is used, so the enemy stays on the floor.
        var local = fx.Anchor.InverseTransformPoint(blade);
        enemy.Transform.LocalPosition = new Vector3(local.X + 0.05f, 0f, 0f);
        fx.Frame();
        player.Attack();
        // Thirty frames give the blade many chances to touch, so a count of 1 also shows that the
        // hit is not repeated.
        for (int i = 0; i < 30; i++) fx.Frame();
        Assert.Equal(1, enemy.DamageCount);
        Assert.False(Stroke(player.Sword!).Enabled, "a landed hit switches the swing off");
    }

    /// <summary>
    /// The case name selects the set-up in the test below. Apart from the two edge cases the victim
    /// stands at 0.8, well inside the arena, so only its state changes the push.
    /// </summary>
    public static TheoryData<string, float, float> Pushes => new()
    {
        // case, victim x, expected velocity x (world units/s) for an enemy victim facing −x
        { "standing", 0.8f, 1900f / FighterUnits.Mass },
        { "guarding", 0.8f, 1000f / FighterUnits.Mass },
        { "weapon-only form", 0.8f, 1200f / FighterUnits.Mass },
        { "boss", 0.8f, 1800f / FighterUnits.Mass },
        { "thrown at", 0.8f, 1200f / FighterUnits.Mass },
        { "just inside the edge", 1.39f, 1900f / FighterUnits.Mass },
        { "past the edge", 1.4f, 13736.1f / FighterUnits.Mass }, // backwards for an enemy is +x
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_counted_hit_pushes_the_victim_by_its_state(string name, float x, float vx)
    {
        using var fx = new FightFixture();
        var player = fx.ReadyFighter(true);
        // The boss flag is set through the set-up callback, while the other cases change the
        // finished fighter.
        var enemy = fx.ReadyFighter(false, c => c.isBoss = name == "boss");
        enemy.EnemyNo = 1;
        enemy.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        if (name == "weapon-only form") enemy.IsCreateWeaponOnly = true;
        if (name == "guarding") enemy.State = S.DEFENSE;
        player.Attack();
        var stroke = Stroke(player.Sword!);
        // Retagging the stroke is enough for the hit to count as a thrown weapon, without playing
        // a throw.
        if (name == "thrown at") stroke.GameObject.Tag = SwordScript.TagWeaponThrow;

        Zone(enemy).OnTriggerEnter2D(stroke);

        var v = Velocity(enemy);
        Assert.Equal(vx, v.X, 0);
        if (name == "past the edge")
        {
            Assert.True(enemy.IsBlowOff);
            Assert.Equal(48076f / FighterUnits.Mass, v.Y, 0);
        }
        else Assert.Equal(0f, v.Y, 1);
        bool guarded = name == "guarding";
        // A guarded hit and a blow-off both leave the victim out of the knock-back state, the
        // first because it was blocked and the second because it has IsBlowOff instead.
        Assert.Equal(!guarded && name != "past the edge", enemy.IsKnockback);
        // A guard makes a plain swing recoil; thrown weapons do not.
        Assert.Equal(guarded, player.IsKnockback);
        if (guarded) Assert.Equal(-1900f / FighterUnits.Mass, Velocity(player).X, 0);
    }

    /// <summary>
    /// The limit is 1.4 and counts as past, mirrored to -1.4 for the player. In a rescue the
    /// enemy's limit is nearer: 1.3 is past and 1.19 is not.
    /// </summary>
    [Theory]
    [InlineData(true, -1.4f, false, true)]
    [InlineData(true, -1.39f, false, false)]
    [InlineData(false, 1.4f, false, true)]
    [InlineData(false, 1.3f, false, false)]
    [InlineData(false, 1.3f, true, true)]
    [InlineData(false, 1.19f, true, false)]
    public void The_edge_rule(bool player, float x, bool rescue, bool past) =>
        Assert.Equal(past, CharacterScript.IsPastEdge(player, x, rescue));

    /// <summary>
    /// The push runs against the facing: facing +x gives a negative x. Facing along z leaves no
    /// sideways part, so only the upward part remains.
    /// </summary>
    [Fact]
    public void The_blow_off_goes_up_and_back_and_straight_up_after_turning_to_the_camera()
    {
        var facingRight = CharacterScript.BlowOffImpulse(Vector3.UnitX);
        Assert.Equal(-13736f, facingRight.X, 0);
        Assert.Equal(48076f, facingRight.Y, 0);
        var toCamera = CharacterScript.BlowOffImpulse(Vector3.UnitZ);
        Assert.Equal(0f, toCamera.X, 3);
        Assert.Equal(48076f, toCamera.Y, 0);
    }

    /// <summary>
    /// After the turn the fighter faces along z, where a left or right taken from its facing can
    /// vanish. Normalising a zero vector gives NaN, which would then spread through the physics.
    /// </summary>
    [Fact]
    public void A_knock_back_right_after_turning_to_the_camera_stays_finite()
    {
        using var fx = new FightFixture();
        fx.Stage.IsRescueGame = true; // always blown towards the camera
        var enemy = fx.ReadyFighter(false);
        enemy.BlowOff(false);
        Assert.True(enemy.IsFallRightBefore);
        enemy.Damage(false, true, CharacterScript.BOM.GASCYLINDER_LARGE);
        var v = Velocity(enemy);
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
    }

    /// <summary>
    /// Without an explosion the kind of bomb has no say: the first row names the large cylinder yet
    /// gives the boss value 1800, not 2800. A thrown weapon lowers the boss value to 1400.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, CharacterScript.BOM.GASCYLINDER_LARGE, 1800f)]
    [InlineData(true, true, false, CharacterScript.BOM.BARREL, 1400f)]
    [InlineData(false, false, true, CharacterScript.BOM.BARREL, 2200f)]
    [InlineData(false, false, true, CharacterScript.BOM.DRUM, 2400f)]
    [InlineData(false, false, true, CharacterScript.BOM.POLYTANK, 1900f)]
    [InlineData(false, false, true, CharacterScript.BOM.GASCYLINDER_LARGE, 2800f)]
    [InlineData(false, false, true, CharacterScript.BOM.GASCYLINDER_SMALL, 2500f)]
    public void Blasts_and_bosses_push_by_the_table(bool boss, bool thrown, bool explode, CharacterScript.BOM bom, float strength) =>
        Assert.Equal(strength, CharacterScript.KnockbackStrength(boss, false, thrown, explode, bom));

    /// <summary>
    /// The hits come at 0 and 0.4 s. At 0.7 s the first one's half second is over but the second's
    /// is not; at 1.0 s the second has ended too, at 0.9 s.
    /// </summary>
    [Fact]
    public void Every_hit_renews_the_knock_back_for_half_a_second_from_that_hit()
    {
        using var fx = new FightFixture();
        var enemy = fx.ReadyFighter(false);
        enemy.Damage(false, false, CharacterScript.BOM.BARREL);
        fx.Seconds(0.4f);
        enemy.Damage(false, false, CharacterScript.BOM.BARREL);
        fx.Seconds(0.3f);
        Assert.True(enemy.IsKnockback, "the first hit's reset was cancelled");
        fx.Seconds(0.3f);
        Assert.False(enemy.IsKnockback);
    }

    [Fact]
    public void A_trampoline_bounces_once_within_its_lock_out()
    {
        using var fx = new FightFixture();
        var enemy = fx.ReadyFighter(false);
        enemy.rigidbody2D!.Velocity = new Vector2(100f, 0f); // moving away from the player
        var tramp = new GameObject("Trampoline");
        enemy.Trampoline(tramp);
        var first = Velocity(enemy);
        Assert.Equal(S.JUMP, enemy.State);
        // No time passes between the two calls, so the second falls within the lock-out and must
        // leave the velocity exactly as it was.
        enemy.Trampoline(tramp);
        Assert.Equal(first, Velocity(enemy));
    }
}
