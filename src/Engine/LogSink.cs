namespace Smashway.Engine;

/// <summary>
/// Log output: the console (when given), smashway.log in the data folder, and recent lines for tests.
/// Writing never throws into the caller: when the log file fails (a full disk), that is said once
/// on the console and the file is left alone from then on. Lines may come from other threads (ad
/// callbacks), so writes are serialised.
/// </summary>
internal sealed class LogSink : IDisposable
{
    private readonly Action<string>? console;
    private const int RecentLimit = 2000;

    // Room for every recent line from the start, so logging in play never grows the queue.
    private readonly Queue<string> recent = new(RecentLimit + 1);
    private readonly object gate = new();
    private StreamWriter? file;

    // The last line made, kept for the same message logged again (a constant "Vibrate Now" at every
    // tick of the win panel's needle): the line is made once, not every time.
    private string? lastLevel, lastMessage, lastLine;

    /// <param name="dataDirectory">Folder of smashway.log; null for none.</param>
    /// <param name="writeFile">False when the folder cannot be written: the console only.</param>
    /// <param name="console">Where every line also goes; null for none.</param>
    public LogSink(string? dataDirectory, bool writeFile, Action<string>? console)
    {
        this.console = console;
        if (dataDirectory is null || !writeFile) return;
        try
        {
            // Unbuffered below the writer: a line that cannot be written is not kept for a later flush to fail on again.
            var stream = new FileStream(Path.Combine(dataDirectory, "smashway.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"[warning] Log file could not be opened in {dataDirectory}: {e.Message}");
        }
    }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyCollection<string> Recent => recent;

    public void Write(string level, string message)
    {
        lock (gate)
        {
            if (!ReferenceEquals(level, lastLevel) || !ReferenceEquals(message, lastMessage))
            {
                lastLine = $"[{level}] {message}";
                lastLevel = level;
                lastMessage = message;
            }
            string line = lastLine!;
            recent.Enqueue(line);
            if (recent.Count > RecentLimit) recent.Dequeue();
            Say(line);
            if (file is null) return;
            try
            {
                file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                StopFile(e);
            }
        }
    }

    /// <summary>Gives up on the log file after its first failed write, saying so once.</summary>
    private void StopFile(Exception e)
    {
        StreamWriter failed = file!;
        file = null;
        Say($"[warning] The log file cannot be written any more ({e.Message}); the log goes to the console only.");
        try { failed.Dispose(); }
        catch (IOException) { } // its unwritten buffer is the part that failed
    }

    private void Say(string line)
    {
        try { console?.Invoke(line); }
        catch (IOException) { } // a closed console must not stop the game
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (file is null) return;
            try { file.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }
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
