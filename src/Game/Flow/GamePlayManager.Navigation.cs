using System.Collections;
using System.Globalization;
using Smashway.Engine;
using Smashway.Game.Ads;
using Smashway.Game.Audio;

namespace Smashway.Game.Flow;

// Moving between the main menu, the driving view and the next level: Next, Restart and Home set
// the destination and run the loading shutter, which rearranges the panels, refreshes the values
// and rebuilds the level under the loading panel.
public sealed partial class GamePlayManager
{
    /// <summary>Seconds the loading panel covers a rebuild.</summary>
    public const float LoadingSeconds = 2.5f;

    /// <summary>Goes on to the next level, changing the mode where the one just played is used up.</summary>
    public void Next_Btn_Function()
    {
        ModeType playedMode = modeType;
        int playedLevel = CurrentModeLevel();
        // The level numbers of the level played (from the last refresh), not the counters the win advanced.
        ModeRule played = ModeRule.Of(playedMode);
        if (played.IsLastLevel(this)) ChangeMode(played.Following(this));
        ReportButton(playedLevel, "_Next_Btn_Clicked", playedMode);
        ToHome = false;
        ToGamePlay = true;
        ChangeScene();
    }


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
        if (modeType is ModeType.BossMode or ModeType.BonusMode) ChangeMode(ModeType.NormalMode);
        if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.ShowInterstitialAd();
        ReportButton(CurrentModeLevel(), "_Home_Btn_Clicked", modeType);
    }

    private static void ReportButton(int level, string step, ModeType mode)
    {
        MyAdsFunctions? ads = MyAdsFunctions.instance;
        if (ads == null) return;
        try
        {
            ads.FirebaseEvent("Level_No_" + level.ToString(CultureInfo.InvariantCulture) + step + ModeRule.Of(mode).EventSuffix);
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
        CloseLevelOffers();
        StartCoroutine(LoadingShutter(0f, ToHome, !ToHome));
    }

    /// <summary>
    /// Leaving a level ends all it had on offer: the revive and double-reward countdowns stop and
    /// their panels close, a double reward still waiting to be offered is dropped, the win panel's
    /// count sounds stop, and a pending rewarded ad that would pay into this level (revive, skip,
    /// double or multiplied reward) pays nothing into the next one.
    /// </summary>
    private void CloseLevelOffers()
    {
        StopCoroutine(doubleRewardOffer);
        StopCoroutine(doubleRewardCountdown);
        StopCoroutine(reviveCountdown);
        doubleRewardOffer = doubleRewardCountdown = reviveCountdown = null;
        getRevivePanelEnabled = false;
        get_2x_LevelRewardPanelEnabled = false;
        ShowPanel(getRevivePanel, false);
        ShowPanel(get_2x_LevelRewardPanel, false);
        if (reviveReward || skipLevelReward || win2xCoinsReward || multiplyWinCoinsReward)
        {
            ClearRewardFlags();
            showRewardedAdForClicked = false;
        }
        SoundController? sound = SoundController.instance;
        if (sound != null)
        {
            if (sound.coinsCountAudioSource != null) sound.coinsCountAudioSource.Stop();
            if (sound.fillAudioSource != null) sound.fillAudioSource.Stop();
        }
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
            OpenGarageIfAsked();
        }
        else
        {
            inGameplay = true;
            if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.HideNativeBannerAd();
        }
    }
}
