using Smashway.Engine;
using Smashway.Packages.Ads;
using Smashway.Packages.Ads.Network;
using BannerAdTypes = Smashway.Packages.Ads.AdController.BannerAdTypes;

namespace Smashway.Game.Ads;

/// <summary>
/// The banner manager: owns the strip banner and the medium-rectangle ("native") banner that the
/// game requests from the ad network directly. The network raises load events on a worker thread,
/// so the callbacks only set the two request flags (volatile, read and written from both threads),
/// post their log lines to <see cref="AdOutbox"/> and report to the kit's analytics; the views
/// themselves are created, shown, hidden and destroyed on the main thread.
/// </summary>
public sealed class ThreeTierManager : Behaviour
{
    /// <summary>The ad-unit identifier both banners use (publisher / unit).</summary>
    public const string HouseUnitId = "house-smashway/1001";

    /// <summary>The last manager created.</summary>
    public static ThreeTierManager? Instance { get; private set; }

    public string banner_id = "";
    /// <summary>Where the strip banner sits: the corner under the menu's mode buttons, clear of the driving controls.</summary>
    public AdPosition banner_Position = AdPosition.BottomLeft;
    /// <summary>true: the strip banner is as wide as the screen; false: the standard size.</summary>
    public bool isAdaptiveBanner;
    public bool showBannerOnInilization;
    [NonSerialized] public volatile bool isBannerAdBeingRequested;
    [NonSerialized] public volatile bool isNativeBannerAdBeingRequested;
    [NonSerialized] public BannerView? bannerView;
    [NonSerialized] public BannerView? nativeBannerView;
    /// <summary>The size of the last strip-banner request.</summary>
    [NonSerialized] public AdSize Banner_adSize;
    public string native_banner_id = "";
    /// <summary>Where the medium rectangle sits: beside the win and fail cards, clear of their buttons and of the strip banner.</summary>
    public AdPosition mrec_banner_Position = AdPosition.TopLeft;

    /// <summary>Width of the screen in reference units, for the adaptive strip.</summary>
    private const float ReferenceWidth = 1920f;

    private bool IsBannerAdBeingRequested
    {
        get => isBannerAdBeingRequested;
        set => isBannerAdBeingRequested = value;
    }

    protected override void Awake()
    {
        Instance = this;
        banner_id = HouseUnitId;
        native_banner_id = HouseUnitId;
    }

    protected override void Update() => AdOutbox.Drain();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowBannerAd(BannerAdTypes type)
    {
        if (!AdConstants.shouldDisplayAds()) return;
        if (!AdConstants.GetInternetStatus()) return;
        switch (type)
        {
            case BannerAdTypes.BANNER or BannerAdTypes.ADAPTIVE:
                RequestBannerAd();
                break;
            case BannerAdTypes.NATIVE:
                RequestNativeBannerAd(0);
                break;
        }
    }

    public void HideBannerAd(BannerAdTypes type)
    {
        BannerView? view = ViewOf(type);
        view?.Hide();
    }

    public void DestroyBannerAd(BannerAdTypes type)
    {
        BannerView? view = ViewOf(type);
        view?.Destroy();
    }

    private BannerView? ViewOf(BannerAdTypes type) => type switch
    {
        BannerAdTypes.BANNER or BannerAdTypes.ADAPTIVE => bannerView,
        BannerAdTypes.NATIVE => nativeBannerView,
        _ => null,
    };

    public void HideAdmobBannerAd() => bannerView?.Hide();

    public void HideAdmobNativeAd() => nativeBannerView?.Hide();

    /// <summary>Destroys the strip view; it is kept as the manager's view, so a later request only shows it (nothing in the game destroys banners).</summary>
    public void DestroyAdmobBannerAd() => bannerView?.Destroy();

    public void DestroyAdmobNativeAd() => nativeBannerView?.Destroy();

    public bool IsAdmobBannerAvailable() => bannerView is not null;

    public bool IsAdmobNativeBannerAvailable() => nativeBannerView is not null;

