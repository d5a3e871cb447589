using System.Numerics;
using Smashway.Engine;
using Smashway.Packages.Paths;

namespace Smashway.Packages.Vehicle;

/// <summary>
/// Drives a <see cref="VehicleController"/> by itself: along a <see cref="PathManager"/>'s
/// waypoints (aiming at a point a little ahead on the path), or else towards a target object.
/// It slows for corners, stops at the end of a path that does not loop or at its target, and
/// backs off when it is stuck against something.
/// </summary>
public class VehicleAI : Behaviour
{
    // ---- Data ----

    /// <summary>The car to drive; found on this object when left empty.</summary>
    public VehicleController? vehicleController;

    /// <summary>The path to drive along (takes the place of <see cref="target"/>).</summary>
    public PathManager? path;

    /// <summary>What to drive towards when there is no path.</summary>
    public Transform? target;

    /// <summary>Go round the path again after its last waypoint.</summary>
    public bool loopPath = true;

    /// <summary>Cruising speed on straights, km/h.</summary>
    public float targetSpeed = 60f;

    /// <summary>Speed for a right-angle corner, km/h (gentler corners get more).</summary>
    public float cornerSpeed = 25f;

    /// <summary>How far ahead along the path the car aims, metres (more at speed).</summary>
    public float lookAhead = 7f;

    /// <summary>A waypoint nearer than this counts as reached, metres.</summary>
    public float waypointReachDistance = 3f;

    /// <summary>Distance from the target or the end of the path at which the car stops, metres.</summary>
    public float stopDistance = 4f;

    /// <summary>Seconds the car may push without moving before it backs off.</summary>
    public float stuckTime = 2f;

    // ---- Run-time state ----

    /// <summary>Index of the waypoint the car is heading for.</summary>
    [NonSerialized] public int currentWaypoint;

    private float stuckSeconds;
    private float reverseSeconds;

    protected override void Awake()
    {
        if (vehicleController is null || !vehicleController) vehicleController = GetComponent<VehicleController>();
    }

    protected override void Start()
    {
        if (path is not null && path && path.Count > 0)
        {
            int nearest = path.NearestWaypoint(transform.position);
            currentWaypoint = Math.Max(0, nearest);
        }
    }

    protected override void OnDisable()
    {
        VehicleController? car = vehicleController;
        if (car is null || !car) return;
        car.throttleInput = 0f;
        car.brakeInput = 0f;
        car.steerInput = 0f;
    }

    protected override void FixedUpdate()
    {
        VehicleController? car = vehicleController;
        if (car is null || !car) return;
        Vector3 position = car.transform.position;

        bool haveAim = TryGetAim(position, car.speed, out Vector3 aim, out float cornerAngle, out float distanceToEnd);
        if (!haveAim)
        {
            Drive(car, throttle: 0f, brake: 1f, steer: 0f);
            return;
        }

        Vector3 local = car.transform.InverseTransformDirection(aim - position);
        float aimAngle = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        float lockAngle = MathF.Max(1f, car.steerAngle);
        float steer = Math.Clamp(aimAngle / lockAngle, -1f, 1f);

        float desired = Mathf.Lerp(targetSpeed, cornerSpeed, MathF.Max(MathF.Abs(aimAngle), cornerAngle) / 90f);
        // Come to rest at the end: the allowed speed falls with the distance left.
        if (distanceToEnd < float.PositiveInfinity) desired = MathF.Min(desired, MathF.Max(0f, distanceToEnd - stopDistance) * 4f);

        if (UpdateStuck(car)) { Drive(car, throttle: 0f, brake: 1f, steer: -steer); return; }

        float speed = car.speed;
        if (desired <= 0.5f) Drive(car, 0f, speed > 1f ? 1f : 0f, steer);
        else if (speed < desired - 2f) Drive(car, Mathf.Clamp((desired - speed) / 10f, 0.25f, 1f), 0f, steer);
        else if (speed > desired + 4f) Drive(car, 0f, Mathf.Clamp((speed - desired) / 15f, 0.1f, 1f), steer);
        else Drive(car, 0.2f, 0f, steer);
    }

    private static void Drive(VehicleController car, float throttle, float brake, float steer)
    {
        car.throttleInput = throttle;
        car.brakeInput = brake;
        car.steerInput = steer;
    }

