/*
 * Covers two separate things: finding the language code from locale variables, and the local
 * notification service. The service is driven by a ManualClock shared with the runtime, so hours
 * pass by Advance and not by waiting. Every accepted call also appends one JSON line to a log,
 * which the test reads back at the end and compares with what the service returned.
 */
using System.Text.Json;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Notifications;

namespace Pellhaven.Engine.Tests.Sdk.Ads;

/// <summary>The notification stand-in that sits beside the ads (the reminder is scheduled by the ad service's owner).</summary>
public sealed class LocalNotificationsTests
{
    /// <summary>
    /// LC_ALL comes before LC_MESSAGES, and that before LANG; a blank value counts as unset. The
    /// first one set decides even when it names no language: C.UTF-8 in LC_ALL gives an empty
    /// result although LANG says ja_JP.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", null, "en_US.UTF-8", "ja")]
    [InlineData(null, null, "en_GB.UTF-8", "en")]
    [InlineData(null, "ja_JP", "de_DE.UTF-8", "ja")]
    [InlineData("C.UTF-8", null, "ja_JP.UTF-8", "")]
    [InlineData(null, null, "POSIX", "")]
    [InlineData(null, null, null, "")]
    [InlineData(" ", null, "ja", "ja")]
    public void TheLanguageComesFromTheFirstLocaleVariableSet(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.Detect(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void ScheduledNotificationsAreLoggedAndSplitIntoScheduledAndDisplayedByTheClock()
    {
        using var rig = new NotificationRig();
        var n = rig.Service;
        // The channel is not registered yet, so nothing is scheduled and, as the expected events
        // below show, nothing is logged.
        Assert.Null(n.Schedule("T", "x", 1, "s", "l", TimeSpan.FromHours(1), "nowhere"));

        n.RegisterChannel(new NotificationChannel("c", "Name", "説明", NotificationImportance.High));
        var soon = n.Schedule("Soon", "in an hour", 1, "s", "l", TimeSpan.FromHours(1), "c")!;
        var later = n.Schedule("Later", "in a day \"quoted\"\nand broken", 2, "s", "l", TimeSpan.FromDays(1), "c")!;
        Assert.Equal(rig.Clock.Now.AddHours(1), soon.FireTime);
        Assert.Equal(new[] { "Soon", "Later" }, n.Scheduled.Select(x => x.Title));

        // Two hours on, the one-hour notification has passed its fire time and counts as
        // displayed, while the one-day notification is still scheduled. Cancelling the displayed
        // ones must not touch it.
        rig.Clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(new[] { "Soon" }, n.Displayed.Select(x => x.Title));
        n.CancelAllDisplayed();
        Assert.Equal(new[] { "Later" }, n.Scheduled.Select(x => x.Title));
        n.CancelAllScheduled();
        Assert.Empty(n.Scheduled);

        var lines = rig.LogLines();
        Assert.Equal(new[] { "register_channel", "schedule", "schedule", "cancel_all_displayed", "cancel_all_scheduled" },
            lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(4, lines[0].GetProperty("importance").GetInt32());
        Assert.Equal("説明", lines[0].GetProperty("description").GetString());
        // The second schedule entry, whose text holds quotes and a line break; both must be
        // escaped for the log to keep one entry per line.
        var logged = lines[2];
        Assert.Equal(later.Text, logged.GetProperty("text").GetString());
        Assert.Equal(LocalNotifications.Iso(later.FireTime), logged.GetProperty("fireTime").GetString());
        // RoundtripKind keeps a UTC time as UTC; a plain parse would convert it to local time and
        // the comparison could fail.
        Assert.Equal(later.FireTime, DateTime.Parse(logged.GetProperty("fireTime").GetString()!, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind));
    }

    private sealed class NotificationRig : IDisposable
    {
        public ManualClock Clock { get; } = new();
        public Runtime Rt { get; }
        public string Dir { get; } = Path.Combine(Path.GetTempPath(), "pellhaven-notifications-" + Guid.NewGuid().ToString("N"));
        public LocalNotifications Service { get; }

        public NotificationRig()
        {
            Rt = new Runtime(1, Clock);
            Rt.MakeCurrent();
            Service = LocalNotifications.Install(Rt, Dir);
        }

        /// <summary>
        /// Clone detaches each element from its JsonDocument, so it stays readable on its own.
        /// </summary>
        public List<JsonElement> LogLines() =>
            File.ReadAllLines(Service.LogPath!).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

        public void Dispose()
        {
            Runtime.ClearCurrent();
            try { Directory.Delete(Dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
