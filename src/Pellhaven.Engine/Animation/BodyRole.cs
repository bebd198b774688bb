namespace Pellhaven.Engine.Animation;

/// <summary>
/// The joints a <see cref="ProceduralPose"/> drives, parents before children. L is the figure's own left
/// (−x when it faces +z), R its right. The shoulders are optional.
/// </summary>
public enum BodyRole
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    ShoulderL,
    UpperArmL,
    LowerArmL,
    HandL,
    ShoulderR,
    UpperArmR,
    LowerArmR,
    HandR,
    UpperLegL,
    LowerLegL,
    FootL,
    UpperLegR,
    LowerLegR,
    FootR,
}
