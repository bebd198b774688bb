/*
 * Stores the player's name, country, settings, upgrade levels, advert flags, weapon badges and
 * record-video choices in the preference store. Setters change the value in Prefs, and where they
 * take _save it decides whether Prefs.Save follows at once; the badge and record-video setters
 * leave that to a later save. Country and record-video numbers are stored as given, so the range
 * check happens in the getters, each time they are called.
 */
using Pellhaven.Engine.Storage;

namespace Pellhaven.Game.Data;

public static partial class GameSaveData
{
    // ---- profile ------------------------------------------------------------------------

    public static void SetPlayerName(string _name, bool _save)
    {
        // A null name is stored as an empty string, so clearing the name and passing null come to
        // the same thing.
        Prefs.SetString(PREF_PLAYER_NAME, _name ?? "");
        if (_save) Prefs.Save();
    }

    public static string GetPlayerName() => Prefs.GetString(PREF_PLAYER_NAME, "") ?? "";

    public static void SetPlayerCountry(int _no, bool _save) => WriteInt(PREF_PLAYER_COUNTRY, _no, _save);

    /// <summary>
    /// Checked against the country count held at the moment of the call: a number refused before
    /// the count is set can be accepted later, because the stored value stays untouched.
    /// </summary>
    public static int GetPlayerCountry() => ReadInt(PREF_PLAYER_COUNTRY, 0, v => SaveDataLimits.InRange(v, Limits.CountryCount));

    // ---- settings -----------------------------------------------------------------------

    public static void SetVibe(bool _value, bool _save) => WriteFlag(IS_PLAY_VIBE, _value, _save);

    /// <summary>
    /// Until SetVibe has stored a choice, the answer follows Limits.SupportsVibration. After that
    /// just a stored 1 means on; 0 or a stray 7 reads as off.
    /// </summary>
    public static bool IsPlayVibe() => ReadInt(IS_PLAY_VIBE, Limits.SupportsVibration ? 1 : 0) == 1;

    // ---- upgrades -----------------------------------------------------------------------

    public static void AddUpgradeNum(UpgradeType _type, bool _save) =>
        WriteInt(Key(PREF_UPGRADE, (int)_type), (int)Math.Min((long)GetUpgradeNum(_type) + 1, int.MaxValue), _save);

    /// <summary>
    /// Stores the level unchecked: −3 is written as −3, GetUpgradeNum reads it as 0, and the next
    /// AddUpgradeNum therefore writes 1.
    /// </summary>
    public static void SetUpgradeNum(UpgradeType _type, int _value, bool _save) => WriteInt(Key(PREF_UPGRADE, (int)_type), _value, _save);

    /// <summary>Upgrade level (no cap); a negative level would give negative prices, so it reads as 0.</summary>
    public static int GetUpgradeNum(UpgradeType _type) => ReadInt(Key(PREF_UPGRADE, (int)_type), 0, v => v >= 0);

    // ---- adverts ------------------------------------------------------------------------

    public static void SetNoAds(bool _value, bool _save) => WriteFlag(IS_NO_ADS, _value, _save);
    public static bool IsNoAds() => ReadFlag(IS_NO_ADS);
    public static void SetNoAdsCash(bool _value, bool _save) => WriteFlag(IS_NO_ADS_CASH, _value, _save);
    public static bool IsNoAdsCash() => ReadFlag(IS_NO_ADS_CASH);
    public static void SetNoAdsCashLarge(bool _value, bool _save) => WriteFlag(IS_NO_ADS_CASH_LARGE, _value, _save);
    public static bool IsNoAdsCashLarge() => ReadFlag(IS_NO_ADS_CASH_LARGE);

    // ---- weapons wall badges ------------------------------------------------------------

    public static void SetNewWeaponState(int _no, NewWeaponState _state) => WriteEnum(Key(PREF_NEW_WEAPON, _no), _state, false);

    /// <summary>
    /// The weapon number is part of the key, so weapon 12 has its own entry, PREF_NEW_WEAPON12. A
    /// missing entry or an undefined number reads as NONE.
    /// </summary>
    public static NewWeaponState GetNewWeaponState(int _no) => ReadEnum(Key(PREF_NEW_WEAPON, _no), NewWeaponState.NONE);

    // ---- record-video choices -----------------------------------------------------------

    public static void SetDebugSelectStage(int _no) => WriteInt(PREF_DEBUG_STAGE_NO, _no, false);
    public static int GetDebugSelectStage() => ReadInt(PREF_DEBUG_STAGE_NO, 0, v => SaveDataLimits.InRange(v, Limits.StageCount));
    public static void SetDebugSelectMyWeapon(int _no) => WriteInt(PREF_DEBUG_MY_WEAPON_NO, _no, false);
    public static int GetDebugSelectMyWeapon() => ReadInt(PREF_DEBUG_MY_WEAPON_NO, 0, IsWeaponNo);
    public static void SetDebugSelectEnemyWeapon(int _no) => WriteInt(PREF_DEBUG_ENEMY_WEAPON_NO, _no, false);
    public static int GetDebugSelectEnemyWeapon() => ReadInt(PREF_DEBUG_ENEMY_WEAPON_NO, 0, IsWeaponNo);
}
