namespace Pellhaven.Game.Tests.Window;

/// <summary>A fact that needs a real window: skipped where there is no display (run under xvfb-run -a).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "No display; run under xvfb-run -a.";
    }
}

/// <summary>Raylib has one window per process, so tests that open it never run side by side.</summary>
[CollectionDefinition("GameWindow", DisableParallelization = true)]
public sealed class GameWindowCollection { }
