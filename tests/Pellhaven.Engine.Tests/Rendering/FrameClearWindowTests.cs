/*
 * Draws scenes in a real window and compares pixels of a screenshot with colours worked out from
 * the render settings. The window tests share one path: make a Runtime current, open the window,
 * build cameras and objects, run a few frames, save a screenshot and read it back. The window and
 * the current runtime are shared by the whole process, so the tests sit in one collection, which
 * keeps them from running side by side, and release both in a finally block. The sun disc test is
 * plain arithmetic and opens no window.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tests.Window;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;
using Material = Pellhaven.Engine.Rendering.Material;

namespace Pellhaven.Engine.Tests.Rendering;

/// <summary>
/// The frame's clears, the sky and baked text outlines in a real window: what each camera stack
/// clears, and that the picture is the one the cameras ask for.
/// </summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class FrameClearWindowTests
{
    /// <summary>
    /// The outline test recognises Backdrop by its red byte, 0x8C, so the two must change together.
    /// </summary>
    private static readonly Color Red = Color.FromHex("#E0302A"), Green = Color.FromHex("#30C040"), Backdrop = Color.FromHex("#8CCBFA");

    /// <summary>
    /// The columns are the case's name, the window's width and height, and the clears expected in
    /// the last frame. The two canvas cases build the same scene and differ in window width alone.
    /// </summary>
    public static TheoryData<string, int, int, int> Stacks => new()
    {
        // A sky camera under three UI cameras that draw only flat pictures: nothing to clear after the frame's clear.
        { "sky under UI", 450, 800, 1 },
        // A second 3D camera over the first must not be hidden by the first one's depth.
        { "3D over 3D", 450, 800, 2 },
        // A canvas filling the window takes the frame's clear in its own colour.
        { "solid canvas", 450, 800, 1 },
        // With bars beside the canvas, the bars keep their colour and the canvas clears its own.
        { "solid canvas, bars", 600, 800, 2 },
    };

    [WindowTheory]
    [MemberData(nameof(Stacks))]
    public void EachStackClearsOnlyWhatItNeeds(string stack, int width, int height, int clears)
    {
        var rt = new Runtime(seed: 1);
        // Must come before the first GameObject, which is given no runtime and so relies on the
        // current one.
        rt.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the multisampling hint when it creates the window, so the flag has to be
        // set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "clear test");
        string path = Path.Combine(Path.GetTempPath(), "pellhaven-clear-tests", Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var settings = RenderSettings.Of(rt);
            settings.LightDirection = new Vector3(0f, -0.3f, 1f); // the sun behind the cameras
            // The mask is a set of layer bits: 1 << 5 draws objects whose Layer is 5. The cameras
            // stand at the same point and look the same way, so depths left by one would be
            // comparable with those of the next.
            Camera Cam(string name, float depth, bool ortho, int mask, CameraClearFlags clear)
            {
                var c = new GameObject(name).AddComponent<Camera>(x =>
                {
                    x.Depth = depth; x.Orthographic = ortho; x.CullingMask = mask; x.ClearFlags = clear; x.BackgroundColor = Backdrop;
                    x.OrthographicSize = 5f;
                });
                c.Transform.Position = new Vector3(0, 0, -10);
                return c;
            }
            // Unlit, so the pixel can be compared with the material's own colour without working
            // out any shading.
            GameObject Cube(Color color, float z, int layer)
            {
                var go = new GameObject("Cube") { Layer = layer };
                go.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Cube(); r.SharedMaterial = new Material(color, ShaderKind.Unlit); });
                go.Transform.Position = new Vector3(0f, 0f, z);
                return go;
            }
            Color? centre = null;
            switch (stack)
            {
                // The flat green sprite on layer 5 lies over the red cube's centre. Nothing is
                // placed on layers 6 and 7, so the Modal and Fade cameras have nothing to draw,
                // yet they must not add a clear.
                case "sky under UI":
                    Cam("World", -1f, false, 1 << 0, CameraClearFlags.Skybox);
                    Cube(Red, 0f, 0);
                    Cam("UI", 0f, true, 1 << 5, CameraClearFlags.DepthOnly);
                    Cam("Modal", 10f, true, 1 << 6, CameraClearFlags.DepthOnly);
                    Cam("Fade", 100f, true, 1 << 7, CameraClearFlags.DepthOnly);
                    new GameObject("Flat") { Layer = 5 }.AddComponent<UISprite>(s => { s.Size = new Vector2(1f, 1f); s.Color = Green; });
                    centre = Green;
                    break;
                // The red cube's centre is 3 units from the cameras and the green one's is 10.
                // Green can show at the centre only if the first camera's depth is cleared before
                // the second draws, which is the second clear expected.
                case "3D over 3D":
                    Cam("Near", 0f, false, 1 << 0, CameraClearFlags.Skybox);
                    Cube(Red, -7f, 0);
                    Cam("Over", 1f, false, 1 << 8, CameraClearFlags.DepthOnly);
                    Cube(Green, 0f, 8);
                    centre = Green;
                    break;
                default:
                    Cam("Canvas", 0f, true, 1 << 5, CameraClearFlags.SolidColor);
                    Cam("Modal", 10f, true, 1 << 6, CameraClearFlags.DepthOnly);
                    centre = Backdrop;
                    break;
            }

            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);
            for (int i = 0; i < 3; i++) loop.RunFrame(1 / 60f);
            Assert.Equal(clears, render.ClearsLastFrame);
            Assert.True(render.Screenshot(path));

            var img = Raylib.LoadImage(path);
            try
            {
                AssertNear(centre!.Value, Raylib.GetImageColor(img, img.Width / 2, img.Height / 2), $"{stack}: centre");
                // Column 1 lies inside the bar only when ViewX is at least 2. The ratio test alone
                // would not do: 450 by 800 gives 600300 against 600000, unequal although its bars
                // are next to nothing.
                if (width * 1334 != height * 750 && rt.Screen.ViewX >= 2f)
                    AssertNear(render.LetterboxColor, Raylib.GetImageColor(img, 1, img.Height / 2), $"{stack}: the bar");
                if (stack == "sky under UI")
                {
                    var s = rt.Screen;
                    var cam = rt.FindObjectsOfType<Camera>().First(c => c.Name == "World");
                    // Viewport y runs upwards and image rows run downwards, so 0.98 here is the
                    // row 0.02 from the top below. The sun is behind the camera and adds no glow,
                    // so the gradient alone is the expected colour.
                    var sky = settings.SkyColor(cam.ViewportToWorldPoint(new Vector3(0.02f, 0.98f, 1f)) - cam.Transform.Position);
                    AssertNear(sky, Raylib.GetImageColor(img, (int)(s.ViewX + s.Width * 0.02f), (int)(s.ViewY + s.Height * 0.02f)), "the sky");
                }
            }
            finally { Raylib.UnloadImage(img); }
            rt.Quit();
        }
        finally
        {
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
            if (File.Exists(path)) File.Delete(path);
        }
    }

    [WindowFact]
    public void SkyFollowsTheGradientAndShowsTheSunWhereItIs()
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(450, 800, "sky test");
        string path = Path.Combine(Path.GetTempPath(), "pellhaven-clear-tests", Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var settings = RenderSettings.Of(rt);
            // The sun ahead and a little up: its disc sits above the view's centre.
            var toSun = Vector3.Normalize(new Vector3(0.05f, 0.12f, 1f));
            // LightDirection is the way the light travels, so it is the opposite of the direction
            // to the sun.
            settings.LightDirection = -toSun;
            var cam = new GameObject("World").AddComponent<Camera>(c => { c.FieldOfView = 60f; c.ClearFlags = CameraClearFlags.Skybox; });
            cam.Transform.Position = Vector3.Zero;
            cam.Transform.LookAt(new Vector3(0f, 0f, 1f));
            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);
            for (int i = 0; i < 2; i++) loop.RunFrame(1 / 60f);
            Assert.True(render.Screenshot(path));

            var img = Raylib.LoadImage(path);
            try
            {
                var s = rt.Screen;
                // Works out the sky pixel again: the gradient plus the light's colour times two
                // powers of the cosine to the sun. Power 400 is the small disc and power 12 the
                // wide glow. On the sun the cosine is 1, giving 0.6 + 0.12 = 0.72; at 10 degrees
                // off the disc's share is down to about 0.001 and the glow's is still 0.10. Both
                // must agree with what the renderer draws to within AssertNear's tolerance.
                Color Expected(float vx, float vy, bool withSun)
                {
                    var d = Vector3.Normalize(cam.ViewportToWorldPoint(new Vector3(vx, vy, 1f)) - cam.Transform.Position);
                    var c = settings.SkyColor(d);
                    float sun = MathF.Max(Vector3.Dot(d, toSun), 0f);
                    float glow = withSun ? MathF.Pow(sun, 400f) * 0.6f + MathF.Pow(sun, 12f) * 0.12f : MathF.Pow(sun, 12f) * 0.12f;
                    var l = settings.LightColor;
                    return new Color(MathF.Min(1f, c.R + l.R * glow), MathF.Min(1f, c.G + l.G * glow), MathF.Min(1f, c.B + l.B * glow), 1f);
                }
                // Turns a viewport point into an image pixel: y is flipped, so vy 0.95 is read 5%
                // below the top of the view, and the view's offset in the window is added.
                RColorAt At(float vx, float vy) => new(img, (int)(s.ViewX + vx * s.Width), (int)(s.ViewY + (1f - vy) * s.Height));
                // Over the top, just above and below the horizon, at the corners, and on the sun.
                foreach (var (vx, vy) in new[] { (0.5f, 0.95f), (0.5f, 0.52f), (0.5f, 0.48f), (0.1f, 0.2f), (0.9f, 0.8f), (0.3f, 0.6f) })
                    AssertNear(Expected(vx, vy, true), At(vx, vy).Color, $"sky at ({vx}, {vy})");
                // The pattern always matches and serves to name the point. The 10 units are
                // arbitrary, since any point along the ray from the camera to the sun has the same
                // viewport x and y.
                var (sx, sy) = cam.WorldToViewportPoint(cam.Transform.Position + toSun * 10f) is var v ? (v.X, v.Y) : default;
                AssertNear(Expected(sx, sy, true), At(sx, sy).Color, "the sun's disc");
                // Comparing with the glow alone shows that the disc itself was drawn; the
                // difference is in byte steps of red.
                Assert.True(At(sx, sy).Color.R - Expected(sx, sy, false).ToColor32().R > 20, "the disc is brighter than the glow around it");
            }
            finally { Raylib.UnloadImage(img); }
            rt.Quit();
        }
        finally
        {
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
            if (File.Exists(path)) File.Delete(path);
        }
    }

    public static TheoryData<string> InFrontOfTheSky => new() { "opaque", "see-through vertices", "glow in the opaque queue", "see-through colour in the opaque queue", "see-through in front of opaque" };

    // The sky is filled in late, after opaque draws: whatever in the opaque queue blends or adds must still land on it.
    [WindowTheory]
    [MemberData(nameof(InFrontOfTheSky))]
    public void OpaqueQueueDrawsLandOnTheSky(string what)
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(450, 800, "late sky test");
        string path = Path.Combine(Path.GetTempPath(), "pellhaven-clear-tests", Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var settings = RenderSettings.Of(rt);
            settings.LightDirection = new Vector3(0f, -0.3f, 1f); // the sun behind the camera
            // The expected colours have no fog term, so fog would shift the cubes away from them.
            settings.FogEnabled = false;
            var cam = new GameObject("World").AddComponent<Camera>(c => { c.FieldOfView = 60f; c.ClearFlags = CameraClearFlags.Skybox; c.BackgroundColor = Green; });
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.Transform.LookAt(Vector3.Zero);
            // An alpha below 1 goes into the vertex colours and leaves the material's colour
            // opaque. That makes it a different case from Red.WithAlpha(0.5f), where the material
            // carries the alpha: both must blend with the sky.
            MeshRenderer Cube(Material m, float z, float alpha = 1f)
            {
                var mesh = Meshes.Cube();
                if (alpha < 1f) mesh.Colors = Enumerable.Repeat(new Color(1f, 1f, 1f, alpha), mesh.VertexCount).ToArray();
                var r = new GameObject("Cube").AddComponent<MeshRenderer>(x => { x.Mesh = mesh; x.SharedMaterial = m; });
                r.Transform.Position = new Vector3(0f, 0f, z);
                return r;
            }
            // The camera looks along +z, so this is the sky behind the centre pixel.
            var sky = settings.SkyColor(Vector3.UnitZ);
            // The weight t belongs to the first colour. With t 0.5, a red byte of 224 over one of
            // 100 gives 162.
            Color Mix(Color a, Color b, float t) => new(a.R * t + b.R * (1 - t), a.G * t + b.G * (1 - t), a.B * t + b.B * (1 - t), 1f);
            Color centre;
            switch (what)
            {
                case "opaque":
                    Cube(new Material(Red, ShaderKind.Unlit), 0f);
                    centre = Red;
                    break;
                case "see-through vertices":
                    Cube(new Material(Red, ShaderKind.Unlit), 0f, alpha: 0.5f);
                    centre = Mix(Red, sky, 0.5f);
                    break;
                // Glow adds to what is behind it instead of covering it, hence the sum capped at
                // 1. Setting the queue places it among the opaque draws, ahead of the late sky; if
                // the sky then covered it, the centre would show plain sky.
                case "glow in the opaque queue":
                    Cube(new Material(Red, ShaderKind.Glow) { RenderQueue = Material.GeometryQueue }, 0f);
                    centre = new Color(MathF.Min(1f, sky.R + Red.R), MathF.Min(1f, sky.G + Red.G), MathF.Min(1f, sky.B + Red.B), 1f);
                    break;
                case "see-through colour in the opaque queue":
                    Cube(new Material(Red.WithAlpha(0.5f), ShaderKind.Unlit) { RenderQueue = Material.GeometryQueue }, 0f);
                    centre = Mix(Red, sky, 0.5f);
                    break;
                default:
                    // Nearer first: an opaque cube above the centre draws before the see-through one
                    // behind it, which must still land on the sky.
                    Cube(new Material(Green, ShaderKind.Unlit), 0f).Transform.Position = new Vector3(0f, 2f, -5f);
                    Cube(new Material(Red, ShaderKind.Unlit), 0f, alpha: 0.5f);
                    centre = Mix(Red, sky, 0.5f);
                    break;
            }
            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);
            for (int i = 0; i < 2; i++) loop.RunFrame(1 / 60f);
            Assert.True(render.Screenshot(path));

            var img = Raylib.LoadImage(path);
            try
            {
                AssertNear(centre, Raylib.GetImageColor(img, img.Width / 2, img.Height / 2), $"{what}: centre");
                // The corner is clear of the cubes and shows that the sky was filled in around
                // them. From there the cosine to the sun is negative, so no glow is added to the
                // gradient.
                var corner = Vector3.Normalize(cam.ViewportToWorldPoint(new Vector3(0.05f, 0.95f, 1f)) - cam.Transform.Position);
                AssertNear(settings.SkyColor(corner), Raylib.GetImageColor(img, (int)(img.Width * 0.05f), (int)(img.Height * 0.05f)), $"{what}: the sky");
            }
            finally { Raylib.UnloadImage(img); }
            rt.Quit();
        }
        finally
        {
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
            if (File.Exists(path)) File.Delete(path);
        }
    }

    [Theory]
    [InlineData(0f, 0.2f, 1f, true)]     // ahead
    [InlineData(0f, 0.2f, -1f, false)]   // behind
    [InlineData(1f, 0f, 0.2f, false)]    // well off to the side of a 60° view
    [InlineData(0.4f, 0f, 1f, true)]     // off the edge, with the disc's rim still in view
    [InlineData(0.6f, 0f, 1f, false)]    // off the edge by more than the disc
    public void SunDiscIsDrawnOnlyWhereItReaches(float x, float y, float z, bool shows)
    {
        // Half of a 60 degree view has a tangent of 0.577, and 0.5625 is 450 / 800, so the side
        // edge lies at x / z = 0.325. A sun at 0.4 is 1.23 times that far out and its rim still
        // shows; at 0.6 it is 1.85 times and the box must be null.
        float tan = MathF.Tan(30f * MathF.PI / 180f);
        var box = GpuDevice.SunDiscBox(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, new Vector2(tan * 0.5625f, tan), new Vector3(x, y, z));
        Assert.Equal(shows, box != null);
        // A null box fails the pattern. The remaining conditions keep to a sun in front of the
        // camera and within the side edges, where its centre must fall inside the box.
        if (box is var (x0, y0, x1, y1) && z > 0 && MathF.Abs(x / z) < tan * 0.5625f)
        {
            // The box is measured in units where the view's edges are at -1 and 1. For the sun at
            // (0, 0.2, 1), nx is 0 and ny is 0.2 / 0.577 = 0.35.
            float nx = x / z / (tan * 0.5625f), ny = y / z / tan;
            Assert.InRange(nx, x0, x1);
            Assert.InRange(ny, y0, y1);
        }
    }

    [WindowFact]
    public void BakedOutlineLooksLikeTheRingOfCopies()
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(450, 800, "outline test");
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-clear-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var cam = new GameObject("UI").AddComponent<Camera>(c =>
            {
                // Half the reference height as the orthographic size makes one world unit one
                // reference pixel, so positions and font sizes below share a scale.
                c.Orthographic = true; c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
                c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = Backdrop;
            });
            cam.Transform.Position = new Vector3(0, 0, -10);
            // Each entry is the text, its font size, the outline's thickness and the outline's
            // alpha. The last two outlines are see-through, so the baked form must match the
            // copies in blending as well as in shape.
            var texts = new[] { ("Pellhaven", 120f, 9f, 1f), ("TAP 12", 60f, 4f, 0.85f), ("Gg", 90f, 3.5f, 0.35f) };
            for (int i = 0; i < texts.Length; i++)
            {
                var (text, size, thickness, alpha) = texts[i];
                var go = new GameObject(text);
                go.Transform.Position = new Vector3(0f, 300f - i * 300f, 0f);
                go.AddComponent<UIText>(t =>
                {
                    t.Text = text; t.FontSize = size; t.OutlineThickness = thickness;
                    t.Color = Color.White; t.OutlineColor = new Color(0.1f, 0.15f, 0.35f, alpha);
                });
            }
            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);
            var lib = FontLibrary.Of(rt);
            // The first frame draws the copies while the bake waits for the next atlas build.
            loop.RunFrame(1 / 60f);
            if (lib.LatinFontPath == null) return; // no TrueType font on this machine: nothing is baked
            // Proves that the first screenshot really shows the copies; otherwise the comparison
            // could set baked outlines against themselves.
            Assert.Equal(0, lib.BakedOutlines);
            string copies = Path.Combine(dir, "copies.png"), baked = Path.Combine(dir, "baked.png");
            Assert.True(render.Screenshot(copies));
            // The bake arrives with an atlas build, so the loop runs past a whole reload interval
            // before the second screenshot.
            for (int i = 0; i < FontLibrary.ReloadIntervalFrames + 2; i++) loop.RunFrame(1 / 60f);
            // The string holds the letters of the three texts without the space: 13 distinct ones,
            // as P occurs twice.
            Assert.True(lib.BakedOutlines >= "PelhavnTAP12Gg".Distinct().Count());
            Assert.True(render.Screenshot(baked));

            // When the variable names a folder, both pictures are copied there before the finally
            // block deletes the temporary ones; earlier copies are overwritten.
            if (Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                File.Copy(copies, Path.Combine(keep, "outline-copies.png"), true);
                File.Copy(baked, Path.Combine(keep, "outline-baked.png"), true);
            }
            var a = Raylib.LoadImage(copies);
            var b = Raylib.LoadImage(baked);
            try
            {
                long sum = 0, outlined = 0;
                int n = 0, worst = 0;
                for (int y = 0; y < a.Height; y++)
                    for (int x = 0; x < a.Width; x++)
                    {
                        var ca = Raylib.GetImageColor(a, x, y);
                        var cb = Raylib.GetImageColor(b, x, y);
                        // The difference of a pixel is that of its worst channel, so an error in
                        // one channel is not thinned out by the other two.
                        int d = Math.Max(Math.Abs(ca.R - cb.R), Math.Max(Math.Abs(ca.G - cb.G), Math.Abs(ca.B - cb.B)));
                        // Pixels the outline darkens in the copies' picture.
                        if (ca.R < 120 && ca.B > 60) outlined++;
                        // Backdrop left alike in both pictures is skipped, or it would drown the
                        // text: 1000 pixels off by 8 average 8, but spread over all 360000 pixels
                        // they would average 0.02. A pixel that is backdrop in just one picture
                        // still counts.
                        if (ca.R == cb.R && ca.G == cb.G && ca.B == cb.B && ca.R == 0x8C) continue;
                        sum += d; n++; worst = Math.Max(worst, d);
                    }
                // Guards against a pass on two pictures that both lack the outline. Even the
                // faintest one, at alpha 0.35, takes Backdrop's red from 140 to about 100, under
                // the limit of 120 used above.
                Assert.True(outlined > 2000, $"only {outlined} outline pixels: the outline did not show");
                double mean = n == 0 ? 0 : sum / (double)n;
                Assert.True(mean < 4.0, $"baked outlines differ from the copies by {mean:0.00} on average over {n} pixels (worst {worst})");
            }
            finally { Raylib.UnloadImage(a); Raylib.UnloadImage(b); }
            rt.Quit();
        }
        finally
        {
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private readonly struct RColorAt
    {
        public readonly Raylib_cs.Color Color;
        /// <summary>
        /// Clamping keeps points on the view's edge inside the image: vy 0 would otherwise give a
        /// row one past the last in a view that fills the window. The colour is read at once, so
        /// the value does not need the image afterwards.
        /// </summary>
        public RColorAt(Image img, int x, int y) { Color = Raylib.GetImageColor(img, Math.Clamp(x, 0, img.Width - 1), Math.Clamp(y, 0, img.Height - 1)); }
    }

    /// <summary>
    /// Compares red, green and blue as bytes and leaves alpha out. With the default tolerance an
    /// expected 224 accepts 220 to 228, which leaves room for rounding in the blend.
    /// </summary>
    private static void AssertNear(Color expected, Raylib_cs.Color actual, string what, int tolerance = 4)
    {
        var e = expected.ToColor32();
        Assert.True(Math.Abs(e.R - actual.R) <= tolerance && Math.Abs(e.G - actual.G) <= tolerance && Math.Abs(e.B - actual.B) <= tolerance,
            $"{what}: expected {e.R},{e.G},{e.B}, got {actual.R},{actual.G},{actual.B}");
    }
}
