using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>Placement helpers for content that must sit on the standard body: limbs, the face, sleeves.</summary>
public static class BodyGeometry
{
    private static readonly Vector3 headRadii = FighterSkeleton.HeadSize * 0.5f;

    /// <summary>Euler angles that turn a piece's +y onto <paramref name="direction"/>.</summary>
    public static Vector3 EulerAlong(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, d), -1f, 1f);
        var axis = Vector3.Cross(Vector3.UnitY, d);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Vector3.Zero : new Vector3(180f, 0f, 0f);
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
        var e = EulerMath.ToEuler(q);
        return new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
    }

    /// <summary>
    /// A capsule along a limb joint's segment (upper arm to elbow and so on), its round ends centred on both
    /// joints so a straight limb reads as one smooth piece and bends stay closed. <paramref name="from"/> and <paramref name="to"/> trim it along the limb (0..1).
    /// </summary>
    public static Piece Limb(FighterBone bone, float diameter, Color color, float from = 0f, float to = 1f, float depth = 0f)
    {
        var v = FighterSkeleton.LimbVector(bone);
        if (v == Vector3.Zero) throw new ArgumentException($"{bone} is not a limb segment.", nameof(bone));
        var a = v * from;
        var b = v * to;
        float length = (b - a).Length() + diameter;
        return new Piece(PieceShape.Capsule, new Vector3(diameter, MathF.Max(length, diameter), depth > 0f ? depth : diameter),
            (a + b) * 0.5f, EulerEndsUp(b - a), color);
    }

    /// <summary>
    /// A point on the front of the head (x right, y up from the head's centre) lifted <paramref name="lift"/>
    /// off the surface, with the Euler angles that face a flat piece outwards there. Head joint space.
    /// </summary>
    public static (Vector3 Position, Vector3 Euler) OnFace(float x, float y, float lift = 0f) =>
        OnBall(FighterSkeleton.HeadCentre, headRadii, x, y, lift);

    /// <summary>As <see cref="OnFace"/>, on the front of any ball (a costume's bigger head).</summary>
    public static (Vector3 Position, Vector3 Euler) OnBall(Vector3 centre, Vector3 radii, float x, float y, float lift = 0f)
    {
        var r = radii;
        float k = 1f - (x / r.X) * (x / r.X) - (y / r.Y) * (y / r.Y);
        float z = r.Z * MathF.Sqrt(MathF.Max(k, 0.0025f));
        var n = Vector3.Normalize(new Vector3(x / (r.X * r.X), y / (r.Y * r.Y), z / (r.Z * r.Z)));
        var p = centre + new Vector3(x, y, z) + n * lift;
        float yaw = MathF.Atan2(n.X, n.Z) * EulerMath.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(n.Y, -1f, 1f)) * EulerMath.Rad2Deg;
        return (p, new Vector3(pitch, yaw, 0f));
    }

    /// <summary>A flat piece lying on the face at (x, y): its depth runs along the surface normal.</summary>
    public static Piece Face(PieceShape shape, Vector3 size, float x, float y, string hex, float lift = 0f, float roll = 0f)
    {
        var (p, e) = OnFace(x, y, lift + size.Z * 0.25f);
        return new Piece(shape, size, p, e + new Vector3(0f, 0f, roll), Piece.Hex(hex));
    }

    // Capsules are symmetric, so point +y up the limb: the angles stay small and read well in data.
    private static Vector3 EulerEndsUp(Vector3 along) => EulerAlong(along.Y < 0f ? -along : along);

    private static float Wrap(float deg) => deg > 180f ? deg - 360f : deg;
}
