using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Pellhaven.Engine.Core;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Pellhaven.Engine.Physics2D;

// Contacts: after each step every touching pair is gathered first, then the callbacks run, so a
// handler that disables or destroys a collider cannot hide the other pairs of the same step.
public sealed partial class Physics2DWorld
{
    private enum Phase : byte { Enter, Stay, Exit }

    private readonly struct PairEvent
    {
        public readonly ContactPair Pair;
        public readonly Phase Phase;
        public PairEvent(ContactPair pair, Phase phase) { Pair = pair; Phase = phase; }
    }

    /// <summary>One touching collider pair, A having the lower id. Reused from a pool.</summary>
    private sealed class ContactPair
    {
        public Collider2D A = null!, B = null!;
        public Rigidbody2D? BodyA, BodyB;
        /// <summary>
        /// Generations of A and B when the contact began. A mismatch with the collider's current
        /// generation means that this record describes an earlier stay in the world.
        /// </summary>
        public int GenA, GenB;
        public bool Trigger, IsNew;
        /// <summary>
        /// The step in which the pair was last touched. A value behind the world's stamp after
        /// collection means the contact has ended.
        /// </summary>
        public int Stamp;
        public Vector2 VelA, VelB;
        public Vector2 Normal; // from A toward B
        public int PointCount;
        public Vector2[] Points = new Vector2[2];
        public float[] NormalImpulses = new float[2];
        public float[] TangentImpulses = new float[2];
        /// <summary>
        /// Reports for each side, created on first need and reused while the pair lasts.
        /// </summary>
        public Collision2D? ForA, ForB;

        /// <summary>Room for <paramref name="points"/> points here and in both reports: a pair of many-piece colliders touches at several.</summary>
        public void Reserve(int points)
        {
            if (Points.Length < points)
            {
                Array.Resize(ref Points, points);
                Array.Resize(ref NormalImpulses, points);
                Array.Resize(ref TangentImpulses, points);
            }
            ForA?.Reserve(points);
            ForB?.Reserve(points);
        }

        /// <summary>
        /// The three arrays share one index and must grow together. They start at two entries, so a
        /// third point, possible when colliders have several fixtures, doubles them to four. Pooled
        /// pairs keep the larger arrays.
        /// </summary>
        public void AddPoint(Vector2 p, float normalImpulse, float tangentImpulse)
        {
            if (PointCount == Points.Length)
            {
                Array.Resize(ref Points, PointCount * 2);
                Array.Resize(ref NormalImpulses, PointCount * 2);
                Array.Resize(ref TangentImpulses, PointCount * 2);
            }
            Points[PointCount] = p;
            NormalImpulses[PointCount] = normalImpulse;
            TangentImpulses[PointCount] = tangentImpulse;
            PointCount++;
        }
    }

    /// <summary>
    /// Solid and trigger contacts of the same two colliders have separate keys. Switching a
    /// touching collider to a trigger thus ends one record and starts another.
    /// </summary>
    private readonly Dictionary<long, ContactPair> pairs = new();
    private readonly Stack<ContactPair> pairPool = new();
    private readonly List<PairEvent> events = new();
    private readonly List<long> goneKeys = new();
    /// <summary>
    /// Ended pairs wait here because their queued Exit events still refer to them. Pooling them
    /// earlier would let Touch overwrite a pair before its handlers ran.
    /// </summary>
    private readonly List<ContactPair> releaseAfterDelivery = new();
    private readonly List<Component> receivers = new();
    private int stamp;

