// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>Scene data only: which meshes share a replacement material. Nothing reads it.</summary>
public sealed class ReplaceMaterial : BehaviourExtension
{
    public List<MeshRenderer?> meshList = new();
    public Material? material;
}
