using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Packages.Paths;

/// <summary>
/// Moves its object along the waypoints of a <see cref="PathManager"/> at a steady speed, facing
/// the way it goes. An object with a body is driven kinematically, so the path decides where it
/// is and what it hits is pushed aside.
/// </summary>
/// <remarks>
/// The follower works on a point list: the path's waypoints in travel order (last to first while
/// <see cref="reverse"/> is set), each raised by <see cref="sizeOffset"/>. Every index of the
/// follower (<see cref="startPoint"/>, <see cref="currentPoint"/>) counts in that list. Games
/// extend the start and the reversal through <see cref="OnPathStart"/> and <see cref="OnReverse"/>.
/// </remarks>
public class PathFollower : Behaviour
{
    // ---- Data (templates set these) ----

    /// <summary>The path to follow.</summary>
    public PathManager? pathManager;

    /// <summary>Travel speed, metres per second of scaled time.</summary>
    public float speed = 10f;

    /// <summary>How fast the follower turns to face its way, degrees per second.</summary>
    public float rotationSpeed = 240f;

    /// <summary>Height added to every waypoint, metres (half the follower's height keeps it on the road).</summary>
    public float sizeOffset;

    /// <summary>Travel the path from its last waypoint to its first.</summary>
    public bool reverse;

    /// <summary>Index in the point list that a move started by <see cref="Start"/> or <see cref="Reverse"/> begins at.</summary>
    public int startPoint;

    /// <summary>Travel from where the object stands onto the start point, instead of being placed on it.</summary>
    public bool moveToPathBool;

    /// <summary>What happens at the end of the path.</summary>
    public PathLoopType loopType = PathLoopType.Loop;

    /// <summary>Start moving from <see cref="startPoint"/> when the component starts.</summary>
    public bool moveOnStart = true;

    // ---- Run-time state ----

    /// <summary>Index in the point list of the waypoint last passed.</summary>
    [NonSerialized] public int currentPoint;

    private Vector3[] points = [];
    private int targetPoint;
    // Where the follower is; kept here because a kinematic body reaches its transform one step late.
    private Vector3 pathPosition;
    private Quaternion pathRotation = Quaternion.Identity;
    private bool moving;
    private Rigidbody? body;

    /// <summary>True while the follower travels its path.</summary>
    public bool isMoving => moving;

    /// <summary>Index in the point list of the waypoint the follower is heading for.</summary>
    public int targetIndex => targetPoint;

