using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Data;

/// <summary>
/// The 99 weapons a drawing can turn into, and the built-in tables of which of them can be drawn
/// at which level: the default pack, one weapon pack per ten levels, and the special weapons lent
/// on every fifth level. The entries come from scene data; the tables are fixed here.
/// </summary>
public partial class WeaponListManager : SingletonCustom<WeaponListManager>
{
    /// <summary>One catalogue entry.</summary>
    public sealed class Weapon
    {
        private GameObject? weaponTemplate;

        /// <summary>Template of the weapon model; made on first use when the entry has a <see cref="weaponSource"/>.</summary>
        public GameObject? weapon { get => weaponTemplate ??= weaponSource?.Invoke(); set => weaponTemplate = value; }

        /// <summary>Makes the model's template when it is first asked for, so start-up builds none of the models.</summary>
        public Func<GameObject>? weaponSource;

        /// <summary>Whether the entry has a model, made or still to make.</summary>
        public bool HasTemplate => weaponTemplate != null || weaponSource != null;

        internal bool IsMade => weaponTemplate != null;
        public WeaponType type;
        public float scale = 1f;
        public bool isReverseDualWield;
        public bool isCreateWeaponOnly;
        public Vector2 hintPosOffset;
        /// <summary>Size of the hint on the pad against the model (1, or less for a model too big for the pad).</summary>
        public float hintScale = 1f;
        public SpecialWeaponType specialWeaponType;
    }

    public const string BadWeaponNoMessage = "武器番号が存在しません！ --> ";
    public const string NoLentWeaponMessage = "対象の武器がない";
    public const int WEAPON_PRICE = 3000;

    private List<Weapon>? entries;

    /// <summary>
    /// Makes the entries (and checks them) when they are first asked for, so start-up neither waits
    /// for the weapon designs nor checks them before a screen needs a weapon. It throws its fault there.
    /// </summary>
    public Func<WeaponListManager, List<Weapon>>? weaponListSource;

    /// <summary>The number of entries the source will make, known before they are made.</summary>
    public int weaponListSourceCount;

    public List<Weapon> weaponList
    {
        get
        {
            // A source that fails throws again at the next use.
            if (entries == null && weaponListSource is { } make) entries = make(this);
            return entries ??= new List<Weapon>();
        }
        set { entries = value; weaponListSource = null; }
    }

    /// <summary>Whether the entries exist yet (a source not run yet leaves them to make).</summary>
    public bool IsListMade => entries != null || weaponListSource == null;

    /// <summary>The animation set of each handling type: how the fighter holds and swings it.</summary>
    public PoseStyle[] animatorControllers = Enum.GetValues<WeaponType>().Select(t => (PoseStyle)(int)t).ToArray();

    public string[] weaponTypeStr = { "両手剣", "二刀流", "ハンマー", "両手鈍器", "銃", "弓", "格闘", "ロケットパンチ" };

    public string[] specialWeaponTypeStr =
    {
        "NONE", "ガトリングガン", "火炎放射", "レーザーガン", "弓", "バズーカ", "戦車", "鉄球クレーン", "パワードスーツ",
        "チェーンソー", "キャラ武器1", "ロケットパンチ", "キャラ武器2", "電動スクーター", "ヘリコプター", "戦闘機",
        "ドラゴン", "4連装ロケットランチャー", "車", "ノコギリランチャー", "機関銃",
    };

    // Pack tables: row 0 is the default pack, row r ≥ 1 is weapon pack r − 1.
    public readonly int[][] availableWeaponsNoArray =
    {
        new[] { 0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 28, 49, 50, 51, 52, 53, 54, 55, 56, 57, 78, 91, 92, 93, 94, 95 },
        new[] { 44, 45, 46 },
        new[] { 47, 48, 1 },
        new[] { 58, 59, 60 },
        new[] { 61, 62, 63 },
        new[] { 64, 65, 66 },
        new[] { 22, 23, 24 },
        new[] { 67, 68, 69 },
        new[] { 32, 33, 34 },
        new[] { 41, 42, 27 },
        new[] { 35, 36, 37 },
        new[] { 38, 39, 40 },
        new[] { 25, 26, 43 },
        new[] { 29, 30, 31 },
        new[] { 96, 97, 98 },
    };

    public readonly int[][] availableWeaponsNoArray_2 =
    {
        new[] { 0, 3, 7, 11, 17, 18, 28 },
        new[] { 44, 45, 46 },
        new[] { 47, 48, 1 },
        new[] { 58, 59, 60 },
        new[] { 61, 62, 63 },
        new[] { 64, 65, 66 },
        new[] { 22, 23, 24 },
        new[] { 67, 68, 69 },
        new[] { 32, 33, 34 },
        new[] { 41, 42, 27 },
        new[] { 35, 36, 37 },
        new[] { 38, 39, 40 },
        new[] { 25, 26, 43 },
        new[] { 29, 30, 31 },
        new[] { 96, 97, 98 },
        new[] { 2, 4, 5 },
        new[] { 6, 8, 9 },
        new[] { 10, 12, 13 },
        new[] { 14, 15, 16 },
        new[] { 19, 20, 21 },
        new[] { 49, 50, 51 },
        new[] { 52, 53, 54 },
        new[] { 55, 56, 57 },
        new[] { 78, 91, 92 },
        new[] { 93, 94, 95 },
    };

