// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Framework.Physics;

/// <summary>
/// Builds a flat mesh from a list of points set in the scene (x and y; z is kept on the vertices),
/// triangulated as a polygon, and hands it to the object's renderer.
/// </summary>
public sealed class PolygonCollider3d : BehaviourExtension
{
    public enum AXIS { X = 0, Y = 1, Z = 2 }

    public const string MESH_NAME = "Polygon Collider";
    public const string ERROR_TOO_FEW = "There is not enough number of vertices.";

    public List<Vector3> vertexPos = new();
    public List<Vector3> vertexPosTemp = new();
    public Mesh? mesh;
    /// <summary>The renderer that shows the mesh (our renderers hold their own mesh).</summary>
    public MeshRenderer? meshFilter;
    public int[] triangles = Array.Empty<int>();
    public Transform? parent;
    public bool isCreateOnAwake;

    public override void Awake()
    {
        if (isCreateOnAwake) Create(false, false);
    }

    /// <summary>
    /// Builds the mesh, mirroring the points in x and/or y first; the mirrored points are stored back,
    /// so the same call again restores them.
    /// </summary>
    public void Create(bool _reverseX, bool _reverseY)
    {
        if (vertexPos.Count < 3)
        {
            Log.Error(ERROR_TOO_FEW);
            return;
        }
        parent = Transform.Parent;
        var built = new Mesh(MESH_NAME);
        vertexPosTemp.Clear();
        var flat = new List<Vector2>(vertexPos.Count);
        for (int i = 0; i < vertexPos.Count; i++)
        {
            var p = vertexPos[i];
            if (_reverseX) p.X = -p.X;
            if (_reverseY) p.Y = -p.Y;
            vertexPos[i] = p;
            vertexPosTemp.Add(p);
            flat.Add(new Vector2(p.X, p.Y));
        }

        // The clipping removes one corner per round, so it ends even on crossed or straight outlines.
        var tris = PolygonMath.Triangulate(flat);
        // Mirroring turns the outline round; the faces keep facing the camera (−z) either way.
        if (PolygonMath.SignedArea(flat) > 0f)
            for (int t = 0; t + 2 < tris.Count; t += 3) (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
        triangles = tris.ToArray();

        built.Vertices = vertexPosTemp.ToArray();
        built.Triangles = triangles;
        built.RecalculateNormals();
        built.RecalculateBounds();
        mesh = built;
        meshFilter ??= GetComponent<MeshRenderer>();
        if (meshFilter != null) meshFilter.Mesh = built;
    }

    /// <summary>Turns a point about a centre by <paramref name="_rot"/> degrees in the plane across <paramref name="_axis"/>.</summary>
    public static Vector3 PosRotation2D(Vector3 _pos, Vector3 _center, float _rot, AXIS _axis) =>
        CalcManager.PosRotation2D(_pos, _center, _rot, (CalcManager.AXIS)(int)_axis);
}
