namespace Smashway.Engine;

/// <summary>Log output: the console (when given), smashway.log in the data folder, and recent lines for tests.</summary>
internal sealed class LogSink : IDisposable
{
    private readonly StreamWriter? file;
    private readonly Action<string>? console;
    private readonly Queue<string> recent = new();
    private const int RecentLimit = 2000;

    public LogSink(string? dataDirectory, Action<string>? console)
    {
        this.console = console;
        if (dataDirectory is null) return;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            file = new StreamWriter(Path.Combine(dataDirectory, "smashway.log"), append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.Invoke($"[warning] Log file could not be opened in {dataDirectory}: {e.Message}");
        }
    }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyCollection<string> Recent => recent;

    public void Write(string level, string message)
    {
        string line = $"[{level}] {message}";
        recent.Enqueue(line);
        if (recent.Count > RecentLimit) recent.Dequeue();
        console?.Invoke(line);
        try { file?.WriteLine(line); }
        catch (IOException) { }
    }

    public void Dispose() => file?.Dispose();
}

/// <summary>Developer log lines: information, warnings and errors.</summary>
public static class Debug
{
    public static void Log(object? message) => EngineContext.Current.Log.Write("info", message?.ToString() ?? "null");
    public static void LogWarning(object? message) => EngineContext.Current.Log.Write("warning", message?.ToString() ?? "null");
    public static void LogError(object? message) => EngineContext.Current.Log.Write("error", message?.ToString() ?? "null");

    /// <summary>Logs an exception with its stack trace and where it happened.</summary>
    public static void LogException(Exception e, string where) => EngineContext.Current.Log.Write("error", $"{where}: {e}");

    /// <summary>The most recent log lines ("[level] text"), oldest first.</summary>
    public static IReadOnlyCollection<string> RecentLines => EngineContext.Current.Log.Recent;
}
