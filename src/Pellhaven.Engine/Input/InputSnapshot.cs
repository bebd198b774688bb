using System.Numerics;

namespace Pellhaven.Engine.Input;

/// <summary>A pointer (mouse button or finger) that is down, in window pixels (top-left origin, y down).</summary>
public readonly record struct PointerSample(int Id, Vector2 Position);

/// <summary>
/// What an input source saw this frame, before any edge detection. Sources reuse one instance,
/// so it is only valid until their next poll.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Pointers currently down. Id 0 is the mouse's left button (or the first finger).</summary>
    public List<PointerSample> Pointers { get; } = new();

    /// <summary>Keys held down right now.</summary>
    public HashSet<Key> Keys { get; } = new();

    /// <summary>Characters typed since the last poll, in order.</summary>
    public string Text { get; set; } = "";

    /// <summary>Mouse wheel movement since the last poll (y: away from the user is positive).</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>Where the mouse cursor is, in window pixels, even with no button down; null when unknown.</summary>
    public Vector2? Cursor { get; set; }

    public bool Focused { get; set; } = true;

    public void Clear()
    {
        Pointers.Clear();
        Keys.Clear();
        Text = "";
        Wheel = Vector2.Zero;
        Cursor = null;
        Focused = true;
    }
}
