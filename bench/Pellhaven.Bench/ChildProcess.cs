using System.Diagnostics;
using System.Reflection;

namespace Pellhaven.Bench;

/// <summary>A child run of this program (or of another build of it) that reports one line of figures.</summary>
internal static class ChildProcess
{
    /// <summary>
    /// Runs <paramref name="exe"/> (this program when null) with <paramref name="args"/> and returns the words
    /// after <paramref name="prefix"/> on the first output line that starts with it; a failed run, or one
    /// without that line, throws with its output.
    /// </summary>
    public static string[] Report(string prefix, string what, string? exe, params string?[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = exe ?? Environment.ProcessPath ?? throw new InvalidOperationException("no path of this program");
        if (exe == null && Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        psi.FileName = self;
        foreach (var a in args)
            if (a != null) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + self);
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(prefix + " ", StringComparison.Ordinal));
        if (p.ExitCode != 0 || line == null)
            throw new InvalidOperationException($"the {what} run failed ({p.ExitCode}): {output} {err.Result}");
        return line.Split(' ').Skip(1).ToArray();
    }
}
