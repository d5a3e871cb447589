namespace Smashway.Game.Flow;

/// <summary>What a challenge level asks of a run besides reaching the finish.</summary>
public enum ChallengeKind
{
    /// <summary>Smash at least a share of the level's props.</summary>
    smashQuota = 0,
    /// <summary>Reach the finish within a number of seconds.</summary>
    timeLimit = 1,
    /// <summary>Reach the finish with (almost) no damage taken.</summary>
    noDamage = 2,
}
