/*
 * Runs the real RenderSystem in a Raylib window. One test takes a screenshot of a small scene and
 * checks pixels by colour; the other swaps drawing for logging and checks the order in which
 * cameras and renderers are handled. In both, the window opens before the first frame runs, the
 * render system is registered as the Runtime's service, and FrameLoop then drives it. The finally
 * blocks close the window and clear the current Runtime even when an assertion fails.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;
using Material = Pellhaven.Engine.Rendering.Material;

namespace Pellhaven.Engine.Tests.Rendering;

/// <summary>
/// Raylib keeps a single global window, so window tests share one collection, which xUnit doesn't
/// run in parallel.
/// </summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class WindowRenderTests
{
    [WindowFact]
    public void LitCubeOnFoggyPlaneUnderSky_Screenshot()
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        // The random folder keeps runs apart. Nothing here creates the folders, so Screenshot has
        // to.
        string path = Path.Combine(Path.GetTempPath(), "pellhaven-render-tests", Guid.NewGuid().ToString("N"), "shots", "cube.png");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is chosen when the window is created, so the flag must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(450, 800, "render test");
        try
        {
            var settings = RenderSettings.Of(rt);
            settings.FogEnabled = true;
            settings.FogStart = 8f;
            settings.FogEnd = 45f;
            // Fog in the horizon's colour lets the far ground fade into the sky.
            settings.FogColor = settings.SkyHorizonColor;

            var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
            camObj.AddComponent<Camera>(c => c.FieldOfView = 50f);
            camObj.Transform.Position = new Vector3(0f, 2.4f, -6f);
            camObj.Transform.LookAt(new Vector3(0f, 0.6f, 0f));

            var cubeColor = Color.FromHex("#F2735A");
            var ground = new GameObject("Ground");
            ground.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane(80f, 8); r.SharedMaterial = new Material(Color.FromHex("#9CCB7A")); });
            var cube = new GameObject("Cube");
            cube.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Cube(); r.SharedMaterial = new Material(cubeColor); });
            cube.Transform.Position = new Vector3(0f, 0.5f, 0f);
            cube.Transform.EulerAngles = new Vector3(0f, 35f, 0f);

            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);
            for (int i = 0; i < 3; i++) loop.RunFrame(1 / 60f);
            Assert.True(render.Screenshot(path));

            var img = Raylib.LoadImage(path);
            try
            {
                Assert.Equal(Raylib.GetScreenWidth(), img.Width);
                var centre = Raylib.GetImageColor(img, img.Width / 2, img.Height / 2);
                // The camera aims at a height of 0.6 and the cube reaches from 0 to 1, so the
                // centre pixel lies on the cube. Its base colour has red 127 above green; a margin
                // of 40 leaves room for shading.
                Assert.True(centre.R > centre.G + 40 && centre.R > centre.B + 40, $"centre {centre} is not the cube's orange-red");

                // Top corner of the game viewport (inside any letterbox bar): sky, blue over red.
                var s = rt.Screen;
                var corner = Raylib.GetImageColor(img, (int)s.ViewX + 2, (int)s.ViewY + 2);
                // Viewport Y runs upwards, so (0, 1) is the top left corner, which in the image is
                // at the smallest Y. The point one unit ahead minus the camera position gives the
                // view ray through that corner.
                var sky = settings.SkyColor(Camera.MainOf(rt)!.ViewportToWorldPoint(new Vector3(0f, 1f, 1f)) - camObj.Transform.Position).ToColor32();
                Assert.True(corner.B > corner.R + 30, $"corner {corner} is not sky blue");
                Assert.InRange(corner.B, sky.B - 25, sky.B + 25);
            }
            finally { Raylib.UnloadImage(img); }
            rt.Quit();
        }
        finally
        {
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
            // Going up twice from cube.png leads past shots to the random folder, so the parent
            // that other runs use stays.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, true);
        }
    }

    [WindowFact]
    public void CamerasAndRenderers_DrawInDepthQueueAndDistanceOrder()
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(300, 400, "order test");
        try
        {
            var log = new List<string>();
            Camera MakeCam(string name, float depth, bool ortho, int mask)
            {
                var c = new GameObject(name).AddComponent<Camera>(x => { x.Depth = depth; x.Orthographic = ortho; x.CullingMask = mask; });
                c.Transform.Position = new Vector3(0, 0, -10);
                return c;
            }
            void World(string name, int queue, float z, int layer = 0, bool offscreen = false)
            {
                var go = new GameObject(name) { Layer = layer };
                go.Transform.Position = new Vector3(0, 0, z);
                go.AddComponent<RecordingRenderer>(r => { r.Log = log; r.Queue = queue; r.Offscreen = offscreen; });
            }
            void Flat(string name, int order, float z)
            {
                var go = new GameObject(name);
                go.Transform.Position = new Vector3(0, 0, z);
                go.AddComponent<FlatRecordingRenderer>(r => { r.Log = log; r.SortingOrder = order; });
            }

            // A is created first but has the higher depth, so it must draw after B. B's mask holds
            // layer 0 only, which keeps "hidden", on layer 8, out of its list.
            MakeCam("A", 1f, true, Layers.AllMask);
            MakeCam("B", -1f, false, 1 << 0);
            World("tNear", 3000, 1f);
            World("o2", 2000, 0f);
            World("tFar", 3000, 5f);
            World("hidden", 1500, 0f, layer: 8);
            World("o1", 1000, 0f);
            World("offscreen", 2000, 0f, offscreen: true);
            var off = new GameObject("disabled");
            // Neither this renderer nor "offscreen" may turn up in the log.
            off.AddComponent<RecordingRenderer>(r => r.Log = log).Enabled = false;
            Flat("s1", 0, 0f);
            Flat("s2", 0, 5f);
            Flat("s0", -1, 0f);

            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            new FrameLoop(rt).RunFrame(1 / 60f);

            // Within a camera the queue comes first: 1000, 1500, 2000, 3000. The two in queue 3000
            // go far to near, 15 units away before 11. The flat ones follow, under the
            // orthographic camera only, by sorting order and then far to near, so s2 comes before
            // s1. The objects were created in a different order, so creation order alone can't
            // pass.
            Assert.Equal(new[]
            {
                "B:o1", "B:o2", "B:tFar", "B:tNear",
                "A:o1", "A:hidden", "A:o2", "A:tFar", "A:tNear", "A:s0", "A:s2", "A:s1",
            }, log);
            rt.Quit();
        }
        finally
        {
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
        }
    }

    /// <summary>
    /// Notes "camera:object" instead of drawing. The test replaces Log with its own list, so that
    /// all renderers write into one sequence.
    /// </summary>
    private sealed class RecordingRenderer : Renderer
    {
        public List<string> Log = new();
        public int Queue = Material.GeometryQueue;
        public bool Offscreen;
        public override int RenderQueue => Queue;
        /// <summary>
        /// Without bounds the renderer isn't culled; the box at X = 500 lies far outside both
        /// views.
        /// </summary>
        public override Bounds? CullingBounds => Offscreen ? new Bounds(new Vector3(500, 0, 0), Vector3.One) : null;
        public override void Draw(RenderContext ctx) => Log.Add($"{ctx.Camera.Name}:{Name}");
    }

    private sealed class FlatRecordingRenderer : Renderer
    {
        public List<string> Log = new();
        /// <summary>
        /// This pass puts the renderer in the group sorted by SortingOrder, drawn after the queued
        /// ones.
        /// </summary>
        public override RenderPass Pass => RenderPass.Screen2D;
        public override void Draw(RenderContext ctx) => Log.Add($"{ctx.Camera.Name}:{Name}");
    }
}
