/*
 * Checks which audio source a SoundEvent plays on and when it stays silent. Event builds the
 * object under test, and PlaySound then goes through the controller made by SoundRig.Build, which
 * supplies the stored effects volume. A bare game has no controller until Build is called, and the
 * second test relies on that order.
 */
using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Game.Audio;
using Smashway.Game.Scenes;
using static Smashway.Game.Tests.Audio.SoundStage;

namespace Smashway.Game.Tests.Audio;

/// <summary>A sound event placed in a scene plays its clip through the controller, on its own source or the one on its object.</summary>
public sealed class SoundEventTests
{
    /// <summary>
    /// The object gets a source in both cases, so a test can show that an assigned audioSource is
    /// used instead of it.
    /// </summary>
    private static SoundEvent Event(AudioClip? clip, bool ownSource, out AudioSource onObject)
    {
        var go = new GameObject("SoundEvent");
        onObject = go.AddComponent<AudioSource>();
        SoundEvent e = go.AddComponent<SoundEvent>();
        e.audioClip = clip;
        if (ownSource) e.audioSource = new GameObject("Elsewhere").AddComponent<AudioSource>();
        return e;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Plays_its_clip_once_at_the_effects_volume(bool ownSource)
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir);
        SoundRig.Build();
        SoundEvent e = Event(SoundLibrary.Get("confetti"), ownSource, out AudioSource onObject);

        e.PlaySound();
        AudioSource used = ownSource ? e.audioSource! : onObject;
        Assert.True(used.isPlaying);
        Assert.False(used.loop);
        Assert.Equal(0.75f, used.volume);
        Assert.Equal("confetti", used.clip!.name);
        Assert.False(ownSource && onObject.isPlaying);
    }

    [Fact]
    public void Without_a_clip_or_a_controller_nothing_plays()
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir);
        // This event has a clip, so only the missing controller can keep it silent.
        SoundEvent noController = Event(SoundLibrary.Get("click"), ownSource: false, out AudioSource first);
        noController.PlaySound();
        Assert.False(first.isPlaying);

        // Now a controller exists and the clip is what is missing.
        SoundRig.Build();
        SoundEvent noClip = Event(null, ownSource: false, out AudioSource second);
        noClip.PlaySound();
        Assert.False(second.isPlaying);
    }
}
