using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Ads;

/// <summary>Closes the in-gameplay advertisement notice, for a control or an animation event in the scene.</summary>
public sealed class ShowAdInGameplay : Behaviour
{
    /// <summary>Hides the notice and starts the idle count again from zero; requests no advertisement.</summary>
    public void SHOWAD()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        if (manager == null) return;
        manager.isPlayerActive = false;
        manager.inactiveSecondsPassed = 0f;
        if (manager.gameplayAdShowingImage != null) manager.gameplayAdShowingImage.SetActive(false);
    }
}
