using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pellhaven.Bench;

/// <summary>
/// The code as the player runs it: published ahead-of-time compiled (ReadyToRun), as run-game.sh
/// publishes the game. This program is published the same way beside itself, so its start-up child
/// runs the game's code compiled as in the game, and the game itself is published for its own start.
/// Both are published once per benchmark run from the sources of the working folder.
/// </summary>
public static class ReadyToRun
{
    private static readonly Dictionary<string, string?> published = new();

    /// <summary>This benchmark published ReadyToRun, or null (with the reason in <paramref name="why"/>).</summary>
    public static string? Bench(out string why) => Publish("bench/Pellhaven.Bench", "Pellhaven.Bench", out why);

    /// <summary>The game published ReadyToRun as run-game.sh does, or null (with the reason in <paramref name="why"/>).</summary>
    public static string? Game(out string why) => Publish("src/Pellhaven", "Pellhaven", out why);

    private static string? Publish(string project, string exe, out string why)
    {
        why = "";
        string dir = Path.GetFullPath(project);
        if (!Directory.Exists(dir))
        {
            why = $"no {project} under {Environment.CurrentDirectory} (run from the repository's root, as tools/bench.sh does)";
            return null;
        }
        lock (published)
        {
            if (published.TryGetValue(project, out var done))
            {
                if (done == null) why = "its publish failed earlier in this run";
                return done;
            }
            string arch = RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "arm64" : "x64";
            string output = Path.Combine(Path.GetFullPath("bench/Pellhaven.Bench/bin"), "ReadyToRun", Path.GetFileName(project));
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "publish", dir, "-c", "Release", "-r", "linux-" + arch, "--self-contained", "false",
                         "-p:PublishReadyToRun=true", "-o", output, "-nologo", "-v", "quiet" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet publish");
            var err = p.StandardError.ReadToEndAsync();
            string log = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            string path = Path.Combine(output, exe);
            done = p.ExitCode == 0 && File.Exists(path) ? path : null;
            if (done == null) why = $"dotnet publish {project} failed ({p.ExitCode}): {log} {err.Result}".Trim();
            published[project] = done;
            return done;
        }
    }
}
