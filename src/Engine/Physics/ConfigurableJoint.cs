using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Smashway.Engine.Physics;

/// <summary>
/// Holds this object's body to <see cref="connectedBody"/> (or to the world when that is null),
/// with each linear and angular axis Locked, Limited or Free. The motions can change at run time;
/// they always apply to the placement the two bodies had when the joint first took hold, so a
/// locked part goes back to its place on the car. Destroying or disabling the joint frees the part
/// as a body of its own. Jointed bodies do not collide with each other.
/// </summary>
public sealed class ConfigurableJoint : Behaviour
{
    /// <summary>The body this one is held to; null holds it to the world.</summary>
    public Rigidbody? connectedBody;

    /// <summary>The joint point in this object's local coordinates.</summary>
    public Vector3 anchor;

    /// <summary>The joint's x axis in this object's local coordinates.</summary>
    public Vector3 axis = Vector3.UnitX;

    /// <summary>The joint's y axis in this object's local coordinates (z completes the frame).</summary>
    public Vector3 secondaryAxis = Vector3.UnitY;

    public ConfigurableJointMotion xMotion, yMotion, zMotion, angularXMotion, angularYMotion, angularZMotion;

    /// <summary>Angular limits, degrees: x from low to high, y and z symmetric.</summary>
    public SoftJointLimit lowAngularXLimit, highAngularXLimit, angularYLimit, angularZLimit;

    /// <summary>Newtons at which the joint breaks and destroys itself; infinite never breaks.</summary>
    public float breakForce = float.PositiveInfinity;

    private readonly List<Constraint> constraints = new(3);
    private PhysicsBody? own, other;
    private Settings applied;
    private bool built;

    /// <summary>The connected body's placement relative to this one when the joint first took hold.</summary>
    private bool hasRestPose;
    private Vector3 restPosition;
    private Quaternion restRotation;
    private Rigidbody? restPartner;

    private readonly record struct Settings(
        Rigidbody? connected, ConfigurableJointMotion x, ConfigurableJointMotion y, ConfigurableJointMotion z,
        ConfigurableJointMotion ax, ConfigurableJointMotion ay, ConfigurableJointMotion az,
        float lowX, float highX, float limitY, float limitZ, Vector3 anchor, Vector3 axis, Vector3 secondaryAxis);

    private Settings Current() => new(connectedBody, xMotion, yMotion, zMotion, angularXMotion, angularYMotion, angularZMotion,
        lowAngularXLimit.limit, highAngularXLimit.limit, angularYLimit.limit, angularZLimit.limit, anchor, axis, secondaryAxis);

    protected override void OnEnable() => EngineContext.Current.Physics.AddJoint(this);

    protected override void OnDisable() => EngineContext.Current.Physics.RemoveJoint(this);

    /// <summary>Asks for the constraints to be built again before the next step (a body came or went).</summary>
    internal void Invalidate() => built = false;

    /// <summary>Drops the constraints when one of the two bodies leaves the world.</summary>
    internal void ReleaseIfUsing(PhysicsBody body)
    {
        if (ReferenceEquals(own, body) || ReferenceEquals(other, body)) ReleaseConstraints();
    }

    /// <summary>Builds or rebuilds the constraints when the bodies or the settings changed; runs before each step.</summary>
    internal void Refresh(PhysicsWorld world)
    {
        PhysicsBody? ownBody = GetComponent<Rigidbody>()?.body;
        PhysicsBody? otherBody = connectedBody is { } cb && cb ? cb.body : null;
        bool wantsOther = connectedBody is { } c2 && c2;
        if (ownBody is null || (wantsOther && otherBody is null))
        {
            if (built || constraints.Count > 0) ReleaseConstraints();
            return;
        }
        Settings now = Current();
        if (built && ReferenceEquals(own, ownBody) && ReferenceEquals(other, otherBody) && now == applied) return;
        ReleaseConstraints();
        Build(world.jitter, ownBody, otherBody, now);
    }

