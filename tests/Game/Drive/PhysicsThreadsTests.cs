using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;
using Smashway.Game.Replay;
using Smashway.Game.Solutions;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// The world steps on several threads in a repeatable order: a level played the same way ends in
/// the same state on one physics thread and on several.
/// </summary>
public sealed class PhysicsThreadsTests
{
    [Fact]
    public void A_boss_level_won_by_its_solution_ends_alike_on_one_and_on_four_physics_threads()
    {
        (ulong oneThread, int oneFrames) = PlaySolution(threads: 1);
        (ulong fourThreads, int fourFrames) = PlaySolution(threads: 4);

        Assert.Equal(oneFrames, fourFrames);
        Assert.Equal(oneThread, fourThreads);
    }

    /// <summary>Plays the first boss level's solution to its win; the state hash and frame count at the win.</summary>
    private static (ulong state, int frames) PlaySolution(int threads)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Physics.threadCount = threads;
        Assert.True(LevelSelection.Play(ModeType.BossMode, 1), "the first boss level could not be built");
        runner.Step();
        Solution? solution = Solution.Load(ModeType.BossMode, 1, out string? problem);
        Assert.True(solution != null, problem);
        new GameObject("Solution").AddComponent<SolutionPlayer>().solution = solution;
        int mostAwake = 0, frames = 0;
        for (; frames < 60 * 120 && !Manager.gameWin; frames++)
        {
            runner.Step();
            mostAwake = Math.Max(mostAwake, Physics.awakeBodyCount);
        }
        // The run really smashed through the level on the asked threads before its end is compared.
        Assert.Equal(threads, Physics.threadCount);
        Assert.True(Manager.gameWin, $"the solution did not win on {threads} threads");
        Assert.True(mostAwake > 20, $"only {mostAwake} bodies were ever awake at once: nothing was smashed");
        if (threads > 1) Assert.True(EngineContext.Current.Physics.threadedSteps > 0, $"no step woke enough bodies to run on the threads (at most {mostAwake} awake)");
        return (RunRecorder.StateHash(), frames);
    }
}
