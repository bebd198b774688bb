/*
 * Opens the real game window on seeded progress, shows each shop tab, a purchase question and a
 * finished purchase, and keeps a screenshot of each. The pictures of the tabs are checked for
 * variety of colour after the window has closed; the other two are only required to be saved. The
 * GameWindow collection stops xUnit from running this class in parallel with others in the same
 * collection.
 */
using System.Numerics;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Shop;
using Pellhaven.Game.Tests.Window;
using Pellhaven.Game.Title;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Pellhaven.Game.Tests.Shop;

/// <summary>Every tab of the customisation shop as a player sees it, in a real window.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class ShopWindowTests
{
    [WindowFact]
    public void Every_tab_shows_its_cells_and_the_preview_its_item()
    {
        var dir = GameWindow.SeededDir("shop-window", seed =>
        {
            seed.SetInt(TitleScene.PREF_OPEN_PROFILE, 1);
            seed.SetInt(GameSaveData.HAVE_POINT, 4200);
            seed.SetInt(GameSaveData.PREF_HIGH_LEVEL, 12);
        });
        var shots = new string[ShopItems.TAB_COUNT];
        string dialogShot;
        Func<Vector2, Vector2> toWindow;
        var host = GameWindow.Open(dir);
        try
        {
            var rt = host.Runtime;
            // Waits until the title is shown and game time runs at 1, but for no more than 900
            // steps, so a start that hangs cannot block the run.
            int frames = 0;
            while (!(rt.FindObjectOfType<TitleScene>() is { IsShown: true } && rt.Time.TimeScale == 1f) && frames++ < 900) host.Step();
            for (int i = 0; i < 30; i++) host.Step();
            rt.FindObjectOfType<GameManager>()!.SetState(GameManager.StateType.DRAW);
            for (int i = 0; i < 10; i++) host.Step();
            rt.FindObjectOfType<GameManager>()!.SetState(GameManager.StateType.SKIN_SELECT);
            for (int i = 0; i < 10; i++) host.Step();
            var shop = rt.FindObjectOfType<SkinSelectScene>()!;
            Assert.True(shop.IsShown);
            for (int tab = 0; tab < ShopItems.TAB_COUNT; tab++)
            {
                shop.ClickTabButton(tab);
                // The first cell previewed, so the stage shows the tab's kind of item.
                shop.ClickSkinSelectBtn(0, shop.selectSkinBtn[tab][0].skinNo);
                // Gives the preview and the cells 40 steps to settle before the picture is taken.
                for (int i = 0; i < 40; i++) host.Step();
                shots[tab] = Path.Combine(dir, $"shop-tab{tab}.png");
                Assert.True(host.Renderer.Screenshot(shots[tab]));
                WindowShots.Keep(shots[tab], $"shop-tab{tab}.png");
            }
            // A question in the shop's words, in the CJK font.
            shop.ClickTabButton((int)SkinListManager.Type.LEGS);
            // Takes the first legs skin that is not owned and that 4200 coins and level 12 allow
            // to be bought. First throws if there is none, which ends the test here instead of
            // photographing the wrong dialog.
            var cell = shop.selectSkinBtn[(int)SkinListManager.Type.LEGS].First(c => !ShopItems.IsOwned(c.tabNo, c.skinNo)
                && ShopItems.DecideBuy(c.tabNo, c.btnNo, c.skinNo, GameSaveData.GetHavePoint()).Kind == ShopItems.BuyKind.QUESTION);
            shop.ClickSkinSelectBtn(cell.btnNo, cell.skinNo);
            shop.ClickBuyButton();
            for (int i = 0; i < 40; i++) host.Step();
            dialogShot = Path.Combine(dir, "shop-question.png");
            Assert.True(host.Renderer.Screenshot(dialogShot));
            WindowShots.Keep(dialogShot, "shop-question.png");
            // The yes: bought, the confetti over the preview.
            shop.PurchaseSkin();
            for (int i = 0; i < 25; i++) host.Step();
            var boughtShot = Path.Combine(dir, "shop-bought.png");
            Assert.True(host.Renderer.Screenshot(boughtShot));
            WindowShots.Keep(boughtShot, "shop-bought.png");
            var s = rt.Screen;
            toWindow = c => s.ScreenToWindow(s.CanvasToScreen(c));
        }
        finally { host.Close(); }

        for (int tab = 0; tab < ShopItems.TAB_COUNT; tab++)
        {
            // LoadImage reads the file into ordinary memory and needs no open window. That memory
            // is native, so each image is unloaded in a finally block.
            var img = Raylib.LoadImage(shots[tab]);
            try
            {
                // A blank or barely drawn tab has few distinct colours, so more than 60 are
                // required.
                Assert.True(WindowShots.Colours(img) > 60, $"tab {tab} looks flat");
            }
            finally { Raylib.UnloadImage(img); }
        }
    }
}
