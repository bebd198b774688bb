using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;
using Material = Pellhaven.Engine.Rendering.Material;

namespace Pellhaven.Engine.Tests.Rendering;

[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class CullingWindowTests
{
    /// <summary>Frame after frame, a solid-colour camera keeps drawing the outside of a box (culling state is not stale).</summary>
    [WindowFact]
    public void A_solid_colour_camera_draws_the_same_box_every_frame()
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-cull-" + Guid.NewGuid().ToString("N"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(300, 300, "cull test");
        try
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>(c => { c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = Color.Black; c.FieldOfView = 40f; });
            cam.Transform.Position = new Vector3(0, 0, -5f);
            // A lit box turned to show three faces: drawn inside out, the far faces show with their own shading.
            var box = new GameObject("Box");
            box.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Cube(); r.SharedMaterial = new Material(Color.FromHex("#E0E0E0")); });
            box.Transform.EulerAngles = new Vector3(30f, 40f, 0f);
            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);
            var centres = new List<Raylib_cs.Color>();
            for (int frame = 0; frame < 4; frame++)
            {
                loop.RunFrame(1 / 60f);
                string shot = Path.Combine(dir, $"f{frame}.png");
                Assert.True(render.Screenshot(shot));
                var img = Raylib.LoadImage(shot);
                centres.Add(Raylib.GetImageColor(img, img.Width / 2, img.Height / 2));
                Raylib.UnloadImage(img);
            }
            // The near faces turn to the light and read bright; inside out, the far faces show in their shade
            // (about half as bright). Every frame must show the near faces, the first one and the later ones alike.
            foreach (var c in centres) Assert.True((c.R + c.G + c.B) / 3 > 200, $"the centre shows {c}: the box is drawn inside out");
            rt.Quit();
        }
        finally
        {
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
