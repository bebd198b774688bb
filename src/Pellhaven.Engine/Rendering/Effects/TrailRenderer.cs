using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Rendering.Effects;

/// <summary>
/// A camera-facing ribbon left behind by its object's world position. A point is laid down each time
/// the object has moved <see cref="MinVertexDistance"/> from the last one and lives <see cref="Time"/>
/// seconds of scaled game time (a stopped game freezes the trail). Width and colour follow a point's
/// age: <see cref="StartWidth"/> and the gradient's start at the object, <see cref="EndWidth"/> and its
/// end where points expire. The tail slides smoothly rather than dropping a point at a time, and bends
/// are rounded with extra vertices. Drawn like any renderer, on its object's layer.
/// </summary>
public sealed class TrailRenderer : Renderer, IColorable
{
    private float time = 0.5f;
    private float minVertexDistance = 0.1f;
    private float startWidth = 0.25f, endWidth;
    private Gradient colorGradient = new();
    private bool emitting = true;

    // Points oldest first, from index `first`; births are in this trail's own scaled clock. Made with
    // the trail, so that the first swing of a copy kept for later lays its points into no new array, and
    // at a size that holds a swing's trail at a fast display's frame rate (a point a frame for 0.2 s).
    [NonCloned] private Vector3[] points = new Vector3[64];
    [NonCloned] private double[] births = new double[64];
    [NonCloned] private int first, end;
    [NonCloned] private double clock;
    [NonCloned] private bool hasExpired; // points[first] is already past Time and only anchors the tail

