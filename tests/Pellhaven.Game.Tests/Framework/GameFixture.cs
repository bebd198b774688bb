using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;

namespace Pellhaven.Game.Tests.Framework;

/// <summary>A bare runtime with the frame loop, current on the test's thread.</summary>
public sealed class GameFixture : IDisposable
{
    public Runtime Rt { get; }
    public FrameLoop Loop { get; }

    public GameFixture(int seed = 1)
    {
        Rt = new Runtime(seed);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Loop = new FrameLoop(Rt);
    }

    /// <summary>Quarter-second frames by default: exact in binary, so times add up without drift.</summary>
    public void Frames(int n, float dt = 0.25f)
    {
        for (int i = 0; i < n; i++) Loop.RunFrame(dt);
    }

    public void Dispose() => Runtime.ClearCurrent();
}

/// <summary>Collects log lines written on the creating thread only (other tests log in parallel).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly LogLineSink sink;
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    /// <param name="minLevel">Lines below it are not kept (a long run keeps only what it checks).</param>
    public LogCapture(LogLevel minLevel = LogLevel.Debug)
    {
        // Lines of other threads are not made strings here: a test counting what its frames allocate
        // must not pay for another test's capture.
        sink = (level, text) =>
        {
            if (level >= minLevel && Environment.CurrentManagedThreadId == thread) lock (Lines) Lines.Add((level, text.ToString()));
        };
        Log.AddLineSink(sink);
    }

    public bool Has(LogLevel level, string text) => Lines.Contains((level, text));

    public void Dispose() => Log.RemoveLineSink(sink);
}

/// <summary>A colour holder standing in for a sprite.</summary>
public sealed class FakeTint : IColorable
{
    public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
}
