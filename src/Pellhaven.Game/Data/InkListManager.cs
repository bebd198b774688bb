using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>The inks the player draws with, and the materials the glowing and rainbow kinds need.</summary>
public sealed class InkListManager : SingletonCustom<InkListManager>
{
    /// <summary>Kind of ink.</summary>
    public enum Type
    {
        NORMAL = 0,
        GOLD = 1,
        SILVER = 2,
        BRONZE = 3,
        RAINBOW = 4,
        NEON_0 = 5,
        NEON_1 = 6,
        NEON_2 = 7,
    }

    /// <summary>One ink.</summary>
    public sealed class Ink
    {
        public Color color = Color.Black;
        public Type type;
        public int price;
        public bool isRewardedVideo;
        public bool isDailyBonus;
        public int buyLevel;
    }

    public List<Ink> inkList = new();

    public string[] typeStr = { "ノーマル", "金", "銀", "銅", "虹", "ネオン_0", "ネオン_1", "ネオン_2" };

    /// <summary>Icon sprite of each kind.</summary>
    public string[] nameStr = { "ink_normal", "ink_gold", "ink_silver", "ink_bronze", "ink_rainbow", "ink_neon_0", "ink_neon_1", "ink_neon_2" };

    public readonly List<int> tempLockInkNoList = new();

    /// <summary>Glow of NEON strokes; its "_Color" takes the ink colour.</summary>
    public Material? neonMat;
    /// <summary>Template of the end dot of a NEON stroke.</summary>
    public GameObject? neonTrailEndPref;
    public Material? rainbowMat0;
    public Material? rainbowMat1;

    public override void Awake() => GameSaveData.Limits.InkCount = inkList.Count;

    public int GetNum() => inkList.Count;

    public Color GetColor(int _no) => inkList[_no].color;

    public Type GetType(int _no) => inkList[_no].type;

    public int GetPrice(int _no) => inkList[_no].price;

    public bool IsRewardedVideo(int _no) => inkList[_no].isRewardedVideo;

    public bool IsDailyBonus(int _no) => inkList[_no].isDailyBonus;

    public int GetPurchasableLevel(int _no) => inkList[_no].buyLevel;

    public bool IsPurchasableLevel(int _no) => GameSaveData.GetHighLevel() >= inkList[_no].buyLevel;

    public Type GetNowColorType() => inkList[GameSaveData.GetSelectInkNo()].type;

    public Color GetNowColor() => inkList[GameSaveData.GetSelectInkNo()].color;

    /// <summary>A random ink the player does not own and that is not kept for the daily bonus, or −1.</summary>
    public int GetRandomLockInkNo()
    {
        tempLockInkNoList.Clear();
        for (int n = 0; n < inkList.Count; n++)
            if (!GameSaveData.IsUnlockInk(n) && !inkList[n].isDailyBonus) tempLockInkNoList.Add(n);
        return tempLockInkNoList.Count == 0 ? -1 : tempLockInkNoList[Runtime.Random.Range(0, tempLockInkNoList.Count)];
    }

    /// <summary>Why the entries cannot serve the game, or none when they can.</summary>
    public IEnumerable<string> FindProblems()
    {
        // Inks 0 and 1 are owned from the start, so there must be at least two.
        if (inkList.Count < 2) yield return $"Inks: {inkList.Count} entries, at least 2 are needed";
        for (int n = 0; n < inkList.Count; n++)
        {
            var ink = inkList[n];
            if (!Enum.IsDefined(ink.type)) yield return $"Ink {n}: unknown kind {(int)ink.type}";
            if (!(ink.color.A > 0f)) yield return $"Ink {n}: colour is invisible";
            if (ink.price < 0) yield return $"Ink {n}: negative price {ink.price}";
            if (ink.buyLevel < 0) yield return $"Ink {n}: negative buy level {ink.buyLevel}";
            if (ink.isDailyBonus && ink.isRewardedVideo) yield return $"Ink {n}: both a daily-bonus and a video ink";
        }
        if (inkList.Any(i => i.type is >= Type.NEON_0 and <= Type.NEON_2) && (neonMat == null || neonTrailEndPref == null))
            yield return "Inks: neon inks need the neon material and the end-dot template";
        if (inkList.Any(i => i.type == Type.RAINBOW) && rainbowMat0 == null) yield return "Inks: rainbow inks need the rainbow material";
    }

    public string[] TypeStr => typeStr;

    public string[] NameStr => nameStr;
}
