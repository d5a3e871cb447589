namespace Smashway.Engine;

/// <summary>What the game may do with its data folder.</summary>
public enum DataFolderAccess
{
    /// <summary>Saves, the log and analytics are written there.</summary>
    ReadWrite,

    /// <summary>The saved progress can be read but nothing can be written: the game plays without saving.</summary>
    ReadOnly,

    /// <summary>Nothing could ever be saved there (not a folder, cannot be created or written, and holds no saves).</summary>
    Unusable,
}

/// <summary>The result of checking a data folder at start: the access and, unless it is full, why not.</summary>
public sealed record DataFolderCheck(string Directory, DataFolderAccess Access, string? Problem)
{
    /// <summary>The files the preferences store writes, which must not be folders or anything but plain files.</summary>
    private static readonly string[] storeFiles = ["prefs.json", "prefs.json.bak", "prefs.json.tmp"];

    /// <summary>
    /// Checks <paramref name="directory"/> once, at start: that it is (or can be made) a folder,
    /// that a file can be written and removed in it, and that the store's own files are plain files.
    /// When writing fails but saved progress can be read, the folder is read-only; with nothing to
    /// read either, it is unusable.
    /// </summary>
    public static DataFolderCheck Of(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        if (File.Exists(directory)) return new(directory, DataFolderAccess.Unusable, $"{directory} is not a folder");
        try
        {
            System.IO.Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new(directory, DataFolderAccess.Unusable, $"the folder {directory} cannot be created: {Clause(e)}");
        }
        string? problem = WriteProblem(directory);
        if (problem is null) return new(directory, DataFolderAccess.ReadWrite, null);
        return HasReadableSave(directory)
            ? new(directory, DataFolderAccess.ReadOnly, problem)
            : new(directory, DataFolderAccess.Unusable, problem + ", and it holds no saved progress");
    }

    private static string? WriteProblem(string directory)
    {
        foreach (string name in storeFiles)
        {
            string path = Path.Combine(directory, name);
            if (System.IO.Directory.Exists(path)) return $"{path} is a folder, so preferences cannot be saved";
        }
        string probe = Path.Combine(directory, $".write-test-{Environment.ProcessId}");
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(probe); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return $"nothing can be written in {directory}: {Clause(e)}";
        }
    }

    /// <summary>An exception's message as a clause that can be followed by more of the sentence.</summary>
    private static string Clause(Exception e) => e.Message.TrimEnd('.', ' ');

    private static bool HasReadableSave(string directory)
    {
        foreach (string name in storeFiles)
        {
            var file = new FileInfo(Path.Combine(directory, name));
            if (!file.Exists || file.Length == 0) continue;
            try
            {
                using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return false;
    }
}
