using Raylib_cs;
using Smashway.Engine;

namespace Smashway.Desktop.Input;

/// <summary>Which raylib key and gamepad control is which engine key and control; the game's binding table maps those to actions.</summary>
internal static class InputBindings
{
    /// <summary>Triggers count as held past this travel (axis -1 released to 1 fully pressed).</summary>
    public const float TriggerThreshold = 0.1f;

    /// <summary>Every engine key, once; engine key numbers equal raylib's.</summary>
    public static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    public static KeyboardKey ToRaylib(KeyCode key) => (KeyboardKey)(int)key;

    public static KeyCode FromRaylib(KeyboardKey key) => Enum.IsDefined((KeyCode)(int)key) ? (KeyCode)(int)key : KeyCode.None;

    /// <summary>The raylib button of every engine gamepad control but the triggers, which are axes.</summary>
    public static readonly (GamepadButton button, PadButton pad)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper), (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
    ];

    /// <summary>A stick counts as pushed to one side past this travel (-1 full left to 1 full right).</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>The left stick pushed past <see cref="StickThreshold"/> towards the sign works as that side of the d-pad.</summary>
    public static readonly (GamepadAxis axis, int sign, PadButton pad)[] StickAsDpad =
    [
        (GamepadAxis.LeftX, -1, PadButton.DpadLeft), (GamepadAxis.LeftX, 1, PadButton.DpadRight),
    ];

    public static readonly (GamepadAxis axis, PadButton pad)[] Triggers =
    [
        (GamepadAxis.LeftTrigger, PadButton.LeftTrigger), (GamepadAxis.RightTrigger, PadButton.RightTrigger),
    ];
}
