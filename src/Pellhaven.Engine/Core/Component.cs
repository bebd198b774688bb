using System.Collections;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>.
///
/// Lifecycle, in this order:
/// 1. Awake — once, when the component exists and its object is first active in the hierarchy
///    (at AddComponent, or when a copy has been fully built by Instantiate).
/// 2. OnEnable — every time the component becomes enabled while its object is active.
/// 3. Start — once, before the component's first FixedUpdate or Update, and only while enabled.
/// 4. FixedUpdate (each 0.02 s of scaled time) / Update / LateUpdate (once per frame).
/// 5. OnDisable — when the component or its object stops being active.
/// 6. OnDestroy — once, at the end of the frame the object or component was destroyed in.
/// OnApplicationQuit is called on every live component when the game quits, before teardown.
/// Contact callbacks (OnTriggerEnter2D and the rest) are delivered after each physics step.
/// </summary>
public abstract partial class Component
{
    internal GameObject? gameObjectOrNull;
    internal bool awoken, started, startQueued, destroyed, enabledState, wasActive;
    private bool enabled = true;
    // The per-frame hooks its type overrides, set when it joins the runtime.
    internal FramePhases framePhases;
    // Order of joining the runtime (the order of its live list), and the slot in the runtime's list of
    // enabled drawables, -1 when not in it.
    internal long liveOrder;
    internal int enabledDrawableSlot = -1;

    /// <summary>True for components the runtime lists while enabled (renderers), so a frame need not walk every component to find them.</summary>
    internal virtual bool ListedWhileEnabled => false;

    public GameObject GameObject => gameObjectOrNull ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;

    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>True once destroyed (or its object destroyed). Use <see cref="Obj.Alive"/> for null-or-dead tests.</summary>
    public bool IsDestroyed => destroyed || gameObjectOrNull == null || gameObjectOrNull.IsDestroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            gameObjectOrNull?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    // ---- lifecycle hooks -------------------------------------------------------
    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnApplicationFocus(bool focused) { }
    public virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called when the object is destroyed, at once, before the end-of-frame removal (engine parts leave their systems here).</summary>
    protected internal virtual void OnDestroyPending() { }

    /// <summary>Called on a copy after Instantiate has copied and remapped its fields, before Awake.</summary>
    protected internal virtual void OnCloned(Component original, CloneMap map) { }

    // ---- convenience -----------------------------------------------------------
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a waiting routine owned by this component; it stops when the component or its object goes away or is deactivated.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Routines.Start(this, body);

    /// <summary>
    /// <see cref="StartRoutine"/> with the routine this component made before and keeps (null the first
    /// time), restarted on <paramref name="body"/> (wound back by the caller) as a new one would start,
    /// instead of a new one being made. Keep it to yourself, as with <see cref="InvokeAgain"/>.
    /// </summary>
    public Routine StartRoutineAgain(Routine? kept, IEnumerator body)
    {
        if (kept == null || kept.Owner != this) return StartRoutine(body);
        kept.Restart(body);
        return kept;
    }

    /// <summary>Makes a routine owned by this component without running it yet.</summary>
    public Routine CreateRoutine(IEnumerator body) => new Routine(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Runs an action after N seconds of scaled time (or real time); cancelled when this component goes away.</summary>
    public DelayedCall Invoke(float seconds, Action action, string? id = null, bool unscaled = false) =>
        Runtime.Delayed.Schedule(this, seconds, action, id, unscaled);

    /// <summary>
    /// <see cref="Invoke"/> with the call this component made before and keeps (null the first time): once
    /// that call has run or been cancelled it is scheduled anew instead of a new one being made; one still
    /// pending runs as well. Keep it to yourself: whoever else holds it sees it scheduled again.
    /// </summary>
    public DelayedCall InvokeAgain(DelayedCall? kept, float seconds, Action action, string? id = null) =>
        Runtime.Delayed.Again(kept, this, seconds, action, id);

    /// <summary>A call for <see cref="InvokeAgain"/> made ahead and not scheduled, so its first use makes none.</summary>
    public DelayedCall PrepareInvoke(Action action, string? id = null) => Runtime.Delayed.Ahead(this, action, id);

    /// <summary>Repeats an action every <paramref name="interval"/> seconds after the first delay.</summary>
    public DelayedCall InvokeRepeating(float first, float interval, Action action, string? id = null) =>
        Runtime.Delayed.Schedule(this, first, action, id, false, interval);

    public void CancelInvoke(string? id = null) => Runtime.Delayed.Cancel(this, id);

    public bool IsInvoking(string id) => Runtime.Delayed.IsPending(this, id);

    public override string ToString() => $"{GetType().Name} on {gameObjectOrNull?.Name ?? "(detached)"}";
}

/// <summary>The base of game scripts. Same lifecycle as <see cref="Component"/>.</summary>
public abstract class Behaviour : Component { }

/// <summary>Fields marked so are left at their default in a copy made by Instantiate (engine handles, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
