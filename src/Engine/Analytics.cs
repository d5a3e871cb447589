using System.Text.Json;

namespace Smashway.Engine;

/// <summary>
/// Custom-event analytics: each event is appended as one JSON line to analytics.jsonl in the data
/// folder. Recording never throws into the caller (ad callbacks and the game flow call it): an
/// event that cannot be written is reported once per game and the next one is tried as usual.
/// </summary>
public static class Analytics
{
    /// <summary>Records an event with optional string parameters.</summary>
    public static void CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        EngineContext context = EngineContext.Current;
        string line;
        try
        {
            line = JsonSerializer.Serialize(Record(eventName, WallClock.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture), parameters));
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or JsonException)
        {
            Debug.LogWarning($"Analytics event '{eventName}' has parameters that cannot be written: {e.Message}");
            return;
        }
        lock (context.AnalyticsLines)
        {
            context.AnalyticsLines.Add(line);
            if (!context.WritesDataFolder) return;
            try
            {
                File.AppendAllText(Path.Combine(context.Options.DataDirectory!, "analytics.jsonl"), line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (context.AnalyticsFailed) return;
                context.AnalyticsFailed = true;
                Debug.LogWarning($"Analytics events cannot be written to {context.Options.DataDirectory}: {e.Message} (said once; later events are tried as usual).");
            }
        }
    }

    private static Dictionary<string, object?> Record(string eventName, string time, IReadOnlyDictionary<string, object?>? parameters)
    {
        var record = new Dictionary<string, object?> { ["event"] = eventName, ["time"] = time };
        if (parameters is not null) record["parameters"] = parameters;
        return record;
    }

    private static int serializerPrepared;

    /// <summary>
    /// Gets the serializer ready for an event with parameters, on a worker and once per process: the
    /// first such event otherwise costs over 100 KB and some milliseconds on the main thread, often
    /// in play (an ad's report as the win panel's banner comes in).
    /// </summary>
    internal static void PrepareSerializer()
    {
        if (Interlocked.Exchange(ref serializerPrepared, 1) != 0) return;
        _ = Task.Run(() => JsonSerializer.Serialize(Record("", "", new Dictionary<string, object?> { [""] = "" })));
    }

    /// <summary>The events recorded in this run, as JSON lines.</summary>
    public static IReadOnlyList<string> RecordedLines => EngineContext.Current.AnalyticsLines;
}
