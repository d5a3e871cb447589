using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Smashway.Bench;

/// <summary>
/// Start-up to the first drawn frame, from the launch of its process: a raw window that only
/// clears and swaps (the floor), the game with its splash, and the game straight into play
/// (--skip-splash), each launched several times in turn on a data folder that already exists (a
/// second launch). Prints the medians and the ratios to the floor. The game is the one in its
/// project's output folder, as `dotnet run -c Release --project src/Desktop` runs it. Other builds of the game
/// (their Smashway.dll) can be named to be launched in the same turns, for a before and after.
/// Run under a display.
/// `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- startup [runs] [other Smashway.dll ...]` (default 5 runs)
/// </summary>
internal sealed partial class StartupBenchmark : IBenchmark
{
    /// <summary>Set in a child's environment: it opens the raw window, draws one frame, prints its time and quits.</summary>
    private const string RawChildVariable = "SMASHWAY_BENCH_RAW_WINDOW";

    public string Name => "startup";

    public void Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable(RawChildVariable) == "1")
        {
            RawWindowChild();
            return;
        }
        int runs = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 5;
        var games = new List<string> { GameBuild() };
        games.AddRange(args.Skip(1).Select(Path.GetFullPath));
        string data = Directory.CreateTempSubdirectory("smashway-bench-").FullName;
        try
        {
            // One launch first makes the data folder and its preferences, so every timed one is a second launch.
            GameFirstFrame(games[0], data, skipSplash: false);
            var raw = new List<double>();
            var splash = games.Select(_ => new List<double>()).ToArray();
            var play = games.Select(_ => new List<double>()).ToArray();
            for (int i = 0; i < runs; i++)
            {
                raw.Add(RawFirstFrame());
                for (int g = 0; g < games.Count; g++)
                {
                    splash[g].Add(GameFirstFrame(games[g], data, skipSplash: false));
                    play[g].Add(GameFirstFrame(games[g], data, skipSplash: true));
                }
            }
            double floor = Median(raw);
            Console.WriteLine($"startup: median of {runs} launches, from the launch to the line that reports the first drawn frame");
            Console.WriteLine($"raw window (floor)        {floor,6:0.000} s");
            for (int g = 0; g < games.Count; g++)
            {
                Console.WriteLine($"{games[g]}");
                Console.WriteLine($"  game, splash            {Median(splash[g]),6:0.000} s   {Median(splash[g]) / floor,5:0.00}x");
                Console.WriteLine($"  game, --skip-splash     {Median(play[g]),6:0.000} s   {Median(play[g]) / floor,5:0.00}x");
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The game as its own project builds it (its output folder holds the ahead-of-time compiled
    /// assemblies; the copy beside this benchmark holds only the game's IL), in the configuration
    /// this benchmark was built in; the copy beside the benchmark when the repository is not around it.
    /// </summary>
    private static string GameBuild()
    {
        string here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        string configuration = Path.GetFileName(Path.GetDirectoryName(here)) ?? "Release";
        for (DirectoryInfo? dir = new(here); dir is not null; dir = dir.Parent)
        {
            string game = Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, "net10.0", "Smashway.dll");
            if (File.Exists(Path.Combine(dir.FullName, "Smashway.slnx")) && File.Exists(game)) return game;
        }
        return Path.Combine(AppContext.BaseDirectory, "Smashway.dll");
    }

    private static void RawWindowChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Smashway raw window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
        Raylib.EndDrawing();
        Console.WriteLine("first frame drawn");
        Raylib.CloseWindow();
    }

    private static double RawFirstFrame()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(StartupBenchmark).Assembly.Location);
        start.ArgumentList.Add("startup");
        start.Environment[RawChildVariable] = "1";
        return SecondsFrom(start, RawLine());
    }

    private static double GameFirstFrame(string game, string data, bool skipSplash)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { game, "--data-dir", data, "--seconds", "0.5" }) start.ArgumentList.Add(a);
        if (skipSplash) start.ArgumentList.Add("--skip-splash");
        return SecondsFrom(start, GameLine());
    }

    /// <summary>Seconds from launching the child to the line that reports its first frame (measured outside, the same for every build); NaN when it drew none.</summary>
    private static double SecondsFrom(ProcessStartInfo start, Regex line)
    {
        var watch = Stopwatch.StartNew();
        using Process child = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        _ = child.StandardError.ReadToEndAsync();
        double seconds = double.NaN;
        string? text;
        while ((text = child.StandardOutput.ReadLine()) is not null)
        {
            if (double.IsNaN(seconds) && line.IsMatch(text)) seconds = watch.Elapsed.TotalSeconds;
        }
        child.WaitForExit();
        // A launch that never drew is reported and left out of the medians rather than ending the run.
        if (double.IsNaN(seconds)) Console.WriteLine($"warning: a launch of {string.Join(' ', start.ArgumentList)} drew no frame (exit code {child.ExitCode})");
        return seconds;
    }

    private static double Median(List<double> values)
    {
        double[] sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    [GeneratedRegex(@"^first frame drawn$")]
    private static partial Regex RawLine();

    [GeneratedRegex(@"First frame drawn")]
    private static partial Regex GameLine();
}
