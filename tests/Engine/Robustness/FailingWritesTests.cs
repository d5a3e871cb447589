/*
 * Makes the saves, the log and the analytics file fail during a real run and checks what the
 * player's files and the log hold afterwards. Failures come from links to /dev/full, from a folder
 * in a file's place, from deleting the data folder, or from a hook that throws. Most tests follow
 * one path: make a good state, break the target, let game time pass, then count messages in
 * Debug.RecentLines. Where closing matters, the runner sits in a using block so the last checks
 * run after shutdown.
 */
namespace Smashway.Engine.Tests.Robustness;

/// <summary>
/// Writes that fail while the game runs (a full disk, a file that became a folder): said once,
/// never thrown into the game, never flooding the log, and the last good save survives.
/// /dev/full fails every write with "no space left on device", like a full disk.
/// </summary>
public sealed class FailingWritesTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Where the device is missing, tests that need it return early and count as passed.
    /// </summary>
    private static bool HasFullDevice => File.Exists("/dev/full");

    private static int Count(string text) => Debug.RecentLines.Count(l => l.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void A_save_that_hits_a_full_disk_is_said_once_keeps_the_last_good_file_and_is_retried_later()
    {
        if (!HasFullDevice) return;
        using var runner = GameRunner.StartEmpty(dir.Path);
        PlayerPrefs.SetInt("GameCoins", 100);
        // One step is enough to write the first save, which becomes the good file that the failure
        // must not touch.
        runner.Step();
        string good = File.ReadAllText(dir.File("prefs.json"));

        // The link takes the temporary file's name, so the next save writes into the full device
        // while prefs.json itself stays untouched.
        File.CreateSymbolicLink(dir.File("prefs.json.tmp"), "/dev/full");
        PlayerPrefs.SetInt("GameCoins", 200);
        // Three seconds is shorter than the 5 s retry delay, so the problem is still standing when
        // it is checked. The next three bring the total to 6 s, past the retry.
        runner.RunFor(3f);
        Assert.Equal(1, Count("could not be saved"));
        Assert.Equal(good, File.ReadAllText(dir.File("prefs.json")));
        Assert.Equal("saving failed, retrying", PlayerPrefs.SaveProblem);

        runner.RunFor(3f); // the failed temporary file is gone, so the retry after 5 s goes through
        Assert.Equal(1, Count("saved again"));
        Assert.Contains("200", File.ReadAllText(dir.File("prefs.json")), StringComparison.Ordinal);
        Assert.Null(PlayerPrefs.SaveProblem);
    }

    [Fact]
    public void A_save_that_fails_until_the_end_is_tried_once_more_at_exit_and_said_without_throwing()
    {
        using (var runner = GameRunner.StartEmpty(dir.Path))
        {
            PlayerPrefs.SetInt("GameCoins", 100);
            runner.Step();
            // The hook stays set through shutdown, so the extra attempt at exit fails as well and
            // Dispose must swallow it.
            EngineContext.Current.Prefs.beforeRename = () => throw new IOException("No space left on device");
            PlayerPrefs.SetInt("GameCoins", 200);
            // Twelve seconds leaves room for more than one 5 s retry, yet the message may appear
            // only once.
            runner.RunFor(12f);
            Assert.Equal(1, Count("could not be saved to"));
        }
        Assert.Contains("100", File.ReadAllText(dir.File("prefs.json")), StringComparison.Ordinal);
        Assert.False(File.Exists(dir.File("prefs.json.tmp")));
    }

    [Fact]
    public void A_data_folder_removed_while_the_game_runs_is_made_again_by_the_next_save()
    {
        using var runner = GameRunner.StartEmpty(dir.Path);
        Directory.Delete(dir.Path, recursive: true);
        PlayerPrefs.SetInt("GameCoins", 300);
        runner.Step();
        Assert.Contains("300", File.ReadAllText(dir.File("prefs.json")), StringComparison.Ordinal);
        Assert.Equal(0, Count("could not be saved"));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_once_and_closing_it_does_not_throw()
    {
        if (!HasFullDevice) return;
        File.CreateSymbolicLink(dir.File("smashway.log"), "/dev/full");
        var lines = new List<string>();
        using (var runner = GameRunner.Start(new EngineOptions { DataDirectory = dir.Path, ConsoleLog = lines.Add }))
        {
            for (int i = 0; i < 50; i++) Debug.Log($"line {i}");
            runner.Step();
        }
        Assert.Single(lines, l => l.Contains("log file cannot be written", StringComparison.Ordinal));
        Assert.Contains("[info] line 49", lines);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("full")]
    public void An_analytics_file_that_cannot_be_written_never_throws_and_is_said_once(string how)
    {
        if (how == "full" && !HasFullDevice) return;
        // A folder makes opening the file fail, while the full device opens and then fails the
        // write, so both places are covered.
        if (how == "folder") Directory.CreateDirectory(dir.File("analytics.jsonl"));
        else File.CreateSymbolicLink(dir.File("analytics.jsonl"), "/dev/full");
        using var runner = GameRunner.StartEmpty(dir.Path);
        for (int i = 0; i < 5; i++) Analytics.CustomEvent("Level_No_1_Start", new Dictionary<string, object?> { ["try"] = i });
        // The events are still recorded in memory when the file cannot take them, and five
        // failures give one message.
        Assert.Equal(5, Analytics.RecordedLines.Count);
        Assert.Equal(1, Count("Analytics events cannot be written"));
    }
}
