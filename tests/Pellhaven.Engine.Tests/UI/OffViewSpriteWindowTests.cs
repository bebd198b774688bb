/*
 * Renders a probe sprite at several places and checks two things: how many sprites were drawn, and
 * whether the saved frame differs from one with the probe disabled. A probe outside the camera's
 * rect must lower the count without changing the picture. Each case opens its own window and
 * runtime and releases both at the end; the shared test collection keeps such tests from running
 * in parallel, since raylib has one window per process.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tests.Window;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>A flat pass is clipped to its camera's rect: what lies wholly outside it is not drawn, and the frame shows no difference.</summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class OffViewSpriteWindowTests
{
    /// <summary>
    /// Fills the whole image with opaque red, which stands out against the light blue background,
    /// so a visible probe is bound to change the frame.
    /// </summary>
    private static void Red(ref Image img) => Raylib.ImageClearBackground(ref img, new Raylib_cs.Color(230, 30, 30, 255));

    public static TheoryData<string, float, float, bool> Places => new()
    {
        // name, where the probe sits (x, y), whether it is drawn
        { "inside", 0f, 0f, true },
        { "across the rect's edge", 187f, 0f, true },
        { "beside the rect", 300f, 0f, false },
        { "below the window", 0f, -760f, false },
        { "far away, as a hidden layer is kept", -20000f, -20000f, false },
    };

    [WindowTheory]
    [MemberData(nameof(Places))]
    public void A_sprite_wholly_outside_the_camera_rect_is_left_out(string name, float x, float y, bool drawn)
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-offview-tests", Guid.NewGuid().ToString("N"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window hints are read when the window is created, so this has to come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(450, 800, "off-view test");
        try
        {
            SpriteAtlas.Of(rt).Register("test-red", 64, 64, Red);
            // The rect covers the left half of the window, so a sprite can be outside the camera's
            // view and still within the window.
            var cam = new GameObject("UI").AddComponent<Camera>(c =>
            {
                c.Orthographic = true; c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f; c.Rect = new ViewportRect(0f, 0f, 0.5f, 1f);
                c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = new Color(0.55f, 0.8f, 0.98f, 1f);
            });
            cam.Transform.Position = new Vector3(0, 0, -10);
            var render = new RenderSystem(rt);
            rt.SetService<IRenderSystem>(render);
            var loop = new FrameLoop(rt);
            UISprite Sprite(string n, Vector3 at) =>
                new GameObject(n).AddComponent<UISprite>(s => { s.SpriteName = "test-red"; s.Size = new Vector2(100, 100); s.Transform.Position = at; });
            // Stays in view in both frames, so the expected counts are 2 with the probe drawn and
            // 1 without it, never 0.
            Sprite("anchor", new Vector3(-100f, 300f, 0f));
            var probe = Sprite("probe", new Vector3(x, y, 0f));

            byte[] Frame()
            {
                for (int i = 0; i < 3; i++) loop.RunFrame(1 / 60f);
                string path = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".png");
                Assert.True(render.Screenshot(path));
                // Comparing the encoded files is enough, because equal pixels saved by the same
                // encoder give equal bytes.
                return File.ReadAllBytes(path);
            }

            var with = Frame();
            Assert.Equal(drawn ? 2 : 1, render.LastDrawCount);
            probe.Enabled = false;
            var without = Frame();
            Assert.Equal(1, render.LastDrawCount);
            if (drawn) Assert.False(with.SequenceEqual(without), $"{name}: the probe should show");
            else Assert.True(with.SequenceEqual(without), $"{name}: leaving the probe out changed the frame");
            rt.Quit();
        }
        finally
        {
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
            // The folder may not exist if the test failed before its first screenshot.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
