using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Game.Content.Fighters;

namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>
/// The fighter's pose builders over its <see cref="FighterBone"/> joints, in degrees in the figure's own
/// terms (see <see cref="PoseMath"/>), chained from <see cref="Frame"/>.
/// </summary>
internal static class FighterPose
{
    /// <summary>A rest pose of the fighter's joints.</summary>
    public static PoseFrame Frame() => new(FighterSkeleton.BoneCount);

    /// <summary>Pelvis: pitch bows forward, yaw turns right, lean tips the top to the right.</summary>
    public static PoseFrame Hips(this PoseFrame f, float pitch, float yaw = 0f, float lean = 0f)
    {
        f.Rot[(int)FighterBone.Hips] = PoseMath.Euler(pitch, yaw, lean);
        f.RootPitch = pitch;
        return f;
    }

    /// <summary>Shifts the hips by fractions of the hip height (x right, y up, z forward).</summary>
    public static PoseFrame Shift(this PoseFrame f, float x, float y, float z)
    {
        f.Offset = new Vector3(x, y, z);
        return f;
    }

    /// <summary>Spine and chest together.</summary>
    public static PoseFrame Torso(this PoseFrame f, float pitch, float yaw = 0f, float lean = 0f)
    {
        f.Rot[(int)FighterBone.Spine] = PoseMath.Euler(pitch * 0.4f, yaw * 0.4f, lean * 0.4f);
        f.Rot[(int)FighterBone.Chest] = PoseMath.Euler(pitch * 0.6f, yaw * 0.6f, lean * 0.6f);
        return f;
    }

    /// <summary>Neck and head together.</summary>
    public static PoseFrame Look(this PoseFrame f, float pitch, float yaw = 0f, float lean = 0f)
    {
        f.Rot[(int)FighterBone.Neck] = PoseMath.Euler(pitch * 0.4f, yaw * 0.4f, lean * 0.4f);
        f.Rot[(int)FighterBone.Head] = PoseMath.Euler(pitch * 0.6f, yaw * 0.6f, lean * 0.6f);
        return f;
    }

    /// <summary>
    /// Right arm: <paramref name="elevation"/> −90 hangs down, 0 points level, 90 points up;
    /// <paramref name="azimuth"/> 0 is forward, 90 out to the right, −90 across the body, 180 behind;
    /// the elbow bends the forearm up and forward; the wrist tips the hand's forward axis down the arm.
    /// </summary>
    public static PoseFrame ArmR(this PoseFrame f, float elevation, float azimuth, float elbow, float wrist = 0f, float twist = 0f)
    {
        PoseMath.Arm(elevation, azimuth, elbow, wrist, twist, out var u, out var l, out var h);
        f.Rot[(int)FighterBone.UpperArmR] = u;
        f.Rot[(int)FighterBone.LowerArmR] = l;
        f.Rot[(int)FighterBone.HandR] = h;
        return f;
    }

    /// <summary>Left arm, mirrored: positive azimuth is out to the left.</summary>
    public static PoseFrame ArmL(this PoseFrame f, float elevation, float azimuth, float elbow, float wrist = 0f, float twist = 0f)
    {
        PoseMath.Arm(elevation, azimuth, elbow, wrist, twist, out var u, out var l, out var h);
        f.Rot[(int)FighterBone.UpperArmL] = PoseMath.Mirror(u);
        f.Rot[(int)FighterBone.LowerArmL] = PoseMath.Mirror(l);
        f.Rot[(int)FighterBone.HandL] = PoseMath.Mirror(h);
        return f;
    }

    public static PoseFrame Arms(this PoseFrame f, float elevation, float azimuth, float elbow, float wrist = 0f) =>
        f.ArmR(elevation, azimuth, elbow, wrist).ArmL(elevation, azimuth, elbow, wrist);

    /// <summary>
    /// Right leg: raise swings the thigh forward, outward spreads it, the knee bends the shin back. The
    /// foot is kept level with the ground unless given.
    /// </summary>
    public static PoseFrame LegR(this PoseFrame f, float raise, float outward, float knee, float? foot = null)
    {
        PoseMath.Leg(raise, outward, knee, foot ?? raise - knee - f.RootPitch, out var u, out var l, out var footRot);
        f.Rot[(int)FighterBone.UpperLegR] = u;
        f.Rot[(int)FighterBone.LowerLegR] = l;
        f.Rot[(int)FighterBone.FootR] = footRot;
        return f;
    }

    public static PoseFrame LegL(this PoseFrame f, float raise, float outward, float knee, float? foot = null)
    {
        PoseMath.Leg(raise, outward, knee, foot ?? raise - knee - f.RootPitch, out var u, out var l, out var footRot);
        f.Rot[(int)FighterBone.UpperLegL] = PoseMath.Mirror(u);
        f.Rot[(int)FighterBone.LowerLegL] = PoseMath.Mirror(l);
        f.Rot[(int)FighterBone.FootL] = PoseMath.Mirror(footRot);
        return f;
    }

    /// <summary>Both legs standing, a little apart, knees soft.</summary>
    public static PoseFrame Stand(this PoseFrame f, float spread = 6f, float bend = 10f, float drop = 0.02f)
    {
        f.Offset.Y = -drop;
        return f.LegR(bend * 0.5f, spread, bend).LegL(bend * 0.5f, spread, bend);
    }

    /// <summary>A fighting stance: left foot ahead, right foot behind.</summary>
    public static PoseFrame Stance(this PoseFrame f, float depth = 1f, float drop = 0.04f)
    {
        f.Offset.Y = -drop;
        return f.LegL(18f * depth, 8f, 22f * depth).LegR(-10f * depth, 10f, 14f * depth);
    }
}
