using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Bench;

/// <summary>
/// Time per fixed step of the "smash" scene through the engine on one thread and on several,
/// beside the same scene built directly on the physics library on one thread, and the bytes the
/// engine allocates per step: one wall (one group of bodies) and, for 1,000 boxes, five walls each
/// hit by its own car (five groups, which the threads can solve side by side).
/// `dotnet run -c Release --project bench -- physics-smash [game seconds] [threads] [repeats]` (default 5 s, up to 8 threads, 3 repeats)
/// </summary>
internal sealed class PhysicsSmashBenchmark : IBenchmark
{
    public string Name => "physics-smash";

    public void Run(string[] args)
    {
        float seconds = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out float s) ? s : 5f;
        int threads = args.Length > 1 && int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out int t) ? t : Math.Min(8, Environment.ProcessorCount);
        int repeats = args.Length > 2 && int.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out int r) ? Math.Max(1, r) : 3;
        Console.WriteLine($"smash scene, {seconds} s of game time per run; raw: the library alone, one thread; engine: the game's world (repeatable solve) on 1 and on {threads} threads");
        Console.WriteLine($"each run {repeats} times, the three kinds in turn, so a burst of load elsewhere on the machine falls on all of them; the median run is shown; load average at the start {LoadAverage()}");
        Console.WriteLine("step      | boxes | walls | raw mean ms | raw p99 ms | engine x1 mean ms | engine x1 p99 ms | ratio x1 | engine x" + threads + " mean ms | engine x" + threads + " p99 ms | ratio x" + threads + " | engine bytes/step | empty-scene frame bytes");
        // One untimed ram of each step first, so the step measured first does not pay for the JIT.
        foreach (StepChoice choice in StepChoice.All)
        {
            RunRaw(choice, 400, 1, 300);
            RunEngine(choice, 400, 1, 300, 1);
        }
        foreach (StepChoice choice in StepChoice.All)
        {
            foreach ((int boxes, int walls) in new[] { (400, 1), (1000, 1), (1000, 5) })
            {
                int steps = choice.StepsIn(seconds);
                // Warm up every path once so none pays for the JIT.
                RunRaw(choice, boxes, walls, 20);
                RunEngine(choice, boxes, walls, 20, 1);
                RunEngine(choice, boxes, walls, 20, threads);
                var raw = new List<List<double>>();
                var one = new List<List<double>>();
                var many = new List<List<double>>();
                double bytes = 0;
                for (int i = 0; i < repeats; i++)
                {
                    raw.Add(RunRaw(choice, boxes, walls, steps).times);
                    (List<double> oneTimes, double oneBytes) = RunEngine(choice, boxes, walls, steps, 1);
                    one.Add(oneTimes);
                    bytes = Math.Max(bytes, oneBytes);
                    many.Add(RunEngine(choice, boxes, walls, steps, threads).times);
                }
                (double rawMean, double rawP99) = Median(raw);
                (double oneMean, double oneP99) = Median(one);
                (double manyMean, double manyP99) = Median(many);
                (_, double emptyBytes) = RunEngine(choice, 0, 1, steps, 1, withCar: false);
                Console.WriteLine($"{choice.Label,-9} | {boxes,5} | {walls,5} | {rawMean,11:F3} | {rawP99,10:F3} | {oneMean,17:F3} | {oneP99,16:F3} | {oneMean / rawMean,8:F2} | {manyMean,17:F3} | {manyP99,16:F3} | {manyMean / rawMean,8:F2} | {bytes,17:F0} | {emptyBytes,23:F0}");
            }
        }
        Console.WriteLine($"load average at the end {LoadAverage()}");
    }

    /// <summary>The mean and p99 of the run whose mean is the median of the runs.</summary>
    internal static (double mean, double p99) Median(List<List<double>> runs)
    {
        var summaries = runs.Select(r => StepTimings.Summary(r)).OrderBy(x => x.mean).ToList();
        (double mean, double p99, _) = summaries[summaries.Count / 2];
        return (mean, p99);
    }

    /// <summary>The machine's 1, 5 and 15 minute load averages, where the system reports them.</summary>
    internal static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) + $" on {Environment.ProcessorCount} cores"; }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }

    internal static (List<double> times, double bytesPerStep) RunRaw(StepChoice choice, int boxes, int walls, int steps)
    {
        using var world = new World();
        world.Gravity = new JVector(0f, -9.81f, 0f);
        world.SubstepCount = choice.Substeps;
        PhysicsSmashScene.BuildRaw(world, boxes, walls);

        world.Step(choice.Seconds, multiThread: false);
        return StepTimings.Measure(steps, () => world.Step(choice.Seconds, multiThread: false));
    }

    internal static (List<double> times, double bytesPerStep) RunEngine(StepChoice choice, int boxes, int walls, int steps, int threads, bool withCar = true)
    {
        using var scratch = new ScratchDirectory();
        using var runner = GameRunner.StartEmpty(scratch.Path);
        choice.Apply();
        Physics.threadCount = threads;
        runner.FrameTime = choice.Seconds;
        PhysicsSmashScene.BuildInEngine(boxes, walls);
        if (!withCar) return MeasureFrames(runner, steps);
        var cars = new GameObject[walls];
        for (int w = 0; w < walls; w++)
        {
            cars[w] = new GameObject("Car");
            cars[w].transform.position = PhysicsSmashScene.CarStartAt(w, walls);
            cars[w].AddComponent<BoxCollider>().size = PhysicsSmashScene.CarSize;
            Rigidbody rb = cars[w].AddComponent<Rigidbody>();
            rb.mass = PhysicsSmashScene.CarMass;
            rb.velocity = new Vector3(0f, 0f, PhysicsSmashScene.CarSpeed);
        }

        (List<double> times, double bytes) result = MeasureFrames(runner, steps);
        if (cars.Any(c => c.transform.position.Z < 1f)) Console.WriteLine("warning: a car never reached its wall");
        return result;
    }

    /// <summary>One frame per fixed step, so each sample is one step through the whole frame loop.</summary>
    private static (List<double> times, double bytesPerStep) MeasureFrames(GameRunner runner, int steps)
    {
        runner.Step();
        return StepTimings.Measure(steps, () => runner.Step());
    }
}
