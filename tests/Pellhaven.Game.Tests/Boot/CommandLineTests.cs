/*
 * Runs the game's command line through Program.Main and HostOptions.Parse and checks exit codes,
 * error text, parsed values and the usage line. The tests that call Program.Main swap
 * Console.Error for a StringWriter and put the old writer back in a finally block, so a failed
 * assertion can't leave the process writing into a dead buffer. Unusable paths are built by
 * UnusableCase inside a fresh temporary folder that the test deletes afterwards. Two tests hold
 * the parser and the usage line to each other from both sides: what is accepted must be listed,
 * and what is listed must be accepted.
 */
using Pellhaven.Engine.Hosting;

namespace Pellhaven.Game.Tests.Boot;

/// <summary>Console.Error is one per process, so these run apart from every other test.</summary>
[CollectionDefinition("Console", DisableParallelization = true)]
public sealed class ConsoleCollection { }

[Collection("Console")]
public class CommandLineTests
{
    /// <summary>
    /// The first argument of a row is the option that the error line must mention, so a new row has
    /// to start with the option at fault. The rows cover an unknown name, a missing value, an empty
    /// value and values the parser refuses, such as 800 without a height or a .jpg picture.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "x")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "800")]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--data-dir", "")]
    public void A_bad_option_exits_2_without_starting(params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(2, Program.Main(args)); }
        finally { Console.SetError(old); }
        // Other tests may log to the same console meanwhile, so look for our two lines in order.
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        // FindIndex gives -1 when no line matches, and the next assertion then prints the whole
        // captured output instead of failing on a bad index.
        int error = lines.FindIndex(l => l.StartsWith("error: ") && l.Contains(args[0]));
        Assert.True(error >= 0, err.ToString());
        // The usage line must follow the error line directly, with nothing logged between the two.
        Assert.StartsWith("usage: ", lines[error + 1]);
    }

    [Fact]
    public void Good_options_parse_to_their_values()
    {
        // The values sit at the edges of what is accepted: -5 must be read as a seed and not as
        // another option, and the upper-case .PNG must pass as a picture name. The data folder is
        // given relative and comes back as a full path.
        var o = HostOptions.Parse(new[] { "--data-dir", "d", "--seed", "-5", "--size", "600x900", "--frames", "12", "--screenshot", "a.PNG", "--headless" });
        Assert.Equal(Path.GetFullPath("d"), o.ResolveDataDir());
        Assert.Equal(-5, o.Seed);
        Assert.Equal((600, 900), (o.Width, o.Height));
        Assert.Equal(12, o.Frames);
        Assert.Equal("a.PNG", o.Screenshot);
        Assert.True(o.Headless);
        // No arguments at all is valid and gives the defaults, a 450 by 800 window and a folder
        // whose path ends in pellhaven.
        var d = HostOptions.Parse(Array.Empty<string>());
        Assert.Equal((450, 800), (d.Width, d.Height));
        Assert.EndsWith(Path.Combine("pellhaven"), d.ResolveDataDir());
    }

    /// <summary>
    /// These strings are keys into UnusableCase as well as test names. A new one needs an arm
    /// there, or the switch throws ArgumentException.
    /// </summary>
    public static TheoryData<string> UnusablePaths() => new()
    {
        "data folder is a file",
        "data folder inside a file",
        "data folder is /dev/null",
        "data folder path of 5000 characters",
        "data folder with a 300-byte name",
        "screenshot in a file",
        "screenshot under a file",
        "screenshot onto a folder",
        "screenshot with --headless",
    };

    /// <summary>The command line of a case, the path its error line must name and the words of its reason.</summary>
    private static (string[] Args, string Path, string Reason) UnusableCase(string what, string root)
    {
        // An ordinary file stands where a folder is wanted, which makes the path unusable without
        // touching permissions.
        string file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "x");
        string data = Path.Combine(root, "data");
        // Builds a command line whose data folder is usable and whose run is one frame long, so
        // that the screenshot path is what gets refused. Extra switches go at the end.
        string[] Shot(string shot, params string[] more) => ["--data-dir", data, "--frames", "1", "--screenshot", shot, .. more];
        // The expected path is the part the error must name, which may be shorter than the path
        // given. For data/sub inside a-file it is a-file, the element that blocks the way. The
        // long path is padded to exactly 5000: a root of 60 characters plus the slash leaves 4939
        // letters.
        return what switch
        {
            "data folder is a file" => (["--data-dir", file], file, "it is not a folder"),
            "data folder inside a file" => (["--data-dir", Path.Combine(file, "sub")], file, "on its way is not a folder"),
            "data folder is /dev/null" => (["--data-dir", "/dev/null"], "/dev/null", "it is not a folder"),
            // Named by its ends only.
            "data folder path of 5000 characters" => (["--data-dir", root + "/" + new string('d', 5000 - root.Length - 1)], root, "the path is too long (5000 characters)"),
            "data folder with a 300-byte name" => (["--data-dir", Path.Combine(root, new string('n', 300))], root, "a name on the path is too long"),
            "screenshot in a file" => (Shot(Path.Combine(file, "shot.png")), file, "it is not a folder"),
            "screenshot under a file" => (Shot(Path.Combine(file, "deeper", "shot.png")), file, "on its way is not a folder"),
            "screenshot onto a folder" => (Shot(Directory.CreateDirectory(Path.Combine(root, "taken.png")).FullName), Path.Combine(root, "taken.png"), "it is a folder"),
            "screenshot with --headless" => (Shot(Path.Combine(root, "shot.png"), "--headless"), Path.Combine(root, "shot.png"), "no picture can be made"),
            _ => throw new ArgumentException(what),
        };
    }

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void An_unusable_folder_or_screenshot_path_exits_2_with_one_line(string what)
    {
        // The GUID keeps runs that share the temporary folder from meeting in the same place.
        string root = Path.Combine(Path.GetTempPath(), "pellhaven-paths-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var (args, path, reason) = UnusableCase(what, root);
            var err = new StringWriter();
            var old = Console.Error;
            Console.SetError(err);
            int code;
            try { code = Program.Main(args); }
            finally { Console.SetError(old); }

            Assert.True(code == 2, $"{what}: exit {code}\n{err}");
            // Other tests may log to the same console meanwhile: ours is the one line naming the path.
            var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains(path)).ToList();
            // Single fails on none and on two, so the refusal must be reported once.
            var line = Assert.Single(lines);
            Assert.StartsWith("error: cannot ", line);
            Assert.Contains(reason, line);
            // The 5000-character case can pass this limit only if the message shortens the path.
            Assert.True(line.Length < 400, $"{what}: {line.Length} characters");
            // A bad path differs from a bad option here: the exit code is the same 2, but the
            // usage line must not be printed.
            Assert.DoesNotContain(err.ToString().Split('\n'), l => l.StartsWith("usage: "));
            // The game never started: nothing of it was written.
            Assert.False(File.Exists(Path.Combine(root, "data", "publisher.log")), what);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void A_host_built_over_an_unusable_folder_refuses_to_start()
    {
        string file = Path.Combine(Path.GetTempPath(), "pellhaven-paths-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "x");
        try
        {
            var options = HostOptions.Parse(["--data-dir", file, "--headless"]);
            // The host is built directly, without Program.Main, so the constructor itself has to
            // refuse the folder with an IOException that names it.
            var e = Assert.Throws<IOException>(() => new HeadlessHost(options, new PellhavenGame()));
            Assert.Contains(file, e.Message);
        }
        finally { File.Delete(file); }
    }

    // Every option the game's command line takes, with a value it accepts (null: a plain switch).
    public static TheoryData<string, string?> Accepted => new()
    {
        { "--data-dir", "d" },
        { "--seed", "-5" },
        { "--size", "600x900" },
        { "--frames", "12" },
        { "--screenshot", "a.png" },
        { "--headless", null },
        { "--debug", null },
        { "--help", null },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Every_option_the_parser_accepts_appears_in_the_usage_line_and_in_the_help(string option, string? value)
    {
        // The game's registration comes before both the parse and the reading of the usage text,
        // so the two are compared with the same set of options.
        PellhavenGame.RegisterCommandLine();
        HostOptions.Parse(value != null ? new[] { option, value } : new[] { option });

        // "[--name PLACEHOLDER]" groups after the program's name.
        var usage = HostOptions.Usage;
        Assert.StartsWith("usage: Pellhaven ", usage);
        // Maps each option to whether it shows a placeholder: "[--seed N]" gives --seed and true,
        // "[--headless]" gives --headless and false. ToDictionary throws on a repeated key, so an
        // option listed twice fails as well.
        var groups = System.Text.RegularExpressions.Regex.Matches(usage, @"\[(--[a-z-]+)( [A-Za-z]+)?\]")
            .ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Success);
        Assert.True(groups.TryGetValue(option, out bool shownWithValue), $"{option} is missing from: {usage}");
        Assert.Equal(value != null, shownWithValue);
        // The first line is skipped, so the option needs a line of its own in the help below it.
        Assert.Contains(HostOptions.UsageText().Split('\n').Skip(1), l => l.TrimStart().StartsWith(option, StringComparison.Ordinal));
    }

    [Fact]
    public void Everything_the_usage_line_offers_is_accepted()
    {
        PellhavenGame.RegisterCommandLine();
        // One acceptable value for each placeholder. A placeholder that is new to the usage line
        // needs an entry here, or the lookup throws KeyNotFoundException.
        var samples = new Dictionary<string, string> { ["DIR"] = "d", ["N"] = "3", ["WxH"] = "640x480", ["FILE"] = "a.png", ["VALUE"] = "x" };
        var groups = System.Text.RegularExpressions.Regex.Matches(HostOptions.Usage, @"\[(--[a-z-]+)(?: ([A-Za-z]+))?\]");
        // Without this floor a changed usage format could match nothing and the loop would pass
        // without testing an option. Eight is the number of rows in Accepted.
        Assert.True(groups.Count >= 8, HostOptions.Usage);
        foreach (System.Text.RegularExpressions.Match g in groups)
        {
            var args = g.Groups[2].Success ? new[] { g.Groups[1].Value, samples[g.Groups[2].Value] } : new[] { g.Groups[1].Value };
            var e = Record.Exception(() => HostOptions.Parse(args));
            Assert.True(e == null, $"{string.Join(' ', args)}: {e?.Message}");
        }
    }
}
