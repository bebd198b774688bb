using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Enemy;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Special;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Battle.Stage;

// The special move: the player's beam special that strikes an enemy in the stage's last area opens
// the roulette once a stage; its stop hands the standing enemies to the finisher.
public sealed partial class MainScene
{
    /// <summary>Where the enemies are gathered before the finisher blows them away (fighter anchor x).</summary>
    public const float SPECIAL_MOVE_ENEMY_X = 1.5f;
    /// <summary>The player waits out of the picture while the hero fights in its place.</summary>
    public const float SPECIAL_MOVE_PLAYER_Y = 10f;

    public SpecialRoulette? specialRoulette;

    [NonCloned] private readonly List<CharacterScript> tempAliveEnemyCharas = new();
    [NonCloned] private bool isSpecialMoveOffered;

    /// <summary>The enemies handed to the last finisher.</summary>
    public IReadOnlyList<CharacterScript> TempAliveEnemyCharas => tempAliveEnemyCharas;

    /// <summary>The roulette has been opened on this stage.</summary>
    public bool IsSpecialMoveOffered => isSpecialMoveOffered;

    /// <summary>
    /// Down for this stage's end: an enemy the finisher blew away counts only once it lies at rest in a
    /// bonus zone (or has dropped past them all), not as it falls past the stage line on its way there.
    /// </summary>
    private bool IsDownNow(CharacterScript? c) =>
        IsDown(c) && (!tempAliveEnemyCharas.Contains(c!) || IsLanded(c!));

    /// <summary>A blown-away enemy has come to rest in a zone, or is held below everything.</summary>
    public static bool IsLanded(CharacterScript c) => c.IsBonusEnd || c.Transform.LocalPosition.Y <= CharacterScript.HoldY;

    /// <summary>Opens the roulette; its stop calls <see cref="SpecialMove"/>.</summary>
    public void ShowSpecialRoulette()
    {
        if (specialRoulette == null || specialRoulette.IsShown) return;
        isSpecialMoveOffered = true;
        // The finisher's camera starts from where the battle camera is now.
        var manager = SpecialMoveManager.InstanceIfAny;
        if (manager != null)
        {
            if (!manager.GameObject.ActiveSelf) manager.GameObject.SetActive(true);
            else manager.ResetView();
        }
        specialRoulette.Show(SpecialMove);
    }

    /// <summary>The roulette stopped: the standing enemies are gathered and the finisher (or the plain blow) plays.</summary>
    public void SpecialMove()
    {
        tempAliveEnemyCharas.Clear();
        // The fight is over already (left for drawing meanwhile): nobody is blown away on a result.
        if (!isShown || GameManager.Instance?.CurrentState != GameManager.StateType.BATTLE) return;
        foreach (var e in enemyCharas)
        {
            if (!Obj.Alive(e) || e!.IsFall) continue;
            var ai = e.GetComponent<EnemyCharacter>();
            if (ai != null) ai.Enabled = false;
            // Whatever it was doing ends: a walk or a leap under way would carry it off the spot.
            e.StopMoving();
            e.Idle();
            var p = e.Transform.LocalPosition;
            e.Transform.LocalPosition = new Vector3(SPECIAL_MOVE_ENEMY_X, 0f, p.Z);
            if (e.rigidbody2D != null) e.rigidbody2D.Velocity = Vector2.Zero;
            tempAliveEnemyCharas.Add(e);
        }
        SetActiveButton(false);
        ShowTrackingName(false);

        var manager = SpecialMoveManager.InstanceIfAny;
        int point = specialRoulette?.GetPoint ?? SpecialRoulette.PointTable[0];
        if (point <= SpecialRoulette.PointTable[0])
        {
            manager?.PlayNormalAttack(tempAliveEnemyCharas);
            return;
        }
        if (Obj.Alive(myChara))
        {
            var p = myChara!.Transform.LocalPosition;
            myChara.Transform.LocalPosition = new Vector3(p.X, SPECIAL_MOVE_PLAYER_Y, p.Z);
            SetPhysics(myChara, false);
            if (Obj.Alive(myChara.Sword)) myChara.Sword!.GameObject.SetActive(false);
            if (Obj.Alive(myChara.DualWieldSword)) myChara.DualWieldSword!.GameObject.SetActive(false);
        }
        bool special = StageRules.KindOf(Level) != StageBattleKind.NORMAL;
        manager?.Play(special, tempAliveEnemyCharas, point);
    }

    /// <summary>
    /// In the fight: a beam special of the player's that strikes an enemy in the stage's last area opens
    /// the roulette, once a stage, while an enemy still stands.
    /// </summary>
    private void UpdateSpecialMoveOffer()
    {
        if (isSpecialMoveOffered || isClear || GameSaveData.IsBonusStage || !(IsLastArea || areaNum <= 1)) return;
        if (!Obj.Alive(myChara) || myChara!.specialAttack is not CharacterSpecialAttack { HasHit: true }) return;
        if (GetSurvivingEnemyNum() == 0) return;
        ShowSpecialRoulette();
    }

    /// <summary>A new stage: no finisher on screen, the battle camera back, the roulette on offer again.</summary>
    private void ResetSpecialMove()
    {
        isSpecialMoveOffered = false;
        tempAliveEnemyCharas.Clear();
        SpecialMoveManager.InstanceIfAny?.End();
    }
}
