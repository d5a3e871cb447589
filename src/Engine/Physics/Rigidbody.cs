using System.Numerics;
using Jitter2.Dynamics;

namespace Smashway.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. Colliders on the object and on children without a body of
/// their own make up its shape. After every physics step the body's placement is written to the
/// transform; a script that sets the transform's position or rotation moves the body there at
/// once, keeping its velocity.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] private float massValue = 1f;
    [SerializeField] private float dragValue;
    [SerializeField] private float angularDragValue = 0.05f;
    [SerializeField] private bool kinematicValue;
    [SerializeField] private bool gravityValue = true;
    [SerializeField] private bool customCenterOfMass;
    [SerializeField] private Vector3 centerOfMassValue;
    [SerializeField] private float maxAngularVelocityValue = 7f;
    [SerializeField] private RigidbodyInterpolation interpolationValue = RigidbodyInterpolation.Interpolate;

    /// <summary>
    /// The body rests until something wakes it: a contact with a moving body, a force, a velocity,
    /// a switch from kinematic, or the break of a joint. A stack of loose props built asleep costs
    /// nothing per step until it is hit.
    /// </summary>
    public bool startAsleep;

    /// <summary>The simulated body while the component is enabled on an active object.</summary>
    internal PhysicsBody? body;

    /// <summary>Where a kinematic body goes at the next step (<see cref="MovePosition"/>).</summary>
    internal Vector3? targetPosition;
    internal Quaternion? targetRotation;

    /// <summary>Mass, kg. Must be positive.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number of kilograms.");
            massValue = value;
            body?.UpdateMass();
        }
    }

    /// <summary>Linear damping, per second: each fixed step the velocity is scaled by max(0, 1 − drag × step).</summary>
    public float drag
    {
        get => dragValue;
        set { dragValue = MathF.Max(0f, value); body?.UpdateDamping(); }
    }

    /// <summary>Angular damping, per second, with the same meaning as <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0f, value); body?.UpdateDamping(); }
    }

    /// <summary>A kinematic body is moved only by scripts and pushes others without being pushed. Switchable at run time.</summary>
    public bool isKinematic
    {
        get => kinematicValue;
        set
        {
            if (kinematicValue == value) return;
            kinematicValue = value;
            body?.UpdateMotionType();
        }
    }

    public bool useGravity
    {
        get => gravityValue;
        set { gravityValue = value; if (body is not null) body.body.AffectedByGravity = value; }
    }

    /// <summary>World velocity, m/s.</summary>
    public Vector3 velocity
    {
        get => body is { } b ? b.body.Velocity.ToV() : Vector3.Zero;
        set
        {
            if (body is not { } b || b.body.MotionType == MotionType.Static) return;
            b.body.Velocity = value.ToJ();
            if (value != Vector3.Zero) b.body.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity, rad/s.</summary>
    public Vector3 angularVelocity
    {
        get => body is { } b ? b.body.AngularVelocity.ToV() : Vector3.Zero;
        set
        {
            if (body is not { } b || b.body.MotionType == MotionType.Static) return;
            b.body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) b.body.SetActivationState(true);
        }
    }

    /// <summary>The centre of mass in the object's local coordinates; by default the centre of the colliders' volume.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            if (customCenterOfMass || body is null) return centerOfMassValue;
            EngineContext.Current.Physics.Flush();
            Vector3 scale = transform.lossyScale;
            return body.centerOffset / new Vector3(NonZero(scale.X), NonZero(scale.Y), NonZero(scale.Z));
        }
        set
        {
            centerOfMassValue = value;
            customCenterOfMass = true;
            body?.MarkShapesDirty();
        }
    }

    /// <summary>The centre of mass in world coordinates.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            if (body is null) return transform.TransformPoint(centerOfMassValue);
            EngineContext.Current.Physics.Flush();
            return body.body.Position.ToV();
        }
    }

    /// <summary>The body's world position (its transform origin).</summary>
    public Vector3 position => body is { } b ? b.OriginPosition() : transform.position;

    /// <summary>The body's world rotation.</summary>
    public Quaternion rotation => body is { } b ? b.body.Orientation.ToQ() : transform.rotation;

    /// <summary>Angular speed cap, rad/s.</summary>
    public float maxAngularVelocity
    {
        get => maxAngularVelocityValue;
        set => maxAngularVelocityValue = MathF.Max(0f, value);
    }

    /// <summary>
    /// Whether the body is drawn between its last two physics steps (the default: cars, traffic,
    /// loose parts and debris all move smoothly at any display rate) or at its last step (None).
    /// The simulation is the same either way.
    /// </summary>
    public RigidbodyInterpolation interpolation
    {
        get => interpolationValue;
        set => interpolationValue = value;
    }

    internal bool hasCustomCenterOfMass => customCenterOfMass;
    internal Vector3 customCenterOfMassValue => centerOfMassValue;

    /// <summary>Adds a world-space force (or impulse, see <paramref name="mode"/>) at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic() is not { } b) return;
        b.body.Velocity += ToVelocityChange(force, mode).ToJ();
        b.body.SetActivationState(true);
    }

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(localForce, rotation), mode);

    /// <summary>Adds a world force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic() is not { } b) return;
        Vector3 lever = worldPosition - b.body.Position.ToV();
        AddForce(force, mode);
        AddTorque(Vector3.Cross(lever, force), mode);
    }

    /// <summary>Adds a world-space torque, N·m (or an angular impulse or change, see <paramref name="mode"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic() is not { } b) return;
        float dt = Time.fixedDeltaTime;
        Vector3 change = mode switch
        {
            ForceMode.Force => JitterMath.Mul(b.body.Data.InverseInertiaWorld, torque) * dt,
            ForceMode.Impulse => JitterMath.Mul(b.body.Data.InverseInertiaWorld, torque),
            // Acceleration and velocity change ignore the mass distribution, as their names say.
            ForceMode.Acceleration => torque * dt,
            _ => torque,
        };
        b.body.AngularVelocity += change.ToJ();
        b.body.SetActivationState(true);
    }

    /// <summary>Adds a torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(localTorque, rotation), mode);

    /// <summary>The world velocity of a world point moving with the body, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (body is not { } b) return Vector3.Zero;
        return b.body.Velocity.ToV() + Vector3.Cross(b.body.AngularVelocity.ToV(), worldPoint - b.body.Position.ToV());
    }

    /// <summary>Moves the body to a world position: a kinematic body travels there during the next step, sweeping others aside.</summary>
    public void MovePosition(Vector3 worldPosition)
    {
        if (body is null) { transform.position = worldPosition; return; }
        if (isKinematic) targetPosition = worldPosition;
        else body.Teleport(worldPosition, rotation);
    }

    /// <summary>Turns the body to a world rotation: a kinematic body turns during the next step.</summary>
    public void MoveRotation(Quaternion worldRotation)
    {
        if (body is null) { transform.rotation = worldRotation; return; }
        if (isKinematic) targetRotation = Quaternion.Normalize(worldRotation);
        else body.Teleport(position, Quaternion.Normalize(worldRotation));
    }

    public void WakeUp() => body?.body.SetActivationState(true);

    public bool IsSleeping() => body is { } b && !b.body.IsActive;

    protected override void OnEnable() => EngineContext.Current.Physics.AddRigidbody(this);

    protected override void OnDisable() => EngineContext.Current.Physics.RemoveRigidbody(this);

    /// <summary>The enabled body on <paramref name="t"/> or its nearest parent with one.</summary>
    internal static Rigidbody? FindOwner(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.parent)
        {
            List<Component> list = p.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && !rb.isDestroyed && rb.body is not null) return rb;
        }
        return null;
    }

    private PhysicsBody? Dynamic() => body is { } b && b.body.MotionType == MotionType.Dynamic ? b : null;

    private Vector3 ToVelocityChange(Vector3 v, ForceMode mode)
    {
        float dt = Time.fixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => v * (dt / massValue),
            ForceMode.Acceleration => v * dt,
            ForceMode.Impulse => v / massValue,
            _ => v,
        };
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}
