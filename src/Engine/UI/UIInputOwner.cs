namespace Smashway.Engine.UI;

/// <summary>
/// Lets one part of the interface (a replay's controls over a game that goes on underneath) take
/// every pointer and key for itself: while it is set and on screen, a click anywhere else hits
/// nothing, keys press and focus only its controls, and a playing input tape still drives the rest.
/// </summary>
public static class UIInputOwner
{
    private static UIWorld ui => EngineContext.Current.UI;

    /// <summary>The owner now, or null.</summary>
    public static GameObject? current => ui.inputOwner;

    /// <summary>From now on only <paramref name="owner"/>'s controls take the player's input.</summary>
    public static void Take(GameObject owner) => ui.inputOwner = owner;

    /// <summary>Gives the input back to the whole interface, if <paramref name="owner"/> still holds it.</summary>
    public static void Release(GameObject owner)
    {
        if (ui.inputOwner == owner) ui.inputOwner = null;
    }
}
