using System.Text.Json;

namespace Smashway.Engine;

/// <summary>Custom-event analytics: each event is appended as one JSON line to analytics.jsonl in the data folder.</summary>
public static class Analytics
{
    /// <summary>Records an event with optional string parameters.</summary>
    public static void CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        EngineContext context = EngineContext.Current;
        var record = new Dictionary<string, object?>
        {
            ["event"] = eventName,
            ["time"] = WallClock.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
        };
        if (parameters is not null) record["parameters"] = parameters;
        string line = JsonSerializer.Serialize(record);
        context.AnalyticsLines.Add(line);
        if (context.Options.DataDirectory is null) return;
        try
        {
            File.AppendAllText(Path.Combine(context.Options.DataDirectory, "analytics.jsonl"), line + "\n");
        }
        catch (IOException e)
        {
            Debug.LogWarning($"Analytics event '{eventName}' not written: {e.Message}");
        }
    }

    /// <summary>The events recorded in this run, as JSON lines.</summary>
    public static IReadOnlyList<string> RecordedLines => EngineContext.Current.AnalyticsLines;
}
