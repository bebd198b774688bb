/*
 * Turns a list of points into triangles that face the camera, rebuilt on every draw because the
 * shape depends on where the eye is. Draw and BakeMesh both go through Build, which moves the
 * points to world space, drops repeats and works out how far along the line each one lies. Build
 * then hands over to the static BuildRibbon, which first makes the vertices around each point and
 * then joins neighbouring points with quads. Build reuses two scratch lists held by the instance,
 * so one line must not be built twice at the same time.
 */
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering;

/// <summary>
/// A polyline drawn as a flat ribbon that always faces the camera. Width tapers linearly from
/// <see cref="StartWidth"/> to <see cref="EndWidth"/> and colour follows <see cref="ColorGradient"/>,
/// both along the line's length. Corners are mitred (rounded with <see cref="NumCornerVertices"/>,
/// and always bevelled when too sharp to mitre); ends are square unless <see cref="NumCapVertices"/>
/// rounds them.
/// </summary>
public sealed class LineRenderer : Renderer, IColorable
{
    /// <summary>
    /// Only the first positionCount entries count; the array may be longer, and the spare slots can
    /// hold old values.
    /// </summary>
    private Vector3[] positions = { Vector3.Zero, Vector3.UnitZ };
    private int positionCount = 2;
    private Gradient colorGradient = new();
    private float startWidth = 0.1f, endWidth = 0.1f;

    // Scratch reused every frame.
    [NonCloned] private List<Vector3>? points;
    /// <summary>
    /// Holds distances from the first point while Build measures, then the same values divided down
    /// to 0..1.
    /// </summary>
    [NonCloned] private List<float>? along;

    /// <summary>
    /// Decides how Build reads the stored positions; changing it does not convert them.
    /// </summary>
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public float StartWidth { get => startWidth; set => startWidth = MathF.Max(0f, value); }
    public float EndWidth { get => endWidth; set => endWidth = MathF.Max(0f, value); }
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Extra vertices rounding each end (0 = square ends).</summary>
    public int NumCapVertices { get; set; }

    /// <summary>Extra vertices rounding each corner (0 = mitred corners).</summary>
    public int NumCornerVertices { get; set; }

    /// <summary>Null draws unlit; Glow adds light. Lit materials draw unlit (a ribbon has no surface to light).</summary>
    public Material? Material { get; set; }

    public Gradient ColorGradient
    {
        get => colorGradient;
        // Keeps the reference, and the colour setters below write into this same object, so a
        // gradient given to two lines changes on both.
        set => colorGradient = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The gradient's first key.</summary>
    public Color StartColor
    {
        get => colorGradient.Evaluate(0f);
        set => colorGradient.SetEnd(false, value);
    }

    /// <summary>The gradient's last key.</summary>
    public Color EndColor
    {
        // Still answers when the last key lies before 1, because Evaluate falls back to the last
        // key once no key is at or after the time.
        get => colorGradient.Evaluate(1f);
        set => colorGradient.SetEnd(true, value);
    }

    /// <summary>Reads the start colour; setting sets both ends.</summary>
    public Color Color
    {
        get => StartColor;
        set { StartColor = value; EndColor = value; }
    }

    // ---- positions ---------------------------------------------------------------

    public int PositionCount
    {
        get => positionCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            // At least doubles the array, so adding points one at a time does not reallocate on
            // each step: going from 2 to 3 points makes room for 4.
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            // Slots above the old count may hold values from before an earlier shrink, so they are
            // zeroed before they become visible.
            for (int i = positionCount; i < value; i++) positions[i] = Vector3.Zero;
            positionCount = value;
        }
    }

