using Pellhaven.Game.Data;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>Which joints each skin part dresses, and the list sizes the catalogue's tables fix.</summary>
public static class SkinParts
{
    /// <summary>Skins per part, HEAD to SPECIAL; the price and level tables have exactly these lengths.</summary>
    public static readonly IReadOnlyList<int> Counts = new[] { 24, 44, 16, 16, 12, 30 };

    public static readonly IReadOnlyList<SkinListManager.Type> All = new[]
    {
        SkinListManager.Type.HEAD, SkinListManager.Type.FACE, SkinListManager.Type.BODY,
        SkinListManager.Type.LEGS, SkinListManager.Type.FEET, SkinListManager.Type.SPECIAL,
    };

    /// <summary>The skins the daily bonus hands out; only these carry the daily flag.</summary>
    public static readonly IReadOnlyDictionary<SkinListManager.Type, int[]> DailyBonus = new Dictionary<SkinListManager.Type, int[]>
    {
        [SkinListManager.Type.HEAD] = new[] { 2, 15 },
        [SkinListManager.Type.FACE] = new[] { 27, 29, 38, 41 },
        [SkinListManager.Type.BODY] = new[] { 2 },
        [SkinListManager.Type.LEGS] = new[] { 2, 15 },
        [SkinListManager.Type.FEET] = new[] { 11 },
        [SkinListManager.Type.SPECIAL] = new[] { 20, 24, 25, 26 },
    };

    private static readonly FighterBone[] head = { FighterBone.Head };
    private static readonly FighterBone[] body =
    {
        FighterBone.Hips, FighterBone.Spine, FighterBone.Chest, FighterBone.Neck,
        FighterBone.ShoulderL, FighterBone.UpperArmL, FighterBone.LowerArmL, FighterBone.HandL,
        FighterBone.ShoulderR, FighterBone.UpperArmR, FighterBone.LowerArmR, FighterBone.HandR,
    };
    private static readonly FighterBone[] legs =
    {
        FighterBone.Hips, FighterBone.UpperLegL, FighterBone.LowerLegL, FighterBone.UpperLegR, FighterBone.LowerLegR,
    };
    private static readonly FighterBone[] feet = { FighterBone.LowerLegL, FighterBone.FootL, FighterBone.LowerLegR, FighterBone.FootR };
    private static readonly FighterBone[] every = Enum.GetValues<FighterBone>();

    /// <summary>The joints a part may put pieces on.</summary>
    public static IReadOnlyList<FighterBone> BonesOf(SkinListManager.Type part) => part switch
    {
        SkinListManager.Type.HEAD or SkinListManager.Type.FACE => head,
        SkinListManager.Type.BODY => body,
        SkinListManager.Type.LEGS => legs,
        SkinListManager.Type.FEET => feet,
        SkinListManager.Type.SPECIAL => every,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "Not a skin part."),
    };

    /// <summary>The joint holding a part's main slot.</summary>
    public static FighterBone HomeBone(SkinListManager.Type part) => part switch
    {
        SkinListManager.Type.HEAD or SkinListManager.Type.FACE => FighterBone.Head,
        SkinListManager.Type.BODY => FighterBone.Chest,
        SkinListManager.Type.FEET => FighterBone.FootR,
        _ => FighterBone.Hips,
    };

    public static int CountOf(SkinListManager.Type part) => Counts[(int)part];
}
