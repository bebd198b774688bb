using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

/// <summary>
/// Triangle geometry: vertices, normals, optional colours and one index list per sub-mesh.
/// A front face winds clockwise when seen from the side its normal points to (left-handed world),
/// so cross(b - a, c - a) points out of the surface. The window host uploads a mesh to the GPU the
/// first time it is drawn and again after any change; headless code never touches the GPU.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[]? colors;
    private Vector2[]? uv;
    private readonly List<int[]> subMeshes = new() { Array.Empty<int>() };
    private Bounds? bounds;

    public string Name { get; set; }

    /// <summary>Bumped on every change so the GPU copy can tell it is stale.</summary>
    internal int Version { get; private set; }

    /// <summary>The window host's uploaded copy (opaque to everything else).</summary>
    internal object? GpuHandle { get; set; }

    public Mesh(string name = "Mesh") { Name = name; }

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? Array.Empty<Vector3>(); bounds = null; Version++; }
    }

    /// <summary>One per vertex; call <see cref="RecalculateNormals"/> when there are none.</summary>
    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? Array.Empty<Vector3>(); Version++; }
    }

    private int opaqueColorsVersion = -1;
    private bool opaqueColors;

    /// <summary>Whether every vertex colour is fully opaque (none: white); worked out once per change.</summary>
    internal bool ColorsOpaque
    {
        get
        {
            if (opaqueColorsVersion == Version) return opaqueColors;
            opaqueColorsVersion = Version;
            opaqueColors = true;
            if (colors != null)
                foreach (var c in colors)
                    if (c.ToColor32().A < 255) { opaqueColors = false; break; }
            return opaqueColors;
        }
    }

    /// <summary>Per-vertex colours multiplied with the material colour; null draws white.</summary>
    public Color[]? Colors
    {
        get => colors;
        set { colors = value; Version++; }
    }

    public Vector2[]? UV
    {
        get => uv;
        set { uv = value; Version++; }
    }

    /// <summary>Indices of sub-mesh 0, three per triangle.</summary>
    public int[] Triangles
    {
        get => subMeshes[0];
        set => SetTriangles(value, 0);
    }

    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "A mesh has at least one sub-mesh.");
            while (subMeshes.Count < value) subMeshes.Add(Array.Empty<int>());
            if (subMeshes.Count > value) subMeshes.RemoveRange(value, subMeshes.Count - value);
            Version++;
        }
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        if (subMesh >= subMeshes.Count) SubMeshCount = subMesh + 1;
        subMeshes[subMesh] = triangles;
        Version++;
    }

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in subMeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>Box around the vertices in mesh space.</summary>
    public Bounds Bounds
    {
        get => bounds ??= ComputeBounds();
        set => bounds = value;
    }

    public void RecalculateBounds() => bounds = ComputeBounds();

    private Bounds ComputeBounds()
    {
        if (vertices.Length == 0) return default;
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' normals.</summary>
    public void RecalculateNormals() => Normals = SmoothNormals(this);

    internal static Vector3[] SmoothNormals(Mesh mesh)
    {
        var vertices = mesh.vertices;
        var n = new Vector3[vertices.Length];
        foreach (var tris in mesh.subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    /// <summary>Throws when indices point past the vertices or normals do not match them.</summary>
    public void Validate()
    {
        foreach (var tris in subMeshes)
            foreach (var i in tris)
                if (i < 0 || i >= vertices.Length) throw new InvalidOperationException($"Mesh '{Name}' has index {i} but {vertices.Length} vertices.");
        if (normals.Length != 0 && normals.Length != vertices.Length) throw new InvalidOperationException($"Mesh '{Name}' has {normals.Length} normals for {vertices.Length} vertices.");
        if (colors != null && colors.Length != vertices.Length) throw new InvalidOperationException($"Mesh '{Name}' has {colors.Length} colours for {vertices.Length} vertices.");
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
