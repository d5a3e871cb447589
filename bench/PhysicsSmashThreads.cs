using System.Globalization;

namespace Smashway.Bench;

/// <summary>
/// The 1,000-box smash of five walls at the game's step, the library alone on one thread beside
/// the game's world at several thread counts, run in turn many times over so that load elsewhere
/// on the machine falls on every kind alike: per kind the median and the quickest run's mean step,
/// and each against the library alone.
/// `dotnet run -c Release --project bench -- physics-smash-threads [game seconds] [repeats] [thread counts, comma separated]`
/// (default 5 s, 7 repeats, 1,4,8 threads)
/// </summary>
internal sealed class PhysicsSmashThreads : IBenchmark
{
    public string Name => "physics-smash-threads";

    private const int Boxes = 1000, Walls = 5;

    public void Run(string[] args)
    {
        float seconds = args.Length > 0 && float.TryParse(args[0], CultureInfo.InvariantCulture, out float s) ? s : 5f;
        int repeats = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int r) ? Math.Max(1, r) : 7;
        int[] threads = args.Length > 2
            ? args[2].Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray()
            : [1, 4, 8];
        StepChoice choice = StepChoice.All[0];
        int steps = choice.StepsIn(seconds);
        Console.WriteLine($"1,000 boxes in {Walls} walls, {steps} steps of {choice.Label} per run, {repeats} runs of each kind in turn; mean ms per step; load average at the start {PhysicsSmashBenchmark.LoadAverage()}");
        // Every path once untimed, so none pays for the JIT.
        PhysicsSmashBenchmark.RunRaw(choice, Boxes, Walls, 60);
        foreach (int t in threads) PhysicsSmashBenchmark.RunEngine(choice, Boxes, Walls, 60, t);
        var raw = new List<double>();
        var engine = threads.Select(_ => new List<double>()).ToArray();
        for (int i = 0; i < repeats; i++)
        {
            raw.Add(StepTimings.Summary(PhysicsSmashBenchmark.RunRaw(choice, Boxes, Walls, steps).times).mean);
            for (int k = 0; k < threads.Length; k++)
                engine[k].Add(StepTimings.Summary(PhysicsSmashBenchmark.RunEngine(choice, Boxes, Walls, steps, threads[k]).times).mean);
            Console.WriteLine($"  run {i + 1}: raw {raw[^1]:F3}" + string.Concat(threads.Select((t, k) => $", engine x{t} {engine[k][^1]:F3}")));
        }
        double rawMedian = MedianOf(raw), rawQuickest = raw.Min();
        Console.WriteLine("kind        | median ms | quickest ms | median ratio | quickest ratio | median of the runs' ratios");
        Console.WriteLine($"{"raw x1",-11} | {rawMedian,9:F3} | {rawQuickest,11:F3} | {1.0,12:F2} | {1.0,14:F2} | {1.0,26:F2}");
        for (int k = 0; k < threads.Length; k++)
        {
            double median = MedianOf(engine[k]), quickest = engine[k].Min();
            // Ratios of the medians and of the quickest runs let either kind's worst bursts of outside
            // load fall out; each run's ratio to the raw run just before it follows slower changes.
            double paired = MedianOf(engine[k].Select((ms, i) => ms / raw[i]).ToList());
            Console.WriteLine($"{"engine x" + threads[k],-11} | {median,9:F3} | {quickest,11:F3} | {median / rawMedian,12:F2} | {quickest / rawQuickest,14:F2} | {paired,26:F2}");
        }
        Console.WriteLine($"load average at the end {PhysicsSmashBenchmark.LoadAverage()}");
    }

    private static double MedianOf(List<double> values)
    {
        double[] sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
