using Smashway.Engine;

namespace Smashway.Game.Startup;

/// <summary>A splash that moves to a scene of its own choosing after 5 seconds.</summary>
public sealed class MySplashScene : Behaviour
{
    /// <summary>Seconds of scaled game time the splash stays up.</summary>
    internal const float sec = 5f;

    /// <summary>The scene loaded when the wait ends; it must be a scene of the build.</summary>
    [SerializeField] private string sceneName = "MainMenu";

    protected override void OnEnable() => StartCoroutine(SceneLoadSequence.LoadAfter(sec, sceneName));
}
