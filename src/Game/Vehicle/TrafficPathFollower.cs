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
/// The mode is the game manager's; without a manager (a follower outside the gameplay scene) the
/// follower keeps the rules of the other modes.
/// </remarks>
public class TrafficPathFollower : PathFollower
{
    /// <summary>Closest a traffic car comes to the one ahead in its lane, centre to centre, metres (a van is 5 m long).</summary>
    public const float MinimumGap = 7f;

    /// <summary>Traffic cars whose centres are closer than this across the lane share it, metres.</summary>
    public const float SameLane = 1.8f;

    // Every traffic follower in play, so each can see the others without a search.
    private static readonly List<TrafficPathFollower> inPlay = new();

    internal static void ResetStatics() => inPlay.Clear();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!inPlay.Contains(this)) inPlay.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        inPlay.Remove(this);
    }

    protected override float AllowedTravel(float wanted)
    {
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
