using System.Collections;
using System.Globalization;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Ads;
using Smashway.Game.Audio;

namespace Smashway.Game.Flow;

// The level fail and the revive offer before it. A fail mark first offers one revive per level
// (when a rewarded ad can be watched): a countdown from 5 that asks for the ad by itself; a paid
// revive puts the car back on the road, a declined or unavailable one fails the level.
public sealed partial class GamePlayManager
{
    // Fail and revive panels (scene).
    public GameObject? failButtonsPanel, failSkipLevelBtn;
    public Text? getRevivePanelCounterText;
    /// <summary>The fail panel's line: what went wrong.</summary>
    public Text? failMessageText;

    /// <summary>The fail panel's line after a crash or a fall.</summary>
    public const string FailMessage = "Smash harder next time!";
    public bool getRevivePanelEnabled, gotAdditionalReviveOk, gotAdditionalReviveNoThanks;

    /// <summary>Seconds between asking for the revive panel and showing it.</summary>
    public const float RevivePanelDelay = 0.5f;

    /// <summary>Where both countdowns start.</summary>
    public const int CountdownStart = 5;

    // Run-time state of the revive offer.
    /// <summary>The level whose one revive has been offered; another level gets its own.</summary>
    private LevelInfo? reviveOfferedLevel;
    /// <summary>True from the revive entry until its countdown starts, while the fail mark is still set.</summary>
    private bool reviveCheckPending;
    /// <summary>The running revive countdown; stopped when the level is left.</summary>
    private Coroutine? reviveCountdown;

    /// <summary>True while the fail mark is already being turned into the revive offer, so the per-frame rule need not start it again.</summary>
    public bool reviveEntryPending => reviveCheckPending;

