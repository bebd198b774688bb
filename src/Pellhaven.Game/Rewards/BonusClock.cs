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
