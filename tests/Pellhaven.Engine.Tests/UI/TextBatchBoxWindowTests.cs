/*
 * Compares a window shot with the text against one without it and requires each differing pixel to
 * lie inside the box the text reports. The first shot runs enough frames for fonts and outlines to
 * settle, then the box is read, then the text is switched off for the second shot. The camera and
 * everything else stay the same, so a difference can only come from the text.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Tests.Window;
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
        using var window = new TestWindow("text box test");
        var cam = new GameObject("UI").AddComponent<Camera>(c =>
        {
            c.Orthographic = true; c.OrthographicSize = ScreenInfo.ReferenceHeight / 2f;
            c.ClearFlags = CameraClearFlags.SolidColor; c.BackgroundColor = new Color(0.2f, 0.3f, 0.5f, 1f);
        });
        cam.Transform.Position = new Vector3(0, 0, -10);
        var text = new GameObject("text").AddComponent<UIText>(t =>
        {
            t.Text = content; t.FontSize = size; t.OutlineThickness = outline;
            t.Color = new Color(1f, 0.95f, 0.7f, 1f); t.OutlineColor = new Color(0.05f, 0.1f, 0.3f, 0.9f);
        });
        text.Transform.Position = new Vector3(20f, 60f, 0f);
        text.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        text.Transform.LocalScale = new Vector3(scale, scale, 1f);

        // The fonts and baked outlines arrive within a few reloads.
        var with = window.Shot(4 * FontLibrary.ReloadIntervalFrames + 4);
        // Taken while the text is still enabled and for the same camera as the shot, so box and
        // pixels describe the same drawing in window coordinates.
        var box = text.BatchItem(new RenderContext(cam), 0);
        text.Enabled = false;
        var without = window.Shot(2);
        Assert.True(box.HasBox, $"{name}: the text gave no box");

        int w = with.Width, changed = 0;
        for (int i = 0; i < with.Pixels.Length; i++)
        {
            var a = with.Pixels[i];
            var b = without.Pixels[i];
            if (a.R == b.R && a.G == b.G && a.B == b.B) continue;
            changed++;
            // Turns the index into the pixel's centre: with a width of 450, index 451 is column 1
            // of row 1, so (1.5, 1.5).
            float x = i % w + 0.5f, y = i / w + 0.5f;
            Assert.True(x >= box.X0 && x <= box.X1 && y >= box.Y0 && y <= box.Y1,
                $"{name}: pixel ({x}, {y}) drawn outside the box ({box.X0}, {box.Y0})–({box.X1}, {box.Y1})");
        }
        // A text that drew nothing would pass the loop above without a single check, so some
        // changed pixels are required.
        Assert.True(changed > 50, $"{name}: the text drew nothing");
    }
}