    public readonly List<int> tempAvailableWeaponsNoList = new();

    public readonly int[] antiMultiEnemiesWeaponsNoArray = { 70, 71, 72, 73, 79, 80, 81, 82, 87, 89 };
    public readonly int[] antiBossWeaponsNoArray = { 74, 75, 76, 77, 83, 84, 85, 86, 88, 90 };

    public List<OrderInsertData> orderInsertData = new();
    public readonly List<int> orderTemp = new();
    public int[] order = Array.Empty<int>();

    public readonly List<int> acquiredWeapons = new();
    public readonly List<int> noListForWeaponsWall = new();

    public override void Awake() => GameSaveData.Limits.WeaponCount = GetNum();

    // ---- entries --------------------------------------------------------------------------

    public int GetNum() => IsListMade ? weaponList.Count : weaponListSourceCount;

    public GameObject InstantiateWeapon(int _no) => Obj.Instantiate(Template(_no));

    public GameObject InstantiateRandomWeapon() => InstantiateWeapon(Runtime.Random.Range(0, GetNum()));

    public WeaponType GetType(int _no) => Checked(_no).type;

    public float GetScale(int _no) => Checked(_no).scale;

    public bool IsReverseDualWield(int _no) => Checked(_no).isReverseDualWield;

    public Vector2 GetHintPosOffset(int _no) => Checked(_no).hintPosOffset;

    public float GetHintScale(int _no) => Checked(_no).hintScale;

    public bool IsCreateWeaponOnly(int _no) => Checked(_no).isCreateWeaponOnly;

    public SpecialWeaponType GetSpecialWeaponType(int _no) => Checked(_no).specialWeaponType;

    public PoseStyle GetAnimatorController(int _weaponNo) => animatorControllers[(int)Checked(_weaponNo).type];

    /// <summary>Name of the entry's template; its instances carry the same name with "(Clone)".</summary>
    public string GetWeaponTemplateName(int _no) => Template(_no).Name;

    public int GetPrice(int _no)
    {
        Checked(_no);
        return WEAPON_PRICE;
    }

    public bool IsAdWeapon(int _no)
    {
        Checked(_no);
        return false;
    }

    public int[] GetOrder()
    {
        if (order.Length == 0) order = OrderInsertData.BuildOrder(GetNum(), orderInsertData, orderTemp);
        return order;
    }

    public string[] WeaponTypeStr => weaponTypeStr;

    public string[] SpecialWeaponTypeStr => specialWeaponTypeStr;

    private GameObject Template(int _no) =>
        weaponList[_no].weapon ?? throw new InvalidOperationException($"Weapon {_no} has no model template.");

    /// <summary>
    /// The entry, or entry 0 after logging a number outside the catalogue. The saved weapon choice is
    /// only put back to 0 when it is that bad number: an enemy's or an offer's bad number must not
    /// rewrite the player's choice.
    /// </summary>
    private Weapon Checked(int _no)
    {
        if (_no >= 0 && _no < GetNum()) return weaponList[_no];
        Log.Error(BadWeaponNoMessage + _no.ToString(CultureInfo.InvariantCulture));
        if (Prefs.GetInt(GameSaveData.SELECT_WEAPON_NO, 0) == _no) GameSaveData.SetSelectWeaponNo(0, true);
        return weaponList[0];
    }

    /// <summary>Why the entries or tables cannot serve the game, or none when they can.</summary>
    public IEnumerable<string> FindProblems() => FindProblems(weaponList);

