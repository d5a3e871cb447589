/*
 * Checks the engine, brake and health upgrades of car 0 from the offer on the button to the effect
 * on the car in the level. The tests write levels and coins directly, call Refresh so that the
 * buttons catch up, then click and compare the stored level, the balance and the car's own
 * figures. An offer is free, coins, ad or none, and follows from the level and the balance. Ad
 * upgrades take two steps: the click only asks, and the reported reward raises the level.
 */
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Garage.Garages;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Garage;

/// <summary>The upgrade buttons: how the next level is offered, paid and applied to the car in the level.</summary>
public sealed class UpgradeTests
{
    /// <summary>
    /// Writes the same level for all three upgrades of car 0. Only the stored values change, so the
    /// buttons show their old offers until Refresh runs.
    /// </summary>
    private static void SetLevels(int level)
    {
        foreach (string key in new[] { StaticVariables.EngineLevelCar, StaticVariables.BrakeLevelCar, StaticVariables.HealthLevelCar })
            PlayerPrefs.SetInt(StaticVariables.Key(key, 0), level);
    }

    private static void Refresh(GamePlayManager m)
    {
        m.UpdateUpgradeBtn(m.upgradeEngineBtn, StaticVariables.EngineLevelCar, 0);
        m.UpdateUpgradeBtn(m.upgradeBrakeBtn, StaticVariables.BrakeLevelCar, 0);
        m.UpdateUpgradeBtn(m.upgradeHealthBtn, StaticVariables.HealthLevelCar, 0);
    }

    /// <summary>
    /// The price of the next level sits at index level - 1, so level 3 pays upgradePrices[2]. The
    /// exact price buys, one coin less turns the offer into an ad, and at level 5 even 100000 spare
    /// coins bring no offer.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "free", true)]   // a car added after the first run: no level stored yet, shown as level 1
    [InlineData(1, 0, "free", true)]
    [InlineData(3, 0, "coins", true)]
    [InlineData(3, -1, "ad", true)]
    [InlineData(5, 100000, "none", false)]
    public void Button_offers_the_next_level_by_level_and_balance(int level, int coinsOverPrice, string offer, bool interactable)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        SetLevels(level);
        SetCoins(m.upgradePrices[2] + coinsOverPrice);
        Refresh(m);

