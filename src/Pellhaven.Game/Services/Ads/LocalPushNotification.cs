using Pellhaven.Engine.Core;
using Pellhaven.Engine.Sdk.Notifications;

namespace Pellhaven.Game.Services.Ads;

/// <summary>The game's local notifications, over the platform's notification service of the running game.</summary>
public static class LocalPushNotification
{
    public const string SMALL_ICON = "notification_small_icon";
    public const string LARGE_ICON = "notification_large_icon";

    private static LocalNotifications Service => LocalNotifications.For(Runtime.Current);

    /// <summary>A channel of high importance; its other options stay at their defaults.</summary>
    public static void RegisterChannel(string cannelId, string title, string description) =>
        Service.RegisterChannel(new NotificationChannel(cannelId, title, description, NotificationImportance.High));

    /// <summary>Cancels every scheduled notification, then every one on display.</summary>
    public static void AllClear()
    {
        var s = Service;
        s.CancelAllScheduled();
        s.CancelAllDisplayed();
    }

    /// <summary>One notification <paramref name="elapsedTime"/> seconds from now on <paramref name="cannelId"/>.</summary>
    public static void AddSchedule(string title, string message, int badgeCount, int elapsedTime, string cannelId) =>
        Service.Schedule(title, message, badgeCount, SMALL_ICON, LARGE_ICON, TimeSpan.FromSeconds(elapsedTime), cannelId);
}
