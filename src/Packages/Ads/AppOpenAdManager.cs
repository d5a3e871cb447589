using Smashway.Engine;

namespace Smashway.Packages.Ads;

/// <summary>
/// The kit's app-open advertisement: a full-screen house ad a game asks for as it opens. Each
/// manager created counts one launch under "ads.sessions"; none shows before the launch
/// <see cref="AdConstants.firstAppOpenSession"/>, so a fresh install starts straight in the game.
/// It can be closed at once.
/// </summary>
public sealed class AppOpenAdManager : Behaviour
{
    public const string SessionsKey = "ads.sessions";

    /// <summary>The kit's app-open manager; null while there is none.</summary>
    public static AppOpenAdManager? Instance { get; private set; }

    private int session;

    /// <summary>This launch's number, counting from 1.</summary>
    public int sessionNumber => session;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        session = PlayerPrefs.GetInt(SessionsKey) + 1;
        PlayerPrefs.SetInt(SessionsKey, session);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows an app-open advertisement if one may show now; otherwise nothing.</summary>
    public void ShowAdIfAvailable()
    {
        string? refusal = Refusal();
        if (refusal is not null)
        {
            Debug.Log("Ad kit: app-open ad skipped (" + refusal + ").");
            return;
        }
        HouseAdCreative creative = HouseAdNetwork.Next();
        Debug.Log("Ad kit: app-open house ad \"" + creative.title + "\".");
        FullScreenHouseAd.Show("OPEN_AD", creative, closeDelay: 0f, onClosed: null);
        if (AdController.instance != null) AdController.instance.Pacing.FullScreenShown();
    }

    private string? Refusal()
    {
        if (AdConstants.resumeFromAds)
        {
            // Coming back from an advertisement is no opening of the app.
            AdConstants.resumeFromAds = false;
            return "returning from an ad";
        }
        if (!AdConstants.shouldDisplayAds()) return "ads are switched off";
        if (!AdConstants.showAdmobAppOpen) return "app-open ads are switched off";
        if (!AdConstants.GetInternetStatus()) return "the device is offline";
        if (session < AdConstants.firstAppOpenSession) return "launch " + session + " of a fresh install";
        if (FullScreenHouseAd.anyOnScreen) return "another full-screen ad is on screen";
        return null;
    }

    internal static void ResetStatics() => Instance = null;
}
