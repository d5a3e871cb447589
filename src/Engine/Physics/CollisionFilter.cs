using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Smashway.Engine.Physics;

/// <summary>
/// Decides which shape pairs the library may push apart: the layer collision matrix and jointed
/// bodies and the layers a trigger watches before the contact test, triggers after it (a trigger pair is recorded as an overlap
/// and never pushes). Edges inside triangle meshes are smoothed so cars roll over seams.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter edges = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody is not { } ra || sb.RigidBody is not { } rb) return true;
        // Pairs the library skips right after this filter anyway (nothing awake, or nothing that
        // moves: a resting stack against itself and the ground) are let go before the colliders
        // and layers are looked up, which cost most of this filter's time.
        if (!ra.IsActive && !rb.IsActive) return false;
        if (ra.MotionType != MotionType.Dynamic && rb.MotionType != MotionType.Dynamic) return false;
        if (ra.Tag is not PhysicsBody ba || rb.Tag is not PhysicsBody bb) return true;
        if (ba.joined.Count > 0 && ba.joined.Contains(bb)) return false;
        Collider? ca = ba.ColliderOf(sa), cb = bb.ColliderOf(sb);
        if (ca is null || cb is null) return true;
        int layerA = ca.gameObject.layer & 31, layerB = cb.gameObject.layer & 31;
        if (ca.isTrigger && (ca.triggerLayers & (1 << layerB)) == 0) return false;
        if (cb.isTrigger && (cb.triggerLayers & (1 << layerA)) == 0) return false;
        return (world.layerCollisionMasks[layerA] & (1 << layerB)) != 0;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA.RigidBody?.Tag is PhysicsBody ba && shapeB.RigidBody?.Tag is PhysicsBody bb)
        {
            Collider? ca = ba.ColliderOf(shapeA), cb = bb.ColliderOf(shapeB);
            if (ca is not null && cb is not null && (ca.isTrigger || cb.isTrigger))
            {
                if (penetration >= 0f) world.RecordOverlap(ca, cb);
                return false;
            }
        }
        if (shapeA is TriangleShape || shapeB is TriangleShape)
            return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        return true;
    }
}
