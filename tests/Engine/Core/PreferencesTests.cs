
/*
 * Tests saved preferences through whole runs of a game: values set in one run are read back in the
 * next, started on the same data directory. Other tests first put prefs.json, its backup or its
 * temporary file into a chosen state, then check which values load, which files remain and what is
 * logged. Closing a runner also saves pending values, so the end of each using block is a step of
 * its test and must come before the next start.
 */
namespace Smashway.Engine.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Keys_are_exact_absent_reads_zero_and_ints_and_floats_do_not_mix()
    {
        using var runner = GameRunner.StartEmpty(dir.Path);
        PlayerPrefs.SetInt("GameCoins", 5000);
        // The int and the float live side by side under one name, and neither overwrites the
        // other. Names are case-sensitive, so "gamecoins" below is a different, absent key.
        PlayerPrefs.SetFloat("GameCoins", 0.75f);
        Assert.Equal(5000, PlayerPrefs.GetInt("GameCoins"));
        Assert.Equal(0.75f, PlayerPrefs.GetFloat("GameCoins"));
        Assert.Equal(0, PlayerPrefs.GetInt("gamecoins"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("Missing"));
    }

    [Fact]
    public void Changes_in_a_sandbox_are_never_written_and_are_gone_when_it_ends()
    {
        using (var runner = GameRunner.StartEmpty(dir.Path))
        {
            PlayerPrefs.SetInt("GameCoins", 100);
            PlayerPrefs.BeginSandbox(); // saves what was pending first
            PlayerPrefs.SetInt("GameCoins", 900);
            PlayerPrefs.SetInt("CurrentLevel", 7);
            // Outside a sandbox the end of a frame writes changes; these steps must write nothing.
            runner.Step(3);
            Assert.Equal(900, PlayerPrefs.GetInt("GameCoins"));
        }
        // Closing the game inside the sandbox wrote none of it.
        using (var runner = GameRunner.StartEmpty(dir.Path))
        {
            // 100 was pending when the sandbox began and was saved then. 900 and level 7 were set
            // inside it and are lost at the exit.
            Assert.Equal((100, 0), (PlayerPrefs.GetInt("GameCoins"), PlayerPrefs.GetInt("CurrentLevel")));
            PlayerPrefs.BeginSandbox();
            PlayerPrefs.SetInt("GameCoins", 5);
            PlayerPrefs.SetFloat("Volume", 0.5f);
            // Puts back the values from before BeginSandbox within the same run, with no restart.
            PlayerPrefs.EndSandbox();
            Assert.Equal((100, 0f), (PlayerPrefs.GetInt("GameCoins"), PlayerPrefs.GetFloat("Volume")));
        }
    }

    [Fact]
    public void Changes_are_written_at_the_end_of_the_frame_and_survive_a_restart()
    {
        using (var runner = GameRunner.StartEmpty(dir.Path))
        {
            PlayerPrefs.SetInt("CurrentLevel", 3);
            Assert.False(File.Exists(dir.File("prefs.json")));
            runner.Step();
            Assert.True(File.Exists(dir.File("prefs.json")));
            // No step follows, so this value reaches the disk only because the runner is closed.
            PlayerPrefs.SetFloat("MusicSoundVolume", 0.5f);
        }
        using var again = GameRunner.StartEmpty(dir.Path);
        Assert.Equal(3, PlayerPrefs.GetInt("CurrentLevel"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("MusicSoundVolume"));
    }

    [Fact]
    public void A_value_for_later_waits_for_the_next_save_or_the_exit()
    {
        using (var runner = GameRunner.StartEmpty(dir.Path))
        {
            PlayerPrefs.SetFloatForLater("ads.secondsPlayed", 15f);
            runner.Step(3);
            Assert.False(File.Exists(dir.File("prefs.json")), "a value for later asks for no write of its own");
            // An ordinary change asks for a save, and that save takes the waiting value along.
            PlayerPrefs.SetInt("CurrentLevel", 3);
            runner.Step();
            Assert.Contains("ads.secondsPlayed", File.ReadAllText(dir.File("prefs.json")), StringComparison.Ordinal);
            PlayerPrefs.SetFloatForLater("ads.secondsPlayed", 30f);
            runner.Step(3);
            // 30 is still only in memory; the file holds the 15 from the save before.
            Assert.DoesNotContain("30", File.ReadAllText(dir.File("prefs.json")), StringComparison.Ordinal);
        }
        // The game's end wrote it.
        using var again = GameRunner.StartEmpty(dir.Path);
        Assert.Equal(30f, PlayerPrefs.GetFloat("ads.secondsPlayed"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"GameCoins\":12")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]
    public void A_broken_file_is_moved_aside_with_one_log_line_and_the_backup_is_used(string broken)
    {
        using (var runner = GameRunner.StartEmpty(dir.Path))
        {
            // Two saves are needed: the second turns the first file into the backup, leaving 200
            // in prefs.json and 100 in prefs.json.bak.
            PlayerPrefs.SetInt("GameCoins", 100);
            runner.Step();
            PlayerPrefs.SetInt("GameCoins", 200);
            runner.Step();
        }
        Assert.True(File.Exists(dir.File("prefs.json.bak")));
        // The cases are JSON cut off midway, text that is not JSON, and valid JSON whose root is
        // an array instead of an object.
        File.WriteAllText(dir.File("prefs.json"), broken);

        using var again = GameRunner.StartEmpty(dir.Path);
        Assert.Equal(100, PlayerPrefs.GetInt("GameCoins"));
        Assert.Single(Debug.RecentLines, l => l.Contains("could not be read", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.broken-*"));
    }

    [Fact]
    public void A_broken_file_without_a_backup_gives_an_empty_store()
    {
        File.WriteAllText(dir.File("prefs.json"), "not json");
        using var runner = GameRunner.StartEmpty(dir.Path);
        Assert.Equal(0, PlayerPrefs.GetInt("GameCoins"));
        Assert.Contains(Debug.RecentLines, l => l.Contains("empty store", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_the_rename_keeps_the_last_good_copy()
    {
        using (var runner = GameRunner.StartEmpty(dir.Path))
        {
            PlayerPrefs.SetInt("GameCoins", 700);
            runner.Step();
            // The process dies after the temporary file is written and before the rename, every time.
            EngineContext.Current.Prefs.beforeRename = () => throw new IOException("simulated power cut");
            // The hook is still set when the block closes, so the save at the exit fails as well
            // and 900 never reaches prefs.json.
            PlayerPrefs.SetInt("GameCoins", 900);
            runner.Step();
        }
        // A half-written temporary file must not be taken for the store at the next start.
        File.WriteAllText(dir.File("prefs.json.tmp"), "{\"ints\":{\"Game");
        Assert.Equal(700, ReadCoinsFromDisk());
        using var again = GameRunner.StartEmpty(dir.Path);
        Assert.Equal(700, PlayerPrefs.GetInt("GameCoins"));
    }

    [Theory]
    [InlineData("{}", null)]
    [InlineData("{\"ints\":{},\"floats\":{}}", null)]
    [InlineData("{\"ints\":{\"ads.disabled\":1}}", "GameCoins")]
    public void A_file_without_progress_loses_to_a_backup_with_progress_and_is_moved_aside(string odd, string? progressKey)
    {
        File.WriteAllText(dir.File("prefs.json.bak"), "{\"ints\":{\"GameCoins\":4500}}");
        File.WriteAllText(dir.File("prefs.json"), odd);
        // With no progress keys, the first two files count as empty because they hold no values.
        // With GameCoins named as the key, a file that holds only ads.disabled also counts as
        // having no progress.
        var options = new EngineOptions { DataDirectory = dir.Path, ProgressKeys = progressKey is null ? [] : [progressKey] };
        using (var runner = GameRunner.Start(options))
        {
            Assert.Equal(4500, PlayerPrefs.GetInt("GameCoins"));
            Assert.Single(Debug.RecentLines, l => l.Contains("holds no saved progress while the backup does", StringComparison.Ordinal));
            runner.Step();
        }
        // The rejected file keeps its exact text under the new name, so nothing in it is lost.
        Assert.Equal(odd, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.broken-*"))));
        Assert.Equal(4500, ReadCoinsFromDisk());
        // The save after the recovery must not replace the good backup with the rejected file.
        Assert.Contains("4500", File.ReadAllText(dir.File("prefs.json.bak")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_young_file_without_progress_is_kept_when_the_backup_has_none_either()
    {
        File.WriteAllText(dir.File("prefs.json.bak"), "{\"floats\":{\"FXSoundVolume\":1}}");
        File.WriteAllText(dir.File("prefs.json"), "{\"ints\":{\"MyFirstTime\":0}}");
        using var runner = GameRunner.Start(new EngineOptions { DataDirectory = dir.Path, ProgressKeys = ["GameCoins"] });
        // Neither file holds GameCoins, so the main file stays in use: the volume reads 0 and not
        // the backup's 1.
        Assert.Equal(0f, PlayerPrefs.GetFloat("FXSoundVolume"));
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.broken-*"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_named_in_the_log_line()
    {
        // 99999999999 is above int.MaxValue (2147483647), so reading fails at that entry and the
        // log line gives its JSON path.
        File.WriteAllText(dir.File("prefs.json"), "{\"ints\":{\"CurrentLevel\":3,\"GameCoins\":99999999999}}");
        using var runner = GameRunner.StartEmpty(dir.Path);
        Assert.Single(Debug.RecentLines, l => l.Contains("$.ints.GameCoins", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second start runs as a task with a limit of 20 s, so a blocked open fails the test
    /// instead of hanging the whole run.
    /// </summary>
    [Fact]
    public async Task A_pipe_in_place_of_the_file_does_not_hold_up_the_start()
    {
        // Without mkfifo at this path, as on Windows, the test passes without checking anything.
        if (!File.Exists("/usr/bin/mkfifo")) return;
        using (var runner = GameRunner.StartEmpty(dir.Path))
        {
            PlayerPrefs.SetInt("GameCoins", 100);
            runner.Step();
            PlayerPrefs.SetInt("GameCoins", 200);
            runner.Step();
        }
        // mkfifo fails on a path that exists, so the file must go before the pipe can take its
        // name.
        File.Delete(dir.File("prefs.json"));
        using (var mkfifo = System.Diagnostics.Process.Start("/usr/bin/mkfifo", dir.File("prefs.json"))) mkfifo.WaitForExit();
        // Opening a pipe with no writer blocks for ever; the start must not even try.
        var start = Task.Run(() => GameRunner.StartEmpty(dir.Path));
        using GameRunner again = await start.WaitAsync(TimeSpan.FromSeconds(20));
        // The value comes from the backup, which the second save left holding 100.
        Assert.Equal(100, PlayerPrefs.GetInt("GameCoins"));
    }

    /// <summary>
    /// Reads the file and not PlayerPrefs, so it shows what was really written. It throws if either
    /// property is missing.
    /// </summary>
    private int ReadCoinsFromDisk()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dir.File("prefs.json")));
        return doc.RootElement.GetProperty("ints").GetProperty("GameCoins").GetInt32();
    }
}
