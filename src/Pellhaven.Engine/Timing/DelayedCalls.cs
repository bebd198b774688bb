using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Timing;

/// <summary>A scheduled action. Cancel it, or let its owner's destruction skip it.</summary>
public sealed class DelayedCall
{
    internal float left;
    internal readonly float interval;
    internal readonly bool unscaled;
    internal readonly Action action;
    internal int scheduledFrame;
    // In the list (a finished or cancelled call stays there until the next pass): a re-armed one is not added twice.
    internal bool listed;
    internal DelayedCalls? home;

    public object? Owner { get; }
    public string? Id { get; }
    public bool IsCancelled { get; internal set; }
    public bool IsDone { get; internal set; }

    internal DelayedCall(object? owner, float delay, Action action, string? id, bool unscaled, float interval)
    {
        Owner = owner; left = delay; this.action = action; Id = id; this.unscaled = unscaled; this.interval = interval;
    }

    public void Cancel() => IsCancelled = true;

    /// <summary>
    /// A null owner, or one of another type, never counts as gone, so such calls end only by
    /// running or being cancelled.
    /// </summary>
    internal bool OwnerGone => Owner switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };
}

/// <summary>
/// Actions run after a delay of scaled (or real) time, owned by a component or object. A call whose
/// owner has been destroyed is dropped; calls can be cancelled by owner and id.
/// </summary>
public sealed class DelayedCalls
{
    private readonly List<DelayedCall> calls = new();

    public int Count => calls.Count;

    public DelayedCall Schedule(object? owner, float delay, Action action, string? id = null, bool unscaled = false, float repeatInterval = 0f)
    {
        var c = new DelayedCall(owner, MathF.Max(0f, delay), action, id, unscaled, repeatInterval)
        {
            scheduledFrame = Runtime.HasCurrent ? Runtime.Current.Time.FrameCount : 0,
            home = this,
        };
        c.listed = true;
        calls.Add(c);
        return c;
    }

    /// <summary>
    /// A call made now and not scheduled, as one that has run: <see cref="Again"/> schedules it later, so a
    /// maker that keeps its call makes none when it first needs it (mid-fight).
    /// </summary>
    public DelayedCall Ahead(object? owner, Action action, string? id = null) =>
        new(owner, 0f, action, id, false, 0f) { home = this, IsDone = true };

    /// <summary>
    /// Schedules <paramref name="call"/> again, with its owner, action and id, <paramref name="delay"/> seconds
    /// from now, as a new call would be, once it has run or been cancelled: for a call its maker keeps and
    /// makes often, so no call is made each time. A call still pending is left to run and a new one is made,
    /// as for null or a call of another owner, action, id or list.
    /// </summary>
    public DelayedCall Again(DelayedCall? call, object? owner, float delay, Action action, string? id = null)
    {
        if (call == null || !(call.IsDone || call.IsCancelled) || !ReferenceEquals(call.Owner, owner) || call.action != action
            || call.Id != id || call.unscaled || call.interval != 0f || call.home != this)
            return Schedule(owner, delay, action, id);
        call.left = MathF.Max(0f, delay);
        call.scheduledFrame = Runtime.HasCurrent ? Runtime.Current.Time.FrameCount : 0;
        call.IsCancelled = false;
        call.IsDone = false;
        // Runs after the calls scheduled before it, as a new one would.
        if (call.listed) calls.Remove(call);
        call.listed = true;
        calls.Add(call);
        return call;
    }

    /// <summary>
    /// A null id matches all of the owner's calls. Entries are flagged, not removed, so the list
    /// stays intact.
    /// </summary>
    public void Cancel(object owner, string? id)
    {
        foreach (var c in calls)
            if (ReferenceEquals(c.Owner, owner) && (id == null || c.Id == id)) c.Cancel();
    }

    public bool IsPending(object owner, string id) =>
        calls.Any(c => ReferenceEquals(c.Owner, owner) && c.Id == id && !c.IsCancelled && !c.IsDone);

    public void CancelAll()
    {
        foreach (var c in calls)
        {
            c.Cancel();
            c.listed = false;
        }
        calls.Clear();
    }

    public void Tick(GameTime time)
    {
        // Calls scheduled by a call wait for the next frame.
        if (calls.Count == 0) return;
        using (var snapshot = new PooledSnapshot<DelayedCall>(calls))
        {
            foreach (var c in snapshot.Items)
            {
                if (c.IsCancelled || c.OwnerGone) { c.IsDone = true; continue; }
                if (c.scheduledFrame >= time.FrameCount) continue;
                c.left -= c.unscaled ? time.UnscaledDeltaTime : time.DeltaTime;
                if (c.left > 1e-6f) continue;
                if (c.interval > 0f) c.left += c.interval;
                else c.IsDone = true;
                try { c.action(); }
                catch (Exception e)
                {
                    Log.Error($"Delayed call failed: {e}");
                    c.IsDone = true;
                    if (Runtime.HasCurrent && Runtime.Current.RethrowCallbackErrors) throw;
                }
            }
        }
        calls.RemoveAll(Unlist);
    }

    private static readonly Predicate<DelayedCall> Unlist = static c =>
    {
        if (!c.IsDone && !c.IsCancelled) return false;
        c.listed = false;
        return true;
    };
}
