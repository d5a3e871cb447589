using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Game.Audio;

namespace Smashway.Game.Scenes;

/// <summary>
/// Builds the sound controller object: its five sources (effects, menu music, gameplay music, coin
/// counting, reward-car fill) on child objects and every clip of the game's cues. The controller starts once all of
/// it is in place, so its first <see cref="SoundController.CheckSounds"/> finds the music ready.
/// </summary>
public static class SoundRig
{
    /// <summary>The controller, already started: the first one survives scene loads, a later one removes itself at the end of the frame.</summary>
    public static SoundController Build()
    {
        // Renders the clips not yet made side by side; the gets below wait only for the slowest.
        _ = SoundLibrary.Preload();
        var root = new GameObject("SoundController");
        root.SetActive(false);
        SoundController controller = root.AddComponent<SoundController>();
        controller.fxAudioSource = Source(root, "FXAudioSource", loop: false, volume: 1f);
        controller.musicAudioSource = Source(root, "MusicAudioSource", loop: true, volume: 0.5f);
        controller.musicAudioSource_Gameplay = Source(root, "MusicAudioSource_Gameplay", loop: true, volume: 0.5f * SoundController.GameplayMusicShare);
        controller.coinsCountAudioSource = Source(root, "CoinsCountAudioSource", loop: false, volume: 1f);
        controller.fillAudioSource = Source(root, "FillAudioSource", loop: false, volume: 1f);
        GameSounds.Fill(controller);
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
