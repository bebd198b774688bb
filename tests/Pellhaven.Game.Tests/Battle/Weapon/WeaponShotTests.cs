/*
 * Checks weapons in play through a ShotRig, whose constructor has already run the fight until the
 * weapon is in hand, so each test can attack or measure at once. Time advances only through the
 * rig's Run, which also records new shots frame by frame; shot counts and times depend on that.
 * The firing tests compare damage counts and positions with values read before the attack. The
 * others follow a moving part, or the fighter's own height, over many frames.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Battle.Weapon.Drivers;

namespace Pellhaven.Game.Tests.Battle.Weapon;

/// <summary>
/// Each special weapon in the player's hand against a standing enemy: its driver, the kind and number
/// of its shots and their cadence on game time, and one counted hit that pushes the enemy away.
/// </summary>
public sealed class WeaponShotTests
{
    /// <summary>
    /// A null driver skips the driver check. A null kind goes with a count of 0, where the check on
    /// kinds has nothing to look at and passes.
    /// </summary>
    public static TheoryData<string, int, Type?, ShotKind?, int, float, float, float> Weapons => new()
    {
        // name, weapon, driver, shot, shots, first shot (s), interval (s), enemy x
        { "pistol", 8, null, ShotKind.Plain, 1, 0f, 0f, 0.8f },
        { "gatling", 70, typeof(GatlingScript), ShotKind.Plain, 10, 0.05f, 0.05f, 0.8f },
        { "flamethrower", 71, typeof(FlameThrowerScript), ShotKind.Flame, 20, 0.05f, 0.05f, 0.8f },
        { "machine gun", 73, typeof(HelicopterScript), ShotKind.Plain, 10, 0.05f, 0.05f, 0.8f },
        { "bazooka", 74, typeof(BazookaScript), ShotKind.Rocket, 1, 0.3f, 0f, 0.8f },
        { "laser", 75, null, ShotKind.Laser, 1, 0f, 0f, 0.8f },
        { "tank", 76, null, ShotKind.Shell, 1, 0f, 0f, 0.8f },
        { "rocket fist", 77, typeof(BazookaScript), ShotKind.Rocket, 1, 0.2f, 0f, 0.8f },
        { "quad launcher", 80, typeof(FighterPlaneScript), ShotKind.Rocket, 1, 0f, 0f, 0.8f },
        { "helicopter", 81, typeof(HelicopterScript), ShotKind.Plain, 10, 0.05f, 0.05f, 0.8f },
        { "fighter jet", 85, typeof(FighterPlaneScript), ShotKind.Rocket, 1, 0f, 0f, 0.8f },
        { "dragon", 86, typeof(DragonScript), ShotKind.Flame, 10, 0.25f, 0.05f, 0.8f },
        { "bow", 87, typeof(BowScript), ShotKind.Arrow, 3, 0.3f, 0.3f, 0.8f },
        { "saw launcher", 90, null, ShotKind.Saw, 1, 0f, 0f, 0.8f },
        { "scooter", 82, typeof(ElectricScooterScript), null, 0, 0f, 0f, 0.8f },
        { "car", 88, typeof(ElectricScooterScript), null, 0, 0f, 0f, 0.8f },
        { "crane", 83, typeof(IronBallCraneScript), null, 0, 0f, 0f, -0.1f },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void A_special_weapon_fires_its_pattern_and_lands_one_hit_that_pushes(
        string name, int weapon, Type? driver, ShotKind? kind, int shots, float first, float interval, float enemyX)
    {
        using var rig = new ShotRig(weapon, enemyX: enemyX);
        var model = rig.Player.WeaponObj!;
        // Compares the exact type, so a class derived from the expected driver does not count.
        if (driver != null) Assert.True(model.GetComponentsInChildren<Component>(true).Exists(c => c.GetType() == driver), $"{name} has no {driver.Name}");
        float t0 = rig.Now;
        int hits = rig.Enemy.DamageCount;
        float x0 = rig.Enemy.Transform.LocalPosition.X;
        rig.Player.Attack();
        // The latest shot in the table is the flamethrower's twentieth, due at 0.05 + 19 * 0.05 =
        // 1 s. The rest of the run would reveal surplus shots and gives the hit time to land.
        rig.Run(2.5f);

        Assert.Equal(shots, rig.Shots.Count);
        Assert.All(rig.Shots, s => Assert.Equal(kind, s.Kind));
        for (int i = 0; i < rig.Shots.Count; i++)
        {
            // The allowance grows with each wait: the gatling's tenth shot is due at 0.05 + 9 *
            // 0.05 = 0.5 s and may come from 0.499 s to 0.614 s.
            float due = first + i * interval;
            // Each wait may end up to a frame late.
            Assert.InRange(rig.Shots[i].Time - t0, due - 0.001f, due + 0.015f + 0.011f * i);
        }
        // One attack counts as one hit however many shots it sends, so the gatling's ten shots
        // still add only 1.
        Assert.Equal(1, rig.Enemy.DamageCount - hits);
        Assert.True(rig.Enemy.Transform.LocalPosition.X > x0 + 0.05f, $"{name}: the enemy stayed at {rig.Enemy.Transform.LocalPosition.X} from {x0}");
    }

    [Theory]
    [InlineData(true, 8)]
    [InlineData(true, 16)]
    [InlineData(false, 8)]
    [InlineData(false, 16)]
    public void Shots_fly_toward_the_opponent_whichever_side_fires(bool playerFires, int weapon)
    {
        // The player's weapon can be chosen, but an enemy's is drawn by seed, so the enemy case
        // tries seeds until the wanted weapon turns up.
        using var rig = playerFires ? new ShotRig(weapon) : ShotRig.WithEnemyWeapon(0, n => n == weapon);
        var shooter = playerFires ? rig.Player : rig.Enemy;
        var target = playerFires ? rig.Enemy : rig.Player;
        int hits = target.DamageCount;
        shooter.Attack();
        rig.Run(0.02f);
        var shot = Assert.Single(rig.Shots).Shot;
        float x0 = shot.Transform.LocalPosition.X;
        float toward = MathF.Sign(target.Transform.LocalPosition.X - shooter.Transform.LocalPosition.X);
        Assert.Equal(toward, MathF.Sign(shot.Direction.X));
        rig.Run(0.02f);
        // The shot may already have hit and gone, so its movement is checked only while it lives.
        if (Obj.Alive(shot)) Assert.Equal(toward, MathF.Sign(shot.Transform.LocalPosition.X - x0));
        // An enemy's shots go on the enemies' drawing layer; the player's keep the template's.
        Assert.Equal(playerFires ? 0 : LayerOf(rig), shot.GameObject.Layer);
        rig.Run(1f);
        Assert.Equal(1, target.DamageCount - hits);
    }

    private static int LayerOf(ShotRig rig) => rig.Fx.Rt.Layers.NameToLayer(Pellhaven.Game.Framework.Constants.GameLayers.LAYER_ENEMY_DRAWING);

    [Fact]
    public void A_second_gatling_burst_spins_the_barrel_again()
    {
        using var rig = new ShotRig(70, enemyX: 1.5f);
        var barrel = rig.Player.WeaponObj!.GetComponent<GatlingScript>()!.barrel!;
        // A measure of how far the barrel is turned: 0 when unrotated, and |sin(angle / 2)| for a
        // turn about a single axis. The spread of 0.3 asked for below is then a turn of about 35
        // degrees.
        float Turned()
        {
            var q = barrel.LocalRotation;
            return MathF.Abs(q.X) + MathF.Abs(q.Y) + MathF.Abs(q.Z);
        }
        rig.Player.Attack();
        // The first burst's last shot is due at 0.5 s, so by 1.2 s the second attack starts a
        // burst of its own.
        rig.Run(1.2f);
        rig.Player.Attack();
        var seen = new List<float>();
        for (int i = 0; i < 40; i++) { rig.Run(0.01f); seen.Add(Turned()); }
        Assert.True(seen.Max() - seen.Min() > 0.3f, "the barrel stood still on the second burst");
    }

    [Fact]
    public void The_helicopters_hover_does_not_stack_or_drift_when_shown_again()
    {
        using var rig = new ShotRig(81, enemyX: 1.5f);
        var heli = rig.Player.WeaponObj!.GetComponent<HelicopterScript>()!;
        var body = heli.floatObj!.Transform;
        // Height is measured from 0, not from the body's present height, because the hover is
        // already under way when the rig is ready.
        var rest = new Vector3(body.LocalPosition.X, 0f, body.LocalPosition.Z);
        for (int k = 0; k < 5; k++)
        {
            // Hiding and showing after uneven stretches catches the hover at different heights. If
            // each showing started from the current height or added another hover, the error would
            // build up over the five rounds.
            rig.Run(0.37f);
            heli.GameObject.SetActive(false);
            heli.GameObject.SetActive(true);
        }
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            rig.Run(0.01f);
            low = MathF.Min(low, body.LocalPosition.Y);
            high = MathF.Max(high, body.LocalPosition.Y);
        }
        Assert.InRange(low, rest.Y - 0.5f, rest.Y + 0.5f);
        // The peak must come within a tenth of the full hover height, which proves the hover still
        // runs, and may pass it by no more than 0.5, which rules out stacking.
        Assert.InRange(high, rest.Y + heli.hoverHeight * 0.9f, rest.Y + heli.hoverHeight + 0.5f);
    }

    /// <summary>Rotors and wheels turn about their own axles, so a spinning part stays in its place.</summary>
    [Theory]
    [InlineData(81, "Rotor", 0f, 1f, 0f)]
    [InlineData(81, "TailRotor", 0f, 0f, 1f)]
    [InlineData(76, "Wheel1", 0f, 0f, 1f)]
    [InlineData(76, "Wheel5", 0f, 0f, 1f)]
    [InlineData(88, "WheelFront", 0f, 0f, 1f)]
    public void Moving_parts_turn_about_their_axles(int weapon, string part, float ax, float ay, float az)
    {
        using var rig = new ShotRig(weapon, enemyX: 1.5f);
        var t = rig.Player.WeaponObj!.Transform.FindDeep(part)!;
        var start = t.LocalRotation;
        rig.Run(0.1f);
        // Taking out the starting rotation leaves the turn in the part's own starting axes, so the
        // axis in the test data is local to the part.
        var turned = Quaternion.Inverse(start) * t.LocalRotation;
        var axis = new Vector3(ax, ay, az);
        // |W| is the cosine of half the angle, so this asks for a turn of more than about 1.6
        // degrees. Without it a part standing still would pass the axis check below.
        Assert.True(MathF.Abs(turned.W) < 0.9999f, $"{part} did not turn");
        // A rotation leaves its own axis where it is, so the axis must map onto itself; spinning
        // either way passes.
        Assert.True(Vector3.Distance(axis, Vector3.Transform(axis, turned)) < 1e-3f, $"{part} turned about another axis");
    }

    [Theory]
    [InlineData(81)]
    [InlineData(85)]
    public void A_flying_form_keeps_its_height_until_it_is_blown_off(int weapon)
    {
        using var rig = new ShotRig(weapon, enemyX: 1.5f);
        rig.Run(2f);
        Assert.InRange(rig.Player.Transform.LocalPosition.Y, CharacterScript.FlyingWeaponOnlyY - 0.05f, CharacterScript.FlyingWeaponOnlyY + 0.05f);
        rig.Player.BlowOff(false);
        // The same flyer that held its height for 2 s must now drop below 0, the height at which
        // the rig places the enemy.
        rig.Run(4f);
        Assert.True(rig.Player.Transform.LocalPosition.Y < 0f, $"the blown-off flyer never fell (y {rig.Player.Transform.LocalPosition.Y})");
    }
}