    /// <summary>Why <paramref name="weaponList"/> as this catalogue's entries could not serve the game, or none when it could.</summary>
    public IEnumerable<string> FindProblems(IReadOnlyList<Weapon> weaponList)
    {
        if (weaponList.Count != SaveDataLimits.DefaultWeaponCount)
            yield return $"Weapons: {weaponList.Count} entries, the pack tables name {SaveDataLimits.DefaultWeaponCount}";
        if (animatorControllers.Length != Enum.GetValues<WeaponType>().Length)
            yield return $"Weapons: {animatorControllers.Length} animation sets for {Enum.GetValues<WeaponType>().Length} handling types";
        var lent = new HashSet<int>(antiMultiEnemiesWeaponsNoArray.Concat(antiBossWeaponsNoArray));
        for (int n = 0; n < weaponList.Count; n++)
        {
            var w = weaponList[n];
            if (!w.HasTemplate) yield return $"Weapon {n}: no model template";
            if (!Enum.IsDefined(w.type)) yield return $"Weapon {n}: unknown handling type {(int)w.type}";
            if (!(w.scale > 0f)) yield return $"Weapon {n}: scale {w.scale} is not positive";
            if (lent.Contains(n) && w.specialWeaponType == SpecialWeaponType.NONE) yield return $"Weapon {n}: lent as a special weapon but has no special kind";
        }
        foreach (var (name, table) in new[] { ("table A", availableWeaponsNoArray), ("table B", availableWeaponsNoArray_2) })
        {
            var all = table.SelectMany(r => r).Concat(antiMultiEnemiesWeaponsNoArray).Concat(antiBossWeaponsNoArray).ToList();
            var missing = Enumerable.Range(0, SaveDataLimits.DefaultWeaponCount).Except(all).ToList();
            var twice = all.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
            if (missing.Count > 0) yield return $"Weapon packs {name}: weapons {string.Join(", ", missing)} are in no pack";
            if (twice.Count > 0) yield return $"Weapon packs {name}: weapons {string.Join(", ", twice)} are in more than one pack";
        }
    }

    // ---- packs and level rules --------------------------------------------------------------

    /// <summary>The pack table in force: the second one for the TEST_E group, the first for every other.</summary>
    private int[][] ActiveTable => Quorvane.Instance?.testType == Quorvane.TEST_TYPE.TEST_E ? availableWeaponsNoArray_2 : availableWeaponsNoArray;

    private static int Level => GameSaveData.GetHighLevel();

    public int[] GetDefaultWeaponsNo() => (int[])ActiveTable[0].Clone();

    /// <summary>The default pack plus every owned pack whose level has been reached.</summary>
    public int[] GetAvailableWeaponsNo()
    {
        tempAvailableWeaponsNoList.Clear();
        var table = ActiveTable;
        int block = (Level - 1) / 10;
        for (int i = 0; i < table.Length; i++)
        {
            if (block < i) continue;
            if (i != 0 && !GameSaveData.IsUnlockWeaponsPuck(i - 1)) continue;
            tempAvailableWeaponsNoList.AddRange(table[i]);
        }
        return tempAvailableWeaponsNoList.ToArray();
    }

    /// <summary>The special weapon lent on a boss or five-enemy level, or −1 on any other level.</summary>
    public int GetAddSpecialWeaponsNo()
    {
        int level = Level;
        if (level % 10 == 0) return antiBossWeaponsNoArray[(level / 10 - 1) % 10];
        if (level % 5 == 0) return antiMultiEnemiesWeaponsNoArray[((level + 5) / 10 - 1) % 10];
        Log.Info(NoLentWeaponMessage);
        return -1;
    }

    /// <summary>The weapons of the pack the boss chest shows at this level.</summary>
    public int[] GetBossStageWeaponNo() => GetPuckWeaponNo(GetWeaponsPuckNoNowLevel());

    public int GetOpenWeaponPackNum() => ActiveTable.Length - 1;

    public bool IsCanGetLevelWeaponPuck(int _no) => Level >= GetCanGetLevelWeaponPuck(_no);

    public int GetCanGetLevelWeaponPuck(int _no) => _no * 10 + 11;

    /// <summary>
    /// The pack of the current ten-level block. Past the last pack the chest and the new-weapons
    /// offer both fall back to pack 0, so they never show one pack and unlock another.
    /// </summary>
    public int GetWeaponsPuckNoNowLevel()
    {
        int pack = (Level - 1) / 10;
        return pack < GetOpenWeaponPackNum() ? pack : 0;
    }

    /// <summary>The weapons of pack <paramref name="_index"/>, as a copy: the table must stay as built.</summary>
    public int[] GetPuckWeaponNo(int _index) => (int[])ActiveTable[_index + 1].Clone();

    // ---- weapons of the latest reward ---------------------------------------------------------

    public void SetAcquiredWeapons(int[] _no)
    {
        acquiredWeapons.Clear();
        acquiredWeapons.AddRange(_no);
    }

    public void AddAcquiredWeapons(int _no) => acquiredWeapons.Add(_no);

    public int[] GetAcquiredWeapons() => acquiredWeapons.ToArray();

    public void ResetAcquiredWeapons() => acquiredWeapons.Clear();

    // ---- weapons wall -------------------------------------------------------------------------

    public void InitNoForWeaponsWall()
    {
        foreach (var row in ActiveTable) noListForWeaponsWall.AddRange(row);
        noListForWeaponsWall.AddRange(antiMultiEnemiesWeaponsNoArray);
        noListForWeaponsWall.AddRange(antiBossWeaponsNoArray);
    }

    public int[] GetNoForWeaponsWall() => noListForWeaponsWall.ToArray();
}
