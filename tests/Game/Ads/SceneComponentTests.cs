/*
 * Checks small components that sit on scene objects: the banner rule of a panel, the idle ad
 * notice, the connectivity notice and the parsing of a location answer. Most act when their object
 * is enabled or disabled or at a physics step, so the tests switch objects and step the runner.
 * Banner calls are caught by RecordingAds, whose list is cleared just before the action under
 * test.
 */
using Smashway.Engine;
using Smashway.Game.Ads;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Ads;

public sealed class SceneComponentTests
{
    /// <summary>
    /// A set show flag blocks hiding even when the show itself is held back: with both flags set
    /// and the level still running, nothing is called. Hiding alone needs no ended level.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "")]
    [InlineData(true, true, true, "ShowNativeBannerAd")]
    [InlineData(true, false, false, "")]
    [InlineData(false, true, false, "HideNativeBannerAd")]
    [InlineData(false, false, true, "")]
    public void NativeBannerShowHide_shows_only_after_the_level_ended_and_showing_wins_over_hiding(bool show, bool hide, bool levelEnded, string expected)
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        Manager.gameWin = levelEnded;
        var panel = new GameObject("Panel");
        // The panel is inactive while the component is added, so its enable rule first runs below,
        // with the flags already in place.
        panel.SetActive(false);
        NativeBannerShowHide rule = panel.AddComponent<NativeBannerShowHide>();
        rule.AdaptiveBannerOnEnable = new NativeBannerAdStruct { ShowNativeBanner = show, HideNativeBanner = hide };
        ads.calls.Clear();

        panel.SetActive(true);

        Assert.Equal(expected, string.Join(",", ads.calls));
    }

    [Fact]
    public void NativeBannerShowHide_applies_its_disable_pair_when_hidden()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        NativeBannerShowHide rule = new GameObject("Panel").AddComponent<NativeBannerShowHide>();
        rule.AdaptiveBannerOnDisable = new NativeBannerAdStruct { HideNativeBanner = true };
        // The object was active from the start, so anything done on enabling is dropped and only
        // the hiding counts.
        ads.calls.Clear();
        rule.gameObject.SetActive(false);
        Assert.Equal([nameof(RecordingAds.HideNativeBannerAd)], ads.calls);
    }

    [Fact]
    public void SHOWAD_closes_the_gameplay_notice_and_restarts_the_idle_count()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Manager.isPlayerActive = true;
        // Starts from 7 idle seconds with the notice open, so each of the three checks needs a
        // real change.
        Manager.inactiveSecondsPassed = 7f;
        Manager.gameplayAdShowingImage!.SetActive(true);

        new GameObject("Notice").AddComponent<ShowAdInGameplay>().SHOWAD();

        Assert.False(Manager.isPlayerActive);
        Assert.Equal(0f, Manager.inactiveSecondsPassed);
        Assert.False(Manager.gameplayAdShowingImage.activeSelf);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    public void The_connectivity_notice_stays_while_offline_and_hides_at_the_first_physics_step_online(NetworkReachability online)
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        Application.simulatedReachability = NetworkReachability.NotReachable;
        var notice = new GameObject("NoInternet");
        notice.AddComponent<CheckNetworkForGame>();
        runner.RunFor(1f);
        Assert.True(notice.activeSelf);

        Application.simulatedReachability = online;
        runner.Step(2); // a physics step comes at least every other frame at 60 frames a second
        Assert.False(notice.activeSelf);

        // Once hidden, the notice is inactive and gets no more physics steps, so going offline
        // again does not bring it back by itself.
        Application.simulatedReachability = NetworkReachability.NotReachable;
        runner.RunFor(1f);
        Assert.False(notice.activeSelf);
    }

    [Fact]
    public void A_location_answer_fills_its_members_by_name_and_missing_ones_stay_null()
    {
        GeoLocation.IpApiData full = GeoLocation.IpApiData.CreateFromJSON("{\"city\":\"Lyon\",\"country_name\":\"France\",\"continent_code\":\"EU\"}");
        Assert.Equal(("Lyon", "France", "EU"), (full.city, full.country_name, full.continent_code));
        GeoLocation.IpApiData partial = GeoLocation.IpApiData.CreateFromJSON("{\"city\":\"Lyon\"}");
        Assert.Null(partial.country_name);
        Assert.Null(partial.continent_code);
        // Text that is not JSON throws, unlike a missing member, so callers have to expect both
        // outcomes.
        Assert.Throws<FormatException>(() => GeoLocation.IpApiData.CreateFromJSON("not json"));
    }
}
