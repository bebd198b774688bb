using System.Runtime.InteropServices;

namespace Pellhaven.Bench;

/// <summary>
/// CPU time in milliseconds: of the calling thread (what is left of the wall time is waiting, for the
/// GPU or for Mesa's rasterizer threads under Xvfb), or of the whole process (those threads among it).
/// 0 where the clocks are not Linux's.
/// </summary>
public static class CpuClock
{
    private const int ProcessClock = 2, ThreadClock = 3;

    public static double ThreadMs() => Read(ThreadClock);

    public static double ProcessMs() => Read(ProcessClock);

    private static double Read(int clock) =>
        OperatingSystem.IsLinux() && ClockGetTime(clock, out var ts) == 0 ? ts.Seconds * 1e3 + ts.Nanoseconds / 1e6 : 0;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec ts);

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
