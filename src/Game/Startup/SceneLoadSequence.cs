using System.Collections;
using Smashway.Engine;

namespace Smashway.Game.Startup;

/// <summary>The timed sequence the splash components share: wait, then replace the scene.</summary>
internal static class SceneLoadSequence
{
    /// <summary>Waits <paramref name="sec"/> seconds of scaled game time, then loads <paramref name="sceneName"/>.</summary>
    /// <remarks>Runs on the behaviour that starts it, so deactivating that object first cancels the load.</remarks>
    public static IEnumerator LoadAfter(float sec, string sceneName)
    {
        yield return new WaitForSeconds(sec);
        SceneManager.LoadScene(sceneName);
    }
}
