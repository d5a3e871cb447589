using System.Text.Json;

namespace Smashway.Engine;

/// <summary>
/// The persistent store behind <see cref="PlayerPrefs"/>: prefs.json in the data folder. Writes are
/// collected and flushed at the end of the frame, atomically (temporary file, flushed to disk,
/// renamed over the old one, which is kept as prefs.json.bak). A save that fails is reported once
/// and tried again every few seconds; the last good file on disk is never touched by a failed one.
/// </summary>
internal sealed class PreferencesStore
{
    private const string FileName = "prefs.json";

    /// <summary>A preferences file larger than this is not one the game wrote, in bytes.</summary>
    private const long LargestFile = 4 * 1024 * 1024;

    /// <summary>Seconds of unscaled time between tries of a save that failed.</summary>
    private const double RetryInterval = 5.0;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly string? directory;
    private readonly LogSink log;
    private readonly Clock clock;
    private readonly IReadOnlyCollection<string> progressKeys;
    private bool dirty;

    /// <summary>A value changed that asks for no save of its own: it goes with the next save, or the one at exit.</summary>
    private bool changedForLater;

    /// <summary>The values from before a sandbox began, put back at its end; null outside one.</summary>
    private (Dictionary<string, int> ints, Dictionary<string, float> floats)? sandbox;
    private double retryAt;

    /// <summary>Test hook: runs after the temporary file is written and before it is renamed.</summary>
    internal Action? beforeRename;

    /// <param name="directory">The data folder; null keeps everything in memory.</param>
    /// <param name="readOnly">The folder can be read but not written: load, never save.</param>
    /// <param name="progressKeys">Keys that show a file holds saved progress; empty: any key does.</param>
    /// <param name="clock">The game's clock, which times the retries of a failed save.</param>
    /// <param name="log">Where load and save problems are reported.</param>
    public PreferencesStore(string? directory, bool readOnly, IReadOnlyCollection<string> progressKeys, Clock clock, LogSink log)
    {
        this.directory = directory;
        this.log = log;
        this.clock = clock;
        this.progressKeys = progressKeys;
        ReadOnly = readOnly;
        if (directory is not null) Load();
    }

    /// <summary>True when nothing is ever written (a read-only data folder).</summary>
    public bool ReadOnly { get; }

    /// <summary>Why the last save failed, while it keeps failing; null once saves work.</summary>
    public string? SaveFailure { get; private set; }

    private string PathOf(string suffix) => System.IO.Path.Combine(directory!, FileName + suffix);

    // The save's own paths, made once: a level won in play saves at once, and saving makes no paths then.
    private string? savePath, tmpPath, bakPath;

    public int GetInt(string key) => ints.TryGetValue(key, out int v) ? v : 0;

    public (Dictionary<string, int> ints, Dictionary<string, float> floats) Snapshot() =>
        (new Dictionary<string, int>(ints, StringComparer.Ordinal), new Dictionary<string, float>(floats, StringComparer.Ordinal));

    public float GetFloat(string key) => floats.TryGetValue(key, out float v) ? v : 0f;

    /// <summary>Saves what is pending, then keeps every change in memory only, until <see cref="EndSandbox"/> drops them.</summary>
    public void BeginSandbox()
    {
        if (sandbox is not null) return;
        Flush();
        sandbox = Snapshot();
    }

    /// <summary>Puts back the values from before the sandbox; the file was not touched meanwhile.</summary>
    public void EndSandbox()
    {
        if (sandbox is not { } saved) return;
        sandbox = null;
        ints.Clear();
        floats.Clear();
        foreach ((string key, int value) in saved.ints) ints[key] = value;
        foreach ((string key, float value) in saved.floats) floats[key] = value;
        dirty = false;
        changedForLater = false;
    }

