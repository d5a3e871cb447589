/*
 * Checks the level select panel of a running game together with the level records behind it. A
 * test that needs a game starts one on its own temporary directory, drives it with clicks, direct
 * calls and stepped time, then reads panels, preferences and LevelRecords. Progress lives under
 * that directory, so a second runner started on the same one plays the part of a restart. Manager
 * and Level refer to the running game, so they are read only after Start. The star rule needs no
 * game and is tested on plain RunResult values.
 */
using System.Globalization;
using Smashway.Engine;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Support.Games;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using Smashway.Game.Replay;
using Smashway.Game.Tests.Content;

namespace Smashway.Game.Tests.Flow;

/// <summary>The level select: reached levels start, locked ones refuse, and stars and records are kept as the best and shown after a restart.</summary>
public sealed class LevelSelectTests
{
    [Fact]
    public void A_reached_level_starts_from_its_tile_and_a_locked_one_refuses_with_a_notice()
    {
        // Disposal runs in reverse order of declaration, so the runner ends before the directory
        // it writes to is disposed.
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => PlayerPrefs.SetInt(StaticVariables.CurrentLevel, 2));
        GamePlayManager m = Manager;
        m.LevelSelectPanelEnable(true);
        runner.Step();
        Assert.True(Shown(m.levelSelectPanel));
        // The stored counter of 2 makes level 3 the current one. Tile indexes start at 0, so index
        // 3 is level 4, still locked, and index 1 is level 2, already reached.
        LevelTile locked = m.levelSelectTiles[3], reached = m.levelSelectTiles[1];
        Assert.True(Shown(locked.Lock));
        Assert.False(Shown(reached.Lock));

        runner.Click(locked.Button.gameObject);
        Assert.Contains("level 3", m.levelSelectNotice!.text);
        Assert.True(Shown(m.levelSelectPanel));
        Assert.False(m.inGameplay);
        // The refused click must leave the choice alone: still level 3, not the clicked level 4.
        Assert.Equal(3, m.currentLevel);