    /// <summary>The strip banner: a kept view is only shown again; otherwise a new one is loaded.</summary>
    public void RequestBannerAd()
    {
        if (string.IsNullOrEmpty(banner_id) || IsBannerAdBeingRequested || !AdConstants.showBannerAd) return;
        if (bannerView is not null)
        {
            Debug.Log("------ BANNER AD LOADED -------");
            bannerView.Show();
            return;
        }
        Debug.Log("------ REQUESTING BANNER AD -------");
        Banner_adSize = isAdaptiveBanner ? AdSize.LandscapeAnchoredAdaptive(ReferenceWidth) : AdSize.Banner;
        bannerView = new BannerView(banner_id, Banner_adSize, banner_Position);
        bannerView.Loaded += Callback_BannerAdLoaded;
        bannerView.LoadFailed += Callback_BannerAdLoadFailed;
        bannerView.Opened += Callback_BannerAdShowing;
        bannerView.Paid += Callback_BannerAdPaidEvent;
        IsBannerAdBeingRequested = true;
        // The view comes on screen by itself once it has loaded.
        _ = bannerView.LoadAd(CreateAdRequest());
    }

    /// <summary>The medium rectangle: every accepted request replaces the view with a new one. <paramref name="width"/> does not change the request.</summary>
    public void RequestNativeBannerAd(int width)
    {
        if (string.IsNullOrEmpty(native_banner_id) || isNativeBannerAdBeingRequested || !AdConstants.showNativeBannerAd) return;
        nativeBannerView?.Destroy();
        Debug.Log("------ REQUESTING NATIVE BANNER AD -------");
        nativeBannerView = new BannerView(native_banner_id, AdSize.MediumRectangle, mrec_banner_Position);
        nativeBannerView.Loaded += Callback_NativeBannerAdLoaded;
        nativeBannerView.LoadFailed += Callback_NativeBannerAdLoadFailed;
        nativeBannerView.Opened += Callback_NativeBannerAdShowing;
        nativeBannerView.Paid += Callback_NativeBannerAdPaidEvent;
        isNativeBannerAdBeingRequested = true;
        _ = nativeBannerView.LoadAd(CreateAdRequest());
    }

    private static AdRequest CreateAdRequest() => new();

    // Callbacks: raised by the network on a worker thread; flags, log lines and reports only.

    public void Callback_BannerAdLoaded()
    {
        Report(BannerAdTypes.BANNER);
        AdOutbox.Log("------ BANNER AD LOADED -------");
        IsBannerAdBeingRequested = false;
    }

    public void Callback_BannerAdLoadFailed(AdLoadError? error)
    {
        AdOutbox.Log("------ LOAD FAILED BANNER AD Reason " + error?.message + " -------");
        IsBannerAdBeingRequested = false;
    }

    public void Callback_BannerAdShowing()
    {
        Report(BannerAdTypes.BANNER);
        AdOutbox.Log("------ SHOWING BANNER AD -------");
        IsBannerAdBeingRequested = false;
    }

    public void Callback_BannerAdPaidEvent(AdValue adValue) { }

    public void Callback_NativeBannerAdLoaded()
    {
        Report(BannerAdTypes.NATIVE);
        AdOutbox.Log("------ NATIVE BANNER AD LOADED -------");
        isNativeBannerAdBeingRequested = false;
    }

    public void Callback_NativeBannerAdLoadFailed(AdLoadError? error)
    {
        AdOutbox.Log("------ LOAD FAILED NATIVE BANNER AD Reason " + error?.message + " -------");
        isNativeBannerAdBeingRequested = false;
    }

    public void Callback_NativeBannerAdShowing()
    {
        Report(BannerAdTypes.NATIVE);
        AdOutbox.Log("------ SHOWING NATIVE BANNER AD -------");
    }

    public void Callback_NativeBannerAdPaidEvent(AdValue args) { }

    private static void Report(BannerAdTypes type)
    {
        TovraAnalysisManager? reporter = TovraAnalysisManager.Instance;
        if (reporter is not null) reporter.AdAnalysis(type);
    }

    /// <summary>Names the kind of advertisement that cannot be shown while the kit shows none.</summary>
    public void showAd(ThreeTierAd ad)
    {
        if (!AdConstants.shouldDisplayAds()) Debug.Log("3 tier: " + ad + " ad cannot be shown, ads are switched off");
    }

    public void AdAnalysis(string adType) => Debug.Log("3 tier firebase event " + adType);

    internal static void ResetStatics() => Instance = null;
}
