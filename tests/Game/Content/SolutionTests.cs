using Smashway.Engine;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// Every level with a solution file is won by playing it, headless, through the same controls a
/// player uses; and it is a level that asks for skill: holding the gas alone does not win it.
/// </summary>
public sealed class SolutionTests
{
    /// <summary>Longest drive allowed from the controls appearing to the win, seconds.</summary>
    private const float MaxSeconds = 120f;

    public static TheoryData<ModeType, int> LevelsWithSolutions()
    {
        var rows = new TheoryData<ModeType, int>();
        foreach ((ModeType mode, int number) in Solution.All()) rows.Add(mode, number);
        return rows;
    }

    [Fact]
    public void The_content_has_levels_that_need_their_solution()
    {
        Assert.NotEmpty(LevelsWithSolutions());
    }

    /// <summary>Builds the level with the solution's car and waits until the driving controls are shown.</summary>
    private static (GameRunner runner, Solution solution) Ready(TempDir dir, ModeType mode, int number)
    {
        GameRunner runner = Start(dir);
        Solution solution = Solution.Load(mode, number);
        solution.StoreCar();
        ContentFiles.SelectLevel(runner, Manager, mode, number);
        Assert.Equal(LevelTemplates.PathOf(mode, number), Level.resourcePath);
        for (int i = 0; i < 600 && !Shown(Manager.drivingControlsCanvas); i++) runner.Step();
        Assert.True(Shown(Manager.drivingControlsCanvas), "the driving controls are shown");
        return (runner, solution);
    }

    [Theory]
    [MemberData(nameof(LevelsWithSolutions))]
    public void The_solution_wins_the_level(ModeType mode, int number)
    {
        using var dir = new TempDir();
        (GameRunner runner, Solution solution) = Ready(dir, mode, number);
        using GameRunner _ = runner;
        GamePlayManager m = Manager;
        LevelInfo level = Level;
        int laneChanges = 0, lane = m.playerInfo!.lane;
        bool won = solution.Play(runner, () => m.gameWin, MaxSeconds, () =>
        {
            Assert.False(level.levelFailed, $"{level.resourcePath}: the run failed at {m.playerInfo!.transform.position} (health {m.playerInfo.healthScript!.currentHealth:0})");
            if (m.playerInfo!.lane != lane) (laneChanges, lane) = (laneChanges + 1, m.playerInfo.lane);
        });
        Assert.True(won, $"{level.resourcePath} is won by its solution (car at {m.playerInfo!.transform.position})");
        Assert.True(level.breakedWalls > 0 || level.finishLineTriggered || m.gameWin, "over the finish");
        Assert.True(laneChanges > 0, "the solution changes lanes");
    }

    [Theory]
    [MemberData(nameof(LevelsWithSolutions))]
    public void Holding_the_gas_alone_does_not_win_it(ModeType mode, int number)
    {
        using var dir = new TempDir();
        (GameRunner runner, Solution _) = Ready(dir, mode, number);
        using GameRunner game = runner;
        GamePlayManager m = Manager;
        InputActions.Set(InputAction.Gas, true);
        float farthest = 0f;
        for (float t = 0f; t < MaxSeconds && !m.gameWin && !m.gameFail && !Level.levelFailed; t += runner.FrameTime)
        {
            runner.Step();
            if (m.playerInfo != null) farthest = MathF.Max(farthest, m.playerInfo.transform.position.Z);
        }
        Assert.True(farthest > 30f, $"the car drove ({farthest:0} m)");
        Assert.False(m.gameWin, $"{Level.resourcePath} is won by holding the gas: it asks for no skill");
    }
}
