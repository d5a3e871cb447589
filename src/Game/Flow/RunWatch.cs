using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Game.Flow;

/// <summary>
/// Makes sure a run of the level always ends, every physics step while it is played. The finish
/// counts once the car is past the finish line's plane anywhere above or beside the road, not only
/// through the finish trigger; a car that falls below the road or ends up far beside it fails; and
/// a car that makes no headway for <see cref="StuckSeconds"/> after the first gas press is offered
/// a restart. A car that leaves the road after the finish has counted is caught, so it settles and
/// the win comes.
/// </summary>
/// <remarks>Level set-up puts one on every level's root (<see cref="LevelInfo.SetLevel"/>).</remarks>
public sealed class RunWatch : Behaviour
{
    /// <summary>How far below the start marker the car may drop before it has fallen off the road, metres.</summary>
    public const float BelowRoad = 4f;

    /// <summary>How far beside the start marker's line the car may be before it is off the level, metres.</summary>
    public const float FarOffSide = 40f;

    /// <summary>Seconds without headway before the restart is offered.</summary>
    public const float StuckSeconds = 8f;

    /// <summary>Headway along the road that counts as progress, metres.</summary>
    public const float ProgressStep = 1.5f;

    // Run-time state of the current run.
    /// <summary>Farthest the car has come along the road, metres from the start marker.</summary>
    [NonSerialized] public float bestProgress;
    /// <summary>Seconds of play since the car last made headway.</summary>
    [NonSerialized] public float secondsWithoutProgress;
    /// <summary>The restart is being offered.</summary>
    [NonSerialized] public bool offeringRestart;

    /// <summary>Starts watching a new run.</summary>
    public void Begin()
    {
        bestProgress = 0f;
        secondsWithoutProgress = 0f;
        OfferRestart(false);
    }

    protected override void FixedUpdate()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        LevelInfo? level = GetComponent<LevelInfo>();
        if (manager == null || level == null || !ReferenceEquals(manager.levelInfo, level)) return;
        PlayerInfo? player = manager.playerInfo;
        if (player == null || level.playerPos == null || level.finishLine == null) return;
        if (manager.gameWin || manager.gameFail || level.levelFailed || !manager.inGameplay || manager.isPaused
            || manager.reviveEntryPending || manager.getRevivePanelEnabled)
        {
            // A revived car is set back on the road: its headway clock starts afresh, not from before the fall.
            if (manager.reviveEntryPending || manager.getRevivePanelEnabled) secondsWithoutProgress = 0f;
            OfferRestart(false);
            return;
        }

        Vector3 start = level.playerPos.position;
        Vector3 ahead = level.finishLine.position - start;
        ahead.Y = 0f;
        float toFinish = ahead.Length();
        if (toFinish < 1e-3f) return;
        ahead /= toFinish;
        Vector3 side = Vector3.Cross(Vector3.UnitY, ahead);
        Vector3 from = player.transform.position - start;
        float along = Vector3.Dot(from, ahead), across = MathF.Abs(Vector3.Dot(from, side)), height = from.Y;
        bool offRoad = height < -BelowRoad || across > FarOffSide;

        if (level.finishLineTriggered)
        {
            OfferRestart(false);
            if (offRoad) Catch(player);
            return;
        }
        if (along >= toFinish && !offRoad)
        {
            level.CountFinish();
            return;
        }
        if (offRoad)
        {
            Debug.Log(height < -BelowRoad ? "The car fell below the road" : "The car left the level");
            level.levelFailed = true;
            return;
        }
        // A car that has not been started is not stuck: the headway clock runs from the first gas press.
        if (!manager.awaitingFirstGas) WatchHeadway(along, Time.fixedDeltaTime);
    }

    private void WatchHeadway(float along, float dt)
    {
        if (along > bestProgress + ProgressStep)
        {
            bestProgress = along;
            secondsWithoutProgress = 0f;
            OfferRestart(false);
            return;
        }
        secondsWithoutProgress += dt;
        if (secondsWithoutProgress >= StuckSeconds) OfferRestart(true);
    }

    // The finish has counted: a car that flies or falls off the road past it is stopped where it is.
    private static void Catch(PlayerInfo player)
    {
        Rigidbody? body = player.GetComponent<Rigidbody>();
        if (body == null || body.isKinematic) return;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.isKinematic = true;
    }

    private void OfferRestart(bool offer)
    {
        if (offer != offeringRestart && offer) Debug.Log("No progress for " + StuckSeconds + " s; a restart is offered");
        offeringRestart = offer;
        GamePlayManager? manager = GamePlayManager.instance;
        GameObject? prompt = manager != null ? manager.gameplayStuckPrompt : null;
        if (prompt != null && prompt.activeSelf != offer) prompt.SetActive(offer);
    }
}
