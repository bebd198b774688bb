using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Pellhaven.Engine.Core;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = Pellhaven.Engine.Core.Transform;

namespace Pellhaven.Engine.Physics2D;

// Membership and keeping the engine in step with the scene: bodies and colliders joining and leaving,
// transforms pushed in, poses written back.
public sealed partial class Physics2DWorld
{
    internal readonly List<Rigidbody2D> bodies = new();
    private readonly Dictionary<ATransform, Rigidbody2D> bodyByTransform = new();
    internal readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> dirtyColliders = new();
    private readonly List<Rigidbody2D> massQueue = new();
    internal readonly List<TargetJoint2D> joints = new();
    private readonly ShapeSink sink = new();
    private readonly List<Body> refitBodies = new();
    private readonly HashSet<Body> refitBodySet = new();
    // Colliders refitted in the current batch carry this mark; the batch ends in RefreshRefitted.
    private int refitBatch = 1;
    private bool bodyOrderDirty;
    private int nextColliderId = 1;
    private Body? lastTeleported;

    private static readonly Comparison<Rigidbody2D> byDepth = (a, b) => a.depth.CompareTo(b.depth);

    // ---- colliders --------------------------------------------------------------------------

    internal void AddCollider(Collider2D c)
    {
        Bind(c.Runtime);
        if (c.registered) return;
        c.world = this;
        c.registered = true;
        // The id survives removal, so a collider that rejoins keeps its old one.
        if (c.id == 0) c.id = nextColliderId++;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        // No fixtures are made yet; the flag makes the next flush build them, whatever the
        // transform version says.
        c.shapeDirty = true;
        QueueDirty(c);
    }

    /// <summary>
    /// Takes the collider out at once: no fixtures, so queries and contacts stop seeing it. Switched off
    /// (<paramref name="keep"/>), a collider standing alone keeps its static body, bare, for when it comes back.
    /// </summary>
    internal void RemoveCollider(Collider2D c, bool keep = false)
    {
        if (!keep) { c.spareOwnBody = null; c.spareOwnWorld = null; }
        if (!c.registered) return;
        c.registered = false;
        c.generation++;
        DestroyFixtures(c);
        if (c.ownBody != null)
        {
            if (lastTeleported == c.ownBody) lastTeleported = null;
            RemoveAetherBody(c.ownBody);
            if (keep)
            {
                c.spareOwnBody = c.ownBody;
                c.spareOwnWorld = this;
            }
            c.ownBody = null;
        }
        Detach(c);
        int i = c.worldIndex;
        int last = colliders.Count - 1;
        if (i >= 0 && i <= last && colliders[i] == c)
        {
            colliders[i] = colliders[last];
            colliders[i].worldIndex = i;
            colliders.RemoveAt(last);
        }
        c.worldIndex = -1;
    }

    /// <summary>
    /// The flag keeps a collider from being listed twice. It outlasts removal, so a collider that
    /// leaves and rejoins before a flush is still handled through its old entry.
    /// </summary>
    internal void QueueDirty(Collider2D c)
    {
        if (!c.registered || c.inDirtyList) return;
        c.inDirtyList = true;
        dirtyColliders.Add(c);
    }

    /// <summary>
    /// Ends the tie to the owning body and lets that body's mass be worked out again; a static body
    /// of the collider's own is not touched.
    /// </summary>
    private void Detach(Collider2D c)
    {
        var rb = c.attached;
        if (rb == null) return;
        rb.colliders.Remove(c);
        c.attached = null;
        QueueMass(rb);
    }

    private void DestroyFixtures(Collider2D c)
    {
        if (c.fixtures.Count == 0) return;
        WakeTouching(c);
        foreach (var f in c.fixtures)
        {
            var b = f.Body;
            b?.Remove(f);
            f.Tag = null;
            // Kept for the collider's next build (enabled again, reshaped past a refit): no new fixture then.
            if (b?.World != null && f.Shape is PolygonShape or CircleShape) c.spareFixtures.Add(f);
        }
        c.fixtures.Clear();
        if (c.attached != null) QueueMass(c.attached);
    }

    /// <summary>
    /// Wakes the bodies touching a collider that changes or goes away: the engine would let a body resting
    /// on a removed floor sleep in mid-air.
    /// </summary>
    internal static void WakeTouching(Collider2D c)
    {
        foreach (var f in c.fixtures)
        {
            var b = f.Body;
            if (b == null) continue;
            if (b.BodyType == BodyType.Dynamic) b.Awake = true;
            // The contact list covers the whole body, so contacts of its other fixtures are
            // filtered out by comparing with this one.
            for (var ce = b.ContactList; ce != null; ce = ce.Next)
            {
                var contact = ce.Contact;
                if ((contact.FixtureA == f || contact.FixtureB == f) && ce.Other.BodyType == BodyType.Dynamic) ce.Other.Awake = true;
            }
        }
    }

    /// <summary>Wakes the bodies touching one fixture (and its own body) before it goes.</summary>
    private static void WakeTouching(Fixture f)
    {
        var b = f.Body;
        if (b == null) return;
        if (b.BodyType == BodyType.Dynamic) b.Awake = true;
        for (var ce = b.ContactList; ce != null; ce = ce.Next)
        {
            var contact = ce.Contact;
            if ((contact.FixtureA == f || contact.FixtureB == f) && ce.Other.BodyType == BodyType.Dynamic) ce.Other.Awake = true;
        }
    }