    public bool InSandbox => sandbox is not null;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out int old) && old == value) return;
        ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value) => SetFloat(key, value, later: false);

    /// <summary>Stores a float that is not worth a write of its own (a counter that moves all through play).</summary>
    public void SetFloatForLater(string key, float value) => SetFloat(key, value, later: true);

    private void SetFloat(string key, float value, bool later)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (floats.TryGetValue(key, out float old) && old.Equals(value)) return;
        floats[key] = value;
        if (later) changedForLater = true;
        else dirty = true;
    }

    /// <summary>Saves the changes of this frame; after a failure, only once the retry time has come.</summary>
    public void Flush()
    {
        if (!dirty || directory is null || ReadOnly || sandbox is not null) return;
        if (SaveFailure is not null && clock.unscaledTime < retryAt) return;
        Save();
    }

    /// <summary>The last save, when the game ends: tried even when a retry is not yet due.</summary>
    public void FlushAtExit()
    {
        if (!(dirty || changedForLater) || directory is null || ReadOnly || sandbox is not null) return;
        Save();
        if (SaveFailure is not null)
            log.Write("error", $"Preferences could not be saved before exit ({SaveFailure}); {PathOf("")} keeps the last good save.");
    }

    private void Save()
    {
        string tmp = tmpPath ??= PathOf(".tmp"), main = savePath ??= PathOf(""), bak = bakPath ??= PathOf(".bak");
        try
        {
            if (!Directory.Exists(directory)) Directory.CreateDirectory(directory!); // removed while the game ran: made again
            // No buffer of the stream's own: the serializer writes from a pooled buffer of its own.
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                JsonSerializer.Serialize(stream, new PrefsFile { ints = ints, floats = floats }, PrefsJson.Options);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            if (File.Exists(main)) File.Replace(tmp, main, bak);
            else File.Move(tmp, main);
            dirty = false;
            changedForLater = false;
            if (SaveFailure is not null) log.Write("info", $"Preferences saved again to {main}.");
            SaveFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory and dirty; a half-written temporary file must not be taken for a save.
            TryDelete(tmp);
            if (SaveFailure is null)
                log.Write("error", $"Preferences could not be saved to {main}: {e.Message} Trying again every {RetryInterval:0} s; the last good save is kept.");
            SaveFailure = e.Message;
            retryAt = clock.unscaledTime + RetryInterval;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Load()
    {
        string main = PathOf("");
        string? problem = TryRead(main, out PrefsFile? data);
        if (problem is null && HoldsProgress(data!))
        {
            Apply(data!);
            return;
        }
        bool mainExists = problem != Missing;
        string? backupProblem = TryRead(PathOf(".bak"), out PrefsFile? backup);
        if (problem is null && (backupProblem is not null || !HoldsProgress(backup!)))
        {
            Apply(data!); // no progress anywhere: the file is simply young
            return;
        }
        if (mainExists)
        {
            string what = problem is null ? "holds no saved progress while the backup does" : $"could not be read ({problem})";
            string source = backupProblem is null ? "using the backup prefs.json.bak" : "no usable backup, starting with an empty store";
            log.Write("error", $"Preferences file {main} {what}; {MoveAside(main)}; {source}.");
            if (backupProblem is null) { Apply(backup!); dirty = true; }
            return;
        }
        // No main file: a first save may have stopped before its rename; a complete temporary file or backup still counts.
        if (backupProblem is null || TryRead(PathOf(".tmp"), out backup) is null) { Apply(backup!); dirty = true; }
    }

    /// <summary>Moves an unreadable file out of the way so the next save does not replace it; says where it went.</summary>
    private string MoveAside(string main)
    {
        if (ReadOnly) return "left in place, since the data folder cannot be written";
        string aside = PathOf($".broken-{WallClock.UtcNow:yyyyMMddHHmmss}");
        try
        {
            File.Move(main, aside);
            return $"moved aside to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({e.Message})";
        }
    }

    private bool HoldsProgress(PrefsFile data)
    {
        if (progressKeys.Count == 0) return (data.ints?.Count ?? 0) + (data.floats?.Count ?? 0) > 0;
        foreach (string key in progressKeys)
        {
            if (data.ints?.ContainsKey(key) == true || data.floats?.ContainsKey(key) == true) return true;
        }
        return false;
    }

    private void Apply(PrefsFile data)
    {
        foreach (var (k, v) in data.ints ?? new()) ints[k] = v;
        foreach (var (k, v) in data.floats ?? new()) floats[k] = v;
    }

    private const string Missing = "there is no such file";

    /// <summary>Reads a preferences file; null when it worked, else what is wrong with it (<see cref="Missing"/> when absent).</summary>
    private static string? TryRead(string path, out PrefsFile? data)
    {
        data = null;
        var file = new FileInfo(path);
        if (!file.Exists) return Missing;
        // A pipe or a device reports no length, and opening one could wait for ever.
        if (file.Length == 0) return "it is empty or not a plain file";
        if (file.Length > LargestFile) return $"it is {file.Length} bytes, more than a preferences file can be";
        try
        {
            data = JsonSerializer.Deserialize<PrefsFile>(File.ReadAllText(path), PrefsJson.Options);
            return data is null ? "it holds null" : null;
        }
        catch (JsonException e)
        {
            return e.Path is { Length: > 1 } at ? $"the value at {at} is unusable" : $"it is not a preferences file: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private sealed class PrefsFile
    {
        public Dictionary<string, int>? ints { get; set; }
        public Dictionary<string, float>? floats { get; set; }
    }

    private static class PrefsJson
    {
        public static readonly JsonSerializerOptions Options = new() { WriteIndented = true, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };
    }
}

/// <summary>The preferences store: integers and floats under exact, case-sensitive keys. Absent keys read 0.</summary>
public static class PlayerPrefs
{
    public static int GetInt(string key) => EngineContext.Current.Prefs.GetInt(key);
    public static void SetInt(string key, int value) => EngineContext.Current.Prefs.SetInt(key, value);
    public static float GetFloat(string key) => EngineContext.Current.Prefs.GetFloat(key);
    public static void SetFloat(string key, float value) => EngineContext.Current.Prefs.SetFloat(key, value);

    /// <summary>
    /// Stores a float without a save of its own: it is written with the next save of any other
    /// change, or when the game ends. For a counter that moves all through play, whose last few
    /// seconds are not worth a write to disk in the middle of a level.
    /// </summary>
    public static void SetFloatForLater(string key, float value) => EngineContext.Current.Prefs.SetFloatForLater(key, value);

    /// <summary>Copies of every stored integer and float (a recorded run keeps the progress it started from).</summary>
    public static (Dictionary<string, int> ints, Dictionary<string, float> floats) Snapshot() => EngineContext.Current.Prefs.Snapshot();

    /// <summary>Stores every value of a <see cref="Snapshot"/> (keys it lacks keep their values).</summary>
    public static void Restore(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats)
    {
        foreach ((string key, int value) in ints) SetInt(key, value);
        foreach ((string key, float value) in floats) SetFloat(key, value);
    }

    /// <summary>
    /// From now on changes stay in memory and are never written: <see cref="EndSandbox"/> puts every
    /// value back as it was (a replay inside the running game plays on the recorded progress and
    /// must change none of the player's).
    /// </summary>
    public static void BeginSandbox() => EngineContext.Current.Prefs.BeginSandbox();

    /// <summary>Drops every change since <see cref="BeginSandbox"/>.</summary>
    public static void EndSandbox() => EngineContext.Current.Prefs.EndSandbox();

    public static bool inSandbox => EngineContext.Current.Prefs.InSandbox;

    /// <summary>
    /// Why progress is not being saved, for a notice the player can see: the data folder cannot be
    /// written, or saves keep failing (a full disk). Null while saves work.
    /// </summary>
    public static string? SaveProblem
    {
        get
        {
            EngineContext context = EngineContext.Current;
            if (context.Prefs.ReadOnly) return "the data folder cannot be written";
            return context.Prefs.SaveFailure is null ? null : "saving failed, retrying";
        }
    }
}
