/*
 * Defines the save keys, the enums, the values of one run and the helpers that read and write the
 * store. Saved values pass through the Read and Write helpers: reading checks or clamps the
 * number, writing sets it in Prefs and saves on request. Values of one run live in a Session
 * fetched from Runtime.Current, so these static members answer for the running game and not for
 * the process. Limits belongs to that session as well, and the catalogues have to fill it before
 * getters that check against it can accept their numbers.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;

namespace Pellhaven.Game.Data;

/// <summary>
/// Every value the game keeps between runs, laid out in the preference store, plus a few
/// values that live for one run only. Getters read the store on every call; the file can be
/// edited by hand, so each getter answers the default (or the nearest bound) for a value
/// no caller could use, without rewriting the file.
/// </summary>
public static partial class GameSaveData
{
    /// <summary>
    /// Kept in the session and not in the store; a new session starts at TITLE.
    /// </summary>
    public enum MainGameMode { TITLE = 0, MAIN = 1, NONE = 2 }

    /// <summary>
    /// The numbers index InkColor, which has five entries, so NONE (5) is one past its end and must
    /// be tested for before a lookup.
    /// </summary>
    public enum ColorNo { GREEN = 0, RED = 1, BLUE = 2, PINK = 3, YELLOW = 4, NONE = 5 }

    /// <summary>
    /// The save holds these numbers, not the names, so renumbering a member changes what existing
    /// saves mean. The same goes for the other enums written through WriteEnum.
    /// </summary>
    public enum ChallengeModeState { NONE = 0, ACTIVE = 1, REJECTION = 2 }

    public enum MinigameModeState { NONE = 0, ACTIVE = 1, REJECTION = 2 }

    public enum StageObjectType { NONE = 0, BOMB = 1, TRAMPOLINE = 2 }

    public enum BeforeStageObjectType { BOMB = 0, TRAMPOLINE_SIDE = 1, TRAMPOLINE_CENTER = 2, MAX = 3 }

    /// <summary>
    /// The number becomes the end of the key: POWER is stored under PREF_UPGRADE1. Renumbering
    /// would swap the saved levels of the upgrades.
    /// </summary>
    public enum UpgradeType { INK = 0, POWER = 1, HEALTH = 2 }

    public enum NewWeaponState { NONE = 0, ACTIVE = 1, COMPLETED = 2 }

    /// <summary>
    /// Upper bound on both reading and writing points: a gain of 500 at 9,999,800 leaves 9,999,999.
    /// </summary>
    public const int MAX_HAVE_POINT = 9_999_999;
    public const int START_POINT = 0;
    /// <summary>
    /// Highest level GetHighLevel answers and the setters store; larger numbers are cut down to it.
    /// </summary>
    public const int MAX_STAGE = 99_999;

    // ---- keys (each constant holds its own name) ------------------------------------

    public const string HAVE_POINT = "HAVE_POINT";
    public const string PREV_HAVE_POINT = "PREV_HAVE_POINT";
    public const string PREV_COLOR_NO = "PREV_COLOR_NO";
    public const string IS_SKIN_UNLOCK = "IS_SKIN_UNLOCK";
    public const string SELECT_SKIN_NO = "SELECT_SKIN_NO";
    public const string IS_SWORD_UNLOCK = "IS_SWORD_UNLOCK";
    public const string SELECT_SWORD_NO = "SELECT_SWORD_NO";
    public const string IS_WEAPON_UNLOCK = "IS_WEAPON_UNLOCK";
    public const string SELECT_WEAPON_NO = "SELECT_WEAPON_NO";
    public const string SELECT_ENEMY_WEAPON_NO = "SELECT_ENEMY_WEAPON_NO";
    public const string IS_WEAPON_PUCKS_UNLOCK = "IS_WEAPON_PUCKS_UNLOCK";
    public const string IS_INK_UNLOCK = "IS_INK_UNLOCK";
    public const string SELECT_INK_NO = "SELECT_INK_NO";
    public const string IS_BACK_GROUND_UNLOCK = "IS_BACK_GROUND_UNLOCK";
    public const string SELECT_BACK_GROUND_NO = "SELECT_BACK_GROUND_NO";
    public const string IS_SWORD_EFFECT_UNLOCK = "IS_SWORD_EFFECT_UNLOCK";
    public const string SELECT_SWORD_EFFECT_NO = "SELECT_SWORD_EFFECT_NO";
    public const string PREF_SELECT_BONUS_STAGE_NO = "PREF_SELECT_BONUS_STAGE_NO";
    public const string PREF_IS_BONUS_STAGE = "PREF_IS_BONUS_STAGE";
    public const string PREF_HIGH_LEVEL = "PREF_HIGH_LEVEL";
    /// <summary>
    /// Holds the zero-based group of ten whose strong levels were last drawn, not a stage number: 2
    /// stands for levels 21 to 30.
    /// </summary>
    public const string PREF_EVERY_10_STAGE_NO = "PREF_EVERY_10_STAGE_NO";
    /// <summary>
    /// Prefix only: the draw's position is appended, giving entries that end in 0, 1 and 2.
    /// </summary>
    public const string PREF_STRONG_ENEMY_STAGE_LEVEL = "PREF_STRONG_ENEMY_STAGE_LEVEL";
    public const string PREF_PLAY_TUTORIAL = "PREF_PLAY_TUTORIAL";
    public const string PREF_FIRST_GIFT = "PREF_FIRST_GIFT";
    public const string PREF_CHALLENGE_MODE = "PREF_CHALLENGE_MODE";
    public const string PREF_MINI_GAME_MODE = "PREF_MINI_GAME_MODE";
    public const string PREF_STAGE_OBJECT = "PREF_STAGE_OBJECT";
    public const string PREF_BEFORE_STAGE_OBJECT = "PREF_BEFORE_STAGE_OBJECT";
    public const string PREF_OPEN_ATTACK_BUTTON = "PREF_OPEN_ATTACK_BUTTON";
    public const string PREF_PLAYER_NAME = "PREF_PLAYER_NAME";
    public const string PREF_PLAYER_COUNTRY = "PREF_PLAYER_COUNTRY";
    public const string IS_PLAY_VIBE = "IS_PLAY_VIBE";
    public const string PREF_UPGRADE = "PREF_UPGRADE";
    public const string IS_NO_ADS = "IS_NO_ADS";
    public const string IS_NO_ADS_CASH = "IS_NO_ADS_CASH";
    public const string IS_NO_ADS_CASH_LARGE = "IS_NO_ADS_CASH_LARGE";
    public const string PREF_NEW_WEAPON = "PREF_NEW_WEAPON";
    public const string PREF_DEBUG_STAGE_NO = "PREF_DEBUG_STAGE_NO";
    public const string PREF_DEBUG_MY_WEAPON_NO = "PREF_DEBUG_MY_WEAPON_NO";
    public const string PREF_DEBUG_ENEMY_WEAPON_NO = "PREF_DEBUG_ENEMY_WEAPON_NO";

    // ---- values of one run -------------------------------------------------------------

    /// <summary>Tint of each palette colour, indexed by <see cref="ColorNo"/> (NONE has none).</summary>
    public static IReadOnlyList<Color> InkColor { get; } = Array.AsReadOnly(new[]
    {
        new Color(0f, 0.8f, 0f, 1f),
        new Color(1f, 0f, 0f, 1f),
        new Color(0.09803922f, 0.4313726f, 1f, 1f),
        new Color(1f, 0f, 1f, 1f),
        new Color(1f, 0.8078431f, 0f, 1f),
    });

    // One session per running game: tests run several games side by side on their own threads.
    private sealed class Session
    {
        public MainGameMode selectMainGameMode = MainGameMode.TITLE;
        public ColorNo enemyColorNo = ColorNo.RED;
        /// <summary>
        /// Starts at −1, which is no list index. GetSelectStageNo hands it out unchanged until a
        /// number has been set, so callers must allow for it; the sky number below works the same
        /// way.
        /// </summary>
        public int selectStageNo = -1;
        public int selectSkyNo = -1;
        public bool isBonusStage;
        public readonly List<int> tempStageGroupNoList = new();
        public SaveDataLimits limits = new();
    }

    /// <summary>
    /// The session is created on first use and found again on later calls, so no set-up call is
    /// needed. Changing Runtime.Current changes which session the static properties below reach.
    /// </summary>
    private static Session Current => Runtime.Current.GetOrAddService(_ => new Session());

    /// <summary>Catalogue sizes stored numbers are checked against; the catalogues set them at start-up.</summary>
    public static SaveDataLimits Limits
    {
        // Hands out the live object: InkListManager.Awake sets InkCount directly on it. Assigning
        // a new SaveDataLimits afterwards drops the counts already set on the old one.
        get => Current.limits;
        // Null is refused here, so getters can use Limits without a null check.
        set => Current.limits = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static MainGameMode selectMainGameMode
    {
        get => Current.selectMainGameMode;
        set => Current.selectMainGameMode = value;
    }

    public static ColorNo enemyColorNo
    {
        get => Current.enemyColorNo;
        set => Current.enemyColorNo = value;
    }

    public static int selectStageNo
    {
        get => Current.selectStageNo;
        set => Current.selectStageNo = value;
    }

    public static int selectSkyNo
    {
        get => Current.selectSkyNo;
        set => Current.selectSkyNo = value;
    }

    /// <summary>Left over; the bonus-stage flag that counts is the saved <see cref="IsBonusStage"/>.</summary>
    public static bool isBonusStage
    {
        get => Current.isBonusStage;
        set => Current.isBonusStage = value;
    }

    /// <summary>
    /// The session's own list, not a copy. IsStrongEnemyStageLevel clears and refills it when the
    /// level group changes, so don't keep data in it across that call.
    /// </summary>
    public static List<int> tempStageGroupNoList => Current.tempStageGroupNoList;

    public static void SetSelectMainGameMode(MainGameMode _mode) => selectMainGameMode = _mode;
    public static MainGameMode GetSelectMainGameMode() => selectMainGameMode;
    public static bool CheckSelectMainGameMode(MainGameMode _mode) => selectMainGameMode == _mode;

    public static void SetEnemyColorNo(ColorNo _no) => enemyColorNo = _no;
    public static ColorNo GetEnemyColorNo() => enemyColorNo;

    public static void SetSelectStageNo(int _no) => selectStageNo = _no;
    public static int GetSelectStageNo() => selectStageNo;

    public static void SetSelectSkyNo(int _no) => selectSkyNo = _no;
    public static int GetSelectSkyNo() => selectSkyNo;

    // ---- store plumbing ----------------------------------------------------------------

    private static string Key(string name, int no) => name + no.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// No check at all: for callers that compare the number themselves, such as the group number,
    /// where −1 has to come through as the default.
    /// </summary>
    private static int ReadInt(string key, int def) => Prefs.GetInt(key, def);

    /// <summary>A stored number outside what callers can use answers <paramref name="def"/>.</summary>
    private static int ReadInt(string key, int def, Func<int, bool> valid)
    {
        // A missing key yields the default, which then goes through the check as well; if the
        // check refuses it, the answer is still the default. So the default is returned even where
        // it is outside the valid range.
        int v = Prefs.GetInt(key, def);
        return valid(v) ? v : def;
    }

    /// <summary>
    /// Moves a bad number to the nearest bound instead of the default: a stored level of 0 reads as
    /// 1, and 12,000,000 points read as 9,999,999.
    /// </summary>
    private static int ReadClamped(string key, int def, int min, int max) => Math.Clamp(Prefs.GetInt(key, def), min, max);

    /// <summary>
    /// Any number but 1 is false, as is a missing key, so a flag has to be written before it can
    /// read as true.
    /// </summary>
    private static bool ReadFlag(string key) => Prefs.GetInt(key, 0) == 1;

    private static void WriteInt(string key, int value, bool save)
    {
        // Set comes before Save so that the new value is part of what is saved. Passing false lets
        // a caller group several writes and save with the last one.
        Prefs.SetInt(key, value);
        if (save) Prefs.Save();
    }

    private static void WriteFlag(string key, bool value, bool save) => WriteInt(key, value ? 1 : 0, save);

    private static T ReadEnum<T>(string key, T def) where T : struct, Enum
    {
        // The default goes in as its number, so a missing key comes back as the default through
        // the same path as a stored value.
        int v = Prefs.GetInt(key, Convert.ToInt32(def, CultureInfo.InvariantCulture));
        // Enum.ToObject would accept any number, so IsDefined has to come first: a stored 9 for
        // ChallengeModeState gives the default. IsDefined throws if the enum's underlying type is
        // not int, so enums used here must keep int.
        return Enum.IsDefined(typeof(T), v) ? (T)Enum.ToObject(typeof(T), v) : def;
    }

    /// <summary>
    /// Stores the enum's number without checking that it is defined; ReadEnum does that when the
    /// value is read.
    /// </summary>
    private static void WriteEnum<T>(string key, T value, bool save) where T : struct, Enum =>
        WriteInt(key, Convert.ToInt32(value, CultureInfo.InvariantCulture), save);
}
