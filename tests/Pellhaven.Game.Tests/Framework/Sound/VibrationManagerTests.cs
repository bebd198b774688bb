/*
 * Checks when VibrationManager asks the device to buzz and for how long. The desktop has no
 * vibrator, so a request shows up as a log line, which the tests count. A call also sets the gate,
 * VibrationManager.interval, which holds back later calls that respect it until time has counted
 * it down. The gate belongs to the current runtime.
 */
using Pellhaven.Engine.Sdk;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Vibration;
using Pellhaven.Game.Tests.Framework;

namespace Pellhaven.Game.Tests.Framework.Sound;

public class VibrationManagerTests
{
    /// <summary>
    /// Matches the whole line, so a buzz of another length is not counted.
    /// </summary>
    private static int Buzzes(LogCapture log, long ms) =>
        log.Lines.Count(l => l.Text == $"vibrate {ms} ms (no vibrator on this device)");

    [Fact]
    public void The_desktop_has_no_vibrator_so_the_option_starts_off()
    {
        using var f = new SoundFixture();
        Assert.False(Vibrator.IsSupported);
        Assert.False(VibrationManager.IsSupported);
        Assert.False(GameSaveData.IsPlayVibe());
    }

    /// <summary>
    /// Types 0, 1 and 2 give 10 ms, 50 ms and no buzz. An interval of -1 selects the default gate
    /// of 0.05 s, while 0 and 0.2 are taken as given.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1, 50L, 0.05f)]
    [InlineData(0f, 0, 10L, 0f)]
    [InlineData(0.2f, 2, 0L, 0.2f)]
    public void A_buzz_reaches_the_device_with_the_length_of_its_type_and_sets_the_gate(float interval, int type, long ms, float gate)
    {
        using var f = new SoundFixture();
        using var log = new LogCapture();

        VibrationManager.Vibration(interval, type, true);

        // Counts buzzes of any length, so an extra one with the wrong length is noticed.
        Assert.Equal(ms == 0 ? 0 : 1, log.Lines.Count(l => l.Text.StartsWith("vibrate ")));
        if (ms > 0) Assert.Equal(1, Buzzes(log, ms));
        Assert.Equal(gate, VibrationManager.interval);
    }

    [Fact]
    public void Two_calls_in_one_frame_buzz_twice_unless_the_second_respects_the_gate()
    {
        using var f = new SoundFixture();
        using var log = new LogCapture();

        // The last argument true ignores the gate that the previous call has set; false respects
        // it, so the third call stays silent.
        VibrationManager.Vibration(-1f, 1, true);
        VibrationManager.Vibration(-1f, 1, true);
        VibrationManager.Vibration(-1f, 1, false);
        Assert.Equal(2, Buzzes(log, 50));

        // Once time has counted the gate down, a gated call buzzes again.
        f.Frames(1, 0.1f);
        // The frame lasted 0.1 s, more than the gate of 0.05 s, so one update opens it.
        VibrationManager.UpdateInterval();
        VibrationManager.Vibration(-1f, 1, false);
        Assert.Equal(3, Buzzes(log, 50));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_player_option_decides_whether_the_hit_buzz_is_asked_for(bool wanted, int buzzes)
    {
        using var f = new SoundFixture();
        GameSaveData.SetVibe(wanted, true);
        using var log = new LogCapture();

        VibrationManager.PlayVibe();

        Assert.Equal(buzzes, Buzzes(log, 50));
    }

    [Fact]
    public void Each_running_game_has_its_own_gate()
    {
        using var a = new SoundFixture();
        VibrationManager.Vibration(0.5f, 2, true);
        var aRuntime = a.Rt;

        // A new fixture makes its own runtime current, so the static gate now reads that runtime's
        // value. Making the first one current again brings its 0.5 back.
        using var b = new SoundFixture();
        Assert.Equal(0f, VibrationManager.interval);
        aRuntime.MakeCurrent();
        Assert.Equal(0.5f, VibrationManager.interval);
    }
}
