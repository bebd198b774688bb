using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>The backgrounds of the drawing screen.</summary>
public sealed class BackGroundListManager : SingletonCustom<BackGroundListManager>
{
    /// <summary>One background; the pictures are sprite names.</summary>
    public sealed class BackGround
    {
        public string spritePreview = "";
        public string spriteIcon = "";
        public int price;
        public bool isRewardedVideo;
        public bool isDailyBonus;
        public int buyLevel;
    }

    public List<BackGround> backGroundList = new();
    public readonly List<int> tempLockBackGroundNoList = new();

    // Carried over from the ink catalogue's layout; nothing reads them here.
    public Material? neonMat;
    public GameObject? neonTrailEndPref;
    public Material? rainbowMat0;
    public Material? rainbowMat1;

    public override void Awake() => GameSaveData.Limits.BackGroundCount = backGroundList.Count;

    public int GetNum() => backGroundList.Count;

    /// <summary>The large picture when <paramref name="_preview"/> is true, else the icon.</summary>
    public string GetSprite(int _no, bool _preview) => _preview ? backGroundList[_no].spritePreview : backGroundList[_no].spriteIcon;

    public int GetPrice(int _no) => backGroundList[_no].price;

    public bool IsRewardedVideo(int _no) => backGroundList[_no].isRewardedVideo;

    public bool IsDailyBonus(int _no) => backGroundList[_no].isDailyBonus;

    public int GetPurchasableLevel(int _no) => backGroundList[_no].buyLevel;

    public bool IsPurchasableLevel(int _no) => GameSaveData.GetHighLevel() >= backGroundList[_no].buyLevel;

    /// <summary>Why the entries cannot serve the game, or none when they can.</summary>
    public IEnumerable<string> FindProblems()
    {
        // Backgrounds 0 and 1 are owned from the start.
        if (backGroundList.Count < 2) yield return $"Backgrounds: {backGroundList.Count} entries, at least 2 are needed";
        for (int n = 0; n < backGroundList.Count; n++)
        {
            var bg = backGroundList[n];
            if (string.IsNullOrWhiteSpace(bg.spritePreview)) yield return $"Background {n}: no preview picture";
            if (string.IsNullOrWhiteSpace(bg.spriteIcon)) yield return $"Background {n}: no icon";
            if (bg.price < 0) yield return $"Background {n}: negative price {bg.price}";
            if (bg.buyLevel < 0) yield return $"Background {n}: negative buy level {bg.buyLevel}";
        }
    }

    /// <summary>A random background that is neither owned nor kept for the daily bonus, or −1.</summary>
    public int GetRandomLockInkNo()
    {
        tempLockBackGroundNoList.Clear();
        for (int n = 0; n < backGroundList.Count; n++)
            if (!GameSaveData.IsUnlockBackGround(n) && !backGroundList[n].isDailyBonus) tempLockBackGroundNoList.Add(n);
        return tempLockBackGroundNoList.Count == 0 ? -1 : tempLockBackGroundNoList[Runtime.Random.Range(0, tempLockBackGroundNoList.Count)];
    }
}
