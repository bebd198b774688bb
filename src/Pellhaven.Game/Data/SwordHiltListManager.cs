/*
 * Holds the hilt templates and serves copies, a flat price and a cached shop order. Awake
 * publishes the hilt count as the limit for saved hilt numbers, so the array must be filled before
 * it runs. Price and ad queries report a bad number through Check yet still answer, while
 * FindProblems inspects the scene data without changing it.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>The sword hilts sold in the hilt shop.</summary>
public sealed class SwordHiltListManager : SingletonCustom<SwordHiltListManager>
{
    public const string BadHiltNoMessage = "キャラ番号が存在しません！ --> ";
    public const int HILT_PRICE = 3000;
    public const string SwordHiltTag = "SwordHilt";

    public SwordHilt[] swordHiltList = Array.Empty<SwordHilt>();
    public List<OrderInsertData> selectSwordOrderInsertData = new();
    public readonly List<int> selectSwordOrderTemp = new();
    public int[] selectSwordOrder = Array.Empty<int>();

    public override void Awake() => GameSaveData.Limits.SwordCount = swordHiltList.Length;

    public int GetNum() => swordHiltList.Length;

    /// <summary>
    /// Indexes the array directly, without Check: −1 or GetNum() throws, so test the number with
    /// Exists first.
    /// </summary>
    public SwordHilt InstantiateSwordHilt(int _no) => Obj.Instantiate(swordHiltList[_no]);

    /// <summary>A hilt's price; a purchase must still check that the number names a hilt.</summary>
    public int GetPrice(int _no)
    {
        Check(_no);
        return HILT_PRICE;
    }

    public bool IsAdSkin(int _no)
    {
        Check(_no);
        return false;
    }

    /// <summary>True when <paramref name="_no"/> names a hilt of the catalogue.</summary>
    public bool Exists(int _no) => _no >= 0 && _no < GetNum();

    public int[] GetSelectsSwordOrder()
    {
        // Built on first use and then shared: callers get the cached array itself, so writing to
        // it changes the order for later callers.
        if (selectSwordOrder.Length == 0) selectSwordOrder = OrderInsertData.BuildOrder(GetNum(), selectSwordOrderInsertData, selectSwordOrderTemp);
        return selectSwordOrder;
    }

    /// <summary>Why the hilts cannot serve the game, or none when they can.</summary>
    public IEnumerable<string> FindProblems()
    {
        if (swordHiltList.Length == 0) yield return "Hilts: none; hilt 0 is owned from the start";
        for (int n = 0; n < swordHiltList.Length; n++)
        {
            var hilt = swordHiltList[n];
            // The checks below read the hilt's members, so a missing template is reported and
            // skipped.
            if (hilt == null) { yield return $"Hilt {n}: no template"; continue; }
            if (!hilt.GameObject.CompareTag(SwordHiltTag)) yield return $"Hilt {n} ({hilt.Name}): not tagged \"{SwordHiltTag}\"";
            // Written as a negated comparison so that NaN is reported along with zero and negative
            // scales.
            if (!(hilt.scale > 0f)) yield return $"Hilt {n} ({hilt.Name}): scale {hilt.scale} is not positive";
            if (hilt.GetComponent<Pellhaven.Engine.Physics2D.PolygonCollider2D>() is not { IsTrigger: true })
                yield return $"Hilt {n} ({hilt.Name}): needs a trigger polygon collider for strokes to reach";
        }
    }

    /// <summary>
    /// Logs a number outside 0 … GetNum() − 1 and saves hilt 0 as the choice; it returns nothing,
    /// so the caller carries on.
    /// </summary>
    private void Check(int _no)
    {
        if (Exists(_no)) return;
        Log.Error(BadHiltNoMessage + _no.ToString(CultureInfo.InvariantCulture));
        GameSaveData.SetSelectSwordNo(0, true);
    }
}
