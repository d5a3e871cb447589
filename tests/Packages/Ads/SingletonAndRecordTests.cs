/*
 * Pins down how AnalyticsManager keeps its single instance and which defaults the settings records
 * start with. The instance may come from reading Instance, from adding the component, or from a
 * field set before the component wakes; in these cases the first one registered stays.
 */
using Smashway.Engine;
using Smashway.Packages.Ads;
using Smashway.Packages.Ads.Configuration;

namespace Smashway.Packages.Tests.Ads;

public sealed class SingletonAndRecordTests
{
    [Fact]
    public void Instance_creates_one_object_named_after_the_type_and_returns_it_again()
    {
        using var game = new AdKitGame();
        AnalyticsManager first = AnalyticsManager.Instance;
        Assert.Same(first, AnalyticsManager.Instance);
        Assert.Equal(nameof(AnalyticsManager), first.gameObject.name);
        Assert.Same(first.gameObject, GameObject.Find(nameof(AnalyticsManager)));
    }

    [Fact]
    public void A_later_component_destroys_its_own_object_and_the_registered_one_stays()
    {
        using var game = new AdKitGame();
        AnalyticsManager registered = new GameObject("A").AddComponent<AnalyticsManager>();
        GameObject later = new GameObject("B");
        later.AddComponent<AnalyticsManager>();
        // Destruction is completed by running the frame, so the check has to come after it.
        game.Runner.Step();

        // The variable still holds a reference; it is the engine's == operator that reports a
        // destroyed object as null, so Assert.Null would not do here.
        Assert.True(later == null, "the second one's object is gone");
        Assert.Same(registered, AnalyticsManager.Instance);
        Assert.True(registered != null);
    }

    [Fact]
    public void A_component_found_before_its_creation_step_stays_registered()
    {
        using var game = new AdKitGame();
        var holder = new GameObject("Found");
        // While the holder is inactive, the component's creation step does not run. It runs at
        // SetActive(true), when instance already points to this same component, which must not be
        // taken for a duplicate of itself.
        holder.SetActive(false);
        AnalyticsManager found = holder.AddComponent<AnalyticsManager>();
        AnalyticsManager.instance = found; // registered by a lookup before its own creation step ran
        holder.SetActive(true);
        game.Runner.Step();

        Assert.True(holder != null);
        Assert.Same(found, AnalyticsManager.Instance);
    }

    [Fact]
    public void New_records_hold_their_defaults_and_a_new_switch_set_is_all_off()
    {
        var hardware = new DeviceHardwareSettings();
        // The battery threshold starts at 0 here but at 20 in DeviceJson.
        Assert.Equal((2048, 512, 0), (hardware.threshold_SystemMemory, hardware.threshold_GraphicsMemory, hardware.threshold_BatteryLevel));
        Assert.Equal(20, new DeviceJson().threshold_BatteryLevel);
        Assert.True(new AnalyticsManager().TimeSpentAnalytics);

        using var game = new AdKitGame();
        // Writes to statics of AdConstants, which the AdKitGame above resets on disposal.
        AdConstants.Apply(new AdsControl());
        Assert.False(AdConstants.showBannerAd || AdConstants.showNativeBannerAd || AdConstants.showInterstitialAd || AdConstants.showRewardedAd);
        Assert.Equal(0, AdConstants.adDelay);
    }
}
