using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Pellhaven.Engine.Core;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Pellhaven.Engine.Physics2D;

/// <summary>
/// Base of every 2D collider. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object
/// or above it; with none, it is static. Its shape follows its object's world pose projected onto x/y
/// (lossy scale included). It joins the physics world when enabled and leaves it at once when disabled,
/// destroyed or deactivated.
/// </summary>
public abstract class Collider2D : Component
{
    private bool isTrigger;
    private Vector2 offset;
    private float density = 1f;
    private short collisionGroup, ignoresGroup;
    private PhysicsMaterial2D? sharedMaterial;

    // Engine handles and sync state: rebuilt for copies, never copied.
    [NonCloned] internal Physics2DWorld? world;
    [NonCloned] internal int id;
    [NonCloned] internal int generation;
    [NonCloned] internal bool registered, inDirtyList, shapeDirty = true;
    [NonCloned] internal int worldIndex = -1;
    [NonCloned] internal Rigidbody2D? attached;
    [NonCloned] internal ABody? ownBody;
    // The static body it stood on alone while it is switched off: bare, out of the world, taken again when it comes back.
    [NonCloned] internal ABody? spareOwnBody;
    [NonCloned] internal Physics2DWorld? spareOwnWorld;
    [NonCloned] internal List<AFixture> fixtures = new();
    /// <summary>Fixtures taken off the body, their shapes rewritten when the collider is built again.</summary>
    [NonCloned] internal List<AFixture> spareFixtures = new();
    [NonCloned] internal Affine2D builtRel;
    [NonCloned] internal int syncedVersion = int.MinValue;
    [NonCloned] internal int syncedLayer = -1;
    [NonCloned] internal int syncedMaterialVersion = -1;
    [NonCloned] internal PhysicsMaterial2D? syncedMaterial;
    [NonCloned] internal Vector2 ownPos;
    [NonCloned] internal float ownAngle;
    [NonCloned] internal int queryMark;
    [NonCloned] internal int refitMark;

