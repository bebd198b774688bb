using System.Numerics;

namespace Pellhaven.Engine.Rendering;

/// <summary>
/// The sky's gradient and the sun's wide glow as a vertex-coloured grid in NDC, with its lines placed
/// where the colour bends: the grid's rows run along the horizon (a straight line in the view whatever
/// the camera's roll), one of them on it, and each gap between lines is as wide as it can be while the
/// colours drawn between the vertices stay within <see cref="Tolerance"/> of the exact ones. Rows run
/// the grid's full width and columns its full height, so no vertex sits on another cell's edge.
/// </summary>
internal sealed class SkyGrid
{
    /// <summary>The largest difference, in any channel (0..1), allowed between the grid's colours and the exact sky.</summary>
    public const float Tolerance = 0.2f / 255f;
    public const int MaxLines = 160;
    // Refinement passes over whole cells after the lines are chosen one direction at a time.
    private const int CellPasses = 4;
    private const int AcrossSamples = 5;

    private Vector3 forward, right, up, top, horizon, bottom, toSun, sunColor;
    private Vector2 tan, alongS, alongT;
    private float minStep;
    private readonly List<float> sLines = new(), tLines = new();
    private readonly List<float> across = new();
    private readonly List<bool> splitS = new(), splitT = new(), flips = new();

    public Vector3[] Positions { get; private set; } = new Vector3[64];
    public Vector3[] Colors { get; private set; } = new Vector3[64];
    public ushort[] Indices { get; private set; } = new ushort[96];
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    /// <summary>The exact sky seen along NDC point <paramref name="p"/> of the last <see cref="Build"/>'s view (unclamped).</summary>
    public Vector3 ColourAt(Vector2 p)
    {
        var d = Vector3.Normalize(forward + right * (p.X * tan.X) + up * (p.Y * tan.Y));
        var c = Gradient(d, top, horizon, bottom);
        float sun = MathF.Max(Vector3.Dot(d, toSun), 0f);
        float s2 = sun * sun, s4 = s2 * s2;
        return c + sunColor * (s4 * s4 * s4 * 0.12f);
    }

    /// <summary>The sky's gradient along a unit direction, as <see cref="RenderSettings.SkyColor"/>.</summary>
    internal static Vector3 Gradient(Vector3 d, Vector3 top, Vector3 horizon, Vector3 bottom) =>
        d.Y >= 0f ? Vector3.Lerp(horizon, top, MathF.Pow(d.Y, 0.55f)) : Vector3.Lerp(horizon, bottom, MathF.Pow(-d.Y, 0.45f));

    /// <summary>
    /// Builds the grid for a view: the camera's axes, the tangents of its half-angles, the sky's colours,
    /// the way to the sun and its colour; <paramref name="pixels"/> is the viewport's larger side, which
    /// sets the finest gap (half a pixel: at the horizon the colour turns within a pixel).
    /// </summary>
    public void Build(Vector3 forward, Vector3 right, Vector3 up, Vector2 tan, Vector3 top, Vector3 horizon, Vector3 bottom,
        Vector3 toSun, Vector3 sunColor, int pixels, float z)
    {
        this.forward = forward; this.right = right; this.up = up; this.tan = tan;
        this.top = top; this.horizon = horizon; this.bottom = bottom; this.sunColor = sunColor;
        this.toSun = toSun.LengthSquared() > 1e-12f ? Vector3.Normalize(toSun) : Vector3.Zero;
        minStep = 1f / Math.Max(pixels, 1);

        // Height above the horizon grows along one NDC direction: forward.Y + g · p, zero on the horizon.
        var g = new Vector2(right.Y * tan.X, up.Y * tan.Y);
        float gl = g.Length();
        alongT = gl > 1e-5f ? g / gl : Vector2.UnitY;
        alongS = new Vector2(-alongT.Y, alongT.X);
        // The NDC square's extent along both grid directions.
        float sReach = MathF.Abs(alongS.X) + MathF.Abs(alongS.Y), tReach = MathF.Abs(alongT.X) + MathF.Abs(alongT.Y);
        float? horizonAt = gl > 1e-5f ? -forward.Y / gl : null;

        across.Clear();
        for (int i = 0; i < AcrossSamples; i++) across.Add(-sReach + 2f * sReach * i / (AcrossSamples - 1));
        ChooseLines(tLines, -tReach, tReach, horizonAt, across, rows: true);
        // Columns from a few of the rows; the check of whole cells adds what they miss.
        across.Clear();
        for (int i = 0; i < AcrossSamples * 2; i++) across.Add(tLines[i * (tLines.Count - 1) / (AcrossSamples * 2 - 1)]);
        ChooseLines(sLines, -sReach, sReach, null, across, rows: false);
        // The last pass checks the lines it is given: its vertices and diagonals are the ones drawn.
        for (int pass = 0; RefineCells(z, mayAdd: pass < CellPasses); pass++) { }
        EmitTriangles();
    }

