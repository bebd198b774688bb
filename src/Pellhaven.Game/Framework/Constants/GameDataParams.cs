using System.Collections.Immutable;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework.Constants;

/// <summary>Game constants: stages, names, fighters, prices, tags and layers, enemy placement.</summary>
public static class GameDataParams
{
    public const int NAME_CHAR_LIMIT = 6;

    public const float LOAD_TIME_BASE_MIN = 4.0f;
    public const float LOAD_TIME_BASE_MAX = 6.0f;

    public const int CUT_ERROR_PERFECT = 1;
    public const int CUT_ERROR_EXCELLENT = 5;
    public const int CUT_ERROR_GOOD = 10;

    public const int PERFECT_SCORE = 1000;
    public const int EXCELLENT_SCORE = 500;
    public const int GOOD_SCORE = 300;
    public const int BAD_SCORE = 50;

    public const float MY_CHARA_DEF_POS_X = -0.8f;

    public const int BOSS_STAGE_INTERVAL = 10;
    public static int BonusStageInterval => 10;
    public const int MULTI_ENEMIES_STAGE_INTERVAL = 5;
    public const int SELECT_STAGE_INTERVAL = 5;
    public const int SELECT_CHARA_INTERVAL = 5;

    public const int COMMON_SKIN_PRICE = 5000;
    public const int RARE_SKIN_PRICE = 10000;

    public const int MY_HP = 100;
    public const int ENEMY_HP = 100;
    public const int BOSS_HP = 100;

    public const int MY_ATTACK_POWER = 10;
    public const int ENEMY_ATTACK_POWER = 10;
    public const int BOSS_ATTACK_POWER = 20;

    public const int SHOP_REWARDED_VIDEO_POINT = 1000;
    public const int CHALLENGE_MODE_LEVEL = 8;
    public const int VIDEO_AD_POINT = 50;

    public const float BGM_VOLUME = 0.85f;
    public const float RESULT_BGM_VOLUME = 0.35f;

    public const string SOUND_ON_TEX_NAME = "btn_sound_on";
    public const string SOUND_OFF_TEX_NAME = "btn_sound_off";

    public const string TAG_FLOOR = "Floor";
    public const string TAG_OBJECT = "Object";
    public const string TAG_FIELD = "Field";

    public const string LAYER_FLOOR = "Floor";
    public const string LAYER_CHECK_COLLIDER = "CheckCollider";
    public const string LAYER_OBJECT = "Object";

    /// <summary>Highest levels above which the jump, spin and special action buttons open.</summary>
    public static readonly ImmutableArray<int> actionOpneBorder = ImmutableArray.Create(6, 11, 16);

    /// <summary>
    /// Enemy start x by placement order: every order of the three near places, then the two far
    /// ones. Its row count also sizes the per-enemy hit counters.
    /// </summary>
    public static readonly ConstGrid ENEMY_POS_X_ARRAY = new(new float[,]
    {
        { 0.8f, 1.15f, 1.5f, 1.7f, 1.8f },
        { 0.8f, 1.5f, 1.15f, 1.7f, 1.8f },
        { 1.15f, 0.8f, 1.5f, 1.7f, 1.8f },
        { 1.15f, 1.5f, 0.8f, 1.7f, 1.8f },
        { 1.5f, 0.8f, 1.15f, 1.7f, 1.8f },
        { 1.5f, 1.15f, 0.8f, 1.7f, 1.8f },
    });

    /// <summary>Whether the layer number is the layer of that name (false for an unknown name).</summary>
    public static bool IsLayer(int _layer, string _layerName)
    {
        int named = Layers.NameToLayer(_layerName);
        return named >= 0 && _layer == named;
    }
}

/// <summary>A two-dimensional table that cannot be changed once made (shared by every running game).</summary>
public sealed class ConstGrid
{
    private readonly float[,] cells;

    public ConstGrid(float[,] values) { cells = (float[,])values.Clone(); }

    public float this[int row, int column] => cells[row, column];

    /// <summary>Rows (dimension 0) or columns (dimension 1).</summary>
    public int GetLength(int dimension) => cells.GetLength(dimension);

    public int Rows => cells.GetLength(0);
    public int Columns => cells.GetLength(1);

    public float[] Row(int row)
    {
        var r = new float[Columns];
        for (int i = 0; i < r.Length; i++) r[i] = cells[row, i];
        return r;
    }
}
