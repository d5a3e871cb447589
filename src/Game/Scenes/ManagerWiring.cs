/*
 * Moves references from the parts records returned by the panel and garage builders into fields of
 * the game manager, one overload per record type, so the compiler picks the right one from the
 * argument. GamePlayScene.Build calls an overload as soon as its builder returns, while the
 * manager's object is still inactive, and activates that object last. The methods are plain
 * assignments with no checks, so a part left out here leaves its field unset when the manager
 * starts. Panels whose builders return a bare GameObject, such as the pause and exit panels, are
 * assigned in GamePlayScene.Build instead.
 */
using Smashway.Game.Flow;
using Smashway.Game.Scenes.Panels;

namespace Smashway.Game.Scenes;

/// <summary>
/// Hands what the scene's builders made to the game manager's fields, one builder's parts at a
/// time, so the builders only build and this is the one place that knows which field takes what.
/// </summary>
internal static class ManagerWiring
{
    /// <summary>
    /// The garage is built for storeCarPrice.Count cars, so the price list must be filled before
    /// the builder whose result arrives here runs.
    /// </summary>
    public static void Attach(GamePlayManager m, CarGarageParts p)
    {
        m.carGarage = p.Garage;
        m.storeCars = p.Cars;
    }

    public static void Attach(GamePlayManager m, GameplayPanelParts p)
    {
        m.gameplayPanel = p.Panel;
        m.gameplayLevelProgress = p.LevelProgress;
        m.gameplaySkipLevelBtn = p.SkipLevelBtn;
        m.gameplayAdShowingImage = p.AdShowingImage;
        m.gameplayStuckPrompt = p.StuckPrompt;
        m.gameplayGoalText = p.GoalText;
    }

    public static void Attach(GamePlayManager m, UpgradePanelParts p)
    {
        m.upgradePanel = p.Panel;
        m.upgradeEngineBtn = p.EngineBtn;
        m.upgradeBrakeBtn = p.BrakeBtn;
        m.upgradeHealthBtn = p.HealthBtn;
    }

    public static void Attach(GamePlayManager m, MainMenuPanelParts p)
    {
        m.mainMenuPanel = p.Panel;
        m.mainMenuNormalLevelNumText = p.LevelNumText;
        m.mainMenuModeCaptionText = p.ModeCaption;
        m.mainMenuStarsText = p.StarsText;
        m.mainMenuGoalText = p.GoalText;
    }

    public static void Attach(GamePlayManager m, LevelSelectPanelParts p)
    {
        m.levelSelectPanel = p.Panel;
        m.levelSelectTabs = p.Tabs;
        m.levelSelectTiles = p.Tiles;
        m.levelSelectPrevPageBtn = p.PrevPageBtn;
        m.levelSelectNextPageBtn = p.NextPageBtn;
        m.levelSelectPageText = p.PageText;
        m.levelSelectNotice = p.Notice;
        m.levelSelectColours = p.Colours;
    }

    public static void Attach(GamePlayManager m, StorePanelParts p)
    {
        m.storePanel = p.Panel;
        m.storePanelBG = p.Background;
        m.storePanels = p.Pages;
        m.storePanelBtns = p.Tabs;
        m.storeCarBtns = p.CarCards;
        m.storeCarNameText = p.CarName;
        m.storeCarStatBars = p.StatBars;
        m.storeCarBuyBtn = p.BuyBtn;
        m.storeCarPriceText = p.PriceText;
        m.storeGiveCoinsBtn = p.GiveCoinsBtn;
        m.storeCarSelectedImage = p.SelectedImage;
        m.storeGiveCoinsAnimation = p.GiveCoinsAnimation;
        m.dontHaveEnoughCoinsPanel = p.NotEnoughCoinsPanel;
        m.storeFreeCoinsBtns = p.FreeCoinsBtns;
    }

    /// <summary>
    /// The unlock button is built inactive, so the manager needs this reference to reveal it.
    /// </summary>
    public static void Attach(GamePlayManager m, CarShowIn3DPanelParts p)
    {
        m.carShowIn3DPanel = p.Panel;
        m.carShowIn3DUnlockBtn = p.UnlockBtn;
    }

    public static void Attach(GamePlayManager m, WinPanelParts p)
    {
        m.levelWinPanel = p.Panel;
        m.completeRewardCoinsText = p.RewardCoinsText;
        m.completeRewardBG = p.RewardBG;
        m.completeMultipleRewardBtn = p.MultipleRewardBtn;
        m.completeRewardMultipleBtnCoinsText = p.MultipleRewardBtnCoinsText;
        m.completeRewardMultipleSlider = p.MultipleSlider;
        // The three slider ranges come out of the nested Zones value, so the multiplier zones are
        // defined by the win panel's builder and the manager reads the same ones.
        m.completeRewardSlider2xRange = p.Zones.Range2x;
        m.completeRewardSlider3xRange = p.Zones.Range3x;
        m.completeRewardSlider4xRange = p.Zones.Range4x;
        m.completeNextBtn = p.NextBtn;
        m.completeButtonsPanel = p.ButtonsPanel;
        m.completeGiveCoinsAnimation = p.GiveCoinsAnimation;
        m.getCarImageBG = p.RewardCar.Background;
        m.getCarImageFiller = p.RewardCar.Filler;
        // Both this field and getCarImageFiller take the same Filler, so a change made through one
        // shows through the other.
        m.getCarImage = p.RewardCar.Filler;
        m.getCarImageFillerPercentageText = p.RewardCar.Percentage;
        m.completeStars = p.Stars;
    }

    /// <summary>
    /// ButtonsPanel groups Retry and Home, while the skip button sits directly on the card. Hiding
    /// the group therefore leaves the skip button showing, and the manager has to switch it
    /// separately.
    /// </summary>
    public static void Attach(GamePlayManager m, FailPanelParts p)
    {
        m.levelFailPanel = p.Panel;
        m.failButtonsPanel = p.ButtonsPanel;
        m.failSkipLevelBtn = p.SkipLevelBtn;
        m.failMessageText = p.Message;
    }

    public static void Attach(GamePlayManager m, RevivePanelParts p)
    {
        m.getRevivePanel = p.Panel;
        m.getRevivePanelCounterText = p.Counter;
    }

    /// <summary>
    /// This builder is given the win panel's object, so the win panel must be built before it.
    /// </summary>
    public static void Attach(GamePlayManager m, DoubleRewardPanelParts p)
    {
        m.get_2x_LevelRewardPanel = p.Panel;
        m.get_2x_LevelRewardPanelCounter = p.Counter;
        m.get_2x_LevelRewardGetBtnText = p.GetBtnText;
    }

    public static void Attach(GamePlayManager m, SettingsPanelParts p)
    {
        m.settingsPanel = p.Panel;
        m.musicBtn = p.MusicBtn;
        m.FXBtn = p.FXBtn;
        m.vibrationBtn = p.VibrationBtn;
        m.FXVolumeSlider = p.FXVolumeSlider;
        m.musicVolumeSlider = p.MusicVolumeSlider;
    }
}
