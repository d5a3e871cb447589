using Smashway.Engine;
using Smashway.Engine.Audio;

namespace Smashway.Game.Audio;

/// <summary>Plays one clip when a control or an animation event calls <see cref="PlaySound"/>, through the sound controller.</summary>
public sealed class SoundEvent : Behaviour
{
    /// <summary>The clip to play; nothing plays without one.</summary>
    public AudioClip? audioClip;

    /// <summary>The source to play it on; empty means the audio source on this object.</summary>
    public AudioSource? audioSource;

    /// <summary>Plays <see cref="audioClip"/> once at the effects volume; skipped while no sound controller exists.</summary>
    public void PlaySound()
    {
        AudioSource? source = audioSource != null ? audioSource : GetComponent<AudioSource>();
        if (SoundController.instance != null && audioClip != null)
            SoundController.instance.PlayOnce(source, audioClip);
    }
}
