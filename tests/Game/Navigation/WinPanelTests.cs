/*
 * Wins a level and then works the win panel while its coin count, car fill and offers are still
 * running. The tests raise the level reward right after Win, before a frame runs, when they need a
 * long count to interrupt. Leaving goes through NextBtnGiveCoins, after which sounds, countdowns
 * and late ad outcomes must have no effect on the next level. The last test checks the layout by
 * comparing screen rectangles.
 */
using Smashway.Engine;
using Smashway.Engine.Animation;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Navigation;

/// <summary>The win panel's sounds, its multiplier and its offers, and what leaving the panel early ends.</summary>
public sealed class WinPanelTests
{
    [Fact]
    public void The_coin_count_and_the_reward_car_fill_play_apart_and_stop_when_Next_leaves_the_panel()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        SoundController sound = Sounds;
        // Makes each frame last exactly one fixed step.
        runner.FrameTime = Time.fixedDeltaTime;
        StartDriving(runner);
        Win(runner);
        Level.levelReward = 5000; // a long count, still running when the car's fill starts
        runner.RunFor(2.5f);
        Assert.True(Manager.coinsCountStart, "the count is still running");
        Assert.True(sound.coinsCountAudioSource!.isPlaying, "the count's loop plays");
        Assert.True(sound.fillAudioSource!.isPlaying, "the car's fill plays beside it");

        Manager.NextBtnGiveCoins(1f);
        runner.RunFor(0.1f);
        Assert.False(sound.coinsCountAudioSource.isPlaying, "the count's loop stopped with the panel");
        Assert.False(sound.fillAudioSource.isPlaying);
        // Long enough to leave the win panel, so a loop started again on the way out would be
        // caught.
        runner.RunFor(3f);
        Assert.False(Shown(Manager.levelWinPanel));
        Assert.False(sound.coinsCountAudioSource.isPlaying, "nothing counts into the next level");
    }

    [Fact]
    public void The_multiplier_follows_the_needle_during_the_count_pays_what_it_showed_and_Next_stays()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        runner.FrameTime = Time.fixedDeltaTime;
        StartDriving(runner);
        Win(runner);
        Level.levelReward = 5000; // a long count
        runner.RunFor(1f);
        GamePlayManager m = Manager;
        Assert.True(m.coinsCountStart, "pressed during the count");
        m.completeRewardMultipleNum = 7; // a stale value from an earlier win must not be what is paid
        // The animator drives the needle and would overwrite the value set on the next line.
        m.completeRewardMultipleSlider!.gameObject.GetComponent<Animator>()!.enabled = false;
        m.completeRewardMultipleSlider.value = 0.5f; // the 4x zone
        // The label is worked out again each frame during the count: 5000 at 4x reads 20000.
        runner.Step();
        Assert.Equal("20000", m.completeRewardMultipleBtnCoinsText!.text);

        int before = m.coins;
        runner.Click(m.completeMultipleRewardBtn!);
        runner.RunFor(5.5f);
        // The button showed 20000, of which the ad adds three shares, 15000; the level's own 5000
        // is not part of this difference. The stale 7 would have given 30000.
        Assert.Equal(before + 3 * 5000, m.coins);
        Assert.True(Shown(m.completeNextBtn), "Next stays after the watched ad");
    }

    [Fact]
    public void Leaving_the_level_ends_the_double_reward_countdown_and_its_ad_never_pays_into_the_next_level()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        StartDriving(runner);
        Win(runner);
        // Opens the offer directly instead of waiting for the panel to bring it up.
        Manager.Get_2x_LevelRewardPanelEnable(true);
        runner.RunFor(1.5f);
        Assert.True(Shown(Manager.get_2x_LevelRewardPanel));
        int coins = Manager.coins;

        Manager.NextBtnGiveCoins(1f);
        // Runs on into the next level, where a countdown left alive could still ask for its ad.
        runner.RunFor(8f);
        Assert.False(Shown(Manager.get_2x_LevelRewardPanel));
        Assert.Equal(0, ads.Count(nameof(RecordingAds.ShowRewardedAd)));
        Assert.False(Manager.showRewardedAdForClicked);
        // The request flag is already down, so even a successful outcome finds no reward to give.
        Manager.GiveRewardAfterRewardedAd(true); // a late outcome pays nothing
        Assert.Equal(coins, Manager.coins);
    }

    [Fact]
    public void The_reward_car_and_its_percentage_lie_clear_of_every_button_of_the_panel()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        Win(runner);
        runner.RunFor(3f);
        GameObject[] marks = [Manager.getCarImageBG!.gameObject, Manager.getCarImageFillerPercentageText!.gameObject];
        Button[] buttons = Manager.levelWinPanel!.GetComponentsInChildren<Button>(includeInactive: true); // Home too, shown once the car has filled
        // Guards against an empty search, which would let the overlap loop pass without comparing
        // anything.
        Assert.Contains(buttons, b => b.name == "ReplayBtn");

        // Collected rather than asserted one by one, so a failure lists every overlapping pair.
        var faults = new List<string>();
        foreach (GameObject mark in marks)
        {
            Rect a = UIWorld.ScreenRectOf(mark);
            foreach (Button button in buttons)
            {
                Rect b = UIWorld.ScreenRectOf(button.gameObject);
                // Two rectangles overlap when the smaller far edge lies beyond the larger near
                // edge on both axes. The comparison is strict, so touching is allowed: spans 0 to
                // 10 and 10 to 20 give 10 > 10, which is false.
                if (MathF.Min(a.xMax, b.xMax) > MathF.Max(a.xMin, b.xMin) && MathF.Min(a.yMax, b.yMax) > MathF.Max(a.yMin, b.yMin))
                    faults.Add($"{mark.name} {a} overlaps {button.name} {b}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
