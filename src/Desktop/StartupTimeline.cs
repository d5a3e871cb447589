using System.Diagnostics;
using System.Text;
using Smashway.Engine;

namespace Smashway.Desktop;

/// <summary>
/// Marks of a windowed launch, in seconds from the process's start (so the runtime's own start-up
/// counts too): which step a slow launch spent its time in. Logged in one line with --perf. Steps
/// that run on worker threads beside the window's opening mark themselves when they finish, so
/// the marks come in the order the steps ended.
/// </summary>
internal static class StartupTimeline
{
    private static readonly DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private static readonly StringBuilder marks = new();

    /// <summary>Seconds from the process's start to now.</summary>
    public static double Now => (WallClock.UtcNow - processStart).TotalSeconds;

    /// <summary>Notes that <paramref name="step"/> is done now.</summary>
    public static void Mark(string step)
    {
        lock (marks)
        {
            if (marks.Length > 0) marks.Append(", ");
            marks.Append(step).Append(' ').Append(Now.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Every mark so far, in order.</summary>
    public static string Summary
    {
        get
        {
            lock (marks) return $"Start-up (seconds since the process started): {marks}.";
        }
    }
}
