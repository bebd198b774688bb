using System.Numerics;

namespace Pellhaven.Engine.Physics2D;

/// <summary>
/// Splits an outline into convex pieces the physics engine accepts: clean the outline, ear-clip it into
/// triangles, then merge neighbouring triangles while the result stays convex and small enough.
/// Simple outlines are covered exactly; self-intersecting ones are still split into something usable
/// (each lobe is kept) instead of failing.
/// </summary>
internal static class ConvexDecomposition
{
    public static void Decompose(ReadOnlySpan<Vector2> outline, List<Vector2[]> into, int maxVertices = 8)
    {
        var pts = Clean(outline, out float eps);
        if (pts.Count < 3) return;
        if (SignedArea(pts) < 0f) pts.Reverse();
        if (pts.Count <= maxVertices && IsConvex(pts, eps))
        {
            into.Add(pts.ToArray());
            return;
        }
        var polys = EarClip(pts, eps);
        Merge(pts, polys, maxVertices, eps);
        foreach (var poly in polys)
        {
            var piece = new List<Vector2>(poly.Count);
            foreach (int i in poly) piece.Add(pts[i]);
            DropCollinear(piece, eps);
            if (piece.Count >= 3 && SignedArea(piece) > eps) into.Add(piece.ToArray());
        }
    }

