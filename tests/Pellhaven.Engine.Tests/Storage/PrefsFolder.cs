using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Storage;

/// <summary>A fresh folder per test, and the warnings and errors that mention it.</summary>
internal sealed class PrefsFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pellhaven-prefs-tests", Guid.NewGuid().ToString("N"));
    public List<string> Warnings { get; } = new();
    public List<string> Errors { get; } = new();
    private readonly Action<LogLevel, string> sink;

    public PrefsFolder()
    {
        // Tests run in parallel and the log is shared; keep only our folder's lines.
        sink = (level, msg) =>
        {
            if (!msg.Contains(Path, StringComparison.Ordinal)) return;
            if (level == LogLevel.Warning) lock (Warnings) Warnings.Add(msg);
            if (level == LogLevel.Error) lock (Errors) Errors.Add(msg);
        };
        Log.AddSink(sink);
    }

    public string File(string name = "prefs.json") => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        Log.RemoveSink(sink);
        // Some tests put a file where the folder was.
        if (System.IO.File.Exists(Path)) System.IO.File.Delete(Path);
        else try { Directory.Delete(Path, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
