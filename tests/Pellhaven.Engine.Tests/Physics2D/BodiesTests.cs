using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

public class BodiesTests
{
    public static TheoryData<string> FallingShapes => new() { "box", "circle", "capsule", "polygon" };

    [Theory]
    [MemberData(nameof(FallingShapes))]
    public void FallingBodyComesToRestOnStaticBox(string shape)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector2(0, -50), new Vector2(1000, 100)); // top at y = 0
        var go = s.Body("Faller", new Vector2(0, 300));
        float halfHeight = 25f;
        switch (shape)
        {
            case "box": go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(50, 50)); break;
            case "circle": go.AddComponent<CircleCollider2D>(c => c.Radius = 25); break;
            case "capsule": go.AddComponent<CapsuleCollider2D>(c => c.Size = new Vector2(30, 50)); break;
            case "polygon":
                go.AddComponent<PolygonCollider2D>(p => p.Points = new[] { new Vector2(-25, -25), new Vector2(25, -25), new Vector2(0, 25) });
                break;
        }
        var log = go.AddComponent<ContactLog>();
        var rb = go.GetComponent<Rigidbody2D>()!;

        s.Steps(200);

        // Polygons keep a skin of 0.01 m (1 unit) each, so resting shapes sit up to 2 units apart.
        Assert.InRange(go.Transform.Position.Y, halfHeight - 0.5f, halfHeight + 2f);
        Assert.InRange(rb.Velocity.Length(), 0f, 1f);
        Assert.Equal(1, log.Count("CollisionEnter:Floor"));
        Assert.Equal(0, log.Count("CollisionExit:Floor"));
        var hit = log.Hits[0];
        Assert.Equal("CollisionEnter", hit.Phase);
        Assert.True(hit.Points > 0);
        Assert.True(hit.Normal.Y > 0.99f, "the faller's contact normal points up, away from the floor");
        Assert.Null(hit.Body);
        Assert.True(hit.RelativeVelocity.Y > 100f, "the floor approached the faller from below at impact");
    }
}
