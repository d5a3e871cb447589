using System.Numerics;
using Smashway.Game.Flow;
using Smashway.Packages.Paths;

namespace Smashway.Game.Vehicle;

/// <summary>
/// The path follower of the game's traffic cars. Outside traffic mode a follower always starts at
/// the head of its path unless it first drives onto the path from where it stands; in traffic mode
/// an oncoming (reversed) follower keeps its start point, so the levels can spread the traffic
/// out along the road. A reversal restarts from the point last passed in traffic mode, and from
/// the same point counted from the other end in every other mode.
/// </summary>
/// <remarks>
/// Traffic keeps its distance: a follower never closes to less than <see cref="MinimumGap"/> on a
/// traffic car ahead of it in its lane, whichever way that one drives, so two never overlap; it
/// waits behind a slower one and stops short of an oncoming one.
/// </remarks>
/// <remarks>
/// A ping-pong follower does not turn round in its own lane, where it would meet the cars behind
/// it head-on and both would stop for good: at its path's end it crosses to the oncoming lane (the
/// other traffic path that passes within <see cref="CrossingReach"/> of that end) once the point
/// it joins is clear, and drives that path the other way. Two lanes that run against each other
/// so make one loop. A path with no lane beside its end turns round in place, as before.
/// </remarks>
/// <remarks>
/// The mode is the game manager's; without a manager (a follower outside the gameplay scene) the
/// follower keeps the rules of the other modes.
/// </remarks>
public class TrafficPathFollower : LevelPathFollower
{
    /// <summary>Closest a traffic car comes to the one ahead in its lane, centre to centre, metres (a van is 5 m long).</summary>
    public const float MinimumGap = 7f;

    /// <summary>Traffic cars whose centres are closer than this across the lane share it, metres.</summary>
    public const float SameLane = 1.8f;

    /// <summary>Farthest the oncoming lane may pass from a path's end for a follower to cross to it, metres.</summary>
    public const float CrossingReach = 12f;

    // Every traffic follower in play, so each can see the others without a search.
    private static readonly List<TrafficPathFollower> inPlay = new();

    // Every path a traffic follower has driven, so a lane is found even while all its cars are elsewhere.
    private static readonly List<PathManager> lanes = new();

    // The lane this follower waits at its path's end to cross to, or null while it drives.
    private PathManager? crossingTo;

    internal static void ResetStatics()
    {
        inPlay.Clear();
        lanes.Clear();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!inPlay.Contains(this)) inPlay.Add(this);
        lanes.RemoveAll(lane => !lane);
        if (pathManager is not null && !lanes.Contains(pathManager)) lanes.Add(pathManager);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (crossingTo is null) return;
        if (!crossingTo)
        {
            crossingTo = null;
            return;
        }
        int join = crossingTo.NearestWaypoint(transform.position);
        if (!IsClear(crossingTo.GetWaypoint(join) + new Vector3(0f, sizeOffset, 0f))) return;
        // The oncoming lane runs the other way: drive onto its nearest point and along it from there.
        pathManager = crossingTo;
        crossingTo = null;
        reverse = !reverse;
        moveToPathBool = true;
        StartMove(reverse ? pathManager.Count - 1 - join : join);
    }

    protected override bool OnPathEnd()
    {
        if (loopType != PathLoopType.PingPong) return false;
        crossingTo = OncomingLane();
        return crossingTo is not null;
    }

    // The other traffic path nearest to where this follower stands, if one passes within reach.
    private PathManager? OncomingLane()
    {
        Vector3 here = transform.position;
        PathManager? best = null;
        float bestDistance = CrossingReach * CrossingReach;
        for (int i = lanes.Count - 1; i >= 0; i--)
        {
            PathManager lane = lanes[i];
            if (ReferenceEquals(lane, pathManager) || !lane || lane.Count == 0) continue;
            Vector3 to = lane.GetWaypoint(lane.NearestWaypoint(here)) - here;
            to.Y = 0f;
            if (to.LengthSquared() >= bestDistance) continue;
            bestDistance = to.LengthSquared();
            best = lane;
        }
        return best;
    }

    // No other traffic car within the minimum gap of the point.
    private bool IsClear(Vector3 point)
    {
        for (int i = inPlay.Count - 1; i >= 0; i--)
        {
            TrafficPathFollower other = inPlay[i];
            if (ReferenceEquals(other, this) || !other.enabled) continue;
            Vector3 to = other.transform.position - point;
            to.Y = 0f;
            if (to.LengthSquared() < MinimumGap * MinimumGap) return false;
        }
        return true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        inPlay.Remove(this);
    }

    protected override float AllowedTravel(float wanted)
    {
        wanted = base.AllowedTravel(wanted);
        if (wanted <= 0f) return 0f;
        Vector3 here = transform.position, ahead = transform.forward;
        ahead.Y = 0f;
        if (ahead.LengthSquared() < 1e-6f) return wanted;
        ahead = Vector3.Normalize(ahead);
        float allowed = wanted;
        for (int i = inPlay.Count - 1; i >= 0; i--)
        {
            TrafficPathFollower other = inPlay[i];
            if (ReferenceEquals(other, this) || !other.enabled) continue;
            Vector3 to = other.transform.position - here;
            to.Y = 0f;
            float along = Vector3.Dot(to, ahead);
            if (along <= 0f || (to - ahead * along).Length() > SameLane) continue;
            allowed = MathF.Min(allowed, MathF.Max(0f, along - MinimumGap));
        }
        return allowed;
    }

    protected override int OnPathStart(int requestedIndex)
    {
        if (InTrafficMode() && reverse) return requestedIndex;
        return moveToPathBool ? requestedIndex : 0;
    }

    protected override int OnReverse() => InTrafficMode() ? currentPoint : pointCount - 1 - currentPoint;

    private static bool InTrafficMode()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        return manager != null && manager.modeType == ModeType.TrafficMode;
    }
}
