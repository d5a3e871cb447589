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
/// The mode is the game manager's; without a manager (a follower outside the gameplay scene) the
/// follower keeps the rules of the other modes.
/// </remarks>
public class TrafficPathFollower : PathFollower
{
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
