using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

/// <summary>
/// A collider of many pieces touches another at two points a piece, all in one report. The world's
/// pair records are reused: a record that carried many points must come back with only its new pair's.
/// </summary>
public class ManyPointContactTests
{
    /// <summary>A body whose one polygon collider is <paramref name="feet"/> separate squares in a row.</summary>
    private static (GameObject Go, ContactLog Log) Feet(PhysicsScene s, string name, int feet, float x)
    {
        var go = s.Body(name, new Vector2(x, 40f));
        go.AddComponent<PolygonCollider2D>(p =>
        {
            p.PathCount = feet;
            for (int i = 0; i < feet; i++)
            {
                float l = i * 30f - feet * 15f;
                p.SetPath(i, new[] { new Vector2(l, -10f), new Vector2(l + 20f, -10f), new Vector2(l + 20f, 10f), new Vector2(l, 10f) });
            }
        });
        go.GetComponent<Rigidbody2D>()!.FreezeRotation = true;
        return (go, go.AddComponent<ContactLog>());
    }

    // Feet up to past the points a pair record is made with.
    public static TheoryData<int> FeetCounts => new() { 1, 3, 6 };

    [Theory]
    [MemberData(nameof(FeetCounts))]
    public void Every_foot_reports_its_points_and_a_reused_record_only_its_own(int feet)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector2(0f, -10f), new Vector2(2000f, 20f));
        var (many, manyLog) = Feet(s, "Many", feet, 0f);
        s.Steps(120);
        var rest = manyLog.Hits.FindLast(h => h.Phase == "CollisionStay");
        Assert.Equal(2 * feet, rest.Points);

        // The floor pair ends; the next pair made takes a record from the pool.
        Obj.Destroy(many);
        s.Steps(1);
        var (one, oneLog) = Feet(s, "One", 1, 600f);
        s.Steps(120);
        Assert.True(Obj.Alive(one));
        Assert.All(oneLog.Hits.Where(h => h.Phase != "CollisionExit"), h => Assert.InRange(h.Points, 1, 2));
        Assert.Equal(2, oneLog.Hits.FindLast(h => h.Phase == "CollisionStay").Points);
    }
}
