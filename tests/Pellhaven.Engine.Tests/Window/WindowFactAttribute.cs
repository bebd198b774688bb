using Pellhaven.Engine.Hosting;

namespace Pellhaven.Engine.Tests.Window;

/// <summary>
/// A fact that needs a real window: skipped, with the reason the game itself gives, where no window
/// can be opened (run under xvfb-run -a). Asking also keeps the process's display connection open,
/// so the window tests' closing and reopening never lets the server reset under them.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = DesktopDisplay.Problem;

    /// <summary>The same decision for a given DISPLAY value, without keeping a connection.</summary>
    internal WindowFactAttribute(string? display) => Skip = DesktopDisplay.Probe(display, keep: false);
}

/// <summary>Raylib has one window per process, so tests that open it never run side by side.</summary>
[CollectionDefinition("RaylibWindow", DisableParallelization = true)]
public sealed class RaylibWindowCollection { }

/// <summary>A theory that needs a real window, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = DesktopDisplay.Problem;
}
