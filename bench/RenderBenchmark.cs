using System.Diagnostics;
using Raylib_cs;
using Smashway.Desktop;
using Smashway.Engine;

namespace Smashway.Bench;

/// <summary>
/// Frames per second of the real renderer at 1280×720 for 1,000 and 3,000 boxes with shadows and a
/// HUD, side by side with a raw raylib program that draws the same meshes with the same passes;
/// and the time from process start to the first drawn frame. Run under a display (xvfb-run).
/// Options: --seconds S per measurement (default 4), --screenshot FILE (a PNG of the engine's 1,000-box frame).
/// </summary>
internal sealed class RenderBenchmark : IBenchmark
{
    public string Name => "render";

    public void Run(string[] args)
    {
        float seconds = 4f;
        string? screenshot = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--seconds") seconds = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshot") screenshot = Path.GetFullPath(args[i + 1]);
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: needs a display; run it as xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench -- render");
            return;
        }
        DateTime processStart = Process.GetCurrentProcess().StartTime;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Smashway render benchmark");
        Raylib.SetTargetFPS(0);

        string dataDir = Directory.CreateTempSubdirectory("smashway-bench-").FullName;
        double firstFrame = 0;
        var results = new List<(int boxes, double engineFps, double rawFps)>();
        foreach (int boxes in new[] { 1000, 3000 })
        {
            double engineFps;
            using (GameRunner runner = GameRunner.StartEmpty(dataDir))
            {
                Screen.SetSize(1280, 720);
                RenderBenchScene.BuildEngineScene(boxes);
                using var frames = new DesktopFrameRenderer();
                runner.Renderer = frames;
                if (boxes == 1000) frames.PendingScreenshot = screenshot;
                runner.Frame(1f / 60f);
                if (firstFrame == 0) firstFrame = (DateTime.Now - processStart).TotalSeconds;
                engineFps = Measure(seconds, () => runner.Frame(1f / 60f));
                runner.Renderer = null;
            }
            double rawFps;
            using (var raw = new RenderBenchRaw(boxes)) rawFps = Measure(seconds, raw.DrawFrame);
            results.Add((boxes, engineFps, rawFps));
        }
        Raylib.CloseWindow();
        Directory.Delete(dataDir, recursive: true);

        Console.WriteLine($"render: 1280x720, {seconds:0.#} s per measurement, shadows on, HUD on");
        Console.WriteLine("boxes   engine FPS   raw FPS   engine/raw");
        foreach ((int boxes, double engine, double raw) in results)
            Console.WriteLine($"{boxes,5}   {engine,10:0.0}   {raw,7:0.0}   {engine / raw,10:0.00}");
        Console.WriteLine($"start-up to first drawn frame: {firstFrame:0.00} s (process start to the engine's first frame, window and shaders included)");
    }

    private static double Measure(float seconds, Action frame)
    {
        for (int i = 0; i < 20; i++) frame();
        var watch = Stopwatch.StartNew();
        int frames = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        return frames / watch.Elapsed.TotalSeconds;
    }
}
