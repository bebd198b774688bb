using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

/// <summary>
/// A collider switched off keeps its fixtures as spares and writes its next shape into them: what it
/// comes back with must be the shape it has then, whatever corner count the spares were made with.
/// </summary>
public class ReshapedSpareTests
{
    private static Vector2[] Ring(int corners, float radius)
    {
        var pts = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = MathF.PI * 2f * i / corners + 0.3f;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    // A point of the wide shape's ring that the narrow triangle does not cover, and the reverse.
    public static TheoryData<string, Vector2[], Vector2[]> Cases => new()
    {
        { "triangle to octagon", Ring(3, 20f), Ring(8, 60f) },
        { "octagon to triangle", Ring(8, 60f), Ring(3, 20f) },
        { "square to square elsewhere", new[] { new Vector2(-10f, -10f), new Vector2(10f, -10f), new Vector2(10f, 10f), new Vector2(-10f, 10f) },
            new[] { new Vector2(30f, 30f), new Vector2(70f, 30f), new Vector2(70f, 70f), new Vector2(30f, 70f) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_collider_switched_off_and_on_with_a_new_outline_has_only_the_new_one(string name, Vector2[] before, Vector2[] after)
    {
        using var s = new PhysicsScene();
        var go = new GameObject("Shape");
        go.Transform.Position = new Vector3(500f, 500f, 0f);
        var poly = go.AddComponent<PolygonCollider2D>(p => p.Points = before);
        s.Steps(2);
        var origin = new Vector2(500f, 500f);
        Assert.True(s.World.OverlapPoint(origin + Centre(before)) == poly, $"{name}: the first outline is there");

        poly.Enabled = false;
        s.Steps(1);
        poly.Points = after;
        poly.Enabled = true;
        s.Steps(2);

        // Corners pulled a little towards their outline's middle: just inside it.
        var mid = Centre(after);
        foreach (var p in after)
            Assert.True(s.World.OverlapPoint(origin + mid + (p - mid) * 0.9f) == poly, $"{name}: inside the new outline near {p}");
        mid = Centre(before);
        foreach (var p in before)
        {
            var q = mid + (p - mid) * 0.9f;
            if (!Inside(after, q)) Assert.True(s.World.OverlapPoint(origin + q) == null, $"{name}: the old outline near {p} is gone");
        }
    }

    private static Vector2 Centre(Vector2[] pts)
    {
        var c = Vector2.Zero;
        foreach (var p in pts) c += p;
        return c / pts.Length;
    }

    private static bool Inside(Vector2[] ring, Vector2 q)
    {
        bool inside = false;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            if ((ring[i].Y > q.Y) != (ring[j].Y > q.Y) && q.X < (ring[j].X - ring[i].X) * (q.Y - ring[i].Y) / (ring[j].Y - ring[i].Y) + ring[i].X)
                inside = !inside;
        return inside;
    }
}
