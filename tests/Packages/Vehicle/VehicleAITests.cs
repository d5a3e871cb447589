/*
 * Lets VehicleAI drive the test car, once along a path of waypoints and once straight to a target,
 * and checks that it arrives and stops. RoadLine is the shared source for the first test:
 * BuildRoad turns it into waypoints and road slabs, and DistanceFromRoadLine measures the car
 * against the same points. A change to those points therefore moves the road, the path and the
 * yardstick together.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Packages.Paths;
using Smashway.Packages.Tests.Support;
using Smashway.Packages.Vehicle;

namespace Smashway.Packages.Tests.Vehicle;

/// <summary>A computer-driven car on a winding road and towards a target.</summary>
public sealed class VehicleAITests
{
    // A road 8 m wide that bends left and right: its centre line runs through these points.
    private static readonly Vector3[] RoadLine =
    [
        new(0f, 0f, 0f), new(0f, 0f, 40f), new(10f, 0f, 70f), new(30f, 0f, 95f), new(35f, 0f, 130f),
        new(25f, 0f, 165f), new(5f, 0f, 190f), new(0f, 0f, 225f), new(5f, 0f, 260f), new(5f, 0f, 300f),
    ];

    private const float RoadHalfWidth = 4f;

    /// <summary>
    /// The waypoints become children of the path object in driving order, and PathManager is added
    /// last, when they are all in place.
    /// </summary>
    private static PathManager BuildRoad()
    {
        var road = new GameObject("Road");
        var path = new GameObject("Path");
        for (int i = 0; i < RoadLine.Length; i++)
        {
            GameObject.Create("Waypoint " + i, RoadLine[i], path.transform);
            if (i == 0) continue;
            // One flat road slab per leg, a little longer so the bends have no gaps.
            Vector3 a = RoadLine[i - 1], b = RoadLine[i];
            // The slab is 1 m thick, so lowering its centre by 0.5 m puts the top at y = 0.
            Vector3 mid = (a + b) / 2f - new Vector3(0f, 0.5f, 0f);
            // The slab's long side is Z, turned along the leg. The first leg is 40 m, so its slab
            // is 48 m and reaches 4 m past each waypoint.
            GameObject slab = TestCars.StaticBox("Leg " + i, mid, new Vector3(RoadHalfWidth * 2f, 1f, Vector3.Distance(a, b) + RoadHalfWidth * 2f), Rotation.LookRotation(b - a), TestCars.RoadLayer);
            slab.transform.SetParent(road.transform, worldPositionStays: true);
        }
        return path.AddComponent<PathManager>();
    }

    private static float DistanceFromRoadLine(Vector3 p)
    {
        float best = float.MaxValue;
        var flat = new Vector3(p.X, 0f, p.Z);
        for (int i = 1; i < RoadLine.Length; i++)
        {
            Vector3 a = RoadLine[i - 1], ab = RoadLine[i] - a;
            // Projects the point onto the leg and clamps to its ends. For (3, 0, 20) on the first
            // leg t = 20 * 40 / 1600 = 0.5, the nearest point is (0, 0, 20) and the distance 3.
            // Two equal neighbouring points in RoadLine would give 0 / 0 and turn the result into
            // NaN.
            float t = Math.Clamp(Vector3.Dot(flat - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(flat, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void AComputerDrivenCarFollowsAWindingPathWithoutLeavingTheRoad()
    {
        using var game = new TestGame();
        PathManager path = BuildRoad();
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 2f), isPlayer: false);
        VehicleAI ai = car.gameObject.AddComponent<VehicleAI>();
        ai.path = path;
        // The test expects the car to stop at the last waypoint, so the path must not start over.
        ai.loopPath = false;
        ai.targetSpeed = 70f;

        float worst = 0f, fastest = 0f;
        // Thirty seconds for a path of about 318 m, which calls for an average near 38 km/h.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            game.Runner.Step();
            worst = MathF.Max(worst, DistanceFromRoadLine(car.transform.position));
            fastest = MathF.Max(fastest, car.speed);
        }

        // The distance is taken from the car's centre. Its body is 1.8 m wide, so at 3 m off the
        // line its side is at 3.9 m, just inside the 4 m half width.
        Assert.True(worst < RoadHalfWidth - 1f, $"the car came {worst:0.00} m off the centre line");
        Assert.True(fastest > 50f, $"the car never got going ({fastest:0.0} km/h)");
        Assert.True(Vector3.Distance(car.transform.position, RoadLine[^1]) < 8f, $"the car stopped at {car.transform.position}, not at the end of the path");
        Assert.True(MathF.Abs(car.speed) < 2f, "the car did not stop at the end of the path");
    }

    [Fact]
    public void WithoutAPathTheCarDrivesToItsTargetAndStops()
    {
        using var game = new TestGame();
        TestCars.Ground();
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f), isPlayer: false);
        VehicleAI ai = car.gameObject.AddComponent<VehicleAI>();
        // The target lies about 72 m away and to the left of the car's starting heading, so the
        // car has to steer as well as brake.
        ai.target = GameObject.Create("Target", new Vector3(-40f, 0f, 60f)).transform;

        game.Runner.RunFor(15f);

        Vector3 p = car.transform.position;
        // Compares X and Z alone, so the car's ride height does not count towards the distance.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(-40f, 60f)) < ai.stopDistance + 3f, $"the car is at {p}");
        Assert.True(MathF.Abs(car.speed) < 2f);
    }
}
