using System.Numerics;
using Smashway.Engine;
using Smashway.Packages.Tests.Support;
using Smashway.Packages.Vehicle;

namespace Smashway.Packages.Tests.Vehicle;

/// <summary>What the player sees and hears: the drawn wheels, the engine hum.</summary>
public sealed class VehicleFeedbackTests
{
    [Fact]
    public void DrawnWheelsSitOnTheGroundSpinWithTheRoadAndTheFrontOnesSteer()
    {
        using var game = new TestGame();
        TestCars.Ground();
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f));
        TestCars.Settle(game.Runner);
        VehicleWheel front = car.frontLeftWheel!, rear = car.rearRightWheel!;
        // At rest each tyre touches the road.
        Assert.InRange(front.visual!.position.Y, front.radius - 0.03f, front.radius + 0.03f);

        TestCars.Launch(car, 30f);
        car.steerInput = 1f;
        game.Runner.Step(30);
        float spinBefore = rear.spinAngle;
        // Three frames hold two or three physics steps.
        game.Runner.Step(3);
        float spun = Mathf.DeltaAngle(spinBefore, rear.spinAngle);

        // 30 km/h on a 0.35 m tyre is about 23 turns a second: about 27° a physics step.
        Assert.True(MathF.Abs(spun) > 20f, $"the rear tyre turned {spun:0.0}° in three frames");
        Assert.True(front.steerAngle > 10f, $"front steer {front.steerAngle:0.0}°");
        Assert.Equal(0f, rear.steerAngle);
        Vector3 frontAxle = Vector3.Transform(Vector3.UnitX, front.visual.localRotation);
        Assert.True(frontAxle.Z < -0.15f, "the front tyre is not turned to the right");
        Vector3 rearAxle = Vector3.Transform(Vector3.UnitX, rear.visual!.localRotation);
        Assert.True(MathF.Abs(rearAxle.Z) < 1e-3f, "the rear tyre steers");
    }

    [Fact]
    public void TheEngineHumLoopsAndItsPitchFollowsTheRevs()
    {
        using var game = new TestGame();
        TestCars.Ground();
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f));
        TestCars.Settle(game.Runner);
        Assert.True(car.engineSound!.isPlaying);
        Assert.True(car.engineSound.loop);
        Assert.Equal("engine", car.engineSound.clip!.name);
        float idlePitch = car.engineSound.pitch;

        car.throttleInput = 1f;
        float lowest = float.MaxValue, highest = 0f;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            game.Runner.Step();
            if (frame < 60) continue;
            lowest = MathF.Min(lowest, car.engineSound.pitch);
            highest = MathF.Max(highest, car.engineSound.pitch);
        }

        Assert.True(highest > idlePitch + 0.5f, $"pitch rose from {idlePitch:0.00} to {highest:0.00} only");
        // The revs fall back at each gear change, so the pitch goes down as well as up.
        Assert.True(highest - lowest > 0.3f);
        Assert.True(car.currentGear > 2);
    }
}
