/*
 * Stores what the player owns and has selected, one group per catalogue. Ownership is one flag per
 * item number, and the IsUnlock methods add the items owned from the start without looking at a
 * flag. Selections are saved as given and checked against the catalogue sizes in Limits when read
 * back, so a stale number gives way to a default. The check covers the range and not ownership, so
 * callers must select owned items themselves.
 */
namespace Pellhaven.Game.Data;

public static partial class GameSaveData
{
    // ---- ink colour ---------------------------------------------------------------------

    public static void SetColorNo(ColorNo _no) => WriteInt(PREV_COLOR_NO, (int)_no, false);

    /// <summary>Always one of the five palette colours, so it can index <see cref="InkColor"/>.</summary>
    public static ColorNo GetColorNo() =>
        (ColorNo)ReadInt(PREV_COLOR_NO, (int)ColorNo.GREEN, v => v >= 0 && v < InkColor.Count);

    // ---- skins --------------------------------------------------------------------------

    private static string SkinKey(SkinListManager.Type _type, int _no) =>
        Key(IS_SKIN_UNLOCK, (int)_type) + "_" + _no.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// This compares enum values, so the order of SkinListManager.Type decides which parts count: a
    /// member placed between HEAD and FEET joins them.
    /// </summary>
    private static bool IsStartingSkinPart(SkinListManager.Type _type) =>
        _type >= SkinListManager.Type.HEAD && _type <= SkinListManager.Type.FEET;

    public static void SetUnlockSkin(SkinListManager.Type _type, int _no, bool _save) => WriteFlag(SkinKey(_type, _no), true, _save);

    /// <summary>
    /// Writes false to the flag. Skins 0 and 1 of a starting part still read as owned afterwards,
    /// because IsUnlockSkin answers for them before it reads the flag.
    /// </summary>
    public static void SetLockSkin(SkinListManager.Type _type, int _no, bool _save) => WriteFlag(SkinKey(_type, _no), false, _save);

    public static bool IsUnlockSkin(SkinListManager.Type _type, int _no) =>
        (IsStartingSkinPart(_type) && (_no == 0 || _no == 1)) || ReadFlag(SkinKey(_type, _no));

    /// <summary>
    /// Legs default to skin 1 while the other parts default to −1, nothing worn.
    /// </summary>
    private static int DefaultSelectSkinNo(SkinListManager.Type _type) => _type == SkinListManager.Type.LEGS ? 1 : -1;

    public static void SetSelectSkinNo(SkinListManager.Type _type, int _no, bool _save) => WriteInt(Key(SELECT_SKIN_NO, (int)_type), _no, _save);

    /// <summary>The worn skin, or −1 for none; a number outside the part's list answers the default.</summary>
    public static int GetSelectSkinNo(SkinListManager.Type _type)
    {
        int? count = Limits.GetSkinCount(_type);
        // −1 is let through beside the list's own numbers because it is a real choice: legs saved
        // as −1 stay −1 and do not turn into the default 1.
        return ReadInt(Key(SELECT_SKIN_NO, (int)_type), DefaultSelectSkinNo(_type), v => v == -1 || SaveDataLimits.InRange(v, count));
    }

    public static int GetNumUnlockSkin(SkinListManager.Type _type) => CountOwned(Limits.GetSkinCount(_type), n => IsUnlockSkin(_type, n));

    public static bool IsUnlockAllSkin(SkinListManager.Type _type)
    {
        // An unknown count is taken as 0, so the loop is skipped and the answer is true, as for an
        // empty list. GetNumUnlockSkin gives 0 in the same case.
        int count = Limits.GetSkinCount(_type) ?? 0;
        for (int n = 0; n < count; n++)
            if (!IsUnlockSkin(_type, n)) return false;
        return true;
    }

    // ---- sword hilts --------------------------------------------------------------------

    public static void SetUnlockSword(int _no, bool _save) => WriteFlag(Key(IS_SWORD_UNLOCK, _no), true, _save);
    public static void SetLockSword(int _no, bool _save) => WriteFlag(Key(IS_SWORD_UNLOCK, _no), false, _save);
    /// <summary>
    /// Hilt 0 is owned whatever its flag holds, so SetLockSword(0) does not take it away. It is
    /// also the default selection, which keeps that default an owned one.
    /// </summary>
    public static bool IsUnlockSword(int _no) => _no == 0 || ReadFlag(Key(IS_SWORD_UNLOCK, _no));
    public static void SetSelectSwordNo(int _no, bool _save) => WriteInt(SELECT_SWORD_NO, _no, _save);
    public static int GetSelectSwordNo() => ReadInt(SELECT_SWORD_NO, 0, v => SaveDataLimits.InRange(v, Limits.SwordCount));
    public static int GetNumUnlockSword() => CountOwned(Limits.SwordCount, IsUnlockSword);

    // ---- weapons ------------------------------------------------------------------------

    public static void SetUnlockWeapon(int _no, bool _save) => WriteFlag(Key(IS_WEAPON_UNLOCK, _no), true, _save);
    public static void SetLockWeapon(int _no, bool _save) => WriteFlag(Key(IS_WEAPON_UNLOCK, _no), false, _save);
    public static bool IsUnlockWeapon(int _no) => _no == 0 || ReadFlag(Key(IS_WEAPON_UNLOCK, _no));
    public static void SetSelectWeaponNo(int _no, bool _save) => WriteInt(SELECT_WEAPON_NO, _no, _save);
    public static int GetSelectWeaponNo() => ReadInt(SELECT_WEAPON_NO, 0, IsWeaponNo);
    public static void SetSelectEnemyWeaponNo(int _no, bool _save) => WriteInt(SELECT_ENEMY_WEAPON_NO, _no, _save);
    /// <summary>
    /// The enemy's weapon has its own key but shares the player's range check, since both number
    /// the same catalogue.
    /// </summary>
    public static int GetSelectEnemyWeaponNo() => ReadInt(SELECT_ENEMY_WEAPON_NO, 0, IsWeaponNo);
    public static int GetNumUnlockWeapon() => CountOwned(Limits.WeaponCount, IsUnlockWeapon);

