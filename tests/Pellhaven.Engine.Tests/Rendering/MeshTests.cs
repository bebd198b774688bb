/*
 * Checks generated meshes by their geometry and not by expected vertex lists, so the tessellation
 * may change as long as the shape stays right. Extruded outlines and primitives are walked
 * triangle by triangle to compare area, enclosed volume, bounds and normals with values worked out
 * by hand or from the outline. The helpers at the end do the measuring, and most rest on one
 * winding rule: the cross product of (b - a) and (c - a) points out of the solid.
 */
using System.Numerics;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Engine.Tests.Rendering;

public sealed class MeshTests
{
    // Concave outlines, given clockwise and counter-clockwise, with a repeated closing point in one.
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "L ccw", new Vector2[] { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) } },
        { "U cw", new Vector2[] { new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 2), new(3, 2), new(3, 0), new(0, 0) } },
        { "star", Star(5, 1f, 0.4f) },
        { "comb", new Vector2[] { new(0, 0), new(4, 0), new(4, 3), new(3.5f, 3), new(3.5f, 1), new(2.5f, 1), new(2.5f, 3), new(1.5f, 3), new(1.5f, 1), new(0.5f, 1), new(0.5f, 3), new(0, 3) } },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Extrude_CapsCoverThePolygonAndTheSolidIsClosedAndOutwardFacing(string name, Vector2[] outline)
    {
        const float depth = 0.6f;
        var mesh = Meshes.Extrude(outline, depth);
        // The outlines run in both directions, so the sign of the area is dropped. The L gives 3 +
        // 2 = 5, hence a volume of 5 * 0.6 = 3.
        float area = MathF.Abs(PolygonMath.SignedArea(outline));

        float front = 0f, back = 0f;
        ForEachTriangle(mesh, (a, b, c, faceNormal) =>
        {
            // The front cap faces -Z and the back cap +Z; everything else must be an upright wall.
            // A triangle without area has a NaN normal, ends up in the last branch and fails
            // there.
            if (faceNormal.Z < -0.99f) front += TriangleArea(a, b, c);
            else if (faceNormal.Z > 0.99f) back += TriangleArea(a, b, c);
            else
            {
                // A wall: stepping off it along its normal leaves the outline.
                Assert.True(MathF.Abs(faceNormal.Z) < 1e-4f, $"{name}: wall normal {faceNormal} tilts");
                var centre = (a + b + c) / 3f;
                // A step of 0.01 is small against the arms and notches of these outlines, so it
                // crosses this wall without reaching another one.
                var outside = centre + faceNormal * 0.01f;
                var inside = centre - faceNormal * 0.01f;
                Assert.False(InPolygon(new Vector2(outside.X, outside.Y), outline), $"{name}: wall at {centre} faces inwards");
                Assert.True(InPolygon(new Vector2(inside.X, inside.Y), outline), $"{name}: wall at {centre} faces inwards");
            }
        });
        Assert.Equal(area, front, 3);
        Assert.Equal(area, back, 3);
        // A closed surface wound outwards encloses a positive volume (divergence theorem).
        Assert.Equal(area * depth, SignedVolume(mesh), 3);
        AssertNormalsFollowWinding(mesh);
        var min = new Vector2(outline.Min(p => p.X), outline.Min(p => p.Y));
        var max = new Vector2(outline.Max(p => p.X), outline.Max(p => p.Y));
        // The solid is centred on Z = 0, with half the depth on either side.
        Assert.Equal(Round(Bounds.FromMinMax(new Vector3(min, -depth / 2f), new Vector3(max, depth / 2f))), Round(mesh.Bounds));
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Extrude_WithBevel_StaysClosedWithinTheOutline(string name, Vector2[] outline)
    {
        var plain = Meshes.Extrude(outline, 0.6f);
        // The bevel can be given as a size or as a plain true; both forms must keep the same
        // rules.
        foreach (var bevelled in new[] { Meshes.Extrude(outline, 0.6f, bevel: 0.05f), Meshes.Extrude(outline, 0.6f, bevel: true) })
        {
            float v = SignedVolume(bevelled);
            // A bevel takes material off the edges, so the volume must drop but stay positive. The
            // bounds must not change, which means it cuts inwards and doesn't swell past the
            // outline.
            Assert.True(v > 0f && v < SignedVolume(plain), $"{name}: bevelled volume {v}");
            AssertNormalsFollowWinding(bevelled);
            Assert.Equal(Round(plain.Bounds), Round(bevelled.Bounds));
        }
    }

    [Fact]
    public void Triangulate_ConcaveOutlineGivesNMinusTwoTrianglesCoveringIt()
    {
        var star = Star(7, 2f, 0.5f);
        var tris = PolygonMath.Triangulate(star);
        // Seven points make 14 corners, so 12 triangles and 36 indices.
        Assert.Equal((star.Length - 2) * 3, tris.Count);
        float sum = 0f;
        for (int i = 0; i < tris.Count; i += 3)
        {
            Vector2 a = star[tris[i]], b = star[tris[i + 1]], c = star[tris[i + 2]];
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        // The triangle areas are summed without sign, so triangles that overlap or spill into a
        // notch would push the sum above the polygon's area. SignedArea needs no Abs here because
        // Star runs counter-clockwise.
        Assert.Equal(PolygonMath.SignedArea(star), sum, 3);
    }

    [Fact]
    public void Extrude_RejectsDegenerateOutlines()
    {
        // Three points on one line and a repeated closing point enclose no area.
        Assert.Throws<ArgumentException>(() => Meshes.Extrude(new Vector2[] { new(0, 0), new(1, 0), new(2, 0), new(0, 0) }, 1f));
    }

    /// <summary>
    /// Each row holds a name, a factory, the half sizes and the exact volume. The capsule, for
    /// instance, is a cylinder of radius 0.5 and height 1 plus one full sphere for its two ends, 2
    /// high in all. A volume of 0 marks a flat shape.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3, float> Primitives => new()
    {
        { "cube", () => Meshes.Cube(), new(0.5f, 0.5f, 0.5f), 1f },
        { "box", () => Meshes.Box(new Vector3(2, 1, 4)), new(1f, 0.5f, 2f), 8f },
        { "sphere", () => Meshes.Sphere(), new(0.5f, 0.5f, 0.5f), 4f / 3f * MathF.PI * 0.125f },
        { "cylinder", () => Meshes.Cylinder(), new(0.5f, 1f, 0.5f), MathF.PI * 0.25f * 2f },
        { "cone", () => Meshes.Cone(), new(0.5f, 0.5f, 0.5f), MathF.PI * 0.25f / 3f },
        { "capsule", () => Meshes.Capsule(), new(0.5f, 1f, 0.5f), MathF.PI * 0.25f * 1f + 4f / 3f * MathF.PI * 0.125f },
        { "quad", () => Meshes.Quad(), new(0.5f, 0.5f, 0f), 0f },
        { "plane", () => Meshes.Plane(), new(5f, 0f, 5f), 0f },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_HaveCentredBoundsOutwardNormalsAndTheirVolume(string name, Func<Mesh> make, Vector3 extents, float volume)
    {
        var mesh = make();
        Assert.Equal(new Bounds(Vector3.Zero, extents), Round(mesh.Bounds));
        AssertNormalsFollowWinding(mesh);
        // Tessellated round shapes come out a little small.
        if (volume > 0f) Assert.InRange(SignedVolume(mesh), volume * 0.97f, volume * 1.0001f);
        else Assert.All(mesh.Normals, n => Assert.Equal(name == "quad" ? -Vector3.UnitZ : Vector3.UnitY, n));
    }

    [Fact]
    public void RecalculateNormals_AveragesAroundASharedVertex()
    {
        // Two faces of a roof meeting at the ridge: the ridge normal points straight up.
        var m = new Mesh
        {
            Vertices = new Vector3[] { new(-1, 0, 0), new(0, 1, 0), new(0, 1, 1), new(1, 0, 0), new(-1, 0, 1), new(1, 0, 1) },
            Triangles = new[] { 0, 4, 1, 1, 4, 2, 1, 5, 3, 1, 2, 5 },
        };
        // Vertex 1 belongs to two triangles of each slope, with normals along (-1, 1, 0) and (1,
        // 1, 0). X cancels out and leaves straight up, while vertices 0 and 3 touch one slope only
        // and keep its lean.
        m.RecalculateNormals();
        Assert.Equal(0f, m.Normals[1].X, 4);
        Assert.Equal(1f, m.Normals[1].Y, 4);
        Assert.True(m.Normals[0].X < -0.5f && m.Normals[3].X > 0.5f);
    }

    [Fact]
    public void Validate_CatchesIndicesPastTheVertices()
    {
        // Three vertices allow the indices 0 to 2. Assigning the arrays doesn't check this;
        // Validate does. SetTriangles, by contrast, refuses at once a list that isn't made of
        // whole triples.
        var m = new Mesh { Vertices = new Vector3[3], Triangles = new[] { 0, 1, 3 } };
        Assert.Throws<InvalidOperationException>(m.Validate);
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1 }, 0));
    }

    // ---- helpers ---------------------------------------------------------------------

    private static Vector2[] Star(int points, float outer, float inner) =>
        Enumerable.Range(0, points * 2).Select(i =>
        {
            // Starts at the top and goes counter-clockwise, with outer and inner corners taking
            // turns. Five points give 10 corners, 36 degrees apart.
            float a = MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }).ToArray();

    /// <summary>
    /// Visits the triangles of every submesh and passes on the face normal that follows from the
    /// winding, not the one stored in the mesh.
    /// </summary>
    private static void ForEachTriangle(Mesh m, Action<Vector3, Vector3, Vector3, Vector3> visit)
    {
        var v = m.Vertices;
        for (int s = 0; s < m.SubMeshCount; s++)
        {
            var t = m.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                visit(a, b, c, Vector3.Normalize(Vector3.Cross(b - a, c - a)));
            }
        }
    }

    private static float TriangleArea(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Length() / 2f;

    /// <summary>
    /// Sums the signed volumes of the tetrahedra between the origin and each triangle. For a closed
    /// surface the parts outside the solid cancel, so the origin may lie anywhere; inward winding
    /// makes the result negative. In a unit cube each face adds 1 * 0.5 / 3 = 1/6, together 1. The
    /// sum is kept in double to limit rounding error over many triangles.
    /// </summary>
    private static float SignedVolume(Mesh m)
    {
        double vol = 0;
        ForEachTriangle(m, (a, b, c, _) => vol += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0);
        return (float)vol;
    }

    // Every triangle's winding agrees with the normals of its corners.
    private static void AssertNormalsFollowWinding(Mesh m)
    {
        var n = m.Normals;
        Assert.Equal(m.VertexCount, n.Length);
        for (int s = 0; s < m.SubMeshCount; s++)
        {
            var t = m.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                var v = m.Vertices;
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                // Smooth normals may lean away from the face, so only the side is checked. A
                // triangle without area gives 0 and fails as well.
                for (int k = 0; k < 3; k++)
                    Assert.True(Vector3.Dot(face, n[t[i + k]]) > 0f, $"triangle {i / 3} winds against its normals");
            }
        }
    }

    /// <summary>
    /// Counts how many edges a ray from p towards +X crosses; an odd number means inside, whichever
    /// way the outline runs. Starting j at the last point includes the closing edge.
    /// </summary>
    private static bool InPolygon(Vector2 p, IReadOnlyList<Vector2> poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // The first test skips level edges, including the empty one a repeated closing point
            // makes, so the division never has a zero divisor.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static Bounds Round(Bounds b) => new(R(b.Center), R(b.Extents));
    private static Vector3 R(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
