using Smashway.Engine;

namespace Smashway.Game.Flow;

// The settings pages a desktop player expects beside the settings panel: the controls page
// (rebinding keys and gamepad) and the display page (window, frame rate, quality, interface size).
// Both open over whatever is on screen, the settings panel or the pause menu, and close back to it.
public sealed partial class GamePlayManager
{
    // Settings pages (scene).
    public GameObject? controlsPanel, displayPanel;

    /// <summary>Shows or hides the controls page.</summary>
    public void ControlsPanelEnable(bool enable)
    {
        PlayClickSound(0);
        ShowPanel(controlsPanel, enable);
    }

    /// <summary>Shows or hides the display page.</summary>
    public void DisplayPanelEnable(bool enable)
    {
        PlayClickSound(0);
        ShowPanel(displayPanel, enable);
    }
}
