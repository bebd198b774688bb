using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// Turns <see cref="Piece"/>s into objects. Meshes are built once per runtime in unit size and scaled by
/// the piece's transform; materials are shared per colour and finish, so a stage of a thousand pieces
/// holds a few dozen meshes and materials.
/// </summary>
public sealed class ShapeKit
{
    private readonly Dictionary<(PieceShape, bool, int), Mesh> meshes = new();
    private readonly Dictionary<(Color32, PieceFinish), Material> materials = new();

    /// <summary>The kit of a runtime, made on first use.</summary>
    public static ShapeKit Of(Runtime rt)
    {
        var kit = rt.GetService<ShapeKit>();
        if (kit == null)
        {
            kit = new ShapeKit();
            rt.SetService(kit);
        }
        return kit;
    }

    /// <summary>A child of <paramref name="parent"/> drawing the piece.</summary>
    public GameObject Spawn(in Piece piece, Transform parent, string name) => Spawn(piece, parent, name, MaterialFor(piece.Color, piece.Finish));

    /// <summary>As <see cref="Spawn(in Piece, Transform, string)"/>, drawn with a given material instead of the piece's colour.</summary>
    public GameObject Spawn(in Piece piece, Transform parent, string name, Material material)
    {
        var go = new GameObject(name, parent);
        var (mesh, scale) = MeshFor(piece.Shape, piece.Size, piece.Finish == PieceFinish.Faceted);
        go.Transform.LocalPosition = piece.Position;
        go.Transform.LocalRotation = EulerMath.FromEuler(piece.Euler);
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return go;
    }

    public Material MaterialFor(Color color, PieceFinish finish)
    {
        var key = (color.ToColor32(), finish == PieceFinish.Faceted ? PieceFinish.Lit : finish);
        if (!materials.TryGetValue(key, out var m))
        {
            var shader = key.Item2 switch { PieceFinish.Unlit => ShaderKind.Unlit, PieceFinish.Glow => ShaderKind.Glow, _ => ShaderKind.Lit };
            m = new Material(color, shader, $"{shader} {key.Item1}");
            materials[key] = m;
        }
        return m;
    }

    /// <summary>The shared unit mesh of a shape and the scale that gives it <paramref name="size"/>.</summary>
    public (Mesh Mesh, Vector3 Scale) MeshFor(PieceShape shape, Vector3 size, bool faceted)
    {
        int variant = 0;
        var scale = size;
        switch (shape)
        {
            case PieceShape.Capsule:
                // The round ends must stay round, so the mesh carries the length and only the diameter scales.
                float len = Math.Clamp(size.Y / MathF.Max(size.X, 1e-4f), 1f, 12f);
                variant = (int)MathF.Round(len * 20f);
                scale = new Vector3(size.X, size.X, size.Z);
                break;
            case PieceShape.Torus:
                float tube = Math.Clamp(size.Y / MathF.Max(size.X, 1e-4f), 0.04f, 0.5f);
                variant = (int)MathF.Round(tube * 50f);
                scale = new Vector3(size.X, size.X, size.Z);
                break;
        }
        var key = (shape, faceted, variant);
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = PrimitiveMeshes.Build(shape, faceted, variant);
            meshes[key] = mesh;
        }
        return (mesh, scale);
    }
}
