using System.Numerics;
using Smashway.Engine;

namespace Smashway.Packages.Paths;

/// <summary>
/// A path of waypoints in travel order. A template either lists the waypoints or leaves the list
/// empty, in which case the path's children, in order, are its waypoints.
/// </summary>
public sealed class PathManager : Behaviour
{
    /// <summary>Waypoints in travel order (world positions are read every time, so a path may move).</summary>
    public Transform[] waypoints = [];

    /// <summary>Number of waypoints.</summary>
    public int Count
    {
        get
        {
            FillFromChildrenIfEmpty();
            return waypoints.Length;
        }
    }

    /// <summary>World position of waypoint <paramref name="index"/>.</summary>
    public Vector3 GetWaypoint(int index)
    {
        FillFromChildrenIfEmpty();
        return waypoints[index].position;
    }

    /// <summary>Index of the waypoint nearest to <paramref name="worldPosition"/>, or -1 for an empty path.</summary>
    public int NearestWaypoint(Vector3 worldPosition)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < Count; i++)
        {
            float d = Vector3.DistanceSquared(waypoints[i].position, worldPosition);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private void FillFromChildrenIfEmpty()
    {
        if (waypoints.Length > 0 || transform.childCount == 0) return;
        var children = new Transform[transform.childCount];
        for (int i = 0; i < children.Length; i++) children[i] = transform.GetChild(i);
        waypoints = children;
    }
}
