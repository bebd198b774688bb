namespace Pellhaven.Game.Data;

/// <summary>
/// A shop-order insertion: right after the item numbered <see cref="orderNo"/> come the items of
/// <see cref="insertNo"/>, in that order, taken out of their natural place. The skin, weapon, hilt
/// and sword-effect catalogues share it.
/// </summary>
public sealed class OrderInsertData
{
    public int orderNo;
    public int[] insertNo;

    public OrderInsertData(int _orderNo, int[] _insertNo)
    {
        orderNo = _orderNo;
        insertNo = _insertNo ?? throw new ArgumentNullException(nameof(_insertNo));
    }

    /// <summary>
    /// The display order of <paramref name="_num"/> items: natural order, except that each item that
    /// has a record is followed by that record's items. The first record of an item wins.
    /// </summary>
    public static int[] BuildOrder(int _num, IReadOnlyList<OrderInsertData> _records, List<int>? _scratch = null)
    {
        var order = new int[_num];
        var candidates = _scratch ?? new List<int>(_num);
        candidates.Clear();
        for (int n = 0; n < _num; n++) candidates.Add(n);

        for (int i = 0; i < _num; i++)
        {
            int no = candidates[0];
            candidates.RemoveAt(0);
            order[i] = no;
            OrderInsertData? record = null;
            foreach (var r in _records)
            {
                if (r.orderNo != no) continue;
                record = r;
                break;
            }
            if (record == null) continue;
            foreach (int inserted in record.insertNo)
            {
                order[++i] = inserted;
                candidates.Remove(inserted);
            }
        }
        return order;
    }

    /// <summary>
    /// Why the records cannot order <paramref name="_num"/> items cleanly (each inserted number must
    /// name an existing item that appears once in all, and no record may name an inserted item), or
    /// none when they can.
    /// </summary>
    public static IEnumerable<string> FindProblems(int _num, IReadOnlyList<OrderInsertData> _records)
    {
        var seen = new HashSet<int>();
        var inserted = new HashSet<int>();
        foreach (var r in _records)
        {
            if (r.orderNo < 0 || r.orderNo >= _num) yield return $"record after {r.orderNo} names an item outside 0..{_num - 1}";
            foreach (int n in r.insertNo)
            {
                if (n < 0 || n >= _num) yield return $"record after {r.orderNo} inserts {n}, outside 0..{_num - 1}";
                else if (!seen.Add(n) || n == r.orderNo) yield return $"record after {r.orderNo} places {n} twice";
                inserted.Add(n);
            }
        }
        foreach (var r in _records)
            if (inserted.Contains(r.orderNo)) yield return $"record after {r.orderNo} follows an item that is itself inserted";
    }
}
