using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.Effects;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Battle;

/// <summary>
/// The swing trail templates a sword loads: "MyTrail" for the player's sword, "EnemyTrail" for every
/// other. Each is a ribbon that rests unseen on the trail layer, not emitting, until a swing shows it.
/// Widths are in world units at <see cref="FighterUnits.AnchorScale"/>: the trail sits 200 drawing units
/// up the blade, and a 0.4-tall fighter is 280 world units tall.
/// </summary>
public static class SwordTrails
{
    public const string MyTrail = "MyTrail";
    public const string EnemyTrail = "EnemyTrail";

    /// <summary>Where a trail rests between swings; no camera draws it.</summary>
    public const int RestLayer = GameLayers.TRAIL_REST;

    /// <summary>Registers both templates on the runtime (replacing earlier ones of the same names).</summary>
    public static void Register(Runtime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.Templates.Register(MyTrail, () => Build(MyTrail, width: 110f, time: 0.2f));
        rt.Templates.Register(EnemyTrail, () => Build(EnemyTrail, width: 90f, time: 0.18f));
    }

    /// <summary>Registers the templates only where they are missing.</summary>
    public static void EnsureRegistered(Runtime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (!rt.Templates.Exists(MyTrail) || !rt.Templates.Exists(EnemyTrail)) Register(rt);
    }

    private static GameObject Build(string name, float width, float time)
    {
        var go = new GameObject(name) { Layer = RestLayer };
        go.AddComponent<TrailRenderer>(t =>
        {
            t.Time = time;
            t.StartWidth = width;
            t.EndWidth = 0f;
            t.MinVertexDistance = 6f;
            t.NumCapVertices = 2;
            t.ColorGradient = Gradient.Between(new Color(1f, 1f, 1f, 0.7f), new Color(1f, 1f, 1f, 0f));
            t.Emitting = false;
        });
        return go;
    }
}