    public Vector3 GetPosition(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison checks both ends
        // of the range.
        if ((uint)index >= (uint)positionCount) throw new ArgumentOutOfRangeException(nameof(index));
        return positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount) throw new ArgumentOutOfRangeException(nameof(index));
        positions[index] = position;
    }

    /// <summary>Replaces all positions (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        // Must come before the copy, since it grows the array to fit.
        PositionCount = values.Length;
        values.CopyTo(positions);
    }

    /// <summary>
    /// The cast selects the span overload; without it this method would call itself forever.
    /// </summary>
    public void SetPositions(Vector3[] values) => SetPositions((ReadOnlySpan<Vector3>)values);

    /// <summary>Copies up to <paramref name="into"/>.Length positions; returns how many.</summary>
    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, positionCount);
        Array.Copy(positions, into, n);
        return n;
    }

    // ---- renderer ------------------------------------------------------------------

    public override int RenderQueue =>
        Material?.RenderQueue ?? (colorGradient.MinAlpha < 0.999f ? Material.TransparentQueue : Material.GeometryQueue);

    public override Vector3 SortCenter
    {
        get
        {
            // Avoids dividing by a zero count below.
            if (positionCount == 0) return Transform.Position;
            var sum = Vector3.Zero;
            for (int i = 0; i < positionCount; i++) sum += positions[i];
            sum /= positionCount;
            return UseWorldSpace ? sum : Transform.TransformPoint(sum);
        }
    }

    public override void Draw(RenderContext ctx)
    {
        var gpu = ctx.Gpu;
        if (gpu == null) return;
        // Build clears these lists itself, so nothing from a previously drawn ribbon carries over.
        Build(ctx.CameraPosition, ctx.Camera.Transform.Forward, ctx.IsOrthographic, gpu.RibbonPositions, gpu.RibbonColors, gpu.RibbonIndices);
        gpu.DrawRibbon(Material);
    }

    /// <summary>Writes the ribbon as seen by <paramref name="camera"/> into a mesh (normals face the camera).</summary>
    public void BakeMesh(Mesh mesh, Camera camera) => RibbonMesh.Bake(mesh, camera, Build);

    // ---- ribbon --------------------------------------------------------------------

    private void Build(Vector3 eye, Vector3 forward, bool ortho, List<Vector3> outPos, List<Color> outCol, List<int> outIdx)
    {
        outPos.Clear(); outCol.Clear(); outIdx.Clear();
        var pts = points ??= new List<Vector3>();
        var ts = along ??= new List<float>();
        pts.Clear(); ts.Clear();
        var toWorld = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        for (int i = 0; i < positionCount; i++)
        {
            var p = UseWorldSpace ? positions[i] : Vector3.Transform(positions[i], toWorld);
            // Skips a point within a millionth of a unit of the last one kept, as a segment
            // without length has no direction to normalize.
            if (pts.Count > 0 && Vector3.DistanceSquared(pts[^1], p) < 1e-12f) continue;
            pts.Add(p);
        }
        // Counted after repeats are dropped; a loop with fewer than three points left is drawn as
        // an open line.
        bool closed = Loop && pts.Count >= 3;
        // A caller may repeat the first point at the end to close the loop; the closing segment
        // would then have no length.
        if (closed && Vector3.DistanceSquared(pts[0], pts[^1]) < 1e-12f) pts.RemoveAt(pts.Count - 1);
        int n = pts.Count;
        if (n < 2) return;

        float total = 0f;
        ts.Add(0f);
        for (int i = 1; i < n; i++) { total += Vector3.Distance(pts[i - 1], pts[i]); ts.Add(total); }
        // The closing segment counts towards the length, so the last point of a loop stays below
        // 1: a unit square gives 0, 0.25, 0.5 and 0.75.
        if (closed) total += Vector3.Distance(pts[^1], pts[0]);
        for (int i = 0; i < n; i++) ts[i] = total > 0f ? ts[i] / total : i / (float)(n - 1);
        BuildRibbon(pts, ts, closed, WidthMultiplier * startWidth, WidthMultiplier * endWidth, colorGradient,
            NumCapVertices, NumCornerVertices, eye, forward, ortho, outPos, outCol, outIdx);
    }

    /// <summary>
    /// Camera-facing ribbon through distinct points; <paramref name="ts"/> (0..1 per point) picks the
    /// width between the two ends and the colour from the gradient. Appends to the output lists.
    /// Trails share it.
    /// </summary>
    internal static void BuildRibbon(List<Vector3> pts, List<float> ts, bool closed, float startWidth, float endWidth,
        Gradient colorGradient, int capVertices, int cornerVertices, Vector3 eye, Vector3 forward, bool ortho,
        List<Vector3> outPos, List<Color> outCol, List<int> outIdx)
    {
        int n = pts.Count;
        if (n < 2) return;
        int segments = closed ? n : n - 1;

        // Vertex indices on both sides of each point, where the segment before it arrives (in) and
        // the one after it leaves (out). They differ only on the outer side of a round or bevelled
        // corner.
        Span<int> inPlus = n <= 256 ? stackalloc int[n] : new int[n];
        Span<int> inMinus = n <= 256 ? stackalloc int[n] : new int[n];
        Span<int> outPlus = n <= 256 ? stackalloc int[n] : new int[n];
        Span<int> outMinus = n <= 256 ? stackalloc int[n] : new int[n];

        int Add(Vector3 p, Color c) { outPos.Add(p); outCol.Add(c); return outPos.Count - 1; }
        void Tri(int a, int b, int c) { outIdx.Add(a); outIdx.Add(b); outIdx.Add(c); }
        // The modulo lets the last segment of a loop run back to point 0.
        Vector3 Dir(int seg) => Vector3.Normalize(pts[(seg + 1) % n] - pts[seg]);
        Vector3 ViewAt(Vector3 p)
        {
            if (ortho) return forward;
            var v = p - eye;
            return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : forward;
        }
        static Vector3 Side(Vector3 d, Vector3 v)
        {
            var s = Vector3.Cross(d, v);
            // A segment pointing straight along the view has no sideways direction, so an axis not
            // parallel to it is used instead.
            if (s.LengthSquared() < 1e-10f) s = Vector3.Cross(d, MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            return Vector3.Normalize(s);
        }

        for (int i = 0; i < n; i++)
        {
            var p = pts[i];
            float t = ts[i];
            // Half the width, as vertices go out to both sides of the point: widths 0.2 and 0.4
            // give 0.15 at the middle.
            float hw = 0.5f * (startWidth + (endWidth - startWidth) * t);
            var c = colorGradient.Evaluate(t);
            var v = ViewAt(p);
            bool hasPrev = closed || i > 0, hasNext = closed || i < n - 1;
            if (!hasPrev || !hasNext)
            {
                var d = hasNext ? Dir(i) : Dir(i - 1);
                var s = Side(d, v);
                int a = Add(p + s * hw, c), b = Add(p - s * hw, c);
                inPlus[i] = outPlus[i] = a;
                inMinus[i] = outMinus[i] = b;
                if (capVertices > 0 && hw > 0f)
                {
                    // Half disc beyond the end, in the ribbon's plane.
                    var e = Vector3.Normalize(Vector3.Cross(s, v));
                    // The cross product may point back into the line; the cap has to bulge away
                    // from it.
                    if (Vector3.Dot(e, hasNext ? -d : d) < 0f) e = -e;
                    int centre = Add(p, c), prev = a;
                    for (int k = 1; k <= capVertices; k++)
                    {
                        // Splits the half turn from a to b evenly: 3 cap vertices sit at 45, 90
                        // and 135 degrees and make 4 triangles.
                        float ang = MathF.PI * k / (capVertices + 1);
                        int q = Add(p + (s * MathF.Cos(ang) + e * MathF.Sin(ang)) * hw, c);
                        Tri(centre, prev, q);
                        prev = q;
                    }
                    Tri(centre, prev, b);
                }
                continue;
            }

            // For point 0 of a loop this wraps round to the closing segment.
            var da = Dir((i - 1 + segments) % segments);
            var db = Dir(i);
            var sa = Side(da, v);
            var sb = Side(db, v);
            var mid = sa + sb;
            // The two sides cancel out when the line folds straight back, and a zero vector cannot
            // be normalized.
            var mdir = mid.LengthSquared() > 1e-8f ? Vector3.Normalize(mid) : sa;
            float cosHalf = Vector3.Dot(mdir, sa);
            // Cosine of half the angle between the two sides. A 90 degree turn seen face on gives
            // 0.707 and a mitre 1.41 half-widths long; the 0.5 limit keeps it under 2.
            if (cornerVertices == 0 && cosHalf > 0.5f)
            {
                float len = hw / cosHalf;
                int a = Add(p + mdir * len, c), b = Add(p - mdir * len, c);
                inPlus[i] = outPlus[i] = a;
                inMinus[i] = outMinus[i] = b;
                continue;
            }
            // Round or bevelled corner: the inner side meets at one point, the outer side gets a fan.
            float outer = Vector3.Dot(db, sa) > 0f ? -1f : 1f;
            // The floor of 0.25 keeps the inner point within four half-widths of the corner.
            float innerLen = hw / MathF.Max(cosHalf, 0.25f);
            int inner = Add(p - outer * mdir * innerLen, c);
            var ua = outer * sa;
            var ub = outer * sb;
            int oa = Add(p + ua * hw, c), ob = Add(p + ub * hw, c);
            // The outer side gets separate arriving and leaving vertices with the fan between
            // them; the inner side shares one.
            if (outer > 0f) { inPlus[i] = oa; outPlus[i] = ob; inMinus[i] = outMinus[i] = inner; }
            else { inMinus[i] = oa; outMinus[i] = ob; inPlus[i] = outPlus[i] = inner; }
            int last = oa;
            if (cornerVertices > 0)
            {
                var axis = Vector3.Cross(ua, ub);
                // Nearly parallel sides give no usable axis, so the turn is made about the view
                // direction.
                axis = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : v;
                float angle = MathF.Acos(Math.Clamp(Vector3.Dot(ua, ub), -1f, 1f));
                for (int k = 1; k <= cornerVertices; k++)
                {
                    // Steps from ua towards ub without reaching it: 2 vertices on a 90 degree turn
                    // land at 30 and 60, and ob closes the fan.
                    var rot = Quaternion.CreateFromAxisAngle(axis, angle * k / (cornerVertices + 1));
                    int q = Add(p + Vector3.Transform(ua, rot) * hw, c);
                    Tri(inner, last, q);
                    last = q;
                }
            }
            Tri(inner, last, ob);
        }

        for (int k = 0; k < segments; k++)
        {
            int i0 = k, i1 = (k + 1) % n;
            // Joins the leaving pair of one point to the arriving pair of the next, so quads meet
            // the corner fans without covering them.
            Tri(outPlus[i0], outMinus[i0], inMinus[i1]);
            Tri(outPlus[i0], inMinus[i1], inPlus[i1]);
        }
    }
}
