/*
 * Opens a Raylib window, draws a sheet of UI components through an orthographic camera and probes
 * pixels of the captured image. Build creates the scene and returns the few components the test
 * looks at; RenderFrames advances the engine and draws the renderers itself, so that it can grab
 * the last frame before it is presented. World positions are turned into window pixels for the
 * probes. The runtime must be current before any GameObject is made, and GPU resources are
 * released while the window is still open.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Raylib_cs;
using Color = Pellhaven.Engine.Core.Color;

namespace Pellhaven.Engine.Tests.UI;

/// <summary>
/// Draws a sheet of every built-in sprite and some text in a real window and checks the pixels.
/// The picture is saved to $PELLHAVEN_UI_SHEET (or the temp folder) for a person to look at.
/// </summary>
[Collection("UI window")]
[Trait("Category", "Window")]
public sealed class UIWindowTests
{
    private static readonly Color Panel = Color.White;

    [WindowFact]
    public void SheetDrawsTintedSpritesClippedGaugeAndBothScripts()
    {
        var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        // A missing or unparsable width falls back to 540. The height follows from the reference
        // aspect ratio, so the whole canvas fits without distortion.
        int w = int.TryParse(Environment.GetEnvironmentVariable("PELLHAVEN_UI_SHEET_WIDTH"), out var sw) ? sw : 540;
        int h = (int)MathF.Round(w * ScreenInfo.ReferenceHeight / ScreenInfo.ReferenceWidth);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(w, h, "Pellhaven UI sheet");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            rt.Screen.Fit(w, h);
            // Half the reference height as orthographic size makes one world unit one reference
            // pixel, with the origin in the middle of the canvas. The positions in Build and the
            // probe offsets rely on this.
            var cam = new GameObject("UI Camera").AddComponent<Camera>(c =>
            {
                c.Orthographic = true;
                c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
            });
            cam.Transform.Position = new Vector3(0, 0, -10);
            var s = Build();
            var loop = new FrameLoop(rt);
            // Returns an image of the last frame only. The caller owns it and has to unload it.
            Image RenderFrames(int frames)
            {
                Image grab = default;
                for (int frame = 0; frame < frames; frame++)
                {
                    // Runs the engine's frame without its own drawing, because the capture has to
                    // happen between BeginDrawing and EndDrawing below.
                    loop.RunFrame(1f / 60f, render: false);
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Raylib_cs.Color(24, 44, 74, 255));
                    var ctx = new RenderContext(cam);
                    // Lower sorting orders are drawn first and so end up behind. OrderBy is
                    // stable: equal orders keep the sequence in which they were found.
                    foreach (var r in rt.FindObjectsOfType<Renderer>().Where(r => r.IsVisible && r.Pass == RenderPass.Screen2D).OrderBy(r => r.SortingOrder))
                        r.Draw(ctx);
                    // Raylib collects quads in a batch; without this flush the last of them could
                    // be missing from the image read back on the next line.
                    Rlgl.DrawRenderBatchActive();
                    if (frame == frames - 1) grab = Raylib.LoadImageFromScreen();
                    Raylib.EndDrawing();
                }
                return grab;
            }
            var shot = RenderFrames(3);
            var path = Environment.GetEnvironmentVariable("PELLHAVEN_UI_SHEET") ?? Path.Combine(Path.GetTempPath(), "pellhaven-ui-sheet.png");
            Raylib.ExportImage(shot, path);

            var view = new RenderContext(cam);
            Color At(Vector3 canvas)
            {
                // Probes are given in world units and converted here, so they hold at other window
                // widths too.
                var p = view.WorldToWindow(canvas);
                var c = Raylib.GetImageColor(shot, (int)p.X, (int)p.Y);
                return Color.FromBytes(c.R, c.G, c.B, c.A);
            }

            // A tint multiplies a white sprite: the circle's centre is its colour.
            AssertNear(s.Circle.Color, At(s.Circle.Transform.Position), 0.03f);
            // +90° about z turns the right-pointing arrow to point up (counter-clockwise on screen).
            var u = s.ArrowUp.Transform.Position;
            // Only the head of an up arrow covers both upper diagonals; below it is the thin shaft and the panel.
            Assert.True(At(u + new Vector3(-10, 10, 0)).B < 0.4f && At(u + new Vector3(10, 10, 0)).B < 0.4f, "the head should be above the centre");
            // Blue tells the two apart: the arrow's tint #FFCA28 has 40/255, about 0.16, while the
            // white panel is near 1.
            Assert.True(At(u + new Vector3(10, -10, 0)).B > 0.8f, "beside the shaft the panel should show");
            // The clipped gauge shows its fill on the left 60% only.
            var g = s.ClippedFill.Transform.Position;
            // The cut lies at 0.6 - 0.5 = 0.1 of the width right of the centre. The probe at 90
            // must fall between that cut and the gauge's right edge, and the fill's green is
            // 160/255, about 0.63.
            Assert.True(At(g + new Vector3(-60, 0, 0)).G > 0.5f, "fill should show left of the clip");
            Assert.True(At(g + new Vector3(90, 0, 0)).G < 0.3f, "the gauge background should show right of the clip");

            // Real fonts are used in the window, and the CJK line put ink inside its measured box.
            var lib = FontLibrary.Of(rt);
            // The test therefore needs system fonts on the machine, including one with Chinese
            // characters.
            Assert.True(lib.UsesSystemFonts);
            Assert.True(InkInside(shot, view, s.Cjk) > 0.08f, "CJK text should be drawn");
            Assert.True(InkInside(shot, view, s.Title) > 0.08f, "Latin text should be drawn");
            Raylib.UnloadImage(shot);

            // Characters first seen later reach the glyph atlas within the reload interval.
            s.Cjk.Text = "新的字符";
            // The extra frame covers a change that comes just after a reload, when the full
            // interval still has to pass.
            shot = RenderFrames(FontLibrary.ReloadIntervalFrames + 1);
            Assert.True(InkInside(shot, view, s.Cjk) > 0.08f, "newly used CJK characters should be drawn");
            Raylib.UnloadImage(shot);

            // Textures can only be freed while the graphics context exists, so both releases come
            // before CloseWindow.
            SpriteAtlas.Of(rt).ReleaseGpu();
            lib.ReleaseGpu();
        }
        finally
        {
            // Runs after a failed assertion too, so that neither the window nor the current
            // runtime is left for the next test.
            Raylib.CloseWindow();
            Runtime.ClearCurrent();
        }
    }

    /// <summary>
    /// Compares the colour channels one by one and leaves alpha out.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, float tolerance)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>Share of pixels in the text's box that differ clearly from the panel behind it.</summary>
    private static float InkInside(Image shot, RenderContext view, UIText text)
    {
        // Expects the text to be centred on its position and to stand on a white background, since
        // ink is measured as distance from white.
        var size = text.MeasureSize();
        var c = text.Transform.Position;
        // World y points up and window y down, so adding half the height gives the top-left corner
        // of the pixel box.
        var a = view.WorldToWindow(c + new Vector3(-size.X / 2, size.Y / 2, 0));
        var b = view.WorldToWindow(c + new Vector3(size.X / 2, -size.Y / 2, 0));
        int ink = 0, all = 0;
        for (int y = (int)a.Y; y < (int)b.Y; y++)
        for (int x = (int)a.X; x < (int)b.X; x++)
        {
            var p = Raylib.GetImageColor(shot, x, y);
            all++;
            // The sum runs from 0 to 765. The title's #37474F scores 200 + 184 + 176 = 560, while
            // a faint edge pixel of grey 220 scores 105 and isn't counted.
            if (Math.Abs(p.R - 255) + Math.Abs(p.G - 255) + Math.Abs(p.B - 255) > 120) ink++;
        }
        // An empty box counts as no ink, so text that measures to nothing fails the check.
        return all == 0 ? 0f : ink / (float)all;
    }

    /// <summary>
    /// The components the test probes or changes after the scene is built; the rest of the sheet is
    /// only for viewing.
    /// </summary>
    private sealed record Sheet(UISprite Circle, UIClippedSprite ClippedFill, UIText Title, UIText Cjk, UISprite ArrowUp);

    private static T Add<T>(string name, float x, float y, int order, Action<T> setup) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, 0);
        var c = go.AddComponent(setup);
        // Applied after setup, so the order argument wins over a SortingOrder set inside it.
        if (c is Renderer r) r.SortingOrder = order;
        return c;
    }

    /// <summary>
    /// The default order of 5 puts captions above the rest of the sheet.
    /// </summary>
    private static UIText Label(string text, float x, float y, float size = 18f, int order = 5) =>
        Add<UIText>("label", x, y, order, t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.OutlineThickness = 2f;
            t.OutlineColor = new Color(0.05f, 0.08f, 0.15f, 0.9f);
        });

    /// <summary>
    /// Layers from back to front: backdrop -10, grid sprites 0, results panel 1, gauge backgrounds
    /// and buttons 2, fills and panel text 3, arrows and button captions 4, other labels 5.
    /// </summary>
    private static Sheet Build()
    {
        Add<UISprite>("backdrop", 0, 0, -10, s =>
        {
            s.SpriteName = "gradient_v";
            s.Size = new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
            s.Color = Color.FromHex("#3E6FA8");
        });
        Label("Pellhaven UI", 0, 600, 44);

        // The built-ins on a grid, each tinted as a game would.
        var cells = new (string name, string tint, Vector2? size, bool sliced)[]
        {
            ("white", "#4FC3F7", new(100, 60), false), ("circle", "#FF7043", new(100, 100), false),
            ("ring", "#FFD54F", new(100, 100), false), ("rounded_rect", "#81C784", new(120, 80), true),
            ("panel", "#FFFFFF", new(140, 110), true), ("button", "#42A5F5", new(140, 84), true),
            ("gradient_v", "#CE93D8", new(90, 110), false), ("star", "#FFD54F", new(110, 110), false),
            ("arrow", "#4DD0E1", new(100, 100), false), ("check", "#66BB6A", new(100, 100), false),
            ("cross", "#EF5350", new(100, 100), false), ("heart", "#EF5350", new(106, 106), false),
            ("coin", "#FFFFFF", new(100, 100), false), ("gauge_bg", "#FFFFFF", new(150, 32), true),
            ("gauge_fill", "#66BB6A", new(150, 32), true), ("shadow", "#FFFFFF", new(120, 60), false),
        };
        UISprite? circle = null;
        for (int i = 0; i < cells.Length; i++)
        {
            var (name, tint, size, sliced) = cells[i];
            // Four columns 170 apart, centred on zero, and rows 165 apart going down. Cell 5 is
            // column 1, row 1: x = -255 + 170 = -85 and y = 470 - 165 = 305.
            float x = -255 + (i % 4) * 170, y = 470 - (i / 4) * 165;
            // Sliced sprites are sized through Dimensions and plain ones through Size. A sliced
            // cell must have a size, as a null would throw here.
            UISprite sp = sliced
                ? Add<UISlicedSprite>(name, x, y, 0, s => { s.SpriteName = name; s.Dimensions = size!.Value; })
                : Add<UISprite>(name, x, y, 0, s => { s.SpriteName = name; if (size != null) s.Size = size.Value; });
            sp.Color = Color.FromHex(tint);
            // The returned sheet depends on this match: without a cell named "circle" the
            // reference stays null.
            if (name == "circle") circle = sp;
            Label(name, x, y - 72);
        }

        // A results panel: nine-sliced frame, text in both scripts, gauges and buttons.
        Add<UISlicedSprite>("results", 0, -392, 1, s => { s.SpriteName = "panel"; s.Dimensions = new Vector2(690, 540); });
        // The panel spans x from -345 to 345 and y from -122 to -662. Text measured by InkInside
        // has to stay on it, or the background would count as ink.
        var title = Add<UIText>("title", 0, -175, 3, t =>
        {
            t.Text = "Level Complete!";
            t.FontSize = 46;
            t.Color = Color.FromHex("#37474F");
        });
        var cjk = Add<UIText>("cjk", 0, -240, 3, t =>
        {
            t.Text = "加载 关卡";
            t.FontSize = 48;
            t.Color = Color.FromHex("#E65100");
        });
        Add<UIText>("score", 0, -300, 3, t =>
        {
            t.Text = "Score <color=#FF8F00>12,450</color>  <size=22><color=#78909C>best 15,000</color></size>";
            t.FontSize = 32;
            t.Color = Color.FromHex("#37474F");
        });
        Add<UISlicedSprite>("gauge-bg", 0, -360, 2, s => { s.SpriteName = "gauge_bg"; s.Dimensions = new Vector2(560, 40); });
        // With the pivot on the left edge, x = -280 lines up with the start of the 560-wide
        // background, and the fill ends at -280 + 403.2 = 123.2.
        Add<UISlicedSprite>("gauge-fill", -280, -360, 3, s =>
        {
            s.SpriteName = "gauge_fill";
            s.Pivot = new Vector2(0, 0.5f);
            s.Dimensions = new Vector2(560 * 0.72f, 40);
            s.Color = Color.FromHex("#FFB300");
        });
        Add<UISprite>("clip-bg", 0, -420, 2, s => s.SpriteName = "gauge_bg");
        var clipped = Add<UIClippedSprite>("clip-fill", 0, -420, 3, s =>
        {
            s.SpriteName = "gauge_fill";
            s.ClipRect = new UIRect(0, 0, 0.6f, 1);
            s.Color = Color.FromHex("#43A047");
        });
        // Mixes words that can break at spaces with Chinese text that has none, so both kinds of
        // wrapping can be seen within 600 units.
        Add<UIText>("wrapped", 0, -500, 3, t =>
        {
            t.Text = "Collect coins, dodge the spikes and reach the flag. 收集金币，避开尖刺，到达终点！";
            t.FontSize = 24;
            t.MaxWidth = 600;
            t.Color = Color.FromHex("#546E7A");
        });
        foreach (var (label, tint, x) in new[] { ("PLAY", "#43A047", -150f), ("SHOP", "#FB8C00", 150f) })
        {
            Add<UISlicedSprite>(label, x, -590, 2, s => { s.SpriteName = "button"; s.Dimensions = new Vector2(250, 84); s.Color = Color.FromHex(tint); });
            Label(label, x, -585, 36, order: 4);
        }
        var up = Add<UISprite>("arrow-up", 300, -175, 4, s => { s.SpriteName = "arrow"; s.Size = new Vector2(70, 70); s.Color = Color.FromHex("#FFCA28"); });
        // The test's diagonal probes depend on this quarter turn.
        up.Transform.EulerAngles = new Vector3(0, 0, 90);
        // Mirrored by a negative x scale. No assertion covers it, so a sprite lost to the flipped
        // winding would only show in the saved picture.
        Add<UISprite>("mirrored-arrow", -300, -175, 4, s => { s.SpriteName = "arrow"; s.Size = new Vector2(70, 70); s.Color = Color.FromHex("#26A69A"); })
            .Transform.LocalScale = new Vector3(-1, 1, 1);
        return new Sheet(circle!, clipped, title, cjk, up);
    }
}
