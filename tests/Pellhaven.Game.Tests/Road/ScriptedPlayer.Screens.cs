namespace Pellhaven.Game.Tests.Road;

public sealed partial class ScriptedPlayer
{
    /// <summary>Screens with a play of their own live in their own partial file; each adds one line here.</summary>
    private void OnOtherScreen(string now, Stage s)
    {
        switch (now)
        {
            case nameof(Pellhaven.Game.Screens.GameManager.StateType.MINI_GAME): OnBalloonGame(s); break;
            case nameof(Pellhaven.Game.Screens.GameManager.StateType.RESCUE_MINI_GAME): OnRescueGame(s); break;
            default: break;
        }
    }
}
