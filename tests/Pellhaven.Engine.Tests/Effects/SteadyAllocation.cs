namespace Pellhaven.Engine.Tests.Effects;

/// <summary>
/// What a stretch of frames allocates on the test's own thread once what it touches is warm. The
/// stretch is measured a few times and the least is kept: an allocation a frame shows in every
/// round, while a one-off outside the code under test (a class first set up, a pooled buffer first
/// handed to this thread, whichever test in the process got there first) lands in one round only.
/// </summary>
internal static class SteadyAllocation
{
    public static long LeastBytes(int rounds, Action stretch)
    {
        long least = long.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
