namespace Smashway.Engine;

/// <summary>Scene loading by name. A scene is built by a builder function registered for its name.</summary>
public static class SceneManager
{
    /// <summary>Registers the function that fills a freshly loaded scene of this name.</summary>
    public static void Register(string sceneName, Action build) => EngineContext.Current.SceneBuilders[sceneName] = build;

    /// <summary>True when a builder is registered for this scene name.</summary>
    public static bool IsRegistered(string sceneName) => EngineContext.Current.SceneBuilders.ContainsKey(sceneName);

    /// <summary>
    /// Replaces the active scene at the end of this frame: every object not kept by
    /// DontDestroyOnLoad is destroyed, then the scene's builder runs.
    /// </summary>
    public static void LoadScene(string sceneName)
    {
        if (!IsRegistered(sceneName))
        {
            Debug.LogError($"Scene '{sceneName}' cannot be loaded: no scene of that name is registered.");
            return;
        }
        EngineContext.Current.PendingScene = sceneName;
    }

    public static Scene GetActiveScene() => EngineContext.Current.ActiveScene;
}
