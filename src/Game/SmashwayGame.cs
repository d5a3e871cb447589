using System.Reflection;
using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using Smashway.Game.Replay;
using Smashway.Game.Scenes;

namespace Smashway.Game;

/// <summary>Starts the game: its scenes and templates registered, every static of the game reset.</summary>
public static class SmashwayGame
{
    /// <summary>A started headless runner in the start-up scene (or in the gameplay scene with <paramref name="skipSplash"/>).</summary>
    public static GameRunner StartHeadless(string dataDirectory, bool skipSplash = false) =>
        Start(new EngineOptions { DataDirectory = dataDirectory }, skipSplash);

    /// <summary>Starts the game with the given options (the desktop app passes its own).</summary>
    public static GameRunner Start(EngineOptions options, bool skipSplash) =>
        GameRunner.Start(options with { ProgressKeys = SavedProgress.Keys }, ResetAllStatics, Prepare,
            skipSplash ? StaticVariables.GamePlayScene : StaticVariables.SplashScene);

    /// <summary>
    /// Starts the game on the way to the gameplay scene as a window wants it: in the loading frame
    /// (the splash's look), which loads the gameplay scene once it has been drawn.
    /// </summary>
    public static GameRunner StartBehindLoadingFrame(EngineOptions options) =>
        GameRunner.Start(options with { ProgressKeys = SavedProgress.Keys }, ResetAllStatics, Prepare, StartupScene.LoadingFrameScene);

    /// <summary>
    /// Starts a game that replays <paramref name="recorded"/>: the progress the run started from is
    /// stored first (the data folder should be a scratch one, so a replay changes no real progress),
    /// then the recorded level is built and its tape plays from the next frame.
    /// </summary>
    public static GameRunner StartReplay(EngineOptions options, RunFile recorded)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        GameRunner runner = GameRunner.Start(options with { ProgressKeys = SavedProgress.Keys }, ResetAllStatics, () =>
        {
            Prepare();
            PlayerPrefs.Restore(recorded.ints, recorded.floats);
        }, StaticVariables.GamePlayScene);
        if (!LevelSelection.Play(Enum.Parse<ModeType>(recorded.mode), recorded.level) || RunRecorder.instance is not { } recorder)
            throw new InvalidOperationException($"The gameplay scene could not build {recorded.LevelName}.");
        recorder.ReplayCurrentRun(recorded);
        return runner;
    }

    /// <summary>
    /// A started game still in its empty first scene, with the game's scenes, sounds, look and layers
    /// registered: a test places what must exist before the gameplay scene starts (an ad facade kept
    /// across loads) and then loads the scene itself, or loads the game's templates on their own.
    /// </summary>
    public static GameRunner StartEmpty(string dataDirectory) =>
        GameRunner.Start(new EngineOptions { DataDirectory = dataDirectory, ProgressKeys = SavedProgress.Keys }, ResetAllStatics, Prepare, firstScene: null);

    /// <summary>
    /// Every type of the game and its packages that keeps statics declares a parameterless
    /// <c>internal static void ResetStatics()</c>; a new game calls them all, so games started one
    /// after the other in one process never share state.
    /// </summary>
    private static void ResetAllStatics()
    {
        foreach (MethodInfo reset in staticResets.Value) reset.Invoke(null, null);
    }

    private static readonly Lazy<MethodInfo[]> staticResets = new(() =>
        new[] { typeof(SmashwayGame).Assembly, Assembly.Load("Smashway.Packages") }
            .SelectMany(a => a.GetTypes())
            .Select(t => t.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes))
            .Where(m => m is not null && m.DeclaringType == m.ReflectedType)
            .Cast<MethodInfo>()
            .ToArray());

    /// <summary>
    /// Gives the engine the game's sounds, look and layer names, brings the stored values in range,
    /// loads the player's controls and registers the scenes, before the first scene is built.
    /// </summary>
    private static void Prepare()
    {
        SoundCatalogue.Register(SoundLibrary.Catalogue);
        UITheme.Use(UIStyle.Theme);
        GameLayers.Register();
        LevelTemplates.WarnAboutGaps();
        SavedProgress.CheckRanges();
        Settings.ControlBindings.Load(InputActions.map);
        Settings.DisplayPreferences.Load();
        RegisterScenes();
    }

    private static void RegisterScenes()
    {
        SceneManager.Register(StaticVariables.SplashScene, StartupScene.Build);
        SceneManager.Register(StartupScene.LoadingFrameScene, StartupScene.BuildLoadingFrame);
        SceneManager.Register(StaticVariables.GamePlayScene, GamePlayScene.Build);
    }
}