    /// <summary>
    /// Limits.WeaponCount is read at the time of the call, so a count filled in later applies to
    /// the next read.
    /// </summary>
    private static bool IsWeaponNo(int v) => SaveDataLimits.InRange(v, Limits.WeaponCount);

    // Packs have no lock: a bought pack stays bought.
    public static void SetUnlockWeaponsPuck(int _no, bool _save) => WriteFlag(Key(IS_WEAPON_PUCKS_UNLOCK, _no), true, _save);
    /// <summary>
    /// Unlike weapons, no pack is owned from the start; the flag alone decides.
    /// </summary>
    public static bool IsUnlockWeaponsPuck(int _no) => ReadFlag(Key(IS_WEAPON_PUCKS_UNLOCK, _no));

    // ---- inks ---------------------------------------------------------------------------

    public static void SetUnlockInk(int _no, bool _save) => WriteFlag(Key(IS_INK_UNLOCK, _no), true, _save);
    public static void SetLockInk(int _no, bool _save) => WriteFlag(Key(IS_INK_UNLOCK, _no), false, _save);
    public static bool IsUnlockInk(int _no) => _no == 0 || _no == 1 || ReadFlag(Key(IS_INK_UNLOCK, _no));
    public static void SetSelectInkNo(int _no, bool _save) => WriteInt(SELECT_INK_NO, _no, _save);
    public static int GetSelectInkNo() => ReadInt(SELECT_INK_NO, 0, v => SaveDataLimits.InRange(v, Limits.InkCount));
    /// <summary>
    /// The starting inks count too: with 5 inks and the flag set for ink 3 alone, the result is 3,
    /// for inks 0, 1 and 3.
    /// </summary>
    public static int GetNumUnlockInk() => CountOwned(Limits.InkCount, IsUnlockInk);

    // ---- drawing backgrounds ------------------------------------------------------------

    public static void SetUnlockBackGround(int _no, bool _save) => WriteFlag(Key(IS_BACK_GROUND_UNLOCK, _no), true, _save);
    public static void SetLockBackGround(int _no, bool _save) => WriteFlag(Key(IS_BACK_GROUND_UNLOCK, _no), false, _save);
    /// <summary>
    /// BackGroundListManager relies on this for its random pick of a locked background, so 0 and 1
    /// are never drawn there.
    /// </summary>
    public static bool IsUnlockBackGround(int _no) => _no == 0 || _no == 1 || ReadFlag(Key(IS_BACK_GROUND_UNLOCK, _no));
    public static void SetSelectBackGroundNo(int _no, bool _save) => WriteInt(SELECT_BACK_GROUND_NO, _no, _save);
    /// <summary>
    /// The limit is the entry count that BackGroundListManager stores in its Awake. With 4
    /// backgrounds, a saved 6 is out of range and reads as 0.
    /// </summary>
    public static int GetSelectBackGroundNo() => ReadInt(SELECT_BACK_GROUND_NO, 0, v => SaveDataLimits.InRange(v, Limits.BackGroundCount));
    public static int GetNumUnlockBackGround() => CountOwned(Limits.BackGroundCount, IsUnlockBackGround);

    // ---- sword effects ------------------------------------------------------------------

    public static void SetUnlockSwordEffect(int _no, bool _save) => WriteFlag(Key(IS_SWORD_EFFECT_UNLOCK, _no), true, _save);
    public static void SetLockSwordEffect(int _no, bool _save) => WriteFlag(Key(IS_SWORD_EFFECT_UNLOCK, _no), false, _save);
    public static bool IsUnlockSwordEffect(int _no) => _no == 0 || ReadFlag(Key(IS_SWORD_EFFECT_UNLOCK, _no));
    public static void SetSelectSwordEffectNo(int _no, bool _save) => WriteInt(SELECT_SWORD_EFFECT_NO, _no, _save);

    // Effect 0 is owned even when the effect list is empty, so 0 is always a valid answer.
    public static int GetSelectSwordEffectNo() =>
        ReadInt(SELECT_SWORD_EFFECT_NO, 0, v => SaveDataLimits.InRange(v, Limits.SwordEffectCount is { } n ? Math.Max(n, 1) : null));

    /// <summary>
    /// Uses the plain count, without the minimum of 1 applied to the selection: an empty effect
    /// list counts 0 owned although effect 0 reads as owned.
    /// </summary>
    public static int GetNumUnlockSwordEffect() => CountOwned(Limits.SwordEffectCount, IsUnlockSwordEffect);

    /// <summary>Owned entries 0 … size − 1; a catalogue whose size is not known yet counts none.</summary>
    private static int CountOwned(int? size, Func<int, bool> owned)
    {
        int count = 0;
        // The size bounds the loop, so flags saved for numbers past the end of the catalogue are
        // not counted.
        for (int n = 0; n < (size ?? 0); n++)
            if (owned(n)) count++;
        return count;
    }
}
