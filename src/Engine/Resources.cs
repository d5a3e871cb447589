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

    /// <summary>Whether a template file exists at <paramref name="path"/> (for counting levels on disk).</summary>
    public static bool Exists(string path) =>
        ResourcePaths.IsSafe(path) && File.Exists(ResourcePaths.FileOf(EngineContext.Current.Options.ContentDirectory, path));
}
