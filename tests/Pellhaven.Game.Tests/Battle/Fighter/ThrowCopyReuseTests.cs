using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Tests.Battle.Fighter;

/// <summary>
/// A thrown copy that was lost waits for its fighter's next throw and flies again: it must then be,
/// field for field, what a copy made new of the held sword at that moment would be, and it must not be
/// used at all once the held sword is another one or looks otherwise.
/// </summary>
public sealed class ThrowCopyReuseTests
{
    private static (FightFixture fx, CharacterScript player, CharacterScript enemy) Fight()
    {
        var fx = new FightFixture();
        CharacterScript.InstallBattleField(fx.Rt, new FakeField());
        fx.Floor();
        var player = fx.ReadyFighter(true);
        var enemy = fx.ReadyFighter(false);
        enemy.EnemyNo = 1;
        return (fx, player, enemy);
    }

    /// <summary>A throw whose copy hits the enemy and is then lost off the stage: the copy, now kept.</summary>
    private static SwordScript ThrowHitAndLose(FightFixture fx, CharacterScript player, CharacterScript enemy)
    {
        player.Throw();
        fx.Seconds(0.3f);
        var copy = player.ThrownSword!;
        Assert.NotNull(copy);
        var stroke = copy.DrawingColliders[0];
        enemy.rig!.HitZones.First().Zone.GetComponent<CharacterCollider>()!.OnTriggerEnter2D(stroke);
        Assert.Equal(1, enemy.DamageCount);
        Assert.False(stroke.Enabled, "the hit switched the copy's colliders off");
        Assert.True(copy.HitCount[1] > 0);
        fx.Seconds(3f);
        Assert.Null(player.ThrownSword);
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.True(Obj.Alive(copy));
        Assert.Equal(1, player.KeptThrowCopies);
        return copy;
    }

