using System.Collections;
using System.Reflection;
using Jitter2;
using Parallel = Jitter2.Parallelization.Parallel;

namespace Smashway.Engine.Physics;

/// <summary>
/// Shares the islands of the library's repeatable solve among its worker threads as they come
/// free, one island at a time. The library cuts the island list into one fixed run per thread by
/// count, and the big islands (the stacks just hit) sit next to each other at the front of the
/// list, so one thread was handed 70 to 90 % of all contacts and the others waited for it. Every
/// island is still solved whole, by one thread, in the library's own order, and islands share no
/// moving body, so which thread solves which island cannot change the result.
/// </summary>
internal sealed class IslandScheduler
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>The library's solve and relax of a run of islands, and its list of islands to solve.</summary>
    private readonly Action<Parallel.Batch> solveRun, relaxRun;
    private readonly ICollection islands;

    /// <summary>The next island to hand out in the current solve and relax pass; reset before every substep.</summary>
    private int nextSolve, nextRelax;

    private IslandScheduler(Action<Parallel.Batch> solveRun, Action<Parallel.Batch> relaxRun, ICollection islands)
    {
        this.solveRun = solveRun;
        this.relaxRun = relaxRun;
        this.islands = islands;
    }

    /// <summary>
    /// Puts the scheduler into <paramref name="world"/>'s multithreaded repeatable solve. Returns
    /// false, leaving the world as it was, when this version of the library is built differently;
    /// the world then solves as the library alone does, with the same result, only slower.
    /// </summary>
    public static bool TryInstall(World world)
    {
        FieldInfo? solveField = typeof(World).GetField("solveIsland", Private);
        FieldInfo? relaxField = typeof(World).GetField("relaxIsland", Private);
        FieldInfo? islandsField = typeof(World).GetField("islandRanges", Private);
        if (solveField?.GetValue(world) is not Action<Parallel.Batch> solve
            || relaxField?.GetValue(world) is not Action<Parallel.Batch> relax
            || islandsField?.GetValue(world) is not ICollection islands) return false;
        var scheduler = new IslandScheduler(solve, relax, islands);
        world.PreSubStep += scheduler.Reset;
        solveField.SetValue(world, new Action<Parallel.Batch>(scheduler.Solve));
        relaxField.SetValue(world, new Action<Parallel.Batch>(scheduler.Relax));
        return true;
    }

    private void Reset(TimeStep step)
    {
        nextSolve = 0;
        nextRelax = 0;
    }

    /// <summary>One task of the library's solve pass: it solves islands until none is left, whatever run it was given.</summary>
    private void Solve(Parallel.Batch run)
    {
        int count = islands.Count;
        for (int i = Interlocked.Increment(ref nextSolve) - 1; i < count; i = Interlocked.Increment(ref nextSolve) - 1)
            solveRun(new Parallel.Batch(i, i + 1));
    }

    private void Relax(Parallel.Batch run)
    {
        int count = islands.Count;
        for (int i = Interlocked.Increment(ref nextRelax) - 1; i < count; i = Interlocked.Increment(ref nextRelax) - 1)
            relaxRun(new Parallel.Batch(i, i + 1));
    }
}