    // Scratch reused every frame.
    [NonCloned] private List<Vector3>? path;
    [NonCloned] private List<float>? ages;
    [NonCloned] private List<Vector3>? ribbonPts;
    [NonCloned] private List<float>? ribbonTs;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get => time; set => time = MathF.Max(1e-3f, value); }

    /// <summary>How far the object moves before a new point is laid down.</summary>
    public float MinVertexDistance { get => minVertexDistance; set => minVertexDistance = MathF.Max(0f, value); }

    public float StartWidth { get => startWidth; set => startWidth = MathF.Max(0f, value); }
    public float EndWidth { get => endWidth; set => endWidth = MathF.Max(0f, value); }
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Extra vertices rounding each end (0 = square ends).</summary>
    public int NumCapVertices { get; set; }

    /// <summary>Colour over a point's life: 0 new, 1 about to expire.</summary>
    public Gradient ColorGradient
    {
        get => colorGradient;
        set => colorGradient = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Reads the start colour; setting sets both ends (alpha included).</summary>
    public Color Color
    {
        get => colorGradient.Evaluate(0f);
        set { colorGradient.SetEnd(false, value); colorGradient.SetEnd(true, value); }
    }

    /// <summary>Null draws unlit; Glow adds light.</summary>
    public Material? Material { get; set; }

    /// <summary>Lays down new points while true; when false the trail stops at the object and fades away.</summary>
    public bool Emitting
    {
        get => emitting;
        set
        {
            if (emitting == value) return;
            // Pin the head where it is, so the ribbon does not snap back to the last laid point.
            if (emitting && gameObjectOrNull != null && Count > 0) AddPoint(Transform.Position, force: true);
            emitting = value;
        }
    }

    /// <summary>Live points laid down (the moving head at the object is not one of them).</summary>
    public int PositionCount => Count - (hasExpired ? 1 : 0);

    /// <summary>A live point, 0 being the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)PositionCount) throw new ArgumentOutOfRangeException(nameof(index));
        return points[first + index + (hasExpired ? 1 : 0)];
    }

    /// <summary>Forgets every point (after a teleport, or before reusing a pooled object).</summary>
    public void Clear()
    {
        first = end = 0;
        hasExpired = false;
    }

    private int Count => end - first;

    // ---- update --------------------------------------------------------------------

    public override void LateUpdate() => Advance(Runtime.Time.DeltaTime);

    /// <summary>Ages the points by <paramref name="dt"/>, lays down a new one if the object has moved, retires the expired.</summary>
    internal void Advance(float dt)
    {
        if (dt > 0f) clock += dt;
        if (emitting) AddPoint(Transform.Position, force: false);
        Expire();
    }

    private void AddPoint(Vector3 p, bool force)
    {
        if (!force && Count > 0 && Vector3.DistanceSquared(points[end - 1], p) < minVertexDistance * minVertexDistance) return;
        if (Count > 0 && Vector3.DistanceSquared(points[end - 1], p) < 1e-12f) return;
        if (end == points.Length)
        {
            int n = Count;
            if (n * 2 > points.Length)
            {
                Array.Resize(ref points, points.Length * 2);
                Array.Resize(ref births, points.Length);
            }
            Array.Copy(points, first, points, 0, n);
            Array.Copy(births, first, births, 0, n);
            first = 0;
            end = n;
        }
        points[end] = p;
        births[end] = clock;
        end++;
    }

    private void Expire()
    {
        // Keep the newest expired point as an anchor the tail slides along.
        while (Count > 0 && clock - births[first] >= time)
        {
            if (Count >= 2 && clock - births[first + 1] >= time) { first++; continue; }
            break;
        }
        hasExpired = Count > 0 && clock - births[first] >= time;
        if (hasExpired && Count == 1 && !emitting) Clear();
        if (Count == 0) first = end = 0;
    }

    // ---- renderer ------------------------------------------------------------------

    public override int RenderQueue =>
        Material?.RenderQueue ?? (colorGradient.MinAlpha < 0.999f ? Material.TransparentQueue : Material.GeometryQueue);

    public override bool IsVisible => base.IsVisible && Count + (emitting ? 1 : 0) >= 2;

    public override Vector3 SortCenter
    {
        get
        {
            if (Count == 0) return Transform.Position;
            var sum = Vector3.Zero;
            for (int i = first; i < end; i++) sum += points[i];
            return sum / Count;
        }
    }

    public override Bounds? CullingBounds
    {
        get
        {
            if (Count == 0) return null;
            var min = points[first];
            var max = min;
            for (int i = first + 1; i < end; i++) { min = Vector3.Min(min, points[i]); max = Vector3.Max(max, points[i]); }
            if (emitting) { var head = Transform.Position; min = Vector3.Min(min, head); max = Vector3.Max(max, head); }
            float pad = MathF.Max(startWidth, endWidth) * MathF.Abs(WidthMultiplier) * 0.5f;
            return Bounds.FromMinMax(min - new Vector3(pad), max + new Vector3(pad));
        }
    }

    public override void Draw(RenderContext ctx)
    {
        var gpu = ctx.Gpu;
        if (gpu == null) return;
        Build(ctx.CameraPosition, ctx.Camera.Transform.Forward, ctx.IsOrthographic, gpu.RibbonPositions, gpu.RibbonColors, gpu.RibbonIndices);
        gpu.DrawRibbon(Material);
    }

    /// <summary>Writes the ribbon as seen by <paramref name="camera"/> into a mesh (normals face the camera).</summary>
    public void BakeMesh(Mesh mesh, Camera camera) => RibbonMesh.Bake(mesh, camera, Build);

    /// <summary>The drawn path, newest first, with each point's age in seconds (the tail clipped to <see cref="Time"/>).</summary>
    private void CollectPath(List<Vector3> outPts, List<float> outAges)
    {
        outPts.Clear();
        outAges.Clear();
        if (emitting && gameObjectOrNull != null)
        {
            var head = Transform.Position;
            if (Count == 0 || Vector3.DistanceSquared(points[end - 1], head) > 1e-12f) { outPts.Add(head); outAges.Add(0f); }
        }
        for (int i = end - 1; i >= first; i--)
        {
            float age = (float)(clock - births[i]);
            if (age >= time)
            {
                // Slide the tail along the segment to the point where its age is exactly Time.
                if (outPts.Count > 0)
                {
                    float newer = outAges[^1];
                    float f = age > newer ? (time - newer) / (age - newer) : 1f;
                    outPts.Add(Vector3.Lerp(outPts[^1], points[i], Math.Clamp(f, 0f, 1f)));
                    outAges.Add(time);
                }
                break;
            }
            outPts.Add(points[i]);
            outAges.Add(age);
        }
    }

    internal void Build(Vector3 eye, Vector3 forward, bool ortho, List<Vector3> outPos, List<Color> outCol, List<int> outIdx)
    {
        outPos.Clear(); outCol.Clear(); outIdx.Clear();
        var pts = path ??= new List<Vector3>();
        var age = ages ??= new List<float>();
        CollectPath(pts, age);
        if (pts.Count < 2) return;
        var rp = ribbonPts ??= new List<Vector3>();
        var rt = ribbonTs ??= new List<float>();
        Smooth(pts, age, rp, rt, time);
        LineRenderer.BuildRibbon(rp, rt, false, WidthMultiplier * startWidth, WidthMultiplier * endWidth, colorGradient,
            NumCapVertices, 0, eye, forward, ortho, outPos, outCol, outIdx);
    }

    /// <summary>
    /// Centripetal Catmull-Rom through the points, with more in-between points where the path bends
    /// more (a fast swing laid down only a few points a frame still draws as an arc). Ages become 0..1.
    /// </summary>
    internal static void Smooth(List<Vector3> pts, List<float> ages, List<Vector3> outPts, List<float> outTs, float life)
    {
        outPts.Clear();
        outTs.Clear();
        int n = pts.Count;
        for (int i = 0; i < n - 1; i++)
        {
            var p1 = pts[i];
            var p2 = pts[i + 1];
            // Past the ends, continue the parabola through the nearest three points so the ends bend too.
            var p0 = i > 0 ? pts[i - 1] : n > 2 ? 3f * p1 - 3f * p2 + pts[2] : 2f * p1 - p2;
            var p3 = i + 2 < n ? pts[i + 2] : i > 0 ? 3f * p2 - 3f * p1 + pts[i - 1] : 2f * p2 - p1;
            float a1 = ages[i], a2 = ages[i + 1];
            outPts.Add(p1);
            outTs.Add(Math.Clamp(a1 / life, 0f, 1f));
            int extra = Subdivisions(p0, p1, p2, p3);
            for (int k = 1; k <= extra; k++)
            {
                float s = k / (float)(extra + 1);
                var q = CatmullRom(p0, p1, p2, p3, s);
                if (Vector3.DistanceSquared(q, outPts[^1]) < 1e-12f) continue;
                outPts.Add(q);
                outTs.Add(Math.Clamp((a1 + (a2 - a1) * s) / life, 0f, 1f));
            }
        }
        if (Vector3.DistanceSquared(pts[n - 1], outPts[^1]) > 1e-12f)
        {
            outPts.Add(pts[n - 1]);
            outTs.Add(Math.Clamp(ages[n - 1] / life, 0f, 1f));
        }
    }

    private static int Subdivisions(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var d = p2 - p1;
        if (d.LengthSquared() < 1e-10f) return 0;
        float turn = MathF.Max(Angle(p1 - p0, d), Angle(d, p3 - p2));
        return Math.Clamp((int)MathF.Ceiling(turn / (6f * MathF.PI / 180f)) - 1, 0, 8);
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f));
    }

    // Centripetal parameterisation never loops or overshoots between close points.
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float s)
    {
        static float Knot(float t, Vector3 a, Vector3 b) => t + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        float t0 = 0f, t1 = Knot(t0, p0, p1), t2 = Knot(t1, p1, p2), t3 = Knot(t2, p2, p3);
        float t = t1 + (t2 - t1) * s;
        var a1 = p0 * ((t1 - t) / (t1 - t0)) + p1 * ((t - t0) / (t1 - t0));
        var a2 = p1 * ((t2 - t) / (t2 - t1)) + p2 * ((t - t1) / (t2 - t1));
        var a3 = p2 * ((t3 - t) / (t3 - t2)) + p3 * ((t - t2) / (t3 - t2));
        var b1 = a1 * ((t2 - t) / (t2 - t0)) + a2 * ((t - t0) / (t2 - t0));
        var b2 = a2 * ((t3 - t) / (t3 - t1)) + a3 * ((t - t1) / (t3 - t1));
        return b1 * ((t2 - t) / (t2 - t1)) + b2 * ((t - t1) / (t2 - t1));
    }

    protected internal override void OnCloned(Component original, CloneMap map) => Clear();
}