    private Vector3 At(float s, float t) => ColourAt(alongS * s + alongT * t);

    private Vector3 At(float a, float b, bool rows) => rows ? At(b, a) : At(a, b);

    // Lines across [lo, hi] in one direction, each gap the widest (found by doubling and halving) over
    // which straight blends match the sky along every line of the other direction in `others`.
    private void ChooseLines(List<float> lines, float lo, float hi, float? must, List<float> others, bool rows)
    {
        lines.Clear();
        lines.Add(lo);
        float a = lo, step = (hi - lo) / 8f;
        while (hi - a > 1e-6f)
        {
            float end = hi;
            if (must is float m && m > a + 1e-6f && m < hi) end = m;
            step = MathF.Min(step * 2f, end - a);
            while (step > minStep && !Fits(a, a + step, others, rows)) step *= 0.5f;
            a = end - (a + step) < minStep * 0.25f ? end : a + step;
            lines.Add(a);
            if (lines.Count >= MaxLines) { lines[^1] = hi; break; }
        }
    }

    private bool Fits(float a, float b, List<float> others, bool rows)
    {
        foreach (var o in others)
        {
            var ca = At(a, o, rows);
            var cb = At(b, o, rows);
            for (int q = 1; q < 4; q++)
            {
                float f = q * 0.25f;
                if (Off(At(a + (b - a) * f, o, rows), Vector3.Lerp(ca, cb, f))) return false;
            }
        }
        return true;
    }

