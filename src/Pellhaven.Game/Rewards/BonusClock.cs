using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Rewards;

/// <summary>The wall clock the bonuses read: the runtime's clock (injectable), to whole seconds.</summary>
public static class BonusClock
{
    public static DateTime Now(Runtime rt, int addHours = 0)
    {
        var now = BonusDates.ToWholeSeconds(rt.Clock.Now);
        return addHours != 0 ? now.AddHours(addHours) : now;
    }
}

/// <summary>Developer switch: the wall clock moved by some hours, to see the next day's bonuses or a clock set back.</summary>
public sealed class ShiftedClock : IClock
{
    public const string Option = "--clock-hours";

    private readonly IClock inner;

    public ShiftedClock(IClock inner, int hours)
    {
        this.inner = inner ?? throw new ArgumentNullException(nameof(inner));
        Hours = hours;
    }

    public int Hours { get; }

    public DateTime Now => inner.Now.AddHours(Hours);
}
