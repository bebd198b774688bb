namespace Pellhaven.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Game log: stderr plus any sinks the host adds (a log file, a test capture).</summary>
public static class Log
{
    private static readonly object gate = new();
    // Replaced whole when a sink comes or goes (rarely), so a write reads it without a copy.
    private static volatile Action<LogLevel, string>[] sinks = Array.Empty<Action<LogLevel, string>>();

    /// <summary>The build's global switch; warnings and errors always pass.</summary>
    public static bool Enabled { get; set; } = true;
    public static bool ToConsole { get; set; } = true;
    /// <summary>Standard error carries warnings and errors only, unless a developer asks for more (--debug); sinks hear every level.</summary>
    public static LogLevel MinConsoleLevel { get; set; } = LogLevel.Warning;

    public static void AddSink(Action<LogLevel, string> sink) { lock (gate) sinks = [.. sinks, sink]; }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (gate)
        {
            int i = Array.IndexOf(sinks, sink);
            if (i >= 0) sinks = [.. sinks.AsSpan(0, i), .. sinks.AsSpan(i + 1)];
        }
    }

    /// <summary>Whether a line at <paramref name="level"/> would reach anyone: a line built for no one is not built.</summary>
    public static bool Hears(LogLevel level) =>
        (Enabled || level >= LogLevel.Warning) && (sinks.Length > 0 || (ToConsole && level >= MinConsoleLevel));

    public static void Debug(string msg) => Write(LogLevel.Debug, msg);
    public static void Info(string msg) => Write(LogLevel.Info, msg);
    public static void Warn(string msg) => Write(LogLevel.Warning, msg);
    public static void Error(string msg) => Write(LogLevel.Error, msg);

    public static void Write(LogLevel level, string msg)
    {
        if (!Enabled && level < LogLevel.Warning) return;
        var copy = sinks;
        if (ToConsole && level >= MinConsoleLevel)
            Console.Error.WriteLine(level switch
            {
                LogLevel.Warning => "warning: " + msg,
                LogLevel.Error => "error: " + msg,
                _ => msg,
            });
        foreach (var s in copy) s(level, msg);
    }
}
