/*
 * Prepares flat outlines for meshing: it strips redundant points, measures winding and cuts the
 * polygon into triangles. Meshes.Extrude calls Clean first, uses the sign of SignedArea to make
 * the points counter-clockwise, and passes the cap outline to Triangulate. The methods keep no
 * state and leave the caller's list unmodified. Corner tests rest on Cross, whose sign tells which
 * way an outline turns.
 */
using System.Numerics;

namespace Pellhaven.Engine.Rendering;

/// <summary>Flat polygon helpers: area, clean-up and ear-clipping triangulation.</summary>
public static class PolygonMath
{
    /// <summary>Shoelace area: positive for counter-clockwise points (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        double a = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            // Summed in double to limit cancellation when coordinates are large. The unit square
            // from (0,0) counter-clockwise adds 0, 1, 1 and 0, giving area 1.
            a += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return (float)(a * 0.5);
    }

    /// <summary>Drops repeated points, a closing copy of the first point and points on a straight run.</summary>
    public static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var pts = new List<Vector2>(outline.Count);
        foreach (var p in outline)
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-12f) pts.Add(p);
        // The loop above compares neighbours in list order only, so the last-to-first pair needs
        // its own check.
        if (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) <= 1e-12f) pts.RemoveAt(pts.Count - 1);
        bool removed = true;
        while (removed && pts.Count >= 3)
        {
            removed = false;
            for (int i = 0; i < pts.Count && pts.Count >= 3; i++)
            {
                var a = pts[(i + pts.Count - 1) % pts.Count];
                var b = pts[i];
                var c = pts[(i + 1) % pts.Count];
                float scale = MathF.Max(Vector2.DistanceSquared(a, b), Vector2.DistanceSquared(b, c));
                // Scaling by the longer squared edge makes this a test of shape, not size. Spikes
                // that double back also give zero and are dropped.
                if (MathF.Abs(Cross(b - a, c - b)) <= 1e-6f * scale)
                {
                    pts.RemoveAt(i);
                    removed = true;
                    // Tests the point that slid into this slot; the outer loop repeats because a
                    // removal also changes the corner before it.
                    i--;
                }
            }
        }
        return pts;
    }

    /// <summary>
    /// Ear-clips a simple polygon (either winding, concave allowed) into triangles given as index
    /// triples into <paramref name="pts"/>, wound the same way as the polygon.
    /// </summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> pts)
    {
        var result = new List<int>(Math.Max(0, (pts.Count - 2) * 3));
        if (pts.Count < 3) return result;
        // Multiplying by this sign makes convex corners positive for either winding.
        float orient = SignedArea(pts) >= 0f ? 1f : -1f;
        var ring = new List<int>(pts.Count);
        for (int i = 0; i < pts.Count; i++) ring.Add(i);

        while (ring.Count > 3)
        {
            int count = ring.Count;
            int ear = -1;
            for (int i = 0; i < count && ear < 0; i++)
            {
                int ia = ring[(i + count - 1) % count], ib = ring[i], ic = ring[(i + 1) % count];
                Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
                if (Cross(b - a, c - b) * orient <= 1e-12f) continue; // reflex or flat corner
                bool blocked = false;
                for (int k = 0; k < count && !blocked; k++)
                {
                    int ip = ring[k];
                    if (ip == ia || ip == ib || ip == ic) continue;
                    var p = pts[ip];
                    // A different index at a corner's exact position must not block, since
                    // InTriangle counts the boundary as inside.
                    if (p == a || p == b || p == c) continue;
                    blocked = InTriangle(p, a, b, c, orient);
                }
                if (!blocked) ear = i;
            }
            if (ear < 0)
            {
                // Only left with flat corners or touching points: drop the flattest corner without a triangle.
                ear = Flattest(pts, ring);
                // Shortening the ring on this path too guarantees that the loop ends.
                ring.RemoveAt(ear);
                continue;
            }
            // Previous, ear, next keeps the polygon's winding. Each clip removes one point, so a
            // pentagon gives two triangles here and one below.
            result.Add(ring[(ear + count - 1) % count]);
            result.Add(ring[ear]);
            result.Add(ring[(ear + 1) % count]);
            ring.RemoveAt(ear);
        }
        if (MathF.Abs(Cross(pts[ring[1]] - pts[ring[0]], pts[ring[2]] - pts[ring[1]])) > 1e-12f)
        {
            result.Add(ring[0]); result.Add(ring[1]); result.Add(ring[2]);
        }
        return result;
    }

    private static int Flattest(IReadOnlyList<Vector2> pts, List<int> ring)
    {
        int best = 0;
        float bestArea = float.MaxValue;
        for (int i = 0; i < ring.Count; i++)
        {
            var a = pts[ring[(i + ring.Count - 1) % ring.Count]];
            var b = pts[ring[i]];
            var c = pts[ring[(i + 1) % ring.Count]];
            float area = MathF.Abs(Cross(b - a, c - b));
            if (area < bestArea) { bestArea = area; best = i; }
        }
        return best;
    }

    /// <summary>
    /// Tests that p is on the inner side of all three edges; zero counts, so a point touching an
    /// edge blocks the ear.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float orient)
    {
        float d1 = Cross(b - a, p - a) * orient;
        float d2 = Cross(c - b, p - b) * orient;
        float d3 = Cross(a - c, p - c) * orient;
        return d1 >= 0f && d2 >= 0f && d3 >= 0f;
    }

    /// <summary>
    /// Twice the signed area of the triangle spanned by a and b; positive when b turns
    /// counter-clockwise from a.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
