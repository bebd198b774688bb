using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tests.Window;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>
/// Other draws are moved past a text only outside the box it gives for batching, so every pixel the
/// text changes must lie inside that box, however it is outlined, turned or sized.
/// </summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class TextBatchBoxWindowTests
{
    public static TheoryData<string, string, float, float, float, float> Texts => new()
    {
        // name, text, size, outline thickness, turn (degrees), scale
        { "plain", "Tap to play", 40f, 0f, 0f, 1f },
        { "thick outline", "Wjqy!", 60f, 8f, 0f, 1f },
        { "turned and outlined", "Pellhaven", 70f, 5f, 25f, 1f },
        { "blown up", "gy", 50f, 3f, 0f, 3f },
        { "a bigger run inside", "a<size=90>Q</size>j", 30f, 4f, 0f, 1f },
    };

    [WindowTheory]
    [MemberData(nameof(Texts))]
    public void A_text_draws_nothing_outside_its_batching_box(string name, string content, float size, float outline, float turn, float scale)
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-textbox-tests", Guid.NewGuid().ToString("N"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(450, 800, "text box test");
        try
        {
            var cam = new GameObject("UI").AddComponent<Camera>(c =>
            {
                c.Orthographic = true; c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
                c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = new Color(0.2f, 0.3f, 0.5f, 1f);
            });
            cam.Transform.Position = new Vector3(0, 0, -10);
            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);
            var text = new GameObject("text").AddComponent<UIText>(t =>
            {
                t.Text = content; t.FontSize = size; t.OutlineThickness = outline;
                t.Color = new Color(1f, 0.95f, 0.7f, 1f); t.OutlineColor = new Color(0.05f, 0.1f, 0.3f, 0.9f);
            });
            text.Transform.Position = new Vector3(20f, 60f, 0f);
            text.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
            text.Transform.LocalScale = new Vector3(scale, scale, 1f);

            Raylib_cs.Color[] Frame(int frames)
            {
                for (int i = 0; i < frames; i++) loop.RunFrame(1 / 60f);
                string path = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".png");
                Assert.True(render.Screenshot(path));
                var img = Raylib.LoadImage(path);
                try
                {
                    var px = new Raylib_cs.Color[img.Width * img.Height];
                    for (int y = 0; y < img.Height; y++)
                        for (int x = 0; x < img.Width; x++)
                            px[y * img.Width + x] = Raylib.GetImageColor(img, x, y);
                    return px;
                }
                finally { Raylib.UnloadImage(img); }
            }

            // The fonts and baked outlines arrive within a few reloads.
            var with = Frame(4 * FontLibrary.ReloadIntervalFrames + 4);
            var box = text.BatchItem(new RenderContext(cam), 0);
            text.Enabled = false;
            var without = Frame(2);
            Assert.True(box.HasBox, $"{name}: the text gave no box");

            int w = Raylib.GetScreenWidth(), changed = 0;
            for (int i = 0; i < with.Length; i++)
            {
                var a = with[i];
                var b = without[i];
                if (a.R == b.R && a.G == b.G && a.B == b.B) continue;
                changed++;
                float x = i % w + 0.5f, y = i / w + 0.5f;
                Assert.True(x >= box.X0 && x <= box.X1 && y >= box.Y0 && y <= box.Y1,
                    $"{name}: pixel ({x}, {y}) drawn outside the box ({box.X0}, {box.Y0})–({box.X1}, {box.Y1})");
            }
            Assert.True(changed > 50, $"{name}: the text drew nothing");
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
