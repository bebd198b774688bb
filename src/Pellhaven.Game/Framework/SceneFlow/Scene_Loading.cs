namespace Pellhaven.Game.Framework.SceneFlow;

/// <summary>Root of the first engine scene; the publisher wrapper beside it does the work.</summary>
public sealed class Scene_Loading : BehaviourExtension
{
}
