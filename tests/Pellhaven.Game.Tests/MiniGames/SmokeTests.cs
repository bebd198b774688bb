using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Tests.MiniGames;

public sealed class SmokeTests
{
    [Fact]
    public void Both_games_run()
    {
        using var rig = new MiniGameRig();
        Assert.NotNull(Pellhaven.Game.Data.CharacterListManager.InstanceIfAny);
        rig.Manager.SetState(GameManager.StateType.MINI_GAME);
        Assert.NotNull(Pellhaven.Game.Data.CharacterListManager.InstanceIfAny);
        rig.Run(40f);
        Assert.NotNull(Pellhaven.Game.Data.CharacterListManager.InstanceIfAny);
        Assert.True(rig.BalloonResult.IsShown);
        rig.Manager.SetState(GameManager.StateType.DRAW);
        Assert.NotNull(Pellhaven.Game.Data.CharacterListManager.InstanceIfAny);
        rig.Manager.SetState(GameManager.StateType.RESCUE_MINI_GAME);
        rig.Run(10f);
        Assert.Equal(Pellhaven.Game.MiniGames.RescueMiniGameScene.StateType.PLAY, rig.Rescue.CurrentState);
    }
}
