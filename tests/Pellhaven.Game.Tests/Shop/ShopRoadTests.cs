using Pellhaven.Game.Data;
using Pellhaven.Game.Shop;
using Pellhaven.Game.Tests.Road;

namespace Pellhaven.Game.Tests.Shop;

/// <summary>The scripted player looks into the shop through real input: tabs, drag, wheel, a cell, and back to drawing.</summary>
public sealed class ShopRoadTests
{
    [Fact]
    public void The_player_browses_the_shop_and_goes_on_to_draw_and_fight()
    {
        using var rig = new RoadRig(new PlayerOptions { Seed = 2, VisitSkinShop = n => n == 1 });
        var first = rig.PlayStage();
        Assert.True(first.FramesPerScreen.GetValueOrDefault(nameof(Pellhaven.Game.Screens.GameManager.StateType.SKIN_SELECT)) > 0,
            "the shop was never shown: " + first);
        Assert.Empty(rig.Errors);
        var shop = rig.Host.Runtime.FindObjectOfType<SkinSelectScene>()!;
        // It tapped a cell of the legs tab (the selection ring went onto it), and browsing spent nothing.
        var ringOn = shop.selectSkinFrame!.Transform.Parent?.GameObject.GetComponent<SkinSelectBtn>();
        Assert.NotNull(ringOn);
        Assert.Equal((int)SkinListManager.Type.LEGS, ringOn!.tabNo);
        Assert.Equal(first.CoinsAfter - first.CoinsBefore, first.Paid);
    }
}
