using Smashway.Engine;

namespace Smashway.Packages.Ads;

/// <summary>
/// How often the kit may interrupt the player with a full-screen advertisement: never in the first
/// <see cref="FreshInstallSeconds"/> of play after a fresh install, never within
/// <see cref="AdConstants.adDelay"/> seconds of the last full-screen advertisement (interstitial,
/// rewarded or app-open), and never over another one. Play time counts unscaled seconds while the
/// game runs and is kept in the preferences store under the kit's prefix; it rides along with the
/// game's own saves and the one at exit, so counting it never writes the file in the middle of play.
/// </summary>
public sealed class AdPacing
{
    public const string SecondsPlayedKey = "ads.secondsPlayed";

    /// <summary>Seconds of play after a fresh install before the first interstitial.</summary>
    public const float FreshInstallSeconds = 180f;

    /// <summary>How often the play time is handed to the preferences store, in seconds.</summary>
    public const float SaveEverySeconds = 15f;

    private float secondsPlayed = PlayerPrefs.GetFloat(SecondsPlayedKey);
    private float sinceLastFullScreen = float.PositiveInfinity;
    private float sinceSave;

    /// <summary>Seconds since the last full-screen advertisement came on screen or ended.</summary>
    public float secondsSinceFullScreen => sinceLastFullScreen;

    /// <summary>Seconds of play since the install.</summary>
    public float totalSecondsPlayed => secondsPlayed;

    /// <summary>Counts <paramref name="unscaledSeconds"/> of play.</summary>
    public void Tick(float unscaledSeconds)
    {
        secondsPlayed += unscaledSeconds;
        sinceLastFullScreen += unscaledSeconds;
        sinceSave += unscaledSeconds;
        if (sinceSave >= SaveEverySeconds) Save();
    }

    public void Save()
    {
        sinceSave = 0f;
        PlayerPrefs.SetFloatForLater(SecondsPlayedKey, secondsPlayed);
    }

    /// <summary>A full-screen advertisement came on screen: the next interstitial waits its delay from now.</summary>
    public void FullScreenShown() => sinceLastFullScreen = 0f;

    /// <summary>Why an interstitial may not show now, or null when it may.</summary>
    public string? InterstitialRefusal()
    {
        if (!AdConstants.shouldDisplayAds()) return "ads are switched off";
        if (!AdConstants.showInterstitialAd) return "interstitials are switched off";
        if (!AdConstants.GetInternetStatus()) return "the device is offline";
        if (secondsPlayed < FreshInstallSeconds) return "too soon after the install";
        if (sinceLastFullScreen < AdConstants.adDelay) return "too soon after the last full-screen ad";
        if (FullScreenHouseAd.anyOnScreen) return "another full-screen ad is on screen";
        return null;
    }
}
