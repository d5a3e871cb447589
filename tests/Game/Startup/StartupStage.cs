using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Scenes;

namespace Smashway.Game.Tests.Startup;

/// <summary>
/// A running game with the start-up scene and stand-in destination scenes registered, so the
/// loaders can be watched without building the whole gameplay scene.
/// </summary>
public sealed class StartupStage : IDisposable
{
    /// <summary>An empty scene to put a loader into by hand.</summary>
    public const string Stage = "Stage";

    private static readonly string DefaultContent = new EngineOptions().ContentDirectory;

    private readonly TempDir dataDir;
    private readonly bool ownsDataDir;

    public readonly GameRunner runner;

    /// <summary>Starts in <paramref name="firstScene"/>; a given data folder is kept, so a later stage sees its saved values.</summary>
    public StartupStage(string firstScene, TempDir? dataDir = null, string? contentDirectory = null)
    {
        this.dataDir = dataDir ?? new TempDir();
        ownsDataDir = dataDir is null;
        var options = new EngineOptions { DataDirectory = this.dataDir.Path, ContentDirectory = contentDirectory ?? DefaultContent };
        runner = GameRunner.Start(options, register: Register, firstScene: firstScene);
    }

    public static string ActiveScene => SceneManager.GetActiveScene().name;

    private static void Register()
    {
        SceneManager.Register(Stage, () => { });
        SceneManager.Register(StaticVariables.SplashScene, StartupScene.Build);
        SceneManager.Register(StaticVariables.GamePlayScene, () => _ = new GameObject("GamePlayRoot"));
        SceneManager.Register("MainMenu", () => _ = new GameObject("MainMenuRoot"));
    }

    public void Dispose()
    {
        runner.Dispose();
        if (ownsDataDir) dataDir.Dispose();
    }
}
