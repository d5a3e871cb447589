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

    // Each entry remembers the game it was posted for: a worker of a game that has ended (another
    // game started in the same process) may still post, and its entries are dropped, not written
    // into the new game's log and analytics.
    private readonly record struct Entry(Kind kind, string text, string detail, int game);

    /// <summary>Name of the analytics event a report becomes.</summary>
    public const string ReportEventName = "AdAnalysis";

    private static readonly ConcurrentQueue<Entry> pending = new();
    private static int game;

    [ThreadStatic] private static int? postingFor;

    /// <summary>The game now running; objects that post from workers note it when they are made.</summary>
    internal static int currentGame => Volatile.Read(ref game);

    /// <summary>Runs <paramref name="callback"/> so that what it posts belongs to game <paramref name="forGame"/>.</summary>
    internal static void PostFor(int forGame, Action callback)
    {
        int? outer = postingFor;
        postingFor = forGame;
        try { callback(); }
        finally { postingFor = outer; }
    }

    private static void Post(Kind kind, string text, string detail) => pending.Enqueue(new Entry(kind, text, detail, postingFor ?? currentGame));

    public static void Log(string line) => Post(Kind.Info, line, "");

    public static void LogWarning(string line) => Post(Kind.Warning, line, "");

    public static void LogError(string line) => Post(Kind.Error, line, "");

    /// <summary>An analytics report that an advertisement of <paramref name="adKind"/> was loaded or opened.</summary>
    public static void Report(string adKind) => Post(Kind.Report, ReportEventName, adKind);

    /// <summary>Whether anything waits to be written.</summary>
    public static bool isEmpty => pending.IsEmpty;

    /// <summary>Writes everything posted so far; main thread only. Costs nothing when empty.</summary>
    public static void Drain()
    {
        while (pending.TryDequeue(out Entry entry))
        {
            if (entry.game != currentGame) continue;
            switch (entry.kind)
            {
                case Kind.Info: Debug.Log(entry.text); break;
                case Kind.Warning: Debug.LogWarning(entry.text); break;
                case Kind.Error: Debug.LogError(entry.text); break;
                case Kind.Report: Analytics.CustomEvent(entry.text, new Dictionary<string, object?> { ["type"] = entry.detail }); break;
            }
        }
    }

    internal static void ResetStatics()
    {
        Interlocked.Increment(ref game);
        pending.Clear();
    }
}
