using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Startup;

/// <summary>A plain splash: moves to the gameplay scene after 5 seconds and leaves the saved flags alone.</summary>
public sealed class SplashScene : Behaviour
{
    /// <summary>Seconds of scaled game time the splash stays up.</summary>
    internal const float sec = 5f;

    protected override void OnEnable() => StartCoroutine(SceneLoadSequence.LoadAfter(sec, StaticVariables.GamePlayScene));
}
