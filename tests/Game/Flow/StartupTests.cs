/*
 * Checks the state a manager sets up when a game starts: the gift and defaults of a fresh install,
 * the level taken from a stored counter, and what happens to a second manager. Preferences written
 * in the Start callback are in place before the manager reads them, while later writes need a
 * method such as InitializeValues or UpdateCoinsText to be taken up. Reloading the scene gives a
 * new manager within the same launch; a second runner on the same directory stands for a new
 * launch.
 */
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Flow;

/// <summary>The manager's start-up on a fresh install and on stored progress, and the single instance.</summary>
public sealed class StartupTests
{
    [Fact]
    public void Fresh_install_gives_5000_coins_normal_level_1_behind_the_main_menu_and_one_app_open_ask()
    {
        using var dir = new TempDir();
        // The block ends this run before the last lines start the game again on the same
        // directory.
        using (GameRunner runner = StartWithAds(dir, out RecordingAds ads, () => PlayerPrefs.SetInt(StaticVariables.MyFirstTime, 0)))
        {
            GamePlayManager m = Manager;
            Assert.Equal("Levels/NormalMode/Level_1", Level.resourcePath);
            Assert.NotNull(m.playerInfo);
            Assert.Equal(5000, m.coins);
            Assert.All(m.coinsTexts, t => Assert.Equal("5000", t.text));
            Assert.Equal("Level 01", m.mainMenuNormalLevelNumText!.text);
            Assert.True(Shown(m.mainMenuPanel));
            Assert.False(Shown(m.gameplayPanel));
            Assert.True(Shown(m.upgradePanel));
            Assert.True(Shown(m.drivingControlsCanvas));
            Assert.False(Shown(m.gameplaySkipLevelBtn));
            Assert.False(Shown(m.drivingControls!.brakeButton!.gameObject));
            Assert.Equal(1, ads.Count(nameof(RecordingAds.ShowAppOpenAd)));

            Assert.Equal(5000, PlayerPrefs.GetInt(StaticVariables.GameCoins));
            Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.SelectedCar));
            Assert.Equal(1, PlayerPrefs.GetInt("UnlockedCar0"));
            Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.FirstGame));
            Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.MyFirstTime));
            Assert.True(m.storeCars.Count >= 3);
            for (int car = 0; car < m.storeCars.Count; car++)
            {
                // Each car gets level 1 in all three upgrades, not only the selected one.
                foreach (string prefix in new[] { "EngineLevelCar", "BrakeLevelCar", "HealthLevelCar" })
                    Assert.Equal(1, PlayerPrefs.GetInt(prefix + car));
            }

            // A second start-up in the same launch: no second ask, no second gift of coins.
            SceneManager.LoadScene(StaticVariables.GamePlayScene);
            // The scene change needs a step. After it Manager is a new object, while m still
            // points to the old one, so the checks below read Manager again.
            runner.Step();
            Assert.NotSame(m, Manager);
            Assert.Equal(1, ads.Count(nameof(RecordingAds.ShowAppOpenAd)));
            Assert.Equal(5000, Manager.coins);
        }

        // The progress survives a restart of the game.
        using GameRunner again = Start(dir);
        Assert.Equal(5000, Manager.coins);
    }

    /// <summary>
    /// The counter holds completed levels, so 6 means level 7, and the label pads to two digits: 6
    /// gives 07 and 9 gives 10.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 01")]
    [InlineData(6, "Level 07")]
    [InlineData(9, "Level 10")]
    [InlineData(11, "Level 12")]
    public void Stored_level_counter_gives_the_next_level_and_its_label(int completed, string label)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => PlayerPrefs.SetInt(StaticVariables.CurrentLevel, completed));
        Assert.Equal(completed + 1, Manager.currentLevel);
        Assert.Equal(label, Manager.mainMenuNormalLevelNumText!.text);
    }

    [Fact]
    public void Testing_switch_adds_its_level_number_to_the_stored_counter()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => PlayerPrefs.SetInt(StaticVariables.CurrentLevel, 2));
        Assert.Equal(3, Manager.currentLevel);
        Manager.Testing = true;
        Manager.LevelNumForTesting = 4;
        // The switch takes effect only when the values are worked out again. The testing number
        // then replaces the usual step of one: 2 + 4 = 6, not 2 + 1 = 3.
        Manager.InitializeValues();
        Assert.Equal(6, Manager.currentLevel);
    }

    [Fact]
    public void Second_manager_removes_its_own_object_and_the_first_stays_instance()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager first = Manager;
        int coins = first.coins;
        var second = new GameObject("SecondManager");
        second.AddComponent<GamePlayManager>();
        runner.Step();
        // The variable still holds a reference; the engine's own == reports a destroyed object as
        // null, so the comparison is written out.
        Assert.True(second == null, "the second manager's object is destroyed");
        Assert.Same(first, GamePlayManager.instance);
        // The second manager must not touch the stored balance on its way out.
        Assert.Equal(coins, PlayerPrefs.GetInt(StaticVariables.GameCoins));
    }

    [Fact]
    public void Coin_balance_is_based_on_the_stored_value_and_shown_on_every_label()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // The write goes past the manager, whose own figure is now out of date. The change has to
        // start from the stored value, 200 - 300 = -100, and a negative balance is kept as it is.
        PlayerPrefs.SetInt(StaticVariables.GameCoins, 200);
        Manager.UpdateCoinsText(-300);
        Assert.Equal(-100, Manager.coins);
        Assert.Equal(-100, PlayerPrefs.GetInt(StaticVariables.GameCoins));
        Assert.True(Manager.coinsTexts.Count >= 2);
        Assert.All(Manager.coinsTexts, t => Assert.Equal("-100", t.text));

        // Adding 100 to a balance 10 below the limit would wrap round to a negative number, so the
        // sum stops at int.MaxValue.
        PlayerPrefs.SetInt(StaticVariables.GameCoins, int.MaxValue - 10);
        Manager.UpdateCoinsText(100);
        Assert.Equal(int.MaxValue, Manager.coins);
    }

    [Fact]
    public void Mode_numbers_outside_1_to_5_are_stored_but_leave_the_mode()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => PlayerPrefs.SetInt(StaticVariables.ModeNum, 2));
        // A stored mode number of 2 is not applied at start-up: the game opens in the normal mode.
        Assert.Equal(ModeType.NormalMode, Manager.modeType);
        Manager.ChangeModeNum(4);
        Assert.Equal(ModeType.TrafficMode, Manager.modeType);
        Manager.ChangeModeNum(6);
        // The number 6 is written even though no mode belongs to it, so the stored number and the
        // current mode can differ.
        Assert.Equal(6, PlayerPrefs.GetInt(StaticVariables.ModeNum));
        Assert.Equal(ModeType.TrafficMode, Manager.modeType);
    }
}
