/*
 * Checks how SoundController turns the stored switches and volumes into the state of its audio
 * sources: when it is built, when CheckSounds or CheckVolumes runs, and when a play request comes
 * in. Most tests start a bare game and create the controller with SoundRig.Build, which applies
 * the settings at once, so settings meant for start-up must be stored before that call. Later
 * changes to the preferences are followed by a check or a request that reads them. A switch is
 * read in two ways: the start-up and volume checks take any non-zero value as on, while play
 * requests need exactly 1.
 */
using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using Smashway.Game.Scenes;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Audio.SoundStage;

namespace Smashway.Game.Tests.Audio;

/// <summary>The sound controller: first-run defaults, one surviving instance, and the saved switches and volumes applied to its four sources.</summary>
public sealed class SoundControllerTests
{
    [Fact]
    public void First_start_writes_the_defaults_and_plays_the_menu_music()
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir);
        SoundController sound = SoundRig.Build();
        runner.Step();

        // This flag marks the defaults as written. SetSettings stores it too, so that the values a
        // test chooses are not replaced by defaults when the controller is built.
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.FirstSoundSet));
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.FXSoundEnable));
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.VibrationEnable));
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.MusicSoundEnable));
        Assert.Equal(0.75f, PlayerPrefs.GetFloat(StaticVariables.FXSoundVolume));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat(StaticVariables.MusicSoundVolume));
        Assert.True(Playing(sound.musicAudioSource));
        Assert.Same(sound.musicAudioClip, sound.musicAudioSource!.clip);
        Assert.Equal(0.5f, sound.musicAudioSource.volume);
        // Only the menu track starts, because no run is in progress.
        Assert.False(Playing(sound.musicAudioSource_Gameplay));
        Assert.Equal(0.75f, sound.fxAudioSource!.volume);
        // The first button clip is already loaded on the effects source before any button is
        // pressed.
        Assert.Same(sound.buttonAudioClip[0], sound.fxAudioSource.clip);
    }

    [Fact]
    public void Second_start_keeps_the_players_settings()
    {
        // Both games share this directory, which is how the second one finds the preferences of
        // the first.
        using var dir = new TempDir();
        // The block ends the first game before the second one starts.
        using (GameRunner first = Bare(dir))
        {
            SoundRig.Build();
            // Changed only after Build, because the first Build in an empty directory writes the
            // defaults and would overwrite earlier values that lack the first-run flag.
            PlayerPrefs.SetFloat(StaticVariables.MusicSoundVolume, 0.2f);
            PlayerPrefs.SetInt(StaticVariables.VibrationEnable, 0);
            first.Step();
        }

        using GameRunner second = Bare(dir);
        SoundController sound = SoundRig.Build();
        // Read after the second Build, so a controller that wrote its defaults again would fail
        // here.
        Assert.Equal(0.2f, PlayerPrefs.GetFloat(StaticVariables.MusicSoundVolume));
        Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.VibrationEnable));
        Assert.Equal(0.2f, sound.musicAudioSource!.volume);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_keeps_playing()
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir);
        SoundController first = SoundRig.Build();
        runner.Step();

        SoundController second = SoundRig.Build();
        // The first controller stays the shared instance at once, even before the second one is
        // destroyed.
        Assert.Same(first, SoundController.instance);
        runner.Step();

        // The variable still holds a reference, so this comparison is true only because the
        // engine's equality treats a destroyed object as null. A plain reference check such as
        // Assert.Null would not do.
        Assert.True(second == null, "the second controller's object is destroyed at the end of the frame");
        Assert.Same(first, SoundController.instance);
        Assert.True(Playing(first.musicAudioSource));
        // Counts the sources of the whole engine, so music left behind by the second controller
        // would make this 2.
        Assert.Equal(1, EngineContext.Current.Audio.sources.Count(s => s.isPlaying));
    }

    [Fact]
    public void Music_switched_off_silences_both_music_sources_and_play_requests_do_nothing()
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir);
        SoundController sound = SoundRig.Build();
        // Starting the gameplay track does not stop the menu track. Both are running here, so the
        // check below has two sources to silence.
        sound.PlayGameplayMusic(true);
        Assert.True(Playing(sound.musicAudioSource) && Playing(sound.musicAudioSource_Gameplay));

        PlayerPrefs.SetInt(StaticVariables.MusicSoundEnable, 0);
        // CheckSounds brings the sources in line with the changed switch: it stops both tracks and
        // also sets their volumes to 0.
        sound.CheckSounds();
        Assert.False(Playing(sound.musicAudioSource));
        Assert.False(Playing(sound.musicAudioSource_Gameplay));
        Assert.Equal(0f, sound.musicAudioSource!.volume);
        Assert.Equal(0f, sound.musicAudioSource_Gameplay!.volume);

        // Requests read the stored switch themselves, so they cannot restart music that has been
        // switched off.
        sound.PlayMusic(true);
        sound.PlayGameplayMusic(true);
        runner.Step();
        Assert.False(Playing(sound.musicAudioSource));
        Assert.False(Playing(sound.musicAudioSource_Gameplay));
    }

    /// <summary>
    /// Start-up looks at the switch and starts the track even at volume 0. Later requests are
    /// ignored at that volume, in both directions: a stop leaves the menu track running and a start
    /// leaves the gameplay track silent.
    /// </summary>
    [Fact]
    public void Music_on_at_volume_zero_starts_silently_and_ignores_menu_and_gameplay_switches()
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir, () => SetSettings(music: 1, fx: 1, musicVolume: 0f));
        SoundController sound = SoundRig.Build();
        Assert.True(Playing(sound.musicAudioSource));
        Assert.Equal(0f, sound.musicAudioSource!.volume);

        sound.PlayMusic(false);
        sound.PlayGameplayMusic(true);
        Assert.True(Playing(sound.musicAudioSource), "the menu track is not stopped");
        Assert.False(Playing(sound.musicAudioSource_Gameplay), "the gameplay track is not started");
    }

    [Fact]
    public void A_controller_without_music_switches_the_saved_music_setting_off()
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir);
        SoundController sound = SoundRig.Build();
        Assert.True(Playing(sound.musicAudioSource));

        // The controller's own flag outranks the preference. CheckSounds writes 0 over the stored
        // 1, so the music is then off in the saved settings too.
        sound.enableMusic = false;
        sound.CheckSounds();
        Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.MusicSoundEnable));
        Assert.False(Playing(sound.musicAudioSource));
        Assert.False(Playing(sound.musicAudioSource_Gameplay));
    }

    [Fact]
    public void Effects_off_ignores_play_and_stop_requests_alike()
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir);
        SoundController sound = SoundRig.Build();
        // The third argument sets looping and the fourth chooses between play and stop.
        sound.PlaySound(sound.coinsCountAudioSource, sound.coinsCountAudioClip, true, true);
        Assert.True(Playing(sound.coinsCountAudioSource));
        Assert.True(sound.coinsCountAudioSource!.loop);

        PlayerPrefs.SetInt(StaticVariables.FXSoundEnable, 0);
        // The switch is tested before the play or stop argument is acted on, so a loop that should
        // end has to be stopped while effects are still on.
        sound.PlaySound(sound.coinsCountAudioSource, sound.coinsCountAudioClip, false, false);
        Assert.True(Playing(sound.coinsCountAudioSource), "the stop request left the looping count running");

        int clicks = sound.fxAudioSource!.playVersion;
        sound.PlayBtnSound(0);
        sound.PlaySound(sound.fxAudioSource, sound.confettiAudioClip, false, true);
        Assert.Equal(clicks, sound.fxAudioSource.playVersion);
    }

    /// <summary>
    /// The gameplay track runs at 0.7 of the menu volume, as 0.35 against 0.5 shows in the test of
    /// starting play. A volume of 0.8 therefore gives 0.8 and 0.56, and a switch of 0 gives 0 for
    /// both.
    /// </summary>
    [Theory]
    [InlineData(1, 0.8f, 0.8f)]
    [InlineData(2, 0.8f, 0.8f)] // any non-zero switch counts as on for the volume checks
    [InlineData(0, 0.8f, 0f)]
    public void Volume_check_puts_gameplay_music_at_its_share_of_the_music_volume(int musicSwitch, float musicVolume, float expectedMenu)
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir);
        SoundController sound = SoundRig.Build();
        PlayerPrefs.SetInt(StaticVariables.MusicSoundEnable, musicSwitch);
        PlayerPrefs.SetFloat(StaticVariables.MusicSoundVolume, musicVolume);
        sound.CheckVolumes();

        Assert.Equal(expectedMenu, sound.musicAudioSource!.volume);
        Assert.Equal(expectedMenu * SoundController.GameplayMusicShare, sound.musicAudioSource_Gameplay!.volume, 4);
    }

    [Fact]
    public void A_switch_other_than_one_applies_volumes_but_plays_nothing()
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir, () => SetSettings(music: 2, fx: 2, musicVolume: 0.6f, fxVolume: 0.4f));
        SoundController sound = SoundRig.Build();
        Assert.Equal(0.4f, sound.fxAudioSource!.volume);
        Assert.Equal(0.6f, sound.musicAudioSource!.volume);
        Assert.True(Playing(sound.musicAudioSource), "the start-up check treats 2 as on");

        // With both switches at 2 the volumes above were applied, but these requests compare with
        // 1 and leave the sources alone.
        int clicks = sound.fxAudioSource.playVersion;
        sound.PlayBtnSound(0);
        sound.PlayGameplayMusic(true);
        Assert.Equal(clicks, sound.fxAudioSource.playVersion);
        Assert.False(Playing(sound.musicAudioSource_Gameplay));
    }

    [Fact]
    public void Starting_play_switches_to_the_gameplay_track_and_a_check_during_play_keeps_it()
    {
        // This test needs the full scene, because the gas pedal and the in-game state belong to
        // the gameplay manager.
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out _);
        GamePlayManager manager = Games.Manager;
        Assert.True(Playing(Sound.musicAudioSource));

        // Pressing the gas is what starts the run, and with it the change of track.
        runner.Press(manager.drivingControls!.gasButton!.gameObject);
        Assert.True(manager.inGameplay);
        Assert.False(Playing(Sound.musicAudioSource));
        Assert.True(Playing(Sound.musicAudioSource_Gameplay));
        // The default music volume 0.5 times the gameplay share 0.7.
        Assert.Equal(0.35f, Sound.musicAudioSource_Gameplay!.volume);

        // The check has to take the running game into account, otherwise it would bring the menu
        // track back in the middle of a run. The log line below shows which state it saw.
        Sound.CheckSounds();
        Assert.Contains("[info] In GamePlay = True", Debug.RecentLines);
        Assert.True(Playing(Sound.musicAudioSource_Gameplay));
        Assert.Same(Sound.musicAudioClip_Gameplay, Sound.musicAudioSource_Gameplay.clip);
        Assert.False(Playing(Sound.musicAudioSource));
    }

    [Fact]
    public void Every_cue_has_a_synthesised_clip_and_the_win_jingles_differ()
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir);
        SoundController sound = SoundRig.Build();
        var clips = new[]
        {
            sound.musicAudioClip, sound.musicAudioClip_Gameplay, sound.reviveAudioClip, sound.levelupAudioClip, sound.counterAudioClip,
            sound.confettiAudioClip, sound.giveCoinsAudioClip, sound.coinsCountAudioClip,
        }.Concat(sound.buttonAudioClip).Concat(sound.levelWinAudioClips).Concat(sound.levelFailAudioClips).ToList();

        // One non-zero sample is enough here. Loudness and length are checked in the sound library
        // tests.
        Assert.All(clips, c => Assert.True(c is { samples.Length: > 0 } && c.samples.Any(s => s != 0f), $"{c} is not silent"));
        Assert.True(sound.levelWinAudioClips.Count >= 2);
        // Clips are compared by name, so using one jingle twice in the list fails.
        Assert.Equal(sound.levelWinAudioClips.Count, sound.levelWinAudioClips.Select(c => c.name).Distinct().Count());
        Assert.True(sound.musicAudioSource!.loop && sound.musicAudioSource_Gameplay!.loop, "both music tracks loop");
    }

    [Fact]
    public void Clips_still_being_made_do_not_hold_up_the_controller_and_start_the_music_when_they_arrive()
    {
        using var dir = new TempDir();
        using GameRunner runner = Bare(dir);
        // Holds back the menu music until the test opens it, which makes a slow clip repeatable
        // without relying on timing.
        using var musicDone = new ManualResetEventSlim();
        // Uses the library's real names with two-sample clips, so the controller finds every name
        // it looks up and synthesis takes almost no time.
        var clips = new SoundCatalogue(SoundLibrary.Names.Select(name => new SoundRecipe(name, () =>
        {
            // The menu music is the slow one; a hung synthesis still lets the test end.
            if (name == "menu_music") musicDone.Wait(TimeSpan.FromSeconds(30));
            return [0.5f, -0.5f];
        })));

        SoundController sound = SoundRig.Build(clips);
        runner.Step(3);
        // The gate is still closed after three frames, so neither building the controller nor
        // stepping the game waited for the music.
        Assert.False(musicDone.IsSet);
        Assert.Null(sound.musicAudioClip);
        Assert.False(Playing(sound.musicAudioSource));

        musicDone.Set();
        // Asks for each clip by name so that they are all made before the next frame. Without this
        // the single step below could run too early.
        foreach (string name in clips.Names) clips.Get(name);
        // The controller picks up finished clips during a frame, so one step is needed before the
        // music can play.
        runner.Step();
        Assert.Same(clips.Get("menu_music"), sound.musicAudioClip);
        Assert.True(Playing(sound.musicAudioSource));
        Assert.Same(sound.musicAudioClip, sound.musicAudioSource!.clip);
        Assert.Same(clips.Get("click"), sound.fxAudioSource!.clip);
    }
}
