using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tests.Core;

// The log is the whole process's: a test logging beside these (a fault's stack trace) would turn the
// small file over once more and push the lines looked for out of both files.
[CollectionDefinition("ProcessLog", DisableParallelization = true)]
public sealed class ProcessLogCollection { }

[Collection("ProcessLog")]
public class LogFileTests
{
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "pellhaven-logfile-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_long_run_keeps_its_latest_lines_within_two_files_of_the_bound()
    {
        var dir = TempDir();
        var path = Path.Combine(dir, "game.log");
        string tag = Guid.NewGuid().ToString("N");
        try
        {
            using (var file = LogFile.Open(path, out var failure, maxBytes: 4096))
            {
                Assert.Null(failure);
                for (int i = 0; i < 2000; i++) Log.Write((LogLevel)(i % 4), $"{tag} {i}");
                // A line longer than the whole file is cut to fit.
                Log.Debug(tag + " " + new string('x', 10_000));
                Log.Debug(tag + " last");
            }
            foreach (var p in new[] { path, path + ".1" })
                Assert.InRange(new FileInfo(p).Length, 1, 4096);
            var current = File.ReadAllLines(path);
            Assert.EndsWith($"debug {tag} last", current.Last(l => l.Contains(tag, StringComparison.Ordinal)));
            Assert.Contains(File.ReadAllLines(path + ".1").Concat(current), l => l.EndsWith($"error {tag} 1999", StringComparison.Ordinal));
            // Lines from the start are gone: the bound drops the oldest.
            Assert.DoesNotContain(File.ReadAllLines(path + ".1").Concat(current), l => l.EndsWith($" {tag} 0", StringComparison.Ordinal));
            Assert.Equal(2, Directory.GetFiles(dir).Length);

            // The next start keeps this run's file beside it and begins empty.
            var before = File.ReadAllText(path);
            using (var next = LogFile.Open(path, out _, maxBytes: 4096)) { }
            Assert.Equal(before, File.ReadAllText(path + ".1"));
            Assert.DoesNotContain(tag, File.ReadAllText(path));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_gives_no_log_and_a_reason()
    {
        var dir = TempDir();
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "");
        try
        {
            Assert.Null(LogFile.Open(Path.Combine(blocker, "game.log"), out var failure));
            Assert.False(string.IsNullOrEmpty(failure));
            Log.Debug("still logging");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // The game writes its log as it fights: a line must reach the file without garbage. The file's own
    // sink is called here, so no other test's capture (which takes strings) is counted.
    [Fact]
    public void A_line_reaches_the_file_without_allocating()
    {
        var dir = TempDir();
        var path = Path.Combine(dir, "game.log");
        try
        {
            using (var file = LogFile.Open(path, out _)!)
            {
                var sink = (LogLineSink)typeof(LogFile).GetField("sink", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(file)!;
                sink(LogLevel.Info, "warm");
                long bytes = Effects.SteadyAllocation.LeastBytes(3, () =>
                {
                    for (int i = 0; i < 50; i++) sink(LogLevel.Info, "actionLevel : 3");
                    sink(LogLevel.Warning, "プレイヤーとの距離 : 412.5");
                });
                Assert.Equal(0, bytes);
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(1 + 3 * 51, lines.Length);
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z info actionLevel : 3$", lines[1]);
            Assert.EndsWith("Z warning プレイヤーとの距離 : 412.5", lines[^1]);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    public static TheoryData<string, object> Pieces => new()
    {
        { "actionLevel : ", 3 },
        { "actionLevel : ", -12 },
        { "プレイヤーとの距離 : ", 412.5f },
        { "プレイヤーとの距離 : ", 0.1f },
        { "プレイヤーとの距離 : ", 1e-7f },
        { "プレイヤーとの距離 : ", float.NaN },
        { "Hit_Head", "の「頭」にヒット" },
        { new string('x', 600), 7 },
    };

    // A line made of pieces reads exactly as the text joined with the number's invariant form would.
    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_line_of_pieces_reads_as_the_pieces_joined(string text, object more)
    {
        int thread = Environment.CurrentManagedThreadId;
        var heard = new List<string>();
        LogLineSink sink = (level, line) =>
        {
            if (Environment.CurrentManagedThreadId == thread && level == LogLevel.Info) heard.Add(line.ToString());
        };
        Log.AddLineSink(sink);
        try
        {
            switch (more)
            {
                case int i: Log.Info(text, i); break;
                case float f: Log.Info(text, f); break;
                default: Log.Info(text, (string)more); break;
            }
        }
        finally { Log.RemoveLineSink(sink); }
        string expected = text + (more is IFormattable x ? x.ToString(null, System.Globalization.CultureInfo.InvariantCulture) : more);
        Assert.Equal(new[] { expected }, heard);
    }
}
