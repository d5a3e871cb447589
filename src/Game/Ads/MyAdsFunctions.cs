using System.Collections;
using System.Globalization;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Packages.Ads;

namespace Smashway.Game.Ads;

/// <summary>
/// The game's one doorway to advertisements, analytics events and the review prompt. Callers reach
/// it through <see cref="instance"/> and skip their request when no facade is registered, so the
/// game runs unchanged without advertising. Requests go on to the ad kit (<see cref="AdController"/>)
/// when one is present, and the adaptive and medium-rectangle banners to the banner manager
/// (<see cref="ThreeTierManager"/>); the kit's rewarded outcomes come back as the game manager's
/// reward payout.
/// </summary>
public class MyAdsFunctions : Behaviour
{
    /// <summary>The registered facade; null until the first one is created.</summary>
    public static MyAdsFunctions? instance { get; private set; }

    /// <summary>Preference key of the won-levels counter.</summary>
    public string AppOpenLevelWinCounterString = "AppOpenLevelWinCounterString";

    /// <summary>The banner manager and the kit's review prompt; requests that need a missing one do nothing.</summary>
    public ThreeTierManager? threeTierManager;
    public InappReviewManager? inappReviewManager;

    /// <summary>Notice templates shown for 10 seconds when no rewarded ad could be shown: offline, or none available.</summary>
    public GameObject? internetNotAvailable;
    public GameObject? rewardedAdNotAvailable;

