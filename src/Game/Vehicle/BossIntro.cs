using System.Collections;
using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Vehicle;

/// <summary>
/// The opening of a boss level. Set-up hides the driving controls and the gameplay panel of a boss
/// level; this component, on the level, shows the boss obstacle to the follow camera for a moment,
/// then hands the camera back to the car and brings the controls and the panel back, so the level
/// can be played. Outside boss mode it does nothing.
/// </summary>
public sealed class BossIntro : Behaviour
{
    /// <summary>The point the follow camera tracks during the intro (in front of the boss obstacle).</summary>
    public Transform? bossView;

    /// <summary>How long the boss is shown, seconds of scaled time.</summary>
    public float introSeconds = 2.5f;

    protected override void Start()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        if (manager == null || manager.modeType != ModeType.BossMode) return;
        StartCoroutine(Intro(manager));
    }

    private IEnumerator Intro(GamePlayManager manager)
    {
        if (manager.followCamera != null && bossView != null) manager.followCamera.target = bossView;
        yield return new WaitForSeconds(introSeconds);
        if (manager == null) yield break;
        if (manager.followCamera != null && manager.playerInfo != null && manager.playerInfo.target != null)
            manager.followCamera.target = manager.playerInfo.target;
        if (manager.gameWin || manager.gameFail) yield break;
        if (manager.drivingControlsCanvas != null) manager.drivingControlsCanvas.SetActive(true);
        // The main menu stays in front when it is up; the gameplay panel comes with the controls otherwise.
        if (manager.gameplayPanel != null && (manager.mainMenuPanel == null || !manager.mainMenuPanel.activeSelf))
        {
            manager.gameplayPanel.SetActive(true);
            PanelAnimation.SetOn(manager.gameplayPanel, true);
        }
    }
}
