using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Battle.Stage;

/// <summary>What a level is fought as.</summary>
public enum StageBattleKind
{
    /// <summary>One ordinary enemy.</summary>
    NORMAL = 0,
    /// <summary>Every fifth level that is not a boss level: a crowd of enemies.</summary>
    MULTI_ENEMIES = 1,
    /// <summary>Every tenth level: one boss.</summary>
    BOSS = 2,
}

/// <summary>
/// The rules a stage is built from, by the level being played: its kind, its enemies and where they
/// stand, its gimmick, how many areas it has and which action buttons are open.
/// </summary>
public static class StageRules
{
    public const int MULTI_ENEMIES_NUM = 5;
    /// <summary>The character-figure weapons fight a smaller crowd.</summary>
    public const int MULTI_ENEMIES_NUM_FIGURE = 3;

    /// <summary>The first gimmick level; gimmicks come back every <see cref="GIMMICK_INTERVAL"/> levels.</summary>
    public const int GIMMICK_FIRST_LEVEL = 7;
    public const int GIMMICK_INTERVAL = 5;

    /// <summary>On the long-stage variant every level above this one has several areas.</summary>
    public const int LONG_STAGE_ABOVE_LEVEL = 10;
    public const int FIRST_LONG_STAGE_LEVEL = 11;
    public const int LONG_STAGE_AREA_NUM = 3;

    /// <summary>Seconds the start camera takes to sweep over the three areas of the first long stage.</summary>
    public const float FIRST_LONG_STAGE_FULL_VIEW_TIME = 2f;

    /// <summary>Home x of a lone enemy, and on a bomb stage.</summary>
    public const float ENEMY_POS_X = 0.8f;
    public const float ENEMY_POS_X_BOMB = 1f;

    public static bool IsBossLevel(int level) => level % GameDataParams.BOSS_STAGE_INTERVAL == 0;

    public static bool IsMultiEnemiesLevel(int level) =>
        level % GameDataParams.MULTI_ENEMIES_STAGE_INTERVAL == 0 && !IsBossLevel(level);

    public static StageBattleKind KindOf(int level) =>
        IsBossLevel(level) ? StageBattleKind.BOSS : IsMultiEnemiesLevel(level) ? StageBattleKind.MULTI_ENEMIES : StageBattleKind.NORMAL;

    /// <summary>7, 12, 17, 22 …</summary>
    public static bool IsGimmickLevel(int level) => level >= GIMMICK_FIRST_LEVEL && (level - GIMMICK_FIRST_LEVEL) % GIMMICK_INTERVAL == 0;

    /// <summary>0 up to level 6, 1 up to 11, 2 up to 16, then 3: one more button per border passed.</summary>
    public static int ActionLevel(int level)
    {
        int n = 0;
        foreach (int border in GameDataParams.actionOpneBorder)
            if (level > border) n++;
        return n;
    }

    public static bool IsLongStage(int level, Quorvane.TEST_TYPE testType) =>
        testType == Quorvane.TEST_TYPE.TEST_E && level > LONG_STAGE_ABOVE_LEVEL;

    public static bool IsFirstLongStage(int level, Quorvane.TEST_TYPE testType) =>
        IsLongStage(level, testType) && level == FIRST_LONG_STAGE_LEVEL;

    public static int AreaNum(int level, Quorvane.TEST_TYPE testType) => IsLongStage(level, testType) ? LONG_STAGE_AREA_NUM : 1;

    /// <summary>The start camera's fly-over time: only the first long stage has one.</summary>
    public static float FullViewTime(int level, Quorvane.TEST_TYPE testType) =>
        IsFirstLongStage(level, testType) ? FIRST_LONG_STAGE_FULL_VIEW_TIME : 0f;

    /// <summary>
    /// Enemies of an area: the boss or the crowd stand only in the last area; every other area, and
    /// every other stage, has one ordinary enemy. The bonus stage has none.
    /// </summary>
    public static int EnemyNum(StageBattleKind kind, bool lastArea, bool bonusStage, WeaponListManager.SpecialWeaponType playerSpecial)
    {
        if (bonusStage) return 0;
        if (kind == StageBattleKind.MULTI_ENEMIES && lastArea)
            return playerSpecial is WeaponListManager.SpecialWeaponType.CHARACTER_FIGURE_1 or WeaponListManager.SpecialWeaponType.CHARACTER_FIGURE_2
                ? MULTI_ENEMIES_NUM_FIGURE
                : MULTI_ENEMIES_NUM;
        return 1;
    }

    /// <summary>What the enemies of an area are made from (only the last area has the boss or the crowd).</summary>
    public static StageBattleKind EnemyKindOf(StageBattleKind kind, bool lastArea) => lastArea ? kind : StageBattleKind.NORMAL;

    /// <summary>Boss template of a boss level: 10 → 0, 20 → 1 …, round again after the last.</summary>
    public static int BossTemplateNo(int level, int templateNum) => (level / 10 - 1) % templateNum;

    /// <summary>Crowd template of a multi-enemy level: 5 → 0, 15 → 1 …, round again after the last.</summary>
    public static int MultiEnemiesTemplateNo(int level, int templateNum) => ((level + 5) / 10 - 1) % templateNum;

    /// <summary>
    /// Start x of enemy <paramref name="index"/> of <paramref name="count"/> in the fighter anchor: a lone
    /// enemy at 0.8 (1.0 on a bomb stage), a crowd by one row of <see cref="GameDataParams.ENEMY_POS_X_ARRAY"/>;
    /// enemies of later areas stand one <paramref name="floorInterval"/> further on.
    /// </summary>
    public static float EnemyLocalX(int count, int index, int row, bool bombStage, int areaNo, float floorInterval)
    {
        float x = count <= 1 ? (bombStage ? ENEMY_POS_X_BOMB : ENEMY_POS_X) : GameDataParams.ENEMY_POS_X_ARRAY[row, index];
        return areaNo > 0 ? x + floorInterval : x;
    }
}
