using Smashway.Engine;

namespace Smashway.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (WindowProbe.IsChild) return WindowProbe.RunChild();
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
        if (options.IconFolder is not null) return Interface.IconExport.Run(options.IconFolder);
        if (options.Level is { } level && level.Number > level.LevelsOnDisk)
        {
            ConsoleOutput.Error($"Smashway: --level {level}: {level.Mode} has {level.LevelsOnDisk} levels");
            ConsoleOutput.Error(CommandLine.Usage);
            return 2;
        }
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
        using (folderLock)
            return options.Headless ? DesktopApp.RunHeadless(options, dataDirectory) : DesktopApp.RunWindowed(options, dataDirectory);
    }
}
