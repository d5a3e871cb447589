using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Smashway.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>The most rigidbodies a level has brought into the library world so far; its collections have room for them.</summary>
    private int warmedFor;

    /// <summary>
    /// Grows the library world's own collections to what a level of <paramref name="rigidbodyCount"/>
    /// rigidbodies needs in play, before the level's bodies are registered: an empty world grows
    /// its contact table, its pool of contacts and its solve order's lists at the first contacts,
    /// in play. A level mid-smash holds up to about two contacts per rigidbody; the warm-up makes
    /// more in one step of overlapping boxes, half in one heap (each box overlaps its eight
    /// neighbours: four contacts a box) and half in pairs (many islands at once), and then empties
    /// the world again. An emptied world steps exactly as a new one does, so the level plays the
    /// same. It costs about 60 µs per rigidbody, once per process for the biggest level so far.
    /// </summary>
    private void WarmUp(int rigidbodyCount)
    {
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
}
