/*
 * Runs the whole executable headless for 240 frames, once plain and once with --debug, and
 * compares what reached standard error with what reached the log file. A sink waits for the title
 * state and then logs one tagged line per level from inside the run. The console writer and the
 * sink are both undone before any result is examined, and the data folder is deleted last.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;

namespace Pellhaven.Game.Tests.Hosting;

/// <summary>The executable's log: standard error quiet in a normal run, everything with --debug, every line in the data folder's log file.</summary>
[Collection("Console")]
public class LaunchLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standard_error_shows_developer_lines_only_with_debug_and_the_log_file_always_has_them(bool debug)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pellhaven-launchlog-" + Guid.NewGuid().ToString("N"));
        var args = new List<string> { "--data-dir", dir, "--seed", "1", "--headless", "--frames", "240" };
        if (debug) args.Add("--debug");
        // Once the title is up, one line at each level from inside the running game, as its parts log them.
        string tag = Guid.NewGuid().ToString("N")[..8];
        bool probed = false;
        void Probe(LogLevel level, string text)
        {
            // The flag is set before the three calls, so lines that come back to this sink return
            // here, and a second visit to the title logs nothing more.
            if (probed || !text.StartsWith("State: TITLE", StringComparison.Ordinal)) return;
            probed = true;
            Log.Debug($"{tag} debug line");
            Log.Info($"{tag} info line");
            Log.Warn($"{tag} warning line");
        }
        var err = new StringWriter();
        var old = Console.Error;
        var levelBefore = Log.MinConsoleLevel;
        Console.SetError(err);
        Log.AddSink(Probe);
        int rc;
        try { rc = Program.Main(args.ToArray()); }
        finally
        {
            Log.RemoveSink(Probe);
            Console.SetError(old);
        }
        try
        {
            Assert.Equal(0, rc);
            Assert.True(probed, "the title never came up");
            // The minimum level is static and outlives the run, so Main has to leave it as it
            // found it.
            Assert.Equal(levelBefore, Log.MinConsoleLevel);
            var file = File.ReadAllLines(Path.Combine(dir, LaunchLog.FileName));
            // In the file a level word stands before the text and something else before that,
            // hence the search for a leading space instead of a match from the line's start.
            foreach (var line in new[] { "debug Publisher: initialize", "debug State: TITLE", $"debug {tag} debug line", $"info {tag} info line", $"warning {tag} warning line" })
                Assert.Contains(file, l => l.Contains(" " + line, StringComparison.Ordinal));

            // StringWriter ends lines with the platform's newline. The checks below compare whole
            // lines, so a leftover carriage return would make them miss.
            var stderr = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
            Assert.Contains($"warning: {tag} warning line", stderr);
            if (debug)
            {
                foreach (var line in new[] { "State: TITLE", $"{tag} debug line", $"{tag} info line" }) Assert.Contains(line, stderr);
            }
            else
            {
                Assert.All(stderr, l => Assert.True(l.StartsWith("warning: ", StringComparison.Ordinal) || l.StartsWith("error: ", StringComparison.Ordinal), l));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
