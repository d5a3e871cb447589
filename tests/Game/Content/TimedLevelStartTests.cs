using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Solutions;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// A level with timed hazards (swinging hammers, sliding walls) or traffic is won by its solution
/// however long the player waits on the level before the first gas press, since the hazards count
/// from that press and the traffic starts with it, and also when the frames come unevenly, as a busy window draws them: the inputs then land
/// up to a frame late on a simulation that keeps its fixed step.
/// </summary>
public sealed class TimedLevelStartTests
{
    // The components that move on a clock of their own: a level that has one is timed.
    private static readonly string[] TimedKinds = ["SwingingHazard", "SlidingHazard", "TrafficPathFollower", "LevelPathFollower"];

    /// <summary>Every level whose file adds a hazard timer or vehicles on paths: a wait of a moment and of a few seconds before the first input, and uneven frames.</summary>
    public static TheoryData<ModeType, int, int, bool> TimedLevelsAndWaits()
    {
        var rows = new TheoryData<ModeType, int, int, bool>();
        foreach ((ModeType mode, int number) in ContentFiles.EveryLevel())
        {
            string text = File.ReadAllText(Path.Combine(ContentFiles.Directory, "Levels", mode.ToString(), $"Level_{number}.json"));
            if (!TimedKinds.Any(kind => text.Contains($"\"{kind}\"", StringComparison.Ordinal))) continue;
            rows.Add(mode, number, 2, false);
            rows.Add(mode, number, 150, false);
            rows.Add(mode, number, 2, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(TimedLevelsAndWaits))]
    public void The_solution_wins_after_any_wait_before_the_first_input(ModeType mode, int number, int idleFrames, bool unevenFrames)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Assert.True(LevelSelection.Play(mode, number), $"{mode}/{number} could not be built");
        for (int frame = 0; frame < idleFrames; frame++) runner.Step();
        GamePlayManager m = Manager;
        LevelInfo level = Level;
        Assert.True(m.awaitingFirstGas, "the level waits for the first gas press");

        SolutionPlayer player = new GameObject("Solution").AddComponent<SolutionPlayer>();
        player.solution = Solution.Load(mode, number, out string? problem) ?? throw new InvalidOperationException(problem);
        uint seed = (uint)number;
        for (int frame = 0; !(m.gameWin || m.gameFail || level.levelFailed); frame++)
        {
            Assert.True(frame < MaxFrames, $"{mode}/{number} ends");
            if (unevenFrames) runner.Frame(UnevenFrameTime(ref seed));
            else runner.Step();
        }
        Assert.True(player.played >= Math.Min(2, player.solution.inputs.Count), "the solution was played");
        Assert.True(m.gameWin, $"{mode}/{number} after {idleFrames} idle frames{(unevenFrames ? ", uneven frames" : "")}: failed at z {m.playerInfo?.transform.position.Z:0.0}");
    }

    /// <summary>A minute of frames at 60 per second, more than any of these levels takes.</summary>
    private const int MaxFrames = 3600;

    /// <summary>The next of a fixed sequence of frame times from 1/60 s to 1/20 s (a linear congruential sequence).</summary>
    private static float UnevenFrameTime(ref uint state)
    {
        state = state * 1664525u + 1013904223u;
        return 1f / 60f + (state >> 8) / 16777216f * (1f / 20f - 1f / 60f);
    }
}
