using System.Numerics;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// Flat outlines for weapon parts (closed, either winding, last point not repeated) and the few
/// queries the content checks need. Angles are degrees, counter-clockwise with y up.
/// </summary>
public static class Outline
{
    // ---- making outlines -------------------------------------------------------------

    /// <summary>An outline from x, y pairs.</summary>
    public static Vector2[] Poly(params float[] xy)
    {
        if (xy.Length % 2 != 0) throw new ArgumentException("Coordinates come in x, y pairs.", nameof(xy));
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    /// <summary>
    /// A shape symmetric about x = 0 from its right half: x, y pairs (x &gt;= 0) running from the top
    /// down the right side. Points on the axis are not doubled.
    /// </summary>
    public static Vector2[] Mirror(params float[] xy) => MirrorX(Poly(xy));

    /// <summary>Completes a right half (top to bottom) with its mirror image.</summary>
    public static Vector2[] MirrorX(IReadOnlyList<Vector2> rightHalf)
    {
        var pts = new List<Vector2>(rightHalf);
        for (int i = rightHalf.Count - 1; i >= 0; i--)
        {
            var p = rightHalf[i];
            if (MathF.Abs(p.X) < 1e-4f) continue;
            pts.Add(new Vector2(-p.X, p.Y));
        }
        return pts.ToArray();
    }

    public static Vector2[] Rect(float x0, float y0, float x1, float y1) =>
        new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) };

    /// <summary>A box of the given size about a centre.</summary>
    public static Vector2[] Box(float cx, float cy, float w, float h) => Rect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);

    /// <summary>A box with rounded corners.</summary>
    public static Vector2[] RoundBox(float cx, float cy, float w, float h, float r, int cornerSegments = 3)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2 - 0.01f);
        var pts = new List<Vector2>();
        var corners = new[] { new Vector2(w / 2 - r, -h / 2 + r), new Vector2(w / 2 - r, h / 2 - r), new Vector2(-w / 2 + r, h / 2 - r), new Vector2(-w / 2 + r, -h / 2 + r) };
        for (int c = 0; c < 4; c++)
        {
            float start = -90f + 90f * c;
            for (int i = 0; i <= cornerSegments; i++)
                pts.Add(new Vector2(cx, cy) + corners[c] + Dir(start + 90f * i / cornerSegments) * r);
        }
        return pts.ToArray();
    }

    public static Vector2[] Circle(float cx, float cy, float r, int segments = 16) => Ellipse(cx, cy, r, r, segments);

    public static Vector2[] Ellipse(float cx, float cy, float rx, float ry, int segments = 16)
    {
        var pts = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            var d = Dir(360f * i / segments);
            pts[i] = new Vector2(cx + d.X * rx, cy + d.Y * ry);
        }
        return pts;
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx, cy) + Dir(90f + 180f * i / points) * r;
        }
        return pts;
    }

    /// <summary>A saw disc: <paramref name="teeth"/> hooked teeth leaning the same way.</summary>
    public static Vector2[] SawDisc(float cx, float cy, float outer, float inner, int teeth)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < teeth; i++)
        {
            float a = 360f * i / teeth, step = 360f / teeth;
            pts.Add(new Vector2(cx, cy) + Dir(a) * inner);
            pts.Add(new Vector2(cx, cy) + Dir(a + step * 0.85f) * outer);
        }
        return pts.ToArray();
    }

    /// <summary>
    /// A ring left open by a narrow slit at the bottom, so it stays one simple outline.
    /// </summary>
    public static Vector2[] Ring(float cx, float cy, float outer, float inner, int segments = 20, float slit = 4f)
    {
        var pts = new List<Vector2>();
        float outerGap = MathF.Asin(slit / 2 / outer) * 180f / MathF.PI;
        float innerGap = MathF.Asin(slit / 2 / inner) * 180f / MathF.PI;
        for (int i = 0; i <= segments; i++) pts.Add(new Vector2(cx, cy) + Dir(-90f + outerGap + (360f - 2 * outerGap) * i / segments) * outer);
        for (int i = segments; i >= 0; i--) pts.Add(new Vector2(cx, cy) + Dir(-90f + innerGap + (360f - 2 * innerGap) * i / segments) * inner);
        return pts.ToArray();
    }

    /// <summary>A band around an arc from <paramref name="fromDeg"/> to <paramref name="toDeg"/>.</summary>
    public static Vector2[] Arc(float cx, float cy, float outer, float inner, float fromDeg, float toDeg, int segments = 12)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= segments; i++) pts.Add(new Vector2(cx, cy) + Dir(fromDeg + (toDeg - fromDeg) * i / segments) * outer);
        for (int i = segments; i >= 0; i--) pts.Add(new Vector2(cx, cy) + Dir(fromDeg + (toDeg - fromDeg) * i / segments) * inner);
        return pts.ToArray();
    }

    /// <summary>A cubic Bezier curve as <paramref name="segments"/> + 1 points.</summary>
    public static Vector2[] Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, int segments = 12)
    {
        var pts = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments, u = 1f - t;
            pts[i] = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
        }
        return pts;
    }

    /// <summary>
    /// A band along a centre line, <paramref name="widthStart"/> wide at its first point narrowing
    /// (or widening) to <paramref name="widthEnd"/> at its last. Keep bends gentle against the width.
    /// </summary>
    public static Vector2[] Band(IReadOnlyList<Vector2> centre, float widthStart, float widthEnd)
    {
        int n = centre.Count;
        if (n < 2) throw new ArgumentException("A band needs at least two centre points.", nameof(centre));
        var left = new Vector2[n];
        var right = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = centre[Math.Min(i + 1, n - 1)] - centre[Math.Max(i - 1, 0)];
            d = Vector2.Normalize(d);
            var normal = new Vector2(-d.Y, d.X);
            float w = (widthStart + (widthEnd - widthStart) * i / (n - 1)) / 2f;
            left[i] = centre[i] + normal * w;
            right[i] = centre[i] - normal * w;
        }
        var pts = new List<Vector2>(right);
        for (int i = n - 1; i >= 0; i--) pts.Add(left[i]);
        return Dedupe(pts);
    }

    // ---- moving outlines -------------------------------------------------------------

    public static Vector2[] Translate(IReadOnlyList<Vector2> outline, float dx, float dy)
    {
        var pts = new Vector2[outline.Count];
        for (int i = 0; i < pts.Length; i++) pts[i] = outline[i] + new Vector2(dx, dy);
        return pts;
    }

    /// <summary>Turned about a pivot, counter-clockwise.</summary>
    public static Vector2[] Rotate(IReadOnlyList<Vector2> outline, float degrees, Vector2 pivot = default)
    {
        var d = Dir(degrees);
        var pts = new Vector2[outline.Count];
        for (int i = 0; i < pts.Length; i++)
        {
            var p = outline[i] - pivot;
            pts[i] = pivot + new Vector2(p.X * d.X - p.Y * d.Y, p.X * d.Y + p.Y * d.X);
        }
        return pts;
    }

    public static Vector2[] Scale(IReadOnlyList<Vector2> outline, float sx, float sy, Vector2 pivot = default)
    {
        var pts = new Vector2[outline.Count];
        for (int i = 0; i < pts.Length; i++) pts[i] = pivot + (outline[i] - pivot) * new Vector2(sx, sy);
        return pts;
    }

    /// <summary>Mirrored left to right about x = <paramref name="axis"/> (order reversed to keep the winding).</summary>
    public static Vector2[] FlipX(IReadOnlyList<Vector2> outline, float axis = 0f)
    {
        var pts = new Vector2[outline.Count];
        for (int i = 0; i < pts.Length; i++)
        {
            var p = outline[outline.Count - 1 - i];
            pts[i] = new Vector2(2 * axis - p.X, p.Y);
        }
        return pts;
    }

    // ---- queries ---------------------------------------------------------------------

    /// <summary>Shoelace area: positive for counter-clockwise outlines.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        double a = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            a += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return (float)(a / 2);
    }

    public static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> outline)
    {
        if (outline.Count == 0) return (Vector2.Zero, Vector2.Zero);
        Vector2 min = outline[0], max = outline[0];
        foreach (var p in outline) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min, max);
    }

    /// <summary>Even-odd point test.</summary>
    public static bool Contains(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// True for at least three points, finite, no repeated point, and no two edges touching
    /// except neighbours at their shared corner.
    /// </summary>
    public static bool IsSimple(IReadOnlyList<Vector2> outline)
    {
        int n = outline.Count;
        if (n < 3) return false;
        foreach (var p in outline) if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            if (a == b) return false;
            for (int j = i + 1; j < n; j++)
            {
                bool neighbours = j == i + 1 || (i == 0 && j == n - 1);
                var c = outline[j];
                var d = outline[(j + 1) % n];
                if (neighbours)
                {
                    // Neighbours share one corner; they must not fold back over each other.
                    var shared = j == i + 1 ? b : a;
                    var u = (j == i + 1 ? a : b) - shared;
                    var v = (j == i + 1 ? d : c) - shared;
                    if (MathF.Abs(Cross(u, v)) < 1e-9f * u.Length() * v.Length() && Vector2.Dot(u, v) > 0f) return false;
                    continue;
                }
                if (SegmentsTouch(a, b, c, d)) return false;
            }
        }
        return true;
    }

    private static bool SegmentsTouch(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a);
        float d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(a, b, c)) || (d2 == 0 && OnSegment(a, b, d))
            || (d3 == 0 && OnSegment(c, d, a)) || (d4 == 0 && OnSegment(c, d, b));
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    internal static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    internal static Vector2 Dir(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    private static Vector2[] Dedupe(List<Vector2> pts)
    {
        var result = new List<Vector2>(pts.Count);
        foreach (var p in pts)
            if (result.Count == 0 || Vector2.DistanceSquared(result[^1], p) > 1e-6f) result.Add(p);
        if (result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) <= 1e-6f) result.RemoveAt(result.Count - 1);
        return result.ToArray();
    }
}
