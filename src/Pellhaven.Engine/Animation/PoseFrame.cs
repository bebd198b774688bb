using System.Numerics;

namespace Pellhaven.Engine.Animation;

/// <summary>
/// One whole-body pose: each joint's turn away from its rest rotation, and the hips' shift in hip
/// heights. The builders take degrees in the figure's own terms (see <see cref="PoseMath"/>).
/// </summary>
internal sealed class PoseFrame
{
    public const int Count = RigBinding.RoleCount;

    public readonly Quaternion[] Rot = new Quaternion[Count];
    public Vector3 Offset;
    private float hipsPitch;

    public PoseFrame() => Reset();

    public PoseFrame Reset()
    {
        Array.Fill(Rot, Quaternion.Identity);
        Offset = Vector3.Zero;
        hipsPitch = 0f;
        return this;
    }

    public void CopyFrom(PoseFrame o)
    {
        Array.Copy(o.Rot, Rot, Count);
        Offset = o.Offset;
        hipsPitch = o.hipsPitch;
    }

    public PoseFrame Clone()
    {
        var c = new PoseFrame();
        c.CopyFrom(this);
        return c;
    }

    /// <summary>a → b by t into <paramref name="into"/>, which may be a or b.</summary>
    public static void Blend(PoseFrame a, PoseFrame b, float t, PoseFrame into)
    {
        if (t <= 0f) { if (into != a) into.CopyFrom(a); return; }
        if (t >= 1f) { if (into != b) into.CopyFrom(b); return; }
        for (int i = 0; i < Count; i++) into.Rot[i] = Quaternion.Slerp(a.Rot[i], b.Rot[i], t);
        into.Offset = Vector3.Lerp(a.Offset, b.Offset, t);
        into.hipsPitch = a.hipsPitch + (b.hipsPitch - a.hipsPitch) * t;
    }

    public Quaternion this[BodyRole r]
    {
        get => Rot[(int)r];
        set => Rot[(int)r] = value;
    }

    /// <summary>Turns a joint further, on top of what the pose already gives it.</summary>
    public PoseFrame Add(BodyRole role, Quaternion turn)
    {
        Rot[(int)role] = turn * Rot[(int)role];
        return this;
    }

    // ---- builders (degrees) ------------------------------------------------------

    /// <summary>Pelvis: pitch bows forward, yaw turns right, lean tips the top to the right.</summary>
    public PoseFrame Hips(float pitch, float yaw = 0f, float lean = 0f)
    {
        Rot[(int)BodyRole.Hips] = PoseMath.Euler(pitch, yaw, lean);
        hipsPitch = pitch;
        return this;
    }

    /// <summary>Shifts the hips by fractions of the hip height (x right, y up, z forward).</summary>
    public PoseFrame Shift(float x, float y, float z)
    {
        Offset = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Spine and chest together.</summary>
    public PoseFrame Torso(float pitch, float yaw = 0f, float lean = 0f)
    {
        Rot[(int)BodyRole.Spine] = PoseMath.Euler(pitch * 0.4f, yaw * 0.4f, lean * 0.4f);
        Rot[(int)BodyRole.Chest] = PoseMath.Euler(pitch * 0.6f, yaw * 0.6f, lean * 0.6f);
        return this;
    }

    /// <summary>Neck and head together.</summary>
    public PoseFrame Look(float pitch, float yaw = 0f, float lean = 0f)
    {
        Rot[(int)BodyRole.Neck] = PoseMath.Euler(pitch * 0.4f, yaw * 0.4f, lean * 0.4f);
        Rot[(int)BodyRole.Head] = PoseMath.Euler(pitch * 0.6f, yaw * 0.6f, lean * 0.6f);
        return this;
    }

    /// <summary>
    /// Right arm: <paramref name="elevation"/> −90 hangs down, 0 points level, 90 points up;
    /// <paramref name="azimuth"/> 0 is forward, 90 out to the right, −90 across the body, 180 behind;
    /// the elbow bends the forearm up and forward; the wrist tips the hand's forward axis down the arm.
    /// </summary>
    public PoseFrame ArmR(float elevation, float azimuth, float elbow, float wrist = 0f, float twist = 0f)
    {
        PoseMath.Arm(elevation, azimuth, elbow, wrist, twist, out var u, out var l, out var h);
        Rot[(int)BodyRole.UpperArmR] = u;
        Rot[(int)BodyRole.LowerArmR] = l;
        Rot[(int)BodyRole.HandR] = h;
        return this;
    }

    /// <summary>Left arm, mirrored: positive azimuth is out to the left.</summary>
    public PoseFrame ArmL(float elevation, float azimuth, float elbow, float wrist = 0f, float twist = 0f)
    {
        PoseMath.Arm(elevation, azimuth, elbow, wrist, twist, out var u, out var l, out var h);
        Rot[(int)BodyRole.UpperArmL] = PoseMath.Mirror(u);
        Rot[(int)BodyRole.LowerArmL] = PoseMath.Mirror(l);
        Rot[(int)BodyRole.HandL] = PoseMath.Mirror(h);
        return this;
    }

    public PoseFrame Arms(float elevation, float azimuth, float elbow, float wrist = 0f) =>
        ArmR(elevation, azimuth, elbow, wrist).ArmL(elevation, azimuth, elbow, wrist);

    /// <summary>
    /// Right leg: raise swings the thigh forward, outward spreads it, the knee bends the shin back. The
    /// foot is kept level with the ground unless given.
    /// </summary>
    public PoseFrame LegR(float raise, float outward, float knee, float? foot = null)
    {
        PoseMath.Leg(raise, outward, knee, foot ?? raise - knee - hipsPitch, out var u, out var l, out var f);
        Rot[(int)BodyRole.UpperLegR] = u;
        Rot[(int)BodyRole.LowerLegR] = l;
        Rot[(int)BodyRole.FootR] = f;
        return this;
    }

    public PoseFrame LegL(float raise, float outward, float knee, float? foot = null)
    {
        PoseMath.Leg(raise, outward, knee, foot ?? raise - knee - hipsPitch, out var u, out var l, out var f);
        Rot[(int)BodyRole.UpperLegL] = PoseMath.Mirror(u);
        Rot[(int)BodyRole.LowerLegL] = PoseMath.Mirror(l);
        Rot[(int)BodyRole.FootL] = PoseMath.Mirror(f);
        return this;
    }

    /// <summary>Both legs standing, a little apart, knees soft.</summary>
    public PoseFrame Stand(float spread = 6f, float bend = 10f, float drop = 0.02f)
    {
        Offset.Y = -drop;
        return LegR(bend * 0.5f, spread, bend).LegL(bend * 0.5f, spread, bend);
    }

    /// <summary>A fighting stance: left foot ahead, right foot behind.</summary>
    public PoseFrame Stance(float depth = 1f, float drop = 0.04f)
    {
        Offset.Y = -drop;
        return LegL(18f * depth, 8f, 22f * depth).LegR(-10f * depth, 10f, 14f * depth);
    }
}
