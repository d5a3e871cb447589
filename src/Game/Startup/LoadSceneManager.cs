using Smashway.Engine;

namespace Smashway.Game.Startup;

/// <summary>Loads a configured scene once, a configured delay after it starts.</summary>
public sealed class LoadSceneManager : Behaviour
{
    /// <summary>Seconds of scaled game time from start to the load.</summary>
    public float delay = 3f;

    /// <summary>The scene to load; it must be a scene of the build.</summary>
    public string sceneName = "MainMenu";

    protected override void Start() => Invoke(nameof(LoadScene), delay);

    private void LoadScene() => SceneManager.LoadScene(sceneName);
}
