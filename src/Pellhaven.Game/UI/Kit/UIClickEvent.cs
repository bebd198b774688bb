using Pellhaven.Engine.Core;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// A list of no-argument listeners called in the order they were added. A copy of its object made
/// by Instantiate gets its own list with the same listeners, as set-up data would.
/// </summary>
public sealed class UIClickEvent : ICloneableState
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes every registration of the listener; true when there was one.</summary>
    public bool RemoveListener(Action listener) => listeners.RemoveAll(l => l.Equals(listener)) > 0;

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; ones added or removed by a listener count from the next call.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray()) l();
    }

    object ICloneableState.CloneState(CloneMap map)
    {
        var copy = new UIClickEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
