using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;

namespace Pellhaven.Engine.Sdk.Notifications;

/// <summary>
/// Desktop stand-in for the phone's local-notification service. Channels and scheduled notifications
/// are kept in memory on the game's clock; every call is also written to a log file in the data
/// folder, one JSON object a line, with times in the invariant ISO 8601 round-trip form, so a person
/// can see what would have been shown and when. Nothing pops up on the desktop.
/// </summary>
public sealed class LocalNotifications
{
    public const string LogFileName = "notifications.log";

    private static readonly UTF8Encoding NoBom = new(false);
    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Runtime rt;
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private readonly List<LocalNotification> notifications = new();
    private int nextId = 1;
    private bool logFailed;

    public LocalNotifications(Runtime runtime, string? dataDir = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        rt = runtime;
        LogPath = string.IsNullOrEmpty(dataDir) ? null : Path.Combine(Path.GetFullPath(dataDir), LogFileName);
    }

    public static LocalNotifications? Of(Runtime rt) => rt.GetService<LocalNotifications>();

    public static LocalNotifications Install(Runtime rt, string? dataDir = null)
    {
        var n = new LocalNotifications(rt, dataDir);
        rt.SetService(n);
        return n;
    }

    /// <summary>The installed stand-in, or a default one logging beside the save.</summary>
    public static LocalNotifications For(Runtime rt) => Of(rt) ?? Install(rt, rt.GetService<PreferenceStore>()?.Folder);

    /// <summary>The log file, or null when the service has no data folder.</summary>
    public string? LogPath { get; }

    public IReadOnlyDictionary<string, NotificationChannel> Channels => channels;

    /// <summary>Notifications whose time has not come yet.</summary>
    public IReadOnlyList<LocalNotification> Scheduled => notifications.Where(n => n.FireTime > rt.Clock.Now).ToList();

    /// <summary>Notifications whose time has come: on a phone they would be on display now.</summary>
    public IReadOnlyList<LocalNotification> Displayed => notifications.Where(n => n.FireTime <= rt.Clock.Now).ToList();

    /// <summary>Registers or updates a channel.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentException.ThrowIfNullOrEmpty(channel.Id);
        channels[channel.Id] = channel;
        Write("register_channel", w =>
        {
            w.WriteString("id", channel.Id);
            w.WriteString("name", channel.Name);
            w.WriteString("description", channel.Description);
            w.WriteNumber("importance", (int)channel.Importance);
        });
    }

    public void CancelAllScheduled()
    {
        var now = rt.Clock.Now;
        int removed = notifications.RemoveAll(n => n.FireTime > now);
        Write("cancel_all_scheduled", w => w.WriteNumber("count", removed));
    }

    public void CancelAllDisplayed()
    {
        var now = rt.Clock.Now;
        int removed = notifications.RemoveAll(n => n.FireTime <= now);
        Write("cancel_all_displayed", w => w.WriteNumber("count", removed));
    }

    /// <summary>
    /// Schedules one notification <paramref name="after"/> from now on the game's clock. A channel that
    /// was never registered drops it, as the phone would; null is returned then.
    /// </summary>
    public LocalNotification? Schedule(string title, string text, int badge, string smallIcon, string largeIcon, TimeSpan after, string channelId)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(channelId);
        if (!channels.ContainsKey(channelId))
        {
            Log.Warn($"Notifications: channel \"{channelId}\" is not registered; the notification is dropped.");
            return null;
        }
        var n = new LocalNotification(nextId++, title, text, badge, smallIcon ?? "", largeIcon ?? "", rt.Clock.Now + after, channelId);
        notifications.Add(n);
        Write("schedule", w =>
        {
            w.WriteNumber("id", n.Id);
            w.WriteString("channel", n.ChannelId);
            w.WriteString("title", n.Title);
            w.WriteString("text", n.Text);
            w.WriteNumber("badge", n.Badge);
            w.WriteString("fireTime", Iso(n.FireTime));
            w.WriteString("smallIcon", n.SmallIcon);
            w.WriteString("largeIcon", n.LargeIcon);
        });
        return n;
    }

    /// <summary>The form every time in the log takes.</summary>
    public static string Iso(DateTime t) => t.ToString("o", CultureInfo.InvariantCulture);

    private void Write(string what, Action<Utf8JsonWriter> fields)
    {
        Log.Debug("Notifications: " + what);
        if (LogPath == null) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, JsonOptions))
        {
            w.WriteStartObject();
            w.WriteString("at", Iso(rt.Clock.Now));
            w.WriteString("event", what);
            fields(w);
            w.WriteEndObject();
        }
        var line = NoBom.GetString(buffer.ToArray()) + "\n";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
            File.AppendAllText(LogPath, line, NoBom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on without the log; say so once.
            if (!logFailed) Log.Warn($"Notifications log {LogPath} cannot be written ({e.GetType().Name}).");
            logFailed = true;
        }
    }
}
