using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Engine.Input;

/// <summary>
/// Static shortcuts to the current runtime's <see cref="InputSystem"/>. Without one installed
/// (a test that only exercises logic) everything reads as "nothing pressed".
/// </summary>
public static class Input
{
    private static InputSystem? Sys =>
        Runtime.Current.GetService<InputSystem>() ?? Runtime.Current.GetService<IInputSystem>() as InputSystem;

    public static bool GetKey(Key key) => Sys?.GetKey(key) ?? false;
    public static bool GetKeyDown(Key key) => Sys?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(Key key) => Sys?.GetKeyUp(key) ?? false;
    public static bool AnyKey => Sys?.AnyKey ?? false;
    public static bool AnyKeyDown => Sys?.AnyKeyDown ?? false;

    public static int TouchCount => Sys?.TouchCount ?? 0;
    public static Touch GetTouch(int index) =>
        Sys is { } s ? s.GetTouch(index) : throw new ArgumentOutOfRangeException(nameof(index), "There are no touches.");
    public static IReadOnlyList<Touch> Touches => Sys?.Touches ?? Array.Empty<Touch>();

    /// <summary>Screen pixels (viewport, origin bottom-left, y up).</summary>
    public static Vector2 MousePosition => Sys?.MousePosition ?? Vector2.Zero;
    public static Vector2 MouseScrollDelta => Sys?.MouseScrollDelta ?? Vector2.Zero;
    public static bool GetMouseButton(int button) => Sys?.GetMouseButton(button) ?? false;
    public static bool GetMouseButtonDown(int button) => Sys?.GetMouseButtonDown(button) ?? false;
    public static bool GetMouseButtonUp(int button) => Sys?.GetMouseButtonUp(button) ?? false;

    /// <summary>Text typed this frame (empty while the text entry has it).</summary>
    public static string InputString => Sys?.InputString ?? "";

    /// <summary>Escape went down this frame and the text entry did not use it to cancel.</summary>
    public static bool BackKeyPressed => Sys?.BackKeyPressed ?? false;

    public static bool HasFocus => Sys?.HasFocus ?? true;
}
