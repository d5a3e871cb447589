using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Smashway.Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider belongs to the <see cref="Rigidbody"/> of its object or
/// of the nearest parent that has one; without a body it is static level geometry. Enabling or
/// disabling it takes effect at once: a disabled collider stops touching and triggering in the
/// same step.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports entries and exits and never pushes. Can be switched at run time.</summary>
    public bool isTrigger;

    /// <summary>
    /// For a trigger, the mask of layers whose colliders it notices (all by default). Colliders of
    /// other layers pass through it untested, so a trigger that sits among loose props costs
    /// nothing until the object it waits for arrives.
    /// </summary>
    public int triggerLayers = ~0;

    /// <summary>The body this collider is part of right now (its own static body when it has no rigidbody).</summary>
    internal PhysicsBody? physicsBody;

    /// <summary>The shapes this collider added to <see cref="physicsBody"/>, in the library's final form.</summary>
    internal readonly List<RigidBodyShape> shapes = new(1);

    /// <summary>Sum of the transform versions between this collider and its body, to notice script moves.</summary>
    internal int placementVersion;

    /// <summary>True while registered with the physics world (enabled on an active object).</summary>
    internal bool registered;

    /// <summary>Number given at registration; orders the two colliders of a touching pair.</summary>
    internal int pairId;

    /// <summary>The world scale the shapes were built with; a static collider whose scale changes is rebuilt.</summary>
    internal Vector3 bakedScale;

    /// <summary>The body of this object or of the nearest parent with one; null when the collider is static.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (physicsBody?.rigidbody is { } rb) return rb;
            if (owner is null) return null;
            return Rigidbody.FindOwner(transform);
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            EngineContext.Current.Physics.Flush();
            if (shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            JBoundingBox box = shapes[0].WorldBoundingBox;
            Vector3 min = box.Min.ToV(), max = box.Max.ToV();
            for (int i = 1; i < shapes.Count; i++)
            {
                JBoundingBox b = shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, b.Min.ToV());
                max = Vector3.Max(max, b.Max.ToV());
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// Builds the library shapes of this collider. <paramref name="position"/> and
    /// <paramref name="rotation"/> place this object's transform in the body frame;
    /// <paramref name="scale"/> is its world scale.
    /// </summary>
    internal abstract void CreateShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<ShapePart> into);

    protected override void OnEnable() => EngineContext.Current.Physics.AddCollider(this);

    protected override void OnDisable() => EngineContext.Current.Physics.RemoveCollider(this);

    /// <summary>The largest absolute component, for shapes that cannot stretch unevenly.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>Guards shape sizes: the library rejects zero or negative extents.</summary>
    /// <summary>The longest side a collider may have once scaled, in metres: beyond it the physics loses all precision.</summary>
    public const float LargestSize = 10000f;

    /// <summary>
    /// What is wrong with this collider's size on an object of local scale <paramref name="scale"/>
    /// (a side that is not larger than 0, or longer than <see cref="LargestSize"/>), or null; the
    /// template loader reports it as a load error, since the physics cannot build such a shape.
    /// </summary>
    internal virtual string? SizeProblem(Vector3 scale) => null;

    /// <summary>The check of one length: positive as written and within <see cref="LargestSize"/> once scaled.</summary>
    internal static string? LengthProblem(string field, float value, float scale, bool zeroAllowed = false)
    {
        if (!(value > 0f) && !(zeroAllowed && value == 0f)) return $"{field} must be larger than 0, not {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        float scaled = MathF.Abs(value * scale);
        if (!(scaled <= LargestSize)) return $"{field} is {scaled.ToString(System.Globalization.CultureInfo.InvariantCulture)} m once scaled, more than the {LargestSize} m a collider may be";
        return null;
    }

    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
