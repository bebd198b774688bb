using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// The rest pose shared by every humanoid fighter, in the fighter's own units: the root sits between the
/// feet on the ground, y is up, the fighter faces +z, and it stands one unit tall at scale 1 (the battle
/// shows it at 0.4, a boss at 0.76, so one unit here is 0.4 of the fighter anchor's units). Joints rest
/// with no rotation; a pose is the rotation of each joint away from identity.
/// </summary>
public static class FighterSkeleton
{
    public const int BoneCount = 19;

    /// <summary>Total height at scale 1, feet to crown.</summary>
    public const float Height = 1f;

    /// <summary>Centre of the head ball in the Head joint's space, and its diameters.</summary>
    public static readonly Vector3 HeadCentre = new(0f, 0.18f, 0f);
    public static readonly Vector3 HeadSize = new(0.4f, 0.38f, 0.37f);

    private static readonly FighterBone?[] parents =
    {
        null, FighterBone.Hips, FighterBone.Spine, FighterBone.Chest, FighterBone.Neck,
        FighterBone.Chest, FighterBone.ShoulderL, FighterBone.UpperArmL, FighterBone.LowerArmL,
        FighterBone.Chest, FighterBone.ShoulderR, FighterBone.UpperArmR, FighterBone.LowerArmR,
        FighterBone.Hips, FighterBone.UpperLegL, FighterBone.LowerLegL,
        FighterBone.Hips, FighterBone.UpperLegR, FighterBone.LowerLegR,
    };

    // Offsets from the parent joint. Arms hang slightly apart so the hands clear the hips.
    private static readonly Vector3[] offsets =
    {
        new(0f, 0.32f, 0f), new(0f, 0.05f, 0f), new(0f, 0.08f, 0f), new(0f, 0.15f, 0f), new(0f, 0.03f, 0f),
        new(-0.09f, 0.1f, 0f), new(-0.08f, 0f, 0f), new(-0.015f, -0.105f, 0f), new(-0.01f, -0.095f, 0f),
        new(0.09f, 0.1f, 0f), new(0.08f, 0f, 0f), new(0.015f, -0.105f, 0f), new(0.01f, -0.095f, 0f),
        new(-0.072f, -0.03f, 0f), new(0f, -0.12f, 0f), new(0f, -0.115f, 0f),
        new(0.072f, -0.03f, 0f), new(0f, -0.12f, 0f), new(0f, -0.115f, 0f),
    };

    private static readonly string[] names =
    {
        "Hips", "Spine", "Chest", "Neck", "Head",
        "Shoulder_L", "UpperArm_L", "LowerArm_L", "Hand_L",
        "Shoulder_R", "UpperArm_R", "LowerArm_R", "Hand_R",
        "UpperLeg_L", "LowerLeg_L", "Foot_L",
        "UpperLeg_R", "LowerLeg_R", "Foot_R",
    };

    /// <summary>The hand anchors in <see cref="Layout"/>, by index.</summary>
    public const int RightHandAnchor = 0, LeftHandAnchor = 1;

    /// <summary>
    /// The joints as the pose player binds them: by name, the shoulders optional, the hips' height measured
    /// down to the feet, and the hand anchors following the hands.
    /// </summary>
    public static RigLayout Layout { get; } = new(names,
        new[] { (int)FighterBone.ShoulderL, (int)FighterBone.ShoulderR },
        new[] { (int)FighterBone.FootL, (int)FighterBone.FootR },
        new[] { (FighterRig.RightHandAnchorName, (int)FighterBone.HandR), (FighterRig.LeftHandAnchorName, (int)FighterBone.HandL) });

    /// <summary>Binds the joints and hand anchors found by name under <paramref name="root"/>.</summary>
    public static RigBinding Bind(Transform root) => RigBinding.FindByName(root, Layout);

    public static IEnumerable<FighterBone> All => Enum.GetValues<FighterBone>();

    /// <summary>The joint's object name in the rig ("UpperArm_L").</summary>
    public static string NameOf(FighterBone bone) => names[(int)bone];

    public static FighterBone? ParentOf(FighterBone bone) => parents[(int)bone];

    /// <summary>Rest offset from the parent joint (from the root for the hips).</summary>
    public static Vector3 RestOffset(FighterBone bone) => offsets[(int)bone];

    /// <summary>Rest position of the joint in the root's space.</summary>
    public static Vector3 RestPosition(FighterBone bone)
    {
        var p = Vector3.Zero;
        for (FighterBone? b = bone; b != null; b = parents[(int)b.Value]) p += offsets[(int)b.Value];
        return p;
    }

    /// <summary>The same joint on the other side; centre joints are their own mirror.</summary>
    public static FighterBone Mirror(FighterBone bone) => bone switch
    {
        FighterBone.ShoulderL => FighterBone.ShoulderR, FighterBone.ShoulderR => FighterBone.ShoulderL,
        FighterBone.UpperArmL => FighterBone.UpperArmR, FighterBone.UpperArmR => FighterBone.UpperArmL,
        FighterBone.LowerArmL => FighterBone.LowerArmR, FighterBone.LowerArmR => FighterBone.LowerArmL,
        FighterBone.HandL => FighterBone.HandR, FighterBone.HandR => FighterBone.HandL,
        FighterBone.UpperLegL => FighterBone.UpperLegR, FighterBone.UpperLegR => FighterBone.UpperLegL,
        FighterBone.LowerLegL => FighterBone.LowerLegR, FighterBone.LowerLegR => FighterBone.LowerLegL,
        FighterBone.FootL => FighterBone.FootR, FighterBone.FootR => FighterBone.FootL,
        _ => bone,
    };

    /// <summary>The offset to the next joint down the limb (zero for the ends: head, hands, feet).</summary>
    public static Vector3 LimbVector(FighterBone bone) => bone switch
    {
        FighterBone.UpperArmL => offsets[(int)FighterBone.LowerArmL],
        FighterBone.LowerArmL => offsets[(int)FighterBone.HandL],
        FighterBone.UpperArmR => offsets[(int)FighterBone.LowerArmR],
        FighterBone.LowerArmR => offsets[(int)FighterBone.HandR],
        FighterBone.UpperLegL => offsets[(int)FighterBone.LowerLegL],
        FighterBone.LowerLegL => offsets[(int)FighterBone.FootL],
        FighterBone.UpperLegR => offsets[(int)FighterBone.LowerLegR],
        FighterBone.LowerLegR => offsets[(int)FighterBone.FootR],
        _ => Vector3.Zero,
    };
}
