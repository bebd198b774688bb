using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Tests.Effects;

namespace Pellhaven.Engine.Tests.Physics2D;

/// <summary>
/// Triggers on moving bodies, as the fighters' hit zones are: they overlap other triggers and solid
/// colliders without pushing them, enter, stay and leave on the right steps, switch between trigger and
/// solid at once, and a step of them overlapping allocates nothing.
/// </summary>
public class TriggerPairTests
{
    public static TheoryData<string> Kinds => new() { "box", "circle", "capsule", "polygon" };

    private static Collider2D AddZone(GameObject go, string kind, bool trigger = true) => kind switch
    {
        "box" => go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(40f, 60f); b.IsTrigger = trigger; }),
        "circle" => go.AddComponent<CircleCollider2D>(c => { c.Radius = 25f; c.IsTrigger = trigger; }),
        "capsule" => go.AddComponent<CapsuleCollider2D>(c => { c.Size = new Vector2(30f, 70f); c.IsTrigger = trigger; }),
        _ => go.AddComponent<PolygonCollider2D>(p =>
        {
            p.Points = new Vector2[] { new(-25, -25), new(25, -25), new(25, 0), new(0, 0), new(0, 25), new(-25, 25) };
            p.IsTrigger = trigger;
        }),
    };

    /// <summary>A body without gravity carrying a zone of <paramref name="kind"/> on a limb of its own.</summary>
    private static (Rigidbody2D body, Transform limb, Collider2D zone) Fighter(PhysicsScene s, string name, Vector2 at, string kind, bool trigger = true)
    {
        var go = s.Body(name, at);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        var limb = new GameObject(name + "Zone", go.Transform);
        return (rb, limb.Transform, AddZone(limb, kind, trigger));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Zones_on_moving_bodies_report_enter_stay_and_exit_and_push_nothing(string kind)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var (a, _, _) = Fighter(s, "A", new Vector2(0f, 0f), kind);
        var (b, _, _) = Fighter(s, "B", new Vector2(30f, 0f), kind);
        var post = s.Box("Post", new Vector2(-20f, 0f), new Vector2(30f, 30f));
        var logA = a.GameObject.AddComponent<ContactLog>();
        var logPost = post.AddComponent<ContactLog>();
        s.Steps(3);

        foreach (var other in new[] { "BZone", "Post" })
        {
            Assert.Equal(1, logA.Count("TriggerEnter:" + other));
            Assert.Equal(2, logA.Count("TriggerStay:" + other));
        }
        Assert.Equal(new[] { "TriggerEnter:AZone", "TriggerStay:AZone", "TriggerStay:AZone" }, logPost.Entries);
        Assert.Empty(logA.Hits);
        // Overlapping from the first step on, and nobody was pushed.
        Assert.Equal(Vector2.Zero, a.Velocity);
        Assert.Equal(Vector2.Zero, b.Velocity);
        Assert.Equal(30f, b.Transform.Position.X);

        // B moves away: the pair ends on the step they part, the post's stays.
        b.Transform.Position = new Vector3(300f, 0f, 0f);
        s.Steps(1);
        Assert.Equal(1, logA.Count("TriggerExit:BZone"));
        Assert.Equal(0, logA.Count("TriggerExit:Post"));
        Assert.Equal(0, logPost.Count("TriggerExit:AZone"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_zone_switched_to_solid_pushes_at_once_and_back_to_trigger_stops(string kind)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var (a, _, zoneA) = Fighter(s, "A", new Vector2(0f, 0f), kind);
        var (b, _, zoneB) = Fighter(s, "B", new Vector2(30f, 0f), kind, trigger: false);
        var log = a.GameObject.AddComponent<ContactLog>();
        s.Steps(2);
        Assert.Equal(30f, b.Transform.Position.X - a.Transform.Position.X);
        Assert.Equal(1, log.Count("TriggerEnter:BZone"));

        zoneA.IsTrigger = false;
        s.Steps(2);
        Assert.Equal(1, log.Count("TriggerExit:BZone"));
        Assert.Equal(1, log.Count("CollisionEnter:BZone"));
        float gap = b.Transform.Position.X - a.Transform.Position.X;
        Assert.True(gap > 30.5f, $"the solid pair was not pushed apart: {gap}");

        zoneA.IsTrigger = true;
        a.Velocity = b.Velocity = Vector2.Zero;
        gap = b.Transform.Position.X - a.Transform.Position.X;
        s.Steps(2);
        Assert.Equal(1, log.Count("CollisionExit:BZone"));
        Assert.Equal(2, log.Count("TriggerEnter:BZone"));
        Assert.Equal(gap, b.Transform.Position.X - a.Transform.Position.X);
        Assert.True(s.World.AreTouching(zoneA, zoneB));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Steps_of_overlapping_zones_on_moving_bodies_allocate_nothing(string kind)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var fighters = new List<(Rigidbody2D body, Transform limb, Collider2D zone)>();
        for (int i = 0; i < 4; i++) fighters.Add(Fighter(s, "F" + i, new Vector2(30f * i, 0f), kind));
        // A solid post inside the first zones.
        var post = s.Box("Post", new Vector2(15f, 0f), new Vector2(20f, 20f)).GetComponent<Collider2D>()!;
        int step = 0;
        void Swing()
        {
            step++;
            foreach (var (_, limb, _) in fighters)
                limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f * (step % 9));
            s.Steps(1);
        }
        for (int i = 0; i < 30; i++) Swing();

        long bytes = SteadyAllocation.LeastBytes(3, () =>
        {
            for (int i = 0; i < 20; i++) Swing();
        });
        Assert.True(s.World.AreTouching(fighters[0].zone, fighters[1].zone), "the zones do not overlap");
        Assert.True(s.World.AreTouching(fighters[0].zone, post), "the first zone does not overlap the post");
        Assert.Equal(0, bytes);
    }

    public enum Change { SwitchedOffAndOn, TurnedEdgeOnAndBack }

    public static IEnumerable<object[]> ChangeCases =>
        from kind in new[] { "box", "circle", "capsule", "polygon" }
        from change in Enum.GetValues<Change>()
        // A circle keeps its radius whichever way its limb turns.
        where !(kind == "circle" && change == Change.TurnedEdgeOnAndBack)
        select new object[] { kind, change };

    /// <summary>
    /// A sword's zones are switched off on the hit that counts and on again for the next swing, and a
    /// limb turned about y shows its zone edge-on (pieces vanish) and back: the zone meets what it
    /// overlaps again each time, keeps its fixtures, and allocates nothing doing so.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void A_zone_switched_off_or_turned_edge_on_meets_again_on_the_same_fixtures_without_allocating(string kind, Change change)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var (a, limb, zone) = Fighter(s, "A", Vector2.Zero, kind);
        var post = s.Box("Post", new Vector2(10f, 0f), new Vector2(20f, 20f));
        var log = a.GameObject.AddComponent<ContactLog>();
        s.Steps(2);
        var fixtures = zone.fixtures.ToHashSet();
        Assert.NotEmpty(fixtures);

        void OffAndOn()
        {
            if (change == Change.SwitchedOffAndOn) zone.Enabled = false;
            else limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            s.Steps(2);
            if (change == Change.SwitchedOffAndOn) zone.Enabled = true;
            else limb.LocalRotation = Quaternion.Identity;
            s.Steps(2);
        }
        OffAndOn();
        Assert.Equal(2, log.Count("TriggerEnter:Post"));
        Assert.Equal(1, log.Count("TriggerExit:Post"));
        Assert.Equal(fixtures, zone.fixtures.ToHashSet());

        // The log's own notes would be counted.
        log.Enabled = false;
        for (int i = 0; i < 3; i++) OffAndOn();
        long bytes = SteadyAllocation.LeastBytes(3, () =>
        {
            for (int i = 0; i < 5; i++) OffAndOn();
        });
        Assert.Equal(0, bytes);
        Assert.True(s.World.AreTouching(zone, post.GetComponent<Collider2D>()!), "the zone does not meet the post again");
        Assert.Equal(fixtures, zone.fixtures.ToHashSet());
    }

    private sealed class FirstTouch : Behaviour
    {
        public int Entered;
        public override void OnTriggerEnter2D(Collider2D other) => Entered++;
    }

    // A receiver of a kind no contact has reached yet (a part first hit mid-fight): which callbacks it has
    // is known from when it was added, not worked out at its first contact.
    [Fact]
    public void A_receiver_of_a_new_kind_hears_its_first_contact_without_allocating()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        s.Box("Post", Vector2.Zero, new Vector2(20f, 20f));
        var zone = s.Body("Zone", new Vector2(100f, 0f));
        zone.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(10f, 10f); b.IsTrigger = true; });
        // The zone touches the post and leaves it once first, so the world's pair records have been used.
        foreach (var x in new[] { 0f, 100f, 0f, 100f })
        {
            zone.Transform.Position = new Vector3(x, 0f, 0f);
            s.Steps(2);
        }
        var touch = zone.AddComponent<FirstTouch>();
        s.Steps(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        zone.Transform.Position = Vector3.Zero;
        s.Steps(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, touch.Entered);
        Assert.Equal(0, bytes);
    }
}
