/*
 * Checks the objects a stage carries, namely pools, a teleport gate, a conveyor and scrolling
 * backdrops, by running physics frames in a FightFixture without a whole game. Pools and backdrops
 * come from real catalogue designs through Place, while the gate and the road are put together by
 * hand from colliders and the script under test. Each test records a count or position, lets time
 * pass and compares. Positions are mostly local to a scaled anchor, so they must be converted when
 * they are compared across parents.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Content.Stages;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Tests.Battle.Fighter;
using Pellhaven.Game.Tests.Framework;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>The small things stages carry: water that splashes, the conveyor, the teleport; and every template's backdrop.</summary>
public sealed class StageObjectTests
{
    /// <summary>
    /// A root object with the uniform scale of the fighters' anchor, so that stage coordinates and
    /// fighter sizes agree.
    /// </summary>
    private static Transform StageAnchor(FightFixture fx)
    {
        var anchor = new GameObject("stageAnchor");
        anchor.Transform.LocalScale = new Vector3(FighterUnits.AnchorScale);
        return anchor.Transform;
    }

    private static StageModel Place(FightFixture fx, StageDesign design)
    {
        // The parent is set without keeping the world placement, so the model keeps its local
        // coordinates and takes on the anchor's scale. StageData is fetched only after that.
        var model = StageBuilder.Build(design);
        model.Transform.SetParent(StageAnchor(fx), false);
        StageData.Of(model.GameObject);
        return model;
    }

    [Fact]
    public void A_fighter_walking_into_a_pool_splashes_once_below_its_body_and_the_splash_clears_itself()
    {
        using var fx = new FightFixture();
        // Takes the first arena whose opening area has water, so the test depends on the catalogue
        // holding one. Single then demands that the model has exactly one pool.
        var shrine = Place(fx, StageContent.Catalog.Arenas.First(s => s.Areas[0].Water.Count > 0));
        var water = shrine.GetComponentsInChildren<WaterScript>(true).Single();
        // Splashes appear under the pool's grandparent, so that is where children are counted.
        var holder = water.Transform.Parent!.Parent!;
        var f = fx.Fighter(player: true);
        // The fighter gets 0.3 seconds to settle before the count, so that nothing from its start
        // is taken for a splash.
        f.Init(0, 0f);
        fx.Seconds(0.3f);
        int before = holder.Children.Count;

        f.Transform.LocalPosition = new Vector3(water.Transform.LocalPosition.X, 0f, 0f);
        fx.Seconds(0.1f);
        // New children are added at the end, so skipping the earlier count leaves just what the
        // pool made.
        var splashes = holder.Children.Skip(before).ToList();
        var splash = Assert.Single(splashes);
        Assert.True(splash.GameObject.ActiveSelf);
        var body = f.GetComponentsInChildren<CapsuleCollider2D>(true).First(c => c.GameObject.Name == FighterRig.BodyColliderName);
        // The body collider's world position is brought into the holder's space, because the
        // splash position is local to the holder.
        var bodyLocal = Vector3.Transform(body.Transform.Position, holder.WorldToLocal);
        Assert.Equal(bodyLocal.X, splash.LocalPosition.X, 2);
        // The splash must lie SplashDrop below the body, with 0.05 of slack for movement since it
        // was made.
        Assert.True(splash.LocalPosition.Y < bodyLocal.Y - WaterScript.SplashDrop + 0.05f);

        // Standing in the pool makes no more; the splash is gone once its drops have fallen.
        fx.Seconds(3f);
        Assert.Equal(before, holder.Children.Count(c => !c.GameObject.IsDestroyPending));
    }

    [Fact]
    public void Only_a_fighters_body_makes_a_splash()
    {
        using var fx = new FightFixture();
        var shrine = Place(fx, StageContent.Catalog.Arenas.First(s => s.Areas[0].Water.Count > 0));
        var water = shrine.GetComponentsInChildren<WaterScript>(true).Single();
        int before = water.Transform.Parent!.Parent!.Children.Count;
        // The rock has a rigid body and a collider and lies in the pool like a fighter, but has no
        // collider object named BodyColliderName. Zero gravity keeps it in place.
        var rock = new GameObject("Rock", fx.Anchor);
        rock.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
        rock.AddComponent<CircleCollider2D>(c => c.Radius = 0.05f);
        rock.Transform.LocalPosition = new Vector3(water.Transform.LocalPosition.X, 0.05f, 0f);
        fx.Seconds(0.1f);
        Assert.Equal(before, water.Transform.Parent!.Parent!.Children.Count);
    }

    private sealed record Carried(GameObject Body, GameObject Zone, Transform? Parent);

    /// <summary>
    /// Builds one rigid body with two child colliders, a solid one under the fighter's body name
    /// and a trigger. Both reach a gate in the same step, which is what could make a teleport act
    /// twice.
    /// </summary>
    private static Carried Body(FightFixture fx, Transform? parent, Vector3 local)
    {
        var body = new GameObject("Crate", parent);
        body.Transform.LocalPosition = local;
        // Off the anchor the body is sized in world units, as big as it would be under it.
        if (parent == null) body.Transform.LocalScale = new Vector3(FighterUnits.AnchorScale);
        body.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
        var main = new GameObject(FighterRig.BodyColliderName, body.Transform);
        main.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.1f, 0.1f));
        var zone = new GameObject("HitZone", body.Transform);
        zone.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.08f, 0.08f); c.IsTrigger = true; });
        return new Carried(body, zone, parent);
    }

    public static TheoryData<bool> Parents() => new() { true, false };

    [Theory]
    [MemberData(nameof(Parents))]
    public void A_teleport_moves_a_body_whole_once_keeping_its_offset_and_its_parent(bool underAnchor)
    {
        using var fx = new FightFixture();
        var stage = StageAnchor(fx);
        var gate = new GameObject("Teleport", stage);
        // The gate covers x 0.8 to 1.2 and y 0.3 to 0.7 in stage units, so a body at the origin
        // starts outside it and has to enter.
        gate.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
        var end = new GameObject("EndPos", stage);
        end.Transform.LocalPosition = new Vector3(-1f, 1.5f, 0f);
        var carrier = new GameObject("Carrier", stage);
        gate.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.4f, 0.4f); c.IsTrigger = true; });
        gate.AddComponent<Teleport>(t => { t.endPos = end; t.carrier = carrier; });

        var parent = underAnchor ? fx.Anchor : null;
        var c = Body(fx, parent, Vector3.Zero);
        fx.Frame();
        // Enters off centre, 0.1 right of the gate and 0.05 below it, so that snapping to the end
        // position would show.
        var entry = Vector3.Transform(new Vector3(1.1f, 0.45f, 0f), stage.LocalToWorld);
        c.Body.Transform.Position = entry;
        fx.Frame();
        fx.Frame();

        Assert.Same(parent, c.Body.Transform.Parent);
        Assert.Same(c.Body.Transform, c.Zone.Transform.Parent);
        // Carried once by (end − gate): both colliders of the body entered together.
        var moved = Vector3.Transform(c.Body.Transform.Position, Matrix4x4.Invert(stage.LocalToWorld, out var inv) ? inv : default);
        // The way from gate to end is (-2, +1), which takes (1.1, 0.45) to (-0.9, 1.45). A second
        // carry would give (-2.9, 2.45).
        Assert.True(Math.Abs(moved.X + 0.9f) < 1e-3f, $"at {moved}");
        Assert.Equal(1.45f, moved.Y, 3);
        // The carrier must end up empty, or the body would have lost its own parent.
        Assert.Empty(carrier.Transform.Children);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_conveyor_carries_what_is_tagged_player_towards_minus_x(bool tagged)
    {
        using var fx = new FightFixture();
        var road = new GameObject("Road", fx.Anchor);
        // The road's top is at y = 0 and the crate's underside starts there too, so they touch
        // from the beginning. The tag is the only difference between the two cases.
        road.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        road.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(4f, 0.1f));
        road.AddComponent<RoadScript>();
        var crate = new GameObject("Crate", fx.Anchor) { Tag = tagged ? GameLayers.TAG_PLAYER : "Untagged" };
        crate.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        crate.AddComponent<Rigidbody2D>(b => { b.GravityScale = 1f; b.FreezeRotation = true; });
        crate.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.1f, 0.1f));
        // Lets the contact settle before the starting position is read.
        fx.Seconds(0.2f);
        float x0 = crate.Transform.LocalPosition.X;
        fx.Seconds(0.5f);
        // At 6 units a second half a second carries it well over a unit (less the frames the contact skips).
        float dx = crate.Transform.LocalPosition.X - x0;
        if (tagged) Assert.True(dx < -1f, $"moved {dx}");
        else Assert.True(MathF.Abs(dx) < 0.01f, $"moved {dx}");
    }

    /// <summary>
    /// One case for each catalogue template, passed by name; the test finds it again with Single,
    /// so the names must be unique.
    /// </summary>
    public static TheoryData<string> Templates() => new(StageContent.Catalog.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_scrolls_its_backdrop_and_stands_still_without_error_once_the_pieces_are_gone(string name)
    {
        using var fx = new FightFixture();
        var model = Place(fx, StageContent.Catalog.All.Single(s => s.Name == name));
        var data = StageData.Of(model.GameObject);
        Assert.True(data.LoopBackGroundPeriod > 0f);
        var a = data.loopBackGrounds[0]!;
        float x0 = a.Transform.LocalPosition.X;
        fx.Seconds(0.5f);
        // The backdrop moves towards minus x at the constant speed, so half a second covers half
        // of it.
        Assert.Equal(x0 - StageData.LOOP_BACK_GROUND_SPEED * 0.5f, a.Transform.LocalPosition.X, 2);

        // Opened only now, so that just the warnings raised after the pieces are destroyed count.
        using var logs = new LogCapture(LogLevel.Warning);
        foreach (var piece in data.loopBackGrounds) Obj.Destroy(piece!);
        fx.Seconds(0.5f);
        Assert.Empty(logs.Lines);
        Assert.All(data.floorObjects.Take(1), f => Assert.True(f.ActiveSelf));
    }
}
