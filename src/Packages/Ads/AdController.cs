using System.Globalization;
using Smashway.Engine;

namespace Smashway.Packages.Ads;

/// <summary>
/// The kit's controller: serves house advertisements drawn by the engine. A rewarded request shows
/// a full-screen <see cref="RewardedHouseAd"/> and raises exactly one of the three rewarded events
/// on the main thread: <see cref="gaveRewardMethod"/> when it was watched to the end,
/// <see cref="cancelRewardedAdMethod"/> when it was closed early, <see cref="noRewardedVideoMethod"/>
/// at once when none can be shown (ads switched off, device offline). Other kinds are logged only.
/// No network request is ever made.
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
    public static AdController? instance;

    /// <summary>The house advertisements served in turn by rewarded requests.</summary>
    public List<HouseAdCreative> rewardedCreatives = new();

    /// <summary>Seconds of unscaled time a rewarded advertisement runs before it pays.</summary>
    public float rewardedSeconds = RewardedHouseAd.DefaultSeconds;

    private RewardedHouseAd? showing;
    private int nextCreative;

    /// <summary>The rewarded advertisement on screen, or null.</summary>
    public RewardedHouseAd? showingRewardedAd => showing;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        AdSettings.Apply();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowBannerAd(BannerAdTypes type) => Debug.Log("Ad kit: show " + type + " banner (no banner house ad in this build).");

    public void HideBannerAd(BannerAdTypes type) => Debug.Log("Ad kit: hide " + type + " banner.");

    /// <summary>Shows a full-screen advertisement of <paramref name="type"/> when one is ready and the settings allow it.</summary>
    public void ShowAd(AdType type)
    {
        if (type == AdType.REWARDED) ShowRewarded();
        else Debug.Log("Ad kit: " + type + " requested (no house ad of that kind in this build).");
    }

    private void ShowRewarded()
    {
        if (showing != null)
        {
            // The game refuses a second request until the first has an outcome; one on screen is enough.
            Debug.LogWarning("Ad kit: a rewarded ad is already on screen; request ignored.");
            return;
        }
        if (!AdConstants.shouldDisplayAds() || !AdConstants.GetInternetStatus())
        {
            Debug.Log("Ad kit: no rewarded ad available (" + (AdConstants.shouldDisplayAds() ? "offline" : "ads switched off") + ").");
            noRewardedVideoMethod?.Invoke();
            return;
        }
        HouseAdCreative creative = rewardedCreatives.Count > 0 ? rewardedCreatives[nextCreative++ % rewardedCreatives.Count] : new HouseAdCreative { title = "HOUSE AD" };
        Debug.Log("Ad kit: rewarded house ad \"" + creative.title + "\" for " + rewardedSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s.");
        showing = RewardedHouseAd.Show(creative, rewardedSeconds, OnRewardedFinished);
    }

    private void OnRewardedFinished(bool watched)
    {
        showing = null;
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
