namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// The longest run of a picture's rows that are opaque from edge to edge, and the longest such run of
/// its columns (ends excluded; empty when there is none): a sprite drawn there hides whatever lies
/// under that band of it, so what is under need not be drawn.
/// </summary>
internal readonly record struct OpaqueSpans(int Row0, int Row1, int Column0, int Column1)
{
    public bool HasRows => Row1 > Row0;
    public bool HasColumns => Column1 > Column0;

    public static OpaqueSpans Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return default;
        Span<bool> column = width <= 4096 ? stackalloc bool[width] : new bool[width];
        column.Fill(true);
        int run = 0, best = 0, bestEnd = 0;
        for (int y = 0; y < height; y++)
        {
            bool rowOpaque = true;
            int at = y * width * 4 + 3;
            for (int x = 0; x < width; x++)
                if (rgba[at + x * 4] != 255) { rowOpaque = false; column[x] = false; }
            run = rowOpaque ? run + 1 : 0;
            if (run > best) { best = run; bestEnd = y + 1; }
        }
        int crun = 0, cbest = 0, cbestEnd = 0;
        for (int x = 0; x < width; x++)
        {
            crun = column[x] ? crun + 1 : 0;
            if (crun > cbest) { cbest = crun; cbestEnd = x + 1; }
        }
        return new OpaqueSpans(bestEnd - best, bestEnd, cbestEnd - cbest, cbestEnd);
    }

    /// <summary>
    /// What is left of <paramref name="from"/>..<paramref name="to"/> once the <paramref name="hidden"/>
    /// intervals are taken out, written to <paramref name="kept"/> in order; the count written.
    /// </summary>
    public static int Keep(float from, float to, ReadOnlySpan<(float A, float B)> hidden, Span<(float A, float B)> kept)
    {
        int n = 0;
        if (!(to > from) || kept.IsEmpty) return 0;
        kept[n++] = (from, to);
        foreach (var (a, b) in hidden)
        {
            if (!(b > a)) continue;
            int m = n;
            for (int i = 0; i < m; i++)
            {
                var (k0, k1) = kept[i];
                if (b <= k0 || a >= k1) continue;
                bool left = a > k0, right = b < k1;
                if (left && right)
                {
                    if (n == kept.Length) continue; // no room to split: keep it whole
                    kept[i] = (k0, a);
                    kept[n++] = (b, k1);
                }
                else if (left) kept[i] = (k0, a);
                else if (right) kept[i] = (b, k1);
                else kept[i] = (0f, 0f);
            }
            // Drop what was emptied, keeping the order.
            int w = 0;
            for (int i = 0; i < n; i++) if (kept[i].B > kept[i].A) kept[w++] = kept[i];
            n = w;
        }
        kept[..n].Sort((p, q) => p.A.CompareTo(q.A));
        return n;
    }
}
