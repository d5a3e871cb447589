/*
 * Plays the revive offer on a running game, stepping frames by hand and reading the outcome from
 * panels, flags and the counter text. Some tests open the panel directly with
 * GetRevivePanelEnable; the others reach it, or are refused it, through MarkFail. Games begun with
 * StartWithAds count ad requests, while those begun with Start can show a house ad that has to be
 * played out or closed. Each test needs StartDriving before it opens the panel or marks a fail.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Audio;
using Smashway.Game.Tests.Support;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Navigation;

/// <summary>The revive offer: its countdown, its choices, and the revive the ad pays for.</summary>
public sealed class ReviveTests
{
    /// <summary>Counts the counter ticks played on the effects source, frame by frame.</summary>
    private sealed class TickCounter(SoundController sound)
    {
        public int ticks;
        public readonly List<string> labels = new();

        public void Run(GameRunner runner, float seconds, Engine.UI.Text? label)
        {
            // Rounds up at 60 frames a second, so 2 s is 120 steps and a fraction of a frame still
            // gets a whole step.
            int frames = (int)MathF.Ceiling(seconds * 60f);
            for (int i = 0; i < frames; i++)
            {
                runner.Step();
                // A tick shows only as the counter clip sitting on the effects source, so this has
                // to be checked after each step.
                if (sound.fxAudioSource!.clip == sound.counterAudioClip)
                {
                    ticks++;
                    // Without clearing the clip, the same tick would be counted again on the next
                    // frame.
                    sound.fxAudioSource.clip = null;
                }
                string text = label?.text ?? "";
                // Only changes are kept: a "5" held for a second gives one entry. A null label
                // records a single empty string.
                if (labels.Count == 0 || labels[^1] != text) labels.Add(text);
            }
        }
    }

    [Fact]
    public void Revive_panel_left_alone_counts_5_to_1_with_four_ticks_then_asks_for_the_ad_once()
    {
        // Declared before the runner, so it is disposed after it and the directory outlives the
        // game.
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        StartDriving(runner);
        var counter = new TickCounter(Sounds);
        Manager.GetRevivePanelEnable(true);
        Assert.False(Shown(Manager.drivingControlsCanvas));
        // The text is already reset to 5 while the panel is still hidden.
        Assert.Equal("5", Manager.getRevivePanelCounterText!.text);
        runner.RunFor(0.45f);
        Assert.False(Shown(Manager.getRevivePanel), "the panel opens after half a second");

        // Covers 0.45 s to 5.55 s: the panel opens at 0.5 s and five one-second numbers end at 5.5
        // s, just inside the run.
        counter.Run(runner, 5.1f, Manager.getRevivePanelCounterText);
        Assert.True(Shown(Manager.getRevivePanel));
        Assert.Equal(["5", "4", "3", "2", "1"], counter.labels);
        // A tick marks each change of number, so 5 to 1 gives four and the opening 5 is silent.
        Assert.Equal(4, counter.ticks);
        Assert.Equal(1, ads.Count("ShowRewardedAd"));
        Assert.True(Manager.reviveReward);

        // Two more seconds would expose a countdown that asks again.
        counter.Run(runner, 2f, Manager.getRevivePanelCounterText);
        Assert.Equal(1, ads.Count("ShowRewardedAd"));
    }

    [Fact]
    public void Declining_at_3_hides_the_panel_and_fails_the_level_at_once_with_no_more_ticks_or_request()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        StartDriving(runner);
        var counter = new TickCounter(Sounds);
        Manager.GetRevivePanelEnable(true);
        // The panel opens at 0.5 s, 4 comes at 1.5 s and 3 at 2.5 s, so 2.55 s stops just after
        // the second tick.
        counter.Run(runner, 2.55f, Manager.getRevivePanelCounterText);
        Assert.Equal("3", Manager.getRevivePanelCounterText!.text);
        Assert.Equal(2, counter.ticks);

        runner.Click(Manager.getRevivePanel!.transform.Find("Card/NoThanksBtn")!.gameObject);
        Assert.False(Shown(Manager.getRevivePanel));
        // Read before any step, so the click itself must set the fail.
        Assert.True(Manager.gameFail);
        runner.Step();
        Assert.True(Shown(Manager.levelFailPanel), "no pause before the fail panel");

        // Runs past 5.5 s, when a countdown still alive would have asked for the ad. Only ticks
        // matter here, hence no label.
        counter.Run(runner, 4f, null);
        Assert.Equal(2, counter.ticks);
        Assert.Equal(0, ads.Count("ShowRewardedAd"));
    }

    [Fact]
    public void Opening_the_revive_panel_twice_runs_one_countdown()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        StartDriving(runner);
        Manager.GetRevivePanelEnable(true);
        // One second into the countdown, so the second opening lands in the middle of it.
        runner.RunFor(1.6f);
        Manager.GetRevivePanelEnable(true);
        // Ends at 7.6 s; a second countdown begun at 1.6 s would have finished by 7.1 s and made a
        // second request.
        runner.RunFor(6f);
        Assert.Equal(1, ads.Count("ShowRewardedAd"));
        Assert.Equal("1", Manager.getRevivePanelCounterText!.text);
    }

    [Fact]
    public void Fail_zone_offers_the_revive_and_a_watched_ad_puts_the_car_back_in_play()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        runner.RunFor(1f);
        Transform respawn = Level.respawnPoint!;
        HealthScript health = Manager.playerInfo!.healthScript!;
        // Lowered to a quarter so that full health afterwards can only come from the revive.
        health.currentHealth = health.startingHealth / 4f;

        MarkFail(runner);
        Assert.False(Manager.gameFail, "the fail waits for the revive offer");
        runner.RunFor(2.1f);
        Assert.True(Shown(Manager.getRevivePanel));
        // The fail is logged once when the offer is made, although the level itself does not count
        // as failed yet.
        Assert.Single(Debug.RecentLines, l => l == "[info] Level_Failed");
        Assert.False(Level.levelFailed);

        runner.Click(Manager.getRevivePanel!.transform.Find("Card/ReviveBtn")!.gameObject);
        Assert.True(ShowingAd.secondsLeft > 4f, "the house ad is on screen");
        // Outlasts the ad, so the reward comes from watching it to the end.
        runner.RunFor(5.1f);

        Assert.Null(Packages.Ads.AdController.instance!.showingRewardedAd);
        Assert.False(Shown(Manager.getRevivePanel));
        Assert.True(Shown(Manager.gameplayPanel));
        Assert.True(Shown(Manager.drivingControlsCanvas));
        Assert.Equal(health.startingHealth, health.currentHealth);
        Vector3 car = Manager.playerInfo.transform.position;
        // Height is left out, since the car may still be dropping onto the road.
        Assert.True(Vector2.Distance(new Vector2(car.X, car.Z), new Vector2(respawn.position.X, respawn.position.Z)) < 1f, "the car is back at the respawn point");
        Assert.False(Manager.showRewardedAdForClicked);
        Assert.False(Manager.gameFail || Manager.gameWin);

        // The level goes on, and its one revive is spent: the next fail is final.
        runner.RunFor(2f);
        Assert.False(Manager.gameFail, "still playable after landing");
        MarkFail(runner);
        // No step in between: with the revive spent, the fail is set within the call.
        Assert.True(Manager.gameFail);
        runner.RunFor(1.6f);
        Assert.True(Shown(Manager.levelFailPanel));
        Assert.False(Shown(Manager.getRevivePanel));
    }

    [Fact]
    public void Closing_the_revive_ad_early_leads_to_the_fail_panel()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        MarkFail(runner);
        runner.RunFor(7.1f); // the countdown asks for the ad by itself
        RewardedHouseAdClose(runner);

        Assert.False(Shown(Manager.getRevivePanel));
        Assert.True(Manager.gameFail);
        Assert.True(Shown(Manager.levelFailPanel));
        Assert.False(Manager.showRewardedAdForClicked);
    }

    [Fact]
    public void Offline_device_gets_no_revive_offer_and_fails_straight_away()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => Packages.Ads.AdSettings.simulateOffline = true);
        StartDriving(runner);
        MarkFail(runner);
        Assert.True(Manager.gameFail);
        runner.RunFor(1.6f);
        Assert.True(Shown(Manager.levelFailPanel));
        Assert.False(Shown(Manager.getRevivePanel));
    }

    private static void RewardedHouseAdClose(GameRunner runner)
    {
        // Time left on the ad proves that the close comes early and earns nothing.
        Assert.True(ShowingAd.secondsLeft > 3f, "the house ad is on screen");
        runner.Click(ShowingAd.closeButton!.gameObject);
        // One frame lets the game react to the close before the caller checks the panels.
        runner.Step();
    }
}
