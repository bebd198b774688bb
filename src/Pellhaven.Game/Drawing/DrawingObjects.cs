using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Drawing;

/// <summary>
/// The objects line drawing needs in every host: the stroke template each press copies, and the
/// pointer body that leaves the points. Sizes are drawing units (about reference pixels); the host
/// sets the widths, colours and distances of its own strokes.
/// </summary>
public static class DrawingObjects
{
    public const string PathTemplate = "StrokePath";

    /// <summary>
    /// Pull of the pointer towards the finger. Stiff and critically damped: it lags a fast stroke by
    /// a few units only, yet a solid pointer still slides along obstacles instead of jumping them.
    /// </summary>
    public const float POINTER_FREQUENCY = 60f;
    public const float POINTER_DAMPING = 1f;
    public const float POINTER_MAX_FORCE = 1e9f;

    /// <summary>Registers the stroke template (once per game); the layers must be defined first.</summary>
    public static void RegisterTemplates(Runtime rt)
    {
        if (!rt.Templates.Exists(PathTemplate)) rt.Templates.Register(PathTemplate, BuildPath);
    }

    /// <summary>The stroke template: line, kinematic body, both collider kinds and its lifetime rule, on "OnDraw".</summary>
    public static GameObject BuildPath()
    {
        var rt = Runtime.Current;
        var go = new GameObject(PathTemplate)
        {
            Tag = DrawingManager.TAG_DRAWING,
            Layer = LayerOf(rt, DrawingManager.LAYER_ON_DRAW),
        };
        go.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = false;
            l.Material = StrokeMaterials.Line();
            l.NumCapVertices = 4;
            l.NumCornerVertices = 2;
            l.PositionCount = 0;
        });
        go.AddComponent<Rigidbody2D>(b =>
        {
            b.BodyType = RigidbodyType2D.Kinematic;
            b.GravityScale = 0f;
        });
        var surface = StrokeMaterials.Surface();
        // Empty until the stroke has points: a default shape would stand at the stroke's origin.
        go.AddComponent<EdgeCollider2D>(e =>
        {
            e.Points = new[] { Vector2.Zero, Vector2.Zero };
            e.SharedMaterial = surface;
        });
        go.AddComponent<PolygonCollider2D>(p =>
        {
            p.PathCount = 0;
            p.SharedMaterial = surface;
        });
        go.AddComponent<DestroyPath>();
        return go;
    }

    /// <summary>
    /// The pointer "MousePointer": a weightless body with a unit-diameter circle (the drawing scales it
    /// to the stroke's end width) and a joint pulling it to the finger. It sits on "OnDraw", so it never
    /// meets the stroke it is drawing; it starts switched off.
    /// </summary>
    public static GameObject BuildMousePointer(Transform? parent = null)
    {
        var rt = Runtime.Current;
        var go = new GameObject(DrawingManager.MOUSE_POINTER_NAME, parent) { Layer = LayerOf(rt, DrawingManager.LAYER_ON_DRAW) };
        go.AddComponent<Rigidbody2D>(b =>
        {
            b.GravityScale = 0f;
            b.FreezeRotation = true;
            b.SleepingAllowed = false;
            b.Drag = 0f;
            b.Simulated = false;
        });
        go.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 0.5f;
            c.IsTrigger = true;
        });
        go.AddComponent<TargetJoint2D>(j =>
        {
            j.MaxForce = POINTER_MAX_FORCE;
            j.Frequency = POINTER_FREQUENCY;
            j.DampingRatio = POINTER_DAMPING;
        });
        return go;
    }

    private static int LayerOf(Runtime rt, string name)
    {
        int l = rt.Layers.NameToLayer(name);
        if (l < 0) throw new InvalidOperationException($"Layer \"{name}\" is not defined; call GameLayers.Define first.");
        return l;
    }
}
