namespace Smashway.Packages.Ads.Configuration;

/// <summary>
/// One set of advertising switches. Its members mirror, by name, the settings of
/// <see cref="AdConstants"/>, which <see cref="AdConstants.Apply"/> copies them into. A new record
/// switches everything off; <see cref="HouseDefaults"/> is the set this kit runs with.
/// </summary>
public sealed class AdsControl
{
    /// <summary>Least time between two interstitials, in seconds of play.</summary>
    public int AdDelay;
    /// <summary>The first launch (counting from 1) on which an app-open advertisement may show.</summary>
    public int firstAppOpenAdSession;
    public bool showAppOpenAfterEveryAd;
    public bool banner;
    public bool adaptiveBanner;
    public bool native;
    public bool staticAd;
    public bool interstitialAd;
    public bool RewardedAd;
    public bool RewardedInterstitialAd;
    public bool ApplovinAppOpenAd;
    public bool AdmobAppOpenAd;

    /// <summary>
    /// The kit's own choice for a pleasant game: banners and the medium rectangle, rewarded ads,
    /// an interstitial at most once a minute and an app-open ad from the second launch on.
    /// </summary>
    public static AdsControl HouseDefaults() => new()
    {
        AdDelay = 60,
        firstAppOpenAdSession = 2,
        banner = true,
        native = true,
        interstitialAd = true,
        RewardedAd = true,
        AdmobAppOpenAd = true,
    };
}
