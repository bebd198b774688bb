namespace Pellhaven.Engine.Core;

/// <summary>
/// Prototype trees by name, built once on first use by a registered builder. A prototype lives
/// inactive under a hidden holder; <see cref="Instantiate"/> copies it as a live object named
/// after the template with "(Clone)".
/// </summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<GameObject>> builders = new();
    private readonly Dictionary<string, GameObject> built = new();
    private GameObject? holder;

    public void Register(string name, Func<GameObject> builder)
    {
        builders[name] = builder;
        if (built.Remove(name, out var old)) Obj.Destroy(old);
    }

    public bool Exists(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>The prototype itself (inactive). Its name is the template name.</summary>
    public GameObject Get(string name)
    {
        if (built.TryGetValue(name, out var go) && Obj.Alive(go)) return go;
        if (!builders.TryGetValue(name, out var build)) throw new KeyNotFoundException($"Template '{name}' is not registered.");
        var rt = Runtime.Current;
        if (!Obj.Alive(holder))
        {
            holder = new GameObject("[Templates]");
            holder.SetActive(false);
            rt.Scenes.DontDestroyOnLoad(holder);
        }
        // Built with lifecycle held, then parked under the inactive holder: a prototype never wakes.
        var created = new List<GameObject>();
        var outer = rt.suspendCollector;
        rt.suspendCollector = created;
        try { go = build(); }
        finally { rt.suspendCollector = outer; }
        go.Name = name;
        go.Transform.SetParent(holder!.Transform, false);
        foreach (var g in created) g.suspendLifecycle = false;
        built[name] = go;
        return go;
    }

    public GameObject Instantiate(string name, Transform? parent = null)
    {
        var proto = Get(name);
        return Cloner.Clone(proto, parent, false);
    }
}
