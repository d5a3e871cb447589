using Smashway.Engine.Templates;

namespace Smashway.Engine;

/// <summary>Templates under resource paths: "Levels/NormalMode/Level_1" reads content/Levels/NormalMode/Level_1.json.</summary>
public static class Resources
{
    /// <summary>
    /// The template at <paramref name="path"/>, or null when it is missing or broken (the problems are
    /// logged). The result, null included, is cached for the rest of the game, so every call returns
    /// the same template; copy it with <see cref="Object.Instantiate{T}(T, Transform)"/>.
    /// </summary>
    public static GameObject? Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        EngineContext context = EngineContext.Current;
        if (context.TemplateCache.TryGetValue(path, out GameObject? cached)) return cached;
        GameObject? template = TemplateLoader.Load(path);
        context.TemplateCache[path] = template;
        return template;
    }

    /// <summary>The folder the templates are read from.</summary>
    public static string contentDirectory => EngineContext.Current.Options.ContentDirectory;

    /// <summary>
    /// The resource paths of the templates directly inside <paramref name="folder"/> ("Levels/NormalMode"
    /// gives "Levels/NormalMode/Level_1", ...), sorted; none when the folder is missing or unsafe.
    /// </summary>
    public static IReadOnlyList<string> In(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!ResourcePaths.IsSafe(folder)) return [];
        string directory = Path.Combine(EngineContext.Current.Options.ContentDirectory, folder.Replace('/', Path.DirectorySeparatorChar));
        try
        {
            return Directory.EnumerateFiles(directory, "*" + ResourcePaths.Extension)
                .Select(file => folder + "/" + Path.GetFileNameWithoutExtension(file))
                .Order(StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Whether a template file exists at <paramref name="path"/> (for counting levels on disk).</summary>
    public static bool Exists(string path) =>
        ResourcePaths.IsSafe(path) && File.Exists(ResourcePaths.FileOf(EngineContext.Current.Options.ContentDirectory, path));
}
