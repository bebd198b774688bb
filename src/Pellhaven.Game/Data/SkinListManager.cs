using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>
/// The avatar skins by body part, with the built-in tables that give each shop slot its price and
/// the level from which it can be bought, and the shop order of each part. The skin lists come from
/// scene data and must be exactly as long as the tables.
/// </summary>
public partial class SkinListManager : SingletonCustom<SkinListManager>
{
    /// <summary>One skin.</summary>
    public sealed class Skin
    {
        private SkinObject? skinObject;

        /// <summary>The skin's model (a template); made on first use when the entry has a <see cref="skinSource"/>.</summary>
        public SkinObject? skin { get => skinObject ??= skinSource?.Invoke(); set => skinObject = value; }

        /// <summary>Makes the model's template when it is first asked for, so start-up builds none of them.</summary>
        public Func<SkinObject?>? skinSource;

        /// <summary>Whether the entry has a model, made or still to make.</summary>
        public bool HasModel => skinObject != null || skinSource != null;

        internal bool IsMade => skinObject != null;
        /// <summary>Not read: the price table decides.</summary>
        public int price;
        public bool isNone;
        public bool isFullset;
        public int fullsetHeadNo = -1;
        public int fullsetFaceNo = -1;
        public int fullsetBodyNo = -1;
        public int fullsetLegsNo = -1;
        public int fullsetFeetNo = -1;
        public bool isRewardedVideo;
        public bool isDailyBonus;
        /// <summary>Not read: the level table decides.</summary>
        public int buyLevel;
    }

    public const string BadSkinNoMessage = "スキン番号が存在しません！ --> ";
    public const string BadPriceNoMessage = "キャラ番号が存在しません！ --> ";
    public const string BadTypeMessage = "タイプの指定が間違ってる --> ";

    public List<Skin> headSkins = new();
    public List<Skin> faceSkins = new();
    public List<Skin> bodySkins = new();
    public List<Skin> legsSkins = new();
    public List<Skin> feetSkins = new();
    public List<Skin> specialSkins = new();

    public static readonly string[] typeStr = { "Head", "Face", "Body", "legs", "Feet", "Special" };

    public readonly int[] availablePurchaseaStageLevel = { 21, 16, 6, 1, 11, 26 };

    public List<OrderInsertData> selectHeadSkinOrderInsertData = new()
    {
        new(1, new[] { 3, 4, 5, 6, 15, 7, 8, 9, 10, 11, 12, 13, 2, 14 }),
    };

    public List<OrderInsertData> selectFaceSkinOrderInsertData = new()
    {
        new(2, new[]
        {
            3, 29, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 27, 26, 28, 4,
            30, 31, 32, 41, 34, 35, 36, 37, 33, 39, 40, 38, 42, 43,
        }),
    };

    public List<OrderInsertData> selectBodySkinOrderInsertData = new() { new(1, new[] { 3, 4, 5 }) };

    public List<OrderInsertData> selectLegsSkinOrderInsertData = new()
    {
        new(1, new[] { 3, 15, 4, 5, 6, 7, 8, 9, 10, 11, 12, 2 }),
    };

    public List<OrderInsertData> selectFeetSkinOrderInsertData = new();

    public List<OrderInsertData> selectSpecialSkinOrderInsertData = new()
    {
        new(0, new[] { 1, 12, 2, 3, 24, 27, 16, 4, 5, 6, 25, 17, 7, 8, 26, 19, 18, 9, 21, 22, 10, 23, 13, 11, 14, 20, 15 }),
    };

    public readonly List<int> selectSkinOrderTemp = new();
    public int[] selectSkinOrder = Array.Empty<int>();

