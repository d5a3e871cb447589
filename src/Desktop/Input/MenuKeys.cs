using Raylib_cs;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game;

namespace Smashway.Desktop.Input;

/// <summary>
/// Turns keys and the gamepad's d-pad and A into menu commands. Tab and Shift+Tab always navigate.
/// The arrow keys, Enter, Space, the d-pad and A may also be bound to actions (the arrows drive by
/// default), so they navigate only while the focus ring is up or when their action has no control
/// on screen (a popup covers the pedals). A key taken for the menu stays taken until it is
/// released, so a held arrow never turns into gas halfway.
/// </summary>
internal sealed class MenuKeys
{
    private static readonly (KeyCode key, UINavigation command)[] SharedKeys =
    [
        (KeyCode.UpArrow, UINavigation.Up), (KeyCode.DownArrow, UINavigation.Down),
        (KeyCode.LeftArrow, UINavigation.Left), (KeyCode.RightArrow, UINavigation.Right),
        (KeyCode.Return, UINavigation.Submit), (KeyCode.KeypadEnter, UINavigation.Submit), (KeyCode.Space, UINavigation.Submit),
    ];

    private static readonly (GamepadButton button, PadButton pad, UINavigation command)[] PadCommands =
    [
        (GamepadButton.LeftFaceUp, PadButton.DpadUp, UINavigation.Up), (GamepadButton.LeftFaceDown, PadButton.DpadDown, UINavigation.Down),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft, UINavigation.Left), (GamepadButton.LeftFaceRight, PadButton.DpadRight, UINavigation.Right),
        (GamepadButton.RightFaceDown, PadButton.A, UINavigation.Submit),
    ];

    private readonly bool[] takenKeys = new bool[(int)KeyCode.Menu + 1];
    private readonly bool[] takenPads = new bool[Enum.GetValues<PadButton>().Length];

    /// <summary>True while a key went to the menu and has not been released yet.</summary>
    public bool IsTaken(KeyCode key) => takenKeys[(int)key];

    public bool IsTaken(PadButton button) => takenPads[(int)button];

    /// <summary>
    /// Reads this frame's menu keys and hands their commands to the interface; <paramref name="queued"/>
    /// holds the keys raylib queued as pressed this frame, so a tap shorter than a frame still counts.
    /// </summary>
    public void Read(ActionMap bindings, bool[] queued)
    {
        foreach ((KeyCode key, _) in SharedKeys)
            if (!Raylib.IsKeyDown(InputBindings.ToRaylib(key)) && !queued[(int)key]) takenKeys[(int)key] = false;
        foreach ((GamepadButton button, PadButton pad, _) in PadCommands)
            if (!PadDown(button)) takenPads[(int)pad] = false;
        // While the controls page waits for a new key, every key is for it.
        if (!UIFocus.navigationEnabled || bindings.suspended) return;

        if (queued[(int)KeyCode.Tab] || Raylib.IsKeyPressed(KeyboardKey.Tab) || Raylib.IsKeyPressedRepeat(KeyboardKey.Tab))
            UIFocus.Navigate(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? UINavigation.Previous : UINavigation.Next);

        foreach ((KeyCode key, UINavigation command) in SharedKeys)
        {
            KeyboardKey raw = InputBindings.ToRaylib(key);
            if (!(queued[(int)key] || Raylib.IsKeyPressed(raw) || Raylib.IsKeyPressedRepeat(raw)) || !ForMenu(bindings.ActionOfKey<InputAction>(key))) continue;
            takenKeys[(int)key] = true;
            UIFocus.Navigate(command);
        }
        foreach ((GamepadButton button, PadButton pad, UINavigation command) in PadCommands)
        {
            if (!PadPressed(button) || !ForMenu(bindings.ActionOfPad<InputAction>(pad))) continue;
            takenPads[(int)pad] = true;
            UIFocus.Navigate(command);
        }
    }

    private static bool ForMenu(InputAction? action) => UIFocus.ringVisible || action is not { } a || !UIFocus.ActionPressesControl(a);

    private static bool PadDown(GamepadButton button)
    {
        for (int pad = 0; pad < 4; pad++)
            if (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonDown(pad, button)) return true;
        return false;
    }

    private static bool PadPressed(GamepadButton button)
    {
        for (int pad = 0; pad < 4; pad++)
            if (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonPressed(pad, button)) return true;
        return false;
    }
}
