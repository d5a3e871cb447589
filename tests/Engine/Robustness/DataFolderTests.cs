/*
 * Checks how the engine judges and guards its data folder: DataFolderCheck sorts folders by what
 * can be read and written, DataFolderLock keeps out a second copy, and a full run on a blocked
 * folder must play on without saving. The obstacles are real ones on disk, mostly a folder sitting
 * where a file belongs. xUnit makes a new instance for each case, so every case gets its own
 * temporary folder and Dispose ends it.
 */
namespace Smashway.Engine.Tests.Robustness;

/// <summary>The data folder is checked once at start; a second copy and a folder that cannot be written are caught.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private const string GoodSave = "{\"ints\":{\"GameCoins\":321}}";

    [Theory]
    // Running as root does not stop writes by permissions, so these folders fail for reasons that hold for everyone.
    [InlineData("plain", DataFolderAccess.ReadWrite)]
    [InlineData("file", DataFolderAccess.Unusable)]
    [InlineData("prefs-is-folder", DataFolderAccess.Unusable)]
    [InlineData("backup-is-folder-with-save", DataFolderAccess.ReadOnly)]
    [InlineData("temp-is-folder-with-save", DataFolderAccess.ReadOnly)]
    public void The_check_tells_writable_read_only_and_unusable_folders_apart(string setup, DataFolderAccess expected)
    {
        string folder = dir.File("data");
        switch (setup)
        {
            case "file": File.WriteAllText(folder, "not a folder"); break;
            case "prefs-is-folder": Directory.CreateDirectory(Path.Combine(folder, "prefs.json")); break;
            case "backup-is-folder-with-save" or "temp-is-folder-with-save":
                // CreateDirectory also makes the missing parent, which the save written next
                // needs. A readable prefs.json beside the obstacle is what turns the verdict from
                // Unusable into ReadOnly.
                Directory.CreateDirectory(Path.Combine(folder, setup.StartsWith("backup", StringComparison.Ordinal) ? "prefs.json.bak" : "prefs.json.tmp"));
                File.WriteAllText(Path.Combine(folder, "prefs.json"), GoodSave);
                break;
        }
        DataFolderCheck check = DataFolderCheck.Of(folder);
        Assert.Equal(expected, check.Access);
        Assert.Equal(expected == DataFolderAccess.ReadWrite, check.Problem is null);
        // A check that tries a write must not leave its test file behind. The Exists guard is for
        // the "file" case, where listing the path as a folder would throw.
        Assert.Empty(Directory.Exists(folder) ? Directory.GetFiles(folder, ".write-test-*") : []);
    }

    [Theory]
    [InlineData("/dev/null")]
    [InlineData("/proc")]
    public void System_paths_where_nothing_could_ever_be_saved_are_unusable(string path)
    {
        if (!Directory.Exists(path) && !File.Exists(path)) return; // not a Linux system
        Assert.Equal(DataFolderAccess.Unusable, DataFolderCheck.Of(path).Access);
    }

    [Fact]
    public void A_read_only_folder_plays_with_its_saved_progress_and_writes_nothing_said_once()
    {
        // The folder in the backup's place blocks saving while prefs.json stays readable, so 321
        // can still be loaded.
        Directory.CreateDirectory(dir.File("prefs.json.bak"));
        File.WriteAllText(dir.File("prefs.json"), GoodSave);
        using (var runner = GameRunner.StartEmpty(dir.Path))
        {
            Assert.Equal(321, PlayerPrefs.GetInt("GameCoins"));
            Assert.NotNull(PlayerPrefs.SaveProblem);
            PlayerPrefs.SetInt("GameCoins", 999);
            Analytics.CustomEvent("Level_No_1_Start");
            // 120 steps give the changed coins and the event time to reach the disk if anything
            // still tried to write.
            runner.Step(120);
            Assert.Single(Debug.RecentLines, l => l.Contains("playing without saving", StringComparison.Ordinal));
            Assert.DoesNotContain(Debug.RecentLines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        }
        // Read after the runner is disposed, so a save made at exit would be noticed too.
        Assert.Equal(GoodSave, File.ReadAllText(dir.File("prefs.json")));
        Assert.False(File.Exists(dir.File("smashway.log")));
        Assert.False(File.Exists(dir.File("analytics.jsonl")));
    }

    [Fact]
    public void A_second_copy_is_refused_while_the_first_runs_and_a_left_over_lock_file_is_taken_over()
    {
        File.WriteAllText(dir.File(DataFolderLock.FileName), "4242\n"); // left behind by a copy that crashed
        Assert.True(DataFolderLock.TryTake(dir.Path, out DataFolderLock first));
        using (first)
        {
            // The refusal holds even inside one process. The out value must be an object that can
            // be disposed although nothing was taken.
            Assert.False(DataFolderLock.TryTake(dir.Path, out DataFolderLock second));
            second.Dispose();
        }
        // The lock file outlives its release and holds the taker's process id in place of 4242.
        // Its mere presence must not block the next taker.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(dir.File(DataFolderLock.FileName)));
        Assert.True(DataFolderLock.TryTake(dir.Path, out DataFolderLock again));
        again.Dispose();
    }

}
