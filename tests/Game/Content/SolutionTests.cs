using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Solutions;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// Every level carries its proof: its solution file, played headless from a fresh install with the
/// starting car, wins it (played on time, with the win's payment, in ContentLevelsWinTests) and
/// still wins when the player is a little late on every move. Holding the gas alone wins the first
/// levels, which teach it, and loses at least a third of the levels from the sixth on.
/// </summary>
public sealed class SolutionTests
{
    /// <summary>How late a player may be on every input after the first, seconds.</summary>
    private const float Lateness = 0.06f;

    /// <summary>Normal levels that teach holding the gas, won without anything else.</summary>
    private const int GasOnlyLevels = 2;

    /// <summary>From this normal level on, holding the gas must lose a third of the levels.</summary>
    private const int SkillFromLevel = 6;

    /// <summary>Longest play from the first input to the win allowed, seconds.</summary>
    private const float MaxPlaySeconds = 120f;

    public static TheoryData<ModeType, int> EveryLevel()
    {
        var rows = new TheoryData<ModeType, int>();
        foreach ((ModeType mode, int number) in ContentFiles.EveryLevel()) rows.Add(mode, number);
        return rows;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_solution_still_wins_when_every_move_comes_late(ModeType mode, int number)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Solution? solution = Solution.Load(mode, number, out string? problem);
        Assert.True(solution != null, problem);
        Assert.True(solution.inputs[0].action == InputAction.Gas, "a solution starts with the gas, which starts play");
        Outcome outcome = Play(runner, mode, number, solution.Late(Lateness));
        Assert.True(outcome.won, $"{mode}/{number} played {Lateness} s late: {outcome.what}");
    }

    [Fact]
    public void Holding_gas_wins_the_first_levels_and_loses_a_third_of_the_later_ones()
    {
        int total = ContentFiles.EveryLevel().Count(l => l.mode == ModeType.NormalMode);
        var lost = new List<int>();
        var won = new List<int>();
        for (int n = 1; n <= total; n++)
        {
            if (n > GasOnlyLevels && n < SkillFromLevel) continue;
            using var dir = new TempDir();
            using GameRunner runner = Start(dir);
            Outcome outcome = Play(runner, ModeType.NormalMode, n, Solution.HoldGas);
            if (n <= GasOnlyLevels) Assert.True(outcome.won, $"holding gas does not win normal level {n}, which teaches it: {outcome.what}");
            else (outcome.won ? won : lost).Add(n);
        }
        int later = won.Count + lost.Count;
        Assert.True(later > 0, "there are normal levels past the first ones");
        Assert.True(lost.Count * 3 >= later,
            $"holding gas loses only {lost.Count} of {later} normal levels from {SkillFromLevel} on ({string.Join(", ", lost)}); it wins {string.Join(", ", won)}");
    }

    /// <summary>Levels built around lane choices (a traffic weave among them): holding the gas meets a barrier there.</summary>
    [Theory]
    [InlineData(ModeType.NormalMode, 6)]
    [InlineData(ModeType.TrafficMode, 1)]
    public void Holding_the_gas_alone_does_not_win_a_lane_level(ModeType mode, int number)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Outcome outcome = Play(runner, mode, number, Solution.HoldGas);
        Assert.False(outcome.won, $"{mode}/{number} is won by holding the gas: it asks for no skill");
        Assert.Contains("failed", outcome.what, StringComparison.Ordinal);
    }

    /// <summary>How a played level ended.</summary>
    private readonly record struct Outcome(bool won, string what);

    /// <summary>Builds the level from a fresh install and plays <paramref name="solution"/> until it is won or failed.</summary>
    private static Outcome Play(GameRunner runner, ModeType mode, int number, Solution solution)
    {
        Assert.True(LevelSelection.Play(mode, number), $"{mode}/{number} could not be built");
        runner.Step();
        GamePlayManager m = Manager;
        LevelInfo level = Level;
        Assert.Equal(LevelTemplates.PathOf(mode, number), level.resourcePath);
        SolutionPlayer player = new GameObject("Solution").AddComponent<SolutionPlayer>();
        player.solution = solution;
        bool crossed = false;
        for (float t = 0f; t < MaxPlaySeconds + 15f; t += runner.FrameTime)
        {
            crossed |= level.finishLineTriggered;
            if (m.gameWin) break;
            if (m.gameFail || level.levelFailed) return new Outcome(false, $"failed at {Where(m)} after {player.elapsed:0.0} s, {player.played} inputs played");
            runner.Step();
        }
        // The scenario really ran: the inputs were played and the car drove from the start.
        Assert.True(player.played > 0, "no input was played");
        if (!m.gameWin) return new Outcome(false, $"not won within {MaxPlaySeconds} s, car at {Where(m)}");
        Assert.True(crossed, "won over the finish line");
        return new Outcome(true, $"won after {player.elapsed:0.0} s");
    }

    private static string Where(GamePlayManager m) => m.playerInfo is { } car
        ? $"z {car.transform.position.Z:0.0}, x {car.transform.position.X:0.0}, health {car.GetComponent<Vehicle.HealthScript>()?.currentHealth:0}"
        : "no car";
}
