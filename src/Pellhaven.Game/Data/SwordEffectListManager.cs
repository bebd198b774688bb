/*
 * Holds the sword-effect templates and hands out copies, prices and a display order. Awake copies
 * the list size into the save limits, so the list must be filled before then. Template and price
 * lookups pass through Checked, which turns a bad number into 0 and also resets the saved effect
 * choice.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>A catalogue of sword effects; no screen sells or shows them.</summary>
public sealed class SwordEffectListManager : SingletonCustom<SwordEffectListManager>
{
    public const string BadEffectNoMessage = "剣エフェクト番号が存在しません！ --> ";
    public const int EFFECT_PRICE = 5000;

    public List<SwordEffectScript> effects = new();
    public List<OrderInsertData> selectOrderInsertData = new();
    public readonly List<int> selectOrderTemp = new();
    public int[] selectOrder = Array.Empty<int>();

    public override void Awake() => GameSaveData.Limits.SwordEffectCount = effects.Count;

    public int GetNum() => effects.Count;

    /// <summary>The template, entry 0 for a bad number; none while the list is empty.</summary>
    public SwordEffectScript? GetEffect(int _no)
    {
        int no = Checked(_no);
        // Checked can return 0 for an empty list, so 0 < 0 fails here and gives null instead of an
        // index error.
        return no < effects.Count ? effects[no] : null;
    }

    public SwordEffectScript? InstantiateEffect(int _no) => GetEffect(_no) is { } template ? Obj.Instantiate(template) : null;

    public int GetPrice(int _no)
    {
        Checked(_no);
        return EFFECT_PRICE;
    }

    public int[] GetOrder()
    {
        // An empty array means not built yet; later changes to the effects or insert data do not
        // reach a built order.
        if (selectOrder.Length == 0) selectOrder = OrderInsertData.BuildOrder(GetNum(), selectOrderInsertData, selectOrderTemp);
        return selectOrder;
    }

    private int Checked(int _no)
    {
        if (_no >= 0 && _no < GetNum()) return _no;
        Log.Error(BadEffectNoMessage + _no.ToString(CultureInfo.InvariantCulture));
        GameSaveData.SetSelectSwordEffectNo(0, true);
        return 0;
    }
}
