using System.Globalization;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Ads;
using Smashway.Game.Garage;

namespace Smashway.Game.Flow;

// The car store: opening and closing it over the 3D garage, its pages, showing a car, buying or
// re-selecting it, and the car cards with their tints and padlocks. Ownership and the selected car
// live in the preferences store; the store only keeps which car is on show.
public sealed partial class GamePlayManager
{
    // The car store and its 3D garage (scene, except carNum and totalUnlockedCars).
    public GameObject? carGarage;
    public int carNum;
    public Color storeCarLockedCardColor, storeCarUnlockedCardColor, storeCarSelectedCardColor;
    public Text? storeCarPriceText;
    public Button? storeCarBuyBtn, storeGiveCoinsBtn;
    public GameObject? storePanelBG, storeCarSelectedImage, storeGiveCoinsAnimation, dontHaveEnoughCoinsPanel;
    public List<GameObject> storePanels = new();
    public List<Image> storePanelBtns = new();
    public List<GameObject> storeCars = new();
    public List<int> storeCarPrice = new();
    /// <summary>Each car's name and stats, read from its template, in store order.</summary>
    [NonSerialized] public List<CarSheet> storeCarSheets = new();
    /// <summary>The name of the car on show and its stat bars, in <see cref="CarSheet.StatNames"/> order.</summary>
    public Text? storeCarNameText;
    public List<Image> storeCarStatBars = new();
    public List<Image> storeCarBtns = new();
    /// <summary>The free-coins offers (the coins page's and the not-enough-coins popup's), shown only while an ad can be watched.</summary>
    public List<GameObject> storeFreeCoinsBtns = new();
    internal int storeCarBtnLockImageNum = 1;
    public int totalUnlockedCars;

    /// <summary>Opens the store over the garage, or closes it back to the main menu at once.</summary>
    public void StorePanelEnable(bool enable)
    {
        PlayClickSound(0);
        ShowPanel(storePanel, enable);
        ShowPanel(storePanelBG, enable);
        ShowPanel(dontHaveEnoughCoinsPanel, false);
        if (!enable)
        {
            ShowPanel(carGarage, false);
            // The level behind the menu is rebuilt with the car chosen here; no loading screen is needed for that.
            inGameplay = false;
            StaticVariables.FirstTime = true;
            InitializeValues();
            SetUpLevel();
            return;
        }
        CheckStoreCarBtns();
        bool adsOffered = RewardedAdsAvailable();
        foreach (GameObject button in storeFreeCoinsBtns) ShowPanel(button, adsOffered);
        SelectStorePanel(0);
        ShowPanel(carGarage, true);
        if (inGameplay) ShowPanel(gameplayPanel, false);
        else
        {
            ShowPanel(mainMenuPanel, false);
            ShowPanel(upgradePanel, false);
        }
        // The pedals stand on the main menu too: over the store they would start a level behind it.
        ShowPanel(drivingControlsCanvas, false);
        if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.HideNativeBannerAd();
    }

    /// <summary>Shows store page <paramref name="num"/> with its tab lit, and the selected car.</summary>
    public void SelectStorePanel(int num)
    {
        PlayClickSound(0);
        for (int i = 0; i < storePanelBtns.Count; i++)
        {
            if (storePanelBtns[i] != null) storePanelBtns[i].color = new Color(1f, 1f, 1f, i == num ? 1f : 0f);
            if (i < storePanels.Count) ShowPanel(storePanels[i], i == num);
        }
        SelectCar(PlayerPrefs.GetInt(StaticVariables.SelectedCar));
    }

    /// <summary>Shows car <paramref name="num"/> in the garage; an owned car becomes the selected one at once.</summary>
    public void SelectCar(int num)
    {
        PlayClickSound(0);
        if (num < 0 || num >= storeCarBtns.Count)
        {
            Debug.LogWarning($"SelectCar: there is no car {num}; the store has {storeCarBtns.Count}.");
            return;
        }
        carNum = num;
        for (int i = 0; i < storeCars.Count; i++) ShowPanel(storeCars[i], i == carNum);
        ShowCarSheet(carNum);
        string unlockedKey = StaticVariables.Key(StaticVariables.UnlockedCar, carNum);
        switch (PlayerPrefs.GetInt(unlockedKey))
        {
            case 1:
                ShowBuyButtons(false);
                ShowPanel(storeCarSelectedImage, true);
                PlayerPrefs.SetInt(StaticVariables.SelectedCar, carNum);
                PlayerPrefs.SetInt(unlockedKey, 1);
                break;
            case 0:
                ShowBuyButtons(true);
                ShowPanel(storeCarSelectedImage, false);
                if (storeCarPriceText != null) storeCarPriceText.text = PriceOf(carNum).ToString(CultureInfo.InvariantCulture);
                break;
        }
        CheckStoreCarBtns();
    }

