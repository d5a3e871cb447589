using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Game.Flow;

/// <summary>
/// Keeps the score of a run of the level: the seconds played from the first gas press, and at the
/// finish the share of the level's loose props (bodies on the props layer) that the run moved or
/// broke. A prop counts as smashed once it is more than <see cref="MovedDistance"/> from where it
/// stood when the run began, or gone. A level's time limit runs out on this clock.
/// </summary>
/// <remarks>Level set-up puts one on every level's root (<see cref="LevelInfo.SetLevel"/>).</remarks>
public sealed class RunScore : Behaviour
{
    /// <summary>How far a prop must be from its place for the run to have smashed it, metres.</summary>
    public const float MovedDistance = 0.5f;

    /// <summary>Seconds of play since the first gas press (run-time).</summary>
    [NonSerialized] public float seconds;

    private Rigidbody[] props = [];
    private ChallengeGoal? timeLimit;
    private Vector3[] places = [];

    /// <summary>Starts a new run: the clock at zero and every prop's place noted.</summary>
    public void Begin()
    {
        seconds = 0f;
        timeLimit = GetComponent<ChallengeGoal>() is { kind: ChallengeKind.timeLimit } goal ? goal : null;
        List<Rigidbody> found = [];
        foreach (Rigidbody body in GetComponentsInChildren<Rigidbody>(includeInactive: false))
            if (body.gameObject.layer == GameLayers.Props) found.Add(body);
        props = [.. found];
        places = new Vector3[props.Length];
        for (int i = 0; i < props.Length; i++) places[i] = props[i].transform.position;
    }

    /// <summary>The share of the props noted at the start that have been moved or broken, 0 to 1; 1 on a level without props.</summary>
    public float SmashShare()
    {
        if (props.Length == 0) return 1f;
        int smashed = 0;
        for (int i = 0; i < props.Length; i++)
        {
            Rigidbody body = props[i];
            if (!body.gameObject.activeInHierarchy
                || Vector3.DistanceSquared(body.transform.position, places[i]) > MovedDistance * MovedDistance) smashed++;
        }
        return smashed / (float)props.Length;
    }

    protected override void FixedUpdate()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        if (manager == null || !ReferenceEquals(manager.levelInfo?.gameObject, gameObject)) return;
        LevelInfo level = manager.levelInfo!;
        // The clock starts with the first gas press, which puts the upgrade panel away.
        if (manager.awaitingFirstGas || manager.gameWin || manager.gameFail || manager.isPaused || level.finishLineTriggered) return;
        seconds += Time.fixedDeltaTime;
        // A time limit fails the run as soon as it runs out, not only at the finish.
        if (timeLimit != null && seconds > timeLimit.seconds && !level.levelFailed)
        {
            Debug.Log("Challenge missed: " + timeLimit.Missed());
            level.MissGoal();
        }
    }
}
