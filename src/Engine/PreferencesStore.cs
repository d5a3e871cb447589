using System.Text.Json;

namespace Smashway.Engine;

/// <summary>
/// The persistent store behind <see cref="PlayerPrefs"/>: prefs.json in the data folder. Writes are
/// collected and flushed at the end of the frame, atomically (temporary file, flushed to disk,
/// renamed over the old one, which is kept as prefs.json.bak).
/// </summary>
internal sealed class PreferencesStore
{
    private const string FileName = "prefs.json";
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly string? directory;
    private readonly LogSink log;
    private bool dirty;

    /// <summary>Test hook: runs after the temporary file is written and before it is renamed.</summary>
    internal Action? beforeRename;

    public PreferencesStore(string? directory, LogSink log)
    {
        this.directory = directory;
        this.log = log;
        if (directory is not null) Load();
    }

    private string PathOf(string suffix) => System.IO.Path.Combine(directory!, FileName + suffix);

    public int GetInt(string key) => ints.TryGetValue(key, out int v) ? v : 0;

    public float GetFloat(string key) => floats.TryGetValue(key, out float v) ? v : 0f;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out int old) && old == value) return;
        ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (floats.TryGetValue(key, out float old) && old.Equals(value)) return;
        floats[key] = value;
        dirty = true;
    }

    public void Flush()
    {
        if (!dirty || directory is null) return;
        try
        {
            Directory.CreateDirectory(directory);
            string tmp = PathOf(".tmp");
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, new PrefsFile { ints = ints, floats = floats }, PrefsJson.Options);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            if (File.Exists(PathOf(""))) File.Replace(tmp, PathOf(""), PathOf(".bak"));
            else File.Move(tmp, PathOf(""));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and dirty: the next frame tries again.
            log.Write("error", $"Preferences could not be saved to {PathOf("")}: {e.Message}");
        }
    }

    private void Load()
    {
        string main = PathOf("");
        if (TryRead(main, out PrefsFile? data)) { Apply(data!); return; }
        if (File.Exists(main))
        {
            string aside = PathOf($".broken-{WallClock.UtcNow:yyyyMMddHHmmss}");
            try { File.Move(main, aside); } catch (IOException) { }
            bool backup = TryRead(PathOf(".bak"), out data);
            log.Write("error", $"Preferences file {main} could not be read; moved aside to {aside}; {(backup ? "using the backup prefs.json.bak" : "no usable backup, starting with an empty store")}.");
            if (backup) { Apply(data!); dirty = true; }
            return;
        }
        // No main file: a first save may have stopped before its rename; a complete temporary file or backup still counts.
        if (TryRead(PathOf(".bak"), out data) || TryRead(PathOf(".tmp"), out data)) { Apply(data!); dirty = true; }
    }

    private void Apply(PrefsFile data)
    {
        foreach (var (k, v) in data.ints ?? new()) ints[k] = v;
        foreach (var (k, v) in data.floats ?? new()) floats[k] = v;
    }

    private static bool TryRead(string path, out PrefsFile? data)
    {
        data = null;
        if (!File.Exists(path)) return false;
        try
        {
            data = JsonSerializer.Deserialize<PrefsFile>(File.ReadAllText(path), PrefsJson.Options);
            return data is not null;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            return false;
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
}
