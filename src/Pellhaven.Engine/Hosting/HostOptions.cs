using System.Globalization;

namespace Pellhaven.Engine.Hosting;

/// <summary>The command line of the game's hosts.</summary>
public sealed class HostOptions
{
    public string? DataDir { get; set; }
    /// <summary>
    /// When null, GameHost seeds the runtime from the tick count but the tween system with 0, so a
    /// repeatable run needs an explicit seed.
    /// </summary>
    public int? Seed { get; set; }
    /// <summary>
    /// Used for the window only; the headless host fits its screen to the reference size instead.
    /// </summary>
    public int Width { get; set; } = 450;
    public int Height { get; set; } = 800;
    /// <summary>
    /// When null, the window host runs until it is closed or the game quits, while
    /// HeadlessHost.RunToEnd stops after 600 frames.
    /// </summary>
    public int? Frames { get; set; }
    /// <summary>
    /// Written by WindowHost.Run after its loop and before Close, while the window still exists; a
    /// failed save makes the exit code 1.
    /// </summary>
    public string? Screenshot { get; set; }
    public bool Help { get; set; }
    public bool Headless { get; set; }
    /// <summary>Switches the host does not know, passed on to the game (developer switches).</summary>
    public Dictionary<string, string?> Extra { get; } = new(StringComparer.Ordinal);

    /// <summary>The host's own options with their value's name (null: a plain switch) and help, as --help lists them.</summary>
    public static readonly IReadOnlyList<(string Name, string? Value, string Help)> HostSwitches = new (string, string?, string)[]
    {
        ("--data-dir", "DIR", "where the save and settings live (default $XDG_DATA_HOME/{data})"),
        ("--seed", "N", "seed of the game's random numbers"),
        ("--size", "WxH", "window size in pixels (default 450x800)"),
        ("--frames", "N", "quit after N frames"),
        ("--screenshot", "FILE", "save the last frame as a PNG"),
        ("--headless", null, "run without a window (no drawing, fixed 1/60 s frames)"),
    };

    /// <summary>The one-line usage: every option the host and the game accept.</summary>
    public static string Usage(string program)
    {
        {
            var line = new System.Text.StringBuilder("usage: " + program);
            foreach (var (name, value, _) in HostSwitches) line.Append(" [").Append(name).Append(value != null ? " " + value : "").Append(']');
            foreach (var (name, takesValue) in GameSwitches.OrderBy(p => p.Key, StringComparer.Ordinal))
                line.Append(" [").Append(name).Append(takesValue ? " VALUE" : "").Append(']');
            return line.Append(" [--help]").ToString();
        }
    }

    /// <summary>Options the game accepts beyond the host's (name → takes a value).</summary>
    /// <remarks>Process-wide and filled by the game before parsing, possibly from several test threads at once.</remarks>
    public static System.Collections.Concurrent.ConcurrentDictionary<string, bool> GameSwitches { get; } = new(StringComparer.Ordinal);

    /// <summary>One line of help per game switch, for --help.</summary>
    public static System.Collections.Concurrent.ConcurrentDictionary<string, string> GameSwitchHelp { get; } = new(StringComparer.Ordinal);

    public static string UsageText(IGame game)
    {
        var lines = new List<string> { Usage(game.ProductName) };
        foreach (var (name, value, help) in HostSwitches) lines.Add(HelpLine(name + (value != null ? " " + value : ""), help.Replace("{data}", game.DataFolderName)));
        foreach (var (name, takesValue) in GameSwitches.OrderBy(p => p.Key, StringComparer.Ordinal))
            lines.Add(HelpLine(name + (takesValue ? " VALUE" : ""), GameSwitchHelp.GetValueOrDefault(name)));
        lines.Add(HelpLine("--help, -h", "this text"));
        return string.Join(Environment.NewLine, lines);
    }

    private static string HelpLine(string left, string? help) =>
        string.IsNullOrEmpty(help) ? "  " + left : ("  " + left + " ").PadRight(21) + help;   // a long switch still leaves a space before its help

    /// <summary>Parses; throws <see cref="FormatException"/> with a one-line reason on a bad option.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        // Parsing continues after --help, so "--help --frames 0" still throws. A repeated option
        // keeps its last value.
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                // Refusing a following "--" word makes "--data-dir --headless" an error instead of
                // a folder named --headless. A single dash is accepted, so "--seed -5" works.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"option {a} needs a value");
                // Advances the loop's own index, so the value is not then read as an option.
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--data-dir":
                    var d = Value();
                    // An empty argument gets through Value(), which only rejects a missing one or
                    // one starting with "--".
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
                    // NumberStyles.None takes digits only, so signs and spaces fail, unlike for
                    // --seed; the second test rejects 0.
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        throw new FormatException($"--frames wants a positive whole number, not '{f}'");
                    o.Frames = frames;
                    break;
                case "--size":
                    var sz = Value();
                    var parts = sz.Split('x', 'X');
                    // "450x800" gives two parts; "450" or "1x2x3" gives the wrong count, and
                    // "450x" fails on its empty second part. The range test comes last because w
                    // and h are set only once both parses succeed.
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
                    // Reached only when no built-in case matched, so a game switch with a built-in
                    // name never takes effect. A switch without a value is stored with null, so
                    // test for its key rather than its value.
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

    /// <summary>
    /// Makes sure the save folder and the screenshot's folder can be used before anything starts:
    /// null when they can (both are made if missing), otherwise one line naming the path and the reason.
    /// </summary>
    public string? CheckPaths(string folderName)
    {
        string data = ResolveDataDir(folderName);
        if (FolderProblem(data) is string why) return $"cannot use the data folder '{Shown(data)}': {why}";
        if (Screenshot == null) return null;
        string shot = FullPath(Screenshot);
        if (Headless) return $"cannot save the screenshot '{Shown(shot)}': --headless draws nothing, so no picture can be made";
        if (Directory.Exists(shot)) return $"cannot save the screenshot '{Shown(shot)}': it is a folder";
        if (Path.GetDirectoryName(shot) is { Length: > 0 } dir && FolderProblem(dir) is string whyNot)
            return $"cannot save the screenshot '{Shown(shot)}' in the folder '{Shown(dir)}': {whyNot}";
        return null;
    }

    /// <summary>Null when <paramref name="folder"/> is a folder or could be made; else why not, in a few words.</summary>
    public static string? FolderProblem(string folder)
    {
        string full = FullPath(folder);
        if (Directory.Exists(full)) return null;
        if (File.Exists(full)) return "it is not a folder";
        for (var up = Path.GetDirectoryName(full); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) break;
            if (File.Exists(up)) return $"'{Shown(up)}' on its way is not a folder";
        }
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (PathTooLongException)
        {
            return full.Length >= 4096 ? $"the path is too long ({full.Length} characters)" : "a name on the path is too long";
        }
        catch (UnauthorizedAccessException) { return "permission denied"; }
        catch (IOException e) { return e.Message.ReplaceLineEndings(" "); }
    }

    private static string FullPath(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or PathTooLongException) { return path; }
    }

    // A path thousands of characters long is named by its ends.
    private static string Shown(string path) => path.Length <= 200 ? path : $"{path[..120]}…{path[^60..]}";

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
