using Pellhaven.Engine.Hosting;
using Raylib_cs;

namespace Pellhaven.Engine.Tests.Window;

public sealed class DesktopDisplayTests
{
    /// <summary>DISPLAY values no window can come from: unset, empty, local servers that are not running.</summary>
    public static TheoryData<string?> DeadDisplays() => new() { null, "", ":4242", ":4242.0", "unix:4243" };

    [Theory]
    [MemberData(nameof(DeadDisplays))]
    public void Without_a_display_the_probe_and_the_window_tests_give_the_games_line(string? display)
    {
        Assert.False(File.Exists("/tmp/.X11-unix/X4242") || File.Exists("/tmp/.X11-unix/X4243"), "a server runs on a display this test takes as dead");
        // The window library here speaks X11 only; elsewhere the platform decides at InitWindow.
        string? expected = OperatingSystem.IsLinux() ? DesktopDisplay.NoDisplay : null;
        Assert.Equal(expected, DesktopDisplay.Probe(display, keep: false));
        Assert.Equal(expected, new WindowFactAttribute(display).Skip);
    }
}

/// <summary>
/// Closing a window drops an X connection; when it was the server's last one the server resets, and
/// the next window used to be asked for mid-reset and crash the test host. Opening many in a row pins it.
/// </summary>
[Collection("RaylibWindow")]
[Trait("Category", "Window")]
public sealed class WindowReopenTests
{
    [WindowFact]
    public void Thirty_windows_in_a_row_each_open_and_draw()
    {
        Assert.Null(DesktopDisplay.Problem);
        if (OperatingSystem.IsLinux()) Assert.True(DesktopDisplay.HoldsConnection);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        for (int i = 0; i < 30; i++)
        {
            DesktopDisplay.OpenWindow(64, 64, "reopen");
            try
            {
                var colour = new Color((byte)(i * 8), (byte)(255 - i * 8), (byte)100, (byte)255);
                for (int f = 0; f < 2; f++)
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(colour);
                    Raylib.EndDrawing();
                }
                var shot = Raylib.LoadImageFromScreen();
                try
                {
                    var seen = Raylib.GetImageColor(shot, 32, 32);
                    Assert.True(Math.Abs(seen.R - colour.R) <= 2 && Math.Abs(seen.G - colour.G) <= 2, $"window {i} shows {seen.R},{seen.G},{seen.B}");
                }
                finally { Raylib.UnloadImage(shot); }
            }
            finally { Raylib.CloseWindow(); }
        }
    }
}
