using System.Numerics;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Stage;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>A blown-off fighter leaves the stage, whatever it bumps into on the way.</summary>
public sealed class BlowOffTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blown_off_fighter_that_lost_its_sideways_push_still_drops_below_the_stage(bool player)
    {
        using var rig = new StageRig(1);
        rig.Start();
        rig.Run(4f);
        Assert.Equal(GameManager.StateType.BATTLE, rig.State);
        var victim = player ? rig.Player : rig.Enemies[0];

        victim.BlowOff(false);
        rig.Run(0.25f);
        // As when a neighbour in a crowd at the edge takes the push sideways: straight up over the stage.
        var body = victim.rigidbody2D!;
        body.Velocity = new Vector2(0f, body.Velocity.Y);
        rig.Run(12f);

        Assert.True(victim.Transform.LocalPosition.Y <= MainScene.KNOCK_OFF_Y, $"the blown-off fighter is at {victim.Transform.LocalPosition}");
        Assert.Equal(GameManager.StateType.RESULT, rig.State);
        Assert.Equal(!player, rig.Stage.IsWin);
    }
}
