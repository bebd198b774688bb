using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Tests.Battle.Weapon;

namespace Pellhaven.Game.Tests.Battle.Projectiles;

/// <summary>
/// A finished shot waits for its weapon's next shot and flies again: it must then be, field for field,
/// what a new copy of the template would be, whatever its last flight did to it; and the waiting shots
/// go with their weapon.
/// </summary>
public sealed class ShotPoolTests
{
    private static readonly Vector3 Chest = new(0f, 0.18f, 0f);

    /// <summary>What the weapon does with a shot it takes: place, aim, owner, side, launch.</summary>
    private static void Fire(BulletScript shot, CharacterScript shooter, Vector3 at, float facing)
    {
        var go = shot.GameObject;
        go.Transform.LocalPosition = at;
        shot.GunVector = new Vector3(facing, 0f, 0f);
        shot.Sword = shooter.Sword;
        if (!shooter.myFlg) go.SetLayerRecursively(go.Runtime.Layers.NameToLayer(GameLayers.LAYER_ENEMY_DRAWING));
        go.SetActive(true);
        shot.Launch(facing);
    }

    /// <summary>Shot kind, how its flight ends, and whether the enemy fires it.</summary>
    public static TheoryData<ShotKind, string, bool> Ends => new()
    {
        { ShotKind.Plain, "hit", false },
        { ShotKind.Plain, "hit", true },
        { ShotKind.Arrow, "timed out", true },
        { ShotKind.Saw, "timed out", false },
        { ShotKind.Rocket, "blasted", false },
        { ShotKind.Shell, "blasted", true },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_finished_shot_comes_back_as_a_new_copy_of_the_template_would(ShotKind kind, string end, bool enemyFires)
    {
        using var rig = new ShotRig(0, enemyX: 1.2f);
        var rt = rig.Fx.Rt;
        var template = ShotBuilder.Shot(rt, kind);
        var shooter = enemyFires ? rig.Enemy : rig.Player;
        var target = enemyFires ? rig.Player : rig.Enemy;
        float toward = enemyFires ? -1f : 1f;
        var pool = new ShotPool(shooter);
        int hits = target.DamageCount;

        // Made before the shot, so that it updates before it, as a fighter does.
        var trigger = new GameObject("Trigger", rig.Fx.Anchor).AddComponent<Trigger>();
        var first = pool.Take(template, rig.Fx.Anchor);
        if (end == "timed out") Fire(first, shooter, new Vector3(0f, 3f, 0f), -toward); // high above, away from both
        else Fire(first, shooter, target.Transform.LocalPosition + Chest - new Vector3(0.05f * toward, 0f, 0f), toward);
        float t0 = rig.Now;
        while (pool.KeptCount == 0 && rig.Now - t0 < first.Life + 1f) rig.Run(0.01f);

        Assert.Equal(1, pool.KeptCount);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Null(first.Transform.Parent);
        Assert.Equal(end == "timed out" ? 0 : 1, target.DamageCount - hits);
        if (end == "blasted")
            Assert.Contains(rig.Fx.Anchor.Children, c => c.GameObject.GetComponent<BulletExplosionScript>() != null);

        // Taken and fired in a frame's updates, as a weapon does: the kept shot sits that frame out as a
        // copy made then would.
        var at = target.Transform.LocalPosition + Chest - new Vector3(0.05f * toward, 0f, 0f);
        BulletScript? again = null, fresh = null;
        List<string>? keptTaken = null, freshTaken = null;
        trigger.Act = () =>
        {
            again = pool.Take(template, rig.Fx.Anchor);
            fresh = new ShotPool(shooter).Take(template, rig.Fx.Anchor);
            keptTaken = Describe(again, rig.Fx.Anchor);
            freshTaken = Describe(fresh, rig.Fx.Anchor);
            Fire(again, shooter, at, toward);
            Fire(fresh, shooter, at, toward);
        };
        rig.Run(0.01f);
        Assert.Same(first, again);
        Assert.Equal(0, pool.KeptCount);
        Assert.Equal(string.Join("\n", freshTaken!), string.Join("\n", keptTaken!));
        Assert.Equal(string.Join("\n", Describe(fresh!, rig.Fx.Anchor)), string.Join("\n", Describe(again!, rig.Fx.Anchor)));

        // Launched alike, they fly and hit alike: the kept one hits again as the new one does.
        hits = target.DamageCount;
        shooter.Sword!.ResetHitCount();
        rig.Run(0.05f);
        Assert.True(target.DamageCount > hits, "the shot fired again did not hit");
        Assert.Equal(string.Join("\n", Describe(fresh!, rig.Fx.Anchor)), string.Join("\n", Describe(again!, rig.Fx.Anchor)));
    }

    [Fact]
    public void A_weapons_shots_fly_again_and_go_with_their_weapon()
    {
        using var rig = new ShotRig(8, enemyX: 0.8f); // the pistol: one plain shot an attack
        var gun = rig.Player.WeaponObj!;
        rig.Player.Attack();
        rig.Run(1.5f);
        Assert.Single(rig.Shots);
        var shot = rig.Shots[0].Shot;
        Assert.Equal(1, gun.KeptShots);
        Assert.False(shot.GameObject.ActiveSelf);

        rig.Player.Attack();
        rig.Run(1.5f);
        Assert.Equal(2, rig.Shots.Count);
        Assert.Same(shot, rig.Shots[1].Shot);
        Assert.Equal(2, shot.Flights);

        // One in flight when the fighter goes; none waits afterwards.
        rig.Player.Attack();
        for (int i = 0; i < 200 && rig.Shots.Count < 3; i++) rig.Run(0.01f);
        Assert.Equal(3, rig.Shots.Count);
        var flying = rig.Shots[2].Shot;
        Assert.True(flying.GameObject.ActiveSelf);
        Obj.Destroy(rig.Player.GameObject);
        rig.Run(1.5f);
        Assert.False(Obj.Alive(flying), "a shot that finished after its weapon went was kept");
        var template = ShotBuilder.Shot(rig.Fx.Rt, ShotKind.Plain);
        Assert.DoesNotContain(rig.Fx.Rt.FindObjectsOfType<BulletScript>(true), s => s != template && !s.GameObject.IsDestroyPending);
    }

    /// <summary>Runs an action once, in the frame's updates.</summary>
    private sealed class Trigger : Behaviour
    {
        public Action? Act;

        public override void Update()
        {
            var act = Act;
            Act = null;
            act?.Invoke();
        }
    }

    // ---- what a shot is, for comparing ------------------------------------------------------------

    /// <summary>
    /// Every object of the shot (place, name, tag, layer, activity, pose), every component's copied fields
    /// (references inside the shot by place), and all of the shot's own state but its flight count.
    /// </summary>
    private static List<string> Describe(BulletScript shot, Transform anchor)
    {
        var lines = new List<string> { $"parent {(shot.Transform.Parent == anchor ? "anchor" : "other")}" };
        CopyDump.Walk(shot.Transform, shot.Transform, "", lines,
            static (c, f) => c is BulletScript ? f.Name is not ("flights" or "pool" or "restFrame") : CopyDump.Copied(c, f));
        return lines;
    }

    private static string B(float f) => CopyDump.B(f);
}