    /// <summary>Buys the car on show when the balance covers its price (else says so), or re-selects an owned one.</summary>
    public void BuyCar()
    {
        PlayClickSound(0);
        string unlockedKey = StaticVariables.Key(StaticVariables.UnlockedCar, carNum);
        switch (PlayerPrefs.GetInt(unlockedKey))
        {
            case 1:
                PlayerPrefs.SetInt(unlockedKey, 1);
                PlayerPrefs.SetInt(StaticVariables.SelectedCar, carNum);
                break;
            case 0:
                int price = PriceOf(carNum);
                if (coins < price)
                {
                    ShowPanel(dontHaveEnoughCoinsPanel, true);
                    break;
                }
                PlayerPrefs.SetInt(unlockedKey, 1);
                PlayerPrefs.SetInt(StaticVariables.SelectedCar, carNum);
                UpdateCoinsText(-price);
                break;
        }
        SelectCar(PlayerPrefs.GetInt(StaticVariables.SelectedCar));
    }

    /// <summary>Recounts the owned cars, finds the first locked one and tints every car card with its padlock.</summary>
    public void CheckStoreCarBtns()
    {
        totalUnlockedCars = 0;
        bool lockedFound = false;
        int selected = PlayerPrefs.GetInt(StaticVariables.SelectedCar);
        for (int i = 0; i < storeCarBtns.Count; i++)
        {
            Image card = storeCarBtns[i];
            switch (PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.UnlockedCar, i)))
            {
                case 1:
                    totalUnlockedCars++;
                    ShowCardLock(card, false);
                    if (card != null) card.color = selected == i ? storeCarSelectedCardColor : storeCarUnlockedCardColor;
                    break;
                case 0:
                    if (!lockedFound)
                    {
                        getCarNum = i;
                        lockedFound = true;
                    }
                    if (card != null) card.color = storeCarLockedCardColor;
                    ShowCardLock(card, true);
                    break;
            }
        }
    }

    /// <summary>
    /// The price of a car. A car without a price in the list cannot be bought: a missing price
    /// must not make it free.
    /// </summary>
    private int PriceOf(int car) => car >= 0 && car < storeCarPrice.Count ? storeCarPrice[car] : int.MaxValue;

    /// <summary>The rewards of this many levels are the most a car given for one ad may be worth.</summary>
    public const int LevelsPerAdCar = 3;

    /// <summary>
    /// Whether one rewarded ad may buy car <paramref name="car"/>: only a car worth no more than
    /// <see cref="LevelsPerAdCar"/> rewards of the level being played; a dearer one is sold for coins only.
    /// </summary>
    public bool CarForAdOffered(int car) => PriceOf(car) <= LevelsPerAdCar * (levelInfo != null ? levelInfo.levelReward : 0);

    private void ShowBuyButtons(bool visible)
    {
        if (storeCarBuyBtn != null) storeCarBuyBtn.gameObject.SetActive(visible);
        if (storeGiveCoinsBtn != null) storeGiveCoinsBtn.gameObject.SetActive(visible && RewardedAdsAvailable() && CarForAdOffered(carNum));
    }

    /// <summary>The name and the stat bars of car <paramref name="car"/>, each bar beside the best car of the store.</summary>
    private void ShowCarSheet(int car)
    {
        if (car >= storeCarSheets.Count) return;
        CarSheet sheet = storeCarSheets[car];
        if (storeCarNameText != null) storeCarNameText.text = sheet.Name;
        for (int bar = 0; bar < storeCarStatBars.Count; bar++)
            if (storeCarStatBars[bar] != null) storeCarStatBars[bar].fillAmount = sheet.BarOf(bar, storeCarSheets);
    }

    private void ShowCardLock(Image? card, bool visible)
    {
        if (card == null || storeCarBtnLockImageNum >= card.transform.childCount) return;
        card.transform.GetChild(storeCarBtnLockImageNum).gameObject.SetActive(visible);
    }
}
