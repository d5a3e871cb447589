using System.Globalization;
using Smashway.Engine;

namespace Smashway.Game.Replay;

/// <summary>
/// A fingerprint of the levels, cars and props on disk: a recording made with other content
/// would not replay to the same end, so it is refused by this value.
/// </summary>
public static class ContentVersion
{
    private static string? cached;

    internal static void ResetStatics() => cached = null;

    /// <summary>16 hex digits of FNV-1a over every content file's relative path and bytes, in path order.</summary>
    public static string Current => cached ??= Of(Resources.contentDirectory);

    public static string Of(string contentDirectory)
    {
        ulong hash = 14695981039346656037UL;
        if (Directory.Exists(contentDirectory))
        {
            foreach (string file in Directory.EnumerateFiles(contentDirectory, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                foreach (char c in Path.GetRelativePath(contentDirectory, file).Replace('\\', '/')) hash = Mix(hash, (byte)c);
                foreach (byte b in File.ReadAllBytes(file)) hash = Mix(hash, b);
            }
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static ulong Mix(ulong hash, byte b) => (hash ^ b) * 1099511628211UL;
}
