namespace Haulport.Engine;

/// <summary>
/// The keyboard keys the game can read and bind. Stored by name, so new keys go anywhere; the
/// first rows are the ones the game has always read.
/// </summary>
public enum Key
{
    W, A, S, D,
    Up, Down, Left, Right,
    Space, Enter, Escape, Tab,
    H, C, M, P, R,
    LeftShift,

    B, E, F, G, I, J, K, L, N, O, Q, T, U, V, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPlus, KeypadMinus,
}