        GameObject button = m.upgradeBrakeBtn!;
        Assert.Equal(offer, Offer(button));
        Assert.Equal(interactable, button.GetComponent<Engine.UI.Button>()!.interactable);
        // A stored 0 is shown as level 1, the lowest level a player sees.
        Assert.Equal("Level " + Math.Max(1, level), LevelText(button));
        if (offer == "coins") Assert.Equal(m.upgradePrices[2].ToString(System.Globalization.CultureInfo.InvariantCulture), PriceText(button));
    }

    [Fact]
    public void Free_upgrade_from_level_1_charges_nothing_and_speeds_up_the_car_in_the_level()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        int coins = m.coins;
        PlayerInfo car = m.playerInfo!;
        float before = car.vehicleController!.maxspeed;
        Assert.True(Shown(m.upgradePanel));

        runner.Click(m.upgradeEngineBtn!);
        Assert.Equal(2, PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.EngineLevelCar, 0)));
        Assert.Equal(coins, m.coins);
        Assert.Equal("Level 2", LevelText(m.upgradeEngineBtn!));
        // Either offer is right, since it depends on the coins a first start gives, which this
        // test leaves open.
        Assert.Contains(Offer(m.upgradeEngineBtn!), new[] { "coins", "ad" });
        // Speed grows by 50 per level over the default, counted from level 1: the car already had
        // +50 before the click and has +100 at level 2.
        Assert.Equal(car.defaultMaxSpeed + 50 * 2, car.vehicleController.maxspeed);
        Assert.Equal(before + 50, car.vehicleController.maxspeed);
    }

    [Fact]
    public void Coins_upgrade_charges_the_shown_price_and_applies_brake_and_health_at_once()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        SetLevels(3);
        int price = m.upgradePrices[2];
        // Brake and health are both at level 3 and cost the same, so two prices pay for exactly
        // these two upgrades and leave 0.
        SetCoins(2 * price);
        Refresh(m);
        PlayerInfo car = m.playerInfo!;

        runner.Click(m.upgradeBrakeBtn!);
        Assert.Equal(price, m.coins);
        Assert.Equal(4, PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.BrakeLevelCar, 0)));
        // Brakes multiply where health and speed add: level 4 gives four times the default torque,
        // but 200 more health than the default.
        Assert.Equal(car.defaultBrakeTorque * 4, car.vehicleController!.brakeTorque);

        runner.Click(m.upgradeHealthBtn!);
        Assert.Equal(0, m.coins);
        Assert.Equal(car.defaultHealth + 50 * 4, car.healthScript!.startingHealth);
        // The car is also healed to its new maximum, so the added health counts at once.
        Assert.Equal(car.healthScript.startingHealth, car.healthScript.currentHealth);
        // Nothing is left for the engine: its button now offers an ad, not coins the player lacks.
        Assert.Equal("ad", Offer(m.upgradeEngineBtn!));
    }

    [Fact]
    public void Ad_upgrade_asks_once_and_the_watched_ad_pays_one_level_without_charge()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        GamePlayManager m = Manager;
        SetLevels(3);
        SetCoins(m.upgradePrices[2] - 1);
        Refresh(m);
        Assert.Equal("ad", Offer(m.upgradeEngineBtn!));

        runner.Click(m.upgradeEngineBtn!);
        // The second click comes while the first ad is still open and must not ask for another.
        runner.Click(m.upgradeEngineBtn!);
        Assert.Equal(1, ads.Count(nameof(RecordingAds.ShowRewardedAd)));
        Assert.Equal(3, PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.EngineLevelCar, 0)));

        m.GiveRewardAfterRewardedAd(true);
        Assert.Equal(4, PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.EngineLevelCar, 0)));
        // The balance stays one coin short of the price: the ad pays for the level in full.
        Assert.Equal(m.upgradePrices[2] - 1, m.coins);
        Assert.Equal(m.playerInfo!.defaultMaxSpeed + 50 * 4, m.playerInfo.vehicleController!.maxspeed);
        Assert.Equal("Level 4", LevelText(m.upgradeEngineBtn!));
    }

    [Fact]
    public void Level_5_is_final()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        GamePlayManager m = Manager;
        SetLevels(5);
        Refresh(m);
        Assert.Equal("none", Offer(m.upgradeHealthBtn!));
        // Called directly, as the button makes no offer at level 5. Both ways in must hold the
        // limit: the request may not show an ad, and a reward that arrives anyway may not store
        // level 6.
        m.UpgradeHealth();
        m.PayUpgradeHealthReward();
        Assert.Equal(5, PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.HealthLevelCar, 0)));
        Assert.Equal(0, ads.Count(nameof(RecordingAds.ShowRewardedAd)));
    }

    [Fact]
    public void Stale_coins_offer_never_spends_coins_the_player_no_longer_has()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        SetLevels(2);
        SetCoins(m.upgradePrices[1]);
        Refresh(m);
        Assert.Equal("coins", Offer(m.upgradeEngineBtn!));
        SetCoins(m.upgradePrices[1] - 1); // spent elsewhere without a refresh

        // The button still says coins, so the upgrade has to check the balance itself. It refuses,
        // keeps level 2 and refreshes the button, which then offers an ad.
        m.UpgradeEngine();
        Assert.Equal(m.upgradePrices[1] - 1, m.coins);
        Assert.Equal(2, PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.EngineLevelCar, 0)));
        Assert.Equal("ad", Offer(m.upgradeEngineBtn!));
    }
}
