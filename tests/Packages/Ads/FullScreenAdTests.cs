/*
 * Checks when full-screen ads can be closed and what their callbacks report. Interstitial and
 * rewarded ads are opened directly, the app-open ad through AppOpenAdManager. Esc is played by
 * holding the Back action for two frames and releasing it for two, which reaches the ads because
 * AdKitGame sets HouseAdNetwork.closeAction to that action.
 */
using Smashway.Engine;
using Smashway.Packages.Ads;

namespace Smashway.Packages.Tests.Ads;

public sealed class FullScreenAdTests
{
    private static readonly HouseAdCreative Creative = new() { title = "TEST" };

    [Fact]
    public void An_interstitial_can_be_closed_after_its_delay_by_its_button_or_by_Esc()
    {
        using var game = new AdKitGame();
        bool closed = false;
        FullScreenHouseAd ad = FullScreenHouseAd.Show("INTERSTITIAL", Creative, FullScreenHouseAd.InterstitialCloseDelay, () => closed = true);

        // This press comes before the delay is over and must be ignored. It is released again so
        // that the later one counts as a new press.
        InputActions.Set(AdKitGame.TestAction.Back, true);
        game.Runner.Step(2);
        InputActions.Set(AdKitGame.TestAction.Back, false);
        game.Runner.Step(2);
        Assert.False(closed, "Esc does nothing before the close button is there");
        Assert.False(ad.closeButton!.gameObject.activeSelf);

        // The four frames already run count as well, so a further full delay is sure to pass the
        // limit.
        game.Runner.RunFor(FullScreenHouseAd.InterstitialCloseDelay);
        Assert.True(ad.closeButton.gameObject.activeSelf);
        InputActions.Set(AdKitGame.TestAction.Back, true);
        game.Runner.Step(2);
        InputActions.Set(AdKitGame.TestAction.Back, false);
        game.Runner.Step(2);

        Assert.True(closed);
        Assert.False(FullScreenHouseAd.anyOnScreen);
    }

    [Fact]
    public void No_close_delay_is_longer_than_five_seconds()
    {
        using var game = new AdKitGame();
        // Asks for 30 s, yet the ad is closable just after MaxCloseDelay: the request is capped.
        FullScreenHouseAd ad = FullScreenHouseAd.Show("INTERSTITIAL", Creative, closeDelay: 30f, onClosed: null);
        game.Runner.RunFor(FullScreenHouseAd.MaxCloseDelay + 0.1f);
        Assert.True(ad.closable);
        Assert.True(ad.closeButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Esc_closes_a_rewarded_ad_early_and_it_pays_nothing()
    {
        using var game = new AdKitGame();
        // Nullable, so that "never called" differs from "not watched"; Assert.False also fails on
        // null.
        bool? watched = null;
        RewardedHouseAd.Show(Creative, 5f, w => watched = w);
        game.Runner.RunFor(1f);

        InputActions.Set(AdKitGame.TestAction.Back, true);
        game.Runner.Step(2);
        InputActions.Set(AdKitGame.TestAction.Back, false);
        game.Runner.Step(2);

        Assert.False(watched);
    }

    [Fact]
    public void The_app_open_ad_waits_for_the_second_launch_and_then_closes_at_once()
    {
        using var game = new AdKitGame();
        var first = new GameObject("Kit").AddComponent<AppOpenAdManager>();
        first.ShowAdIfAvailable();
        Assert.Equal(1, first.sessionNumber);
        Assert.False(FullScreenHouseAd.anyOnScreen, "no app-open ad on a fresh install");
        // Removing the first manager makes the second component stand for a new launch. The
        // session number still goes from 1 to 2, so the count outlives the object.
        GameObject.Destroy(first.gameObject);
        game.Runner.Step();

        var second = new GameObject("Kit").AddComponent<AppOpenAdManager>();
        second.ShowAdIfAvailable();
        Assert.Equal(2, second.sessionNumber);
        FullScreenHouseAd ad = GameObject.FindObjectOfType<FullScreenHouseAd>()!;
        Assert.NotNull(ad);
        Assert.True(ad.closable);
        game.Runner.Click(ad.closeButton!.gameObject);
        game.Runner.Step();
        Assert.False(FullScreenHouseAd.anyOnScreen);
    }
}
