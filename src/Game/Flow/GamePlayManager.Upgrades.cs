using System.Globalization;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Audio;

namespace Smashway.Game.Flow;

// The upgrades of the selected car: engine, brakes and health, levels 1 to 5 saved per car. The
// button's visible image (free, coins or watch-ad) is its state, and says how the next level is paid.
public sealed partial class GamePlayManager
{
    // Upgrade buttons (scene) and the child positions inside one, fixed here.
    public GameObject? upgradeEngineBtn, upgradeBrakeBtn, upgradeHealthBtn;
    public List<int> upgradePrices = new();
    internal int upgradeBtnLevelNumTextDigit;
    internal int upgradeBtnFreeBtnImageDigit = 2;
    internal int upgradeBtnCoinsBtnImageDigit = 3;
    internal int upgradeBtnWatchAdBtnImageDigit = 4;
    internal int upgradeBtnCoinsBtnImagePriceTextDigit;

    /// <summary>The highest upgrade level of a track.</summary>
    public const int MaxUpgradeLevel = 5;

    /// <summary>
    /// Shows one upgrade button for car <paramref name="CN"/>: its level, and whether the next level
    /// is free, costs coins or a rewarded ad, or (at level 5) is not offered.
    /// </summary>
    public void UpdateUpgradeBtn(GameObject? upgradeBtn, string playerPrefUpgradeString, int CN)
    {
        // A car added after the first run has no stored level yet: it counts as level 1, as the car drives it.
        int level = PlayerInfo.StoredLevel(playerPrefUpgradeString, CN);
        Debug.Log(playerPrefUpgradeString + CN.ToString(CultureInfo.InvariantCulture) + " = " + level.ToString(CultureInfo.InvariantCulture));
        if (upgradeBtn == null) return;
        Text? levelText = ChildAt(upgradeBtn, upgradeBtnLevelNumTextDigit)?.GetComponent<Text>();
        if (levelText != null) levelText.text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        GameObject? free = ChildAt(upgradeBtn, upgradeBtnFreeBtnImageDigit);
        GameObject? paid = ChildAt(upgradeBtn, upgradeBtnCoinsBtnImageDigit);
        GameObject? watchAd = ChildAt(upgradeBtn, upgradeBtnWatchAdBtnImageDigit);
        free?.SetActive(false);
        paid?.SetActive(false);
        watchAd?.SetActive(false);
        Button? button = upgradeBtn.GetComponent<Button>();
        if (level <= 1)
        {
            if (button != null) button.interactable = true;
            free?.SetActive(true);
        }
        else if (level >= MaxUpgradeLevel)
        {
            if (button != null) button.interactable = false;
        }
        else
        {
            if (button != null) button.interactable = true;
            int price = UpgradePrice(level);
            if (coins >= price)
            {
                paid?.SetActive(true);
                Text? priceText = paid != null ? ChildAt(paid, upgradeBtnCoinsBtnImagePriceTextDigit)?.GetComponent<Text>() : null;
                if (priceText != null) priceText.text = price.ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                // Nothing to offer without coins or an ad to watch.
                bool adOffered = RewardedAdsAvailable();
                watchAd?.SetActive(adOffered);
                if (button != null) button.interactable = adOffered;
            }
        }
    }

    /// <summary>The engine button: the next engine level for free, for coins, or through a rewarded ad.</summary>
    public void UpgradeEngine() => UpgradeByButton(UpgradeTrack.Engine);

    /// <summary>The brake button: the next brake level for free, for coins, or through a rewarded ad.</summary>
    public void UpgradeBrake() => UpgradeByButton(UpgradeTrack.Brake);

    /// <summary>The health button: the next health level for free, for coins, or through a rewarded ad.</summary>
    public void UpgradeHealth() => UpgradeByButton(UpgradeTrack.Health);

    private enum UpgradeTrack { Engine, Brake, Health }

    private void UpgradeByButton(UpgradeTrack track)
    {
        GameObject? button = UpgradeButtonOf(track);
        if (button == null) return;
        if (!IsShown(ChildAt(button, upgradeBtnFreeBtnImageDigit)) && !IsShown(ChildAt(button, upgradeBtnCoinsBtnImageDigit)))
        {
            // The reward performs the upgrade once the ad has been watched.
            if (IsShown(ChildAt(button, upgradeBtnWatchAdBtnImageDigit))) ShowRewardedAdFor(RewardNameOf(track));
            return;
        }
        ApplyUpgrade(track);
    }

    /// <summary>
    /// One level more on the track for the selected car: charged when the button offers it for
    /// coins, applied to the car in the level at once, then the button shows the new level.
    /// </summary>
    private void ApplyUpgrade(UpgradeTrack track)
    {
        int car = PlayerPrefs.GetInt(StaticVariables.SelectedCar);
        string key = LevelKeyOf(track);
        GameObject? button = UpgradeButtonOf(track);
        // A level never written counts as level 1, as the button and the car show it.
        int level = PlayerInfo.StoredLevel(key, car);
        if (level >= MaxUpgradeLevel) return;
        if (button != null && IsShown(ChildAt(button, upgradeBtnCoinsBtnImageDigit)))
        {
            // The offer was made for an earlier balance: never spend coins the player no longer has.
            int price = UpgradePrice(level);
            if (coins < price)
            {
                RefreshUpgradeButtons();
                return;
            }
            UpdateCoinsText(-price);
        }
        int newLevel = level + 1;
        PlayerPrefs.SetInt(StaticVariables.Key(key, car), newLevel);
        if (playerInfo != null)
        {
            switch (track)
            {
                case UpgradeTrack.Engine: playerInfo.ApplyEngineLevel(newLevel); break;
                case UpgradeTrack.Brake: playerInfo.ApplyBrakeLevel(newLevel); break;
                case UpgradeTrack.Health: playerInfo.ApplyHealthLevel(newLevel); break;
            }
        }
        // Every button, not only this one: a payment can leave another one offering coins that are gone.
        RefreshUpgradeButtons();
        SoundController? sound = SoundController.instance;
        if (sound != null) sound.PlayOnce(sound.fxAudioSource, sound.levelupAudioClip);
    }

    /// <summary>The coin price of the upgrade from <paramref name="level"/>; a level without a price cannot be bought with coins.</summary>
    private int UpgradePrice(int level) => level >= 1 && level - 1 < upgradePrices.Count ? upgradePrices[level - 1] : int.MaxValue;

    private GameObject? UpgradeButtonOf(UpgradeTrack track) => track switch
    {
        UpgradeTrack.Engine => upgradeEngineBtn,
        UpgradeTrack.Brake => upgradeBrakeBtn,
        _ => upgradeHealthBtn,
    };

    private static string LevelKeyOf(UpgradeTrack track) => track switch
    {
        UpgradeTrack.Engine => StaticVariables.EngineLevelCar,
        UpgradeTrack.Brake => StaticVariables.BrakeLevelCar,
        _ => StaticVariables.HealthLevelCar,
    };

    private static string RewardNameOf(UpgradeTrack track) => track switch
    {
        UpgradeTrack.Engine => "upgradeEngineReward",
        UpgradeTrack.Brake => "upgradeBrakeReward",
        _ => "upgradeHealthReward",
    };

    private static GameObject? ChildAt(GameObject parent, int index) =>
        index >= 0 && index < parent.transform.childCount ? parent.transform.GetChild(index).gameObject : null;

    private static bool IsShown(GameObject? o) => o != null && o.activeSelf;
}