    /// <summary>
    /// The timed fail sequence: freezes the driving view, records a failed challenge, and after
    /// <paramref name="sec"/> seconds shows the fail panel. The first fail mark of a level goes to the
    /// revive offer instead when one can be made; the offer's decline comes back here with 0.
    /// </summary>
    public IEnumerator Level_Fail_Function(float sec)
    {
        if (gameWin || gameFail || reviveCheckPending) yield break;
        if (OffersRevive())
        {
            reviveOfferedLevel = levelInfo;
            StartCoroutine(CheckForRevive(sec));
            yield break;
        }
        gameWin = false;
        gameFail = true;
        ShowPanel(gameplayPanel, false);
        ShowPedals(false);
        isPlayerActive = true;
        inactiveSecondsPassed = 0;
        ShowPanel(levelFailPanel, false);
        if (failMessageText != null)
            failMessageText.text = levelInfo != null && levelInfo.goalMissed && levelInfo.GetComponent<ChallengeGoal>() is { } goal ? goal.Missed() + "!" : FailMessage;
        ShowPanel(failButtonsPanel, true);
        ShowPanel(gameplayAdShowingImage, false);
        if (modeType == ModeType.ChallengeMode
            && PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.ChallengeLevelWin, currentChallengeLevel)) == 0)
            PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.ChallengeLevelFail, currentChallengeLevel), 1);
        yield return new WaitForSeconds(sec);

        SoundController? sound = SoundController.instance;
        if (sound != null && sound.levelFailAudioClips.Count > 0) sound.PlayOnce(sound.fxAudioSource, sound.levelFailAudioClips[0]);
        ShowPanel(levelFailPanel, true);
        ShowPanel(drivingControlsCanvas, false);
        ShowPedals(true);
        ReportFailToAds();
    }

    /// <summary>Once per level, with a car to put back and a rewarded ad that can be watched; never for a missed challenge goal.</summary>
    private bool OffersRevive() =>
        !ReferenceEquals(reviveOfferedLevel, levelInfo)
        && levelInfo != null && levelInfo.respawnPoint != null && playerInfo != null && !levelInfo.goalMissed
        && !showRewardedAdForClicked
        && MyAdsFunctions.instance != null && MyAdsFunctions.instance.CanShowRewardedAd();

    private void ShowPedals(bool visible)
    {
        if (drivingControls == null) return;
        if (drivingControls.gasButton != null) drivingControls.gasButton.gameObject.SetActive(visible);
        if (drivingControls.brakeButton != null) drivingControls.brakeButton.gameObject.SetActive(visible);
    }

    private void ReportFailToAds()
    {
        MyAdsFunctions? ads = MyAdsFunctions.instance;
        if (ads == null) return;
        ads.ShowNativeBannerAd();
        ads.ShowInterstitialAd();
        try
        {
            ads.FirebaseEvent("Level_No_" + CurrentModeLevel().ToString(CultureInfo.InvariantCulture) + "_Failed" + ModeRule.Of(modeType).EventSuffix);
        }
        catch (Exception e)
        {
            Debug.LogError("Level fail analytics failed: " + e);
        }
    }

    /// <summary>The timed entry into the revive offer: the revive cue halfway through <paramref name="sec"/>, then the countdown.</summary>
    public IEnumerator CheckForRevive(float sec)
    {
        reviveCheckPending = true;
        LevelInfo? level = levelInfo;
        reviveOfferedLevel = level;
        yield return new WaitForSeconds(sec * 0.5f);
        // A level left in the meantime (Restart or Home) has nothing to revive.
        if (gameWin || gameFail || !ReferenceEquals(level, levelInfo))
        {
            reviveCheckPending = false;
            yield break;
        }
        SoundController? sound = SoundController.instance;
        if (sound != null) sound.PlayOnce(sound.fxAudioSource, sound.reviveAudioClip);
        yield return new WaitForSeconds(sec * 0.5f);

        reviveCheckPending = false;
        if (!ReferenceEquals(level, levelInfo)) yield break;
        gotAdditionalReviveOk = false;
        gotAdditionalReviveNoThanks = false;
        if (levelInfo != null) levelInfo.levelFailed = false;
        reviveCountdown = StartCoroutine(GetRevivePanelEnableEnumerator(true, RevivePanelDelay));
    }

    /// <summary>True opens the revive panel with its countdown after 0.5 seconds; false declines it.</summary>
    public void GetRevivePanelEnable(bool enable)
    {
        Coroutine routine = StartCoroutine(GetRevivePanelEnableEnumerator(enable, enable ? RevivePanelDelay : 0f));
        if (enable) reviveCountdown = routine;
    }

    /// <summary>
    /// The revive countdown (<paramref name="enable"/> true): the panel after <paramref name="sec"/>
    /// seconds with 5 on it, then 4, 3, 2, 1 a second apart, then the revive ad unless the player
    /// chose. The decline (false): the panel closes and after <paramref name="sec"/> the level fails.
    /// </summary>
    public IEnumerator GetRevivePanelEnableEnumerator(bool enable, float sec)
    {
        if (!enable)
        {
            if (!getRevivePanelEnabled) yield break;
            getRevivePanelEnabled = false;
            gotAdditionalReviveNoThanks = true;
            ShowPanel(getRevivePanel, false);
            yield return new WaitForSeconds(sec);
            StartCoroutine(Level_Fail_Function(0f));
            yield break;
        }

        if (getRevivePanelEnabled) yield break;
        getRevivePanelEnabled = true;
        // However it was opened, this is the level's one revive: its decline must fail the level.
        reviveOfferedLevel = levelInfo;
        ShowPanel(gameplayPanel, false);
        ShowPanel(drivingControlsCanvas, false);
        SetLabel(getRevivePanelCounterText, CountdownStart);
        yield return new WaitForSeconds(sec);

        ShowPanel(getRevivePanel, true);
        yield return new WaitForSeconds(1f);
        for (int n = CountdownStart - 1; n >= 1; n--)
        {
            if (!gotAdditionalReviveNoThanks && !gotAdditionalReviveOk) PlayCounterTick();
            SetLabel(getRevivePanelCounterText, n);
            yield return new WaitForSeconds(1f);
        }
        if (!gotAdditionalReviveNoThanks && !gotAdditionalReviveOk) ShowRewardedAdFor(nameof(RewardedAdRewardType.reviveReward));
    }

    /// <summary>The revive panel's revive button: the player takes the offer, so the countdown stops asking and the ad is requested now.</summary>
    public void AcceptRevive()
    {
        if (!getRevivePanelEnabled) return;
        PlayClickSound(0);
        gotAdditionalReviveOk = true;
        ShowRewardedAdFor(nameof(RewardedAdRewardType.reviveReward));
    }

    private static void PlayCounterTick()
    {
        SoundController? sound = SoundController.instance;
        if (sound != null) sound.PlayOnce(sound.fxAudioSource, sound.counterAudioClip);
    }
}
