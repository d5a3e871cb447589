/*
 * Runs a started game to check how won levels build up a reward car, or coins once all the cars
 * are owned, and how the win screen's bar plays that progress. Progress is kept in PlayerPrefs as
 * a count up to 3, while GamePlayManager holds the number of the car on offer. The first class
 * advances the count through Win, then takes or rejects the offer. The second mostly writes the
 * count itself and switches the win panel on, which starts the bar. Each started game has its own
 * temporary directory, declared before the runner so that the runner is disposed first.
 */
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Garage;
using static Smashway.Game.Tests.Garage.Garages;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Garage;

/// <summary>The reward car: progress per won level, the search past rejected cars, taking and rejecting.</summary>
public sealed class RewardCarTests
{
    /// <summary>The offer's part of a level win.</summary>
    private static void Win(GameRunner runner)
    {
        // Calls the manager directly, so no level has to be driven; the two frames run before a
        // caller reads the progress.
        Manager.GetPanelEnable(true);
        runner.Step(2);
    }

    /// <summary>
    /// The offer is neither taken nor rejected here, so the four wins give 1, 2, 3 and 3: a full
    /// bar waits on the same car instead of wrapping or moving on.
    /// </summary>
    [Fact]
    public void Each_win_brings_the_first_locked_car_a_third_closer_and_stops_at_full()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        for (int win = 1; win <= 4; win++)
        {
            Win(runner);
            Assert.Equal(1, m.getCarNum);
            Assert.Equal(Math.Min(win, 3), Fill);
        }
        // The offer must also be stored, not only held in the manager's field.
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.GetCarNum));
        Assert.Same(m.carSprites[1], m.getCarImageFiller!.sprite);
        Assert.False(Shown(m.gameplayPanel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_win_screen_shows_the_fill_towards_a_car_or_once_all_are_owned_towards_coins(bool allOwned)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () =>
        {
            if (!allOwned) return;
            // The count comes from the templates because the set-up is passed in before this test
            // has a manager to ask. The check against the store's cards below proves that no car
            // was left locked, which would turn the coin case into a car case.
            for (int car = 0; car < LevelTemplates.CountCars(); car++) PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.UnlockedCar, car), 1);
        });
        GamePlayManager m = Manager;
        Assert.Equal(LevelTemplates.CountCars(), m.storeCarBtns.Count);
        // Drives and wins for real instead of using the Win helper, because activeInHierarchy is
        // true only when every parent of the image is active too, the win screen included.
        Navigation.NavigationGames.StartDriving(runner);
        Navigation.NavigationGames.Win(runner);

        Assert.True(m.getCarImageFiller!.gameObject.activeInHierarchy);
        Assert.True(m.getCarImageBG!.gameObject.activeInHierarchy);
        Assert.True(m.getCarImageFillerPercentageText!.gameObject.activeInHierarchy);
        Assert.Equal(allOwned ? "coin" : "car", m.getCarImageFiller.sprite!.name);
    }

    [Fact]
    public void Rejecting_a_car_moves_the_next_offer_to_the_following_car()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        for (int win = 0; win < 3; win++) Win(runner);
        // Rejecting does two things: it empties the bar and marks car 1. The offer moves on only
        // at the next win, whose search skips the mark and stops at car 2.
        m.RejectCar();
        Assert.Equal(0, Fill);
        Assert.True(Rejected(1));

        Win(runner);
        Assert.Equal(2, m.getCarNum);
        Assert.Equal(1, Fill);
    }

    [Fact]
    public void When_every_candidate_is_rejected_the_rejections_clear_and_the_first_locked_car_returns()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        // Writes the marks straight to the store, which saves three wins per car. Car 0 is left
        // out because it is owned from the start and so is no candidate.
        for (int car = 1; car < m.storeCarBtns.Count; car++) PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.RejectedCar, car), 1);

        Win(runner);
        Assert.Equal(1, m.getCarNum);
        Assert.Equal(1, Fill);
        // The marks must be gone for all the cars, not just for car 1, and the win that cleared
        // them still counts as the first third.
        for (int car = 0; car < m.storeCarBtns.Count; car++) Assert.False(Rejected(car));
    }

    [Fact]
    public void The_search_passes_owned_cars_as_it_passes_rejected_ones()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () =>
        {
            // With car 0 owned from the start, this leaves car 1 as the only locked car; rejecting
            // it below leaves the search nothing to stop at.
            for (int car = 2; car < LevelTemplates.CountCars(); car++) Own(car);
        });
        GamePlayManager m = Manager;
        PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.RejectedCar, 1), 1);
        Win(runner);
        Assert.Equal(1, m.getCarNum); // every later car is owned: the rejections clear and car 1 is offered again
        Assert.False(Owned(m.getCarNum));
        Assert.Equal(1, Fill);
    }

    [Fact]
    public void With_every_car_owned_the_fill_pays_coins_at_the_win_that_fills_it()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        // Ownership is written behind the manager's back after the start, so totalUnlockedCars is
        // right below only if the win counts the cars again.
        for (int car = 0; car < m.storeCarBtns.Count; car++) Own(car);
        // Two thirds are already there, so a single win takes the count from 2 to 3 and must pay.
        PlayerPrefs.SetInt(StaticVariables.GetCarFillValue, 2);
        int coins = m.coins;
        Win(runner);
        Assert.Equal(m.storeCarBtns.Count, m.totalUnlockedCars);
        Assert.Equal(3, Fill);
        Assert.Equal(coins + GamePlayManager.OwnedAllCarsFillCoins, PlayerPrefs.GetInt(StaticVariables.GameCoins));
        m.OpenCarShowIn3DPanel(); // the full bar's show has no car to show
        Assert.False(Shown(m.carShowIn3DPanel));

        // Unlike a waiting car, a paid bar starts over: the count goes from 3 to 1, not to 0, as
        // this win is itself the first third of the next round. The balance must stay as it was,
        // or the reward would be paid twice.
        Win(runner);
        Assert.Equal(1, Fill);
        Assert.Equal(coins + GamePlayManager.OwnedAllCarsFillCoins, PlayerPrefs.GetInt(StaticVariables.GameCoins));
        Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.GetCarNum));
    }

    [Fact]
    public void Taking_the_car_makes_it_owned_and_selected_and_closes_the_show()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        for (int win = 0; win < 3; win++) Win(runner);
        m.OpenCarShowIn3DPanel();
        runner.Step();
        Assert.True(Shown(m.carShowIn3DPanel));
        Assert.True(Shown(m.storeCars[1]));

        // One click has to finish the whole exchange: own and select the car, empty the bar, and
        // undo the show by closing the garage and putting the canvas back in overlay mode.
        runner.Click(m.carShowIn3DUnlockBtn!);
        Assert.True(Owned(1));
        Assert.Equal(1, Selected);
        Assert.Equal(0, Fill);
        // A taken car carries the rejected mark as well, so the mark means that the offer is
        // settled, not that the player refused the car.
        Assert.True(Rejected(1));
        Assert.False(Shown(m.carShowIn3DPanel));
        Assert.False(Shown(m.carGarage));
        Assert.Equal(RenderMode.ScreenSpaceOverlay, m.gameplayCanvas!.GetComponent<Canvas>()!.renderMode);
        Assert.False(m.getPanelCarReward);
    }

    [Fact]
    public void No_thanks_rejects_the_car_and_brings_the_win_screen_back()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        for (int win = 0; win < 3; win++) Win(runner);
        // Win runs only the offer's part and does not rely on the win panel, so it is switched on
        // by hand; otherwise there would be nothing for the show to hide and for the refusal to
        // bring back.
        m.levelWinPanel!.SetActive(true);
        m.OpenCarShowIn3DPanel();
        Assert.False(Shown(m.levelWinPanel));

        runner.Click(m.carShowIn3DPanel!.transform.Find("NoThanksBtn")!.gameObject);
        Assert.False(Owned(1));
        Assert.True(Rejected(1));
        Assert.Equal(0, Fill);
        Assert.False(Shown(m.carShowIn3DPanel));
        Assert.True(Shown(m.levelWinPanel));
    }
}

