using System.Diagnostics;

namespace Smashway.Bench;

/// <summary>Times a step many times over and sums up the samples.</summary>
internal static class StepTimings
{
    /// <summary>Runs <paramref name="step"/> <paramref name="steps"/> times: the milliseconds of each run and the bytes allocated per run.</summary>
    public static (List<double> times, double bytesPerStep) Measure(int steps, Action step)
    {
        var times = new List<double>(steps);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        return (times, (double)(GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / steps);
    }

    /// <summary>Mean, 99th percentile (nearest rank) and largest of the samples, in their own unit.</summary>
    public static (double mean, double p99, double max) Summary(IReadOnlyCollection<double> samples)
    {
        double[] sorted = samples.Order().ToArray();
        return (sorted.Average(), sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)], sorted[^1]);
    }
}
