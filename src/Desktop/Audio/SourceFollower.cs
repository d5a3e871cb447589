/*
 * Turns the request counts and settings on the game's audio sources into calls on the mixer.
 * Follow walks the world's list, and tracked remembers for each source the owner number its voices
 * carry and the play and stop counts last acted on. A count that differs from the remembered one
 * is a new request. Sources missing from the list are then stopped and forgotten.
 */
using Smashway.Engine.Audio;

namespace Smashway.Desktop.Audio;

/// <summary>
/// Brings a mixer in step with the game's audio sources, once per frame: each source's play,
/// stop, volume, pitch, loop and pause, and its queued one-shots. Sources that left the world
/// (disabled or destroyed) fall silent.
/// </summary>
internal sealed class SourceFollower(AudioMixer mixer)
{
    private readonly Dictionary<AudioSource, Tracked> tracked = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private int nextOwner = 1;
    private int frame;

    private sealed class Tracked
    {
        public int owner;
        public int playVersion;
        public int stopVersion;
        public int seenFrame;
    }

    public void Follow(AudioWorld world)
    {
        frame++;
        IReadOnlyList<AudioSource> sources = world.sources;
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource source = sources[i];
            if (!tracked.TryGetValue(source, out Tracked? t))
            {
                // playVersion starts at 0, so a play asked for before the source was first seen
                // still starts below, while its earlier stops count as done.
                t = new Tracked { owner = nextOwner++, playVersion = 0, stopVersion = source.stopVersion };
                tracked[source] = t;
            }
            t.seenFrame = frame;
            float volume = source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f);
            // Stop goes before play: when both were asked for in one frame, the old voices are cut
            // and the new one survives.
            if (t.stopVersion != source.stopVersion)
            {
                t.stopVersion = source.stopVersion;
                mixer.Stop(t.owner, mainOnly: false);
            }
            if (t.playVersion != source.playVersion)
            {
                t.playVersion = source.playVersion;
                if (source.clip is { } clip && source.isPlaying)
                    mixer.Start(clip.samples, clip.frequency, source.pitch, volume, source.loop, t.owner, main: true);
            }
            int rate = source.clip?.frequency ?? AudioMixer.OutputRate;
            mixer.Update(t.owner, rate, source.pitch, volume, source.loop, source.isPaused);
            while (source.TryTakeOneShot(out AudioOneShot shot))
                mixer.Start(shot.clip.samples, shot.clip.frequency, source.pitch, volume * Math.Clamp(shot.volumeScale, 0f, 1f), false, t.owner, main: false);
        }

        // A source not stamped in this pass was not in the list. It is collected first, so tracked
        // is not changed while it is walked.
        gone.Clear();
        foreach ((AudioSource source, Tracked t) in tracked)
            if (t.seenFrame != frame) gone.Add(source);
        foreach (AudioSource source in gone)
        {
            mixer.Stop(tracked[source].owner, mainOnly: false);
            tracked.Remove(source);
        }
    }
}
