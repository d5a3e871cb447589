using System.Numerics;
using Raylib_cs;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game;

namespace Smashway.Desktop.Input;

/// <summary>
/// Reads the window's mouse, keyboard and gamepad once per frame and hands them to the engine:
/// the mouse as pointer 0 of the interface (screen pixels, y up), keys and gamepad controls as
/// engine keys and buttons (the binding table turns them into actions), menu keys as focus commands.
/// Touch screens reach the window as the mouse.
/// </summary>
internal sealed class DesktopInput
{
    private const int MousePointer = 0;
    private readonly bool[] queued = new bool[(int)KeyCode.Menu + 1];
    private readonly bool[] padDown = new bool[Enum.GetValues<PadButton>().Length];
    private readonly MenuKeys menuKeys = new();
    private bool mouseDown;
    private Vector2 lastMouse;

    /// <summary>An autopilot that holds the gas (the --bot flag).</summary>
    public bool Bot { get; init; }

    public void Read(UIWorld ui, int screenHeight, float rumble)
    {
        // A tap shorter than a frame is already released when the held state is read; raylib's
        // queue of this frame's presses still has it, so it counts as one press. The queue is read
        // once here, for the menu keys and the actions alike.
        Array.Clear(queued);
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            KeyCode key = InputBindings.FromRaylib((KeyboardKey)pressed);
            if (key != KeyCode.None) queued[(int)key] = true;
        }
        menuKeys.Read(InputActions.map, queued);
        foreach (KeyCode key in InputBindings.Keys)
        {
            if (menuKeys.IsTaken(key)) { Smashway.Engine.Input.SetKey(key, false); continue; }
            Smashway.Engine.Input.SetKey(key, Raylib.IsKeyDown(InputBindings.ToRaylib(key)));
            if (queued[(int)key]) Smashway.Engine.Input.TapKey(key);
        }

        Array.Clear(padDown);
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach ((GamepadAxis axis, PadButton button) in InputBindings.Triggers)
                if (Raylib.GetGamepadAxisMovement(pad, axis) > -1f + 2f * InputBindings.TriggerThreshold) padDown[(int)button] = true;
            foreach ((GamepadButton rawButton, PadButton button) in InputBindings.PadButtons)
                if (Raylib.IsGamepadButtonDown(pad, rawButton) && !menuKeys.IsTaken(button)) padDown[(int)button] = true;
            foreach ((GamepadAxis axis, int sign, PadButton button) in InputBindings.StickAsDpad)
                if (Raylib.GetGamepadAxisMovement(pad, axis) * sign > InputBindings.StickThreshold && !menuKeys.IsTaken(button)) padDown[(int)button] = true;
            if (rumble > 0f) Raylib.SetGamepadVibration(pad, rumble, rumble, 0.1f);
        }
        for (int i = 1; i < padDown.Length; i++) Smashway.Engine.Input.SetPadButton((PadButton)i, padDown[i]);
        // The bot holds the gas; otherwise the gas is left to the keys, the pad and a playing solution.
        if (Bot) InputActions.Set(InputAction.Gas, true);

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
