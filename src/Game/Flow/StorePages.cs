using System.Reflection;
using Smashway.Engine;

namespace Smashway.Game.Flow;

/// <summary>
/// The game's own web page, which the settings panel's "Rate us" and "More games" open. It is a
/// build setting (MSBuild property GamePageUrl, carried as assembly metadata); with none set, or
/// one that is not an http or https address, the two buttons are not shown.
/// </summary>
public static class StorePages
{
    /// <summary>The page to open, or null when the build names none.</summary>
    public static string? gamePage { get; internal set; } = PageFrom(Setting("GamePageUrl"));

    /// <summary><paramref name="setting"/> as a page to open: an absolute http or https address, else null.</summary>
    public static string? PageFrom(string? setting)
    {
        if (string.IsNullOrWhiteSpace(setting)) return null;
        if (Uri.TryCreate(setting.Trim(), UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            return uri.AbsoluteUri;
        Debug.LogWarning($"StorePages: the build setting GamePageUrl '{setting}' is not an http(s) address; Rate us and More games are hidden.");
        return null;
    }

    private static string? Setting(string key)
    {
        foreach (AssemblyMetadataAttribute metadata in typeof(StorePages).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (metadata.Key == key) return metadata.Value;
        return null;
    }
}
