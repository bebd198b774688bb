using System.Numerics;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// Works out a weapon's silhouette from its parts: every part mesh is seen from the front and
/// painted into a fine grid, and the outline of what was painted becomes one simple polygon. Holes
/// big enough to see through (a bow's string, a trigger guard) are kept open by a narrow cut to
/// the outside; small ones are filled.
/// </summary>
internal static class SilhouetteTracer
{
    /// <summary>Grid cell in drawing units: fine against the matcher's 67 x 100 spacing.</summary>
    public const float Cell = 2f;
    private const float MinOpenHoleArea = 40f * 40f;
    private const int CutHalfWidth = 2;
    private const float MinPieceArea = 20f * 20f;

    public sealed class Raster
    {
        public readonly int W, H;
        public readonly Vector2 Origin;
        public readonly bool[] Cells;

        public Raster(int w, int h, Vector2 origin)
        {
            W = w; H = h; Origin = origin;
            Cells = new bool[w * h];
        }

        public bool this[int i, int j]
        {
            get => i >= 0 && j >= 0 && i < W && j < H && Cells[j * W + i];
            set => Cells[j * W + i] = value;
        }

        /// <summary>True when the cell holding a model point is painted.</summary>
        public bool At(Vector2 p) => this[(int)MathF.Floor((p.X - Origin.X) / Cell), (int)MathF.Floor((p.Y - Origin.Y) / Cell)];
    }

