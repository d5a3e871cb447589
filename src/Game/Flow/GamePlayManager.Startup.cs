using System.Globalization;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Ads;
using Smashway.Game.Audio;
using Smashway.Game.Replay;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Flow;

// Start-up, the coin balance, mode changes, the refresh from the preferences store, building the
// level of the current mode and counter, and the start of play.
public sealed partial class GamePlayManager
{
    /// <summary>Coins of a fresh install.</summary>
    public const int FirstRunCoins = 5000;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else
        {
            Destroy(gameObject);
            return;
        }
        UpdateCoinsText(0);
        ChangeModeNum(ModeRule.NormalModeNum);
        InitializeValues();
        if (mainMenuPanel != null) mainMenuPanel.SetActive(true);
        if (gameplayPanel != null) gameplayPanel.SetActive(false);
        PanelAnimation.SetOn(mainMenuPanel, true);
        drivingControls = drivingControlsCanvas != null ? drivingControlsCanvas.GetComponent<DrivingControls>() : null;
        if (PlayerPrefs.GetInt(StaticVariables.FirstGame) == 0) FirstRunSetUp();
        if (PlayerPrefs.GetInt(StaticVariables.MyFirstTime) == 0)
        {
            if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.ShowAppOpenAd();
            PlayerPrefs.SetInt(StaticVariables.MyFirstTime, 1);
        }
        SetUpLevel();
        if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.ShowBannerAd();
    }

    private void FirstRunSetUp()
    {
        UpdateCoinsText(FirstRunCoins);
        PlayerPrefs.SetInt(StaticVariables.SelectedCar, 0);
        PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.UnlockedCar, 0), 1);
        PlayerPrefs.SetInt(StaticVariables.FirstGame, 1);
        for (int car = 0; car < storeCars.Count; car++)
        {
            PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.EngineLevelCar, car), 1);
            PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.BrakeLevelCar, car), 1);
            PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.HealthLevelCar, car), 1);
        }
        RefreshUpgradeButtons();
    }

    /// <summary>Adds <paramref name="coinsToAdd"/> (negative to spend) to the stored balance and shows it on every coin label.</summary>
    public void UpdateCoinsText(int coinsToAdd)
    {
        // Widened so that a huge reward saturates instead of wrapping the balance negative.
        long sum = (long)PlayerPrefs.GetInt(StaticVariables.GameCoins) + coinsToAdd;
        int balance = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        coins = balance;
        PlayerPrefs.SetInt(StaticVariables.GameCoins, balance);
        string text = balance.ToString(CultureInfo.InvariantCulture);
        foreach (Engine.UI.Text label in coinsTexts)
        {
            if (label != null) label.text = text;
        }
    }

    /// <summary>Chooses the mode by number 1 to 5 (other numbers are stored but change nothing); the next <see cref="SetUpLevel"/> uses it.</summary>
    public void ChangeModeNum(int num)
    {
        PlayerPrefs.SetInt(StaticVariables.ModeNum, num);
        if (ModeRule.OfNum(num) is { } rule) modeType = rule.Mode;
    }

    /// <summary>Chooses <paramref name="mode"/>, as <see cref="ChangeModeNum"/> does with its number.</summary>
    public void ChangeMode(ModeType mode) => ChangeModeNum(ModeRule.Of(mode).Num);

    /// <summary>Refreshes the counters and flags from the preferences store, and the garage buttons with them.</summary>
    public void InitializeValues()
    {
        ToHome = false;
        ToGamePlay = false;
        DisableCarShowIn3DPanel();
        gameWin = false;
        gameFail = false;
        time = 0;
        completeCoinsCountInterval = 0.025f;
        int completedLevels = PlayerPrefs.GetInt(StaticVariables.CurrentLevel);
        currentLevel = completedLevels + (Testing ? LevelNumForTesting : 1);
        currentBossLevel = PlayerPrefs.GetInt(StaticVariables.CurrentBossLevel) + 1;
        currentBonusLevel = PlayerPrefs.GetInt(StaticVariables.CurrentBonusLevel) + 1;
        currentTrafficLevel = PlayerPrefs.GetInt(StaticVariables.CurrentTrafficLevel) + 1;
        ShowMenuMode();
        CheckStoreCarBtns();
        RefreshUpgradeButtons();
        if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.HideNativeBannerAd();
    }

    /// <summary>The main menu's label and caption show the mode and the level that Play starts.</summary>
    private void ShowMenuMode()
    {
        int level = CurrentModeLevel();
        if (mainMenuNormalLevelNumText != null) mainMenuNormalLevelNumText.text = LevelLabel(level);
        if (mainMenuModeCaptionText != null) mainMenuModeCaptionText.text = string.Format(CultureInfo.InvariantCulture, ModeRule.Of(modeType).Caption, level);
        if (mainMenuStarsText != null) mainMenuStarsText.text = LevelRecords.TotalStars().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The main menu's level label: two digits at least ("Level 07", "Level 12").</summary>
    public static string LevelLabel(int level) =>
        (level < 10 ? "Level 0" : "Level ") + level.ToString(CultureInfo.InvariantCulture);

    private void RefreshUpgradeButtons()
    {
        int car = PlayerPrefs.GetInt(StaticVariables.SelectedCar);
        UpdateUpgradeBtn(upgradeEngineBtn, StaticVariables.EngineLevelCar, car);
        UpdateUpgradeBtn(upgradeBrakeBtn, StaticVariables.BrakeLevelCar, car);
        UpdateUpgradeBtn(upgradeHealthBtn, StaticVariables.HealthLevelCar, car);
    }

    /// <summary>The level number to build in the current mode (1-based).</summary>
    public int CurrentModeLevel() => ModeRule.Of(modeType).Level(this);

    /// <summary>How many levels the mode has (the challenge mode's total too).</summary>
    public int TotalLevelsOf(ModeType mode) => ModeRule.Of(mode).Total(this);

    /// <summary>Replaces the current level with the level of the current mode and counter, and builds the car in it.</summary>
    public void SetUpLevel()
    {
        if (levelInfo != null) Destroy(levelInfo.gameObject);
        levelInfo = null;
        int n = CurrentModeLevel();
        GameObject? level = LevelTemplates.Instantiate(modeType, n);
        if (level != null)
        {
            levelInfo = level.GetComponent<LevelInfo>();
            levelInfo!.SetLevel();
        }
        ShowPanel(failSkipLevelBtn, modeType != ModeType.ChallengeMode && n < TotalLevelsOf(modeType) && RewardedAdsAvailable());
        ReportLevelStart(n);
        // Every attempt plays from a clean simulation, so a run repeats the same late in a session.
        Physics.StartAfresh();
        if (RunRecorder.instance is { } recorder) recorder.BeginRun(this);
    }

    private void ReportLevelStart(int n)
    {
        MyAdsFunctions? ads = MyAdsFunctions.instance;
        if (ads == null) return;
        try
        {
            ads.FirebaseEvent("Level_No_" + n.ToString(CultureInfo.InvariantCulture) + "_Start" + ModeRule.Of(modeType).EventSuffix);
            int wonLevels = PlayerPrefs.GetInt(ads.AppOpenLevelWinCounterString);
            if (wonLevels is 3 or 5 or 9) ads.AppsFlyerEventCallForLevel(wonLevels + 1);
        }
        catch (Exception e)
        {
            Debug.LogError("Level start analytics failed: " + e);
        }
    }

    /// <summary>Switches from the main menu to the driving view.</summary>
    public void Play()
    {
        PlayClickSound(0);
        inGameplay = true;
        if (mainMenuPanel != null) mainMenuPanel.SetActive(false);
        if (gameplayPanel != null) gameplayPanel.SetActive(true);
        if (drivingControlsCanvas != null) drivingControlsCanvas.SetActive(true);
        PanelAnimation.SetOn(gameplayPanel, true);
        if (SoundController.instance != null)
        {
            SoundController.instance.PlayMusic(false);
            SoundController.instance.PlayGameplayMusic(true);
        }
    }

    /// <summary>
    /// Every press of the gas button: the first one starts play from the main menu, puts the
    /// upgrade panel away and brings back the brake, lane and skip buttons that level set-up hid.
    /// </summary>
    public void GasButtonPressed()
    {
        if (mainMenuPanel != null && mainMenuPanel.activeSelf) Play();
        if (upgradePanel != null && upgradePanel.activeSelf) upgradePanel.SetActive(false);
        if (drivingControls != null) drivingControls.ShowSecondaryButtons(true);
        if (gameplaySkipLevelBtn != null && !gameplaySkipLevelBtn.activeSelf && RewardedAdsAvailable()) gameplaySkipLevelBtn.SetActive(true);
    }

    internal static void ResetStatics() => instance = null;
}
