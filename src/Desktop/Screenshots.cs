using Raylib_cs;
using Smashway.Engine;

namespace Smashway.Desktop;

/// <summary>Writes the frame being drawn to a PNG file (read back before the buffers swap).</summary>
internal static class Screenshots
{
    /// <summary>Saves the current back buffer; returns false (and logs why) when it could not be written.</summary>
    public static bool Save(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Screenshot: cannot create the folder of {path}: {e.Message}");
            return false;
        }
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Debug.Log($"Screenshot saved to {path}");
        else Debug.LogError($"Screenshot: could not write {path}");
        return ok;
    }

    /// <summary>A new file name in the data folder for an F12 screenshot.</summary>
    public static string InDataFolder(string dataDirectory) =>
        Path.Combine(dataDirectory, "screenshots", $"smashway-{WallClock.UtcNow:yyyyMMdd-HHmmss-fff}.png");
}
