using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;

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
    public const string LOG_BOSS_RESULT = "ボスステージ リザルト";
    public const string LOG_BONUS_STAGE_RESULT = "ボーナスステージ リザルト";

    /// <summary>Set once a stage has ended, so no later frame can report a second outcome.</summary>
    private bool isStageEnd;
    /// <summary>Set once this stage asked for its result, so the result cannot be asked for twice.</summary>
    private bool isResultShown;
    [NonCloned] private Routine? clearStageRoutine;

    /// <summary>A won area of a long stage hands over to the next one.</summary>
    partial void ClearArea();

    public override void Update()
    {
        if (!isShown) return;
        var state = GameManager.Instance?.CurrentState;
        switch (state)
        {
            case GameManager.StateType.START:
                // A new stage: the last one's outcome, its pending result, its reward and its travel are over.
                ResetStageEnd();
                CancelMoveArea();
                if (!isFullViewCamera) MoveCamera(false);
                break;
            case GameManager.StateType.BATTLE:
                MoveCamera(false);
                PlaceHpBars();
                UpdateSpecialMoveOffer();
                CheckStageEnd();
                break;
            case GameManager.StateType.MOVE_AREA:
                MoveCamera(false);
                if (Obj.Alive(myChara)) myChara!.RotMoveAreaStairs();
                UpdateMoveArea();
                break;
            case GameManager.StateType.RESULT:
                MoveCamera(false);
                UpdateBonusWeaponState();
                UpdateNewWeaponsState();
                break;
        }
        UpdateDebugKeys();
    }

    private void ResetStageEnd()
    {
        isStageEnd = false;
        isResultShown = false;
        clearStageRoutine?.Stop();
        clearStageRoutine = null;
        CancelInvoke(WIN_RESULT_ID);
        ResetReward();
    }

    /// <summary>An enemy is down once it has fallen over its edge and dropped below the stage.</summary>
    public static bool IsDown(CharacterScript? c) =>
        !Obj.Alive(c) || (c!.IsFall && c.Transform.LocalPosition.Y <= KNOCK_OFF_Y);

    /// <summary>The player has lost once it dropped below the stage on its own side.</summary>
    public static bool IsPlayerOff(CharacterScript? c) =>
        Obj.Alive(c) && c!.Transform.LocalPosition.Y < KNOCK_OFF_Y && c.Transform.LocalPosition.X < 0f;

    // Asked every frame of a fight: plain loops, no delegate made per call.
    public bool IsDeadAllEnemy() => GetSurvivingEnemyNum() == 0;

    public int GetSurvivingEnemyNum()
    {
        int n = 0;
        foreach (var e in enemyCharas)
            if (!IsDownNow(e)) n++;
        return n;
    }

    private void CheckStageEnd()
    {
        if (isStageEnd) return;
        // The bonus stage has no enemies: only its chest ends it.
        if (GameSaveData.IsBonusStage)
        {
            CheckBonusStageEnd();
            return;
        }
        if (IsDeadAllEnemy() && !isClear)
        {
            isClear = true;
            if (IsLastArea || areaNum <= 1)
            {
                isStageEnd = true;
                clearStageRoutine = StartRoutine(ClearStage());
            }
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

    /// <summary>The last area is won: the boss chest, the keep-weapon offer or the win result follows.</summary>
    private IEnumerator ClearStage()
    {
        yield return null;
        clearStageRoutine = null;
        // Left for drawing (a developer key) during the wait.
        if (!isShown || GameManager.Instance?.CurrentState != GameManager.StateType.BATTLE) yield break;
        Log.Info(LOG_CLEAR_STAGE);
        EndSlowMotion();

        if (isFirstPersonCamera && Obj.Alive(myChara))
        {
            if (rootCamera != null && myChara!.firstPersonCamera != null)
                rootCamera.Position = myChara.firstPersonCamera.Transform.Position;
            myChara!.SetActiveFirstPersonCamera(false);
        }

        var kind = Kind;
        if (kind == StageBattleKind.BOSS)
        {
            Log.Info(LOG_BOSS_RESULT);
            GameManager.Instance?.SetState(GameManager.StateType.RESULT);
            SetActiveButton(false);
            rvBonusState = RVBonusType.NEW_WEAPONS;
            PlaceChestHolder(GetTreasureBox());
            isWin = true;
            yield break;
        }

        Log.Info(LOG_WIN_RESULT);
        GameManager.Instance?.SetState(GameManager.StateType.RESULT);
        SheatheEnemies();
        HideBattleUI();
        isWin = true;

        if (kind == StageBattleKind.MULTI_ENEMIES && IsHoldingLockedSpecialWeapon())
        {
            // The keep-weapon offer opens on the next frame.
            rvBonusState = RVBonusType.BONUS_WEAPON;
            yield break;
        }

        WinResultAfterDance(Obj.Alive(myChara) && !myChara!.IsCreateWeaponOnly);
    }

    /// <summary>The developer-only bonus stage ends when its chest's opening by hits is over.</summary>
    private void CheckBonusStageEnd()
    {
        var chest = ChestOf(stageObj?.GetBonusStageBox());
        if (chest == null || !chest.IsEnd) return;
        isStageEnd = true;
        Log.Info(LOG_BONUS_STAGE_RESULT);
        EndSlowMotion();
        GameManager.Instance?.SetState(GameManager.StateType.RESULT);
        WinResultAfterDance(Obj.Alive(myChara));
        SetActiveButton(false);
        isWin = true;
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

    /// <summary>The win result follows in 3 s; meanwhile the player sheathes and dances when <paramref name="dance"/>.</summary>
    private void WinResultAfterDance(bool dance)
    {
        Invoke(WIN_RESULT_DELAY, () => ShowResult(true), WIN_RESULT_ID);
        if (!dance) return;
        myChara!.ResetWeaponAnim();
        myChara.TurnAndDance();
    }

    private void SheatheEnemies()
    {
        foreach (var e in enemyCharas)
            if (Obj.Alive(e)) e!.ResetWeaponAnim();
    }

    private void ShowResult(bool win)
    {
        // The stage may have been left (or torn down) while the result waited.
        if (!isShown || GameManager.Instance?.CurrentState != GameManager.StateType.RESULT) return;
        // One stage, one result: it pays.
        if (isResultShown) return;
        isResultShown = true;
        EndSlowMotion();
        ResultManager.Instance?.Show(new StageOutcome(win, IsPerfect, IsBossStage, GameSaveData.IsBonusStage, Level));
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