    internal void ReleaseConstraints()
    {
        World? world = own?.body.World;
        for (int i = 0; i < constraints.Count; i++)
            if (constraints[i].IsValid && world is not null) world.Remove(constraints[i]);
        constraints.Clear();
        if (own is not null && other is not null)
        {
            own.joined.Remove(other);
            other.joined.Remove(own);
        }
        own = other = null;
        built = false;
    }

    /// <summary>Breaks the joint when a constraint needed more than <see cref="breakForce"/> in the last step.</summary>
    internal void CheckBreak(float dt)
    {
        if (!built || !float.IsFinite(breakForce) || constraints.Count == 0) return;
        float limit = breakForce * dt;
        for (int i = 0; i < constraints.Count; i++)
        {
            float impulse = constraints[i] switch
            {
                BallSocket b => b.Impulse.Length(),
                PointOnLine l => l.Impulse.Length(),
                PointOnPlane p => MathF.Abs(p.Impulse),
                _ => 0f,
            };
            if (impulse <= limit) continue;
            ReleaseConstraints();
            Destroy(this);
            return;
        }
    }

    private void Build(World world, PhysicsBody ownBody, PhysicsBody? otherBody, Settings settings)
    {
        RigidBody b1 = ownBody.body;
        RigidBody b2 = otherBody?.body ?? world.NullBody;
        Quaternion q2 = b2.Orientation.ToQ();
        Vector3 p2 = b2.Position.ToV();
        if (!hasRestPose || !ReferenceEquals(restPartner, settings.connected))
        {
            restRotation = Quaternion.Normalize(Quaternion.Inverse(q2) * b1.Orientation.ToQ());
            restPosition = Vector3.Transform(b1.Position.ToV() - p2, Quaternion.Inverse(q2));
            restPartner = settings.connected;
            hasRestPose = true;
        }

        // Constraints take their frame from the bodies' placement when they are created, so put
        // this body back in its rest placement for the moment it takes to create them.
        JVector savedPosition = b1.Position;
        JQuaternion savedRotation = b1.Orientation;
        Quaternion rotation = Quaternion.Normalize(q2 * restRotation);
        Vector3 center = p2 + Vector3.Transform(restPosition, q2);
        b1.Position = center.ToJ();
        b1.Orientation = rotation.ToJ();

        Vector3 origin = center - Vector3.Transform(ownBody.centerOffset, rotation);
        Vector3 anchorWorld = origin + Vector3.Transform(settings.anchor * transform.lossyScale, rotation);
        Vector3 x = Normalized(Vector3.Transform(settings.axis, rotation), Vector3.Transform(Vector3.UnitX, rotation));
        Vector3 yRaw = Vector3.Transform(settings.secondaryAxis, rotation);
        Vector3 y = Normalized(yRaw - x * Vector3.Dot(yRaw, x), Perpendicular(x));
        Vector3 z = Vector3.Cross(x, y);
        ReadOnlySpan<Vector3> axes = [x, y, z];

        AddLinear(world, b1, b2, settings, anchorWorld, axes);
        AddAngular(world, b1, b2, settings, axes);

        b1.Position = savedPosition;
        b1.Orientation = savedRotation;

        own = ownBody;
        other = otherBody;
        if (otherBody is not null)
        {
            ownBody.joined.Add(otherBody);
            otherBody.joined.Add(ownBody);
        }
        applied = settings;
        built = true;
        b1.SetActivationState(true);
    }

