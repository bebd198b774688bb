/*
 * Wobbles a waiting box at random moments through one endless routine. PlayShake restarts it,
 * StopShake ends it, and enabling or disabling the box does the same.
 */
using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Rewards;

/// <summary>A gift box that wobbles now and then while it waits to be opened.</summary>
public sealed class GiftBoxScript : BehaviourExtension
{
    public const float MAX_SHAKE_WAIT = 5f;
    public const float SHAKE_ANGLE = 10f;
    public const float SHAKE_TIME = 0.3f;

    [NonCloned] private Routine? shake;

    public override void OnEnable() => PlayShake();

    public override void OnDisable() => StopShake();

    public void PlayShake()
    {
        StopRoutine(shake);
        shake = StartRoutine(ShakeLoop());
    }

    private IEnumerator ShakeLoop()
    {
        while (true)
        {
            // A fresh random wait each round, from 0 to 5 seconds, keeps the boxes out of step.
            yield return Wait.RealSeconds(Runtime.Random.Range(0f, MAX_SHAKE_WAIT));
            var h = Tween.Shake(Transform, new Vector3(0f, 0f, SHAKE_ANGLE), SHAKE_TIME, kind: ShakeKind.Rotation).SetUnscaled();
            // Waits the shake out, so two shakes of this loop do not overlap.
            yield return Wait.Until(() => !h.IsActive);
        }
    }

    public void StopShake()
    {
        StopRoutine(shake);
        shake = null;
        // A shake cut off halfway leaves the box tilted, hence the reset below.
        Tween.Kill(Transform);
        Transform.LocalRotation = Quaternion.Identity;
    }
}
