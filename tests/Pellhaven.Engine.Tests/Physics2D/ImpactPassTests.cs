using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Tests.Effects;

namespace Pellhaven.Engine.Tests.Physics2D;

/// <summary>
/// Contacts of bodies that stay clear of a static collider through a step are kept out of the
/// library's time-of-impact pass: the bodies move to the same bits, and report the same contacts,
/// as with every contact in the pass, including where the pass stops a fast body at a thin floor in
/// the same steps; and a body standing on the floor steps without allocating.
/// </summary>
public class ImpactPassTests
{
    public static TheoryData<string> Scenes => new() { "standing", "walking", "fast drop", "spinning bar", "drop beside standing", "edge floor" };

    private sealed class Scene
    {
        public readonly List<Rigidbody2D> Bodies = new();
        public readonly List<ContactLog> Logs = new();
        public Rigidbody2D? Fast;
    }

    private static Scene Build(PhysicsScene s, string scene)
    {
        var made = new Scene();
        if (scene == "edge floor")
            new GameObject("Floor").AddComponent<EdgeCollider2D>(e => e.Points = new[] { new Vector2(-900f, 0f), new Vector2(0f, -4f), new Vector2(900f, 0f) });
        else
            s.Box("Floor", new Vector2(0f, -5f), new Vector2(1800f, 10f));
        // A thin ledge a fast body would pass through in one step without the pass.
        s.Box("Ledge", new Vector2(-300f, 200f), new Vector2(200f, 2f));

        Rigidbody2D Add(string name, Vector2 at, Action<GameObject> shape)
        {
            var go = s.Body(name, at);
            shape(go);
            made.Logs.Add(go.AddComponent<ContactLog>());
            var rb = go.GetComponent<Rigidbody2D>()!;
            made.Bodies.Add(rb);
            return rb;
        }
        void Standing()
        {
            Add("Capsule", new Vector2(0f, 45f), go => go.AddComponent<CapsuleCollider2D>(c => c.Size = new Vector2(40f, 90f)));
            Add("Box", new Vector2(120f, 20f), go => go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(40f, 40f)));
            Add("Ball", new Vector2(-120f, 15f), go => go.AddComponent<CircleCollider2D>(c => c.Radius = 15f));
        }
        switch (scene)
        {
            case "standing":
            case "edge floor":
                Standing();
                break;
            case "walking":
                Standing();
                foreach (var b in made.Bodies) b.FreezeRotation = true;
                break;
            case "fast drop":
                made.Fast = Add("Bolt", new Vector2(-300f, 900f), go => go.AddComponent<CircleCollider2D>(c => c.Radius = 3f));
                made.Fast.Velocity = new Vector2(0f, -9000f);
                break;
            case "spinning bar":
                // Turning about 88 degrees a step from 45: its ends clear the floor where each step
                // starts and ends and pass below its top half way.
                var bar = Add("Bar", new Vector2(450f, 66.6f), go =>
                {
                    go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
                    go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(160f, 4f));
                });
                bar.GravityScale = 0f;
                bar.AngularVelocity = 4400f;
                Standing();
                break;
            case "drop beside standing":
                Standing();
                made.Fast = Add("Bolt", new Vector2(-300f, 900f), go => go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(6f, 6f)));
                made.Fast.Velocity = new Vector2(0f, -9000f);
                break;
        }
        return made;
    }

    private static (List<string> Poses, List<string> Contacts, long PassedOver, float? FastY) Run(string scene, bool passOver)
    {
        using var s = new PhysicsScene();
        s.World.PassOverClear = passOver;
        var made = Build(s, scene);
        var poses = new List<string>();
        for (int step = 0; step < 90; step++)
        {
            if (scene == "walking")
                foreach (var b in made.Bodies) b.Velocity = new Vector2(step % 30 < 15 ? 120f : -120f, b.Velocity.Y);
            s.Steps(1);
            foreach (var b in made.Bodies)
                poses.Add($"{step} {b.GameObject.Name} {Bits(b.Position.X)} {Bits(b.Position.Y)} {Bits(b.Rotation)} {Bits(b.Velocity.X)} {Bits(b.Velocity.Y)} {Bits(b.AngularVelocity)}");
        }
        var contacts = made.Logs.SelectMany(l => l.Entries.Select(e => $"{l.GameObject.Name}:{e}")).ToList();
        return (poses, contacts, s.World.PassedOverCount, made.Fast?.Position.Y);
    }

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Bodies_move_as_with_every_contact_in_the_pass(string scene)
    {
        var passed = Run(scene, passOver: true);
        var all = Run(scene, passOver: false);
        Assert.Equal(all.Poses, passed.Poses);
        Assert.Equal(all.Contacts, passed.Contacts);
        Assert.Equal(0, all.PassedOver);
        // Every scene has something standing or lying on a static collider for part of the run.
        Assert.True(passed.PassedOver > 0, "nothing was passed over");
        // The pass did stop the fast body on the ledge (it falls 180 units a step, the ledge is 2 thick).
        if (passed.FastY is float y) Assert.InRange(y, 195f, 215f);
    }

    [Fact]
    public void A_body_standing_on_the_floor_steps_without_allocating()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector2(0f, -5f), new Vector2(1800f, 10f));
        var go = s.Body("Capsule", new Vector2(0f, 45f));
        go.AddComponent<CapsuleCollider2D>(c => c.Size = new Vector2(40f, 90f));
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.SleepingAllowed = false;
        s.Steps(60);
        long bytes = SteadyAllocation.LeastBytes(3, () => s.Steps(20));
        Assert.Equal(0, bytes);
        Assert.True(s.World.PassedOverCount > 0);
    }
}
