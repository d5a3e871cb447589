namespace Smashway.Engine;

/// <summary>Templates under resource paths: "Levels/NormalMode/Level_1" reads content/Levels/NormalMode/Level_1.json.</summary>
public static class Resources
{
    /// <summary>The template at <paramref name="path"/> (cached after the first load), or null when it is missing or broken.</summary>
    public static GameObject? Load(string path)
    {
        EngineContext context = EngineContext.Current;
        if (context.TemplateCache.TryGetValue(path, out GameObject? cached)) return cached;
        GameObject? template = Templates.TemplateLoader.LoadFile(Path.Combine(context.Options.ContentDirectory, path + ".json"));
        context.TemplateCache[path] = template;
        return template;
    }

    /// <summary>Whether a template file exists at <paramref name="path"/> (for counting levels on disk).</summary>
    public static bool Exists(string path) => File.Exists(Path.Combine(EngineContext.Current.Options.ContentDirectory, path + ".json"));
}
