using Smashway.Desktop.Audio;
using Smashway.Engine;

namespace Smashway.Bench;

/// <summary>
/// Records what a headless game would sound like: after every frame it follows each audio source
/// (play, stop, volume, pitch, loop, one-shots) into the desktop app's mixer, as the sound device
/// output does, and mixes that frame's share of samples.
/// </summary>
internal sealed class GameAudioWavRecorder
{
    private readonly AudioMixer mixer = new();
    private readonly SourceFollower follower;
    private readonly List<float> recorded = new();
    private readonly float[] frameBuffer;

    /// <param name="samplesPerFrame">Output samples per game frame: the mixer's rate times the frame time.</param>
    public GameAudioWavRecorder(int samplesPerFrame)
    {
        frameBuffer = new float[samplesPerFrame];
        follower = new SourceFollower(mixer);
        // One-shots are queued only while a backend drains them.
        EngineContext.Current.Audio.hasBackend = true;
    }

    /// <summary>Steps the game <paramref name="frames"/> frames, recording each.</summary>
    public void Step(GameRunner runner, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            runner.Step();
            Record(frames: 1);
        }
    }

    /// <summary>Records <paramref name="frames"/> frames the game already ran (a runner's click steps by itself).</summary>
    public void Record(int frames)
    {
        follower.Follow(EngineContext.Current.Audio);
        for (int i = 0; i < frames; i++)
        {
            mixer.Mix(frameBuffer);
            recorded.AddRange(frameBuffer);
        }
    }

    /// <summary>Steps the game for <paramref name="seconds"/> of frames, recording each.</summary>
    public void RunFor(GameRunner runner, float seconds) => Step(runner, (int)MathF.Round(seconds * AudioMixer.OutputRate / frameBuffer.Length));

    /// <summary>Hands over everything recorded since the last take and starts a new recording; the sounds still playing go on.</summary>
    public float[] Take()
    {
        float[] samples = recorded.ToArray();
        recorded.Clear();
        return samples;
    }
}
