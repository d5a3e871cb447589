using Raylib_cs;
using Smashway.Engine;

namespace Smashway.Desktop.Input;

/// <summary>
/// Which keys and gamepad controls press which game action, and which raylib key is which engine
/// key. Keyboard and gamepad press the same on-screen controls a finger would.
/// </summary>
internal static class InputBindings
{
    public static readonly (KeyboardKey key, InputAction action)[] Keys =
    [
        (KeyboardKey.Up, InputAction.Gas), (KeyboardKey.W, InputAction.Gas),
        (KeyboardKey.Down, InputAction.Brake), (KeyboardKey.S, InputAction.Brake),
        (KeyboardKey.LeftShift, InputAction.Nos), (KeyboardKey.Space, InputAction.Nos),
        (KeyboardKey.Left, InputAction.LaneLeft), (KeyboardKey.A, InputAction.LaneLeft),
        (KeyboardKey.Right, InputAction.LaneRight), (KeyboardKey.D, InputAction.LaneRight),
        (KeyboardKey.Escape, InputAction.Back),
        (KeyboardKey.Enter, InputAction.Confirm),
    ];

    /// <summary>Triggers count as held past this travel (axis -1 released to 1 fully pressed).</summary>
    public const float TriggerThreshold = 0.1f;

    public static readonly (GamepadAxis axis, InputAction action)[] GamepadTriggers =
    [
        (GamepadAxis.RightTrigger, InputAction.Gas),
        (GamepadAxis.LeftTrigger, InputAction.Brake),
    ];

    public static readonly (GamepadButton button, InputAction action)[] GamepadButtons =
    [
        (GamepadButton.RightFaceDown, InputAction.Nos),
        (GamepadButton.LeftFaceLeft, InputAction.LaneLeft),
        (GamepadButton.LeftFaceRight, InputAction.LaneRight),
        (GamepadButton.RightFaceRight, InputAction.Back),
        (GamepadButton.MiddleRight, InputAction.Confirm),
    ];

    /// <summary>A stick counts as pushed to one side past this travel (-1 full left to 1 full right).</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Stick axes pushed past <see cref="StickThreshold"/> towards the sign hold the action.</summary>
    public static readonly (GamepadAxis axis, int sign, InputAction action)[] GamepadSticks =
    [
        (GamepadAxis.LeftX, -1, InputAction.LaneLeft),
        (GamepadAxis.LeftX, 1, InputAction.LaneRight),
    ];

    /// <summary>The raylib key of every engine key the game can read.</summary>
    public static readonly (KeyboardKey key, KeyCode code)[] KeyCodes =
    [
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
        (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.W, KeyCode.W), (KeyboardKey.A, KeyCode.A), (KeyboardKey.S, KeyCode.S), (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.R, KeyCode.R), (KeyboardKey.M, KeyCode.M), (KeyboardKey.P, KeyCode.P),
        (KeyboardKey.F3, KeyCode.F3), (KeyboardKey.F11, KeyCode.F11), (KeyboardKey.F12, KeyCode.F12),
    ];
}
