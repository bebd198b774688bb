using Pellhaven.Game.Result;
using Pellhaven.Game.Rewards;
using Route = Pellhaven.Game.Result.ResultManager.NEXT_ROUTE;

namespace Pellhaven.Game.Tests.Rewards;

public sealed class GiftBoxCadenceTests
{
    /// <summary>The needs drawn at each opening, in turn, and the levels whose wins open the boxes up to 60.</summary>
    public static TheoryData<int[], int[]> Cadences => new()
    {
        { new[] { 10 }, new[] { 13, 31, 47 } },
        { new[] { 12 }, new[] { 13, 33, 51 } },
        { new[] { 12, 10, 11 }, new[] { 13, 33, 48 } },
    };

    /// <summary>A player who wins every level from the default save, the result asking the counter as it does.</summary>
    private static (List<int> Opened, Dictionary<int, int> Forecast) WinEveryLevel(int[] needs, int last)
    {
        int count = GiftBoxCadence.DEFAULT_COUNT, need = GiftBoxCadence.DEFAULT_NEED, drawn = 0;
        var opened = new List<int>();
        var forecast = new Dictionary<int, int>();
        for (int level = 1; level <= last; level++)
        {
            forecast[level] = GiftBoxCadence.Forecast(level, count, need);
            int cleared = level;
            var route = ResultManager.GetNextRoute(cleared, false,
                () => GiftBoxCadence.Step(ref count, ref need, cleared, () => needs[drawn++ % needs.Length]));
            if (route == Route.GIFT_BOX) opened.Add(level);
        }
        return (opened, forecast);
    }

    [Theory]
    [MemberData(nameof(Cadences))]
    public void The_boxes_open_every_few_counted_wins_and_the_forecast_names_that_level_from_1_to_60(int[] needs, int[] expected)
    {
        var (opened, forecast) = WinEveryLevel(needs, 80);

        Assert.Equal(expected, opened.Where(l => l <= 60));
        for (int level = 1; level <= 60; level++)
            Assert.True(opened.First(o => o >= level) == forecast[level],
                $"before level {level} the forecast says {forecast[level]}, the boxes open after {opened.First(o => o >= level)}");
        // Never on a multiple of 5, nor on a level the result sends elsewhere.
        foreach (var l in opened)
        {
            Assert.NotEqual(0, l % 5);
            Assert.Equal(Route.GIFT_BOX, ResultManager.GetNextRoute(l, false, () => true));
        }
    }

    [Theory]
    [InlineData(10, 10, 7, 7)]  // due: the next win opens them
    [InlineData(10, 10, 10, 13)] // 10 counts but opens nothing, 11 is an announcement, 12 a mini game
    [InlineData(9, 10, 12, 17)]  // 13 counts the tenth, 14 is a mini game, 15 counts, 16 an announcement
    [InlineData(9, 10, 14, 17)]
    [InlineData(0, 12, 48, 66)]
    public void The_forecast_steps_the_stored_count_over_the_coming_levels(int count, int need, int level, int expected)
    {
        Assert.Equal(expected, GiftBoxCadence.Forecast(level, count, need));
    }
}
