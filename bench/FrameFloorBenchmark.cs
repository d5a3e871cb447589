using System.Diagnostics;
using Raylib_cs;
using Smashway.Desktop;
using Smashway.Engine;
using Smashway.Game;
using Smashway.Game.Flow;

namespace Smashway.Bench;

/// <summary>
/// The game's drawn frame on every content level (or the ones named) at each graphics quality,
/// against the frame floor of this machine: a raw window of the same size that only clears and
/// swaps, measured in the same run. Each level starts in the gameplay scene with the gas held,
/// like the desktop bot, and plays on steps of 1/60 s whatever the frame took, so two builds draw
/// the same frames and can be compared side by side; no frame cap. The median is the figure least
/// moved by other work on a shared machine.
/// Beside the floor it times two raw raylib frames that do far less than the game (<see cref="RawReferenceFrames"/>).
/// `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- frame-floor [seconds] [Low|Medium|High ...] [MODE/N ...]`
/// (default 6 s of play per level, 360 frames, every quality, every level; the floor is timed for as many seconds of wall clock)
/// </summary>
internal sealed class FrameFloorBenchmark : IBenchmark
{
    public string Name => "frame-floor";

    public void Run(string[] args)
    {
        float seconds = 6f;
        var levels = new List<LevelChoice>();
        var qualities = new List<GraphicsQuality>();
        foreach (string a in args)
        {
            if (float.TryParse(a, System.Globalization.CultureInfo.InvariantCulture, out float s) && s > 0f) seconds = s;
            else if (Enum.TryParse(a, ignoreCase: true, out GraphicsQuality q) && Enum.IsDefined(q)) qualities.Add(q);
            else if (LevelChoice.TryParse(a, out LevelChoice choice)) levels.Add(choice);
            else throw new ArgumentException($"not a number of seconds, a quality (Low, Medium, High) or a level such as NormalMode/2: '{a}'");
        }
        if (qualities.Count == 0) qualities.AddRange(Enum.GetValues<GraphicsQuality>());
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("frame-floor: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Smashway frame floor");
        Raylib.SetTargetFPS(0);
        if (levels.Count == 0) levels.AddRange(AllLevels());

        (double floor, double floorMedian, double floorCpu) = MeasureFloor(seconds);
        Console.WriteLine($"frame-floor: 1280x720, {seconds:0.#} s of play per level, gas held; floor (clear and swap only) {floor:0.00} ms, median {floorMedian:0.00} ms, processor {floorCpu:0.00} ms");
        Console.WriteLine("Processor time counts every thread of the process (the software rasteriser's too) and is steadier than wall time on a busy machine.");
        Console.WriteLine("The floor is timed again for a second before each level: the median ratio compares the level's median with that floor's, so a machine that gets busier during the run moves both alike.");
        RawReferenceFrames.Report(seconds, floorMedian);
        Console.WriteLine("quality | level             | mean ms | median ms | p95 ms | p99 ms | ratio to floor | floor before ms | median ratio | processor ms | processor ratio");
        foreach (GraphicsQuality quality in qualities)
        {
            foreach (LevelChoice level in levels)
            {
                (_, double nearFloor, _) = MeasureFloor(1f);
                (double mean, double median, double p95, double p99, double cpu) = MeasureLevel(level, quality, seconds);
                Console.WriteLine($"{quality,-7} | {level,-17} | {mean,7:F2} | {median,9:F2} | {p95,6:F2} | {p99,6:F2} | {mean / floor,14:F2} | {nearFloor,15:F2} | {median / nearFloor,12:F2} | {cpu,12:F2} | {cpu / floorCpu,15:F2}");
            }
        }
        // The floor again at the end: a busy machine shows here as two different floors.
        (double floorAfter, double floorMedianAfter, double floorCpuAfter) = MeasureFloor(seconds);
        Console.WriteLine($"floor after the levels: {floorAfter:0.00} ms, median {floorMedianAfter:0.00} ms, processor {floorCpuAfter:0.00} ms");
        Raylib.CloseWindow();
    }

    private static (double mean, double median, double processor) MeasureFloor(float seconds) =>
        MeasureRaw(seconds, static () => Raylib.ClearBackground(Raylib_cs.Color.DarkGray));

    /// <summary>Times frames that <paramref name="draw"/> fills between a raw begin and end of drawing (clear and swap included).</summary>
    internal static (double mean, double median, double processor) MeasureRaw(float seconds, Action draw)
    {
        var times = new List<double>();
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / times.Count;
        double mean = times.Average();
        times.Sort();
        return (mean, times[times.Count / 2], cpu);
    }

    private static (double mean, double median, double p95, double p99, double processor) MeasureLevel(LevelChoice level, GraphicsQuality quality, float seconds)
    {
        string dir = Directory.CreateTempSubdirectory("smashway-bench-").FullName;
        try
        {
            using GameRunner runner = SmashwayGame.StartHeadless(dir, skipSplash: true);
            Screen.SetSize(1280, 720);
            DisplaySettings.quality = quality;
            if (!level.Apply()) throw new InvalidOperationException($"no level {level}");
            using var frames = new DesktopFrameRenderer();
            runner.Renderer = frames;
            // The level is built and its first frames drawn (meshes and batches made) before timing.
            for (int i = 0; i < 30; i++) runner.Frame(1f / 60f);
            var times = new List<double>();
            TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            int frameCount = (int)(seconds * 60f);
            for (int i = 0; i < frameCount && GamePlayManager.instance is { gameWin: false }; i++)
            {
                long start = Stopwatch.GetTimestamp();
                InputActions.Set(InputAction.Gas, true);
                runner.Frame(1f / 60f);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / times.Count;
            runner.Renderer = null;
            times.Sort();
            return (times.Average(), times[times.Count / 2], times[(int)(times.Count * 0.95)], times[(int)(times.Count * 0.99)], cpu);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static List<LevelChoice> AllLevels()
    {
        string dir = Directory.CreateTempSubdirectory("smashway-bench-").FullName;
        var all = new List<LevelChoice>();
        using (GameRunner.StartEmpty(dir))
        {
            foreach (ModeType mode in Enum.GetValues<ModeType>())
                for (int n = 1; n <= LevelTemplates.CountLevels(mode); n++) all.Add(new LevelChoice(mode, n));
        }
        Directory.Delete(dir, recursive: true);
        return all;
    }
}
