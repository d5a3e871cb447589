using System.Numerics;
using Raylib_cs;
using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Input;

/// <summary>
/// Reads the window's mouse, keyboard and gamepad once per frame and hands them to the engine:
/// the mouse as pointer 0 of the interface (screen pixels, y up), keys and gamepad as actions.
/// Touch screens reach the window as the mouse.
/// </summary>
internal sealed class DesktopInput
{
    private const int MousePointer = 0;
    private readonly bool[] actionHeld = new bool[Enum.GetValues<InputAction>().Length];
    private bool mouseDown;
    private Vector2 lastMouse;

    /// <summary>An autopilot that holds the gas (the --bot flag).</summary>
    public bool Bot { get; init; }

    public void Read(UIWorld ui, int screenHeight, float rumble)
    {
        Array.Clear(actionHeld);
        foreach ((KeyboardKey key, InputAction action) in InputBindings.Keys)
            if (Raylib.IsKeyDown(key)) actionHeld[(int)action] = true;
        // A tap shorter than a frame is already released when the held state is read; the queue
        // of this frame's presses still has it, so it counts as held for this one frame.
        for (int pressed = (int)Raylib.GetKeyPressed(); pressed != 0; pressed = (int)Raylib.GetKeyPressed())
            foreach ((KeyboardKey key, InputAction action) in InputBindings.Keys)
                if ((int)key == pressed) actionHeld[(int)action] = true;

        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach ((GamepadAxis axis, InputAction action) in InputBindings.GamepadTriggers)
                if (Raylib.GetGamepadAxisMovement(pad, axis) > -1f + 2f * InputBindings.TriggerThreshold) actionHeld[(int)action] = true;
            foreach ((GamepadAxis axis, int sign, InputAction action) in InputBindings.GamepadSticks)
                if (Raylib.GetGamepadAxisMovement(pad, axis) * sign > InputBindings.StickThreshold) actionHeld[(int)action] = true;
            foreach ((GamepadButton button, InputAction action) in InputBindings.GamepadButtons)
                if (Raylib.IsGamepadButtonDown(pad, button)) actionHeld[(int)action] = true;
            if (rumble > 0f) Raylib.SetGamepadVibration(pad, rumble, rumble, 0.1f);
        }
        if (Bot) actionHeld[(int)InputAction.Gas] = true;

        for (int i = 0; i < actionHeld.Length; i++) InputActions.Set((InputAction)i, actionHeld[i]);
        foreach ((KeyboardKey key, KeyCode code) in InputBindings.KeyCodes) Smashway.Engine.Input.SetKey(code, Raylib.IsKeyDown(key));
        if (Bot) Smashway.Engine.Input.SetKey(KeyCode.UpArrow, true);

        Vector2 raw = Raylib.GetMousePosition();
        Vector2 mouse = new(raw.X, screenHeight - raw.Y);
        Vector2 delta = mouse - lastMouse;
        Smashway.Engine.Input.AddPointerMotion(delta, mouse);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !mouseDown)
        {
            mouseDown = true;
            ui.PointerDown(MousePointer, mouse);
        }
        else if (mouseDown && delta != Vector2.Zero)
        {
            ui.PointerMove(MousePointer, mouse);
        }
        if (mouseDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            mouseDown = false;
            ui.PointerUp(MousePointer, mouse);
        }
        lastMouse = mouse;
    }
}
