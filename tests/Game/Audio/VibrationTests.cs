/*
 * Checks two ways to vibrate: WinSlider's light tick, which obeys the vibration switch and stays
 * still while the reward car is shown, and VibratePhone.Vibrate, which obeys neither. Results are
 * read from the engine's Haptics counters. The last test plays a level to its win panel to see the
 * ticks follow the needle while coins are counted.
 */
using Smashway.Engine;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Audio.SoundStage;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Audio;

/// <summary>The win screen's light vibration tick and the plain timed vibration, through the engine's haptics.</summary>
public sealed class VibrationTests
{
    /// <summary>
    /// Each tick that gets through logs this line once, so the count confirms the ticks apart from
    /// Haptics.
    /// </summary>
    private static int VibrateNowLines() => Debug.RecentLines.Count(l => l == "[info] Vibrate Now");

    [Fact]
    public void Win_slider_ticks_lightly_and_two_ticks_do_not_cancel_each_other()
    {
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out _);
        WinSlider slider = new GameObject("WinSlider").AddComponent<WinSlider>();
        int before = Haptics.count;

        slider.VibrateOnText();
        slider.VibrateOnText();
        Assert.Equal(before + 2, Haptics.count);
        Assert.Equal(100, Haptics.lastDurationMs);
        // A strength of 50 on a scale of 255, about 0.196.
        Assert.Equal(50f / 255f, Haptics.lastAmplitude, 4);
        Assert.Equal(2, VibrateNowLines());
        // No frame runs between the two ticks, so a strength above 0 shows that the second did not
        // end the first.
        Assert.True(Haptics.currentStrength > 0f);
    }

    [Theory]
    [InlineData(true, 1)]   // the reward car is shown in 3D
    [InlineData(false, 0)]  // the player switched vibration off
    public void Win_slider_stays_still(bool rewardCarShown, int vibrationSwitch)
    {
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out _, () => SetSettings(music: 1, fx: 1, vibration: vibrationSwitch));
        // Each case blocks the tick for one reason only: the panel is open with the switch on, or
        // closed with the switch off.
        Manager.carShowIn3DPanel!.SetActive(rewardCarShown);
        WinSlider slider = new GameObject("WinSlider").AddComponent<WinSlider>();
        int before = Haptics.count;

        slider.VibrateOnText();
        Assert.Equal(before, Haptics.count);
        Assert.Equal(0, VibrateNowLines());
    }

    [Fact]
    public void Timed_vibration_ignores_the_switch_and_a_non_positive_length()
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir, () => SetSettings(music: 1, fx: 1, vibration: 0));
        // The stored switch is 0 and the phone still vibrates, so callers must check the switch
        // themselves.
        VibratePhone.Vibrate(250);
        Assert.Equal(1, Haptics.count);
        Assert.Equal(250, Haptics.lastDurationMs);

        // Zero and negative lengths are dropped without being counted.
        VibratePhone.Vibrate(0);
        VibratePhone.Vibrate(-5);
        Assert.Equal(1, Haptics.count);
        Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.VibrationEnable));
    }

    [Fact]
    public void The_win_panel_needle_ticks_as_it_enters_each_zone_while_the_coins_count()
    {
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out _);
        // One frame lasts one physics step, so no frame skips or doubles a step during the drive.
        runner.FrameTime = Time.fixedDeltaTime;
        Navigation.NavigationGames.StartDriving(runner);
        Navigation.NavigationGames.Win(runner);
        Level.levelReward = 20000; // a count that lasts through a whole sweep
        runner.RunFor(0.6f);
        Assert.True(Manager.coinsCountStart);
        int before = Haptics.count;
        // Five zones have four borders, and a round trip crosses each twice, giving about 8 ticks.
        // The range allows for where the needle starts.
        runner.RunFor(Scenes.Panels.WinPanel.SweepPeriod);
        // Five zones along the bar, crossed there and back in one round trip.
        Assert.InRange(Haptics.count - before, 4, 12);

        // With the reward equal to the coins already counted nothing is left to count, and the
        // second of running time lets the panel notice.
        Level.levelReward = Manager.winCoinsCount; // the count ends
        runner.RunFor(1f);
        Assert.False(Manager.coinsCountStart);
        before = Haptics.count;
        runner.RunFor(Scenes.Panels.WinPanel.SweepPeriod);
        // A full sweep period passes without a tick, so the needle's ticks depend on the coin
        // count.
        Assert.Equal(before, Haptics.count);
    }
}

