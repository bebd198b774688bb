/*
 * Checks what sets a bomb off and what its blast does to fighters over time. A GimmickFixture
 * supplies the stage, the bombs, tagged probe colliders and, through its Fight, real fighters;
 * Blasts lists the explosions made. Going off marks the bomb with deleteFlg and puts a blast in
 * its slot, and the blast's collider is then switched on and off as frames run. Contacts are found
 * by the physics, so objects must be placed first and at least one frame run before a result is
 * read. Tests of the blast alone call Explode directly instead of using a weapon.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Gimmicks;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Tests.Battle.Fighter;

namespace Pellhaven.Game.Tests.Battle.Gimmicks;

public sealed class BombTests
{
    /// <summary>
    /// The tag alone decides: rows that repeat a tag on another layer expect the same result, so a
    /// weapon of either side sets the bomb off.
    /// </summary>
    public static TheoryData<string, int, bool> Touches => new()
    {
        // tag of what touches the bomb, its layer, whether the bomb goes off
        { SwordScript.TagDrawing, GameLayers.DRAWING, true },
        { SwordScript.TagDrawing, GameLayers.ENEMY_DRAWING, true },
        { SwordScript.TagSwordHilt, 0, true },
        { SwordScript.TagSwordHilt, GameLayers.ENEMY_SWORD_HILT, true },
        { GameLayers.TAG_WEAPON, 0, true },
        { GameLayers.TAG_WEAPON, GameLayers.ENEMY_CHARACTER, true },
        { GameLayers.TAG_WEAPON_THROW, 0, true },
        { GameLayers.TAG_BULLET, GameLayers.ENEMY_DRAWING, true },
        { GameLayers.TAG_IRON_BALL_CRANE, 0, true },
        { GameLayers.TAG_POWERED_SUIT, 0, true },
        // A fighter's hit zone, its body, another blast, a trampoline, the floor.
        { GameLayers.TAG_CHARACTER, 0, false },
        { GameLayers.TAG_CHARACTER, GameLayers.ENEMY_CHARACTER, false },
        { "Untagged", GameLayers.ENEMY_CHARACTER, false },
        { GameLayers.TAG_EXPLOSION, GameLayers.OBJECT, false },
        { GameLayers.TAG_TRAMPOLINE, GameLayers.OBJECT, false },
        { GameDataParams.TAG_FLOOR, GameLayers.FLOOR, false },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void What_sets_a_bomb_off(string tag, int layer, bool goesOff)
    {
        using var g = new GimmickFixture();
        var bomb = g.Bomb(Bom.BOM.DRUM, 0.05f);
        var bombCollider = bomb.GetComponent<BoxCollider2D>()!;
        var probe = g.Probe(tag, 0.05f, 0.15f, layer);
        g.Seconds(0.05f);
        // This keeps the negative rows honest, since a probe that missed would also leave the bomb
        // whole. A bomb that went off may no longer report the contact, so its flag is accepted as
        // proof instead.
        Assert.True(probe.IsTouching(bombCollider) || bomb.deleteFlg, "the probe never reached the bomb");
        Assert.Equal(goesOff, bomb.deleteFlg);
        Assert.Equal(goesOff ? 1 : 0, g.Blasts.Count);
        g.Seconds(0.2f);
        // A spent bomb is gone 0.1 s after; one not set off stays.
        Assert.Equal(!goesOff, Obj.Alive(bomb.GameObject));
    }

    [Fact]
    public void A_fighter_walking_into_a_bomb_does_not_set_it_off_but_its_swing_does()
    {
        using var g = new GimmickFixture();
        var enemy = g.Fight.ReadyFighter(false);
        GimmickFixture.Place(enemy, 0.9f);
        var bomb = g.Bomb(Bom.BOM.BARREL, 0.4f);
        var bombCollider = bomb.GetComponent<BoxCollider2D>()!;
        var zones = enemy.rig!.HitZones.Select(z => z.Zone.GetComponent<Collider2D>()).Where(c => c != null).ToList();
        bool touched = false;
        // Walks left right through the bomb.
        for (int i = 0; i < 120; i++)
        {
            // The speed is written again before each frame so that the walk is not slowed or
            // stopped on the way. Only X is forced; Y keeps the value the physics gave it.
            enemy.rigidbody2D!.Velocity = new Vector2(-FighterUnits.ToWorld(0.8f), enemy.rigidbody2D.Velocity.Y);
            g.Frame();
            // Contact lasts only part of the walk, so it is gathered over all the frames instead
            // of being read at the end.
            touched |= zones.Any(z => z!.IsTouching(bombCollider));
        }
        Assert.True(touched, "the walk never reached the bomb");
        Assert.True(enemy.Transform.LocalPosition.X < 0.2f, "the fighter did not get past the bomb");
        Assert.False(bomb.deleteFlg);
        Assert.Empty(g.Blasts);

        // Back in front of it, the same fighter's stroke sets it off.
        GimmickFixture.Place(enemy, 0.4f + 0.35f);
        // The leftover walking speed is cleared, so that the fighter stays in front of the bomb
        // and the swing is what reaches it.
        enemy.rigidbody2D!.Velocity = Vector2.Zero;
        g.Frame();
        enemy.Attack();
        Assert.True(g.RunUntil(() => bomb.deleteFlg, 1f), "the enemy's swing did not set the bomb off");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swing_of_either_side_sets_the_bomb_off(bool player)
    {
        using var g = new GimmickFixture();
        var f = g.Fight.ReadyFighter(player);
        // The bomb stands where the fighter's blade is.
        var blade = g.Anchor.InverseTransformPoint(f.Sword!.Transform.Position);
        var bomb = g.Bomb(Bom.BOM.POLYTANK, blade.X);
        // The bomb overlaps the resting blade for this 0.1 s, so the later explosion is owed to
        // the swing and not to mere closeness.
        g.Seconds(0.1f);
        Assert.False(bomb.deleteFlg, "a resting sword's colliders are off");
        f.Attack();
        Assert.True(g.RunUntil(() => bomb.deleteFlg, 1f), "the swing did not set the bomb off");
        var blast = Assert.Single(g.Blasts);
        Assert.Equal(Bom.BOM.POLYTANK, blast.bom);
        // The blast stands where the bomb stood, in the bomb's slot.
        Assert.Same(bomb.Transform.Parent, blast.Transform.Parent);
        Assert.Equal(bomb.Transform.Position.X, blast.Transform.Position.X, 1);
    }

    [Fact]
    public void Two_weapons_touching_a_bomb_in_the_same_moment_make_one_blast()
    {
        using var g = new GimmickFixture();
        var stroke = g.Probe(SwordScript.TagDrawing, 0f, 0.1f, GameLayers.DRAWING);
        var shot = g.Probe(GameLayers.TAG_BULLET, 0.02f, 0.2f, GameLayers.ENEMY_DRAWING);
        // The bomb appears over both at once.
        var bomb = g.Bomb(Bom.BOM.GASCYLINDER_SMALL);
        var c = bomb.GetComponent<BoxCollider2D>()!;
        g.Frame();
        g.Frame();
        Assert.True(stroke.IsTouching(c) && shot.IsTouching(c), "both should touch in the same step");
        Assert.True(bomb.deleteFlg);
        Assert.Single(g.Blasts);
        // The extra half second would reveal a second blast made late by the other contact.
        g.Seconds(0.5f);
        Assert.Single(g.Blasts);
    }

    public static TheoryData<Bom.BOM, bool, float> Pushes => new()
    {
        { Bom.BOM.BARREL, false, 2200f },
        { Bom.BOM.DRUM, false, 2400f },
        { Bom.BOM.POLYTANK, false, 1900f },
        { Bom.BOM.GASCYLINDER_LARGE, false, 2800f },
        { Bom.BOM.GASCYLINDER_SMALL, false, 2500f },
        { Bom.BOM.GASCYLINDER_LARGE, true, 1800f }, // a boss, whatever the bomb
    };

    /// <summary>
    /// The fighters stand 0.3 to each side of the bomb, so one contact step reaches both. The speed
    /// expected is strength divided by mass, compared to the nearest whole number because a frame
    /// of physics may already have changed it slightly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_blast_knocks_fighters_back_by_its_bomb_kind(Bom.BOM kind, bool boss, float strength)
    {
        using var g = new GimmickFixture();
        var player = g.Fight.ReadyFighter(true);
        var enemy = g.Fight.ReadyFighter(false, c => c.isBoss = boss);
        GimmickFixture.Place(player, -0.3f);
        GimmickFixture.Place(enemy, 0.3f);
        var bomb = g.Bomb(kind);
        g.Frame();
        var blast = bomb.Explode()!;
        Assert.True(blast.explosionEffect[(int)kind]!.ActiveSelf, "the kind's picture shows");
        Assert.Equal(1, blast.explosionEffect.Count(e => e!.ActiveSelf));
        Assert.Equal(GimmickArt.BlastWidth(kind), blast.collider!.Size.X);

        Assert.True(g.RunUntil(() => enemy.IsKnockback, 0.2f), "the blast did not reach the enemy");
        // Both sides are pushed backwards, away from each other, in the same contact.
        Assert.True(player.IsKnockback);
        Assert.Equal(strength / FighterUnits.Mass, enemy.rigidbody2D!.Velocity.X, 0);
        // The player's strength is worked out from its own flags and not taken from the row, whose
        // boss flag describes only the enemy. The sign is negative because the player is thrown to
        // the left.
        Assert.Equal(-KnockbackOf(player, kind) / FighterUnits.Mass, player.rigidbody2D!.Velocity.X, 0);
        Assert.False(blast.collider.Enabled, "the first contact switches the blast off");
    }

    /// <summary>
    /// The bomb kind is cast by number between two enums, so their members must keep the same
    /// values. The fighter's own flags go in too, since a boss is pushed with one strength whatever
    /// the kind.
    /// </summary>
    private static float KnockbackOf(CharacterScript f, Bom.BOM kind) =>
        CharacterScript.KnockbackStrength(f.isBoss, f.IsCreateWeaponOnly, false, true, (CharacterScript.BOM)(int)kind);

    /// <summary>
    /// Two rows step in at 0.25 s and differ only in whether another fighter was hit earlier, which
    /// separates the first-contact rule from the time window. The word "another" in a name is read
    /// by the test and adds that fighter, so it must not be used in other rows.
    /// </summary>
    public static TheoryData<string, float, bool> Windows => new()
    {
        // who is where, when the fighter steps in (seconds after the bomb went off), hit
        { "in range from the start", 0f, true },
        { "steps in before it arms", 0.05f, true },
        { "steps in while it can hit", 0.25f, true },
        { "steps in after 0.4 s", 0.45f, false },
        { "steps in after another fighter was hit", 0.25f, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_blast_hits_only_in_its_window_and_its_first_contact(string name, float stepIn, bool hit)
    {
        using var g = new GimmickFixture();
        var enemy = g.Fight.ReadyFighter(false);
        CharacterScript? first = null;
        if (name.Contains("another"))
        {
            first = g.Fight.ReadyFighter(true);
            GimmickFixture.Place(first, -0.3f);
        }
        // A fighter that steps in later waits at 1.6, out of the blast's reach, and one present
        // from the start stands at 0.3.
        GimmickFixture.Place(enemy, stepIn > 0f ? 1.6f : 0.3f);
        var bomb = g.Bomb(Bom.BOM.BARREL);
        g.Frame();
        bomb.Explode();
        bool knocked = false, firstKnocked = false;
        for (float t = 0f; t < 1f; t += FightFixture.Dt)
        {
            // The position check keeps the fighter from being put back in each frame: once moved
            // to 0.3 it no longer lies beyond 1, and the blast can push it freely.
            if (stepIn > 0f && t >= stepIn && enemy.Transform.LocalPosition.X > 1f)
            {
                GimmickFixture.Place(enemy, 0.3f);
                enemy.rigidbody2D!.Velocity = Vector2.Zero;
            }
            g.Frame();
            // A knockback may be over before the loop ends, so having been knocked back at any
            // frame is remembered.
            knocked |= enemy.IsKnockback;
            firstKnocked |= first?.IsKnockback ?? false;
        }
        Assert.Equal(hit, knocked);
        if (first != null) Assert.True(firstKnocked, "the fighter in range at 0.1 s is hit");
    }

    /// <summary>
    /// Counted from the explosion, the checks fall at 0.01 s with the collider off, 0.16 s on, 0.46
    /// s off again, 9.26 s with the blast still there and 9.56 s with it gone. The object thus
    /// outlives its power to hit by almost nine seconds.
    /// </summary>
    [Fact]
    public void A_blast_lives_its_time_and_then_goes()
    {
        using var g = new GimmickFixture();
        var blast = g.Bomb(Bom.BOM.DRUM).Explode()!;
        g.Frame();
        Assert.False(blast.collider!.Enabled);
        g.Seconds(0.15f);
        Assert.True(blast.collider.Enabled);
        g.Seconds(0.3f);
        Assert.False(blast.collider.Enabled);
        g.Seconds(8.8f);
        Assert.True(Obj.Alive(blast.GameObject));
        g.Seconds(0.3f);
        Assert.False(Obj.Alive(blast.GameObject));
    }
}
