/*
 * Steps a headless game and reads back what the manager computed from the car's place and the play
 * flags. The progress tests stand a plain object with a PlayerInfo in for the car, so its position
 * is exactly what the test sets. The idle tests set the manager's flags and timer directly, then
 * count steps.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>The manager's step every physics step while a level runs: the progress bar and the idle timer.</summary>
public sealed class SupervisionTests
{
    /// <summary>
    /// Each row holds the share of the road covered, the bar's value on its 0 to 100 scale and the
    /// fill colour's name. On the 200 m road a share of 0.25 puts the car 50 m past the start and
    /// the bar at 25, still red.
    /// </summary>
    public static TheoryData<float, float, string> ProgressRows => new()
    {
        { 0f, 0f, "red" },
        { 0.25f, 25f, "red" },
        { 0.5f, 50f, "yellow" },
        { 0.75f, 75f, "green" },
    };

    [Theory]
    [MemberData(nameof(ProgressRows))]
    public void Progress_bar_shows_the_share_of_the_way_to_the_finish_in_its_colour(float share, float expected, string colour)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        LevelInfo level = BuildLevel(runner, length: 200f);
        var car = new GameObject("Car");
        car.transform.SetParent(level.transform, worldPositionStays: false);
        Manager.playerInfo = car.AddComponent<PlayerInfo>();
        car.transform.position = level.playerPos!.position + new Vector3(0, 0, 200f * share);

        runner.Step();

        Slider bar = Manager.gameplayLevelProgress!;
        Assert.Equal(expected, bar.value, 2);
        Color fill = bar.fillRect!.gameObject.GetComponent<Image>()!.color;
        Assert.Equal(colour switch
        {
            "red" => new Color(1f, 0f, 0f, 1f),
            "yellow" => new Color(1f, 0.92156863f, 0.015686275f, 1f),
            _ => new Color(0f, 1f, 0f, 1f),
        }, fill);
    }

    [Fact]
    public void Progress_bar_is_full_once_the_finish_is_crossed_and_empty_behind_the_start()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        LevelInfo level = BuildLevel(runner, length: 200f);
        var car = new GameObject("Car");
        Manager.playerInfo = car.AddComponent<PlayerInfo>();
        // 50 m behind the start the raw share would be -25, so a reading of 0 shows that the value
        // is clamped.
        car.transform.position = level.playerPos!.position - new Vector3(0, 0, 50f);
        runner.Step();
        Assert.Equal(0f, Manager.gameplayLevelProgress!.value);

        // The car stays behind the start, so the full bar comes from the finish flag and not from
        // the distance.
        level.finishLineTriggered = true;
        runner.Step();
        Assert.Equal(100f, Manager.gameplayLevelProgress.value);
    }

    [Fact]
    public void Idle_timer_passes_15_after_300_steps_and_stops_at_15_on_the_next()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        runner.FrameTime = Time.fixedDeltaTime; // one physics step per frame
        GamePlayManager m = Manager;
        m.inGameplay = true;
        m.isPlayerActive = false;
        m.inactiveSecondsPassed = 0f;
        StepCounter steps = new GameObject("Steps").AddComponent<StepCounter>();

        // The timer gains about 0.05 a step, 15 over 300 steps. It ends a hair above 15 with the
        // player still inactive, because the limit is acted on in the step after the one that
        // passes it.
        runner.Step(300);
        Assert.Equal(300, steps.steps);
        Assert.False(m.isPlayerActive);
        Assert.True(m.inactiveSecondsPassed > 15f, $"timer {m.inactiveSecondsPassed} is just above 15");
        Assert.Equal(15.00004f, m.inactiveSecondsPassed, 4);

        // This step sets the timer back to exactly 15, hence the comparison without a tolerance.
        runner.Step();
        Assert.True(m.isPlayerActive);
        Assert.Equal(15f, m.inactiveSecondsPassed);
    }

    [Fact]
    public void Idle_timer_waits_outside_the_driving_view()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Manager.inGameplay = false;
        Manager.inactiveSecondsPassed = 0f;
        runner.RunFor(1f);
        Assert.Equal(0f, Manager.inactiveSecondsPassed);
    }
}
