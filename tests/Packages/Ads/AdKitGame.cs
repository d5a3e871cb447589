using Smashway.Engine;
using Smashway.Packages.Ads;
using Smashway.Packages.Tests.Support;

namespace Smashway.Packages.Tests.Ads;

/// <summary>An empty game with every static of the ad kit reset, as a new game does, and helpers to reach its state.</summary>
internal sealed class AdKitGame : IDisposable
{
    private readonly TestGame game;

    public AdKitGame()
    {
        ResetKit();
        HouseAdNetwork.closeAction = (int)TestAction.Back;
        game = new TestGame();
        Application.simulatedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public GameRunner Runner => game.Runner;

    /// <summary>The game's actions these tests press; the kit closes its ads with the back one.</summary>
    public enum TestAction { Gas, Back }

    public static void ResetKit()
    {
        AdController.ResetStatics();
        AdConstants.ResetStatics();
        AdOutbox.ResetStatics();
        AdPlacement.ResetStatics();
        HouseAdNetwork.ResetStatics();
        AppOpenAdManager.ResetStatics();
        TovraAnalysisManager.ResetStatics();
        AnalyticsManager.ResetStatics();
        AdmobRewardedInterstitialManager.ResetStatics();
    }

    /// <summary>Waits, in real time, for a worker-thread outcome (a banner load takes a fraction of a second).</summary>
    public static void WaitUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10)), "timed out waiting until " + what);

    /// <summary>Waits for a banner load to have raised its outcome.</summary>
    public static void Finish(Task load) => WaitUntil(() => load.IsCompleted, "the load has reported");

    public static bool Logged(string line) => Debug.RecentLines.Contains("[info] " + line);

    public void Dispose()
    {
        game.Dispose();
        ResetKit();
    }
}
