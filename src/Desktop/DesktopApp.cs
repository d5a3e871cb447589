using System.Diagnostics;
using Raylib_cs;
using Smashway.Desktop.Audio;
using Smashway.Desktop.Input;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game;
using Debug = Smashway.Engine.Debug;

namespace Smashway.Desktop;

/// <summary>Runs the game in a window: opens it, feeds input and frame times to the runner, plays audio, closes cleanly.</summary>
internal static class DesktopApp
{
    public static int RunWindowed(DesktopOptions options, string dataDirectory)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            ConsoleOutput.Error("Smashway: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless --seconds S to play without a window.");
            return 1;
        }

        var clock = Stopwatch.StartNew();
        if (WindowProbe.Problem() is { } problem)
        {
            ConsoleOutput.Error($"Smashway: the window could not be opened ({problem}); run with --headless --seconds S to play without a window.");
            return 1;
        }
        double probeSeconds = clock.Elapsed.TotalSeconds;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Smashway");
        if (!Raylib.IsWindowReady())
        {
            ConsoleOutput.Error("Smashway: the window could not be opened (no usable display or OpenGL 3.3); run with --headless --seconds S to play without a window.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        if (options.Fullscreen) ToggleFullscreen();

        try
        {
            return Play(options, dataDirectory, clock, probeSeconds);
        }
        finally
        {
            // GPU and audio resources are released before the window's context goes.
            Raylib.CloseWindow();
        }
    }

    private static int Play(DesktopOptions options, string dataDirectory, Stopwatch clock, double probeSeconds)
    {
        using GameRunner runner = SmashwayGame.Start(Engine(dataDirectory), options.SkipSplash);
        ChooseLevel(options);
        Physics.threadCount = options.PhysicsThreads ?? DefaultPhysicsThreads;
        Application.urlLauncher = Application.LaunchBrowser;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (options.SafeArea is { } safe) Screen.SetSafeArea(safe);
        Debug.Log($"Smashway {Application.version}: window {Screen.width}x{Screen.height}, OpenGL {Rlgl.GetVersion()}, data in {dataDirectory}; window test took {probeSeconds:0.000} s");

        using var audio = new AudioOutput();
        using var frames = new DesktopFrameRenderer();
        runner.Renderer = frames;
        var input = new DesktopInput { Bot = options.Bot };
        FrameStatistics? statistics = options.Perf ? new FrameStatistics() : null;

        double startedAt = clock.Elapsed.TotalSeconds;
        double last = startedAt;
        bool firstFrame = true;
        int appliedFps = int.MinValue;
        while (!Raylib.WindowShouldClose() && !runner.QuitRequested)
        {
            long frameStart = Stopwatch.GetTimestamp();
            double now = clock.Elapsed.TotalSeconds;
            if (options.Seconds is { } limit && now - startedAt >= limit) break;
            // The engine's frame loop caps how much game time one frame may catch up on.
            float dt = (float)Math.Max(now - last, 0.0);
            last = now;

            ApplyFrameRate(ref appliedFps);
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w > 0 && h > 0 && (w != Screen.width || h != Screen.height)) Screen.SetSize(w, h);
            runner.SetFocused(Raylib.IsWindowFocused());
            input.Read(EngineContext.Current.UI, Screen.height, Haptics.currentStrength);
            frames.Overlay.Record(dt);

            runner.Frame(dt);
            HandleHotKeys(frames, dataDirectory);
            audio.Update(EngineContext.Current.Audio);
            if (firstFrame)
            {
                firstFrame = false;
                // From the process's start, so the runtime's own start-up counts too.
                Debug.Log($"First frame drawn {(WallClock.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds:0.000} s after start.");
            }
            else statistics?.Record(Stopwatch.GetTimestamp() - frameStart, EngineContext.Current.Loop, frames);
        }
        if (statistics is not null) Debug.Log(statistics.Summary());

        if (options.ScreenshotPath is { } path)
        {
            frames.PendingScreenshot = Path.GetFullPath(path);
            runner.Frame(0f);
        }
        runner.Renderer = null;
        Debug.Log("Window closed; saving preferences.");
        return options.ScreenshotPath is null || frames.LastScreenshotSaved ? 0 : 1;
    }

    public static int RunHeadless(DesktopOptions options, string dataDirectory)
    {
        using GameRunner runner = SmashwayGame.Start(Engine(dataDirectory), options.SkipSplash);
        Screen.SetSize(options.Width, options.Height);
        if (options.SafeArea is { } safe) Screen.SetSafeArea(safe);
        if (options.ScreenshotPath is not null) Debug.LogWarning("--screenshot needs a window; no screenshot is taken in a headless run.");
        ChooseLevel(options);
        Physics.threadCount = options.PhysicsThreads ?? DefaultPhysicsThreads;
        FrameStatistics? statistics = options.Perf ? new FrameStatistics() : null;
        int total = options.Frames ?? (int)Math.Ceiling(options.Seconds!.Value * 60f - 1e-4);
        for (int i = 0; i < total && !runner.QuitRequested; i++)
        {
            long frameStart = Stopwatch.GetTimestamp();
            if (options.Bot) InputActions.Set(InputAction.Gas, true);
            runner.Step();
            if (i > 0) statistics?.Record(Stopwatch.GetTimestamp() - frameStart, EngineContext.Current.Loop, null);
        }
        Debug.Log($"Headless run finished after {runner.FrameCount} frames.");
        if (statistics is not null) Debug.Log(statistics.Summary());
        return 0;
    }

    /// <summary>
    /// One thread unless asked: on one thread every run of a level ends the same, which replays and
    /// the level proofs rely on; more threads follow the same rules but are not yet proven to give
    /// the same game in every run.
    /// </summary>
    private const int DefaultPhysicsThreads = 1;

    private static void ChooseLevel(DesktopOptions options)
    {
        if (options.Level is not { } level) return;
        if (level.Apply()) Debug.Log($"Playing {level}.");
        else Debug.LogWarning($"--level {level}: no such level in the gameplay scene; playing the stored progress instead.");
    }

    private static EngineOptions Engine(string dataDirectory) => new() { DataDirectory = dataDirectory, ConsoleLog = ConsoleOutput.Line };

    private static void ApplyFrameRate(ref int applied)
    {
        int target = Application.targetFrameRate;
        int fps = target <= 0 || target >= 600 ? 0 : target;
        if (fps == applied) return;
        applied = fps;
        Raylib.SetTargetFPS(fps);
    }

    private static void HandleHotKeys(DesktopFrameRenderer frames, string dataDirectory)
    {
        if (InputActions.WentDown(InputAction.Fullscreen)) ToggleFullscreen();
        if (InputActions.WentDown(InputAction.Screenshot)) frames.PendingScreenshot = Screenshots.InDataFolder(dataDirectory);
        if (Smashway.Engine.Input.GetKeyDown(KeyCode.F3)) frames.Overlay.Visible = !frames.Overlay.Visible;
    }

    private static void ToggleFullscreen()
    {
        // Full screen at the monitor's own size, back to the previous window size after.
        if (!Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        Raylib.ToggleFullscreen();
    }
}
