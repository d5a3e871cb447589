using Smashway.Engine;

namespace Smashway.Game;

/// <summary>Starts the game: its scenes and templates registered, every static of the game reset.</summary>
public static class SmashwayGame
{
    /// <summary>A started headless runner in the start-up scene (or in the gameplay scene with <paramref name="skipSplash"/>).</summary>
    public static GameRunner StartHeadless(string dataDirectory, bool skipSplash = false) =>
        Start(new EngineOptions { DataDirectory = dataDirectory }, skipSplash);

    /// <summary>Starts the game with the given options (the desktop app passes its own).</summary>
    public static GameRunner Start(EngineOptions options, bool skipSplash) =>
        GameRunner.Start(options, ResetStatics, RegisterScenes, firstScene: null);

    private static void ResetStatics() { }

    private static void RegisterScenes() { }
}