    private static bool Off(Vector3 exact, Vector3 drawn)
    {
        var e = Vector3.Abs(exact - drawn);
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z)) > Tolerance;
    }

    // Colours at the grid's vertices for the lines as they stand: Colors, Positions and counts.
    private void FillVertices(float z)
    {
        int cols = sLines.Count, rowsN = tLines.Count;
        VertexCount = cols * rowsN;
        if (Positions.Length < VertexCount)
        {
            int room = Math.Max(VertexCount, Positions.Length * 2);
            Positions = new Vector3[room];
            Colors = new Vector3[room];
        }
        for (int j = 0; j < rowsN; j++)
            for (int i = 0; i < cols; i++)
            {
                var p = alongS * sLines[i] + alongT * tLines[j];
                int k = j * cols + i;
                Positions[k] = new Vector3(p, z);
                Colors[k] = ColourAt(p);
            }
    }

    // Checks each cell inside (its centre and the middles of its two triangles, drawn with the better
    // diagonal, which is kept for the cell); the gap across which a missing cell bends most is halved.
    // Returns whether any line was added (never when it may not add).
    private bool RefineCells(float z, bool mayAdd)
    {
        FillVertices(z);
        int cols = sLines.Count;
        splitS.Clear(); splitT.Clear(); flips.Clear();
        for (int i = 0; i + 1 < sLines.Count; i++) splitS.Add(false);
        for (int j = 0; j + 1 < tLines.Count; j++) splitT.Add(false);
        bool any = false;
        for (int j = 0; j + 1 < tLines.Count; j++)
        {
            float t0 = tLines[j], t1 = tLines[j + 1];
            for (int i = 0; i + 1 < sLines.Count; i++)
            {
                float s0 = sLines[i], s1 = sLines[i + 1];
                int k00 = j * cols + i;
                var c00 = Colors[k00]; var c10 = Colors[k00 + 1]; var c01 = Colors[k00 + cols]; var c11 = Colors[k00 + cols + 1];
                bool misses = CellMisses(s0, s1, t0, t1, c00, c10, c01, c11, out bool flip);
                flips.Add(flip);
                if (!misses) continue;
                float sm = (s0 + s1) * 0.5f, tm = (t0 + t1) * 0.5f;
                float bendS = MathF.Max(Largest(At(sm, t0) - (c00 + c10) * 0.5f), Largest(At(sm, t1) - (c01 + c11) * 0.5f));
                float bendT = MathF.Max(Largest(At(s0, tm) - (c00 + c01) * 0.5f), Largest(At(s1, tm) - (c10 + c11) * 0.5f));
                bool canS = s1 - s0 > 2f * minStep, canT = t1 - t0 > 2f * minStep;
                // A gap already at the finest is left as it is: halving the other only helps if it bends itself.
                if (canS && (bendS > bendT || (!canT && bendS > Tolerance))) splitS[i] = any = true;
                else if (canT) splitT[j] = any = true;
            }
        }
        if (!any || !mayAdd) return false;
        Split(sLines, splitS);
        Split(tLines, splitT);
        return true;
    }

    private static void Split(List<float> lines, List<bool> split)
    {
        for (int i = split.Count - 1; i >= 0; i--)
            if (split[i] && lines.Count < MaxLines) lines.Insert(i + 1, (lines[i] + lines[i + 1]) * 0.5f);
    }

    private static float Largest(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    // Whether the cell, drawn with its better diagonal (`flip`: from 10 to 01), misses the sky at its
    // centre or its triangles' middles.
    private bool CellMisses(float s0, float s1, float t0, float t1, Vector3 c00, Vector3 c10, Vector3 c01, Vector3 c11, out bool flip)
    {
        var centre = At((s0 + s1) * 0.5f, (t0 + t1) * 0.5f);
        float e1 = Largest(centre - (c00 + c11) * 0.5f), e2 = Largest(centre - (c10 + c01) * 0.5f);
        flip = e2 < e1;
        if (MathF.Min(e1, e2) > Tolerance) return true;
        if (flip)
            // Triangles (00, 10, 01) and (10, 11, 01).
            return Off(At((2f * s0 + s1) / 3f, (2f * t0 + t1) / 3f), (c00 + c10 + c01) / 3f)
                || Off(At((s0 + 2f * s1) / 3f, (t0 + 2f * t1) / 3f), (c10 + c11 + c01) / 3f);
        // Triangles (00, 10, 11) and (00, 11, 01).
        return Off(At((s0 + 2f * s1) / 3f, (2f * t0 + t1) / 3f), (c00 + c10 + c11) / 3f)
            || Off(At((2f * s0 + s1) / 3f, (t0 + 2f * t1) / 3f), (c00 + c11 + c01) / 3f);
    }

    // The triangles, two a cell, over the vertices and diagonals of the last check.
    private void EmitTriangles()
    {
        int cols = sLines.Count, rowsN = tLines.Count;
        IndexCount = (cols - 1) * (rowsN - 1) * 6;
        if (Indices.Length < IndexCount) Indices = new ushort[Math.Max(IndexCount, Indices.Length * 2)];
        int at = 0, cell = 0;
        for (int j = 0; j + 1 < rowsN; j++)
            for (int i = 0; i + 1 < cols; i++)
            {
                int k00 = j * cols + i, k10 = k00 + 1, k01 = k00 + cols, k11 = k01 + 1;
                if (flips[cell++])
                {
                    Tri(k00, k10, k01); Tri(k10, k11, k01);
                }
                else
                {
                    Tri(k00, k10, k11); Tri(k00, k11, k01);
                }
            }

        void Tri(int a, int b, int c)
        {
            Indices[at++] = (ushort)a; Indices[at++] = (ushort)b; Indices[at++] = (ushort)c;
        }
    }
}
