namespace Pellhaven.Game.Data;

/// <summary>
/// The catalogue sizes the save data checks stored numbers against. The catalogues install
/// their real sizes when they are built; a size left null is not known yet, and then only
/// the lower bound of a stored number is checked, so a valid selection is never thrown away.
/// </summary>
public sealed class SaveDataLimits
{
    /// <summary>Skin list sizes by body part (HEAD … SPECIAL), fixed by the price tables.</summary>
    public static IReadOnlyList<int> DefaultSkinCounts { get; } = [24, 44, 16, 16, 12, 30];

    public const int DefaultWeaponCount = 99;

    public int WeaponCount { get; set; } = DefaultWeaponCount;

    private readonly int?[] skinCounts = DefaultSkinCounts.Select(n => (int?)n).ToArray();

    public int? InkCount { get; set; }
    public int? BackGroundCount { get; set; }
    public int? SwordCount { get; set; }
    public int? SwordEffectCount { get; set; }
    public int? StageCount { get; set; }
    public int? BonusStageCount { get; set; }
    public int? CountryCount { get; set; }

    /// <summary>The desktop has no vibrator, so the vibration option starts off.</summary>
    public bool SupportsVibration { get; set; }

    public int? GetSkinCount(SkinListManager.Type type)
    {
        int i = (int)type;
        return i >= 0 && i < skinCounts.Length ? skinCounts[i] : null;
    }

    public void SetSkinCount(SkinListManager.Type type, int? count)
    {
        int i = (int)type;
        if (i < 0 || i >= skinCounts.Length) throw new ArgumentOutOfRangeException(nameof(type));
        skinCounts[i] = count;
    }

    /// <summary>True when <paramref name="no"/> lies in 0 … count − 1 (only ≥ 0 while the count is unknown).</summary>
    internal static bool InRange(int no, int? count) => no >= 0 && (count is not { } n || no < n);
}
