// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Framework.Presentation;

/// <summary>
/// Marks an effect tree whose renderers use materials of their own. The root instance puts one
/// non-root instance on every object of the tree that draws (itself included, but never a second one
/// where there already is one). Our materials hold no GPU memory and renderers make their private
/// copies on demand, so nothing must be freed by hand when such an object goes: the shared
/// catalogue materials are never touched, and each copy goes with its renderer.
/// </summary>
public sealed class AutoDestroyMaterials : BehaviourExtension
{
    public bool IsRoot = true;

    public override void Start()
    {
        if (!IsRoot) return;
        foreach (var t in Transform.GetComponentsInChildren<Transform>(true))
        {
            var go = t.GameObject;
            if (go.GetComponent<Renderer>() == null && go.GetComponent<ParticleSystem>() == null) continue;
            // One marker per object: the root's own object already has this one.
            if (go.GetComponent<AutoDestroyMaterials>() != null) continue;
            go.AddComponent<AutoDestroyMaterials>(m => m.IsRoot = false);
        }
    }
}
