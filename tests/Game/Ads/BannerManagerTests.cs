/*
 * Checks how the banner manager requests, keeps, replaces and hides its two kinds of view, the
 * strip and the medium rectangle. Loads report on a worker thread in real time, so the tests wait
 * with WaitUntil for the request flag to clear. A runner step then lets the main thread write the
 * log lines and put the banner on screen. Tests that expect a load first simulate a network,
 * because a request made offline is dropped.
 */
using Smashway.Engine;
using Smashway.Game.Ads;
using Smashway.Packages.Ads;
using Smashway.Packages.Ads.Network;
using static Smashway.Game.Tests.Ads.AdsStage;
using static Smashway.Game.Tests.Support.Games;
using BannerAdTypes = Smashway.Packages.Ads.AdController.BannerAdTypes;

namespace Smashway.Game.Tests.Ads;

public sealed class BannerManagerTests
{
    /// <summary>
    /// Looks the manager up at each use and fails with a clear message when the started game has
    /// none.
    /// </summary>
    private static ThreeTierManager Banners => ThreeTierManager.Instance ?? throw new InvalidOperationException("No banner manager.");

    [Fact]
    public void A_medium_rectangle_request_while_one_loads_does_nothing_and_after_the_outcome_replaces_the_view()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Application.simulatedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Keeps the first load under way for 300 ms, so that the second request surely meets it
        // unfinished.
        HouseAdNetwork.loadMilliseconds = 300;

        Banners.ShowBannerAd(BannerAdTypes.NATIVE);
        BannerView first = Banners.nativeBannerView!;
        Banners.ShowBannerAd(BannerAdTypes.NATIVE);
        Assert.Same(first, Banners.nativeBannerView);
        Assert.Equal(1, LoggedCount("------ REQUESTING NATIVE BANNER AD -------"));

        // No step is needed, as the flag is cleared by the worker thread's callback itself.
        WaitUntil(() => !Banners.isNativeBannerAdBeingRequested, "the load has reported");
        // With no load under way, a rectangle request destroys the old view and loads a new one,
        // unlike a strip request, which reuses its view.
        Banners.ShowBannerAd(BannerAdTypes.NATIVE);
        Assert.NotSame(first, Banners.nativeBannerView);
        Assert.Equal(BannerLoadState.Destroyed, first.loadState);
        Assert.Equal(2, LoggedCount("------ REQUESTING NATIVE BANNER AD -------"));
    }

    [Fact]
    public void Callbacks_from_the_worker_thread_only_set_flags_and_their_lines_are_written_on_the_main_thread()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Application.simulatedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        int mainThread = Environment.CurrentManagedThreadId;
        // Written by the worker thread and read by the test thread, hence the Volatile calls. Zero
        // means that the handler has not run yet.
        int callbackThread = 0;

        Banners.ShowBannerAd(BannerAdTypes.BANNER);
        Banners.bannerView!.Loaded += () => Volatile.Write(ref callbackThread, Environment.CurrentManagedThreadId);
        Assert.True(Banners.isBannerAdBeingRequested);
        // Waits for both signs, because the manager's callback and this test's handler run one
        // after the other and the flag alone does not show that the id is stored.
        WaitUntil(() => !Banners.isBannerAdBeingRequested && Volatile.Read(ref callbackThread) != 0, "the load has reported");

        Assert.NotEqual(mainThread, callbackThread);
        Assert.False(Logged("------ BANNER AD LOADED -------"), "nothing is written off the main thread");
        Assert.False(Banners.bannerView.houseAd.onScreen);
        // This one step writes the log line, records the analytics event and shows the banner, all
        // from the flags set by the callback.
        runner.Step();
        Assert.True(Logged("------ BANNER AD LOADED -------"));
        Assert.Equal(1, AnalyticsWith("\"event\":\"AdAnalysis\"") );
        Assert.True(Banners.bannerView.houseAd.onScreen, "the menu lets banners show");
    }

    [Fact]
    public void A_strip_request_after_a_load_shows_the_kept_view_and_requests_nothing()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Application.simulatedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Banners.ShowBannerAd(BannerAdTypes.ADAPTIVE);
        Assert.Equal(AdSize.Banner, Banners.Banner_adSize); // not adaptive unless the scene says so
        BannerView kept = Banners.bannerView!;
        WaitUntil(() => !Banners.isBannerAdBeingRequested, "the load has reported");
        // Lets the first loaded line be written before the banner is hidden, so that the later
        // count of two holds one line from the load and one from the reuse.
        runner.Step();
        Banners.HideAdmobBannerAd();
        runner.Step();
        Assert.False(kept.houseAd.onScreen);

        // Asks for BANNER although the view was loaded as ADAPTIVE: both kinds share the one strip
        // view.
        Banners.ShowBannerAd(BannerAdTypes.BANNER);
        runner.Step();
        Assert.Same(kept, Banners.bannerView);
        Assert.Equal(1, LoggedCount("------ REQUESTING BANNER AD -------"));
        Assert.Equal(2, LoggedCount("------ BANNER AD LOADED -------")); // the callback's line and the reuse's line
        Assert.True(kept.houseAd.onScreen);
    }

    [Fact]
    public void Idle_kinds_early_hides_offline_and_switched_off_requests_do_nothing()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // Hiding before anything was requested must pass without throwing, as there is no view
        // yet.
        Banners.HideBannerAd(BannerAdTypes.BANNER);
        Banners.HideAdmobNativeAd();
        Banners.ShowBannerAd(BannerAdTypes.IDLE_NATIVE);
        Application.simulatedReachability = NetworkReachability.NotReachable;
        Banners.ShowBannerAd(BannerAdTypes.NATIVE);
        // The network is back before the switch goes off, so only the switch can stop the last
        // request.
        Application.simulatedReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        AdConstants.showNativeBannerAd = false;
        Banners.ShowBannerAd(BannerAdTypes.NATIVE);

        // Checked once for all the calls above, since a request that got through would be either
        // still loading or available.
        Assert.False(Banners.IsAdmobBannerAvailable() || Banners.IsAdmobNativeBannerAvailable());
        Assert.False(Banners.isNativeBannerAdBeingRequested);
    }

    [Fact]
    public void A_load_failure_without_an_error_logs_an_empty_reason_and_frees_the_request()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // Raised by hand to stand for a load under way, because the callback is called directly
        // and not by the network.
        Banners.isBannerAdBeingRequested = true;
        Banners.Callback_BannerAdLoadFailed(null);
        runner.Step();
        // The two spaces after "Reason" are the empty reason between its separators.
        Assert.True(Logged("------ LOAD FAILED BANNER AD Reason  -------"));
        Assert.False(Banners.isBannerAdBeingRequested);
    }

    [Fact]
    public void The_medium_rectangle_stays_off_screen_while_driving_and_shows_once_the_level_has_ended()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Application.simulatedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Manager.Play();
        runner.Step();
        MyAdsFunctions.instance!.ShowNativeBannerAd();
        WaitUntil(() => !Banners.isNativeBannerAdBeingRequested, "the load has reported");
        runner.Step(2);
        BannerHouseAd rectangle = Banners.nativeBannerView!.houseAd;
        // Shows that the view did load, so it is the driving that keeps it off screen and not a
        // failed request.
        Assert.Equal(BannerLoadState.Loaded, Banners.nativeBannerView.loadState);
        Assert.False(rectangle.onScreen, "no banner over the driving view");

        // Ending the level is enough: the rectangle already loaded appears at the next step
        // without a new request.
        Manager.gameFail = true;
        runner.Step();
        Assert.True(rectangle.onScreen);
    }
}
