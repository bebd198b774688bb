namespace Pellhaven.Engine.Sdk.Notifications;

/// <summary>One scheduled notification. <see cref="FireTime"/> is on the game's clock.</summary>
public sealed record LocalNotification(
    int Id,
    string Title,
    string Text,
    int Badge,
    string SmallIcon,
    string LargeIcon,
    DateTime FireTime,
    string ChannelId);