    /// <summary>
    /// Wakes the dynamic neighbours across the whole body, but not the body itself.
    /// </summary>
    private static void WakeTouching(Body b)
    {
        for (var ce = b.ContactList; ce != null; ce = ce.Next)
            if (ce.Other.BodyType == BodyType.Dynamic) ce.Other.Awake = true;
    }

    /// <summary>
    /// Climbs from the collider's own transform, so the nearest body wins: a hand collider under an
    /// arm and a torso that both have bodies belongs to the arm.
    /// </summary>
    private Rigidbody2D? ResolveOwner(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (bodyByTransform.TryGetValue(t, out var rb)) return rb;
        return null;
    }

    /// <summary>Brings one collider in line with its transform, owner and shape settings.</summary>
    private void SyncCollider(Collider2D c, bool force)
    {
        var t = c.Transform;
        int version = t.Version;
        int layer = c.GameObject.Layer;
        if (!force && version == c.syncedVersion && !c.shapeDirty)
        {
            if (layer != c.syncedLayer) ApplyFilter(c);
            c.SyncMaterial();
            return;
        }

        var owner = ResolveOwner(c);
        if (owner != c.attached || (owner == null && c.ownBody == null))
        {
            DestroyFixtures(c);
            Detach(c);
            if (owner != null)
            {
                if (c.ownBody != null) { RemoveAetherBody(c.ownBody); c.ownBody = null; }
                c.attached = owner;
                owner.colliders.Add(c);
            }
            else
            {
                c.ownBody = c.spareOwnBody != null && c.spareOwnWorld == this
                    ? Rejoin(c.spareOwnBody, AVec.Zero, 0f, BodyType.Static)
                    : aether.CreateBody(AVec.Zero, 0f, BodyType.Static);
                c.spareOwnBody = null;
                c.spareOwnWorld = null;
                c.ownBody.Tag = c;
                c.ownPos = new Vector2(float.NaN, float.NaN);
            }
            c.shapeDirty = true;
        }

        var worldPose = Affine2D.FromMatrix(t.LocalToWorld);
        Affine2D rel;
        if (owner == null)
        {
            var pos = worldPose.T;
            float angle = worldPose.FrameAngle;
            rel = worldPose.RelativeTo(pos, angle);
            if (pos != c.ownPos || angle != c.ownAngle)
            {
                Teleport(c.ownBody!, ToMetres(pos), angle);
                c.ownPos = pos;
                c.ownAngle = angle;
            }
        }
        else
        {
            var bodyPose = owner.Transform == t ? worldPose : Affine2D.FromMatrix(owner.Transform.LocalToWorld);
            rel = worldPose.RelativeTo(bodyPose.T, bodyPose.FrameAngle);
        }

        // Small numeric wobble from matrix products must not rebuild fixtures every step.
        bool moved = !rel.NearlyEquals(c.builtRel, 1e-5f, 1e-3f);
        var poly = c as PolygonCollider2D;
        bool paths = poly != null && poly.pathsDirty;
        if (c.shapeDirty || moved || paths)
        {
            var body = owner?.body ?? c.ownBody!;
            bool partly = false;
            try
            {
                if (!c.shapeDirty && !moved && paths && RebuildPaths(poly!, body)) partly = true;
                else if (c.shapeDirty || paths || !Refit(c, body, rel))
                {
                    DestroyFixtures(c);
                    CreateFixtures(c, body, rel);
                }
            }
            catch (Exception e)
            {
                // One shape the engine refuses must not stop the world: this collider goes without
                // until its shape or pose changes, and the others are synced as usual.
                sink.Done();
                DestroyFixtures(c);
                Log.Error($"{c.GetType().Name} on '{c.gameObjectOrNull?.Name}': its shape could not be built: {e}");
                if (RethrowErrors) throw;
            }
            // Paths rebuilt alone keep the pose the others were built at.
            if (!partly) c.builtRel = rel;
            c.shapeDirty = false;
            poly?.ClearPathsDirty();
        }
        c.syncedVersion = version;
        if (layer != c.syncedLayer) ApplyFilter(c);
        c.SyncMaterial();
    }

    private void CreateFixtures(Collider2D c, Body body, in Affine2D rel)
    {
        sink.Build(c.spareFixtures);
        c.BuildShapes(rel.Scaled(toMetres), DensityToMetres(c.Density), sink);
        var shapes = sink.Shapes;
        var reused = sink.Reused;
        for (int i = 0; i < shapes.Count; i++) c.fixtures.Add(AttachFixture(c, body, reused[i] ?? MakeFixture(shapes[i])));
        sink.Done();
        // Room for every fixture to wait as a spare, so switching the collider off adds to no array.
        c.spareFixtures.EnsureCapacity(c.fixtures.Count + c.spareFixtures.Count);
        c.syncedLayer = c.GameObject.Layer;
        if (c.attached != null) QueueMass(c.attached);
    }

    private Fixture NewFixture(Collider2D c, Body body, Shape shape) => AttachFixture(c, body, MakeFixture(shape));

    /// <summary>
    /// A new fixture for <paramref name="shape"/>. A polygon's corner lists get room for the most corners a
    /// shape can have: refitted or rebuilt from a spare, the same piece can come out with a corner more or
    /// less at another pose, and that must not grow them then.
    /// </summary>
    private static Fixture MakeFixture(Shape shape)
    {
        var f = new Fixture(shape);
        if (f.Shape is PolygonShape p)
        {
            p.Vertices.Capacity = Math.Max(p.Vertices.Capacity, nkast.Aether.Physics2D.Settings.MaxPolygonVertices);
            p.Normals.Capacity = Math.Max(p.Normals.Capacity, nkast.Aether.Physics2D.Settings.MaxPolygonVertices);
        }
        return f;
    }

