/*
 * Keeps the root objects of one scene in order, for SceneDirector to walk when it destroys or
 * searches them.
 */
namespace Pellhaven.Engine.Core;

/// <summary>A loaded scene: a list of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    internal float loadTime;

    internal Scene(string name) { Name = name; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>
    /// Adding a root twice changes nothing, so it is listed once and keeps its place.
    /// </summary>
    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    public override string ToString() => $"Scene '{Name}'";
}
