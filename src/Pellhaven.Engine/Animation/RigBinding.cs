using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Animation;

/// <summary>
/// Which transform plays each <see cref="BodyRole"/> of a figure, plus the hand anchors that held things
/// hang from. A copy made by Instantiate points at the copy's own joints.
/// </summary>
public sealed class RigBinding : ICloneableState
{
    public const int RoleCount = 19;
    public const string RightHandAnchorName = "rightHandAnchor";
    public const string LeftHandAnchorName = "leftHandAnchor";

    private static readonly string[] defaultNames =
    {
        "Hips", "Spine", "Chest", "Neck", "Head",
        "Shoulder_L", "UpperArm_L", "LowerArm_L", "Hand_L",
        "Shoulder_R", "UpperArm_R", "LowerArm_R", "Hand_R",
        "UpperLeg_L", "LowerLeg_L", "Foot_L",
        "UpperLeg_R", "LowerLeg_R", "Foot_R",
    };

    private readonly Transform?[] bones = new Transform?[RoleCount];

    public Transform? this[BodyRole role]
    {
        get => bones[(int)role];
        set => bones[(int)role] = value;
    }

    public Transform? RightHandAnchor { get; set; }
    public Transform? LeftHandAnchor { get; set; }

    public static bool IsOptional(BodyRole role) => role is BodyRole.ShoulderL or BodyRole.ShoulderR;

    /// <summary>The roles a pose needs and that are not bound.</summary>
    public IEnumerable<BodyRole> Missing()
    {
        for (int i = 0; i < RoleCount; i++)
            if (!IsOptional((BodyRole)i) && !Obj.Alive(bones[i])) yield return (BodyRole)i;
    }

    public bool IsComplete => !Missing().Any();

    /// <summary>The joint names <see cref="FindByName"/> looks for by default ("UpperArm_L", "Hand_R"...).</summary>
    public static string DefaultName(BodyRole role) => defaultNames[(int)role];

    /// <summary>
    /// Binds the joints found by name anywhere under <paramref name="root"/>, and the anchors
    /// "rightHandAnchor" and "leftHandAnchor". Roles without a match stay unbound.
    /// </summary>
    public static RigBinding FindByName(Transform root, Func<BodyRole, string>? nameOf = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var b = new RigBinding();
        for (int i = 0; i < RoleCount; i++)
        {
            var name = nameOf?.Invoke((BodyRole)i) ?? defaultNames[i];
            b.bones[i] = root.GameObject.Name == name ? root : root.FindDeep(name);
        }
        b.RightHandAnchor = root.FindDeep(RightHandAnchorName);
        b.LeftHandAnchor = root.FindDeep(LeftHandAnchorName);
        return b;
    }

    public object CloneState(CloneMap map)
    {
        var c = new RigBinding();
        for (int i = 0; i < RoleCount; i++) c.bones[i] = bones[i] == null ? null : map.Resolve(bones[i]!);
        c.RightHandAnchor = RightHandAnchor == null ? null : map.Resolve(RightHandAnchor);
        c.LeftHandAnchor = LeftHandAnchor == null ? null : map.Resolve(LeftHandAnchor);
        return c;
    }
}
