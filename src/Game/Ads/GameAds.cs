using System.Numerics;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Engine;
using Smashway.Game.Scenes;
using Smashway.Packages.Ads;

namespace Smashway.Game.Ads;

/// <summary>
/// Puts advertising into the gameplay scene: the ad kit (controller, app-open manager, review
/// prompt, ad analytics) with the game's own house ads and the game's banner placement, the small
/// online components, and the facade with its banner manager and two notices, unless a facade is
/// already registered (one kept from before).
/// </summary>
public static class GameAds
{
    /// <summary>Notices sit above the game's popups but below a running advertisement.</summary>
    public const int NoticeSortingOrder = 900;

    public static void Build()
    {
        List<HouseAdCreative> houseAds = HouseAds();
        HouseAdNetwork.creatives = houseAds;
        HouseAdNetwork.closeAction = (int)InputAction.Back;
        AdPlacement.bannersAllowed = BannerPlacement.BannersAllowed;

        var kitObject = new GameObject("AdKit");
        AdController kit = kitObject.AddComponent<AdController>();
        kit.rewardedCreatives = houseAds;
        kitObject.AddComponent<AppOpenAdManager>();
        InappReviewManager review = kitObject.AddComponent<InappReviewManager>();
        kitObject.AddComponent<TovraAnalysisManager>();
        kitObject.AddComponent<GeoLocation>();
        kitObject.AddComponent<AppTrackingTransparencyExample>();

        if (MyAdsFunctions.instance != null) return;
        var facadeObject = new GameObject("MyAdsFunctions");
        facadeObject.SetActive(false); // its notices are set before it registers
        MyAdsFunctions facade = facadeObject.AddComponent<MyAdsFunctions>();
        facade.threeTierManager = facadeObject.AddComponent<ThreeTierManager>();
        facade.inappReviewManager = review;
        GameObject offline = Notice("InternetNotAvailable", "No internet connection", "Connect to watch ads for rewards.");
        offline.AddComponent<CheckNetworkForGame>(); // goes away by itself once the connection is back
        facade.internetNotAvailable = offline;
        facade.rewardedAdNotAvailable = Notice("RewardedAdNotAvailable", "No video available", "Please try again in a moment.");
        facadeObject.SetActive(true);
    }

    /// <summary>
    /// The game's own modes, cars and boosts, advertised in turn by every house ad; a click opens
    /// what the ad shows (the boost ad is a tip and opens nothing).
    /// </summary>
    private static List<HouseAdCreative> HouseAds() =>
    [
        new() { title = "TRAFFIC MODE", tagline = "Weave through rush hour without a scratch!", icon = "traffic", colour = UIStyle.Accent, onClick = () => GamePlayManager.instance?.OpenModeFromAd(ModeType.TrafficMode) },
        new() { title = "NEW CARS IN THE GARAGE", tagline = "Faster engines, harder brakes, tougher bodies.", icon = "car", colour = UIStyle.Primary, onClick = () => GamePlayManager.instance?.OpenGarageFromAd() },
        new() { title = "CHALLENGE MODE", tagline = "One run. One chance. Smash it all.", icon = "trophy", colour = UIStyle.Purple, onClick = () => GamePlayManager.instance?.OpenModeFromAd(ModeType.ChallengeMode) },
        new() { title = "NITRO BOOST", tagline = "Hold NOS and blast through the wall.", icon = "nitro", colour = UIStyle.Danger },
    ];

    /// <summary>A hidden notice template: a small card near the top of the screen on its own canvas.</summary>
    private static GameObject Notice(string name, string title, string line)
    {
        Canvas canvas = UIFactory.Canvas(name, NoticeSortingOrder);
        Image card = UIFactory.Panel(canvas, "Card", new Vector2(900, 170), Vector2.Zero, UIStyle.Night.WithAlpha(0.94f), 40f);
        RectTransform rt = card.rectTransform;
        rt.anchorMin = new Vector2(0.5f, 1f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0, -150);
        card.raycastTarget = false;
        UIFactory.Image(card, "Icon", Sprite.Icon("video"), Color.white, new Vector2(96, 96), new Vector2(-360, 0)).raycastTarget = false;
        UIFactory.Label(card, "Title", title, UIStyle.BodySize, UIStyle.Text, size: new Vector2(680, 60), position: new Vector2(60, 28));
        UIFactory.Label(card, "Line", line, UIStyle.SmallSize - 4, UIStyle.Coin, size: new Vector2(680, 50), position: new Vector2(60, -34), bold: false);
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}
