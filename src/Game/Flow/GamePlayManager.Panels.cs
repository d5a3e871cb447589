using System.Collections;
using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Flow;

// The panels of the gameplay scene and the helpers every concern shows and hides them with: a
// null-safe switch (a scene built without a panel still runs its flows), the countdown labels, and
// the timed show/hide sequences.
public sealed partial class GamePlayManager
{
    // Canvases, panels and the main menu's labels (scene).
    public GameObject? drivingControlsCanvas;
    public GameObject? gameplayCanvas;
    public GameObject? exitPanel, storePanel, loadingPanel, mainMenuPanel, upgradePanel, gameplayPanel, settingsPanel;
    public GameObject? levelWinPanel, levelFailPanel, getRevivePanel, get_2x_LevelRewardPanel, carShowIn3DPanel, carShowIn3DUnlockBtn;
    /// <summary>The main menu's level label and mode caption: what Play starts.</summary>
    public Text? mainMenuNormalLevelNumText, mainMenuModeCaptionText;
    /// <summary>The main menu's count of the stars won in every level.</summary>
    public Text? mainMenuStarsText;
    /// <summary>The challenge goal of the level on the road, on the main menu and in the driving view; hidden for a level without one.</summary>
    public Text? mainMenuGoalText, gameplayGoalText;
    public List<Text> coinsTexts = new();

    /// <summary>The countdown labels by value, made once.</summary>
    private static readonly string[] countdownLabels = ["0", "1", "2", "3", "4", "5"];

    private static void ShowPanel(GameObject? panel, bool visible)
    {
        if (panel != null) panel.SetActive(visible);
    }

    private static void SetLabel(Text? label, int value)
    {
        if (label != null) label.text = countdownLabels[value];
    }

    /// <summary>Shows <paramref name="obj"/>, and hides it <paramref name="sec"/> seconds later.</summary>
    public IEnumerator GameobjectEnableForSomeTime(GameObject obj, float sec)
    {
        obj.SetActive(true);
        yield return new WaitForSeconds(sec);
        if (obj != null) obj.SetActive(false);
    }

    /// <summary>Shows <paramref name="obj"/> after <paramref name="sec_1"/> seconds and hides it <paramref name="sec_2"/> seconds after that.</summary>
    public IEnumerator GameobjectEnableAfterTimeForSomeTime(GameObject obj, float sec_1, float sec_2)
    {
        yield return new WaitForSeconds(sec_1);
        if (obj == null) yield break;
        obj.SetActive(true);
        yield return new WaitForSeconds(sec_2);
        if (obj != null) obj.SetActive(false);
    }

    /// <summary>Hides <paramref name="obj"/> after <paramref name="sec"/> seconds, whatever happened to it meanwhile.</summary>
    public IEnumerator DisableObjectAfterTime(GameObject obj, float sec)
    {
        yield return new WaitForSeconds(sec);
        if (obj != null) obj.SetActive(false);
    }
}
