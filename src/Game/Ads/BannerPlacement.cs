using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Ads;

/// <summary>
/// Where the game lets banners show: on the main menu with no popup over it, and on the win and
/// fail screens. Never while driving, so no banner covers the driving controls, and never over
/// the store, the settings, the exit question or the loading shutter.
/// </summary>
internal static class BannerPlacement
{
    public static bool BannersAllowed()
    {
        GamePlayManager? m = GamePlayManager.instance;
        if (m == null) return false;
        if (Shown(m.loadingPanel)) return false;
        if (m.gameWin || m.gameFail) return true;
        if (m.inGameplay) return false;
        return Shown(m.mainMenuPanel) && !Shown(m.storePanel) && !Shown(m.settingsPanel) && !Shown(m.exitPanel) && !Shown(m.carShowIn3DPanel);
    }

    private static bool Shown(GameObject? panel) => panel != null && panel.activeInHierarchy;
}
