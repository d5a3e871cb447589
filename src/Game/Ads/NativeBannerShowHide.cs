using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Ads;

/// <summary>
/// Shows or hides the medium-rectangle banner as a panel is shown or hidden. Showing wins over
/// hiding in one pair, and a banner is only shown once the level has ended (won or failed), so
/// it never comes up over the driving view.
/// </summary>
public sealed class NativeBannerShowHide : Behaviour
{
    /// <summary>Applied when the object is shown.</summary>
    public NativeBannerAdStruct AdaptiveBannerOnEnable;

    /// <summary>Applied when the object is hidden.</summary>
    public NativeBannerAdStruct AdaptiveBannerOnDisable;

    protected override void OnEnable() => Apply(AdaptiveBannerOnEnable);

    protected override void OnDisable() => Apply(AdaptiveBannerOnDisable);

    private static void Apply(NativeBannerAdStruct pair)
    {
        MyAdsFunctions? ads = MyAdsFunctions.instance;
        if (pair.ShowNativeBanner)
        {
            GamePlayManager? manager = GamePlayManager.instance;
            if (manager != null && (manager.gameWin || manager.gameFail) && ads != null) ads.ShowNativeBannerAd();
        }
        else if (pair.HideNativeBanner && ads != null)
        {
            ads.HideNativeBannerAd();
        }
    }
}
