/*
 * Opens a real window on a data folder with a slow publisher, takes one screenshot in the loading
 * scene and one after the game scene has faded in, then judges both by their pixels. The sample
 * points are worked out while the host is running and used after it has closed, when the images
 * are read back from disk. The folder holding the screenshots is deleted last.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Services;
using Raylib_cs;

namespace Pellhaven.Game.Tests.Launch;

/// <summary>Started as a player starts it: a real window, the loading scene, then the game fading in.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class LaunchWindowTests
{
    [WindowFact]
    public void Loading_scene_then_the_game_scene_fades_in()
    {
        var dir = LaunchTests.TempDirWithSlowPublisher();
        var host = GameWindow.Open(dir);
        string loadingShot = Path.Combine(dir, "loading.png"), gameShot = Path.Combine(dir, "game.png");
        Vector2 gaugeLeft, titleAt, labelAt;
        try
        {
            // Few enough frames that the 600 ms start-up is still going and the loading scene can
            // be photographed.
            for (int i = 0; i < 8; i++) host.Step();
            Assert.Equal(Quorvane.LoadingSceneName, host.Runtime.Scenes.ActiveSceneName);
            Assert.True(host.Renderer.Screenshot(loadingShot));
            var s = host.Runtime.Screen;
            // Screenshots are read in window pixels, so a canvas point passes through screen
            // coordinates to window coordinates, whatever the window's size.
            Vector2 W(float x, float y) => s.ScreenToWindow(s.CanvasToScreen(new Vector2(x, y)));
            gaugeLeft = W(-200f, -470f);
            labelAt = W(0f, -395f);
            titleAt = W(0f, 225f);

            // Gives up after 600 frames without failing here; the search for the main scene object
            // below catches that case.
            int frames = 0;
            while (host.Runtime.Scenes.ActiveSceneName != Quorvane.GameSceneName && frames++ < 600) host.Step();
            for (int i = 0; i < 60; i++) host.Step(); // the fade-in ends
            Assert.NotNull(GameObject.Find("Scene_MainGame(Clone)"));
            Assert.True(host.Renderer.Screenshot(gameShot));
            // Has to happen before the folder with the screenshots is deleted at the end.
            WindowShots.Keep(loadingShot, "launch-loading.png");
            WindowShots.Keep(gameShot, "launch-game.png");
        }
        finally { host.Close(); }

        // LoadImage reads into ordinary memory and needs no open window, but that memory is not
        // garbage collected, hence the UnloadImage calls.
        var loading = Raylib.LoadImage(loadingShot);
        var game = Raylib.LoadImage(gameShot);
        try
        {
            Raylib_cs.Color At(Image img, Vector2 p) => Raylib.GetImageColor(img, (int)p.X, (int)p.Y);
            var fill = At(loading, gaugeLeft);
            // Strong red, some green and little blue means an orange or yellow fill: (255, 160, 0)
            // passes, while white fails on blue. The game screenshot must fail the same test at
            // the same point.
            Assert.True(fill.R > 200 && fill.G > 100 && fill.B < 90, $"gauge fill shows {fill}");
            Assert.True(Differs(loading, labelAt, 40), "no loading label drawn");
            var after = At(game, gaugeLeft);
            Assert.False(after.R > 200 && after.G > 100 && after.B < 90, "the gauge is still up in the game scene");
            Assert.True(Differs(game, titleAt, 200), "the game scene shows nothing at the title");
        }
        finally
        {
            Raylib.UnloadImage(loading);
            Raylib.UnloadImage(game);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Something is drawn around the point: the pixels along a short row are not all alike.</summary>
    private static bool Differs(Image img, Vector2 at, int halfWidth)
    {
        // The row's left end is the reference, and a half width of 40 compares 81 pixels with it.
        var first = Raylib.GetImageColor(img, (int)at.X - halfWidth, (int)at.Y);
        for (int x = -halfWidth; x <= halfWidth; x++)
        {
            var c = Raylib.GetImageColor(img, (int)at.X + x, (int)at.Y);
            // The three channel differences are summed: 20 in each gives 60 and still counts as
            // alike, 21 in each gives 63 and does not.
            if (Math.Abs(c.R - first.R) + Math.Abs(c.G - first.G) + Math.Abs(c.B - first.B) > 60) return true;
        }
        return false;
    }

}
