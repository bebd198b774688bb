using System.Collections;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Timing;

/// <summary>
/// A waiting routine: an iterator that yields waits. It runs to its first yield when started and is
/// resumed once per frame after Update. It stops when stopped, when it ends, or when its owner is
/// destroyed or its owner's object is deactivated.
/// </summary>
public sealed class Routine
{
    // The iterator running now, and the ones that yielded it (made only when one nests another:
    // most routines never do, and a fight starts several a second).
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;
    private object? waitingOn;
    private WaitState waitState;
    internal int lastStepFrame = -1;
    // In the scheduler's list (a stopped routine stays there until the next pass): a restarted one is not added twice.
    internal bool listed;

    public Component? Owner { get; }
    public bool IsRunning { get; private set; }
    public bool IsDone { get; private set; }
    public bool WasStarted { get; private set; }

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    /// <summary>Starts a routine made with CreateRoutine; a running or finished routine is left alone.</summary>
    public void Start()
    {
        if (WasStarted) return;
        (Owner?.Runtime ?? Runtime.Current).Routines.Begin(this);
    }

    public void Stop()
    {
        if (IsDone) return;
        IsRunning = false;
        IsDone = true;
        top = null;
        outer?.Clear();
    }

    /// <summary>
    /// Stops this routine and starts it again as a new one would, on <paramref name="body"/> (wound back by the
    /// caller): for a routine only its maker holds, restarted often, so no routine is made each time.
    /// </summary>
    public void Restart(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Stop();
        top = body;
        waitingOn = null;
        waitState = default;
        IsDone = false;
        WasStarted = false;
        Start();
    }

    internal void MarkStarted() { WasStarted = true; IsRunning = true; }

    /// <summary>Advances until the next wait. Returns false once finished.</summary>
    internal bool Step(GameTime time, bool firstRun)
    {
        if (IsDone) return false;
        if (!firstRun && waitingOn != null)
        {
            switch (waitingOn)
            {
                case WaitInstruction w when !w.Tick(time, ref waitState): return true;
                case Routine r when !r.IsDone: return true;
            }
            waitingOn = null;
        }
        while (top != null)
        {
            var current = top;
            bool moved;
            try { moved = current.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine on '{Owner?.gameObjectOrNull?.Name}' failed: {e}");
                Stop();
                if (Owner != null && Owner.gameObjectOrNull != null && Owner.Runtime.RethrowCallbackErrors) throw;
                return false;
            }
            if (IsDone) return false; // stopped from inside
            if (!moved)
            {
                top = outer != null && outer.Count > 0 ? outer.Pop() : null;
                continue;
            }
            var y = current.Current;
            switch (y)
            {
                case null: waitingOn = Wait.NextFrame; return true;
                case IEnumerator nested:
                    (outer ??= new Stack<IEnumerator>()).Push(current);
                    top = nested;
                    continue;
                case Routine r: waitingOn = r; return true;
                case WaitInstruction w:
                    waitingOn = w;
                    w.Begin(ref waitState);
                    return true;
                default: waitingOn = Wait.NextFrame; return true;
            }
        }
        IsRunning = false;
        IsDone = true;
        return false;
    }
}

/// <summary>All waiting routines of one runtime.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();

    public int Count => running.Count;

    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        Begin(r);
        return r;
    }

    internal void Begin(Routine r)
    {
        if (r.Owner != null && !r.Owner.IsActiveAndEnabled && !(r.Owner.GameObject.ActiveInHierarchy))
        {
            Log.Warn($"Routine not started: '{r.Owner.gameObjectOrNull?.Name}' is inactive.");
            r.Stop();
            return;
        }
        var time = (r.Owner?.Runtime ?? Runtime.Current).Time;
        r.MarkStarted();
        r.lastStepFrame = time.FrameCount;
        if (!r.Step(time, true)) return;
        // A restarted routine still listed from its last run takes its place at the end, as a new one would.
        if (r.listed) running.Remove(r);
        r.listed = true;
        running.Add(r);
    }

    /// <summary>Resumes every routine whose wait is over; once per frame.</summary>
    public void Tick(GameTime time)
    {
        // Routines started or stopped by a step do not change this pass.
        if (running.Count == 0) return;
        using (var snapshot = new PooledSnapshot<Routine>(running))
        {
            foreach (var r in snapshot.Items)
            {
                if (r.IsDone) continue;
                if (r.Owner != null && r.Owner.IsDestroyed) { r.Stop(); continue; }
                if (r.lastStepFrame >= time.FrameCount) continue;
                r.lastStepFrame = time.FrameCount;
                r.Step(time, false);
            }
        }
        running.RemoveAll(Unlist);
    }

    private static readonly Predicate<Routine> Unlist = static r =>
    {
        if (!r.IsDone) return false;
        r.listed = false;
        return true;
    };

    public void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.Stop();
    }

    public void StopEverything()
    {
        foreach (var r in running)
        {
            r.Stop();
            r.listed = false;
        }
        running.Clear();
    }
}
