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
    public static string packageName = "";

    /// <summary>Set before each full-screen request: the next return to the foreground comes from an advertisement.</summary>
    public static bool resumeFromAds;

    /// <summary>Least time between two interstitials, in seconds of play.</summary>
    public static int adDelay = 60;
    /// <summary>The first launch (counting from 1) on which an app-open advertisement may show.</summary>
    public static int firstAppOpenSession = 2;
    public static bool showAppOpenAfterAd;
    /// <summary>Whether the standard banner and the medium-rectangle banner may be requested.</summary>
    public static bool showBannerAd = true;
    public static bool showAdaptiveBannerAd;
    public static bool showNativeBannerAd = true;
    public static bool showStaticAd;
    public static bool showInterstitialAd = true;
    public static bool showRewardedAd = true;
    public static bool showRewardedInterstitialAd;
    public static bool showApplovinAppOpen;
    public static bool showAdmobAppOpen = true;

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
