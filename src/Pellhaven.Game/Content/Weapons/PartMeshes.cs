using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>Meshes and placement of weapon parts; shared by the silhouette tracer and the model builder.</summary>
internal static class PartMeshes
{
    /// <summary>The part's mesh at its real size, in its own space.</summary>
    public static Mesh MeshOf(WeaponPart part)
    {
        int seg = Math.Max(3, part.Segments);
        return part.Shape switch
        {
            PartShape.Extrusion => Meshes.Extrude(part.Outline, part.Depth, part.Bevel),
            PartShape.Lathe => Lathe(part.Outline, seg),
            PartShape.Box => Meshes.Box(part.Size),
            PartShape.Cylinder => Scaled(Meshes.Cylinder(0.5f, 1f, seg), part.Size),
            PartShape.Sphere => Scaled(Meshes.Sphere(0.5f, seg, Math.Max(4, seg * 2 / 3)), part.Size),
            PartShape.Cone => Scaled(Meshes.Cone(0.5f, 1f, seg), part.Size),
            PartShape.Capsule => Meshes.Capsule(part.Size.X / 2f, MathF.Max(part.Size.Y, part.Size.X), seg, Math.Max(2, seg / 4)),
            _ => throw new ArgumentOutOfRangeException(nameof(part)),
        };
    }

    /// <summary>Part space to model space, composed as the engine composes a transform.</summary>
    public static Matrix4x4 ModelMatrix(WeaponPart part) =>
        Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(part.Euler)) * Matrix4x4.CreateTranslation(part.Position);

    // Stretches a unit shape; normals follow the inverse scale so the shading stays right.
    private static Mesh Scaled(Mesh unit, Vector3 size)
    {
        var v = unit.Vertices;
        var n = unit.Normals;
        var pos = new Vector3[v.Length];
        var nor = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            pos[i] = v[i] * size;
            var k = n[i] / size;
            nor[i] = k.LengthSquared() > 1e-20f ? Vector3.Normalize(k) : n[i];
        }
        return new Mesh(unit.Name) { Vertices = pos, Normals = nor, Triangles = unit.Triangles };
    }

    /// <summary>
    /// The mesh plus a second sub-mesh: a copy pushed out by <paramref name="width"/> and turned
    /// inside out, so drawn in a dark colour it leaves a rim around the part's outline.
    /// </summary>
    public static Mesh WithRim(Mesh mesh, float width)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        // Corners carry one vertex per face; push them all along the average so the rim does not split.
        var sums = new Dictionary<(int, int, int), Vector3>();
        (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 8f), (int)MathF.Round(p.Y * 8f), (int)MathF.Round(p.Z * 8f));
        for (int i = 0; i < v.Length; i++)
        {
            var key = Key(v[i]);
            sums[key] = sums.TryGetValue(key, out var sum) ? sum + n[i] : n[i];
        }
        int count = v.Length;
        var pos = new Vector3[count * 2];
        var nor = new Vector3[count * 2];
        Array.Copy(v, pos, count);
        Array.Copy(n, nor, count);
        for (int i = 0; i < count; i++)
        {
            var dir = sums[Key(v[i])];
            dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n[i];
            pos[count + i] = v[i] + dir * width;
            nor[count + i] = -dir;
        }
        var tris = mesh.Triangles;
        var hull = new int[tris.Length];
        for (int t = 0; t < tris.Length; t += 3)
        {
            hull[t] = tris[t] + count;
            hull[t + 1] = tris[t + 2] + count;
            hull[t + 2] = tris[t + 1] + count;
        }
        var result = new Mesh(mesh.Name) { Vertices = pos, Normals = nor, Triangles = tris };
        result.SetTriangles(hull, 1);
        return result;
    }

    /// <summary>
    /// A turned solid from a (radius, height) profile running bottom to top. Facets are flat across
    /// the profile and smooth around it; a profile end off the axis gets a flat cap.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments)
    {
        if (profile.Count < 2) throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        segments = Math.Max(3, segments);
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var tris = new List<int>();

        Vector3 Around(int j, float r, float y)
        {
            float a = 2f * MathF.PI * j / segments;
            return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }

        void Face(int a, int b, int c)
        {
            // Wind so the face looks along the vertex normals (the engine's front-face rule).
            var face = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
            if (face.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(face, norms[a] + norms[b] + norms[c]) < 0f) (b, c) = (c, b);
            tris.Add(a); tris.Add(b); tris.Add(c);
        }

        for (int i = 0; i + 1 < profile.Count; i++)
        {
            var p = profile[i];
            var q = profile[i + 1];
            var d = q - p;
            if (d.LengthSquared() < 1e-8f) continue;
            // Outward normal of the profile edge in the (radius, height) plane.
            var n2 = Vector2.Normalize(new Vector2(d.Y, -d.X));
            int first = verts.Count;
            for (int j = 0; j <= segments; j++)
            {
                float a = 2f * MathF.PI * j / segments;
                var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var n = Vector3.Normalize(radial * n2.X + Vector3.UnitY * n2.Y);
                verts.Add(Around(j, MathF.Max(p.X, 0f), p.Y)); norms.Add(n);
                verts.Add(Around(j, MathF.Max(q.X, 0f), q.Y)); norms.Add(n);
            }
            for (int j = 0; j < segments; j++)
            {
                int a0 = first + 2 * j, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
                Face(a0, b0, b1);
                Face(a0, b1, a1);
            }
        }

        void Cap(Vector2 end, float normalY)
        {
            if (end.X <= 1e-4f) return;
            int centre = verts.Count;
            verts.Add(new Vector3(0f, end.Y, 0f)); norms.Add(new Vector3(0f, normalY, 0f));
            for (int j = 0; j <= segments; j++) { verts.Add(Around(j, end.X, end.Y)); norms.Add(new Vector3(0f, normalY, 0f)); }
            for (int j = 0; j < segments; j++) Face(centre, centre + 1 + j, centre + 2 + j);
        }

        Cap(profile[0], -1f);
        Cap(profile[^1], 1f);

        var mesh = new Mesh("Lathe") { Vertices = verts.ToArray(), Normals = norms.ToArray(), Triangles = tris.ToArray() };
        return mesh;
    }
}
