using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Pellhaven.Engine.Physics2D;

/// <summary>An open chain of line segments (ground lines, one-sided walls). It has no inside and no mass.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = { new(-50f, 0f), new(50f, 0f) };

    /// <summary>The chain's points in local space; at least two.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2) throw new ArgumentException("An edge collider needs at least two points.", nameof(value));
            points = (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    public int PointCount => points.Length;

    internal override void BuildShapes(in Affine2D toBody, float aetherDensity, ShapeSink into)
    {
        // Separate segments with ghost neighbours instead of one chain shape: the chain shape keeps a
        // shared scratch edge, which is unsafe with several worlds stepping on different threads.
        var pts = new List<AVec>(points.Length);
        var o = LocalOffset;
        foreach (var p in points)
        {
            var q = toBody.Apply(p + o);
            var v = new AVec(q.X, q.Y);
            if (pts.Count > 0 && Dist2(pts[^1], v) < MinEdge * MinEdge) continue;
            pts.Add(v);
        }
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var e = new EdgeShape(pts[i], pts[i + 1]);
            if (i > 0) { e.HasVertex0 = true; e.Vertex0 = pts[i - 1]; }
            if (i + 2 < pts.Count) { e.HasVertex3 = true; e.Vertex3 = pts[i + 2]; }
            into.Add(e);
        }
    }
}
