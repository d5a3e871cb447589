using Smashway.Engine.Audio;

namespace Smashway.Engine.Tests.Templates;

/// <summary>A running game whose content folder is a fresh temporary folder that a test writes template files into.</summary>
public sealed class TemplateFixture : IDisposable
{
    private readonly TempDir dir = new();
    private readonly GameRunner runner;

    public TemplateFixture()
    {
        ContentDirectory = dir.File("content");
        Directory.CreateDirectory(ContentDirectory);
        runner = GameRunner.Start(new EngineOptions { DataDirectory = dir.File("data"), ContentDirectory = ContentDirectory }, register: () => SoundCatalogue.Register(Sounds));
    }

    /// <summary>The clips templates may name: two short tones.</summary>
    public static SoundCatalogue Sounds { get; } = new([new("click", () => new float[64]), new("hum", () => new float[64], loop: true)]);

    public string ContentDirectory { get; }

    /// <summary>Writes content/<paramref name="resourcePath"/>.json.</summary>
    public void Write(string resourcePath, string json)
    {
        string file = Path.Combine(ContentDirectory, resourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>Writes the file and loads it through <see cref="Resources.Load"/>.</summary>
    public GameObject? Load(string json, string resourcePath = "Test/Template")
    {
        Write(resourcePath, json);
        return Resources.Load(resourcePath);
    }

    /// <summary>Loads a template that must be valid.</summary>
    public GameObject LoadValid(string json, string resourcePath = "Test/Template")
    {
        GameObject? template = Load(json, resourcePath);
        Assert.True(template is not null, "The template did not load: " + string.Join(" | ", Errors()));
        return template;
    }

    /// <summary>The error lines logged so far, without the "[error] " mark.</summary>
    public string[] Errors() => Debug.RecentLines.Where(l => l.StartsWith("[error] ", StringComparison.Ordinal)).Select(l => l["[error] ".Length..]).ToArray();

    public void Step(int frames = 1) => runner.Step(frames);

    public void Dispose()
    {
        runner.Dispose();
        dir.Dispose();
    }
}
