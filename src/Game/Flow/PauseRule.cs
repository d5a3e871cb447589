using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Flow;

/// <summary>
/// Sits on the game manager and decides, once a frame, when play pauses: the Pause action (P, the
/// gamepad's Start) toggles the pause menu; Back (Esc) pauses when it went down with no control on
/// screen for it to press, so Esc still closes a popup first; the window losing the focus pauses,
/// and regaining it leaves the choice to the player. While a level is driven the menu keys drive
/// instead of moving a focus, and the on-screen pause button is up for the mouse and touch.
/// </summary>
public sealed class PauseRule : Behaviour
{
    /// <summary>The on-screen pause button, shown while there is play to pause (scene).</summary>
    public GameObject? pauseButton;

    private GamePlayManager? manager;
    private bool backHadControl;
    private bool wasFocused = true;

    protected override void Awake() => manager = GetComponent<GamePlayManager>();

    protected override void Update()
    {
        if (manager is null) return;
        if (InputActions.WentDown(InputAction.Back)) backHadControl = UIFocus.ActionPressesControl(InputAction.Back);

        if (InputActions.WentDown(InputAction.Pause))
        {
            if (manager.isPaused) manager.ResumeGame();
            else manager.PauseGame();
        }
        else if (InputActions.WentUp(InputAction.Back) && !backHadControl)
        {
            manager.PauseGame();
        }

        bool focused = Application.isFocused;
        if (wasFocused && !focused) manager.PauseGame();
        wasFocused = focused;

        bool canPause = manager.CanPause();
        UIFocus.navigationEnabled = !canPause;
        if (pauseButton != null && pauseButton.activeSelf != canPause) pauseButton.SetActive(canPause);
    }
}
