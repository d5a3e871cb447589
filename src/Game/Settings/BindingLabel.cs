using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Settings;

/// <summary>
/// Shows the keys bound to an action on an on-screen control ("Up / W"), following the binding
/// table: a rebinding shows on the control at once. Checks one number a frame.
/// </summary>
public sealed class BindingLabel : Behaviour
{
    public InputAction action;
    public Text? label;

    /// <summary>Text before the keys ("or press ").</summary>
    public string prefix = "";

    private int shownVersion = -1;

    protected override void Update() => Refresh();

    /// <summary>
    /// Shows the keys now if the binding table changed since they were last shown; the scene's
    /// builder calls it once, so a control first shown in play has its text already.
    /// </summary>
    public void Refresh()
    {
        ActionMap map = InputActions.map;
        if (label is null || shownVersion == map.version) return;
        shownVersion = map.version;
        label.text = prefix + ControlBindings.KeysText(map, action);
    }
}
