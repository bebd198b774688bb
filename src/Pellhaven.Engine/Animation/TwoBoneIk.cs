using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Animation;

/// <summary>Analytic reach of a two-joint limb: bend the middle joint to the right length, then swing the limb onto the target.</summary>
public static class TwoBoneIk
{
    /// <summary>
    /// Moves <paramref name="end"/> to <paramref name="target"/> (or as near as the limb reaches). The limb
    /// keeps the plane it is bent in; a straight limb bends towards <paramref name="bendHint"/>.
    /// </summary>
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, Vector3 bendHint)
    {
        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        float lab = Vector3.Distance(a, b), lbc = Vector3.Distance(b, c);
        if (lab < 1e-6f || lbc < 1e-6f) return;
        float dist = Math.Clamp(Vector3.Distance(a, target), MathF.Abs(lab - lbc) + 1e-4f, lab + lbc - 1e-4f);

        var ba = Vector3.Normalize(a - b);
        var bc = Vector3.Normalize(c - b);
        float cur = MathF.Acos(Math.Clamp(Vector3.Dot(ba, bc), -1f, 1f));
        float want = MathF.Acos(Math.Clamp((lab * lab + lbc * lbc - dist * dist) / (2f * lab * lbc), -1f, 1f));
        // Turning bc about bc × ba closes the joint.
        var axis = Vector3.Cross(bc, ba);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(bc, ba + bendHint * 0.01f);
        if (axis.LengthSquared() > 1e-14f)
            middle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), cur - want) * middle.Rotation;

        upper.Rotation = FromTo(end.Position - a, target - a) * upper.Rotation;
    }

    /// <summary>The shortest turn taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d < -0.999999f)
        {
            var side = Vector3.Cross(Vector3.UnitX, from);
            if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), MathF.PI);
        }
        var x = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(x, 1f + d));
    }
}
