/*
 * Builds the key-binding page from the list in ControlBindings.Listed and returns its panel for
 * the manager to open and close. A ControlsPage component on the panel holds the rows and the
 * status label; the buttons made here call back into it to begin a capture or reset the bindings.
 * Closing goes through the manager's ControlsPanelEnable(false).
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Settings;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>
/// The controls page: one row per action with two key buttons and a gamepad button, the status
/// line, Reset to defaults and a close button that Esc presses (unless a key is being chosen).
/// </summary>
internal static class ControlsPanel
{
    /// <summary>
    /// Row i sits at TopRow - i * RowHeight: row 0 at 290, row 3 at 110. The status line is at
    /// -370, exactly where a twelfth row would land, so more than eleven actions need a new layout.
    /// </summary>
    private const float RowHeight = 60f, TopRow = 290f;
    private static readonly Vector2 KeyButton = new(250, 58), PadButtonSize = new(230, 58);

    public static GameObject Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = SettingsPage(canvas, "ControlsPanel", "CONTROLS", new Vector2(1300, 1020), () => manager.ControlsPanelEnable(false), out Image card);
        // Added before the rows because the slot buttons' click handlers capture it.
        ControlsPage page = panel.AddComponent<ControlsPage>();

        Heading(card, "ACTION", new Vector2(-430, TopRow + 66));
        Heading(card, "KEYS", new Vector2(-5, TopRow + 66));
        Heading(card, "GAMEPAD", new Vector2(415, TopRow + 66));
        for (int i = 0; i < ControlBindings.Listed.Length; i++)
        {
            InputAction action = ControlBindings.Listed[i];
            float y = TopRow - i * RowHeight;
            UIFactory.Label(card, action + "Caption", ControlBindings.Caption(action), UIStyle.SmallSize + 4, UIStyle.Text, TextAnchor.MiddleLeft, new Vector2(300, 58), new Vector2(-430, y));
            page.rows.Add(new ControlsPage.Row
            {
                action = action,
                firstKey = Slot(card, page, action, 0, KeyButton, new Vector2(-135, y)),
                secondKey = Slot(card, page, action, 1, KeyButton, new Vector2(125, y)),
                pad = Slot(card, page, action, ControlsPage.PadSlot, PadButtonSize, new Vector2(415, y)),
            });
        }

        page.status = UIFactory.Label(card, "Status", ControlsPage.IdleStatus, UIStyle.SmallSize, UIStyle.Coin, size: new Vector2(1200, 50), position: new Vector2(0, -TopRow - 80), bold: false);
        UIFactory.IconLabelButton(card, "ResetBtn", "restart", "RESET TO DEFAULTS", UIStyle.Primary, new Vector2(560, 100), new Vector2(0, -TopRow - 150), 36)
            .onClick.AddListener(() =>
            {
                manager.PlayClickSound(0);
                page.ResetToDefaults();
            });
        return panel;
    }

    private static void Heading(Image card, string text, Vector2 position) =>
        UIFactory.Label(card, text + "Heading", text, UIStyle.SmallSize, UIStyle.Coin, size: new Vector2(300, 50), position: position);

    /// <summary>A binding button; pressing it waits for the new key or gamepad control. Returns its label.</summary>
    private static Text Slot(Image card, ControlsPage page, InputAction action, int slot, Vector2 size, Vector2 position)
    {
        // For the Gas action the names are GasKey0, GasKey1 and GasPad, which keeps the three
        // buttons of a row distinct.
        string name = action + (slot == ControlsPage.PadSlot ? "Pad" : "Key" + slot);
        Button button = UIFactory.Button(card, name, "", UIStyle.PanelInset, size, position, UIStyle.SmallSize + 2);
        button.onClick.AddListener(() => page.BeginCapture(action, slot));
        // Relies on the label being the button's first child; putting another child ahead of it
        // would make this lookup miss the text.
        return button.transform.GetChild(0).gameObject.GetComponent<Text>()!;
    }
}
