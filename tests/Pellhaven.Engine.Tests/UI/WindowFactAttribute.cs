namespace Pellhaven.Engine.Tests.UI;

/// <summary>A test that opens a real window: skipped without a display (run under xvfb-run -a).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display; run under xvfb-run -a";
    }
}

/// <summary>Window tests share Raylib's single window, so they run alone.</summary>
[CollectionDefinition("UI window", DisableParallelization = true)]
public sealed class UIWindowCollection { }
