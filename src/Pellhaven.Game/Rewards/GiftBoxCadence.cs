using Pellhaven.Game.Result;

namespace Pellhaven.Game.Rewards;

/// <summary>
/// When the gift boxes come: a count of wins against a need, stored in the save. Wins that clear a
/// multiple of 5 count but never open the screen; wins routed to a mini game or an announcement are
/// never counted, because the result does not ask.
/// </summary>
public static class GiftBoxCadence
{
    public const string PREF_GIFT_BOX_CLEAR_COUNT = "PREF_GIFT_BOX_CLEAR_COUNT";
    public const string PREF_GIFT_BOX_CREAR_NUM = "PREF_GIFT_BOX_CREAR_NUM";
    public const int DEFAULT_COUNT = 1;
    public const int DEFAULT_NEED = 10;
    public const int NEED_MIN = 10;
    public const int NEED_MAX = 12;

    /// <summary>How far ahead the forecast looks before it gives up (no screen would ever come).</summary>
    public const int FORECAST_HORIZON = 1000;

    /// <summary>
    /// Counts the win at <paramref name="cleared"/>: true when the screen is due now. The count then
    /// restarts at 0 with a new need from <paramref name="drawNeed"/>.
    /// </summary>
    public static bool Step(ref int count, ref int need, int cleared, Func<int> drawNeed)
    {
        if (count < need || cleared % 5 == 0)
        {
            count++;
            return false;
        }
        need = drawNeed();
        count = 0;
        return true;
    }

    /// <summary>
    /// The level whose win will open the next gift-box screen: the stored count stepped over the coming
    /// levels from <paramref name="highLevel"/> (the next to play) by the result's own routing. −1 when
    /// none comes within the horizon.
    /// </summary>
    public static int Forecast(int highLevel, int count, int need)
    {
        for (int c = Math.Max(1, highLevel); c < Math.Max(1, highLevel) + FORECAST_HORIZON; c++)
        {
            int n = need;
            var route = ResultManager.GetNextRoute(c, false, () => Step(ref count, ref n, c, () => n));
            if (route == ResultManager.NEXT_ROUTE.GIFT_BOX) return c;
        }
        return -1;
    }
}
