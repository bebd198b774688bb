using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Battle.Stage;

// Developer keys and buttons of the battle screen; dead unless the debug switch is on.
public sealed partial class MainScene
{
    /// <summary>Holding A attacks once per this many seconds.</summary>
    public const float DEBUG_ATTACK_WAIT = 0.6f;

    private float debugAttackWaitTime;

    public float DebugAttackWaitTime => debugAttackWaitTime;

    private void UpdateDebugKeys()
    {
        if (!DebugManager.IsDebugOn) return;
        if (Input.GetKey(Key.A) && debugAttackWaitTime <= 0f)
        {
            ClickAttackButton();
            debugAttackWaitTime = DEBUG_ATTACK_WAIT;
        }
        if (Input.GetKeyDown(Key.D)) ClickThrowButton();
        if (Input.GetKeyDown(Key.R)) ClickDebugButton();
        debugAttackWaitTime = MathF.Max(0f, debugAttackWaitTime - Runtime.Time.DeltaTime);
    }

    /// <summary>Back to drawing from anywhere but the stage's start.</summary>
    public void ClickDebugButton()
    {
        if (!DebugManager.IsDebugOn) return;
        var game = GameManager.Instance;
        if (game == null || game.CurrentState == GameManager.StateType.START) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        game.SetState(GameManager.StateType.DRAW);
    }

    /// <summary>Wins the stage at once.</summary>
    public void ClickDebugWinButton()
    {
        // An ended stage keeps its one outcome.
        if (!DebugManager.IsDebugOn || !isShown || isStageEnd) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        isStageEnd = true;
        CancelStartTimers();
        Log.Info(LOG_WIN);
        GameManager.Instance?.SetState(GameManager.StateType.RESULT);
        isWin = true;
        ShowResult(true);
        if (Obj.Alive(myChara)) myChara!.ResetWeaponAnim();
        SheatheEnemies();
    }
}
