using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Content;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// Lane keeping holds on every road of the content: every level, driven by every car at engine
/// upgrades 1, 3 and 5 with gas and NOS held and no lane change, reaches the finish or is ended by
/// what stands on the road, but never drifts off the road into a side fail zone. Landings, hits
/// and boosts must not swing the car off by themselves.
/// </summary>
public sealed class LaneKeepingSweepTests
{
    /// <summary>Longest drive from the gas press, seconds.</summary>
    private const float MaxDriveSeconds = 60f;

    /// <summary>
    /// A car whose centre is farther than this across from the start marker's line is in or at a
    /// side fail zone, metres: the zones' inner edges lie 14 m out, the car is 2 m wide.
    /// </summary>
    private const float SideZone = 12.5f;

    public static TheoryData<ModeType, int, int, int> LevelsCarsAndEngineLevels()
    {
        var rows = new TheoryData<ModeType, int, int, int>();
        foreach ((ModeType mode, int number, int car) in ContentFiles.LevelsAndCars())
            foreach (int engine in new[] { 1, 3, 5 }) rows.Add(mode, number, car, engine);
        return rows;
    }

    [Theory]
    [MemberData(nameof(LevelsCarsAndEngineLevels))]
    public void Gas_and_NOS_held_never_leave_the_road(ModeType mode, int number, int carIndex, int engineLevel)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.UnlockedCar, carIndex), 1);
        PlayerPrefs.SetInt(StaticVariables.SelectedCar, carIndex);
        PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.EngineLevelCar, carIndex), engineLevel);
        ContentFiles.SelectLevel(runner, m, mode, number);
        LevelInfo level = Level;
        PlayerInfo player = m.playerInfo!;
        GameVehicleController car = Assert.IsType<GameVehicleController>(player.vehicleController);
        Assert.Equal(player.defaultMaxSpeed + PlayerInfo.StepPerLevel * engineLevel, car.maxspeed);
        int lane = player.lane;

        for (float t = 0f; !Shown(m.drivingControlsCanvas); t += runner.FrameTime)
        {
            Assert.True(t < 10f, "the driving controls are shown");
            runner.Step();
        }
        HoldGas(runner);
        runner.Press(m.drivingControls!.nosButton!.gameObject);
        Assert.True(m.drivingControls.nosButton.pressing && m.drivingControls.gasButton!.pressing, "gas and NOS are held");

        string what = $"{level.resourcePath} with {LevelTemplates.CarPathOf(carIndex)} at engine level {engineLevel}";
        float widest = 0f, fastest = 0f;
        for (float t = 0f; t < MaxDriveSeconds && !level.finishLineTriggered && !level.levelFailed && !m.gameFail; t += runner.FrameTime)
        {
            runner.Step();
            if (m.gameFail || level.levelFailed) break;
            widest = MathF.Max(widest, MathF.Abs(car.transform.position.X - level.playerPos!.position.X));
            fastest = MathF.Max(fastest, car.speed);
            Assert.True(widest < SideZone, $"{what}: {widest:0.0} m across from the line at {car.transform.position} ({car.speed:0} km/h)");
        }
        Assert.Equal(lane, player.lane);
        Assert.True(fastest > 60f, $"{what}: the car really drove ({fastest:0} km/h at most)");
    }
}
