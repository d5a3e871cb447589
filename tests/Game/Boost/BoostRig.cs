using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Drive.DriveScene;

namespace Smashway.Game.Tests.Boost;

/// <summary>
/// The gameplay scene with the test road and car of the drive tests, run at one physics step per
/// frame so a test can look at the car between two steps.
/// </summary>
internal static class BoostRig
{
    /// <summary>One frame is exactly one physics step of this length, seconds.</summary>
    public const float Step = 1f / 60f;

    /// <summary>The game with the player's car standing settled on the road at <paramref name="carAt"/>.</summary>
    public static (GameRunner runner, GameVehicleController car) StartOnRoad(TempDir dir, Vector3? carAt = null)
    {
        GameRunner runner = Games.Start(dir);
        runner.FrameTime = Step;
        ShowDrivingControls();
        LevelInfo level = BuildLevel(runner, length: 300f);
        GameVehicleController car = BuildCar(level, carAt ?? new Vector3(0f, 0.1f, 0f));
        runner.RunFor(1f); // settle on the wheels
        Assert.Same(car, Controls.vehicleController);
        Assert.True(car.isGrounded, "the car stands on the road");
        return (runner, car);
    }

    /// <summary>Runs one frame and checks that it held exactly one physics step.</summary>
    public static void PhysicsStep(GameRunner runner)
    {
        runner.Step();
        Assert.Equal(1, runner.LastFixedSteps);
    }

    /// <summary>The last physics step boosted: it left its launch value for the next engine step.</summary>
    public static bool Boosted(GameVehicleController car) => car.launched == GameVehicleController.NosBoostLaunch;
}
