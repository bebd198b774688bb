namespace Pellhaven.Game.Tests.Road;

public sealed partial class ScriptedPlayer
{
    /// <summary>Screens with a play of their own live in their own partial file; each adds one line here.</summary>
    private void OnOtherScreen(string now, Stage s)
    {
        switch (now)
        {
            case KEEP_WEAPON_OFFER or NEW_WEAPONS_OFFER: OnOffer(now); break;
            default: break;
        }
    }
}