    // Indexed by body part, then by shop slot.
    public readonly int[][] buyDataPrice =
    {
        new[] { 0, 0, 1000, 1000, 1000, 1000, 2000, 2000, 3000, 3000, 4000, 4000, 5000, 5000, 6000, 6000, 7000, 7000, 7000, 7000, 8000, 8000, 8000, 8000 },
        Prices((0, 2), (1000, 8), (2000, 6), (3000, 6), (4000, 6), (5000, 4), (6000, 4), (7000, 4), (8000, 4)),
        new[] { 0, 0, 1000, 1000, 1000, 1000, 1000, 2000, 2000, 3000, 3000, 5000, 5000, 7000, 7000, 8000 },
        new[] { 0, 0, 1000, 1000, 1000, 1000, 2000, 2000, 3000, 3000, 5000, 5000, 7000, 7000, 8000, 8000 },
        new[] { 0, 0, 1000, 2000, 3000, 3000, 5000, 5000, 7000, 7000, 8000, 8000 },
        new[]
        {
            3000, 3000, 3000, 6000, 6000, 9000, 9000, 15000, 15000, 21000, 21000, 24000, 30000, 30000, 35000,
            35000, 40000, 40000, 45000, 45000, 50000, 50000, 55000, 60000, 65000, 70000, 75000, 80000, 85000, 90000,
        },
    };

    public readonly int[][] buyDataStage =
    {
        Levels(upTo: 56, each: 2, tail: 0),
        Levels(upTo: 51, each: 4, tail: 56),
        Levels(upTo: 36, each: 2, tail: 0),
        Levels(upTo: 36, each: 2, tail: 0),
        Levels(upTo: 26, each: 2, tail: 0),
        Enumerable.Range(0, 30).Select(k => 6 + 5 * k).ToArray(),
    };

    /// <summary>Table sizes by body part; each scene list must match.</summary>
    public static IReadOnlyList<int> TableSizes => SaveDataLimits.DefaultSkinCounts;

    private static int[] Prices(params (int Price, int Count)[] runs) =>
        runs.SelectMany(r => Enumerable.Repeat(r.Price, r.Count)).ToArray();

    // 0, 0, then each of 6, 11, … upTo repeated, then the tail level twice when given.
    private static int[] Levels(int upTo, int each, int tail)
    {
        var list = new List<int> { 0, 0 };
        for (int level = 6; level <= upTo; level += 5) list.AddRange(Enumerable.Repeat(level, each));
        if (tail > 0) list.AddRange(new[] { tail, tail });
        return list.ToArray();
    }

    public override void Awake()
    {
        // Kept across scene loads; a second copy removes itself when enabled.
        Transform.SetParent(null, true);
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        for (var t = Type.HEAD; t < Type.MAX; t++) GameSaveData.Limits.SetSkinCount(t, GetSkinList(t).Count);
    }

    // ---- lookups --------------------------------------------------------------------------

    public int GetNum(Type _type) => GetSkinList(_type).Count;

    public int GetAllNum()
    {
        int n = 0;
        for (var t = Type.HEAD; t < Type.MAX; t++) n += GetNum(t);
        return n;
    }

    public SkinObject InstantiateSkin(Type _type, int _no) => Obj.Instantiate(Model(_type, Checked(_type, _no, BadSkinNoMessage)));

    public SkinObject GetSkin(Type _type, int _no) => Model(_type, Checked(_type, _no, BadSkinNoMessage));

    public int GetPrice(Type _type, int _no) => buyDataPrice[Part(_type)][Checked(_type, _no, BadPriceNoMessage)];

    public int GetStageLevelAvailablePurchase(Type _type, int _no) => buyDataStage[Part(_type)][_no];

    public bool IsPurchaseOtherThanDefault(Type _type, int _no) => GameSaveData.GetHighLevel() >= GetStageLevelAvailablePurchase(_type, _no);

    /// <summary>The starting outfit: skin 1 of each ordinary part.</summary>
    public bool IsDefaultSkin(Type _type, int _no) => _no == 1 && _type >= Type.HEAD && _type <= Type.FEET;

    public bool IsNone(Type _type, int _no) => GetSkinList(_type)[_no].isNone;

    public bool IsRewardedVideo(Type _type, int _no) => GetSkinList(_type)[_no].isRewardedVideo;

    public bool IsDailyBonus(Type _type, int _no) => GetSkinList(_type)[_no].isDailyBonus;

    public bool IsFullset(Type _type, int _no) => GetSkinList(_type)[_no].isFullset;

