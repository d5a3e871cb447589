using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Smashway.Engine.Physics;

/// <summary>
/// One body of the physics library and the colliders that make up its shape: the body of a
/// <see cref="Rigidbody"/>, or the static body of a single collider without one. The library body
/// sits at the centre of mass; <see cref="centerOffset"/> leads there from the transform origin.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld world;
    private readonly List<ShapePart> parts = new(4);

    public readonly RigidBody body;

    /// <summary>The component that owns this body; null for a static collider's body.</summary>
    public readonly Rigidbody? rigidbody;

    /// <summary>The transform whose placement the body follows and drives.</summary>
    public readonly Transform transform;

    public readonly List<Collider> colliders = new(1);

    /// <summary>Bodies joined to this one; jointed bodies never collide with each other.</summary>
    public readonly List<PhysicsBody> joined = new(0);

    /// <summary>From the transform origin to the centre of mass, in the body frame, metres.</summary>
    public Vector3 centerOffset;

    /// <summary>Depth of the transform in its hierarchy, so parents are written back before children.</summary>
    public int depth;

    public bool shapesDirty = true;

    /// <summary>
    /// The transform's world pose before and after the last physics step, between which an
    /// interpolated body is drawn; <see cref="hasSteps"/> is false until a step has moved the body
    /// since it was made or jumped.
    /// </summary>
    private Vector3 fromPosition, toPosition;
    private Quaternion fromRotation = Quaternion.Identity, toRotation = Quaternion.Identity;
    private bool hasSteps;

    /// <summary>Whether the body was awake after the last step, to notice it waking.</summary>
    public bool wasAwake = true;

    /// <summary>True once the shapes were built the first time, after which a rebuild wakes the body.</summary>
    private bool built;

    /// <summary>Which collider each shape of the library body belongs to (parallel to its shape list).</summary>
    private readonly List<Collider> shapeOwners = new(1);

    public PhysicsBody(PhysicsWorld world, World jitter, Transform transform, Rigidbody? rigidbody)
    {
        this.world = world;
        this.transform = transform;
        this.rigidbody = rigidbody;
        body = jitter.CreateRigidBody();
        ReserveContacts(body, isStaticBody: rigidbody is null);
        body.Tag = this;
        body.Damping = (0f, 0f);
        body.Position = transform.position.ToJ();
        body.Orientation = transform.rotation.ToJ();
        if (rigidbody is null) body.MotionType = MotionType.Static;
        else
        {
            body.AffectedByGravity = rigidbody.useGravity;
            body.MotionType = rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        }
        depth = Depth(transform);
    }

    public bool isStatic => rigidbody is null;

    /// <summary>The library body's own lists of its contacts and of the bodies it touches, which it makes empty.</summary>
    private static readonly FieldInfo? ContactsField = typeof(RigidBody).GetField("InternalContacts", BindingFlags.NonPublic | BindingFlags.Instance);
    private static readonly FieldInfo? ConnectionsField = typeof(RigidBody).GetField("InternalConnections", BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>Contacts a loose body has room for from the start: a box in a heap touches six or seven others, a box of a tumbling heap up to a dozen.</summary>
    private const int ContactsPerBody = 16;

    /// <summary>Contacts a static body has room for: the road or a floor under a heap touches every box that lands on it.</summary>
    private const int ContactsPerStaticBody = 128;

    /// <summary>
    /// Makes room in a new library body for the contacts of a smash: the library grows these lists
    /// at each body's first touches, in play. A library built without them is left as it is; it
    /// only allocates more. Static bodies keep no list of the bodies they touch.
    /// </summary>
    private static void ReserveContacts(RigidBody b, bool isStaticBody)
    {
        (ContactsField?.GetValue(b) as HashSet<Arbiter>)?.EnsureCapacity(isStaticBody ? ContactsPerStaticBody : ContactsPerBody);
        if (!isStaticBody && ConnectionsField?.GetValue(b) is List<RigidBody> touching && touching.Capacity < ContactsPerBody) touching.Capacity = ContactsPerBody;
    }

    /// <summary>The collider a shape of this body belongs to.</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (colliders.Count == 1) return colliders[0];
        for (int i = 0; i < shapeOwners.Count; i++)
        {
            List<RigidBodyShape> own = shapeOwners[i].shapes;
            for (int j = 0; j < own.Count; j++)
                if (ReferenceEquals(own[j], shape)) return shapeOwners[i];
        }
        return null;
    }

    /// <summary>The collider owning the shape with library id <paramref name="shapeId"/>.</summary>
    public Collider? ColliderOf(ulong shapeId)
    {
        if (colliders.Count == 1) return colliders[0];
        for (int i = 0; i < colliders.Count; i++)
        {
            List<RigidBodyShape> own = colliders[i].shapes;
            for (int j = 0; j < own.Count; j++)
                if (own[j].ShapeId == shapeId) return colliders[i];
        }
        return null;
    }

    public void MarkShapesDirty()
    {
        if (shapesDirty) return;
        shapesDirty = true;
        world.MarkDirty(this);
    }

    /// <summary>Rebuilds the library shapes from the colliders, keeping the body's placement and velocity.</summary>
    public void RebuildShapes()
    {
        shapesDirty = false;
        Vector3 origin = transform.position;
        Quaternion rotation = transform.rotation;
        Quaternion inverse = Quaternion.Inverse(rotation);

        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        parts.Clear();
        shapeOwners.Clear();
        for (int c = 0; c < colliders.Count; c++)
        {
            Collider collider = colliders[c];
            collider.shapes.Clear();
            int first = parts.Count;
            Transform t = collider.transform;
            collider.CreateShapes(Vector3.Transform(t.position - origin, inverse), Quaternion.Normalize(inverse * t.rotation), t.lossyScale, parts);
            for (int i = first; i < parts.Count; i++) shapeOwners.Add(collider);
            collider.placementVersion = PhysicsWorld.PlacementVersion(collider, this);
        }

        centerOffset = ComputeCenter();
        for (int i = 0; i < parts.Count; i++)
        {
            ShapePart part = parts[i];
            RigidBodyShape shape = part.shape;
            if (!part.baked)
            {
                Vector3 offset = part.position - centerOffset;
                bool turned = MathF.Abs(part.rotation.W) < 0.999999f;
                if (turned) shape = new TransformedShape(shape, offset.ToJ(), part.rotation.ToJMatrix());
                else if (offset.LengthSquared() > 1e-12f) shape = new TransformedShape(shape, offset.ToJ());
            }
            shapeOwners[i].shapes.Add(shape);
        }
        for (int c = 0; c < colliders.Count; c++)
            if (colliders[c].shapes.Count > 0) body.AddShapes(colliders[c].shapes, MassInertiaUpdateMode.Preserve);

        UpdateMass();
        UpdateDamping();
        body.Position = (origin + Vector3.Transform(centerOffset, rotation)).ToJ();
        body.Orientation = rotation.ToJ();
        if (!isStatic) body.SetActivationState(built || !rigidbody!.startAsleep);
        built = true;
    }

    /// <summary>The centre of mass in the body frame: the chosen one, or the volume centre of the shapes.</summary>
    private Vector3 ComputeCenter()
    {
        if (rigidbody is null) return Vector3.Zero;
        if (rigidbody.hasCustomCenterOfMass) return rigidbody.customCenterOfMassValue * transform.lossyScale;
        float total = 0f;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].baked) continue;
            parts[i].shape.CalculateMassInertia(out _, out JVector com, out float m);
            sum += (parts[i].position + Vector3.Transform(com.ToV(), parts[i].rotation)) * m;
            total += m;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    public void UpdateMass()
    {
        if (rigidbody is null) return;
        // With no shapes the library falls back to a unit inertia scaled by the mass.
        body.SetMassInertia(rigidbody.mass);
    }

    /// <summary>Per-second drag turned into the library's per-step factor for the current fixed step.</summary>
    public void UpdateDamping()
    {
        if (rigidbody is null) return;
        float dt = world.stepLength;
        body.Damping = (Math.Clamp(rigidbody.drag * dt, 0f, 1f), Math.Clamp(rigidbody.angularDrag * dt, 0f, 1f));
    }

    public void UpdateMotionType()
    {
        if (rigidbody is null) return;
        body.MotionType = rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rigidbody.isKinematic) UpdateMass();
        body.SetActivationState(true);
    }

    /// <summary>The transform origin implied by the body's placement.</summary>
    public Vector3 OriginPosition() =>
        body.Position.ToV() - Vector3.Transform(centerOffset, body.Orientation.ToQ());

    /// <summary>Puts the body where its transform now is, keeping its velocity, and draws it there at once.</summary>
    public void FollowTransform()
    {
        Snap();
        Quaternion rotation = transform.rotation;
        body.Position = (transform.position + Vector3.Transform(centerOffset, rotation)).ToJ();
        body.Orientation = rotation.ToJ();
        depth = Depth(transform);
    }

    /// <summary>Moves body and transform to a new placement, keeping the velocity; it is drawn there at once.</summary>
    public void Teleport(Vector3 origin, Quaternion rotation)
    {
        Snap();
        Place(origin, rotation);
    }

    /// <summary>A kinematic move at the end of a step: drawn travelling there like any stepped body.</summary>
    public void MoveByStep(Vector3 origin, Quaternion rotation)
    {
        BeginStepPose();
        Place(origin, rotation);
        EndStepPose(origin, rotation);
    }

    private void Place(Vector3 origin, Quaternion rotation)
    {
        body.Position = (origin + Vector3.Transform(centerOffset, rotation)).ToJ();
        body.Orientation = rotation.ToJ();
        transform.SetFromPhysics(origin, rotation);
    }

    /// <summary>Writes the simulated placement to the transform.</summary>
    public void WriteBack()
    {
        Quaternion rotation = body.Orientation.ToQ();
        Vector3 origin = body.Position.ToV() - Vector3.Transform(centerOffset, rotation);
        BeginStepPose();
        transform.SetFromPhysics(origin, rotation);
        EndStepPose(origin, rotation);
    }

    /// <summary>A step that did not move the body (asleep, or kinematic without a move): it is drawn standing.</summary>
    public void HoldStepPose()
    {
        fromPosition = toPosition;
        fromRotation = toRotation;
    }

    private void BeginStepPose()
    {
        if (hasSteps) { fromPosition = toPosition; fromRotation = toRotation; }
        else { fromPosition = transform.position; fromRotation = transform.rotation; }
    }

    private void EndStepPose(Vector3 origin, Quaternion rotation)
    {
        toPosition = origin;
        toRotation = rotation;
        hasSteps = true;
    }

    /// <summary>
    /// Sets the drawn pose of this frame, <paramref name="alpha"/> (0..1) of the way from the pose
    /// before the last step to the pose after it; a body without interpolation is drawn as simulated.
    /// </summary>
    public void Interpolate(float alpha)
    {
        if (!hasSteps || rigidbody is not { interpolation: RigidbodyInterpolation.Interpolate })
        {
            transform.ClearRenderPose();
            return;
        }
        transform.SetRenderPose(Vector3.Lerp(fromPosition, toPosition, alpha), Quaternion.Slerp(fromRotation, toRotation, alpha));
    }

    /// <summary>The body jumped: it is drawn at its new pose with no blend from the old one.</summary>
    public void Snap()
    {
        hasSteps = false;
        transform.ClearRenderPose();
    }

    public static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }
}
