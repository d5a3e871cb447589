/*
 * Turns key and gamepad control values into fixed display text through two switch expressions,
 * falling back to the enum member's own name where no shorter label is listed.
 */
namespace Smashway.Engine;

/// <summary>Short names of keys and gamepad controls, as the interface shows them.</summary>
public static class InputNames
{
    /// <summary>
    /// The range arms rely on the letters, digits, keypad digits and function keys each being
    /// numbered consecutively in KeyCode. Digits come from subtraction: Alpha7 - Alpha0 is 7, shown
    /// as "7", while Keypad7 gives "Num 7" so the two stay distinct. The minus key is spelled out
    /// because "-" already stands for None.
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        >= KeyCode.A and <= KeyCode.Z => key.ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => (key - KeyCode.Alpha0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (key - KeyCode.Keypad0),
        >= KeyCode.F1 and <= KeyCode.F12 => key.ToString(),
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.KeypadEnter => "Num Enter",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.Backspace => "Backspace",
        KeyCode.Quote => "'",
        KeyCode.Comma => ",",
        KeyCode.Minus => "Minus",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        _ => key.ToString(),
    };

    /// <summary>
    /// Controls not listed here show their enum name, so renaming such a member in PadButton
    /// changes the text on screen.
    /// </summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadUp => "D-pad Up",
        PadButton.DpadDown => "D-pad Down",
        PadButton.DpadLeft => "D-pad Left",
        PadButton.DpadRight => "D-pad Right",
        PadButton.LeftStick => "L Stick",
        PadButton.RightStick => "R Stick",
        _ => button.ToString(),
    };
}
