using System.Diagnostics;
using Raylib_cs;
using Smashway.Desktop;
using Smashway.Desktop.Interface;
using Smashway.Engine;
using Smashway.Game;
using Smashway.Game.Flow;

namespace Smashway.Bench;

/// <summary>
/// The interface's share of a drawn frame: each level is played for a second with the gas held,
/// so its in-play interface is on screen, then frames that clear, draw that interface and swap
/// alternate in blocks with frames that only clear and swap. Both kinds see the same load of a
/// shared machine, so their difference is the interface's cost: wall time (median), processor
/// time of every thread (the software rasteriser's too) and the main thread's time inside the
/// interface's draw call, which is the figure the game's --perf line reports.
/// `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- interface-frame [seconds] [WxH] [--screenshots FOLDER] [MODE/N ...]`
/// (default 6 s per level, 1280x720, NormalMode/5); with a folder, the last interface frame of each
/// level is saved there as a PNG, the same picture for two builds of the same interface.
/// </summary>
internal sealed class InterfaceFrameBenchmark : IBenchmark
{
    /// <summary>Frames of one kind drawn in a row before switching to the other.</summary>
    private const int BlockFrames = 20;

    public string Name => "interface-frame";

    public void Run(string[] args)
    {
        float seconds = 6f;
        int width = 1280, height = 720;
        var levels = new List<LevelChoice>();
        string? screenshots = null;
        for (int k = 0; k < args.Length; k++)
        {
            string a = args[k];
            if (a == "--screenshots" && k + 1 < args.Length) screenshots = args[++k];
            else if (float.TryParse(a, System.Globalization.CultureInfo.InvariantCulture, out float s) && s > 0f) seconds = s;
            else if (a.Split('x') is [string w, string h] && int.TryParse(w, out int pw) && int.TryParse(h, out int ph) && pw > 0 && ph > 0) (width, height) = (pw, ph);
            else if (LevelChoice.TryParse(a, out LevelChoice choice)) levels.Add(choice);
            else throw new ArgumentException($"not a number of seconds, a window size such as 800x600 or a level such as NormalMode/2: '{a}'");
        }
        if (levels.Count == 0 && LevelChoice.TryParse("NormalMode/5", out LevelChoice normal5)) levels.Add(normal5);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("interface-frame: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Smashway interface frame");
        Raylib.SetTargetFPS(0);
        Console.WriteLine($"interface-frame: {width}x{height}, {seconds:0.#} s per level, blocks of {BlockFrames} frames alternating with clear-and-swap frames");
        Console.WriteLine("level             | floor median ms | with interface median ms | interface ms | floor processor ms | with interface processor ms | interface processor ms | draw call ms");
        using var ui = new InterfaceRenderer(new InterfaceFont());
        foreach (LevelChoice level in levels) MeasureLevel(ui, level, width, height, seconds, screenshots);
        Raylib.CloseWindow();
    }

    private static void MeasureLevel(InterfaceRenderer ui, LevelChoice level, int width, int height, float seconds, string? screenshots)
    {
        string dir = Directory.CreateTempSubdirectory("smashway-bench-").FullName;
        try
        {
            using GameRunner runner = SmashwayGame.StartHeadless(dir, skipSplash: true);
            Screen.SetSize(width, height);
            if (!level.Apply()) throw new InvalidOperationException($"no level {level}");
            for (int i = 0; i < 60 && GamePlayManager.instance is { gameWin: false }; i++)
            {
                InputActions.Set(InputAction.Gas, true);
                runner.Frame(1f / 60f);
            }
            var floor = new Samples();
            var drawn = new Samples();
            var watch = Stopwatch.StartNew();
            for (int block = 0; watch.Elapsed.TotalSeconds < seconds; block++)
            {
                bool withInterface = block % 2 == 1;
                Samples into = withInterface ? drawn : floor;
                TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                for (int i = 0; i < BlockFrames; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                    long drawStart = Stopwatch.GetTimestamp();
                    if (withInterface) ui.Draw();
                    into.drawCall += Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
                    Raylib.EndDrawing();
                    into.wall.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                into.processor += (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
            }
            if (screenshots is not null)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                ui.Draw();
                Screenshots.Save(Path.Combine(screenshots, $"{level.Mode}-{level.Number}-{width}x{height}.png"));
                Raylib.EndDrawing();
            }
            double floorMedian = floor.Median(), drawnMedian = drawn.Median();
            double floorCpu = floor.processor / floor.wall.Count, drawnCpu = drawn.processor / drawn.wall.Count;
            Console.WriteLine($"{level,-17} | {floorMedian,15:F2} | {drawnMedian,24:F2} | {drawnMedian - floorMedian,12:F2} | {floorCpu,18:F2} | {drawnCpu,27:F2} | {drawnCpu - floorCpu,22:F2} | {drawn.drawCall / drawn.wall.Count,12:F2}");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private sealed class Samples
    {
        public readonly List<double> wall = [];
        public double processor, drawCall;

        public double Median()
        {
            wall.Sort();
            return wall[wall.Count / 2];
        }
    }
}
