using System.Buffers;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Engine.Core;

/// <summary>
/// Everything one running game owns: the scene graph, time, input, physics, services.
/// The current runtime is per thread so that tests can run several games side by side.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic] private static Runtime? current;

    public static Runtime Current =>
        current ?? throw new InvalidOperationException("No engine runtime is running on this thread.");

    public static bool HasCurrent => current != null;

    public GameTime Time { get; } = new();
    public LayerTable Layers { get; } = new();
    public TagTable Tags { get; } = new();
    public Rng Random { get; private set; }
    public IClock Clock { get; set; }
    public Templates Templates { get; } = new();
    public SceneDirector Scenes { get; }
    public RoutineScheduler Routines { get; } = new();
    public DelayedCalls Delayed { get; } = new();

    /// <summary>Named services the host or game plugs in (physics world, renderer, audio, input...).</summary>
    private readonly Dictionary<Type, object> services = new();

    private readonly List<Component> startPending = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<(GameObject obj, float at)> timedDestroys = new();
    internal readonly List<Component> liveComponents = new();
    // Components listed while enabled (see Component.ListedWhileEnabled), in no particular order.
    internal readonly List<Component> enabledDrawables = new();
    private long liveCount;
    private readonly List<Component> iterBuffer = new();
    private readonly List<IFrameSystem> systems = new();

    internal List<GameObject>? suspendCollector;

    /// <summary>The product's name as players see it (the window's title); the host sets it from the game.</summary>
    public string ProductName { get; set; } = "Game";

    public bool IsQuitting { get; private set; }
    public bool QuitRequested { get; private set; }

    public Runtime(int seed = 0, IClock? clock = null)
    {
        Random = new Rng(seed);
        Clock = clock ?? new SystemClock();
        Scenes = new SceneDirector(this);
    }

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public static void ClearCurrent() => current = null;

    public void Reseed(int seed) => Random = new Rng(seed);

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Service<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"Service {typeof(T).Name} is not installed.");

    /// <summary>
    /// The installed <typeparamref name="T"/>, or a new one from <paramref name="make"/> installed now. The
    /// runtime is handed to <paramref name="make"/> so callers need no capturing lambda on hot paths.
    /// </summary>
    public T GetOrAddService<T>(Func<Runtime, T> make) where T : class
    {
        var s = GetService<T>();
        if (s == null)
        {
            s = make(this);
            SetService(s);
        }
        return s;
    }

    public void SetService<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        if (service is IFrameSystem fs && !systems.Contains(fs))
        {
            systems.Add(fs);
            systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        }
    }

    /// <summary>Takes <paramref name="service"/> off its slot, if it is still the one installed there.</summary>
    public void RemoveService<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) services.Remove(typeof(T));
    }

    internal IReadOnlyList<IFrameSystem> Systems => systems;

    public void RequestQuit() => QuitRequested = true;

    // ---- lifecycle plumbing -------------------------------------------------

    internal void Register(Component c)
    {
        c.framePhases = PhasesOf(c.GetType());
        // Worked out now, not at the component's first contact mid-fight.
        c.physicsCallbackMask = ContactCallbacks.MaskOf(c.GetType());
        c.liveOrder = liveCount++;
        liveComponents.Add(c);
    }

    internal void Unregister(Component c)
    {
        Unlist(c);
        liveComponents.Remove(c);
        startPending.Remove(c);
    }

    /// <summary>Called as a component's enabled state turns on or off: lists or unlists it if its kind is listed.</summary>
    internal void EnabledStateChanged(Component c)
    {
        if (!c.ListedWhileEnabled) return;
        if (c.enabledState && !c.destroyed) List(c);
        else Unlist(c);
    }

    private void List(Component c)
    {
        if (c.enabledDrawableSlot >= 0) return;
        c.enabledDrawableSlot = enabledDrawables.Count;
        enabledDrawables.Add(c);
    }

    private void Unlist(Component c)
    {
        int i = c.enabledDrawableSlot;
        if (i < 0) return;
        var last = enabledDrawables[^1];
        enabledDrawables[i] = last;
        last.enabledDrawableSlot = i;
        enabledDrawables.RemoveAt(enabledDrawables.Count - 1);
        c.enabledDrawableSlot = -1;
    }

    internal void QueueStart(Component c)
    {
        if (!c.startQueued && !c.started)
        {
            c.startQueued = true;
            startPending.Add(c);
        }
    }

    /// <summary>Runs Start on every enabled component that has not started yet.</summary>
    public void RunPendingStarts()
    {
        // Start can add components, which queue more starts; loop until settled.
        while (startPending.Count > 0)
        {
            iterBuffer.Clear();
            iterBuffer.AddRange(startPending);
            startPending.Clear();
            foreach (var c in iterBuffer)
            {
                c.startQueued = false;
                if (c.IsDestroyed || c.started) continue;
                if (!c.IsActiveAndEnabled) continue; // queued again on next enable
                c.started = true;
                Guard(c, "Start", static x => x.Start());
            }
        }
        // The last batch would otherwise stay referenced, destroyed or not, until something starts again.
        iterBuffer.Clear();
    }

    // A pooled snapshot, so that components added or destroyed by the calls do not disturb the walk
    // and nested walks each have their own; no closure per component, so a frame allocates nothing here.
    internal void ForEachActive(FramePhases phase, Action<Component> call, string what)
    {
        var live = liveComponents;
        var snapshot = ArrayPool<Component>.Shared.Rent(Math.Max(1, live.Count));
        int n = 0;
        foreach (var c in live)
            if ((c.framePhases & phase) != 0) snapshot[n++] = c;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (c.IsDestroyed || !c.started || !c.IsActiveAndEnabled) continue;
                Guard(c, what, call);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
    }

    public void RunFixedUpdate() => ForEachActive(FramePhases.FixedUpdate, static c => c.FixedUpdate(), "FixedUpdate");
    public void RunUpdate() => ForEachActive(FramePhases.Update, static c => c.Update(), "Update");
    public void RunLateUpdate() => ForEachActive(FramePhases.LateUpdate, static c => c.LateUpdate(), "LateUpdate");

    /// <summary>Exceptions in game callbacks are logged and do not stop the frame, unless the host asks.</summary>
    public bool RethrowCallbackErrors { get; set; }

    internal void Guard(Component c, string what, Action a)
    {
        try { a(); }
        catch (Exception e)
        {
            Report(c, what, e);
            if (RethrowCallbackErrors) throw;
        }
    }

    internal void Guard(Component c, string what, Action<Component> a)
    {
        try { a(c); }
        catch (Exception e)
        {
            Report(c, what, e);
            if (RethrowCallbackErrors) throw;
        }
    }

    private static void Report(Component c, string what, Exception e) =>
        Log.Error($"{c.GetType().Name}.{what} on '{c.gameObjectOrNull?.Name}': {e}");

    internal void QueueDestroy(GameObject go, float delay)
    {
        if (delay > 0f) { timedDestroys.Add((go, Time.Time + delay)); return; }
        if (!destroyQueue.Contains(go)) destroyQueue.Add(go);
    }

    /// <summary>End of frame: destroys due now.</summary>
    public void FlushDestroys()
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].at <= Time.Time)
            {
                if (!destroyQueue.Contains(timedDestroys[i].obj)) destroyQueue.Add(timedDestroys[i].obj);
                timedDestroys.RemoveAt(i);
            }
        }
        while (destroyQueue.Count > 0)
        {
            using var batch = new PooledSnapshot<GameObject>(destroyQueue);
            destroyQueue.Clear();
            foreach (var go in batch.Items) go.DestroyImmediate();
        }
    }

    /// <summary>Application quit: every live component hears it once, then the scene is torn down.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        foreach (var c in liveComponents.ToArray())
            if (!c.IsDestroyed) Guard(c, "OnApplicationQuit", c.OnApplicationQuit);
        foreach (var s in systems) s.OnQuit();
        Scenes.DestroyAll();
        FlushDestroys();
    }

    public void BroadcastFocus(bool focused)
    {
        foreach (var c in liveComponents.ToArray())
            if (!c.IsDestroyed && c.IsActiveAndEnabled) Guard(c, "OnApplicationFocus", () => c.OnApplicationFocus(focused));
    }

    public void BroadcastPause(bool paused)
    {
        foreach (var c in liveComponents.ToArray())
            if (!c.IsDestroyed && c.IsActiveAndEnabled) Guard(c, "OnApplicationPause", () => c.OnApplicationPause(paused));
    }

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in liveComponents.ToArray())
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) yield return t;
    }

    // No callbacks run while it looks, so it needs no snapshot of the live list.
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in liveComponents)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }
}

/// <summary>An engine system that takes part in the frame loop (physics, tweens, audio, rendering).</summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first where systems share a phase.</summary>
    int Order { get; }
    void OnQuit() { }
}
