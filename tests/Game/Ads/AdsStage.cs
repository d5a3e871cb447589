using System.Reflection;
using Smashway.Engine;
using Smashway.Packages.Ads;

namespace Smashway.Game.Tests.Ads;

/// <summary>Shared steps of the advertising tests.</summary>
internal static class AdsStage
{
    /// <summary>Waits, in real time, for a banner load on the network's worker thread to report.</summary>
    public static void WaitUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10)), "timed out waiting until " + what);

    public static bool Logged(string line) => Debug.RecentLines.Contains("[info] " + line);

    public static int LoggedCount(string line) => Debug.RecentLines.Count(l => l == "[info] " + line);

    /// <summary>How many handlers the kit's static rewarded event <paramref name="name"/> has.</summary>
    public static int Subscribers(string name)
    {
        FieldInfo field = typeof(AdController).GetField(name, BindingFlags.Static | BindingFlags.NonPublic)!;
        return (field.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    /// <summary>The analytics lines recorded in this run that contain <paramref name="text"/>.</summary>
    public static int AnalyticsWith(string text) => Analytics.RecordedLines.Count(l => l.Contains(text, StringComparison.Ordinal));
}
