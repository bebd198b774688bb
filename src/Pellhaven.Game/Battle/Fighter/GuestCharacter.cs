// Not used yet: no screen calls the guest in (its template is registered for the day one does).
using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;

namespace Pellhaven.Game.Battle.Fighter;

/// <summary>A visiting fighter that walks in from the left, turns to face the camera, cheers or sulks, and walks off.</summary>
public sealed class GuestCharacter : Component
{
    public const float STANDBY_LOCAL_POS_X = 0.3f, OUT_LOCAL_POS_X = -5.0f;
    public const float MOVE_IN_TIME = 1.0f, MOVE_OUT_TIME = 1.5f, ROT_TIME = 0.5f;
    /// <summary>Seconds into the walk in before the guest turns to the camera.</summary>
    public const float TURN_DELAY = 0.5f;
    public const string ANIM_IDLE_NAME = "isIdling", ANIM_WALK_NAME = "isWalking", ANIM_GLAD_NAME = "isGlad", ANIM_HARDDAY_NAME = "isHardDay";

    public AnimatorParameters? animator;

    public void MoveIn(Action? _callback)
    {
        Set(ANIM_WALK_NAME, true);
        Tween.MoveX(Transform, STANDBY_LOCAL_POS_X, MOVE_IN_TIME, local: true).SetEase(Ease.OutSine).OnComplete(() =>
        {
            _callback?.Invoke();
            Set(ANIM_WALK_NAME, false);
            Set(ANIM_IDLE_NAME, true);
        });
        Tween.Rotate(Transform, new Vector3(0f, 180f, 0f), ROT_TIME).SetDelay(TURN_DELAY);
    }

    public void MoveOut(Action? _callback)
    {
        Set(ANIM_WALK_NAME, true);
        Set(ANIM_IDLE_NAME, false);
        Set(ANIM_GLAD_NAME, false);
        Set(ANIM_HARDDAY_NAME, false);
        Tween.MoveX(Transform, OUT_LOCAL_POS_X, MOVE_OUT_TIME, local: true).SetEase(Ease.InSine).OnComplete(() => _callback?.Invoke());
        Tween.Rotate(Transform, new Vector3(0f, 270f, 0f), ROT_TIME);
    }

    public void PlayGladAnim()
    {
        Set(ANIM_GLAD_NAME, true);
        Set(ANIM_IDLE_NAME, false);
    }

    public void PlayHardDayAnim()
    {
        Set(ANIM_HARDDAY_NAME, true);
        Set(ANIM_IDLE_NAME, false);
    }

    private void Set(string name, bool value) => animator?.SetBool(name, value);
}
