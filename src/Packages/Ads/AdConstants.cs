using Smashway.Engine;

namespace Smashway.Packages.Ads;

/// <summary>Settings shared between a game and the kit.</summary>
public static class AdConstants
{
    /// <summary>The application's package identifier, written by the game's facade.</summary>
    public static string packageName = "";

    /// <summary>Set before each full-screen request: the next return to the foreground comes from an advertisement.</summary>
    public static bool resumeFromAds;

    /// <summary>Whether the standard banner and the medium-rectangle banner may be requested.</summary>
    public static bool showBannerAd = true;
    public static bool showNativeBannerAd = true;

    /// <summary>Whether advertisements may be shown at all.</summary>
    public static bool shouldDisplayAds() => AdSettings.adsEnabled;

    /// <summary>Whether the device is online.</summary>
    public static bool GetInternetStatus() => Application.internetReachability != NetworkReachability.NotReachable;

    internal static void ResetStatics()
    {
        packageName = "";
        resumeFromAds = false;
        showBannerAd = true;
        showNativeBannerAd = true;
    }
}
