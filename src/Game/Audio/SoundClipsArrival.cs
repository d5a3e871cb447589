using Smashway.Engine;
using Smashway.Engine.Audio;

namespace Smashway.Game.Audio;

/// <summary>
/// Hands a sound controller its clips once the background synthesis has made them all, then
/// starts the music that fits the view; until then the game runs silent rather than waiting.
/// Sits on the controller's object, so it goes when the controller does.
/// </summary>
public sealed class SoundClipsArrival : Behaviour
{
    // Run-time state: who receives the clips, where they come from, and the synthesis making them.
    private SoundController? controller;
    private SoundCatalogue? clips;
    private Task? rendering;

    /// <summary>Hands <paramref name="receiver"/> the clips of <paramref name="catalogue"/> once they are all made.</summary>
    internal void Deliver(SoundController receiver, SoundCatalogue catalogue)
    {
        controller = receiver;
        clips = catalogue;
        rendering = catalogue.Preload();
    }

    protected override void Update()
    {
        if (rendering is null || controller == null || clips is null)
        {
            enabled = false;
            return;
        }
        if (rendering.IsFaulted)
        {
            enabled = false;
            Debug.LogError($"Sounds: the game's sounds could not be made, so it plays silent: {rendering.Exception?.GetBaseException().Message}");
            return;
        }
        if (!clips.AllMade) return;
        enabled = false;
        GameSounds.Fill(controller, clips);
        controller.CheckSounds();
    }
}
