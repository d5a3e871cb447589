namespace Smashway.Engine;

/// <summary>
/// Keyboard keys, numbered as the common desktop key codes are (printable keys by their ASCII
/// code), so that stored bindings keep their meaning and a backend can convert by number.
/// </summary>
public enum KeyCode
{
    None = 0,
    Space = 32, Quote = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Semicolon = 59, Equals = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, BackQuote = 96,
    Escape = 256, Return, Tab, Backspace, Insert, Delete, RightArrow, LeftArrow, DownArrow, UpArrow, PageUp, PageDown, Home, End,
    CapsLock = 280, ScrollLock, NumLock, Print, Pause,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Keypad0 = 320, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter, KeypadEquals,
    LeftShift = 340, LeftControl, LeftAlt, LeftSuper, RightShift, RightControl, RightAlt, RightSuper, Menu,
}

/// <summary>Gamepad controls as a binding names them; the triggers count as buttons past a small travel.</summary>
public enum PadButton
{
    None = 0, A, B, X, Y, LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    DpadUp, DpadDown, DpadLeft, DpadRight, Start, Select, LeftStick, RightStick,
}