    private void AddLinear(World world, RigidBody b1, RigidBody b2, Settings s, Vector3 anchorWorld, ReadOnlySpan<Vector3> axes)
    {
        // Linear limits have no distance setting here, so a limited axis is held like a locked one.
        ReadOnlySpan<ConfigurableJointMotion> motions = [s.x, s.y, s.z];
        int free = 0, freeAxis = -1, lockedAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            if (motions[i] == ConfigurableJointMotion.Free) { free++; freeAxis = i; }
            else lockedAxis = i;
        }
        JVector a = anchorWorld.ToJ();
        switch (free)
        {
            case 0:
                var socket = world.CreateConstraint<BallSocket>(b1, b2);
                socket.Initialize(a);
                constraints.Add(socket);
                break;
            case 1:
                var line = world.CreateConstraint<PointOnLine>(b1, b2);
                line.Initialize(axes[freeAxis].ToJ(), a, a);
                constraints.Add(line);
                break;
            case 2:
                var plane = world.CreateConstraint<PointOnPlane>(b1, b2);
                plane.Initialize(axes[lockedAxis].ToJ(), a, a);
                constraints.Add(plane);
                break;
        }
    }

    private void AddAngular(World world, RigidBody b1, RigidBody b2, Settings s, ReadOnlySpan<Vector3> axes)
    {
        ReadOnlySpan<ConfigurableJointMotion> motions = [s.ax, s.ay, s.az];
        int open = 0, openAxis = -1, lockedAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            if (motions[i] != ConfigurableJointMotion.Locked) { open++; openAxis = i; }
            else lockedAxis = i;
        }
        switch (open)
        {
            case 0:
                var fixedAngle = world.CreateConstraint<FixedAngle>(b1, b2);
                fixedAngle.Initialize();
                constraints.Add(fixedAngle);
                break;
            case 1:
                var hinge = world.CreateConstraint<HingeAngle>(b1, b2);
                hinge.Initialize(axes[openAxis].ToJ(), LimitOf(openAxis, motions[openAxis], s));
                constraints.Add(hinge);
                break;
            case 2:
            {
                // Turning about the locked axis is held; the two open axes swing that axis within a cone.
                var twist = world.CreateConstraint<TwistAngle>(b1, b2);
                JVector locked = axes[lockedAxis].ToJ();
                twist.Initialize(locked, locked, AngularLimit.Fixed);
                constraints.Add(twist);
                AddCone(world, b1, b2, locked, motions, s, lockedAxis);
                break;
            }
            default:
            {
                JVector primary = axes[0].ToJ();
                if (motions[0] == ConfigurableJointMotion.Limited)
                {
                    var twist = world.CreateConstraint<TwistAngle>(b1, b2);
                    twist.Initialize(primary, primary, LimitOf(0, motions[0], s));
                    constraints.Add(twist);
                }
                AddCone(world, b1, b2, primary, motions, s, coneAxis: 0);
                break;
            }
        }
    }

    /// <summary>A cone around <paramref name="coneAxis"/> when both other axes are limited; its angle is the wider limit.</summary>
    private void AddCone(World world, RigidBody b1, RigidBody b2, JVector direction, ReadOnlySpan<ConfigurableJointMotion> motions, Settings s, int coneAxis)
    {
        int i = (coneAxis + 1) % 3, j = (coneAxis + 2) % 3;
        if (motions[i] != ConfigurableJointMotion.Limited || motions[j] != ConfigurableJointMotion.Limited) return;
        float angle = MathF.Max(HalfRange(i, s), HalfRange(j, s));
        var cone = world.CreateConstraint<ConeLimit>(b1, b2);
        cone.Initialize(direction, AngularLimit.FromDegree(0f, Math.Clamp(angle, 0f, 179f)));
        constraints.Add(cone);
    }

    private static float HalfRange(int axisIndex, Settings s) => axisIndex switch
    {
        0 => MathF.Max(MathF.Abs(s.lowX), MathF.Abs(s.highX)),
        1 => MathF.Abs(s.limitY),
        _ => MathF.Abs(s.limitZ),
    };

    private static AngularLimit LimitOf(int axisIndex, ConfigurableJointMotion motion, Settings s)
    {
        if (motion == ConfigurableJointMotion.Free) return AngularLimit.Full;
        (float from, float to) = axisIndex switch
        {
            0 => (MathF.Min(s.lowX, s.highX), MathF.Max(s.lowX, s.highX)),
            1 => (-MathF.Abs(s.limitY), MathF.Abs(s.limitY)),
            _ => (-MathF.Abs(s.limitZ), MathF.Abs(s.limitZ)),
        };
        return AngularLimit.FromDegree(Math.Clamp(from, -179f, 0f), Math.Clamp(to, 0f, 179f));
    }

    private static Vector3 Normalized(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.X) < 0.9f ? Vector3.Cross(v, Vector3.UnitX) : Vector3.Cross(v, Vector3.UnitY));
}