        runner.Click(reached.Button.gameObject);
        runner.Step();
        Assert.False(Shown(m.levelSelectPanel));
        Assert.True(m.inGameplay);
        Assert.Equal(2, m.currentLevel);
        Assert.EndsWith("NormalMode/Level_2", Level.resourcePath);
        // Playing level 2 again must not turn progress back. Had the start written that level's
        // own index, the counter would now read 1.
        Assert.Equal(2, PlayerPrefs.GetInt(StaticVariables.CurrentLevel));
    }

    [Fact]
    public void Tabs_and_pages_show_each_mode_and_its_later_levels()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        m.LevelSelectPanelEnable(true);
        int normal = LevelTemplates.CountLevels(ModeType.NormalMode);
        Assert.True(normal > m.levelSelectTiles.Length, "the career fills more than one page");
        Assert.False(Shown(m.levelSelectPrevPageBtn!.gameObject));

        m.TurnLevelSelectPage(1);
        // The second page goes on where the first ended: with 10 tiles, tile 0 would read 11.
        Assert.Equal((m.levelSelectTiles.Length + 1).ToString(CultureInfo.InvariantCulture), m.levelSelectTiles[0].Number.text);
        Assert.True(Shown(m.levelSelectPrevPageBtn.gameObject));

        m.ShowLevelSelectMode(ModeType.TrafficMode);
        int traffic = LevelTemplates.CountLevels(ModeType.TrafficMode);
        // This holds only while the traffic levels fit on one page, because no more tiles can show
        // than exist.
        Assert.Equal(traffic, m.levelSelectTiles.Count(t => Shown(t.Button.gameObject)));
        // Changing the mode also returns to the first page; the panel was on page 2 just before.
        Assert.Equal("1", m.levelSelectTiles[0].Number.text);
        Assert.False(Shown(m.levelSelectTiles[0].Lock));
    }

    /// <summary>A run: seconds, smash share and health share, and the stars it earns.</summary>
    public static TheoryData<float, float, int> StarRuns => new()
    {
        { 0f, 0f, 1 },
        { 0.6f, 0f, 2 },
        { 0.59f, 1f, 2 },
        { 1f, 0.6f, 3 },
    };

    /// <summary>
    /// The finish gives one star by itself. A smash share of 0.6 adds one and 0.59 does not, so
    /// 0.59 with full health gives 1 + 0 + 1 = 2. For health the rows prove only that 0.6 is enough
    /// and 0 is not.
    /// </summary>
    [Theory]
    [MemberData(nameof(StarRuns))]
    public void Stars_are_one_for_the_finish_and_one_each_for_the_smash_and_health_shares(float smash, float health, int stars) =>
        Assert.Equal(stars, LevelRecords.StarsFor(new RunResult(10f, smash, health)));

    [Fact]
    public void A_worse_run_lowers_no_record_and_a_better_figure_replaces_its_own()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Assert.Equal(3, LevelRecords.Record(ModeType.BossMode, 1, new RunResult(20f, 0.9f, 0.9f)));
        // Record returns the stars of the run it is given, here 1, and not the kept best, which
        // stays 3.
        Assert.Equal(1, LevelRecords.Record(ModeType.BossMode, 1, new RunResult(15f, 0.1f, 0.1f)));
        Assert.Equal(3, LevelRecords.Stars(ModeType.BossMode, 1));
        // Each figure is kept by itself: the time comes from the second run, since 15 seconds
        // beats 20, while stars and smash stay from the first. A smash share of 0.9 is kept as the
        // whole percentage 90.
        Assert.Equal(15f, LevelRecords.BestTime(ModeType.BossMode, 1));
        Assert.Equal(90, LevelRecords.BestSmash(ModeType.BossMode, 1));
        // A recorded run on level 1 opens the next level and no further one.
        Assert.True(LevelRecords.IsUnlocked(ModeType.BossMode, 2));
        Assert.False(LevelRecords.IsUnlocked(ModeType.BossMode, 3));
    }

    [Fact]
    public void A_won_level_lights_its_stars_keeps_them_as_the_best_and_shows_them_after_a_restart()
    {
        using var dir = new TempDir();
        // Declared outside the first runner's block so that the second runner can be compared with
        // it.
        int earned;
        using (GameRunner runner = Start(dir))
        {
            StartDriving(runner);
            runner.RunFor(1f);
            // A health share of 0.9 secures the health star, so at least 2 are earned. The third
            // depends on what the car smashed in one second, hence the range 2 to 3.
            Manager.playerInfo!.healthScript!.currentHealth = 0.9f * Manager.playerInfo.healthScript.startingHealth;
            Win(runner);
            earned = Manager.wonStars;
            Assert.InRange(earned, 2, 3);
            // A lit star is told by its white colour.
            Assert.Equal(earned, Manager.completeStars.Count(s => s.color == Color.white));
            Assert.Equal(earned, LevelRecords.Stars(ModeType.NormalMode, 1));
            Assert.True(LevelRecords.BestTime(ModeType.NormalMode, 1) > 0.5f, "the run's seconds were counted");

            // A second, battered win of the same level keeps the better stars.
            Manager.Home_Btn_Function();
            // The way home takes more than one frame, so the next start waits until the menu shows
            // and the win flag is cleared.
            Until(runner, () => Shown(Manager.mainMenuPanel) && !Manager.gameWin, 10f, "the menu is back");
            Assert.True(Manager.StartSelectedLevel(ModeType.NormalMode, 1));
            runner.Step();
            Assert.True(Manager.inGameplay);
            runner.RunFor(0.5f);
            // A share of 0.1 earns no health star, so this win ends with fewer stars than the
            // first and puts the kept best to the test.
            Manager.playerInfo!.healthScript!.currentHealth = 0.1f * Manager.playerInfo.healthScript.startingHealth;
            Win(runner);
            Assert.True(Manager.wonStars < earned);
            Assert.Equal(earned, LevelRecords.Stars(ModeType.NormalMode, 1));
        }

        using (GameRunner runner = Start(dir))
        {
            Assert.Equal(earned, LevelRecords.Stars(ModeType.NormalMode, 1));
            // The menu's figure equals this one level's stars because no other level has been won
            // in this directory.
            Assert.Equal(earned.ToString(CultureInfo.InvariantCulture), Manager.mainMenuStarsText!.text);
            Manager.LevelSelectPanelEnable(true);
            LevelTile first = Manager.levelSelectTiles[0];
            Assert.Equal(earned, first.Stars.Count(s => s.color == Color.white));
            Assert.EndsWith("%", first.Figures.text);
        }
    }

    [Fact]
    public void A_level_with_a_kept_best_run_offers_to_watch_it_from_its_tile()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        ContentFiles.WinHoldingGas(runner, m, ModeType.NormalMode, 1);
        runner.Release(m.drivingControls!.gasButton!.gameObject);
        // A best run is stored as one file for each mode and level, named by both.
        Assert.True(File.Exists(dir.File(Path.Combine("replays", "NormalMode_1.json"))), "the win was kept");
        runner.RunFor(4f);
        m.Home_Btn_Function();
        // The loading panel must be gone as well, since the tiles are clicked next.
        Until(runner, () => Shown(m.mainMenuPanel) && !m.gameWin && !Shown(m.loadingPanel), 10f, "the menu is back");

        m.LevelSelectPanelEnable(true);
        runner.RunFor(0.5f);
        Assert.True(Shown(m.levelSelectTiles[0].WatchBtn), "the won level has a best run to watch");
        // Showing the button depends on a kept run, not on the level being open to play.
        Assert.False(Shown(m.levelSelectTiles[1].WatchBtn), "the next level has none yet");
        runner.Click(m.levelSelectTiles[0].WatchBtn);
        Assert.True(m.GetComponent<BestRunReplay>()!.watching);
        Assert.False(Shown(m.levelSelectPanel));
    }
}
