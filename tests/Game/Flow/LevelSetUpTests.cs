/*
 * Checks what a level build leaves behind: which template was loaded, how the player car is set
 * up, which panels are open and what was reported. Most tests start a game, write the mode,
 * counter or car into preferences or the manager, call Rebuild and read the result through Manager
 * and Level; others set the preferences in the Start callback, so that the first build sees them.
 * Stored counters and car indexes start at 0 while template names start at 1. Rebuild has to
 * follow the writes, because the values are taken up by the build.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Flow;

/// <summary>Building the level of each mode and counter, the car in it, and the panels it opens with.</summary>
public sealed class LevelSetUpTests
{
    [Fact]
    public void Totals_follow_the_level_templates_on_disk()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Assert.Equal(LevelTemplates.CountLevels(ModeType.NormalMode), Manager.totalLevels);
        Assert.True(Manager.totalLevels >= 3);
        // Taken together, the two path checks pin the total to the last template: level N exists
        // and level N + 1 does not.
        Assert.True(Resources.Exists(LevelTemplates.PathOf(ModeType.NormalMode, Manager.totalLevels)));
        Assert.False(Resources.Exists(LevelTemplates.PathOf(ModeType.NormalMode, Manager.totalLevels + 1)));
        foreach (ModeType mode in new[] { ModeType.BossMode, ModeType.BonusMode, ModeType.TrafficMode, ModeType.ChallengeMode })
            Assert.True(Manager.TotalLevelsOf(mode) >= 1, mode + " has a level");
        // The store has one model and one button for each car template, so adding a template must
        // add both.
        Assert.Equal(LevelTemplates.CountCars(), Manager.storeCars.Count);
        Assert.Equal(Manager.storeCars.Count, Manager.storeCarBtns.Count);
    }

    [Fact]
    public void Skip_button_of_the_fail_panel_is_hidden_on_the_last_level_of_a_mode_only()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        int total = Manager.totalLevels;

        // The counter holds completed levels, one less than the level to play. With 10 levels, 8
        // builds level 9, where a skip has somewhere to go, and 9 builds level 10, where it has
        // not.
        PlayerPrefs.SetInt(StaticVariables.CurrentLevel, total - 2); // level total - 1
        Rebuild(runner);
        Assert.Equal(LevelTemplates.PathOf(ModeType.NormalMode, total - 1), Level.resourcePath);
        Assert.True(Shown(Manager.failSkipLevelBtn));

        PlayerPrefs.SetInt(StaticVariables.CurrentLevel, total - 1); // the last level
        Rebuild(runner);
        Assert.Equal(LevelTemplates.PathOf(ModeType.NormalMode, total), Level.resourcePath);
        Assert.False(Shown(Manager.failSkipLevelBtn));
    }

    [Fact]
    public void Challenge_index_0_builds_challenge_level_1_and_never_offers_a_skip()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // Number 3 selects the challenge mode. Its own level index starts at 0, so 0 has to give
        // Level_1.
        Manager.ChangeModeNum(3);
        Manager.currentChallengeLevel = 0;
        Rebuild(runner);
        Assert.Equal("Levels/ChallengeMode/Level_1", Level.resourcePath);
        Assert.False(Shown(Manager.failSkipLevelBtn));
    }

    /// <summary>
    /// The event carries the counter plus one: 3 won levels report 4, 5 report 6 and 9 report 10.
    /// With 4 won levels the number would be 5, which is no milestone, so nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    public void Level_start_reports_its_event_and_the_attribution_milestones_of_the_won_levels_counter(int wonLevels, bool milestone)
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        Manager.ChangeModeNum(4);
        // The recording ads object supplies the counter's key, so the test writes to the same
        // entry that the level start reads.
        PlayerPrefs.SetInt(ads.AppOpenLevelWinCounterString, wonLevels);
        // Calls recorded during start-up are dropped here, so the counts below belong to the
        // rebuild alone.
        ads.calls.Clear();
        Rebuild(runner);
        Assert.Equal("Levels/TrafficMode/Level_1", Level.resourcePath);
        Assert.Contains("FirebaseEvent:Level_No_1_Start_TrafficMode", ads.calls);
        Assert.Equal(milestone ? 1 : 0, ads.Count("AppsFlyerEventCallForLevel:" + (wonLevels + 1)));
        // The condition includes the row's flag, so this line binds only the row without a
        // milestone: there no AppsFlyer call of any kind may appear. In the other rows it matches
        // nothing.
        Assert.DoesNotContain(ads.calls, c => c.StartsWith("AppsFlyer", StringComparison.Ordinal) && !milestone);
    }

    [Fact]
    public void Level_built_by_the_way_on_opens_in_the_driving_view()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // The start-up build has already used up the flag, which is why the rebuild goes to the
        // driving view and not to the main menu.
        Assert.False(StaticVariables.FirstTime);
        Rebuild(runner);
        Assert.False(Shown(Manager.mainMenuPanel));
        Assert.True(Shown(Manager.gameplayPanel));
        Assert.True(Shown(Manager.upgradePanel));
        Assert.True(Shown(Manager.drivingControlsCanvas));
    }

    [Fact]
    public void Bonus_level_opens_no_panel_and_keeps_the_first_time_flag_and_boss_level_hides_the_driving_view()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // The flag is static and outlives a rebuild, so its value passes from the bonus level to
        // the boss level below. The order of the two builds is therefore part of the test.
        StaticVariables.FirstTime = true;
        Manager.ChangeModeNum(5);
        Rebuild(runner);
        Assert.Equal("Levels/BonusMode/Level_1", Level.resourcePath);
        Assert.False(Shown(Manager.mainMenuPanel));
        Assert.False(Shown(Manager.gameplayPanel));
        Assert.False(Shown(Manager.upgradePanel));
        Assert.True(StaticVariables.FirstTime);

        Manager.ChangeModeNum(2);
        Rebuild(runner);
        Assert.Equal("Levels/BossMode/Level_1", Level.resourcePath);
        Assert.True(Shown(Manager.mainMenuPanel), "the boss level still sees FirstTime as the bonus level left it");
        Assert.False(Shown(Manager.gameplayPanel));
        Assert.False(Shown(Manager.drivingControlsCanvas));
        // Unlike the bonus build, the boss build clears the flag once it has opened the main menu.
        Assert.False(StaticVariables.FirstTime);
    }

    /// <summary>
    /// Speed and health grow by 50 for each level and brake torque is multiplied by it. The row 3,
    /// 3, 5 gives 150 more speed, three times the torque and 250 more health. Level 0 is raised to
    /// 1; without that the torque would be multiplied by 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 0, 0)] // never written: counts as level 1, so the car keeps its brakes
    public void Upgrade_levels_of_the_selected_car_shape_top_speed_brake_torque_and_health(int engine, int brake, int health)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // The selected index and the number ending the three keys must agree, or the build would
        // read another car's upgrades.
        PlayerPrefs.SetInt(StaticVariables.SelectedCar, 1);
        PlayerPrefs.SetInt("EngineLevelCar1", engine);
        PlayerPrefs.SetInt("BrakeLevelCar1", brake);
        PlayerPrefs.SetInt("HealthLevelCar1", health);
        Rebuild(runner);

        PlayerInfo car = Manager.playerInfo!;
        // Makes sure the right car was built first, since the formulas below start from that car's
        // own defaults and would hold for any car.
        Assert.Equal(LevelTemplates.CarPathOf(1), CarPathOfBuiltCar(car));
        Assert.Equal(car.defaultMaxSpeed + 50 * Math.Max(1, engine), car.vehicleController!.maxspeed);
        Assert.Equal(car.defaultBrakeTorque * Math.Max(1, brake), car.vehicleController.brakeTorque);
        Assert.True(car.vehicleController.brakeTorque > 0);
        Assert.Equal(car.defaultHealth + 50 * Math.Max(1, health), car.healthScript!.startingHealth);
        // A new car starts with full health, upgrade included.
        Assert.Equal(car.healthScript.startingHealth, car.healthScript.currentHealth);
    }

    [Fact]
    public void Missing_car_template_builds_the_first_car_and_says_so()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () =>
        {
            PlayerPrefs.SetInt(StaticVariables.FirstGame, 1); // not a fresh install, which would select car 0
            // Index 41 stands for template Car_42, which does not exist.
            PlayerPrefs.SetInt(StaticVariables.SelectedCar, 41);
        });
        Assert.NotNull(Manager.playerInfo);
        Assert.Equal(LevelTemplates.CarPathOf(0), CarPathOfBuiltCar(Manager.playerInfo!));
        // One log line has to name both the missing path and the one used instead.
        Assert.Contains(Debug.RecentLines, l => l.Contains("Cars/Car_42", StringComparison.Ordinal) && l.Contains(LevelInfo.FallbackCarPath, StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_level_template_builds_level_1_of_the_mode_and_names_the_path()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => PlayerPrefs.SetInt(StaticVariables.CurrentLevel, 98));
        // The manager keeps the level number asked for, 98 + 1 = 99; only the template falls back
        // to level 1.
        Assert.Equal(99, Manager.currentLevel);
        Assert.Equal("Levels/NormalMode/Level_1", Level.resourcePath);
        Assert.Contains(Debug.RecentLines, l => l.Contains("Levels/NormalMode/Level_99", StringComparison.Ordinal));
    }

    [Fact]
    public void Car_stands_at_the_start_marker_as_a_child_of_the_level_and_is_the_marked_player_car()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        LevelInfo level = Level;
        PlayerInfo car = Manager.playerInfo!;
        Assert.Same(level.transform, car.transform.parent);
        // The car only has to be within one unit of the marker, not exactly on it.
        Assert.True(Vector3.Distance(level.playerPos!.position, car.transform.position) < 1f);
        // The level's length is the straight line from start marker to finish line, compared to 3
        // decimal places.
        Assert.Equal(Vector3.Distance(level.playerPos.position, level.finishLine!.position), level.levelDistance, 3);
        // Until something moves it, the respawn point is the start marker itself.
        Assert.Same(level.playerPos, level.respawnPoint);
        Assert.True(car.vehicleController!.isPlayer);
        // The controls and the camera must be tied to the car just built, or input and view would
        // follow some other one.
        Assert.Same(car.vehicleController, Manager.drivingControls!.vehicleController);
        Assert.Same(car.target, Manager.followCamera!.target);
    }

    /// <summary>Which car template the built car came from, told by its place in the store's list of models.</summary>
    private static string CarPathOfBuiltCar(PlayerInfo car)
    {
        // Compares three default figures with each template in index order. The first match wins,
        // so two cars sharing all three could not be told apart. Exact comparison works because
        // built car and template carry the same stored defaults.
        for (int i = 0; i < Manager.storeCars.Count; i++)
        {
            GameObject? template = Resources.Load(LevelTemplates.CarPathOf(i));
            PlayerInfo? info = template?.GetComponent<PlayerInfo>();
            if (info != null && info.defaultMaxSpeed == car.defaultMaxSpeed && info.defaultHealth == car.defaultHealth && info.defaultBrakeTorque == car.defaultBrakeTorque)
                return LevelTemplates.CarPathOf(i);
        }
        return "";
    }

    [Fact]
    public void A_level_chosen_between_frames_starts_with_its_props_at_rest()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        LevelInfo old = Level;
        // The level already showing again: every prop of the new copy stands where one of the old copy stood.
        Assert.True(LevelSelection.Play(ModeType.NormalMode, 1));
        runner.RunFor(1f);
        // Proves that a new copy was built, so the props checked below are not those of the old
        // level.
        Assert.NotSame(old, Level);
        Engine.Physics.Rigidbody[] props = Level.GetComponentsInChildren<Engine.Physics.Rigidbody>().Where(b => b.startAsleep).ToArray();
        // Assert.All passes on an empty list, so at least one prop that starts asleep has to be
        // there.
        Assert.NotEmpty(props);
        Assert.All(props, b => Assert.True(b.IsSleeping(), $"{b.transform.parent?.name}/{b.name} was knocked awake at {b.transform.position}"));
    }
}
