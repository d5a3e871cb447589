/*
 * Drives a TrafficPathFollower along a small straight path and checks which waypoint index it
 * picks when a move starts and when it is reversed. Follower sets the global mode and builds path
 * and car, so it has to come after the game is started. The tests then call StartMove and read the
 * follower's index fields, which depend on mode, direction and moveToPathBool together.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Vehicle;
using Smashway.Packages.Paths;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Boost;

/// <summary>Where a traffic car starts on its path and where it restarts after turning round, by mode.</summary>
public sealed class TrafficPathFollowerTests
{
    private const int Waypoints = 10;
    private const float Spacing = 10f;

    // A straight path of ten waypoints along +z, 10 m apart, and a follower standing off it.
    private static TrafficPathFollower Follower(ModeType mode, bool reverse, bool moveToPath)
    {
        Manager.modeType = mode;
        var path = new GameObject("Lane");
        PathManager manager = path.AddComponent<PathManager>();
        for (int i = 0; i < Waypoints; i++)
        {
            var point = new GameObject("P" + i);
            // The point takes its local position relative to the lane object, which stays at the
            // origin, so local and world coordinates agree.
            point.transform.SetParent(path.transform, worldPositionStays: false);
            point.transform.localPosition = new Vector3(20f, 0f, i * Spacing);
        }
        var car = new GameObject("Traffic");
        car.transform.position = new Vector3(30f, 0f, 500f);
        TrafficPathFollower follower = car.AddComponent<TrafficPathFollower>();
        follower.pathManager = manager;
        // Keeps the follower waiting, so that the move under test is the one begun by StartMove.
        follower.moveOnStart = false;
        follower.loopType = PathLoopType.Once;
        follower.reverse = reverse;
        follower.moveToPathBool = moveToPath;
        return follower;
    }

    /// <summary>
    /// The requested index 3 is kept when moveToPathBool is set, or when the mode is TrafficMode
    /// and the follower runs in reverse. In the other rows the move begins at 0.
    /// </summary>
    [Theory]
    [InlineData(ModeType.TrafficMode, true, false, 3)]
    [InlineData(ModeType.TrafficMode, false, false, 0)]
    [InlineData(ModeType.TrafficMode, false, true, 3)]
    [InlineData(ModeType.NormalMode, true, false, 0)]
    [InlineData(ModeType.NormalMode, true, true, 3)]
    [InlineData(ModeType.BossMode, false, false, 0)]
    public void A_move_asked_to_start_at_3_starts_at(ModeType mode, bool reverse, bool moveToPath, int expectedStart)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        TrafficPathFollower follower = Follower(mode, reverse, moveToPath);
        runner.Step();

        follower.StartMove(3);
        Assert.True(follower.isMoving);
        // For a kept start of 3, the target is 3 when the car first travels to the path, and 4
        // when it is placed on waypoint 3 at once.
        Assert.Equal(expectedStart, follower.currentPoint);
        // Placed on its start point, or heading for it from where it stands.
        Assert.Equal(moveToPath ? expectedStart : expectedStart + 1, follower.targetIndex);
    }

    [Theory]
    [InlineData(ModeType.TrafficMode, 4)]
    [InlineData(ModeType.NormalMode, 5)]
    [InlineData(ModeType.ChallengeMode, 5)]
    public void Reversed_after_passing_waypoint_4_of_10_it_restarts_from(ModeType mode, int expectedStart)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // Traffic drives once the run has started.
        Manager.GasButtonPressed();
        TrafficPathFollower follower = Follower(mode, reverse: false, moveToPath: true);
        // Ten metres per second over 10 m gaps is one waypoint per second, so after 4.3 s the car
        // is at about z = 43, past waypoint 4 and short of 5.
        follower.speed = Spacing;
        // Standing on waypoint 0 already, the car spends no time on the approach that
        // moveToPathBool asks for, which keeps the timing above exact.
        follower.transform.position = new Vector3(20f, 0f, 0f);
        follower.StartMove(0);
        runner.RunFor(4.3f);
        Assert.Equal(4, follower.currentPoint);

        follower.Reverse();
        Assert.True(follower.reverse);
        Assert.Equal(expectedStart, follower.startPoint);
        Assert.Equal(expectedStart, follower.targetIndex);
        Assert.True(follower.isMoving);
    }
}
