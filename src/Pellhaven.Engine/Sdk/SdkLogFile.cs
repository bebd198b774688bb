using System.Globalization;
using System.Text;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Sdk;

/// <summary>
/// The log file a desktop stand-in writes in place of a network call: one time-stamped line per event,
/// appended; a folder that cannot be written costs the log, not the game (one warning).
/// </summary>
public sealed class SdkLogFile
{
    private static readonly UTF8Encoding NoBom = new(false);
    private readonly string label;
    private bool failed;

    public string Path { get; }

    public SdkLogFile(string path, string label)
    {
        Path = path;
        this.label = label;
    }

    public void Write(string line)
    {
        var stamped = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + line + "\n";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllText(Path, stamped, NoBom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failed) Log.Warn($"{label} log {Path} cannot be written ({e.GetType().Name}).");
            failed = true;
        }
        Log.Debug(label + ": " + line);
    }
}
