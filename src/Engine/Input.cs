using System.Numerics;

namespace Smashway.Engine;

internal sealed class InputState
{
    /// <summary>One past the highest key number.</summary>
    public const int KeySlots = (int)KeyCode.Menu + 1;

    public readonly bool[] held = new bool[KeySlots];
    public readonly bool[] heldLastFrame = new bool[KeySlots];
    public readonly bool[] pending = new bool[KeySlots];
    public readonly bool[] pendingTaps = new bool[KeySlots];
    public readonly bool[] padHeld = new bool[Enum.GetValues<PadButton>().Length];
    public readonly bool[] padHeldLastFrame = new bool[Enum.GetValues<PadButton>().Length];
    public readonly bool[] padPending = new bool[Enum.GetValues<PadButton>().Length];
    public readonly bool[] actions = new bool[ActionMap.MaxActions];
    public readonly bool[] actionsLastFrame = new bool[ActionMap.MaxActions];
    public readonly bool[] pendingActions = new bool[ActionMap.MaxActions];
    public readonly ActionMap map = new();
    public Vector2 pointerDelta;
    public Vector2 pendingPointerDelta;
    public Vector2 mousePosition;

    /// <summary>Takes the state the backend wrote since the last frame; an action is held when set directly or through a bound key or button.</summary>
    public void BeginFrame()
    {
        Array.Copy(held, heldLastFrame, held.Length);
        for (int i = 0; i < held.Length; i++) held[i] = pending[i] || pendingTaps[i];
        Array.Clear(pendingTaps);
        Array.Copy(padHeld, padHeldLastFrame, padHeld.Length);
        Array.Copy(padPending, padHeld, padHeld.Length);
        Array.Copy(actions, actionsLastFrame, actions.Length);
        for (int i = 0; i < actions.Length; i++) actions[i] = pendingActions[i] || (!map.suspended && map.IsHeld(i, held, padHeld));
        pointerDelta = pendingPointerDelta;
        pendingPointerDelta = Vector2.Zero;
    }
}

/// <summary>Keys, gamepad buttons and raw pointer movement, as the backend reported them for this frame.</summary>
public static class Input
{
    private static InputState state => EngineContext.Current.Input;

    public static bool GetKey(KeyCode key) => IsKey(key) && state.held[(int)key];
    public static bool GetKeyDown(KeyCode key) => IsKey(key) && state.held[(int)key] && !state.heldLastFrame[(int)key];
    public static bool GetKeyUp(KeyCode key) => IsKey(key) && !state.held[(int)key] && state.heldLastFrame[(int)key];

    public static bool GetPadButton(PadButton button) => state.padHeld[(int)button];
    public static bool GetPadButtonDown(PadButton button) => state.padHeld[(int)button] && !state.padHeldLastFrame[(int)button];

    /// <summary>A key that went down this frame, if any (the lowest-numbered one); for capturing a new binding.</summary>
    public static bool TryGetKeyDown(out KeyCode key)
    {
        for (int i = 1; i < InputState.KeySlots; i++)
        {
            if (state.held[i] && !state.heldLastFrame[i])
            {
                key = (KeyCode)i;
                return true;
            }
        }
        key = KeyCode.None;
        return false;
    }

    /// <summary>A gamepad control that went down this frame, if any.</summary>
    public static bool TryGetPadButtonDown(out PadButton button)
    {
        for (int i = 1; i < state.padHeld.Length; i++)
        {
            if (state.padHeld[i] && !state.padHeldLastFrame[i])
            {
                button = (PadButton)i;
                return true;
            }
        }
        button = PadButton.None;
        return false;
    }

    /// <summary>"Mouse X" / "Mouse Y": raw pointer movement this frame, in pixels scaled by 0.1.</summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        "Mouse X" => state.pointerDelta.X * 0.1f,
        "Mouse Y" => state.pointerDelta.Y * 0.1f,
        _ => 0f,
    };

    public static float GetAxis(string axis) => GetAxisRaw(axis);

    /// <summary>Pointer position in screen pixels, y up.</summary>
    public static Vector2 mousePosition => state.mousePosition;

    /// <summary>Backend and tests: a key's state for the next frame.</summary>
    public static void SetKey(KeyCode key, bool down)
    {
        if (IsKey(key)) state.pending[(int)key] = down;
    }

    /// <summary>
    /// Backend and tests: a key went down and up again since the last frame (a tap shorter than a
    /// frame). It is held for the next frame only, so the game sees it pressed once.
    /// </summary>
    public static void TapKey(KeyCode key)
    {
        if (IsKey(key)) state.pendingTaps[(int)key] = true;
    }

    /// <summary>Backend and tests: a gamepad control's state for the next frame.</summary>
    public static void SetPadButton(PadButton button, bool down) => state.padPending[(int)button] = down;

    /// <summary>Backend: pointer movement since the last frame, in pixels (y up), and its position.</summary>
    public static void AddPointerMotion(Vector2 delta, Vector2 position)
    {
        state.pendingPointerDelta += delta;
        state.mousePosition = position;
    }

    private static bool IsKey(KeyCode key) => key > KeyCode.None && (int)key < InputState.KeySlots;
}
