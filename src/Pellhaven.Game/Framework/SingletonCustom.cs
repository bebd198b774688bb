using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework;

/// <summary>
/// Base of the managers that exist once in a scene and are reached through <see cref="Instance"/>.
/// Subclasses that must not run the duplicate check override <see cref="OnEnable"/> without calling
/// the base; one that must keep its cache when destroyed overrides <see cref="OnDestroy"/> likewise.
/// </summary>
public abstract class SingletonCustom<T> : BehaviourExtension where T : SingletonCustom<T>
{
    /// <summary>
    /// The cached manager, or the first active one found in the loaded scenes. When there is none the
    /// miss is logged and null returned.
    /// </summary>
    public static T? Instance
    {
        get
        {
            var found = Lookup(Runtime.Current);
            if (found == null) Log.Error(typeof(T).FullName + "is nothing");
            return found;
        }
    }

    /// <summary>The manager where the caller copes without one: no miss is logged.</summary>
    public static T? InstanceIfAny => Lookup(Runtime.Current);

    /// <summary>The same for a game that need not be the current one.</summary>
    public static T? InstanceIfAnyIn(Runtime rt) => Lookup(rt);

    /// <summary>
    /// The manager, or an exception naming the missing type. Scene set-up calls this for the managers
    /// it needs, so a missing one fails there rather than as a null deep inside some screen.
    /// </summary>
    public static T Require() =>
        Lookup(Runtime.Current) ?? throw new InvalidOperationException($"Singleton {typeof(T).FullName} is missing from the scene.");

    private static T? Lookup(Runtime rt)
    {
        var cache = FrameworkState.Of(rt).Singletons;
        if (cache.TryGetValue(typeof(T), out var c) && IsLive(c)) return (T)c;
        // An object already marked for destruction is on its way out; do not hand it out again.
        T? found = null;
        foreach (var t in rt.FindObjectsOfType<T>())
        {
            if (!IsLive(t)) continue;
            found = t;
            break;
        }
        if (found != null) cache[typeof(T)] = found;
        else cache.Remove(typeof(T));
        return found;
    }

    private static bool IsLive(Component c) => Obj.Alive(c) && !c.GameObject.IsDestroyPending;

    /// <summary>True when this is the manager; otherwise this copy's object is destroyed.</summary>
    protected bool CheckInstance()
    {
        if (ReferenceEquals(this, Instance)) return true;
        Obj.Destroy(GameObject);
        return false;
    }

    public override void OnEnable()
    {
        CheckInstance();
        Resume();
    }

    public override void OnDestroy()
    {
        // Only the cached manager clears the cache: a destroyed duplicate must not make the next
        // lookup miss a survivor that happens to be inactive at that moment.
        var cache = FrameworkState.Of(Runtime).Singletons;
        if (cache.TryGetValue(typeof(T), out var c) && ReferenceEquals(c, this)) cache.Remove(typeof(T));
    }

    public virtual void Resume() { }
}
