namespace Smashway.Game.Flow;

/// <summary>The game mode; <see cref="ModeRule"/> holds what each one does differently.</summary>
public enum ModeType
{
    NormalMode = 0,
    BossMode = 1,
    ChallengeMode = 2,
    TrafficMode = 3,
    BonusMode = 4,
}
