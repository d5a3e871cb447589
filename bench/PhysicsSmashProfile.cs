using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Bench;

/// <summary>
/// Where a step of the 1,000-box smash goes: the library's own stages (its debug timings) for the
/// library alone in both solve modes on one thread and on several, and for the game's world, with
/// the game's work before and after the library's step and the rest of the frame beside them.
/// `dotnet run -c Release --project bench -- physics-smash-profile [game seconds] [threads] [walls] [--islands] [--only engine|raw]`
/// (default 5 s, up to 8 threads, 5 walls); --islands prints, every second of the library's runs,
/// how the contacts lie in islands and which share of them the library's own cut by count gives
/// its busiest thread; --only runs just the game's world (at the threads given) or just the library
/// alone on one thread, eight times over. The awake bodies and contacts are means per step, so
/// runs that simulated different amounts show it. On several threads the game writes its bodies
/// back inside the library's step: that time is the library's PostStep stage.
/// </summary>
internal sealed class PhysicsSmashProfile : IBenchmark
{
    public string Name => "physics-smash-profile";

    private const float Step = 1f / 60f;

    /// <summary>Runs of the one kind asked for with --only.</summary>
    private const int OnlyRepeats = 8;

    private bool showIslands;

    public void Run(string[] args)
    {
        showIslands = args.Contains("--islands");
        int onlyAt = Array.IndexOf(args, "--only");
        string? only = onlyAt >= 0 && onlyAt + 1 < args.Length ? args[onlyAt + 1] : null;
        args = args.Where((a, i) => a != "--islands" && (onlyAt < 0 || (i != onlyAt && i != onlyAt + 1))).ToArray();
        float seconds = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out float s) ? s : 5f;
        int threads = args.Length > 1 && int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out int t) ? t : Math.Min(8, Environment.ProcessorCount);
        int walls = args.Length > 2 && int.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out int w) ? w : 5;
        int steps = (int)MathF.Round(seconds / Step);
        const int boxes = 1000;
        Console.WriteLine($"1,000 boxes, {walls} walls, {steps} steps of 1/60 s; ms per step; library stages from its debug timings");
        var stages = Enumerable.Range(0, (int)World.Timings.Last).Select(i => ((World.Timings)i).ToString()).ToArray();
        Console.WriteLine($"{"run",-26} | {"total",7} | {"before",7} | {"library",7} | {"after",7} | {"rest",7} | {"awake",6} | {"contacts",8} | " + string.Join(" | ", stages.Select(x => $"{x,9}")));
        if (only is not null)
        {
            // One kind run over and over: the first runs show the code warming up, the later ones what it costs warm.
            for (int k = 0; k < OnlyRepeats; k++)
            {
                if (only == "raw") Print(false, "raw repeatable x1", RunRaw(boxes, walls, steps, SolveMode.Deterministic, 1));
                else Print(false, $"engine x{threads}", RunEngine(boxes, walls, steps, threads));
            }
            return;
        }
        foreach (bool warm in new[] { true, false })
        {
            int n = warm ? 30 : steps;
            Print(warm, "raw regular x1", RunRaw(boxes, walls, n, SolveMode.Regular, 1));
            Print(warm, "raw repeatable x1", RunRaw(boxes, walls, n, SolveMode.Deterministic, 1));
            Print(warm, $"raw regular x{threads}", RunRaw(boxes, walls, n, SolveMode.Regular, threads));
            Print(warm, $"raw repeatable x{threads}", RunRaw(boxes, walls, n, SolveMode.Deterministic, threads));
            Print(warm, $"raw repeatable x{threads} shared", RunRaw(boxes, walls, n, SolveMode.Deterministic, threads, shareIslands: true));
            Print(warm, "engine x1", RunEngine(boxes, walls, n, 1));
            Print(warm, $"engine x{threads}", RunEngine(boxes, walls, n, threads));
        }
    }

    private static void Print(bool warm, string label, Profile p)
    {
        if (warm) return;
        Console.WriteLine($"{label,-26} | {p.total,7:F3} | {p.before,7:F3} | {p.library,7:F3} | {p.after,7:F3} | {p.rest,7:F3} | {p.awake,6:F0} | {p.contacts,8:F0} | " + string.Join(" | ", p.stages.Select(x => $"{x,9:F3}")));
    }

    private sealed class Profile(int steps)
    {
        public double total, before, library, after, rest, awake, contacts;
        public readonly double[] stages = new double[(int)World.Timings.Last];

        /// <summary>Adds the library's stage timings of the last step, and what it simulated: awake bodies and active contacts.</summary>
        public void AddStages(World world)
        {
            for (int i = 0; i < stages.Length; i++) stages[i] += world.DebugTimings[i] / steps;
            awake += (double)world.RigidBodies.ActiveCount / steps;
            contacts += (double)world.RawData.ActiveContacts.Length / steps;
        }
    }

    private static void UseThreads(int threads)
    {
        if (threads > 1 && Jitter2.Parallelization.ThreadPool.Instance.ThreadCount != threads) Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
    }

    private Profile RunRaw(int boxes, int walls, int steps, SolveMode mode, int threads, bool shareIslands = false)
    {
        UseThreads(threads);
        using var world = new World { SolveMode = mode, Gravity = new JVector(0f, -9.81f, 0f), SubstepCount = 1 };
        if (shareIslands && IslandScheduler.TryInstall(world) is null) throw new InvalidOperationException("the island scheduler does not fit this library");
        PhysicsSmashScene.BuildRaw(world, boxes, walls);
        world.Step(Step, threads > 1);
        var profile = new Profile(steps);
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Step, threads > 1);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / steps;
            profile.total += ms;
            profile.library += ms;
            profile.AddStages(world);
            if (showIslands && i % 60 == 0) IslandStats(world);
        }
        return profile;
    }

    /// <summary>Islands, their sizes, and the contacts per island as the library's solve sees them.</summary>
    private static void IslandStats(World world)
    {
        var sizes = new List<int>();
        for (int i = 0; i < world.Islands.ActiveCount; i++) sizes.Add(world.Islands[i].Bodies.Count);
        sizes.Sort((a, b) => b.CompareTo(a));
        var perIsland = new SortedDictionary<int, int>();
        for (int i = 0; i < world.RigidBodies.ActiveCount; i++)
        {
            foreach (Arbiter a in world.RigidBodies[i].Contacts)
            {
                RigidBody owner = a.Body1.MotionType == MotionType.Static ? a.Body2 : a.Body1;
                if (!ReferenceEquals(owner, world.RigidBodies[i])) continue;
                int index = ((Jitter2.DataStructures.IPartitionedSetIndex)owner.Island).SetIndex;
                perIsland[index] = perIsland.GetValueOrDefault(index) + 1;
            }
        }
        int[] loads = perIsland.Values.ToArray();
        int total = loads.Sum(), worst = 0;
        int tasks = Math.Min(loads.Length, 8);
        for (int part = 0; part < tasks; part++)
        {
            Jitter2.Parallelization.Parallel.GetBounds(loads.Length, tasks, part, out int start, out int end);
            worst = Math.Max(worst, loads[start..end].Sum());
        }
        Console.WriteLine($"  active islands {world.Islands.ActiveCount}, largest {string.Join(",", sizes.Take(8))}, awake bodies {world.RigidBodies.ActiveCount}; contacts {total}, islands with contacts {loads.Length}, worst batch of 8 {worst} ({(double)worst / total:P0}), largest island {loads.Max()} ({(double)loads.Max() / total:P0})");
    }

    private static Profile RunEngine(int boxes, int walls, int steps, int threads)
    {
        using var scratch = new ScratchDirectory();
        using var runner = GameRunner.StartEmpty(scratch.Path);
        Time.fixedDeltaTime = Step;
        Physics.threadCount = threads;
        runner.FrameTime = Step;
        PhysicsSmashScene.BuildInEngine(boxes, walls);
        for (int w = 0; w < walls; w++)
        {
            var car = new GameObject("Car");
            car.transform.position = PhysicsSmashScene.CarStartAt(w, walls);
            car.AddComponent<BoxCollider>().size = PhysicsSmashScene.CarSize;
            Rigidbody rb = car.AddComponent<Rigidbody>();
            rb.mass = PhysicsSmashScene.CarMass;
            rb.velocity = new Vector3(0f, 0f, PhysicsSmashScene.CarSpeed);
        }
        PhysicsWorld physics = EngineContext.Current.Physics;
        World world = physics.jitter;
        long pre = 0, post = 0, preBytes = 0, postBytes = 0;
        world.PreStep += _ => { pre = Stopwatch.GetTimestamp(); preBytes = GC.GetAllocatedBytesForCurrentThread(); };
        world.PostStep += _ => { post = Stopwatch.GetTimestamp(); postBytes = GC.GetAllocatedBytesForCurrentThread(); };
        runner.Step();
        long b0 = 0, bBefore = 0, bLibrary = 0, bAfter = 0, bRest = 0;
        var profile = new Profile(steps);
        double toMs = 1000.0 / Stopwatch.Frequency / steps;
        // The world stepped by hand as the frame loop steps it, so each piece can be timed apart.
        for (int i = 0; i < steps; i++)
        {
            b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            physics.Step(Step);
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            physics.DispatchEvents();
            physics.Interpolate(1f);
            long t2 = Stopwatch.GetTimestamp();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            bBefore += preBytes - b0; bLibrary += postBytes - preBytes; bAfter += b1 - postBytes; bRest += b2 - b1;
            profile.total += (t2 - t0) * toMs;
            profile.before += (pre - t0) * toMs;
            profile.library += (post - pre) * toMs;
            profile.after += (t1 - post) * toMs;
            profile.rest += (t2 - t1) * toMs;
            profile.AddStages(world);
        }
        Console.WriteLine($"  bytes per step on the main thread: before {bBefore / steps}, library {bLibrary / steps}, after {bAfter / steps}, events and poses {bRest / steps}");
        return profile;
    }
}
