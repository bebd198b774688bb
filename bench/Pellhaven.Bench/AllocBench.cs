/*
 * Runs the same fight twice, a short throwaway pass and then the measured one, and turns three
 * measurements into notes. When timing starts, a callback puts a byte-counting wrapper around the
 * physics service and opens the listener's gate; when it stops, the gate closes. Per-type totals
 * build up under a lock as runtime events arrive and are read once the fight returns.
 */
using System.Diagnostics.Tracing;
using System.Globalization;
using Pellhaven.Engine.Core;

namespace Pellhaven.Bench;

/// <summary>
/// What the steady five-enemy fight allocates, by type: the runtime's allocation ticks (one every
/// ~100 KB allocated, naming the type of the object that crossed the mark) are counted over many
/// steady frames, so each type's share of the ticks is its share of the bytes; and the bytes of a
/// frame allocated inside the physics steps (engine and contact callbacks) against the rest.
/// </summary>
public static class AllocBench
{
    public const int Frames = 20_000;

    public static IEnumerable<Figure> Run()
    {
        // The result is discarded, so one-off allocations of a first run stay out of the measured
        // fight.
        CrowdBench.Fight(5, 200, CrowdBench.SteadyWarmup, null, steady: true);
        var gc = new GcTally();
        using var ticks = new AllocationTicks();
        PhysicsBytes? physics = null;
        void Start(Runtime rt)
        {
            // Without a physics service nothing is wrapped, physics stays null and its note
            // reports 0 bytes.
            if (rt.GetService<IPhysicsSystem>() is { } inner) rt.SetService<IPhysicsSystem>(physics = new PhysicsBytes(inner));
            ticks.Start();
        }
        var frames = CrowdBench.Fight(5, Frames, CrowdBench.SteadyWarmup, gc, steady: true, timedStart: Start, timedStop: ticks.Stop);
        var lines = new List<Figure>
        {
            Figure.Note(gc.Line($"allocs, steady 5 over {frames.Count} frames")),
            Figure.Note(string.Format(CultureInfo.InvariantCulture, "allocs: {0:0.0} B a frame inside the physics steps", (physics?.Bytes ?? 0) / (double)Math.Max(1, frames.Count))),
            Figure.Note("allocs: types by allocation ticks (one per ~100 KB)"),
        };
        // For example, 40 ticks of 100,000 bytes over 20,000 frames print as 200.0 B/frame.
        foreach (var (type, n, bytes) in ticks.Top(25))
            lines.Add(Figure.Note(string.Format(CultureInfo.InvariantCulture, "  {0,6} ticks {1,8:0.0} B/frame  {2}", n, bytes / (double)frames.Count, type)));
        return lines;
    }

    private sealed class PhysicsBytes(IPhysicsSystem inner) : IPhysicsSystem
    {
        public long Bytes;
        public int Order => inner.Order;

        public void FixedStep(float dt)
        {
            // This counter covers the calling thread only, so allocations the step makes on other
            // threads are missed.
            long before = GC.GetAllocatedBytesForCurrentThread();
            inner.FixedStep(dt);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    private sealed class AllocationTicks : EventListener
    {
        /// <summary>
        /// The base constructor can already call OnEventSourceCreated, but field initializers run
        /// before it, so this exists by then.
        /// </summary>
        private readonly Dictionary<string, (int Count, long Bytes)> byType = new();
        private volatile bool on;

        public void Start() => on = true;
        public void Stop() => on = false;

        protected override void OnEventSourceCreated(EventSource source)
        {
            // Allocation ticks are raised at verbose level; a lower level would leave the table
            // empty.
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // A prefix match, because the runtime appends a version suffix to the event name.
            if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            string type = "?";
            long amount = 0;
            for (int i = 0; i < e.PayloadNames!.Count; i++)
            {
                if (e.PayloadNames[i] == "TypeName") type = e.Payload[i] as string ?? "?";
                else if (e.PayloadNames[i] == "AllocationAmount64") amount = Convert.ToInt64(e.Payload[i], CultureInfo.InvariantCulture);
            }
            lock (byType)
            {
                // A new type yields (0, 0), so its first tick stores (1, amount).
                byType.TryGetValue(type, out var v);
                byType[type] = (v.Count + 1, v.Bytes + amount);
            }
        }

        public IEnumerable<(string Type, int Count, long Bytes)> Top(int n)
        {
            // ToList runs the query inside the lock; a lazy result would read the dictionary after
            // its release.
            lock (byType)
                return byType.OrderByDescending(kv => kv.Value.Count).Take(n).Select(kv => (kv.Key, kv.Value.Count, kv.Value.Bytes)).ToList();
        }
    }
}
