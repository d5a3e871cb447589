using System.Diagnostics;
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Packages.Paths;
using Smashway.Packages.Vehicle;

namespace Smashway.Bench;

/// <summary>
/// Twelve cars on a level: the player's car driving down the road and eleven cars on looping
/// paths. Measures the vehicle work of every fixed step (the FixedUpdate of the cars, their drivers
/// and followers, physics excluded) and of every frame (LateUpdate: drawn wheels, reset checks,
/// controls, camera), and the bytes those allocate.
/// </summary>
/// <remarks>
/// Two traffic kinds, side by side: "ai" (each traffic car is a full vehicle driven by a
/// <see cref="VehicleAI"/> round its path) and "followers" (kinematic cars moved by a
/// <see cref="PathFollower"/>). The work is timed between two probe behaviours registered before and
/// after every car, so it is exactly the cars' callbacks.
/// </remarks>
internal sealed class VehicleStepBenchmark : IBenchmark
{
    private const int TrafficCars = 11;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 3000;

    public string Name => "vehicles";

    public void Run(string[] args)
    {
        Console.WriteLine($"12 cars (1 player, {TrafficCars} on paths), {MeasuredFrames} frames of 1/60 s after {WarmupFrames} of warm-up");
        // A whole quiet round of every case first: with shorter warm-ups the case measured first
        // still ran several times slower, whichever it was.
        foreach (bool report in new[] { false, true })
            foreach (StepChoice choice in StepChoice.All)
                foreach (string kind in new[] { "ai", "followers" }) Measure(choice, kind, MeasuredFrames, report);
    }

    private static void Measure(StepChoice choice, string kind, int measuredFrames, bool report)
    {
        using var scratch = new ScratchDirectory();
        using var runner = GameRunner.StartEmpty(scratch.Path);
        choice.Apply();
        long physicsTicks = 0;
        var start = new GameObject("Probe Start").AddComponent<ProbeStart>();
        BuildLevel(kind);
        var end = new GameObject("Probe End").AddComponent<ProbeEnd>();
        end.start = start;

        runner.Step(WarmupFrames);
        end.Reset();
        Vector3 trafficBefore = GameObject.Find("Traffic 0")!.transform.position;
        float travelled = 0f;
        for (int frame = 0; frame < measuredFrames; frame++)
        {
            runner.Step();
            physicsTicks += EngineContext.Current.Loop.lastPhysicsTicks;
            Vector3 now = GameObject.Find("Traffic 0")!.transform.position;
            travelled += Vector3.Distance(now, trafficBefore);
            trafficBefore = now;
        }

        if (!report) return;
        (double stepMean, double stepP99, double stepMax) = StepTimings.Summary(end.stepMicros);
        (double frameMean, double frameP99, _) = StepTimings.Summary(end.frameMicros);
        string tag = $"{choice.Label} {kind}";
        double physicsMsPerSecond = physicsTicks * 1e3 / Stopwatch.Frequency / (MeasuredFrames / 60.0);
        Console.WriteLine($"[{tag}] per fixed step: mean {stepMean:0.0} µs, p99 {stepP99:0.0} µs, max {stepMax:0.0} µs over {end.stepMicros.Count} steps; allocated {end.stepBytes} B");
        Console.WriteLine($"[{tag}] per second of game time: vehicles {choice.PerGameSecond(stepMean / 1000.0):0.00} ms, physics step and callbacks {physicsMsPerSecond:0.00} ms");
        Console.WriteLine($"[{tag}] per frame (LateUpdate): mean {frameMean:0.0} µs, p99 {frameP99:0.0} µs; allocated {end.frameBytes} B");
        // The figures count only if the cars were really driving.
        VehicleController player = GameObject.Find("Player")!.GetComponent<VehicleController>()!;
        Console.WriteLine($"[{tag}] player at {player.speed:0} km/h, {player.transform.position.Z:0} m down the road; a traffic car covered {travelled:0} m of its loop in {MeasuredFrames / 60f:0} s");
    }

    private static void BuildLevel(string kind)
    {
        var ground = new GameObject("Ground") { layer = 9 };
        ground.transform.position = new Vector3(0f, -0.5f, 1000f);
        ground.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 4000f);

        VehicleController player = BuildCar("Player", new Vector3(0f, 0.2f, 0f), isPlayer: true);
        var controlsObject = new GameObject("Driving Controls");
        DrivingControls controls = controlsObject.AddComponent<DrivingControls>();
        controls.vehicleController = player;
        // Gas held down all the way, as a finger on the pedal would.
        controls.gasButton = new GameObject("Gas").AddComponent<DrivingButton>();
        controls.gasButton.pressing = true;
        var camera = new GameObject("Camera").AddComponent<VehicleCamera>();
        camera.SetPlayerCar(player);

