using Smashway.Engine;

namespace Smashway.Game.Flow;

/// <summary>
/// On the win panel: once the level reward has been counted up, presents the double-reward offer,
/// timed to open just after the reward is paid. Once per win; not after the multiplier was bought.
/// </summary>
public sealed class DoubleRewardOffer : Behaviour
{
    /// <summary>Seconds from the end of the count to the offer (the reward is paid 1.5 s after it).</summary>
    public float delay = GamePlayManager.PayDelay + 0.5f;

    private bool offered;

    // The win panel is shown once per win.
    protected override void OnEnable() => offered = false;

    protected override void Update()
    {
        if (offered) return;
        GamePlayManager? manager = GamePlayManager.instance;
        if (manager == null || !manager.gameWin || manager.levelInfo == null) return;
        if (manager.completeMultipleRewardBtnClicked)
        {
            offered = true;
            return;
        }
        int reward = manager.levelInfo.levelReward;
        if (manager.coinsCountStart || reward <= 0 || manager.winCoinsCount < reward) return;
        offered = true;
        manager.OfferDoubleReward(delay);
    }
}
