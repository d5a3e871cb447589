using System.Collections;
using System.Globalization;
using Smashway.Engine;
using Smashway.Game.Ads;
using Smashway.Game.Audio;

namespace Smashway.Game.Flow;

// Moving between the main menu, the driving view and the next level: Next, Restart and Home set
// the destination and run the loading shutter, which rearranges the panels, refreshes the values
// and rebuilds the level under the loading panel. Also the small timed show/hide helpers.
public sealed partial class GamePlayManager
{
    /// <summary>Seconds the loading panel covers a rebuild.</summary>
    public const float LoadingSeconds = 2.5f;

    /// <summary>Goes on to the next level, changing the mode where the one just played is used up.</summary>
    public void Next_Btn_Function()
    {
        ModeType playedMode = modeType;
        int playedLevel = CurrentModeLevel();
        int next = NextModeNum();
        if (next != 0) ChangeModeNum(next);
        ReportButton(playedLevel, "_Next_Btn_Clicked", playedMode);
        ToHome = false;
        ToGamePlay = true;
        ChangeScene();
    }

    /// <summary>
    /// The mode number (1 to 5) to change to after the level just played, 0 to stay. It reads the
    /// level numbers of the level played (from the last refresh), not the counters the win advanced.
    /// </summary>
    public int NextModeNum() => modeType switch
    {
        ModeType.NormalMode when currentLevel >= totalLevels && currentBossLevel < totalBossLevels => ModeNumOf(ModeType.BossMode),
        ModeType.BossMode when currentLevel < totalLevels => ModeNumOf(ModeType.NormalMode),
        ModeType.BossMode when currentBossLevel < totalBossLevels => ModeNumOf(ModeType.BossMode),
        ModeType.BossMode when currentBonusLevel < totalBonusLevels => ModeNumOf(ModeType.BonusMode),
        ModeType.TrafficMode when currentTrafficLevel >= totalTrafficLevels => ModeNumOf(ModeType.NormalMode),
        ModeType.BonusMode when currentLevel < totalLevels => ModeNumOf(ModeType.NormalMode),
        ModeType.BonusMode when currentBonusLevel < totalBonusLevels => ModeNumOf(ModeType.BonusMode),
        _ => 0,
    };

    private static int ModeNumOf(ModeType mode) => (int)mode + 1;

    /// <summary>Rebuilds the current level in the driving view; counters and mode stay as they are.</summary>
    public void Restart_Btn_Function()
    {
        ToHome = false;
        ToGamePlay = true;
        ChangeScene();
        ReportButton(CurrentModeLevel(), "_Restart_Btn_Clicked", modeType);
    }

    /// <summary>Back to the main menu; a boss or bonus level gives way to the normal level behind it.</summary>
    public void Home_Btn_Function()
    {
        PlayClickSound(0);
        ToHome = true;
        ToGamePlay = false;
        ChangeScene();
        // Before the shutter's next step, so the level rebuilt behind the menu is a normal one.
        if (modeType is ModeType.BossMode or ModeType.BonusMode) ChangeModeNum(ModeNumOf(ModeType.NormalMode));
        if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.ShowInterstitialAd();
        ReportButton(CurrentModeLevel(), "_Home_Btn_Clicked", modeType);
    }

    private static void ReportButton(int level, string step, ModeType mode)
    {
        MyAdsFunctions? ads = MyAdsFunctions.instance;
        if (ads == null) return;
        try
        {
            ads.FirebaseEvent("Level_No_" + level.ToString(CultureInfo.InvariantCulture) + step + ModeEventSuffix(mode));
        }
        catch (Exception e)
        {
            Debug.LogError("Navigation analytics failed: " + e);
        }
    }

    /// <summary>Runs the loading shutter towards the destination in <see cref="ToHome"/> and <see cref="ToGamePlay"/>; with both or neither set, nothing happens.</summary>
    public void ChangeScene()
    {
        if (ToHome == ToGamePlay) return;
        StartCoroutine(LoadingShutter(0f, ToHome, !ToHome));
    }

    /// <summary>
    /// The loading shutter: after <paramref name="waitSec"/> (at least the next frame) the panels of
    /// the destination and a refresh from the store; on the next frame the level rebuilt under the
    /// loading panel. With both or neither destination it only clears the won and failed flags.
    /// </summary>
    public IEnumerator LoadingShutter(float waitSec, bool toHome, bool toGameplay)
    {
        bool home = toHome && !toGameplay;
        bool gameplay = toGameplay && !toHome;
        yield return new WaitForSeconds(waitSec);

        if (home || gameplay)
        {
            ShowPanel(exitPanel, false);
            ShowPanel(storePanel, false);
            ShowPanel(getRevivePanel, false);
            ShowPanel(mainMenuPanel, home);
            ShowPanel(gameplayPanel, gameplay);
            ShowPanel(drivingControlsCanvas, gameplay);
            ShowPanel(settingsPanel, false);
            ShowPanel(levelWinPanel, false);
            ShowPanel(levelFailPanel, false);
            if (home) StaticVariables.FirstTime = true;
            // The old level is still in place until the rebuild: keeping its outcome stops the
            // driving controls, shown again above, from starting a second fail or win on it.
            bool won = gameWin, failed = gameFail;
            InitializeValues();
            gameWin = won;
            gameFail = failed;
            if (home && MyAdsFunctions.instance != null) MyAdsFunctions.instance.HideNativeBannerAd();
        }
        yield return new WaitForSeconds(0f);

        gameWin = false;
        gameFail = false;
        if (!home && !gameplay) yield break;
        // The rebuild closes whatever offer was open on the level left behind.
        getRevivePanelEnabled = false;
        get_2x_LevelRewardPanelEnabled = false;
        ShowPanel(get_2x_LevelRewardPanel, false);
        SoundController? sound = SoundController.instance;
        if (sound != null)
        {
            sound.PlayMusic(home);
            sound.PlayGameplayMusic(gameplay);
        }
        PanelAnimation.SetOn(home ? mainMenuPanel : gameplayPanel, true);
        if (loadingPanel != null)
        {
            loadingPanel.SetActive(true);
            StartCoroutine(DisableObjectAfterTime(loadingPanel, LoadingSeconds));
        }
        SetUpLevel();
        if (home)
        {
            inGameplay = false;
        }
        else
        {
            inGameplay = true;
            if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.HideNativeBannerAd();
        }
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
