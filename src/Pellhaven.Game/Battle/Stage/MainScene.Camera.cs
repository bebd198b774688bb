/*
 * Each MoveCamera call picks a root position, pitch and yaw for the current game state and moves
 * the camera there, at once or by a fraction. It first syncs cameraAngles with the camera's real
 * rotation, then asks CameraTarget, which passes a fight outside the bonus stage to
 * BattleCameraTarget, and last records the rotation it wrote for the next sync. Choosing a target
 * can also act on the game: a falling boss starts the slow motion there.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Battle.Stage;

// The battle camera: each frame its root and angles ease towards where the fight is.
public sealed partial class MainScene
{
    /// <summary>
    /// Share of the remaining way covered per call, not scaled by frame time: after 14 calls about
    /// half the way is left.
    /// </summary>
    public const float CAMERA_FOLLOW = 0.05f;
    public const float BOSS_SLOW_MOTION = 0.7f;

    private bool isBossSlowMotion;
    // Our own pitch and yaw, so easing never crosses an Euler wrap (180 read back as -180).
    private Vector2 cameraAngles;
    /// <summary>
    /// The camera's rotation as read back after the last write; a different one at the next call
    /// means other code turned it.
    /// </summary>
    private Quaternion cameraAnglesSetTo;
    private bool hasCameraAngles;

    public bool IsBossSlowMotion => isBossSlowMotion;

    /// <summary>Moves the camera root and the camera to the rule of the current state (at once, or 5 % of the way).</summary>
    public void MoveCamera(bool _instantly)
    {
        if (isFirstPersonCamera || rootCamera == null || camera == null) return;
        SyncCameraAngles();
        var pos = rootCamera.LocalPosition;
        var target = CameraTarget(pos, cameraAngles);
        // No target leaves the camera where it stands, as after a lost stage.
        if (target == null) return;
        var (tp, ta) = target.Value;
        if (_instantly)
        {
            pos = tp;
            cameraAngles = ta;
        }
        else
        {
            pos += (tp - pos) * CAMERA_FOLLOW;
            cameraAngles += (ta - cameraAngles) * CAMERA_FOLLOW;
        }
        rootCamera.LocalPosition = pos;
        var roll = camera.Transform.LocalEulerAngles.Z;
        camera.Transform.LocalEulerAngles = new Vector3(cameraAngles.X, cameraAngles.Y, roll);
        cameraAnglesSetTo = camera.Transform.LocalRotation;
    }

    /// <summary>Takes the camera's angles afresh when something else (the start camera) turned it.</summary>
    private void SyncCameraAngles()
    {
        var now = camera!.Transform.LocalRotation;
        // Abs is needed because q and -q are the same rotation; the threshold lets turns under
        // about half a degree pass as unchanged.
        if (hasCameraAngles && MathF.Abs(Quaternion.Dot(now, cameraAnglesSetTo)) > 0.99999f) return;
        var e = camera.Transform.LocalEulerAngles;
        // Yaw is kept in 0 to 360 because the targets lie around 180: a yaw of -170 becomes 190
        // and eases 10 degrees, not 350.
        cameraAngles = new Vector2(Unwrap(e.X), Unwrap(e.Y) < 0f ? Unwrap(e.Y) + 360f : Unwrap(e.Y));
        cameraAnglesSetTo = now;
        hasCameraAngles = true;
    }

    private static float Unwrap(float a)
    {
        // The remainder keeps its sign, so both corrections below are needed: 350 gives -10, and
        // -190 gives 170.
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>
    /// Takes the current values so that a state can hand one back unchanged and leave that axis
    /// still.
    /// </summary>
    private (Vector3 pos, Vector2 angles)? CameraTarget(Vector3 pos, Vector2 angles)
    {
        var state = GameManager.Instance?.CurrentState;
        switch (state)
        {
            case GameManager.StateType.START when Obj.Alive(myChara):
            {
                var p = myChara!.Transform.LocalPosition;
                float back = myChara.SpecialWeaponType switch
                {
                    WeaponListManager.SpecialWeaponType.HELICOPTER or WeaponListManager.SpecialWeaponType.FIGHTER_PLANE => 3f,
                    WeaponListManager.SpecialWeaponType.DRAGON => 4.5f,
                    _ => 1.5f,
                };
                return (new Vector3(p.X, 0.7f, p.Z - back), new Vector2(10f, 180f));
            }
            case GameManager.StateType.BATTLE when GameSaveData.IsBonusStage:
                return ChestOf(stageObj?.GetBonusStageBox())?.IsOpen == true
                    ? (new Vector3(0.5f, 0.9f, -1f), new Vector2(30f, 180f))
                    : (new Vector3(0f, 1.2f, -3f), new Vector2(20f, 180f));
            case GameManager.StateType.BATTLE when Obj.Alive(myChara):
                return BattleCameraTarget(pos, angles);
            case GameManager.StateType.MOVE_AREA:
                return (new Vector3(0f, pos.Y, -4f), new Vector2(angles.X, 180f));
            // Must stay ahead of the plain win case, which would otherwise take the boss win and
            // frame the player.
            case GameManager.StateType.RESULT when isWin && rvBonusState == RVBonusType.NEW_WEAPONS && ChestHolder != null:
            {
                // The boss chest drops and opens in front of the camera.
                var h = ChestHolder!.LocalPosition;
                return (new Vector3(h.X + 0.5f, 1f, h.Z - 1.5f), new Vector2(10f, 180f));
            }
            case GameManager.StateType.RESULT when isWin && Obj.Alive(myChara):
            {
                var p = myChara!.Transform.LocalPosition;
                return (new Vector3(p.X, 0.7f, p.Z - 1.5f), new Vector2(10f, 180f));
            }
            default:
                return null;
        }
    }

    private (Vector3, Vector2) BattleCameraTarget(Vector3 pos, Vector2 angles)
    {
        var boss = enemyCharas.Length > 0 ? enemyCharas[0] : null;
        if (IsLastArea || areaNum <= 1)
        {
            if (Obj.Alive(boss) && boss!.isBoss && boss.IsFall)
            {
                // The flag lets this run once per fall, though the branch is reached every frame.
                if (!isBossSlowMotion)
                {
                    // The boss's fall plays slowly; every stage end clears it again.
                    isBossSlowMotion = true;
                    GameTimeScale.Of(Runtime).SetSlowMotion(BOSS_SLOW_MOTION);
                    SetActiveButton(false);
                    SetHpBarsActive(false);
                }
                var b = boss.Transform.LocalPosition;
                return (new Vector3(b.X + 1.5f, 0.7f, b.Z - 3f), new Vector2(15f, 180f));
            }
        }
        var me = myChara!.Transform.LocalPosition;
        // With no enemy to frame, the player's own position makes the distance 0 and the middle
        // the player's x.
        var e = FarthestStandingEnemy()?.Transform.LocalPosition ?? me;
        float m = (me.X + e.X) * 0.5f;
        float d = Vector3.Distance(me, e);
        // Player at x -0.5 and enemy at 1.5, level with each other: m is 0.5 and d is 2, giving x
        // 0.25, z -4 and yaw 185. From a distance of 3 on, z stays at -5.
        return (new Vector3(Math.Clamp(m * 0.5f, -0.6f, 0.6f), 1f, Math.Clamp(-2f - d, -5f, -2f)),
            new Vector2(angles.X, Math.Clamp(m * 10f + 180f, 160f, 200f)));
    }

    /// <summary>The standing enemy with the largest x; enemy 0 when none stands.</summary>
    private CharacterScript? FarthestStandingEnemy()
    {
        CharacterScript? best = null;
        foreach (var e in enemyCharas)
            if (Obj.Alive(e) && !e!.IsFall && (best == null || e.Transform.LocalPosition.X > best.Transform.LocalPosition.X))
                best = e;
        // Enemy 0 may be a fallen one here; null comes back only when it is gone or the list is
        // empty.
        return best ?? (enemyCharas.Length > 0 && Obj.Alive(enemyCharas[0]) ? enemyCharas[0] : null);
    }
}
