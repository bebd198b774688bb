using System.Numerics;

namespace Pellhaven.Engine.Rendering;

/// <summary>
/// Primitive meshes, centred on the origin, plus extrusion of flat outlines. Each call builds a new
/// mesh; keep and share the result rather than building one per object.
/// </summary>
public static class Meshes
{
    /// <summary>A cube with hard edges.</summary>
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box with the given full size.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int a = 0; a < 3; a++)
        {
            var n = axes[a];
            var u = axes[(a + 1) % 3];
            var v = axes[(a + 2) % 3];
            for (int s = -1; s <= 1; s += 2)
            {
                var normal = n * s;
                var c = normal * h;
                var du = u * h;
                var dv = v * h;
                int i0 = b.Vertex(c - du - dv, normal), i1 = b.Vertex(c + du - dv, normal);
                int i2 = b.Vertex(c + du + dv, normal), i3 = b.Vertex(c - du + dv, normal);
                b.Quad(i0, i1, i2, i3);
            }
        }
        return b.Build("Cube");
    }

    /// <summary>A UV sphere of smooth normals.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 32, int rings = 20)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        var grid = new int[rings + 1, segments + 1];
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                grid[i, j] = b.Vertex(n * radius, n);
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
                b.Quad(grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j]);
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder (y axis) with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        for (int j = 0; j < segments; j++)
        {
            var n0 = Around(j, segments);
            var n1 = Around(j + 1, segments);
            int a = b.Vertex(n0 * radius - Vector3.UnitY * hy, n0), c = b.Vertex(n1 * radius - Vector3.UnitY * hy, n1);
            int d = b.Vertex(n1 * radius + Vector3.UnitY * hy, n1), e = b.Vertex(n0 * radius + Vector3.UnitY * hy, n0);
            b.Quad(a, c, d, e);
        }
        Disc(b, radius, hy, Vector3.UnitY, segments);
        Disc(b, radius, -hy, -Vector3.UnitY, segments);
        return b.Build("Cylinder");
    }

    /// <summary>An upright cone: base at -height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        Vector3 SlopeNormal(float angleIndex)
        {
            float phi = 2f * MathF.PI * angleIndex / segments;
            return Vector3.Normalize(new Vector3(MathF.Cos(phi) * height, radius, MathF.Sin(phi) * height));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = b.Vertex(Around(j, segments) * radius - Vector3.UnitY * hy, SlopeNormal(j));
            int c = b.Vertex(Around(j + 1, segments) * radius - Vector3.UnitY * hy, SlopeNormal(j + 1));
            int apex = b.Vertex(Vector3.UnitY * hy, SlopeNormal(j + 0.5f));
            b.Triangle(a, c, apex);
        }
        Disc(b, radius, -hy, -Vector3.UnitY, segments);
        return b.Build("Cone");
    }

    /// <summary>An upright capsule of total <paramref name="height"/> (at least its diameter).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 32, int ringsPerCap = 10)
    {
        segments = Math.Max(3, segments);
        ringsPerCap = Math.Max(1, ringsPerCap);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        // Rings from the top pole to the bottom pole; the two equator rings bound the straight part.
        var rows = new List<int[]>();
        for (int cap = 0; cap < 2; cap++)
        {
            for (int i = 0; i <= ringsPerCap; i++)
            {
                float theta = MathF.PI * 0.5f * (cap == 0 ? i : ringsPerCap + i) / ringsPerCap;
                float offset = cap == 0 ? half : -half;
                var row = new int[segments + 1];
                for (int j = 0; j <= segments; j++)
                {
                    float phi = 2f * MathF.PI * j / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    row[j] = b.Vertex(n * radius + Vector3.UnitY * offset, n);
                }
                rows.Add(row);
            }
        }
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int j = 0; j < segments; j++)
                b.Quad(rows[r][j], rows[r][j + 1], rows[r + 1][j + 1], rows[r + 1][j]);
        return b.Build("Capsule");
    }

    /// <summary>A square in the xy plane facing -z (towards a default camera).</summary>
    public static Mesh Quad(float size = 1f)
    {
        var b = new MeshBuilder();
        float h = size * 0.5f;
        var n = -Vector3.UnitZ;
        b.Quad(b.Vertex(new(-h, -h, 0), n), b.Vertex(new(h, -h, 0), n), b.Vertex(new(h, h, 0), n), b.Vertex(new(-h, h, 0), n));
        return b.Build("Quad");
    }

    /// <summary>A flat ground square in the xz plane facing +y, split into cells.</summary>
    public static Mesh Plane(float size = 10f, int divisions = 10)
    {
        divisions = Math.Max(1, divisions);
        var b = new MeshBuilder();
        var idx = new int[divisions + 1, divisions + 1];
        for (int i = 0; i <= divisions; i++)
            for (int j = 0; j <= divisions; j++)
                idx[i, j] = b.Vertex(new Vector3((j / (float)divisions - 0.5f) * size, 0f, (i / (float)divisions - 0.5f) * size), Vector3.UnitY);
        for (int i = 0; i < divisions; i++)
            for (int j = 0; j < divisions; j++)
                b.Quad(idx[i, j], idx[i, j + 1], idx[i + 1, j + 1], idx[i + 1, j]);
        return b.Build("Plane");
    }

    /// <summary>Extrudes with (or without) a chamfer sized from the depth and the outline.</summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth, bool bevel)
    {
        if (!bevel || outline.Count == 0) return Extrude(outline, depth, 0f);
        var min = outline[0];
        var max = outline[0];
        foreach (var p in outline) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var size = max - min;
        return Extrude(outline, depth, MathF.Min(depth * 0.15f, MathF.Min(size.X, size.Y) * 0.06f));
    }

    /// <summary>
    /// Extrudes a flat outline (xy, either winding, concave allowed, no self-crossings) along z from
    /// -depth/2 (front cap, facing -z) to +depth/2. Sides are hard-edged where the outline turns by more
    /// than 30 degrees and smooth elsewhere, so round outlines shade round. A positive
    /// <paramref name="bevel"/> chamfers both cap edges by that width.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth, float bevel = 0f)
    {
        var pts = PolygonMath.Clean(outline);
        if (pts.Count < 3) throw new ArgumentException("An outline needs at least three distinct, non-collinear points.", nameof(outline));
        if (PolygonMath.SignedArea(pts) < 0f) pts.Reverse();
        depth = MathF.Max(depth, 1e-4f);
        bevel = Math.Clamp(bevel, 0f, depth * 0.45f);
        float hz = depth * 0.5f;

        var b = new MeshBuilder();
        int n = pts.Count;
        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = pts[(i + 1) % n] - pts[i];
            edgeNormals[i] = Vector2.Normalize(new Vector2(d.Y, -d.X)); // outward for a counter-clockwise outline
        }

        // The cap outline sits inside the side outline by the bevel width.
        var cap = pts;
        if (bevel > 0f)
        {
            cap = new List<Vector2>(n);
            for (int i = 0; i < n; i++)
            {
                var n0 = edgeNormals[(i + n - 1) % n];
                var n1 = edgeNormals[i];
                var m = n0 + n1;
                m = m.LengthSquared() < 1e-12f ? n1 : Vector2.Normalize(m);
                float dist = bevel / MathF.Max(Vector2.Dot(m, n1), 0.33f);
                cap.Add(pts[i] - m * dist);
            }
        }

        var tris = PolygonMath.Triangulate(cap);
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(0, 0, side);
            int first = b.Count;
            foreach (var p in cap) b.Vertex(new Vector3(p, side * hz), normal);
            for (int t = 0; t < tris.Count; t += 3) b.Triangle(first + tris[t], first + tris[t + 1], first + tris[t + 2]);
        }

        // Vertex normals of the walls: shared across gentle turns, split at corners.
        const float smoothCos = 0.866f;
        Vector2 WallNormal(int edge, bool atEnd)
        {
            int other = atEnd ? (edge + 1) % n : (edge + n - 1) % n;
            var own = edgeNormals[edge];
            return Vector2.Dot(own, edgeNormals[other]) >= smoothCos ? Vector2.Normalize(own + edgeNormals[other]) : own;
        }

        float wallZ = hz - bevel;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var na = new Vector3(WallNormal(i, false), 0f);
            var nb = new Vector3(WallNormal(i, true), 0f);
            b.Quad(
                b.Vertex(new Vector3(pts[i], -wallZ), na), b.Vertex(new Vector3(pts[j], -wallZ), nb),
                b.Vertex(new Vector3(pts[j], wallZ), nb), b.Vertex(new Vector3(pts[i], wallZ), na));
            if (bevel <= 0f) continue;
            for (int side = -1; side <= 1; side += 2)
            {
                var ca = Vector3.Normalize(na + new Vector3(0, 0, side));
                var cb = Vector3.Normalize(nb + new Vector3(0, 0, side));
                b.Quad(
                    b.Vertex(new Vector3(pts[i], side * wallZ), ca), b.Vertex(new Vector3(pts[j], side * wallZ), cb),
                    b.Vertex(new Vector3(cap[j], side * hz), cb), b.Vertex(new Vector3(cap[i], side * hz), ca));
            }
        }
        return b.Build("Extrusion");
    }

    private static Vector3 Around(float index, int segments)
    {
        float phi = 2f * MathF.PI * index / segments;
        return new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
    }

    private static void Disc(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.Vertex(new Vector3(0f, y, 0f), normal);
        int first = b.Count;
        for (int j = 0; j < segments; j++) b.Vertex(Around(j, segments) * radius + new Vector3(0f, y, 0f), normal);
        for (int j = 0; j < segments; j++) b.Triangle(centre, first + j, first + (j + 1) % segments);
    }
}
