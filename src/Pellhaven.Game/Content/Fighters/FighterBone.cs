
namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// The joints of every humanoid fighter, parents before children: the rig its builder makes and the
/// joints its poses drive (the shoulders are optional to a pose). L is the fighter's own left (-x when it
/// faces +z), R its right (+x).
/// </summary>
public enum FighterBone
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
