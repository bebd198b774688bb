/*
 * Checks that a game's names reach the headless host, the usage text and the default save folder.
 * The theory puts a game that sets both names and one that sets neither through the same checks,
 * and the fact covers how the data folder is resolved.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;

namespace Pellhaven.Engine.Tests.Hosting;

/// <summary>The hosts name nothing themselves: the title, the usage line and the save folder are the game's.</summary>
public sealed class ProductNameTests
{
    private sealed class Named : IGame
    {
        public string ProductName => "Lantern Quest";
        public string DataFolderName => "lantern";
        public void Boot(Runtime runtime, HostOptions options) { }
    }

    /// <summary>
    /// Implements Boot alone, so its names come from IGame's own default members, which the second
    /// data row expects to be "Game" and "game".
    /// </summary>
    private sealed class Unnamed : IGame
    {
        public void Boot(Runtime runtime, HostOptions options) { }
    }

    public static TheoryData<IGame, string, string> Games => new()
    {
        { new Named(), "Lantern Quest", "lantern" },
        { new Unnamed(), "Game", "game" },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_host_and_the_usage_take_the_games_names(IGame game, string product, string folder)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pellhaven-product-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(HostOptions.Parse(new[] { "--data-dir", dir, "--headless" }), game))
                Assert.Equal(product, host.Runtime.ProductName);

            var usage = HostOptions.UsageText(game).Split(Environment.NewLine);
            Assert.StartsWith($"usage: {product} [--data-dir DIR]", usage[0]);
            Assert.Contains(usage, l => l.StartsWith("  --data-dir DIR", StringComparison.Ordinal) && l.EndsWith($"$XDG_DATA_HOME/{folder})", StringComparison.Ordinal));
            Assert.Equal(HostOptions.Usage(product), usage[0]);
        }
        finally
        {
            // Directory.Delete throws on a missing folder, and an exception from here would hide
            // the test's own failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_save_folder_is_named_by_the_game_unless_the_command_line_names_one()
    {
        var given = HostOptions.Parse(new[] { "--data-dir", "saves" });
        // The folder from the command line wins over the game's name and is made absolute against
        // the current directory.
        Assert.Equal(Path.GetFullPath("saves"), given.ResolveDataDir("lantern"));
        var dflt = HostOptions.Parse(Array.Empty<string>()).ResolveDataDir("lantern");
        // Just the last segment is compared, since what comes before it depends on the machine.
        Assert.Equal("lantern", Path.GetFileName(dflt));
        Assert.True(Path.IsPathRooted(dflt));
    }
}
