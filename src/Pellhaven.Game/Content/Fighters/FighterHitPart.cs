
namespace Pellhaven.Game.Content.Fighters;

/// <summary>The body part a hit zone stands for; the numbers are those of the hit resolution's part types.</summary>
public enum FighterHitPart
{
    NONE = 0,
    HEAD = 1,
    CHEST = 2,
    WAIST = 3,
    THIGH = 4,
    SHIN = 5,
    FOOT = 6,
    ARM = 7,
}
