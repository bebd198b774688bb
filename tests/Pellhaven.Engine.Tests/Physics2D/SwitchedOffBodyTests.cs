/*
 * Checks that a body or lone collider which leaves the world and returns behaves bit for bit like
 * one newly made, and that returning or joining allocates nothing. Build sets up the scene, Before
 * gives the body a history, Off and On take it out and back, and Flight records what it does next.
 * LibraryBody reads the state of the underlying library body and must be called before Flight,
 * which changes it. The comparisons run the same history in two separate worlds, so steps and
 * forces have to match on both sides.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Tests.Effects;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Pellhaven.Engine.Tests.Physics2D;

/// <summary>
/// A body switched off and on again takes the library's body it had back instead of a new one: from
/// then on it must move, touch and report exactly as a body made new at that moment would.
/// </summary>
public class SwitchedOffBodyTests
{
    /// <summary>How the body goes away for a while, and what it was doing before.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "component", "flying" },
        { "object", "flying" },
        { "parent", "flying" },
        { "component", "resting" },
        { "object", "resting" },
        { "object", "in the zone" },
    };

    /// <summary>
    /// Up and to the left of the zone, which spans x 100 to 300 and y 100 to 140, so a throw to the
    /// right can carry the body through it on the way to the floor.
    /// </summary>
    private static readonly Vector2 Start = new(40f, 260f);

    private sealed class Setup
    {
        public required GameObject Holder, Thing;
        public required Rigidbody2D Body;
        public required ContactLog Log;
    }

    /// <summary>A floor, a trigger zone on the way down, and a dynamic body with a box and a polygon child.</summary>
    private static Setup Build(PhysicsScene s, bool off = false)
    {
        s.Box("Floor", new Vector2(0f, -10f), new Vector2(1000f, 20f));
        var zone = s.Box("Zone", new Vector2(200f, 120f), new Vector2(200f, 40f));
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var holder = new GameObject("Holder");
        // The holder is switched off before anything is put under it, so the body and its
        // colliders are added while inactive and have not yet joined the world.
        if (off) holder.SetActive(false);
        var thing = new GameObject("Thing", holder.Transform);
        thing.Transform.Position = new Vector3(Start, 0f);
        // The remade body in the flight test repeats this mass and gravity scale; change them in
        // both places.
        var body = thing.AddComponent<Rigidbody2D>(b => { b.Mass = 2f; b.GravityScale = 3f; });
        thing.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(30f, 20f));
        var blade = new GameObject("Blade", thing.Transform);
        blade.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        blade.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        // The blade is a child without a rigid body, so it counts as the second collider of the
        // body above it. Offset and tilted, it makes the body lopsided, which brings the centre of
        // mass and inertia into the comparison.
        blade.AddComponent<PolygonCollider2D>(p => p.Points = new[] { new Vector2(-5f, 0f), new Vector2(5f, 0f), new Vector2(8f, 60f), new Vector2(0f, 70f), new Vector2(-8f, 60f) });
        var log = thing.AddComponent<ContactLog>();
        return new Setup { Holder = holder, Thing = thing, Body = body, Log = log };
    }

    /// <summary>Brings the body to the state the case names.</summary>
    private static void Before(PhysicsScene s, Setup x, string before)
    {
        x.Body.Velocity = new Vector2(300f, 150f);
        x.Body.AngularVelocity = 200f;
        // The step counts are tuned to the throw above and to the scene in Build. The asserts
        // below catch a change that leaves the body short of rest or of the zone.
        int steps = before switch { "flying" => 8, "in the zone" => 22, _ => 400 };
        s.Steps(steps);
        if (before == "resting") Assert.True(x.Body.IsSleeping, "came to rest on the floor");
        if (before == "in the zone") Assert.Contains("TriggerEnter:Zone", x.Log.Entries);
        // A force left over from before would push the returned body in its first step and set its
        // flight apart from that of a new one.
        x.Body.AddForce(new Vector2(5000f, 0f)); // pending when it goes
    }

    /// <summary>
    /// The three ways differ in reach: the rigid body component alone, the object with its
    /// colliders, or the parent above both. On must be given the same name to undo it.
    /// </summary>
    private static void Off(Setup x, string how)
    {
        switch (how)
        {
            case "component": x.Body.Enabled = false; break;
            case "object": x.Thing.SetActive(false); break;
            default: x.Holder.SetActive(false); break;
        }
    }

    private static void On(Setup x, string how)
    {
        switch (how)
        {
            case "component": x.Body.Enabled = true; break;
            case "object": x.Thing.SetActive(true); break;
            default: x.Holder.SetActive(true); break;
        }
    }

    /// <summary>The body back at the start, thrown: every step's pose bits and every callback it hears.</summary>
    private static List<string> Flight(PhysicsScene s, Setup x, Rigidbody2D body)
    {
        var lines = new List<string>();
        // Callbacks from before the return belong to the history and would differ between the two
        // sides.
        x.Log.Entries.Clear();
        body.AddForce(new Vector2(900f, 400f), ForceMode2D.Impulse);
        body.AddTorque(-40f, ForceMode2D.Impulse);
        // Mass, inertia and collider count go first, so a body put together wrongly shows there
        // and not just as a drifting path.
        lines.Add("mass " + Bits(body.Mass) + " inertia " + Bits(body.Inertia) + " colliders " + body.AttachedColliderCount);
        for (int i = 0; i < 120; i++)
        {
            s.Steps(1);
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{i}: {Bits(body.Position.X)} {Bits(body.Position.Y)} {Bits(body.Rotation)} {Bits(body.Velocity.X)} {Bits(body.Velocity.Y)} {Bits(body.AngularVelocity)} {body.IsSleeping} | {string.Join(",", x.Log.Entries)}"));
            // Clearing after each line ties a callback to the step it came in; one that arrives a
            // step late makes the lists differ.
            x.Log.Entries.Clear();
        }
        return lines;
    }

    /// <summary>
    /// The raw bits as eight hex digits, so the comparison has no tolerance: 1 gives 3f800000, and
    /// 0 and -0 give different text.
    /// </summary>
    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_body_switched_off_and_on_flies_as_one_made_new_there(string how, string before)
    {
        List<string> again, fresh;
        string againBody, freshBody;
        using (var s = new PhysicsScene())
        {
            var x = Build(s);
            Before(s, x, before);
            var kept = x.Body;
            Off(x, how);
            s.Steps(3);
            // The pose is set while the body is off, so it has to come back at the new place and
            // not where it left.
            x.Thing.Transform.Position = new Vector3(Start, 0f);
            x.Thing.Transform.Rotation = Quaternion.Identity;
            On(x, how);
            Assert.Same(kept, x.Thing.GetComponent<Rigidbody2D>());
            // Brings the library body up to date without a step, so its fields are read before any
            // simulation has touched them.
            s.World.SyncTransforms();
            againBody = LibraryBody(kept);
            again = Flight(s, x, kept);
        }
        using (var s = new PhysicsScene())
        {
            // The same history, but the body goes for good and a new one is made in its place.
            var x = Build(s);
            Before(s, x, before);
            // Destroys just the component. The object, its colliders and its log stay, so Flight
            // can still read the callbacks through the same Setup.
            Obj.Destroy(x.Body);
            s.Steps(3);
            x.Thing.Transform.Position = new Vector3(Start, 0f);
            x.Thing.Transform.Rotation = Quaternion.Identity;
            var made = x.Thing.AddComponent<Rigidbody2D>(b => { b.Mass = 2f; b.GravityScale = 3f; });
            s.World.SyncTransforms();
            freshBody = LibraryBody(made);
            fresh = Flight(s, x, made);
        }
        Assert.Equal(freshBody, againBody);
        Assert.Equal(fresh, again);
        // Equal flights would prove little if they met nothing, so the throw has to pass the zone
        // and reach the floor.
        Assert.Contains(fresh, l => l.Contains("TriggerEnter:Zone", StringComparison.Ordinal));
        Assert.Contains(fresh, l => l.Contains("CollisionEnter:Floor", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static)]
    public void A_body_of_any_kind_comes_back_as_a_new_one_of_its_kind(RigidbodyType2D kind)
    {
        using var s = new PhysicsScene();
        var go = s.Body("Kept", new Vector2(10f, 20f), kind);
        go.AddComponent<CircleCollider2D>();
        var rb = go.GetComponent<Rigidbody2D>()!;
        // Gives the body some motion to lose: the one made below has no velocity set, and the two
        // must match.
        rb.Velocity = new Vector2(50f, 0f);
        s.Steps(5);
        go.SetActive(false);
        go.Transform.Position = new Vector3(-30f, 5f, 0f);
        go.SetActive(true);
        s.World.SyncTransforms();

        // Made at the same place in the same world. No step runs between the return and the
        // comparison, so neither body has been simulated since.
        var made = s.Body("Made", new Vector2(-30f, 5f), kind);
        made.AddComponent<CircleCollider2D>();
        s.World.SyncTransforms();
        Assert.Equal(LibraryBody(made.GetComponent<Rigidbody2D>()!), LibraryBody(rb));
    }

    /// <summary>Every plain value the library's body holds, by field name.</summary>
    private static string LibraryBody(Rigidbody2D rb) =>
        LibraryBody((ABody)typeof(Rigidbody2D).GetField("body", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(rb)!);

    /// <summary>
    /// Collects the fields by reflection, so a field added to the library body is compared without
    /// a change here. Reference fields are left out because two bodies hold different objects; the
    /// fixture list is represented by its count.
    /// </summary>
    private static string LibraryBody(ABody b)
    {
        var parts = new List<string>();
        // Private fields of a base type are not returned for the derived type, so the chain is
        // walked one type at a time, and DeclaredOnly keeps a field from being listed twice.
        for (var t = typeof(ABody); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.FieldType.IsValueType) parts.Add($"{f.Name}={f.GetValue(b)}");
        parts.Add("fixtures=" + b.FixtureList.Count);
        return string.Join("; ", parts);
    }

    [Fact]
    public void A_body_readied_while_off_joins_as_one_made_there_with_what_was_readied()
    {
        var (freshBody, fresh, _) = Join(readied: false);
        var (gotBody, got, usedReadied) = Join(readied: true);
        Assert.Equal(freshBody, gotBody);
        Assert.Equal(fresh, got);
        Assert.True(usedReadied, "the join took the readied library body and fixtures, and made none");
    }

    /// <summary>
    /// Runs one join from switched off to flying, with or without Prepare, in a world of its own.
    /// UsedReadied means something just for the readied run; the caller discards it for the other.
    /// </summary>
    private static (string Body, List<string> Flight, bool UsedReadied) Join(bool readied)
    {
        using var s = new PhysicsScene();
        Warm(s);
        var x = Build(s, off: true);
        if (readied) s.World.Prepare(x.Holder);
        // The spares are noted before the holder is switched on, since joining is expected to turn
        // them into the live body and fixtures.
        var body = x.Body.spareBody;
        var spares = x.Holder.GetComponentsInChildren<Collider2D>(true).SelectMany(c => c.spareFixtures).ToList();
        x.Holder.SetActive(true);
        s.World.SyncTransforms();
        var built = x.Holder.GetComponentsInChildren<Collider2D>(true).SelectMany(c => c.fixtures).ToList();
        // The body must be the same object. Equal counts, with every live fixture found among the
        // spares, show that none was made and none left over.
        bool used = body != null && ReferenceEquals(body, x.Body.body) && spares.Count == built.Count && built.All(spares.Contains);
        // Tuple elements are evaluated from left to right, so the library body is read before
        // Flight moves it.
        return (LibraryBody(x.Body), Flight(s, x, x.Body), used);
    }

    // A copy readied at set-up joins at its first throw, mid-fight: the library body's fixture list and
    // the body's collider list must already be at the size the join fills them to.
    [Fact]
    public void A_readied_body_joins_allocating_nothing()
    {
        using var s = new PhysicsScene();
        Warm(s);
        var readied = new Queue<Setup>();
        // A first join happens once per holder, so each measured run uses up one. Raising the run
        // count below means readying more here, or Dequeue throws on an empty queue.
        for (int i = 0; i < 4; i++)
        {
            var x = Build(s, off: true);
            s.World.Prepare(x.Holder);
            readied.Enqueue(x);
        }
        s.Steps(1);
        long bytes = SteadyAllocation.LeastBytes(3, () =>
        {
            var x = readied.Dequeue();
            x.Holder.SetActive(true);
            s.World.SyncTransforms();
        });
        Assert.Equal(0, bytes);
        // Holders still in the queue must be off: joining one must not switch on another.
        Assert.All(readied, x => Assert.False(x.Holder.ActiveSelf));
    }

    // A held weapon whose colliders are off until its first swing, readied at set-up: its fixtures then
    // join the fighter's body, whose lists must already have room for them.
    [Fact]
    public void A_readied_weapon_joins_the_body_above_it_allocating_nothing()
    {
        using var s = new PhysicsScene();
        var fighter = s.Body("Fighter", new Vector2(0f, 200f));
        for (int i = 0; i < 4; i++) s.Box("Limb" + i, new Vector2(10f * i, 200f), new Vector2(8f, 8f), fighter.Transform);
        var weapon = new GameObject("Weapon", fighter.Transform);
        weapon.Transform.Position = new Vector3(0f, 230f, 0f);
        weapon.AddComponent<PolygonCollider2D>(p => p.Points = new[] { new Vector2(-5f, 0f), new Vector2(5f, 0f), new Vector2(2f, 40f), new Vector2(-2f, 40f) });
        var blade = weapon.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(4f, 30f));
        weapon.SetActive(false);
        s.World.Prepare(weapon);
        s.Steps(2);
        var body = fighter.GetComponent<Rigidbody2D>()!;
        // Just the four limbs: the weapon, though prepared, must not count until it is switched
        // on.
        Assert.Equal(4, body.AttachedColliderCount);

        // Measured once, directly, because a second swing would no longer be a first join. The
        // counter covers this thread alone, and the difference is taken before the asserts, which
        // may allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        weapon.SetActive(true);
        s.World.SyncTransforms();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The weapon's polygon and box join the four limbs, which shows that the measured code did
        // the work.
        Assert.Equal(6, body.AttachedColliderCount);
        Assert.Equal(0, bytes);
    }

    /// <summary>One like it joins and goes first, so the world's own lists have grown to hold it.</summary>
    private static void Warm(PhysicsScene s)
    {
        // Destroying the holder leaves the floor and zone that Build made, so a warmed scene has
        // two of each after the next Build. Both sides of a comparison must therefore be warmed
        // alike.
        var warm = Build(s, off: true);
        warm.Holder.SetActive(true);
        s.World.SyncTransforms();
        Obj.Destroy(warm.Holder);
        s.Steps(1);
    }

    // A body whose component alone is switched off leaves its colliders standing on their own bodies
    // meanwhile; it is the object going and coming (a pooled copy) that must cost nothing.
    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    public void Coming_back_allocates_nothing(string how)
    {
        using var s = new PhysicsScene();
        var x = Build(s);
        s.Steps(5);
        // A few full rounds first, so that spares and lists exist at their final size before
        // counting starts.
        for (int i = 0; i < 3; i++) { Off(x, how); s.Steps(1); On(x, how); s.Steps(1); }

        long bytes = SteadyAllocation.LeastBytes(3, () =>
        {
            for (int i = 0; i < 5; i++)
            {
                Off(x, how);
                s.Steps(1);
                // Going back to the start each round keeps the body in the air and makes it return
                // at a pose other than the one it left.
                x.Thing.Transform.Position = new Vector3(Start, 0f);
                On(x, how);
                s.Steps(2);
            }
        });
        Assert.Equal(0, bytes);
        // The box and the blade: returning again and again must neither lose a collider nor attach
        // one twice.
        Assert.Equal(2, x.Body.AttachedColliderCount);
    }

    // A collider with no body above it stands on a static body of its own (a shot, a ledge): switched
    // off and on, it takes that body back, and must be to what lands on it as one made new there.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lone_collider_switched_off_and_on_is_met_as_one_made_new_there(bool trigger)
    {
        var again = Landing(trigger, remake: false);
        var fresh = Landing(trigger, remake: true);
        Assert.Equal(fresh.Body, again.Body);
        Assert.Equal(fresh.Steps, again.Steps);
        Assert.Contains(fresh.Steps, l => l.Contains(trigger ? "TriggerEnter:Ledge" : "CollisionEnter:Ledge", StringComparison.Ordinal));
    }

    /// <summary>
    /// Moves a ledge away from the origin, either by switching it off and on or by destroying and
    /// remaking it, then drops a ball on it. Both branches run two steps in between, so the worlds
    /// stay at the same step count.
    /// </summary>
    private static (string Body, List<string> Steps) Landing(bool trigger, bool remake)
    {
        using var s = new PhysicsScene();
        var ledge = s.Box("Ledge", new Vector2(0f, 0f), new Vector2(120f, 20f));
        ledge.GetComponent<BoxCollider2D>()!.IsTrigger = trigger;
        s.Steps(3);
        var at = new Vector3(60f, 40f, 0f);
        if (remake)
        {
            Obj.Destroy(ledge);
            s.Steps(2);
            ledge = s.Box("Ledge", new Vector2(at.X, at.Y), new Vector2(120f, 20f));
            ledge.GetComponent<BoxCollider2D>()!.IsTrigger = trigger;
        }
        else
        {
            ledge.SetActive(false);
            s.Steps(2);
            ledge.Transform.Position = at;
            ledge.SetActive(true);
        }
        s.World.SyncTransforms();
        // The field is private and found by name, so renaming it breaks this line when the test
        // runs and not when it compiles.
        var own = (ABody)typeof(Collider2D).GetField("ownBody", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(ledge.GetComponent<BoxCollider2D>())!;
        string body = LibraryBody(own);
        // The ledge's top is at y 50 and the ball's lowest point at 112, so it falls 62 before
        // they meet. It starts 10 to the right of the ledge's middle, well inside its width of
        // 120.
        var ball = s.Body("Ball", new Vector2(70f, 120f));
        ball.AddComponent<CircleCollider2D>(c => c.Radius = 8f);
        var log = ball.AddComponent<ContactLog>();
        var rb = ball.GetComponent<Rigidbody2D>()!;
        var steps = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            s.Steps(1);
            steps.Add(string.Create(CultureInfo.InvariantCulture, $"{i}: {Bits(rb.Position.X)} {Bits(rb.Position.Y)} {Bits(rb.Velocity.Y)} | {string.Join(",", log.Entries)}"));
            log.Entries.Clear();
        }
        return (body, steps);
    }

    [Fact]
    public void A_lone_collider_coming_back_allocates_nothing()
    {
        using var s = new PhysicsScene();
        var ledge = s.Box("Ledge", new Vector2(0f, 0f), new Vector2(120f, 20f));
        s.Steps(2);
        for (int i = 0; i < 3; i++) { ledge.SetActive(false); s.Steps(1); ledge.SetActive(true); s.Steps(1); }
        long bytes = SteadyAllocation.LeastBytes(3, () =>
        {
            for (int i = 0; i < 5; i++)
            {
                ledge.SetActive(false);
                s.Steps(1);
                // The ledge comes back 10 further along each time, so the cost of placing the
                // returned body somewhere new is measured too.
                ledge.Transform.Position = new Vector3(i * 10f, 0f, 0f);
                ledge.SetActive(true);
                s.Steps(1);
            }
        });
        Assert.Equal(0, bytes);
    }
}
