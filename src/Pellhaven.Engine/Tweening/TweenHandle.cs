using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Tweening;

/// <summary>
/// One running tween. Settings are chained right after the tween is made (it first moves on the next
/// frame): <c>Tween.Move(t, to, 1).SetEase(Ease.OutBack).OnComplete(...)</c>.
/// </summary>
public sealed class TweenHandle
{
    // Slack on the end time so a run of float frame steps that adds up to a hair under the duration still finishes.
    private const double EndSlack = 1e-5;

    private readonly TweenTrack? track;
    private object? target;
    private Action? onStart, onUpdate, onComplete;
    private int loops = 1;
    private bool started;
    private float delayLeft;
    private double elapsed;
    private long endlessCycle;

    internal readonly int createdFrame;
    internal GameObject? ownerObject;

    internal TweenHandle(TweenTrack? track, object? target, float duration, Ease ease, int createdFrame)
    {
        this.track = track;
        Duration = duration;
        Ease = ease;
        this.createdFrame = createdFrame;
        SetTargetInternal(target);
    }

    public float Duration { get; }
    public Ease Ease { get; private set; }
    public float Delay { get; private set; }
    public int Loops => loops;
    public LoopType LoopType { get; private set; }
    public bool IsUnscaled { get; private set; }

    /// <summary>What <see cref="Tween.Kill(object, bool)"/> matches: the transform, colourable, owner or <see cref="SetTarget"/> object.</summary>
    public object? Target => target;

    /// <summary>True until the tween completes, is killed, or its target is destroyed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once it has run to its end (or was killed with complete: true).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the start value has been taken.</summary>
    public bool IsStarted => started;

    public TweenHandle SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Waits this many seconds before starting; the start value is taken when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), "A delay is 0 or more seconds.");
        if (!started) { Delay = seconds; delayLeft = seconds; }
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles in all (−1 = endless; 0 and 1 both play once).</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count < -1) throw new ArgumentOutOfRangeException(nameof(count), "Loops are −1 (endless) or a count.");
        loops = count == 0 ? 1 : count;
        LoopType = type;
        return this;
    }

    /// <summary>Runs on real time, so it keeps going while the game is paused at time scale 0.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true) { IsUnscaled = unscaled; return this; }

    /// <summary>Ties the tween to an object: it is killed with that object's tweens and dropped when it is destroyed.</summary>
    public TweenHandle SetTarget(object? newTarget) { SetTargetInternal(newTarget); return this; }

    /// <summary>Runs when the delay is over, before the first step. Several calls add up.</summary>
    public TweenHandle OnStart(Action action) { onStart += action; return this; }

    /// <summary>Runs after every step, the last one included.</summary>
    public TweenHandle OnUpdate(Action action) { onUpdate += action; return this; }

    /// <summary>Runs once when the last cycle ends. It may destroy the target or start new tweens.</summary>
    public TweenHandle OnComplete(Action action) { onComplete += action; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || TargetGone) { IsActive = false; return; }
        if (!started)
        {
            started = true;
            track?.Begin();
            onStart?.Invoke();
            if (!IsActive) return;
        }
        long lastCycle = loops < 0 ? endlessCycle : loops - 1;
        track?.Apply(CycleEnd(lastCycle));
        Finish();
    }

    private void SetTargetInternal(object? newTarget)
    {
        target = newTarget;
        ownerObject = newTarget switch
        {
            GameObject g => g,
            Component c => c.gameObjectOrNull,
            _ => null,
        };
    }

    internal bool TargetGone => target switch
    {
        GameObject g => g.IsDestroyed || g.IsDestroyPending,
        Component c => c.IsDestroyed || c.gameObjectOrNull!.IsDestroyPending,
        _ => false,
    };

    /// <summary>Kill(target) semantics: an object and its transform are one target and take every tween on the object.</summary>
    internal bool Matches(object what)
    {
        if (what is Transform t) what = t.GameObject;
        if (what is GameObject g) return ReferenceEquals(ownerObject, g);
        return ReferenceEquals(target, what);
    }

    internal void Drop() => IsActive = false;

    internal void Advance(float dt)
    {
        if (!started)
        {
            delayLeft -= dt;
            if (delayLeft > 1e-6f) return;
            dt = MathF.Max(0f, -delayLeft);
            started = true;
            track?.Begin();
            onStart?.Invoke();
            if (!IsActive) return;
        }
        elapsed += dt;
        Step();
    }

    private void Step()
    {
        double d = Duration;
        if (loops < 0)
        {
            if (d <= EndSlack)
            {
                track?.Apply(CycleEnd(endlessCycle++));
            }
            else
            {
                // Fold finished cycles away so elapsed stays small however long it runs.
                long done = (long)Math.Floor(elapsed / d);
                if (done > 0) { endlessCycle += done; elapsed = Math.Max(0.0, elapsed - done * d); }
                track?.Apply(Sample(endlessCycle, elapsed, d));
            }
            onUpdate?.Invoke();
            return;
        }

        double total = d * loops;
        if (elapsed >= total - EndSlack)
        {
            track?.Apply(CycleEnd(loops - 1));
            onUpdate?.Invoke();
            if (IsActive) Finish();
            return;
        }
        long cycle = Math.Min(loops - 1, (long)Math.Floor(elapsed / d));
        track?.Apply(Sample(cycle, elapsed - cycle * d, d));
        onUpdate?.Invoke();
    }

    /// <summary>The eased value at <paramref name="local"/> seconds into a cycle; a step within float noise of a cycle's end shows that end exactly.</summary>
    private float Sample(long cycle, double local, double d)
    {
        if (cycle > 0 && local <= EndSlack) return CycleEnd(cycle - 1);
        if (d - local <= EndSlack) return CycleEnd(cycle);
        return CycleAt(cycle, local / d);
    }

    private bool Forward(long cycle) => LoopType == LoopType.Restart || cycle % 2 == 0;

    private float CycleAt(long cycle, double u)
    {
        float p = (float)Math.Clamp(u, 0.0, 1.0);
        return Easing.Evaluate(Ease, Forward(cycle) ? p : 1f - p);
    }

    private float CycleEnd(long cycle) => Forward(cycle) ? 1f : 0f;

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        onComplete?.Invoke();
    }
}
