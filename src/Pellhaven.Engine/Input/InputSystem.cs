using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Engine.Input;

/// <summary>
/// Turns the raw snapshot of an <see cref="IInputSource"/> into per-frame touches and key edges.
/// Runs first in the frame, so everything after it sees one consistent state.
/// </summary>
public sealed class InputSystem : IInputSystem
{
    private sealed class Track
    {
        public int Id;
        public Vector2 Position, Delta, Start;
        public TouchPhase Phase;
        public int TapCount;
        public float Held;
        public bool Seen;
    }

    private static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    private readonly Runtime rt;
    private readonly List<Track> tracks = new();
    private readonly List<Touch> touches = new();
    private bool[] held = new bool[KeyCount], wasHeld = new bool[KeyCount];
    private bool anyKeyDown;
    private Vector2 mousePosition;
    private float lastTapEndTime = float.NegativeInfinity;
    private Vector2 lastTapEndPosition;
    private int lastTapCount;

    public InputSystem(Runtime runtime, IInputSource source)
    {
        rt = runtime;
        Source = source;
        TextEntry = new TextEntry();
    }

    /// <summary>Creates the system and installs it (as IInputSystem and InputSystem) and its text entry on the runtime.</summary>
    public static InputSystem Install(Runtime runtime, IInputSource source)
    {
        var system = new InputSystem(runtime, source);
        runtime.SetService<IInputSystem>(system);
        runtime.SetService(system);
        runtime.SetService(system.TextEntry);
        return system;
    }

    /// <summary>The device polled each frame; may be swapped (for example to replay a script in the window).</summary>
    public IInputSource Source { get; set; }

    public TextEntry TextEntry { get; }

    public int Order => -1000;

    /// <summary>A touch that begins within this many seconds of the last one ending, and near it, counts as another tap.</summary>
    public float MultiTapInterval { get; set; } = 0.3f;

    /// <summary>How close, in reference-canvas units, a repeated tap must be.</summary>
    public float MultiTapDistance { get; set; } = 40f;

    public bool HasFocus { get; private set; } = true;
    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public string InputString { get; private set; } = "";
    public Vector2 MouseScrollDelta { get; private set; }
    public bool BackKeyPressed { get; private set; }
    public bool AnyKey { get; private set; }

    /// <summary>A key or the primary pointer went down this frame.</summary>
    public bool AnyKeyDown => anyKeyDown;

    /// <summary>Screen position of the primary pointer, or of the cursor, or where it was last seen.</summary>
    public Vector2 MousePosition => mousePosition;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {touches.Count} touches this frame.");
        return touches[index];
    }

    public bool GetKey(Key key) => held[Index(key)];
    public bool GetKeyDown(Key key) { int i = Index(key); return held[i] && !wasHeld[i]; }
    public bool GetKeyUp(Key key) { int i = Index(key); return !held[i] && wasHeld[i]; }

    private static int Index(Key key) =>
        (uint)key < (uint)KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key));

    // Only the left button (the primary pointer) is tracked; other buttons never read as down.
    public bool GetMouseButton(int button) => Primary() is { } t && !t.IsFinished && CheckButton(button);
    public bool GetMouseButtonDown(int button) => Primary() is { Phase: TouchPhase.Began } && CheckButton(button);

    /// <summary>True when the primary pointer was released, or canceled by focus loss, so held states never stick.</summary>
    public bool GetMouseButtonUp(int button) => Primary() is { IsFinished: true } && CheckButton(button);

    private static bool CheckButton(int button) =>
        button >= 0 ? button == 0 : throw new ArgumentOutOfRangeException(nameof(button));

    /// <summary>The oldest pointer of this frame stands in for the mouse.</summary>
    private Touch? Primary() => touches.Count > 0 ? touches[0] : null;

    public void BeginFrame(GameTime time)
    {
        var snap = Source.Poll();
        var screen = rt.Screen;
        float dt = time.UnscaledDeltaTime;
        bool focused = snap.Focused;
        bool focusLost = HasFocus && !focused;
        HasFocus = focused;

        UpdateTouches(snap, screen, focused, dt, time.UnscaledTime);

        (wasHeld, held) = (held, wasHeld);
        Array.Clear(held);
        // Nothing counts as held in an unfocused window, so every held key gets its release edge.
        if (focused) foreach (var k in snap.Keys) if ((uint)k < (uint)KeyCount && k != Key.None) held[(int)k] = true;
        AnyKey = false;
        anyKeyDown = false;
        for (int i = 1; i < KeyCount; i++)
        {
            AnyKey |= held[i];
            anyKeyDown |= held[i] && !wasHeld[i];
        }
        var primary = Primary();
        if (primary is { Phase: TouchPhase.Began }) anyKeyDown = true;
        if (primary is { IsFinished: false }) AnyKey = true;

        if (primary is { } p) mousePosition = p.Position;
        else if (focused && snap.Cursor is { } cursor) mousePosition = screen.WindowToScreen(cursor);

        InputString = focused ? snap.Text : "";
        MouseScrollDelta = focused ? snap.Wheel : Vector2.Zero;

        bool escapeEaten = TextEntry.Step(this, focusLost, dt);
        if (TextEntry.IsActive || escapeEaten) InputString = "";
        BackKeyPressed = GetKeyDown(Key.Escape) && !escapeEaten;
    }

    private void UpdateTouches(InputSnapshot snap, ScreenInfo screen, bool focused, float dt, float now)
    {
        touches.Clear();
        tracks.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (var t in tracks) t.Seen = false;

        if (focused)
        {
            foreach (var p in snap.Pointers)
            {
                var pos = screen.WindowToScreen(p.Position);
                var track = Find(p.Id);
                if (track == null)
                {
                    track = new Track { Id = p.Id, Position = pos, Start = pos, Phase = TouchPhase.Began, TapCount = NextTapCount(pos, now, screen) };
                    tracks.Add(track);
                }
                else if (track.Seen) continue; // a source reporting one id twice: keep the first
                else
                {
                    track.Delta = pos - track.Position;
                    track.Position = pos;
                    track.Held += dt;
                    track.Phase = track.Delta.LengthSquared() > 1e-8f ? TouchPhase.Moved : TouchPhase.Stationary;
                }
                track.Seen = true;
            }
        }

        foreach (var t in tracks)
        {
            if (!t.Seen)
            {
                t.Delta = Vector2.Zero;
                t.Held += dt;
                t.Phase = focused ? TouchPhase.Ended : TouchPhase.Canceled;
                if (t.Phase == TouchPhase.Ended)
                {
                    lastTapEndTime = now;
                    lastTapEndPosition = t.Position;
                    lastTapCount = t.TapCount;
                }
            }
            touches.Add(new Touch(t.Id, t.Position, t.Delta, t.Phase, t.TapCount, t.Held, t.Start));
        }
    }

    private Track? Find(int id)
    {
        foreach (var t in tracks) if (t.Id == id) return t;
        return null;
    }

    private int NextTapCount(Vector2 screenPos, float now, ScreenInfo screen)
    {
        float radius = MultiTapDistance * screen.Width / ScreenInfo.ReferenceWidth;
        bool repeat = now - lastTapEndTime <= MultiTapInterval && Vector2.Distance(screenPos, lastTapEndPosition) <= radius;
        return repeat ? lastTapCount + 1 : 1;
    }
}
