namespace Pellhaven.Engine.Sdk.Notifications;

/// <summary>How strongly a channel's notifications interrupt (the phone's levels; High = 4).</summary>
public enum NotificationImportance { None = 0, Min = 1, Low = 2, Default = 3, High = 4 }

/// <summary>A notification channel: its id, the name and description the player sees, its importance.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
