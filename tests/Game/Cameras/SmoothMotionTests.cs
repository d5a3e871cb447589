/*
 * Brings a car up to speed on a long road, switches the runner to a display rate and records how
 * far the drawn car and camera move in each frame. AssertEven then compares every step with the
 * median of its own list, so no speed has to be known in advance. Positions are read from
 * renderPosition, because what is drawn is under test.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Cameras;

/// <summary>
/// The drawn picture moves evenly whatever the display's rate: the player's car at speed and the
/// chase camera behind it advance by about the same distance every frame.
/// </summary>
public sealed class SmoothMotionTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void The_drawn_car_and_the_chase_camera_advance_evenly_every_frame(int hertz)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        ShowDrivingControls();
        LevelInfo level = BuildLevel(runner, length: 600f);
        GameVehicleController car = BuildCar(level, new Vector3(0f, 0.1f, 0f));
        Transform camera = Manager.followCamera!.transform;
        Manager.followCamera.target = car.transform;
        HoldGas(runner);
        runner.RunFor(3f);
        Assert.True(car.speed > 40f, $"the car is at speed ({car.speed} km/h)");

        // The rate changes only once the car is fast, so all three cases share the same run-up.
        runner.FrameTime = 1f / hertz;
        var carSteps = new List<float>();
        var cameraSteps = new List<float>();
        Vector3 carAt = car.transform.renderPosition, cameraAt = camera.renderPosition;
        for (int frame = 0; frame < hertz / 2; frame++)
        {
            runner.Step();
            // Arguments are evaluated left to right: the old position is passed first, then the
            // assignment stores the new one and passes it too.
            carSteps.Add(Vector3.Distance(carAt, carAt = car.transform.renderPosition));
            cameraSteps.Add(Vector3.Distance(cameraAt, cameraAt = camera.renderPosition));
        }

        AssertEven($"car at {hertz} Hz", carSteps);
        AssertEven($"camera at {hertz} Hz", cameraSteps);
    }

    private static void AssertEven(string what, List<float> steps)
    {
        // With an even count this picks the upper of the two middle values.
        float median = steps.Order().ElementAt(steps.Count / 2);
        // Without this check a picture standing still would pass, since every step of 0 lies
        // within limits of 0.
        Assert.True(median > 0f, $"{what}: it moves");
        // A picture moving only on physics steps would stand still in some frames at 75 or 144 Hz,
        // and such a 0 falls below 0.6 of the median. A doubled step exceeds 1.5 times it.
        for (int i = 0; i < steps.Count; i++)
            Assert.True(steps[i] >= 0.6f * median && steps[i] <= 1.5f * median,
                $"{what}: frame {i} moved {steps[i]:0.0000} m against a median of {median:0.0000} m ({string.Join(" ", steps.Select(s => s.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)))})");
    }
}
