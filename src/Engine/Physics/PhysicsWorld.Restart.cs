using System.Numerics;
using Jitter2;

namespace Smashway.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private bool restartPending;

    /// <summary>Asks for <see cref="Restart"/> before the next step, once the objects destroyed this frame have left.</summary>
    public void RestartBeforeNextStep() => restartPending = true;

    /// <summary>
    /// Starts the simulation afresh: a new library world, into which every rigidbody, collider and
    /// joint is registered again in the order it was made, and no counters, contacts or pair
    /// bookkeeping from before. The library world keeps a history of its own (its contact cache,
    /// the order of its body lists, its tree), so the same level played late in a long session
    /// would otherwise end a little apart from the same level played first in a new process.
    /// </summary>
    public void Restart()
    {
        restartPending = false;
        // What is destroyed at the end of this frame (the level just replaced) stays out of the new world.
        DestroyQueue leaving = EngineContext.Current.Destroys;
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

        World old = world;
        (int solver, int relaxation) iterations = old.SolverIterations;
        world = NewWorld(old.Gravity, old.SubstepCount);
        world.SolverIterations = iterations;
        old.Dispose();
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