    /// <summary>Triggers report overlaps (OnTrigger*2D) and push nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // The engine reads it before its next solve.
            Physics2DWorld.WakeTouching(this);
        }
    }

    /// <summary>
    /// Overrides the layers between colliders that share it: two colliders of the same negative group
    /// never touch nor trigger each other, two of the same positive group always do. 0 (the default)
    /// leaves it to the layers. Lets many colliders on one layer skip pairs nobody listens to.
    /// </summary>
    public int CollisionGroup
    {
        get => collisionGroup;
        set
        {
            if (value < short.MinValue || value > short.MaxValue)
                throw new ArgumentOutOfRangeException(nameof(value), $"Collision groups are {short.MinValue}..{short.MaxValue}.");
            if (collisionGroup == value) return;
            collisionGroup = (short)value;
            Physics2DWorld.WakeTouching(this);
            // The engine drops pairs the new group forbids and looks for the ones it allows on its next step.
            foreach (var f in fixtures) f.CollisionGroup = collisionGroup;
        }
    }

    /// <summary>
    /// Colliders of this <see cref="CollisionGroup"/> never touch nor trigger this one, whatever their
    /// layers (0, the default: none skipped). Lets a collider pass over, say, every fighter's hit zones
    /// that nobody listens to it for, while it still meets everything else on their layer. Queries are
    /// not affected.
    /// </summary>
    public int IgnoresGroup
    {
        get => ignoresGroup;
        set
        {
            if (value < short.MinValue || value > short.MaxValue)
                throw new ArgumentOutOfRangeException(nameof(value), $"Collision groups are {short.MinValue}..{short.MaxValue}.");
            if (ignoresGroup == value) return;
            ignoresGroup = (short)value;
            // New fixtures pair afresh under the new rule.
            if (fixtures.Count > 0) MarkShapeDirty();
        }
    }

    /// <summary>Shift of the shape in the object's local space (world units before scale).</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; MarkShapeDirty(); } }
    }

    /// <summary>Mass per square world unit, used when the body computes its mass from its colliders.</summary>
    public float Density
    {
        get => density;
        set
        {
            if (value < 0f || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Density must be 0 or more.");
            if (density != value) { density = value; MarkShapeDirty(); }
        }
    }

    public PhysicsMaterial2D? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; ApplyMaterial(); }
    }

    internal float Friction => sharedMaterial?.Friction ?? 0.4f;
    internal float Bounciness => sharedMaterial?.Bounciness ?? 0f;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            world?.EnsureSynced();
            return attached;
        }
    }

    /// <summary>True while the collider takes part in the simulation and queries.</summary>
    public bool IsInWorld => registered;

    /// <summary>World-space bounding box of the shape; empty at the object's position when not in the world.</summary>
    public Bounds2D Bounds
    {
        get
        {
            world?.EnsureSynced();
            if (world == null || fixtures.Count == 0)
            {
                var p = Transform.Position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            return world.TightBounds(this);
        }
    }

    /// <summary>True when the world point lies inside the shape (edges contain no points).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (world == null) return false;
        world.EnsureSynced();
        var p = world.ToMetres(point);
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>True when this collider touches <paramref name="other"/> as of the last physics step.</summary>
    public bool IsTouching(Collider2D other) => world != null && world.AreTouching(this, other);

    // ---- shape --------------------------------------------------------------------------

    /// <summary>
    /// Adds the engine shapes for this collider. <paramref name="toBody"/> maps the collider's local
    /// space (world units) to its body's local space in metres.
    /// </summary>
    internal abstract void BuildShapes(in Affine2D toBody, float aetherDensity, ShapeSink into);

    protected void MarkShapeDirty()
    {
        shapeDirty = true;
        world?.QueueDirty(this);
    }

    /// <summary>Asks for a sync without a full rebuild: the collider knows which of its parts changed.</summary>
    private protected void QueueSync() => world?.QueueDirty(this);

    internal Vector2 LocalOffset => offset;

    private void ApplyMaterial()
    {
        syncedMaterial = sharedMaterial;
        syncedMaterialVersion = sharedMaterial?.Version ?? -1;
        foreach (var f in fixtures)
        {
            f.Friction = Friction;
            f.Restitution = Bounciness;
        }
    }

    /// <summary>Re-reads the material when it was swapped or edited since the last sync.</summary>
    internal void SyncMaterial()
    {
        if (syncedMaterial != sharedMaterial || syncedMaterialVersion != (sharedMaterial?.Version ?? -1)) ApplyMaterial();
    }

    // Shape helpers shared by the kinds.

    /// <summary>
    /// A convex piece in collider-local units. The engine hulls what it is given and its hull can run
    /// past its own arrays on near-collinear points, so it only ever gets a strictly convex outline
    /// worked out here: the hull of the piece with every corner that lies on (or within
    /// <see cref="MinBend"/> of) the line through its neighbours, and every edge shorter than
    /// <see cref="MinEdge"/>, taken out. A piece left with fewer than three corners, more than the
    /// engine takes, or no area (a point, a line, a sliver) is dropped.
    /// </summary>
    internal static void AddPolygon(ReadOnlySpan<Vector2> local, in Affine2D toBody, float aetherDensity, ShapeSink into)
    {
        int n = local.Length;
        if (n < 3) return;
        // The hull walk keeps up to one more point than it is given before it closes.
        Span<AVec> pts = n <= 32 ? stackalloc AVec[n] : new AVec[n];
        Span<AVec> hull = n <= 32 ? stackalloc AVec[n + 1] : new AVec[n + 1];
        for (int k = 0; k < n; k++)
        {
            var p = toBody.Apply(local[k]);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
            pts[k] = new AVec(p.X, p.Y);
        }
        int h = ConvexHull(pts, hull);
        h = Tidy(hull[..h]);
        if (h < 3 || h > nkast.Aether.Physics2D.Settings.MaxPolygonVertices) return;
        if (TwiceArea(hull[..h]) < 2f * MinArea) return;
        into.Polygon(hull[..h], aetherDensity);
    }

    /// <summary>
    /// The convex hull of <paramref name="pts"/> (sorted in place) counter-clockwise into
    /// <paramref name="hull"/>, by the monotone chain; a corner that does not bend by more than
    /// <see cref="MinBend"/> is not kept. Returns the number of corners.
    /// </summary>
    internal static int ConvexHull(Span<AVec> pts, Span<AVec> hull)
    {
        // Few points: an insertion sort by x, then y.
        for (int i = 1; i < pts.Length; i++)
        {
            var v = pts[i];
            int j = i - 1;
            for (; j >= 0 && (pts[j].X > v.X || (pts[j].X == v.X && pts[j].Y > v.Y)); j--) pts[j + 1] = pts[j];
            pts[j + 1] = v;
        }
        int h = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (h >= 2 && !Bends(hull[h - 2], hull[h - 1], pts[i])) h--;
            hull[h++] = pts[i];
        }
        for (int i = pts.Length - 2, lower = h + 1; i >= 0; i--)
        {
            while (h >= lower && !Bends(hull[h - 2], hull[h - 1], pts[i])) h--;
            hull[h++] = pts[i];
        }
        // The walk ends where it began.
        return Math.Max(0, h - 1);
    }

    /// <summary>
    /// Takes out, until none is left, corners closer than <see cref="MinEdge"/> to the one before and
    /// corners that no longer bend once a neighbour went. Returns the number of corners kept.
    /// </summary>
    private static int Tidy(Span<AVec> ring)
    {
        int h = ring.Length;
        for (int i = 0; h >= 3 && i < h;)
        {
            var prev = ring[(i + h - 1) % h];
            if (Dist2(prev, ring[i]) < MinEdge * MinEdge || !Bends(prev, ring[i], ring[(i + 1) % h]))
            {
                for (int k = i; k < h - 1; k++) ring[k] = ring[k + 1];
                h--;
                i = 0;
                continue;
            }
            i++;
        }
        return h;
    }

    /// <summary>Whether <paramref name="b"/> lies left of the line from <paramref name="a"/> to <paramref name="c"/> by more than <see cref="MinBend"/>.</summary>
    private static bool Bends(AVec a, AVec b, AVec c)
    {
        float abx = b.X - a.X, aby = b.Y - a.Y, acx = c.X - a.X, acy = c.Y - a.Y;
        float cross = abx * acy - aby * acx;
        return cross > MinBend * MathF.Sqrt(acx * acx + acy * acy);
    }

    private static float TwiceArea(ReadOnlySpan<AVec> ring)
    {
        float a = 0f;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++) a += ring[j].X * ring[i].Y - ring[i].X * ring[j].Y;
        return a;
    }

    internal static void AddCircle(Vector2 localCenter, float localRadius, in Affine2D toBody, float aetherDensity, ShapeSink into)
    {
        float scale = MathF.Max(toBody.X.Length(), toBody.Y.Length());
        float r = localRadius * scale;
        if (!(r > MinEdge)) return;
        var c = toBody.Apply(localCenter);
        into.Circle(r, new AVec(c.X, c.Y), aetherDensity);
    }

    internal static float Dist2(AVec a, AVec b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    // In metres: well under a world unit at the default scale, above the engine's vertex weld
    // (half its linear slop).
    internal const float MinEdge = 0.003f;
    internal const float MinArea = 1e-6f;
    /// <summary>How far off the line through its neighbours a corner must lie to count, in metres.</summary>
    internal const float MinBend = 0.0015f;

    // ---- lifecycle ------------------------------------------------------------------------

    public sealed override void OnEnable() => Physics2DWorld.Of(Runtime)?.AddCollider(this);

    public sealed override void OnDisable() => world?.RemoveCollider(this, keep: true);

    public sealed override void OnDestroy() => world?.RemoveCollider(this);

    protected internal sealed override void OnDestroyPending() => world?.RemoveCollider(this);
}