        for (int i = 0; i < TrafficCars; i++)
        {
            // Each traffic car loops its own 20 × 160 m rectangle beside the road.
            float x = 20f + i * 25f;
            var path = new GameObject("Path " + i);
            Vector3[] corners = [new(x, 0f, 0f), new(x, 0f, 160f), new(x + 20f, 0f, 160f), new(x + 20f, 0f, 0f)];
            for (int c = 0; c < 4; c++)
            {
                GameObject.Create("Waypoint " + c, corners[c], path.transform);
                GameObject.Create("Mid " + c, (corners[c] + corners[(c + 1) % 4]) / 2f, path.transform);
            }
            PathManager manager = path.AddComponent<PathManager>();
            if (kind == "ai")
            {
                VehicleController car = BuildCar("Traffic " + i, new Vector3(x, 0.2f, 2f), isPlayer: false);
                VehicleAI ai = car.gameObject.AddComponent<VehicleAI>();
                ai.path = manager;
                ai.targetSpeed = 50f;
            }
            else
            {
                var car = new GameObject("Traffic " + i) { layer = 8 };
                car.SetActive(false);
                car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4.2f);
                car.AddComponent<Rigidbody>().mass = 1200f;
                PathFollower follower = car.AddComponent<PathFollower>();
                follower.pathManager = manager;
                follower.speed = 14f;
                follower.sizeOffset = 0.7f;
                car.SetActive(true);
            }
        }
    }

    private static VehicleController BuildCar(string name, Vector3 position, bool isPlayer)
    {
        var root = new GameObject(name) { layer = 8 };
        root.SetActive(false);
        root.transform.position = position;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = 1200f;
        body.centerOfMass = new Vector3(0f, 0.35f, 0f);
        var shell = new GameObject("Body") { layer = 8 };
        shell.transform.SetParent(root.transform, worldPositionStays: false);
        shell.transform.localPosition = new Vector3(0f, 0.75f, 0f);
        shell.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.7f, 4.2f);
        VehicleController car = root.AddComponent<VehicleController>();
        car.isPlayer = isPlayer;
        foreach (Vector3 mount in new Vector3[] { new(-0.8f, 0.55f, 1.35f), new(0.8f, 0.55f, 1.35f), new(-0.8f, 0.55f, -1.35f), new(0.8f, 0.55f, -1.35f) })
        {
            var wheelObject = new GameObject("Wheel") { layer = 8 };
            wheelObject.transform.SetParent(root.transform, worldPositionStays: false);
            wheelObject.transform.localPosition = mount;
            VehicleWheel wheel = wheelObject.AddComponent<VehicleWheel>();
            wheel.steer = mount.Z > 0f;
            wheel.handbrake = mount.Z < 0f;
            var visual = new GameObject("Visual");
            visual.transform.SetParent(wheelObject.transform, worldPositionStays: false);
            wheel.visual = visual.transform;
        }
        root.SetActive(true);
        return car;
    }

    /// <summary>Registered before every car: marks the start of the vehicle work.</summary>
    private sealed class ProbeStart : Behaviour
    {
        public long stepStart, stepBytes, frameStart, frameBytes;

        protected override void FixedUpdate()
        {
            stepBytes = GC.GetAllocatedBytesForCurrentThread();
            stepStart = Stopwatch.GetTimestamp();
        }

        protected override void LateUpdate()
        {
            frameBytes = GC.GetAllocatedBytesForCurrentThread();
            frameStart = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Registered after every car: records the time and bytes since <see cref="ProbeStart"/>.</summary>
    private sealed class ProbeEnd : Behaviour
    {
        public ProbeStart? start;
        public readonly List<double> stepMicros = new(8000);
        public readonly List<double> frameMicros = new(8000);
        public long stepBytes, frameBytes;

        public void Reset()
        {
            stepMicros.Clear();
            frameMicros.Clear();
            stepBytes = frameBytes = 0;
        }

        protected override void FixedUpdate()
        {
            long now = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            stepMicros.Add((now - start!.stepStart) * 1e6 / Stopwatch.Frequency);
            stepBytes += bytes - start.stepBytes;
        }

        protected override void LateUpdate()
        {
            long now = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            frameMicros.Add((now - start!.frameStart) * 1e6 / Stopwatch.Frequency);
            frameBytes += bytes - start.frameBytes;
        }
    }
}
