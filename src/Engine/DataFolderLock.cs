using System.Globalization;

namespace Smashway.Engine;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already uses, so the two never
/// overwrite each other's progress. The lock is the operating system's exclusive lock on
/// "smashway.lock", held while the file is open: it ends with the process however that ends, so
/// the file a crashed copy left behind is simply taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "smashway.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>; false when another running copy holds it.
    /// A folder where the file can be neither created nor opened (read-only, nothing saved there)
    /// gives a lock that holds nothing, since such a copy cannot overwrite anything.
    /// </summary>
    public static bool TryTake(string directory, out DataFolderLock taken)
    {
        ArgumentNullException.ThrowIfNull(directory);
        string path = Path.Combine(directory, FileName);
        taken = new DataFolderLock(null);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(stream);
            taken = new DataFolderLock(stream);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return TryTakeReadOnly(path, ref taken);
        }
        catch (IOException) when (File.Exists(path))
        {
            return false; // held by a running copy
        }
        catch (IOException)
        {
            return true; // no lock file can be made here: the folder check reports why
        }
    }

    private static bool TryTakeReadOnly(string path, ref DataFolderLock taken)
    {
        if (!File.Exists(path)) return true;
        try
        {
            taken = new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>The process id goes into the file for whoever looks at it; the lock itself is what counts.</summary>
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            byte[] text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException) { } // a full disk: the lock holds without the note
    }

    /// <summary>Releases the lock; the file stays for the next start.</summary>
    public void Dispose() => stream?.Dispose();
}
