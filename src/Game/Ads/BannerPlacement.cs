using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Replay;

namespace Smashway.Game.Ads;

/// <summary>
/// Where the game lets banners show: on the main menu with no popup over it, and on the win and
/// fail screens. Never while driving, so no banner covers the driving controls, and never over
/// the store, the settings, the exit question or the loading shutter, and never over a replay.
/// </summary>
internal static class BannerPlacement
{
    public static bool BannersAllowed()
    {
        GamePlayManager? m = GamePlayManager.instance;
        if (m == null) return false;
        if (Shown(m.loadingPanel) || Replaying(m)) return false;
        if (m.gameWin || m.gameFail) return true;
        if (m.inGameplay) return false;
        return Shown(m.mainMenuPanel) && !Shown(m.storePanel) && !Shown(m.settingsPanel) && !Shown(m.exitPanel) && !Shown(m.carShowIn3DPanel);
    }

    /// <summary>An instant replay or a best run fills the screen: no ad stands over it.</summary>
    private static bool Replaying(GamePlayManager m) =>
        m.GetComponent<InstantReplay>() is { watching: true } || m.GetComponent<BestRunReplay>() is { watching: true };

    private static bool Shown(GameObject? panel) => panel != null && panel.activeInHierarchy;
}
