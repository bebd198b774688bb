using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Drawing;

/// <summary>The two glowing dots that cap the ends of a neon stroke and follow its first and last points.</summary>
public sealed class NeonTrailEnd : BehaviourExtension
{
    /// <summary>Dot 0 sits on the line's first point, dot 1 on its last.</summary>
    public Transform?[] endDot = new Transform?[2];
    public LineRenderer? line;

    public void Init(LineRenderer _line, Color _color)
    {
        line = _line;
        EnsureDots();
        foreach (var dot in endDot)
        {
            var r = dot?.GetComponent<MeshRenderer>();
            // The renderer's own copy: the template's material is shared by every neon stroke.
            r?.Material.SetColor(Material.ColorProperty, _color);
        }
        Follow();
    }

    public override void LateUpdate() => Follow();

    private void Follow()
    {
        if (!Obj.Alive(line) || line!.PositionCount == 0) return;
        Place(endDot[0], line.GetPosition(0));
        Place(endDot[1], line.GetPosition(line.PositionCount - 1));
    }

    private void Place(Transform? dot, Vector3 point)
    {
        if (dot == null || dot.IsDestroyed) return;
        dot.Position = line!.UseWorldSpace ? point : line.Transform.TransformPoint(point);
        var p = dot.LocalPosition;
        dot.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>
    /// A template that is a single dot (a mesh on this object) is split into the two dots this
    /// component moves, so the object itself never shows a third one at the stroke's origin.
    /// </summary>
    private void EnsureDots()
    {
        if (endDot.Length >= 2 && endDot[0] != null && endDot[1] != null) return;
        var own = GetComponent<MeshRenderer>();
        var dots = new Transform?[2];
        for (int i = 0; i < 2; i++)
        {
            if (endDot.Length > i && endDot[i] != null) { dots[i] = endDot[i]; continue; }
            var go = new GameObject("EndDot" + i, Transform) { Layer = GameObject.Layer };
            if (own != null)
            {
                go.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = own.Mesh;
                    r.SharedMaterial = own.SharedMaterial;
                });
            }
            dots[i] = go.Transform;
        }
        if (own != null) own.Enabled = false;
        endDot = dots;
    }
}
