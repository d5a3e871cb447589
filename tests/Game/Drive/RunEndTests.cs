/*
 * Drives headless games to the ways a run can end and checks the flags the level and manager are
 * left with. Two tests use Road, a hand-built level watched by RunWatch, and place the car by hand
 * just before or beyond the finish plane at z = 100. The others start the game's own level with
 * StartDriving and let time pass around the 8 s headway limit, reading the restart prompt as shown
 * or hidden. Manager and Level are read afresh after each step because a restart or a next level
 * replaces the level object.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// A level always ends: the finish counts past the finish line's plane over or beside the
/// trigger, a car below the road or far off it fails, a car thrown off past the finish still wins,
/// and a car that makes no headway for 8 s is offered a restart.
/// </summary>
public sealed class RunEndTests
{
    /// <summary>A 100 m road whose finish trigger (10 m wide, 3 m high) stands at the finish marker, watched as a level in play.</summary>
    private static (GameRunner runner, LevelInfo level, GameVehicleController car, Triggers finish) Road(TempDir dir)
    {
        // Ownership of the runner passes to the caller, which disposes it before the temporary
        // directory because using declarations unwind in reverse order.
        GameRunner runner = Start(dir);
        ShowDrivingControls();
        LevelInfo level = BuildLevel(runner, length: 100f);
        Triggers finish = Trigger(level.transform, "Finish", TriggerType.TriggerFinish, new Vector3(0f, 1.5f, 100f), new Vector3(10f, 3f, 1f));
        // The child starts inactive, so finding it active later proves that passing the finish
        // switched the effect on.
        new GameObject("Confetti").transform.SetParent(finish.transform, worldPositionStays: false);
        finish.transform.GetChild(0).gameObject.SetActive(false);
        GameVehicleController car = BuildCar(level, new Vector3(0f, 0.1f, 0f));
        // The level is built by hand here, so the watch is added and begun explicitly and the
        // manager is told that play is on.
        level.gameObject.AddComponent<RunWatch>().Begin();
        Manager.inGameplay = true;
        runner.RunFor(0.5f);
        return (runner, level, car, finish);
    }

    [Theory]
    [InlineData(0f, 0.1f, true, false)]   // through the trigger
    [InlineData(12f, 0.1f, true, false)]  // beside it, on the verge
    [InlineData(-25f, 0.1f, true, false)] // well beside it
    [InlineData(0f, 9f, true, false)]     // flying over it
    [InlineData(0f, -6f, false, true)]    // below the road
    [InlineData(45f, 0.1f, false, true)]  // far off the level
    public void Past_the_finish_lines_plane_the_finish_counts_and_off_the_road_the_level_fails(float x, float y, bool finished, bool failed)
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car, Triggers finish) = Road(dir);
        using GameRunner _ = runner;
        // At 15 m/s the 30 frames, half a second, carry the car about 7.5 m, from z = 97 to about
        // 104.5 and so across the plane at 100. The trigger reaches 5 m to each side and 3 m up,
        // so x = 12, x = -25 and y = 9 pass it without touching it.
        car.rigid.MovePosition(new Vector3(x, y, 97f));
        car.rigid.velocity = new Vector3(0f, 0f, 15f);
        runner.Step(30);

        Assert.Equal(finished, level.finishLineTriggered);
        Assert.Equal(failed, level.levelFailed);
        Assert.Equal(finished, finish.transform.GetChild(0).gameObject.activeSelf); // the finish effect shows however it was passed
    }

    [Fact]
    public void A_car_thrown_off_the_road_past_the_finish_is_caught_and_wins()
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car, Triggers finish) = Road(dir);
        using GameRunner _ = runner;
        // Five frames at 30 m/s cover about 2.5 m, from z = 99 to 101.5, at a height of about 6 m:
        // the finish is counted over the top of the trigger before the car is moved off the road.
        car.rigid.MovePosition(new Vector3(0f, 6f, 99f));
        car.rigid.velocity = new Vector3(30f, 2f, 30f);
        runner.Step(5);
        Assert.True(level.finishLineTriggered);
        // Off the side of the world: no road under it.
        car.rigid.MovePosition(new Vector3(60f, -20f, 140f));
        // Up to 600 frames, ten seconds, are allowed for the win; a position this low and this far
        // aside would fail a run that had not yet finished.
        for (int i = 0; i < 600 && !Manager.gameWin; i++) runner.Step();
        Assert.True(Manager.gameWin, $"won (car at {car.transform.position})");
        Assert.False(level.levelFailed);
    }

    [Fact]
    public void A_car_without_headway_for_8_s_is_offered_a_restart_that_goes_away_once_it_moves()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        GameObject prompt = Manager.gameplayStuckPrompt!;
        // Kept so that the level after the restart can be told apart from this one by reference.
        LevelInfo level = Level;
        runner.RunFor(7.5f);
        Assert.False(Shown(prompt), "not before 8 s");
        runner.RunFor(1f);
        Assert.True(Shown(prompt), "offered after 8 s without headway");
        Assert.True(Shown(Manager.gameplayPanel));

        runner.Press(Manager.drivingControls!.gasButton!.gameObject);
        runner.RunFor(2f);
        Assert.False(Shown(prompt), "gone once the car moves on");
        runner.Release(Manager.drivingControls.gasButton.gameObject);

        // Ten seconds leave about two for the released car to roll to a stop before the 8 s
        // without headway have to be complete.
        runner.RunFor(10f);
        RunWatch watch = Level.GetComponent<RunWatch>()!;
        Assert.True(Shown(prompt), $"offered again: {watch.secondsWithoutProgress} s, best {watch.bestProgress}, car {Manager.playerInfo!.transform.position}, paused {Manager.isPaused}, failed {Level.levelFailed}, in play {Manager.inGameplay}");
        runner.Click(prompt.transform.Find("RestartBtn")!.gameObject);
        runner.RunFor(3f);
        Assert.NotSame(level, Manager.levelInfo);
        Assert.False(Shown(prompt), "the new run starts without the offer");
    }

    [Fact]
    public void The_next_level_waiting_for_its_first_gas_press_is_not_offered_a_restart()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        Win(runner);
        Manager.NextBtnGiveCoins(0.1f);
        runner.RunFor(4f);
        Assert.True(Manager.inGameplay && Manager.awaitingFirstGas, "the next level is in play and waits for the gas");
        GameObject prompt = Manager.gameplayStuckPrompt!;
        // Longer than the 8 s limit, so a clock that ran while waiting for the gas would have
        // brought the prompt up.
        runner.RunFor(10f);
        Assert.False(Shown(prompt), "no offer before the run has started");

        StartDriving(runner);
        Assert.False(Manager.awaitingFirstGas);
        runner.RunFor(8.5f);
        Assert.True(Shown(prompt), "offered once the started run makes no headway");
    }

    [Fact]
    public void A_revived_car_starts_its_headway_clock_afresh()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        // The clock is deliberately past its limit before the fail: if the revive kept the old
        // count, the prompt would be back within the one second checked below.
        runner.RunFor(8.5f);
        GameObject prompt = Manager.gameplayStuckPrompt!;
        Assert.True(Shown(prompt), "offered before the fall");

        MarkFail(runner);
        runner.RunFor(2.1f);
        runner.Click(Manager.getRevivePanel!.transform.Find("Card/ReviveBtn")!.gameObject);
        runner.RunFor(5.1f);
        Assert.True(Shown(Manager.gameplayPanel), "the revived car is back in play");
        runner.RunFor(1f);
        Assert.False(Shown(prompt), "not offered again the moment play goes on");
        // Together with the second already played this makes 9 s since the car was seen back in
        // play, enough for a fresh 8 s count.
        runner.RunFor(8f);
        Assert.True(Shown(prompt), "offered once the revived car has made no headway for 8 s");
    }
}
