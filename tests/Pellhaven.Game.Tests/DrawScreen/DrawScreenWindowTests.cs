/*
 * Plays the drawing screen in a real window and judges it by the pixels of two screenshots, one
 * taken before drawing and one after. Scripted input replaces the window's own, so the taps and
 * strokes are the same on each run. The first half runs the game, saves both images and keeps a
 * canvas-to-window mapping; the second half, after the window is closed, loads the images and
 * samples colours at known canvas points. The colour checks are loose comparisons between
 * channels, not exact values.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Pellhaven.Game.Tests.DrawScreen;

/// <summary>The drawing screen as a player sees it, in a real window: before drawing and with a sword drawn over the hint.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class DrawScreenWindowTests
{
    [WindowFact]
    public void The_drawing_screen_shows_its_pad_hint_gauge_and_buttons_and_then_the_drawn_sword()
    {
        var dir = GameWindow.SeededDir("draw-window", seed =>
        {
            seed.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
            // Enough points for the first upgrade, whose price is later expected to show in green.
            seed.SetInt(GameSaveData.HAVE_POINT, 450);
            seed.SetInt(GameSaveData.PREF_HIGH_LEVEL, 3);
        });

        string before = Path.Combine(dir, "draw-before.png"), after = Path.Combine(dir, "draw-after.png");
        // The method body is empty; calling it runs DrawRig's static constructor, which registers
        // the game's switches. It has to come before the host opens.
        DrawRig.EnsureCommandLine();
        var host = GameWindow.Open(dir);
        Func<Vector2, Vector2> toWindow;
        try
        {
            var rt = host.Runtime;
            var script = new ScriptedInputSource(rt);
            // From here on the game reads the script instead of the window's mouse and keyboard.
            InputSystem.Install(rt, script);
            int frames = 0;
            while (!(rt.FindObjectOfType<TitleScene>() is { IsShown: true } && rt.Time.TimeScale == 1f) && frames++ < 900) host.Step();
            // The fixture weapons are not installed here, so this hints the game's own weapon
            // number 0, which the strokes below trace.
            rt.FindObjectOfType<WeaponListManager>()!.SetAcquiredWeapons(new[] { DrawWeapons.Sword });
            for (int i = 0; i < 30; i++) host.Step();
            script.Tap(TitleScreenBuilder.PlayButtonAt);
            for (int i = 0; i < 90; i++) host.Step();
            Assert.True(rt.FindObjectOfType<DrawScene>()!.IsShown, "the drawing screen did not open");
            Assert.True(host.Renderer.Screenshot(before));

            void Stroke(params Vector2[] pad)
            {
                script.Drag(pad.Select(DrawScreenBuilder.PadToCanvas).ToList(), framesPerSegment: 24);
                while (!script.IsIdle) host.Step();
                for (int i = 0; i < 3; i++) host.Step();
            }
            // The broadsword's outline, its guard and the fuller down the middle.
            Stroke(new Vector2(-46f, -140f), new Vector2(-46f, 288f), new Vector2(0f, 360f), new Vector2(46f, 288f), new Vector2(46f, -140f));
            Stroke(new Vector2(-118f, -160f), new Vector2(118f, -160f));
            Stroke(new Vector2(0f, -120f), new Vector2(0f, 280f));
            for (int i = 0; i < 20; i++) host.Step();
            Assert.True(host.Renderer.Screenshot(after));
            var s = rt.Screen;
            // Assigned while the host is open, because the samples are taken after it has closed.
            // Canvas points go to screen and then to window pixels, which is how the screenshots
            // are addressed.
            toWindow = c => s.ScreenToWindow(s.CanvasToScreen(c));
            // Kept before any colour is checked, so a failing check below still leaves the
            // pictures to look at.
            WindowShots.Keep(before, "drawscreen-before.png");
            WindowShots.Keep(after, "drawscreen-after.png");
        }
        finally { host.Close(); }

        // Loading an image works in ordinary memory and needs no open window.
        var a = Raylib.LoadImage(before);
        var b = Raylib.LoadImage(after);
        try
        {
            Color At(Image img, Vector2 canvas) { var p = toWindow(canvas); return Raylib.GetImageColor(img, (int)p.X, (int)p.Y); }
            var paper = At(a, DrawScreenBuilder.PadToCanvas(new Vector2(200f, 100f)));
            Assert.True(paper.R > 220 && paper.G > 220 && paper.B > 210, $"paper shows {paper}");
            var hint = At(a, DrawScreenBuilder.PadToCanvas(new Vector2(0f, 150f)));
            // The silhouette must be darker than the paper and lean to blue, so the paper sample
            // is taken first as the reference.
            Assert.True(hint.R < paper.R - 20 && hint.B > hint.R + 10, $"the hint silhouette shows {hint}");
            // The bar is centred on GaugeAt and reaches 197.5 units each way when full, so 120 to
            // the left lies well inside it.
            var bar = At(a, DrawScreenBuilder.GaugeAt + new Vector2(-120f, 0f));
            Assert.True(bar.G > bar.R + 60 && bar.G > bar.B + 60, $"the ink bar shows {bar}");
            var price = At(a, DrawScreenBuilder.UpgradeButtonAt[0] + new Vector2(64f, -53f));
            Assert.True(price.G > price.R + 40, $"the affordable price shows {price}");
            Assert.True(WindowShots.Colours(a) > 80, "the screen looks flat");
            // This point lies on the blade's left edge, drawn from -140 up to 288 at x = -46.
            var ink = At(b, DrawScreenBuilder.PadToCanvas(new Vector2(-46f, 100f)));
            Assert.True(ink.R < 90 && ink.G < 90 && ink.B < 100, $"the drawn blade shows {ink}");
            var fight = At(b, DrawScreenBuilder.FightButtonAt + new Vector2(232f, 0f));
            Assert.True(fight.R > 200 && fight.B < 120, $"fight button shows {fight}");
        }
        finally
        {
            // Raylib images are native memory that the garbage collector does not free, so they
            // are released even when a check fails. The folder goes last, as both screenshots are
            // in it.
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
            Directory.Delete(dir, true);
        }
    }


}
