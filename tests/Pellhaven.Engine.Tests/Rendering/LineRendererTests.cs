/*
 * Checks the ribbon mesh that a LineRenderer bakes for a given camera, and the list of positions
 * behind it. The constructor makes a fresh Runtime current before a test creates objects, and
 * Dispose clears it again, since xUnit builds a new instance of the class for each test. A baking
 * test sets up a camera and a line, calls BakeMesh into an empty Mesh and measures the result by
 * area, distance or colour, so it doesn't depend on the order of the vertices.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly Runtime rt = new(seed: 1);

    public LineRendererTests() => rt.MakeCurrent();

    public void Dispose() => Runtime.ClearCurrent();

    /// <summary>
    /// The camera is turned towards the origin after it is placed, so pos must not be the origin
    /// itself.
    /// </summary>
    private Camera MakeCamera(bool ortho, Vector3 pos)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>(c => { c.Orthographic = ortho; c.OrthographicSize = 5f; });
        cam.Transform.Position = pos;
        cam.Transform.LookAt(Vector3.Zero);
        return cam;
    }

    private static LineRenderer MakeLine(params Vector3[] points)
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    /// <summary>
    /// The cases are an orthographic camera, a perspective one straight in front, and a perspective
    /// one off to the side, where the view direction differs from point to point.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, -10f)]
    [InlineData(false, 0f, 0f, -10f)]
    [InlineData(false, 3f, 6f, -4f)]
    public void StraightLine_TapersBetweenEndWidthsAndFacesTheCamera(bool ortho, float cx, float cy, float cz)
    {
        var cam = MakeCamera(ortho, new Vector3(cx, cy, cz));
        var line = MakeLine(new Vector3(-2, 0, 0), new Vector3(0, 0, 0), new Vector3(2, 0, 0));
        line.StartWidth = 0.4f;
        line.EndWidth = 0.1f;
        var mesh = new Mesh();
        line.BakeMesh(mesh, cam);

        var v = mesh.Vertices;
        // Each point has its two edge vertices; the middle one sits halfway along the taper.
        float[] expected = { 0.4f, 0.25f, 0.1f };
        for (int i = 0; i < 3; i++)
        {
            var p = line.GetPosition(i);
            // Picking vertices by X works because the points have different X values and the
            // ribbon's width runs at right angles to the X axis, so both edge vertices keep the X
            // of their point.
            var pair = v.Where(x => MathF.Abs(x.X - p.X) < 1e-4f).ToArray();
            Assert.Equal(2, pair.Length);
            Assert.Equal(expected[i], Vector3.Distance(pair[0], pair[1]), 4);
            // An orthographic camera sees every point along the same direction; for a perspective
            // one it is the ray from the camera to the point.
            var view = ortho ? cam.Transform.Forward : Vector3.Normalize(p - cam.Transform.Position);
            Assert.Equal(0f, Vector3.Dot(pair[0] - pair[1], view), 4); // across the view, never along it
            Assert.Equal(0f, Vector3.Dot(pair[0] - pair[1], Vector3.UnitX), 4);
        }
        // Two trapezoids, each 2 long: 0.65 + 0.35 = 1. This holds for the slanted camera too: the
        // width direction depends only on the Y and Z of the view ray, which are the same for all
        // points on the X axis, so the ribbon stays flat.
        Assert.Equal(0.5f * (0.4f + 0.25f) * 2f + 0.5f * (0.25f + 0.1f) * 2f, RibbonArea(mesh), 3);
    }

    [Fact]
    public void MitredCorner_CoversBothLegsExactly()
    {
        var cam = MakeCamera(true, new Vector3(0, 0, -10));
        var line = MakeLine(new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0));
        line.StartWidth = line.EndWidth = 0.2f;
        var mesh = new Mesh();
        line.BakeMesh(mesh, cam);
        // The centre line is 4 long. Two plain legs would overlap in a 0.1 by 0.1 square inside
        // the corner and miss an equal square outside it; the mitre evens this out to 0.8. As
        // RibbonArea counts overlaps twice, the legs must also meet without overlapping.
        Assert.Equal(4f * 0.2f, RibbonArea(mesh), 4);
    }

    [Fact]
    public void RoundCapsAndCorners_AddTheirDiscs()
    {
        var cam = MakeCamera(true, new Vector3(0, 0, -10));
        var line = MakeLine(new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0));
        line.StartWidth = line.EndWidth = 0.2f;
        line.NumCapVertices = 32;
        line.NumCornerVertices = 32;
        var mesh = new Mesh();
        line.BakeMesh(mesh, cam);
        // The two legs overlap in an r-by-r square inside the corner; a quarter disc rounds its outside
        // and a half disc each end.
        float r = 0.1f;
        // With r = 0.1 this is 0.8 - 0.01 + 0.00785 + 0.03142 = 0.8293. The discs are really
        // polygons and slightly smaller, which the three-decimal comparison allows for.
        float expected = 4f * 0.2f - r * r + MathF.PI * r * r / 4f + MathF.PI * r * r;
        Assert.Equal(expected, RibbonArea(mesh), 3);
        // Vertices at X of zero or more are multiplied by 0, so only those to the left of the
        // start point, which lies at the origin, can give the maximum.
        var ends = mesh.Vertices.Max(p => Vector3.Distance(p, Vector3.Zero) * (p.X < 0 ? 1 : 0));
        Assert.Equal(r, ends, 3); // the start cap reaches half the width past the end
    }

    [Fact]
    public void ColoursFollowTheGradientAlongTheLength()
    {
        var cam = MakeCamera(true, new Vector3(0, 0, -10));
        // The spacing is uneven on purpose: the middle point is 1/4 along the length but 1/2 way
        // by index, so the two ways of sampling the gradient give different colours.
        var line = MakeLine(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(4, 0, 0));
        line.ColorGradient = Gradient.Between(Color.Red, Color.Blue);
        var mesh = new Mesh();
        line.BakeMesh(mesh, cam);
        var colours = mesh.Colors!;
        int mid = Array.FindIndex(mesh.Vertices, p => MathF.Abs(p.X - 1f) < 1e-4f);
        Assert.Equal(0.75f, colours[mid].R, 4); // a quarter of the length, not a third of the points
        Assert.Equal(0.25f, colours[mid].B, 4);
    }

    [Fact]
    public void LocalSpaceLine_MovesWithItsObject()
    {
        var cam = MakeCamera(true, new Vector3(0, 0, -10));
        var line = MakeLine(new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(3, 1, 0);
        var mesh = new Mesh();
        line.BakeMesh(mesh, cam);
        // The local midpoint (0.5, 0, 0) plus the object's position (3, 1, 0). The baked vertices
        // are therefore in world space, and SortCenter has to agree with them.
        Assert.Equal(new Vector3(3.5f, 1f, 0f), Round(mesh.Bounds.Center));
        Assert.Equal(new Vector3(3.5f, 1f, 0f), Round(line.SortCenter));
    }

    [Fact]
    public void Positions_GrowAndShrinkWithTheCount()
    {
        var line = MakeLine();
        Assert.Equal(0, line.PositionCount);
        line.PositionCount = 3;
        line.SetPosition(2, Vector3.One);
        Assert.Equal(Vector3.One, line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        // Shrinking discards the old values: after growing back to 2, slot 1 must read zero and
        // not a leftover.
        line.PositionCount = 1;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(1));
        line.PositionCount = 2;
        Assert.Equal(Vector3.Zero, line.GetPosition(1)); // regrown slots start empty
        var copy = Obj.Instantiate(line.GameObject).GetComponent<LineRenderer>()!;
        copy.StartColor = Color.Red;
        Assert.Equal(Color.White, line.StartColor); // copies own their gradient
    }

    /// <summary>
    /// Adds up half the length of each triangle's cross product. The length has no sign, so winding
    /// doesn't matter, and triangles that overlap are counted twice.
    /// </summary>
    private static float RibbonArea(Mesh m)
    {
        var v = m.Vertices;
        var t = m.Triangles;
        float sum = 0f;
        for (int i = 0; i < t.Length; i += 3) sum += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() / 2f;
        return sum;
    }

    /// <summary>
    /// Adding 0f turns the negative zero that rounding can leave, as from -0.00001, into plain
    /// zero.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
