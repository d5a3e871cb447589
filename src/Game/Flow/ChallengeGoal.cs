using System.Globalization;
using Smashway.Engine;

namespace Smashway.Game.Flow;

/// <summary>
/// A level's challenge, set in its file on the level's root: a smash quota, a time limit or no
/// damage. The menu and the driving view say it before play; the finish judges it, and a run that
/// misses it fails the level as a crash does. A time limit also fails the run the moment it runs out.
/// </summary>
public sealed class ChallengeGoal : Behaviour
{
    public ChallengeKind kind;
    /// <summary>Smash quota: the share of the level's props to smash, 0 to 1.</summary>
    public float smashShare = 0.6f;
    /// <summary>Time limit: seconds of play from the first gas press to the finish.</summary>
    public float seconds = 30f;
    /// <summary>No damage: the share of health the car may lose and still pass, 0 to 1.</summary>
    public float damageAllowed = 0.05f;

    /// <summary>Whether a run that reached the finish with <paramref name="run"/>'s figures meets the goal.</summary>
    public bool MetBy(RunResult run) => kind switch
    {
        ChallengeKind.smashQuota => run.SmashShare >= smashShare,
        ChallengeKind.timeLimit => run.Seconds <= seconds,
        _ => run.HealthShare >= 1f - damageAllowed,
    };

    /// <summary>The goal as the player reads it before play ("Smash 70 % of the obstacles").</summary>
    public string Describe() => kind switch
    {
        ChallengeKind.smashQuota => "Smash " + Percent(smashShare) + " of the obstacles",
        ChallengeKind.timeLimit => "Reach the finish within " + seconds.ToString("0.#", CultureInfo.InvariantCulture) + " s",
        _ => damageAllowed > 0f ? "Lose no more than " + Percent(damageAllowed) + " health" : "Take no damage",
    };

    /// <summary>Why a run missed the goal, for the log and the fail panel.</summary>
    public string Missed() => kind switch
    {
        ChallengeKind.smashQuota => "Too few obstacles smashed",
        ChallengeKind.timeLimit => "Out of time",
        _ => "Too much damage",
    };

    private static string Percent(float share) => MathF.Round(share * 100f).ToString(CultureInfo.InvariantCulture) + " %";
}
