using System.Diagnostics;
using System.Globalization;
using Smashway.Engine;

namespace Smashway.Desktop;

/// <summary>
/// Frame times of a run and where they went (physics, game scripts, scene drawing, interface,
/// buffer swap), the awake bodies and what the main thread allocated, reported as one summary at
/// the end. Recording a frame allocates nothing.
/// </summary>
internal sealed class FrameStatistics
{
    private const int Capacity = 1 << 17;

    /// <summary>Frames left out of the allocation figure: the level and its first effects are being built.</summary>
    private const int AllocationWarmUpFrames = 120;

    /// <summary>The frame whose awake body count stands for the level's start (one second in at 60 FPS).</summary>
    private const int StartFrame = 60;

    private readonly float[] frameMs = new float[Capacity];
    private int count;
    private double physicsMs, gameMs, sceneMs, interfaceMs, presentMs;
    private long fixedSteps, drawCalls, instances;
    private readonly int gen0AtStart = GC.CollectionCount(0), gen1AtStart = GC.CollectionCount(1), gen2AtStart = GC.CollectionCount(2);
    /// <summary>Bytes every thread had allocated when the allocation figure starts counting, and at the last frame counted.</summary>
    private long allThreadsAtWarmUp, allThreadsAtLastFrame;
    private readonly TimeSpan cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    private long mainThreadBytes = GC.GetAllocatedBytesForCurrentThread(), bytesInPlay;
    private int framesInPlay, allocatingFrames, awakeAtStart = -1, awakeMax;
    private long awakeSum;

    /// <summary>One frame of <paramref name="frameTicks"/> stopwatch ticks, with the parts the frame loop and the window's renderer measured inside it.</summary>
    public void Record(long frameTicks, FrameFigures loop, DesktopFrameRenderer? renderer)
    {
        if (count == Capacity) return;
        frameMs[count++] = (float)Ms(frameTicks);
        physicsMs += Ms(loop.physicsTicks);
        long renderTicks = renderer is null ? 0 : loop.renderTicks;
        gameMs += Ms(frameTicks - loop.physicsTicks - renderTicks);
        if (renderer is not null)
        {
            sceneMs += Ms(renderer.LastSceneTicks);
            interfaceMs += Ms(renderer.LastInterfaceTicks);
            presentMs += Ms(renderTicks - renderer.LastSceneTicks - renderer.LastInterfaceTicks);
            drawCalls += renderer.DrawCalls;
            instances += renderer.Instances;
        }
        fixedSteps += loop.fixedSteps;

        int awake = Smashway.Engine.Physics.Physics.awakeBodyCount;
        awakeSum += awake;
        awakeMax = Math.Max(awakeMax, awake);
        if (count == StartFrame) awakeAtStart = awake;

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (count == AllocationWarmUpFrames) allThreadsAtWarmUp = GC.GetTotalAllocatedBytes(precise: true);
        if (count > AllocationWarmUpFrames)
        {
            // Read at every frame, since what runs after the last one (the run's summary and its
            // recording being written as the game closes) is no part of play.
            allThreadsAtLastFrame = GC.GetTotalAllocatedBytes(precise: true);
            framesInPlay++;
            bytesInPlay += allocated - mainThreadBytes;
            if (allocated != mainThreadBytes) allocatingFrames++;
        }
        mainThreadBytes = allocated;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public string Summary()
    {
        // Over the same frames as the main thread's figure: the audio mixer, the physics threads and
        // the thread pool count too.
        long allThreads = framesInPlay == 0 ? 0 : (allThreadsAtLastFrame - allThreadsAtWarmUp) / framesInPlay;
        if (count == 0) return "Frame times: no frames recorded.";
        float[] sorted = frameMs[..count];
        Array.Sort(sorted);
        double mean = 0;
        for (int i = 0; i < count; i++) mean += sorted[i];
        mean /= count;
        float p95 = sorted[Math.Min(count - 1, (int)(count * 0.95))];
        float p99 = sorted[Math.Min(count - 1, (int)(count * 0.99))];
        // Processor time of all threads (the software rasteriser's too): steadier than wall time on a busy machine.
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / count;
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame times over {count} frames: mean {mean:0.00} ms ({1000.0 / mean:0} FPS), p95 {p95:0.00} ms, p99 {p99:0.00} ms, max {sorted[^1]:0.00} ms, processor {cpuMs:0.00} ms; " +
            $"per frame: physics {physicsMs / count:0.00} ms ({(double)fixedSteps / count:0.00} steps), game {gameMs / count:0.00} ms, " +
            $"render {sceneMs / count:0.00} ms, interface {interfaceMs / count:0.00} ms, present {presentMs / count:0.00} ms; " +
            $"{drawCalls / count} draw calls, {instances / count} instances; " +
            $"awake bodies {(awakeAtStart < 0 ? "-" : awakeAtStart)} at 1 s, mean {awakeSum / count}, max {awakeMax}; physics threads {Smashway.Engine.Physics.Physics.threadCount}; " +
            $"main thread allocated {(framesInPlay == 0 ? 0 : bytesInPlay / framesInPlay)} bytes/frame after the first {AllocationWarmUpFrames} frames ({allocatingFrames} of {framesInPlay} frames allocated), all threads {allThreads} bytes/frame, GC {GC.CollectionCount(0) - gen0AtStart}/{GC.CollectionCount(1) - gen1AtStart}/{GC.CollectionCount(2) - gen2AtStart} (gen 0/1/2).");
    }
}
