using System.Numerics;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.SwordSelect;

namespace Pellhaven.Game.Tests.Road;

/// <summary>The hilt shop: every few stages the player looks in before it draws, and back out.</summary>
public sealed partial class ScriptedPlayer
{
    private SwordSelectScene? hiltShop;
    private int hiltShopStage = -1;
    private int hiltShopStep;

    /// <summary>On the drawing screen, before a stage's first drawing: off to the hilt shop when it is time.</summary>
    private bool VisitHiltShop(DrawScene d, Stage s)
    {
        if (s.Drawings > 0 || !Options.VisitHiltShop(s.Number) || hiltShopStage == s.Number || !Ready) return false;
        if (!Press(PlayerView.Named(d.rootObj, "SwordSelectButton"))) return false;
        hiltShopStage = s.Number;
        hiltShopStep = 0;
        return true;
    }

    /// <summary>
    /// In the shop: a look at a hilt (a locked one is offered on the second tap when the coins are
    /// there, and the dialog's decline answers), a fling of the grid, then back to the drawing.
    /// </summary>
    private void OnSwordSelect()
    {
        if (!Ready || Find(ref hiltShop) is not { IsShown: true } shop) return;
        var cells = shop.selectSkinBtn;
        switch (hiltShopStep++)
        {
            case 0:
                // The first four columns are on screen.
                if (cells.Length > 0) Press(cells[rng.Next(Math.Min(cells.Length, 8))].frame?.GameObject);
                break;
            case 1:
                // The hilt in the preview again: a locked one is offered (or the coins are too few).
                Press(shop.Cell(shop.skinSelectManager!.GetSelectUniformNo())?.frame?.GameObject);
                break;
            case 2:
                Host.Input.Drag(new[] { new Vector2(250f, SwordSelectSceneBuilder.GridAt.Y), new Vector2(-250f, SwordSelectSceneBuilder.GridAt.Y) }, 8);
                nextUiFrame = frame + 60;
                break;
            default:
                Press(PlayerView.Named(shop.rootObj, "ReturnButton"));
                break;
        }
    }
}
