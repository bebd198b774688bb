using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

/// <summary>Turns a camera-facing ribbon (lines, trails) into a mesh, for tests and tools that cannot draw.</summary>
internal static class RibbonMesh
{
    /// <summary>Builds the ribbon as seen by <paramref name="camera"/> into <paramref name="mesh"/>; normals face the camera.</summary>
    public static void Bake(Mesh mesh, Camera camera, Action<Vector3, Vector3, bool, List<Vector3>, List<Color>, List<int>> build)
    {
        var pos = new List<Vector3>();
        var col = new List<Color>();
        var idx = new List<int>();
        var forward = camera.Transform.Forward;
        var eye = camera.Transform.Position;
        build(eye, forward, camera.Orthographic, pos, col, idx);
        var normals = new Vector3[pos.Count];
        for (int i = 0; i < normals.Length; i++)
        {
            var toEye = camera.Orthographic ? -forward : eye - pos[i];
            normals[i] = toEye.LengthSquared() > 1e-12f ? Vector3.Normalize(toEye) : -forward;
        }
        mesh.SubMeshCount = 1;
        mesh.Triangles = Array.Empty<int>();
        mesh.Vertices = pos.ToArray();
        mesh.Normals = normals;
        mesh.Colors = col.ToArray();
        mesh.Triangles = idx.ToArray();
    }
}
