namespace Smashway.Game.Flow;

/// <summary>Reward, ad count and unlock point of a challenge level (scene data).</summary>
[Serializable]
public struct ChallengeLevelsInfo
{
    public int levelReward;
    public int levelAdCount;
    public int levelUnlockAt;
}