/// <summary>The win screen's fill bar and the drag panel.</summary>
public sealed class FillBarTests
{
    /// <summary>
    /// Passing true includes inactive children, so the bar is found even while the win panel is
    /// hidden.
    /// </summary>
    private static FillImage Bar => Manager.levelWinPanel!.GetComponentInChildren<FillImage>(true)!;

    /// <summary>
    /// The bar's range is 0 to 3 and the result is rounded, not cut off: 2 of 3 is 66.7 and shows
    /// as 67, while 1 of 3 is 33.3 and shows as 33.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 33)]
    [InlineData(1.5f, 50)]
    [InlineData(2f, 67)]
    [InlineData(3f, 100)]
    public void Percentage_of_the_bar(float value, int percent) => Assert.Equal(percent, FillImage.PercentOf(value));

    [Fact]
    public void First_third_fills_after_the_delay_and_shows_the_buttons()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => PlayerPrefs.SetInt(StaticVariables.GetCarFillValue, 1));
        GamePlayManager m = Manager;
        m.levelWinPanel!.SetActive(true);
        // The bar starts from the level before this win, one less than the stored count: 1 stored
        // shows 0% first.
        runner.Step();
        Assert.Equal("0%", m.getCarImageFillerPercentageText!.text);

        // These two waits bracket the delay: nothing moves by about 1.4 seconds, and the bar is on
        // its way by about 1.9.
        runner.RunFor(1.4f);
        Assert.False(Bar.startFilling);
        Assert.Equal(0f, Bar.imageSlider!.value);

        runner.RunFor(0.5f);
        Assert.True(Bar.startFilling);
        Assert.InRange(Bar.imageSlider.value, 0.01f, 0.99f);
        Assert.False(Shown(m.completeButtonsPanel));

        runner.RunFor(1.5f);
        Assert.Equal(1f, Bar.imageSlider.value);
        Assert.Equal("33%", m.getCarImageFillerPercentageText.text);
        Assert.True(Shown(m.completeButtonsPanel));
        Assert.False(Bar.startFilling);
        Assert.False(Shown(m.carShowIn3DPanel));
        // The slider counts in thirds up to 3, but the car picture takes a fraction of the whole,
        // so a slider at 1 means a fill of 0.333.
        Assert.Equal(1f / 3f, m.getCarImageFiller!.fillAmount, 3);
    }

    [Fact]
    public void Full_bar_opens_the_offered_car_alone_in_the_garage()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        // Written after the start but before the panel is switched on, since that is when the bar
        // reads it. Car 2 is chosen so that a show that ignored the offer and took car 1 would
        // fail.
        PlayerPrefs.SetInt(StaticVariables.GetCarFillValue, 3);
        m.getCarNum = 2;
        m.levelWinPanel!.SetActive(true);
        runner.Step();
        Assert.Equal(2f, Bar.imageSlider!.value);
        Assert.Equal("67%", m.getCarImageFillerPercentageText!.text);

        runner.RunFor(3.5f);
        Assert.Equal("100%", m.getCarImageFillerPercentageText.text);
        Assert.True(Shown(m.carShowIn3DPanel));
        Assert.True(Shown(m.carShowIn3DUnlockBtn));
        Assert.True(Shown(m.carGarage));
        for (int i = 0; i < m.storeCars.Count; i++) Assert.Equal(i == 2, Shown(m.storeCars[i]));
        // Both canvases have to leave overlay mode, which draws over whatever the cameras render,
        // the car included.
        Assert.Equal(RenderMode.ScreenSpaceCamera, m.gameplayCanvas!.GetComponent<Canvas>()!.renderMode);
        Assert.Equal(RenderMode.ScreenSpaceCamera, m.drivingControlsCanvas!.GetComponent<Canvas>()!.renderMode);
    }

    [Fact]
    public void Showing_the_bar_again_during_the_delay_starts_afresh()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => PlayerPrefs.SetInt(StaticVariables.GetCarFillValue, 2));
        GamePlayManager m = Manager;
        m.levelWinPanel!.SetActive(true);
        runner.RunFor(1f);
        m.levelWinPanel.SetActive(false);
        m.levelWinPanel.SetActive(true);
        // Two seconds have passed in all, longer than the delay, but only one since the panel came
        // back. A countdown left over from the first showing would have started the bar by now.
        runner.RunFor(1f);
        Assert.False(Bar.startFilling);
        Assert.Equal(1f, Bar.imageSlider!.value);
        runner.RunFor(0.7f);
        Assert.True(Bar.startFilling);
    }

    /// <summary>
    /// A stored 7 lies beyond the bar's 3. A fill that waited to reach 7 might never end, and the
    /// buttons that lead off the win screen would stay hidden.
    /// </summary>
    [Fact]
    public void Out_of_range_progress_still_arrives()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => PlayerPrefs.SetInt(StaticVariables.GetCarFillValue, 7));
        GamePlayManager m = Manager;
        m.levelWinPanel!.SetActive(true);
        runner.RunFor(6f);
        Assert.True(Shown(m.completeButtonsPanel));
        Assert.False(Bar.startFilling);
        Assert.Equal("100%", m.getCarImageFillerPercentageText!.text);
    }

    [Fact]
    public void Holding_the_garage_view_pauses_the_turntable_and_release_lets_it_spin()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        OpenStore(runner);
        GameObject area = Manager.storePanel!.transform.Find("TurntableDragArea")!.gameObject;
        UIDrag drag = area.GetComponent<UIDrag>()!;
        Behaviour spin = Manager.carGarage!.GetComponent<TurntableDrag>()!.autoSpin!;
        Assert.False(drag.isPressing);

        runner.Press(area);
        // The press reaches the turntable only when a frame runs, hence a step before the spin is
        // read, here and after the release.
        runner.Step();
        Assert.True(drag.isPressing);
        Assert.False(spin.enabled);
        drag.OnDrag(new PointerEventData());
        Assert.True(drag.isDragging);

        runner.Release(area);
        // Release ends only the press; the drag was started by a direct call and needs its own
        // end.
        drag.OnEndDrag(new PointerEventData());
        runner.Step();
        Assert.False(drag.isPressing || drag.isDragging);
        Assert.True(spin.enabled);
    }
}
