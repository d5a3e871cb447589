/*
 * Turns the command-line arguments into a DesktopOptions and works out the data folder from it.
 * TryParse walks the arguments once, checks each value as it is read and stops at the first bad
 * one. Only after the walk does it test which flags may go together, so those tests do not depend
 * on the order the flags were typed in. A nullable option that is still null means its flag was
 * not given, and the code that runs the game then picks the default.
 */
using System.Globalization;
using Smashway.Engine;

namespace Smashway.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class DesktopOptions
{
    public string? DataDirectory;
    public int Width = 1280;
    public int Height = 720;
    /// <summary>True when --windowed gave the size (it then wins over the stored window size).</summary>
    public bool WindowSizeGiven;
    public bool Fullscreen;
    public bool SkipSplash;
    public bool Headless;
    /// <summary>
    /// Null when not given: a headless run then takes its length from Seconds, or plays a replay to
    /// its recorded end. With both given, a headless run goes by Frames.
    /// </summary>
    public int? Frames;
    public float? Seconds;
    public string? ScreenshotPath;
    public bool Bot;
    /// <summary>Play the chosen level's solution file (with --level).</summary>
    public bool Solve;
    public bool Perf;
    /// <summary>
    /// Null leaves the choice to DesktopApp, which takes the core count less one, held between 1
    /// and 4: 8 cores give 4 threads, 2 cores give 1.
    /// </summary>
    public int? PhysicsThreads;
    public LevelChoice? Level;
    public string? RecordPath;
    public string? ReplayPath;
    public bool Help;
    public bool Version;
    /// <summary>Folder to draw the application icon into (a packaging step, not for players).</summary>
    public string? IconFolder;
    public Rect? SafeArea;
}

