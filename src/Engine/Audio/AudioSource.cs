namespace Smashway.Engine.Audio;

/// <summary>
/// Plays one clip at a time (plus any number of one-shots) on the backend. Play state follows
/// unscaled time, so it stays honest headless: a non-looping clip stops counting as playing once
/// its length divided by <see cref="pitch"/> has passed, a looping one plays until stopped.
/// </summary>
/// <remarks>
/// The source is listed in the audio world while it is enabled on an active object; disabling it
/// stops it. A change of <see cref="pitch"/> counts from the last time the play position was read
/// (every frame when a backend plays the source).
/// </remarks>
public sealed class AudioSource : Behaviour
{
    // Most one-shots a source holds for the backend; older ones are dropped first.
    private const int MaxQueuedOneShots = 16;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? clip;

    /// <summary>Loudness, 0..1.</summary>
    public float volume = 1f;

    /// <summary>Playback rate: 2 plays an octave up and twice as fast.</summary>
    public float pitch = 1f;

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool loop;

    /// <summary>Whether the clip starts each time the source is enabled.</summary>
    public bool playOnAwake;

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute;

    private enum PlayState { Stopped, Playing, Paused }

    private PlayState state;
    private float position;          // seconds into the clip at pitch 1
    private double positionStamp;    // unscaled time at which position was last brought up to date
    private double oneShotsEndAt;    // unscaled time at which the last one-shot ends
    private readonly Queue<AudioOneShot> oneShots = new(4);

    /// <summary>Bumped by every <see cref="Play"/>, so the backend sees a restart even of the same clip.</summary>
    public int playVersion { get; private set; }

    /// <summary>Bumped by every <see cref="Stop"/>, so the backend also cuts one-shots that are still sounding.</summary>
    public int stopVersion { get; private set; }

    /// <summary>True while the clip is playing or a one-shot is still sounding (muted counts as playing).</summary>
    public bool isPlaying
    {
        get
        {
            Sync();
            return state == PlayState.Playing || Now < oneShotsEndAt;
        }
    }

    /// <summary>True while <see cref="Pause"/> holds the clip.</summary>
    public bool isPaused => state == PlayState.Paused;

    /// <summary>Seconds into the clip (at pitch 1); 0 when stopped.</summary>
    public float time
    {
        get
        {
            Sync();
            return position;
        }
    }

    /// <summary>Starts <see cref="clip"/> from its beginning, restarting it if it was playing. Does nothing without a clip.</summary>
    public void Play()
    {
        playVersion++;
        position = 0f;
        positionStamp = Now;
        state = clip is not null && clip.samples.Length > 0 && isActiveAndEnabled ? PlayState.Playing : PlayState.Stopped;
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        stopVersion++;
        state = PlayState.Stopped;
        position = 0f;
        oneShotsEndAt = 0;
        oneShots.Clear();
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there, <see cref="Play"/> restarts it.</summary>
    public void Pause()
    {
        Sync();
        if (state == PlayState.Playing) state = PlayState.Paused;
    }

    /// <summary>Goes on with a paused clip.</summary>
    public void UnPause()
    {
        if (state != PlayState.Paused) return;
        positionStamp = Now;
        state = PlayState.Playing;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (!isActiveAndEnabled || oneShotClip.samples.Length == 0) return;
        double ends = Now + oneShotClip.length / EffectivePitch;
        if (ends > oneShotsEndAt) oneShotsEndAt = ends;
        if (!EngineContext.Current.Audio.hasBackend) return;
        if (oneShots.Count == MaxQueuedOneShots) oneShots.Dequeue();
        oneShots.Enqueue(new AudioOneShot(oneShotClip, volumeScale));
    }

    /// <summary>Backend: takes the next one-shot it has not started yet.</summary>
    public bool TryTakeOneShot(out AudioOneShot oneShot) => oneShots.TryDequeue(out oneShot);

    protected override void OnEnable()
    {
        EngineContext.Current.Audio.Register(this);
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        EngineContext.Current.Audio.Unregister(this);
    }

    private static double Now => EngineContext.Current.Clock.unscaledTime;

    private float EffectivePitch => pitch > 0.01f ? pitch : 0.01f;

    // Brings the play position up to the current unscaled time.
    private void Sync()
    {
        if (state != PlayState.Playing) return;
        double now = Now;
        float elapsed = (float)(now - positionStamp);
        positionStamp = now;
        if (elapsed <= 0f) return;
        AudioClip? playing = clip;
        if (playing is null || playing.samples.Length == 0)
        {
            state = PlayState.Stopped;
            position = 0f;
            return;
        }
        position += elapsed * MathF.Max(pitch, 0f);
        float length = playing.length;
        if (position < length) return;
        if (loop) position %= length;
        else
        {
            state = PlayState.Stopped;
            position = 0f;
        }
    }
}
