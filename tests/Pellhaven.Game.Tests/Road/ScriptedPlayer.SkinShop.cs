using System.Numerics;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Shop;

namespace Pellhaven.Game.Tests.Road;

// The customisation shop: on the stages the options name, the player looks in before drawing. It
// opens the legs tab, drags the grid along and back, scrolls it with the wheel, taps a cell to
// try it on, and goes back to drawing. It buys nothing, so a stage's coins stay its result's.
public sealed partial class ScriptedPlayer
{
    private readonly HashSet<int> shopVisited = new();
    private int shopStep;
    private SkinSelectScene? skinShop;

    /// <summary>From the drawing screen, before the first stroke: into the shop once on the stages the options name.</summary>
    private bool VisitSkinShop(Stage s, DrawScene d)
    {
        if (!Options.VisitSkinShop(s.Number) || !shopVisited.Add(s.Number)) return false;
        shopStep = 0;
        return Press(PlayerView.Named(d.rootObj, "ShopButton"));
    }

    private void OnSkinShop()
    {
        if (!Ready || stay < 10 || Find(ref skinShop) is not { IsShown: true } shop) return;
        var band = SkinSelectSceneBuilder.BandAt;
        switch (shopStep++)
        {
            case 0:
                Press(shop.tabSprite[(int)Pellhaven.Game.Data.SkinListManager.Type.LEGS]);
                break;
            case 1:
                Host.Input.Drag(new[] { band + new Vector2(200f, 0f), band + new Vector2(-150f, 0f) }, 12);
                nextUiFrame = frame + 90;
                break;
            case 2:
                Host.Input.Drag(new[] { band + new Vector2(-150f, 0f), band + new Vector2(250f, 0f) }, 12);
                nextUiFrame = frame + 90;
                break;
            case 3:
                Host.Input.Scroll(new Vector2(0f, -1f), at: band);
                nextUiFrame = frame + 60;
                break;
            case 4:
                var cells = shop.selectSkinBtn[(int)Pellhaven.Game.Data.SkinListManager.Type.LEGS];
                var shown = cells.FirstOrDefault(c => PlayerView.ButtonAt(Host, c.frame?.GameObject) != null);
                if (shown != null) Press(shown.frame!.GameObject);
                break;
            default:
                Press(PlayerView.Named(shop.rootObj, "ReturnButton"));
                break;
        }
    }
}
