using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Engine.Tweening;

/// <summary>
/// Runs every tween of one runtime, once per frame after the waiting routines. Tweens made or killed
/// while the tweens are stepping (from their own callbacks) take effect at the end of the step, and a
/// tween first moves on the frame after it was made.
/// </summary>
public sealed class TweenSystem : ITweenSystem
{
    private readonly List<TweenHandle> running = new();
    private readonly List<TweenHandle> added = new();
    private bool ticking;

    public TweenSystem(int seed = 0) { Random = new Rng(seed); }

    public int Order => 0;

    /// <summary>The ease a new tween gets unless it is given one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Shakes draw from their own source so that they do not shift the game's random numbers.</summary>
    internal Rng Random { get; }

    /// <summary>Tweens still going (delayed ones included).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (t.IsActive) n++;
            foreach (var t in added) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>The runtime's tween system, installed under both ITweenSystem and TweenSystem on first use.</summary>
    public static TweenSystem For(Runtime runtime)
    {
        var sys = runtime.GetService<TweenSystem>() ?? runtime.GetService<ITweenSystem>() as TweenSystem;
        if (sys == null) return Install(runtime);
        if (runtime.GetService<TweenSystem>() == null) runtime.SetService(sys);
        return sys;
    }

    public static TweenSystem Install(Runtime runtime, int seed = 0)
    {
        var sys = new TweenSystem(seed);
        runtime.SetService<ITweenSystem>(sys);
        runtime.SetService(sys);
        return sys;
    }

    internal TweenHandle Start(TweenTrack? track, object? target, float duration, Ease? ease = null)
    {
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), "A tween lasts 0 or more seconds.");
        int frame = Runtime.HasCurrent ? Runtime.Current.Time.FrameCount : 0;
        var handle = new TweenHandle(track, target, duration, ease ?? DefaultEase, frame);
        (ticking ? added : running).Add(handle);
        return handle;
    }

    public void Tick(GameTime time)
    {
        ticking = true;
        try
        {
            // Adds go to 'added' while ticking, so indexing the list is safe.
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (!t.IsActive) continue;
                if (t.TargetGone) { t.Drop(); continue; }
                if (t.createdFrame >= time.FrameCount) continue;
                try { t.Advance(t.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime); }
                catch (Exception e)
                {
                    t.Drop();
                    Log.Error($"Tween on '{Describe(t.Target)}' failed: {e}");
                    if (Runtime.HasCurrent && Runtime.Current.RethrowCallbackErrors) throw;
                }
            }
        }
        finally
        {
            ticking = false;
            running.RemoveAll(t => !t.IsActive);
            foreach (var t in added) if (t.IsActive) running.Add(t);
            added.Clear();
        }
    }

    /// <summary>Kills every tween of a target; an object, its transform and its components' tweens count as one.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(t => t.Matches(target), complete);
    }

    /// <summary>Kills the tweens of every descendant of <paramref name="parent"/> (not its own).</summary>
    public int KillChildren(GameObject parent, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.Transform;
        return KillWhere(t => t.ownerObject is { } g && g != parent && g.Transform.IsChildOf(root), complete);
    }

    public void KillAll() => KillWhere(_ => true, false);

    public void KillAll(bool complete) => KillWhere(_ => true, complete);

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var t in running) if (t.IsActive && t.Matches(target)) return true;
        foreach (var t in added) if (t.IsActive && t.Matches(target)) return true;
        return false;
    }

    private int KillWhere(Func<TweenHandle, bool> match, bool complete)
    {
        // Snapshot: completing a tween runs callbacks that may start or kill others.
        var hits = new List<TweenHandle>();
        foreach (var t in running) if (t.IsActive && match(t)) hits.Add(t);
        foreach (var t in added) if (t.IsActive && match(t)) hits.Add(t);
        foreach (var t in hits) t.Kill(complete);
        if (!ticking) running.RemoveAll(t => !t.IsActive);
        return hits.Count;
    }

    void IFrameSystem.OnQuit() => KillAll();

    private static string Describe(object? target) => target switch
    {
        null => "(no target)",
        GameObject g => g.Name,
        Component c => c.gameObjectOrNull?.Name ?? c.GetType().Name,
        _ => target.GetType().Name,
    };
}
