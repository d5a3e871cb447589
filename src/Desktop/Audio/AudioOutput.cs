using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Smashway.Engine;
using Smashway.Engine.Audio;

namespace Smashway.Desktop.Audio;

/// <summary>
/// Plays the game's audio sources through the sound device: once per frame it follows each
/// source's play, stop, volume, pitch and loop and starts its one-shots; the mixing itself runs
/// on raylib's audio thread. Without a device it warns once and the game runs silent.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    // raylib calls the stream back through a plain function pointer, which cannot carry an
    // instance; the one open output is reached through this field.
    private static AudioMixer? activeMixer;

    private readonly AudioMixer mixer = new();
    private readonly Dictionary<AudioSource, Tracked> tracked = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private AudioStream stream;
    private int nextOwner = 1;
    private int frame;

    private sealed class Tracked
    {
        public int owner;
        public int playVersion;
        public int stopVersion;
        public int seenFrame;
    }

    public AudioOutput()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.LogWarning("Audio: no sound device could be opened; the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 1);
        activeMixer = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        Available = true;
    }

    /// <summary>True when a sound device plays the mix.</summary>
    public bool Available { get; }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (activeMixer is null) output.Clear();
        else activeMixer.Mix(output);
    }

    /// <summary>Brings the mix in step with the sources of the running game (once per frame).</summary>
    public void Update(AudioWorld world)
    {
        world.hasBackend = Available;
        if (!Available) return;
        frame++;
        IReadOnlyList<AudioSource> sources = world.sources;
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource source = sources[i];
            if (!tracked.TryGetValue(source, out Tracked? t))
            {
                t = new Tracked { owner = nextOwner++, playVersion = 0, stopVersion = source.stopVersion };
                tracked[source] = t;
            }
            t.seenFrame = frame;
            float volume = source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f);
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

        // Sources that left the world (disabled or destroyed) fall silent.
        gone.Clear();
        foreach ((AudioSource source, Tracked t) in tracked)
            if (t.seenFrame != frame) gone.Add(source);
        foreach (AudioSource source in gone)
        {
            mixer.Stop(tracked[source].owner, mainOnly: false);
            tracked.Remove(source);
        }
    }

    public void Dispose()
    {
        if (!Available) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        activeMixer = null;
        Raylib.CloseAudioDevice();
    }
}
