/*
 * Runs the test car through whole manoeuvres and checks the outcome against limits in metres,
 * seconds and km/h. Each test builds its ground in a fresh TestGame, places the car slightly above
 * it and steps the game, in most cases after a settling time so that the drop does not disturb the
 * measurement. Controls are set straight on the VehicleController, without buttons or AI, and the
 * results are read from its speed, wheel contact and transform. Frames are converted to time at 60
 * a second.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Packages.Tests.Support;
using Smashway.Packages.Vehicle;

namespace Smashway.Packages.Tests.Vehicle;

/// <summary>The test car on flat ground, ramps and a drop: acceleration, top speed, brakes, straight running, rest, terrain.</summary>
public sealed class VehicleDrivingTests
{
    [Fact]
    public void FullThrottleReachesNinetyPercentOfTopSpeedWithinSevenSecondsAndNeverExceedsIt()
    {
        using var game = new TestGame();
        TestCars.Ground();
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f));
        TestCars.Settle(game.Runner);

        car.throttleInput = 1f;
        // NaN stands for not reached yet. It needs IsNaN to detect it, as NaN compares unequal
        // even to itself.
        float reachedAt = float.NaN, fastest = 0f;
        // Counts from 1 so that frame / 60 is the time elapsed after the step. The run goes on for
        // the full 15 s after 135 km/h is reached, because the top speed has to hold as well.
        for (int frame = 1; frame <= 60 * 15; frame++)
        {
            game.Runner.Step();
            fastest = MathF.Max(fastest, car.speed);
            if (float.IsNaN(reachedAt) && car.speed >= 0.9f * car.maxspeed) reachedAt = frame / 60f;
        }

        Assert.False(float.IsNaN(reachedAt), $"never reached 90 % of top speed; fastest {fastest:0.0} km/h");
        Assert.True(reachedAt < 7f, $"90 % of top speed took {reachedAt:0.00} s");
        // There is no tolerance here: a single frame above 150 km/h fails. The next check wants
        // more than 145.5, so a car that is merely too slow fails too.
        Assert.True(fastest <= car.maxspeed, $"fastest {fastest:0.00} km/h is above the top speed {car.maxspeed}");
        Assert.True(fastest > 0.97f * car.maxspeed, $"fastest {fastest:0.00} km/h never came near the top speed");
    }

    [Fact]
    public void FullBrakeFromHundredKilometresAnHourStopsWithinThirtyFiveMetres()
    {
        using var game = new TestGame();
        TestCars.Ground();
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f));
        TestCars.Settle(game.Runner);
        TestCars.Launch(car, 100f);
        // Launch sets nothing but the body's velocity, so two frames run before the starting speed
        // is checked.
        game.Runner.Step(2);
        Assert.InRange(car.speed, 95f, 101f);

        float startZ = car.transform.position.Z;
        car.brakeInput = 1f;
        // Caps the wait at 600 frames, or 10 s. A car still rolling then leaves the loop with the
        // counter at 601, which the check below turns into a failure.
        int frames = 0;
        while (car.speed > 0.5f && frames++ < 600) game.Runner.Step();

        float distance = car.transform.position.Z - startZ;
        Assert.True(frames < 600, "the car never stopped");
        // From 27.8 m/s, stopping in 35 m takes an average of about 11 m/s². The lower limit of 10
        // m would take nearly 39, so it catches brakes that act like a wall.
        Assert.InRange(distance, 10f, 35f);
        Assert.True(MathF.Abs(car.transform.position.X) < 0.3f, $"braking pulled the car {car.transform.position.X:0.00} m sideways");
    }

    [Fact]
    public void WithNoInputTheCarRunsStraight()
    {
        using var game = new TestGame();
        TestCars.Ground();
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f));
        TestCars.Settle(game.Runner);
        TestCars.Launch(car, 80f);

        game.Runner.RunFor(3f);

        // 80 km/h is 22.2 m/s, or about 67 m in 3 s, so the limit leaves some 16 m for drag and
        // rolling losses.
        Assert.True(car.transform.position.Z > 50f, "the car did not roll on");
        Assert.True(MathF.Abs(car.transform.position.X) < 0.05f, $"drifted {car.transform.position.X:0.000} m sideways");
        // This is the angle of the whole rotation, so pitch and roll count as well as heading.
        Assert.True(Rotation.Angle(car.transform.rotation, Quaternion.Identity) < 0.5f, "the heading changed");
    }

    [Fact]
    public void AtRestTheCarSettlesOnFourWheelsWithoutJitter()
    {
        using var game = new TestGame();
        TestCars.Ground();
        VehicleController car = TestCars.Build(new Vector3(0f, 0.4f, 0f));
        TestCars.Settle(game.Runner, 2f);

        float lowest = float.MaxValue, highest = float.MinValue;
        // Watches 180 frames, or 3 s, and keeps the extremes, so a short twitch shows up even if
        // the car ends where it began.
        for (int frame = 0; frame < 180; frame++)
        {
            game.Runner.Step();
            float y = car.transform.position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }

        Assert.True(car.allWheelsGrounded, "not every wheel is on the ground");
        Assert.True(highest - lowest < 0.01f, $"the body moved {(highest - lowest) * 100f:0.00} cm at rest");
        Assert.True(MathF.Abs(car.transform.position.Z) < 0.05f, "the car crept away");
        // Together with the spread of under 1 cm this bounds the lowest height too, and catches a
        // car that rests steadily but sunk in or floating.
        Assert.InRange(highest, -0.2f, 0.3f);
    }

    [Fact]
    public void TheCarClimbsAFifteenDegreeRamp()
    {
        using var game = new TestGame();
        TestCars.Ground();
        // A 15° ramp 40 m long starting 15 m ahead, rising to about 10 m, with a deck on top.
        float slope = 15f * Mathf.Deg2Rad, length = 40f;
        // For 15° and 40 m the rise is 10.35 m and the run 38.64 m.
        float rise = MathF.Sin(slope) * length, run = MathF.Cos(slope) * length;
        // Starts from the middle of the sloping surface and goes half the 1 m thickness down along
        // its normal, which is cos in Y and sin in Z. That puts the lower edge of the top surface
        // at y = 0, z = 15, without a step; the centre comes to about (0, 4.69, 34.45).
        var rampCentre = new Vector3(0f, rise / 2f - MathF.Cos(slope) * 0.5f, 15f + run / 2f + MathF.Sin(slope) * 0.5f);
        TestCars.StaticBox("Ramp", rampCentre, new Vector3(10f, 1f, length), Rotation.Euler(-15f, 0f, 0f), TestCars.RoadLayer);
        // The deck's top is level with the ramp's upper end, and its near edge lies at 15 + run,
        // so the two surfaces meet without a gap.
        TestCars.StaticBox("Deck", new Vector3(0f, rise - 0.5f, 15f + run + 50f), new Vector3(10f, 1f, 100f), Quaternion.Identity, TestCars.RoadLayer);
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f));
        TestCars.Settle(game.Runner);

        car.throttleInput = 1f;
        game.Runner.RunFor(8f);

        // Five metres past the ramp's upper end, so the car has to be on the deck and not just
        // near the top.
        Assert.True(car.transform.position.Z > 15f + run + 5f, $"the car got to z = {car.transform.position.Z:0.0}");
        Assert.True(car.transform.position.Y > rise - 0.5f, $"the car is at y = {car.transform.position.Y:0.0}, below the deck at {rise:0.0}");
        Assert.True(car.speed > 30f, "the car lost its speed on the ramp");
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.95f, "the car is not upright");
    }

    [Fact]
    public void TheCarLandsATwoMetreDropUpright()
    {
        using var game = new TestGame();
        TestCars.Ground();
        // A deck 2 m high that ends 20 m ahead: the car drives off its edge at speed.
        TestCars.StaticBox("Deck", new Vector3(0f, 1.5f, 0f), new Vector3(10f, 1f, 40f), Quaternion.Identity, TestCars.RoadLayer);
        // The deck's top is at 1.5 + 0.5 = 2 m, so the car starts 0.2 m above it, with 35 m to go
        // to the edge at z = 20.
        VehicleController car = TestCars.Build(new Vector3(0f, 2.2f, -15f));
        TestCars.Settle(game.Runner);
        TestCars.Launch(car, 60f);
        car.throttleInput = 0.5f;

        bool flew = false;
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            game.Runner.Step();
            // One frame is enough to set the flag. Requiring z past 20 keeps a hop on the deck
            // from counting as the flight.
            flew |= !car.isGrounded && car.transform.position.Z > 20f;
        }

        Assert.True(flew, "the car never left the deck");
        Assert.True(car.transform.position.Y < 0.5f, "the car is not down on the ground");
        Assert.True(car.allWheelsGrounded, "the car did not land on its wheels");
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.97f, "the car is not upright after landing");
        Assert.True(car.speed > 20f, "the landing stopped the car");
    }

    [Fact]
    public void ACarLyingOnItsRoofIsSetUprightThreeMetresHigherAfterThreeSeconds()
    {
        using var game = new TestGame();
        TestCars.Ground();
        // The cabin's top is 1.6 m above the car's origin, so upside down at y = 1.7 the roof
        // starts 0.1 m above the ground. The yaw of 30° is there to be found again at the end.
        VehicleController car = TestCars.Build(new Vector3(0f, 1.7f, 0f), rotation: Rotation.Euler(0f, 30f, 180f));
        game.Runner.RunFor(2.5f);
        Assert.True(car.isTippedOver, "the car should still lie on its roof");
        float lyingY = car.transform.position.Y;

        float setUprightAt = float.NaN, yJustAfter = 0f;
        // Steps for up to 1.5 s more and stops at the first frame in which the car is no longer
        // tipped over.
        for (int frame = 1; frame <= 90 && float.IsNaN(setUprightAt); frame++)
        {
            game.Runner.Step();
            if (!car.isTippedOver)
            {
                setUprightAt = 2.5f + frame / 60f;
                // Read in the same frame, before the car falls back and the height gained is lost.
                yJustAfter = car.transform.position.Y;
            }
        }

        // With 2.5 s already run, 3 to 3.1 s means about frames 30 to 36 of the loop. If the car
        // was never righted the value is NaN, which sorts below 3 and fails.
        Assert.InRange(setUprightAt, 3f, 3.1f);
        Assert.InRange(yJustAfter - lyingY, 2.8f, 3.05f);
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.999f);
        // Righting has to take out the roll but keep the heading of 30°, within one degree.
        Assert.InRange(Rotation.ToEuler(car.transform.rotation).Y, 29f, 31f);
    }
}
