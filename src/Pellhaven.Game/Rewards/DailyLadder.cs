using Pellhaven.Game.Data;

namespace Pellhaven.Game.Rewards;

/// <summary>The presents of the daily bonus, in the order they are climbed, and what each variant unlocks.</summary>
public static class DailyLadder
{
    public readonly record struct Present(DailyItem.DAILY_ITEM Kind, int Num);

    private static Present Coin(int n) => new(DailyItem.DAILY_ITEM.COIN, n);
    private static Present P(DailyItem.DAILY_ITEM k, int n) => new(k, n);

    /// <summary>Ours: coins rising between the items; every daily ink and skin part once.</summary>
    public static readonly IReadOnlyList<Present> Presents = new[]
    {
        Coin(500), P(DailyItem.DAILY_ITEM.INK, 0), Coin(800), P(DailyItem.DAILY_ITEM.HEAD, 0),
        Coin(1000), P(DailyItem.DAILY_ITEM.FACE, 0), Coin(1500), P(DailyItem.DAILY_ITEM.SKIN, 0),
        P(DailyItem.DAILY_ITEM.INK, 1), Coin(2000), P(DailyItem.DAILY_ITEM.LEAGS, 0), P(DailyItem.DAILY_ITEM.FACE, 1),
        P(DailyItem.DAILY_ITEM.BODY, 0), Coin(2500), P(DailyItem.DAILY_ITEM.FEET, 0), P(DailyItem.DAILY_ITEM.SKIN, 1),
        P(DailyItem.DAILY_ITEM.HEAD, 1), P(DailyItem.DAILY_ITEM.FACE, 2), Coin(3000), P(DailyItem.DAILY_ITEM.LEAGS, 1),
        P(DailyItem.DAILY_ITEM.SKIN, 2), P(DailyItem.DAILY_ITEM.FACE, 3), P(DailyItem.DAILY_ITEM.SKIN, 3), Coin(5000),
    };

    // The fixed item numbers by kind, variant by variant.
    private static readonly Dictionary<DailyItem.DAILY_ITEM, int[]> Items = new()
    {
        [DailyItem.DAILY_ITEM.INK] = new[] { 4, 9 },
        [DailyItem.DAILY_ITEM.SKIN] = new[] { 24, 25, 26, 20 },
        [DailyItem.DAILY_ITEM.HEAD] = new[] { 15, 2 },
        [DailyItem.DAILY_ITEM.FACE] = new[] { 29, 27, 41, 38 },
        [DailyItem.DAILY_ITEM.BODY] = new[] { 2 },
        [DailyItem.DAILY_ITEM.LEAGS] = new[] { 15, 2 },
        [DailyItem.DAILY_ITEM.FEET] = new[] { 11 },
    };

    /// <summary>The ink or skin number a present unlocks; −1 for coins or a variant outside the table.</summary>
    public static int ItemNo(DailyItem.DAILY_ITEM kind, int num) =>
        Items.TryGetValue(kind, out var row) && num >= 0 && num < row.Length ? row[num] : -1;

    /// <summary>The skin part a present unlocks, for the skin kinds.</summary>
    public static SkinListManager.Type? SkinPart(DailyItem.DAILY_ITEM kind) => kind switch
    {
        DailyItem.DAILY_ITEM.SKIN => SkinListManager.Type.SPECIAL,
        DailyItem.DAILY_ITEM.HEAD => SkinListManager.Type.HEAD,
        DailyItem.DAILY_ITEM.FACE => SkinListManager.Type.FACE,
        DailyItem.DAILY_ITEM.BODY => SkinListManager.Type.BODY,
        DailyItem.DAILY_ITEM.LEAGS => SkinListManager.Type.LEGS,
        DailyItem.DAILY_ITEM.FEET => SkinListManager.Type.FEET,
        _ => null,
    };

    /// <summary>Why a ladder cannot pay what it shows: a variant outside the table pays nothing, and a coin present must pay some.</summary>
    public static IEnumerable<string> FindProblems(IReadOnlyList<Present> ladder)
    {
        for (int i = 0; i < ladder.Count; i++)
        {
            var p = ladder[i];
            if (!Enum.IsDefined(p.Kind)) yield return $"Daily present {i}: unknown kind {(int)p.Kind}";
            else if (p.Kind == DailyItem.DAILY_ITEM.COIN) { if (p.Num <= 0) yield return $"Daily present {i}: {p.Num} coins"; }
            else if (ItemNo(p.Kind, p.Num) < 0) yield return $"Daily present {i}: {p.Kind} has no variant {p.Num}";
        }
    }

    /// <summary>The coins that fly for a coin present of <paramref name="amount"/>.</summary>
    public static int CoinFlyCount(int amount) =>
        amount >= 2500 ? 16 : amount >= 2000 ? 12 : amount >= 1500 ? 8 : amount < 1000 ? 3 : 5;
}
