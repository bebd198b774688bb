using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Pellhaven.Engine.Physics2D;

/// <summary>
/// Where a collider's shapes go: new engine shapes for new fixtures, or, when only the collider's pose
/// in its body changed (a hit zone on an animated limb, every step), written over the shapes of its
/// fixtures in place, so a step builds no new shape. Refitting fails (and the caller rebuilds) when the
/// shapes differ in number or kind from the fixtures. A build can take the collider's spare fixtures
/// (taken off its body when it was disabled or rebuilt) and reshape them the same way.
/// </summary>
internal sealed class ShapeSink
{
    private readonly List<Shape> built = new();
    // Beside each built shape: the spare fixture that carries it, or null for a new shape.
    private readonly List<AFixture?> reused = new();
    private List<AFixture>? fixtures, spares;
    // A new fixture takes a copy of the shape it is made with, so the shapes handed over for new
    // fixtures are drafts kept from build to build and written over, not new ones each time.
    private readonly List<PolygonShape> polygonDrafts = new();
    private readonly List<CircleShape> circleDrafts = new();
    private int polygonsDrafted, circlesDrafted;
    private int from, count, index;
    private bool failed;

    /// <summary>The shapes made since <see cref="Build"/>.</summary>
    public List<Shape> Shapes => built;

    /// <summary>For each of <see cref="Shapes"/>, the spare fixture it was written into, or null when it is new.</summary>
    public List<AFixture?> Reused => reused;

    public bool Refitting => fixtures != null;

    /// <summary>Fixtures refitted so far.</summary>
    public int Index => index;

    /// <summary>True when refitting went through: every fixture got a shape of its kind, none left over.</summary>
    public bool RefitComplete => fixtures != null && !failed && index == count;

    /// <summary>New shapes; with <paramref name="from"/>, spare fixtures of the right kind are taken from it and reshaped first.</summary>
    public void Build(List<AFixture>? from = null)
    {
        built.Clear();
        reused.Clear();
        fixtures = null;
        spares = from;
        polygonsDrafted = circlesDrafted = 0;
    }

    /// <summary>Refits <paramref name="n"/> fixtures of the list from <paramref name="start"/> on.</summary>
    public void Refit(List<AFixture> into, int start, int n)
    {
        built.Clear();
        fixtures = into;
        from = start;
        count = n;
        index = 0;
        failed = false;
    }

    public void Done()
    {
        built.Clear();
        reused.Clear();
        fixtures = null;
        spares = null;
    }

    /// <summary>A strictly convex outline, counter-clockwise.</summary>
    public void Polygon(ReadOnlySpan<AVec> hull, float density)
    {
        if (fixtures == null)
        {
            if (TakeSpare(ShapeType.Polygon) is { } spare)
            {
                Write((PolygonShape)spare.Shape, hull, density);
                Keep(spare);
                return;
            }
            PolygonShape draft;
            if (polygonsDrafted < polygonDrafts.Count) Write(draft = polygonDrafts[polygonsDrafted], hull, density);
            else
            {
                var verts = new Vertices(hull.Length);
                for (int k = 0; k < hull.Length; k++) verts.Add(hull[k]);
                polygonDrafts.Add(draft = new PolygonShape(verts, density));
            }
            polygonsDrafted++;
            built.Add(draft);
            reused.Add(null);
            return;
        }
        if (Next() is not PolygonShape poly) { failed = true; return; }
        Write(poly, hull, density);
    }

    private static void Write(PolygonShape poly, ReadOnlySpan<AVec> hull, float density)
    {
        // The order the engine would have put them in (its hull starts at the rightmost corner, the
        // lower of two), so the shape is the very one a rebuild would give.
        int start = 0;
        if (hull.Length > 3)
            for (int k = 1; k < hull.Length; k++)
                if (hull[k].X > hull[start].X || (hull[k].X == hull[start].X && hull[k].Y < hull[start].Y)) start = k;
        var v = poly.Vertices;
        var normals = poly.Normals;
        // Grown only when the new outline does not fit (a draft made for fewer corners): fixtures are
        // made with room for the most corners.
        if (v.Capacity < hull.Length) v.Capacity = nkast.Aether.Physics2D.Settings.MaxPolygonVertices;
        if (normals.Capacity < hull.Length) normals.Capacity = nkast.Aether.Physics2D.Settings.MaxPolygonVertices;
        v.Clear();
        for (int k = 0; k < hull.Length; k++) v.Add(hull[(start + k) % hull.Length]);
        normals.Clear();
        for (int k = 0; k < v.Count; k++)
        {
            var edge = v[(k + 1) % v.Count] - v[k];
            var n = new AVec(edge.Y, -edge.X);
            n.Normalize();
            normals.Add(n);
        }
        // Setting the density works the mass, centroid and inertia out again from the new corners.
        poly.Density = density;
    }

    public void Circle(float radius, AVec position, float density)
    {
        CircleShape? circle;
        if (fixtures == null)
        {
            var spare = TakeSpare(ShapeType.Circle);
            if (spare == null)
            {
                if (circlesDrafted < circleDrafts.Count)
                {
                    circle = circleDrafts[circlesDrafted];
                    circle.Radius = radius;
                    circle.Position = position;
                    circle.Density = density;
                }
                else circleDrafts.Add(circle = new CircleShape(radius, density) { Position = position });
                circlesDrafted++;
                built.Add(circle);
                reused.Add(null);
                return;
            }
            circle = (CircleShape)spare.Shape;
            Keep(spare);
        }
        else if ((circle = Next() as CircleShape) == null) { failed = true; return; }
        circle.Radius = radius;
        circle.Position = position;
        circle.Density = density;
    }

    /// <summary>A shape of another kind: only ever built new.</summary>
    public void Add(Shape shape)
    {
        if (fixtures == null)
        {
            built.Add(shape);
            reused.Add(null);
        }
        else failed = true;
    }

    private AFixture? TakeSpare(ShapeType kind)
    {
        if (spares == null) return null;
        for (int i = spares.Count - 1; i >= 0; i--)
        {
            var f = spares[i];
            if (f.Shape.ShapeType != kind) continue;
            spares[i] = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            return f;
        }
        return null;
    }

    private void Keep(AFixture spare)
    {
        built.Add(spare.Shape);
        reused.Add(spare);
    }

    private Shape? Next()
    {
        if (failed || index >= count) { failed = true; return null; }
        return fixtures![from + index++].Shape;
    }
}
