using Smashway.Engine;

namespace Smashway.Packages.Tests.Support;

/// <summary>An empty game in its own temporary data folder, removed again on dispose.</summary>
internal sealed class TestGame : IDisposable
{
    private readonly TempDir directory = new();

    public TestGame() => Runner = GameRunner.StartEmpty(directory.Path);

    public GameRunner Runner { get; }

    public void Dispose()
    {
        Runner.Dispose();
        directory.Dispose();
    }
}
