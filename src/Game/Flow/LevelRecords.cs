using System.Globalization;
using Smashway.Engine;

namespace Smashway.Game.Flow;

/// <summary>What one won run of a level achieved: its seconds of play, the share of props smashed and the share of health left (0 to 1).</summary>
public readonly record struct RunResult(float Seconds, float SmashShare, float HealthShare);

/// <summary>
/// The best ever of every level, kept in the preferences: its stars ("Stars_NormalMode_3"), its
/// fastest win in seconds ("BestTime_NormalMode_3") and its largest smash share in percent
/// ("BestSmash_NormalMode_3"); and how far each mode has been reached ("Reached_NormalMode"), so a
/// level stays open once reached even after the mode's counter starts a new pass.
/// </summary>
public static class LevelRecords
{
    public const string StarsPrefix = "Stars_", BestTimePrefix = "BestTime_", BestSmashPrefix = "BestSmash_", ReachedPrefix = "Reached_";

    /// <summary>Share of the level's props that must be smashed for the smash star.</summary>
    public const float SmashStarShare = 0.6f;

    /// <summary>Share of the car's health that must be left at the finish for the health star.</summary>
    public const float HealthStarShare = 0.6f;

    /// <summary>Stars of a won run: one for the finish, one for the smash share, one for the health left.</summary>
    public static int StarsFor(RunResult run) =>
        1 + (run.SmashShare >= SmashStarShare ? 1 : 0) + (run.HealthShare >= HealthStarShare ? 1 : 0);

    public static string Key(string prefix, ModeType mode, int level) => prefix + mode + "_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best stars of the level, 0 while it was never won.</summary>
    public static int Stars(ModeType mode, int level) => Math.Clamp(PlayerPrefs.GetInt(Key(StarsPrefix, mode, level)), 0, 3);

    /// <summary>The fastest win of the level in seconds, 0 while it was never won.</summary>
    public static float BestTime(ModeType mode, int level) => Math.Max(0f, PlayerPrefs.GetFloat(Key(BestTimePrefix, mode, level)));

    /// <summary>The largest share of props smashed in a win of the level, in percent.</summary>
    public static int BestSmash(ModeType mode, int level) => Math.Clamp(PlayerPrefs.GetInt(Key(BestSmashPrefix, mode, level)), 0, 100);

    /// <summary>Keeps each figure of a won run that beats the stored best; returns the stars the run earned.</summary>
    public static int Record(ModeType mode, int level, RunResult run)
    {
        int stars = StarsFor(run);
        if (stars > Stars(mode, level)) PlayerPrefs.SetInt(Key(StarsPrefix, mode, level), stars);
        float best = BestTime(mode, level);
        if (run.Seconds > 0f && (best <= 0f || run.Seconds < best)) PlayerPrefs.SetFloat(Key(BestTimePrefix, mode, level), run.Seconds);
        int smash = (int)MathF.Round(Math.Clamp(run.SmashShare, 0f, 1f) * 100f);
        if (smash > BestSmash(mode, level)) PlayerPrefs.SetInt(Key(BestSmashPrefix, mode, level), smash);
        MarkReached(mode, level + 1);
        return stars;
    }

    /// <summary>Stars of every level of every mode added up.</summary>
    public static int TotalStars()
    {
        int total = 0;
        foreach (ModeType mode in Enum.GetValues<ModeType>())
            for (int level = 1, count = LevelTemplates.CountLevels(mode); level <= count; level++) total += Stars(mode, level);
        return total;
    }

    /// <summary>Notes that the mode's levels up to <paramref name="level"/> have been reached (by a win or a skip of the one before).</summary>
    public static void MarkReached(ModeType mode, int level)
    {
        string key = ReachedPrefix + mode;
        if (level > PlayerPrefs.GetInt(key)) PlayerPrefs.SetInt(key, level);
    }

    /// <summary>
    /// Whether level <paramref name="level"/> of the mode may be played: the first always, a later
    /// one once the one before it was won or skipped (by the mode's counter or the reach noted above).
    /// </summary>
    public static bool IsUnlocked(ModeType mode, int level)
    {
        if (level <= 1) return level == 1;
        int reached = Math.Max(PlayerPrefs.GetInt(ReachedPrefix + mode), PlayerPrefs.GetInt(ModeRule.Of(mode).CounterKey) + 1);
        return level <= reached;
    }
}
