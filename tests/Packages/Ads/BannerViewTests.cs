/*
 * Follows a BannerView from load to click. LoadAd works on another thread and returns a task;
 * Finish waits for that task without running frames, and the next Step brings the result into the
 * scene. The tests therefore load, Finish, Step, and then look at houseAd. Each one creates its
 * AdKitGame first, because the constructor resets the kit's statics.
 */
using Smashway.Engine;
using Smashway.Packages.Ads;
using Smashway.Packages.Ads.Network;
using static Smashway.Packages.Tests.Ads.AdKitGame;

namespace Smashway.Packages.Tests.Ads;

public sealed class BannerViewTests
{
    [Fact]
    public void A_load_reports_on_a_worker_thread_and_the_banner_appears_only_at_the_next_main_thread_update()
    {
        using var game = new AdKitGame();
        int mainThread = Environment.CurrentManagedThreadId;
        int eventThread = 0;
        var view = new BannerView("house/1", AdSize.Banner, AdPosition.BottomLeft);
        // Runs on the loading thread, hence the Volatile.Write. The starting value 0 is no
        // thread's id, so it shows that the event was not raised.
        view.Loaded += () => Volatile.Write(ref eventThread, Environment.CurrentManagedThreadId);
        game.Runner.Step();

        Finish(view.LoadAd(new AdRequest()));

        Assert.Equal(BannerLoadState.Loaded, view.loadState);
        Assert.NotEqual(0, eventThread);
        Assert.NotEqual(mainThread, eventThread);
        Assert.False(view.houseAd.onScreen, "nothing in the scene changes off the main thread");
        game.Runner.Step();
        Assert.True(view.houseAd.onScreen);
    }

    /// <summary>
    /// Each row sets one cause only, so the reported reason can be matched to it.
    /// </summary>
    [Theory]
    [InlineData(true, false, "No network connection")]
    [InlineData(false, true, "Advertisements are switched off")]
    public void A_load_fails_with_its_reason_offline_or_with_ads_switched_off(bool offline, bool adsOff, string reason)
    {
        using var game = new AdKitGame();
        if (offline) Application.simulatedReachability = NetworkReachability.NotReachable;
        if (adsOff) AdSettings.adsEnabled = false;
        AdLoadError? error = null;
        var view = new BannerView("house/1", AdSize.MediumRectangle, AdPosition.TopLeft);
        view.LoadFailed += e => error = e;

        Finish(view.LoadAd(new AdRequest()));
        // The frames give a banner the chance to appear, so that the last check means more than
        // "not yet".
        game.Runner.Step(2);

        Assert.Equal(BannerLoadState.Failed, view.loadState);
        Assert.Equal(reason, error?.message);
        Assert.False(view.houseAd.onScreen);
    }

    [Fact]
    public void A_view_destroyed_while_loading_drops_its_outcome()
    {
        using var game = new AdKitGame();
        // Slows the load so that Destroy below runs while it is still pending.
        HouseAdNetwork.loadMilliseconds = 200;
        bool loaded = false;
        var view = new BannerView("house/1", AdSize.Banner, AdPosition.Bottom);
        view.Loaded += () => loaded = true;
        Task load = view.LoadAd(new AdRequest());

        view.Destroy();
        // The task completes even after Destroy. Waiting for it and stepping once gives a late
        // outcome its chance to arrive, so a false here means dropped and not just delayed.
        Finish(load);
        game.Runner.Step();

        Assert.False(loaded);
        Assert.Equal(BannerLoadState.Destroyed, view.loadState);
        Assert.Null(GameObject.Find("BannerView house/1"));
    }

    [Fact]
    public void The_game_placement_hides_a_loaded_banner_and_the_close_button_keeps_it_away_until_shown_again()
    {
        using var game = new AdKitGame();
        bool allowed = false;
        // The lambda captures the local variable, so changing it later changes the answer without
        // setting the delegate again.
        AdPlacement.bannersAllowed = () => allowed;
        var view = new BannerView("house/1", AdSize.Banner, AdPosition.BottomLeft);
        Finish(view.LoadAd(new AdRequest()));
        game.Runner.Step();
        Assert.False(view.houseAd.onScreen, "the game says no banners now");

        allowed = true;
        game.Runner.Step();
        Assert.True(view.houseAd.onScreen);

        // The placement still allows banners here, so only the player's click can be what hides
        // this one, and the frame after it does not bring it back.
        game.Runner.Click(view.houseAd.closeButton!.gameObject);
        game.Runner.Step();
        Assert.False(view.houseAd.onScreen, "closed by the player");

        view.Show();
        game.Runner.Step();
        Assert.True(view.houseAd.onScreen);
    }

    [Fact]
    public void A_clicked_banner_does_what_its_creative_shows_and_the_kit_logs_the_click()
    {
        using var game = new AdKitGame();
        int opened = 0;
        // With a single creative in the list, the title expected in the log is known.
        HouseAdNetwork.creatives = [new HouseAdCreative { title = "GARAGE", onClick = () => opened++ }];
        var view = new BannerView("house/1", AdSize.Banner, AdPosition.BottomLeft);
        Finish(view.LoadAd(new AdRequest()));
        game.Runner.Step();
        Assert.True(view.houseAd.onScreen);

        game.Runner.Click(view.houseAd.transform.Find("Card")!.gameObject);

        Assert.Equal(1, opened);
        Assert.Contains(Debug.RecentLines, l => l.Contains("house ad \"GARAGE\" clicked", StringComparison.Ordinal));
    }
}

