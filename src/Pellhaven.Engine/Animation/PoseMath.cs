using System.Numerics;

namespace Pellhaven.Engine.Animation;

/// <summary>
/// Turns in the figure's own frame (x right, y up, z forward), limbs resting straight down. Pitch about
/// x bows the top forward, yaw about y turns right, lean about z tips the top to the right.
/// </summary>
public static class PoseMath
{
    private const float D2R = MathF.PI / 180f;

    public static Quaternion Pitch(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * D2R);
    public static Quaternion Yaw(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * D2R);
    public static Quaternion Lean(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -deg * D2R);

    /// <summary>Lean first, then pitch, then yaw outermost.</summary>
    public static Quaternion Euler(float pitch, float yaw, float lean) => Yaw(yaw) * Pitch(pitch) * Lean(lean);

    /// <summary>The same turn seen in a mirror across the figure's middle (right side to left).</summary>
    public static Quaternion Mirror(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    public static void Arm(float elevation, float azimuth, float elbow, float wrist, float twist,
        out Quaternion upper, out Quaternion lower, out Quaternion hand)
    {
        upper = Yaw(azimuth) * Pitch(-(elevation + 90f)) * Yaw(twist);
        lower = Pitch(-elbow);
        hand = Pitch(wrist);
    }

    public static void Leg(float raise, float outward, float knee, float foot,
        out Quaternion upper, out Quaternion lower, out Quaternion footRot)
    {
        upper = Pitch(-raise) * Lean(-outward);
        lower = Pitch(knee);
        footRot = Pitch(foot);
    }

    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
