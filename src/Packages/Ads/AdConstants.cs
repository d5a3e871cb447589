using Smashway.Engine;
using Smashway.Packages.Ads.Configuration;

namespace Smashway.Packages.Ads;

/// <summary>
/// Settings shared between a game and the kit. The switches mirror an <see cref="AdsControl"/>
/// record by name; the kit applies its configuration when its controller starts.
/// </summary>
public static class AdConstants
{
    /// <summary>The application's package identifier, written by the game's facade.</summary>
    public static string packageName { get; set; } = "";

    /// <summary>Set before each full-screen request: the next return to the foreground comes from an advertisement.</summary>
    public static bool resumeFromAds { get; set; }

    /// <summary>Least time between two interstitials, in seconds of play.</summary>
    public static int adDelay { get; set; } = 60;
    /// <summary>The first launch (counting from 1) on which an app-open advertisement may show.</summary>
    public static int firstAppOpenSession { get; set; } = 2;
    public static bool showAppOpenAfterAd { get; set; }
    /// <summary>Whether the standard banner and the medium-rectangle banner may be requested.</summary>
    public static bool showBannerAd { get; set; } = true;
    public static bool showAdaptiveBannerAd { get; set; }
    public static bool showNativeBannerAd { get; set; } = true;
    public static bool showStaticAd { get; set; }
    public static bool showInterstitialAd { get; set; } = true;
    public static bool showRewardedAd { get; set; } = true;
    public static bool showRewardedInterstitialAd { get; set; }
    public static bool showApplovinAppOpen { get; set; }
    public static bool showAdmobAppOpen { get; set; } = true;

    /// <summary>Whether advertisements may be shown at all (the player's "ads." setting).</summary>
    public static bool shouldDisplayAds() => AdSettings.adsEnabled;

    /// <summary>Whether the device is online.</summary>
    public static bool GetInternetStatus() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Takes over every switch of <paramref name="control"/>.</summary>
    public static void Apply(AdsControl control)
    {
        ArgumentNullException.ThrowIfNull(control);
        adDelay = control.AdDelay;
        firstAppOpenSession = control.firstAppOpenAdSession;
        showAppOpenAfterAd = control.showAppOpenAfterEveryAd;
        showBannerAd = control.banner;
        showAdaptiveBannerAd = control.adaptiveBanner;
        showNativeBannerAd = control.native;
        showStaticAd = control.staticAd;
        showInterstitialAd = control.interstitialAd;
        showRewardedAd = control.RewardedAd;
        showRewardedInterstitialAd = control.RewardedInterstitialAd;
        showApplovinAppOpen = control.ApplovinAppOpenAd;
        showAdmobAppOpen = control.AdmobAppOpenAd;
    }

    internal static void ResetStatics()
    {
        packageName = "";
        resumeFromAds = false;
        Apply(AdsControl.HouseDefaults());
    }
}