    // Pushing without moving for stuckTime seconds: back off for a second and a half.
    private bool UpdateStuck(VehicleController car)
    {
        float dt = Time.fixedDeltaTime;
        if (reverseSeconds > 0f)
        {
            reverseSeconds -= dt;
            return true;
        }
        if (car.throttleInput > 0.2f && MathF.Abs(car.speed) < 2f) stuckSeconds += dt;
        else stuckSeconds = 0f;
        if (stuckSeconds < stuckTime) return false;
        stuckSeconds = 0f;
        reverseSeconds = 1.5f;
        return true;
    }

    // The point to aim at, how sharply the road turns ahead (degrees), and the distance to the end (infinite when it goes on).
    private bool TryGetAim(Vector3 position, float speedKmh, out Vector3 aim, out float cornerAngle, out float distanceToEnd)
    {
        cornerAngle = 0f;
        distanceToEnd = float.PositiveInfinity;
        if (path is not null && path && path.Count > 0) return PathAim(path, position, speedKmh, out aim, out cornerAngle, out distanceToEnd);
        if (target is not null && target)
        {
            aim = target.position;
            distanceToEnd = Flat(aim - position).Length();
            return true;
        }
        aim = position;
        return false;
    }

    private bool PathAim(PathManager p, Vector3 position, float speedKmh, out Vector3 aim, out float cornerAngle, out float distanceToEnd)
    {
        int count = p.Count;
        cornerAngle = 0f;
        distanceToEnd = float.PositiveInfinity;
        currentWaypoint = Math.Clamp(currentWaypoint, 0, count - 1);

        // Count waypoints as reached when near, or when the car has gone past them along their segment.
        for (int guard = 0; guard < count; guard++)
        {
            if (!loopPath && currentWaypoint >= count - 1) break;
            Vector3 wp = p.GetWaypoint(currentWaypoint);
            Vector3 next = p.GetWaypoint((currentWaypoint + 1) % count);
            bool near = Flat(wp - position).Length() < waypointReachDistance;
            bool passed = Vector3.Dot(Flat(next - wp), Flat(position - wp)) > 0f && Vector3.Dot(Flat(wp - PreviousOf(p, currentWaypoint)), Flat(position - wp)) > 0f;
            if (!near && !passed) break;
            currentWaypoint = (currentWaypoint + 1) % count;
        }

        // Walk ahead along the path from the car's place on its current segment.
        float ahead = lookAhead + MathF.Max(0f, speedKmh) / 3.6f * 0.4f;
        Vector3 from = ClosestOnSegment(PreviousOf(p, currentWaypoint), p.GetWaypoint(currentWaypoint), position);
        int index = currentWaypoint;
        aim = from;
        for (int guard = 0; guard <= count; guard++)
        {
            Vector3 to = p.GetWaypoint(index);
            float length = Flat(to - from).Length();
            if (length >= ahead)
            {
                aim = from + (to - from) * (ahead / length);
                break;
            }
            ahead -= length;
            from = to;
            aim = to;
            bool last = index == count - 1;
            if (last && !loopPath) break;
            index = (index + 1) % count;
        }

        // How sharply the path bends at the waypoint the car is heading for.
        Vector3 before = PreviousOf(p, currentWaypoint);
        Vector3 at = p.GetWaypoint(currentWaypoint);
        bool hasAfter = loopPath || currentWaypoint < count - 1;
        if (hasAfter)
        {
            Vector3 after = p.GetWaypoint((currentWaypoint + 1) % count);
            float nearness = Mathf.Clamp01(1f - Flat(at - position).Length() / 30f);
            cornerAngle = Rotation.AngleBetween(Flat(at - before), Flat(after - at)) * nearness;
        }
        if (!loopPath)
        {
            float remaining = Flat(p.GetWaypoint(currentWaypoint) - position).Length();
            for (int i = currentWaypoint; i < count - 1; i++) remaining += Flat(p.GetWaypoint(i + 1) - p.GetWaypoint(i)).Length();
            distanceToEnd = remaining;
        }
        return true;
    }

    private Vector3 PreviousOf(PathManager p, int index)
    {
        if (index > 0) return p.GetWaypoint(index - 1);
        return loopPath ? p.GetWaypoint(p.Count - 1) : p.GetWaypoint(0);
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        Vector3 ab = Flat(b - a);
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-6f) return b;
        float t = Mathf.Clamp01(Vector3.Dot(Flat(point - a), ab) / lengthSquared);
        return a + (b - a) * t;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
