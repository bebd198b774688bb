/*
 * Answers point, grid, circle, box and ray queries by asking the library's tree for fixtures near
 * the area, then testing their exact shapes. BeginQuery comes before the search: it syncs the
 * scene, stores the mask and starts a new stamp. The library then calls back per fixture, and the
 * callbacks read their input from fields and leave hits in queryHits, rayHits or rayBest. Those
 * fields are scratch space that the next query overwrites, so results are copied out before
 * returning. Callers speak world units; searches and shape tests work in metres, and ray hits are
 * converted back.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransformXf = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Pellhaven.Engine.Physics2D;

// Queries see the world as it is now: they first take in pending colliders (and, by default,
// transforms moved since the last step).
public sealed partial class Physics2DWorld
{
    /// <summary>Rays without a length stop here (world units).</summary>
    public const float MaxRayDistance = 1_000_000f;

    /// <summary>
    /// Every bit is set, so the test against 1 &lt;&lt; layer passes for any layer.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// The callbacks are held in fields so that a query makes no delegate; what they need travels
    /// through the fields below instead of captured variables.
    /// </summary>
    private readonly QueryReportFixtureDelegate pointQuery, shapeQuery;
    private readonly RayCastReportFixtureDelegate rayClosest, rayAll;
    private readonly List<Collider2D> queryHits = new();
    private readonly List<RaycastHit2D> rayHits = new();
    /// <summary>
    /// The sizes here are only starting values: each circle or box query sets its own before
    /// searching. Density is zero because these shapes never join a body.
    /// </summary>
    private readonly CircleShape queryCircle = new(1f, 0f);
    private readonly PolygonShape queryBox = new(PolygonTools.CreateRectangle(1f, 1f), 0f);
    private Shape? queryShape;
    private ATransformXf queryXf;
    private AVec queryPoint;
    /// <summary>
    /// queryStamp goes up by one per query. A collider whose queryMark equals it has already been
    /// reported, so no marks need clearing between queries.
    /// </summary>
    private int queryMask, queryStamp;
    private bool queryFirstOnly;
    private Vector2 rayOrigin, rayDirection;
    /// <summary>
    /// In world units and already capped, so a hit's fraction times this is its distance.
    /// </summary>
    private float rayLength;
    private RaycastHit2D rayBest;

    /// <summary>
    /// Only reads the mark; callers set it after their exact test succeeds. Marking here would lose
    /// a collider made of several fixtures when the first piece offered is near the query but
    /// misses it.
    /// </summary>
    private bool Accept(Fixture f, out Collider2D c)
    {
        c = (f.Tag as Collider2D)!;
        if (c == null || !c.registered) return false;
        if (!QueriesHitTriggers && c.IsTrigger) return false;
        // For example, mask 10 (binary 1010) takes layer 3, since 1 << 3 is 8 and 10 & 8 is not
        // zero, but refuses layer 2, whose bit is 4. The layer is the one last synced to the
        // fixtures.
        if ((queryMask & (1 << c.syncedLayer)) == 0) return false;
        return c.queryMark != queryStamp;
    }

    private void BeginQuery(int layerMask, bool firstOnly)
    {
        // Must precede the search: syncing can create, move or destroy the fixtures that the tree
        // is about to report.
        EnsureSynced();
        queryMask = layerMask;
        queryFirstOnly = firstOnly;
        queryStamp++;
        queryHits.Clear();
    }

    // ---- points -------------------------------------------------------------------------------

    /// <summary>A collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        // Stops at the first match the tree offers, so with overlapping colliders the result
        // follows no order of depth or distance.
        RunPointQuery(point, layerMask, true);
        return queryHits.Count > 0 ? queryHits[0] : null;
    }

    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        RunPointQuery(point, layerMask, false);
        return queryHits.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        RunPointQuery(point, layerMask, false);
        results.Clear();
        results.AddRange(queryHits);
        return results.Count;
    }

    /// <summary>
    /// The tree search only narrows the candidates by their boxes; OnPointQuery decides with the
    /// exact shape.
    /// </summary>
    private void RunPointQuery(Vector2 point, int layerMask, bool firstOnly)
    {
        BeginQuery(layerMask, firstOnly);
        queryPoint = ToMetres(point);
        // A margin in metres on each side, so the search box has some area instead of being a bare
        // point.
        var e = new AVec(1e-5f, 1e-5f);
        var box = new AABB(queryPoint - e, queryPoint + e);
        aether.QueryAABB(pointQuery, ref box);
    }

    private bool OnPointQuery(Fixture f)
    {
        // Returning true goes on to the next fixture. A failed test leaves the collider unmarked,
        // so another of its pieces can still contain the point.
        if (!Accept(f, out var c) || !f.TestPoint(ref queryPoint)) return true;
        c.queryMark = queryStamp;
        queryHits.Add(c);
        // False ends the tree search, which is how a first-only query stops early.
        return !queryFirstOnly;
    }

    // ---- grids of points --------------------------------------------------------------------------

    private readonly List<Fixture> gridFixtures = new();
    /// <summary>
    /// Made on the first grid query and kept. It only collects fixtures, so the filters and the
    /// caller's accept run after the tree search has ended.
    /// </summary>
    private QueryReportFixtureDelegate? gridQuery;

    /// <summary>
    /// Marks the points of a grid that lie inside a collider: point (column c, row r) is
    /// (<paramref name="xs"/>[c], <paramref name="ys"/>[r]) and its mark is
    /// <paramref name="covered"/>[r × columns + c]. Points already marked are not looked at again. A
    /// point counts as <see cref="OverlapPointAll(Vector2, int)"/> would find it, for colliders on the
    /// masked layers that <paramref name="accept"/> takes (all without it); one search of the grid's
    /// area and a test of each shape against the points within its box, instead of a search per point.
    /// </summary>
    public void OverlapGrid(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, Span<bool> covered, int layerMask = AllLayers, Func<Collider2D, bool>? accept = null)
    {
        int columns = xs.Length, rows = ys.Length;
        if (covered.Length < columns * rows) throw new ArgumentException("The marks must cover every point of the grid.", nameof(covered));
        // Without points the minimum and maximum below would keep their starting values and form
        // an inverted box.
        if (columns == 0 || rows == 0) return;
        BeginQuery(layerMask, false);
        // Small grids stay off the heap. The limit of 256 bounds the stack used by the four
        // buffers here to 4 × 256 × 4 = 4096 bytes.
        Span<float> mx = columns <= 256 ? stackalloc float[columns] : new float[columns];
        Span<float> my = rows <= 256 ? stackalloc float[rows] : new float[rows];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // The coordinates may come in any order: the extremes are searched for, and later the
        // matching indices are collected one by one.
        for (int c = 0; c < columns; c++)
        {
            // The same metres a point query works with.
            mx[c] = ToMetres(new Vector2(xs[c], 0f)).X;
            minX = MathF.Min(minX, mx[c]);
            maxX = MathF.Max(maxX, mx[c]);
        }
        for (int r = 0; r < rows; r++)
        {
            my[r] = ToMetres(new Vector2(0f, ys[r])).Y;
            minY = MathF.Min(minY, my[r]);
            maxY = MathF.Max(maxY, my[r]);
        }
        var box = new AABB(new AVec(minX - 1e-5f, minY - 1e-5f), new AVec(maxX + 1e-5f, maxY + 1e-5f));
        gridFixtures.Clear();
        gridQuery ??= f => { gridFixtures.Add(f); return true; };
        aether.QueryAABB(gridQuery, ref box);

        Span<int> cols = columns <= 256 ? stackalloc int[columns] : new int[columns];
        Span<int> rowsIn = rows <= 256 ? stackalloc int[rows] : new int[rows];
        // These are Accept's filters without the mark. Each piece of a split polygon can cover
        // different points, so skipping a collider after its first fixture would leave gaps. It
        // also means accept can be called several times for one collider.
        for (int i = 0; i < gridFixtures.Count; i++)
        {
            var f = gridFixtures[i];
            if (f.Tag is not Collider2D c || !c.registered) continue;
            if (!QueriesHitTriggers && c.IsTrigger) continue;
            if ((layerMask & (1 << c.syncedLayer)) == 0) continue;
            if (accept != null && !accept(c)) continue;
            f.GetAABB(out var fb, 0);
            // Columns and rows are narrowed separately, then combined: 2 columns and 3 rows within
            // the fixture's box leave 6 exact tests, however large the grid is.
            int nc = 0, nr = 0;
            for (int k = 0; k < columns; k++)
                if (mx[k] >= fb.LowerBound.X - 1e-5f && mx[k] <= fb.UpperBound.X + 1e-5f) cols[nc++] = k;
            if (nc == 0) continue;
            for (int k = 0; k < rows; k++)
                if (my[k] >= fb.LowerBound.Y - 1e-5f && my[k] <= fb.UpperBound.Y + 1e-5f) rowsIn[nr++] = k;
            for (int a = 0; a < nr; a++)
            {
                int r = rowsIn[a];
                for (int b = 0; b < nc; b++)
                {
                    // With 4 columns, row 2 and column 1 give 2 × 4 + 1 = 9.
                    int j = r * columns + cols[b];
                    // Marks are only ever set, never cleared, so a caller can add up several calls
                    // in one span and must clear it to start afresh.
                    if (covered[j]) continue;
                    var p = new AVec(mx[cols[b]], my[r]);
                    if (f.TestPoint(ref p)) covered[j] = true;
                }
            }
        }
        // Lets go of the fixtures, which would otherwise be referenced until the next grid query.
        gridFixtures.Clear();
    }

    // ---- areas ---------------------------------------------------------------------------------

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        RunCircleQuery(center, radius, layerMask, true);
        return queryHits.Count > 0 ? queryHits[0] : null;
    }

    /// <summary>
    /// The array is a fresh copy, because queryHits is reused by the next query.
    /// </summary>
    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers)
    {
        RunCircleQuery(center, radius, layerMask, false);
        return queryHits.ToArray();
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        RunCircleQuery(center, radius, layerMask, false);
        results.Clear();
        results.AddRange(queryHits);
        return results.Count;
    }

    /// <summary>A collider overlapping the box of <paramref name="size"/> centred on <paramref name="center"/>, turned <paramref name="angle"/> degrees.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers)
    {
        RunBoxQuery(center, size, angle, layerMask, true);
        return queryHits.Count > 0 ? queryHits[0] : null;
    }

    public Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers)
    {
        RunBoxQuery(center, size, angle, layerMask, false);
        return queryHits.ToArray();
    }

    public int OverlapBoxAll(Vector2 center, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers)
    {
        RunBoxQuery(center, size, angle, layerMask, false);
        results.Clear();
        results.AddRange(queryHits);
        return results.Count;
    }

    private void RunCircleQuery(Vector2 center, float radius, int layerMask, bool firstOnly)
    {
        BeginQuery(layerMask, firstOnly);
        // A zero or negative radius becomes a tiny circle, so the query then acts much like a
        // point query.
        float r = MathF.Max(ToMetres(radius), 1e-6f);
        queryCircle.Radius = r;
        queryShape = queryCircle;
        queryXf = new ATransformXf(ToMetres(center), 0f);
        var c = queryXf.p;
        var box = new AABB(c - new AVec(r, r), c + new AVec(r, r));
        aether.QueryAABB(shapeQuery, ref box);
        queryShape = null;
    }

    private void RunBoxQuery(Vector2 center, Vector2 size, float angle, int layerMask, bool firstOnly)
    {
        BeginQuery(layerMask, firstOnly);
        // The sign of the size does not matter, and a zero side becomes a very thin one so that
        // the rectangle keeps some area.
        float hx = MathF.Max(ToMetres(MathF.Abs(size.X)) * 0.5f, 1e-6f);
        float hy = MathF.Max(ToMetres(MathF.Abs(size.Y)) * 0.5f, 1e-6f);
        queryBox.Vertices = PolygonTools.CreateRectangle(hx, hy);
        queryShape = queryBox;
        queryXf = new ATransformXf(ToMetres(center), angle * Core.EulerMath.Deg2Rad);
        // The search box comes from the turned shape: a 4 by 2 box at 90 degrees needs an area 2
        // wide and 4 high.
        queryBox.ComputeAABB(out AABB box, ref queryXf, 0);
        aether.QueryAABB(shapeQuery, ref box);
        queryShape = null;
    }

    /// <summary>
    /// Measures the gap between the shapes without their radii, where a circle counts as its centre
    /// alone, then compares it with the sum of both core radii. Shapes that just touch count as
    /// overlapping, with 1e-6 metres of tolerance.
    /// </summary>
    private bool OnShapeQuery(Fixture f)
    {
        if (!Accept(f, out var c)) return true;
        var input = new DistanceInput
        {
            ProxyA = new DistanceProxy(queryShape!, 0),
            ProxyB = new DistanceProxy(f.Shape, 0),
            TransformA = queryXf,
            TransformB = f.Body.GetTransform(),
            UseRadii = false,
        };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        if (output.Distance > CoreRadius(queryShape!) + CoreRadius(f.Shape) + 1e-6f) return true;
        c.queryMark = queryStamp;
        queryHits.Add(c);
        return !queryFirstOnly;
    }

    // ---- rays -------------------------------------------------------------------------------------

    /// <summary>The first collider along the ray, within <paramref name="distance"/> world units.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (!BeginRay(origin, direction, distance, layerMask, true)) return default;
        // A collider containing the origin beats anything further along, so the ray is not cast at
        // all.
        if (queryHits.Count > 0) return StartHit(queryHits[0]);
        // Stays at default, with no collider, if the ray meets nothing that Accept takes.
        rayBest = default;
        aether.RayCast(rayClosest, ToMetres(origin), ToMetres(origin + rayDirection * rayLength));
        return rayBest;
    }

    /// <summary>Every collider along the ray, nearest first (each collider once).</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (!BeginRay(origin, direction, distance, layerMask, false)) return Array.Empty<RaycastHit2D>();
        rayHits.Clear();
        // Start hits have fraction 0, so they sort ahead of what the ray meets further on.
        foreach (var c in queryHits) rayHits.Add(StartHit(c));
        aether.RayCast(rayAll, ToMetres(origin), ToMetres(origin + rayDirection * rayLength));
        // One entry per collider (a split polygon has several pieces), the nearest.
        rayHits.Sort(static (a, b) => a.Fraction.CompareTo(b.Fraction));
        // The list is sorted by now, so the first entry of a collider is its nearest: A at 0.2, B
        // at 0.5 and A at 0.7 become A, B.
        var seen = new HashSet<Collider2D>();
        var result = new List<RaycastHit2D>(rayHits.Count);
        foreach (var h in rayHits)
            if (seen.Add(h.Collider!)) result.Add(h);
        rayHits.Clear();
        return result.ToArray();
    }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers)
    {
        var d = end - start;
        float len = d.Length();
        // A segment without length has no direction, so it reports nothing, even when its start
        // lies inside a collider.
        if (len <= 0f) return default;
        return Raycast(start, d / len, len, layerMask);
    }

    /// <summary>
    /// Stores the ray and gathers the colliders at its origin. On false the callers must return at
    /// once, since queryHits may still hold an earlier query's results.
    /// </summary>
    private bool BeginRay(Vector2 origin, Vector2 direction, float distance, int layerMask, bool firstOnly)
    {
        // Written as negated comparisons so that NaN is refused along with a zero direction or a
        // negative distance. An infinite distance passes and is capped below.
        if (!(direction.LengthSquared() > 0f) || !(distance >= 0f)) return false;
        rayOrigin = origin;
        rayDirection = Vector2.Normalize(direction);
        rayLength = MathF.Min(distance, MaxRayDistance);
        BeginQuery(layerMask, firstOnly);
        if (QueriesStartInColliders)
        {
            queryPoint = ToMetres(origin);
            var e = new AVec(1e-5f, 1e-5f);
            var box = new AABB(queryPoint - e, queryPoint + e);
            // Marks what it finds with the current stamp, and the ray's callbacks run under that
            // same stamp, so Accept turns those colliders away.
            aether.QueryAABB(pointQuery, ref box);
        }
        // A ray of zero length is only worth going on with if something contains its origin.
        if (rayLength <= 0f && queryHits.Count == 0) return false;
        // Colliders found at the origin must not be reported twice by the ray itself.
        return true;
    }

    /// <summary>
    /// There is no surface point for an origin inside a collider, so the hit sits at the origin and
    /// its normal faces back along the ray.
    /// </summary>
    private RaycastHit2D StartHit(Collider2D c) => new()
    {
        Collider = c,
        Point = rayOrigin,
        Normal = -rayDirection,
        Distance = 0f,
        Fraction = 0f,
    };

    /// <summary>
    /// The point is converted to world units, but the normal is a direction and is not scaled. A
    /// fraction of 0.25 on a ray 40 long gives a distance of 10.
    /// </summary>
    private RaycastHit2D MakeHit(Collider2D c, AVec point, AVec normal, float fraction) => new()
    {
        Collider = c,
        Point = ToUnits(point),
        Normal = new Vector2(normal.X, normal.Y),
        Distance = fraction * rayLength,
        Fraction = fraction,
    };

    /// <summary>
    /// Returning -1 skips the fixture; returning the fraction cuts the ray off there, so later
    /// reports can only be nearer and may overwrite rayBest. After a hit at 0.6, one at 0.3
    /// replaces it, while one at 0.8 is no longer reported.
    /// </summary>
    private float OnRayClosest(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (!Accept(f, out var c)) return -1f;
        rayBest = MakeHit(c, point, normal, fraction);
        return fraction;
    }

    /// <summary>
    /// Returning 1 keeps the ray at full length. The collider is deliberately left unmarked: its
    /// pieces arrive in no set order, and RaycastAll needs them all to pick the nearest.
    /// </summary>
    private float OnRayAll(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (!Accept(f, out var c)) return -1f;
        rayHits.Add(MakeHit(c, point, normal, fraction));
        return 1f;
    }
}
