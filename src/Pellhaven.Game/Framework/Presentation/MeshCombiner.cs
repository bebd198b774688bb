// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
namespace Pellhaven.Game.Framework.Presentation;

/// <summary>Scene data only: marks a model whose meshes were meant to be merged. It does nothing.</summary>
public sealed class MeshCombiner : BehaviourExtension { }
