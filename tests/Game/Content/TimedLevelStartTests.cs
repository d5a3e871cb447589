using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Solutions;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// A level with timed hazards (swinging hammers, sliding walls) is won by its solution however long
/// the player waits on the level before the first gas press: the hazards count from that press.
/// </summary>
public sealed class TimedLevelStartTests
{
    /// <summary>Every level whose file adds a hazard timer, with a wait of a moment and of a few seconds before the first input.</summary>
    public static TheoryData<ModeType, int, int> TimedLevelsAndWaits()
    {
        var rows = new TheoryData<ModeType, int, int>();
        foreach ((ModeType mode, int number) in ContentFiles.EveryLevel())
        {
            string text = File.ReadAllText(Path.Combine(ContentFiles.Directory, "Levels", mode.ToString(), $"Level_{number}.json"));
            if (!text.Contains("\"SwingingHazard\"", StringComparison.Ordinal) && !text.Contains("\"SlidingHazard\"", StringComparison.Ordinal)) continue;
            foreach (int frames in new[] { 2, 150 }) rows.Add(mode, number, frames);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(TimedLevelsAndWaits))]
    public void The_solution_wins_after_any_wait_before_the_first_input(ModeType mode, int number, int idleFrames)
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
        Until(runner, () => m.gameWin || m.gameFail || level.levelFailed, 60f, $"{mode}/{number} ends");
        Assert.True(player.played > 1, "the solution was played");
        Assert.True(m.gameWin, $"{mode}/{number} after {idleFrames} idle frames: failed at z {m.playerInfo?.transform.position.Z:0.0}");
    }
}
