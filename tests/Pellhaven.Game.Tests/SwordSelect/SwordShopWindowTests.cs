/*
 * Walks a real window from the title through the drawing screen to the hilt shop by scripted taps,
 * then checks that hilt models really reach the picture. The save folder is seeded before the
 * window opens, and frames are stepped between taps so that each screen is ready for the next one.
 */
using Pellhaven.Engine.Input;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.SwordSelect;
using Pellhaven.Game.Tests.DrawScreen;
using Pellhaven.Game.Tests.Window;
using Pellhaven.Game.Title;

namespace Pellhaven.Game.Tests.SwordSelect;

/// <summary>The hilt shop in a real window: the hilt models show over their cells and on the preview's card.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class SwordShopWindowTests
{
    [WindowFact]
    public void The_hilts_are_drawn_over_their_cells_and_the_card()
    {
        var dir = GameWindow.SeededDir("hilt-shop-window", seed =>
        {
            seed.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
            seed.SetInt(GameSaveData.HAVE_POINT, 3000);
        });
        DrawRig.EnsureCommandLine();
        var host = GameWindow.Open(dir);
        try
        {
            var rt = host.Runtime;
            var script = new ScriptedInputSource(rt);
            InputSystem.Install(rt, script);
            // Waits until the title is shown and time runs at normal speed. The limit of 900
            // frames keeps a stuck start from looping forever; the later IsShown check then fails
            // instead.
            int frames = 0;
            while (!(rt.FindObjectOfType<TitleScene>() is { IsShown: true } && rt.Time.TimeScale == 1f) && frames++ < 900) host.Step();
            for (int i = 0; i < 30; i++) host.Step();
            script.Tap(TitleScreenBuilder.PlayButtonAt);
            for (int i = 0; i < 90; i++) host.Step();
            script.Tap(DrawScreenBuilder.HiltButtonAt);
            for (int i = 0; i < 60; i++) host.Step();
            var shop = rt.FindObjectOfType<SwordSelectScene>()!;
            Assert.True(shop.IsShown, "HILTS did not open the hilt shop");

            string shot = Path.Combine(dir, "hilt-shop.png");
            // Taken and handed to Keep before the model checks, so the picture is there to look at
            // when one of them fails.
            Assert.True(host.Renderer.Screenshot(shot));
            WindowShots.Keep(shot, "hilt-shop.png");

            // A cell's hilt and the preview's hilt each change the picture when they go.
            Assert.True(WindowShots.Shows(host.Renderer, shop.Cell(2)!.swordHilt!.GameObject, 150), "the cell's hilt is not drawn");
            Assert.True(WindowShots.Shows(host.Renderer, shop.skinSelectManager!.ShownHilt!.GameObject, 800), "the preview's hilt is not drawn");
        }
        finally { host.Close(); }
    }
}
