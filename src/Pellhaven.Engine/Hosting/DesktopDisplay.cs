using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Pellhaven.Engine.Hosting;

/// <summary>A window could not be opened; the message is the one line the player is shown.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>
/// Whether this process can open a window, and the one way it opens one. Raylib's InitWindow does
/// not stop when GLFW fails: it goes on into its GL setup and dies in native code. So no window is
/// asked for before a connection to the display has been seen to open.
/// </summary>
public static class DesktopDisplay
{
    public const string NoDisplay =
        "cannot open a window: no display; run under a desktop session or xvfb-run, or use --headless";

    private static readonly Lazy<string?> problem =
        new(() => Probe(Environment.GetEnvironmentVariable("DISPLAY"), keep: true));

    // Held open for the life of the process. An X server resets when its last client leaves, and a
    // window opened while it resets fails (Xvfb under load, one window test closing and the next
    // opening), which InitWindow turns into a crash. With this connection ours is never the last.
    private static IntPtr heldConnection;

    /// <summary>Null when this process can open a window; otherwise why not, as one line.</summary>
    public static string? Problem => problem.Value;

    internal static bool HoldsConnection => heldConnection != IntPtr.Zero;

    /// <summary>Opens the one Raylib window, or throws <see cref="WindowUnavailableException"/>.</summary>
    public static void OpenWindow(int width, int height, string title)
    {
        if (Problem is string why) throw new WindowUnavailableException(why);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException(NoDisplay);
    }

    /// <summary>
    /// Whether an X display named <paramref name="display"/> (the value of DISPLAY) answers. The
    /// window library here speaks only X11, so a Wayland session is reached through its XWayland.
    /// </summary>
    internal static string? Probe(string? display, bool keep)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(display)) return NoDisplay;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return NoDisplay;
        if (NativeLibrary.TryGetExport(x11, "XInitThreads", out var initThreads)) CallInitThreads(initThreads);

        // A local server that is there but resetting refuses for a moment; one that is not there
        // has no socket, and is reported at once.
        var socket = LocalSocket(display);
        for (int attempt = 0; ; attempt++)
        {
            IntPtr connection = CallOpen(open, display);
            if (connection != IntPtr.Zero)
            {
                if (keep) heldConnection = connection;
                else CallClose(close, connection);
                return null;
            }
            if (attempt >= 20 || socket == null || !File.Exists(socket)) return NoDisplay;
            Thread.Sleep(100);
        }
    }

    /// <summary>The socket of a local display (":1", ":1.0", "unix:1"), or null for another kind.</summary>
    private static string? LocalSocket(string display)
    {
        string rest = display.StartsWith("unix:", StringComparison.Ordinal) ? display[5..]
            : display.StartsWith(':') ? display[1..] : "";
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return rest.Length > 0 && rest.All(char.IsAsciiDigit) ? "/tmp/.X11-unix/X" + rest : null;
    }

    private static unsafe void CallInitThreads(IntPtr fn) => ((delegate* unmanaged<int>)fn)();

    private static unsafe IntPtr CallOpen(IntPtr fn, string display)
    {
        var bytes = Encoding.UTF8.GetBytes(display + "\0");
        fixed (byte* name = bytes) return ((delegate* unmanaged<byte*, IntPtr>)fn)(name);
    }

    private static unsafe void CallClose(IntPtr fn, IntPtr connection) => ((delegate* unmanaged<IntPtr, int>)fn)(connection);
}
