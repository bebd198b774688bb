using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tweening;

/// <summary>
/// What a tween drives. Begin captures the start value when the tween starts (after its delay);
/// Apply writes the value at eased progress e, where 0 is the start and 1 the end, both exactly.
/// </summary>
internal abstract class TweenTrack
{
    public virtual void Begin() { }
    public abstract void Apply(float e);

    // Written as a·(1−e) + b·e so that e = 0 and e = 1 give a and b bit for bit.
    public static Vector3 Lerp(Vector3 a, Vector3 b, float e) => a * (1f - e) + b * e;

    public static Color Lerp(Color a, Color b, float e) =>
        new(Easing.Lerp(a.R, b.R, e), Easing.Lerp(a.G, b.G, e), Easing.Lerp(a.B, b.B, e), Easing.Lerp(a.A, b.A, e));

    /// <summary>Degrees to a rotation, reduced mod 360 first in double so long spins stay exact at whole turns.</summary>
    public static Quaternion AxisTurn(Vector3 axis, double degrees) =>
        Quaternion.CreateFromAxisAngle(axis, (float)(degrees % 360.0 * (Math.PI / 180.0)));
}

/// <summary>A Vector3 read and written through accessors; masked axes are left as they are each step.</summary>
internal sealed class Vector3Track(Func<Vector3> get, Action<Vector3> set, Vector3 target, bool relative, bool x = true, bool y = true, bool z = true) : TweenTrack
{
    private Vector3 from, to;

    public override void Begin()
    {
        from = get();
        to = relative ? from + target : new Vector3(x ? target.X : from.X, y ? target.Y : from.Y, z ? target.Z : from.Z);
    }

    public override void Apply(float e)
    {
        var v = Lerp(from, to, e);
        if (x && y && z) { set(v); return; }
        // Re-read so a MoveX and a MoveY running together both take effect.
        var now = get();
        set(new Vector3(x ? v.X : now.X, y ? v.Y : now.Y, z ? v.Z : now.Z));
    }
}

/// <summary>Local Euler rotation, each axis the short way round unless <c>beyond360</c> asks for the literal turn.</summary>
internal sealed class RotateTrack(Transform t, Vector3 eulerTo, bool beyond360) : TweenTrack
{
    private Vector3 from, delta;

    public override void Begin()
    {
        from = t.LocalEulerAngles;
        delta = beyond360
            ? eulerTo - from
            : new Vector3(Easing.DeltaAngle(from.X, eulerTo.X), Easing.DeltaAngle(from.Y, eulerTo.Y), Easing.DeltaAngle(from.Z, eulerTo.Z));
    }

    public override void Apply(float e)
    {
        if (e == 1f)
        {
            t.LocalRotation = EulerMath.FromEuler(Mod360(eulerTo.X), Mod360(eulerTo.Y), Mod360(eulerTo.Z));
            return;
        }
        var a = from + delta * e;
        t.LocalRotation = EulerMath.FromEuler(Mod360(a.X), Mod360(a.Y), Mod360(a.Z));
    }

    private static float Mod360(float deg) => (float)(deg % 360.0);
}

/// <summary>A spin about a local axis by any number of degrees (7200 is twenty turns).</summary>
internal sealed class SpinTrack(Transform t, Vector3 axis, float degrees) : TweenTrack
{
    private Quaternion from;
    private readonly Vector3 axis = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitZ;

    public override void Begin() => from = t.LocalRotation;

    public override void Apply(float e) => t.LocalRotation = from * AxisTurn(axis, (double)degrees * e);
}

internal enum PunchChannel { Position, Rotation, Scale }

/// <summary>A swing away from the start pose that settles back on it.</summary>
internal sealed class PunchTrack(Transform t, Vector3 amount, PunchChannel channel, int vibrato, float elasticity) : TweenTrack
{
    private Vector3 startVector;
    private Quaternion startRotation;

    public override void Begin()
    {
        startVector = channel == PunchChannel.Scale ? t.LocalScale : t.LocalPosition;
        startRotation = t.LocalRotation;
    }

    public override void Apply(float e)
    {
        float k = Easing.Punch(e, vibrato, elasticity);
        switch (channel)
        {
            case PunchChannel.Position: t.LocalPosition = k == 0f ? startVector : startVector + amount * k; break;
            case PunchChannel.Scale: t.LocalScale = k == 0f ? startVector : startVector + amount * k; break;
            default: t.LocalRotation = k == 0f ? startRotation : startRotation * EulerMath.FromEuler(amount * k); break;
        }
    }
}

/// <summary>
/// Jumps between random offsets that fade out, each turned roughly against the last so it reads as a
/// shake rather than a drift. The offsets are drawn when the shake starts.
/// </summary>
internal sealed class ShakeTrack(Transform t, Vector3 strength, float duration, int vibrato, ShakeKind kind, Rng random) : TweenTrack
{
    private Vector3[] points = [];
    private Vector3 startPosition;
    private Quaternion startRotation;

    public override void Begin()
    {
        startPosition = t.LocalPosition;
        startRotation = t.LocalRotation;
        int segments = Math.Max(2, (int)MathF.Ceiling(Math.Max(1, vibrato) * duration));
        points = new Vector3[segments + 1];
        float angle = random.Range(0f, MathF.Tau);
        for (int i = 1; i < segments; i++)
        {
            angle += MathF.PI + random.Range(-MathF.PI / 3f, MathF.PI / 3f);
            float fade = Easing.Shake(i / (float)segments);
            float z = (i % 2 == 0 ? 1f : -1f) * random.Range(0.5f, 1f);
            points[i] = new Vector3(MathF.Cos(angle) * strength.X, MathF.Sin(angle) * strength.Y, z * strength.Z) * fade;
        }
    }

    public override void Apply(float e)
    {
        Vector3 offset;
        if (!(e > 0f) || e >= 1f) offset = Vector3.Zero;
        else
        {
            float p = e * (points.Length - 1);
            int i = Math.Min((int)p, points.Length - 2);
            offset = Lerp(points[i], points[i + 1], p - i);
        }
        if (kind == ShakeKind.Position) t.LocalPosition = offset == Vector3.Zero ? startPosition : startPosition + offset;
        else t.LocalRotation = offset == Vector3.Zero ? startRotation : startRotation * EulerMath.FromEuler(offset);
    }
}

/// <summary>Full colour of a tintable thing.</summary>
internal sealed class ColorTrack(IColorable target, Color to) : TweenTrack
{
    private Color from;
    public override void Begin() => from = target.Color;
    public override void Apply(float e) => target.Color = Lerp(from, to, e);
}

/// <summary>Only the alpha; the tint is re-read each step so a colour tween can run alongside.</summary>
internal sealed class AlphaTrack(IColorable target, float to) : TweenTrack
{
    private float from;
    public override void Begin() => from = target.Color.A;
    public override void Apply(float e) => target.Color = target.Color.WithAlpha(Easing.Lerp(from, to, e));
}

/// <summary>A value handed to a callback each step.</summary>
internal sealed class ValueTrack<T>(T from, T to, Func<T, T, float, T> lerp, Action<T> onValue) : TweenTrack
{
    public override void Apply(float e) => onValue(lerp(from, to, e));
}
