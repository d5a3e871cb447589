namespace Smashway.Game.Flow;

/// <summary>What a rewarded ad pays; requests name a reward by the text of its name.</summary>
public enum RewardedAdRewardType
{
    reviveReward = 0,
    freeCoinsReward = 1,
    skipLevelReward = 2,
    win2xCoinsReward = 3,
    storeCarReward = 4,
    getPanelCarReward = 5,
    multiplyWinCoinsReward = 6,
    upgradeEngineReward = 7,
    upgradeBrakeReward = 8,
    upgradeHealthReward = 9,
}
