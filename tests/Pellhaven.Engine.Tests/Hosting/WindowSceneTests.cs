/*
 * Runs a small physics scene in a real window and checks the result both as positions and as
 * pixels in a screenshot. DemoScene.Boot builds the floor, three falling bodies, and a UI layer
 * with its own camera. The test steps the host, projects the resting places into window
 * coordinates while the runtime is still open, and saves the picture. It then closes the host and
 * samples the saved image at those coordinates. The crates and floor kept by DemoScene are the
 * link between the scene and the checks.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Raylib_cs;
using Camera = Pellhaven.Engine.Rendering.Camera;
using Color = Pellhaven.Engine.Core.Color;
using Material = Pellhaven.Engine.Rendering.Material;

namespace Pellhaven.Engine.Tests.Hosting;

/// <summary>The whole stack in a real window: host, physics, 3D pass, UI pass, screenshot.</summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class WindowSceneTests
{
    /// <summary>
    /// One colour is mostly red and the other mostly blue, so comparing channels still tells them
    /// apart after lighting has changed their brightness.
    /// </summary>
    private static readonly Color Crate = Color.FromHex("#E8553D");
    private static readonly Color Ground = Color.FromHex("#3D7BE8");

    private sealed class DemoScene : IGame
    {
        public readonly List<GameObject> Crates = new();
        public GameObject? Floor;

        public void Boot(Runtime rt, HostOptions options)
        {
            var world = rt.Service<Physics2DWorld>();
            world.UnitsPerMetre = 1f;
            world.Gravity = new Vector2(0, -9.81f);
            int ui = 5;

            var settings = RenderSettings.Of(rt);
            // Fog would blend the surfaces towards its own colour and upset the pixel checks.
            settings.FogEnabled = false;
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            // The mask drops only the UI layer: ~(1 << 5) clears bit 5 and leaves the others set.
            // Without it, UI objects would also be drawn in perspective by this camera.
            cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.CullingMask = ~(1 << ui); });
            cam.Transform.Position = new Vector3(0, 1.5f, -12f);

            var uiCam = new GameObject("UI Camera") { Layer = ui };
            uiCam.AddComponent<Camera>(c =>
            {
                // Half the reference height as orthographic size makes one world unit equal one
                // canvas unit, so UI positions can be written as canvas coordinates. The higher
                // depth and the depth-only clear put this layer over the finished 3D picture
                // instead of wiping it.
                c.Orthographic = true; c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f; c.Depth = 1;
                c.ClearFlags = CameraClearFlags.DepthOnly; c.CullingMask = 1 << ui;
            });
            uiCam.Transform.Position = new Vector3(0, 0, -100f);

            Floor = new GameObject("Floor");
            Floor.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(8f, 0.5f, 2f)); r.SharedMaterial = new Material(Ground); });
            Floor.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(8f, 0.5f));
            Floor.Transform.Position = new Vector3(0, -2f, 0);

            for (int i = 0; i < 3; i++)
            {
                var crate = new GameObject("Crate" + i);
                crate.AddComponent<MeshRenderer>(r => { r.Mesh = i == 1 ? Meshes.Sphere() : Meshes.Cube(); r.SharedMaterial = new Material(Crate); });
                crate.AddComponent<Rigidbody2D>(b => b.Mass = 1f);
                // The round body has a radius of 0.5, the same as half a crate's side, so one
                // resting height fits all three.
                if (i == 1) crate.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
                else crate.AddComponent<BoxCollider2D>(c => c.Size = Vector2.One);
                // The bodies start at x = -2.5, 0 and 2.5, within the floor's span of -4 to 4 and
                // too far apart to touch, at heights 2, 3 and 4.
                crate.Transform.Position = new Vector3(-2.5f + i * 2.5f, 2f + i, 0);
                Crates.Add(crate);
            }

            var sprite = new GameObject("Badge") { Layer = ui };
            sprite.AddComponent<UISprite>(s => { s.SpriteName = "circle"; s.Color = Color.FromHex("#FFD23F"); s.Size = new Vector2(160, 160); });
            sprite.Transform.LocalPosition = new Vector3(-230, 520, 0);

            var panel = new GameObject("Panel") { Layer = ui };
            panel.AddComponent<UISlicedSprite>(s => { s.SpriteName = "panel"; s.Dimensions = new Vector2(420, 140); s.Color = Color.White; });
            panel.Transform.LocalPosition = new Vector3(120, 520, 0);

            var label = new GameObject("Label") { Layer = ui };
            label.AddComponent<UIText>(t => { t.Text = "Pellhaven 加载"; t.FontSize = 44; t.Color = Color.FromHex("#1B2A41"); });
            // At z = -1 the label is nearer to the UI camera than the panel at z = 0 that it lies
            // on.
            label.Transform.LocalPosition = new Vector3(120, 520, -1);

            var line = new GameObject("Line") { Layer = ui };
            line.AddComponent<LineRenderer>(l =>
            {
                l.SetPositions(new[] { new Vector3(-300, -560, 0), new Vector3(0, -480, 0), new Vector3(300, -560, 0) });
                l.StartWidth = 30; l.EndWidth = 10;
                l.ColorGradient = Gradient.Between(Color.FromHex("#00C853"), Color.FromHex("#D500F9"));
            });
        }
    }

    [WindowFact]
    public void Primitives_fall_onto_the_floor_under_a_ui_layer()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-window-scene-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "scene.png");
        var demo = new DemoScene();
        var opts = HostOptions.Parse(new[] { "--data-dir", dir, "--seed", "3", "--frames", "150", "--screenshot", shot });
        var host = new WindowHost(opts, demo);
        // These are declared outside the try because the checks read them after the host has
        // closed.
        Vector3[] rest;
        Vector2[] crateWindow;
        Vector2 badgeWindow, floorWindow;
        try
        {
            // The highest body falls 5.25 units, which takes about 1.03 s at 9.81. At 60 frames a
            // second, 150 frames are 2.5 s, leaving time to settle.
            for (int i = 0; i < 150; i++) host.Step();
            rest = demo.Crates.Select(c => c.Transform.Position).ToArray();
            var cam = Camera.MainOf(host.Runtime)!;
            var screen = host.Runtime.Screen;
            Vector2 ToWindow(Vector3 world)
            {
                var s = cam.WorldToScreenPoint(world);
                return screen.ScreenToWindow(new Vector2(s.X, s.Y));
            }
            crateWindow = rest.Select(ToWindow).ToArray();
            // This spot is halfway between the middle and right bodies, and 0.01 in front of the
            // floor's front face at z = -1, so no crate covers it.
            floorWindow = ToWindow(new Vector3(1.25f, -2f, -1.01f));
            // The canvas point repeats the badge's local position in Boot; move one and the other
            // must follow.
            badgeWindow = screen.ScreenToWindow(screen.CanvasToScreen(new Vector2(-230, 520)));
            Assert.True(host.Renderer.Screenshot(shot));
            // The temporary folder is deleted at the end, so setting this variable to a folder
            // keeps a copy of the picture, replacing any earlier one.
            var keep = Environment.GetEnvironmentVariable("PELLHAVEN_SHOTS");
            if (!string.IsNullOrEmpty(keep)) { Directory.CreateDirectory(keep); File.Copy(shot, Path.Combine(keep, "engine-scene.png"), true); }
        }
        finally { host.Close(); }

        // Every crate came down and rests on the floor's top face (y = -1.75) with its half size on top.
        foreach (var p in rest) Assert.InRange(p.Y, -1.35f, -1.15f);

        // LoadImage reads into main memory and needs no open window, but the image is unmanaged
        // and must be unloaded by hand.
        var img = Raylib.LoadImage(shot);
        try
        {
            var seen = new HashSet<int>();
            for (int y = 0; y < img.Height; y += 8)
                for (int x = 0; x < img.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    // Four bits per channel are packed into one number, so near-equal shades count
                    // once: E8 55 3D becomes 0xE53.
                    seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
                }
            Assert.True(seen.Count > 30, $"only {seen.Count} colours: the frame looks blank");

            Raylib_cs.Color At(Vector2 p) => Raylib.GetImageColor(img, (int)p.X, (int)p.Y);
            foreach (var w in crateWindow)
            {
                var c = At(w);
                // The unlit crate colour is (232, 85, 61), with red leading by 171 and 147; the
                // smaller margins leave room for shading.
                Assert.True(c.R > c.B + 60 && c.R > c.G + 30, $"crate at {w} shows {c}");
            }
            var f = At(floorWindow);
            Assert.True(f.B > f.R + 60, $"floor at {floorWindow} shows {f}");
            var b = At(badgeWindow);
            Assert.True(b.R > 200 && b.G > 160 && b.B < 120, $"badge at {badgeWindow} shows {b}");
        }
        finally
        {
            Raylib.UnloadImage(img);
            Directory.Delete(dir, true);
        }
    }
}
