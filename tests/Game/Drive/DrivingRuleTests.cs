/*
 * Checks how pedal state, ground contact and level marks turn into car inputs, drag and a win or
 * fail. Each test gets a settled car from Drive, writes pedal inputs, velocities or marks straight
 * into the scene, steps the runner, and reads the result from the controls, the car's rigid body
 * and the manager. Those objects are reached through the static Manager and Controls, so a game
 * must be started before either is used. The marks are set by hand because the test road has no
 * finish or fail triggers.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// The driving controls' rule after every frame: fail and finish marks end the level, and the
/// pedals are shaped into throttle, brake and drag.
/// </summary>
public sealed class DrivingRuleTests
{
    /// <summary>
    /// The order matters: BuildLevel clears the manager's playerInfo and BuildCar fills it again,
    /// so the car has to come last. The caller takes over the returned runner and must dispose it.
    /// </summary>
    private static (GameRunner runner, LevelInfo level, GameVehicleController car) Drive(TempDir dir, Vector3? carAt = null)
    {
        GameRunner runner = Start(dir);
        ShowDrivingControls();
        LevelInfo level = BuildLevel(runner, length: 300f);
        GameVehicleController car = BuildCar(level, carAt ?? new Vector3(0, 0.1f, 0));
        runner.RunFor(1f); // settle on the wheels
        // Guards the later assertions: if the controls still drove another car, the inputs read
        // from this one would mean nothing.
        Assert.Same(car, Controls.vehicleController);
        return (runner, level, car);
    }

    [Fact]
    public void Past_the_finish_the_win_waits_until_the_car_is_slower_than_5()
    {
        // Declared before the runner so that it is disposed after it; using declarations are
        // released in reverse order.
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Drive(dir);
        using GameRunner _ = runner;
        Hold(Controls.gasButton!, 1f); // driving through the finish with the gas held
        runner.Step();
        level.finishLineTriggered = true;
        car.rigid.velocity = new Vector3(0, 0, 12f);
        runner.Step();
        // The gas is still held at 1, so a zero here shows that the finish mark overrides the
        // pedal.
        Assert.Equal(0f, Controls.throttleInput);
        Assert.Equal(0f, Controls.brakeInput);
        Assert.Equal(5f, car.rigid.angularDrag);
        Assert.False(Manager.gameWin);

        runner.RunFor(0.5f);
        Assert.True(car.rigid.velocity.Length() >= 5f, "still rolling fast");
        Assert.False(Manager.gameWin);

        // 4 m/s is just under the limit of 5, and the very next step declares the win.
        car.rigid.velocity = new Vector3(0, 0, 4f);
        runner.Step();
        Assert.True(Manager.gameWin);
        Assert.Equal(5f, car.rigid.drag);
        Assert.False(Shown(Manager.levelWinPanel));
        // The two runs bracket the delay before the panel: it is still hidden about 2.4 s after
        // the win and shown by about 2.6 s.
        runner.RunFor(2.4f);
        Assert.False(Shown(Manager.levelWinPanel));
        runner.RunFor(0.2f);
        Assert.True(Shown(Manager.levelWinPanel));
    }

    [Fact]
    public void A_fail_mark_beats_the_finish_mark()
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Drive(dir);
        using GameRunner _ = runner;
        level.finishLineTriggered = true;
        level.levelFailed = true;
        // A standing car already meets the speed condition for winning, so only the precedence of
        // the fail mark can keep gameWin false.
        car.rigid.velocity = Vector3.Zero;
        runner.Step();

        Assert.Contains(Debug.RecentLines, line => line.Contains("Level_Failed"));
        Assert.Equal(1f, car.rigid.drag);
        Assert.Equal(1f, car.rigid.angularDrag);
        runner.RunFor(3f);
        Assert.False(Manager.gameWin);
        // The fail sequence either fails the level or first offers its revive.
        Assert.True(Manager.gameFail || Shown(Manager.getRevivePanel), "the fail sequence ran");
    }

    [Fact]
    public void A_fail_mark_after_the_win_only_stops_the_pedals()
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Drive(dir);
        using GameRunner _ = runner;
        // The assertion follows without a step, so the coroutine must set gameWin before its first
        // wait.
        Manager.StartCoroutine(Manager.Level_Win_Function(2.5f));
        Assert.True(Manager.gameWin);
        Hold(Controls.gasButton!, 1f);
        // Remembered because a fail mark without a win sets the drag to 1; an unchanged value
        // shows that the fail branch did not run.
        float drag = car.rigid.drag;
        level.levelFailed = true;
        Manager.drivingControlsCanvas!.SetActive(true); // the win hid the controls; the rule must hold anyway

        runner.Step();
        Assert.Equal(0f, Controls.throttleInput);
        Assert.Equal(0f, car.throttleInput);
        Assert.Equal(drag, car.rigid.drag);
        runner.RunFor(2f);
        Assert.False(Manager.gameFail);
    }

    /// <summary>
    /// The two forward rows lie on either side of the speed at which braking gives way to holding
    /// the car by drag: 3 m/s brakes fully, 0.5 m/s gets no brake but a drag of 5.
    /// </summary>
    public static TheoryData<string, float, bool, float, float> GroundRows => new()
    {
        // pedal released after, speed m/s, last pedal was gas, brake input, drag
        { "gas released while rolling forward", 3f, true, 1f, 0.01f },
        { "gas released nearly at rest", 0.5f, true, 0f, 5f },
        { "brake released while reversing", 3f, false, 0f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(GroundRows))]
    public void Letting_go_of_the_pedals_on_the_ground(string _, float speed, bool forward, float brake, float drag)
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Drive(dir);
        using GameRunner __ = runner;
        // Setting the flag stands for the last pedal used, so no pedal has to be pressed and
        // released first.
        Controls.forward = forward;
        car.rigid.velocity = new Vector3(0, 0, forward ? speed : -speed);
        runner.Step();

        Assert.True(car.playerGrounded);
        Assert.Equal(brake, Controls.brakeInput);
        Assert.Equal(brake, car.brakeInput);
        Assert.Equal(drag, car.rigid.drag);
        Assert.Equal(5f, car.rigid.angularDrag);
    }

    [Fact]
    public void Gas_and_brake_pedals_drive_with_low_drag()
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Drive(dir);
        using GameRunner _ = runner;
        Hold(Controls.gasButton!, 0.6f);
        runner.Step();
        Assert.Equal(0.6f, car.throttleInput);
        Assert.True(Controls.forward);
        Assert.Equal(0.01f, car.rigid.drag);

        // An input of 0 also clears pressing, so the gas is truly released before the brake takes
        // over and turns forward to false.
        Hold(Controls.gasButton!, 0f);
        Hold(Controls.brakeButton!, 0.7f);
        runner.Step();
        Assert.False(Controls.forward);
        Assert.Equal(0.7f, car.brakeInput);
        Assert.Equal(0.01f, car.rigid.drag);
    }

    [Fact]
    public void Nos_button_gives_full_gas_while_the_reserve_lasts()
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Drive(dir);
        using GameRunner _ = runner;
        // The button's input is only 0.3, yet the throttle must be 1: NOS gives full gas however
        // far the button has risen.
        Hold(Controls.nosButton!, 0.3f);
        runner.Step();
        Assert.Equal(1f, Controls.throttleInput);

        // The button stays held, so the throttle falling to 0 comes from the empty reserve alone.
        car.NoS = 0f;
        runner.Step();
        Assert.Equal(0f, Controls.throttleInput);
    }

    [Fact]
    public void In_the_air_the_brake_passes_through_and_the_car_keeps_its_attitude()
    {
        // Drive lets the car run for a second before returning, so the start must be high enough
        // for it to be still falling afterwards.
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Drive(dir, carAt: new Vector3(0, 60f, 0));
        using GameRunner _ = runner;
        Hold(Controls.brakeButton!, 0.4f);
        runner.Step();

        Assert.False(car.playerGrounded);
        Assert.Equal(0.4f, car.brakeInput);
        Assert.Equal(0.01f, car.rigid.drag);
        Assert.Equal(50f, car.rigid.angularDrag);
        // On the ground a held brake turns this flag to false; in the air it stays as it was.
        Assert.True(Controls.forward);
    }
}
