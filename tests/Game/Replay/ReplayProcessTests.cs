using System.Diagnostics;
using System.Text.RegularExpressions;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Replay;
using Smashway.Game.Tests.Content;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Replay;

/// <summary>
/// A run recorded in one process replays in another to the same end: the same outcome after the
/// same number of frames, with every body in the same place to the last bit, also when the run is
/// watched inside a game that has been running for a while.
/// </summary>
public sealed partial class ReplayProcessTests
{
    [Fact]
    public async Task A_recorded_run_replays_in_a_new_process_to_the_same_state()
    {
        using var dir = new TempDir();
        string[] levels = ["NormalMode/2", "TrafficMode/1", "BossMode/1"];
        string[][] results = await Task.WhenAll(levels.Select(level => RecordAndReplay(dir.Path, level)));

        for (int i = 0; i < levels.Length; i++)
        {
            (string recorded, string replayed) = (results[i][0], results[i][1]);
            Match m = Summary().Match(recorded);
            Assert.True(m.Success, $"{levels[i]}: the recording process summed up its run: {recorded}");
            Assert.Equal(levels[i], m.Groups["level"].Value);
            Assert.True(int.Parse(m.Groups["frames"].Value, System.Globalization.CultureInfo.InvariantCulture) > 300, $"{levels[i]}: the car really drove ({recorded})");
            Assert.Equal(recorded, replayed);
        }
        // The state tells runs apart: three different levels end in three different states.
        Assert.Equal(levels.Length, results.Select(r => r[0][r[0].IndexOf("state", StringComparison.Ordinal)..]).Distinct().Count());
    }

    [Fact]
    public async Task A_best_run_watched_late_in_a_long_session_ends_as_it_does_in_a_new_process()
    {
        using var dir = new TempDir();
        string watched;
        using (GameRunner runner = Start(dir))
        {
            GamePlayManager m = Manager;
            // A won level keeps its best run; then a second level is played for a while and left.
            GameObject gas = Drive(runner, m, 2);
            Until(runner, () => m.gameWin, 90f, "level 2 is won");
            runner.Release(gas);
            runner.RunFor(8f);
            m.Home_Btn_Function();
            runner.RunFor(3f);
            gas = Drive(runner, m, 1);
            runner.RunFor(6f);
            Assert.False(m.gameWin || m.gameFail, "level 1 is still being driven");
            runner.Release(gas);
            m.Home_Btn_Function();
            runner.RunFor(3f);

            // Back on level 2, its best run is watched in this same game.
            ContentFiles.SelectLevel(runner, m, ModeType.NormalMode, 2);
            runner.RunFor(1f);
            BestRunReplay viewer = m.GetComponent<BestRunReplay>()!;
            viewer.Watch();
            Assert.True(viewer.watching);
            Until(runner, () => !viewer.watching, 120f, "the best run has played to its end");
            watched = Smashway.Engine.Debug.RecentLines.Last(l => l.Contains("Run summary: NormalMode/2", StringComparison.Ordinal));
        }

        (_, string replayed) = await RunGame("--replay", dir.File(Path.Combine("replays", "NormalMode_2.json")), "--headless");
        Assert.Contains("Run summary: NormalMode/2 won", watched, StringComparison.Ordinal);
        Assert.Equal(SummaryOf(replayed)[SummaryOf(replayed).IndexOf("Run summary:", StringComparison.Ordinal)..], watched[watched.IndexOf("Run summary:", StringComparison.Ordinal)..]);
    }

    /// <summary>Level <paramref name="level"/> of the normal mode set up and driven with the gas held; returns the finger on the gas.</summary>
    private static GameObject Drive(GameRunner runner, GamePlayManager m, int level)
    {
        ContentFiles.SelectLevel(runner, m, ModeType.NormalMode, level);
        runner.RunFor(1f);
        GameObject gas = m.drivingControls!.gasButton!.gameObject;
        runner.Press(gas);
        return gas;
    }

    [Fact]
    public async Task A_damaged_recording_is_refused_with_a_message()
    {
        using var dir = new TempDir();
        string file = Path.Combine(dir.Path, "broken.json");
        File.WriteAllText(file, "{\"format\": \"smashway-run\", \"frames\": [[1, ");
        (int exit, string output) = await RunGame("--replay", file, "--headless");
        Assert.Equal(1, exit);
        Assert.Contains($"--replay {file}: this recording cannot be replayed: it is not a run recording", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
    }

    /// <summary>The summary lines of the recording process and of the replaying one.</summary>
    private static async Task<string[]> RecordAndReplay(string root, string level)
    {
        string name = level.Replace('/', '_');
        string data = Path.Combine(root, name), file = Path.Combine(root, name + ".json");
        (_, string recording) = await RunGame("--headless", "--seconds", "30", "--level", level, "--bot", "--data-dir", data, "--record", file);
        (_, string replaying) = await RunGame("--replay", file, "--headless");
        return [SummaryOf(recording), SummaryOf(replaying)];
    }

    private static string SummaryOf(string output) =>
        output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.Contains("Run summary:", StringComparison.Ordinal)) ?? "(no run summary in: " + output + ")";

    private static async Task<(int exit, string output)> RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameDll);
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync(), stderr = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await stdout + await stderr);
    }

    /// <summary>The desktop game built beside these tests, in the same configuration.</summary>
    private static string GameDll
    {
        get
        {
            string bin = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
            string framework = Path.GetFileName(bin), configuration = Path.GetFileName(Path.GetDirectoryName(bin)!);
            return Path.GetFullPath(Path.Combine(bin, "..", "..", "..", "..", "..", "src", "Desktop", "bin", configuration, framework, "Smashway.dll"));
        }
    }

    [GeneratedRegex(@"Run summary: (?<level>\S+) (won|failed|unfinished) after (?<frames>\d+) frames, state [0-9a-f]{16}")]
    private static partial Regex Summary();
}