/// <summary>Parses the flags of the desktop app; a bad flag gives an error text for the usage screen.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The limits and defaults in this text are typed by hand: 1280x720 repeats DesktopOptions, 1
    /// to 64 repeats the --physics-threads case, and the default thread count repeats DesktopApp.
    /// Change them together.
    /// </summary>
    public const string Usage = """
        usage: Smashway [options]
          --data-dir DIR        folder of preferences and logs (default $XDG_CONFIG_HOME/smashway or ~/.config/smashway)
          --windowed WxH        window size in pixels (default 1280x720)
          --fullscreen          start in full screen (F11 toggles)
          --skip-splash         start in the gameplay scene
          --headless            run without a window or audio (needs --frames or --seconds)
          --frames N            headless: run N frames of 1/60 s, then quit
          --seconds S           run for S seconds, then quit (windowed or headless)
          --screenshot FILE     write a PNG of the last frame when the run ends
          --safe-area x,y,w,h   simulate a safe area (pixels, origin bottom-left)
          --bot                 drive by itself: hold the gas
          --solve               with --level: play the level's solution file (content/Solutions), the inputs that win it
          --level MODE/N        start on level N of a mode (NormalMode, BossMode, ChallengeMode, TrafficMode, BonusMode), skipping the splash
          --perf                log frame-time statistics (mean, p95, p99, max, where the time went, awake bodies, bytes per frame) at the end
          --physics-threads N   threads that step the physics (1 to 64, default: cores - 1, at most 4)
          --record FILE         also write each level attempt's recording to FILE when it ends
          --replay FILE         play a recorded attempt again, in the window or --headless (to its end)
          --version             print the version and quit
          --help                show this text
        keys: Up/W gas, Down/S brake, Shift/Space NOS, Left/A Right/D lanes, P pause, Esc back, F11 full screen, F12 screenshot, F3 frame times (rebind on Settings > Controls)
        """;

    /// <summary>
    /// Returns true with error null, or false with error set. On false, options is still an object
    /// but holds only what was read before the failure, so it should not be used to start a run. A
    /// flag given twice keeps its last value.
    /// </summary>
    public static bool TryParse(string[] args, out DesktopOptions options, out string? error)
    {
        options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            // Takes the next argument as the flag's value and moves i onto it, so the loop does
            // not read it again as a flag. In "--frames 600 --bot", i goes from 0 to 1 here and
            // the loop goes on at 2. An argument starting with "--" is left in place and gives
            // null, so "--record --bot" reports a missing file name. A single dash passes:
            // "--frames -5" hands "-5" to the number check, which refuses it.
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (flag)
            {
                // Only sets the flag; parsing goes on, so a bad argument after it still makes
                // TryParse fail.
                case "--help" or "-h": options.Help = true; break;
                case "--version": options.Version = true; break;
                case "--render-icon":
                    options.IconFolder = Value();
                    if (string.IsNullOrWhiteSpace(options.IconFolder)) return Fail("--render-icon needs a folder", out error);
                    break;
                case "--fullscreen": options.Fullscreen = true; break;
                case "--skip-splash": options.SkipSplash = true; break;
                case "--headless": options.Headless = true; break;
                case "--bot": options.Bot = true; break;
                case "--solve": options.Solve = true; break;
                case "--perf": options.Perf = true; break;
                case "--level":
                {
                    string? text = Value();
                    if (!LevelChoice.TryParse(text, out LevelChoice level)) return Fail($"--level needs a mode and a level number such as NormalMode/2, not '{text}'", out error);
                    options.Level = level;
                    // A level to play is wanted at once: the splash would only come in between.
                    options.SkipSplash = true;
                    break;
                }
                case "--record":
                    options.RecordPath = Value();
                    if (string.IsNullOrWhiteSpace(options.RecordPath)) return Fail("--record needs a file name", out error);
                    // Checked before the game starts, so a mistyped folder is reported at once and
                    // not after an attempt has been played.
                    if (FileProblem(options.RecordPath, "run.json") is { } recordProblem) return Fail($"--record {options.RecordPath}: {recordProblem}", out error);
                    break;
                case "--replay":
                    options.ReplayPath = Value();
                    if (string.IsNullOrWhiteSpace(options.ReplayPath)) return Fail("--replay needs a recording such as replays/last.json in the data folder", out error);
                    options.SkipSplash = true;
                    break;
                case "--data-dir":
                    options.DataDirectory = Value();
                    if (string.IsNullOrWhiteSpace(options.DataDirectory)) return Fail("--data-dir needs a folder", out error);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(options.ScreenshotPath)) return Fail("--screenshot needs a file name", out error);
                    if (FileProblem(options.ScreenshotPath, "shot.png") is { } problem) return Fail($"--screenshot {options.ScreenshotPath}: {problem}", out error);
                    break;
                case "--windowed":
                {
                    string? size = Value();
                    string[] parts = size?.Split('x', 'X') ?? [];
                    // Exactly two parts are needed: "1280x" splits into "1280" and an empty text,
                    // which TryInt refuses, and a missing value gives no parts at all. Width and
                    // height are stored only once both have passed, so a half-read size never gets
                    // into the options.
                    if (parts.Length != 2 || !TryInt(parts[0], 160, 16384, out int w) || !TryInt(parts[1], 120, 16384, out int h))
                        return Fail($"--windowed needs a size such as 1280x720, not '{size}'", out error);
                    options.Width = w;
                    options.WindowSizeGiven = true;
                    options.Height = h;
                    break;
                }
                case "--physics-threads":
                {
                    string? n = Value();
                    if (!TryInt(n, 1, 64, out int threads)) return Fail($"--physics-threads needs a whole number from 1 to 64, not '{n}'", out error);
                    options.PhysicsThreads = threads;
                    break;
                }
                case "--frames":
                {
                    string? n = Value();
                    if (!TryInt(n, 1, int.MaxValue, out int frames)) return Fail($"--frames needs a whole number of at least 1, not '{n}'", out error);
                    options.Frames = frames;
                    break;
                }
                case "--seconds":
                {
                    string? s = Value();
                    // Written as !(seconds > 0f) because NaN parses as a float and compares false
                    // with everything; seconds <= 0f would let it through. Infinity is caught by
                    // the upper limit.
                    if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds > 0f) || seconds > LongestRun)
                        return Fail($"--seconds needs a positive number up to {LongestRun}, not '{s}'", out error);
                    options.Seconds = seconds;
                    break;
                }
                case "--safe-area":
                {
                    string? text = Value();
                    string[] parts = text?.Split(',') ?? [];
                    var v = new float[4];
                    bool ok = parts.Length == 4;
                    // Stops at the first part that is not a finite number of at least 0. Reading v
                    // below is fine after an early stop, since ok is tested first.
                    for (int k = 0; ok && k < 4; k++)
                        ok = float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out v[k]) && float.IsFinite(v[k]) && v[k] >= 0f;
                    // The origin may be 0 but the size may not: "0,40,1280,640" passes,
                    // "0,40,1280,0" fails.
                    if (!ok || v[2] <= 0f || v[3] <= 0f) return Fail($"--safe-area needs x,y,w,h in pixels, not '{text}'", out error);
                    options.SafeArea = new Rect(v[0], v[1], v[2], v[3]);
                    break;
                }
                default:
                    return Fail($"unknown option '{flag}'", out error);
            }
        }
        // A headless run has no window to close, so something must end it. A replay counts,
        // because it stops at its recorded end.
        if (options.Headless && options.Frames is null && options.Seconds is null && options.ReplayPath is null)
            return Fail("--headless needs --frames N or --seconds S", out error);
        // A replay brings its own level and inputs, so flags that choose a level, drive the car or
        // record the attempt would contradict it.
        if (options.ReplayPath is not null && (options.Level is not null || options.Bot || options.Solve || options.RecordPath is not null))
            return Fail("--replay plays a recorded attempt as it was; it goes with neither --level, --bot, --solve nor --record", out error);
        // The solution file is looked up by the mode and number of the chosen level, and the bot
        // would press the gas on top of its inputs.
        if (options.Solve && (options.Level is null || options.Bot))
            return Fail("--solve plays the solution of the level --level names, and goes without --bot", out error);
        // The windowed loop looks only at Seconds, so a frame count would be silently ignored
        // there.
        if (!options.Headless && options.Frames is not null)
            return Fail("--frames is for --headless runs; use --seconds for a windowed run", out error);
        return true;
    }

    /// <summary>The longest run --seconds asks for, in seconds (its frames must stay countable).</summary>
    private const float LongestRun = 10_000_000f;

    /// <summary>Why a file cannot be written at <paramref name="path"/> (<paramref name="example"/> names a good one), or null.</summary>
    private static string? FileProblem(string path, string example)
    {
        // The full path is worked out first, so a relative path is judged against the current
        // folder. The checks only look and create nothing: "out/run.json" is refused while "out"
        // does not exist.
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return e.Message; }
        if (Directory.Exists(full)) return $"that is a folder; give a file name such as {example}";
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) return $"the folder {folder} does not exist";
        return null;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+60", " 60" and "1,000" fail, as do null and
    /// numbers too big for an int. Both bounds are included. A number out of range is still left in
    /// value, so use it only when the result is true.
    /// </summary>
    private static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>
    /// Always returns false, so a caller can set the error and leave TryParse in a single return
    /// statement.
    /// </summary>
    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }

    /// <summary>The data folder: the flag, else $XDG_CONFIG_HOME/smashway, else ~/.config/smashway.</summary>
    public static string DataDirectory(DesktopOptions options)
    {
        // A relative folder from the flag is resolved against the current folder.
        if (options.DataDirectory is not null) return Path.GetFullPath(options.DataDirectory);
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // A blank or relative XDG_CONFIG_HOME is passed over, and the folder under the user's
        // profile is used instead.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "smashway");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config", "smashway");
    }
}
