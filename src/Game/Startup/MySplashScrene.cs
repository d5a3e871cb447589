using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Startup;

/// <summary>
/// The launch splash: clears the "first start of this launch" flag, so the gameplay scene asks for
/// its app-open advertisement once per launch, and moves to the gameplay scene after 7.5 seconds.
/// </summary>
public sealed class MySplashScrene : Behaviour
{
    /// <summary>Seconds of scaled game time the splash stays up.</summary>
    internal const float sec = 7.5f;

    protected override void OnEnable()
    {
        PlayerPrefs.SetInt(StaticVariables.MyFirstTime, 0);
        StartCoroutine(SceneLoadSequence.LoadAfter(sec, StaticVariables.GamePlayScene));
    }
}
