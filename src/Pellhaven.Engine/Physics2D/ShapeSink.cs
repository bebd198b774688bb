using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Pellhaven.Engine.Physics2D;

/// <summary>
/// Where a collider's shapes go: new engine shapes for new fixtures, or, when only the collider's pose
/// in its body changed (a hit zone on an animated limb, every step), written over the shapes of its
/// fixtures in place, so a step builds no new shape. Refitting fails (and the caller rebuilds) when the
/// shapes differ in number or kind from the fixtures.
/// </summary>
internal sealed class ShapeSink
{
    private readonly List<Shape> built = new();
    private List<AFixture>? fixtures;
    private int from, count, index;
    private bool failed;

    /// <summary>The shapes made since <see cref="Build"/>.</summary>
    public List<Shape> Shapes => built;

    public bool Refitting => fixtures != null;

    /// <summary>Fixtures refitted so far.</summary>
    public int Index => index;

    /// <summary>True when refitting went through: every fixture got a shape of its kind, none left over.</summary>
    public bool RefitComplete => fixtures != null && !failed && index == count;

    public void Build()
    {
        built.Clear();
        fixtures = null;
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
        fixtures = null;
    }

    /// <summary>A strictly convex outline, counter-clockwise.</summary>
    public void Polygon(ReadOnlySpan<AVec> hull, float density)
    {
        if (fixtures == null)
        {
            var verts = new Vertices(hull.Length);
            for (int k = 0; k < hull.Length; k++) verts.Add(hull[k]);
            built.Add(new PolygonShape(verts, density));
            return;
        }
        if (Next() is not PolygonShape poly) { failed = true; return; }
        // The order the engine would have put them in (its hull starts at the rightmost corner, the
        // lower of two), so the shape is the very one a rebuild would give.
        int start = 0;
        if (hull.Length > 3)
            for (int k = 1; k < hull.Length; k++)
                if (hull[k].X > hull[start].X || (hull[k].X == hull[start].X && hull[k].Y < hull[start].Y)) start = k;
        var v = poly.Vertices;
        var normals = poly.Normals;
        if (v.Capacity < nkast.Aether.Physics2D.Settings.MaxPolygonVertices) v.Capacity = nkast.Aether.Physics2D.Settings.MaxPolygonVertices;
        if (normals.Capacity < nkast.Aether.Physics2D.Settings.MaxPolygonVertices) normals.Capacity = nkast.Aether.Physics2D.Settings.MaxPolygonVertices;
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
        if (fixtures == null)
        {
            built.Add(new CircleShape(radius, density) { Position = position });
            return;
        }
        if (Next() is not CircleShape circle) { failed = true; return; }
        circle.Radius = radius;
        circle.Position = position;
        circle.Density = density;
    }

    /// <summary>A shape of another kind: only ever built new.</summary>
    public void Add(Shape shape)
    {
        if (fixtures == null) built.Add(shape);
        else failed = true;
    }

    private Shape? Next()
    {
        if (failed || index >= count) { failed = true; return null; }
        return fixtures![from + index++].Shape;
    }
}
