using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tweening;

/// <summary>
/// Starting and stopping tweens. Targets are objects or transforms (either one stands for the object);
/// tweens run on the tween system of the target's runtime, or of the current one.
/// Unless told otherwise a tween eases with <see cref="TweenSystem.DefaultEase"/>; punches and shakes run linear
/// because their curves carry their own shape.
/// </summary>
public static class Tween
{
    private static TweenSystem Sys(Runtime rt) => TweenSystem.For(rt);
    private static TweenSystem Sys(Transform t) => TweenSystem.For(t.GameObject.Runtime);
    private static TweenSystem Current => TweenSystem.For(Runtime.Current);

    // ---- position ---------------------------------------------------------------

    /// <summary>Moves to a world position.</summary>
    public static TweenHandle Move(TransformRef target, Vector3 to, float duration) =>
        MoveAxes(target.Transform, to, duration, false, true, true, true);

    public static TweenHandle MoveLocal(TransformRef target, Vector3 to, float duration) =>
        MoveAxes(target.Transform, to, duration, true, true, true, true);

    public static TweenHandle MoveX(TransformRef target, float x, float duration, bool local = false) =>
        MoveAxes(target.Transform, new Vector3(x, 0, 0), duration, local, true, false, false);

    public static TweenHandle MoveY(TransformRef target, float y, float duration, bool local = false) =>
        MoveAxes(target.Transform, new Vector3(0, y, 0), duration, local, false, true, false);

    public static TweenHandle MoveZ(TransformRef target, float z, float duration, bool local = false) =>
        MoveAxes(target.Transform, new Vector3(0, 0, z), duration, local, false, false, true);

    /// <summary>Moves by an offset from wherever the object is when the tween starts.</summary>
    public static TweenHandle MoveBy(TransformRef target, Vector3 offset, float duration, bool local = false)
    {
        var t = target.Transform;
        var track = local
            ? new Vector3Track(() => t.LocalPosition, v => t.LocalPosition = v, offset, relative: true)
            : new Vector3Track(() => t.Position, v => t.Position = v, offset, relative: true);
        return Sys(t).Start(track, t, duration);
    }

    private static TweenHandle MoveAxes(Transform t, Vector3 to, float duration, bool local, bool x, bool y, bool z)
    {
        var track = local
            ? new Vector3Track(() => t.LocalPosition, v => t.LocalPosition = v, to, false, x, y, z)
            : new Vector3Track(() => t.Position, v => t.Position = v, to, false, x, y, z);
        return Sys(t).Start(track, t, duration);
    }

    // ---- scale ------------------------------------------------------------------

    public static TweenHandle Scale(TransformRef target, Vector3 to, float duration) => ScaleAxes(target.Transform, to, duration, true);

    public static TweenHandle Scale(TransformRef target, float to, float duration) => ScaleAxes(target.Transform, new Vector3(to), duration, true);

    /// <summary>Scales x and y, leaving z alone.</summary>
    public static TweenHandle ScaleXY(TransformRef target, float to, float duration) => ScaleAxes(target.Transform, new Vector3(to, to, 0), duration, false);

    public static TweenHandle ScaleXY(TransformRef target, Vector2 to, float duration) => ScaleAxes(target.Transform, new Vector3(to, 0), duration, false);

    private static TweenHandle ScaleAxes(Transform t, Vector3 to, float duration, bool z) =>
        Sys(t).Start(new Vector3Track(() => t.LocalScale, v => t.LocalScale = v, to, false, true, true, z), t, duration);

    // ---- rotation ---------------------------------------------------------------

    /// <summary>
    /// Turns to local Euler angles, each axis the short way round. With <paramref name="beyond360"/> the
    /// angles are taken literally, so 0 → 720 on z is two full turns.
    /// </summary>
    public static TweenHandle Rotate(TransformRef target, Vector3 localEulerTo, float duration, bool beyond360 = false)
    {
        var t = target.Transform;
        return Sys(t).Start(new RotateTrack(t, localEulerTo, beyond360), t, duration);
    }

    /// <summary>Spins by <paramref name="degrees"/> about a local axis; any amount, 7200 is twenty turns.</summary>
    public static TweenHandle RotateAbout(TransformRef target, Vector3 axis, float degrees, float duration)
    {
        var t = target.Transform;
        return Sys(t).Start(new SpinTrack(t, axis, degrees), t, duration);
    }

