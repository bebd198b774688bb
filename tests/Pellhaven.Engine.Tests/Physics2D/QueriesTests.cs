/*
 * Checks that 2D overlap and ray queries reflect the scene as it stands at the moment of the call,
 * and that their filters and reported values are right. Boxes are built through PhysicsScene, and
 * queries are then made with few or no physics steps in between, so stale world data would show up
 * as a wrong answer. Finds aims one kind of query at a fixed spot, which lets a single test cover
 * the pairings of query and removal.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using P2 = Pellhaven.Engine.Physics2D.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

public class QueriesTests
{
    public enum Query { Point, PointAll, Circle, Box, Ray, RayAll }
    public enum Removal { DestroyObject, DestroyComponent, Disable, Deactivate }

    // Every query kind aimed at a box of size 100 at (1000, 0).
    private static bool Finds(Query q, Collider2D target)
    {
        // The target spans 950 to 1050 in x and -50 to 50 in y. The circle reaches down to y = 40
        // and the query box starts at x = 1045, so both overlap it only near an edge. The
        // single-result queries need the path clear of other colliders.
        var at = new Vector2(1000, 0);
        return q switch
        {
            Query.Point => P2.OverlapPoint(at) == target,
            Query.PointAll => P2.OverlapPointAll(at).Contains(target),
            Query.Circle => P2.OverlapCircle(at + new Vector2(0, 70), 30) == target,
            Query.Box => P2.OverlapBox(at + new Vector2(70, 0), new Vector2(50, 10), 0f) == target,
            Query.Ray => P2.Raycast(new Vector2(0, 0), Vector2.UnitX).Collider == target,
            Query.RayAll => P2.RaycastAll(new Vector2(0, 0), Vector2.UnitX).Any(h => h.Collider == target),
            _ => throw new ArgumentOutOfRangeException(nameof(q)),
        };
    }

    /// <summary>
    /// Pairs six queries with four removals, giving 24 cases.
    /// </summary>
    public static IEnumerable<object[]> SameFrameCases =>
        from q in Enum.GetValues<Query>()
        from r in Enum.GetValues<Removal>()
        select new object[] { q, r };

    [Theory]
    [MemberData(nameof(SameFrameCases))]
    public void QueriesSeeCollidersAddedAndRemovedInTheSameFrame(Query query, Removal removal)
    {
        using var s = new PhysicsScene();
        // Lies behind the origin, off the path of the +x rays, so the world has already stepped
        // with a collider in it before the target appears.
        s.Box("Far", new Vector2(-2000, 0), new Vector2(10, 10));
        s.Steps(2);

        // No step runs between these lines.
        var go = s.Box("Target", new Vector2(1000, 0), new Vector2(100, 100));
        var box = go.GetComponent<BoxCollider2D>()!;
        // Shows that the new box is seen without a step, and that a miss after the removal is not
        // just a badly aimed query.
        Assert.True(Finds(query, box));

        switch (removal)
        {
            case Removal.DestroyObject: Obj.Destroy(go); break;
            case Removal.DestroyComponent: Obj.Destroy(box); break;
            case Removal.Disable: box.Enabled = false; break;
            case Removal.Deactivate: go.SetActive(false); break;
        }
        Assert.False(Finds(query, box));
    }

    [Fact]
    public void QueriesFollowTransformsMovedByCodeAndShapesChangedSinceTheLastStep()
    {
        using var s = new PhysicsScene();
        var go = s.Box("Crate", new Vector2(0, 0), new Vector2(100, 100));
        s.Steps(1);

        go.Transform.Position = new Vector3(500, 0, 0);
        Assert.Null(P2.OverlapPoint(Vector2.Zero));
        Assert.NotNull(P2.OverlapPoint(new Vector2(500, 0)));

        go.GetComponent<BoxCollider2D>()!.Size = new Vector2(300, 100);
        // The box now spans x 350 to 650. At its old width it ended at 550, so a hit at 630 proves
        // the new size is in use.
        Assert.NotNull(P2.OverlapPoint(new Vector2(630, 0)));

        // With automatic sync off, moves wait for the next step or an explicit sync.
        P2.AutoSyncTransforms = false;
        go.Transform.Position = new Vector3(-500, 0, 0);
        // The box is still found at its old place, because the move has not yet been synced.
        Assert.NotNull(P2.OverlapPoint(new Vector2(500, 0)));
        P2.SyncTransforms();
        Assert.NotNull(P2.OverlapPoint(new Vector2(-500, 0)));
    }

    [Fact]
    public void RaycastReportsPointNormalDistanceAndHonoursMasksAndTriggers()
    {
        using var s = new PhysicsScene();
        s.Rt.Layers.Define(8, "Ghosts");
        s.Box("Floor", new Vector2(0, -50), new Vector2(1000, 100));
        var ghost = s.Box("Ghost", new Vector2(0, 100), new Vector2(100, 20));
        ghost.Layer = 8;
        var sensor = s.Box("Sensor", new Vector2(0, 200), new Vector2(100, 20));
        sensor.GetComponent<BoxCollider2D>()!.IsTrigger = true;

        // The mask clears bit 8, which takes out the ghost. The ray falls from y = 400 and meets
        // the sensor's top at 200 + 10 = 210.
        var hit = P2.Raycast(new Vector2(0, 400), -Vector2.UnitY, 1000f, ~(1 << 8));
        Assert.True(hit);
        Assert.Equal("Sensor", hit.Collider!.Name);
        Assert.Equal(210f, hit.Point.Y, 2);

        P2.QueriesHitTriggers = false;
        hit = P2.Raycast(new Vector2(0, 400), -Vector2.UnitY, 1000f, ~(1 << 8));
        Assert.Equal("Floor", hit.Collider!.Name);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.Equal(400f, hit.Distance, 2);
        // Fraction is the distance over the ray's length: 400 / 1000.
        Assert.Equal(0.4f, hit.Fraction, 4);
        Assert.Equal(1f, hit.Normal.Y, 4);

        // A length of 350 ends at y = 50, short of the floor's top at 0, and the ghost on the way
        // is masked out.
        Assert.False(P2.Raycast(new Vector2(0, 400), -Vector2.UnitY, 350f, ~(1 << 8)));
        var all = P2.RaycastAll(new Vector2(0, 400), -Vector2.UnitY);
        // Without a mask the ghost counts again, while the sensor stays out because trigger hits
        // are still off.
        Assert.Equal(new[] { "Ghost", "Floor" }, all.Select(h => h.Collider!.Name));

        // A ray starting inside a collider reports it at once, facing back along the ray.
        var inside = P2.Raycast(new Vector2(0, -50), Vector2.UnitX, 10f);
        Assert.Equal("Floor", inside.Collider!.Name);
        Assert.Equal(0f, inside.Distance);
        // The whole 10 unit ray lies within the floor, so ignoring the collider it starts in
        // leaves nothing to hit.
        P2.QueriesStartInColliders = false;
        Assert.False(P2.Raycast(new Vector2(0, -50), Vector2.UnitX, 10f));
    }
}
