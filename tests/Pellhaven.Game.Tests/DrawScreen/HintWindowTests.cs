/*
 * Opens the game in a window, goes from the title to the drawing screen, and takes one screenshot
 * with no hint and one for each chosen weapon. Once the host is closed, the images are sampled
 * over the pad and compared with the blank one. A sample that differs counts as hint: many must
 * lie inside the hint area and none in the margin around it. The screenshots live in a seeded
 * directory that is deleted after the comparison.
 */
using System.Numerics;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Matcher;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Art = Pellhaven.Game.Content.Weapons.WeaponArt;

namespace Pellhaven.Game.Tests.DrawScreen;

/// <summary>The biggest hints on the pad in a real window: each shows, and none reaches the margin inside the frame.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class HintWindowTests
{
    [WindowFact]
    public void The_largest_hints_show_whole_inside_the_frame()
    {
        // The five designs biggest against the pad, and the ones first seen running under the frame.
        var largest = WeaponCatalogue.All.OrderByDescending(Extent).Take(5).Select(d => d.Number);
        // A named weapon may already be among the five largest, so duplicates are dropped. The
        // order matters: index k picks the candidate, its screenshot and its name.
        int[] numbers = largest.Concat(new[] { "Rifle", "Crossbow", "Lance", "Spear" }.Select(n => WeaponCatalogue.All.Single(d => d.Name == n).Number)).Distinct().ToArray();

        var dir = GameWindow.SeededDir("hint-window", seed => seed.SetInt(TitleScene.PREF_OPEN_PROFILE, 1));
        string blankShot = Path.Combine(dir, "blank.png");
        var shots = numbers.Select(n => Path.Combine(dir, $"hint-{n}.png")).ToArray();
        var host = GameWindow.Open(dir);
        // Filled while the host is running and called after it has closed, when the images are
        // read.
        Func<Vector2, Vector2> toWindow;
        try
        {
            var rt = host.Runtime;
            var script = new ScriptedInputSource(rt);
            InputSystem.Install(rt, script);
            // The wait is capped at 900 frames. If the title never gets ready the run goes on, and
            // the check that the drawing screen opened ends it.
            int frames = 0;
            while (!(rt.FindObjectOfType<TitleScene>() is { IsShown: true } && rt.Time.TimeScale == 1f) && frames++ < 900) host.Step();
            script.Tap(TitleScreenBuilder.PlayButtonAt);
            for (int i = 0; i < 90; i++) host.Step();
            var draw = rt.FindObjectOfType<DrawScene>()!;
            Assert.True(draw.IsShown, "the drawing screen did not open");
            // The guide pulses over the pad's top; the shots are compared with each other.
            draw.guideText!.GameObject.SetActive(false);

            var m = rt.FindObjectOfType<CompareWeaponsManager>()!;
            m.SetCandidates(numbers);
            // As the drawing screen does after its rebuild: the pad's camera sees the drawing layer.
            int layer = rt.Layers.NameToLayer(DrawingManager.LAYER_DRAWING);
            foreach (var w in m.weapons) w.SetLayerRecursively(layer);
            // A few frames pass before each screenshot so that the change just made has been
            // drawn.
            for (int i = 0; i < 5; i++) host.Step();
            // Taken before any hint is shown, as the picture the others are measured against.
            Assert.True(host.Renderer.Screenshot(blankShot));
            for (int k = 0; k < numbers.Length; k++)
            {
                // The last hint is hidden before the index moves on, so each picture holds one
                // hint.
                m.HideHintWeapon();
                m.selectHintWeaponNo = k;
                m.ShowHintWeapon(false);
                for (int i = 0; i < 5; i++) host.Step();
                Assert.True(host.Renderer.Screenshot(shots[k]));
                WindowShots.Keep(shots[k], $"hint-{numbers[k]:00}-{WeaponCatalogue.Get(numbers[k]).TemplateName}.png");
            }
            var s = rt.Screen;
            toWindow = c => s.ScreenToWindow(s.CanvasToScreen(c));
        }
        finally { host.Close(); }

        var blank = Raylib.LoadImage(blankShot);
        try
        {
            // Goes from pad units to the canvas and then to a window pixel; the fraction is cut
            // off.
            Color At(Image img, Vector2 pad) { var p = toWindow(DrawScreenBuilder.PadToCanvas(pad)); return Raylib.GetImageColor(img, (int)p.X, (int)p.Y); }
            // Each colour channel may differ by up to 6, so small rendering differences do not
            // count as hint; alpha is ignored.
            static bool Same(Color a, Color b) => Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
            var half = Art.PadSize / 2f;
            var area = Art.HintArea / 2f + new Vector2(4f); // a hair out, past the hint's anti-aliased edge
            for (int k = 0; k < numbers.Length; k++)
            {
                var img = Raylib.LoadImage(shots[k]);
                try
                {
                    string name = WeaponCatalogue.Get(numbers[k]).Name;
                    int inside = 0, band = 0;
                    // Samples lie 6 units apart and start 2 units inside the pad's edge. One past
                    // the area on either axis belongs to the margin.
                    for (float y = -half.Y + 2f; y <= half.Y - 2f; y += 6f)
                        for (float x = -half.X + 2f; x <= half.X - 2f; x += 6f)
                        {
                            var p = new Vector2(x, y);
                            bool same = Same(At(img, p), At(blank, p));
                            if (MathF.Abs(x) > area.X || MathF.Abs(y) > area.Y) { if (!same) band++; }
                            else if (!same) inside++;
                        }
                    // The hint shows, and nothing of it lies in the margin or under the frame.
                    Assert.True(inside > 400, $"{name}: the hint barely shows ({inside} samples)");
                    Assert.True(band == 0, $"{name}: {band} samples of the hint lie in the margin inside the frame");
                }
                finally { Raylib.UnloadImage(img); }
            }
        }
        finally
        {
            // The outer finally frees the blank image and removes the directory even when a weapon
            // fails.
            Raylib.UnloadImage(blank);
            Directory.Delete(dir, true);
        }
    }

    private static float Extent(WeaponDesign d)
    {
        // Takes the larger of the two shares of the pad, so a long thin design ranks by its
        // length. A result of 1 means it spans the pad on that axis.
        var (min, max) = Outline.Bounds(d.Silhouette);
        return MathF.Max((max.X - min.X) / Art.PadSize.X, (max.Y - min.Y) / Art.PadSize.Y);
    }
}
