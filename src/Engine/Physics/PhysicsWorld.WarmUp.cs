using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Smashway.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>The most rigidbodies, and bodies of any kind, a level has brought into the library world so far; its collections have room for them.</summary>
    private int warmedFor, islandsWarmedFor;

    /// <summary>
    /// Grows the library world's own collections to what a level of <paramref name="rigidbodyCount"/>
    /// rigidbodies needs in play, before the level's bodies are registered: an empty world grows
    /// its contact table, its pool of contacts and its solve order's lists at the first contacts,
    /// in play. A level mid-smash holds up to about two contacts per rigidbody; the warm-up makes
    /// more in one step of overlapping boxes, half in one heap (each box overlaps its eight
    /// neighbours: four contacts a box) and half in pairs (many islands at once), and then empties
    /// the world again. Every island the world keeps is given room for a group of bodies first
    /// (<see cref="WarmIslands"/>). An emptied world steps exactly as a new one does, so the level
    /// plays the same. It runs once per process for the biggest level so far.
    /// </summary>
    /// <param name="rigidbodyCount">The level's rigidbodies.</param>
    /// <param name="bodyCount">The level's bodies in the library world, those of its static colliders too: each holds an island.</param>
    private void WarmUp(int rigidbodyCount, int bodyCount)
    {
        if (bodyCount > islandsWarmedFor)
        {
            islandsWarmedFor = bodyCount;
            WarmIslands(bodyCount);
        }
        if (rigidbodyCount <= warmedFor) return;
        warmedFor = rigidbodyCount;
        int heap = rigidbodyCount / 2, side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(heap)));
        for (int i = 0; i < heap; i++) WarmBox(new JVector(i % side * WarmSpacing, 0f, i / side * WarmSpacing));
        for (int i = heap; i < rigidbodyCount; i++)
        {
            int pair = (i - heap) / 2;
            WarmBox(new JVector(-10f - (i - heap) % 2 * WarmSpacing, 0f, pair * 3f));
        }
        world.Step(Clock.DefaultFixedStep, multiThread: false);
        world.Clear();
    }

    /// <summary>Metres between the warm-up boxes' centres: less than their 1 m size, so neighbours overlap.</summary>
    private const float WarmSpacing = 0.9f;

    private void WarmBox(JVector at)
    {
        RigidBody b = world.CreateRigidBody();
        b.AddShape(new BoxShape(1f));
        b.Position = at;
        b.AffectedByGravity = false;
    }

    /// <summary>
    /// Bodies an island has room for after the warm-up: a tumbling heap's pieces touch in groups of
    /// four to a dozen or so, and an island that first holds more grows its list of bodies in play.
    /// </summary>
    private const int IslandRoom = 17;

    /// <summary>
    /// Gives every island of the world's pool room for <see cref="IslandRoom"/> bodies. An island
    /// grows only while it is the one the islands of newly joined bodies merge into, so bodies
    /// (without shapes: the broad phase need not know them) are joined by joints, in groups of that
    /// size, to a body whose island has not had the room yet, and parted again, which hands each
    /// parted body an island from the pool; the rounds end when every body holds an island that
    /// has had the room. No step runs.
    /// </summary>
    private void WarmIslands(int bodyCount)
    {
        var roomy = new HashSet<Island>(ReferenceEqualityComparer.Instance);
        var held = new RigidBody[bodyCount];
        for (int i = 0; i < bodyCount; i++) held[i] = world.CreateRigidBody();
        var leaders = new List<RigidBody>(bodyCount);
        var others = new List<RigidBody>(bodyCount);
        var joins = new List<Constraint>(bodyCount);
        for (int round = 0; round < 4 * IslandRoom; round++)
        {
            leaders.Clear();
            others.Clear();
            foreach (RigidBody b in held)
                (roomy.Contains(b.Island) || leaders.Count * IslandRoom >= bodyCount ? others : leaders).Add(b);
            if (leaders.Count == 0) break;
            int next = 0;
            foreach (RigidBody leader in leaders)
            {
                for (int j = 1; j < IslandRoom && next < others.Count; j++) joins.Add(world.CreateConstraint<BallSocket>(leader, others[next++]));
                roomy.Add(leader.Island);
            }
            foreach (Constraint join in joins) world.Remove(join);
            joins.Clear();
        }
        world.Clear();
    }
}
