/*
 * Turns a shape, a faceted flag and a variant number into a mesh of about unit size. Build takes
 * simple solids from the engine, extrudes flat outlines for the star, heart and prism, and
 * generates the dome and torus through Sketch, which gathers vertices and fixes triangle winding.
 * Facet then splits the result into separate flat triangles where hard edges are wanted. Nothing
 * is cached here, so each call to Build makes a new mesh.
 */
using System.Numerics;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>Unit meshes of every <see cref="PieceShape"/>: the engine's primitives plus a few of our own.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Only the capsule and torus take their geometry from variant; for the torus, variant 5 gives
    /// a tube 5 / 50 = 0.1 thick. The pyramid is a four-sided cone whose radius 0.5 * sqrt(2) gives
    /// a base with sides of length 1. An undefined shape throws.
    /// </summary>
    public static Mesh Build(PieceShape shape, bool faceted, int variant)
    {
        // Faceted shapes use fewer segments so that their flat faces are large enough to see.
        int seg = faceted ? 7 : 18;
        var mesh = shape switch
        {
            PieceShape.Sphere => Meshes.Sphere(0.5f, faceted ? 9 : 18, faceted ? 6 : 12),
            PieceShape.Box => Meshes.Box(Vector3.One),
            PieceShape.Capsule => Meshes.Capsule(0.5f, variant / 20f, faceted ? 8 : 16, faceted ? 2 : 5),
            PieceShape.Cylinder => Meshes.Cylinder(0.5f, 1f, seg),
            PieceShape.Cone => Meshes.Cone(0.5f, 1f, seg),
            PieceShape.Dome => Dome(faceted ? 9 : 18, faceted ? 3 : 7),
            PieceShape.Torus => Torus(variant / 50f, faceted ? 10 : 24, faceted ? 5 : 10),
            PieceShape.Star => Meshes.Extrude(StarOutline(), 1f, true),
            PieceShape.Heart => Meshes.Extrude(HeartOutline(), 1f, true),
            PieceShape.Prism => Meshes.Extrude(new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0f, 0.5f) }, 1f, false),
            PieceShape.Pyramid => Meshes.Cone(0.5f * MathF.Sqrt(2f), 1f, 4),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
        };
        // A pyramid is split even when smooth shading is asked for, since shared normals would
        // round off its four edges.
        if (faceted || shape == PieceShape.Pyramid) mesh = Facet(mesh);
        // Set after Facet, which only carries the old name over. A faceted torus with variant 5
        // becomes "Torus faceted 5"; variant 0 is left out.
        mesh.Name = $"{shape}{(faceted ? " faceted" : "")}{(variant != 0 ? " " + variant : "")}";
        return mesh;
    }

    /// <summary>Every triangle gets its own corners and its face normal: hard low-poly shading.</summary>
    public static Mesh Facet(Mesh smooth)
    {
        var v = smooth.Vertices;
        var t = smooth.Triangles;
        // One vertex per index, because corners are no longer shared: a box of 12 triangles needs
        // 36.
        var pos = new Vector3[t.Length];
        var nor = new Vector3[t.Length];
        var tri = new int[t.Length];
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // The normal follows the existing winding, so the input must already wind outwards, as
            // Sketch ensures for its meshes.
            var n = Vector3.Cross(b - a, c - a);
            // A triangle without area has no direction and normalising it would give NaN, so it
            // gets an up normal.
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            pos[i] = a; pos[i + 1] = b; pos[i + 2] = c;
            nor[i] = nor[i + 1] = nor[i + 2] = n;
            tri[i] = i; tri[i + 1] = i + 1; tri[i + 2] = i + 2;
        }
        var m = new Mesh(smooth.Name) { Vertices = pos, Normals = nor };
        m.Triangles = tri;
        return m;
    }

    // Dome: radius 0.5 across, height 1, flat base on y = 0.
    private static Mesh Dome(int segments, int rings)
    {
        var s = new Sketch();
        // The extra column repeats the first at the seam, and row 0 is the pole repeated. Each
        // quad touching the pole therefore loses one triangle in Sketch, leaving 18 * 13 = 234
        // side triangles for 18 segments and 7 rings.
        var grid = new int[rings + 1, segments + 1];
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * 0.5f * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var unit = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var p = new Vector3(unit.X * 0.5f, unit.Y, unit.Z * 0.5f);
                // Normal of the stretched sphere: divide by the squared semi-axes.
                grid[i, j] = s.Vertex(p, new Vector3(p.X / 0.25f, p.Y, p.Z / 0.25f));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
                s.Quad(grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j]);
        int centre = s.Vertex(Vector3.Zero, -Vector3.UnitY);
        // The base has its own rim vertices, as its normals point down while the dome's rim
        // normals point outwards. The fan below wraps with a modulo instead of a repeated column.
        int first = s.Count;
        for (int j = 0; j < segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            s.Vertex(new Vector3(MathF.Cos(phi) * 0.5f, 0f, MathF.Sin(phi) * 0.5f), -Vector3.UnitY);
        }
        for (int j = 0; j < segments; j++) s.Triangle(centre, first + j, first + (j + 1) % segments);
        return s.Build("Dome");
    }

    // Torus in the x/z plane: outer diameter 1, tube diameter `tube`.
    private static Mesh Torus(float tube, int segments, int sides)
    {
        var s = new Sketch();
        // Taking the tube radius off the ring radius keeps the outer edge at 0.5: tube 0.1 gives r
        // = 0.05 and major = 0.45. The hole closes when tube reaches 0.5.
        float r = tube * 0.5f, major = 0.5f - r;
        var grid = new int[segments + 1, sides + 1];
        for (int i = 0; i <= segments; i++)
        {
            float phi = 2f * MathF.PI * i / segments;
            var around = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            for (int j = 0; j <= sides; j++)
            {
                float th = 2f * MathF.PI * j / sides;
                var n = around * MathF.Cos(th) + Vector3.UnitY * MathF.Sin(th);
                grid[i, j] = s.Vertex(around * major + n * r, n);
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
                s.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
        return s.Build("Torus");
    }

    private static Vector2[] StarOutline()
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top point and steps 36 degrees, alternating tips and notches.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = i % 2 == 0 ? 0.5f : 0.21f;
            // The shift brings the star closer to centred in height, with y from about -0.43 to
            // 0.47.
            pts[i] = new Vector2(MathF.Cos(a) * rad, MathF.Sin(a) * rad - 0.03f);
        }
        return pts;
    }

    private static Vector2[] HeartOutline()
    {
        const int n = 28;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = 2f * MathF.PI * i / n;
            // A whole-number power keeps the sine's sign, so the second half of the loop draws the
            // left lobe.
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // Scales x to about ±0.47 and lifts y, which then runs from -0.44 at the tip to about
            // 0.41.
            pts[i] = new Vector2(x / 34f, y / 34f + 0.06f);
        }
        return pts;
    }

    /// <summary>Collects vertices and triangles, winding each triangle to face along its normals.</summary>
    private sealed class Sketch
    {
        private readonly List<Vector3> pos = new();
        private readonly List<Vector3> nor = new();
        private readonly List<int> tri = new();

        public int Count => pos.Count;

        public int Vertex(Vector3 p, Vector3 n)
        {
            pos.Add(p);
            nor.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            return pos.Count - 1;
        }

        /// <summary>
        /// Callers may pass corners in either order: if the face points against the sum of its
        /// vertex normals, b and c are swapped. Triangles with almost no area are dropped, though
        /// their vertices stay.
        /// </summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (face.LengthSquared() < 1e-16f) return;
            if (Vector3.Dot(face, nor[a] + nor[b] + nor[c]) < 0f) (b, c) = (c, b);
            tri.Add(a); tri.Add(b); tri.Add(c);
        }

        /// <summary>
        /// Corners must go round the edge in order, since the split runs from a to c. Each half is
        /// checked separately, so a quad with one collapsed side still yields a triangle.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name) { Vertices = pos.ToArray(), Normals = nor.ToArray() };
            m.Triangles = tri.ToArray();
            return m;
        }
    }
}
