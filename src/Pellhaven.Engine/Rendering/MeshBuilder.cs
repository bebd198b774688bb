using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

/// <summary>Collects vertices and triangles; triangles are wound to face along their vertices' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<int> triangles = new();

    public int Count => positions.Count;

    public int Vertex(Vector3 p, Vector3 n)
    {
        positions.Add(p);
        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle facing the side its normals point to; slivers with no area are dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-16f) return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        triangles.Add(a); triangles.Add(b); triangles.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
        };
        m.Triangles = triangles.ToArray();
        return m;
    }
}
