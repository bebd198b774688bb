/*
 * Checks the camera's conversions between world, screen, viewport and window space, the rays it
 * casts through screen points, and how the main camera is chosen. A fresh runtime is made current
 * for each test and cleared on disposal. Tests that depend on window size call Screen.Fit before
 * converting, and MakeCamera then builds a camera with fixed lens settings that some expected
 * values rely on. The shared poses mix perspective and orthographic views, turned cameras and
 * partial viewport rectangles, and run through several tests.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly Runtime rt = new(seed: 1);

    public CameraTests() => rt.MakeCurrent();

    public void Dispose() => Runtime.ClearCurrent();

    /// <summary>
    /// The orthographic size of 4 and field of view of 55 are fixed here. The edge-of-view test
    /// repeats the 55 in its own sum, so the two have to change together.
    /// </summary>
    private Camera MakeCamera(bool ortho, Vector3 pos, Vector3 euler, ViewportRect? rect = null, string tag = TagTable.Untagged)
    {
        var go = new GameObject("Cam") { Tag = tag };
        var cam = go.AddComponent<Camera>(c =>
        {
            c.Orthographic = ortho;
            c.OrthographicSize = 4f;
            c.FieldOfView = 55f;
            c.Rect = rect ?? ViewportRect.Full;
        });
        go.Transform.Position = pos;
        go.Transform.EulerAngles = euler;
        return cam;
    }

    /// <summary>
    /// Each row holds the projection kind, position, Euler angles, viewport rectangle, window width
    /// and height, and a world point. The points must lie in front of their camera, or the ray test
    /// fails.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, ViewportRect, int, int, Vector3> Poses => new()
    {
        { false, new(0, 0, -10), Vector3.Zero, ViewportRect.Full, 750, 1334, new(1.5f, -2f, 3f) },
        { false, new(3, 5, -7), new(30, -20, 10), ViewportRect.Full, 1920, 1080, new(2f, 1f, 4f) },
        { false, new(-2, 1, 4), new(0, 180, 0), new ViewportRect(0.5f, 0.25f, 0.5f, 0.5f), 450, 800, new(-1f, 2f, -3f) },
        { true, new(0, 0, -10), Vector3.Zero, ViewportRect.Full, 750, 1334, new(1.5f, -2f, 3f) },
        { true, new(4, 6, -2), new(45, 30, -15), new ViewportRect(0.1f, 0.2f, 0.6f, 0.3f), 1000, 1000, new(5f, 3f, 6f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldToScreenAndBack_RoundTrips(bool ortho, Vector3 pos, Vector3 euler, ViewportRect rect, int winW, int winH, Vector3 world)
    {
        rt.Screen.Fit(winW, winH);
        var cam = MakeCamera(ortho, pos, euler, rect);

        var screen = cam.WorldToScreenPoint(world);
        // Only works because the screen point carries its depth in z; x and y alone would leave a
        // whole line of possible world points.
        AssertClose(world, cam.ScreenToWorldPoint(screen), 1e-3f);
        var viewport = cam.WorldToViewportPoint(world);
        AssertClose(world, cam.ViewportToWorldPoint(viewport), 1e-3f);
        // z is the distance along the view in both.
        Assert.Equal(Vector3.Dot(world - pos, cam.Transform.Forward), screen.Z, 3);
        // In the first pose the camera stands at z = -10 and looks along +z, so the point at z = 3
        // has a depth of 13 in both spaces.
        Assert.Equal(screen.Z, viewport.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void PointStraightAhead_IsAtTheCentreOfTheCameraRect(bool ortho, Vector3 pos, Vector3 euler, ViewportRect rect, int winW, int winH, Vector3 _)
    {
        rt.Screen.Fit(winW, winH);
        var cam = MakeCamera(ortho, pos, euler, rect);
        var ahead = pos + cam.Transform.Forward * 7f;

        var s = cam.WorldToScreenPoint(ahead);
        var r = cam.PixelRect;
        // Screen points include the camera rectangle's offset. A rectangle of (0.5, 0.25, 0.5,
        // 0.5) has its centre at 0.75 of the screen's width and half its height, while the
        // viewport point stays at (0.5, 0.5).
        Assert.Equal(r.X + r.Width / 2f, s.X, 2);
        Assert.Equal(r.Y + r.Height / 2f, s.Y, 2);
        Assert.Equal(7f, s.Z, 3);
        AssertClose(new Vector3(0.5f, 0.5f, 7f), cam.WorldToViewportPoint(ahead), 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointToRay_PassesThroughTheWorldPoint(bool ortho, Vector3 pos, Vector3 euler, ViewportRect rect, int winW, int winH, Vector3 world)
    {
        rt.Screen.Fit(winW, winH);
        var cam = MakeCamera(ortho, pos, euler, rect);
        var s = cam.WorldToScreenPoint(world);

        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Projects the world point onto the ray. Because the direction has unit length, this is
        // the distance to the closest point on the ray's line, and what remains between the two is
        // the sideways miss.
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0f, "the point lies ahead of the ray's origin");
        AssertClose(world, ray.GetPoint(along), 1e-3f);
        // Orthographic rays are parallel to the view; perspective rays fan out, so their direction
        // is not compared.
        if (ortho) AssertClose(cam.Transform.Forward, ray.Direction, 1e-5f);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - pos, cam.Transform.Forward), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DefaultCamera_SeesXRightAndYUp(bool ortho)
    {
        var cam = MakeCamera(ortho, new Vector3(0, 0, -10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        var right = cam.WorldToScreenPoint(Vector3.UnitX);
        var up = cam.WorldToScreenPoint(Vector3.UnitY);
        // One world unit must move the point by more than a pixel along its own axis and by almost
        // nothing along the other.
        Assert.True(right.X > centre.X + 1f && MathF.Abs(right.Y - centre.Y) < 1e-3f);
        Assert.True(up.Y > centre.Y + 1f && MathF.Abs(up.X - centre.X) < 1e-3f);
        Assert.Equal(10f, centre.Z, 4);
    }

    [Fact]
    public void PerspectiveEdgeOfView_IsTheTopOfTheViewport()
    {
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        // Half the visible height at depth 8 is 8 * tan(27.5°), about 4.16, which takes the field
        // of view as the full vertical angle. A point that high must land on viewport y = 1.
        float half = 8f * MathF.Tan(55f * 0.5f * MathF.PI / 180f);
        var v = cam.WorldToViewportPoint(new Vector3(0f, half, 8f));
        Assert.Equal(1f, v.Y, 4);
        Assert.Equal(0.5f, v.X, 4);
    }

    [Fact]
    public void RenderContext_MapsWorldToLetterboxedWindowPixels()
    {
        rt.Screen.Fit(1600, 1000); // wide window: bars left and right
        var cam = MakeCamera(true, new Vector3(0, 0, -10), Vector3.Zero);
        var ctx = new RenderContext(cam);

        Assert.True(ctx.IsOrthographic);
        Assert.Equal(rt.Screen.ViewX, ctx.ViewportX, 3);
        // The orthographic size is half the visible height, so the screen's height covers 2 * 4 =
        // 8 world units.
        Assert.Equal(rt.Screen.Height / (2f * cam.OrthographicSize), ctx.PixelsPerUnit, 3);
        var p = new Vector3(1.25f, -0.75f, 2f);
        var s = cam.WorldToScreenPoint(p);
        // The same point by the long way, from world to screen and then to window, which the
        // context's direct mapping must match, bars included.
        var expected = rt.Screen.ScreenToWindow(new Vector2(s.X, s.Y));
        var w = ctx.WorldToWindow(p);
        Assert.Equal(expected.X, w.X, 2);
        Assert.Equal(expected.Y, w.Y, 2);
        var w1 = ctx.WorldToWindow(p + Vector3.UnitX);
        Assert.Equal(ctx.PixelsPerUnit, w1.X - w.X, 2);
    }

    [Fact]
    public void Main_PrefersTheTaggedEnabledCamera()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        // With no tagged camera present, an untagged one is used.
        Assert.Same(first, Camera.Main);
        var tagged = MakeCamera(false, Vector3.One, Vector3.Zero, tag: "MainCamera");
        Assert.Same(tagged, Camera.Main);
        Assert.Equal(2, Camera.AllCameras.Count);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        Assert.Single(Camera.AllCameras);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        // The first camera is still inactive, so once the tagged one is destroyed there is nothing
        // to fall back on and null is the only right answer.
        tagged.Enabled = true;
        Obj.Destroy(tagged.GameObject);
        Assert.Null(Camera.Main); // gone from the moment it is destroyed
    }

    /// <summary>
    /// The tolerance grows with the expected vector's length but never drops below the given value:
    /// for (5, 3, 6), of length about 8.37, a tolerance of 0.001 allows about 0.0084.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
