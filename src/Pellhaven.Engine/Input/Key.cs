/*
 * Gives each key a small consecutive number, which InputSystem uses directly as an index into
 * held-key arrays sized from the largest value.
 */
namespace Pellhaven.Engine.Input;

/// <summary>The keyboard keys the game can ask about, independent of any window library.</summary>
public enum Key
{
    None = 0,
    /// <summary>
    /// RaylibInputSource maps letters, digits, keypad digits and F1 to F12 by offset from the
    /// first, so each run must stay unbroken.
    /// </summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Delete, Tab, Insert,
    Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Quote, LeftBracket, RightBracket, BackQuote,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide, KeypadPeriod,
}
