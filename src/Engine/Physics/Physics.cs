using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>Settings and queries of the running game's physics world.</summary>
public static class Physics
{
    /// <summary>Layers a ray cast tests by default: all but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = ~0;

    private static PhysicsWorld World => EngineContext.Current.Physics;

    /// <summary>Gravity acceleration, m/s² (default (0, −9.81, 0)).</summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>
    /// A 64-bit hash of where every body is (the exact bits of each body's position, in the world's
    /// order), so two runs can be compared for being the same run to the last bit.
    /// </summary>
    public static ulong StateHash() => World.HashPositions();

    /// <summary>
    /// The next step starts from a fresh simulation, as in a game just started: for a level that
    /// was just set up, so that it plays the same however long the game has been running.
    /// </summary>
    public static void StartAfresh() => World.RestartBeforeNextStep();

    /// <summary>Constraint solver iterations per fixed step (default 6); more make stacks and joints stiffer.</summary>
    public static int solverIterations
    {
        get => World.solverIterations;
        set => World.solverIterations = value;
    }

    /// <summary>
    /// Threads that step the world: 1 (the default) steps on the main thread; more let the library
    /// solve separate groups of bodies side by side. The solver works in a repeatable order and the
    /// contact and trigger callbacks come sorted, whatever thread found them.
    /// </summary>
    public static int threadCount
    {
        get => World.threadCount;
        set => World.threadCount = value;
    }

    /// <summary>Bodies simulated in the last step; resting ones are asleep and cost nothing.</summary>
    public static int awakeBodyCount => World.awakeBodyCount;

    /// <summary>Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/> metres.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, ignoreBody: null);

    /// <summary>Casts a ray that passes through <paramref name="ignoreBody"/> (a wheel skips its own car).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody? ignoreBody) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers: false, ignoreBody);

    /// <summary>Makes colliders on two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        int[] masks = World.layerCollisionMasks;
        if (ignore)
        {
            masks[layer1] &= ~(1 << layer2);
            masks[layer2] &= ~(1 << layer1);
        }
        else
        {
            masks[layer1] |= 1 << layer2;
            masks[layer2] |= 1 << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (World.layerCollisionMasks[layer1] & (1 << layer2)) == 0;
    }

    private static void CheckLayer(int layer, string argument)
    {
        if ((uint)layer >= 32u) throw new ArgumentOutOfRangeException(argument, layer, "A layer is a number from 0 to 31.");
    }
}
