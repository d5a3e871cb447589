namespace Smashway.Engine;

/// <summary>What a player can do with keys, gamepad or on-screen controls.</summary>
public enum InputAction { Gas, Brake, Nos, Back, Confirm, LaneLeft, LaneRight, Pause, Fullscreen, Screenshot }

/// <summary>
/// Actions held this frame: set directly (tests, the autopilot) or through a key or gamepad control
/// bound to the action in <see cref="map"/>. Interface controls bound to an action are pressed by it
/// as a pointer would.
/// </summary>
public static class InputActions
{
    private static bool[] held => EngineContext.Current.Input.actions;
    private static bool[] previous => EngineContext.Current.Input.actionsLastFrame;
    private static bool[] pending => EngineContext.Current.Input.pendingActions;

    /// <summary>Which keys and gamepad controls press which action; empty in a new game until the game fills it.</summary>
    public static ActionMap map => EngineContext.Current.Input.map;

    public static bool IsHeld(InputAction action) => held[(int)action];
    public static bool WentDown(InputAction action) => held[(int)action] && !previous[(int)action];
    public static bool WentUp(InputAction action) => !held[(int)action] && previous[(int)action];

    /// <summary>Backend and tests: whether an action is held, from the next frame on.</summary>
    public static void Set(InputAction action, bool down) => pending[(int)action] = down;
}
