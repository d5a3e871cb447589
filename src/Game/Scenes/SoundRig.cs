using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Game.Audio;

namespace Smashway.Game.Scenes;

/// <summary>
/// Builds the sound controller object: its five sources (effects, menu music, gameplay music, coin
/// counting, reward-car fill) on child objects and every clip of the game's cues. Clips already made
/// are in place before the controller starts, so its first <see cref="SoundController.CheckSounds"/>
/// finds the music ready; while they are still being synthesised the controller starts silent and
/// receives them the frame they are done, so building it never waits for the synthesis.
/// </summary>
public static class SoundRig
{
    /// <summary>The controller, already started: the first one survives scene loads, a later one removes itself at the end of the frame.</summary>
    public static SoundController Build() => Build(SoundLibrary.Catalogue);

    /// <summary>The controller with its clips from <paramref name="clips"/>, already started (see <see cref="Build()"/>).</summary>
    public static SoundController Build(SoundCatalogue clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        _ = clips.Preload();
        var root = new GameObject("SoundController");
        root.SetActive(false);
        SoundController controller = root.AddComponent<SoundController>();
        controller.fxAudioSource = Source(root, "FXAudioSource", loop: false, volume: 1f);
        controller.musicAudioSource = Source(root, "MusicAudioSource", loop: true, volume: 0.5f);
        controller.musicAudioSource_Gameplay = Source(root, "MusicAudioSource_Gameplay", loop: true, volume: 0.5f * SoundController.GameplayMusicShare);
        controller.coinsCountAudioSource = Source(root, "CoinsCountAudioSource", loop: false, volume: 1f);
        controller.fillAudioSource = Source(root, "FillAudioSource", loop: false, volume: 1f);
        if (clips.AllMade)
        {
            GameSounds.Fill(controller, clips);
        }
        else
        {
            root.AddComponent<SoundClipsArrival>().Deliver(controller, clips);
        }
        root.SetActive(true);
        return controller;
    }

    private static AudioSource Source(GameObject root, string name, bool loop, float volume)
    {
        var child = new GameObject(name);
        child.transform.SetParent(root.transform, worldPositionStays: false);
        AudioSource source = child.AddComponent<AudioSource>();
        source.loop = loop;
        source.volume = volume;
        return source;
    }
}
