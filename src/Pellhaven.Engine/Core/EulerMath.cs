/*
 * Converts between Euler degrees and quaternions and builds look-at rotations. FromEuler and
 * ToEuler share one axis order, so the formulas in one must change with the other. Angles read
 * back describe the same rotation but may be different numbers: (100, 0, 0) returns as about (80,
 * 180, 180), since the pitch comes from an arcsine.
 */
using System.Numerics;

namespace Pellhaven.Engine.Core;

/// <summary>Euler angles in degrees, applied z, then x, then y (yaw about y outermost).</summary>
public static class EulerMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 deg) => FromEuler(deg.X, deg.Y, deg.Z);

    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    /// <summary>Back to Euler degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Also catches values that rounding pushed past 1, for which Asin would return NaN. At
        // this pitch y and z turn about the same axis, so (90, 30, 10) comes back as (90, 20, 0).
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            // Gimbal lock: fold z into y.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(2f * (q.W * q.Y - q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Normalize360(x * Rad2Deg), Normalize360(y * Rad2Deg), Normalize360(z * Rad2Deg));
    }

    public static float Normalize360(float deg)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 here and becomes 330 below.
        float r = deg % 360f;
        if (r < 0f) r += 360f;
        // Keep values like 359.99999 from printing as 360.
        if (r >= 359.9995f) r = 0f;
        if (MathF.Abs(r) < 0.0005f) r = 0f;
        return r;
    }

    /// <summary>A rotation whose forward (+z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        // The direction must not be zero, as normalising it would give NaN.
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // When up runs along forward their cross product vanishes, so the X axis takes the place
        // of up. Looking along +Y with up +Y gives right = +Z and a final up of +X.
        if (right.LengthSquared() < 1e-10f) right = Vector3.Cross(Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        // Recomputed so the three axes are perpendicular even when up was slanted. They go in as
        // rows because System.Numerics multiplies row vectors.
        var realUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            realUp.X, realUp.Y, realUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
