/*
 * Runs followers along a straight path for a set time and compares their position and waypoint
 * counters with values worked out from speed and time. StraightPath and Follower do the set-up,
 * HookedFollower records the calls to the overridable hooks, and Vector3Comparer allows for the
 * rounding of whole frames. Waypoint i lies at z = 10 * i, so the place on the path can be read
 * from z.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Packages.Paths;
using Smashway.Packages.Tests.Support;

namespace Smashway.Packages.Tests.Paths;

/// <summary>Followers on a straight 10-waypoint path (one waypoint every 10 m along +z).</summary>
public sealed class PathFollowerTests
{
    /// <summary>
    /// The waypoints are in place before PathManager is added, so the component never sees a
    /// half-built path. With the defaults the last one, index 9, is at z = 90.
    /// </summary>
    private static PathManager StraightPath(int count = 10, float spacing = 10f)
    {
        var root = new GameObject("Path");
        for (int i = 0; i < count; i++) GameObject.Create("Waypoint " + i, new Vector3(0f, 0f, i * spacing), root.transform);
        return root.AddComponent<PathManager>();
    }

    /// <summary>
    /// Keeps the object inactive while the fields are set, so that the follower starts at
    /// SetActive(true) with its path, start point and speed already known.
    /// </summary>
    private static T Follower<T>(PathManager path, int startPoint, float speed = 5f, PathLoopType loop = PathLoopType.Once, bool moveToPath = false, Vector3 at = default) where T : PathFollower, new()
    {
        var go = GameObject.Create("Traffic", at);
        go.SetActive(false);
        T follower = go.AddComponent<T>();
        follower.pathManager = path;
        follower.startPoint = startPoint;
        follower.speed = speed;
        follower.loopType = loop;
        follower.moveToPathBool = moveToPath;
        // Lifts the follower above the waypoints, which lie at y = 0; hence the y = 0.5 in the
        // expected positions.
        follower.sizeOffset = 0.5f;
        go.SetActive(true);
        return follower;
    }

    private static PathFollower Follower(PathManager path, int startPoint, float speed = 5f, PathLoopType loop = PathLoopType.Once, bool moveToPath = false, Vector3 at = default) =>
        Follower<PathFollower>(path, startPoint, speed, loop, moveToPath, at);

    /// <summary>Records its hooks and overrides the reversal the way a game might.</summary>
    private sealed class HookedFollower : PathFollower
    {
        public readonly List<int> requestedStarts = new();
        public int reversals;

        protected override int OnPathStart(int requestedIndex)
        {
            requestedStarts.Add(requestedIndex);
            return requestedIndex;
        }

        /// <summary>
        /// Keeps the index, not the waypoint: index 4 of the reversed list is waypoint 9 - 4 = 5.
        /// The reversal without this override stays on waypoint 4 by moving to index 5.
        /// </summary>
        protected override int OnReverse()
        {
            reversals++;
            return currentPoint;
        }
    }

    [Fact]
    public void AFollowerStartsOnItsStartPointAndTravelsAtItsSpeedCountingWaypoints()
    {
        using var game = new TestGame();
        PathFollower follower = Follower(StraightPath(), startPoint: 3);
        game.Runner.Step();
        Assert.Equal(3, follower.currentPoint);

        // 5 m from z = 30 is halfway to waypoint 4, so the last passed is still 3. A frame of 1/60
        // s covers 0.083 m, within the 0.11 tolerance.
        game.Runner.RunFor(1f);
        Assert.Equal(new Vector3(0f, 0.5f, 35f), follower.transform.position, new Vector3Comparer(0.11f));
        Assert.Equal(3, follower.currentPoint);
        Assert.Equal(4, follower.targetIndex);

        // 2.2 s in all make 11 m, just past waypoint 4 at z = 40.
        game.Runner.RunFor(1.2f);
        Assert.Equal(4, follower.currentPoint);
        Assert.Equal(0f, Rotation.Angle(follower.transform.rotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void ReversingTurnsTheFollowerRoundOnTheWaypointItLastPassed()
    {
        using var game = new TestGame();
        PathFollower follower = Follower(StraightPath(), startPoint: 0, speed: 10f);
        // Ends near z = 45, between waypoints 4 and 5.
        game.Runner.RunFor(4.5f);
        Assert.Equal(4, follower.currentPoint);

        follower.Reverse();
        Assert.True(follower.reverse);
        // startPoint now counts in the reversed list: 9 - 4 = 5. Reverse also puts the follower
        // back on the waypoint at once, as no frame runs before the position check.
        Assert.Equal(5, follower.startPoint);
        // Waypoint 4 counted from the far end of the ten.
        Assert.Equal(new Vector3(0f, 0.5f, 40f), follower.transform.position);
        // 15 m back from z = 40 is about z = 25.
        game.Runner.RunFor(1.5f);
        Assert.True(follower.transform.position.Z < 30f, $"at z = {follower.transform.position.Z:0.0}");
        Assert.True(Vector3.Dot(follower.transform.forward, -Vector3.UnitZ) > 0.99f, "the follower does not face its way back");
    }

    /// <summary>
    /// In the 3 s left after the end, Once stays at z = 90 and PingPong comes 30 m back to z = 60.
    /// </summary>
    [Theory]
    [InlineData(PathLoopType.Once, false, 90f)]
    [InlineData(PathLoopType.Loop, true, 0f)]
    [InlineData(PathLoopType.PingPong, true, 60f)]
    public void AtTheEndOfThePathTheLoopTypeDecides(PathLoopType loop, bool stillMoving, float zAfter)
    {
        using var game = new TestGame();
        // From waypoint 7 at 10 m/s: the end (z = 90) after 2 s, then 3 s more.
        PathFollower follower = Follower(StraightPath(), startPoint: 7, speed: 10f, loop: loop);
        game.Runner.RunFor(5f);
        Assert.Equal(stillMoving, follower.isMoving);
        if (loop == PathLoopType.Loop)
        {
            // Back along the closing leg from waypoint 9 to waypoint 0: 30 m of it travelled.
            Assert.Equal(90f - 30f, follower.transform.position.Z, 0.2f);
            Assert.Equal(9, follower.currentPoint);
        }
        else Assert.Equal(zAfter, follower.transform.position.Z, 0.2f);
        // Loop also moves towards lower z here, but as a closing leg of the same list, so reverse
        // stays false.
        Assert.Equal(loop == PathLoopType.PingPong, follower.reverse);
    }

    [Fact]
    public void MoveToPathTravelsOntoTheStartPointFromWhereTheFollowerStands()
    {
        using var game = new TestGame();
        // Stands 10 m beside waypoint 2 and already at path height, so the approach runs along x
        // only.
        PathFollower follower = Follower(StraightPath(), startPoint: 2, speed: 10f, moveToPath: true, at: new Vector3(10f, 0.5f, 20f));
        game.Runner.Step();
        Assert.True(follower.transform.position.X > 9f, "the follower jumped onto the path");
        // About 1 s goes into the 10 m approach and the remaining half second into the path, which
        // gives z near 25, short of waypoint 3.
        game.Runner.RunFor(1.5f);
        Assert.Equal(0f, follower.transform.position.X, 0.01f);
        Assert.True(follower.transform.position.Z > 24f);
        Assert.Equal(2, follower.currentPoint);
    }

    [Fact]
    public void GamesDecideTheStartAndTheReversalThroughHooks()
    {
        using var game = new TestGame();
        HookedFollower follower = Follower<HookedFollower>(StraightPath(), startPoint: 3, speed: 10f);
        game.Runner.RunFor(1.5f);
        Assert.Equal(4, follower.currentPoint);

        follower.Reverse();

        // The start hook runs once at activation with 3 and again on reversal with the 4 that
        // OnReverse returned.
        Assert.Equal([3, 4], follower.requestedStarts);
        Assert.Equal(1, follower.reversals);
        Assert.Equal(4, follower.startPoint);
        // Index 4 of the reversed list is waypoint 5 of the path.
        Assert.Equal(50f, follower.transform.position.Z, 0.01f);
    }

    [Fact]
    public void AFollowerDrivesItsBodyKinematicallyAndPushesWhatIsInItsWay()
    {
        using var game = new TestGame();
        TestCars.Ground();
        PathFollower follower = Follower(StraightPath(), startPoint: 0, speed: 8f);
        follower.gameObject.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1f, 4f);
        // The test sets only the mass, so the isKinematic checked below is the follower's doing.
        Rigidbody body = follower.gameObject.AddComponent<Rigidbody>();
        body.mass = 1200f;
        GameObject crate = TestCars.StaticBox("Crate", new Vector3(0f, 0.5f, 15f), Vector3.One, Quaternion.Identity, TestCars.PropsLayer);
        crate.AddComponent<Rigidbody>().mass = 20f;

        game.Runner.RunFor(3f);

        Assert.True(body.isKinematic);
        // 8 m/s for 3 s is 24 m: pushing the crate does not slow the follower.
        Assert.Equal(24f, follower.transform.position.Z, 0.5f);
        Assert.True(crate.transform.position.Z > 16f, "the crate was not pushed");
    }

    [Fact]
    public void AFollowerWithoutAPathStaysWhereItIs()
    {
        using var game = new TestGame();
        // A PathManager without children has no waypoints. The follower then gets neither a start
        // position nor the height offset, so its position must match exactly.
        PathFollower follower = Follower(new GameObject("Empty Path").AddComponent<PathManager>(), startPoint: 0, at: new Vector3(1f, 2f, 3f));
        game.Runner.RunFor(0.5f);
        Assert.False(follower.isMoving);
        Assert.Equal(new Vector3(1f, 2f, 3f), follower.transform.position);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal may differ slightly, so a hash of their coordinates could
        /// differ too; one constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
