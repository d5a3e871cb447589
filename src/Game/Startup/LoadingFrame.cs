using Smashway.Engine;
using Smashway.Game.Audio;
using Smashway.Game.Flow;

namespace Smashway.Game.Startup;

/// <summary>
/// The loading frame's one job: once it is on screen, load the gameplay scene, which then builds
/// behind the frame still showing, while the game's sounds are synthesised on background threads
/// as the splash has them. Unlike the splash it writes nothing: a launch that skips the splash asks
/// for no app-open advertisement and does not count as one past the splash.
/// </summary>
public sealed class LoadingFrame : Behaviour
{
    // Run-time state.
    private int framesShown;

    protected override void Start() => _ = SoundLibrary.Preload();

    protected override void Update()
    {
        // The load happens at the end of the frame that asks for it, after that frame is drawn; the
        // second frame asks, so the first reaches the screen without waiting for the build.
        if (++framesShown == 2) SceneManager.LoadScene(StaticVariables.GamePlayScene);
    }
}
