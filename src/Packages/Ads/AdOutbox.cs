using System.Collections.Concurrent;
using Smashway.Engine;

namespace Smashway.Packages.Ads;

/// <summary>
/// Log lines and analytics reports that advertisement callbacks hand over from any thread. Banner
/// events arrive on a worker thread, and the engine's log and analytics belong to the main thread,
/// so a callback posts here and the kit's components write everything out on the main thread at
/// their next update. Posting never blocks and never touches a scene object.
/// </summary>
public static class AdOutbox
{
    private enum Kind { Info, Warning, Error, Report }

    private readonly record struct Entry(Kind kind, string text, string detail);

    /// <summary>Name of the analytics event a report becomes.</summary>
    public const string ReportEventName = "AdAnalysis";

    private static readonly ConcurrentQueue<Entry> pending = new();

    public static void Log(string line) => pending.Enqueue(new Entry(Kind.Info, line, ""));

    public static void LogWarning(string line) => pending.Enqueue(new Entry(Kind.Warning, line, ""));

    public static void LogError(string line) => pending.Enqueue(new Entry(Kind.Error, line, ""));

    /// <summary>An analytics report that an advertisement of <paramref name="adKind"/> was loaded or opened.</summary>
    public static void Report(string adKind) => pending.Enqueue(new Entry(Kind.Report, ReportEventName, adKind));

    /// <summary>Whether anything waits to be written.</summary>
    public static bool isEmpty => pending.IsEmpty;

    /// <summary>Writes everything posted so far; main thread only. Costs nothing when empty.</summary>
    public static void Drain()
    {
        while (pending.TryDequeue(out Entry entry))
        {
            switch (entry.kind)
            {
                case Kind.Info: Debug.Log(entry.text); break;
                case Kind.Warning: Debug.LogWarning(entry.text); break;
                case Kind.Error: Debug.LogError(entry.text); break;
                case Kind.Report: Analytics.CustomEvent(entry.text, new Dictionary<string, object?> { ["type"] = entry.detail }); break;
            }
        }
    }

    internal static void ResetStatics() => pending.Clear();
}
