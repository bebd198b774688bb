using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Dormant;
using Pellhaven.Game.Tests.UI.Kit;

namespace Pellhaven.Game.Tests.Dormant;

/// <summary>The once-a-day check over a hand-set clock and up-time.</summary>
public sealed class DayPassTests : IDisposable
{
    private readonly UIRig rig = new();
    private readonly ManualClock clock = new();
    private readonly string dir = Directory.CreateTempSubdirectory("daypass").FullName;
    private long upTime;
    private readonly DailyConfirmkManager days;

    public DayPassTests()
    {
        rig.Rt.Clock = clock;
        rig.Rt.SetService(new PreferenceStore(dir));
        days = new GameObject("Days").AddComponent<DailyConfirmkManager>(d => d.upTime = () => upTime);
    }

    public void Dispose()
    {
        rig.Dispose();
        Directory.Delete(dir, true);
    }

    private static DateTime At(string s) => DateTime.ParseExact(s, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal);

    // A draw at the first time, then a check after the second with the up-time running alongside.
    [Theory]
    [InlineData("2027-01-03 23:10", "2027-01-03 23:50", false)]   // same day at 23:xx: the old rule passed here
    [InlineData("2027-01-03 23:59", "2027-01-04 00:01", true)]    // two minutes, but a new date
    [InlineData("2027-01-03 00:00", "2027-01-03 23:59", false)]
    [InlineData("2027-01-03 12:00", "2027-01-05 08:00", true)]
    [InlineData("2027-02-28 23:30", "2027-03-01 00:10", true)]
    [InlineData("2027-12-31 23:00", "2028-01-01 01:00", true)]
    public void A_day_passes_when_the_calendar_date_changes(string drawn, string checkedAt, bool passes)
    {
        clock.Now = At(drawn);
        Assert.True(days.IsDayPasses());            // first start: always
        days.DataUpdate();
        var elapsed = At(checkedAt) - At(drawn);
        clock.Now = At(checkedAt);
        upTime += (long)elapsed.TotalMilliseconds;
        Assert.Equal(passes, days.IsDayPasses());
    }

    [Fact]
    public void Setting_the_clock_forward_does_not_bring_the_day_sooner()
    {
        clock.Now = At("2027-01-03 10:00");
        days.IsDayPasses();
        days.DataUpdate();
        upTime += (long)TimeSpan.FromHours(1).TotalMilliseconds;
        clock.Now = At("2027-01-09 10:00");          // the player moved the clock on a week
        Assert.False(days.IsDayPasses());
    }

    [Fact]
    public void After_a_restart_the_wall_clock_decides_and_a_clock_turned_back_never_passes()
    {
        clock.Now = At("2027-01-03 10:00");
        upTime = 50_000_000;
        days.IsDayPasses();
        days.DataUpdate();

        upTime = 1_000;                              // restarted: the up-time went back
        clock.Now = At("2027-01-02 10:00");
        Assert.False(days.IsDayPasses());
        clock.Now = At("2027-01-04 09:00");
        Assert.True(days.IsDayPasses());
    }

    [Fact]
    public void An_up_time_past_the_old_31_bit_wrap_is_no_restart()
    {
        clock.Now = At("2027-01-03 10:00");
        upTime = int.MaxValue - 1_000;
        days.IsDayPasses();
        days.DataUpdate();
        upTime += 60_000;                            // a 31-bit counter would have wrapped here
        clock.Now = At("2027-01-05 10:00");          // and a clock moved on would have counted
        Assert.False(days.IsDayPasses());
        Assert.Equal((int.MaxValue - 1_000L).ToString(CultureInfo.InvariantCulture), Prefs.GetString(DailyConfirmkManager.PREF_OPERATION_TIME));
    }

    [Fact]
    public void A_damaged_stored_time_reads_as_now()
    {
        clock.Now = At("2027-01-03 10:00");
        Prefs.SetInt(DailyConfirmkManager.PREF_FIRST_START, 1);
        Prefs.SetString(DailyConfirmkManager.PREF_STANDARD_TIME, "not a time");
        Assert.Equal(clock.Now, days.GetStandardTime());
        Assert.False(days.IsDayPasses());
    }
}
