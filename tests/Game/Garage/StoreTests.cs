/*
 * Works the car store as a player would, by opening it, clicking cards and buttons, and then
 * comparing the panels with the manager's fields and the stored values. Two car numbers matter
 * throughout: carNum is the car on show, and Selected is the car the player has chosen; they part
 * when a locked car is shown. Clicking a card refreshes the display and the offers, so prices,
 * rewards and coins have to be set before the click that should use them. Ads are recorded, not
 * played, and the tests deliver the reward themselves through GiveRewardAfterRewardedAd.
 */
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Garage;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Garage.Garages;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Garage;

/// <summary>The car store: cards, showing cars, buying and selecting, and leaving the store.</summary>
public sealed class StoreTests
{
    [Fact]
    public void Each_card_shows_its_car_in_the_car_s_own_body_paint()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        OpenStore(runner);
        // Collects the distinct colours, because the comparison for each card would also pass if
        // all the cars had the same paint.
        var paints = new HashSet<Color>();
        for (int i = 0; i < Manager.storeCarBtns.Count; i++)
        {
            Image picture = Card(i).transform.Find("Face/Car")!.gameObject.GetComponent<Image>()!;
            // The tint multiplies the picture: only a white body shows the paint as it is (a red one turns yellow orange).
            Assert.Equal("car_body", picture.sprite!.name);
            Assert.Equal(Scenes.CarGarage.PaintOf(Manager.storeCars[i]), picture.color);
            paints.Add(picture.color);
        }
        Assert.True(paints.Count > 1, "the cars wear different paints");
    }

    [Fact]
    public void First_start_shows_car_0_selected_and_every_other_car_locked()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        // Other tests here use car 2 by number, so fewer than three cars would break them.
        Assert.True(m.storeCarBtns.Count >= 3, "the store has several cars");

        OpenStore(runner);
        Assert.Equal(m.storeCarSelectedCardColor, m.storeCarBtns[0].color);
        Assert.False(PadlockShown(0));
        for (int i = 1; i < m.storeCarBtns.Count; i++)
        {
            Assert.Equal(m.storeCarLockedCardColor, m.storeCarBtns[i].color);
            Assert.True(PadlockShown(i));
        }
        // The first start owns only car 0, so the first locked car, the one the reward offer works
        // towards, is car 1.
        Assert.Equal(1, m.getCarNum);
        Assert.Equal(1, m.totalUnlockedCars);
        Assert.True(Shown(m.carGarage));
        Assert.True(Shown(m.storeCars[0]));
        Assert.False(Shown(m.mainMenuPanel));
        Assert.False(Shown(m.drivingControlsCanvas));
        Assert.True(Shown(m.storeCarSelectedImage));
        Assert.False(Shown(m.storeCarBuyBtn!.gameObject));
    }

    [Fact]
    public void Showing_a_locked_car_offers_it_for_its_price_and_keeps_the_selection()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        OpenStore(runner);
        GamePlayManager m = Manager;
        // The cap is a multiple of the level reward, so a reward equal to the price is enough to
        // bring the ad button up whatever the car costs.
        m.levelInfo!.levelReward = m.storeCarPrice[2]; // within the ad cap

        runner.Click(Card(2));
        // Looking is not choosing: the car on show changes to 2 while the stored selection stays
        // at 0.
        Assert.Equal(2, m.carNum);
        Assert.Equal(0, Selected);
        Assert.True(Shown(m.storeCars[2]));
        Assert.False(Shown(m.storeCars[0]));
        Assert.True(Shown(m.storeCarBuyBtn!.gameObject));
        Assert.True(Shown(m.storeGiveCoinsBtn!.gameObject));
        Assert.False(Shown(m.storeCarSelectedImage));
        Assert.Equal(m.storeCarPrice[2].ToString(System.Globalization.CultureInfo.InvariantCulture), m.storeCarPriceText!.text);
    }

    [Fact]
    public void Showing_an_owned_car_selects_it_at_once()
    {
        // Ownership is part of the set-up given to Start, so the store already opens with cars 0
        // and 2 owned.
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => Own(2));
        OpenStore(runner);
        GamePlayManager m = Manager;

        runner.Click(Card(2));
        Assert.Equal(2, Selected);
        Assert.True(Shown(m.storeCarSelectedImage));
        Assert.Equal(m.storeCarSelectedCardColor, m.storeCarBtns[2].color);
        // The card of the car chosen before must drop back to the plain owned colour, or two cards
        // would look selected.
        Assert.Equal(m.storeCarUnlockedCardColor, m.storeCarBtns[0].color);
        Assert.Equal(2, m.totalUnlockedCars);
    }

    /// <summary>
    /// Tests both sides of the limit: a balance equal to the price buys and leaves 0, and one coin
    /// less is refused and left untouched.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_needs_the_whole_price(int coinsOverPrice, bool bought)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        OpenStore(runner);
        GamePlayManager m = Manager;
        int price = m.storeCarPrice[1];
        Assert.True(price > 0, "car 1 costs coins");
        SetCoins(price + coinsOverPrice);

        runner.Click(Card(1));
        runner.Click(m.storeCarBuyBtn!.gameObject);

        Assert.Equal(bought, Owned(1));
        // The refused balance is written out as price - 1 to match the single refused row; another
        // refused row would need coinsOverPrice here. The field and the stored coins are both
        // checked because they could drift apart.
        Assert.Equal(bought ? 0 : price - 1, m.coins);
        Assert.Equal(bought ? 0 : price - 1, PlayerPrefs.GetInt(StaticVariables.GameCoins));
        Assert.Equal(!bought, Shown(m.dontHaveEnoughCoinsPanel));
        // Bought: the new car is selected; refused: the display goes back to the selected car.
        Assert.Equal(bought ? 1 : 0, Selected);
        Assert.Equal(bought ? 1 : 0, m.carNum);
        Assert.True(Shown(m.storeCars[bought ? 1 : 0]));
        Assert.Equal(m.storeCarSelectedCardColor, m.storeCarBtns[bought ? 1 : 0].color);
        Assert.Equal(bought ? m.storeCarUnlockedCardColor : m.storeCarLockedCardColor, m.storeCarBtns[bought ? 0 : 1].color);
        // Car 0 counts as owned from the start, so a purchase makes two.
        Assert.Equal(bought ? 2 : 1, m.totalUnlockedCars);
    }

    [Fact]
    public void Refreshing_the_cards_again_and_again_keeps_the_owned_count()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => Own(2));
        GamePlayManager m = Manager;
        // Each refresh must count from zero. Adding to the last total would give more than the two
        // owned cars, 0 and 2, after three rounds.
        for (int i = 0; i < 3; i++) m.CheckStoreCarBtns();
        Assert.Equal(2, m.totalUnlockedCars);
        Assert.Equal(1, m.getCarNum);
    }

    [Fact]
    public void Closing_the_store_returns_to_the_main_menu_at_once_with_the_chosen_car_behind_it()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => Own(1));
        OpenStore(runner);
        GamePlayManager m = Manager;
        runner.Click(Card(1));
        Assert.Equal(1, Selected);

        runner.Click(m.storePanel!.transform.Find("CloseBtn")!.gameObject);
        // Checked before any frame runs: the store and the garage have to go within the click
        // itself, while the menu is given one step to appear.
        Assert.False(Shown(m.storePanel));
        Assert.False(Shown(m.carGarage));
        runner.Step();
        Assert.False(m.inGameplay);
        Assert.False(Shown(m.loadingPanel), "no loading screen");
        Assert.True(Shown(m.mainMenuPanel), "back on the menu");
        Assert.False(Shown(m.gameplayPanel));
        // Cars are numbered from 0 but their objects from 1, so car 1 is Car_2. Only the start of
        // the name is compared, which leaves room for a suffix.
        Assert.StartsWith("Car_2", m.playerInfo!.name, StringComparison.Ordinal);
        // Waits long enough to catch a delayed start of the level that would replace the menu.
        runner.RunFor(3f);
        Assert.True(Shown(m.mainMenuPanel), "and it stays there");
        Assert.False(m.inGameplay);
    }

    [Fact]
    public void Watching_an_ad_for_the_car_on_show_gives_it()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        OpenStore(runner);
        GamePlayManager m = Manager;
        m.levelInfo!.levelReward = m.storeCarPrice[2]; // within the ad cap
        runner.Click(Card(2));
        runner.Click(m.storeGiveCoinsBtn!.gameObject);
        Assert.Equal(1, ads.Count(nameof(RecordingAds.ShowRewardedAd)));
        // Asking for the ad must not hand over the car; only the reported reward below does.
        Assert.False(Owned(2));

        // Stands for an ad watched to its end: the car becomes owned and selected in one go, just
        // as when it is bought with coins.
        m.GiveRewardAfterRewardedAd(true);
        Assert.True(Owned(2));
        Assert.Equal(2, Selected);
        Assert.False(Shown(m.storeCarBuyBtn!.gameObject));
        Assert.Equal(m.storeCarSelectedCardColor, m.storeCarBtns[2].color);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void One_ad_buys_only_a_car_worth_at_most_three_level_rewards(int coinsOverCap, bool offered)
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds _);
        OpenStore(runner);
        GamePlayManager m = Manager;
        int last = m.storeCarPrice.Count - 1;
        // The reward makes the cap the last car's price, or one coin short of it.
        m.levelInfo!.levelReward = 1;
        // With a reward of 1 the cap equals LevelsPerAdCar, so the rows price the car exactly at
        // the cap, which is still allowed, and one coin above it. The price is changed before the
        // card is clicked, as the click decides which buttons show.
        m.storeCarPrice[last] = GamePlayManager.LevelsPerAdCar + coinsOverCap;

        runner.Click(Card(last));
        Assert.True(Shown(m.storeCarBuyBtn!.gameObject), "the car is always sold for coins");
        Assert.Equal(offered, Shown(m.storeGiveCoinsBtn!.gameObject));

        // A reward that arrives for a car over the cap does not give it.
        m.ShowRewardedAdFor("storeCarReward");
        // The request above is made without the button, which is hidden in the second row. The
        // price therefore has to be checked against the cap again when the reward arrives, not
        // only when the button is shown.
        m.GiveRewardAfterRewardedAd(true);
        Assert.Equal(offered, Owned(last));
    }

    [Fact]
    public void The_car_on_show_has_its_name_and_stat_bars_against_the_best_car()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        OpenStore(runner);
        GamePlayManager m = Manager;
        int cars = m.storeCarSheets.Count;
        Assert.Equal(m.storeCarBtns.Count, cars);
        // Names must differ, or the name checks below could pass with the wrong car on show.
        Assert.Equal(cars, m.storeCarSheets.Select(s => s.Name).Distinct().Count());
        Assert.Equal(CarSheet.StatNames.Length, m.storeCarStatBars.Count);

        for (int bar = 0; bar < CarSheet.StatNames.Length; bar++)
        {
            // Each bar has one best car that fills it and a car that shows less.
            float best = m.storeCarSheets.Max(s => s.Stat(bar));
            // Comparing floats for equality works here because best is one of these very values,
            // not a result worked out anew. Of several equal cars the first is taken.
            int top = m.storeCarSheets.FindIndex(s => s.Stat(bar) == best);
            // FindIndex gives -1 when all the cars share the value. The bar would then tell the
            // player nothing, and Card(low) would have no car to click.
            int low = m.storeCarSheets.FindIndex(s => s.Stat(bar) < best);
            Assert.True(low >= 0, $"{CarSheet.StatNames[bar]}: the cars differ");
            runner.Click(Card(top));
            Assert.Equal(m.storeCarSheets[top].Name, m.storeCarNameText!.text);
            Assert.Equal(1f, m.storeCarStatBars[bar].fillAmount);
            runner.Click(Card(low));
            Assert.Equal(m.storeCarSheets[low].Name, m.storeCarNameText.text);
            // A weaker car never falls below MinimumBar, so its bar stays visible, and the upper
            // limit makes sure that it is not drawn as full.
            Assert.InRange(m.storeCarStatBars[bar].fillAmount, CarSheet.MinimumBar, 0.999f);
        }
    }

    [Fact]
    public void Store_tabs_light_the_page_on_show()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        OpenStore(runner);
        GamePlayManager m = Manager;
        Assert.Equal(2, m.storePanels.Count);
        runner.Click(m.storePanel!.transform.Find("COINSTabBtn")!.gameObject);
        Assert.False(Shown(m.storePanels[0]));
        Assert.True(Shown(m.storePanels[1]));
        // The tab's light is its image's alpha, 0 for off and 1 for on, so exactly one of the two
        // tabs is lit.
        Assert.Equal(0f, m.storePanelBtns[0].color.a);
        Assert.Equal(1f, m.storePanelBtns[1].color.a);
    }
}
