namespace Smashway.Engine.Templates;

/// <summary>Resource paths ("Props/Ramp") and the template files they name inside the content folder.</summary>
internal static class ResourcePaths
{
    public const string Extension = ".json";

    public static string FileOf(string contentDirectory, string resourcePath) =>
        Path.Combine(contentDirectory, resourcePath.Replace('/', Path.DirectorySeparatorChar) + Extension);

    /// <summary>A relative path of plain names: no root, no drive, no "." or ".." step, so it never leaves the content folder.</summary>
    public static bool IsSafe(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath) || resourcePath.Contains('\\', StringComparison.Ordinal)) return false;
        foreach (string part in resourcePath.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == ".." || part.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        }
        return true;
    }
}
