/*
 * Runs the driving controls and the player's car together and checks what they leave in each
 * other's fields. StartOnRoad supplies a running game and its car. A test then sets car fields or
 * holds a button, advances the runner and reads the flags back, so the order of hold, step and
 * assert carries the meaning.
 */
using Smashway.Engine;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Boost.BoostRig;
using static Smashway.Game.Tests.Drive.DriveScene;

namespace Smashway.Game.Tests.Boost;

/// <summary>The driving controls' part in the boost: the brake ends it, and the controls find the player's car.</summary>
public sealed class BrakeCancelTests
{
    [Fact]
    public void The_brake_switches_automatic_NOS_off_in_its_frame_and_the_next_step_does_not_boost()
    {
        // Using declarations are disposed in reverse order, so the runner shuts down before the
        // directory it was started on.
        using var dir = new TempDir();
        (GameRunner runner, GameVehicleController car) = StartOnRoad(dir);
        using GameRunner _ = runner;
        car.autoNosEnabed = true;
        PhysicsStep(runner);
        Assert.True(Boosted(car), "automatic NOS boosts");
        Assert.True(car.autoNosEnabed);

        Hold(Controls.brakeButton!, 1f);
        PhysicsStep(runner);
        Assert.False(car.autoNosEnabed);
        Assert.False(car.nosEnabled);

        // Letting go of the brake must not bring the boost back: the brake clears the automatic
        // switch itself instead of masking it while held.
        Hold(Controls.brakeButton!, 0f);
        PhysicsStep(runner);
        Assert.False(Boosted(car));
        Assert.False(car.autoNosEnabed);
    }

    [Fact]
    public void The_brake_clears_a_reserve_boost_after_the_step_that_made_it()
    {
        using var dir = new TempDir();
        (GameRunner runner, GameVehicleController car) = StartOnRoad(dir);
        using GameRunner _ = runner;
        car.NoS = 80f;
        Hold(Controls.nosButton!, 1f);
        PhysicsStep(runner);
        Assert.True(car.nosEnabled, "the held NOS button boosts from the reserve");

        Hold(Controls.brakeButton!, 1f);
        PhysicsStep(runner);
        // The car's physics step comes before the controls react to the brake, so this step still
        // spends reserve and boosts, and only afterwards is nosEnabled cleared.
        Assert.True(Boosted(car), "the physics step still boosted");
        Assert.True(car.NoS < 80f);
        Assert.False(car.nosEnabled);
    }

    [Fact]
    public void Controls_without_a_car_take_the_car_tagged_Player_and_without_one_do_nothing()
    {
        using var dir = new TempDir();
        (GameRunner runner, GameVehicleController car) = StartOnRoad(dir);
        using GameRunner _ = runner;
        Controls.vehicleController = null;
        runner.Step();
        Assert.Same(car, Controls.vehicleController);

        GameObject.Destroy(car.gameObject);
        runner.Step();
        Assert.True(car == null, "the car is gone");
        Hold(Controls.gasButton!, 1f);
        Controls.throttleInput = 0f;
        runner.Step(3);
        // Assert.Null checks the reference itself, so the field must hold a real null here and not
        // just a destroyed car that compares equal to null.
        Assert.Null(Controls.vehicleController);
        Assert.Equal(0f, Controls.throttleInput); // the pedals were not even read
    }
}
