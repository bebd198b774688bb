using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>Scene data only: which meshes share a replacement material. Nothing reads it.</summary>
public sealed class ReplaceMaterial : BehaviourExtension
{
    public List<MeshRenderer?> meshList = new();
    public Material? material;
}
