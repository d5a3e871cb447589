/*
 * Finds the nearest collider along a ray through the library's dynamic tree. Raycast applies
 * pending scene changes and stores the query's settings before the cast, since AcceptRayTarget
 * reads them for each candidate shape; the winning shape then leads through its body's Tag back to
 * the engine's collider.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Smashway.Engine.Physics;

/// <summary>Ray casts against the colliders of the world.</summary>
internal sealed partial class PhysicsWorld
{
    // The filter reads the query's settings from these fields, so one cached delegate serves every
    // cast without allocating. Queries run on the main thread only.
    private int queryMask;
    private bool queryTriggers;
    private PhysicsBody? queryIgnore;
    private DynamicTree.RayCastFilterPre? rayFilter;

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/> metres.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignoreBody)
    {
        hit = default;
        float length = direction.Length();
        // The negated comparisons also turn away NaN, which a plain "less than or equal" test
        // would let through.
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        Flush();
        // A unit direction makes lambda a distance in metres: (0, 0, 5) becomes (0, 0, 1), and a
        // wall 3 m ahead gives 3, not 0.6.
        Vector3 dir = direction / length;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryIgnore = ignoreBody?.body;
        rayFilter ??= AcceptRayTarget;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), limit, rayFilter, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        queryIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody body || body.ColliderOf(shape) is not { } collider) return false;
        hit.point = origin + dir * lambda;
        hit.normal = normal.ToV();
        hit.distance = lambda;
        hit.collider = collider;
        hit.rigidbody = body.rigidbody;
        hit.transform = body.rigidbody?.transform ?? collider.transform;
        return true;
    }

    /// <summary>
    /// Rejecting a shape during the cast lets the ray reach what lies behind it; filtering the
    /// result afterwards would report a miss instead.
    /// </summary>
    private bool AcceptRayTarget(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody?.Tag is not PhysicsBody body) return false;
        if (queryIgnore is not null && ReferenceEquals(body, queryIgnore)) return false;
        Collider? c = body.ColliderOf(shape);
        if (c is null || (c.isTrigger && !queryTriggers)) return false;
        // Layer 3 tests bit value 8, so a mask of 0 hits nothing.
        return (queryMask & (1 << (c.gameObject.layer & 31))) != 0;
    }
}
