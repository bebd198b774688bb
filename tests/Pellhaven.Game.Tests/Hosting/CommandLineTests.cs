/*
 * Checks the launch options from both ends. Bad arguments go through Program.Main, whose return
 * code and redirected standard error are examined, while good ones go straight to
 * HostOptions.Parse and are compared value by value, defaults included. Because the console writer
 * is swapped for the length of a call, it is put back in a finally.
 */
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
        // args[0] is the option's name, so for "--seed x" the error line has to mention --seed. No
        // match gives -1, which the next assertion reports with the whole captured text.
        int error = lines.FindIndex(l => l.StartsWith("error: ") && l.Contains(args[0]));
        Assert.True(error >= 0, err.ToString());
        Assert.StartsWith("usage: Pellhaven [", lines[error + 1]);
    }

    [Fact]
    public void Good_options_parse_to_their_values()
    {
        // The value -5 shows that a leading minus does not turn a value into an option, and a.PNG
        // that the extension's case does not matter.
        var o = HostOptions.Parse(new[] { "--data-dir", "d", "--seed", "-5", "--size", "600x900", "--frames", "12", "--screenshot", "a.PNG", "--headless" });
        Assert.Equal(Path.GetFullPath("d"), o.ResolveDataDir(new PellhavenGame().DataFolderName));
        Assert.Equal(-5, o.Seed);
        Assert.Equal((600, 900), (o.Width, o.Height));
        Assert.Equal(12, o.Frames);
        Assert.Equal("a.PNG", o.Screenshot);
        Assert.True(o.Headless);
        var d = HostOptions.Parse(Array.Empty<string>());
        Assert.Equal((450, 800), (d.Width, d.Height));
        Assert.EndsWith(Path.Combine("pellhaven"), d.ResolveDataDir(new PellhavenGame().DataFolderName));
    }
}
