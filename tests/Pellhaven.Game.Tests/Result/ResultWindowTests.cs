/*
 * Runs the game in a real window on a seeded save, shows the result screen for a win and then for
 * a loss, and checks a screenshot of each. The first half steps the host by hand, saves both
 * pictures and keeps a function that maps canvas points to window pixels. The second half runs
 * after the host has closed and reads single pixels from the saved images at positions taken from
 * ResultScreenBuilder. The colour limits are wide, so they tell one element from another without
 * demanding exact shades.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Title;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Pellhaven.Game.Tests.Result;

/// <summary>The result after a win and after a loss as a player sees them, in a real window.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class ResultWindowTests
{
    [WindowFact]
    public void The_win_and_the_loss_results_are_drawn_with_their_art()
    {
        var dir = GameWindow.SeededDir("result-window", seed =>
        {
            seed.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
            seed.SetInt(GameSaveData.HAVE_POINT, 1250);
            seed.SetInt(GameSaveData.PREF_HIGH_LEVEL, 8);
        });

        string winShot = Path.Combine(dir, "win.png"), loseShot = Path.Combine(dir, "lose.png");
        var host = GameWindow.Open(dir);
        Func<Vector2, Vector2> toWindow;
        try
        {
            var rt = host.Runtime;
            // Waits until the title is shown and time runs at normal speed; the limit of 900
            // frames keeps a stalled start from looping forever.
            int frames = 0;
            while (!(rt.FindObjectOfType<TitleScene>() is { IsShown: true } && rt.Time.TimeScale == 1f) && frames++ < 900) host.Step();
            for (int i = 0; i < 60; i++) host.Step();
            var stage = new FakeStage { IsPerfect = true };
            rt.SetService<IResultStage>(stage);
            if (rt.FindObjectOfType<WeaponListManager>() == null) new GameObject("WeaponListManager").AddComponent<WeaponListManager>();
            var result = rt.FindObjectOfType<ResultManager>() ?? throw new InvalidOperationException("no result screen");
            rt.FindObjectOfType<TitleScene>()!.Hide();

            result.Show(true);
            // Coins spread, the badge grown, the count-up under way.
            for (int i = 0; i < 80; i++) host.Step();
            Assert.True(host.Renderer.Screenshot(winShot));

            result.ClickNextButton();
            for (int i = 0; i < 5; i++) host.Step();
            rt.FindObjectOfType<TitleScene>()!.Hide();
            result.Show(false);
            for (int i = 0; i < 30; i++) host.Step();
            Assert.True(host.Renderer.Screenshot(loseShot));
            var s = rt.Screen;
            // Captured while the host is open, because the pixel checks below run after it has
            // closed.
            toWindow = c => s.ScreenToWindow(s.CanvasToScreen(c));
            WindowShots.Keep(winShot, "result-win.png");
            WindowShots.Keep(loseShot, "result-lose.png");
        }
        finally { host.Close(); }

        var win = Raylib.LoadImage(winShot);
        var lose = Raylib.LoadImage(loseShot);
        try
        {
            // Truncates to whole pixels, since GetImageColor takes integer coordinates.
            Color At(Image img, Vector2 canvas) { var p = toWindow(canvas); return Raylib.GetImageColor(img, (int)p.X, (int)p.Y); }

            Assert.True(WindowShots.Colours(win) > 80, "the win looks flat");
            var banner = At(win, ResultScreenBuilder.HeadlineAt + new Vector2(-215f, 35f));
            Assert.True(banner.R > 200 && banner.G > 140 && banner.B < 120, $"win banner shows {banner}");
            var video = At(win, ResultScreenBuilder.VideoButtonAt + new Vector2(-215f, -20f));
            // Compares the channels with each other, so a lighter or darker green still passes.
            Assert.True(video.G > video.R + 40 && video.G > video.B + 40, $"video button shows {video}");
            // The 5× sector on the right, the 3× one at the top of the arc.
            var five = At(win, ResultScreenBuilder.RoulettePivot + new Vector2(140f, 8f));
            Assert.True(five.R > 200 && five.G < 150, $"5x sector shows {five}");
            // The offset (-80, 190) lies about 113 degrees round from the pivot, inside the 3×
            // range of 57 to 123; (140, 8) is at about 3 degrees, inside 5×.
            var three = At(win, ResultScreenBuilder.RoulettePivot + new Vector2(-80f, 190f));
            Assert.True(three.R > 200 && three.G > 170 && three.B < 140, $"3x sector shows {three}");

            // A loss shifts the headline by LOSE_OFFSET_Y, so the probe moves with it to hit the
            // same spot on the banner.
            var grey = At(lose, ResultScreenBuilder.HeadlineAt + new Vector2(-215f, ResultManager.LOSE_OFFSET_Y + 35f));
            Assert.True(grey.B >= grey.R && Math.Abs(grey.R - grey.G) < 40 && grey.R > 80, $"loss banner shows {grey}");
            var retry = At(lose, ResultScreenBuilder.NextButtonAt + new Vector2(-150f, -20f));
            Assert.True(retry.R > 200 && retry.G > 100 && retry.B < 100, $"retry button shows {retry}");
            // Probes the point that showed the red 5× sector after the win, and here that red must
            // be absent.
            var noArc = At(lose, ResultScreenBuilder.RoulettePivot + new Vector2(140f, 8f));
            Assert.False(noArc.R > 200 && noArc.G < 150 && noArc.B < 150, "the arc stays hidden after a loss");
        }
        finally
        {
            // Raylib images hold native memory that the garbage collector does not free, so they
            // are unloaded even when an assertion throws.
            Raylib.UnloadImage(win);
            Raylib.UnloadImage(lose);
        }
    }


}
