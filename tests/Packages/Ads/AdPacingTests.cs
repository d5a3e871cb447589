/*
 * Exercises the timing of full-screen ads, first on AdPacing alone with time moved by Tick, then
 * through AdController with time moved by game frames. Played seconds are kept in PlayerPrefs, so
 * a test can seed them or read them back through a second AdPacing.
 */
using Smashway.Engine;
using Smashway.Packages.Ads;

namespace Smashway.Packages.Tests.Ads;

public sealed class AdPacingTests
{
    [Fact]
    public void Interstitials_wait_for_the_first_minutes_after_install_then_come_at_most_once_per_delay()
    {
        using var game = new AdKitGame();
        var pacing = new AdPacing();
        // One second short is refused; the next Tick(1f) lands exactly on the limit and is
        // allowed.
        pacing.Tick(AdPacing.FreshInstallSeconds - 1f);
        Assert.Equal("too soon after the install", pacing.InterstitialRefusal());

        pacing.Tick(1f);
        Assert.Null(pacing.InterstitialRefusal());

        pacing.FullScreenShown();
        pacing.Tick(AdConstants.adDelay - 1f);
        Assert.Equal("too soon after the last full-screen ad", pacing.InterstitialRefusal());
        pacing.Tick(1f);
        Assert.Null(pacing.InterstitialRefusal());
    }

    [Fact]
    public void Play_time_is_kept_across_launches()
    {
        using var game = new AdKitGame();
        var pacing = new AdPacing();
        // Goes one second past the save interval, so this single Tick must write the total that
        // the new AdPacing reads.
        pacing.Tick(AdPacing.SaveEverySeconds + 1f);
        Assert.Equal(AdPacing.SaveEverySeconds + 1f, new AdPacing().totalSecondsPlayed, 3);
    }

    [Fact]
    public void The_kit_shows_an_interstitial_only_when_pacing_allows_and_never_with_ads_switched_off()
    {
        using var game = new AdKitGame();
        // Ends the fresh-install wait in advance, so only the delay between ads can refuse.
        PlayerPrefs.SetFloat(AdPacing.SecondsPlayedKey, AdPacing.FreshInstallSeconds);
        AdController kit = new GameObject("Kit").AddComponent<AdController>();

        kit.ShowAd(AdController.AdType.INTERSTITIAL);
        Assert.True(FullScreenHouseAd.anyOnScreen);
        GameObject.Destroy(GameObject.FindObjectOfType<FullScreenHouseAd>()!.gameObject);
        game.Runner.Step();

        kit.ShowAd(AdController.AdType.INTERSTITIAL);
        Assert.False(FullScreenHouseAd.anyOnScreen, "one a minute at most");

        // Runs past the delay so that the switch, not pacing, is what refuses the ad.
        game.Runner.RunFor(AdConstants.adDelay + 0.1f);
        AdSettings.adsEnabled = false;
        kit.ShowAd(AdController.AdType.INTERSTITIAL);
        Assert.False(FullScreenHouseAd.anyOnScreen);
        Assert.Contains("[info] Ad kit: interstitial skipped (ads are switched off).", Debug.RecentLines);
    }
}
