/*
 * Checks when an AudioSource counts as playing and where its play position stands, using silent
 * half-second clips in a stepped game. Each test has its own game: it makes a source, calls Play,
 * Pause or Stop, and lets time pass with runner.RunFor. Play state is followed without a sound
 * backend; one test sets the backend flag by hand to see one-shots queued.
 */
using Smashway.Engine.Audio;

namespace Smashway.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly GameRunner runner;

    public AudioSourceTests() => runner = GameRunner.StartEmpty(dir.Path);

    public void Dispose()
    {
        runner.Dispose();
        dir.Dispose();
    }

    // Half a second of silence: a clip whose content does not matter, only its length.
    private static AudioClip HalfSecond() => new("test", new float[22050]);

    /// <summary>
    /// Passing null gives the half-second clip, so a test that needs a source without one clears it
    /// afterwards.
    /// </summary>
    private static AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip ?? HalfSecond();
        return source;
    }

    /// <summary>
    /// The playing time is 0.5 s divided by pitch: at pitch 2 it is 0.25 s, so the source still
    /// plays at 0.2 and has ended by 0.3.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4f, true)]
    [InlineData(1f, 0.6f, false)]
    [InlineData(2f, 0.2f, true)]
    [InlineData(2f, 0.3f, false)]
    [InlineData(0.5f, 0.9f, true)]
    public void Non_looping_clip_plays_for_its_length_over_pitch(float pitch, float after, bool playing)
    {
        AudioSource source = NewSource();
        source.pitch = pitch;
        source.Play();

        runner.RunFor(after);

        Assert.Equal(playing, source.isPlaying);
    }

    [Fact]
    public void Looping_clip_plays_until_stopped_and_its_time_wraps()
    {
        AudioSource source = NewSource();
        source.loop = true;
        source.Play();

        runner.RunFor(1.2f);
        Assert.True(source.isPlaying);
        // Two full rounds of 0.5 s are taken off 1.2 s, which leaves about 0.2.
        Assert.InRange(source.time, 0.15f, 0.25f);

        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_state_follows_unscaled_time_so_a_paused_game_still_ends_its_sounds()
    {
        AudioSource source = NewSource();
        // With scaled time stopped, a position counted in it would stay at zero and the sound
        // would not end.
        Time.timeScale = 0f;
        source.Play();

        runner.RunFor(0.6f);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_restarts_and_tells_the_backend()
    {
        AudioSource source = NewSource();
        source.Play();
        runner.RunFor(0.3f);
        int version = source.playVersion;

        source.Play();
        // Without a restart the two runs would add up to 0.6 s and the clip would be over.
        runner.RunFor(0.3f);

        Assert.Equal(version + 1, source.playVersion);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.28f, 0.35f);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on()
    {
        AudioSource source = NewSource();
        source.Play();
        runner.RunFor(0.2f);
        source.Pause();
        float held = source.time;

        // The wait is twice the clip's length, so a position that kept running would not go
        // unnoticed.
        runner.RunFor(1f);
        Assert.False(source.isPlaying);
        Assert.Equal(held, source.time);

        source.UnPause();
        runner.RunFor(0.2f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, held + 0.18f, held + 0.25f);
    }

    [Fact]
    public void Nothing_plays_without_a_clip_or_on_a_disabled_source()
    {
        AudioSource empty = NewSource();
        empty.clip = null;
        empty.Play();
        AudioSource disabled = NewSource();
        disabled.enabled = false;
        disabled.Play();

        Assert.False(empty.isPlaying);
        Assert.False(disabled.isPlaying);
    }

    [Fact]
    public void Sources_are_listed_while_enabled_and_disabling_stops_them()
    {
        AudioSource source = NewSource();
        source.loop = true;
        source.Play();
        Assert.Contains(source, EngineContext.Current.Audio.sources);

        // Looping rules out a natural end, and no step follows, so the source must stop and leave
        // the list within this call.
        source.gameObject.SetActive(false);

        Assert.DoesNotContain(source, EngineContext.Current.Audio.sources);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_shown()
    {
        var go = new GameObject("speaker");
        // The object is hidden before the component is added, which leaves time to set the clip
        // and playOnAwake before it wakes.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = HalfSecond();
        source.playOnAwake = true;
        Assert.False(source.isPlaying);

        go.SetActive(true);

        Assert.True(source.isPlaying);
    }

    [Fact]
    public void One_shots_count_as_playing_and_queue_only_for_a_backend()
    {
        AudioSource source = NewSource();
        source.PlayOneShot(HalfSecond());
        // Play was not called, so the one-shot alone makes the source count as playing, although
        // nothing is queued without a backend.
        Assert.True(source.isPlaying);
        Assert.False(source.TryTakeOneShot(out _));

        EngineContext.Current.Audio.hasBackend = true;
        source.PlayOneShot(HalfSecond(), 0.5f);
        Assert.True(source.TryTakeOneShot(out AudioOneShot shot));
        Assert.Equal(0.5f, shot.volumeScale);

        // This outlasts both half-second one-shots.
        runner.RunFor(0.6f);
        Assert.False(source.isPlaying);
    }
}
