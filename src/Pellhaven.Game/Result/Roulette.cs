using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Result;

/// <summary>
/// The multiplier needle over the result's arc. It swings between about 0° and 170°, 3° a frame
/// whatever the time scale (it keeps moving while an ad is up), and is never reset between results.
/// </summary>
public sealed class Roulette : BehaviourExtension
{
    /// <summary>Degrees the needle turns each frame.</summary>
    public const float TURN_PER_FRAME = 3f;
    public const float RAD_TO_DEG = 57.29578f;

    /// <summary>Upper limits of the 5×, 4× and 3× sectors; above the last it is 2×.</summary>
    public static readonly int[] RESULT_ANGLE = { 20, 57, 123 };
    public static readonly int[] RESULT_MULTIPLIER = { 5, 4, 3, 2 };

    /// <summary>The needle's pivot point.</summary>
    public GameObject? startTarget;
    /// <summary>The needle's tip.</summary>
    public GameObject? endTarget;
    /// <summary>The object that turns.</summary>
    public GameObject? arrow;
    /// <summary>True while the needle turns toward 0°.</summary>
    public bool plusFlg = true;
    public bool stopFlg;

    public void Show() => stopFlg = false;

    public void Stop() => stopFlg = true;

    /// <summary>The needle's angle in degrees, from the pivot to the tip in world x and y.</summary>
    public float NeedleAngle =>
        Obj.Alive(startTarget) && Obj.Alive(endTarget) ? GetAngle(startTarget!.Transform.Position, endTarget!.Transform.Position) : 0f;

    public int CheckResult() => GetMultiplier(NeedleAngle);

    /// <summary>The multiplier of a needle angle (negative angles count as the first sector).</summary>
    public static int GetMultiplier(float angle)
    {
        for (int i = 0; i < RESULT_ANGLE.Length; i++)
            if (angle <= RESULT_ANGLE[i]) return RESULT_MULTIPLIER[i];
        return RESULT_MULTIPLIER[^1];
    }

    public static float GetAngle(Vector3 start, Vector3 target) => MathF.Atan2(target.Y - start.Y, target.X - start.X) * RAD_TO_DEG;

    public override void Update()
    {
        if (stopFlg || !Obj.Alive(arrow)) return;
        // Measured before this frame's turn; the turn is by frames, not by time.
        float a = NeedleAngle;
        var t = arrow!.Transform;
        if (plusFlg)
        {
            t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -TURN_PER_FRAME / RAD_TO_DEG);
            if (a >= -5f && a <= 5f) plusFlg = false;
        }
        else
        {
            t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, TURN_PER_FRAME / RAD_TO_DEG);
            if (a >= 170f || a <= -175f) plusFlg = true;
        }
    }
}
