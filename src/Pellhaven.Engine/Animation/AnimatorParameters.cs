using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Animation;

/// <summary>
/// The parameters of a plain animator: ints, bools and floats by name, a playback speed and a named
/// state. Reading a parameter never set gives its default. Disabling the component freezes whatever
/// pose reads it.
/// </summary>
public sealed class AnimatorParameters : Component
{
    private Dictionary<string, int> ints = new();
    private Dictionary<string, bool> bools = new();
    private Dictionary<string, float> floats = new();
    private float speed = 1f;

    /// <summary>Bumped on every change, so readers can skip unchanged frames.</summary>
    public int Version { get; private set; }

    public float Speed
    {
        get => speed;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Animator speed must be 0 or more.");
            if (speed == value) return;
            speed = value;
            Version++;
        }
    }

    /// <summary>The state last played by name; empty before any.</summary>
    public string State { get; private set; } = "";

    /// <summary>Scaled seconds since <see cref="Play"/> (times <see cref="Speed"/>).</summary>
    public float StateTime { get; private set; }

    public void Play(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        State = state;
        StateTime = 0f;
        Version++;
    }

    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => Set(ints, name, value);
    public void SetBool(string name, bool value) => Set(bools, name, value);
    public void SetFloat(string name, float value) => Set(floats, name, value);

    public bool HasInteger(string name) => ints.ContainsKey(name);
    public bool HasBool(string name) => bools.ContainsKey(name);
    public bool HasFloat(string name) => floats.ContainsKey(name);

    private void Set<T>(Dictionary<string, T> into, string name, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (into.TryGetValue(name, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
        into[name] = value;
        Version++;
    }

    public override void Update() => StateTime += Runtime.Time.DeltaTime * speed;
}
