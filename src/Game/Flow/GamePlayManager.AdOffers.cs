using Smashway.Game.Ads;

namespace Smashway.Game.Flow;

// Which ad offers the game makes and when: a watch-ad button is only shown while a rewarded ad can
// be watched; the double-reward offer comes at most once in three wins and never after another
// full-screen ad within the kit's pacing interval; and a clicked house ad opens what it shows.
public sealed partial class GamePlayManager
{
    /// <summary>The double-reward offer comes on at most one win in this many.</summary>
    public const int WinsPerDoubleRewardOffer = 3;

    /// <summary>Wins since the double reward was last offered (run-time); the first offer waits for the third win.</summary>
    public int winsSinceDoubleRewardOffer;

    /// <summary>Set by a house ad for the garage clicked away from the menu: the garage opens once the menu is back.</summary>
    private bool openGarageAtHome;

    /// <summary>Whether a rewarded ad can be watched now (ads on, online, an ad kit present): every watch-ad offer asks this first.</summary>
    public static bool RewardedAdsAvailable() => MyAdsFunctions.instance != null && MyAdsFunctions.instance.CanShowRewardedAd();

    /// <summary>Whether this win may present the double-reward offer, by the cadence above.</summary>
    private bool DoubleRewardDue() =>
        winsSinceDoubleRewardOffer >= WinsPerDoubleRewardOffer
        && RewardedAdsAvailable()
        && !MyAdsFunctions.instance!.FullScreenAdShownRecently();

    /// <summary>True while the main menu is in front: no level is being played, won or failed.</summary>
    private bool OnMainMenu() => !inGameplay && !gameWin && !gameFail;

    /// <summary>A house ad for <paramref name="mode"/> was clicked: the main menu in that mode, with its level behind it.</summary>
    public void OpenModeFromAd(ModeType mode)
    {
        if (OnMainMenu())
        {
            SwitchMenuMode(mode);
            return;
        }
        ChangeMode(mode);
        ToHome = true;
        ToGamePlay = false;
        ChangeScene();
    }

    /// <summary>A house ad for the garage was clicked: the garage, from the main menu (reached first when a level is on).</summary>
    public void OpenGarageFromAd()
    {
        if (OnMainMenu())
        {
            StorePanelEnable(true);
            return;
        }
        openGarageAtHome = true;
        ToHome = true;
        ToGamePlay = false;
        ChangeScene();
    }

    /// <summary>The loading shutter reached the menu: a garage asked for on the way opens now.</summary>
    private void OpenGarageIfAsked()
    {
        if (!openGarageAtHome) return;
        openGarageAtHome = false;
        StorePanelEnable(true);
    }

    /// <summary>Chooses the mode on the main menu and rebuilds its level behind it, as the way home does.</summary>
    public void SwitchMenuMode(ModeType mode)
    {
        if (modeType == mode) return;
        ChangeMode(mode);
        StaticVariables.FirstTime = true;
        InitializeValues();
        SetUpLevel();
    }
}