    /// <summary>What changes between the throws, and whether the kept copy may fly again after it.</summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "sword turned and scaled in the hand", true },
        { "another weapon", false },
        { "weapon model hidden", false },
        { "stroke colour", false },
        { "stroke added", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_next_copy_is_what_a_new_copy_of_the_held_sword_would_be(string change, bool reused)
    {
        var (fx, player, enemy) = Fight();
        using var _ = fx;
        var kept = ThrowHitAndLose(fx, player, enemy);
        fx.Seconds(1f);
        var held = player.Sword!;
        switch (change)
        {
            case "sword turned and scaled in the hand":
                held.Transform.LocalEulerAngles += new Vector3(0f, 0f, 17f);
                held.Transform.LocalScale *= 1.25f;
                break;
            case "another weapon":
                GameSaveData.SetSelectWeaponNo(7, true);
                player.ResetWeaponAnim(); // so that the set-up draws the new weapon
                player.Init(0, 0f);
                fx.Seconds(1.9f);
                held = player.Sword!;
                break;
            case "weapon model hidden":
                Assert.Same(held.Transform, player.WeaponObj!.Transform.Parent);
                player.WeaponObj.GameObject.SetActive(false);
                break;
            case "stroke colour":
                GameSaveData.SetColorNo(GameSaveData.ColorNo.PINK);
                held.ChangeColor(Color.White);
                break;
            case "stroke added":
                var extra = FightFixture.DrawnSword().Transform.Children[0].GameObject;
                held.AddDrawnObj(extra);
                fx.Seconds(0.5f);
                break;
        }
        Assert.True(held.GameObject.ActiveSelf);

        var again = player.LaunchCopy(player.ThrowCopies, held);
        var fresh = player.LaunchCopy(new ThrownCopies(player), held);

        Assert.NotSame(fresh, again);
        Assert.Equal(reused, ReferenceEquals(kept, again));
        if (!reused) Assert.True(!Obj.Alive(kept) || kept.GameObject.IsDestroyPending, $"a copy of the old look goes {Obj.Alive(kept)} {kept.GameObject.ActiveSelf} {player.KeptThrowCopies} {ReferenceEquals(kept, fresh)}");
        Assert.Equal(Describe(fresh), Describe(again));
        if (change == "another weapon")
            Assert.Contains(again.GetComponentsInChildren<Transform>(true), t => t.GameObject.Name.StartsWith("Weapon_7", StringComparison.Ordinal));
    }

    [Fact]
    public void An_enemys_first_copy_is_made_at_set_up_and_flies_as_a_new_one_would()
    {
        var (fx, player, enemy) = Fight();
        using var _ = fx;
        Assert.Equal(0, player.KeptThrowCopies);
        Assert.Equal(1, enemy.KeptThrowCopies);
        var held = enemy.Sword!;
        Assert.True(held.GameObject.ActiveSelf);
        var first = enemy.LaunchCopy(enemy.ThrowCopies, held);
        var fresh = enemy.LaunchCopy(new ThrownCopies(enemy), held);
        Assert.Equal(0, enemy.KeptThrowCopies);
        Assert.Equal(Describe(fresh), Describe(first));
    }

    // An enemy's first throw comes mid-fight: its set-up made the copy, its body's lists and its trail's
    // routine, so sending the copy off and its flight make nothing.
    [Fact]
    public void The_launch_and_flight_of_an_enemys_first_copy_allocate_nothing()
    {
        var (fx, player, enemy) = Fight();
        using var _ = fx;
        // The player's throws first: what every launch shares has run once.
        for (int i = 0; i < 2; i++) { player.Throw(); fx.Seconds(3.5f); }
        // Out of the copy's way: a first hit is another matter.
        player.GameObject.SetActive(false);
        fx.Frame();
        var held = enemy.Sword!;
        var copies = enemy.ThrowCopies;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var copy = enemy.LaunchCopy(copies, held);
        copies.Launched(copy);
        held.GameObject.SetActive(false);
        // Long enough for the trail to be laid.
        for (int k = 0; k < 45; k++) fx.Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, enemy.KeptThrowCopies);
        Assert.Equal(0, player.DamageCount);
        Assert.True(copy.Trail != null && copy.Trail.PositionCount > 0, "the copy flew with its trail");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Copies_in_flight_and_kept_copies_go_with_their_fighter()
    {
        var (fx, player, enemy) = Fight();
        using var _ = fx;
        var kept = ThrowHitAndLose(fx, player, enemy);
        fx.Seconds(1f);
        player.Throw();
        fx.Seconds(0.3f);
        var flying = player.ThrownSword!;
        Assert.Same(kept, flying);
        fx.Seconds(0.5f);
        player.Throw();
        fx.Seconds(0.3f);
        var second = player.ThrownSword!;
        Assert.NotSame(flying, second);
        Assert.True(flying.GameObject.ActiveSelf, "two copies out at once");

        Assert.Equal(1, enemy.KeptThrowCopies);

        Obj.Destroy(player.GameObject);
        Obj.Destroy(enemy.GameObject);
        fx.Seconds(4f);
        Assert.False(Obj.Alive(flying), "a copy lost after its fighter went is destroyed, not kept");
        Assert.False(Obj.Alive(second));
        Assert.DoesNotContain(fx.Rt.FindObjectsOfType<SwordScript>(true), s => !s.GameObject.IsDestroyPending);
    }

    // ---- what a copy is, for comparing ---------------------------------------------------------------

    /// <summary>
    /// Every object of the copy (place, name, tag, layer, activity, pose) and every component's copied
    /// fields, references inside the copy by place, with the body's and trail's live state.
    /// </summary>
    private static List<string> Describe(SwordScript copy)
    {
        var lines = new List<string>();
        CopyDump.Walk(copy.Transform, copy.Transform, "", lines, CopyDump.Copied, static c => c is ThrownCopy);
        var body = copy.GetComponent<Rigidbody2D>()!;
        lines.Add($"body {B(body.Position.X)} {B(body.Position.Y)} {B(body.Rotation)} v {B(body.Velocity.X)} {B(body.Velocity.Y)} {B(body.AngularVelocity)} m {B(body.Mass)} I {B(body.Inertia)} sleeping {body.IsSleeping} colliders {body.AttachedColliderCount}");
        lines.Add($"sword trail running {copy.IsTrailRunning}, chara {RuntimeHelpers.GetHashCode(copy.Chara)}");
        return lines;
    }

    private static string B(float f) => CopyDump.B(f);
}
