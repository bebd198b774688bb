using Pellhaven.Engine.Core;
using Raylib_cs;

namespace Pellhaven.Engine.Hosting;

/// <summary>
/// How a launched game logs. Standard error (and Raylib's own output) carries warnings and errors
/// only; the developer switch shows every line there, as a developer wants. Every line at every
/// level also goes to <see cref="FileName"/> in the data folder, bounded in size (see
/// <see cref="LogFile"/>), so a player's report can come with the game's own account.
/// Disposing puts the console back as it was.
/// </summary>
public sealed class LaunchLog : IDisposable
{
    public const string FileName = "game.log";

    private readonly LogLevel before;

    private LaunchLog(LogLevel before, LogFile? file)
    {
        this.before = before;
        File = file;
    }

    /// <summary>The log file, or null when the data folder cannot take one.</summary>
    public LogFile? File { get; }

    public static LaunchLog Start(bool verbose, HostOptions options, string dataFolderName)
    {
        var before = Log.MinConsoleLevel;
        Log.MinConsoleLevel = verbose ? LogLevel.Debug : LogLevel.Warning;
        LogFile? file = null;
        string? failure;
        try { file = LogFile.Open(Path.Combine(options.ResolveDataDir(dataFolderName), FileName), out failure); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException) { failure = e.Message; }
        // An unusable data folder is the save's to report; the log only says it went without.
        if (failure != null) Log.Debug($"no log file: {failure}");
        return new LaunchLog(before, file);
    }

    /// <summary>Raylib's output follows the console's level; set before the window or the sound device opens.</summary>
    public static void ApplyToRaylib() =>
        Raylib.SetTraceLogLevel(Log.MinConsoleLevel <= LogLevel.Info ? TraceLogLevel.All : TraceLogLevel.Warning);

    public void Dispose()
    {
        File?.Dispose();
        Log.MinConsoleLevel = before;
    }
}
