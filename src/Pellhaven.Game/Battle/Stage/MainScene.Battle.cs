using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.Flow;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Meta.Result;

namespace Pellhaven.Game.Battle.Stage;

// The fight's per-frame side: the knock-off checks and the stage's end.
public sealed partial class MainScene
{
    public const float KNOCK_OFF_Y = -2f;
    public const float WIN_RESULT_DELAY = 3f;
    public const string WIN_RESULT_ID = "WinResult";
    public const string LOG_WIN = "勝ち";
    public const string LOG_LOSE = "負け";
    public const string LOG_CLEAR_STAGE = "_ClearStage";
    public const string LOG_WIN_RESULT = "勝ちリザルト";

    /// <summary>Set once a stage has ended, so no later frame can report a second outcome.</summary>
    private bool isStageEnd;

    /// <summary>Where the bonus weapon offers and the boss chest take over; left alone, the result follows at once.</summary>
    partial void BeginReward(ref bool handled);

    /// <summary>A won area of a long stage hands over to the next one.</summary>
    partial void ClearArea();

    public override void Update()
    {
        if (!isShown) return;
        var state = GameManager.Instance?.CurrentState;
        switch (state)
        {
            case GameManager.StateType.START:
                // A new stage: the last one's outcome and its pending result are over.
                isStageEnd = false;
                CancelInvoke(WIN_RESULT_ID);
                CancelMoveArea();
                if (!isFullViewCamera) MoveCamera(false);
                break;
            case GameManager.StateType.BATTLE:
                MoveCamera(false);
                CheckStageEnd();
                break;
            case GameManager.StateType.MOVE_AREA:
                MoveCamera(false);
                if (Obj.Alive(myChara)) myChara!.RotMoveAreaStairs();
                UpdateMoveArea();
                break;
            case GameManager.StateType.RESULT:
                MoveCamera(false);
                break;
        }
    }

    /// <summary>An enemy is down once it has fallen over its edge and dropped below the stage.</summary>
    public static bool IsDown(CharacterScript? c) =>
        !Obj.Alive(c) || (c!.IsFall && c.Transform.LocalPosition.Y <= KNOCK_OFF_Y);

    /// <summary>The player has lost once it dropped below the stage on its own side.</summary>
    public static bool IsPlayerOff(CharacterScript? c) =>
        Obj.Alive(c) && c!.Transform.LocalPosition.Y < KNOCK_OFF_Y && c.Transform.LocalPosition.X < 0f;

    public bool IsDeadAllEnemy() => enemyCharas.All(IsDown);

    public int GetSurvivingEnemyNum() => enemyCharas.Count(e => !IsDown(e));

    private void CheckStageEnd()
    {
        if (isStageEnd) return;
        if (IsDeadAllEnemy() && !isClear)
        {
            isClear = true;
            if (IsLastArea || areaNum <= 1) ClearStage();
            else
            {
                Log.Info(LOG_WIN);
                ClearArea();
            }
            return;
        }
        // A cleared last area is a win, whatever the player does afterwards.
        if (isClear) return;
        if (IsPlayerOff(myChara)) LoseStage();
    }

    private void ClearStage()
    {
        isStageEnd = true;
        Log.Info(LOG_CLEAR_STAGE);
        EndSlowMotion();
        Log.Info(LOG_WIN_RESULT);
        GameManager.Instance?.SetState(GameManager.StateType.RESULT);
        HideBattleUI();
        isWin = true;
        foreach (var e in enemyCharas)
            if (Obj.Alive(e)) e!.ResetWeaponAnim();

        bool handled = false;
        BeginReward(ref handled);
        if (handled) return;

        Invoke(WIN_RESULT_DELAY, () => ShowResult(true), WIN_RESULT_ID);
        if (Obj.Alive(myChara) && !myChara!.IsCreateWeaponOnly)
        {
            myChara.ResetWeaponAnim();
            myChara.TurnAndDance();
        }
    }

    private void LoseStage()
    {
        isStageEnd = true;
        Log.Info(LOG_LOSE);
        EndSlowMotion();
        GameManager.Instance?.SetState(GameManager.StateType.RESULT);
        ShowResult(false);
        if (Obj.Alive(myChara)) myChara!.ResetWeaponAnim();
        for (int i = 0; i < EnemyNum && i < enemyCharas.Length; i++)
        {
            var e = enemyCharas[i];
            if (!Obj.Alive(e)) continue;
            e!.ResetWeaponAnim();
            // A fallen enemy is held below the stage; dancing would put it back on the floor.
            if (!e.IsFall) e.TurnAndDance();
        }
        HideBattleUI();
        isWin = false;
    }

    private void ShowResult(bool win)
    {
        // The stage may have been left (or torn down) while the result waited.
        if (!isShown || GameManager.Instance?.CurrentState != GameManager.StateType.RESULT) return;
        EndSlowMotion();
        ResultManager.Instance?.Show(win);
    }

    private void HideBattleUI()
    {
        SetActiveButton(false);
        ShowTrackingName(false);
        SetHpBarsActive(false);
    }

    private void EndSlowMotion()
    {
        isBossSlowMotion = false;
        GameTimeScale.Of(Runtime).ClearSlowMotion();
    }
}
