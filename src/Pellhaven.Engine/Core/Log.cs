using System.Globalization;

namespace Pellhaven.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>A sink that reads a line where it lies (it must not keep the span): the log file.</summary>
public delegate void LogLineSink(LogLevel level, ReadOnlySpan<char> line);

/// <summary>Game log: stderr plus any sinks the host adds (a log file, a test capture).</summary>
public static class Log
{
    private static readonly object gate = new();
    // Replaced whole when a sink comes or goes (rarely), so a write reads them without a copy.
    private static volatile Action<LogLevel, string>[] sinks = Array.Empty<Action<LogLevel, string>>();
    private static volatile LogLineSink[] lineSinks = Array.Empty<LogLineSink>();

    // A line of pieces longer than this is joined into a string instead of on the stack.
    private const int StackLine = 512;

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

    /// <summary>A sink that takes each line as it lies: a line of pieces then reaches it without a string being made.</summary>
    public static void AddLineSink(LogLineSink sink) { lock (gate) lineSinks = [.. lineSinks, sink]; }

    public static void RemoveLineSink(LogLineSink sink)
    {
        lock (gate)
        {
            int i = Array.IndexOf(lineSinks, sink);
            if (i >= 0) lineSinks = [.. lineSinks.AsSpan(0, i), .. lineSinks.AsSpan(i + 1)];
        }
    }

    /// <summary>Whether a line at <paramref name="level"/> would reach anyone: a line built for no one is not built.</summary>
    public static bool Hears(LogLevel level) =>
        (Enabled || level >= LogLevel.Warning)
        && (sinks.Length > 0 || lineSinks.Length > 0 || (ToConsole && level >= MinConsoleLevel));

    public static void Debug(string msg) => Write(LogLevel.Debug, msg);
    public static void Info(string msg) => Write(LogLevel.Info, msg);
    public static void Warn(string msg) => Write(LogLevel.Warning, msg);
    public static void Error(string msg) => Write(LogLevel.Error, msg);

    // Lines a fight writes often, made of a fixed text and what changes: they are joined on the stack,
    // so a game writing its log file makes nothing for them.

    /// <summary>The line <paramref name="text"/> + <paramref name="more"/>.</summary>
    public static void Info(string text, string more)
    {
        if (!Hears(LogLevel.Info)) return;
        int n = text.Length + more.Length;
        if (n > StackLine) { Write(LogLevel.Info, text + more); return; }
        Span<char> line = stackalloc char[n];
        text.CopyTo(line);
        more.CopyTo(line[text.Length..]);
        Emit(LogLevel.Info, null, line);
    }

    /// <summary>The line <paramref name="text"/> + the number as <c>ToString(CultureInfo.InvariantCulture)</c> writes it.</summary>
    public static void Info(string text, int value) => InfoNumber(text, value);

    /// <summary>The line <paramref name="text"/> + the number as <c>ToString(CultureInfo.InvariantCulture)</c> writes it.</summary>
    public static void Info(string text, float value) => InfoNumber(text, value);

    private static void InfoNumber<T>(string text, T value) where T : ISpanFormattable
    {
        if (!Hears(LogLevel.Info)) return;
        if (text.Length > StackLine) { Write(LogLevel.Info, text + value.ToString(null, CultureInfo.InvariantCulture)); return; }
        Span<char> line = stackalloc char[text.Length + 64];
        text.CopyTo(line);
        if (!value.TryFormat(line[text.Length..], out int written, default, CultureInfo.InvariantCulture))
        {
            Write(LogLevel.Info, text + value.ToString(null, CultureInfo.InvariantCulture));
            return;
        }
        Emit(LogLevel.Info, null, line[..(text.Length + written)]);
    }

    public static void Write(LogLevel level, string msg) => Emit(level, msg, msg);

    /// <summary>A line given as it lies; it is made a string only for sinks that take strings.</summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> line) => Emit(level, null, line);

    private static void Emit(LogLevel level, string? text, ReadOnlySpan<char> line)
    {
        if (!Enabled && level < LogLevel.Warning) return;
        if (ToConsole && level >= MinConsoleLevel)
        {
            text ??= line.ToString();
            Console.Error.WriteLine(level switch
            {
                LogLevel.Warning => "warning: " + text,
                LogLevel.Error => "error: " + text,
                _ => text,
            });
        }
        var strings = sinks;
        if (strings.Length > 0)
        {
            text ??= line.ToString();
            foreach (var s in strings) s(level, text);
        }
        foreach (var s in lineSinks) s(level, line);
    }
}
