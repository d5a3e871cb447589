using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Content;

/// <summary>The template files shipped in the content folder, and a running game to load them in.</summary>
public static class ContentFiles
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Resource paths ("Levels/NormalMode/Level_1") of every template file under <paramref name="folder"/>.</summary>
    public static IEnumerable<string> ResourcePaths(string folder) =>
        System.IO.Directory.EnumerateFiles(Path.Combine(Directory, folder), "*.json", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Directory, f), null).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    public static TheoryData<string> All() => new(ResourcePaths("Levels").Concat(ResourcePaths("Cars")).Concat(ResourcePaths("Props")));

    public static TheoryData<string> Levels() => new(ResourcePaths("Levels"));

    public static TheoryData<string> Cars() => new(ResourcePaths("Cars"));

    /// <summary>The mode a level template belongs to, from its folder.</summary>
    public static ModeType ModeOf(string levelPath) => Enum.Parse<ModeType>(levelPath.Split('/')[1]);

    /// <summary>The error lines logged so far in the running game.</summary>
    public static string[] Errors() => Debug.RecentLines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToArray();

    /// <summary>Loads a template that must load without a single logged error.</summary>
    public static GameObject LoadClean(string resourcePath)
    {
        GameObject? template = Resources.Load(resourcePath);
        string[] errors = Errors();
        Assert.True(template != null && errors.Length == 0, $"{resourcePath} did not load cleanly:\n{string.Join("\n", errors)}");
        return template!;
    }
}
