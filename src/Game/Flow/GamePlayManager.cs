using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Cameras;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Flow;

/// <summary>
/// The one game manager of the gameplay scene: the coin balance, the mode and level counters, the
/// current level and car, every panel, and the sequences that run a level from the main menu
/// through play to win or fail and on. Its operations are split by concern over the
/// GamePlayManager.*.cs files; this file holds its data.
/// </summary>
public sealed partial class GamePlayManager : Behaviour
{
    /// <summary>The registered manager; null until the first one starts.</summary>
    public static GamePlayManager? instance { get; private set; }

    // Progress and economy (code, except where noted).
    public int coins;
    public int currentLevel;
    public int currentBossLevel;
    public int currentBonusLevel;
    public int currentTrafficLevel;
    /// <summary>0-based challenge index (scene); the challenge level number is this + 1.</summary>
    public int currentChallengeLevel;
    /// <summary>How many level templates each mode has; counted from the content when the scene is built.</summary>
    public int totalLevels, totalBossLevels, totalBonusLevels, totalChallengeLevels, totalTrafficLevels;
    public int trafficModeUnlockAtNormalLevel;
    /// <summary>Test switch (scene): the normal level becomes stored counter + <see cref="LevelNumForTesting"/>.</summary>
    public bool Testing;
    public int LevelNumForTesting;

    // Mode and flow flags (code).
    public ModeType modeType;
    public bool ToHome, ToGamePlay;
    public bool gameWin, gameFail;
    public bool inGameplay;
    public bool isPlayerActive;
    public float inactiveSecondsPassed;

    // Level and player (code).
    public LevelInfo? levelInfo;
    public PlayerInfo? playerInfo;

    // Driving view (scene, except drivingControls which start-up finds on the canvas).
    public DrivingControls? drivingControls;
    public GameObject? drivingControlsCanvas;
    public GameObject? gameplayCanvas;
    public VehicleCamera? vehicleCamera;
    public FollowCamera? followCamera;
    public GameObject? carGarage;

    // Panels and main menu (scene).
    public GameObject? exitPanel, storePanel, loadingPanel, mainMenuPanel, upgradePanel, gameplayPanel, settingsPanel;
    public GameObject? levelWinPanel, levelFailPanel, getRevivePanel, get_2x_LevelRewardPanel, carShowIn3DPanel, carShowIn3DUnlockBtn;
    public Text? mainMenuNormalLevelNumText;
    public List<Text> coinsTexts = new();

    // Gameplay display (scene).
    public GameObject? gameplayAdShowingImage;
    public Slider? gameplayLevelProgress;
    /// <summary>The progress bar's fill image (run-time cache of the bar's fill).</summary>
    private Image? gameplayLevelProgressFill;
    public GameObject? gameplaySkipLevelBtn;
    public GameObject? snowParticles;

    // Fail, revive and double-reward panels.
    public GameObject? failButtonsPanel, failSkipLevelBtn;
    public Text? getRevivePanelCounterText, get_2x_LevelRewardGetBtnText, get_2x_LevelRewardPanelCounter;
    public bool getRevivePanelEnabled, gotAdditionalReviveOk, gotAdditionalReviveNoThanks;
    public bool got_2x_LevelRewardOk, got_2x_LevelRewardNoThanks, get_2x_LevelRewardPanelEnabled;

    // Win panel.
    public Text? completeRewardCoinsText, completeRewardMultipleBtnCoinsText;
    public GameObject? completeNextBtn, completeRewardBG, completeGiveCoinsAnimation, completeButtonsPanel, completeMultipleRewardBtn;
    public Slider? completeRewardMultipleSlider;
    public List<FloatRange> completeRewardSlider2xRange = new();
    public List<FloatRange> completeRewardSlider3xRange = new();
    public List<FloatRange> completeRewardSlider4xRange = new();
    public int winCoinsCount;
    public int completeRewardMultipleNum;
    /// <summary>Seconds of physics steps since the last step of the coin count.</summary>
    public float time;
    /// <summary>Seconds between two steps of the coin count.</summary>
    public float completeCoinsCountInterval = 0.08f;
    public bool coinsCountStart, completeMultipleRewardBtnClicked, completeMultipleRewardedAdWatched;

    // Rewarded-ad requests (code).
    public bool reviveReward, freeCoinsReward, skipLevelReward, win2xCoinsReward, storeCarReward, getPanelCarReward;
    public bool multiplyWinCoinsReward, upgradeEngineReward, upgradeBrakeReward, upgradeHealthReward, showRewardedAdForClicked;

    // Garage: upgrades (scene; child positions fixed here).
    public GameObject? upgradeEngineBtn, upgradeBrakeBtn, upgradeHealthBtn;
    public List<int> upgradePrices = new();
    internal int upgradeBtnLevelNumTextDigit;
    internal int upgradeBtnFreeBtnImageDigit = 2;
    internal int upgradeBtnCoinsBtnImageDigit = 3;
    internal int upgradeBtnWatchAdBtnImageDigit = 4;
    internal int upgradeBtnCoinsBtnImagePriceTextDigit;

    // Garage: settings (scene). Each switch has two child images: 0 shown when on, 1 when off.
    public GameObject? FXBtn, musicBtn, vibrationBtn;
    public Slider? FXVolumeSlider, musicVolumeSlider;

    // Garage: car store (scene, except carNum, totalUnlockedCars and getCarNum).
    public int carNum;
    public Color storeCarLockedCardColor, storeCarUnlockedCardColor, storeCarSelectedCardColor;
    public Text? storeCarPriceText;
    public Button? storeCarBuyBtn, storeGiveCoinsBtn;
    public GameObject? storePanelBG, storeCarSelectedImage, storeGiveCoinsAnimation, dontHaveEnoughCoinsPanel;
    public List<GameObject> storePanels = new();
    public List<Image> storePanelBtns = new();
    public List<GameObject> storeCars = new();
    public List<int> storeCarPrice = new();
    public List<Image> storeCarBtns = new();
    internal int storeCarBtnLockImageNum = 1;
    public int totalUnlockedCars;

    // Garage: reward car (scene, except getCarNum).
    public Image? getCarImage, getCarImageBG, getCarImageFiller;
    public Text? getCarImageFillerPercentageText;
    public List<Sprite> carSprites = new();
    public int getCarNum;
}
