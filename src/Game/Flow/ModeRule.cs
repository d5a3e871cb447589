namespace Smashway.Game.Flow;

/// <summary>
/// What sets one mode apart from another, in one row: its "ModeNum", where its level templates
/// live, the saved counter of its levels won, the level it builds now and how many it has, its
/// caption on the main menu, its analytics suffix, and which mode the Next button goes on to once
/// its last level is won. Career play runs normal, boss and bonus levels in turn, each mode from
/// its first level to its last, pass after pass; traffic mode leads back to the career.
/// </summary>
/// <param name="Mode">The mode of the row.</param>
/// <param name="Num">Its value under "ModeNum" (1 to 5).</param>
/// <param name="Folder">Its folder of level templates under "Levels/".</param>
/// <param name="CounterKey">The saved count of its levels won (or skipped) in this pass.</param>
/// <param name="Level">The 1-based level number the manager builds in this mode now.</param>
/// <param name="Total">How many level templates the mode has.</param>
/// <param name="Caption">The main menu's caption; "{0}" stands for the level number.</param>
/// <param name="EventSuffix">The mode part of an analytics event name (empty for normal mode).</param>
/// <param name="Then">The mode the Next button goes on to after the mode's last level (one without levels is passed over).</param>
public sealed record ModeRule(
    ModeType Mode,
    int Num,
    string Folder,
    string CounterKey,
    Func<GamePlayManager, int> Level,
    Func<GamePlayManager, int> Total,
    string Caption,
    string EventSuffix,
    ModeType Then)
{
    /// <summary>"ModeNum" of each mode, for callers that store or pass the number.</summary>
    public const int NormalModeNum = 1, BossModeNum = 2, ChallengeModeNum = 3, TrafficModeNum = 4, BonusModeNum = 5;

    private static readonly ModeRule[] rules =
    [
        new(ModeType.NormalMode, NormalModeNum, "NormalMode", StaticVariables.CurrentLevel,
            m => m.currentLevel, m => m.totalLevels, "CAREER", "", Then: ModeType.BossMode),
        new(ModeType.BossMode, BossModeNum, "BossMode", StaticVariables.CurrentBossLevel,
            m => m.currentBossLevel, m => m.totalBossLevels, "BOSS LEVEL", "_BossMode", Then: ModeType.BonusMode),
        new(ModeType.ChallengeMode, ChallengeModeNum, "ChallengeMode", StaticVariables.CurrentChallengeLevel,
            m => m.currentChallengeLevel + 1, m => m.totalChallengeLevels, "CHALLENGE {0}", "_ChallengeMode", Then: ModeType.ChallengeMode),
        new(ModeType.TrafficMode, TrafficModeNum, "TrafficMode", StaticVariables.CurrentTrafficLevel,
            m => m.currentTrafficLevel, m => m.totalTrafficLevels, "TRAFFIC MODE", "_TrafficMode", Then: ModeType.NormalMode),
        new(ModeType.BonusMode, BonusModeNum, "BonusMode", StaticVariables.CurrentBonusLevel,
            m => m.currentBonusLevel, m => m.totalBonusLevels, "BONUS LEVEL", "_BonusMode", Then: ModeType.NormalMode),
    ];

    /// <summary>The row of <paramref name="mode"/>.</summary>
    public static ModeRule Of(ModeType mode) => rules[(int)mode];

    /// <summary>The row whose "ModeNum" is <paramref name="num"/>; null for a number that names no mode.</summary>
    public static ModeRule? OfNum(int num) => num is >= NormalModeNum and <= BonusModeNum ? rules[num - 1] : null;

    /// <summary>Whether the level the manager builds now is the mode's last (or past it).</summary>
    public bool IsLastLevel(GamePlayManager m) => Level(m) >= Total(m);

    /// <summary>The mode that follows this one once it is used up: the first along <see cref="Then"/> that has levels.</summary>
    public ModeType Following(GamePlayManager m)
    {
        ModeRule next = Of(Then);
        for (int hop = 0; hop < rules.Length && next.Total(m) == 0 && next != this; hop++) next = Of(next.Then);
        return next.Mode;
    }
}
