using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Sdk;

namespace Pellhaven.Engine.Tests.Sdk;

/// <summary>A running game with a fresh data folder, the stand-in on it, and the warnings logged on this thread.</summary>
public sealed class SdkRig : IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly Action<LogLevel, string> sink;

    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public string Dir { get; }
    public List<string> Warnings { get; } = new();
    public List<string> Heard { get; } = new();

    public SdkRig(string? settings = null)
    {
        Dir = Path.Combine(Path.GetTempPath(), "pellhaven-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        if (settings != null) File.WriteAllText(Path.Combine(Dir, PublisherSdk.SettingsFileName), settings);
        Rt = new Runtime(seed: 1);
        Rt.MakeCurrent();
        Loop = new FrameLoop(Rt);
        // The log is shared, so comparing thread ids drops warnings from tests on other threads.
        // It also drops those the game itself logs from a worker thread.
        sink = (level, text) =>
        {
            if (level == LogLevel.Warning && Environment.CurrentManagedThreadId == thread) Warnings.Add(text);
        };
        Log.AddSink(sink);
    }

    /// <summary>A stand-in whose listeners write what they hear into <see cref="Heard"/>.</summary>
    public PublisherSdk Sdk(PublisherSdkOptions? options = null, string? dataDir = null)
    {
        // With a dataDir outside Dir, LogLines still reads from Dir and Dispose does not remove
        // the other folder.
        var sdk = new PublisherSdk(Rt, dataDir ?? Dir, options);
        sdk.AddLoadedListener((ok, error) => Heard.Add(error == null ? $"loaded {ok}" : $"loaded {ok} with error"));
        sdk.AddReadyListener(() => Heard.Add("ready"));
        return sdk;
    }

    public void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) Loop.RunFrame(dt, render: false);
    }

    /// <summary>The log file's lines without their time stamps.</summary>
    public List<string> LogLines() =>
        File.ReadAllLines(Path.Combine(Dir, PublisherSdk.LogFileName)).Select(l => l[(l.IndexOf(' ') + 1)..]).ToList();

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Runtime.ClearCurrent();
        // A file still held open leaves the folder behind rather than failing the test.
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
