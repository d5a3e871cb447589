using System.Diagnostics;
using Raylib_cs;
using Smashway.Desktop.Audio;
using Smashway.Desktop.Input;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game;
using Smashway.Game.Flow;
using Smashway.Game.Replay;
using Smashway.Game.Solutions;
using Debug = Smashway.Engine.Debug;

namespace Smashway.Desktop;

/// <summary>Runs the game in a window: opens it, feeds input and frame times to the runner, plays audio, closes cleanly.</summary>
internal static class DesktopApp
{
    public static int RunWindowed(DesktopOptions options, string dataDirectory, RunFile? replay)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            ConsoleOutput.Error("Smashway: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless --seconds S to play without a window.");
            return 1;
        }

        var clock = Stopwatch.StartNew();
        // What needs no window is done on worker threads while the window opens: the texture
        // patterns, the interface font's glyphs and, once a window is known to be possible, the
        // game itself, which ends in its first scene.
        Rendering.ProceduralTextureSet.StartPainting();
        Task<Interface.InterfaceFont.Faces> fonts = Task.Run(() =>
        {
            Interface.InterfaceFont.Faces faces = Interface.InterfaceFont.Rasterise();
            StartupTimeline.Mark("font");
            return faces;
        });
        if (WindowProbe.Problem() is { } problem)
        {
            ConsoleOutput.Error($"Smashway: the window could not be opened ({problem}); run with --headless --seconds S to play without a window.");
            return 1;
        }
        double probeSeconds = clock.Elapsed.TotalSeconds;
        StartupTimeline.Mark("window test");
        // Without the splash the first frame is the loading frame, its look, while the gameplay
        // scene builds; the level asked for is chosen once that scene is there.
        bool behindLoadingFrame = options.SkipSplash && replay is null;
        Task<GameRunner> game = Task.Run(() =>
        {
            GameRunner started = StartGame(options, dataDirectory, replay, behindLoadingFrame);
            StartupTimeline.Mark("game");
            return started;
        });
        CodeWarmup.Start(typeof(DesktopApp));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // High quality smooths the scene's edges in the renderer, so every window is a plain one.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        int NoWindow()
        {
            // The game started beside the window: it ends as a game does, saving what it changed.
            Join(game).Dispose();
            ConsoleOutput.Error("Smashway: the window could not be opened (no usable display or OpenGL 3.3); run with --headless --seconds S to play without a window.");
            return 1;
        }
        WindowOpening.Open(options.Width, options.Height, "Smashway", NoWindow);
        if (!Raylib.IsWindowReady()) return NoWindow();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        StartupTimeline.Mark("window");

        try
        {
            return Play(options, dataDirectory, clock, probeSeconds, game, fonts, levelPending: behindLoadingFrame);
        }
        finally
        {
            // GPU and audio resources are released before the window's context goes.
            Raylib.CloseWindow();
        }
    }

    private static int Play(DesktopOptions options, string dataDirectory, Stopwatch clock, double probeSeconds, Task<GameRunner> game, Task<Interface.InterfaceFont.Faces> fonts, bool levelPending)
    {
        using GameRunner runner = Join(game);
        Physics.threadCount = options.PhysicsThreads ?? DefaultPhysicsThreads;
        Application.urlLauncher = Application.LaunchBrowser;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (options.SafeArea is { } safe) Screen.SetSafeArea(safe);
        Debug.Log($"Smashway {Application.version}: window {Screen.width}x{Screen.height}, OpenGL {Rlgl.GetVersion()}, data in {dataDirectory}; window test took {probeSeconds:0.000} s");

        WindowDisplay.OfferMonitorSizes();
        if (options.WindowSizeGiven)
        {
            DisplaySettings.SetWindowSize(options.Width, options.Height);
            DisplaySettings.windowMode = WindowMode.Windowed;
        }
        if (options.Fullscreen) DisplaySettings.windowMode = WindowMode.Fullscreen;
        var display = new WindowDisplay((Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        using var frames = new DesktopFrameRenderer(new Interface.InterfaceFont(Join(fonts)));
        StartupTimeline.Mark("renderer");
        using var audio = new AudioOutput();
        StartupTimeline.Mark("audio");
        runner.Renderer = frames;
        var input = new DesktopInput { Bot = options.Bot };
        FrameStatistics? statistics = options.Perf ? new FrameStatistics() : null;

        double startedAt = clock.Elapsed.TotalSeconds;
        double last = startedAt;
        bool firstFrame = true, menuReady = false;
        while (!Raylib.WindowShouldClose() && !runner.QuitRequested)
        {
            long frameStart = Stopwatch.GetTimestamp();
            double now = clock.Elapsed.TotalSeconds;
            if (options.Seconds is { } limit && now - startedAt >= limit) break;
            // The engine's frame loop caps how much game time one frame may catch up on.
            float dt = (float)Math.Max(now - last, 0.0);
            last = now;

            display.Apply();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w > 0 && h > 0 && (w != Screen.width || h != Screen.height)) Screen.SetSize(w, h);
            runner.SetFocused(Raylib.IsWindowFocused());
            // While a recording plays its actions replace the live ones; the keys still reach the
            // replay's own controls (Back ends a best-run replay).
            input.Read(EngineBackend.UI, Screen.height, Haptics.currentStrength);
            frames.Overlay.Record(dt);

            bool inGamePlay = GamePlayManager.instance != null;
            if (inGamePlay && levelPending)
            {
                levelPending = false;
                ChooseLevel(options);
            }
            runner.Frame(dt);
            HandleHotKeys(frames, dataDirectory);
            audio.Update(EngineBackend.Audio);
            if (firstFrame)
            {
                firstFrame = false;
                StartupTimeline.Mark("first frame");
                Debug.Log($"First frame drawn {StartupTimeline.Now:0.000} s after start.");
                frames.ApplyWindowIcon();
            }
            else statistics?.Record(Stopwatch.GetTimestamp() - frameStart, EngineBackend.LastFrame, frames);
            if (!menuReady && inGamePlay)
            {
                // The gameplay scene's first drawn frame: past the splash, its menu takes clicks.
                menuReady = true;
                StartupTimeline.Mark("menu");
                Debug.Log($"Menu ready {StartupTimeline.Now:0.000} s after start.");
                if (options.Perf) Debug.Log(StartupTimeline.Summary);
            }
        }
        RunRecorder.instance?.EndRun("unfinished");
        if (statistics is not null) Debug.Log(statistics.Summary());
        if (options.Perf && !menuReady) Debug.Log(StartupTimeline.Summary);
        WindowDisplay.SaveOnClose();

        if (options.ScreenshotPath is { } path)
        {
            frames.PendingScreenshot = Path.GetFullPath(path);
            runner.Frame(0f);
        }
        runner.Renderer = null;
        Debug.Log("Window closed; saving preferences.");
        return options.ScreenshotPath is null || frames.LastScreenshotSaved ? 0 : 1;
    }

    public static int RunHeadless(DesktopOptions options, string dataDirectory, RunFile? replay)
    {
        using GameRunner runner = StartGame(options, dataDirectory, replay, behindLoadingFrame: false);
        Screen.SetSize(options.Width, options.Height);
        if (options.SafeArea is { } safe) Screen.SetSafeArea(safe);
        if (options.ScreenshotPath is not null) Debug.LogWarning("--screenshot needs a window; no screenshot is taken in a headless run.");
        Physics.threadCount = options.PhysicsThreads ?? DefaultPhysicsThreads;
        FrameStatistics? statistics = options.Perf ? new FrameStatistics() : null;
        // A replay runs to its recorded end unless a frame count or time is given.
        int total = options.Frames ?? (options.Seconds is { } seconds ? (int)Math.Ceiling(seconds * 60f - 1e-4) : int.MaxValue);
        for (int i = 0; i < total && !runner.QuitRequested && !(replay is not null && RunRecorder.instance is { replayFinished: true }); i++)
        {
            long frameStart = Stopwatch.GetTimestamp();
            if (options.Bot) InputActions.Set(InputAction.Gas, true);
            runner.Step();
            if (i > 0) statistics?.Record(Stopwatch.GetTimestamp() - frameStart, EngineBackend.LastFrame, null);
        }
        RunRecorder.instance?.EndRun("unfinished");
        Debug.Log($"Headless run finished after {runner.FrameCount} frames.");
        if (statistics is not null) Debug.Log(statistics.Summary());
        return 0;
    }

    /// <summary>
    /// The game started on the chosen level, or replaying a recording; each attempt is also written
    /// to --record's file. <paramref name="behindLoadingFrame"/> starts it in the loading frame
    /// instead of the gameplay scene when the splash is skipped, and leaves the level to choose.
    /// </summary>
    private static GameRunner StartGame(DesktopOptions options, string dataDirectory, RunFile? replay, bool behindLoadingFrame)
    {
        if (replay is not null)
        {
            GameRunner replaying = SmashwayGame.StartReplay(Engine(dataDirectory), replay);
            Debug.Log($"Replaying {replay.LevelName}, {replay.frameCount} frames recorded ({replay.outcome}).");
            return replaying;
        }
        GameRunner runner = behindLoadingFrame ? SmashwayGame.StartBehindLoadingFrame(Engine(dataDirectory)) : SmashwayGame.Start(Engine(dataDirectory), options.SkipSplash);
        RunRecorder.recordPath = options.RecordPath is { } path ? Path.GetFullPath(path) : null;
        if (!behindLoadingFrame) ChooseLevel(options);
        return runner;
    }

    /// <summary>
    /// Up to four threads, leaving a core to the rest of the frame. A level plays out the same at
    /// every thread count, which replays and the level proofs rely on; the threads only join in
    /// steps where a big smash has woken enough bodies to be worth them.
    /// </summary>
    private static int DefaultPhysicsThreads => Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    private static void ChooseLevel(DesktopOptions options)
    {
        if (options.Level is not { } level) return;
        if (!level.Apply())
        {
            Debug.LogWarning($"--level {level}: no such level in the gameplay scene; playing the stored progress instead.");
            return;
        }
        Debug.Log($"Playing {level}.");
        if (options.Solve) SolveLevel(level);
    }

    /// <summary>Plays the chosen level's solution; a missing or broken file is said and the level is left to the player.</summary>
    private static void SolveLevel(LevelChoice level)
    {
        Solution? solution = Solution.Load(level.Mode, level.Number, out string? problem);
        if (solution is null)
        {
            Debug.LogWarning($"--solve: no solution to play for {level}:\n{problem}");
            return;
        }
        new GameObject("Solution").AddComponent<SolutionPlayer>().solution = solution;
        Debug.Log($"Playing the solution of {level}: {solution.inputs.Count} inputs over {solution.length:0.0} s.");
    }

    /// <summary>The result of start-up work that ran beside the window's opening, waited for before the frame loop begins.</summary>
    private static T Join<T>(Task<T> work)
    {
#pragma warning disable RS0030 // no frame runs yet: the first one needs this result
        return work.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private static EngineOptions Engine(string dataDirectory) => new() { DataDirectory = dataDirectory, ConsoleLog = ConsoleOutput.Line };

    private static void HandleHotKeys(DesktopFrameRenderer frames, string dataDirectory)
    {
        if (InputActions.WentDown(InputAction.Fullscreen)) WindowDisplay.ToggleFullscreen();
        if (InputActions.WentDown(InputAction.Screenshot)) frames.PendingScreenshot = Screenshots.InDataFolder(dataDirectory);
        if (Smashway.Engine.Input.GetKeyDown(KeyCode.F3)) frames.Overlay.Visible = !frames.Overlay.Visible;
    }

}