    /// <summary>Twice the signed area: positive for counter-clockwise outlines.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0f;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a * 0.5f;
    }

    /// <summary>Even-odd point-in-outline test (what an outline "covers").</summary>
    public static bool Contains(ReadOnlySpan<Vector2> p, Vector2 q)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            if ((p[i].Y > q.Y) != (p[j].Y > q.Y) &&
                q.X < (p[j].X - p[i].X) * (q.Y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                inside = !inside;
        }
        return inside;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static List<Vector2> Clean(ReadOnlySpan<Vector2> outline, out float eps)
    {
        var pts = new List<Vector2>(outline.Length);
        if (outline.Length == 0) { eps = 0f; return pts; }
        Vector2 min = outline[0], max = outline[0];
        foreach (var p in outline) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        float size = MathF.Max(max.X - min.X, max.Y - min.Y);
        // Tolerances scale with the outline so that both pixel-sized and metre-sized shapes clean the same way.
        float weld = size * 1e-6f;
        eps = size * size * 1e-7f;
        foreach (var p in outline)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (pts.Count > 0 && Vector2.DistanceSquared(pts[^1], p) <= weld * weld) continue;
            pts.Add(p);
        }
        while (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) <= weld * weld) pts.RemoveAt(pts.Count - 1);
        DropCollinear(pts, eps);
        return pts;
    }

    /// <summary>Removes points that lie on the line through their neighbours (straight runs and spikes).</summary>
    private static void DropCollinear(List<Vector2> pts, float eps)
    {
        bool changed = true;
        while (changed && pts.Count >= 3)
        {
            changed = false;
            for (int i = 0; i < pts.Count && pts.Count >= 3; i++)
            {
                var a = pts[(i + pts.Count - 1) % pts.Count];
                var b = pts[i];
                var c = pts[(i + 1) % pts.Count];
                if (MathF.Abs(Cross(a, b, c)) <= eps)
                {
                    pts.RemoveAt(i);
                    i--;
                    changed = true;
                }
            }
        }
    }

    private static bool IsConvex(List<Vector2> p, float eps)
    {
        for (int i = 0; i < p.Count; i++)
            if (Cross(p[(i + p.Count - 1) % p.Count], p[i], p[(i + 1) % p.Count]) < -eps) return false;
        return true;
    }

    private static List<List<int>> EarClip(List<Vector2> pts, float eps)
    {
        var tris = new List<List<int>>(pts.Count);
        var ring = new List<int>(pts.Count);
        for (int i = 0; i < pts.Count; i++) ring.Add(i);
        int start = 0;
        while (ring.Count > 3)
        {
            int m = ring.Count;
            int ear = -1;
            for (int k = 0; k < m; k++)
            {
                int i = (start + k) % m;
                if (IsEar(pts, ring, i, eps)) { ear = i; break; }
            }
            if (ear < 0) ear = FallbackVertex(pts, ring);
            int a = ring[(ear + m - 1) % m], b = ring[ear], c = ring[(ear + 1) % m];
            float cr = Cross(pts[a], pts[b], pts[c]);
            // A slivered triangle covers nothing worth a fixture; a reversed one only appears when the
            // outline crosses itself and then covers the other lobe.
            if (cr > eps) tris.Add(new List<int>(3) { a, b, c });
            else if (cr < -eps) tris.Add(new List<int>(3) { a, c, b });
            ring.RemoveAt(ear);
            start = ear % ring.Count;
        }
        if (ring.Count == 3)
        {
            float cr = Cross(pts[ring[0]], pts[ring[1]], pts[ring[2]]);
            if (cr > eps) tris.Add(new List<int>(ring));
            else if (cr < -eps) tris.Add(new List<int>(3) { ring[0], ring[2], ring[1] });
        }
        return tris;
    }

    private static bool IsEar(List<Vector2> pts, List<int> ring, int i, float eps)
    {
        int m = ring.Count;
        int ia = ring[(i + m - 1) % m], ib = ring[i], ic = ring[(i + 1) % m];
        Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
        if (Cross(a, b, c) <= eps) return false;
        for (int k = 0; k < m; k++)
        {
            int iv = ring[k];
            if (iv == ia || iv == ib || iv == ic) continue;
            var v = pts[iv];
            // Points sitting on a corner of the triangle (pinched outlines) do not block it.
            if (v == a || v == b || v == c) continue;
            if (Cross(a, b, v) >= -eps && Cross(b, c, v) >= -eps && Cross(c, a, v) >= -eps) return false;
        }
        return true;
    }

    /// <summary>No clean ear (the outline crosses itself): take the corner with the largest turn.</summary>
    private static int FallbackVertex(List<Vector2> pts, List<int> ring)
    {
        int m = ring.Count, best = 0;
        float bestMag = -1f;
        for (int i = 0; i < m; i++)
        {
            float cr = MathF.Abs(Cross(pts[ring[(i + m - 1) % m]], pts[ring[i]], pts[ring[(i + 1) % m]]));
            if (cr > bestMag) { bestMag = cr; best = i; }
        }
        return best;
    }

    /// <summary>Greedy merge across shared edges while the union stays convex and within the vertex limit.</summary>
    private static void Merge(List<Vector2> pts, List<List<int>> polys, int maxVertices, float eps)
    {
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < polys.Count && !merged; i++)
            {
                for (int j = i + 1; j < polys.Count && !merged; j++)
                {
                    var union = TryJoin(pts, polys[i], polys[j], maxVertices, eps);
                    if (union == null) continue;
                    polys[i] = union;
                    polys.RemoveAt(j);
                    merged = true;
                }
            }
        }
    }

    private static List<int>? TryJoin(List<Vector2> pts, List<int> p, List<int> q, int maxVertices, float eps)
    {
        for (int a = 0; a < p.Count; a++)
        {
            int u = p[a], v = p[(a + 1) % p.Count];
            int b = q.IndexOf(v);
            if (b < 0 || q[(b + 1) % q.Count] != u) continue;
            // p runs ... u → v ...; q runs ... v → u .... Walk p from v round to u, then q past u back to v.
            var union = new List<int>(p.Count + q.Count - 2);
            for (int k = 0; k < p.Count; k++) union.Add(p[(a + 1 + k) % p.Count]);
            for (int k = 2; k < q.Count; k++) union.Add(q[(b + k) % q.Count]);
            // Count what remains once straight-through corners are dropped.
            int corners = 0;
            for (int k = 0; k < union.Count; k++)
            {
                float cr = Cross(pts[union[(k + union.Count - 1) % union.Count]], pts[union[k]], pts[union[(k + 1) % union.Count]]);
                if (cr < -eps) return null;
                if (cr > eps) corners++;
            }
            if (corners > maxVertices) return null;
            return union;
        }
        return null;
    }
}
