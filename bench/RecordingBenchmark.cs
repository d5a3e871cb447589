using System.Diagnostics;
using Smashway.Engine;
using Smashway.Engine.Replay;

namespace Smashway.Bench;

/// <summary>
/// What recording a run costs: frames of an empty game with and without the input tape running,
/// the difference per frame and per fixed step, and the bytes it allocates (the tape doubles
/// when it fills, so its bytes come in rare steps, none in an ordinary frame), and what keeping
/// every body's pose for the instant replay costs per fixed step.
/// `dotnet run -c Release --project bench -- recording [frames]`
/// </summary>
internal sealed class RecordingBenchmark : IBenchmark
{
    public string Name => "recording";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 200_000;
        Console.WriteLine($"empty game, {frames} frames of 1/60 s (one fixed step each), best of 3");
        Measure(frames, record: false);
        Measure(frames, record: true);
        double plain = Enumerable.Range(0, 3).Min(_ => Measure(frames, record: false).nanosPerFrame);
        (double nanos, double bytes, int growths) recorded = (double.MaxValue, 0, 0);
        for (int i = 0; i < 3; i++)
        {
            var r = Measure(frames, record: true);
            if (r.nanosPerFrame < recorded.nanos) recorded = (r.nanosPerFrame, r.bytesPerFrame, r.growths);
        }
        Console.WriteLine($"frame without recording: {plain:0} ns");
        Console.WriteLine($"frame while recording:   {recorded.nanos:0} ns ({recorded.nanos - plain:+0;-0} ns per frame and step)");
        (_, double withinCapacity, _) = Measure(10_000, record: true);
        Console.WriteLine($"the recorder's own work per frame (taking the frame's actions onto the tape), timed alone: {RecorderAlone():0.0} ns");
        (double captureNanos, double captureBytes) = PoseCapture(400);
        Console.WriteLine($"the instant replay's pose capture per fixed step, 400 bricks and a car: {captureNanos / 1000:0.0} µs, {captureBytes:0.00} bytes");
        Console.WriteLine($"allocated while recording: {withinCapacity:0.00} bytes per frame while the tape has room; {recorded.bytes:0.00} bytes per frame on average over {frames} frames, with {recorded.growths} tape growths");
    }

    /// <summary>Nanoseconds per frame of the recorder's hook alone, over a million frames, on a tape of the game's size.</summary>
    private static double RecorderAlone()
    {
        using var scratch = new ScratchDirectory();
        using var runner = GameRunner.StartEmpty(scratch.Path);
        EngineContext context = EngineContext.Current;
        double best = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            InputReplay.Record();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < 1_000_000; i++) context.Replay.AfterPointers(context.Input, context.UI);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / 1_000_000);
        }
        InputReplay.Stop();
        return best;
    }

    /// <summary>Nanoseconds and bytes per fixed step of keeping every body's pose, in the smash scene of <paramref name="boxes"/> bricks.</summary>
    private static (double nanos, double bytes) PoseCapture(int boxes)
    {
        using var scratch = new ScratchDirectory();
        using var runner = GameRunner.StartEmpty(scratch.Path);
        PhysicsSmashScene.BuildInEngine(boxes);
        var car = new GameObject("Car");
        car.AddComponent<Smashway.Engine.Physics.BoxCollider>();
        car.AddComponent<Smashway.Engine.Physics.Rigidbody>();
        runner.Step(2);
        EngineContext context = EngineContext.Current;
        PoseHistory.Begin(5f);
        for (int i = 0; i < 1000; i++) context.Poses.Capture(context.Physics);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        const int Steps = 20_000;
        for (int i = 0; i < Steps; i++) context.Poses.Capture(context.Physics);
        double nanos = Stopwatch.GetElapsedTime(start).TotalNanoseconds / Steps;
        return (nanos, (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / Steps);
    }

    private static (double nanosPerFrame, double bytesPerFrame, int growths) Measure(int frames, bool record)
    {
        using var scratch = new ScratchDirectory();
        using var runner = GameRunner.StartEmpty(scratch.Path);
        runner.Step(60);
        InputTape? tape = record ? InputReplay.Record() : null;
        runner.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        runner.Step(frames);
        double nanos = Stopwatch.GetElapsedTime(start).TotalNanoseconds / frames;
        double allocated = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / frames;
        if (tape is not null && tape.Count != frames + 1) Console.WriteLine($"warning: the tape holds {tape.Count} frames, not {frames + 1}");
        int growths = tape is null ? 0 : (int)Math.Ceiling(Math.Log2(Math.Max(1.0, tape.Count / (double)(1 << 14))));
        return (nanos, allocated, growths);
    }
}