    /// <summary>Paints the front view of each (mesh, mesh-to-model) pair.</summary>
    public static Raster Paint(IReadOnlyList<(Mesh Mesh, Matrix4x4 ToModel)> parts)
    {
        var projected = new List<Vector2[]>(parts.Count);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var (mesh, m) in parts)
        {
            var src = mesh.Vertices;
            var pts = new Vector2[src.Length];
            for (int k = 0; k < src.Length; k++)
            {
                var v = Vector3.Transform(src[k], m);
                pts[k] = new Vector2(v.X, v.Y);
                min = Vector2.Min(min, pts[k]);
                max = Vector2.Max(max, pts[k]);
            }
            projected.Add(pts);
        }
        if (projected.Count == 0 || min.X > max.X) throw new InvalidOperationException("no part to trace");
        // Cells on a fixed lattice, so the same shape always paints the same cells.
        var origin = new Vector2(MathF.Floor(min.X / Cell) - 4, MathF.Floor(min.Y / Cell) - 4) * Cell;
        int w = (int)MathF.Ceiling((max.X - origin.X) / Cell) + 4;
        int h = (int)MathF.Ceiling((max.Y - origin.Y) / Cell) + 4;
        var r = new Raster(w, h, origin);
        for (int p = 0; p < parts.Count; p++)
        {
            var tris = parts[p].Mesh.Triangles;
            var pts = projected[p];
            for (int t = 0; t < tris.Length; t += 3) Fill(r, pts[tris[t]], pts[tris[t + 1]], pts[tris[t + 2]]);
        }
        return r;
    }

    // Fills the cells whose centres lie in the triangle, one row span at a time.
    private static void Fill(Raster r, Vector2 a, Vector2 b, Vector2 c)
    {
        if (MathF.Abs(Outline.Cross(b - a, c - a)) < 1e-3f) return;
        float lo = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), hi = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        int j0 = Math.Max(0, (int)MathF.Ceiling((lo - r.Origin.Y) / Cell - 0.5f));
        int j1 = Math.Min(r.H - 1, (int)MathF.Floor((hi - r.Origin.Y) / Cell - 0.5f));
        var cells = r.Cells;
        for (int j = j0; j <= j1; j++)
        {
            float y = r.Origin.Y + (j + 0.5f) * Cell;
            float x0 = float.MaxValue, x1 = float.MinValue;
            Cross(a, b, y, ref x0, ref x1);
            Cross(b, c, y, ref x0, ref x1);
            Cross(c, a, y, ref x0, ref x1);
            if (x0 > x1) continue;
            int i0 = Math.Max(0, (int)MathF.Ceiling((x0 - r.Origin.X) / Cell - 0.5f - 1e-4f));
            int i1 = Math.Min(r.W - 1, (int)MathF.Floor((x1 - r.Origin.X) / Cell - 0.5f + 1e-4f));
            int row = j * r.W;
            for (int i = i0; i <= i1; i++) cells[row + i] = true;
        }
    }

    // Widens [x0, x1] by where edge p-q crosses the line at height y.
    private static void Cross(Vector2 p, Vector2 q, float y, ref float x0, ref float x1)
    {
        if ((p.Y > y) == (q.Y > y))
        {
            if (p.Y == y) { x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X); }
            return;
        }
        float x = p.X + (y - p.Y) * (q.X - p.X) / (q.Y - p.Y);
        x0 = MathF.Min(x0, x);
        x1 = MathF.Max(x1, x);
    }

    /// <summary>
    /// The outline of the painted cells as one simple counter-clockwise polygon. Throws when the
    /// paint falls apart into separate pieces (parts that do not touch). The raster is left as
    /// traced (holes filled or cut), so it matches the outline.
    /// </summary>
    public static Vector2[] Trace(Raster r)
    {
        for (int round = 0; ; round++)
        {
            FixPinches(r);
            var pieces = Label(r, true, out int pieceCount);
            if (pieceCount > 1) pieceCount = DropSpecks(r, pieces, pieceCount);
            if (pieceCount != 1) throw new InvalidOperationException($"its parts fall into {pieceCount} separate pieces ({DescribePieces(r, pieces, pieceCount)})");
            if (!OpenHoles(r) ) break;
            if (round > 50) throw new InvalidOperationException("its holes could not be opened");
        }
        var corners = Walk(r);
        foreach (float tol in new[] { 1.2f * Cell, 0.6f * Cell, 0f })
        {
            var simple = tol > 0f ? Simplify(corners, tol) : corners;
            if (simple.Length >= 3 && Outline.IsSimple(simple)) return simple;
        }
        throw new InvalidOperationException("its outline could not be traced into a simple polygon");
    }

    /// <summary>Cells that stay painted when shrunk by <paramref name="margin"/> cells on every side.</summary>
    public static Raster Shrink(Raster r, int margin)
    {
        int w = r.W, h = r.H;
        var src = r.Cells;
        var across = new bool[w * h];
        for (int j = 0; j < h; j++)
        {
            int row = j * w, run = 0;
            // run = painted cells in a row ending at i; a cell keeps paint when the run covers i +- margin.
            for (int i = 0; i < w; i++)
            {
                run = src[row + i] ? run + 1 : 0;
                int centre = i - margin;
                if (centre >= 0 && run > 2 * margin) across[row + centre] = true;
            }
        }
        var result = new Raster(w, h, r.Origin);
        var dst = result.Cells;
        for (int i = 0; i < w; i++)
        {
            int run = 0;
            for (int j = 0; j < h; j++)
            {
                run = across[j * w + i] ? run + 1 : 0;
                int centre = j - margin;
                if (centre >= 0 && run > 2 * margin) dst[centre * w + i] = true;
            }
        }
        return result;
    }

    // Two cells touching only at a corner would make the outline touch itself there.
    private static void FixPinches(Raster r)
    {
        int w = r.W, h = r.H;
        var c = r.Cells;
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int j = 0; j + 1 < h; j++)
            {
                int row = j * w, up = row + w;
                for (int i = 0; i + 1 < w; i++)
                {
                    bool a = c[row + i], b = c[row + i + 1], d = c[up + i], e = c[up + i + 1];
                    if (a == e && b == d && a != b)
                    {
                        if (a) c[row + i + 1] = true; else c[row + i] = true;
                        changed = true;
                    }
                }
            }
        }
    }

    private static int[] Label(Raster r, bool painted, out int count)
    {
        int w = r.W, h = r.H;
        var cells = r.Cells;
        var label = new int[w * h];
        Array.Fill(label, -1);
        var stack = new int[w * h];
        int next = 0;
        for (int start = 0; start < label.Length; start++)
        {
            if (cells[start] != painted || label[start] >= 0) continue;
            int top = 0;
            label[start] = next;
            stack[top++] = start;
            while (top > 0)
            {
                int k = stack[--top];
                int i = k % w;
                if (i + 1 < w && cells[k + 1] == painted && label[k + 1] < 0) { label[k + 1] = next; stack[top++] = k + 1; }
                if (i > 0 && cells[k - 1] == painted && label[k - 1] < 0) { label[k - 1] = next; stack[top++] = k - 1; }
                if (k + w < cells.Length && cells[k + w] == painted && label[k + w] < 0) { label[k + w] = next; stack[top++] = k + w; }
                if (k - w >= 0 && cells[k - w] == painted && label[k - w] < 0) { label[k - w] = next; stack[top++] = k - w; }
            }
            next++;
        }
        count = next;
        return label;
    }

    // Slivers of thin tips can paint a few loose cells; they are not parts of their own.
    private static int DropSpecks(Raster r, int[] label, int count)
    {
        var size = new int[count];
        foreach (int l in label) if (l >= 0) size[l]++;
        int kept = 0;
        for (int c = 0; c < count; c++) if (size[c] * Cell * Cell >= MinPieceArea) kept++;
        for (int k = 0; k < label.Length; k++)
            if (label[k] >= 0 && size[label[k]] * Cell * Cell < MinPieceArea) { r.Cells[k] = false; label[k] = -1; }
        return kept;
    }

    private static string DescribePieces(Raster r, int[] label, int count)
    {
        var parts = new List<string>();
        for (int c = 0; c < Math.Min(count, 4); c++)
        {
            int minI = int.MaxValue, minJ = int.MaxValue, maxI = int.MinValue, maxJ = int.MinValue;
            for (int k = 0; k < label.Length; k++)
            {
                if (label[k] != c) continue;
                int i = k % r.W, j = k / r.W;
                minI = Math.Min(minI, i); maxI = Math.Max(maxI, i); minJ = Math.Min(minJ, j); maxJ = Math.Max(maxJ, j);
            }
            parts.Add($"x {r.Origin.X + minI * Cell:0}..{r.Origin.X + (maxI + 1) * Cell:0}, y {r.Origin.Y + minJ * Cell:0}..{r.Origin.Y + (maxJ + 1) * Cell:0}");
        }
        return string.Join("; ", parts);
    }

    // Fills small holes and cuts a channel from each big one to the outside. True when it changed anything.
    private static bool OpenHoles(Raster r)
    {
        var label = Label(r, false, out int count);
        if (count <= 1) return false;
        var outside = new bool[count];
        var size = new int[count];
        for (int k = 0; k < label.Length; k++)
        {
            if (label[k] < 0) continue;
            size[label[k]]++;
            int i = k % r.W, j = k / r.W;
            if (i == 0 || j == 0 || i == r.W - 1 || j == r.H - 1) outside[label[k]] = true;
        }
        bool changed = false;
        for (int hole = 0; hole < count; hole++)
        {
            if (outside[hole]) continue;
            changed = true;
            if (size[hole] * Cell * Cell < MinOpenHoleArea)
            {
                for (int k = 0; k < label.Length; k++) if (label[k] == hole) r.Cells[k] = true;
                continue;
            }
            Cut(r, label, outside, hole);
            return true; // labels are stale after a cut
        }
        return changed;
    }

    private static void Cut(Raster r, int[] label, bool[] outside, int hole)
    {
        int bestLen = int.MaxValue, bestI = 0, bestJ = 0, bestDir = 0;
        ReadOnlySpan<int> dx = stackalloc int[] { 1, 0, -1, 0 };
        ReadOnlySpan<int> dy = stackalloc int[] { 0, 1, 0, -1 };
        for (int k = 0; k < label.Length; k++)
        {
            if (label[k] != hole) continue;
            int i = k % r.W, j = k / r.W;
            for (int d = 0; d < 4; d++)
            {
                int len = 0, x = i + dx[d], y = j + dy[d];
                while (x >= 0 && y >= 0 && x < r.W && y < r.H && r[x, y]) { len++; x += dx[d]; y += dy[d]; }
                bool reachesOutside = x < 0 || y < 0 || x >= r.W || y >= r.H || (label[y * r.W + x] >= 0 && outside[label[y * r.W + x]]);
                if (reachesOutside && len > 0 && len < bestLen) { bestLen = len; bestI = i; bestJ = j; bestDir = d; }
            }
        }
        if (bestLen == int.MaxValue) throw new InvalidOperationException("a hole has no way out");
        for (int s = 1; s <= bestLen; s++)
        {
            int x = bestI + dx[bestDir] * s, y = bestJ + dy[bestDir] * s;
            for (int w = -CutHalfWidth; w <= CutHalfWidth; w++)
            {
                int cx = x + dy[bestDir] * w, cy = y + dx[bestDir] * w;
                if (cx >= 0 && cy >= 0 && cx < r.W && cy < r.H) r[cx, cy] = false;
            }
        }
    }

    // Follows the cell edges with the paint on the left, from the lowest, leftmost cell.
    private static Vector2[] Walk(Raster r)
    {
        int startI = -1, startJ = -1;
        for (int j = 0; j < r.H && startI < 0; j++)
            for (int i = 0; i < r.W; i++)
                if (r[i, j]) { startI = i; startJ = j; break; }
        ReadOnlySpan<int> dx = stackalloc int[] { 1, 0, -1, 0 };
        ReadOnlySpan<int> dy = stackalloc int[] { 0, 1, 0, -1 };
        var pts = new List<Vector2>();
        int x = startI, y = startJ, dir = 0;
        int guard = 4 * (r.W + 1) * (r.H + 1);
        do
        {
            x += dx[dir]; y += dy[dir];
            // The cells ahead of corner (x, y), seen along the heading.
            var (leftAhead, rightAhead) = dir switch
            {
                0 => (r[x, y], r[x, y - 1]),
                1 => (r[x - 1, y], r[x, y]),
                2 => (r[x - 1, y - 1], r[x - 1, y]),
                _ => (r[x, y - 1], r[x - 1, y - 1]),
            };
            int next = rightAhead ? (dir + 3) % 4 : leftAhead ? dir : (dir + 1) % 4;
            if (next != dir) pts.Add(new Vector2(r.Origin.X + x * Cell, r.Origin.Y + y * Cell));
            dir = next;
            if (--guard < 0) throw new InvalidOperationException("its outline does not close");
        }
        while (!(x == startI && y == startJ && dir == 0));
        return pts.ToArray();
    }

    private static Vector2[] Simplify(Vector2[] pts, float tolerance)
    {
        int n = pts.Length;
        if (n < 4) return pts;
        int far = 0;
        float best = -1f;
        for (int i = 1; i < n; i++)
        {
            float d = Vector2.DistanceSquared(pts[0], pts[i]);
            if (d > best) { best = d; far = i; }
        }
        var keep = new bool[n];
        keep[0] = keep[far] = true;
        Reduce(pts, 0, far, tolerance, keep);
        Reduce(pts, far, n, tolerance, keep);
        var result = new List<Vector2>();
        for (int i = 0; i < n; i++) if (keep[i]) result.Add(pts[i]);
        return result.ToArray();
    }

    // Douglas-Peucker over pts[from..to] (to may be n, meaning point 0 again).
    private static void Reduce(Vector2[] pts, int from, int to, float tolerance, bool[] keep)
    {
        if (to - from < 2) return;
        var a = pts[from];
        var b = pts[to % pts.Length];
        var ab = b - a;
        float len = ab.Length();
        int worst = -1;
        float worstDist = tolerance;
        for (int i = from + 1; i < to; i++)
        {
            float d = len < 1e-6f ? Vector2.Distance(pts[i], a) : MathF.Abs(Outline.Cross(ab, pts[i] - a)) / len;
            if (d > worstDist) { worstDist = d; worst = i; }
        }
        if (worst < 0) return;
        keep[worst] = true;
        Reduce(pts, from, worst, tolerance, keep);
        Reduce(pts, worst, to, tolerance, keep);
    }
}
