/*
 * Tests colliders that change while their scene runs, checking each result against one reached
 * another way. RefitTests moves a limb's zone through Fighter and Swing, then compares the
 * reshaped fixtures with those of a fresh copy and of a full rebuild. PolygonPathTests edits some
 * paths of one polygon and counts the fixtures that survive. GridQueryTests sets one grid query
 * against 600 point queries. Each test makes its own PhysicsScene, so no world state passes
 * between them. In the first two classes a step or a SyncTransforms call must follow an edit
 * before its effect on the fixtures is checked.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Tests.Effects;

namespace Pellhaven.Engine.Tests.Physics2D;

/// <summary>
/// A collider whose pose in its body changes every step (a hit zone on an animated limb) keeps its
/// fixtures and shapes, reshaped in place exactly as a rebuild would make them; the step allocates
/// nothing for it; and the bodies touching it are woken as before.
/// </summary>
public class RefitTests
{
    /// <summary>
    /// The names select branches of AddZone, where the polygon is the default branch: a name added
    /// here needs a branch there, or it runs as another polygon.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "box", "circle", "capsule", "polygon" };

    /// <summary>
    /// All four kinds are made as triggers; a test that needs solid contact has to clear IsTrigger
    /// itself, as the waking test does.
    /// </summary>
    private static Collider2D AddZone(GameObject go, string kind) => kind switch
    {
        "box" => go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(30f, 50f); b.IsTrigger = true; }),
        "circle" => go.AddComponent<CircleCollider2D>(c => { c.Radius = 18f; c.Offset = new Vector2(5f, 3f); c.IsTrigger = true; }),
        "capsule" => go.AddComponent<CapsuleCollider2D>(c => { c.Size = new Vector2(20f, 60f); c.IsTrigger = true; }),
        _ => go.AddComponent<PolygonCollider2D>(p =>
        {
            // Concave: two convex pieces, one of five corners.
            p.Points = new[] { new Vector2(-30, -20), new Vector2(30, -20), new Vector2(30, 20), new Vector2(0, 5), new Vector2(-30, 20) };
            p.IsTrigger = true;
        }),
    };

    /// <summary>A limb under a body, swung and stretched a little each step.</summary>
    private static (GameObject body, Transform limb, Collider2D zone) Fighter(PhysicsScene s, string kind)
    {
        var body = s.Body("Fighter", new Vector2(0f, 0f));
        body.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        // The limb has no rigid body of its own, so its zone belongs to the body above it, and
        // moving the limb changes the zone's pose within that body.
        var limb = new GameObject("Limb", body.Transform);
        limb.Transform.LocalPosition = new Vector3(20f, 10f, 0f);
        var zone = AddZone(limb, kind);
        return (body, limb.Transform, zone);
    }

    /// <summary>
    /// The pose depends on the step number alone, not on the pose before it. The remainders repeat
    /// after 7, 5 and 3 steps, so position and scale change out of time with each other. Step 8
    /// gives a rotation of 0.4 radians, the position (21, 7) and an x scale of 1.02. The scale
    /// matters because it changes the size of the shape and not just its place.
    /// </summary>
    private static void Swing(Transform limb, int step)
    {
        limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f * step);
        limb.LocalPosition = new Vector3(20f + step % 7, 10f - step % 5, 0f);
        limb.LocalScale = new Vector3(1f + 0.01f * (step % 3), 1f, 1f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_moving_zone_keeps_its_fixtures_and_its_shapes_match_a_rebuild(string kind)
    {
        using var s = new PhysicsScene();
        var (_, limb, zone) = Fighter(s, kind);
        s.Steps(1);
        // ToList takes copies: a reference to the collider's live list would be compared with
        // itself later and match whatever had happened to it.
        var fixtures = zone.fixtures.ToList();
        var shapes = fixtures.Select(f => f.Shape).ToList();
        Assert.NotEmpty(fixtures);

        for (int step = 1; step <= 12; step++)
        {
            Swing(limb, step);
            s.Steps(1);
            // List equality also checks the order, so the fixtures must stay in their places as
            // well as survive.
            Assert.Equal(fixtures, zone.fixtures);
            Assert.Equal(shapes, zone.fixtures.Select(f => f.Shape).ToList());
        }

        // What the engine makes of new shapes at the same pose: a copy of the limb's zone, built afresh.
        var refitted = zone.fixtures.Select(f => Snapshot(f.Shape)).ToList();
        // The copy goes under the same parent with the limb's local pose, so both zones should end
        // up with equal shapes in the body. SyncTransforms builds its fixtures without advancing
        // the simulation.
        var copy = Obj.Instantiate(limb.GameObject, limb.Parent).GetComponent<Collider2D>()!;
        s.World.SyncTransforms();
        // If the copy shared a fixture with the zone, the comparison below would set a shape
        // against itself and prove nothing.
        Assert.DoesNotContain(copy.fixtures, f => fixtures.Contains(f));
        Assert.Equal(refitted, copy.fixtures.Select(f => Snapshot(f.Shape)).ToList());

        // A full rebuild takes its own fixtures back, reshaped the same way.
        zone.shapeDirty = true;
        s.World.SyncTransforms();
        // Sets are compared here because a rebuild may hand the fixtures out in another order; the
        // shapes, checked next, must still come in the same order.
        Assert.Equal(fixtures.ToHashSet(), zone.fixtures.ToHashSet());
        Assert.Equal(refitted, zone.fixtures.Select(f => Snapshot(f.Shape)).ToList());
    }

    /// <summary>
    /// Turns a shape into text for comparison by value. The R format round-trips a float, so two
    /// texts match when the numbers match exactly, with no tolerance. Normals and mass data are
    /// included because they are derived from the corners and could go stale in a shape rewritten
    /// in place. Other kinds of shape are compared by type name alone.
    /// </summary>
    private static string Snapshot(Shape shape) => shape switch
    {
        PolygonShape p => $"poly {string.Join(" ", p.Vertices.Select(v => $"{v.X:R},{v.Y:R}"))} n {string.Join(" ", p.Normals.Select(v => $"{v.X:R},{v.Y:R}"))} " + Mass(p),
        CircleShape c => $"circle {c.Radius:R} at {c.Position.X:R},{c.Position.Y:R} " + Mass(c),
        _ => shape.GetType().Name,
    };

    private static string Mass(Shape s) =>
        $"m {s.MassData.Mass:R} I {s.MassData.Inertia:R} c {s.MassData.Centroid.X:R},{s.MassData.Centroid.Y:R} a {s.MassData.Area:R}";

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Steps_of_a_moving_zone_allocate_nothing(string kind)
    {
        using var s = new PhysicsScene();
        var (_, limb, _) = Fighter(s, kind);
        // The counter lives outside the measured lambda, so every run goes on from the pose the
        // last one reached. The first 30 steps take one-time costs, such as lists growing to size,
        // out of the measurement.
        int step = 0;
        for (; step < 30; step++) { Swing(limb, step); s.Steps(1); }

        long bytes = SteadyAllocation.LeastBytes(3, () =>
        {
            for (int i = 0; i < 20; i++) { Swing(limb, step++); s.Steps(1); }
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_zone_that_moves_wakes_what_it_touches_and_only_that()
    {
        using var s = new PhysicsScene();
        // Without gravity or velocity nothing but the limb's move can disturb the two boxes.
        s.World.Gravity = Vector2.Zero;
        var (body, limb, zone) = Fighter(s, "box");
        zone.IsTrigger = false;
        body.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        // The body's own still collider, far from the limb.
        var still = new GameObject("Still", body.Transform);
        still.Transform.LocalPosition = new Vector3(-300f, 0f, 0f);
        still.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(40f, 40f));
        // Each box rests edge to edge on its collider. The limb's zone is centred at y 10 and 50
        // high, so its top is at 35, where a box 20 high centred at 45 begins. The still
        // collider's top is at 20, the lower edge of the box centred at 30. Changing a size or
        // position here has to keep these edges together.
        var byLimb = s.Box("ByLimb", new Vector2(20f, 45f), new Vector2(20f, 20f));
        var byStill = s.Box("ByStill", new Vector2(-300f, 30f), new Vector2(20f, 20f));
        foreach (var go in new[] { byLimb, byStill }) go.AddComponent<Rigidbody2D>(r => r.GravityScale = 0f);
        s.Steps(3);
        var a = byLimb.GetComponent<Rigidbody2D>()!;
        var b = byStill.GetComponent<Rigidbody2D>()!;
        Assert.True(s.World.AreTouching(zone, byLimb.GetComponent<Collider2D>()!), "the limb does not touch its box");
        Assert.True(s.World.AreTouching(still.GetComponent<Collider2D>()!, byStill.GetComponent<Collider2D>()!), "the still collider does not touch its box");
        // Both are put to sleep by hand once the contacts exist, so a later change in IsSleeping
        // can be put down to the move.
        a.Sleep();
        b.Sleep();

        limb.LocalPosition += new Vector3(0f, 0.5f, 0f);
        // The transforms are synced without a step, so the waking has to come from the refit
        // itself and not from the solver.
        s.World.SyncTransforms();

        Assert.False(a.IsSleeping, "the box on the moved limb sleeps on");
        Assert.True(b.IsSleeping, "a box on a collider that did not move was woken");
    }
}

/// <summary>A polygon of many paths rebuilds only the paths that changed; the others keep their fixtures.</summary>
public class PolygonPathTests
{
    /// <summary>
    /// A square with its lower left corner at (x, 0), listed counter-clockwise. It is convex, so
    /// one path makes one fixture, which the counts below rely on.
    /// </summary>
    private static Vector2[] Square(float x, float size) =>
        new[] { new Vector2(x, 0), new Vector2(x + size, 0), new Vector2(x + size, size), new Vector2(x, size) };

    public static TheoryData<string> Edits => new() { "last changed", "middle changed", "one more", "one fewer", "two fewer then one back", "two fewer then one back empty" };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Only_changed_paths_get_new_fixtures_and_the_whole_matches_a_rebuild(string edit)
    {
        using var s = new PhysicsScene();
        var go = s.Body("Stroke", Vector2.Zero, RigidbodyType2D.Kinematic);
        var poly = go.AddComponent<PolygonCollider2D>(p =>
        {
            p.PathCount = 5;
            // The squares are 30 wide and 40 apart. The gap of 10 keeps them separate even when an
            // edit widens one to 35, so a point in one square belongs to one path.
            for (int i = 0; i < 5; i++) p.SetPath(i, Square(i * 40f, 30f));
        });
        s.Steps(1);
        var before = poly.fixtures.ToList();
        Assert.Equal(5, before.Count);

        // The number of the first five fixtures that should outlive the edit.
        int kept;
        switch (edit)
        {
            case "last changed": poly.SetPath(4, Square(160f, 35f)); kept = 4; break;
            case "middle changed": poly.SetPath(2, Square(80f, 35f)); kept = 4; break;
            case "one more": poly.PathCount = 6; poly.SetPath(5, Square(200f, 30f)); kept = 5; break;
            case "one fewer": poly.PathCount = 4; kept = 4; break;
            // Lowering the count to 3 drops paths 3 and 4, and raising it to 4 brings back a slot
            // but not its old square. So three fixtures are kept, whether the slot is filled again
            // or, as in the default case, left empty.
            case "two fewer then one back": poly.PathCount = 3; poly.PathCount = 4; poly.SetPath(3, Square(120f, 20f)); kept = 3; break;
            default: poly.PathCount = 3; poly.PathCount = 4; kept = 3; break;
        }
        s.Steps(1);

        Assert.Equal(kept, poly.fixtures.Count(before.Contains));
        // A fixture no longer in use must also have left its body, or the old outline would go on
        // colliding.
        Assert.All(before.Where(f => !poly.fixtures.Contains(f)), f => Assert.Null(f.Body));
        var partly = poly.fixtures.Select(Corners).ToList();
        poly.shapeDirty = true;
        s.World.SyncTransforms();
        Assert.Equal(poly.fixtures.Select(Corners).ToList(), partly);
        // An empty path has no fixture: four paths with one empty must give three.
        Assert.Equal(Enumerable.Range(0, poly.PathCount).Count(i => poly.GetPath(i).Length > 0), poly.fixtures.Count);
        for (int i = 0; i < poly.PathCount; i++)
        {
            if (poly.GetPath(i).Length == 0) continue;
            // The mean of the four corners is the middle of the square: (177.5, 17.5) for the one
            // at 160 of size 35. The body stands at the origin unrotated, so path coordinates are
            // also world coordinates.
            var centre = poly.GetPath(i).Aggregate(Vector2.Zero, (a, b) => a + b) / 4f;
            Assert.Same(poly, s.World.OverlapPoint(centre));
        }
    }

    private static string Corners(nkast.Aether.Physics2D.Dynamics.Fixture f) =>
        string.Join(" ", ((PolygonShape)f.Shape).Vertices.Select(v => $"{v.X:R},{v.Y:R}"));
}

/// <summary>Marking a grid of points finds what a point query at each of them finds.</summary>
public class GridQueryTests
{
    public static TheoryData<bool, bool> Cases => new() { { true, false }, { false, false }, { true, true } };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_grid_is_covered_as_point_queries_would_cover_it(bool triggersCount, bool someMarkedAlready)
    {
        using var s = new PhysicsScene();
        s.World.QueriesHitTriggers = triggersCount;
        // A fixed seed gives the same layout on each run, so a failure can be repeated.
        var rng = new Random(11);
        for (int i = 0; i < 25; i++)
        {
            // The two remainders give objects that fail the name test, the layer mask, both or
            // neither, so the grid has to apply both filters.
            var go = new GameObject(i % 5 == 0 ? "Other" : "Ink") { Layer = i % 7 == 0 ? 3 : 1 };
            go.Transform.Position = new Vector3(rng.Next(-300, 300), rng.Next(-400, 400), 0f);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)rng.NextDouble() * 3f);
            if (i % 3 == 0) go.AddComponent<CircleCollider2D>(c => { c.Radius = rng.Next(10, 80); c.IsTrigger = i % 2 == 0; });
            else go.AddComponent<PolygonCollider2D>(p =>
            {
                p.Points = new[] { new Vector2(-60, -20), new Vector2(60, -25), new Vector2(70, 30), new Vector2(0, 5), new Vector2(-50, 40) };
                p.IsTrigger = i % 4 == 1;
            });
        }
        // Columns run left to right and rows from top to bottom. Marks are stored row by row, 20
        // to a row, so index 45 is column 5 of row 2.
        var xs = Enumerable.Range(0, 20).Select(c => -300f + 600f * c / 19).ToArray();
        var ys = Enumerable.Range(0, 30).Select(r => 450f - 900f * r / 29).ToArray();
        Func<Collider2D, bool> accept = c => c.GameObject.Name == "Ink";
        int mask = 1 << 1;

        var marks = new bool[600];
        if (someMarkedAlready) for (int j = 0; j < marks.Length; j += 7) marks[j] = true;
        // The expected marks start from the same state as the real ones: a point marked beforehand
        // must stay marked even where no collider covers it.
        var expected = (bool[])marks.Clone();
        var hits = new List<Collider2D>();
        for (int j = 0; j < 600; j++)
        {
            s.World.OverlapPointAll(new Vector2(xs[j % 20], ys[j / 20]), hits, mask);
            if (hits.Any(accept)) expected[j] = true;
        }
        // Both outcomes must occur, or a grid query that marked everything or nothing could pass.
        Assert.Contains(true, expected);
        Assert.Contains(false, expected);

        s.World.OverlapGrid(xs, ys, marks, mask, accept);

        Assert.Equal(expected, marks);
    }
}