    // ---- colour -----------------------------------------------------------------

    public static TweenHandle ColorTo(IColorable target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return SysOf(target).Start(new ColorTrack(target, to), target, duration);
    }

    /// <summary>Fades the alpha only; the tint may change meanwhile.</summary>
    public static TweenHandle Alpha(IColorable target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return SysOf(target).Start(new AlphaTrack(target, to), target, duration);
    }

    private static TweenSystem SysOf(IColorable target) =>
        target is Component { gameObjectOrNull: { } g } ? Sys(g.Runtime) : Current;

    // ---- plain values -----------------------------------------------------------

    /// <summary>Hands the value to <paramref name="onUpdate"/> every step. Tie it to an object with SetTarget.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Current.Start(new ValueTrack<float>(from, to, Easing.Lerp, onUpdate), null, duration);
    }

    public static TweenHandle Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Current.Start(new ValueTrack<Vector3>(from, to, TweenTrack.Lerp, onUpdate), null, duration);
    }

    public static TweenHandle Value(Color from, Color to, float duration, Action<Color> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Current.Start(new ValueTrack<Color>(from, to, TweenTrack.Lerp, onUpdate), null, duration);
    }

    // ---- punch and shake ----------------------------------------------------------

    /// <summary>A rotation punch: swings by <paramref name="amount"/> Euler degrees and settles back.</summary>
    public static TweenHandle Punch(TransformRef target, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        StartPunch(target.Transform, amount, PunchChannel.Rotation, duration, vibrato, elasticity);

    public static TweenHandle PunchPosition(TransformRef target, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        StartPunch(target.Transform, amount, PunchChannel.Position, duration, vibrato, elasticity);

    public static TweenHandle PunchScale(TransformRef target, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        StartPunch(target.Transform, amount, PunchChannel.Scale, duration, vibrato, elasticity);

    private static TweenHandle StartPunch(Transform t, Vector3 amount, PunchChannel channel, float duration, int vibrato, float elasticity) =>
        Sys(t).Start(new PunchTrack(t, amount, channel, vibrato, elasticity), t, duration, Ease.Linear);

    /// <summary>
    /// Shakes in the screen plane: position on x and y by up to <paramref name="strength"/> units, or
    /// rotation about z by up to <paramref name="strength"/> degrees. <paramref name="vibrato"/> is shakes per second.
    /// </summary>
    public static TweenHandle Shake(TransformRef target, float strength, float duration, int vibrato = 10, ShakeKind kind = ShakeKind.Position) =>
        Shake(target, kind == ShakeKind.Position ? new Vector3(strength, strength, 0) : new Vector3(0, 0, strength), duration, vibrato, kind);

    /// <summary>Shakes with a strength per axis (units for position, degrees for rotation).</summary>
    public static TweenHandle Shake(TransformRef target, Vector3 strength, float duration, int vibrato = 10, ShakeKind kind = ShakeKind.Position)
    {
        var t = target.Transform;
        var sys = Sys(t);
        return sys.Start(new ShakeTrack(t, strength, duration, vibrato, kind, sys.Random), t, duration, Ease.Linear);
    }

    // ---- delayed calls ------------------------------------------------------------

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>; killed with the owner's tweens, dropped if the owner is destroyed.</summary>
    public static TweenHandle Delay(object owner, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        var sys = owner switch
        {
            GameObject g => Sys(g.Runtime),
            Component { gameObjectOrNull: { } g } => Sys(g.Runtime),
            _ => Current,
        };
        return sys.Start(null, owner, seconds, Ease.Linear).OnComplete(action);
    }

    // ---- stopping -----------------------------------------------------------------

    /// <summary>Kills every tween of a target: an object and its transform are one target and take the object's component tweens too.</summary>
    public static int Kill(object target, bool complete = false) => TargetSys(target).Kill(target, complete);

    /// <summary>Kills the tweens of the object's descendants, not its own.</summary>
    public static int KillChildren(GameObject parent, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Sys(parent.Runtime).KillChildren(parent, complete);
    }

    public static void KillAll(bool complete = false) => Current.KillAll(complete);

    public static bool IsTweening(object target) => TargetSys(target).IsTweening(target);

    private static TweenSystem TargetSys(object target) => target switch
    {
        GameObject g => Sys(g.Runtime),
        Component { gameObjectOrNull: { } g } => Sys(g.Runtime),
        _ => Current,
    };
}
