using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Smashway.Engine.Replay;
using Smashway.Game.Flow;

namespace Smashway.Game.Replay;

/// <summary>
/// A recorded level attempt as it is kept on disk: what it was played with (content version,
/// level, the stored progress with the car and its upgrades), its input tape and how it ended.
/// Frames are kept as runs of equal frames: [frames, seconds per frame, actions held].
/// </summary>
public sealed class RunFile
{
    /// <summary>The text every recording starts with, so another JSON file is told apart at once.</summary>
    public const string Format = "smashway-run";

    /// <summary>The layout of this file; a file of another layout is refused.</summary>
    public const int CurrentVersion = 1;

    [JsonRequired] public string format { get; set; } = Format;
    [JsonRequired] public int version { get; set; } = CurrentVersion;
    public string contentVersion { get; set; } = "";
    public string mode { get; set; } = "";
    public int level { get; set; }
    public int car { get; set; }
    public int seed { get; set; }
    public float startPhase { get; set; }
    public Dictionary<string, int> ints { get; set; } = new();
    public Dictionary<string, float> floats { get; set; } = new();
    public List<double[]> frames { get; set; } = new();
    public string outcome { get; set; } = "";
    public int frameCount { get; set; }
    public string state { get; set; } = "";
    /// <summary>Frames (from the start of the run) and strengths (m/s of speed lost in one step) of the hardest impacts.</summary>
    public List<double[]> impacts { get; set; } = new();

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>
    /// Writes and reads a small run once, so the serializer builds its description of a run file
    /// and its converters (about 200 KB of reflection) now rather than at the first save, in the
    /// frame a first level is won. Safe on any thread.
    /// </summary>
    public static void PrepareSerializer() =>
        _ = JsonSerializer.Deserialize<RunFile>(JsonSerializer.Serialize(new RunFile { frames = [[1, 0.02, 0]], impacts = [[1, 1]] }, Json), Json);

    /// <summary>The mode and level number as the log and the file names write them ("TrafficMode/2").</summary>
    public string LevelName => $"{mode}/{level}";

    /// <summary>The tape the frames describe.</summary>
    public InputTape ToTape()
    {
        var tape = new InputTape(Math.Max(frameCount, 16)) { seed = seed, startPhase = startPhase };
        foreach (double[] run in frames)
            for (int i = 0; i < (int)run[0]; i++) tape.Add((float)run[1], (uint)run[2]);
        return tape;
    }

    /// <summary>Keeps <paramref name="tape"/>'s frames as runs of equal frames.</summary>
    public void SetFrames(InputTape tape)
    {
        frames.Clear();
        for (int i = 0; i < tape.Count; i++)
        {
            float dt = tape.FrameTime(i);
            uint held = tape.Actions(i);
            if (frames.Count > 0 && frames[^1][1] == dt && frames[^1][2] == held) frames[^1][0]++;
            else frames.Add([1, dt, held]);
        }
        frameCount = tape.Count;
    }

    /// <summary>Writes the file whole or not at all: a temporary file renamed over the old one.</summary>
    public void Save(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(this, Json));
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads and checks a recording; null with the reason in <paramref name="problem"/> when it cannot be replayed here.</summary>
    public static RunFile? Load(string path, string contentVersionHere, out string? problem)
    {
        RunFile? run;
        try
        {
            run = JsonSerializer.Deserialize<RunFile>(File.ReadAllText(path), Json);
        }
        catch (JsonException e)
        {
            problem = $"it is not a run recording ({e.Message})";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"it cannot be read ({e.Message})";
            return null;
        }
        problem = run is null ? "it is not a run recording (it holds null)" : run.Problem(contentVersionHere);
        return problem is null ? run : null;
    }

    private string? Problem(string contentVersionHere)
    {
        if (format != Format) return "it is not a run recording";
        if (version != CurrentVersion) return $"it was written in recording layout {version}; this game reads layout {CurrentVersion}";
        if (contentVersion != contentVersionHere)
            return $"it was recorded with other levels or cars (content {contentVersion}; this game has {contentVersionHere})";
        if (!Enum.TryParse(mode, ignoreCase: false, out ModeType m) || !Enum.IsDefined(m) || level < 1 || level > LevelTemplates.CountLevels(m))
            return $"it names no level of this game ({LevelName})";
        if (ints is null || floats is null || frames is null || impacts is null) return "it lacks the stored progress or the frames";
        long total = 0;
        for (int i = 0; i < frames.Count; i++)
        {
            double[] run = frames[i];
            if (run is not { Length: 3 } || !(run[0] >= 1) || run[0] != Math.Floor(run[0])
                || !double.IsFinite(run[1]) || run[1] < 0 || run[1] > 10 || run[2] < 0 || run[2] > uint.MaxValue || run[2] != Math.Floor(run[2]))
                return $"its frames are damaged at entry {i.ToString(CultureInfo.InvariantCulture)}";
            total += (long)run[0];
        }
        if (total != frameCount) return $"its frames add up to {total} but it says {frameCount}";
        return null;
    }
}
