/*
 * Drives the game by key actions and focus commands and checks which panel or control reacts. Tap
 * holds an action for one frame and releases it in the next, so each tap is a fresh press, while
 * UIFocus.Navigate moves the focus directly. The result is read from the panels shown, the focused
 * control or the level built. The win and fail tests must first reach their panel, because Back
 * and Confirm act on what is on top at that moment.
 */
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Navigation;

/// <summary>Esc (Back) and Enter (Confirm) press the buttons a player would, topmost popup first.</summary>
public sealed class KeyboardNavigationTests
{
    [Fact]
    public void Back_asks_to_quit_from_the_menu_and_otherwise_closes_only_the_topmost_popup()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        runner.Step(2);
        Assert.True(Shown(Manager.mainMenuPanel), "the menu is up");

        Tap(runner, InputAction.Back);
        Assert.True(Shown(Manager.exitPanel), "Back on the menu asks whether to quit");
        Tap(runner, InputAction.Back);
        Assert.False(Shown(Manager.exitPanel));
        Assert.False(runner.QuitRequested);

        Manager.SettingsPanelEnable(true);
        runner.Step();
        Tap(runner, InputAction.Back);
        Assert.False(Shown(Manager.settingsPanel));
        Assert.False(Shown(Manager.exitPanel), "the menu under the settings was covered");

        runner.Click(Manager.mainMenuPanel!.transform.Find("StoreBtn")!.gameObject);
        Assert.True(Shown(Manager.storePanel), "the garage opened");
        // Switched on directly, without a purchase attempt; it now lies over the garage, so two
        // Backs are needed to return to the menu.
        Manager.dontHaveEnoughCoinsPanel!.SetActive(true);
        runner.Step();
        Tap(runner, InputAction.Back);
        Assert.False(Shown(Manager.dontHaveEnoughCoinsPanel));
        Assert.True(Shown(Manager.storePanel), "only the popup over the garage closed");
        Tap(runner, InputAction.Back);
        Assert.False(Shown(Manager.storePanel));
        Assert.False(Shown(Manager.exitPanel));
    }

    [Fact]
    public void Arrows_walk_the_settings_from_the_switches_through_both_volume_sliders_to_the_pages()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        runner.Step(2);
        Manager.SettingsPanelEnable(true);
        runner.Step(30);
        void Send(UINavigation command)
        {
            UIFocus.Navigate(command);
            runner.Step();
        }
        string? Focused() => UIFocus.current?.gameObject.name;

        Send(UINavigation.Next);
        // Tab order decides how many steps this takes; the limit of 20 ends the loop even if the
        // focus does not get there.
        for (int i = 0; i < 20 && Focused() != "MusicBtn"; i++) Send(UINavigation.Next);
        Send(UINavigation.Down);
        Assert.Equal("FXVolumeSlider", Focused());
        float fx = Manager.FXVolumeSlider!.value;
        Send(UINavigation.Left);
        // On a slider Left is spent on the value, so the focus stays and the next Down starts from
        // the same slider.
        Assert.True(Manager.FXVolumeSlider.value < fx, "Left turns the focused volume down");
        Send(UINavigation.Down);
        Assert.Equal("MusicVolumeSlider", Focused());
        Send(UINavigation.Down);
        Assert.Equal("ControlsBtn", Focused());
        Send(UINavigation.Left);
        Assert.Equal("ControlsBtn", Focused()); // nothing lies to its left
        Send(UINavigation.Up);
        Assert.Equal("MusicVolumeSlider", Focused());
        // The first Up goes from the music slider to the effects slider, the second leaves it for
        // the switches. The way back is not the mirror of the way down, which began at MusicBtn.
        Send(UINavigation.Up);
        Send(UINavigation.Up);
        Assert.Equal("FXBtn", Focused()); // the switch straight above the slider's middle
    }

    [Fact]
    public void Back_declines_the_double_reward_offer()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        DoubleRewardDueOnNextWin();
        Win(runner);
        runner.RunFor(8f);
        Assert.True(Shown(Manager.get_2x_LevelRewardPanel), "the offer is up");

        Tap(runner, InputAction.Back);

        Assert.False(Shown(Manager.get_2x_LevelRewardPanel));
        Assert.False(Manager.showRewardedAdForClicked, "no ad was asked for");
        Assert.True(Shown(Manager.levelWinPanel), "the level stays won");
    }

    [Fact]
    public void Confirm_on_the_win_panel_goes_on_to_the_next_level()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        Win(runner);
        runner.Step();

        Tap(runner, InputAction.Confirm);
        // 1.5 s is enough for the next level to be built, though the loading panel may still cover
        // it.
        runner.RunFor(1.5f);

        Assert.False(Shown(Manager.levelWinPanel));
        Assert.Equal("Levels/NormalMode/Level_2", Level.resourcePath);
    }

    [Fact]
    public void Confirm_on_the_fail_panel_retries_the_level()
    {
        // Passed as start-up work, so that the fail reaches the fail panel with no revive offer
        // before it.
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, NoRewardedAds);
        StartDriving(runner);
        MarkFail(runner);
        runner.RunFor(2f);
        Assert.True(Shown(Manager.levelFailPanel), "the fail panel is up");
        // Level_1 is both the failed and the retried level, so the comparison of objects below is
        // what shows the rebuild.
        LevelInfo failed = Level;

        Tap(runner, InputAction.Confirm);
        runner.Step(2);

        Assert.False(Shown(Manager.levelFailPanel));
        Assert.NotSame(failed, Level);
        Assert.Equal("Levels/NormalMode/Level_1", Level.resourcePath);
    }

    [Fact]
    public void Won_level_offers_the_way_home_once_the_reward_car_has_filled()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        Win(runner);
        // Fetched while its panel is still hidden; activeInHierarchy turns true once the parent
        // panel is switched on, so the same reference serves before and after.
        GameObject home = Manager.completeButtonsPanel!.transform.Find("HomeBtn")!.gameObject;
        Assert.False(home.activeInHierarchy);
        runner.RunFor(8f);
        Assert.True(home.activeInHierarchy, "the buttons panel came with the filled bar");
        Tap(runner, InputAction.Back); // declines the double reward offered over it
        Assert.False(Shown(Manager.get_2x_LevelRewardPanel));

        runner.Click(home);
        runner.RunFor(3f);

        Assert.True(Shown(Manager.mainMenuPanel));
        Assert.False(Shown(Manager.levelWinPanel));
        Assert.False(Manager.inGameplay);
    }
}
