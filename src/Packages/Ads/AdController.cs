using System.Globalization;
using Smashway.Engine;
using Smashway.Packages.Ads.Configuration;
using Smashway.Packages.Ads.Network;

namespace Smashway.Packages.Ads;

/// <summary>
/// The kit's controller: serves house advertisements drawn by the engine. A rewarded request shows
/// a full-screen <see cref="RewardedHouseAd"/> and raises exactly one of the three rewarded events
/// on the main thread: <see cref="gaveRewardMethod"/> when it was watched to the end,
/// <see cref="cancelRewardedAdMethod"/> when it was closed early, <see cref="noRewardedVideoMethod"/>
/// at once when none can be shown (ads switched off, device offline). An interstitial request shows
/// a <see cref="FullScreenHouseAd"/> when <see cref="AdPacing"/> allows one; the standard banner is a
/// strip <see cref="BannerView"/> the kit loads and places itself. No network request is ever made.
/// </summary>
public sealed class AdController : Behaviour
{
    public enum BannerAdTypes { BANNER = 0, ADAPTIVE = 1, NATIVE = 2, IDLE_NATIVE = 3 }

    public enum AdType { STATIC = 0, INTERSTITIAL = 1, REWARDED = 2, REWARDED_INTERSTITIAL = 3, NO_AD = 4, OPEN_AD = 5, OPEN_AD_MAX = 6, INTERSTITIAL_LIMITED = 7 }

    public delegate void rewardedVideoWatched();
    public delegate void cancelRewardedAd();
    public delegate void NoRewardedAd();

    /// <summary>Raised when a rewarded advertisement was watched to its reward.</summary>
    public static event rewardedVideoWatched? gaveRewardMethod;
    /// <summary>Raised when a rewarded advertisement was closed before its reward.</summary>
    public static event cancelRewardedAd? cancelRewardedAdMethod;
    /// <summary>Raised when no rewarded advertisement could be shown.</summary>
    public static event NoRewardedAd? noRewardedVideoMethod;

    /// <summary>The kit's controller; null while there is none.</summary>
    public static AdController? instance { get; private set; }

    /// <summary>The house advertisements served in turn by rewarded requests.</summary>
    public List<HouseAdCreative> rewardedCreatives = new();

    /// <summary>Seconds of unscaled time a rewarded advertisement runs before it pays.</summary>
    public float rewardedSeconds = RewardedHouseAd.DefaultSeconds;

    /// <summary>Seconds of unscaled time before an interstitial can be closed (at most 5).</summary>
    public float interstitialCloseSeconds = FullScreenHouseAd.InterstitialCloseDelay;

    /// <summary>The advertising configuration; its all-devices switch set is applied when the controller starts.</summary>
    public DeviceSettings deviceSettings = new() { allDevicesSettings = AdsControl.HouseDefaults() };

    /// <summary>Ad-unit identifier and screen place of the kit's standard banner.</summary>
    public string bannerUnitId = "house/strip-banner";
    public AdPosition bannerPosition = AdPosition.BottomLeft;

    private RewardedHouseAd? showing;
    private int nextCreative;
    private BannerView? banner;
    private AdPacing? pacing;

    /// <summary>The rewarded advertisement on screen, or null.</summary>
    public RewardedHouseAd? showingRewardedAd => showing;

    /// <summary>The kit's standard banner, or null before the first request.</summary>
    public BannerView? standardBanner => banner;

    /// <summary>The interstitial pacing of this run.</summary>
    public AdPacing Pacing => pacing ??= new AdPacing();

    protected override void Awake()
    {
        if (instance == null) instance = this;
        AdSettings.Apply();
        AdConstants.Apply(deviceSettings.allDevicesSettings ?? AdsControl.HouseDefaults());
        pacing ??= new AdPacing();
    }

    protected override void Update()
    {
        Pacing.Tick(Time.unscaledDeltaTime);
        AdOutbox.Drain();
    }

    protected override void OnDestroy()
    {
        pacing?.Save();
        if (banner is not null) banner.Destroy();
        if (instance == this) instance = null;
    }

    /// <summary>Shows the kit's standard banner (the only kind the kit places itself), loading it first if needed.</summary>
    public void ShowBannerAd(BannerAdTypes type)
    {
        if (type != BannerAdTypes.BANNER)
        {
            Debug.Log("Ad kit: " + type + " banners are requested through the game's banner manager.");
            return;
        }
        if (!AdConstants.shouldDisplayAds() || !AdConstants.showBannerAd) return;
        banner ??= new BannerView(bannerUnitId, AdSize.Banner, bannerPosition);
        if (banner.loadState is BannerLoadState.NotLoaded or BannerLoadState.Failed) _ = banner.LoadAd(new AdRequest());
        banner.Show();
    }

    public void HideBannerAd(BannerAdTypes type)
    {
        if (type == BannerAdTypes.BANNER) banner?.Hide();
    }

    /// <summary>Shows a full-screen advertisement of <paramref name="type"/> when one is ready and the settings allow it.</summary>
    public void ShowAd(AdType type)
    {
        switch (type)
        {
            case AdType.REWARDED: ShowRewarded(); break;
            case AdType.INTERSTITIAL: ShowInterstitial(); break;
            default: Debug.Log("Ad kit: " + type + " requested (no house ad of that kind in this build)."); break;
        }
    }

    private void ShowInterstitial()
    {
        string? refusal = Pacing.InterstitialRefusal();
        if (refusal is not null)
        {
            Debug.Log("Ad kit: interstitial skipped (" + refusal + ").");
            return;
        }
        HouseAdCreative creative = HouseAdNetwork.Next();
        Debug.Log("Ad kit: interstitial house ad \"" + creative.title + "\".");
        FullScreenHouseAd.Show("INTERSTITIAL", creative, interstitialCloseSeconds, onClosed: null);
        Pacing.FullScreenShown();
    }

    private void ShowRewarded()
    {
        if (showing != null)
        {
            // The game refuses a second request until the first has an outcome; one on screen is enough.
            Debug.LogWarning("Ad kit: a rewarded ad is already on screen; request ignored.");
            return;
        }
        if (!AdConstants.shouldDisplayAds() || !AdConstants.showRewardedAd || !AdConstants.GetInternetStatus())
        {
            Debug.Log("Ad kit: no rewarded ad available (" + (AdConstants.shouldDisplayAds() && AdConstants.showRewardedAd ? "offline" : "ads switched off") + ").");
            noRewardedVideoMethod?.Invoke();
            return;
        }
        HouseAdCreative creative = rewardedCreatives.Count > 0 ? rewardedCreatives[nextCreative++ % rewardedCreatives.Count] : HouseAdNetwork.Next();
        Debug.Log("Ad kit: rewarded house ad \"" + creative.title + "\" for " + rewardedSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s.");
        showing = RewardedHouseAd.Show(creative, rewardedSeconds, OnRewardedFinished);
        Pacing.FullScreenShown();
    }

    private void OnRewardedFinished(bool watched)
    {
        showing = null;
        // Waiting counts from the end of a rewarded ad, so an interstitial never follows one at once.
        Pacing.FullScreenShown();
        if (watched) gaveRewardMethod?.Invoke();
        else cancelRewardedAdMethod?.Invoke();
    }

    internal static void ResetStatics()
    {
        instance = null;
        gaveRewardMethod = null;
        cancelRewardedAdMethod = null;
        noRewardedVideoMethod = null;
    }
}
