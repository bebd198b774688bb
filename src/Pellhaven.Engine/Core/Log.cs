namespace Pellhaven.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Game log: stderr plus any sinks the host adds (a log file, a test capture).</summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<Action<LogLevel, string>> sinks = new();

    /// <summary>The build's global switch; warnings and errors always pass.</summary>
    public static bool Enabled { get; set; } = true;
    public static bool ToConsole { get; set; } = true;
    /// <summary>Standard error carries warnings and errors only, unless a developer asks for more (--debug); sinks hear every level.</summary>
    public static LogLevel MinConsoleLevel { get; set; } = LogLevel.Warning;

    public static void AddSink(Action<LogLevel, string> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (gate) sinks.Remove(sink); }

    public static void Debug(string msg) => Write(LogLevel.Debug, msg);
    public static void Info(string msg) => Write(LogLevel.Info, msg);
    public static void Warn(string msg) => Write(LogLevel.Warning, msg);
    public static void Error(string msg) => Write(LogLevel.Error, msg);

    public static void Write(LogLevel level, string msg)
    {
        if (!Enabled && level < LogLevel.Warning) return;
        Action<LogLevel, string>[] copy;
        lock (gate) copy = sinks.ToArray();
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
