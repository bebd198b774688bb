using System.Numerics;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// Signed distances in pixels (negative inside) for the sprite painters. Shapes built from these
/// get exact anti-aliased edges at any size, and can be grown, shrunk or hollowed by plain arithmetic.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>Axis-aligned box given by its corner and size, with rounded corners.</summary>
    public static float RoundedBox(Vector2 p, float x, float y, float w, float h, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var q = Vector2.Abs(p - c) - new Vector2(w * 0.5f - radius, h * 0.5f - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of the given thickness with round caps.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t) - thickness * 0.5f;
    }

    /// <summary>A round-capped polyline.</summary>
    public static float Polyline(Vector2 p, ReadOnlySpan<Vector2> points, float thickness)
    {
        float d = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++) d = MathF.Min(d, Segment(p, points[i], points[i + 1], thickness));
        return d;
    }

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Crossing count of a ray going +x decides inside/outside.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    /// <summary>Corners of a star, first point straight up (image y down).</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }

    /// <summary>A heart of the given width: a square turned 45° with a disc on each upper side.</summary>
    public static float Heart(Vector2 p, Vector2 centre, float width)
    {
        const float Root2 = 1.41421356f;
        float s = width / (1f / Root2 + 1f);      // side of the square; the discs' diameter
        float h = s / Root2;                       // half its diagonal
        // The shape spans -h/2 - s/2 above the square's centre to h below; centre that span.
        var c0 = centre + new Vector2(0f, ((h * 0.5f + s * 0.5f) - h) * 0.5f);
        var rel = p - c0;
        var q = new Vector2(rel.X + rel.Y, rel.X - rel.Y) / Root2;
        float square = RoundedBox(q, -s * 0.5f, -s * 0.5f, s, s, 0f);
        float left = Circle(p, c0 + new Vector2(-h * 0.5f, -h * 0.5f), s * 0.5f);
        float right = Circle(p, c0 + new Vector2(h * 0.5f, -h * 0.5f), s * 0.5f);
        return MathF.Min(square, MathF.Min(left, right));
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Intersect(float a, float b) => MathF.Max(a, b);
    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);
    /// <summary>The band of width <paramref name="thickness"/> centred on the shape's edge.</summary>
    public static float Outline(float d, float thickness) => MathF.Abs(d) - thickness * 0.5f;
}
