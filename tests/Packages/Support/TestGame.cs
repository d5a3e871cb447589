using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Packages.Vehicle;

namespace Smashway.Packages.Tests.Support;

/// <summary>An empty game in its own temporary data folder, removed again on dispose.</summary>
internal sealed class TestGame : IDisposable
{
    private readonly TempDir directory = new();

    public TestGame()
    {
        Runner = GameRunner.StartEmpty(directory.Path);
        SoundCatalogue.Register(Sounds);
    }

    /// <summary>The clips a car looks up by name, as short tones.</summary>
    private static SoundCatalogue Sounds { get; } = new(
    [
        new(VehicleController.EngineClipName, () => new float[441], loop: true),
        new(VehicleController.CrashClipName, () => new float[441]),
    ]);

    public GameRunner Runner { get; }

    public void Dispose()
    {
        Runner.Dispose();
        directory.Dispose();
    }
}
