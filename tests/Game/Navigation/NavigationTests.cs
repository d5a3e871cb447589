/*
 * Checks what leaving a level does: which mode and level come next, which panels are shown and
 * when the loading panel lifts. A change of scene takes two frames, panels first and the level
 * after them, which is why tests step or run the game before they read Level. Progress passes
 * through PlayerPrefs, where a stored level counter starts at zero while level files are numbered
 * from one. Tests that need more levels than are shipped start the game on a copy of the content
 * with extra ones.
 */
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Navigation;

/// <summary>Next, Restart and Home, the loading shutter between levels, and the way through the modes.</summary>
public sealed class NavigationTests
{
    /// <summary>
    /// Each row sets the manager's counters and totals by hand, so no level has to be won. A mode
    /// counts as used up when its own number reaches its total: boss 2 of 3 stays in boss mode,
    /// boss 3 of 3 goes on to bonus, and with a bonus total of 0 straight to normal.
    /// </summary>
    [Theory]
    // mode, level, boss, bonus, traffic (numbers of the level just played; 3 of each mode, bonus as given) -> new mode
    [InlineData(ModeType.NormalMode, 3, 1, 1, 1, 3, ModeType.BossMode)]     // normal used up
    [InlineData(ModeType.NormalMode, 3, 3, 1, 1, 3, ModeType.BossMode)]     // the boss counter has no say
    [InlineData(ModeType.NormalMode, 2, 1, 1, 1, 3, ModeType.NormalMode)]
    [InlineData(ModeType.BossMode, 1, 2, 1, 1, 3, ModeType.BossMode)]       // a boss level left, whatever normal says
    [InlineData(ModeType.BossMode, 3, 3, 1, 1, 3, ModeType.BonusMode)]      // boss used up
    [InlineData(ModeType.BossMode, 3, 3, 1, 1, 0, ModeType.NormalMode)]     // a mode without levels is passed over
    [InlineData(ModeType.BonusMode, 1, 1, 2, 1, 3, ModeType.BonusMode)]
    [InlineData(ModeType.BonusMode, 3, 1, 3, 1, 3, ModeType.NormalMode)]    // the pass is over
    [InlineData(ModeType.TrafficMode, 1, 1, 1, 3, 3, ModeType.NormalMode)]
    [InlineData(ModeType.TrafficMode, 1, 1, 1, 2, 3, ModeType.TrafficMode)]
    [InlineData(ModeType.ChallengeMode, 3, 3, 3, 3, 3, ModeType.ChallengeMode)]
    public void Next_changes_the_mode_once_the_one_played_is_used_up(ModeType mode, int level, int boss, int bonus, int traffic, int bonusTotal, ModeType expected)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        // Modes are numbered from one here and in the stored value, hence the 1 added to the enum.
        m.ChangeModeNum((int)mode + 1);
        m.totalLevels = m.totalBossLevels = m.totalTrafficLevels = 3;
        m.totalBonusLevels = bonusTotal;
        (m.currentLevel, m.currentBossLevel, m.currentBonusLevel, m.currentTrafficLevel) = (level, boss, bonus, traffic);
        m.Next_Btn_Function();
        // The mode is switched within the call itself, so no frame has to run before this check.
        Assert.Equal(expected, m.modeType);
        Assert.Equal((int)expected + 1, PlayerPrefs.GetInt(StaticVariables.ModeNum));
    }

    [Fact]
    public void Next_after_winning_normal_level_1_builds_level_2_in_the_driving_view_under_the_loading_panel()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        StartDriving(runner);
        Win(runner);
        runner.Click(Manager.completeNextBtn!);
        // Long enough for the coin burst and the rebuild, short enough to find the loading panel
        // still up; 2.1 s more take it past its end.
        runner.RunFor(1.5f);

        Assert.Equal("Levels/NormalMode/Level_2", Level.resourcePath);
        Assert.Equal(1, ads.Count("FirebaseEvent:Level_No_1_Next_Btn_Clicked"));
        Assert.False(Shown(Manager.levelWinPanel));
        Assert.False(Shown(Manager.mainMenuPanel));
        Assert.True(Shown(Manager.gameplayPanel));
        Assert.True(Shown(Manager.drivingControlsCanvas));
        Assert.True(Manager.inGameplay);
        Assert.True(Shown(Manager.loadingPanel), "the loading panel still covers the rebuild");
        Assert.True(Manager.loadingPanel!.GetComponent<LoadingProgress>()!.bar!.value is > 0.1f and < 1f, "its bar is filling");
        runner.RunFor(2.1f);
        Assert.False(Shown(Manager.loadingPanel));
    }

    [Fact]
    public void Loading_shutter_keeps_the_outcome_flags_for_two_frames_then_rebuilds()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        LevelInfo old = Level;
        // Plays the part of an outcome already reached on the old level; the frame that clears it
        // is the one from which a new outcome can start.
        Manager.gameFail = true;
        Manager.ToGamePlay = true;
        // Asks for the change and returns; the work is spread over the next two frames, which are
        // stepped one at a time below.
        Manager.ChangeScene();
        Assert.True(Manager.gameFail);

        runner.Step();
        Assert.True(Shown(Manager.gameplayPanel), "the panels are rearranged");
        Assert.False(Manager.ToGamePlay, "the refresh cleared the destination");
        Assert.True(Manager.gameFail, "no second outcome can start on the old level");
        Assert.Same(old, Level);

        runner.Step();
        Assert.False(Manager.gameFail);
        Assert.NotSame(old, Level);
        Assert.True(Shown(Manager.loadingPanel));
        // The panel's time is bracketed at about 2.5 s from the rebuild: up at 2.45 s, gone at
        // 2.55 s.
        runner.RunFor(2.45f);
        Assert.True(Shown(Manager.loadingPanel));
        runner.RunFor(0.1f);
        Assert.False(Shown(Manager.loadingPanel));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ChangeScene_with_both_or_neither_destination_does_nothing(bool toHome, bool toGamePlay)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        LevelInfo old = Level;
        // Set beforehand because a change of scene would clear it, so its survival shows that
        // nothing ran.
        Manager.gameFail = true;
        (Manager.ToHome, Manager.ToGamePlay) = (toHome, toGamePlay);
        Manager.ChangeScene();
        runner.Step(3);
        Assert.Same(old, Level);
        Assert.True(Manager.gameFail);
        Assert.False(Shown(Manager.loadingPanel));
        Assert.True(Shown(Manager.mainMenuPanel));
    }

    [Fact]
    public void Home_from_a_bonus_level_returns_to_the_menu_with_a_normal_level_behind_it()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads, () => PlayerPrefs.SetInt(StaticVariables.CurrentLevel, 1));
        // Mode 5 is bonus mode; the restart then builds its level and opens the driving view
        // without a pass through the menu.
        Manager.ChangeModeNum(5);
        Manager.Restart_Btn_Function();
        runner.Step(3);
        Assert.Equal("Levels/BonusMode/Level_1", Level.resourcePath);
        Assert.True(Manager.inGameplay);
        // Counted after the restart, so that the one interstitial checked below belongs to Home.
        int interstitials = ads.Count("ShowInterstitialAd");

        Manager.Home_Btn_Function();
        runner.Step(2);
        Assert.Equal(ModeType.NormalMode, Manager.modeType);
        Assert.Equal("Levels/NormalMode/Level_2", Level.resourcePath);
        Assert.True(Shown(Manager.mainMenuPanel));
        Assert.False(Shown(Manager.gameplayPanel));
        Assert.False(Manager.inGameplay);
        Assert.Equal(interstitials + 1, ads.Count("ShowInterstitialAd"));
        Assert.Equal(1, ads.Count("FirebaseEvent:Level_No_2_Home_Btn_Clicked"));
    }

    [Fact]
    public void Winning_on_and_on_plays_every_normal_boss_and_bonus_level_in_turn_pass_after_pass()
    {
        using var dir = new TempDir();
        string content = ContentWithLevels(dir, bossLevels: 2, bonusLevels: 2);
        using GameRunner runner = SmashwayGame.Start(new EngineOptions { DataDirectory = dir.Path, ContentDirectory = content }, skipSplash: true);
        runner.Step();
        int normalLevels = Manager.totalLevels;
        Assert.True(normalLevels >= 3, $"{normalLevels} normal levels");
        Assert.Equal((2, 2), (Manager.totalBossLevels, Manager.totalBonusLevels));
        NoRewardedAds(); // the double-reward offer would wait over the win panel
        StartDriving(runner);

        // The order in which one pass should run: normal levels, then boss, then bonus. Traffic
        // and challenge levels have no place in it.
        string[] pass = [.. Enumerable.Range(1, normalLevels).Select(n => "Levels/NormalMode/Level_" + n),
            "Levels/BossMode/Level_1", "Levels/BossMode/Level_2", "Levels/BonusMode/Level_1", "Levels/BonusMode/Level_2"];
        var played = new List<string> { Level.resourcePath };
        // Two full passes of wins; with 3 normal levels a pass has 7 entries, so 14 wins give 15
        // played levels, the last being the first level again.
        for (int i = 0; i < 2 * pass.Length; i++)
        {
            Win(runner);
            runner.Click(Manager.completeNextBtn!);
            runner.RunFor(3.6f); // the coin burst, then the loading panel over the rebuild
            Assert.False(Shown(Manager.loadingPanel));
            Assert.True(Manager.inGameplay, "the next level opens in the driving view");
            Assert.False(Shown(Manager.mainMenuPanel));
            played.Add(Level.resourcePath);
        }
        Assert.Equal([.. pass, .. pass, pass[0]], played);
    }

    [Theory]
    // mode, level played (0: the mode's last) -> level the skip builds, in the same mode
    [InlineData(ModeType.NormalMode, 2, 3)]
    [InlineData(ModeType.NormalMode, 0, 1)]    // no level past the last is asked for
    [InlineData(ModeType.TrafficMode, 0, 1)]   // and the normal counter is left alone
    [InlineData(ModeType.BossMode, 0, 1)]
    [InlineData(ModeType.ChallengeMode, 1, 2)] // not the same challenge again
    [InlineData(ModeType.ChallengeMode, 0, 1)]
    public void A_skip_moves_on_inside_its_own_mode_and_wraps_after_its_last_level(ModeType mode, int played, int built)
    {
        using var dir = new TempDir();
        string content = ContentWithLevels(dir, bossLevels: 2, bonusLevels: 2, challengeLevels: 2);
        using GameRunner runner = SmashwayGame.Start(new EngineOptions { DataDirectory = dir.Path, ContentDirectory = content }, skipSplash: true);
        runner.Step();
        GamePlayManager m = Manager;
        // Zero asks for the mode's last level, whose number depends on the content, so it is
        // looked up after start-up.
        int number = played == 0 ? m.TotalLevelsOf(mode) : played;
        // Written before the mode's own counter, since in normal mode the write below replaces it;
        // in the other modes it stays 1 as a witness that the skip left the career alone.
        PlayerPrefs.SetInt(StaticVariables.CurrentLevel, 1);
        m.ChangeMode(mode);
        // Challenge progress is set in a manager field, the other modes' in PlayerPrefs under the
        // key their rule names; both count from zero, so level 2 is stored as 1.
        if (mode == ModeType.ChallengeMode) m.currentChallengeLevel = number - 1;
        else PlayerPrefs.SetInt(ModeRule.Of(mode).CounterKey, number - 1);
        Rebuild(runner);
        Assert.Equal($"Levels/{mode}/Level_{number}", Level.resourcePath);

        (m.skipLevelReward, m.showRewardedAdForClicked) = (true, true);
        // Acts as if the ad had been watched to its end: with the two flags set above, the reward
        // given is the level skip.
        m.GiveRewardAfterRewardedAd(true);
        runner.Step(3);

        Assert.Equal(mode, m.modeType);
        Assert.Equal($"Levels/{mode}/Level_{built}", Level.resourcePath);
        if (mode != ModeType.NormalMode) Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.CurrentLevel));
    }

    [Theory]
    // mode and level won (0: the mode's last), whether Next is pressed before Home -> the menu's caption and the level behind it
    [InlineData(ModeType.NormalMode, 0, false, "CAREER", "NormalMode/Level_1")]      // not the last level again
    [InlineData(ModeType.TrafficMode, 0, true, "CAREER", "NormalMode/Level_2")]      // Next went on to the career
    [InlineData(ModeType.TrafficMode, 0, false, "TRAFFIC MODE", "TrafficMode/Level_1")]
    [InlineData(ModeType.TrafficMode, 1, false, "TRAFFIC MODE", "TrafficMode/Level_2")]
    public void Home_shows_the_mode_and_the_level_that_Play_starts(ModeType mode, int won, bool next, string caption, string behind)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        int number = won == 0 ? m.TotalLevelsOf(mode) : won;
        PlayerPrefs.SetInt(StaticVariables.CurrentLevel, 1);
        // Points the mode's own counter at the level to be won; it has to be stored before the
        // level is built, as the build follows it.
        PlayerPrefs.SetInt(ModeRule.Of(mode).CounterKey, number - 1);
        // Chosen on the menu, as a player does; it also builds the level.
        if (mode == ModeType.TrafficMode) runner.Click(m.mainMenuPanel!.transform.Find("TrafficModeBtn")!.gameObject);
        else Rebuild(runner);
        runner.Step();
        Assert.Equal($"Levels/{mode}/Level_{number}", Level.resourcePath);
        NoRewardedAds();
        m.Play();
        Win(runner);
        if (next)
        {
            // Next after the last traffic level returns to normal mode, where the stored 1 builds
            // Level_2; without it Home stays in traffic mode and wraps to Level_1.
            m.Next_Btn_Function();
            runner.RunFor(3f);
        }
        m.Home_Btn_Function();
        runner.RunFor(3f);

        Assert.True(Shown(m.mainMenuPanel));
        Assert.Equal("Levels/" + behind, Level.resourcePath);
        Assert.Equal(caption, m.mainMenuModeCaptionText!.text);
        // The expected label comes from the digits after the last underscore: "NormalMode/Level_2"
        // gives 2, which the game's own LevelLabel then formats.
        Assert.Equal(GamePlayManager.LevelLabel(int.Parse(behind[(behind.LastIndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture)), m.mainMenuNormalLevelNumText!.text);
    }
}
