using System.Numerics;
using Pellhaven.Game.Data;
using Pellhaven.Game.Flow;

namespace Pellhaven.Game.Tests.DrawScreen;

public sealed class DrawScreenFlowTests
{
    [Fact]
    public void Play_on_the_title_opens_the_drawing_screen()
    {
        using var rig = new DrawRig(toDraw: false);
        Assert.False(rig.Draw.IsShown);
        rig.GoToDraw();
        Assert.Equal(GameManager.StateType.DRAW, rig.Game.CurrentState);
        Assert.True(rig.Draw.IsShown);
        Assert.Equal(3000f, rig.Drawing.lenghLimit);
    }

    [Fact]
    public void A_drag_over_the_hint_uses_ink_and_the_matcher_stores_the_sword()
    {
        using var rig = new DrawRig(stored: s => s.SetInt(GameSaveData.SELECT_WEAPON_NO, 7));
        rig.DrawSword();
        Assert.True(rig.Drawing.lineLength > 0f);
        Assert.Equal(DrawWeapons.Sword, GameSaveData.GetSelectWeaponNo());
    }
}
