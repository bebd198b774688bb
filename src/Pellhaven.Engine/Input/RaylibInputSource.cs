using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Pellhaven.Engine.Input;

/// <summary>
/// Reads the Raylib window: the left mouse button is pointer 0, further touches (where the platform
/// reports them) get ids from 1. Create it after the window is open. Escape is the game's back key,
/// so it is taken away from Raylib's "close the window" shortcut.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<int, Key> FromRaylib = BuildFromRaylib();

    private readonly InputSnapshot snapshot = new();
    private readonly StringBuilder typed = new();
    private bool exitKeyCleared;

    public RaylibInputSource()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        exitKeyCleared = Raylib.IsWindowReady();
    }

    public InputSnapshot Poll()
    {
        // Opening the window resets the exit key to Escape, so clear it again if we came first.
        if (!exitKeyCleared && Raylib.IsWindowReady())
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            exitKeyCleared = true;
        }

        snapshot.Clear();
        snapshot.Focused = Raylib.IsWindowFocused();
        var mouse = Raylib.GetMousePosition();
        snapshot.Cursor = mouse;
        // A click or key tap shorter than a frame still shows as down for this one frame (keys: below, from the press queue).
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (mouseDown) snapshot.Pointers.Add(new PointerSample(0, mouse));

        int touchCount = Raylib.GetTouchPointCount();
        for (int i = 0; i < touchCount; i++)
        {
            var pos = Raylib.GetTouchPosition(i);
            // Raylib mirrors the mouse (or the mouse mirrors the first finger) as touch 0.
            if (i == 0 && mouseDown && Vector2.DistanceSquared(pos, mouse) <= 1f) continue;
            int id = Raylib.GetTouchPointId(i);
            snapshot.Pointers.Add(new PointerSample(id >= 0 ? id + 1 : i + 1, pos));
        }

        foreach (var (key, raylib) in KeyMap)
            if (Raylib.IsKeyDown(raylib)) snapshot.Keys.Add(key);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (FromRaylib.TryGetValue(k, out var pressed)) snapshot.Keys.Add(pressed);

        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        snapshot.Text = typed.Length == 0 ? "" : typed.ToString();
        snapshot.Wheel = Raylib.GetMouseWheelMoveV();
        return snapshot;
    }

    // The first key mapped to a Raylib key wins. A plain loop: a query over these tuples would be
    // compiled at start-up even in an ahead-of-time compiled build.
    private static Dictionary<int, Key> BuildFromRaylib()
    {
        var map = new Dictionary<int, Key>();
        foreach (var (key, raylib) in KeyMap) map.TryAdd((int)raylib, key);
        return map;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
            map.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Quote, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.BackQuote, KeyboardKey.Grave),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd),
            (Key.KeypadMinus, KeyboardKey.KpSubtract), (Key.KeypadMultiply, KeyboardKey.KpMultiply),
            (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadPeriod, KeyboardKey.KpDecimal),
            // Android's back button is the same thing to the game.
            (Key.Escape, KeyboardKey.Back),
        });
        return map.ToArray();
    }
}
