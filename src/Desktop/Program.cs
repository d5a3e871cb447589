/*
 * Turns the command line into one run of the game and its result into the process exit code. Main
 * goes through its checks in order and returns at the first that settles the outcome: 0 for help
 * or version, 2 for a bad command line or level, 1 for an unusable or already locked data folder.
 * A replay branches off before the data folder is looked at and works in a temporary one instead.
 * Both paths end in DesktopApp, windowed or headless, whose result is returned.
 */
using Smashway.Engine;
using Smashway.Game.Replay;

namespace Smashway.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Comes before parsing, so a probe child's arguments are never checked here.
        if (WindowProbe.IsChild) return WindowProbe.RunChild();
        StartupTimeline.Mark("main");
        if (!CommandLine.TryParse(args, out DesktopOptions options, out string? error))
        {
            ConsoleOutput.Error($"Smashway: {error}");
            ConsoleOutput.Error(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            ConsoleOutput.Line(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            ConsoleOutput.Line($"Smashway {Application.version}");
            return 0;
        }
        if (options.IconFolder is not null) return Interface.AppIcon.Export(options.IconFolder);
        // Levels count from 1, so with 5 on disk number 5 passes and 6 is refused, for a replay
        // too.
        if (options.Level is { } level && level.Number > level.LevelsOnDisk)
        {
            ConsoleOutput.Error($"Smashway: --level {level}: {level.Mode} has {level.LevelsOnDisk} levels");
            ConsoleOutput.Error(CommandLine.Usage);
            return 2;
        }
        if (options.ReplayPath is { } replayPath) return Replay(options, replayPath);
        string dataDirectory = CommandLine.DataDirectory(options);
        DataFolderCheck folder = DataFolderCheck.Of(dataDirectory);
        if (folder.Access == DataFolderAccess.Unusable)
        {
            ConsoleOutput.Error($"Smashway: the data folder cannot be used: {folder.Problem}; choose another with --data-dir DIR.");
            return 1;
        }
        if (!DataFolderLock.TryTake(dataDirectory, out DataFolderLock folderLock))
        {
            ConsoleOutput.Error($"Smashway: already running with data folder {dataDirectory}");
            return 1;
        }
        // The lock is held until the run returns or throws, since the call is evaluated inside the
        // using.
        using (folderLock)
            return options.Headless ? DesktopApp.RunHeadless(options, dataDirectory, null) : DesktopApp.RunWindowed(options, dataDirectory, null);
    }

    /// <summary>
    /// Plays a recording in a scratch data folder of its own, so neither the player's progress nor
    /// a running copy's folder is touched; a file that cannot be replayed here is refused plainly.
    /// </summary>
    private static int Replay(DesktopOptions options, string path)
    {
        RunFile? run = RunFile.Load(path, ContentVersion.Of(Path.Combine(AppContext.BaseDirectory, "content")), out string? problem);
        if (run is null)
        {
            ConsoleOutput.Error($"Smashway: --replay {path}: this recording cannot be replayed: {problem}.");
            return 1;
        }
        // The process id keeps replays running side by side in separate folders.
        string scratch = Path.Combine(Path.GetTempPath(), $"smashway-replay-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(scratch);
            return options.Headless ? DesktopApp.RunHeadless(options, scratch, run) : DesktopApp.RunWindowed(options, scratch, run);
        }
        finally
        {
            // Swallowing these keeps the run's exit code, or its own exception, from being
            // replaced by a failed clean-up.
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { } // a file still held open: the temporary folder is cleaned later
            catch (UnauthorizedAccessException) { }
        }
    }
}
