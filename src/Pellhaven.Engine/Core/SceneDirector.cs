namespace Pellhaven.Engine.Core;

/// <summary>
/// Scenes by name. A scene is built by a registered builder; loading a scene destroys every object of
/// the previous one except those kept with <see cref="DontDestroyOnLoad"/>.
/// </summary>
public sealed class SceneDirector
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private readonly Scene persistent = new("DontDestroyOnLoad") { IsLoaded = true };
    private SceneLoadOperation? pending;

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    internal SceneDirector(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
    }

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool Exists(string name) => builders.ContainsKey(name);

    public string ActiveSceneName => ActiveScene.Name;

    public bool IsLoaded(string name) => ActiveScene.Name == name && ActiveScene.IsLoaded;

    /// <summary>Replaces the active scene now.</summary>
    public void Load(string name)
    {
        // The name is checked before anything is destroyed, so an unknown one leaves the current
        // scene intact.
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"Scene '{name}' is not registered.");
        var old = ActiveScene;
        foreach (var go in old.RootObjects.ToArray()) Obj.Destroy(go);
        // Obj.Destroy only queues the roots; flushing here destroys them before the new scene is
        // built. Other destroys already due go with them.
        runtime.FlushDestroys();
        old.IsLoaded = false;
        var scene = new Scene(name) { loadTime = runtime.Time.Time };
        // Made active before the builder runs, so lookups during the build see the new scene,
        // while IsLoaded stays false until the builder returns.
        ActiveScene = scene;
        runtime.Time.MarkSceneLoad();
        build(scene);
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Starts loading a scene over several frames; with activation held back the progress stops at 0.9.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered.");
        // One operation is held at a time: a second call replaces the first, which then gets no
        // more ticks.
        pending = new SceneLoadOperation(name);
        return pending;
    }

    /// <summary>
    /// True while an asynchronous load is making progress: not yet at 0.9, or let activate. A load held
    /// back at 0.9 waits on something else and is not under way.
    /// </summary>
    public bool LoadUnderWay => pending is { } op && (op.Progress < 0.9f || op.AllowSceneActivation);

    /// <summary>Advances a pending asynchronous load; called by the frame loop once per frame.</summary>
    public void Tick()
    {
        var op = pending;
        if (op == null) return;
        op.frames++;
        // A stand-in for streaming assets: a few frames of "work".
        op.Progress = MathF.Min(0.9f, op.frames * 0.3f);
        if (op.Progress >= 0.9f && op.AllowSceneActivation)
        {
            // Cleared before Load, so a LoadAsync call made by the builder or a SceneLoaded
            // handler is not overwritten. Those handlers run before IsDone is set and Completed is
            // raised.
            pending = null;
            Load(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        // Load destroys whole roots, so keeping a child means moving its entire tree. The root
        // leaves its old scene's list first and is then owned by the persistent one.
        var root = go.Transform.Root.GameObject;
        root.scene?.RemoveRoot(root);
        root.scene = persistent;
        persistent.AddRoot(root);
    }

    public Scene PersistentScene => persistent;

    private IEnumerable<GameObject> AllRoots() => ActiveScene.RootObjects.Concat(persistent.RootObjects);

    public GameObject? Find(string nameOrPath)
    {
        var path = nameOrPath.TrimStart('/');
        if (path.Contains('/'))
        {
            // "/Menu/Panel/Button" gives root "Menu" and rest "Panel/Button". When one matching
            // root lacks the rest, later roots of the same name are still tried.
            int slash = path.IndexOf('/');
            string rootName = path[..slash], rest = path[(slash + 1)..];
            foreach (var r in AllRoots())
            {
                if (r.Name != rootName || !r.ActiveInHierarchy) continue;
                var t = r.Transform.Find(rest);
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        // A plain name matches at any depth, with the active scene searched before the persistent
        // one.
        foreach (var r in AllRoots())
        {
            var hit = FindActive(r, path);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        // Stopping here skips the whole subtree, so children of an inactive or dying object are
        // not found.
        if (!go.ActiveInHierarchy || go.IsDestroyPending) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.Children)
        {
            var r = FindActive(c.GameObject, name);
            if (r != null) return r;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    public List<GameObject> FindAllWithTag(string tag)
    {
        // The tag is only compared, not checked against the tag table, so one that nobody carries
        // gives an empty list.
        var list = new List<GameObject>();
        foreach (var r in AllRoots()) Collect(r, tag, list);
        return list;
    }

    private static void Collect(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyPending) return;
        if (go.Tag == tag) into.Add(go);
        foreach (var c in go.Transform.Children) Collect(c.GameObject, tag, into);
    }

    internal void DestroyAll()
    {
        // Only queues the roots, persistent ones included; Runtime.Quit flushes the queue right
        // afterwards.
        foreach (var go in AllRoots().ToArray()) Obj.Destroy(go);
    }
}

public sealed class SceneLoadOperation
{
    internal int frames;
    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>
    /// Starts false, so the load waits at 0.9 until a caller sets this; the next Tick then
    /// activates the scene.
    /// </summary>
    public bool AllowSceneActivation { get; set; }
    public event Action<SceneLoadOperation>? Completed;

    internal SceneLoadOperation(string name) { SceneName = name; }
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
