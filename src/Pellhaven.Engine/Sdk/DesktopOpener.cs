using System.Diagnostics;
using System.Text;

namespace Pellhaven.Engine.Sdk;

/// <summary>
/// Hands a web address to the desktop's own opener (xdg-open, open on macOS, explorer on Windows).
/// The address is one argument of the program, never a command line, so nothing in it is run by a
/// shell. Only absolute http and https addresses are accepted.
/// </summary>
public static class DesktopOpener
{
    /// <summary>The address as the opener gets it, or null when it is not an absolute http or https address.</summary>
    public static Uri? WebAddress(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return string.IsNullOrEmpty(uri.Host) ? null : uri;
    }

    /// <summary>
    /// Starts the opener. The task ends with null when it reported success, or with why it failed
    /// (it could not be started, or exited with an error); it may never end while the opener waits
    /// for the browser. It ends off the game's thread: callers look at it from their frame.
    /// </summary>
    public static Task<string?> Open(Uri address) => Open(address, OpenerProgram);

    /// <summary>The same with another program in the opener's place (tests).</summary>
    internal static Task<string?> Open(Uri address, string program)
    {
        ArgumentNullException.ThrowIfNull(address);
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            // Its chatter goes to our log, not to the player's terminal.
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(address.AbsoluteUri);

        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return Task.FromResult<string?>($"{program} cannot be started ({e.Message})");
        }
        if (process == null) return Task.FromResult<string?>($"{program} did not start");

        var errors = new StringBuilder();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errors) if (errors.Length < 500) errors.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return Finish(process, program, errors);
    }

    private static async Task<string?> Finish(Process process, string program, StringBuilder errors)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            // explorer.exe answers 1 even when the page opened.
            if (process.ExitCode == 0 || OperatingSystem.IsWindows()) return null;
            string said;
            lock (errors) said = errors.ToString().Trim().ReplaceLineEndings(" ");
            return $"{program} exited with {process.ExitCode}{(said.Length > 0 ? ": " + said : "")}";
        }
    }

    private static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
