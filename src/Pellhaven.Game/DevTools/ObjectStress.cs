/*
 * Scales a set of sprites by a sine wave around the sizes recorded in Awake. SetStress only sets a
 * flag; Update does the work, resting the sprites at their recorded scale while it is off.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework.Touch;

namespace Pellhaven.Game.DevTools;

/// <summary>A pulse of scale, between 1 and 1.12 times, that draws the eye to some sprites; a touch holds it.</summary>
public sealed class ObjectStress : Behaviour
{
    public const float PRESS_PAUSE = 0.2f;

    public Transform?[] mSprite = [];
    public float STRESS_SPEED = 2f;
    public float STRESS_SCALE = 1.2f;

    [NonCloned] private Vector3[] recorded = [];
    [NonCloned] private bool stress;
    [NonCloned] private float t;
    [NonCloned] private float pause;

    public override void Awake() => recorded = mSprite.Select(s => s?.LocalScale ?? Vector3.One).ToArray();

    public void SetStress(bool _isSet) => stress = _isSet;

    public void ResetScale()
    {
        t = 0f;
        Restore();
    }

    /// <summary>The pulse factor at time <paramref name="time"/>.</summary>
    public float Factor(float time) => 1f + 0.05f * (STRESS_SCALE + STRESS_SCALE * MathF.Sin(STRESS_SPEED * time));

    public override void Update()
    {
        var touch = TouchManager.InstanceIfAny;
        // Leaving early changes neither t nor the scales, which freezes the pulse at its current
        // size.
        if (touch != null && touch.CheckHitObject(GameObject, -1))
        {
            return;
        }
        // A release on this object holds the sprites for PRESS_PAUSE seconds more, then restarts
        // the wave.
        if (touch != null && touch.CheckTouchUp() && touch.GetHitObj() is { } hit && hit.GameObject == GameObject)
        {
            pause = PRESS_PAUSE;
            t = 0f;
        }
        if (!stress)
        {
            t = 0f;
            Restore();
            return;
        }
        if (pause > 0f)
        {
            pause -= Runtime.Time.DeltaTime;
            return;
        }
        t += Runtime.Time.DeltaTime;
        // With scale 1.2 the factor is 1.06 at t = 0 and swings between 1 and 1.12.
        float k = Factor(t);
        for (int i = 0; i < mSprite.Length; i++)
            if (mSprite[i] != null) mSprite[i]!.LocalScale = recorded[i] * k;
    }

    private void Restore()
    {
        // Checking both lengths keeps this harmless before Awake, when recorded is still empty.
        for (int i = 0; i < mSprite.Length && i < recorded.Length; i++)
            if (mSprite[i] != null) mSprite[i]!.LocalScale = recorded[i];
    }
}
