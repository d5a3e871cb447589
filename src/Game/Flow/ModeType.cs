namespace Smashway.Game.Flow;

/// <summary>The game mode; its name is the level folder under "Levels/", and value + 1 is "ModeNum".</summary>
public enum ModeType
{
    NormalMode = 0,
    BossMode = 1,
    ChallengeMode = 2,
    TrafficMode = 3,
    BonusMode = 4,
}
