using System.Numerics;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Tests.Physics;

/// <summary>
/// Stepping on several threads shares the islands of the repeatable solve among the threads as
/// they come free, largest first, and writes the bodies back on them, and the world still ends bit
/// for bit where it ends on one thread; between threaded steps the threads spin, and they rest
/// while a frame is drawn and once the world is gone.
/// </summary>
public sealed class ThreadedStepTests
{
    [Fact]
    public void SeparateStacksSmashedOnFourThreadsEndExactlyAsOnOne()
    {
        (ulong one, int islandsOne) = SmashStacks(threads: 1);
        (ulong four, int islandsFour) = SmashStacks(threads: 4);

        // Several groups of bodies were solved at once, or the threads had nothing to share.
        Assert.True(islandsFour >= 4, $"only {islandsFour} groups of touching bodies were ever awake at once");
        Assert.Equal(islandsOne, islandsFour);
        Assert.Equal(one, four);
    }

    [Fact]
    public void TheThreadsSpinFromStepToStepAndRestWhenAFrameIsDrawnOrTheWorldGoes()
    {
        var pool = Jitter2.Parallelization.ThreadPool.Instance;
        using (var scene = new PhysicsScene())
        {
            PhysicsWorld world = EngineContext.Current.Physics;
            BuildStacks(scene, threads: 4);
            while (world.threadedSteps == 0 && scene.Runner.FrameCount < 150) scene.Steps(1);
            Assert.True(world.threadedSteps > 0, "no step had enough awake bodies to run on the threads");
            Assert.False(pool.IsPaused, "the threads went to sleep after a threaded step of a frame that is not drawn");

            scene.Runner.Renderer = new NoDrawing();
            int threaded = world.threadedSteps;
            scene.Steps(1);
            Assert.True(world.threadedSteps > threaded, "the drawn frame's step did not run on the threads");
            Assert.True(pool.IsPaused, "the threads kept spinning while the frame was drawn");

            scene.Runner.Renderer = null;
            scene.Steps(1);
            Assert.False(pool.IsPaused);
        }
        Assert.True(pool.IsPaused, "the threads kept spinning after the world was gone");
    }

    private sealed class NoDrawing : IFrameRenderer
    {
        public void Render() { }
    }

    /// <summary>Six stacks of 48 boxes side by side, each hit by its own box; the hash of every body's position and the most groups of touching bodies awake at once.</summary>
    private static (ulong hash, int mostIslands) SmashStacks(int threads)
    {
        using var scene = new PhysicsScene();
        PhysicsWorld world = EngineContext.Current.Physics;
        BuildStacks(scene, threads);
        int mostIslands = 0;
        for (int i = 0; i < 150; i++)
        {
            scene.Steps(1);
            int groups = 0;
            for (int k = 0; k < world.jitter.Islands.ActiveCount; k++)
                if (world.jitter.Islands[k].Bodies.Count > 1) groups++;
            mostIslands = Math.Max(mostIslands, groups);
        }
        if (threads > 1) Assert.True(world.threadedSteps > 0, "no step had enough awake bodies to run on the threads");
        return (world.HashPositions(), mostIslands);
    }

    /// <summary>The six stacks and their rams on a ground, stepped on <paramref name="threads"/> threads.</summary>
    private static void BuildStacks(PhysicsScene scene, int threads)
    {
        PhysicsWorld world = EngineContext.Current.Physics;
        Assert.True(world.sharesIslands, "the threads could not take over the library's islands: its version no longer fits");
        Assert.True(world.solvesLargestIslandsFirst, "the library's list of islands is laid out differently: the threads hand them out in list order");
        Engine.Physics.Physics.threadCount = threads;
        scene.Ground();
        for (int s = 0; s < 6; s++)
        {
            float x = (s - 2.5f) * 10f;
            for (int row = 0; row < 8; row++)
                for (int column = 0; column < 6; column++)
                    scene.Box($"Stack{s}/{row}/{column}", new Vector3(x + column - 2.5f, 0.5f + row, 0f));
            GameObject ram = scene.Box($"Ram{s}", new Vector3(x, 1f, -6f), new Vector3(1.5f, 1.5f, 1.5f), mass: 50f);
            ram.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 14f + s);
        }
    }
}
