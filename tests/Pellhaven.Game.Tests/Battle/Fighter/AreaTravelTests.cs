/*
 * Checks how a fighter leaps, runs and rolls between areas, that uneven enemy colour tables stop a
 * fighter being made, and how a drawn stroke joins and leaves the sword. Tests that need a fighter
 * take a ready one from their own FightFixture, call one method on it and then move time on by
 * hand with Seconds or Frame. Results are read from the local transform, the controller's actions
 * or the sword's lists. Removals are checked only after a further frame.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework.Constants;
using W = Pellhaven.Game.Data.WeaponListManager.WeaponType;
using SW = Pellhaven.Game.Data.WeaponListManager.SpecialWeaponType;

namespace Pellhaven.Game.Tests.Battle.Fighter;

public sealed class AreaTravelTests
{
    [Fact]
    public void A_leap_to_the_next_area_rises_one_unit_and_lands_at_the_player_home()
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: true);
        // With the body out of the simulation, the height and x read below come from the travel
        // code and not from physics.
        f.rigidbody2D!.Simulated = false;
        f.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        f.JumpMoveArea(2f);
        Assert.True(f.charaController!.IsActive(ActionNames.Jump));
        fx.Seconds(1.1f + 2 * FightFixture.Dt); // the 0.1 s delay plus half the time
        Assert.Equal(1f, FightFixture.Local(f).Y, 2);
        // The total is now 2.1 s and two frames: the 0.1 s delay, the whole 2 s leap and a small
        // margin, so the fighter has landed.
        fx.Seconds(1f);
        Assert.Equal(0f, FightFixture.Local(f).Y, 2);
        Assert.Equal(-0.8f, FightFixture.Local(f).X, 2);
    }

    [Fact]
    public void A_run_to_the_next_area_stands_the_fighter_up_and_walks_it_home()
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: true);
        f.rigidbody2D!.Simulated = false;
        // An attack is left running so that the run has something to cut; the asserts after
        // RunMoveArea need no frame in between.
        f.charaController!.Start(ActionNames.Attack, ActionContext.Attack());
        f.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        f.RunMoveArea(1f, 1.5f);
        Assert.Equal(CharacterScript.StateType.IDLE, f.State);
        Assert.False(f.charaController.IsActive(ActionNames.Attack));
        // The input points along +x although local x falls from 3 to -0.8, so its sign must not be
        // read as the local direction of travel.
        Assert.Equal(new Vector3(1f, 0f, 0f), f.charaController.MoveInput);
        fx.Seconds(1.6f);
        Assert.Equal(-0.8f, FightFixture.Local(f).X, 2);
    }

    [Fact]
    public void A_rolling_weapon_form_tips_back_on_the_stairs_then_levels_out()
    {
        using var fx = new FightFixture();
        // The tag is set before the fighter is readied, so the floor contact it already has counts
        // as stairs in the assert below.
        fx.Floor().Tag = GameLayers.TAG_STAIRS;
        var f = fx.ReadyFighter(player: true);
        Assert.True(f.IsHitStairs);
        f.IsCreateWeaponOnly = true;
        float lowest = 0f;
        for (int i = 0; i < 30; i++)
        {
            // The tilt advances by one call per frame. The lowest pitch is kept because the form
            // swings back up, and a single late reading could miss the dip.
            f.RotMoveAreaStairs();
            fx.Frame();
            lowest = MathF.Min(lowest, Pitch(f));
        }
        Assert.InRange(lowest, -30f, -20f);
        for (int i = 0; i < 150; i++)
        {
            f.RotMoveAreaStairs();
            fx.Frame();
        }
        Assert.InRange(Pitch(f), -1f, 0.5f);

        // Flying forms do not tip.
        var g = fx.ReadyFighter(player: true);
        // The same floor and the same calls are used here, so the special weapon type is what
        // keeps the pitch at zero.
        g.IsCreateWeaponOnly = true;
        g.SpecialWeaponType = SW.HELICOPTER;
        for (int i = 0; i < 20; i++) { g.RotMoveAreaStairs(); fx.Frame(); }
        Assert.Equal(0f, Pitch(g), 3);
    }

    private static float Pitch(CharacterScript f)
    {
        // Euler angles may come back as 0 to 360, so a backward tip of 25 degrees can read 335;
        // 335 - 360 gives -25, while 10 stays 10.
        float x = f.Transform.LocalEulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void Unequal_enemy_colour_tables_are_refused_when_the_fighter_is_made()
    {
        using var fx = new FightFixture();
        var rig = FighterRigBuilder.Build(FighterContent.Catalog.Avatar, FighterContent.Catalog);
        // Only slot 2 loses its last colour, so its length no longer matches the others. The check
        // runs inside AddComponent, and the message must name that slot.
        rig.enemyColors[2] = rig.enemyColors[2].Take(rig.enemyColors[2].Length - 1).ToArray();
        var e = Assert.Throws<InvalidOperationException>(() => rig.GameObject.AddComponent<CharacterScript>());
        Assert.Contains("enemy colour slot 2", e.Message);
    }

    [Fact]
    public void A_pad_stroke_joins_the_sword_revealed_from_start_to_end_and_can_be_removed()
    {
        using var fx = new FightFixture();
        var f = fx.ReadyFighter(player: true);
        var sword = f.Sword!;
        // The count before the stroke is kept, so the test holds however many strokes the sword
        // starts with.
        int strokes = sword.DrawingColliders.Count;

        var drawn = new GameObject("Drawing") { Tag = SwordScript.TagDrawing };
        drawn.Transform.LocalPosition = new Vector3(30f, 40f, 0f);
        drawn.AddComponent<Rigidbody2D>();
        drawn.AddComponent<PolygonCollider2D>(c => c.Points = new[] { new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(10f, 100f), new Vector2(0f, 100f) });
        drawn.AddComponent<LineRenderer>(l => { l.Color = Color.Red; l.SetPositions(new[] { Vector3.Zero, new Vector3(0f, 100f, 0f) }); });
        drawn.AddComponent<DestroyPath>();
        sword.BeginSwing(withTrail: false);
        sword.AddDrawnObj(drawn);

        Assert.Equal(strokes + 1, sword.DrawingColliders.Count);
        var copy = sword.DrawingColliders[^1].GameObject;
        Assert.Equal(sword.Transform, copy.Transform.Parent);
        // The stroke keeps its local offset under the sword, not its place in the world.
        Assert.Equal(new Vector3(30f, 40f, 0f), copy.Transform.LocalPosition);
        Assert.False(copy.GetComponent<DestroyPath>()!.Enabled);
        Assert.All(sword.DrawingColliders, c => Assert.False(c.Enabled));
        fx.Frame();
        Assert.Null(copy.GetComponent<Rigidbody2D>());

        var line = sword.LineRenderers[^1];
        // The reveal runs along the line from 0 to 1: after about 0.1 s the point at 0.2 is opaque
        // and 0.9 is still clear, and 0.15 s later 0.95 is fully opaque.
        fx.Seconds(0.1f);
        Assert.True(line.ColorGradient.Evaluate(0.2f).A > 0.5f && line.ColorGradient.Evaluate(0.9f).A < 0.5f, "half revealed");
        fx.Seconds(0.15f);
        Assert.Equal(1f, line.ColorGradient.Evaluate(0.95f).A, 3);
        Assert.Equal(1f, line.ColorGradient.Evaluate(0.5f).R, 3);

        sword.DeleteDrawnObj();
        fx.Frame();
        // The list must be empty, not just one shorter: deletion takes every stroke, while the
        // weapon's own collider stays.
        Assert.Empty(sword.DrawingColliders);
        Assert.DoesNotContain(sword.Transform.Children, t => t.GameObject.CompareTag(SwordScript.TagDrawing));
        Assert.NotNull(sword.WeaponCollider);
    }
}
