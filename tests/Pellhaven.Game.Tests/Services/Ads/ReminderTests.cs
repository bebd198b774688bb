/*
 * Checks the local reminder that AdManager schedules when the application gains or loses focus.
 * The test sends focus changes through the runtime, moves the fixture's clock, and compares the
 * notification service's state with the log file it writes. A second test pins the wording in both
 * languages.
 */
using System.Text.Json;
using Pellhaven.Engine.Sdk.Notifications;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.Tests.Services.Ads;

public sealed class ReminderTests
{
    /// <summary>
    /// An empty language code counts as English, so "ja" is the one row that switches the texts.
    /// </summary>
    [Theory]
    [InlineData("en", false)]
    [InlineData("ja", true)]
    [InlineData("", false)]
    public void EveryFocusChangeLeavesOneReminderADayAfterIt(string language, bool japanese)
    {
        using var f = new AdFixture();
        SystemLanguage.Set(f.Rt, language);
        Assert.Equal(!japanese, f.Ads.IsEnglishLanguage());

        f.Rt.BroadcastFocus(false);
        // The half hour tells the two focus changes apart: the reminder must fall a day after the
        // second one, not 23.5 hours after it.
        f.Clock.Advance(TimeSpan.FromMinutes(30));
        f.Rt.BroadcastFocus(true);

        var service = LocalNotifications.Of(f.Rt)!;
        // Two reminders were scheduled but one remains, so the second change must have replaced
        // the first.
        var reminder = Assert.Single(service.Scheduled);
        Assert.Empty(service.Displayed);
        Assert.Equal(f.Clock.Now.AddSeconds(86400), reminder.FireTime);
        Assert.Equal("New Tips!", reminder.Title);
        // The text may be any entry of the language's list, while the title stays the same in both
        // languages.
        Assert.Contains(reminder.Text, japanese ? AdManager.NotificationTextsJapanese : AdManager.NotificationTexts);
        Assert.Equal(1, reminder.Badge);
        Assert.Equal(("channelId", "notification_small_icon", "notification_large_icon"), (reminder.ChannelId, reminder.SmallIcon, reminder.LargeIcon));
        Assert.Equal(new NotificationChannel("channelId", "Brevvix", "起動から24時間後ローカルプッシュ通知", NotificationImportance.High), service.Channels["channelId"]);

        // The log holds one JSON object per line, in the order the events happened.
        var log = File.ReadAllLines(Path.Combine(f.Dir, LocalNotifications.LogFileName)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        var events = log.Select(l => l.GetProperty("event").GetString()).ToList();
        Assert.Equal(2, events.Count(e => e == "schedule"));
        // Displayed notifications are cleared before the new reminder is scheduled, so these two
        // events must close the log in this order.
        Assert.Equal("cancel_all_displayed", events[^2]);
        var last = log[^1];
        Assert.Equal("schedule", last.GetProperty("event").GetString());
        Assert.Equal(LocalNotifications.Iso(f.Clock.Now.AddSeconds(86400)), last.GetProperty("fireTime").GetString());
        Assert.Equal(reminder.Title, last.GetProperty("title").GetString());
        Assert.Equal(reminder.Text, last.GetProperty("text").GetString());
    }

    [Fact]
    public void TheReminderTextsAreThoseOfTheGame()
    {
        Assert.Equal(new[] { "Have you drawn all the weapons?", "Try drawing something unique!", "We are waiting for your challenge!" }, AdManager.NotificationTexts);
        Assert.Equal(new[] { "もう全部の武器を描きましたか？", "ユニークな武器を描いてみよう！", "あなたの挑戦を待っています！" }, AdManager.NotificationTextsJapanese);
    }
}
