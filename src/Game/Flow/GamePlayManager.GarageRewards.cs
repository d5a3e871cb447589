using Smashway.Engine;

namespace Smashway.Game.Flow;

// What the garage's rewarded ads pay once the ad has been watched: free coins, the car on show in
// the store, the offered reward car, or one upgrade level. The reward dispatch calls the payouts.
public sealed partial class GamePlayManager
{
    /// <summary>Seconds the store's coin burst stays up after free coins are paid.</summary>
    public const float FreeCoinsBurstSeconds = 1.5f;

    /// <summary>Asks for a rewarded ad that pays <paramref name="quantity"/> coins.</summary>
    public void GetFreeCoins(int quantity)
    {
        PlayClickSound(0);
        StaticVariables.CoinsForReward = quantity;
        ShowRewardedAdFor(nameof(RewardedAdRewardType.freeCoinsReward));
    }

    /// <summary>The coins of the free-coins request, with the store's coin burst.</summary>
    public void PayFreeCoinsReward()
    {
        UpdateCoinsText(StaticVariables.CoinsForReward);
        if (storeGiveCoinsAnimation != null) StartCoroutine(GameobjectEnableForSomeTime(storeGiveCoinsAnimation, FreeCoinsBurstSeconds));
    }

    /// <summary>The store's ad reward: the car on show becomes owned and selected, if one ad may buy it.</summary>
    public void PayStoreCarReward()
    {
        if (!CarForAdOffered(carNum))
        {
            Debug.LogWarning($"PayStoreCarReward: car {carNum} costs more than one ad pays; it is sold for coins only.");
            return;
        }
        PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.UnlockedCar, carNum), 1);
        PlayerPrefs.SetInt(StaticVariables.SelectedCar, carNum);
        ShowBuyButtons(false);
        ShowPanel(storeCarSelectedImage, true);
        CheckStoreCarBtns();
    }

    /// <summary>The reward car: owned and selected, the progress starts over, the 3D show closes and later offers skip it.</summary>
    public void PayGetPanelCarReward()
    {
        PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.UnlockedCar, getCarNum), 1);
        PlayerPrefs.SetInt(StaticVariables.SelectedCar, getCarNum);
        PlayerPrefs.SetInt(StaticVariables.GetCarFillValue, 0);
        DisableCarShowIn3DPanel();
        RejectCar();
    }

    /// <summary>One engine level for the selected car, without charge.</summary>
    public void PayUpgradeEngineReward() => ApplyUpgrade(UpgradeTrack.Engine);

    /// <summary>One brake level for the selected car, without charge.</summary>
    public void PayUpgradeBrakeReward() => ApplyUpgrade(UpgradeTrack.Brake);

    /// <summary>One health level for the selected car, without charge.</summary>
    public void PayUpgradeHealthReward() => ApplyUpgrade(UpgradeTrack.Health);
}
