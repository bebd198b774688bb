using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;

namespace Pellhaven.Game.DrawScreen;

/// <summary>The attention mark: a short wobble every 1.7 s while the drawing screen is up.</summary>
public sealed class ExclamationMarkScript : Component, IExclamationMark
{
    public const float ShakeDelay = 1.5f, ShakeTime = 0.2f, ShakeDegrees = 10f;

    public void PlayShake()
    {
        Tween.Shake(Transform, new Vector3(0f, 0f, ShakeDegrees), ShakeTime, 30, ShakeKind.Rotation)
            .SetDelay(ShakeDelay)
            .OnComplete(PlayShake);
    }

    public void StopShake()
    {
        Tween.Kill(Transform);
        Transform.LocalRotation = Quaternion.Identity;
    }
}
