/*
 * Holds a node's components and drives their lifecycle from Awake to OnDestroy. SetActive and
 * Attach both lead to RefreshComponent, which compares the state a component should have with its
 * awoken and enabledState flags and runs callbacks only for the difference. Destruction has two
 * steps: MarkDestroyPending flags the subtree, then DestroyImmediate tears it down, children
 * first. Loops that run callbacks walk a snapshot, because a callback may change the live
 * component or child list. The Runtime keeps the registrations, start queue, routines and delayed
 * calls, so these must be updated along with the flags.
 */
using Pellhaven.Engine.Timing;

namespace Pellhaven.Engine.Core;

/// <summary>A named node of the scene tree carrying a <see cref="Transform"/> and components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// Kept in the order added, with the Transform at index 0 because the constructor adds it
    /// first. Obj.Instantiate finds a component's copy by its index here, so a clone must keep the
    /// same order.
    /// </summary>
    private readonly List<Component> components = new();
    private string tag = TagTable.Untagged;
    private int layer;
    private bool activeSelf = true;
    /// <summary>
    /// While set, RefreshTree and RefreshComponent return at once, so components can be attached
    /// without Awake running. Clearing it triggers nothing by itself; RefreshTree has to be called
    /// afterwards.
    /// </summary>
    internal bool suspendLifecycle;

    public Runtime Runtime { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    internal Scene? scene;

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the Destroy call until the end of the frame; physics and queries already ignore it.</summary>
    public bool IsDestroyPending { get; private set; }

    /// <summary>Creates an object in the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(Runtime.Current, name, parent, false) { }

    internal GameObject(Runtime runtime, string name, Transform? parent, bool suspended)
    {
        Runtime = runtime;
        Name = name;
        suspendLifecycle = suspended;
        // An active collector overrides the suspended argument and records the new object.
        if (runtime.suspendCollector != null) { suspendLifecycle = true; runtime.suspendCollector.Add(this); }
        Transform = new Transform();
        Transform.gameObjectOrNull = this;
        // Marked as awoken so that RefreshComponent does not run Awake on the Transform.
        Transform.awoken = true;
        components.Add(Transform);
        if (parent != null) Transform.SetParentInternal(parent, false);
        else { scene = runtime.Scenes.ActiveScene; scene.AddRoot(this); }
    }

    /// <summary>
    /// The scene is read from the root, since an object constructed under a parent leaves its own
    /// field null. The active scene is the fallback, for instance after DestroyImmediate has
    /// cleared the field.
    /// </summary>
    public Scene Scene => Transform.Root.GameObject.scene ?? Runtime.Scenes.ActiveScene;

    public string Tag
    {
        get => tag;
        // Check throws for an undefined tag before the assignment, so the old tag stays.
        set => tag = Runtime.Tags.Check(value);
    }

    public bool CompareTag(string t) => tag == t;

    public int Layer
    {
        get => layer;
        set
        {
            // The range matches the bits of an int mask: LayerTable.GetMask turns layer 5 into 1
            // << 5 = 32.
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
            layer = value;
        }
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int l)
    {
        // Going through the setter makes a bad layer throw here, before any descendant has
        // changed.
        Layer = l;
        foreach (var c in Transform.Children) c.GameObject.SetLayerRecursively(l);
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive ancestor makes the whole branch inactive. A pending destroy does not
            // count: the object stays active until it is removed.
            if (!activeSelf || IsDestroyed) return false;
            var p = Transform.Parent;
            return p == null || p.GameObject.ActiveInHierarchy;
        }
    }

    public void SetActive(bool value)
    {
        // Compares the object's own flag, not the state in the hierarchy. Under an inactive
        // parent, SetActive(true) stores the flag but no callback runs; they follow when the
        // parent is switched on and its RefreshTree reaches this object.
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshTree();
    }

    internal void RefreshTree()
    {
        // Returning here also skips the children, so one suspended object holds back its whole
        // subtree.
        if (suspendLifecycle || IsDestroyed) return;
        // Switching an object on or off is frequent (pooled effects): the passes copy into pooled arrays.
        using (var snapshot = new PooledSnapshot<Component>(components))
            foreach (var c in snapshot.Items) RefreshComponent(c);
        using (var snapshot = new PooledSnapshot<Transform>(Transform.ChildList))
            foreach (var ch in snapshot.Items) ch.GameObject.RefreshTree();
    }

    internal void RefreshComponent(Component c)
    {
        // An earlier callback in the same pass may have removed this component while the snapshot
        // still lists it.
        if (suspendLifecycle || c.destroyed) return;
        bool active = ActiveInHierarchy;
        // Static lambdas: a method group would make a new delegate on every switch.
        if (active && !c.awoken)
        {
            // Set before the call, so a refresh started from inside Awake does not run Awake
            // again.
            c.awoken = true;
            Runtime.Guard(c, "Awake", static x => x.Awake());
            // Awake may have removed the component or its object; OnEnable must not follow then.
            if (c.destroyed || IsDestroyed) return;
        }
        bool want = active && c.Enabled;
        if (want && !c.enabledState)
        {
            c.enabledState = true;
            Runtime.EnabledStateChanged(c);
            Runtime.Guard(c, "OnEnable", static x => x.OnEnable());
            // Until started is set, each enabling asks for Start again; after that, re-enabling
            // runs OnEnable alone.
            if (!c.started) Runtime.QueueStart(c);
        }
        else if (!want && c.enabledState)
        {
            c.enabledState = false;
            Runtime.EnabledStateChanged(c);
            Runtime.Guard(c, "OnDisable", static x => x.OnDisable());
            // Disabling only the component leaves its routines running; they stop here when the
            // object became inactive.
            if (!active) Runtime.Routines.StopAll(c);
        }
    }

    // ---- components ------------------------------------------------------------

    public ListView<Component> Components => new(components);

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> sets its fields before Awake runs, as scene data would.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        Attach(c, configure == null ? null : x => configure((T)x));
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not an addable component.");
        // Needs a public parameterless constructor, otherwise this throws MissingMethodException.
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c, null);
        return c;
    }

    internal void Attach(Component c, Action<Component>? configure)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed '{Name}'.");
        c.gameObjectOrNull = this;
        components.Add(c);
        Runtime.Register(c);
        // Runs after the owner is set and before the refresh, so Awake and OnEnable already see
        // the configured values.
        configure?.Invoke(c);
        RefreshComponent(c);
    }

    internal void RemoveComponent(Component c)
    {
        // Makes a second removal, or one for another object's component, do nothing.
        if (!components.Contains(c)) return;
        if (c.enabledState)
        {
            c.enabledState = false;
            Runtime.EnabledStateChanged(c);
            Runtime.Guard(c, "OnDisable", static x => x.OnDisable());
        }
        Runtime.Routines.StopAll(c);
        Runtime.Delayed.Cancel(c, null);
        // OnDestroy pairs with Awake: a component that was never active gets neither.
        if (c.awoken) Runtime.Guard(c, "OnDestroy", static x => x.OnDestroy());
        // Set after the callbacks, so GetComponent still finds the component from inside OnDisable
        // and OnDestroy.
        c.destroyed = true;
        components.Remove(c);
        Runtime.Unregister(c);
    }

    internal int ComponentIndex(Component c) => components.IndexOf(c);
    internal Component ComponentAt(int i) => components[i];

    public T? GetComponent<T>() where T : class
    {
        // The first match in the order added wins. T may be an interface, as the constraint only
        // asks for a reference type.
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive start object yields null even if it carries the component itself. The search
        // is depth-first: a child's whole subtree comes before the next child.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in Transform.Children)
        {
            var r = ch.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.destroyed) into.Add(t);
        foreach (var ch in Transform.Children) ch.GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and, unlike the search through children, does not test whether
        // objects are active.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- finding ---------------------------------------------------------------

    /// <summary>Finds an active object by name, or by a path "Root/Child/Leaf", in every loaded scene.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.Scenes.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.Scenes.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => Runtime.Current.Scenes.FindAllWithTag(tag);

    // ---- destruction ------------------------------------------------------------

    internal void MarkDestroyPending()
    {
        // Obj.Destroy marks at once and DestroyImmediate marks again, so this keeps
        // OnDestroyPending from repeating.
        if (IsDestroyPending) return;
        IsDestroyPending = true;
        using (var snapshot = new PooledSnapshot<Component>(components))
            foreach (var c in snapshot.Items) c.OnDestroyPending();
        using (var snapshot = new PooledSnapshot<Transform>(Transform.ChildList))
            foreach (var ch in snapshot.Items) ch.GameObject.MarkDestroyPending();
    }

    /// <summary>Removes the object now. Normal code uses <see cref="Obj.Destroy(GameObject?, float)"/>.</summary>
    internal void DestroyImmediate()
    {
        if (IsDestroyed) return;
        MarkDestroyPending();
        // Objects are destroyed every few frames in a fight (shots, thrown copies): the passes copy into pooled arrays.
        using (var snapshot = new PooledSnapshot<Transform>(Transform.ChildList))
            foreach (var ch in snapshot.Items) ch.GameObject.DestroyImmediate();
        // A full pass of its own, so every component listed here is disabled before the first
        // OnDestroy runs.
        using (var snapshot = new PooledSnapshot<Component>(components))
        {
            foreach (var c in snapshot.Items)
            {
                if (c.enabledState)
                {
                    c.enabledState = false;
                    Runtime.EnabledStateChanged(c);
                    Runtime.Guard(c, "OnDisable", static x => x.OnDisable());
                }
            }
        }
        // Copied afresh, because an OnDisable above may have added or removed components.
        using (var snapshot = new PooledSnapshot<Component>(components))
        {
            foreach (var c in snapshot.Items)
            {
                Runtime.Routines.StopAll(c);
                Runtime.Delayed.Cancel(c, null);
                // The Transform is excluded by type, since its awoken flag was set without an
                // Awake.
                if (c.awoken && c is not Core.Transform) Runtime.Guard(c, "OnDestroy", static x => x.OnDestroy());
                // Unlike RemoveComponent, the component stays in the list; this flag hides it from
                // lookups.
                c.destroyed = true;
                Runtime.Unregister(c);
            }
        }
        Transform.DetachForDestroy();
        scene?.RemoveRoot(this);
        scene = null;
        // Set last, so Obj.Alive still answers true for this object during its own callbacks,
        // while IsDestroyPending is already true.
        IsDestroyed = true;
    }

    public override string ToString() => $"GameObject '{Name}'";
}
