/*
 * Passes a frame whose screen Frame does not handle itself to that screen's handler, which runs
 * again on every frame the screen stays up, before the host steps.
 */
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Tests.Road;

public sealed partial class ScriptedPlayer
{
    /// <summary>Screens with a play of their own live in their own partial file; each adds one line here.</summary>
    private void OnOtherScreen(string now, Stage s)
    {
        switch (now)
        {
            // Look reports the roulette ahead of the game's state, so OnBattle presses nothing
            // while it is shown.
            case ROULETTE: OnRoulette(); break;
            case GIFT_BOX: OnGiftBox(s); break;
            case LOGIN_BONUS: OnLoginBonus(); break;
            case DAILY_BONUS: OnDailyBonus(); break;
            case nameof(GameManager.StateType.SWORD_SELECT): OnSwordSelect(); break;
            case NEW_ACTION: OnNewAction(s); break;
            case nameof(Pellhaven.Game.Screens.GameManager.StateType.WEAPONS_WALL): OnWeaponsWall(); break;
            case nameof(Pellhaven.Game.Screens.GameManager.StateType.SKIN_SELECT): OnSkinShop(); break;
            case nameof(Pellhaven.Game.Screens.GameManager.StateType.MINI_GAME): OnBalloonGame(s); break;
            case nameof(Pellhaven.Game.Screens.GameManager.StateType.RESCUE_MINI_GAME): OnRescueGame(s); break;
            case KEEP_WEAPON_OFFER or NEW_WEAPONS_OFFER: OnOffer(now); break;
            // LOADING lands here too: the player just waits, while Frame keeps counting and throws
            // PlayerStuckException once the screen's bound is passed.
            default: break;
        }
    }
}
