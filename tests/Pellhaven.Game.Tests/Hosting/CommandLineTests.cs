using Pellhaven.Engine.Hosting;

namespace Pellhaven.Game.Tests.Hosting;

/// <summary>Console.Error is one per process, so these run apart from every other test.</summary>
[CollectionDefinition("Console", DisableParallelization = true)]
public sealed class ConsoleCollection { }

[Collection("Console")]
public class CommandLineTests
{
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
        int error = lines.FindIndex(l => l.StartsWith("error: ") && l.Contains(args[0]));
        Assert.True(error >= 0, err.ToString());
        Assert.StartsWith("usage: ", lines[error + 1]);
    }

    [Fact]
    public void Good_options_parse_to_their_values()
    {
        var o = HostOptions.Parse(new[] { "--data-dir", "d", "--seed", "-5", "--size", "600x900", "--frames", "12", "--screenshot", "a.PNG", "--headless" });
        Assert.Equal(Path.GetFullPath("d"), o.ResolveDataDir());
        Assert.Equal(-5, o.Seed);
        Assert.Equal((600, 900), (o.Width, o.Height));
        Assert.Equal(12, o.Frames);
        Assert.Equal("a.PNG", o.Screenshot);
        Assert.True(o.Headless);
        var d = HostOptions.Parse(Array.Empty<string>());
        Assert.Equal((450, 800), (d.Width, d.Height));
        Assert.EndsWith(Path.Combine("pellhaven"), d.ResolveDataDir());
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
        PellhavenGame.RegisterCommandLine();
        HostOptions.Parse(value != null ? new[] { option, value } : new[] { option });

        // "[--name PLACEHOLDER]" groups after the program's name.
        var usage = HostOptions.Usage;
        Assert.StartsWith("usage: Pellhaven ", usage);
        var groups = System.Text.RegularExpressions.Regex.Matches(usage, @"\[(--[a-z-]+)( [A-Za-z]+)?\]")
            .ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Success);
        Assert.True(groups.TryGetValue(option, out bool shownWithValue), $"{option} is missing from: {usage}");
        Assert.Equal(value != null, shownWithValue);
        Assert.Contains(HostOptions.UsageText().Split('\n').Skip(1), l => l.TrimStart().StartsWith(option, StringComparison.Ordinal));
    }

    [Fact]
    public void Everything_the_usage_line_offers_is_accepted()
    {
        PellhavenGame.RegisterCommandLine();
        var samples = new Dictionary<string, string> { ["DIR"] = "d", ["N"] = "3", ["WxH"] = "640x480", ["FILE"] = "a.png", ["VALUE"] = "x" };
        var groups = System.Text.RegularExpressions.Regex.Matches(HostOptions.Usage, @"\[(--[a-z-]+)(?: ([A-Za-z]+))?\]");
        Assert.True(groups.Count >= 8, HostOptions.Usage);
        foreach (System.Text.RegularExpressions.Match g in groups)
        {
            var args = g.Groups[2].Success ? new[] { g.Groups[1].Value, samples[g.Groups[2].Value] } : new[] { g.Groups[1].Value };
            var e = Record.Exception(() => HostOptions.Parse(args));
            Assert.True(e == null, $"{string.Join(' ', args)}: {e?.Message}");
        }
    }
}
