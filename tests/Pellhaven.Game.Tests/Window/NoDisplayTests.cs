/*
 * Starts the built game as a separate process with the display variables controlled, and checks
 * its exit code and both output streams. Sessions gives the desktop situations, where null means
 * that the variable is absent. A child process is needed because its environment can be changed
 * without touching that of the test run.
 */
using System.Diagnostics;
using Pellhaven.Engine.Hosting;

namespace Pellhaven.Game.Tests.Window;

/// <summary>A theory about the Linux desktop: elsewhere there is no DISPLAY to take away.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only.";
    }
}

/// <summary>The built game started where no window can be had: one line, exit 1, never a native crash.</summary>
public sealed class NoDisplayTests
{
    public static TheoryData<string, string?, string?> Sessions() => new()
    {
        { "no desktop at all", null, null },
        { "a Wayland session without XWayland", null, "wayland-0" },
        { "an X server that is not running", ":4242", null },
    };

    [LinuxTheory]
    [MemberData(nameof(Sessions))]
    public void The_game_says_it_cannot_open_a_window_and_exits_1(string session, string? display, string? wayland)
    {
        // Display :4242 must be dead for the third case, so a socket of that number would spoil
        // the premise.
        Assert.False(File.Exists("/tmp/.X11-unix/X4242"), "a server runs on the display this test takes as dead");
        string dir = Path.Combine(Path.GetTempPath(), "pellhaven-nodisplay-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Pellhaven.dll"), "--frames", "5", "--data-dir", dir })
            start.ArgumentList.Add(a);
        // The child inherits this run's environment, so both variables are cleared before the case
        // sets its own.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) start.Environment["DISPLAY"] = display;
        if (wayland != null) start.Environment["WAYLAND_DISPLAY"] = wayland;

        using var game = Process.Start(start)!;
        // Both streams are read while the game runs; a full pipe could otherwise block it and look
        // like a hang.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        // Only a guard against a hang; a healthy run ends at once.
        if (!game.WaitForExit(120_000)) { game.Kill(); Assert.Fail($"{session}: the game did not exit"); }
        game.WaitForExit();

        // Comparing pairs puts the session's name into the failure message.
        Assert.Equal((session, 1), (session, game.ExitCode));
        Assert.Equal("", stdout.Result);
        Assert.Equal(DesktopDisplay.NoDisplay + Environment.NewLine, stderr.Result);
    }

    /// <summary>
    /// Prefers the dotnet that runs the tests, then DOTNET_HOST_PATH, and finally whatever the
    /// search path finds.
    /// </summary>
    private static string DotnetHost() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
        : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