    /// <summary>Seconds a notice stays up.</summary>
    public const float NoticeSeconds = 10f;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        // The connection is looked up once here, at start-up, and kept until the network changes,
        // so the first rewarded offer in play (a boss level's Skip button) finds the answer ready.
        _ = AdConstants.GetInternetStatus();
    }

    protected override void OnEnable()
    {
        AdConstants.packageName = Application.identifier;
        AdController.gaveRewardMethod += RewardUser;
        AdController.cancelRewardedAdMethod += DontRewardUser;
        AdController.noRewardedVideoMethod += RewardedAdNotAvailable;
    }

    protected override void OnDisable()
    {
        AdController.gaveRewardMethod -= RewardUser;
        AdController.cancelRewardedAdMethod -= DontRewardUser;
        AdController.noRewardedVideoMethod -= RewardedAdNotAvailable;
    }

    public virtual void ShowBannerAd()
    {
        if (AdController.instance != null) AdController.instance.ShowBannerAd(AdController.BannerAdTypes.BANNER);
    }

    public virtual void HideBannerAd()
    {
        if (AdController.instance != null) AdController.instance.HideBannerAd(AdController.BannerAdTypes.BANNER);
    }

    public virtual void ShowAdaptiveBannerAd()
    {
        if (threeTierManager != null) threeTierManager.ShowBannerAd(AdController.BannerAdTypes.ADAPTIVE);
    }

    public virtual void HideAdaptiveBannerAd()
    {
        if (threeTierManager != null) threeTierManager.HideAdmobBannerAd();
    }

    /// <summary>The medium rectangle the game calls its "native" banner.</summary>
    public virtual void ShowNativeBannerAd()
    {
        if (threeTierManager != null) threeTierManager.ShowBannerAd(AdController.BannerAdTypes.NATIVE);
    }

    public virtual void HideNativeBannerAd()
    {
        if (threeTierManager != null) threeTierManager.HideAdmobNativeAd();
    }

    public virtual void ShowAppOpenAd()
    {
        if (AppOpenAdManager.Instance != null) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }

    public virtual void ShowInterstitialAd()
    {
        AppOpenAdManagerResumeFromAds();
        if (AdController.instance != null) AdController.instance.ShowAd(AdController.AdType.INTERSTITIAL);
    }

    /// <summary>Asks the kit for a rewarded ad; the outcome arrives later through <see cref="RewardUser"/>, <see cref="DontRewardUser"/> or <see cref="RewardedAdNotAvailable"/>.</summary>
    public virtual void ShowRewardedAd()
    {
        AppOpenAdManagerResumeFromAds();
        if (AdController.instance != null) AdController.instance.ShowAd(AdController.AdType.REWARDED);
    }

    /// <summary>
    /// Whether a rewarded ad can be shown now (a kit is present, ads are switched on and the device
    /// is online), so the game offers a revive only when watching one is possible.
    /// </summary>
    public virtual bool CanShowRewardedAd() =>
        AdController.instance != null && AdConstants.shouldDisplayAds() && AdConstants.GetInternetStatus();

    /// <summary>Whether a full-screen ad (interstitial, rewarded or app-open) was on screen within the kit's pacing interval, so no offer follows it at once.</summary>
    public virtual bool FullScreenAdShownRecently() =>
        AdController.instance != null && AdController.instance.Pacing.secondsSinceFullScreen < AdConstants.adDelay;

    /// <summary>Tells the kit that the next return to the foreground comes from an advertisement.</summary>
    public void AppOpenAdManagerResumeFromAds() => AdConstants.resumeFromAds = true;

    public virtual void RateUSINAPP()
    {
        if (inappReviewManager != null) inappReviewManager.showRateMenu();
    }

    /// <summary>Adds one to the won-levels counter, which only ever grows.</summary>
    public virtual void AppOpenLevelWinCounter()
    {
        PlayerPrefs.SetInt(AppOpenLevelWinCounterString, PlayerPrefs.GetInt(AppOpenLevelWinCounterString) + 1);
        Debug.Log("Total Levels Win = " + PlayerPrefs.GetInt(AppOpenLevelWinCounterString).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Takes the name of an analytics event and keeps nothing of it: no level event leaves the game.</summary>
    public virtual void FirebaseEvent(string message) { }

    /// <summary>Name of the attribution event every level milestone is sent as.</summary>
    public const string AttributionEventName = "Event_";

    /// <summary>Sends the attribution event of a level milestone: one entry naming the level, valued with its number.</summary>
    public virtual void AppsFlyerEventCallForLevel(int levelNum)
    {
        string level = levelNum.ToString(CultureInfo.InvariantCulture);
        var parameters = new Dictionary<string, object?> { ["AppsFlyer_Level_Num_" + level + "_Start_"] = level };
        Analytics.CustomEvent(AttributionEventName, parameters);
        Debug.Log("Event_AppsFlyer_Level_Num_" + level + "_Start");
    }

    /// <summary>The kit's "watched to the reward": pays the pending reward, in the gameplay scene only.</summary>
    public void RewardUser()
    {
        if (InGameplayScene(out GamePlayManager? manager)) manager!.GiveRewardAfterRewardedAd(true);
    }

    /// <summary>The kit's "closed early": withdraws the pending reward, in the gameplay scene only.</summary>
    public void DontRewardUser()
    {
        if (InGameplayScene(out GamePlayManager? manager)) manager!.GiveRewardAfterRewardedAd(false);
    }

    /// <summary>The kit's "no rewarded ad": withdraws the pending reward and tells the player why.</summary>
    public void RewardedAdNotAvailable()
    {
        NetworkReachability reachability = Application.internetReachability;
        DontRewardUser();
        if (reachability == NetworkReachability.NotReachable)
        {
            Debug.Log("Internet Not Available");
            if (internetNotAvailable != null) StartCoroutine(ShowDialogue(internetNotAvailable));
        }
        else
        {
            Debug.Log("Ad Not Available");
            if (rewardedAdNotAvailable != null) StartCoroutine(ShowDialogue(rewardedAdNotAvailable));
        }
    }

    /// <summary>Shows a copy of <paramref name="dialogue"/> at the root of the scene for 10 seconds.</summary>
    public IEnumerator ShowDialogue(GameObject dialogue)
    {
        GameObject copy = Instantiate(dialogue);
        copy.SetActive(true);
        yield return new WaitForSeconds(NoticeSeconds);
        Destroy(copy);
    }

    private static bool InGameplayScene(out GamePlayManager? manager)
    {
        manager = GamePlayManager.instance;
        return SceneManager.GetActiveScene().name == StaticVariables.GamePlayScene && manager != null;
    }

    internal static void ResetStatics() => instance = null;
}
