/*
 * Keeps the player's progress: the bonus stage, the next level, first-time hints, the modes and
 * the stage gimmicks. GetHighLevel is the base of the level logic: SetHighLevel compares against
 * it, and IsStrongEnemyStageLevel derives the group of ten from it. That method draws a group's
 * strong levels on its first call and stores them with the group number, so later calls in the
 * same group read the same draw back.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework.Debug;

namespace Pellhaven.Game.Data;

public static partial class GameSaveData
{
    // ---- bonus stage --------------------------------------------------------------------

    public static void SetSelectBonusStageNo(int _no) => WriteInt(PREF_SELECT_BONUS_STAGE_NO, _no, false);

    public static int GetSelectBonusStageNo() =>
        ReadInt(PREF_SELECT_BONUS_STAGE_NO, 0, v => SaveDataLimits.InRange(v, Limits.BonusStageCount));

    public static bool IsBonusStage
    {
        get => ReadFlag(PREF_IS_BONUS_STAGE);
        // Changes the value in Prefs without saving, so it reaches the file with a later save.
        set => WriteFlag(PREF_IS_BONUS_STAGE, value, false);
    }

    // ---- level --------------------------------------------------------------------------

    /// <summary>The level to play next, always 1 … <see cref="MAX_STAGE"/>: the level rules take it modulo.</summary>
    public static int GetHighLevel() => ReadClamped(PREF_HIGH_LEVEL, 1, 1, MAX_STAGE);

    /// <summary>
    /// Raises the level; only the debug switch or record-video mode may set it lower or equal.
    /// Never stores a level below 1.
    /// </summary>
    public static bool SetHighLevel(int _level, bool _save)
    {
        // With both switches off, a level equal to the current one is refused too: at level 12,
        // passing 12 returns false and writes nothing, while 13 goes on.
        if (GetHighLevel() >= _level && !DebugManager.IsDebugOn && !DebugManager.IsRecordVideo) return false;
        WriteInt(PREF_HIGH_LEVEL, Math.Clamp(_level, 1, MAX_STAGE), _save);
        // True says that a value was written, not that the level rose, since the debug modes may
        // have lowered it.
        return true;
    }

    /// <summary>
    /// Skips the raise-only test of SetHighLevel but keeps the same bounds, and does not save.
    /// </summary>
    public static void SetDebugHighLevel(int _level) => WriteInt(PREF_HIGH_LEVEL, Math.Clamp(_level, 1, MAX_STAGE), false);

    /// <summary>
    /// Whether the coming level is one of the strong-enemy levels of its group of ten. The levels
    /// are drawn once per group (never the fifth or the boss level) and kept in the save.
    /// </summary>
    public static bool IsStrongEnemyStageLevel()
    {
        int level = GetHighLevel();
        // Zero-based group: levels 1 to 10 give 0, 11 to 20 give 1. Without the −1, level 10 would
        // fall into the next group.
        int group = (level - 1) / 10;
        // Number of strong levels in the group: none up to level 10, one up to 20, two up to 30,
        // three from 31 on.
        int n = level <= 10 ? 0 : level <= 20 ? 1 : level <= 30 ? 2 : 3;

        // The default −1 matches no group, since the level is at least 1, so a fresh save takes
        // the drawing branch.
        if (ReadInt(PREF_EVERY_10_STAGE_NO, -1) == group)
        {
            Log.Info("前と同じステージグループ");
        }
        else
        {
            Log.Info("前と違うステージグループ");
            WriteInt(PREF_EVERY_10_STAGE_NO, group, false);
            // The session's shared list serves as scratch space; whatever a caller had left in it
            // is lost when a new group is drawn.
            var candidates = tempStageGroupNoList;
            candidates.Clear();
            for (int i = 1; i <= 10; i++) candidates.Add(group * 10 + i);
            // Index 9 must go before index 4: removing 4 first would leave nine entries, and
            // RemoveAt(9) would throw. For group 2 the list 21 to 30 loses 30, then 25.
            candidates.RemoveAt(9); // the boss level
            candidates.RemoveAt(4); // the five-enemy level
            if (n == 0) return false;
            var rng = Runtime.Current.Random;
            for (int k = 0; k < n; k++)
            {
                // Drawn from what is still in the list; removing each pick below keeps the levels
                // distinct. Eight candidates always cover the three draws at most.
                int index = rng.Range(0, candidates.Count);
                WriteInt(Key(PREF_STRONG_ENEMY_STAGE_LEVEL, k), candidates[index], false);
                candidates.RemoveAt(index);
            }
        }

        // Reached with n at 0 when the first group has already been recorded by an earlier call.
        if (n == 0) return false;
        bool strong = false;
        for (int k = 0; k < n; k++)
        {
            // A missing entry reads as 0, which no level equals, so it cannot make a level strong.
            int stored = ReadInt(Key(PREF_STRONG_ENEMY_STAGE_LEVEL, k), 0);
            Log.Info(k.ToString(CultureInfo.InvariantCulture) + "_STRONG_ENEMY_STAGE_NO " + stored.ToString(CultureInfo.InvariantCulture));
            if (stored == level) strong = true;
        }
        return strong;
    }

    // ---- first-time hints -----------------------------------------------------------------

    public static bool SetPlayedTutorial(bool _save)
    {
        WriteFlag(PREF_PLAY_TUTORIAL, true, _save);
        return false;
    }

    public static bool IsPlayedTutorial() => ReadFlag(PREF_PLAY_TUTORIAL);

    public static bool SetFirstGift(bool _save)
    {
        WriteFlag(PREF_FIRST_GIFT, true, _save);
        return false;
    }

    /// <summary>
    /// Opposite sense to IsPlayedTutorial: true until SetFirstGift has stored its 1, and false
    /// afterwards.
    /// </summary>
    public static bool IsFirstGift() => ReadInt(PREF_FIRST_GIFT, 0) == 0;

    // ---- modes and stage gimmicks -----------------------------------------------------------

    public static void SetChallengeModeState(ChallengeModeState _value, bool _save)
    {
        WriteEnum(PREF_CHALLENGE_MODE, _value, _save);
        Log.Info("チャレンジモード変更：" + _value);
    }

    public static ChallengeModeState GetChallengeModeState() => ReadEnum(PREF_CHALLENGE_MODE, ChallengeModeState.NONE);

    public static void SetMinigameModeState(MinigameModeState _value, bool _save)
    {
        WriteEnum(PREF_MINI_GAME_MODE, _value, _save);
        Log.Info("ミニゲームモード変更：" + _value);
    }

    public static MinigameModeState GetMinigameModeState() => ReadEnum(PREF_MINI_GAME_MODE, MinigameModeState.NONE);

    public static void SetStageObjectType(StageObjectType _type, bool _save)
    {
        WriteEnum(PREF_STAGE_OBJECT, _type, _save);
        Log.Info("ステージオブジェクト：" + _type);
    }

    public static StageObjectType GetStageObjectType() => ReadEnum(PREF_STAGE_OBJECT, StageObjectType.NONE);

    public static void SetBeforeStageObjectType(BeforeStageObjectType _type, bool _save)
    {
        WriteEnum(PREF_BEFORE_STAGE_OBJECT, _type, _save);
        Log.Info("ステージオブジェクト：" + _type);
    }

    /// <summary>
    /// This enum has no NONE, so a missing or undefined number falls back to BOMB.
    /// </summary>
    public static BeforeStageObjectType GetBeforeStageObjectType() => ReadEnum(PREF_BEFORE_STAGE_OBJECT, BeforeStageObjectType.BOMB);

    // ---- new attack buttons -------------------------------------------------------------

    public static void SetOpenAttackButtonNo(int _no, bool _save) => WriteInt(PREF_OPEN_ATTACK_BUTTON, _no, _save);

    /// <summary>The newest opened action button, or −1 for none.</summary>
    public static int GetOpenAttackButtonNo() => ReadInt(PREF_OPEN_ATTACK_BUTTON, -1, v => v >= -1);
}
