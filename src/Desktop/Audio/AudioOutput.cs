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
    private readonly SourceFollower follower;
    private AudioStream stream;

    public AudioOutput()
    {
        follower = new SourceFollower(mixer);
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
        follower.Follow(world);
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