    /// <summary>The head, face, body, legs and feet skins a SPECIAL outfit puts on; null for other parts.</summary>
    public int[]? GetFullsetSkinNoArray(Type _type, int _no)
    {
        if (_type != Type.SPECIAL)
        {
            Log.Error(BadTypeMessage + _type);
            return null;
        }
        var s = specialSkins[_no];
        return new[] { s.fullsetHeadNo, s.fullsetFaceNo, s.fullsetBodyNo, s.fullsetLegsNo, s.fullsetFeetNo };
    }

    /// <summary>Skins that became buyable exactly at the current level and are sold for coins.</summary>
    public int GetOpenBuyableSkinsNum()
    {
        int level = GameSaveData.GetHighLevel();
        int count = 0;
        for (var t = Type.HEAD; t < Type.MAX; t++)
        {
            var list = GetSkinList(t);
            for (int n = 0; n < list.Count; n++)
            {
                if (IsDefaultSkin(t, n)) continue;
                var s = list[n];
                if (s.isNone || s.isRewardedVideo || s.isDailyBonus) continue;
                if (buyDataStage[(int)t][n] == level) count++;
            }
        }
        return count;
    }

    /// <summary>The shop order of a part, rebuilt on every call.</summary>
    public int[] GetSelectSkinOrder(Type _type)
    {
        selectSkinOrder = OrderInsertData.BuildOrder(GetNum(_type), GetOrderInsertData(_type), selectSkinOrderTemp);
        return (int[])selectSkinOrder.Clone();
    }

    public List<OrderInsertData> GetOrderInsertData(Type _type) => _type switch
    {
        Type.FACE => selectFaceSkinOrderInsertData,
        Type.BODY => selectBodySkinOrderInsertData,
        Type.LEGS => selectLegsSkinOrderInsertData,
        Type.FEET => selectFeetSkinOrderInsertData,
        Type.SPECIAL => selectSpecialSkinOrderInsertData,
        _ => selectHeadSkinOrderInsertData,
    };

    public List<Skin> GetSkinList(Type _type) => _type switch
    {
        Type.FACE => faceSkins,
        Type.BODY => bodySkins,
        Type.LEGS => legsSkins,
        Type.FEET => feetSkins,
        Type.SPECIAL => specialSkins,
        _ => headSkins,
    };

    /// <summary>Why the scene lists cannot serve the tables and the shop orders, or none when they can.</summary>
    public IEnumerable<string> FindProblems()
    {
        for (var t = Type.HEAD; t < Type.MAX; t++)
        {
            var list = GetSkinList(t);
            int size = TableSizes[(int)t];
            if (list.Count != size) yield return $"{t} skins: {list.Count} entries, the price table has {size}";
            for (int n = 0; n < list.Count; n++)
                if (!list[n].HasModel) yield return $"{t} skin {n}: no model";
            foreach (var p in OrderInsertData.FindProblems(list.Count, GetOrderInsertData(t))) yield return $"{t} shop order: {p}";
        }
    }

    // ---- guard ------------------------------------------------------------------------------

    // The tables are indexed by part: a part outside HEAD … SPECIAL reads HEAD's, as the lists do.
    private static int Part(Type _type)
    {
        if (_type >= Type.HEAD && _type < Type.MAX) return (int)_type;
        Log.Error(BadTypeMessage + _type);
        return (int)Type.HEAD;
    }

    private SkinObject Model(Type _type, int _no) =>
        GetSkinList(_type)[_no].skin ?? throw new InvalidOperationException($"{_type} skin {_no} has no model.");

    /// <summary>
    /// <paramref name="_no"/>, or 0 after logging a number outside the part. The worn skin is only put
    /// back to 0 when it is that bad number, so a stray lookup never undresses the player.
    /// </summary>
    private int Checked(Type _type, int _no, string _message)
    {
        if (_no >= 0 && _no < GetNum(_type)) return _no;
        Log.Error(_message + _no.ToString(CultureInfo.InvariantCulture));
        var part = _type >= Type.HEAD && _type < Type.MAX ? _type : Type.HEAD;
        int worn = Prefs.GetInt(GameSaveData.SELECT_SKIN_NO + ((int)part).ToString(CultureInfo.InvariantCulture), part == Type.LEGS ? 1 : -1);
        if (worn == _no) GameSaveData.SetSelectSkinNo(part, 0, true);
        return 0;
    }
}
