namespace Smashway.Engine.UI;

/// <summary>
/// Menus by keys and gamepad: one focused control at a time among the buttons and sliders a pointer
/// could reach (active, interactable, on top at their centre), so only the topmost popup's controls
/// take part. Next and Previous follow rows from the top down, each left to right; the arrows pick
/// the nearest control that way; Submit clicks the focused button through the same pointer events a
/// mouse sends; Left and Right move a focused slider. The first command only shows the focus ring.
/// </summary>
public static class UIFocus
{
    private static UIWorld ui => EngineContext.Current.UI;

    /// <summary>The focused button or slider, or null.</summary>
    public static Behaviour? current => ui.focused;

    /// <summary>True while the backend should draw the focus ring round <see cref="current"/>.</summary>
    public static bool ringVisible => ui.focusVisible && ui.focused is not null;

    /// <summary>
    /// False while the game is driven with the keys that navigate menus (during play); commands are
    /// then dropped and the ring hidden. Set by the game; true in a new game.
    /// </summary>
    public static bool navigationEnabled
    {
        get => ui.navigationEnabled;
        set => ui.navigationEnabled = value;
    }

    /// <summary>Backend and tests: a menu command, carried out in the next frame's pointer pass.</summary>
    public static void Navigate(UINavigation command) => ui.Navigate(command);

    /// <summary>The controls keys can reach now, in the order Next visits them.</summary>
    public static IReadOnlyList<Behaviour> Order() => ui.FocusOrder();

    /// <summary>
    /// Backend: true when an action would press a control on screen now (the gas pedal, a popup's
    /// close button), so a key bound to it and to a menu command drives that control instead.
    /// </summary>
    public static bool ActionPressesControl<TAction>(TAction action) where TAction : struct, Enum => ui.ActionPressesControl(ActionNumber.Of(action));

    /// <summary>The screen rectangle (pixels, y up) that bounds an interface object as of the last layout.</summary>
    public static Rect ScreenRectOf(GameObject target) => UIWorld.ScreenRectOf(target);
}
