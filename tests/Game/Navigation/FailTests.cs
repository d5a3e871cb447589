/*
 * Follows a failed level from the mark on the level, through the fail sequence, to the fail panel
 * and a restart. MarkFail sets the mark and runs one frame, in which the manager picks it up, and
 * the timed runs after it let the sequence advance. Each test switches rewarded ads off during
 * start-up, since a fail could otherwise lead to the revive offer in place of the fail panel.
 * Where ads matter, the recorded calls are counted by name.
 */
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Navigation;

/// <summary>The fail sequence when no revive can be offered, and leaving a failed level.</summary>
public sealed class FailTests
{
    [Fact]
    public void Fail_in_normal_level_3_shows_the_fail_panel_after_1_5_s_with_an_interstitial_and_its_event()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads, () =>
        {
            PlayerPrefs.SetInt(StaticVariables.CurrentLevel, 2);
            NoRewardedAds();
        });
        // The stored level counts from zero, so 2 selects Level_3, while the ad event further down
        // carries the one-based number.
        Assert.Equal("Levels/NormalMode/Level_3", Level.resourcePath);
        StartDriving(runner);
        MarkFail(runner);
        Assert.True(Manager.gameFail, "the fail sequence started");
        Assert.False(Shown(Manager.gameplayPanel));
        Assert.False(Shown(Manager.drivingControls!.gasButton!.gameObject));

        runner.RunFor(1.4f);
        Assert.False(Shown(Manager.levelFailPanel));
        Assert.Equal(0, ads.Count("ShowInterstitialAd"));
        // The two runs close in on the 1.5 s delay: nothing yet at 1.4 s, the panel there at about
        // 1.55 s.
        runner.RunFor(0.15f);
        Assert.True(Shown(Manager.levelFailPanel));
        Assert.True(Shown(Manager.failButtonsPanel));
        Assert.False(Shown(Manager.drivingControlsCanvas));
        Assert.True(Manager.drivingControls.gasButton.gameObject.activeSelf, "the pedals are back for the next level");
        Assert.Equal(1, ads.Count("ShowInterstitialAd"));
        Assert.Equal(1, ads.Count("FirebaseEvent:Level_No_3_Failed"));
        Assert.False(Shown(Manager.getRevivePanel));
    }

    [Theory]
    [InlineData(0, 1)] // never won: marked failed
    [InlineData(1, 0)] // won before: never marked failed
    public void Challenge_fail_marks_the_level_failed_only_when_it_was_never_won(int won, int expectedFail)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () =>
        {
            PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.ChallengeLevelWin, 2), won);
            NoRewardedAds();
        });
        Manager.ChangeModeNum(3);
        Manager.currentChallengeLevel = 2;
        // Runs the sequence without driving and with no delay, so a single frame is enough to
        // reach the panel and the stored mark.
        Manager.StartCoroutine(Manager.Level_Fail_Function(0f));
        runner.Step();
        Assert.True(Shown(Manager.levelFailPanel));
        Assert.Equal(expectedFail, PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.ChallengeLevelFail, 2)));
    }

    [Fact]
    public void A_second_fail_mark_starts_no_second_sequence()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads, NoRewardedAds);
        StartDriving(runner);
        MarkFail(runner);
        // Twice the sequence's delay, so a repeat begun soon after the first would have shown its
        // own interstitial by now and raised the count to 2.
        runner.RunFor(3f);
        Assert.True(Shown(Manager.levelFailPanel));
        Assert.Equal(1, ads.Count("ShowInterstitialAd"));
    }

    [Fact]
    public void Restart_after_a_fail_rebuilds_the_same_level_keeps_the_counters_and_plays_no_click()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads, () =>
        {
            PlayerPrefs.SetInt(StaticVariables.CurrentLevel, 1);
            NoRewardedAds();
        });
        StartDriving(runner);
        MarkFail(runner);
        runner.RunFor(1.6f);
        Assert.True(Shown(Manager.levelFailPanel));
        // The restarted level has the same path, so it takes a comparison of objects to show that
        // it was built anew.
        LevelInfo failed = Level;
        var sound = Sounds;
        // Emptied so that a click sound left from before cannot be mistaken for one played by the
        // button.
        sound.fxAudioSource!.clip = null;

        runner.Click(Manager.levelFailPanel!.transform.Find("Card/FailButtonsPanel/RestartBtn")!.gameObject);
        Assert.NotEqual(sound.buttonAudioClip[0], sound.fxAudioSource.clip);
        runner.Step(2);
        Assert.NotSame(failed, Level);
        Assert.Equal("Levels/NormalMode/Level_2", Level.resourcePath);
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.CurrentLevel));
        Assert.Equal(ModeType.NormalMode, Manager.modeType);
        Assert.False(Manager.gameFail);
        Assert.False(Shown(Manager.levelFailPanel));
        Assert.True(Shown(Manager.gameplayPanel), "straight back in the driving view");
        Assert.True(Shown(Manager.drivingControlsCanvas));
        Assert.True(Manager.inGameplay);
        Assert.Equal(1, ads.Count("FirebaseEvent:Level_No_2_Restart_Btn_Clicked"));
        Assert.Equal(1, ads.Count("ShowInterstitialAd")); // the fail's only
    }
}
