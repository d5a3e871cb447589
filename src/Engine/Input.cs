using System.Numerics;

namespace Smashway.Engine;

/// <summary>Keys the game and the desktop bindings use.</summary>
public enum KeyCode
{
    None, Escape, Space, Return, LeftShift, RightShift, UpArrow, DownArrow, LeftArrow, RightArrow,
    W, A, S, D, R, M, P, F3, F11, F12,
}

internal sealed class InputState
{
    public readonly bool[] held = new bool[Enum.GetValues<KeyCode>().Length];
    public readonly bool[] heldLastFrame = new bool[Enum.GetValues<KeyCode>().Length];
    public readonly bool[] pending = new bool[Enum.GetValues<KeyCode>().Length];
    public readonly bool[] actions = new bool[Enum.GetValues<InputAction>().Length];
    public readonly bool[] actionsLastFrame = new bool[Enum.GetValues<InputAction>().Length];
    public readonly bool[] pendingActions = new bool[Enum.GetValues<InputAction>().Length];
    public Vector2 pointerDelta;
    public Vector2 pendingPointerDelta;
    public Vector2 mousePosition;

    /// <summary>Takes the state the backend wrote since the last frame.</summary>
    public void BeginFrame()
    {
        Array.Copy(held, heldLastFrame, held.Length);
        Array.Copy(pending, held, held.Length);
        Array.Copy(actions, actionsLastFrame, actions.Length);
        Array.Copy(pendingActions, actions, actions.Length);
        pointerDelta = pendingPointerDelta;
        pendingPointerDelta = Vector2.Zero;
    }
}

/// <summary>Keys and raw pointer movement, as the backend reported them for this frame.</summary>
public static class Input
{
    private static InputState state => EngineContext.Current.Input;

    public static bool GetKey(KeyCode key) => state.held[(int)key];
    public static bool GetKeyDown(KeyCode key) => state.held[(int)key] && !state.heldLastFrame[(int)key];
    public static bool GetKeyUp(KeyCode key) => !state.held[(int)key] && state.heldLastFrame[(int)key];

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

    /// <summary>Backend: a key's state for the next frame.</summary>
    public static void SetKey(KeyCode key, bool down) => state.pending[(int)key] = down;

    /// <summary>Backend: pointer movement since the last frame, in pixels (y up), and its position.</summary>
    public static void AddPointerMotion(Vector2 delta, Vector2 position)
    {
        state.pendingPointerDelta += delta;
        state.mousePosition = position;
    }
}
