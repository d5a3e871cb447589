namespace Smashway.Engine.Templates;

/// <summary>
/// Builds template objects from JSON template files (the format is described in content/README.md).
/// Every problem is logged as one error line "file: object path: field: problem" and makes the
/// result null; loading never throws.
/// </summary>
public static class TemplateLoader
{
    /// <summary>
    /// The template at the resource path <paramref name="resourcePath"/> ("Levels/NormalMode/Level_1"
    /// reads Levels/NormalMode/Level_1.json in the content folder), or null when it is missing or broken.
    /// Not cached; <see cref="Resources.Load"/> caches.
    /// </summary>
    public static GameObject? Load(string resourcePath)
    {
        string contentDirectory = EngineContext.Current.Options.ContentDirectory;
        if (!ResourcePaths.IsSafe(resourcePath))
        {
            Debug.LogError($"Template path '{resourcePath}' is not a path inside the content folder.");
            return null;
        }
        string file = ResourcePaths.FileOf(contentDirectory, resourcePath);
        if (!File.Exists(file))
        {
            Debug.LogWarning($"Template '{resourcePath}' not found (no file {file}).");
            return null;
        }
        return Build(contentDirectory, file, resourcePath + ResourcePaths.Extension);
    }

    /// <summary>The template in <paramref name="file"/>, or null (with the errors logged) when it is missing or broken.</summary>
    /// <remarks>Includes in the file name resource paths under the content folder of the running game.</remarks>
    public static GameObject? LoadFile(string file)
    {
        if (!File.Exists(file))
        {
            Debug.LogWarning($"Template file {file} not found.");
            return null;
        }
        return Build(EngineContext.Current.Options.ContentDirectory, file, file);
    }

    private static GameObject? Build(string contentDirectory, string file, string displayName)
    {
        using var load = new TemplateLoad(contentDirectory);
        GameObject? root;
        try
        {
            root = load.BuildFile(file, displayName);
        }
        catch (Exception e)
        {
            // Loading promises the game a null, never an exception: a fault here is logged with its trace.
            Debug.LogException(e, $"{displayName}: -: -: the template loader failed");
            root = null;
        }
        foreach (string error in load.Errors) Debug.LogError(error);
        return load.Errors.Count == 0 ? root : null;
    }
}
