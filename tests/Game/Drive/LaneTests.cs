/*
 * Checks lane keeping and lane changes by throwing the car off its line, or asking for another
 * lane, and timing its way to the expected position. Road sets up the level, the car and its lane;
 * Launch gets the car moving with the gas held; Until steps the game until a condition holds and
 * reports how long it took. Lanes are numbered from 0 at the left, and with three of them the
 * centres lie at minus one lane width, 0 and plus one. The start lane test uses the game's own
 * started level instead of the built road.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// Lanes: lane keeping brings the player's car to the centre of its lane facing along the road
/// whatever threw it off, and the lane keys and buttons move it one lane per press, never off the
/// road, and only once it is back on its wheels.
/// </summary>
public sealed class LaneTests
{
    private const float LaneWidth = LevelInfo.DefaultLaneWidth;

    /// <summary>A three-lane road with the car in the middle lane at <paramref name="carAt"/>, settled on its wheels.</summary>
    private static (GameRunner runner, LevelInfo level, GameVehicleController car) Road(TempDir dir, Vector3? carAt = null)
    {
        GameRunner runner = Start(dir);
        ShowDrivingControls();
        // Long enough for the fastest case: 90 m/s over 4 s of settling and 2 s of holding is
        // about 540 m.
        LevelInfo level = BuildLevel(runner, length: 600f);
        GameVehicleController car = BuildCar(level, carAt ?? new Vector3(0, 0.1f, 0));
        // Must follow BuildCar, which sets the manager's playerInfo that is passed here.
        level.PlaceInLanes(Manager.playerInfo!, Vector3.Zero);
        runner.RunFor(1f);
        return (runner, level, car);
    }

    /// <summary>The car's heading from the road's direction, degrees (positive: turned right).</summary>
    private static float Heading(GameVehicleController car)
    {
        Vector3 f = car.transform.forward;
        // X comes first so that the angle is measured from +z: a forward of (0.5, 0, 0.87) gives
        // about 30 degrees, one along +z gives 0.
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Replaces the whole velocity with one along the car's own heading, so a turned car leaves its
    /// line at an angle instead of sliding sideways. The speed is in m/s.
    /// </summary>
    private static void Launch(GameVehicleController car, float speed)
    {
        Hold(Controls.gasButton!, 1f);
        car.rigid.velocity = car.transform.forward * speed;
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; returns the seconds taken (NaN on a timeout).</summary>
    private static float Until(GameRunner runner, Func<bool> done, float maxSeconds, Action? eachFrame = null)
    {
        for (float t = 0f; t <= maxSeconds; t += runner.FrameTime)
        {
            // Tested before the first step, so a condition that already holds returns 0. The
            // eachFrame callback runs after each step, before the next test, and so also sees the
            // frame that ends the wait.
            if (done()) return t;
            runner.Step();
            eachFrame?.Invoke();
        }
        return float.NaN;
    }

    /// <summary>
    /// Offset in metres (positive is right), heading in degrees and speed in m/s. The fourth row
    /// starts to the right and already points back left, the last one tries small errors at high
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(-0.8f, 0f, 20f)]
    [InlineData(2.5f, 0f, 30f)]
    [InlineData(0f, 30f, 15f)]
    [InlineData(1.5f, -20f, 30f)]
    [InlineData(-1f, 8f, 90f)]
    public void Lane_keeping_brings_a_thrown_car_to_its_lane_centre_facing_down_the_road(float offset, float heading, float speed)
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Road(dir);
        using GameRunner _ = runner;
        car.rigid.MovePosition(car.transform.position + new Vector3(offset, 0f, 0f));
        car.rigid.MoveRotation(Rotation.Euler(0f, heading, 0f));
        // The moves of the rigid body take effect in a physics step; without this one Launch would
        // read the old heading.
        runner.Step();
        Launch(car, speed);
        float widest = 0f;
        runner.Step();
        Assert.True(car.speed >= GameVehicleController.LaneKeepingMinSpeed && car.playerGrounded, "lane keeping is at work");

        // All three limits are needed: a car that is merely crossing the centre line can meet the
        // position and heading limits but still has sideways speed.
        float settled = Until(runner, () => MathF.Abs(car.transform.position.X) < 0.15f && MathF.Abs(Heading(car)) < 2f && MathF.Abs(car.rigid.velocity.X) < 0.3f, 4f,
            () => widest = MathF.Max(widest, MathF.Abs(car.transform.position.X)));
        Assert.False(float.IsNaN(settled), $"settled in the lane (x {car.transform.position.X:0.00}, heading {Heading(car):0.0})");
        // Straight back, not round in a swing that leaves the road.
        Assert.True(widest < MathF.Abs(offset) + 2.5f, $"strayed {widest:0.00} m from the line");
        // Two more seconds show that the car stays in the lane and does not swing out again.
        runner.RunFor(2f);
        Assert.InRange(car.transform.position.X, -0.15f, 0.15f);
        Assert.InRange(Heading(car), -2f, 2f);
    }

    [Fact]
    public void A_car_slower_than_5_kmh_is_left_alone()
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Road(dir, carAt: new Vector3(-0.8f, 0.1f, 0));
        using GameRunner _ = runner;
        // Velocities are in m/s while car.speed is in km/h: 4 km/h is about 1.1 m/s and stays
        // below the limit of 5.
        car.rigid.velocity = new Vector3(0, 0, 4f / 3.6f);
        runner.Step();
        Assert.True(car.speed < 5f);
        // The car stands 0.8 m left of its lane centre, so zero steering shows that the speed
        // limit holds lane keeping back.
        Assert.Equal(0f, Controls.steerRightInput);
        Assert.Equal(0f, Controls.steerLeftInput);

        Launch(car, 20f / 3.6f);
        runner.Step();
        Assert.True(Controls.steerRightInput > 0f && car.steerInput > 0f, "a faster car is steered right, back to its lane");
        Assert.Equal(0f, Controls.steerLeftInput);
    }

    [Fact]
    public void Each_press_moves_one_lane_in_about_0_6_s_and_the_outer_lanes_are_the_edge()
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Road(dir);
        using GameRunner _ = runner;
        PlayerInfo player = Manager.playerInfo!;
        // Lane 1 is the middle of lanes 0 to 2, which leaves one change possible to each side.
        Assert.Equal(1, player.lane);
        Launch(car, 25f);
        runner.RunFor(0.5f);

        // A key presses the on-screen button, as a finger would.
        InputActions.Set(InputAction.LaneLeft, true);
        runner.Step(2);
        Assert.True(Controls.laneLeftButton!.pressing, "the key holds the button down");
        Assert.True(Controls.laneLeftButton.GetComponent<Packages.Vehicle.DrivingButtonLight>()!.lit, "and it is lit");
        InputActions.Set(InputAction.LaneLeft, false);
        runner.Step(2);
        Assert.False(Controls.laneLeftButton.pressing);
        Assert.Equal(0, player.lane);
        float farthest = 0f;
        // Adding the lane width gives the distance to the left lane's centre at -LaneWidth. Timing
        // starts after the key's four frames, so the accepted window is a little wider than the
        // time in the test's name suggests. The callback keeps the most negative x for the
        // overshoot check.
        float took = Until(runner, () => MathF.Abs(car.transform.position.X + LaneWidth) < 0.3f, 2f, () => farthest = MathF.Min(farthest, car.transform.position.X));
        Assert.InRange(took, 0.3f, 0.8f);
        runner.RunFor(1.5f);
        Assert.InRange(car.transform.position.X, -LaneWidth - 0.1f, -LaneWidth + 0.1f);
        Assert.True(farthest > -LaneWidth - 0.5f, $"overshot to {farthest:0.00}");

        // At the outer lane another press to the left does nothing.
        runner.Press(Controls.laneLeftButton.gameObject);
        runner.Release(Controls.laneLeftButton.gameObject);
        Assert.Equal(0, player.lane);
        runner.RunFor(1f);
        Assert.InRange(car.transform.position.X, -LaneWidth - 0.1f, -LaneWidth + 0.1f);

        // Two presses to the right cross the road to the other outer lane; a third does nothing.
        for (int i = 0; i < 3; i++)
        {
            // From lane 0 the presses give 1, 2 and then 2 again, as the last one is stopped at
            // the road's edge.
            runner.Press(Controls.laneRightButton!.gameObject);
            runner.Release(Controls.laneRightButton.gameObject);
        }
        Assert.Equal(2, player.lane);
        // The car crosses two lane widths this time, hence the longer limit of 3 s.
        float across = Until(runner, () => MathF.Abs(car.transform.position.X - LaneWidth) < 0.3f, 3f);
        Assert.False(float.IsNaN(across), $"reached the right lane (x {car.transform.position.X:0.00})");
        runner.RunFor(1.5f);
        Assert.InRange(car.transform.position.X, LaneWidth - 0.1f, LaneWidth + 0.1f);
    }

    [Fact]
    public void A_lane_asked_for_in_the_air_is_driven_to_once_the_car_lands()
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Road(dir);
        using GameRunner _ = runner;
        Launch(car, 20f);
        runner.RunFor(0.5f);
        car.rigid.MovePosition(car.transform.position + new Vector3(0f, 4f, 0f));
        car.rigid.velocity = new Vector3(0f, 2f, 20f);
        // Lets the physics apply the lift of 4 m and the controls notice that the wheels have left
        // the road.
        runner.Step(2);
        Assert.False(car.playerGrounded);

        runner.Press(Controls.laneRightButton!.gameObject);
        runner.Release(Controls.laneRightButton.gameObject);
        // The lane number changes at once in the air; only the driving towards it waits for the
        // landing.
        Assert.Equal(2, Manager.playerInfo!.lane);
        // The callback checks on each frame of the fall that the car stays within 0.2 m of its old
        // lane's centre.
        float landed = Until(runner, () => car.playerGrounded, 3f, () => Assert.InRange(car.transform.position.X, -0.2f, 0.2f));
        Assert.False(float.IsNaN(landed), "the car landed");
        float took = Until(runner, () => MathF.Abs(car.transform.position.X - LaneWidth) < 0.3f, 2f);
        Assert.False(float.IsNaN(took), $"changed lane after landing (x {car.transform.position.X:0.00})");
    }

    /// <summary>
    /// A start lane outside the road gives the middle one, rounded down: (4 - 1) / 2 is 1 for four
    /// lanes, and 7 on a two-lane road gives 0. A valid lane such as 0 of 3 is kept.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 1)]
    [InlineData(3, 0, 0)]
    [InlineData(4, -1, 1)]
    [InlineData(2, 7, 0)]
    [InlineData(1, -1, 0)]
    public void A_level_starts_the_car_in_its_start_lane(int laneCount, int startLane, int expected)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        LevelInfo level = Level;
        level.laneCount = laneCount;
        level.startLane = startLane;
        // Called after both fields are changed, so that the car is placed again by the new lane
        // count and start lane.
        level.SetLevel();
        runner.Step();
        PlayerInfo player = Manager.playerInfo!;
        Assert.Equal(expected, player.lane);
        Assert.Equal(laneCount, player.laneCount);
        // Measured from the start marker, since the started level's marker need not stand at x =
        // 0.
        float wantedX = level.playerPos!.position.X + LevelInfo.LaneOffsetOf(expected, laneCount, level.laneWidth);
        Assert.InRange(player.transform.position.X, wantedX - 0.05f, wantedX + 0.05f);
    }
}
