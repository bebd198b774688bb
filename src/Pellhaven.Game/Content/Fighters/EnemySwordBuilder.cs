/*
 * Turns an enemy sword design into a game object with one child per stroke. Build asks Outline for
 * a stroke's polygon and uses that same polygon for the extruded mesh and for the trigger
 * collider, so what is seen and what is hit agree in the plane. It needs a current runtime, and
 * the strokes of one sword share a single material.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>Builds enemy swords: one object per stroke, tagged "Drawing", with its outline as a trigger polygon.</summary>
public static class EnemySwordBuilder
{
    /// <summary>
    /// Serves as the tag and as the start of each child's name: the first stroke is "Drawing0".
    /// </summary>
    public const string StrokeTag = "Drawing";
    public const float StrokeDepth = 40f;

    public static GameObject Build(EnemySwordDesign design)
    {
        var rt = Runtime.Current;
        // Comes before the strokes are made, because each of them is given a tag.
        FighterRigBuilder.EnsureTags(rt);
        var root = new GameObject(design.Name);
        var material = ShapeKit.Of(rt).MaterialFor(design.Ink, PieceFinish.Lit);
        for (int i = 0; i < design.Strokes.Count; i++)
        {
            var outline = Outline(design.Strokes[i]);
            var go = new GameObject(StrokeTag + i, root.Transform) { Tag = StrokeTag };
            go.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Extrude(outline, StrokeDepth, true); r.SharedMaterial = material; });
            go.AddComponent<PolygonCollider2D>(c => { c.Points = outline; c.IsTrigger = true; });
        }
        return root;
    }

    /// <summary>The stroke's outline: the line widened from its start width to its end width, round-free.</summary>
    public static Vector2[] Outline(EnemySwordDesign.Stroke stroke)
    {
        var pts = stroke.Points;
        if (pts.Count < 2) throw new ArgumentException("A stroke needs two points or more.", nameof(stroke));
        float total = 0f;
        for (int i = 1; i < pts.Count; i++) total += Vector2.Distance(pts[i - 1], pts[i]);
        // Written as a negated test so that NaN is refused as well as zero; total is the divisor
        // for the width below.
        if (!(total > 0f)) throw new ArgumentException("A stroke needs some length.", nameof(stroke));
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        float run = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            if (i > 0) run += Vector2.Distance(pts[i - 1], pts[i]);
            // The neighbours are clamped at both ends, so an end point takes the direction of its
            // only segment, while an inner point takes the line from the point before to the point
            // after, which shares the bend between both sides.
            var a = pts[Math.Max(i - 1, 0)];
            var b = pts[Math.Min(i + 1, pts.Count - 1)];
            var d = Vector2.Normalize(b - a);
            var n = new Vector2(-d.Y, d.X);
            // Width follows the distance covered, not the point's index. On (0,0), (10,0), (20,0)
            // with widths 4 to 2, the middle has run/total = 0.5 and w = 3, giving (10, 1.5) on
            // the left and (10, -1.5) on the right.
            float w = stroke.WidthStart + (stroke.WidthEnd - stroke.WidthStart) * (run / total);
            left.Add(pts[i] + n * (w * 0.5f));
            right.Add(pts[i] - n * (w * 0.5f));
        }
        // Reversing the right side makes the ring go out along the left and come back along the
        // right; without it the polygon would cross itself. A stroke of n points gives 2n corners.
        right.Reverse();
        left.AddRange(right);
        return left.ToArray();
    }
}
