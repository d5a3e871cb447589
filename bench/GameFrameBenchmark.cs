using System.Diagnostics;
using Smashway.Desktop;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game;
using Smashway.Game.Flow;

namespace Smashway.Bench;

/// <summary>
/// The real game's frame without drawing: each content level (or the ones named) started in the
/// gameplay scene, driven by holding the gas like the desktop bot, for a fixed number of frames
/// of 1/60 s. Prints the frame time (mean, p95, max), the part spent in physics, the loose bodies
/// still awake at the end and the bytes allocated per frame.
/// `dotnet run -c Release --project bench -- game-frame [frames] [MODE/N ...]` (default 1200 frames, every level)
/// </summary>
internal sealed class GameFrameBenchmark : IBenchmark
{
    public string Name => "game-frame";

    public void Run(string[] args)
    {
        int frames = 1200;
        var levels = new List<LevelChoice>();
        foreach (string a in args)
        {
            if (int.TryParse(a, out int n) && n > 0) frames = n;
            else if (LevelChoice.TryParse(a, out LevelChoice choice)) levels.Add(choice);
            else throw new ArgumentException($"not a frame count or a level such as NormalMode/2: '{a}'");
        }
        if (levels.Count == 0) levels.AddRange(AllLevels());

        // One short run first, so the first level measured does not pay for the JIT.
        Measure(levels[0], 120);
        Console.WriteLine($"{frames} frames of 1/60 s per level, gas held, no drawing");
        Console.WriteLine("level             | mean ms | p95 ms | max ms | physics ms/frame | steps/frame | awake/loose bodies | bytes/frame");
        foreach (LevelChoice level in levels)
        {
            Result r = Measure(level, frames);
            Console.WriteLine($"{level,-17} | {r.Mean,7:F3} | {r.P95,6:F3} | {r.Max,6:F2} | {r.PhysicsMs,16:F3} | {r.Steps,11:F2} | {r.Awake,8}/{r.Loose,-9} | {r.Bytes,11:F0}");
        }
    }

    private readonly record struct Result(double Mean, double P95, double Max, double PhysicsMs, double Steps, int Awake, int Loose, double Bytes);

    private static List<LevelChoice> AllLevels()
    {
        string dir = NewDataDirectory();
        using GameRunner runner = GameRunner.StartEmpty(dir);
        var all = new List<LevelChoice>();
        foreach (ModeType mode in Enum.GetValues<ModeType>())
            for (int n = 1; n <= LevelTemplates.CountLevels(mode); n++) all.Add(new LevelChoice(mode, n));
        return all;
    }

    private static Result Measure(LevelChoice level, int frames)
    {
        string dir = NewDataDirectory();
        using GameRunner runner = SmashwayGame.StartHeadless(dir, skipSplash: true);
        if (!level.Apply()) throw new InvalidOperationException($"no level {level}");
        runner.Step();

        FrameLoop loop = EngineContext.Current.Loop;
        var times = new double[frames];
        double physicsMs = 0;
        long steps = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            InputActions.Set(InputAction.Gas, true);
            runner.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            physicsMs += loop.lastPhysicsTicks * 1000.0 / Stopwatch.Frequency;
            steps += loop.lastFixedSteps;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Rigidbody[] bodies = GamePlayManager.instance?.levelInfo?.GetComponentsInChildren<Rigidbody>() ?? [];
        int loose = bodies.Count(b => !b.isKinematic);
        int awake = bodies.Count(b => !b.isKinematic && !b.IsSleeping());
        Array.Sort(times);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return new Result(times.Average(), times[(int)(frames * 0.95)], times[^1], physicsMs / frames, (double)steps / frames, awake, loose, (double)bytes / frames);
    }

    private static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "smashway-bench", Guid.NewGuid().ToString("N"));
}
