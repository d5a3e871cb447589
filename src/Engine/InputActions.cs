namespace Smashway.Engine;

/// <summary>
/// The game's actions held this frame: set directly (tests, the autopilot) or through a key or
/// gamepad control bound to the action in <see cref="map"/>. Interface controls bound to an action
/// are pressed by it as a pointer would. <c>TAction</c> is the game's own action enum.
/// </summary>
public static class InputActions
{
    private static bool[] held => EngineContext.Current.Input.actions;
    private static bool[] previous => EngineContext.Current.Input.actionsLastFrame;
    private static bool[] pending => EngineContext.Current.Input.pendingActions;

    /// <summary>Which keys and gamepad controls press which action; empty in a new game until the game fills it.</summary>
    public static ActionMap map => EngineContext.Current.Input.map;

    public static bool IsHeld<TAction>(TAction action) where TAction : struct, Enum => held[ActionNumber.Of(action)];

    public static bool WentDown<TAction>(TAction action) where TAction : struct, Enum
    {
        int n = ActionNumber.Of(action);
        return held[n] && !previous[n];
    }

    public static bool WentUp<TAction>(TAction action) where TAction : struct, Enum
    {
        int n = ActionNumber.Of(action);
        return !held[n] && previous[n];
    }

    /// <summary>Backend and tests: whether an action is held, from the next frame on.</summary>
    public static void Set<TAction>(TAction action, bool down) where TAction : struct, Enum => pending[ActionNumber.Of(action)] = down;

    internal static bool IsHeld(int action) => held[action];
}
