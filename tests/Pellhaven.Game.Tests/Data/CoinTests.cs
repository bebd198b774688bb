/*
 * Holds the coin balance between 0 and 9,999,999 however it is reached. One theory sets a starting
 * balance, adds, reduces or sets, and compares both the value read back and the value on disk. The
 * other puts impossible numbers straight into the store and checks that reading brings them inside
 * the bounds.
 */
using static Pellhaven.Game.Data.GameSaveData;

namespace Pellhaven.Game.Tests.Data;

public class CoinTests
{
    public enum Op { Add, Reduce, Set }

    /// <summary>
    /// A negative amount turns the operation round: reducing 9,999,950 by -100 would give
    /// 10,000,050, which is cut to the cap. Negating int.MinValue overflows 32 bits, so that row
    /// fails if the cost is simply negated as an int.
    /// </summary>
    [Theory]
    [InlineData(9_999_950, Op.Add, 100, 9_999_999)]
    [InlineData(300, Op.Reduce, 500, 0)]
    [InlineData(5, Op.Add, int.MaxValue, 9_999_999)]       // would wrap negative in 32 bits
    [InlineData(9_999_999, Op.Add, int.MaxValue, 9_999_999)]
    [InlineData(20, Op.Add, -50, 0)]
    [InlineData(9_999_950, Op.Reduce, -100, 9_999_999)]    // a negative cost must not pass the cap
    [InlineData(100, Op.Reduce, int.MinValue, 9_999_999)]
    [InlineData(100, Op.Reduce, int.MaxValue, 0)]
    [InlineData(1_000, Op.Add, 234, 1_234)]
    [InlineData(1_000, Op.Reduce, 1_000, 0)]
    [InlineData(0, Op.Set, 10_000_000, 9_999_999)]
    [InlineData(50, Op.Set, -5, 0)]
    public void The_balance_stays_between_0_and_the_cap(int start, Op op, int amount, int expected)
    {
        using var f = new SaveFixture();
        SetHavePoint(start, false);
        switch (op)
        {
            case Op.Add: AddHavePoint(amount, true); break;
            case Op.Reduce: ReduceHavePoint(amount, true); break;
            case Op.Set: SetHavePoint(amount, true); break;
        }
        Assert.Equal(expected, GetHavePoint());
        // The default of -1 keeps a missing key from passing as an expected 0.
        Assert.Equal(expected, f.OnDisk().GetInt("HAVE_POINT", -1));
    }

    [Theory]
    [InlineData(-20, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(20_000_000, 9_999_999)]
    public void A_hand_edited_balance_reads_inside_the_bounds_and_a_gain_starts_from_there(int stored, int reads)
    {
        using var f = new SaveFixture();
        f.Store.SetInt("HAVE_POINT", stored);
        f.Store.SetInt("PREV_HAVE_POINT", stored);
        Assert.Equal(reads, GetHavePoint());
        Assert.Equal(reads, GetPrevHavePoint());
        AddHavePoint(1, false);
        // The gain is added to the bounded reading, not to the stored number: -20 reads as 0 and
        // becomes 1, not -19, while 20,000,000 stays at the cap.
        Assert.Equal(Math.Min(reads + 1, MAX_HAVE_POINT), GetHavePoint());
    }
}
