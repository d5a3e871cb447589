using System.Numerics;

namespace Smashway.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private bool restartPending;

    /// <summary>Asks for <see cref="Restart"/> before the next step, once the objects destroyed this frame have left.</summary>
    public void RestartBeforeNextStep() => restartPending = true;

    /// <summary>
    /// Starts the simulation afresh: every rigidbody, collider and joint leaves the library world
    /// and is registered again in the order it was made, and no counters, contacts or pair
    /// bookkeeping from before are kept, so the same level plays the same late in a long session
    /// as first in a new process. The library world itself stays, emptied: in its repeatable
    /// solve an emptied world steps exactly as a new one does, and it keeps the room its
    /// collections grew to (pooled contacts and islands, the contact table, the solve order's
    /// lists), so an attempt does not pay for them again in play.
    /// </summary>
    public void Restart()
    {
        restartPending = false;
        // What is destroyed at the end of this frame (the level just replaced) stays out of the new world.
        DestroyQueue leaving = EngineContext.Current.Destroys;
        int bodyCount = world.RigidBodies.Count;
        var rigidbodies = new List<(ulong id, Rigidbody rb, Vector3 velocity, Vector3 spin)>(bodies.Count);
        foreach (PhysicsBody b in bodies)
            if (b.rigidbody is { } rb && !leaving.Leaving(rb.gameObject)) rigidbodies.Add((b.body.RigidBodyId, rb, rb.velocity, rb.angularVelocity));
        rigidbodies.Sort(static (x, y) => x.id.CompareTo(y.id));

        var colliders = new List<Collider>(movableColliders.Count + homeless.Count + bodies.Count);
        foreach (PhysicsBody b in bodies) colliders.AddRange(b.colliders);
        colliders.AddRange(movableColliders);
        colliders.AddRange(homeless);
        colliders = colliders.Where(c => c.registered).Distinct().OrderBy(c => c.pairId).ToList();
        var jointList = new List<ConfigurableJoint>(joints);

        foreach (ConfigurableJoint j in jointList) RemoveJoint(j);
        foreach (Collider c in colliders) RemoveCollider(c);
        foreach (PhysicsBody b in bodies.ToArray()) if (b.rigidbody is { } rb) RemoveRigidbody(rb);
        colliders.RemoveAll(c => leaving.Leaving(c.gameObject));
        jointList.RemoveAll(j => leaving.Leaving(j.gameObject));

        world.Clear();
        WarmUp(rigidbodies.Count, bodyCount);
        ResetBookkeeping();

        foreach ((_, Rigidbody rb, Vector3 velocity, Vector3 spin) in rigidbodies)
        {
            AddRigidbody(rb);
            if (velocity != default) rb.velocity = velocity;
            if (spin != default) rb.angularVelocity = spin;
        }
        foreach (Collider c in colliders) AddCollider(c);
        foreach (ConfigurableJoint j in jointList) AddJoint(j);
    }
}