    /// <summary>Puts a fixture of <paramref name="c"/> (new, or one of its spares) on the body with the collider's settings.</summary>
    private Fixture AttachFixture(Collider2D c, Body body, Fixture f)
    {
        int layer = c.GameObject.Layer;
        f.Tag = c;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        body.Add(f);
        // The filter can only be set once the fixture has a body.
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)~ignoreRows[layer];
        f.CollisionGroup = (short)c.CollisionGroup;
        return f;
    }

    /// <summary>
    /// Rebuilds only the paths of a polygon that changed (a growing stroke: its newest piece), keeping the
    /// fixtures and contacts of the others. False when the fixtures do not line up with the paths.
    /// </summary>
    private bool RebuildPaths(PolygonCollider2D poly, Body body)
    {
        var counts = poly.pathFixtureCounts;
        int built = 0;
        for (int i = 0; i < counts.Count; i++) built += counts[i];
        if (built != poly.fixtures.Count || poly.fixtures.Count == 0 || poly.GameObject.Layer != poly.syncedLayer) return false;
        for (int i = 0; i < poly.fixtures.Count; i++)
            if (poly.fixtures[i].Body != body) return false;

        int paths = poly.PathCount;
        // Paths that went take their fixtures with them (they are the last ones).
        while (counts.Count > paths)
        {
            int n = counts[^1];
            RemoveFixtures(poly, poly.fixtures.Count - n, n);
            counts.RemoveAt(counts.Count - 1);
        }
        var toBody = poly.builtRel.Scaled(toMetres);
        float density = DensityToMetres(poly.Density);
        int start = 0;
        for (int i = 0; i < paths; i++)
        {
            bool fresh = i >= counts.Count;
            if (fresh) counts.Add(0);
            if (fresh || poly.IsPathDirty(i))
            {
                RemoveFixtures(poly, start, counts[i]);
                sink.Build();
                poly.BuildPath(i, toBody, density, sink);
                var shapes = sink.Shapes;
                for (int k = 0; k < shapes.Count; k++) poly.fixtures.Insert(start + k, NewFixture(poly, body, shapes[k]));
                counts[i] = shapes.Count;
                sink.Done();
            }
            start += counts[i];
        }
        if (poly.attached != null) QueueMass(poly.attached);
        return true;
    }

    private void RemoveFixtures(Collider2D c, int start, int n)
    {
        if (n == 0) return;
        for (int i = start; i < start + n; i++)
        {
            var f = c.fixtures[i];
            WakeTouching(f);
            f.Body?.Remove(f);
            f.Tag = null;
        }
        c.fixtures.RemoveRange(start, n);
    }

    /// <summary>
    /// Moves a collider's shapes within its body in place, when only its pose there changed (a hit zone
    /// on an animated limb, every step): rebuilding the fixtures would drop all their contacts and make
    /// the engine search every pair of them again. No new shape is made; the body and what touches these
    /// fixtures are woken once for the whole batch. False when the shapes differ in number or kind.
    /// </summary>
    private bool Refit(Collider2D c, Body body, in Affine2D rel)
    {
        if (c.fixtures.Count == 0) return false;
        for (int i = 0; i < c.fixtures.Count; i++)
            if (c.fixtures[i].Body != body || c.fixtures[i].Shape is not (PolygonShape or CircleShape)) return false;
        sink.Refit(c.fixtures, 0, c.fixtures.Count);
        c.BuildShapes(rel.Scaled(toMetres), DensityToMetres(c.Density), sink);
        bool done = sink.RefitComplete;
        sink.Done();
        if (!done) return false;
        c.refitMark = refitBatch;
        if (refitBodySet.Add(body)) refitBodies.Add(body);
        if (c.attached != null) QueueMass(c.attached);
        return true;
    }

    /// <summary>
    /// The engine's boxes of reshaped fixtures follow their new shapes, and each body that had some is
    /// woken once, with the bodies touching those fixtures.
    /// </summary>
    private void RefreshRefitted()
    {
        if (refitBodies.Count == 0) return;
        for (int i = 0; i < refitBodies.Count; i++)
        {
            var b = refitBodies[i];
            if (b.World == null) continue;
            if (b.BodyType == BodyType.Dynamic) b.Awake = true;
            for (var ce = b.ContactList; ce != null; ce = ce.Next)
            {
                if (ce.Other.BodyType != BodyType.Dynamic) continue;
                var contact = ce.Contact;
                if (Refitted(contact.FixtureA, b) || Refitted(contact.FixtureB, b)) ce.Other.Awake = true;
            }
            var p = b.Position;
            b.SetTransformIgnoreContacts(ref p, b.Rotation);
            // New overlaps count in the coming step, as for a teleport.
            lastTeleported = b;
        }
        refitBodies.Clear();
        refitBodySet.Clear();
        refitBatch++;
    }

    private bool Refitted(Fixture f, Body b) => f.Body == b && f.Tag is Collider2D c && c.refitMark == refitBatch;

    /// <summary>
    /// Carries a layer or ignore-row change to the existing fixtures, so their shapes stay and
    /// nothing is rebuilt.
    /// </summary>
    private void ApplyFilter(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        c.syncedLayer = layer;
        var category = (Category)(1 << layer);
        var mask = (Category)~ignoreRows[layer];
        foreach (var f in c.fixtures)
        {
            // Fixtures that already have the right filter are skipped, so their bodies are not
            // woken for nothing.
            if (f.CollisionCategories == category && f.CollidesWith == mask) continue;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
            // Sleeping bodies would not look at the newly allowed pairs.
            if (f.Body.BodyType != BodyType.Static) f.Body.Awake = true;
        }
    }

    /// <summary>World bounds from the shapes themselves (the engine's boxes carry a skin margin).</summary>
    internal Bounds2D TightBounds(Collider2D c)
    {
        // Starts inverted so the first point sets both corners; a collider without fixtures leaves
        // them inverted.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in c.fixtures)
        {
            var xf = f.Body.GetTransform();
            switch (f.Shape)
            {
                case PolygonShape poly:
                    foreach (var v in poly.Vertices) Grow(nkast.Aether.Physics2D.Common.Transform.Multiply(v, ref xf), 0f);
                    break;
                case CircleShape circle:
                    Grow(nkast.Aether.Physics2D.Common.Transform.Multiply(circle.Position, ref xf), circle.Radius);
                    break;
                case EdgeShape edge:
                    Grow(nkast.Aether.Physics2D.Common.Transform.Multiply(edge.Vertex1, ref xf), 0f);
                    Grow(nkast.Aether.Physics2D.Common.Transform.Multiply(edge.Vertex2, ref xf), 0f);
                    break;
            }
        }
        return new Bounds2D(min, max);

        // Widens the bounds by a point or a circle: a centre at (3, 1) with radius 2 units
        // stretches them to cover (1, -1) to (5, 3).
        void Grow(AVec p, float r)
        {
            var u = ToUnits(p);
            float ru = ToUnits(r);
            min = Vector2.Min(min, u - new Vector2(ru));
            max = Vector2.Max(max, u + new Vector2(ru));
        }
    }

    // ---- bodies ----------------------------------------------------------------------------------

    internal void AddBody(Rigidbody2D rb)
    {
        Bind(rb.Runtime);
        if (rb.registered) return;
        rb.world = this;
        rb.registered = true;
        var t = rb.Transform;
        var pose = Affine2D.FromMatrix(t.LocalToWorld);
        var b = rb.spareBody != null && rb.spareWorld == this
            ? Rejoin(rb.spareBody, ToMetres(pose.T), pose.FrameAngle, rb.AetherType)
            : aether.CreateBody(ToMetres(pose.T), pose.FrameAngle, rb.AetherType);
        rb.spareBody = null;
        rb.spareWorld = null;
        b.Tag = rb;
        b.LinearDamping = rb.Drag;
        b.AngularDamping = rb.AngularDrag;
        b.IgnoreGravity = rb.GravityScale != 1f;
        b.SleepingAllowed = rb.SleepingAllowed;
        b.FixedRotation = rb.FreezeRotation;
        b.Enabled = rb.Simulated;
        rb.body = b;
        rb.lastPos = b.Position;
        rb.lastAngle = b.Rotation;
        Freeze(rb, pose.T);
        rb.syncedVersion = t.Version;
        if (rb.pendingVelocity != Vector2.Zero) { rb.Velocity = rb.pendingVelocity; rb.pendingVelocity = Vector2.Zero; }
        if (rb.pendingAngularVelocity != 0f) { rb.AngularVelocity = rb.pendingAngularVelocity; rb.pendingAngularVelocity = 0f; }
        bodies.Add(rb);
        bodyByTransform[t] = rb;
        bodyOrderDirty = true;
        QueueSubtree(t);
        QueueMass(rb);
        foreach (var j in joints)
            if (j.gameObjectOrNull == rb.gameObjectOrNull && j.jointBody != rb) DropJoint(j);
    }

    /// <summary>
    /// Leaves the world at once; its colliders go to the nearest body above, or become static. A body
    /// switched off (<paramref name="keep"/>) keeps the library's body, bare, and its colliders keep their
    /// fixtures as spares, so that it comes back without building either again.
    /// </summary>
    internal void RemoveBody(Rigidbody2D rb, bool keep = false)
    {
        if (!keep) DropSpare(rb);
        if (!rb.registered) return;
        rb.registered = false;
        foreach (var j in joints)
            if (j.jointBody == rb) DropJoint(j);
        var body = rb.body;
        if (body != null)
        {
            if (lastTeleported == body) lastTeleported = null;
            WakeTouching(body);
        }
        keep &= body != null;
        foreach (var c in rb.colliders)
        {
            if (keep) DestroyFixtures(c);
            else
            {
                foreach (var f in c.fixtures) f.Tag = null;
                c.fixtures.Clear();
            }
            c.attached = null;
            c.shapeDirty = true;
            QueueDirty(c);
        }
        rb.colliders.Clear();
        if (body != null)
        {
            if (keep)
            {
                aether.Remove(body);
                body.Tag = null;
                rb.spareBody = body;
                rb.spareWorld = this;
            }
            else RemoveAetherBody(body);
            rb.body = null;
        }
        bodies.Remove(rb);
        if (bodyByTransform.TryGetValue(rb.Transform, out var mapped) && mapped == rb) bodyByTransform.Remove(rb.Transform);
        bodyOrderDirty = true;
        rb.massQueued = false;
        massQueue.Remove(rb);
    }

    /// <summary>
    /// Readies the switched-off bodies and colliders under <paramref name="root"/> (a pooled copy made
    /// ahead, a held weapon whose colliders are off) so that they join later without allocating: a
    /// library body for each body, fixtures for each collider's shapes at its present pose, kept as its
    /// spares, and room for them in the lists of the body above the root. Does nothing for what is in
    /// the world or already has them.
    /// </summary>
    public void Prepare(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Bind(root.Runtime);
        var rootPose = Affine2D.FromMatrix(root.Transform.LocalToWorld);
        foreach (var rb in root.GetComponentsInChildren<Rigidbody2D>(true))
        {
            if (rb.registered || rb.spareBody != null) continue;
            rb.spareBody = new Body();
            rb.spareWorld = this;
        }
        var above = BodyAbove(root);
        foreach (var c in root.GetComponentsInChildren<Collider2D>(true))
        {
            if (c.registered || c.spareFixtures.Count > 0) continue;
            var rel = Affine2D.FromMatrix(c.Transform.LocalToWorld).RelativeTo(rootPose.T, rootPose.FrameAngle);
            sink.Build();
            try
            {
                c.BuildShapes(rel.Scaled(toMetres), DensityToMetres(c.Density), sink);
                var shapes = sink.Shapes;
                for (int i = 0; i < shapes.Count; i++) c.spareFixtures.Add(MakeFixture(shapes[i]));
                // Its own lists at the size the join fills them to.
                if (c.fixtures.Capacity < shapes.Count) c.fixtures.Capacity = shapes.Count;
                // One that will join a body above the root (a held weapon's): room in that body's lists
                // too, given now or, for a body not in the world yet, once it has joined.
                if (above is { } owner)
                {
                    owner.fixtureRoom += shapes.Count;
                    owner.colliderRoom++;
                    // A body about to have its mass worked out is still taking its own colliders.
                    if (!owner.massQueued) GiveRoom(owner);
                }
            }
            finally { sink.Done(); }
        }
        // Each readied body's lists at the size its colliders fill them to.
        foreach (var rb in root.GetComponentsInChildren<Rigidbody2D>(true))
        {
            if (rb.registered || rb.spareBody == null) continue;
            int fixtures = 0, colliders = 0;
            foreach (var c in rb.GetComponentsInChildren<Collider2D>(true)) { fixtures += c.spareFixtures.Count; colliders++; }
            RoomForFixtures(rb.spareBody, fixtures);
            rb.colliders.EnsureCapacity(colliders);
        }
    }

    /// <summary>The nearest body above <paramref name="root"/>, in the world or not.</summary>
    private static Rigidbody2D? BodyAbove(GameObject root)
    {
        for (var t = root.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody2D>() is { } rb) return rb;
        return null;
    }

    /// <summary>The room a body was asked for (see <see cref="Prepare"/>), once it is in the world with its own colliders.</summary>
    private static void GiveRoom(Rigidbody2D rb)
    {
        if (rb.fixtureRoom == 0 || rb.body == null) return;
        RoomForFixtures(rb.body, rb.body.FixtureList.Count + rb.fixtureRoom);
        rb.colliders.EnsureCapacity(rb.colliders.Count + rb.colliderRoom);
        rb.fixtureRoom = rb.colliderRoom = 0;
    }

    private static void DropSpare(Rigidbody2D rb)
    {
        if (rb.spareBody == null) return;
        foreach (var f in rb.spareBody.FixtureList) f.Tag = null;
        rb.spareBody = null;
        rb.spareWorld = null;
    }

    /// <summary>
    /// Puts a kept body back as <see cref="World.CreateBody"/> would make one: at the pose, of the kind,
    /// at rest, awake, with no mass but what its fixtures (none yet) give.
    /// </summary>
    private Body Rejoin(Body b, AVec position, float angle, BodyType type)
    {
        aether.Add(b);
        b.BodyType = type;
        b.SetTransformIgnoreContacts(ref position, angle);
        b.ResetDynamics();
        b.ResetMassData();
        b.Awake = false;
        b.Awake = true;
        return b;
    }

    /// <summary>
    /// Takes a body out of the engine and unhooks it from ours. The engine keeps removed bodies and
    /// fixtures in its pools and last island until it reuses the slots; through their tags they would
    /// keep whole destroyed fighters alive, more of them stage after stage.
    /// </summary>
    private void RemoveAetherBody(Body b)
    {
        aether.Remove(b);
        b.Tag = null;
        foreach (var f in b.FixtureList) f.Tag = null;
    }

    /// <summary>
    /// Goes through nested bodies too; their colliders resolve to the same owner as before and stay
    /// there.
    /// </summary>
    private void QueueSubtree(ATransform t)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D c) QueueDirty(c);
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) QueueSubtree(kids[i]);
    }

    internal void QueueMass(Rigidbody2D rb)
    {
        if (!rb.registered || rb.massQueued) return;
        rb.massQueued = true;
        massQueue.Add(rb);
    }

    /// <summary>Mass from the fixtures, then the body's own settings on top (custom mass keeps the shape of the inertia).</summary>
    private void ApplyMass(Rigidbody2D rb)
    {
        var b = rb.body;
        if (b == null) return;
        GiveRoom(rb);
        b.ResetMassData();
        float auto = 0f;
        foreach (var c in rb.colliders)
            foreach (var f in c.fixtures) auto += f.Shape.MassData.Mass;
        rb.autoMass = auto;
        if (b.BodyType != BodyType.Dynamic) return;
        float am = b.Mass;
        float centreInertia = b.Inertia - am * b.LocalCenter.LengthSquared();
        if (rb.HasCustomCenterOfMass) b.LocalCenter = ToMetres(rb.CustomCenterOfMass);
        float m = rb.UseAutoMass ? am : rb.ConfiguredMass;
        if (!rb.UseAutoMass) b.Mass = m;
        if (!b.FixedRotation && centreInertia > 0f)
            b.Inertia = centreInertia * (m / am) + m * b.LocalCenter.LengthSquared();
    }

    /// <summary>
    /// Body type affects frozen position, mass and whether joints may pull, so all three are
    /// brought up to date here.
    /// </summary>
    internal void OnBodyTypeChanged(Rigidbody2D rb)
    {
        var b = rb.body;
        if (b == null) return;
        b.BodyType = rb.AetherType;
        b.FixedRotation = rb.FreezeRotation;
        FreezeHere(rb);
        if (b.BodyType != BodyType.Static) b.Awake = true;
        QueueMass(rb);
        OnBodyChanged(rb);
    }

    /// <summary>
    /// A newly frozen axis holds the place the object has now. Mass is queued because fixing the
    /// rotation changes the inertia in use.
    /// </summary>
    internal void OnConstraintsChanged(Rigidbody2D rb)
    {
        var b = rb.body;
        if (b == null) return;
        b.FixedRotation = rb.FreezeRotation;
        FreezeHere(rb);
        QueueMass(rb);
    }

    /// <summary>Frozen axes hold the values the game sees (kept in units too, so they read back exactly).</summary>
    private void Freeze(Rigidbody2D rb, Vector2 units)
    {
        rb.frozenUnits = units;
        rb.frozenPos = ToMetres(units);
    }

    private void FreezeHere(Rigidbody2D rb)
    {
        var p = rb.Transform.Position;
        Freeze(rb, new Vector2(p.X, p.Y));
    }

    /// <summary>Joints only pull dynamic, simulated bodies (the engine's spring divides by the mass).</summary>
    internal void OnBodyChanged(Rigidbody2D rb)
    {
        foreach (var j in joints)
            if (j.jointBody == rb && j.joint != null) j.joint.Enabled = rb.Simulated && rb.BodyType == RigidbodyType2D.Dynamic;
    }

    /// <summary>Code set the body's pose: move body and transform together.</summary>
    internal void Teleport(Rigidbody2D rb, Vector2 position, float degrees)
    {
        // Pending colliders and masses are settled first, so the body that moves is complete.
        FlushPending();
        var b = rb.body!;
        var p = ToMetres(position);
        float angle = degrees * EulerMath.Deg2Rad;
        Teleport(b, p, angle);
        Freeze(rb, position);
        // Also records the transform's new version, so SyncBody does not take this write for
        // another move.
        WriteTransform(rb, b.Position, angle, angle - rb.lastAngle);
        rb.lastPos = b.Position;
        rb.lastAngle = angle;
        FinishTeleports();
    }

    /// <summary>
    /// Moves the body without looking for contacts. A caller must see that FinishTeleports follows,
    /// directly or through FlushPending.
    /// </summary>
    private void Teleport(Body b, AVec p, float angle)
    {
        b.SetTransformIgnoreContacts(ref p, angle);
        if (b.BodyType != BodyType.Static) b.Awake = true;
        // Bodies resting on something that was moved must notice.
        WakeTouching(b);
        lastTeleported = b;
    }

    /// <summary>One contact search after a batch of teleports, so that new overlaps count in the coming step.</summary>
    private void FinishTeleports()
    {
        var b = lastTeleported;
        lastTeleported = null;
        if (b == null || b.World == null) return;
        // Setting the pose the body already has is done for the contact search that SetTransform
        // brings; one such call serves all bodies moved in the batch.
        b.SetTransform(b.Position, b.Rotation);
    }

    private void SyncBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        int version = t.Version;
        if (version == rb.syncedVersion || rb.body == null) return;
        var pose = Affine2D.FromMatrix(t.LocalToWorld);
        float angle = pose.FrameAngle;
        // Keep the engine's angle continuous (it may have wound past ±180°).
        float turn = angle - rb.lastAngle;
        // Takes out whole turns. From a last angle of 350° and a transform at -5°, the turn of
        // -355° becomes +5° and the body goes to 355° instead of spinning back.
        turn -= MathF.Round(turn / MathF.Tau) * MathF.Tau;
        angle = rb.lastAngle + turn;
        var p = ToMetres(pose.T);
        if (p != rb.lastPos || angle != rb.lastAngle)
        {
            Teleport(rb.body, p, angle);
            rb.lastPos = rb.body.Position;
            rb.lastAngle = angle;
            Freeze(rb, pose.T);
        }
        // Recorded even when nothing moved in the plane, for instance after a change in z, so the
        // same version is not examined again.
        rb.syncedVersion = version;
        if (t.Parent != rb.parentSeen)
        {
            rb.parentSeen = t.Parent;
            bodyOrderDirty = true;
        }
    }

    /// <summary>
    /// Depth counts all ancestors, with or without a body, so an ancestor's body sorts before its
    /// descendants. Reparenting is noticed in SyncBody, which sets the dirty flag.
    /// </summary>
    private void SortBodies()
    {
        if (!bodyOrderDirty) return;
        bodyOrderDirty = false;
        foreach (var rb in bodies)
        {
            int d = 0;
            bool above = false;
            for (var t = rb.Transform.Parent; t != null; t = t.Parent)
            {
                d++;
                if (bodyByTransform.ContainsKey(t)) above = true;
            }
            rb.depth = d;
            rb.hasBodyAncestor = above;
            rb.parentSeen = rb.Transform.Parent;
        }
        bodies.Sort(byDepth);
    }

    // ---- sync entry points ------------------------------------------------------------------------

    /// <summary>Joins pending colliders and bodies and settles masses; cheap when nothing is pending.</summary>
    internal void FlushPending()
    {
        // The order matters: syncing colliders queues masses and refits, so those come after, and
        // the contact search comes last to cover all that moved. The loops use an index and reread
        // Count, so entries added on the way are handled too.
        if (dirtyColliders.Count > 0)
        {
            for (int i = 0; i < dirtyColliders.Count; i++)
            {
                var c = dirtyColliders[i];
                // Cleared before syncing, so the collider can be queued again from within.
                c.inDirtyList = false;
                if (c.registered) SyncCollider(c, true);
            }
            dirtyColliders.Clear();
        }
        if (massQueue.Count > 0)
        {
            for (int i = 0; i < massQueue.Count; i++)
            {
                var rb = massQueue[i];
                rb.massQueued = false;
                if (rb.registered) ApplyMass(rb);
            }
            massQueue.Clear();
        }
        RefreshRefitted();
        // A joint whose object has no usable body yet keeps a null jointBody and is tried again at
        // each flush.
        foreach (var j in joints)
            if (j.jointBody == null) BuildJoint(j);
        FinishTeleports();
    }

    /// <summary>What queries call first: pending changes, and moved transforms unless turned off.</summary>
    internal void EnsureSynced()
    {
        if (AutoSyncTransforms) SyncTransforms();
        else FlushPending();
    }

    /// <summary>Pushes every transform moved by code or animation into the engine now.</summary>
    public void SyncTransforms()
    {
        if (runtime == null && Runtime.HasCurrent) Bind(Runtime.Current);
        // Pending work goes first so that new colliders have their bodies. The loops below then
        // move things and queue further work, which the second flush settles with a single contact
        // search.
        FlushPending();
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i], false);
        FlushPending();
    }

    // ---- around the engine step ---------------------------------------------------------------------

    private void BeforeStep(float dt)
    {
        SortBodies();
        var g = aether.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b == null || !b.Enabled) { rb.preStepVelocity = Vector2.Zero; continue; }
            rb.preStepVelocity = ToUnits(b.LinearVelocity);
            if (rb.movePending || rb.rotatePending) StartMove(rb, b, dt);
            NoteStepStart(rb, b, stepStamp);
            if (b.BodyType != BodyType.Dynamic || !b.Awake) continue;
            // The engine knows gravity on or off; other scales are topped up as a force.
            if (rb.GravityScale != 1f && rb.GravityScale != 0f) b.ApplyForce(g * (rb.GravityScale * b.Mass));
            var frozen = rb.Constraints;
            if ((frozen & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var v = b.LinearVelocity;
                if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
                if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
                b.LinearVelocity = v;
            }
        }
        for (int i = 0; i < joints.Count; i++) SyncJoint(joints[i], wake: false);
    }

    private void StartMove(Rigidbody2D rb, Body b, float dt)
    {
        // The move borrows the body's velocity for one step; FinishMove puts these values back.
        rb.velocityBeforeMove = b.LinearVelocity;
        rb.angularBeforeMove = b.AngularVelocity;
        // The step does not move static bodies by velocity, so they go to the target at once;
        // AfterStep skips them, which is why the pending flags are cleared here.
        if (b.BodyType == BodyType.Static)
        {
            var p = rb.movePending ? ToMetres(rb.moveTarget) : b.Position;
            float a = rb.rotatePending ? rb.rotateTarget * EulerMath.Deg2Rad : b.Rotation;
            Teleport(b, p, a);
            FinishTeleports();
            rb.movePending = rb.rotatePending = false;
            return;
        }
        // Sweep there through the step so contacts along the way happen.
        if (rb.movePending) b.LinearVelocity = (ToMetres(rb.moveTarget) - b.Position) * (1f / dt);
        // The angle is not wrapped, so a target of 370° from 0° turns the body the full 370°.
        if (rb.rotatePending) b.AngularVelocity = (rb.rotateTarget * EulerMath.Deg2Rad - b.Rotation) / dt;
        b.Awake = true;
    }

    private void AfterStep()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b == null || !b.Enabled || b.BodyType == BodyType.Static) continue;
            // The move is finished before frozen axes are held, and both before the write-back, so
            // the transform receives the final pose.
            if (rb.movePending || rb.rotatePending) FinishMove(rb, b);
            HoldFrozen(rb, b);
            WriteBack(rb, b);
        }
    }

    private void FinishMove(Rigidbody2D rb, Body b)
    {
        var p = rb.movePending ? ToMetres(rb.moveTarget) : b.Position;
        float a = rb.rotatePending ? rb.rotateTarget * EulerMath.Deg2Rad : b.Rotation;
        // Contacts or damping may have kept the body short of its target, so it is set there
        // exactly.
        b.SetTransformIgnoreContacts(ref p, a);
        b.LinearVelocity = rb.velocityBeforeMove;
        b.AngularVelocity = rb.angularBeforeMove;
        // Frozen axes now hold the target; otherwise HoldFrozen would pull the body back to the
        // old place.
        if (rb.movePending) Freeze(rb, rb.moveTarget);
        rb.movePending = rb.rotatePending = false;
    }

    /// <summary>Frozen axes are put back exactly after the solver had its way.</summary>
    private static void HoldFrozen(Rigidbody2D rb, Body b)
    {
        var frozen = rb.Constraints;
        if ((frozen & RigidbodyConstraints2D.FreezePosition) == 0) return;
        var p = b.Position;
        var v = b.LinearVelocity;
        bool fx = (frozen & RigidbodyConstraints2D.FreezePositionX) != 0;
        bool fy = (frozen & RigidbodyConstraints2D.FreezePositionY) != 0;
        // The pose is set again only if a frozen axis really drifted.
        bool moved = (fx && p.X != rb.frozenPos.X) || (fy && p.Y != rb.frozenPos.Y);
        if (fx) { p.X = rb.frozenPos.X; v.X = 0f; }
        if (fy) { p.Y = rb.frozenPos.Y; v.Y = 0f; }
        if (moved) b.SetTransformIgnoreContacts(ref p, b.Rotation);
        if (b.Awake) b.LinearVelocity = v;
    }

    private void WriteBack(Rigidbody2D rb, Body b)
    {
        var p = b.Position;
        float angle = b.Rotation;
        // An exact comparison, so a body that did not move at all causes no transform write and no
        // new version.
        bool moved = p != rb.lastPos || angle != rb.lastAngle;
        // A dynamic body under another moving body must be put back where it is, not where the parent took it.
        if (!moved && !(rb.hasBodyAncestor && b.BodyType == BodyType.Dynamic)) return;
        WriteTransform(rb, p, angle, angle - rb.lastAngle);
        rb.lastPos = p;
        rb.lastAngle = angle;
    }

    /// <summary>Sets the object's x/y and its turn about z, keeping its z and its x/y tilt.</summary>
    private void WriteTransform(Rigidbody2D rb, AVec p, float angle, float turn)
    {
        var t = rb.Transform;
        // Kept to tell apart the colliders that were in step before this write: they take the new
        // version, while those already out of date stay so and get synced.
        int before = t.Version;
        var rot = t.Rotation;
        Quaternion next;
        // Without tilt the engine's angle alone defines the rotation, so it is set outright and no
        // error builds up.
        if (MathF.Abs(rot.X) < 1e-6f && MathF.Abs(rot.Y) < 1e-6f)
        {
            next = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
        else if (turn != 0f)
        {
            var e = t.EulerAngles;
            // A mirrored object (turned 180° about y, say) turns the other way about its own z.
            float sign = Affine2D.FromMatrix(t.LocalToWorld).Determinant < 0f ? -1f : 1f;
            // With tilt just the change is added to the z angle: a turn of 0.1 radians adds about
            // 5.73°, or subtracts it when mirrored.
            e.Z += sign * turn * EulerMath.Rad2Deg;
            next = EulerMath.FromEuler(e);
        }
        else next = rot;
        float z = t.Position.Z;
        var frozen = rb.Constraints;
        // Frozen axes use the stored units, because a trip through metres could alter the last
        // digits.
        float x = (frozen & RigidbodyConstraints2D.FreezePositionX) != 0 ? rb.frozenUnits.X : ToUnits(p.X);
        float y = (frozen & RigidbodyConstraints2D.FreezePositionY) != 0 ? rb.frozenUnits.Y : ToUnits(p.Y);
        t.SetPositionAndRotation(new Vector3(x, y, z), next);
        // Marks the write as already known to the engine, so the next SyncBody leaves the body
        // alone.
        rb.syncedVersion = t.Version;
        // Colliders on the body's own object moved with it; nothing to rebuild for them.
        foreach (var c in rb.colliders)
            if (c.syncedVersion == before && c.Transform == t) c.syncedVersion = t.Version;
    }

    // ---- target joints ---------------------------------------------------------------------------------

    internal void AddJoint(TargetJoint2D j)
    {
        Bind(j.Runtime);
        if (j.registered) return;
        j.world = this;
        j.registered = true;
        joints.Add(j);
        // A null body marks the joint as unbuilt; the next flush creates the engine joint.
        j.jointBody = null;
    }

    internal void RemoveJoint(TargetJoint2D j)
    {
        if (!j.registered) return;
        j.registered = false;
        DropJoint(j);
        joints.Remove(j);
    }

    /// <summary>
    /// Leaves the component registered but unbuilt, so it can attach to another body later. A joint
    /// with no world has already left the engine and is not removed again.
    /// </summary>
    private void DropJoint(TargetJoint2D j)
    {
        if (j.joint != null && j.joint.World != null) aether.Remove(j.joint);
        j.joint = null;
        j.jointBody = null;
    }

    private void BuildJoint(TargetJoint2D j)
    {
        var rb = j.gameObjectOrNull?.GetComponent<Rigidbody2D>();
        if (rb == null || !rb.registered || rb.body == null) return;
        j.jointBody = rb;
        // Created at the body's position just to exist; SyncJoint sets the real anchor, target and
        // spring values right after.
        j.joint = JointFactory.CreateFixedMouseJoint(aether, rb.body, rb.body.Position);
        SyncJoint(j);
    }

    internal void SyncJoint(TargetJoint2D j, bool wake = true)
    {
        var joint = j.joint;
        var rb = j.jointBody;
        if (joint == null || rb == null || rb.body == null) return;
        var bodyPose = Affine2D.FromMatrix(rb.Transform.LocalToWorld);
        // Taking the object's own position and angle out of its pose leaves parts like scale. At
        // scale 2 an anchor of (1, 0) becomes (2, 0) units in the body's frame, before conversion
        // to metres.
        var rel = bodyPose.RelativeTo(bodyPose.T, bodyPose.FrameAngle);
        joint.LocalAnchorA = ToMetres(rel.Apply(j.Anchor));
        joint.WorldAnchorB = ToMetres(j.Target);
        // Force contains a length, so it is converted like one.
        joint.MaxForce = ToMetres(j.MaxForce);
        joint.Frequency = j.Frequency;
        joint.DampingRatio = j.DampingRatio;
        joint.Enabled = rb.Simulated && rb.BodyType == RigidbodyType2D.Dynamic;
        if (wake && joint.Enabled) rb.body.Awake = true;
    }
}
