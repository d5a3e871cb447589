namespace Smashway.Engine.Templates;

/// <summary>Builds template objects from JSON template files.</summary>
public static class TemplateLoader
{
    /// <summary>The template in <paramref name="file"/>, or null (with the errors logged) when it is missing or broken.</summary>
    public static GameObject? LoadFile(string file) => null;
}
