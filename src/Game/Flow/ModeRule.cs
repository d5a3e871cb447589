namespace Smashway.Game.Flow;

/// <summary>
/// What sets one mode apart from another, in one row: its "ModeNum", where its level templates
/// live, the saved counter of its levels won, the level it builds now and how many it has, its
/// caption on the main menu, its analytics suffix, the mode its counter is paired with, and which
/// mode the Next button goes on to after one of its levels.
/// </summary>
/// <param name="Mode">The mode of the row.</param>
/// <param name="Num">Its value under "ModeNum" (1 to 5).</param>
/// <param name="Folder">Its folder of level templates under "Levels/".</param>
/// <param name="CounterKey">The saved count of its levels won (or skipped).</param>
/// <param name="Level">The 1-based level number the manager builds in this mode now.</param>
/// <param name="Total">How many level templates the mode has.</param>
/// <param name="Caption">The main menu's caption; "{0}" stands for the level number.</param>
/// <param name="EventSuffix">The mode part of an analytics event name (empty for normal mode).</param>
/// <param name="Paired">The mode that goes on while this one is used up and starts over with it; null for none.</param>
/// <param name="Next">The mode to change to after a level of this mode, read from the level numbers of the level played; null to stay.</param>
public sealed record ModeRule(
    ModeType Mode,
    int Num,
    string Folder,
    string CounterKey,
    Func<GamePlayManager, int> Level,
    Func<GamePlayManager, int> Total,
    string Caption,
    string EventSuffix,
    ModeType? Paired,
    Func<GamePlayManager, ModeType?> Next)
{
    /// <summary>"ModeNum" of each mode, for callers that store or pass the number.</summary>
    public const int NormalModeNum = 1, BossModeNum = 2, ChallengeModeNum = 3, TrafficModeNum = 4, BonusModeNum = 5;

    private static readonly ModeRule[] rules =
    [
        new(ModeType.NormalMode, NormalModeNum, "NormalMode", StaticVariables.CurrentLevel,
            m => m.currentLevel, m => m.totalLevels, "CAREER", "", Paired: ModeType.BossMode,
            Next: m => m.currentLevel >= m.totalLevels && m.currentBossLevel < m.totalBossLevels ? ModeType.BossMode : null),
        new(ModeType.BossMode, BossModeNum, "BossMode", StaticVariables.CurrentBossLevel,
            m => m.currentBossLevel, m => m.totalBossLevels, "CAREER", "_BossMode", Paired: ModeType.NormalMode,
            Next: m => m.currentLevel < m.totalLevels ? ModeType.NormalMode
                : m.currentBossLevel < m.totalBossLevels ? ModeType.BossMode
                : m.currentBonusLevel < m.totalBonusLevels ? ModeType.BonusMode
                : null),
        new(ModeType.ChallengeMode, ChallengeModeNum, "ChallengeMode", StaticVariables.CurrentChallengeLevel,
            m => m.currentChallengeLevel + 1, m => m.totalChallengeLevels, "CHALLENGE {0}", "_ChallengeMode", Paired: null,
            Next: _ => null),
        new(ModeType.TrafficMode, TrafficModeNum, "TrafficMode", StaticVariables.CurrentTrafficLevel,
            m => m.currentTrafficLevel, m => m.totalTrafficLevels, "TRAFFIC MODE", "_TrafficMode", Paired: null,
            Next: m => m.currentTrafficLevel >= m.totalTrafficLevels ? ModeType.NormalMode : null),
        new(ModeType.BonusMode, BonusModeNum, "BonusMode", StaticVariables.CurrentBonusLevel,
            m => m.currentBonusLevel, m => m.totalBonusLevels, "CAREER", "_BonusMode", Paired: ModeType.NormalMode,
            Next: m => m.currentLevel < m.totalLevels ? ModeType.NormalMode
                : m.currentBonusLevel < m.totalBonusLevels ? ModeType.BonusMode
                : null),
    ];

    /// <summary>The row of <paramref name="mode"/>.</summary>
    public static ModeRule Of(ModeType mode) => rules[(int)mode];

    /// <summary>The row whose "ModeNum" is <paramref name="num"/>; null for a number that names no mode.</summary>
    public static ModeRule? OfNum(int num) => num is >= NormalModeNum and <= BonusModeNum ? rules[num - 1] : null;
}
