/*
 * Flies shots and blasts through a simulated fight and checks when they end, whom they hurt and
 * what they leave in the scene. Tests that need exact positions put a shot or blast straight into
 * the scene, the shots through Place; the others let the player's weapon attack. Each test then
 * advances the rig's clock with Run before it looks at the outcome. Hits are read as a rise in
 * DamageCount, so earlier damage does not matter.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Tests.Battle.Fighter;
using Pellhaven.Game.Tests.Battle.Weapon;

namespace Pellhaven.Game.Tests.Battle.Projectiles;

/// <summary>Lives, owner checks, blasts and what a stage leaves behind.</summary>
public sealed class ProjectileTests
{
    /// <summary>
    /// Copies the kind's template onto the fighter anchor, so the position is in anchor units. The
    /// owner's sword and the aim are set before Launch, so the shot already knows its side when it
    /// starts. A facing of 1 flies toward +x, -1 toward -x.
    /// </summary>
    private static BulletScript Place(ShotRig rig, ShotKind kind, CharacterScript owner, Vector3 at, float facing)
    {
        var go = Obj.Instantiate(ShotBuilder.Shot(rig.Fx.Rt, kind).GameObject, rig.Fx.Anchor);
        go.Transform.LocalPosition = at;
        var shot = go.GetComponent<BulletScript>()!;
        shot.Sword = owner.Sword;
        shot.GunVector = new Vector3(facing, 0f, 0f);
        shot.Launch(facing);
        return shot;
    }

    public static TheoryData<ShotKind, float> Lives => new()
    {
        { ShotKind.Plain, 1f }, { ShotKind.Arrow, 2f }, { ShotKind.Flame, 2f }, { ShotKind.Laser, 2f },
        { ShotKind.Shell, 2f }, { ShotKind.Rocket, 2f }, { ShotKind.Saw, 2f },
    };

    [Theory]
    [MemberData(nameof(Lives))]
    public void A_shot_that_touches_nobody_is_gone_at_the_end_of_its_life(ShotKind kind, float life)
    {
        using var rig = new ShotRig(0);
        // High above the fighters, flying away from both.
        var shot = Place(rig, kind, rig.Player, new Vector3(0f, 3f, 0f), -1f);
        // The extra second bounds the loop: a shot that never ends leaves it too late and fails
        // the range check.
        float t0 = rig.Now;
        while (Obj.Alive(shot) && rig.Now - t0 < life + 1f) rig.Run(0.01f);
        // Time moves in 0.01 s steps, so the end may be seen up to three steps late: a Plain shot
        // must go between 1.00 and 1.03 s.
        Assert.InRange(rig.Now - t0, life, life + 0.03f);
    }

    [Theory]
    [InlineData(ShotKind.Plain)]
    [InlineData(ShotKind.Rocket)]
    [InlineData(ShotKind.Shell)]
    public void A_shot_never_dies_or_bursts_on_its_own_shooter_but_does_on_the_opponent(ShotKind kind)
    {
        using var rig = new ShotRig(0, enemyX: 1.2f);
        var chest = new Vector3(0f, 0.18f, 0f);
        int mine = rig.Player.DamageCount;
        // Starts on the shooter's own chest and flies away from the enemy at x 1.2, so the shooter
        // is the one it could hit.
        var own = Place(rig, kind, rig.Player, rig.Player.Transform.LocalPosition + chest, -1f);
        rig.Run(0.05f);
        Assert.True(Obj.Alive(own), "the shot died on its own shooter");
        Assert.Equal(mine, rig.Player.DamageCount);
        // A burst would leave a blast under the anchor even if it hurt nobody, so the damage count
        // alone would not show it.
        Assert.DoesNotContain(rig.Fx.Anchor.Children, c => c.GameObject.GetComponent<BulletExplosionScript>() != null);

        int theirs = rig.Enemy.DamageCount;
        var hit = Place(rig, kind, rig.Player, rig.Enemy.Transform.LocalPosition + chest + new Vector3(-0.05f, 0f, 0f), 1f);
        rig.Run(0.05f);
        Assert.False(Obj.Alive(hit), "the shot flew on through the opponent");
        // Exactly one for the bursting kinds too: contact and burst together must not count twice.
        Assert.Equal(1, rig.Enemy.DamageCount - theirs);
    }

    [Fact]
    public void A_blast_hits_every_opponent_in_range_once_and_never_its_own_side()
    {
        using var rig = new ShotRig(0, enemyX: 0.1f);
        var second = rig.Fx.Fighter(false);
        second.EnemyNo = 2;
        second.Init(0, 0f);
        rig.Run(1.9f);
        // Placed only after the first 1.9 s, so movement during that time cannot spoil the layout.
        // All three end up within 0.15 of x 0, where the blast goes off.
        rig.Player.Transform.LocalPosition = new Vector3(-0.1f, 0f, 0f);
        second.Transform.LocalPosition = new Vector3(0.15f, 0f, CharacterScript.EnemyDepth(2));
        rig.Enemy.Transform.LocalPosition = new Vector3(0.1f, 0f, CharacterScript.EnemyDepth(1));
        rig.Run(0.1f);
        int player = rig.Player.DamageCount, enemy = rig.Enemy.DamageCount, other = second.DamageCount;
        // The blast strikes with this sword, so hits it has already counted are cleared first.
        rig.Enemy.Sword!.ResetHitCount();

        var blast = Obj.Instantiate(rig.Fx.Rt.Templates.Get(ShotBuilder.BlastTemplate), rig.Fx.Anchor).GetComponent<BulletExplosionScript>()!;
        blast.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        // The sword gives the blast its side: with the enemy's, the player is the opponent and
        // both enemies, though in range, must stay unhurt.
        blast.Sword = rig.Enemy.Sword;
        rig.Run(1f);

        Assert.Equal(1, rig.Player.DamageCount - player);
        Assert.Equal(enemy, rig.Enemy.DamageCount);
        Assert.Equal(other, second.DamageCount);
        Assert.True(blast.Spent);
        // The hit came during the second already run, so this wait covers the whole linger time
        // counted from it.
        rig.Run(ShotKinds.BlastLingerAfterHit);
        Assert.False(Obj.Alive(blast), "a blast that hit was still there 5 s later");
    }

    [Fact]
    public void Nothing_a_weapon_fires_outlives_its_stage()
    {
        using var rig = new ShotRig(71, enemyX: 1.6f);
        var made = new List<GameObject>();
        rig.Player.Attack();
        // Looks after every 0.01 s for 0.4 s, because a flash or shot may be gone again before the
        // end.
        for (int i = 0; i < 40; i++)
        {
            rig.Run(0.01f);
            foreach (var c in rig.Fx.Anchor.Children)
                if (c.GameObject.Name.StartsWith("Shot_", StringComparison.Ordinal) && !made.Contains(c.GameObject)) made.Add(c.GameObject);
        }
        // These two checks keep the last one meaningful, since Assert.All passes on an empty list.
        Assert.Contains(made, g => g.Name.StartsWith(ShotBuilder.FlashTemplate, StringComparison.Ordinal));
        Assert.Contains(made, g => g.GetComponent<BulletFireScript>() != null);
        // What the stage does when it is built again: every child of the fighter anchor goes.
        foreach (var child in rig.Fx.Anchor.Children.ToArray()) Obj.Destroy(child.GameObject);
        // A finished shot kept for reuse has no parent, so the loop above does not reach it
        // directly; it has to go with its weapon.
        rig.Run(1.5f);
        Assert.All(made, g => Assert.False(Obj.Alive(g), $"{g.Name} outlived its stage"));
    }

    [Fact]
    public void Muzzle_flashes_are_removed_when_done()
    {
        using var rig = new ShotRig(70, enemyX: 1.6f);
        rig.Player.Attack();
        rig.Run(0.3f);
        Assert.Contains(rig.Fx.Anchor.Children, c => c.GameObject.Name.StartsWith(ShotBuilder.FlashTemplate, StringComparison.Ordinal));
        // A flash seen at 0.3 s has had its full FlashSeconds by now, with 0.3 s to spare.
        rig.Run(0.3f + Pellhaven.Game.Battle.Weapon.WeaponScript.FlashSeconds);
        Assert.DoesNotContain(rig.Fx.Anchor.Children, c => c.GameObject.Name.StartsWith(ShotBuilder.FlashTemplate, StringComparison.Ordinal));
    }
}
