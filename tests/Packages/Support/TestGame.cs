using Smashway.Engine;

namespace Smashway.Packages.Tests.Support;

/// <summary>An empty game in its own temporary data folder, removed again on dispose.</summary>
internal sealed class TestGame : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "smashway-packages-" + Guid.NewGuid().ToString("N"));

    public TestGame()
    {
        Directory.CreateDirectory(directory);
        Runner = GameRunner.StartEmpty(directory);
    }

    public GameRunner Runner { get; }

    public void Dispose()
    {
        Runner.Dispose();
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
    }
}
