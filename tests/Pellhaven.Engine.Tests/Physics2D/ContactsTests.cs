/*
 * Checks which trigger and collision callbacks the physics world sends, to whom and in which step.
 * The tests place objects with Holder and Trigger, attach a ContactLog that records entries such
 * as "TriggerEnter:B" (phase, then the other object's name), advance the scene and compare the
 * recorded entries. Contacts are reported as steps run, so the order of moving, stepping and
 * reading decides what a log holds. Other tests change layers, remove colliders inside a callback,
 * swing a limb or copy an object, and then check that callbacks, IsTouching and overlap queries
 * agree.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using P2 = Pellhaven.Engine.Physics2D.Physics2D;

namespace Pellhaven.Engine.Tests.Physics2D;

public class ContactsTests
{
    // "none" = a collider with no body (static).
    [Theory]
    [InlineData("Kinematic", "Kinematic")]
    [InlineData("Static", "Kinematic")]
    [InlineData("none", "none")]
    [InlineData("none", "Kinematic")]
    [InlineData("Dynamic", "Kinematic")]
    [InlineData("Dynamic", "Dynamic")]
    public void TriggersReportEnterStayExitWhateverTheBodyTypes(string kindA, string kindB)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var a = Trigger(s, "A", kindA, new Vector2(0, 0));
        // Both boxes are 100 wide, so they overlap only while their centres are less than 100
        // apart. At 500 the first two steps must log nothing.
        var b = Trigger(s, "B", kindB, new Vector2(500, 0));
        var logA = a.AddComponent<ContactLog>();
        var logB = b.AddComponent<ContactLog>();

        s.Steps(2);
        // Setting the transform directly has to work for all the kinds, including static bodies
        // and colliders without a body. The four steps that follow give one enter and three stays.
        b.Transform.Position = new Vector3(60, 0, 0);
        s.Steps(4);
        b.Transform.Position = new Vector3(500, 0, 0);
        // The first of these steps reports the exit and the other two must stay silent, because
        // whole lists are compared.
        s.Steps(3);

        string[] expect(string other) =>
            new[] { "TriggerEnter:", "TriggerStay:", "TriggerStay:", "TriggerStay:", "TriggerExit:" }.Select(e => e + other).ToArray();
        Assert.Equal(expect("B"), logA.Entries);
        Assert.Equal(expect("A"), logB.Entries);
    }

    /// <summary>
    /// The last two values are whether contact is reported and whether the zone is moved into
    /// place. A static body is enough to get a report, but with no body on either side there is
    /// none. Two triggers differ: the test above expects them to report even without a body.
    /// </summary>
    [Theory]
    [InlineData("Kinematic", "none", true, false)]
    [InlineData("none", "Kinematic", true, false)]
    [InlineData("Static", "none", true, false)]
    [InlineData("none", "none", false, false)]
    // The trigger starts far off and is moved there by code before the first step.
    [InlineData("Kinematic", "none", true, true)]
    [InlineData("Static", "none", true, true)]
    [InlineData("none", "Kinematic", true, true)]
    public void TriggerAgainstSolidNeedsABodyOnOneSide(string triggerKind, string solidKind, bool reported, bool movedThere)
    {
        using var s = new PhysicsScene();
        var zone = Trigger(s, "Zone", triggerKind, movedThere ? new Vector2(-3000, 0) : Vector2.Zero);
        var solid = Holder(s, "Wall", solidKind, new Vector2(40, 0));
        solid.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(100, 100));
        var log = zone.AddComponent<ContactLog>();
        if (movedThere)
        {
            // A step runs while the zone is still far away, so the world has already placed it
            // there when the transform changes. Clearing the log keeps the counts below to what
            // follows the move.
            s.Steps(1);
            zone.Transform.Position = Vector3.Zero;
            log.Entries.Clear();
        }

        s.Steps(3);

        // Three steps of overlap give one enter and two stays. The wall is solid but the zone is a
        // trigger, so it is not pushed away and the overlap lasts.
        Assert.Equal(reported ? 3 : 0, log.Entries.Count(e => e.EndsWith(":Wall")));
        Assert.Equal(reported, zone.GetComponent<Collider2D>()!.IsTouching(solid.GetComponent<Collider2D>()!));
    }

    /// <summary>
    /// The first case covers solid contact, the other two cover overlaps between triggers with and
    /// without a dynamic body.
    /// </summary>
    public static TheoryData<string> LayerCases => new() { "falling-body", "dynamic-trigger", "kinematic-triggers" };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void IgnoredLayersNeitherCollideNorTrigger(string setup)
    {
        using var s = new PhysicsScene();
        s.Rt.Layers.Define(8, "Players");
        s.Rt.Layers.Define(9, "Ground");
        s.World.IgnoreLayerCollision(8, 9);
        // The rule was set for (8, 9) and is read back as (9, 8), so the order of the layers must
        // not matter. The static class has to answer for this scene's world.
        Assert.True(Pellhaven.Engine.Physics2D.Physics2D.GetIgnoreLayerCollision(9, 8));
        Assert.False(s.World.GetIgnoreLayerCollision(8, 8));

        GameObject mover, still;
        if (setup == "falling-body")
        {
            still = s.Box("Floor", new Vector2(0, -50), new Vector2(1000, 100));
            mover = s.Body("Ball", new Vector2(0, 60));
            mover.AddComponent<CircleCollider2D>(c => c.Radius = 25);
        }
        else
        {
            var kind = setup == "dynamic-trigger" ? "Dynamic" : "Kinematic";
            s.World.Gravity = Vector2.Zero;
            still = Trigger(s, "Floor", "Kinematic", Vector2.Zero);
            mover = Trigger(s, "Ball", kind, new Vector2(30, 0));
        }
        // The layers are assigned after the colliders exist, so the change has to reach shapes
        // that are already in the world.
        mover.Layer = 8;
        still.Layer = 9;
        var log = mover.AddComponent<ContactLog>();

        // In 0.6 s the ball falls about 180 units from y = 60, which takes it far below the
        // floor's top at 0 unless something stops it.
        s.Steps(30);
        Assert.Empty(log.Entries);
        if (setup == "falling-body") Assert.True(mover.Transform.Position.Y < 0f, "the ball fell through the ignored floor");

        // Lifting the rule takes effect on the next step, for pairs already overlapping.
        s.World.IgnoreLayerCollision(8, 9, false);
        // The ball has fallen away by now, so it is put back with its centre at 20. Its radius of
        // 25 then overlaps the floor by 5 units.
        if (setup == "falling-body") mover.Transform.Position = new Vector3(0, 20, 0);
        s.Steps(2);
        Assert.Contains(log.Entries, e => e.EndsWith(":Floor"));
    }

    /// <summary>
    /// Disabling or destroying only the collider leaves the hub's script running, so it still hears
    /// the exits. The other two ways silence the script as well, and the expectations below are
    /// split along that line.
    /// </summary>
    public enum Removal { DisableCollider, DestroyCollider, DestroyObject, DeactivateObject }

    /// <summary>
    /// Crosses both kinds of contact with the four removals, giving eight cases. A new enum member
    /// joins by itself but also needs a case in the handler's switch.
    /// </summary>
    public static IEnumerable<object[]> RemovalCases =>
        from trigger in new[] { true, false }
        from removal in Enum.GetValues<Removal>()
        select new object[] { trigger, removal };

    [Theory]
    [MemberData(nameof(RemovalCases))]
    public void EveryContactOfTheStepIsDeliveredEvenWhenTheFirstHandlerRemovesACollider(bool trigger, Removal removal)
    {
        using var s = new PhysicsScene();
        var hub = s.Box("Hub", new Vector2(0, -50), new Vector2(1000, 100));
        var hubCollider = hub.GetComponent<BoxCollider2D>()!;
        hubCollider.IsTrigger = trigger;
        var hubLog = hub.AddComponent<ContactLog>();
        hubLog.OnEvent = (_, phase, _) =>
        {
            // IsInWorld turns false with the first removal, so later enters of the same step pass
            // through without removing the hub again, and exits are ignored.
            if (!phase.EndsWith("Enter") || !hubCollider.IsInWorld) return;
            switch (removal)
            {
                case Removal.DisableCollider: hubCollider.Enabled = false; break;
                case Removal.DestroyCollider: Obj.Destroy(hubCollider); break;
                case Removal.DestroyObject: Obj.Destroy(hub); break;
                case Removal.DeactivateObject: hub.SetActive(false); break;
            }
        };
        var logs = new List<ContactLog>();
        for (int i = 0; i < 3; i++)
        {
            // Overlapping the hub's top already, so all three touch it in the first step.
            var go = s.Body($"Crate{i}", new Vector2(-300 + 300 * i, 24));
            go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(50, 50));
            logs.Add(go.AddComponent<ContactLog>());
        }
        string enter = trigger ? "TriggerEnter" : "CollisionEnter";
        string exit = trigger ? "TriggerExit" : "CollisionExit";

        // The three enters arrive in this one step while the first handler already takes the hub
        // away. Their order among the crates is not relied on, hence the sorting below.
        s.Steps(1);
        // A deactivated hub stops listening itself; the crates still hear every contact.
        if (removal == Removal.DeactivateObject) Assert.Single(hubLog.Entries);
        else Assert.Equal(new[] { $"{enter}:Crate0", $"{enter}:Crate1", $"{enter}:Crate2" }, hubLog.Entries.OrderBy(e => e));
        foreach (var log in logs) Assert.Equal(new[] { $"{enter}:Hub" }, log.Entries);

        // The ends of the contacts are delivered in the step after the removal, not from inside
        // the handler.
        s.Steps(1);
        // The hub left the world: every crate hears the end of its contact; the hub's script only if it is still alive and active.
        foreach (var log in logs) Assert.Equal(new[] { $"{enter}:Hub", $"{exit}:Hub" }, log.Entries);
        bool hubHears = removal is Removal.DisableCollider or Removal.DestroyCollider;
        Assert.Equal(hubHears ? 3 : 0, hubLog.Entries.Count(e => e.StartsWith(exit)));
        Assert.All(logs, l => Assert.False(l.GetComponent<Collider2D>()!.IsTouching(hubCollider)));
        // The point is the hub's centre. The crates are still close to y = 24, so a hit here could
        // only be the hub's own shape left behind.
        Assert.Null(s.World.OverlapPoint(new Vector2(0, -50)));
    }

    [Fact]
    public void CallbacksReachTheBodyObjectAndSkipDisabledComponents()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector2(0, -50), new Vector2(1000, 100));
        // The root has the body but no collider. The only shape sits on the child Foot, so the
        // root can hear of the contact only through its body.
        var root = s.Body("Fighter", new Vector2(0, 40));
        var rootLog = root.AddComponent<ContactLog>();
        var muted = root.AddComponent<ContactLog>();
        muted.Enabled = false;
        var foot = new GameObject("Foot", root.Transform);
        foot.Transform.LocalPosition = new Vector3(0, -20, 0);
        foot.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(40, 20));
        var footLog = foot.AddComponent<ContactLog>();

        // The foot's underside starts 10 units above the floor and lands after about 0.14 s, well
        // within the 30 steps.
        s.Steps(30);

        Assert.Equal(1, rootLog.Count("CollisionEnter:Floor"));
        Assert.Equal(1, footLog.Count("CollisionEnter:Floor"));
        Assert.Empty(muted.Entries);
        Assert.Same(root.GetComponent<Rigidbody2D>(), foot.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
    }

    /// <summary>
    /// Makes an object of the given kind at a point, without a collider. "none" gives a bare
    /// object; other names go through Enum.Parse, which is case-sensitive and throws for a name
    /// that is not in RigidbodyType2D.
    /// </summary>
    internal static GameObject Holder(PhysicsScene s, string name, string kind, Vector2 at)
    {
        if (kind == "none")
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(at, 0);
            return go;
        }
        var body = s.Body(name, at, Enum.Parse<RigidbodyType2D>(kind));
        // Keeps dynamic bodies in place even in tests that leave the world's gravity on, so that
        // an overlap changes only when the test moves something.
        body.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        return body;
    }

    /// <summary>
    /// Adds a 100 × 100 trigger box to a Holder object. Tests count on that size: two of these side
    /// by side overlap when their centres are less than 100 apart.
    /// </summary>
    internal static GameObject Trigger(PhysicsScene s, string name, string kind, Vector2 at)
    {
        var go = Holder(s, name, kind, at);
        go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(100, 100); c.IsTrigger = true; });
        return go;
    }

    /// <summary>
    /// Crosses four shapes with two body types for eight cases. Each shape is about 20 units in
    /// reach, so the same angles can be expected of all of them.
    /// </summary>
    public static IEnumerable<object[]> LimbCases =>
        from shape in new[] { "circle", "box", "capsule", "polygon" }
        from kind in new[] { "Kinematic", "Dynamic" }
        select new object[] { shape, kind };

    /// <summary>
    /// A fist on an arm that turns about its body, as animation swings a hit zone: it meets a post on
    /// the step it reaches it, stays while it passes and leaves after; queries and the body's centre
    /// of mass follow it at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(LimbCases))]
    public void CollidersSwungOnALimbMeetWhatTheyReachAndQueriesSeeThemAtOnce(string shape, string kind)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector2.Zero;
        var fighter = Holder(s, "Fighter", kind, Vector2.Zero);
        var arm = new GameObject("Arm", fighter.Transform);
        var fist = new GameObject("Fist", arm.Transform);
        // Placed 200 out along the arm, the fist travels a circle of that radius when the arm
        // turns, though neither its own local position nor the body changes.
        fist.Transform.LocalPosition = new Vector3(200, 0, 0);
        switch (shape)
        {
            case "circle": fist.AddComponent<CircleCollider2D>(c => { c.Radius = 20; c.IsTrigger = true; }); break;
            case "box": fist.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(40, 40); c.IsTrigger = true; }); break;
            case "capsule": fist.AddComponent<CapsuleCollider2D>(c => { c.Size = new Vector2(30, 40); c.IsTrigger = true; }); break;
            default:
                // An L: concave, so more than one piece.
                fist.AddComponent<PolygonCollider2D>(c =>
                {
                    c.Points = new Vector2[] { new(-20, -20), new(20, -20), new(20, 5), new(5, 5), new(5, 20), new(-20, 20) };
                    c.IsTrigger = true;
                });
                break;
        }
        var post = s.Box("Post", new Vector2(0, 200), new Vector2(60, 60));
        var log = post.AddComponent<ContactLog>();
        var rb = fighter.GetComponent<Rigidbody2D>()!;
        // Lets the world take in the fist at 0° first, far from the post, so the later enter comes
        // from the swing and not from the starting layout.
        s.Steps(1);

        var touching = new List<int>();
        for (int deg = 10; deg <= 130; deg += 10)
        {
            // Only the arm's transform is written. At 80° the fist is near (35, 197) and reaches
            // the post's side at x = 30; at 70° it is near (68, 188) and still falls short.
            arm.Transform.LocalEulerAngles = new Vector3(0, 0, deg);
            s.Steps(1);
            if (post.GetComponent<Collider2D>()!.IsTouching(fist.GetComponent<Collider2D>()!)) touching.Add(deg);
        }
        Assert.Equal(new[] { 80, 90, 100 }, touching);
        // Three touching steps give an enter and two stays, and the step at 110° gives the exit.
        // The concave polygon must report as one collider, not once per piece.
        Assert.Equal(new[] { "TriggerEnter:Fist", "TriggerStay:Fist", "TriggerStay:Fist", "TriggerExit:Fist" }, log.Entries);

        // No step in between: the query finds the fist where the arm now holds it.
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        Assert.Null(P2.OverlapPoint(new Vector2(200, 0)));
        Assert.Equal("Fist", P2.OverlapPoint(new Vector2(-200, 0))?.GameObject.Name);
        // The fist is the body's only collider, so the centre of mass sits there, near x = -200,
        // although it is a trigger. The margin of 15 leaves room for shapes such as the L whose
        // centre is off the origin.
        if (kind == "Dynamic") Assert.InRange(rb.WorldCenterOfMass.X, -215f, -185f);
    }

    [Fact]
    public void SwitchingToTriggerEndsTheContactAndStartsAnOverlap()
    {
        using var s = new PhysicsScene();
        var floor = s.Box("Floor", new Vector2(0, -50), new Vector2(1000, 100));
        var crate = s.Body("Crate", new Vector2(0, 30));
        crate.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(50, 50));
        var log = crate.AddComponent<ContactLog>();
        // The crate starts 5 units above the floor, so 60 steps leave it resting there with a
        // contact in progress when the floor changes.
        s.Steps(60);
        Assert.Equal(1, log.Count("CollisionEnter:Floor"));

        // The flag changes on a collider in use. The old collision must end and an overlap begin,
        // and the crate has to start falling even if it went to sleep in the meantime.
        floor.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        s.Steps(2);
        Assert.Equal(1, log.Count("CollisionExit:Floor"));
        Assert.Equal(1, log.Count("TriggerEnter:Floor"));
        // 0.6 s more of free fall covers over 170 units, so the crate passes y = -100 with room to
        // spare.
        s.Steps(30);
        Assert.True(crate.Transform.Position.Y < -100f, "falls through the floor once it is a trigger");
    }

    [Fact]
    public void CopiesOfPhysicsObjectsSimulateOnTheirOwn()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector2(0, -50), new Vector2(3000, 100));
        var prefab = s.Body("Crate", new Vector2(0, 200));
        // The notch at (0, 0) makes the outline concave, so it needs more than one convex piece.
        // Landing must still count as a single enter per crate.
        prefab.AddComponent<PolygonCollider2D>(p => p.Points = new Vector2[] { new(-25, -25), new(25, -25), new(25, 25), new(0, 0), new(-25, 25) });
        prefab.AddComponent<ContactLog>();
        // Copied before the first step, together with its body, collider and log, and placed 500
        // to the side so that the two crates do not touch.
        var copy = Obj.Instantiate(prefab, new Vector3(500, 400, 0), Quaternion.Identity);

        // The copy has the longer fall, 375 units in about 0.9 s, so 2.4 s is enough for both to
        // come to rest.
        s.Steps(120);
        foreach (var go in new[] { prefab, copy })
        {
            Assert.InRange(go.Transform.Position.Y, 24.5f, 27f);
            Assert.Equal(1, go.GetComponent<ContactLog>()!.Count("CollisionEnter:Floor"));
            // The copied collider must belong to the copied body. If it still pointed to the
            // prefab's body, moving one crate would affect the other.
            Assert.Same(go.GetComponent<Rigidbody2D>(), go.GetComponent<Collider2D>()!.AttachedRigidbody);
        }
        // Both crates fall straight down, so an x away from the start would mean that one had
        // disturbed the other.
        Assert.Equal(500f, copy.Transform.Position.X, 1);
        Assert.Equal(0f, prefab.Transform.Position.X, 1);
    }
}