    /// <summary>Number of points in the point list (the path's waypoints).</summary>
    public int pointCount => points.Length;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (body is not null) body.isKinematic = true;
        if (moveOnStart) StartMove(startPoint);
    }

    /// <summary>
    /// Starts a move from index <paramref name="index"/> of the point list (after
    /// <see cref="OnPathStart"/> has had its say). A follower without a path or with an empty one
    /// stays where it is and logs a warning.
    /// </summary>
    public void StartMove(int index)
    {
        if (pathManager is null || !pathManager || pathManager.Count == 0)
        {
            Debug.LogWarning($"PathFollower on {name}: no path with waypoints to follow.");
            moving = false;
            return;
        }
        BuildPoints();
        int start = Math.Clamp(OnPathStart(index), 0, points.Length - 1);
        pathPosition = transform.position;
        pathRotation = transform.rotation;
        if (moveToPathBool)
        {
            // Heading for the start point from wherever the object is; nothing is passed yet.
            currentPoint = start;
            targetPoint = start;
        }
        else
        {
            currentPoint = start;
            targetPoint = NextIndex(start);
            Vector3 at = points[start];
            Vector3 towards = targetPoint >= 0 ? points[targetPoint] - at : Vector3.Zero;
            if (towards.LengthSquared() > 1e-8f) pathRotation = Rotation.LookRotation(towards);
            pathPosition = at;
            transform.SetPositionAndRotation(pathPosition, pathRotation);
            if (targetPoint < 0)
            {
                moving = false;
                return;
            }
        }
        moving = true;
    }

    /// <summary>Turns the follower round: toggles <see cref="reverse"/>, sets the new <see cref="startPoint"/> from <see cref="OnReverse"/> and restarts the move.</summary>
    public void Reverse()
    {
        reverse = !reverse;
        if (pathManager is not null && pathManager) BuildPoints();
        startPoint = OnReverse();
        StartMove(startPoint);
    }

    /// <summary>Stops the follower where it is.</summary>
    public void Stop() => moving = false;

    /// <summary>
    /// Decides the index a move starts from, given the requested one; called by every
    /// <see cref="StartMove"/> after the point list is built for the current direction.
    /// </summary>
    protected virtual int OnPathStart(int requestedIndex) => requestedIndex;

    /// <summary>
    /// The start index after a reversal; called by <see cref="Reverse"/> once <see cref="reverse"/>
    /// is toggled. By default the follower restarts from the waypoint it last passed, now counted
    /// from the other end.
    /// </summary>
    protected virtual int OnReverse() => points.Length - 1 - currentPoint;

    /// <summary>
    /// How far the follower may travel along its path in this physics step, metres, given the
    /// <paramref name="wanted"/> distance its speed asks for. Games shorten it to keep a follower
    /// from running into what is ahead.
    /// </summary>
    protected virtual float AllowedTravel(float wanted) => wanted;

    /// <summary>
    /// Called when the follower reaches the last point of a path that does not loop. A game that
    /// takes over returns true: the follower stops on that point and the game starts its next
    /// move. False leaves it to <see cref="loopType"/> (turn round or stop).
    /// </summary>
    protected virtual bool OnPathEnd() => false;

    protected override void FixedUpdate()
    {
        if (!moving) return;
        float remaining = AllowedTravel(speed * Time.fixedDeltaTime);
        Vector3 position = pathPosition;
        Vector3 heading = Vector3.Zero;
        // A fast follower may pass several waypoints in one step; each reached one is counted.
        while (remaining > 0f && moving)
        {
            Vector3 to = points[targetPoint] - position;
            float distance = to.Length();
            if (distance > remaining)
            {
                heading = to / distance;
                position += heading * remaining;
                break;
            }
            if (distance > 1e-6f) heading = to / distance;
            position = points[targetPoint];
            remaining -= distance;
            ReachTarget();
        }
        Quaternion rotation = pathRotation;
        if (heading != Vector3.Zero) rotation = Rotation.RotateTowards(rotation, Rotation.LookRotation(heading), rotationSpeed * Time.fixedDeltaTime);
        pathPosition = position;
        pathRotation = rotation;
        if (body is not null && body.isKinematic)
        {
            body.MovePosition(position);
            body.MoveRotation(rotation);
        }
        else transform.SetPositionAndRotation(position, rotation);
    }

    private void ReachTarget()
    {
        currentPoint = targetPoint;
        int next = NextIndex(targetPoint);
        if (next >= 0)
        {
            targetPoint = next;
            return;
        }
        if (OnPathEnd())
        {
            moving = false;
            return;
        }
        if (loopType == PathLoopType.PingPong && points.Length > 1)
        {
            // Turn round on the last point: it is the first point of the other direction.
            reverse = !reverse;
            Array.Reverse(points);
            currentPoint = points.Length - 1 - currentPoint;
            targetPoint = currentPoint + 1;
            return;
        }
        moving = false;
    }

    // The point after index i, or -1 at the end of a path that does not loop.
    private int NextIndex(int i)
    {
        if (i + 1 < points.Length) return i + 1;
        return loopType == PathLoopType.Loop && points.Length > 1 ? 0 : -1;
    }

    private void BuildPoints()
    {
        PathManager path = pathManager!;
        int count = path.Count;
        if (points.Length != count) points = new Vector3[count];
        var raise = new Vector3(0f, sizeOffset, 0f);
        for (int i = 0; i < count; i++)
        {
            int source = reverse ? count - 1 - i : i;
            points[i] = path.GetWaypoint(source) + raise;
        }
    }
}
