using System.Globalization;

namespace Pellhaven.Engine.Hosting;

/// <summary>The command line of the game's hosts.</summary>
public sealed class HostOptions
{
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public int Width { get; set; } = 450;
    public int Height { get; set; } = 800;
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    public bool Help { get; set; }
    public bool Headless { get; set; }
    /// <summary>Switches the host does not know, passed on to the game (developer switches).</summary>
    public Dictionary<string, string?> Extra { get; } = new(StringComparer.Ordinal);

    public static string Usage(string program) =>
        $"usage: {program} [--data-dir DIR] [--seed N] [--size WxH] [--frames N] [--screenshot FILE] [--headless] [--help]";

    /// <summary>Options the game accepts beyond the host's (name → takes a value).</summary>
    /// <remarks>Process-wide and filled by the game before parsing, possibly from several test threads at once.</remarks>
    public static System.Collections.Concurrent.ConcurrentDictionary<string, bool> GameSwitches { get; } = new(StringComparer.Ordinal);

    /// <summary>One line of help per game switch, for --help.</summary>
    public static System.Collections.Concurrent.ConcurrentDictionary<string, string> GameSwitchHelp { get; } = new(StringComparer.Ordinal);

    public static string UsageText(IGame game)
    {
        var lines = new List<string>
        {
            Usage(game.ProductName),
            $"  --data-dir DIR     where the save and settings live (default $XDG_DATA_HOME/{game.DataFolderName})",
            "  --seed N           seed of the game's random numbers",
            "  --size WxH         window size in pixels (default 450x800)",
            "  --frames N         quit after N frames",
            "  --screenshot FILE  save the last frame as a PNG",
            "  --headless         run without a window (no drawing, fixed 1/60 s frames)",
            "  --help             this text",
        };
        foreach (var (name, takesValue) in GameSwitches.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var left = $"  {name}{(takesValue ? " VALUE" : "")}";
            lines.Add(GameSwitchHelp.TryGetValue(name, out var help) ? left.PadRight(21) + help : left);
        }
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>Parses; throws <see cref="FormatException"/> with a one-line reason on a bad option.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"option {a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--data-dir":
                    var d = Value();
                    if (d.Length == 0) throw new FormatException("--data-dir needs a folder");
                    o.DataDir = d;
                    break;
                case "--seed":
                    var s = Value();
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        throw new FormatException($"--seed wants a whole number, not '{s}'");
                    o.Seed = seed;
                    break;
                case "--frames":
                    var f = Value();
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        throw new FormatException($"--frames wants a positive whole number, not '{f}'");
                    o.Frames = frames;
                    break;
                case "--size":
                    var sz = Value();
                    var parts = sz.Split('x', 'X');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 100 || h < 100 || w > 8192 || h > 8192)
                        throw new FormatException($"--size wants WxH between 100 and 8192, not '{sz}'");
                    o.Width = w; o.Height = h;
                    break;
                case "--screenshot":
                    var file = Value();
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new FormatException("--screenshot wants a .png file name");
                    o.Screenshot = file;
                    break;
                default:
                    if (GameSwitches.TryGetValue(a, out var takes))
                    {
                        o.Extra[a] = takes ? Value() : null;
                        break;
                    }
                    throw new FormatException($"unknown option '{a}'");
            }
        }
        return o;
    }

    /// <summary>The folder of the save file: --data-dir, else $XDG_DATA_HOME/<paramref name="folderName"/>, else ~/.local/share/<paramref name="folderName"/>.</summary>
    public string ResolveDataDir(string folderName)
    {
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, folderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", folderName);
    }
}
