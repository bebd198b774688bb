using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Input;

/// <summary>
/// Plays a queue of person-like actions (taps, drags, key presses, typing) one frame per poll.
/// Positions are reference-canvas units (750 x 1334, origin at the centre, y up) and become window
/// pixels through the screen as it is at the frame they happen, so a script survives any window size.
/// Actions run one after another: each starts the frame after the previous one has finished, unless
/// given <c>atFrame</c> (the 0-based poll number), which starts it then, overlapping whatever runs.
/// Either way the next action without <c>atFrame</c> follows the one queued last.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private enum Kind { PointerDown, PointerUp, KeyDown, KeyUp, Text, Focus, Wheel, Cursor }

    private readonly record struct Event(Kind Kind, int Id, Vector2 Canvas, Key Key, string? Text, bool Flag);

    private readonly ScreenInfo screen;
    private readonly PriorityQueue<Event, (int frame, long seq)> pending = new();
    private readonly InputSnapshot snapshot = new();
    private readonly List<(int id, Vector2 canvas)> down = new();
    private readonly HashSet<Key> keys = new();
    private readonly System.Text.StringBuilder typed = new();
    private Vector2 wheel;
    private Vector2? cursorCanvas;
    private bool focused = true;
    private long seq;
    private int cursor;

    public ScriptedInputSource(ScreenInfo screen) { this.screen = screen; }

    public ScriptedInputSource(Runtime runtime) : this(runtime.Screen) { }

    /// <summary>How many polls have happened; the frame number the next poll plays.</summary>
    public int Frame { get; private set; }

    /// <summary>Nothing left to play, waits included.</summary>
    public bool IsIdle => pending.Count == 0 && cursor <= Frame;

    // ---- actions ----------------------------------------------------------------

    /// <summary>Finger down at a point for one frame, up the next.</summary>
    public ScriptedInputSource Tap(Vector2 canvas, int? atFrame = null, int finger = 0)
    {
        int f = Begin(atFrame);
        Add(f, new Event(Kind.PointerDown, finger, canvas, default, null, false));
        Add(f + 1, new Event(Kind.PointerUp, finger, canvas, default, null, false));
        return End(f + 2);
    }

    /// <summary>Finger down (or moved there if already down) and kept down.</summary>
    public ScriptedInputSource Press(Vector2 canvas, int? atFrame = null, int finger = 0)
    {
        int f = Begin(atFrame);
        Add(f, new Event(Kind.PointerDown, finger, canvas, default, null, false));
        return End(f + 1);
    }

    public ScriptedInputSource Release(int finger = 0, int? atFrame = null)
    {
        int f = Begin(atFrame);
        Add(f, new Event(Kind.PointerUp, finger, default, default, null, false));
        return End(f + 1);
    }

    /// <summary>
    /// Down at the first point, then along each segment in <paramref name="framesPerSegment"/> even steps
    /// (reaching each point exactly), then up the frame after the last point.
    /// </summary>
    public ScriptedInputSource Drag(IReadOnlyList<Vector2> path, int framesPerSegment = 10, int? atFrame = null, int finger = 0)
    {
        if (path.Count == 0) throw new ArgumentException("A drag needs at least one point.", nameof(path));
        if (framesPerSegment < 1) throw new ArgumentOutOfRangeException(nameof(framesPerSegment));
        int f = Begin(atFrame);
        Add(f, new Event(Kind.PointerDown, finger, path[0], default, null, false));
        for (int s = 1; s < path.Count; s++)
            for (int k = 1; k <= framesPerSegment; k++)
            {
                var p = Vector2.Lerp(path[s - 1], path[s], k / (float)framesPerSegment);
                Add(++f, new Event(Kind.PointerDown, finger, p, default, null, false));
            }
        Add(++f, new Event(Kind.PointerUp, finger, path[^1], default, null, false));
        return End(f + 1);
    }

    /// <summary>Holds a key for <paramref name="holdFrames"/> frames and lets go the frame after.</summary>
    public ScriptedInputSource Key(Key key, int? atFrame = null, int holdFrames = 1)
    {
        if (holdFrames < 1) throw new ArgumentOutOfRangeException(nameof(holdFrames));
        int f = Begin(atFrame);
        Add(f, new Event(Kind.KeyDown, 0, default, key, null, false));
        Add(f + holdFrames, new Event(Kind.KeyUp, 0, default, key, null, false));
        return End(f + holdFrames + 1);
    }

    /// <summary>Types the text in one frame, as a fast typist's characters arrive between two polls.</summary>
    public ScriptedInputSource Type(string text, int? atFrame = null)
    {
        int f = Begin(atFrame);
        Add(f, new Event(Kind.Text, 0, default, default, text, false));
        return End(f + 1);
    }

    public ScriptedInputSource Wait(int frames)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        return End(Begin(null) + frames);
    }

    /// <summary>The window gains or loses focus.</summary>
    public ScriptedInputSource Focus(bool hasFocus, int? atFrame = null)
    {
        int f = Begin(atFrame);
        Add(f, new Event(Kind.Focus, 0, default, default, null, hasFocus));
        return End(f + 1);
    }

    /// <summary>One frame of mouse-wheel movement, with the cursor moved to <paramref name="at"/> first when given.</summary>
    public ScriptedInputSource Scroll(Vector2 delta, int? atFrame = null, Vector2? at = null)
    {
        int f = Begin(atFrame);
        if (at is { } cursorAt) Add(f, new Event(Kind.Cursor, 0, cursorAt, default, null, false));
        Add(f, new Event(Kind.Wheel, 0, delta, default, null, false));
        return End(f + 1);
    }

    /// <summary>Drops everything not yet played and lets go of every pointer and key.</summary>
    public void Clear()
    {
        pending.Clear();
        down.Clear();
        keys.Clear();
        cursor = Frame;
    }

    private int Begin(int? atFrame)
    {
        if (atFrame is < 0) throw new ArgumentOutOfRangeException(nameof(atFrame));
        // A frame already played cannot be changed any more: the action starts now.
        return Math.Max(atFrame ?? cursor, Frame);
    }

    private ScriptedInputSource End(int frameAfter)
    {
        cursor = frameAfter;
        return this;
    }

    private void Add(int frame, Event e) => pending.Enqueue(e, (frame, seq++));

    // ---- polling ----------------------------------------------------------------

    public InputSnapshot Poll()
    {
        typed.Clear();
        wheel = Vector2.Zero;
        while (pending.TryPeek(out var e, out var at) && at.frame <= Frame)
        {
            pending.Dequeue();
            Apply(e);
        }
        Frame++;

        snapshot.Clear();
        snapshot.Focused = focused;
        foreach (var (id, canvas) in down) snapshot.Pointers.Add(new PointerSample(id, ToWindow(canvas)));
        foreach (var k in keys) snapshot.Keys.Add(k);
        snapshot.Text = typed.ToString();
        snapshot.Wheel = wheel;
        snapshot.Cursor = cursorCanvas is { } c ? ToWindow(c) : null;
        return snapshot;
    }

    private void Apply(Event e)
    {
        switch (e.Kind)
        {
            case Kind.PointerDown:
                int i = down.FindIndex(d => d.id == e.Id);
                if (i >= 0) down[i] = (e.Id, e.Canvas); else down.Add((e.Id, e.Canvas));
                if (e.Id == 0) cursorCanvas = e.Canvas;
                break;
            case Kind.PointerUp:
                down.RemoveAll(d => d.id == e.Id);
                break;
            case Kind.KeyDown: keys.Add(e.Key); break;
            case Kind.KeyUp: keys.Remove(e.Key); break;
            case Kind.Text: typed.Append(e.Text); break;
            case Kind.Focus: focused = e.Flag; break;
            case Kind.Wheel: wheel += e.Canvas; break;
            case Kind.Cursor: cursorCanvas = e.Canvas; break;
        }
    }

    private Vector2 ToWindow(Vector2 canvas) => screen.ScreenToWindow(screen.CanvasToScreen(canvas));
}
