/*
 * Feeds texts to Solution.Parse and a path that does not exist to Solution.Load, without starting
 * a game. Both report in the same way: a good file gives a solution and a null problem, while a
 * bad one gives null and a message that names the file and, for a faulty input, its index and key.
 */
using Smashway.Game.Solutions;

namespace Smashway.Game.Tests.Content;

/// <summary>A solution file is read whole, and a broken one is refused with every problem named by where it is.</summary>
public sealed class SolutionFileTests
{
    [Fact]
    public void A_solution_reads_its_timed_presses_releases_and_taps_in_order()
    {
        Solution? s = Solution.Parse("""
            // comments and trailing commas are allowed
            { "inputs": [ { "at": 0, "press": "gas" }, { "at": 2.5, "tap": "laneLeft" }, { "at": 3, "press": "nos" }, { "at": 4.25, "release": "nos" }, ] }
            """, "Level_1.json", out string? problem);
        Assert.Null(problem);
        Assert.Equal(
            [new(0f, SolutionStroke.Press, InputAction.Gas), new(2.5f, SolutionStroke.Tap, InputAction.LaneLeft),
             new(3f, SolutionStroke.Press, InputAction.Nos), new(4.25f, SolutionStroke.Release, InputAction.Nos)],
            s!.inputs);
        // The length equals the time of the last input, here the release at 4.25.
        Assert.Equal(4.25f, s.length);
        // Late moves the inputs back by the given seconds but leaves the one at 0 where it is: 2.5
        // becomes 2.56 while 0 stays 0. Rounding to three decimals absorbs float error.
        Assert.Equal([0f, 2.56f, 3.06f, 4.31f], s.Late(0.06f).inputs.Select(i => MathF.Round(i.at, 3)));
    }

    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("[]", "expected an object with a list \"inputs\"")]
    [InlineData("""{ "inputs": [] }""", "inputs: the list is empty")]
    [InlineData("""{ "inputs": [ { "at": 0, "press": "horn" } ] }""", "inputs[0]: press: expected one of gas, brake, nos, laneLeft, laneRight")]
    [InlineData("""{ "inputs": [ { "at": -1, "press": "gas" } ] }""", "inputs[0]: at: expected seconds, 0 or more")]
    [InlineData("""{ "inputs": [ { "press": "gas" } ] }""", "inputs[0]: at: missing")]
    [InlineData("""{ "inputs": [ { "at": 1 } ] }""", "inputs[0]: expected one of press, release or tap")]
    [InlineData("""{ "inputs": [ { "at": 1, "press": "gas", "tap": "nos" } ] }""", "inputs[0]: tap: one of press, release or tap per input")]
    [InlineData("""{ "inputs": [ { "at": 1, "hold": "gas" } ] }""", "inputs[0]: hold: unknown key")]
    [InlineData("""{ "inputs": [ { "at": 2, "press": "gas" }, { "at": 1, "tap": "laneLeft" } ] }""", "inputs[1]: at: 1 comes before the input above it")]
    public void A_broken_solution_is_refused_saying_where(string text, string expected)
    {
        Assert.Null(Solution.Parse(text, "Level_3.json", out string? problem));
        // An expected text starting with "inputs" must follow the file name directly. For the
        // others this line checks only the name, and the next one finds the text anywhere in the
        // message.
        Assert.Contains("Level_3.json: " + (expected.StartsWith("inputs", StringComparison.Ordinal) ? expected : ""), problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void A_missing_solution_file_is_refused_with_its_name()
    {
        // The random folder name ensures that the path does not exist, so Load has to report the
        // failed read through problem instead of throwing.
        string missing = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "Level_9.json");
        Assert.Null(Solution.Load(missing, out string? problem));
        Assert.StartsWith(missing + ": cannot be read", problem);
    }
}
