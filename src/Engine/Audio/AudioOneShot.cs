namespace Smashway.Engine.Audio;

/// <summary>A clip fired on a source with <see cref="AudioSource.PlayOneShot"/>, waiting for the backend.</summary>
/// <param name="clip">The clip to play over whatever the source is playing.</param>
/// <param name="volumeScale">Multiplies the source's volume for this one sound.</param>
public readonly record struct AudioOneShot(AudioClip clip, float volumeScale);