    /// <summary>Pair records and delivery lists made up front, so a fight's first crowded moments allocate nothing.</summary>
    private void ReservePairs(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var p = new ContactPair { ForA = new Collision2D(), ForB = new Collision2D() };
            p.Reserve(ReservedPairPoints);
            pairPool.Push(p);
        }
        pairs.EnsureCapacity(n);
        events.Capacity = 2 * n;
        goneKeys.Capacity = n;
        releaseAfterDelivery.Capacity = n;
        receivers.Capacity = 64;
    }

    // A held weapon's pieces against a fighter's body touch at up to this many points in a steady fight.
    private const int ReservedPairPoints = 8;

    /// <summary>
    /// Sorting the ids gives one key for both argument orders. Ids 7 and 3 give 3 in the upper half
    /// and 7 in the lower, or 12884901895. The uint cast stops sign extension from spilling into
    /// the upper half, and the sign bit marks triggers, so ids must not be negative.
    /// </summary>
    private static long KeyOf(Collider2D a, Collider2D b, bool trigger)
    {
        int lo = Math.Min(a.id, b.id), hi = Math.Max(a.id, b.id);
        long key = ((long)lo << 32) | (uint)hi;
        return trigger ? key | long.MinValue : key;
    }

    /// <summary>
    /// Answers from the recorded pairs without testing any shapes. The generation check rejects a
    /// record left from before a collider was removed and added again.
    /// </summary>
    internal bool AreTouching(Collider2D a, Collider2D b)
    {
        if (a == b || !a.registered || !b.registered) return false;
        return Live(KeyOf(a, b, false)) || Live(KeyOf(a, b, true));

        bool Live(long key) => pairs.TryGetValue(key, out var p) && p.GenA == p.A.generation && p.GenB == p.B.generation;
    }

    /// <summary>Marks a pair as touching in this step and returns its record.</summary>
    private ContactPair Touch(Collider2D x, Collider2D y, bool trigger)
    {
        // Ordering by id keeps A and B stable even if the engine reports the fixtures the other
        // way round.
        var a = x.id < y.id ? x : y;
        var b = a == x ? y : x;
        long key = KeyOf(a, b, trigger);
        if (pairs.TryGetValue(key, out var p))
        {
            if (p.GenA != a.generation || p.GenB != b.generation)
            {
                // One of them left and came back since: the old contact ended, a new one starts.
                events.Add(new PairEvent(p, Phase.Exit));
                // The Exit is queued now, ahead of the Enter that the replacement pair gets at the
                // end of collection, so handlers see them in that order.
                releaseAfterDelivery.Add(p);
                pairs.Remove(key);
                p = null;
            }
        }
        if (p == null)
        {
            p = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            p.A = a;
            p.B = b;
            p.GenA = a.generation;
            p.GenB = b.generation;
            p.Trigger = trigger;
            p.IsNew = true;
            // Any stamp other than the current one works: it makes the block below run for a new
            // pair as well.
            p.Stamp = stamp - 1;
            pairs.Add(key, p);
        }
        // Runs once per pair and step. Further fixtures of the same pair skip it and so append
        // their points instead of erasing earlier ones. Bodies and velocities are refreshed here
        // only, which means an Exit reports those of the last step in which the pair touched.
        if (p.Stamp != stamp)
        {
            p.Stamp = stamp;
            p.PointCount = 0;
            p.BodyA = a.attached;
            p.BodyB = b.attached;
            p.VelA = a.attached?.preStepVelocity ?? Vector2.Zero;
            p.VelB = b.attached?.preStepVelocity ?? Vector2.Zero;
        }
        return p;
    }

    private void CollectContacts()
    {
        stamp++;
        var head = aether.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || ca == cb) continue;
            if (!ca.registered || !cb.registered) continue;
            bool trigger = ca.IsTrigger || cb.IsTrigger;
            // A trigger's contact is switched off before every solve; a solid one is off only when the engine says so.
            if (!trigger && !c.Enabled) continue;
            var p = Touch(ca, cb, trigger);
            if (!trigger) AddManifold(p, c, p.A != ca);
        }
        OverlapNonDynamicTriggers();

        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.Stamp != stamp)
            {
                events.Add(new PairEvent(p, Phase.Exit));
                goneKeys.Add(kv.Key);
                releaseAfterDelivery.Add(p);
            }
            else if (p.IsNew)
            {
                p.IsNew = false;
                events.Add(new PairEvent(p, Phase.Enter));
            }
            else events.Add(new PairEvent(p, Phase.Stay));
        }
        foreach (var k in goneKeys) pairs.Remove(k);
        goneKeys.Clear();
    }

    private void AddManifold(ContactPair p, Contact c, bool swapped)
    {
        int n = c.Manifold.PointCount;
        if (n == 0) return;
        c.GetWorldManifold(out AVec normal, out FixedArray2<AVec> points);
        var nrm = new Vector2(normal.X, normal.Y);
        // The engine's normal runs from fixture A to fixture B, so it is negated when the pair
        // holds them in the opposite order.
        p.Normal = swapped ? -nrm : nrm;
        for (int i = 0; i < n; i++)
        {
            var mp = c.Manifold.Points[i];
            p.AddPoint(ToUnits(points[i]), ToUnits(mp.NormalImpulse), ToUnits(mp.TangentImpulse));
        }
    }

    // ---- triggers the engine pairs ----------------------------------------------------------------------

    // Triggers are solid fixtures to the engine, their contacts switched off before each solve (touching is
    // still worked out, from the contact's manifold): the engine's own sensor test builds new vertex lists
    // for both shapes every step, for every trigger pair.
    private static void SkipTriggerContact(Contact contact, ref Manifold oldManifold)
    {
        if (IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB)) contact.Enabled = false;
    }

    private static bool IsTrigger(Fixture f) => f.Tag is Collider2D { IsTrigger: true };

    // ---- trigger overlaps the engine does not report ------------------------------------------------

    // The engine only makes contacts when a dynamic body is involved. Triggers on kinematic and static
    // bodies are tested here: against other triggers always, against solid colliders when at least one
    // side has a Rigidbody2D (two plain static colliders never interact).
    private Fixture? triggerSource;
    /// <summary>
    /// The query callback receives only the fixture it found, so the trigger being tested is passed
    /// through these fields.
    /// </summary>
    private Collider2D? triggerCollider;
    private readonly QueryReportFixtureDelegate triggerQuery;

    private void OverlapNonDynamicTriggers()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger || c.fixtures.Count == 0) continue;
            var body = c.fixtures[0].Body;
            if (body == null || !body.Enabled || body.BodyType == BodyType.Dynamic) continue;
            triggerCollider = c;
            var xf = body.GetTransform();
            foreach (var f in c.fixtures)
            {
                if (f.ProxyCount == 0) continue;
                triggerSource = f;
                // From the shape where it is now: the fixture's own copy of its box keeps the place it was made at.
                f.Shape.ComputeAABB(out AABB box, ref xf, 0);
                aether.QueryAABB(triggerQuery, ref box);
            }
        }
        triggerSource = null;
        triggerCollider = null;
    }

    private bool OnTriggerQuery(Fixture other)
    {
        var src = triggerSource!;
        var sc = triggerCollider!;
        var ob = other.Body;
        if (other == src || ob == src.Body || ob.BodyType == BodyType.Dynamic) return true;
        if (other.Tag is not Collider2D oc || oc == sc || !oc.registered) return true;
        if (oc.IsTrigger)
        {
            // Both sides are visited; the lower id does the test.
            if (oc.id < sc.id) return true;
        }
        else if (sc.attached == null && oc.attached == null) return true;
        if (!MayPair(sc, oc)) return true;
        var key = KeyOf(sc, oc, true);
        if (pairs.TryGetValue(key, out var known) && known.Stamp == stamp && known.GenA == known.A.generation && known.GenB == known.B.generation) return true;
        if (ShapesOverlap(src, other)) Touch(sc, oc, true);
        return true;
    }

    /// <summary>Exact overlap of two fixtures' shapes (without the engine's skin margin on polygons).</summary>
    private static bool ShapesOverlap(Fixture a, Fixture b)
    {
        // Distance is measured between bare cores, where a circle is just its centre, and the
        // circle radii are added back afterwards. Circles of radius 0.5 and 0.3 overlap up to a
        // centre distance of 0.8, plus a tiny tolerance for rounding.
        var input = new DistanceInput
        {
            ProxyA = new DistanceProxy(a.Shape, 0),
            ProxyB = new DistanceProxy(b.Shape, 0),
            TransformA = a.Body.GetTransform(),
            TransformB = b.Body.GetTransform(),
            UseRadii = false,
        };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        return output.Distance <= CoreRadius(a.Shape) + CoreRadius(b.Shape) + 1e-6f;
    }

    private static float CoreRadius(nkast.Aether.Physics2D.Collision.Shapes.Shape s) =>
        s.ShapeType == nkast.Aether.Physics2D.Collision.Shapes.ShapeType.Circle ? s.Radius : 0f;

    // ---- delivery --------------------------------------------------------------------------------------

    private void DeliverContacts()
    {
        try { DeliverEvents(); }
        finally { ReleasePairs(); }
    }

    private void DeliverEvents()
    {
        int count = events.Count;
        for (int i = 0; i < count; i++)
        {
            var e = events[i];
            var p = e.Pair;
            if (p.Trigger)
            {
                DeliverTrigger(p.A, p.BodyA, p.B, e.Phase);
                DeliverTrigger(p.B, p.BodyB, p.A, e.Phase);
            }
            else
            {
                DeliverCollision(p, true, e.Phase);
                DeliverCollision(p, false, e.Phase);
            }
        }
    }

    private void ReleasePairs()
    {
        events.Clear();
        receivers.Clear();
        foreach (var p in releaseAfterDelivery)
        {
            p.A = null!;
            p.B = null!;
            p.BodyA = p.BodyB = null;
            // Its collision reports are kept for the pair's next use, without the colliders they pointed
            // at (which would keep destroyed objects alive).
            p.ForA?.Release();
            p.ForB?.Release();
            pairPool.Push(p);
        }
        releaseAfterDelivery.Clear();
    }

    private void DeliverTrigger(Collider2D self, Rigidbody2D? selfBody, Collider2D other, Phase phase)
    {
        int bit = phase switch
        {
            Phase.Enter => ContactCallbacks.TriggerEnter,
            Phase.Stay => ContactCallbacks.TriggerStay,
            _ => ContactCallbacks.TriggerExit,
        };
        // Receivers are copied before any handler runs, so a handler may add or remove components
        // without disturbing the loop. The list works like a stack: this call owns the entries
        // from start onward and removes them at the end.
        int start = GatherReceivers(self, selfBody, bit);
        for (int i = start; i < receivers.Count; i++)
        {
            var r = receivers[i];
            // Checked just before each call, since an earlier handler may have disabled this
            // component.
            if (!r.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: r.OnTriggerEnter2D(other); break;
                    case Phase.Stay: r.OnTriggerStay2D(other); break;
                    default: r.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex) when (!Report(r, phase, true, ex)) { }
        }
        receivers.RemoveRange(start, receivers.Count - start);
    }

    private void DeliverCollision(ContactPair p, bool sideA, Phase phase)
    {
        var self = sideA ? p.A : p.B;
        var selfBody = sideA ? p.BodyA : p.BodyB;
        int bit = phase switch
        {
            Phase.Enter => ContactCallbacks.CollisionEnter,
            Phase.Stay => ContactCallbacks.CollisionStay,
            _ => ContactCallbacks.CollisionExit,
        };
        int start = GatherReceivers(self, selfBody, bit);
        // With no listeners, the report is never built and nothing has to be removed from the
        // list.
        if (start == receivers.Count) return;
        var collision = BuildCollision(p, sideA, phase);
        for (int i = start; i < receivers.Count; i++)
        {
            var r = receivers[i];
            if (!r.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: r.OnCollisionEnter2D(collision); break;
                    case Phase.Stay: r.OnCollisionStay2D(collision); break;
                    default: r.OnCollisionExit2D(collision); break;
                }
            }
            catch (Exception ex) when (!Report(r, phase, false, ex)) { }
        }
        receivers.RemoveRange(start, receivers.Count - start);
    }

    /// <summary>
    /// Fills the report from one side's view. Say A moves at (3, 0) into a resting B on its right,
    /// so the pair's normal is (1, 0). A then gets relative velocity (-3, 0) and normal (-1, 0),
    /// while B gets (3, 0) and (1, 0).
    /// </summary>
    private static Collision2D BuildCollision(ContactPair p, bool sideA, Phase phase)
    {
        Collision2D col;
        if (sideA) col = p.ForA ??= new Collision2D();
        else col = p.ForB ??= new Collision2D();
        var self = sideA ? p.A : p.B;
        var other = sideA ? p.B : p.A;
        var selfVel = sideA ? p.VelA : p.VelB;
        var otherVel = sideA ? p.VelB : p.VelA;
        col.Set(other, self, sideA ? p.BodyB : p.BodyA, sideA ? p.BodyA : p.BodyB, otherVel - selfVel);
        // Set has already cleared the contact list, so an Exit report has no points.
        if (phase == Phase.Exit) return col;
        // The receiver's normal points from the other collider toward itself.
        var normal = sideA ? -p.Normal : p.Normal;
        for (int i = 0; i < p.PointCount; i++)
            col.AddContact(new ContactPoint2D
            {
                Point = p.Points[i],
                Normal = normal,
                NormalImpulse = p.NormalImpulses[i],
                TangentImpulse = p.TangentImpulses[i],
            });
        return col;
    }

    /// <summary>Appends the components that want <paramref name="bit"/> on the collider's object and its body's object.</summary>
    private int GatherReceivers(Collider2D self, Rigidbody2D? selfBody, int bit)
    {
        int start = receivers.Count;
        var go = self.gameObjectOrNull;
        if (go != null) AddReceivers(go, bit);
        var bodyGo = selfBody?.gameObjectOrNull;
        // When collider and body share an object, it is added once, so its handlers do not run
        // twice. Objects between the two in the hierarchy are not notified.
        if (bodyGo != null && bodyGo != go) AddReceivers(bodyGo, bit);
        return start;
    }

    private void AddReceivers(GameObject go, int bit)
    {
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.PhysicsCallbackMask & bit) != 0) receivers.Add(c);
        }
    }

    /// <summary>Logs a failing handler; true when the host wants the error to propagate.</summary>
    private bool Report(Component c, Phase phase, bool trigger, Exception ex)
    {
        // The enum name becomes part of the handler name, as in OnTriggerEnter2D, so renaming a
        // Phase member changes the log text.
        string what = (trigger ? "OnTrigger" : "OnCollision") + phase + "2D";
        Log.Error($"{c.GetType().Name}.{what} on '{c.gameObjectOrNull?.Name}': {ex}");
        // Without a runtime the comparison is false, and the error is only logged.
        return runtime?.RethrowCallbackErrors == true;
    }
}
