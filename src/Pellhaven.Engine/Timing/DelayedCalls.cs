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

    public object? Owner { get; }
    public string? Id { get; }
    public bool IsCancelled { get; private set; }
    public bool IsDone { get; internal set; }

    internal DelayedCall(object? owner, float delay, Action action, string? id, bool unscaled, float interval)
    {
        Owner = owner; left = delay; this.action = action; Id = id; this.unscaled = unscaled; this.interval = interval;
    }

    public void Cancel() => IsCancelled = true;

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
        };
        calls.Add(c);
        return c;
    }

    public void Cancel(object owner, string? id)
    {
        foreach (var c in calls)
            if (ReferenceEquals(c.Owner, owner) && (id == null || c.Id == id)) c.Cancel();
    }

    public bool IsPending(object owner, string id) =>
        calls.Any(c => ReferenceEquals(c.Owner, owner) && c.Id == id && !c.IsCancelled && !c.IsDone);

    public void CancelAll()
    {
        foreach (var c in calls) c.Cancel();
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
        calls.RemoveAll(static c => c.IsDone || c.IsCancelled);
    }
}
